/*
 * Tracks the screen through a start-up routine and a check in every frame. Start-up waits for a
 * known orientation, adopts the shared policy, accepts the first screen and lets a callback load
 * the configuration. After that each frame runs the policy countdown, then either looks for a
 * changed screen or, while a callback demands a freeze, follows the screen without applying the
 * policy. Accepting a screen records it, recomputes the scales and notifies listeners. Static
 * fields carry the policy, the callbacks and the last rotation requests from one scene to the
 * next.
 */
using System.Collections;

namespace Qvo.Client;

/// <summary>
/// Owns the orientation policy, watches the screen, and derives the virtual size and the scales from the screen that it
/// last accepted. The policy and the callbacks outlive the scene.
/// </summary>
public sealed partial class BZResolutionSettings : Behaviour
{
    /// <summary>
    /// Find looks the scene object up by this name, so the object must carry it.
    /// </summary>
    public const string ObjectName = "BZResolutionSettings";

    /// <summary>
    /// Stands in wherever the screen or device gives no usable orientation.
    /// </summary>
    public static ScreenOrientation m_startOrientation = ScreenOrientation.LandscapeLeft;
    public static RotateOption m_staticRotateOption = RotateOption.Unknown;
    public static LoadConfigDelegate? m_loadStartConfing;
    public static CheckRotateFreezeDelegate? m_checkRotateFreeze;
    public static CheckedOrientationDelegate? m_checkedOrientation;
    public static ChangedScreenOrientation? m_changedScreenOrientation;
    /// <summary>
    /// Filled when an instance is destroyed and copied into the next one at start-up.
    /// </summary>
    public static readonly ScreenRotationSetting m_static_screenRotateSetting = new();

    public float m_mainScale = 1;
    public float m_resoScale = 1;
    /// <summary>
    /// Negative means not yet computed; the first read of the property fills it, as with
    /// m_screenDpi.
    /// </summary>
    public float m_screenDpiRate = -1;
    public float m_screenDpi = -1;
    public Config m_config = new();
    /// <summary>
    /// The screen last accepted, from which the scales come.
    /// </summary>
    public ScreenRecord m_nowScreen = new();
    /// <summary>
    /// The screen at the last detected change. It is not updated during a freeze, so a difference
    /// can still be noticed afterwards.
    /// </summary>
    public ScreenRecord m_checkScreen = new();
    public bool m_changedScreenEvent;

    /// <summary>On a phone the orientation last seen; elsewhere the simulated one.</summary>
    public ScreenOrientation m_screenOrientation = ScreenOrientation.LandscapeLeft;
    public DeviceOrientation m_deviceOrientation = DeviceOrientation.LandscapeLeft;
    /// <summary>
    /// At 1 or more, the first scene's start-up waits a single frame, whatever the number.
    /// </summary>
    public int m_startWaitCount;
    public int m_virtualScreenWidth;
    public int m_virtualScreenHeight;
    public bool m_started;

    public static ScreenOrientation StartOrientation => m_startOrientation;

    public float MainScale => m_mainScale;
    public float ResoScale => m_resoScale;
    public float ScreenDpi =>
        m_screenDpi < 0 ? m_screenDpi = ScreenDensity.Read(ref m_config.m_screenDpiOrg) : m_screenDpi;
    /// <summary>
    /// ScreenDpi must be evaluated before ScreenDpiOrg, since reading the density may change the
    /// reference. A density of 320 against a reference of 160 gives 2.
    /// </summary>
    public float ScreenDpiRate => m_screenDpiRate < 0 ? m_screenDpiRate = ScreenDpi / ScreenDpiOrg : m_screenDpiRate;
    public float ScreenDpiOrg => m_config.m_screenDpiOrg;
    public ScreenOrientation NowOrientation => m_nowScreen.orientation;
    public int NowScreenWidth => m_nowScreen.width;
    public int NowScreenHeight => m_nowScreen.height;
    public int NowVirtualScreenWidth => m_virtualScreenWidth;
    public int NowVirtualScreenHeight => m_virtualScreenHeight;
    public bool started => m_started;

