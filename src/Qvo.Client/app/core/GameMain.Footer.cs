namespace Qvo.Client;

// The footer bar, which the modes and the game menu reach through here.
public sealed partial class GameMain
{
    public readonly AppFooter m_appFooter = new();

    /// <summary>Loads at once the interface pictures that otherwise come one a frame.</summary>
    public static void forceGuiManagerUIInit()
    {
        GuiManager.forceInitUIImage();
        Launcher.Current?.GameMain?.initAppFooter();
    }

    public void initAppFooter()
    {
        if (m_appFooter.isInitialized())
            return;

        LogInfo("initAppFooter");
        m_appFooter.initialize();
        m_appFooter.setView(false);
    }

    public void setAppFooter(bool enable) => m_appFooter.setView(enable);

    public void setAppFooterEnable(bool enable) => m_appFooter.Enable(enable);

    public void setAppFooterData(string? jsonData) => m_appFooter.recvMessage(jsonData);

    public int getAppFooterGachaBadgeNum() => m_appFooter.getGachaBadgeNum();
}
