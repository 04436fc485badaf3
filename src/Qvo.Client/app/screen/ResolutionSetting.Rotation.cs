/*
 * Notices when the settings' orientation differs from sNowOrientation and lays the 2D scene out
 * again. RotateScreenCheck is meant to be polled: a call either follows a new turn or carries on
 * waiting for the live screen to take the new shape. If the screen already fits, FollowTurn does
 * the full layout; otherwise an interim layout without the rotation listeners is repeated until
 * WaitForShape makes the full one. m_rotatedWait holds the calls left to wait, and 0 means that no
 * wait is pending.
 */
namespace Qvo.Client.bzRendo;

public static partial class ResolutionSetting
{
    private const int MostFramesToWaitForShape = 20;
    private const string AndroidPrefix = "Android OS ";
    private const string AndroidThatReportsTurnsInTime = "2.3";

    private static int m_rotatedWait;
    private static bool m_rotateChanged;

    private static string LiveScreen => $"{Screen.Width}, {Screen.Height} {Screen.Orientation}";

    /// <summary>Lays the 2D scene out anew when the screen has changed shape, and answers whether it did.</summary>
    public static bool RotateScreenCheck()
    {
        if (BZResolutionSettings.Find() is not { } settings)
            return false;

        bool changed =
            settings.NowOrientation != sNowOrientation || (m_rotateChanged && Platform.Kind == PlatformKind.IOS);
        // Cleared on each check whatever the platform, so one orientation event counts for one
        // check.
        m_rotateChanged = false;
        bool laidOut = changed ? FollowTurn(settings) : WaitForShape(settings);
        if (laidOut)
            RotateScaleSet();
        return laidOut;
    }

    public static void OnRotatedScreen(ScreenOrientation o)
    {
        LogInfo($"OnRotatedScreen: nowOrientation={o}");
        OnRotatedScreen(o, Screen.Width, Screen.Height);
    }

    public static void OnRotatedScreen(ScreenOrientation o, int width, int height)
    {
        LogInfo($"OnRotatedScreen: nowOrientation={o} ({width}, {height})");
        GuiManager.instance().RotatedScreen(o, width, height);
    }

    /// <summary>Leaves out the rotation listeners.</summary>
    public static void OnRotatedScreenOnly(ScreenOrientation o, int width, int height)
    {
        LogInfo($"OnRotatedScreenOnly: nowOrientation={o} ({width}, {height})");
        GuiManager.instance().RotatedScreenOnly(o, width, height);
    }

    private static bool FollowTurn(BZResolutionSettings settings)
    {
        var (from, to) = (sNowOrientation, settings.NowOrientation);
        LogInfo($"changeRotate: {from} -> {to}({Screen.Orientation}) {LiveScreen}");
        sNowOrientation = to;
        bool leftPortrait = from.IsPortrait() && !to.IsPortrait();
        bool leftLandscape = from.IsLandscape() && !to.IsLandscape();
        // A turn within one shape, such as LandscapeLeft to LandscapeRight, is recorded but needs
        // no layout.
        if (!leftPortrait && !leftLandscape)
            return false;

        if (leftPortrait ? Screen.Width > Screen.Height : Screen.Width < Screen.Height)
            OnRotatedScreen(to, settings.NowScreenWidth, settings.NowScreenHeight);
        else
        {
            LayOutMeanwhile(settings);
            m_rotatedWait = MostFramesToWaitForShape;
        }

        return true;
    }

    private static bool WaitForShape(BZResolutionSettings settings)
    {
        if (m_rotatedWait < 1)
            return false;

        // A square is ready for both shapes. An orientation with neither shape never is, and ends
        // on the count.
        bool ready = sNowOrientation.IsPortrait()
            ? Screen.Height >= Screen.Width
            : sNowOrientation.IsLandscape() && Screen.Width >= Screen.Height;
        string turn = $"{sNowOrientation} -> {settings.NowOrientation}({Screen.Orientation})";
        // The count drops first, so from 20 a screen that never turns gets 19 interim layouts and
        // the full one on the 20th call.
        if (--m_rotatedWait == 0 || ready)
        {
            LogInfo($"rotatedWaitEnd: {turn} {LiveScreen}");
            OnRotatedScreen(sNowOrientation);
            m_rotatedWait = 0;
        }
        else
        {
            LogInfo($"rotatedWait: {turn} {m_rotatedWait} {LiveScreen}");
            LayOutMeanwhile(settings);
        }

        return true;
    }

    private static void LayOutMeanwhile(BZResolutionSettings settings)
    {
        var (width, height) = (settings.NowScreenWidth, settings.NowScreenHeight);
        // On Android other than 2.3 the orientation is taken from the size itself, so the two
        // agree during the turn; elsewhere the new orientation goes with whatever size the
        // settings hold.
        bool trustSize = Platform.Kind == PlatformKind.Android && AndroidVersion() != AndroidThatReportsTurnsInTime;
        OnRotatedScreenOnly(trustSize ? OrientationFamily.OfShape(width, height) : sNowOrientation, width, height);
    }

    private static string AndroidVersion()
    {
        string system = Platform.OperatingSystem;
        // The prefix is 11 characters, so the end is 14: "Android OS 4.4.2" gives "4.4". A text
        // shorter than that gives no version.
        int end = AndroidPrefix.Length + AndroidThatReportsTurnsInTime.Length;
        string version = system.Length >= end ? system[AndroidPrefix.Length..end] : "";
        LogInfo($"osv={system} ver={version}");
        return version;
    }
}
