/*
 * Holds the orientation that the 2D scene is laid out for, the rotation freezes and the window
 * scales, all static and shared with the rotation code. RotateScreenSetting hooks the handlers
 * below to the resolution settings, through which the saved mode is loaded, the freeze is asked
 * for and changes are reported. SetupCamera builds the camera rig and makes a first layout. After
 * later layouts RotateScaleSet has to run again, because autoScaleGet reads the scales it leaves.
 */
namespace Qvo.Client.bzRendo;

/// <summary>Ties the player's screen mode to the orientation policy, and answers the windows' layout questions.</summary>
public static partial class ResolutionSetting
{
    public const int ScreenModePortrait = 0;
    public const int ScreenModeLandscape = 1;
    public const int ScreenModeAutomatic = 2;
    public const float ROTATE_SCALE_BASE_DEF = 0.85f;
    public const float ROTATE_SCALE_BASE_SMALL = 0.78f;
    public const float ROTATE_SCALE_BASE_MINI = 0.66f;
    public const float ROTATE_SCALE_BASE_MAP = 0.75f;
    public const float ciMainCameraFarClip = 6000;
    public const float ciMainCameraFarClipS = 1500;

    private const float LongestFrameSeconds = 0.1f;

    /// <summary>
    /// This and the next three are the base constants fitted to the current layout by
    /// RotateScaleSet, and stay 1 until that has run.
    /// </summary>
    public static float ROTATE_SCALE_DEF = 1;
    public static float ROTATE_SCALE_SMALL = 1;
    public static float ROTATE_SCALE_MINI = 1;
    public static float ROTATE_SCALE_MAP = 1;
    public static int MENU_SPACE_W = 65;
    public static int MENU_SPACE_H = 65;

    /// <summary>The orientation that the 2D scene is laid out for.</summary>
    public static ScreenOrientation sNowOrientation = ScreenOrientation.LandscapeLeft;
    /// <summary>
    /// Either flag alone is enough to hold the rotation, so both must be cleared before the screen
    /// may turn.
    /// </summary>
    public static bool m_freezeRotate = true;
    public static bool m_freezeRotateFirst = true;

    private static bool m_bzResoSettingInit;

    // The 2D scene starts each engine on the landscape screen, so the orientation, its freeze and the scales do too.
    static ResolutionSetting() => Engine.Stopped += ForgetScreen;

    private static void ForgetScreen()
    {
        (sNowOrientation, m_freezeRotate, m_freezeRotateFirst) = (ScreenOrientation.LandscapeLeft, true, true);
        (ROTATE_SCALE_DEF, ROTATE_SCALE_SMALL, ROTATE_SCALE_MINI, ROTATE_SCALE_MAP) = (1, 1, 1, 1);
    }

    public static bool freezeRotate
    {
        get => m_freezeRotate;
        set => m_freezeRotate = value;
    }

    public static bool freezeRotateFirst
    {
        get => m_freezeRotateFirst;
        set => m_freezeRotateFirst = value;
    }

    public static void RotateScreenSetting()
    {
        Screen.KeepAwake = Input.MultiTouch = true;
        LogInfo(
            $"RotateScreenSetting: size({Screen.Width}, {Screen.Height}) screen={Screen.Orientation} device={deviceOrientationName(Screen.DeviceOrientation)}"
        );
        // The handlers are static and stay hooked when the engine stops, so a second pass must not
        // add them again. The settings above are applied on each call.
        if (m_bzResoSettingInit)
            return;

        BZResolutionSettings.m_loadStartConfing += loadStartConfig;
        BZResolutionSettings.m_checkRotateFreeze += checkRotateFreeze;
        BZResolutionSettings.m_checkedOrientation += checkedOrientation;
        BZResolutionSettings.m_changedScreenOrientation += changedScreenOrientation;
        sNowOrientation = BZResolutionSettings.StartOrientation;
        m_bzResoSettingInit = true;
    }

    public static void SetupCamera()
    {
        Clock.MaxDelta = LongestFrameSeconds;
        // The rig comes first, since its set-up gives the cameras the portrait view that
        // SetResolutionMode then replaces with the one for sNowOrientation. The scales come last,
        // as they depend on the layout.
        MainCameraUtil.SetupCamera(ciMainCameraFarClip);
        SetResolutionMode(false);
        OnRotatedScreen(sNowOrientation);
        RotateScaleSet();
    }

    /// <summary>The 3D view is always drawn at full resolution.</summary>
    public static void SetResolutionMode(bool bHalf) => MainCameraUtil.SetResolutionMode(sNowOrientation);

