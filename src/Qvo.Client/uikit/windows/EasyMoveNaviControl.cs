/*
 * Shows the picture and text of one operation and watches whether the player performs it. OnStart
 * records the player's position, camera direction and camera distance, and IsOperationDone
 * compares the present values with them. After init has set the type, the modes and the timer,
 * OnFrame first runs CountDown and then either StepTutorial or a plain check that dismisses the
 * overlay. In help mode dismissal ends in Close, which destroys the object; in guide mode TapMask
 * does nothing, and CountDown only hides the mask and the fingers.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>
/// The overlay that teaches one basic operation. In help mode it goes when the player has done it; in guide mode it
/// only steps back, and its creator destroys it.
/// </summary>
public sealed class EasyMoveNaviControl : Behaviour
{
    /// <summary>
    /// The values index the picture array in init, so a new type needs its picture at the same
    /// place there.
    /// </summary>
    public enum Type
    {
        Move,
        Camera,
        Move2,
        Camera2,
        Move3,
        Camera3,
        Zoom,
        Quest,
    }

    /// <summary>
    /// StepTutorial goes from WaitOperation through WaitTime and Exit to NONE, where it does
    /// nothing more.
    /// </summary>
    public enum TutorialMode
    {
        NONE,
        WaitOperation,
        WaitTime,
        Exit,
    }

    public const string TemplatePath = "prefabs/qvoKivi/EasyMoveNavi";

    /// <summary>Seconds in which a new overlay cannot be dismissed.</summary>
    public const float INVINCIBLE_TIME = 1;

    private const float TutorialLingerSeconds = 2;
    private const float LeastMove = 0.1f;
    private const float LeastTurn = 0.1f;
    private const float LeastZoom = 10;

    private Widget m_widget = null!;
    private Label m_subLabel = null!;

    // The picture of each type.
    private SceneObject m_moveObj = null!;
    private SceneObject m_cameraObj = null!;
    private SceneObject m_camera2Obj = null!;
    private SceneObject m_move2Obj = null!;
    private SceneObject m_camera3Obj = null!;
    private SceneObject m_move3Obj = null!;
    private SceneObject m_zoomObj = null!;
    private SceneObject m_questObj = null!;
    private SceneObject m_mask = null!;
    private SceneObject m_moveFinger = null!;
    private SceneObject m_cameraFinger = null!;
    private float m_invincibleTime;
    private Vector3 m_tmpPos;
    private Vector3 m_tmpCameraFront;
    private float m_tmpCameraDistance;
    private bool m_isHelpMode;
    private bool m_isTutorialMode;
    private float m_tutorialWaitCount;
    private TutorialMode m_tutorialMode;
    private Type m_type;

    public string subLabel
    {
        set => m_subLabel.Text = value;
    }

    private static GameDataSet m_iGDS => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static Vector3 OwnPosition => m_iGDS.m_myPos.ToEngineSpace();

    private MyCharacterController? m_mcc;

    /// <summary>
    /// The controller is kept once found and looked up again while it is missing. Without it, the
    /// camera properties below fall back on the main camera.
    /// </summary>
    private PlayerControlData? OwnControl =>
        (
            m_mcc ??= InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
        )?.controlData;

    private Vector3 CameraFront => OwnControl?.cameraFront ?? MainCameraUtil.getMainCameraForward();

    private float CameraDistance =>
        OwnControl?.cameraData.GetDistance() ?? Vector3.Distance(MainCameraUtil.getMainCameraPosition(), OwnPosition);

    /// <summary>
    /// A missing stage adapter counts as a closed minimap.
    /// </summary>
    private static bool IsPlayerBusy =>
        m_iGDS.m_controlMode != GameDataSet.CTRLMODE_NORMAL
        || m_iGDS.m_battleMode
        || m_iGDS.m_deadProc
        || InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER)?.isMinimapOpened() == true;

    private bool WaitsForOperation => m_type is Type.Move3 or Type.Camera3 or Type.Zoom;

    /// <summary>
    /// Compares with the values from OnStart, not with the last frame, so slow movement adds up and
    /// an operation done during the countdown still counts after it. A distance of exactly 0.1 is
    /// not yet enough. The other types are never done, so OnFrame does not dismiss them by itself.
    /// </summary>
    private bool IsOperationDone =>
        m_type switch
        {
            Type.Move3 => Vector3.Distance(OwnPosition, m_tmpPos) > LeastMove,
            Type.Camera3 => Vector3.Distance(CameraFront, m_tmpCameraFront) > LeastTurn,
            Type.Zoom => MathF.Abs(CameraDistance - m_tmpCameraDistance) > LeastZoom,
            _ => false,
        };

    public void init(Type type, string msg, bool helpmode, bool tutorialMode)
    {
        (m_type, m_isHelpMode, m_isTutorialMode) = (type, helpmode, tutorialMode);
        (m_invincibleTime, m_tutorialMode) = (INVINCIBLE_TIME, TutorialMode.WaitOperation);
        if (BZUITools.FindUIRoot(safearea: true) is { } safeArea)
        {
            m_widget.AnchorTo(safeArea);
            m_widget.SceneObject.SetActive(true);
        }
        // In the order of Type, which differs from the order of the fields above.
        SceneObject[] pictures =
        [
            m_moveObj,
            m_cameraObj,
            m_move2Obj,
            m_camera2Obj,
            m_move3Obj,
            m_camera3Obj,
            m_zoomObj,
            m_questObj,
        ];
        foreach (var (index, picture) in pictures.Index())
            picture.SetActive(index == (int)type);
        subLabel = msg;
        m_subLabel.SceneObject.SetActive(type is Type.Move3 or Type.Camera3);
        m_mask.SetActive(true);
        m_mask.Get<Widget>()!.Touchable = helpmode;
        if (helpmode && type != Type.Quest)
            m_iGDS.m_operationNaviWindow.closeLayer();
    }

    public void TapMask()
    {
        // The frame steps dismiss through here too, so the same two conditions hold for them as
        // for a tap.
        if (m_isHelpMode && m_invincibleTime <= 0)
            Close();
    }

    protected override void OnStart() =>
        (m_tmpPos, m_tmpCameraFront, m_tmpCameraDistance) = (OwnPosition, CameraFront, CameraDistance);

    protected override void OnFrame()
    {
        // Calls Close directly and not TapMask, so the lesson gives way to a battle or an open
        // minimap even within the first second.
        if (m_isHelpMode && WaitsForOperation && IsPlayerBusy)
            Close();
        if (m_iGDS.m_serverErrorRetryOpen)
            SceneObject.SetActive(false);

        // The branches exclude each other, so the frame that ends the countdown cannot also
        // dismiss the overlay.
        if (m_invincibleTime > 0)
            CountDown();
        else if (m_isHelpMode && m_isTutorialMode)
            StepTutorial();
        else if (IsOperationDone)
            TapMask();
    }

    private void CountDown()
    {
        m_invincibleTime -= Clock.Delta;
        // In guide mode a player who moves after 0.3 seconds need not wait out the rest of the
        // second. Zoom is left out and runs the full time.
        bool endsEarly = !m_isHelpMode && m_type != Type.Zoom && IsOperationDone;
        if (m_invincibleTime > 0 && !endsEarly)
            return;

        // Exactly 0 keeps OnFrame from coming back here, so the steps below run once for each
        // init.
        m_invincibleTime = 0;
        if (!m_isHelpMode)
            Array.ForEach([m_mask, m_moveFinger, m_cameraFinger], part => part.SetActive(false));
        else if (WaitsForOperation)
            m_mask.Get<Widget>()!.Touchable = false;
    }

    /// <summary>
    /// With frames of half a second, four of them bring the count to 2, the fifth switches to Exit
    /// and the sixth calls TapMask. A type that does not wait for an operation stays in
    /// WaitOperation until it is tapped.
    /// </summary>
    private void StepTutorial()
    {
        switch (m_tutorialMode)
        {
            case TutorialMode.WaitOperation when IsOperationDone:
                (m_tutorialMode, m_tutorialWaitCount) = (TutorialMode.WaitTime, 0);
                break;
            case TutorialMode.WaitTime when m_tutorialWaitCount < TutorialLingerSeconds:
                m_tutorialWaitCount += Clock.Delta;
                break;
            case TutorialMode.WaitTime:
                m_tutorialMode = TutorialMode.Exit;
                break;
            case TutorialMode.Exit:
                // Set before the call, so that TapMask is called from here only once.
                m_tutorialMode = TutorialMode.NONE;
                TapMask();
                break;
        }
    }

    private void Close()
    {
        m_iGDS.m_operationNaviWindow.closeLayer();
        SceneObject.Destroy();
    }
}
