namespace Qvo.Client.mainMode;

/// <summary>A mode that has nothing to do in the steps that it does not override.</summary>
public abstract class MainModeBase : IMainMode
{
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

    /// <summary>A dialog may be needed before the frame loop has got round to its pictures and its font.</summary>
    protected static void PrepareForDialogs()
    {
        GameMain.forceGuiManagerUIInit();
        GuiManager.InitFont();
    }
}
