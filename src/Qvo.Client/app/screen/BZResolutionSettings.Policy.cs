/*
 * Decides which way the screen may turn and applies that policy to the engine. A policy is applied
 * in up to two steps: a phone is first forced into a fitting orientation, then a countdown run
 * each frame applies the policy again, which grants the rotation permissions once the screen has
 * turned. Registered callbacks can freeze the screen, which postpones the policy and limits
 * rotation to the present shape. Away from phones there is nothing to force, so the orientation is
 * simulated.
 */
namespace Qvo.Client;

public sealed partial class BZResolutionSettings
{
    private const int FramesForATurn = 2;

    public RotateOption m_rotateOption = RotateOption.Landscape;
    public bool m_updateRotateOption;
    public ScreenRotationSetting m_screenRotateSetting = new();

    /// <summary>Frames until the policy is applied again.</summary>
    public int m_delayAutoRotateSettingCount;
    public bool m_freezeRotated;
    public bool m_freezeSetting;
    public bool m_rotating;
    public bool m_syncDirectRotationSetting;

    public bool isDelayAutoRotateSetting => m_delayAutoRotateSettingCount > 0;

    /// <summary>
    /// False while a forced turn is pending or the policy waits for a freeze to end.
    /// </summary>
    public bool isRotateCompleted => !isDelayAutoRotateSetting && !m_rotating;

    /// <summary>The policy. A new one is applied in the next frame.</summary>
    [NotCloned]
    public RotateOption rotateOption
    {
        get => m_rotateOption;
        // The static copy hands the policy to the next scene's instance; the flag makes
        // CountDownDelay apply it.
        set => (m_rotateOption, m_staticRotateOption, m_updateRotateOption) = (value, value, true);
    }

    public void SyncAutoRotationSetting() => AutoRotationSetting(m_rotateOption);

    /// <summary>First forces the screen round if need be; once it has turned, lets it follow the device within the policy.</summary>
    public void AutoRotationSetting(RotateOption option)
    {
        m_updateRotateOption = false;
        if (CheckRotateFreeze())
        {
            // CountDownDelay brings 1 down to 0 in the next frame and tries again, so a policy set
            // during a freeze is not lost.
            m_delayAutoRotateSettingCount = 1;
            return;
        }

        m_delayAutoRotateSettingCount = 0;
        if (Platform.IsPhone && WantedOrientation(option) is { } wanted && wanted != Screen.Orientation)
        {
            m_screenRotateSetting.SetRequestOrientation(this, wanted);
            // The count goes from 2 to 1 to 0, then the policy is applied again. If the screen has
            // not turned by then, the request is repeated with a new delay.
            m_delayAutoRotateSettingCount = FramesForATurn;
        }
        else
            AllowRotation(option);
        m_rotating = false;
    }

    public bool CheckRotateFreeze()
    {
        // The callbacks are asked singly, since invoking the delegate as a whole would return only
        // the last answer. The first true ends the search; with no callbacks the result is false.
        foreach (var mustFreeze in Delegate.EnumerateInvocationList(m_checkRotateFreeze))
        {
            if (mustFreeze())
                return m_freezeRotated = true;
        }

        return false;
    }

    /// <summary>While frozen, the screen keeps its shape and can only flip.</summary>
    public void FreezeRotateSetting(bool freeze)
    {
        // OnFrame calls this every frame, so only a change of state may reach the engine.
        if (freeze == m_freezeSetting)
            return;

        m_freezeSetting = freeze;
        if (!freeze)
            SyncAutoRotationSetting();
        else if (NowOrientation.IsPortrait())
            AllowRotation(RotateOption.Portrait);
        else if (NowOrientation.IsLandscape())
            AllowRotation(RotateOption.Landscape);
    }