    /// <summary>An unknown orientation counts as portrait.</summary>
    public bool IsPortrait => !NowOrientation.IsLandscape();

    [NotCloned]
    public ScreenOrientation screenOrientation
    {
        get => Platform.IsPhone ? Screen.Orientation : m_screenOrientation;
        set
        {
            if (Platform.IsPhone)
                Screen.RequestedOrientation = value;
            else
                m_screenOrientation = value == ScreenOrientation.Automatic ? ShapeOfScreen : value;
        }
    }

    private static ScreenOrientation ShapeOfScreen => OrientationFamily.OfShape(Screen.Width, Screen.Height);

    public static BZResolutionSettings? Find() => Scene.Find(ObjectName)?.Get<BZResolutionSettings>();

    public float GetScale(ScaleType scaleType) =>
        scaleType switch
        {
            ScaleType.RESO_SCALE => m_resoScale,
            ScaleType.MAIN_SCALE => m_mainScale,
            _ => 1,
        };

    /// <summary>
    /// Off the phones, or when the sensor reports nothing, the screen's shape stands in for the
    /// device. The cast relies on the two enums sharing their numbers.
    /// </summary>
    public DeviceOrientation getDeviceOrientation() =>
        Platform.IsPhone && Screen.DeviceOrientation != DeviceOrientation.Unknown
            ? Screen.DeviceOrientation
            : (DeviceOrientation)ShapeOfScreen;

    public void updateScreenOrientation(ScreenOrientation o)
    {
        if (!Platform.IsPhone)
            m_screenOrientation = o;
    }

    public void CheckOrientaion()
    {
        CheckScreenSize();
        OnCheckedOrientation();
    }

    /// <summary>
    /// Runs in each unfrozen frame, even if the screen has not changed.
    /// </summary>
    public void OnCheckedOrientation() => m_checkedOrientation?.Invoke(NowOrientation);

    /// <summary>Accepts a screen.</summary>
    public void OnChangedOrientaion(ScreenOrientation newOrientaion, int screenW, int screenH)
    {
        // Recorded first and announced last, so listeners already read the new orientation and
        // scales. An orientation that is neither portrait nor landscape leaves the earlier scales
        // in place.
        m_nowScreen.Set(newOrientaion, screenW, screenH);
        if (newOrientaion.IsPortrait() || newOrientaion.IsLandscape())
            SetScales(newOrientaion.IsPortrait(), screenW, screenH);
        m_changedScreenOrientation?.Invoke();
    }

    /// <summary>Provisional scales, for as long as the engine reports no orientation.</summary>
    public void InitScale() => SetScales(Screen.Width < Screen.Height, Screen.Width, Screen.Height);

    public void ChangeOrientation(ScreenOrientation o) { }

    public void bzInfoLog(string text) { }

    protected override void OnStart() => StartRoutine(StartUp());

    protected override void OnFrame()
    {
        // Refreshed even before start-up has finished; the rest must wait, because the policy and
        // first screen are not settled.
        m_deviceOrientation = getDeviceOrientation();
        if (!m_started)
            return;

        CountDownDelay();
        if (!CheckRotateFreeze())
        {
            // The thaw comes before the check, so the full policy is in force again when a change
            // is looked for.
            FreezeRotateSetting(false);
            CheckOrientaion();
            return;
        }

        // A phone's screen is accepted again only if it differs from the last one; the simulated
        // one is worked out anew each frame.
        if (!Platform.IsPhone || m_nowScreen.IsChangedSize() || m_nowScreen.IsChangedOrientation(screenOrientation))
            FollowScreenWhileFrozen();
        // Must follow the update above, since the freeze picks the allowed shape from
        // NowOrientation.
        FreezeRotateSetting(true);
    }

    protected override void OnDestroy() => m_static_screenRotateSetting.CopyFrom(m_screenRotateSetting);

