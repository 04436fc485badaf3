namespace Qvo.Client.zrMobile;

/// <summary>
/// The one store of game state, and the owner of every window of the field. Each topic has a file of its own; this
/// one holds construction and what the frame loop writes.
/// </summary>
public sealed partial class GameDataSet
{
    public const int KEYTIMEOUT_NORMAL = 1_800_000;
    public const int KEYTIMEOUT_MAPINITIALIZE = 1_800_000;
    public const int SUSPEND_INTERVAL = 1_200_000;

    public const int GMSS_MODE_NONE = 0;
    public const int GMSS_MODE_UI = 1;
    public const int GMSS_MODE_MOVIE = 5;
    public const int GMSS_MODE_MOVIE_WITH_NAME = 6;

    private const int ShortestSuspendInterval = 1000;
    private const int NoForcedScreen = -1;

    public static int CHARACTER_SLOTMAX = 4;
    public static float ms_characterScale = 1;

    public readonly EzPerfTime m_ezPerf = new();
    public readonly SoundChanger m_soundChanger = new();
    public readonly AStar m_astar = new();

    /// <summary>Map objects that are faded because they hide the character from the camera.</summary>
    public readonly List<Collider> m_fadeObjList = [];
    public readonly List<Collider> m_fadeObjListSW = [];

    /// <summary>Handed over by the boot, right after construction.</summary>
    public PhoneInfo? m_phoneInfo;

    /// <summary>The averaged frame duration in seconds, at most 1.</summary>
    public float m_oneFlameSpeed;
    public float m_realOneFrameSpeed;

    public long m_lastKeyTouch;
    public bool m_resetLastKeyTouch;
    public int m_currentKeyTimeout = KEYTIMEOUT_NORMAL;
    public int KEYTIMEOUT_NORMAL_ERROR = KEYTIMEOUT_NORMAL;
    public int m_forceScreen = NoForcedScreen;

    /// <summary>Set while the client has no field objects and needs all of them from the server.</summary>
    public bool m_renewResetFlag = true;

    /// <summary>The game masters' screenshot mode, which hides parts of the picture.</summary>
    public int m_GmSSMode;
    public int m_debugItemGacha_Star = -1;
    public int m_debugitemGacha_RareItemNotify;
    public bool m_useCharaNumSmartPhoneMax = true;

    public readonly int BG_COLOR = Graphics.getColorOfRGB(5, 132, 118);
    public readonly UI_ProgressBar m_progBar = new();
    public readonly ThumbnailImage m_thumbnailImage = new();

    /// <summary>The on-screen line logs of the system and of the chat.</summary>
    public readonly drawLib.LogController m_systemLog = new();
    public readonly drawLib.LogController m_chatLog = new();

    private const int OnScreenLogLines = 100;

    private long m_lSuspendCheckMSec;
    public bool m_imeOn;
    private int m_musicGameMainNormal;

    public GameDataSet()
    {
        m_systemLog.initialize(OnScreenLogLines);
        m_chatLog.initialize(OnScreenLogLines);
        if (Util.DEBUG_TOUCHAREA_DISP)
            DebugDisp.DebugTouchDisp.getInstance().init();
        if (Util.isNativeSmartPhonePlayer())
            m_connectSessionId = wrap.JavaNativeInterface.getConnectId();
        loadShowNetState();
        loadShowResourceDLState();
        loadModelAsyncNoWaitOption();
    }

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    private static GameOptionDataSet Options => InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    private static SendMessage Requests => InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);

    public void updateLastKeyTouch() => m_lastKeyTouch = Now;

    public void setKeyTimeOutLength(int milliseconds)
    {
        m_currentKeyTimeout = milliseconds;
        updateLastKeyTouch();
    }

    public long getSuspendIntervalCheckMSec() => m_lSuspendCheckMSec;

    public void setSuspendIntervalCheckMSec(long milliseconds)
    {
        if (milliseconds >= ShortestSuspendInterval)
            m_lSuspendCheckMSec = milliseconds;
    }

    public bool isImeOn() => m_imeOn;

    public void setImeOnStatus(bool on) => m_imeOn = on;

    public bool isForceScreen() => m_forceScreen != NoForcedScreen;

    public void setForceScreenSetting(int mode) => m_forceScreen = mode;

    /// <summary>Ends a forced orientation and turns the screen back to the player's choice.</summary>
    public void resetForceScreenSetting()
    {
        if (!isForceScreen())
            return;

        int forced = m_forceScreen;
        m_forceScreen = NoForcedScreen;
        int chosen = Options.getScreenSetting();
        if (chosen != forced)
            Options.setScreenSetting(chosen);
    }

    public int getGameMainNormalMusicId() => m_musicGameMainNormal;

    public void setGameMainNormalMusicId(int id) => m_musicGameMainNormal = id;

    public bool getRenewResetFlag() => m_renewResetFlag;

    public void setRenewResetFlag(bool reset) => m_renewResetFlag = reset;

    public bool isGMMovieMode() => m_GmSSMode is GMSS_MODE_MOVIE or GMSS_MODE_MOVIE_WITH_NAME;

    /// <summary>Has everything on the screen lay itself out anew after the phone was turned.</summary>
    public void rotateSetting()
    {
        iMainMode?.rotateSetting();
        m_exclusiveLayer?.rotateSetting();
        changedDisplayStyle();
        m_gameMenu?.rotateSetting();
        m_opening?.rotateSetting();
        m_playDiaryWindow.rotateSetting();
        InstanceManager.find<gameMainParts.StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER)?.rotateSetting();
        m_MessageUI.rotateSetting();
        m_loadEv.rotateSetting();
        m_autoGreeting.rotateSetting();
        InstanceManager.find<GameStartBackgroundDraw>(INSTANCEID.GAMESTART_BACKGROUND_DRAW)?.rotateSetting();
        m_connectLoginWindow.rotateSetting();
        m_accountDataTransferWindow.rotateSetting();
        m_createConnectAccountWindow.rotateSetting();
    }

    public bool isOldN90XPhone() => false;

    private static BinaryAdapter Body(byte[]? bytes, int length) => new(bytes, 0, length);

    private static T[]? NullIfEmpty<T>(T[] list) => list.Length == 0 ? null : list;

    private static void LogInfo(string line) => Utilbz3d.log(Utilbz3d.LOG_INFO, line);

    private static void LogWarning(string line) => Utilbz3d.log(Utilbz3d.LOG_WARN, line);

    private static void LogError(string line) => Utilbz3d.log(Utilbz3d.LOG_ERROR, line);
}
