namespace Qvo.Client.zrMobile;

// Character creation.
public sealed partial class GameDataSet
{
    public readonly CCharaMakeWindow m_charaMakeWindow = new();

    /// <summary>The base texture of a class's body. Every class wears the same.</summary>
    public static int getClassTextureNo(int classId) => 1;
}
