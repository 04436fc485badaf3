namespace Qvo.Client.zrMobile;

// The options window, which the field and character select share.
public sealed partial class GameDataSet
{
    public readonly COptionWindow2 m_OpWindow2 = new();
}
