using Kivi;

namespace Qvo.Client;

/// <summary>
/// The easy pad's camera button: the loupe steps the camera through five distances, the other button puts it back
/// behind the character, and the current step is shown for a moment.
/// </summary>
public sealed class CameraSwitch : Behaviour, ITouchCheckMessage
{
    public const float ZOOM_DISPLAY_TIME = 1.0f;
    private const float LoupePitch = 30;
    private const int TouchHoldFrames = 2;
    private const int LogReset = 0;

    /// <summary>The distances of the steps, farthest first.</summary>
    public static readonly float[] zoomList = [600, 438.66666f, 358, 237, 116];

    public int m_zoomRate;
    public int m_waitTouchCheck;
    public bool m_isFirst = true;
    public float m_zoomDisplayTime = ZOOM_DISPLAY_TIME;
    public Sprite? m_transZoomRate;
    private GameDataSet? m_iGDS;
    private MyCharacterController? m_mcc;
    private PlayerControlData? m_pcd;

    public int ZoomRate => m_zoomRate;

    protected override void OnWake()
    {
        CheckInit();
        (m_waitTouchCheck, m_zoomDisplayTime) = (0, ZOOM_DISPLAY_TIME);
    }

    /// <summary>Finds the services once; false while the game state is not there yet.</summary>
    public bool CheckInit()
    {
        if (m_iGDS is not null)
            return true;
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game)
            return false;

        m_iGDS = game;
        m_mcc = InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        m_pcd = m_mcc?.m_controlData;
        m_pcd?.addTouchCheckMessage(this);
        return true;
    }

    protected override void OnDestroy() => m_pcd?.removeTouchCheckMessage(this);

    protected override void OnFrame()
    {
        if (m_isFirst)
        {
            m_isFirst = false;
            AdjustZoomRate(false);
            UpdateZoomRate();
        }

        if (m_waitTouchCheck > 0)
            m_waitTouchCheck--;
        if (m_zoomDisplayTime <= 0)
            return;

        m_zoomDisplayTime -= Clock.Delta;
        if (m_zoomDisplayTime <= 0 && DisplayHolder is { } holder)
        {
            m_zoomDisplayTime = 0;
            AlphaTween.Begin(holder, ZOOM_DISPLAY_TIME, 0);
        }
    }

    private SceneObject? DisplayHolder => m_transZoomRate?.Transform.Parent?.SceneObject;

    public bool touchCheck() => m_waitTouchCheck > 0;

    /// <summary>The step nearest the camera's distance, or the stored default's; a tie takes the lower step.</summary>
    public void AdjustZoomRate(bool fixedRate = false)
    {
        if (m_iGDS is not { } game)
            return;

        float reference = fixedRate
            ? game.m_myCameraCfgBack.m_defaultDistance
            : m_pcd?.FollowCamera.m_distance ?? game.m_myCameraCfgBack.m_defaultDistance;
        m_zoomRate = NearestStep(reference);
    }

    public static int NearestStep(float distance)
    {
        int best = 0;
        for (int step = 1; step < zoomList.Length; step++)
        {
            if (Math.Abs(zoomList[step] - distance) < Math.Abs(zoomList[best] - distance))
                best = step;
        }

        return best;
    }

    /// <summary>Shows the step, "1" for the farthest, and logs it.</summary>
    public void UpdateZoomRate()
    {
        if (m_transZoomRate is { } display)
        {
            display.SpriteName = (m_zoomRate + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (DisplayHolder is { } holder)
                AlphaTween.Begin(holder, 0, 1);
            m_zoomDisplayTime = ZOOM_DISPLAY_TIME;
        }

        m_iGDS?.m_userActionLog.addUserActionLog(
            UserActionLog.ActionType.EASY_LOUPE_BTN,
            m_zoomRate,
            0,
            0,
            "loupe zoom"
        );
    }

    /// <summary>The loupe: the next step, after the nearest to the stored default; after the nearest comes the farthest.</summary>
    public void TapSwitch()
    {
        if (!CheckInit() || m_iGDS is not { } game)
            return;

        AdjustZoomRate(true);
        m_zoomRate = (m_zoomRate + 1) % zoomList.Length;
        float distance = zoomList[m_zoomRate];
        if (m_pcd is { } control)
            control.FollowCamera.m_rotX = LoupePitch;
        var stored = game.m_myCameraCfgBack;
        (stored.m_defaultDistance, stored.m_defaultDistanceAim, stored.m_defaultDistanceCfg) = (
            distance,
            distance,
            distance
        );
        m_pcd?.onZoomImmediate(distance);
        m_waitTouchCheck = TouchHoldFrames;
        UpdateZoomRate();
    }

    /// <summary>Puts the camera behind the character.</summary>
    public void TapResetCamera()
    {
        if (!CheckInit())
            return;

        m_pcd?.ResetCameraSwitch();
        m_waitTouchCheck = TouchHoldFrames;
        m_iGDS?.m_userActionLog.addUserActionLog(UserActionLog.ActionType.EASY_CAMERA_BTN, LogReset, 0, 0, "reset");
    }
}