    public static void SetScreenMode(int mode) => SetScreenMode(BZResolutionSettings.Find(), mode);

    public static void SetScreenMode(BZResolutionSettings? settings, int mode)
    {
        // Numbers outside 0 to 2 are ignored, which leaves the player's mode unchanged. The cast
        // needs the RotateOption values to match the ScreenMode constants.
        if (settings.Exists() && mode is >= ScreenModePortrait and <= ScreenModeAutomatic)
            settings.rotateOption = (BZResolutionSettings.RotateOption)mode;
    }

    public static void SyncScreenMode() => BZResolutionSettings.Find()?.SyncAutoRotationSetting();

    public static bool RotateONOFFCheck() => true;

    /// <summary>True in the portrait layout.</summary>
    public static bool RotateScreenNormal() => LayoutObject.VirtualScrWidth == LayoutObject.cVirtualScreenPortraitWidth;

    /// <summary>
    /// The space is kept on one axis only: with 65 for both, portrait gives 0 by 65 and landscape
    /// 65 by 0.
    /// </summary>
    public static int menuSpaceW() => RotateScreenNormal() ? 0 : MENU_SPACE_W;

    public static int menuSpaceH() => RotateScreenNormal() ? MENU_SPACE_H : 0;

    /// <summary>The largest rotate scale at which a window of this height fits the screen, or else the smallest.</summary>
    public static float autoScaleGet(int lenh) =>
        LayoutObject.VirtualScrHeight >= (int)(ROTATE_SCALE_DEF * lenh) ? ROTATE_SCALE_DEF
        : LayoutObject.VirtualScrHeight >= (int)(ROTATE_SCALE_SMALL * lenh) ? ROTATE_SCALE_SMALL
        : ROTATE_SCALE_MINI;

    public static void RotateScaleSet()
    {
        float scale = RotateScreenNormal() ? LayoutObject.AdjustScaleX : LayoutObject.AdjustScaleY;
        // When scale equals AdjustBaseScale these are the base values, 0.85, 0.78 and 0.66. On a
        // virtual height of 480, autoScaleGet then gives a window 600 high 0.78, since 510 is too
        // tall and 468 fits; one 800 high gets 0.66 although 528 is still too tall.
        ROTATE_SCALE_DEF = scale * ROTATE_SCALE_BASE_DEF / LayoutObject.AdjustBaseScale;
        ROTATE_SCALE_SMALL = scale * ROTATE_SCALE_BASE_SMALL / LayoutObject.AdjustBaseScale;
        ROTATE_SCALE_MINI = scale * ROTATE_SCALE_BASE_MINI / LayoutObject.AdjustBaseScale;
        ROTATE_SCALE_MAP = scale * ROTATE_SCALE_BASE_MAP / LayoutObject.AdjustBaseScale;
        LogInfo(
            $"scale={scale} ROTATE_SCALE_DEF={ROTATE_SCALE_DEF} ROTATE_SCALE_SMALL={ROTATE_SCALE_SMALL}"
                + $" ROTATE_SCALE_MINI={ROTATE_SCALE_MINI} ROTATE_SCALE_MAP={ROTATE_SCALE_MAP}"
        );
    }

    public static string deviceOrientationName(DeviceOrientation d) => Enum.GetName(d) ?? $"Unknown({(int)d})";

    public static void AdjustPopupBrowser() { }

    public static void AdjustPopupBrowser(ScreenOrientation o) { }

    public static void updateBZUI(ScreenOrientation o) { }

    public static bool DebugChangeScreenOrientation(ScreenOrientation o)
    {
        BZResolutionSettings.Find()?.ChangeOrientation(o);
        return false;
    }

    /// <summary>
    /// Works on the settings handed in by the event rather than looking them up. Without option
    /// data the mode stays as it was.
    /// </summary>
    private static void loadStartConfig(BZResolutionSettings settings)
    {
        if (InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET) is { } options)
            SetScreenMode(settings, options.getScreenSetting());
    }

    /// <summary>Also frozen while a leaderboard is opening or showing.</summary>
    private static bool checkRotateFreeze() =>
        m_freezeRotate || m_freezeRotateFirst || (Platform.IsPhone && GameCenter.LeaderBoardStatus() is 1 or 2);

    private static void checkedOrientation(ScreenOrientation o) { }

    /// <summary>
    /// Only raises a flag, which the next RotateScreenCheck reads and clears.
    /// </summary>
    private static void changedScreenOrientation() => m_rotateChanged = true;

    private static void LogInfo(string text) => Utilbz3d.log(Utilbz3d.LOG_INFO, text);
}
