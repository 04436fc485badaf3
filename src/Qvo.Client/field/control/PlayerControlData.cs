namespace Qvo.Client.qvoRendo;

/// <summary>
/// The own character's input model in the field: turns the frame's touches, keys and sticks into a move request, a
/// camera request and taps, and owns the virtual pad. Positions and rotations are logic side.
/// </summary>
public sealed partial class PlayerControlData
{
    public const float SLIDING_SPEED_RATE_H = 0.75f;
    public const float SLIDING_SPEED_RATE_V = 0.75f;
    public const float m_virtualPadRadius = 60.0f;

    /// <summary>Seconds.</summary>
    public const float LongPushTime = 0.2f;
    public const float LongPushTime2 = 0.5f;

    public const int OPERATION_TYPE_FIXED_PAD = 1;
    public const int OPERATION_TYPE_EASY_PAD = 2;

    private const float DefaultPitchMin = -70;
    private const float DefaultPitchMax = 70;
    private const float PortraitFloatingPitchMax = 40;
    private const float GridWidth = 960;
    private const float GridHeight = 640;

    /// <summary>A two-finger gesture is in progress; it ends only when no finger is down.</summary>
    public static bool m_isMultiTouchOperation;

    static PlayerControlData() => Engine.Stopped += () => m_isMultiTouchOperation = false;

    public CameraControlData FollowCamera = new();
    public Vector2 adjustPoint;
    public bool m_bEnabled = true;
    public bool m_bPushed;
    public bool m_bPadPushed;
    public Vector2 m_pushStartPos;
    public Vector2 m_pushEndPos;

    /// <summary>Movement of the swipe touch since its push began, in converted units.</summary>
    public float m_checkDist;
    public float m_pushedTime;

    /// <summary>Auto-run: 0 off, 1 forward.</summary>
    public float m_nHoldMove;

    /// <summary>0 none, 1 walk to <see cref="m_TargetObj"/>.</summary>
    public int m_nTargetType;
    public SceneObject? m_TargetObj;
    public bool m_bTargetAction;
    public bool m_enableSliding = true;
    public float m_clampCamRotXMin = DefaultPitchMin;
    public float m_clampCamRotXMax = DefaultPitchMax;
    public Quaternion m_rotation = new(0, 0, 0, 0);
    public Vector3 m_position;
    public bool m_playerRunAnime;

    // The widest vertical swipe steps of the push; nothing decides by them.
    public float m_flickMaxY;
    public float m_flickMinY;

    /// <summary>Yaw held back by the limit of a turn per frame, paid out on later frames.</summary>
    public float m_overflowCamRotY;
    public bool m_adjustSwipeDpi;
    public float m_swipeConvertSpeed = 1;
    public readonly wrap.Vector<ITouchCheckMessage> m_touchCheckMessageList = new();
    public float m_tmpTargetObjDistance;
    public RaycastEvent? OnTouch;
    public SceneObject? m_tapMoveObj;
    public bool m_tempCameraIconDrag;
    public bool m_tempZoomIconDrag;
    public GameDataSet? m_iGDS;

    /// <summary>Milliseconds.</summary>
    public long m_virtualPadOnTimer;

    /// <summary>A floating pad is active.</summary>
    public bool m_longPushed;
    public bool m_hitRectVirtualPad;

    /// <summary>Pad centre in screen pixels.</summary>
    public Vector2 m_virtualPadPos;

    /// <summary>Knob offset from the centre over the pad radius; at most 1 long.</summary>
    public Vector2 m_virtualPad;
    public int m_virtualPadTouchID = InputRendo.InvalidTouchID;
    public bool m_oneFrameDisableVirtualPadTouch;
    public bool m_battleModeDisableVirtualPadTouch;

    /// <summary>Touches are ignored until a new one begins.</summary>
    public bool m_touchCancel;
    public int m_cancelMoveFrame;

    public delegate void RaycastEvent();

    public Vector3 position => m_position;

    public Quaternion rotation
    {
        get => m_rotation;
        set => m_rotation = value;
    }

    /// <summary>Degrees, each 0..360.</summary>
    public Vector3 rotationEuler
    {
        get => m_rotation.ToEuler();
        set => m_rotation = Rotations.Euler(value);
    }

    public Vector3 front => Vector3.Transform(Vector3.UnitZ, m_rotation);

