/*
 * Holds the game on the start background until the resolution settings report that they have
 * started, and a few frames longer. On each entry cleanUp resets the background and the count,
 * then start fetches the settings that proceed watches. Drawing and rotation are handed to the
 * shared background.
 */
namespace Qvo.Client.mainMode;

/// <summary>Shows the start background until the screen has found its orientation, then goes on to the account.</summary>
public sealed class ModeStartRotate : MainModeBase
{
    private const int SettlingFrames = 3;

    private BZResolutionSettings? m_resolution;
    private int m_count;

    public override void cleanUp()
    {
        StartBackground.cleanUp();
        m_count = 0;
    }

    public override void start()
    {
        Launcher.getInstance().GameMain.setAppFooter(false);
        m_resolution = BZUITools.FindResolutionSettings();
    }

    public override void proceed()
    {
        // Frames count only while started is true: the count goes 1, 2, 3 and the third such frame
        // switches. Without settings nothing is counted and the mode stays.
        if (m_resolution is { started: true } && ++m_count >= SettlingFrames)
            m_iGDS.setGameMode(GAMEMODE.CONNECT_ACCOUNT, "ModeStartRotate.proceed()");
    }

    public override void keyEventProceed()
    {
        // A tap only logs the screen, settings and layout values side by side, for comparison.
        if (!InputRendo.isSimpleTouchUp() || m_resolution is not { } resolution)
            return;

        Utilbz3d.log(
            Utilbz3d.LOG_INFO,
            $"screen {Screen.Orientation} {Screen.Width}x{Screen.Height}, device {resolution.getDeviceOrientation()}, "
                + $"settings portrait={resolution.IsPortrait} {resolution.NowOrientation} "
                + $"{resolution.NowScreenWidth}x{resolution.NowScreenHeight} {BZResolutionSettings.m_staticRotateOption}, "
                + $"layout portrait={ResolutionSetting.RotateScreenNormal()} {LayoutObject.VirtualScrWidth}x{LayoutObject.VirtualScrHeight}"
        );
    }

    public override void draw() => StartBackground.draw(nameof(ModeStartRotate));

    public override void rotateSetting() => StartBackground.rotateSetting();
}
