using System.Collections;

namespace Qvo.Client;

/// <summary>The one place where the engine calls into the game: it boots it, pumps its frames and releases it.</summary>
public sealed partial class GameLoop : Behaviour
{
    public const string SceneName = "Game";

    private const string ObjectName = nameof(GameLoop);
    private const string DrawTimeName = "Launcher.draw()";

    public static long m_lLastFrameTime;

    public int m_uid = Util.DEBUG_EMU_UID;
    public LANGUAGE m_language = LANGUAGE.JAPANESE;
    public Log m_log = (Log)ISetting.LOGLEVEL;
    public LogUser m_logUser = (LogUser)ISetting.LOGUSER;
    public bool m_debugMenu = Util.DEBUG_MENU;

    /// <summary>The feedback of touches on the field.</summary>
    public qvoKivi.TouchEffectController? m_touchEffect;

    public SceneObject? m_startBackground;

    /// <summary>Start-up has finished and the services exist.</summary>
    public bool m_bInit;

    /// <summary>Frames may run.</summary>
    public bool m_initialized;

    public delegate IEnumerator StepRoutineFunc();

    public delegate IEnumerator StepRoutineFuncP(object?[] parameters);

    public enum LANGUAGE
    {
        ENGLISH,
        JAPANESE,
        TAIWAN,
        KOREAN,
        CHINESE,
    }

    public enum Log
    {
        ALL = Utilbz3d.LOG_ALL,
        DEBUG = Utilbz3d.LOG_DEBUG,
        INFO = Utilbz3d.LOG_INFO,
        WARN = Utilbz3d.LOG_WARN,
        ERROR = Utilbz3d.LOG_ERROR,
        NONE = Utilbz3d.LOG_NONE,
    }

    [Flags]
    public enum LogUser
    {
        USER_NONE = 0,
        NORMAL = (int)Utilbz3d.LOG_USER_NORMAL,
        DEV1 = (int)Utilbz3d.LOG_USER_DEV1,
        DEV2 = (int)Utilbz3d.LOG_USER_DEV2,
        DEV3 = (int)Utilbz3d.LOG_USER_DEV3,
        DEV4 = (int)Utilbz3d.LOG_USER_DEV4,
        DEV5 = (int)Utilbz3d.LOG_USER_DEV5,
        USER_ALL = -1,
    }

    /// <summary>Null between two scenes.</summary>
    public static GameLoop? Current => Scene.Find(ObjectName)?.Get<GameLoop>();

    /// <summary>Runs a step routine for a class that is no behaviour. It ends with the scene at the latest.</summary>
    public static StepRoutine? startStepRoutine(StepRoutineFunc func) => Current?.stepRoutineLoop(func);

    /// <inheritdoc cref="startStepRoutine"/>
    public static StepRoutine? startStepRoutineP(StepRoutineFuncP func, params object?[] parameters) =>
        Current?.stepRoutineLoopP(new StepRoutineParam(func, parameters));

    /// <summary>Ends the life of everything taken from the per-frame pools.</summary>
    public void recycleInstance() => Mem.EndFrame();

    public void updataUserSetting() { }

    public void setUserSetting() { }

    protected override void OnFrame()
    {
        if (!m_initialized)
            return;

        var launcher = Launcher.getInstance();
        var stopwatch = Util.DEBUG_MENU ? Timer.Global : null;
        stopwatch?.Start();
        launcher.processEvent();
        stopwatch?.Stop(DrawTimeName);
        launcher.run();

        // The frame's logic may have rebooted the game.
        if (!m_initialized)
            return;

        stopwatch?.Start(DrawTimeName);
        launcher.draw();
        stopwatch?.Stop();
        if (Input.IsHeld(Key.Home) || Input.WentDown(Key.Home))
            Engine.Quit();
        recycleInstance();
    }

    protected override void OnPause(bool paused)
    {
        if (m_bInit)
            Launcher.getInstance().GameMain?.onApplicationPause(paused);
        else
            LogInfo($"OnApplicationPause: pause {(paused ? "on" : "off")}");
    }

    protected override void OnQuit()
    {
        LogInfo("GameLoop.OnApplicationQuit");
        releaseAllResources();
    }

    private static void LogInfo(string text) => Utilbz3d.log(Utilbz3d.LOG_INFO, text);

    private StepRoutine stepRoutineLoop(StepRoutineFunc func) => StartRoutine(func());

    private StepRoutine stepRoutineLoopP(StepRoutineParam call) => StartRoutine(call.m_func(call.m_params));

    /// <summary>A step routine's factory with its arguments.</summary>
    public sealed record StepRoutineParam(StepRoutineFuncP m_func, object?[] m_params);
}