    public Vector3 cameraFront =>
        Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(FollowCamera.m_rotY, Vector3.UnitY));

    public CameraControlData cameraData => FollowCamera;

    public bool isMoved => m_playerRunAnime;

    public SceneObject? targetObject
    {
        get => m_TargetObj;
        set => m_TargetObj = value;
    }

    public SceneObject? TargetObj
    {
        get => m_TargetObj;
        set => m_TargetObj = value;
    }

    public bool targetAction
    {
        get => m_bTargetAction;
        set => m_bTargetAction = value;
    }

    public bool enableSliding
    {
        get => m_enableSliding;
        set => m_enableSliding = value;
    }

    public bool autoRun
    {
        get => m_nHoldMove != 0;
        set
        {
            m_nHoldMove = value ? 1 : 0;
            m_iGDS?.tutorialAutoRunFlag = false;
            if (!value)
                HideTapMoveMarker();
            m_tmpTargetObjDistance = 0;
        }
    }

    public static bool IsFixedPadMode => OperationType == OPERATION_TYPE_FIXED_PAD;

    public static bool IsEasyPadMode => OperationType == OPERATION_TYPE_EASY_PAD;

    public static bool isVirtualPadFixed => IsFixedPadMode;

    public bool UseSwipeAdjustForDPI
    {
        get => m_adjustSwipeDpi;
        set => m_adjustSwipeDpi = value;
    }

    public float SwipeConvertSpeed
    {
        get => m_swipeConvertSpeed;
        set => m_swipeConvertSpeed = value;
    }

    public float SlidingSpeedRate =>
        ResolutionSetting.RotateScreenNormal() ? SLIDING_SPEED_RATE_V : SLIDING_SPEED_RATE_H;

    public bool OneFrameDisableVirtualPadTouch
    {
        get => m_oneFrameDisableVirtualPadTouch;
        set => m_oneFrameDisableVirtualPadTouch = value;
    }

    public bool BattleModeDisableVirtualPadTouch
    {
        get => m_battleModeDisableVirtualPadTouch;
        set => m_battleModeDisableVirtualPadTouch = value;
    }

    /// <summary>The pad option of the current layout, read anew on every use.</summary>
    private static int OperationType
    {
        get
        {
            var options = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
            if (options is null)
                return 0;
            return ResolutionSetting.RotateScreenNormal()
                ? options.isOperationTallType()
                : options.isOperationWideType();
        }
    }

    private static GameOptionDataSet? Options => InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    /// <summary>+1 when the camera option turns with the finger, -1 when against it.</summary>
    private static float CameraSign => Options?.isCameraSetting() == false ? -1 : 1;

    private static int ScreenWidth => wrap.Display.getWidth();

    private static int ScreenHeight => wrap.Display.getHeight();

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    public Vector3 GetMPosition() => m_position;

    public void initialize()
    {
        FollowCamera = new CameraControlData();
        FollowCamera.initialize();
        adjustPoint = new Vector2(GridWidth / ScreenWidth, GridHeight / ScreenHeight);
        (m_bPadPushed, m_bPushed, m_flickMaxY, m_flickMinY, m_overflowCamRotY) = (false, false, 0, 0, 0);
        (m_longPushed, m_nHoldMove, m_nTargetType, m_checkDist, m_pushedTime) = (false, 0, 0, 0, 0);
        OnTouch = null;
        (m_bEnabled, m_enableSliding) = (true, true);
        setClampCamRotX(DefaultPitchMin, DefaultPitchMax);
        m_virtualPadTouchID = InputRendo.InvalidTouchID;
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_virtualPadOnTimer = 0;
        HideTapMoveMarker();
    }

    /// <summary>The group and id of the touched character; -1, -1 and false when it is gone or is no character.</summary>
    public bool GetTargetCharacterId(out int characterGroupId, out int characterId)
    {
        (characterGroupId, characterId) = (-1, -1);
        if (!m_TargetObj.Exists())
            return false;

        if (m_TargetObj.Get<ModelBehaviour>()?.GetParam<CharacterParam>() is { } param)
        {
            (characterGroupId, characterId) = (param.groupID, param.characterID);
            return true;
        }
        if (m_TargetObj.Get<QVOCharacterInfo>() is { } info)
        {
            (characterGroupId, characterId) = (info.characterGroupId, info.characterId);
            return true;
        }
        return false;
    }

    public void setClampCamRotX(float min, float max) => (m_clampCamRotXMin, m_clampCamRotXMax) = (min, max);

    public float getClampCamRotXMin() => m_clampCamRotXMin;

    public float getClampCamRotXMax() => m_clampCamRotXMax;

    public void defaultClampCamRotX() =>
        setClampCamRotX(
            DefaultPitchMin,
            IsFixedPadMode ? DefaultPitchMax
                : ResolutionSetting.RotateScreenNormal() ? PortraitFloatingPitchMax
                : DefaultPitchMax
        );

    public void addTouchCheckMessage(ITouchCheckMessage? obj)
    {
        if (obj is not null && !m_touchCheckMessageList.Contains(obj))
            m_touchCheckMessageList.addElement(obj);
    }

    /// <summary>
    /// Drops a receiver that is torn down. The HUD's palette and camera buttons are made anew at every entry into the
    /// field, and the old ones would otherwise stay here for good, still asked about every touch.
    /// </summary>
    public void removeTouchCheckMessage(ITouchCheckMessage? obj)
    {
        if (obj is not null)
            m_touchCheckMessageList.removeElement(obj);
    }

    /// <summary>True as soon as a receiver, asked in order, takes the touches.</summary>
    public bool touchCheckMessage()
    {
        for (int i = 0; i < m_touchCheckMessageList.size(); i++)
        {
            if (m_touchCheckMessageList[i].touchCheck())
                return true;
        }
        return false;
    }

    public void CancelMove(int frame) => m_cancelMoveFrame = frame;

    public bool IsCancelMove() => m_cancelMoveFrame > 0;

    public bool isTouchCancel() => m_touchCancel;

    private void HideTapMoveMarker()
    {
        if (m_tapMoveObj.Exists() && m_tapMoveObj.ActiveSelf)
            m_tapMoveObj.SetActive(false);
    }

    private bool IsTapMoveMarkerShown => m_tapMoveObj.Exists() && m_tapMoveObj.ActiveSelf;
}
