namespace Qvo.Client.zrMobile;

// The field camera's modes, and the event camera that windows and talks borrow.
public sealed partial class GameDataSet
{
    public const int VIEWMODE_LOCK = 0;
    public const int VIEWMODE_BEHIND = 1;
    public const int VIEWMODE_FPV = 2;
    public const int VIEWMODE_FREE = 3;
    public const int VIEWMODE_EVENT = 4;
    public const int EVENTCAMERA_TYPE_APPROACH1 = 1;
    public const int EVENTCAMERA_TYPE_APPROACH2 = 2;
    public const int EVENTCAMERA_TYPE_ZOOM = 3;
    public const int EVENTCAMERA_TYPE_AROUND_ME = 4;
    public const int EVENTCAMERA_TYPE_APPROACH3 = 5;
    public const int EVENTCAMERA_TYPE_EQUIP = 6;
    public const int EVENTCAMERA_TYPE_TUTORIAL_MONSTER = 7;
    public const int EVENTCAMERA_ID_NONE = 0;
    public const int EVENTCAMERA_ID_NONE_FROM_TARGETCHANGED = 1;
    public const int EVENTCAMERA_ID_NPC_TALK = 2;
    public const int EVENTCAMERA_ID_PC_LOOK_STATUS = 3;
    public const int EVENTCAMERA_ID_PC_LOOK = 4;
    public const int EVENTCAMERA_ID_PC_LOOK_PRESENT = 5;
    public const int EVENTCAMERA_ID_MY_EQUIP = 6;
    public const int EVENTCAMERA_ID_AUTO_EQUIP = 7;
    public const int EVENTCAMERA_ID_TREASURE_BOX = 8;
    public const int EVENTCAMERA_FORCE_CLEAR = -1;
    public const int CAMERA_BASEOFS_Y_FPV = 35;
    public const int CAMERA_BASEOFS_Y_BACK = 35;
    public const int CAMERA_BASEOFS_Y_LOCK = 40;
    public const int CAMERA_BASEOFS_Y_FREE = 30;
    public const int CAMERA_BASEOFS_Y_BTL = 50;
    public const int CAMERA_BASEOFS_Y_EVENT = 30;

    private const int NoViewMode = -1;
    private const int SmallScreenHeight = 240;
    private const int EventZoomStep = 10;
    private const float EventTurnSpeed = 100;
    private const int FastReturnFrames = 4;
    private const float GroundTapPixels = 20;
    private const float GroundTapReach = 1500;

    public readonly CameraParam m_myCamera = new();
    public readonly wrap.Transform m_cameraWorld = new();
    public readonly Matrix m_myFocus = new();
    public readonly Vector3D m_cameraMount = new();
    public readonly CameraConfig m_myCameraCfgFpv = new(
        true,
        FirstHeight(CAMERA_BASEOFS_Y_FPV, 45),
        0,
        -20,
        30,
        drawMe: false
    );
    public readonly CameraConfig m_myCameraCfgBack = new(false, CAMERA_BASEOFS_Y_BACK, 0, -40, 30)
    {
        m_baseOfsY_affectedByDefaultDistance = true,
    };
    public readonly CameraConfig m_myCameraCfgLock = new(
        false,
        FirstHeight(CAMERA_BASEOFS_Y_LOCK, 50),
        15,
        -40,
        30,
        noComplement: true
    );
    public readonly CameraConfig m_myCameraCfgFree = new(false, FirstHeight(CAMERA_BASEOFS_Y_FREE, 40), 15, -40, 30);
    public readonly CameraConfig m_myCameraCfgBtl = new(true, FirstHeight(CAMERA_BASEOFS_Y_BTL, 70), 15, -70, 30);
    public readonly CameraConfig m_myCameraCfgEvent = new(
        true,
        CAMERA_BASEOFS_Y_EVENT,
        5,
        -40,
        30,
        noComplement: true,
        drawMe: false,
        drawOtherPc: false
    );
    public int m_viewMode = VIEWMODE_BEHIND;
    public int m_prevViewMode = NoViewMode;
    public int m_eventCameraType;
    public int m_eventCameraId;

    private bool IsEquipmentCamera => m_eventCameraId is EVENTCAMERA_ID_MY_EQUIP or EVENTCAMERA_ID_AUTO_EQUIP;

    public int getEventCameraType() => m_eventCameraType;

    public int getEventCameraId() => m_eventCameraId;

    /// <summary>Whether two points are a distance apart, counted across plus down.</summary>
    public static bool calibrationVector3(float x1, float y1, float z1, float x2, float y2, float z2, float calibration)
    {
        float dx = Math.Abs(x1 - x2);
        float dy = Math.Abs(y1 - y2);
        LogInfo($"calib. x ({dx})  y ({dy})");
        return dx + dy >= calibration;
    }

