namespace Qvo.Client.zrMobile;

// The help and tutorial pages.
public sealed partial class GameDataSet
{
    public readonly HelpMenu m_helpMenu = new();
}
