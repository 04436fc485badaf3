namespace Qvo.Client.zrMobile;

// The item box window, which takes the synchronised bag into the game.
public sealed partial class GameDataSet
{
    public readonly CItemWindow m_ItemWindow = new();
}