    /// <summary>The point in the scene under a tap that has just ended.</summary>
    public static Vector3? GetTouchScreenToWorld()
    {
        var touch = InputRendo.Points[0];
        var (start, end) = (touch.startPosition, touch.position);
        if (InputRendo.CountPoint > 0 && touch.phase == TouchPhase.Began)
            LogInfo($"tap began pos({start.X},{start.Y})");
        if (
            InputRendo.CountPoint == 0
            || touch.phase != TouchPhase.Ended
            || calibrationVector3(end.X, end.Y, 0, start.X, start.Y, 0, GroundTapPixels)
        )
            return null;
        return Physics.Raycast(MainCameraUtil.ScreenToPointRayFromMainCamera(end), out var hit, GroundTapReach)
            ? hit.Point
            : null;
    }

    /// <summary>Only the views around the own character and of its equipment may start without a selection.</summary>
    public void startEventCamera(int eventCameraType, int eventCameraId)
    {
        if (InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is not { } objects)
            return;
        DrawObjectManagerObject? selected = objects.getSelect();
        if (selected == null && eventCameraType is not (EVENTCAMERA_TYPE_AROUND_ME or EVENTCAMERA_TYPE_EQUIP))
            return;

        if (m_prevViewMode == NoViewMode)
            m_prevViewMode = m_viewMode;
        (m_viewMode, m_eventCameraType, m_eventCameraId) = (VIEWMODE_EVENT, eventCameraType, eventCameraId);
        m_myCameraCfgEvent.m_needInit = true;
        LoadEventCameraSubjects(objects, selected);
    }

    // The camera looks at them at once, so their models must not wait for their turn to be made.
    private void LoadEventCameraSubjects(DrawObjectManager objects, DrawObjectManagerObject? selected)
    {
        if (selected != null)
        {
            selected.m_fastCreateMode = true;
            selected.setGlowLight(false);
        }
        if (m_nowTargetId == INVALID_CHARACTER_ID || m_nowTargetGroup == 0)
            return;
        if (objects.getObject(m_nowTargetGroup, m_nowTargetId) is { } target)
            target.m_fastCreateMode = true;
        else
            objects.forceCreateStageObject(m_nowTargetGroup, m_nowTargetId);
    }

    public bool takeOverEventCamera(int oldEventCameraId, int newEventCameraId)
    {
        if (m_eventCameraId != oldEventCameraId)
            return false;

        m_eventCameraId = newEventCameraId;
        return true;
    }

    public void cancelEventCamera(int eventCameraId, bool forceFastComplement = true)
    {
        if (m_prevViewMode == NoViewMode || !MayCancelEventCamera(eventCameraId))
            return;

        foreach (var config in (CameraConfig[])[m_myCameraCfgBack, m_myCameraCfgFree, m_myCameraCfgLock])
        {
            if (IsEquipmentCamera)
                config.m_complement = false;
            else if (forceFastComplement)
                config.m_forceFastComplement = FastReturnFrames;
        }

        bool talked = m_eventCameraId == EVENTCAMERA_ID_NPC_TALK;
        (m_viewMode, m_prevViewMode, m_eventCameraType, m_eventCameraId) = (
            m_prevViewMode,
            NoViewMode,
            0,
            EVENTCAMERA_ID_NONE
        );
        m_myCamera.startAutoHideMe(CameraParam.AUTOHIDEME_MODE_TIMER, 1);
        m_lastTalkNpcEndTime = Now;
        // A talk that ends hands the townsperson back to the automatic choice. A look at a player, at the own
        // equipment or at a box leaves the target that the player chose where it was.
        if (talked && m_viewMode == VIEWMODE_BEHIND)
            InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.resetUserSelect();
    }

    public void changedDisplayStyle()
    {
        m_myCameraCfgFpv.setDefaultBaseOfsY(CAMERA_BASEOFS_Y_FPV);
        m_myCameraCfgBack.setDefaultBaseOfsY(CAMERA_BASEOFS_Y_BACK);
        m_myCameraCfgLock.setDefaultBaseOfsY(CAMERA_BASEOFS_Y_LOCK);
        m_myCameraCfgFree.setDefaultBaseOfsY(CAMERA_BASEOFS_Y_FREE);
        m_myCameraCfgBtl.setDefaultBaseOfsY(CAMERA_BASEOFS_Y_BTL);
        m_myCameraCfgEvent.setDefaultBaseOfsY(CAMERA_BASEOFS_Y_EVENT);
    }

