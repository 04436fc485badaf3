namespace Qvo.Client.mainMode;

/// <summary>Ends the application after a few frames, in which the last requests go out.</summary>
public sealed class ModeAppExit : MainModeBase
{
    private const int FramesBeforeQuit = 7;

    private int m_waitCount;

    public override void cleanUp() => m_waitCount = 0;

    public override void start() => Launcher.getInstance().GameMain.setAppFooter(false);

    public override void proceed()
    {
        if (++m_waitCount == FramesBeforeQuit)
            Util.ApplicationQuit(true);
    }
}
