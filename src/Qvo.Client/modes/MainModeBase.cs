namespace Qvo.Client.mainMode;

/// <summary>A mode that has nothing to do in the steps that it does not override.</summary>
public abstract class MainModeBase : IMainMode
{
    private const int HttpFallBackMilliseconds = 24 * 60 * 60 * 1000;
    private const int DebugHttpFallBackMilliseconds = 3 * 60 * 1000;

    protected static GameDataSet m_iGDS => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    protected static GameOptionDataSet m_gods => InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    protected static GameStartBackgroundDraw StartBackground =>
        InstanceManager.get<GameStartBackgroundDraw>(INSTANCEID.GAMESTART_BACKGROUND_DRAW);

    protected static long Now => wrap.JavaSystem.currentTimeMillis();

    public abstract void cleanUp();

    public virtual void start() { }

    public abstract void proceed();

    public virtual void resumeEventProceed() { }

    public virtual void keyEventProceed() { }

    public virtual void draw() { }

    public virtual void exitDraw(GAMEMODE nextGameMode) { }

    public virtual void exit() { }

    public virtual void rotateSetting() { }

    /// <summary>The sound as the player set it; the switch to the title and character select silenced everything.</summary>
    protected static void RestoreSound()
    {
        var effects = InstanceManager.get<CSEManager>(INSTANCEID.SE_MANAGER);
        var music = InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER);
        effects.SetVolume(m_gods.getSeVolume());
        effects.SetFlag(m_gods.isSeEnable());
        music.SetFlag(m_gods.isEnableBgm());
        music.SetVolume(m_gods.getBgmVolume());
    }

    /// <summary>A day after a socket that could not connect made the game fall back to HTTP, TCP gets another chance.</summary>
    protected static void ReturnToTcpWhenDue()
    {
        long fellBackAt = m_gods.isHttpChangeTime();
        long patience = Util.DEBUG_HTTPCHANGE_TIME ? DebugHttpFallBackMilliseconds : HttpFallBackMilliseconds;
        if (fellBackAt == 0 || Now <= fellBackAt + patience)
            return;

        m_iGDS.m_netConnectionType = true;
        m_gods.setConnectionType(true);
        m_gods.setHttpChangeTime(0);
        m_gods.save();
    }

    /// <summary>A dialog may be needed before the frame loop has got round to its pictures and its font.</summary>
    protected static void PrepareForDialogs()
    {
        GameMain.forceGuiManagerUIInit();
        GuiManager.InitFont();
    }
}