    /// <summary>The camera's yaw in degrees.</summary>
    public float getCameraRotate() =>
        (int)float.RadiansToDegrees(MathF.Atan2(m_myCamera.m_currentView.get(2), m_myCamera.m_currentView.get(0)));

    /// <summary>The camera's pitch in degrees.</summary>
    public float getCameraRotateX()
    {
        var angles = new Vector3D();
        m_myCamera.m_currentView.getRotationZXY(angles);
        return float.RadiansToDegrees(angles.X);
    }

    public Vector3 GetCameraPos() => m_myCamera.m_cameraPos.ToEngineSpace();

    /// <summary>Zooms and turns the event camera by the keys that are held. False when none of them is.</summary>
    public bool cameraRoundControl(MultiKeyInput keys)
    {
        bool[] held =
        [
            .. ((int[])[wrap.Display.KEY_9, wrap.Display.KEY_3, wrap.Display.KEY_RIGHT, wrap.Display.KEY_LEFT]).Select(
                keys.checkKey
            ),
        ];
        // Each key takes its own step within the limits, so both held at the far end come 10 closer.
        if (held[0])
            m_myCameraCfgEvent.setDefaultDistanceCfg(
                Math.Min(m_myCameraCfgEvent.m_defaultDistance + EventZoomStep, CameraConfig.m_maxDistance)
            );
        if (held[1])
            m_myCameraCfgEvent.setDefaultDistanceCfg(
                Math.Max(m_myCameraCfgEvent.m_defaultDistance - EventZoomStep, CameraConfig.m_minDistance)
            );
        cameraRoundControl_Rotate(m_oneFlameSpeed * EventTurnSpeed, held[2].CompareTo(held[3]));
        return held.Contains(true);
    }

    public void cameraRoundControl_Rotate(float speed, int direction) =>
        m_myCameraCfgEvent.m_ang[1] = MathF.IEEERemainder(
            m_myCameraCfgEvent.m_ang[1] + Math.Min(speed, EventTurnSpeed) * direction,
            360
        );

    private static int FirstHeight(int onSmallScreen, int otherwise) =>
        Utilbz3d.DISPLAY_H <= SmallScreenHeight ? onSmallScreen : otherwise;

    // The choice that stood before a question from another player chose them for the camera: given back once the
    // question's window closes, so that the one who was asked keeps the target that was theirs.
    private (int Group, int Id, bool User)? m_choiceBeforeAsker;

    /// <summary>
    /// A trade or a friendship that another player asks for: while its window stands, the camera looks at them as it
    /// does at the one whom the player asks, their face beside the question rather than under it with the own figure.
    /// Nothing happens when they are not on the field.
    /// </summary>
    public void lookAtAsker(int characterId)
    {
        if (
            InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is not { } objects
            || objects.getChara(OBJECT_GROUP_PC, characterId) is null
        )
            return;
        m_choiceBeforeAsker ??= (objects.getSelectGroupId(), objects.getSelectCharacterId(), objects.isUserSelect());
        objects.setSelect(OBJECT_GROUP_PC, characterId, true);
        // The target follows at once: its change in the next frame would end the look.
        takeSelectionAsTarget();
        startEventCamera(EVENTCAMERA_TYPE_APPROACH2, EVENTCAMERA_ID_PC_LOOK_PRESENT);
    }

    /// <summary>Ends the look at a player who asked, and gives back the choice that stood before it.</summary>
    public void stopLookingAtAsker()
    {
        if (m_choiceBeforeAsker is not var (group, id, user))
            return;
        m_choiceBeforeAsker = null;
        cancelEventCamera(EVENTCAMERA_ID_PC_LOOK_PRESENT);
        if (InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is not { } objects)
            return;
        // A choice of the system's never takes the place of the player's, so the one given back is made the
        // player's first, and then the system's again where it was.
        objects.setSelect(group, id, true);
        if (!user)
            objects.resetUserSelect();
        // The asker left as the target would be chosen again from it.
        takeSelectionAsTarget();
    }

    private bool MayCancelEventCamera(int id) =>
        id switch
        {
            EVENTCAMERA_FORCE_CLEAR => true,
            EVENTCAMERA_ID_NONE_FROM_TARGETCHANGED => !IsEquipmentCamera,
            EVENTCAMERA_ID_NONE => m_eventCameraType != EVENTCAMERA_TYPE_AROUND_ME,
            _ => id == m_eventCameraId,
        };

    private void CleanUpCamera()
    {
        (m_viewMode, m_prevViewMode, m_myCameraCfgBtl.m_angAim[1]) = (VIEWMODE_BEHIND, NoViewMode, 0);
        m_myCameraCfgEvent.reset();
        m_choiceBeforeAsker = null;
    }
}