    private IEnumerator StartUp()
    {
        m_screenOrientation = Platform.IsPhone ? Screen.Orientation : ShapeOfScreen;
        // Restores the last requests before the policy is applied, so that repeated ones can be
        // recognised.
        m_screenRotateSetting.CopyFrom(m_static_screenRotateSetting);
        if (m_staticRotateOption == RotateOption.Unknown && m_startWaitCount >= 1)
            yield return null;

        if (Screen.Orientation == ScreenOrientation.Unknown)
        {
            // Gives layout usable scales during the wait, without recording a screen or notifying
            // listeners.
            InitScale();
            yield return Wait.Until(() => Screen.Orientation != ScreenOrientation.Unknown);
        }

        AdoptPolicy();
        m_deviceOrientation = getDeviceOrientation();
        m_checkScreen.SetFromScreen(this);
        AcceptScreen(screenOrientation);
        // The callback can already read the accepted screen. If it sets a policy, the flag is
        // raised and the policy is applied right here, not a frame later.
        m_loadStartConfing?.Invoke(this);
        if (m_updateRotateOption)
            SyncAutoRotationSetting();

        bool frozen = CheckRotateFreeze();
        if (frozen)
            FollowScreenWhileFrozen();
        FreezeRotateSetting(frozen);
        if (!frozen)
            CheckOrientaion();
        // From here on OnFrame does its full work.
        m_started = true;
    }

    private void AcceptScreen(ScreenOrientation orientation) =>
        OnChangedOrientaion(orientation, Screen.Width, Screen.Height);

    private void SetScales(bool portrait, int width, int height)
    {
        (m_virtualScreenWidth, m_virtualScreenHeight, m_mainScale) = portrait
            ? (m_config.m_portaiteResoWidth, m_config.m_portaiteResoHeight, m_config.m_portraitMainScale)
            : (m_config.m_landscapeResoWidth, m_config.m_landscapeResoHeight, m_config.m_landscapeMainScale);
        // The smaller ratio makes the whole virtual screen fit. A virtual 800 by 480 on 1600 by
        // 1200 gives 2 and 2.5, so the scale is 2. The casts avoid integer division.
        m_resoScale = Math.Min((float)width / m_virtualScreenWidth, (float)height / m_virtualScreenHeight);
    }

    private void CheckScreenSize()
    {
        if (!CheckScreenSizeChanged())
            return;

        // Recorded before anything else, so the same change is not found again in the next frame.
        m_checkScreen.SetFromScreen(this);
        m_changedScreenEvent = true;
        SyncAutoRotationSetting();
        AcceptScreen(screenOrientation);
    }

    private bool CheckScreenSizeChanged()
    {
        if (!Platform.IsPhone)
            return SimulatedScreenChanged();

        var live = Screen.Orientation;
        // An unknown orientation is no turn. Storing the live value makes each turn count once,
        // which is the only sign of change used on iOS; elsewhere m_checkScreen keeps the
        // difference until the shape fits.
        bool turned = live != ScreenOrientation.Unknown && live != m_screenOrientation;
        if (turned)
            m_screenOrientation = live;

        // Android reports a turn before the screen has its new shape.
        bool changed =
            Platform.Kind == PlatformKind.IOS
                ? turned
                : m_checkScreen.IsChangedSize() || (m_checkScreen.IsChangedOrientation(live) && live.FitsScreen());
        // A forced orientation is released only in a frame without a change, since a change
        // applies the policy anyway.
        if (!changed)
            AdjustAutoRotate();
        return changed;
    }

    private bool SimulatedScreenChanged()
    {
        // Takes the device's orientation if it is upright or sideways, otherwise the last accepted
        // one, and the start orientation if that is unknown.
        updateScreenOrientation(
            Upright(m_deviceOrientation)
                ?? (NowOrientation != ScreenOrientation.Unknown ? NowOrientation : m_startOrientation)
        );
        return m_nowScreen.IsChangedOrientation(m_screenOrientation) || m_checkScreen.IsChangedSize();
    }
}