    /// <summary>Off the phones, stands in for the orientation that a frozen screen would keep.</summary>
    public void AdjustFreezingOrientation()
    {
        if (Platform.IsPhone)
            return;

        // Policies other than Portrait and Landscape take their shape from the start orientation.
        bool landscape =
            m_rotateOption == RotateOption.Landscape
            || (m_rotateOption != RotateOption.Portrait && m_startOrientation.IsLandscape());
        // The device only selects the flipped variant: under a portrait policy, a device at
        // LandscapeLeft still gives Portrait.
        m_screenOrientation = (landscape, m_deviceOrientation) switch
        {
            (true, DeviceOrientation.LandscapeRight) => ScreenOrientation.LandscapeRight,
            (true, _) => ScreenOrientation.LandscapeLeft,
            (false, DeviceOrientation.PortraitUpsideDown) => ScreenOrientation.PortraitUpsideDown,
            (false, _) => ScreenOrientation.Portrait,
        };
        AcceptScreen(m_screenOrientation);
    }

    /// <summary>
    /// The cast relies on both enums using the same numbers from Portrait to LandscapeRight. Values
    /// outside that range give null.
    /// </summary>
    private static ScreenOrientation? Upright(DeviceOrientation device) =>
        device is >= DeviceOrientation.Portrait and <= DeviceOrientation.LandscapeRight
            ? (ScreenOrientation)device
            : null;

    /// <summary>
    /// Returns the orientation to force, or null if none is needed. Under Landscape with the device
    /// held upright, a screen in Portrait gives LandscapeLeft, while one already in LandscapeRight
    /// gives null and stays.
    /// </summary>
    private ScreenOrientation? WantedOrientation(RotateOption option)
    {
        var held = Upright(getDeviceOrientation());
        return option switch
        {
            RotateOption.Portrait when held?.IsPortrait() != true => Screen.Orientation.IsPortrait()
                ? null
                : ScreenOrientation.Portrait,
            RotateOption.Landscape when held?.IsLandscape() != true => Screen.Orientation.IsLandscape()
                ? null
                : ScreenOrientation.LandscapeLeft,
            RotateOption.Unknown => null,
            _ => held,
        };
    }

    private void AllowRotation(RotateOption option)
    {
        if (option == RotateOption.Portrait)
            m_screenRotateSetting.AutoRotatePortrait(this);
        else if (option == RotateOption.Landscape)
            m_screenRotateSetting.AutoRotateLandscape(this);
        else if (option == RotateOption.AutoRotate)
            m_screenRotateSetting.AutoRotateAll(this);
    }

    private void AdoptPolicy()
    {
        // An Unknown static policy means that no scene has set one yet, so this instance's value
        // becomes the shared one. Later scenes take over the shared value and apply it at once.
        bool isFirstScene = m_staticRotateOption == RotateOption.Unknown;
        m_rotateOption = m_staticRotateOption = isFirstScene ? m_rotateOption : m_staticRotateOption;
        if (!isFirstScene || m_updateRotateOption)
            SyncAutoRotationSetting();
    }

    private void CountDownDelay()
    {
        // A new policy does not wait for the countdown. The count may drop below 0 here, but
        // AutoRotationSetting then sets it afresh.
        if (
            (isDelayAutoRotateSetting || m_updateRotateOption)
            && (--m_delayAutoRotateSettingCount == 0 || m_updateRotateOption)
        )
            SyncAutoRotationSetting();
    }

    private void FollowScreenWhileFrozen()
    {
        m_screenOrientation = Screen.Orientation != ScreenOrientation.Unknown ? Screen.Orientation : m_startOrientation;
        if (Platform.IsPhone)
            AcceptScreen(m_screenOrientation);
        else
            AdjustFreezingOrientation();
    }

    /// <summary>In automatic mode, releases an orientation that is still being forced.</summary>
    private void AdjustAutoRotate()
    {
        if (m_rotating || m_rotateOption != RotateOption.AutoRotate || m_screenRotateSetting.IsAutoRotate())
            return;

        if (m_delayAutoRotateSettingCount == 0)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"reqOri:{m_screenRotateSetting.GetRequestOrientation()}");
            SyncAutoRotationSetting();
        }

        // Stays true while a delay is left, which blocks another release until the countdown
        // applies the policy again and clears it.
        m_rotating = isDelayAutoRotateSetting;
    }
}
