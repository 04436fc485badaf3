/*
 * Holds the one Launcher and carries the game from boot into its frames. started creates GameMain,
 * collects the locale, the debug parameters and the addresses, then sets up the interface and the
 * game; several steps read what an earlier one stored, so their order counts. After that
 * processEvent, run and draw pass input, stepping and drawing on to GameMain, which is why started
 * must come before them.
 */
using BUILD_TYPE = Qvo.Client.util.AppInfo.BUILD_TYPE;

namespace Qvo.Client;

/// <summary>Configures the boot, owns <see cref="Client.GameMain"/>, and is the body of every frame.</summary>
public sealed partial class Launcher : ISetting
{
    private static Launcher? ins_Launcher;

    public bool m_changeDisplayStyle;
    public int m_nextDisplayStyle;

    /// <summary>
    /// When bootAppConfig answers false the JNI flag is cleared, and started then also skips the
    /// JNI calls for the app id and the event page.
    /// </summary>
    private Launcher()
    {
        if (!AppInfo.bootAppConfig())
            UniquePhoneInfo.m_jniUseFlag = false;
        else if (UniquePhoneInfo.m_jniUseFlag)
            UniquePhoneInfo.start();
    }

    /// <summary>The launcher if there is one; unlike <see cref="getInstance"/> this never creates it.</summary>
    public static Launcher? Current => ins_Launcher;

    public PhoneInfo UniquePhoneInfo { get; set; } = new();

    /// <summary>Null until <see cref="started"/>.</summary>
    public GameMain GameMain { get; set; } = null!;

    /// <summary>
    /// Creates the launcher on first use. After Dispose the next call builds a new one, whose
    /// GameMain is null until started has run on it.
    /// </summary>
    public static Launcher getInstance() => ins_Launcher ??= new Launcher();

    public void Dispose() => ins_Launcher = null;

    public void started()
    {
        // Read at the start but put in force only after the device and the parameters have been
        // logged.
        int logLevel = LOGLEVEL;
        GameMain = new GameMain();
        (m_localeLanguage, m_country, m_language) = (
            UniquePhoneInfo.m_phoneLocaleLanguage,
            UniquePhoneInfo.m_phoneLocaleCountry,
            UniquePhoneInfo.getLanguage()
        );
        if (UniquePhoneInfo.m_jniUseFlag)
        {
            BootOption.setConnectAppId(CooperationConnect.getConnectAppIdJNI());
            BootOption.m_eventPageUrl = CooperationConnect.getEventPageUrlJNI();
        }

        // The BUILD_CONNECT_REAL build gets an empty list, so neither the text nor the defaults
        // can change its server or locale.
        string[] parameters = AppInfo.m_buildSetting == BUILD_TYPE.BUILD_CONNECT_REAL ? [] : DebugParameters();
        LogDevice();
        ResolutionSetting.RotateScreenSetting();
        ResolutionSetting.SetupCamera();
        // The locale fields already hold the phone's values, which these lines may replace;
        // setLocale and setAppliLanguage below read the outcome.
        ApplyDebugParameters(parameters);
        Utilbz3d.setLogLevel(logLevel);
        BootOption.setLocale(m_localeLanguage, m_country);
        BootOption.setAppliLanguage(PhoneInfo.adjustLanguage(m_language), m_language);
        LoadAddresses();
        GuiManager.Clear();
        GuiManager.Initialize();
        GuiManager.InitFont();
        GuiManager.InitFirstUIImage();
        // Needs the options that GameMain.firstInitialize registers, so that must have run before
        // started. ApplyScreenSetting looks up the same object.
        GameMain.initialize();
        ApplyScreenSetting();
    }

    public void processEvent()
    {
        InputRendo.UpdateEvent();
        foreach (var keyEvent in InputRendo.EventQueue)
        {
            GameMain.processEvent(keyEvent.type, keyEvent.param);
            InputRendo.RemoveKeyEvent(keyEvent);
        }
    }

    public void run()
    {
        // RotateONOFFCheck is asked only when RotateScreenCheck has answered true. The layout is
        // turned before the game's step, so the step already works with the new one.
        if (ResolutionSetting.RotateScreenCheck() && ResolutionSetting.RotateONOFFCheck())
            GameMain.rotateSetting();
        RendoLink.m_inst.preUpdateAll();
        GameMain.run();
        RendoLink.m_inst.updateAll();
        GuiManager.Run();
    }

    public void draw() => GameMain.draw();

    public void emuDraw() => GameMain.emuDraw();

    /// <summary>
    /// Only notes the wish; nothing is switched here. A second call before the flag is read
    /// replaces the first style.
    /// </summary>
    public void changeDisplayStyle(int style) => (m_nextDisplayStyle, m_changeDisplayStyle) = (style, true);

    private static void LogInfo(string text) => Utilbz3d.log(Utilbz3d.LOG_INFO, text);

    private static void LogDevice()
    {
        // The memory sizes come over JNI, so elsewhere than on a native phone both are logged as
        // -1.
        var (total, free) = Util.isNativeSmartPhonePlayer()
            ? (wrap.JavaNativeInterface.getTotalMemorySize(), wrap.JavaNativeInterface.getFreeMemorySize())
            : (-1, -1);
        LogInfo(
            $"ScreenDPI: {LayoutObject.ScreenDpi} org={LayoutObject.m_screenDpiOrg} rate={LayoutObject.ScreenDpiRate}"
        );
        LogInfo($"PoorMemoryTerminal: {Util.isPoorMemoryTerminal()} TotalMemorySize={total} FreeMemorySize={free}");
        LogInfo($"deviceModel: {Platform.DeviceModel}");
    }

    private static void ApplyScreenSetting()
    {
        int mode = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET).getScreenSetting();
        ResolutionSetting.SetScreenMode(mode);
        if (Util.isNativeSmartPhonePlayer())
            wrap.JavaNativeInterface.setScreenMode(mode);
    }

    private void LoadAddresses()
    {
        QVO_url.loadAccessUrl();
        // A build setting without an arm of its own gets the CONNECT_DEV addresses, which also
        // holds for one added later.
        QVO_url.ms_currentAccessType = AppInfo.m_buildSetting switch
        {
            BUILD_TYPE.BUILD_CONNECT_REAL => QVO_url.ACCESS_TYPE.CONNECT_REAL,
            BUILD_TYPE.BUILD_RENDO_DEV => QVO_url.ACCESS_TYPE.RENDO_DEV,
            _ => QVO_url.ACCESS_TYPE.CONNECT_DEV,
        };
        GameMain.m_domainUrl = Util.getUrl(QVO_url.getAccess(QVO_url.ACCESS_INDEX.BASE_HTTP));
    }
}
