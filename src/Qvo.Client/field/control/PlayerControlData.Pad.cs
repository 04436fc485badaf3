namespace Qvo.Client.qvoRendo;

// The virtual pad, the zoom and what a tap on the field does.
public sealed partial class PlayerControlData
{
    public const string TAP_MOVE_TARGET_TEMPLATE = "effect/TapMoveTarget/TapMoveTargetObj";

    private const float KnobFallBack = 0.25f;
    private const float StickReach = 1.5f;
    private const float PadTurnRate = -0.5f;
    private const float PortraitAreaShare = 0.4f;
    private const long AutoRunHintMilliseconds = 4000;
    private const float SteepestTapFace = 0.3f;
    private const float TapGroundRise = 20;
    private const float TapGroundReach = 100;
    private const int TapWalkLayerMask = 0x100400;
    private const int MapCollisionLayer = 20;
    private const float PadOffsetX = 95;
    private const float PadOffsetYLandscape = 87;
    private const float PadOffsetYPortrait = 240;

    /// <summary>Pixels.</summary>
    public static float virtualPadRadius => m_virtualPadRadius * LayoutObject.m_ScreenScaleMin;

    public static float virtualPadStickRadius => StickReach * virtualPadRadius;

    public Vector2 virtualPadPos => IsFixedPadMode ? fixedVirtualPadPos : m_virtualPadPos;

    /// <summary>The fixed pad's centre in pixels.</summary>
    public static Vector2 fixedVirtualPadPos =>
        (ResolutionSetting.RotateScreenNormal() ? m_vixedVirtualPadPosPortrait : m_vixedVirtualPadPosLandscape)
        * LayoutObject.m_ScreenScaleMin;

    /// <summary>In virtual-screen units, clear of the safe area.</summary>
    public static Vector2 m_vixedVirtualPadPosLandscape => FixedPadPosition(PadOffsetYLandscape);

    public static Vector2 m_vixedVirtualPadPosPortrait => FixedPadPosition(PadOffsetYPortrait);

    public Vector2 virtualPad => m_virtualPad;

    public bool longPushed => m_longPushed;

    public int virtualPadTouchID => m_virtualPadTouchID;

    public bool enableVirtualPad => IsFloatingPadActive || IsFixedPadMode;

    public bool isVirtualPadTouching =>
        m_virtualPadTouchID != InputRendo.InvalidTouchID
        && (m_longPushed && m_hitRectVirtualPad || IsFixedPadMode)
        && m_bEnabled
        && isEnableVirtualPadTouchCheck;

    public bool isEnableVirtualPadTouchCheck =>
        !m_oneFrameDisableVirtualPadTouch && !m_battleModeDisableVirtualPadTouch;

    /// <summary>With the easy pad, whether the HUD's camera handle is being dragged; absent counts as not dragged.</summary>
    public bool isDragCameraButton => IsEasyPadMode && HudCameraDrag?.m_isDrag == true;

    public bool isDragZoomButton => IsEasyPadMode && HudZoomDrag?.m_isDrag == true;

    private static CameraDrag? HudCameraDrag =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_MainUI.m_cameraDrag.OrNull();

    private static CameraDrag? HudZoomDrag =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_MainUI.m_zoomDrag.OrNull();

    private bool IsFloatingPadActive =>
        m_longPushed && m_hitRectVirtualPad && m_virtualPadTouchID != InputRendo.InvalidTouchID;

    private bool IsPadActive => IsFloatingPadActive || IsFixedPadMode;

    private static Vector2 ZoomDragDelta => HudZoomDrag?.m_dragDelta ?? Vector2.Zero;

    /// <summary>Whether a point lies on the fixed pad, within the reach of its stick.</summary>
    public bool hitCheckVirtualPad(Vector2 screen) =>
        Vector2.DistanceSquared(screen, fixedVirtualPadPos) <= virtualPadStickRadius * virtualPadStickRadius;

    /// <summary>Where a floating pad may start: the whole screen with the easy pad, else the lower part or the left half.</summary>
    public bool IsTouchVirtualPadArea(Vector2 position)
    {
        if (IsFixedPadMode)
            return false;

        (float w, float h) =
            IsEasyPadMode ? (ScreenWidth, ScreenHeight)
            : ResolutionSetting.RotateScreenNormal() ? (ScreenWidth, PortraitAreaShare * ScreenHeight)
            : (ScreenWidth / 2, ScreenHeight);
        return position.X >= 0 && position.Y >= 0 && position.X <= w && position.Y <= h;
    }

    /// <summary>Follows the pad finger with the knob; the knob falls back when nothing drives it.</summary>
    public void updateVirtualPad()
    {
        m_virtualPad *= KnobFallBack;
        float radius = virtualPadRadius;
        if (IsFixedPadMode)
        {
            if (!isVirtualPadTouching)
            {
                m_virtualPad = Vector2.Zero;
                m_virtualPadOnTimer = Now;
                return;
            }
            if (PadTouch() is { } fixedTouch)
                m_virtualPad = Knob(fixedTouch.position - m_virtualPadPos, radius);
        }
        else
        {
            if (!IsFloatingPadActive || isDragCameraButton || isDragZoomButton)
                return;

            if (PadTouch() is { } touch)
            {
                Vector2 old = m_virtualPad;
                Vector2 v = touch.position - m_virtualPadPos;
                m_virtualPad = v;
                if (v.Length() > radius)
                    m_virtualPadPos += (v - old) * radius / Vector2.Distance(m_virtualPadPos, v);
                m_virtualPad = Knob(v, radius);
            }
            if (!isVirtualPadTouching)
                return;
        }
        OfferAutoRunHint();
    }

    /// <summary>A knob pushed up or down walks; pushed sideways it turns the camera.</summary>
    public void updateCameraRotByVirtualPad(
        float valid_key_range,
        float delta_time,
        ref float camRot,
        ref bool on_up,
        ref bool on_down
    )
    {
        // A floating pad steers only while no HUD handle is dragged, as it follows the finger only then.
        bool floating = IsFloatingPadActive && !isDragCameraButton && !isDragZoomButton;
        if (!m_bEnabled || !(floating || IsFixedPadMode))
            return;

        if (m_virtualPad.Y > valid_key_range)
            on_up = true;
        if (m_virtualPad.Y < -valid_key_range)
            on_down = true;
        if (Math.Abs(m_virtualPad.X) > valid_key_range)
        {
            camRot += (m_virtualPad.X - valid_key_range * Math.Sign(m_virtualPad.X)) * delta_time * PadTurnRate;
            camRot *= CameraSign;
        }
    }

    /// <summary>Brings the camera closer by z, within the distance limits of the layout.</summary>
    public void onZoom(float z)
    {
        if (Math.Abs(z) < 1)
            return;

        FollowCamera.m_distance = Math.Clamp(
            FollowCamera.m_distance - z,
            CameraControlData.minDistance,
            CameraControlData.maxDistance
        );
        FollowCamera.m_direct = true;
    }

    /// <summary>Puts the camera at distance z at once.</summary>
    public void onZoomImmediate(float z)
    {
        if (Math.Abs(z) < 1)
            return;

        FollowCamera.m_distance = Math.Clamp(z, CameraControlData.minDistance, CameraControlData.maxDistance);
        FollowCamera.m_direct = true;
    }

    /// <summary>A character was tapped a second time: walk there and act on it.</summary>
    public void onTouchCharacter(SceneObject obj) => (m_TargetObj, m_nTargetType, m_bTargetAction) = (obj, 1, true);

    public void onTouchNoCollider() => m_nTargetType = 0;

    /// <summary>The ground was tapped, and the tap does not walk there.</summary>
    public void onTouchMap() => (m_nHoldMove, m_nTargetType) = (0, 0);

    /// <summary>Walks to the tapped point of the ground, shown by a marker, unless the face is too steep.</summary>
    public void onTouchMap(Ray ray)
    {
        if (!Physics.Raycast(ray, out var hit, Physics.Unlimited, TapWalkLayerMask))
            return;

        if (hit.SceneObject.Layer == MapCollisionLayer)
        {
            bool ground = Physics.Raycast(
                new Ray(hit.Point + Vector3.UnitY * TapGroundRise, -Vector3.UnitY),
                out _,
                TapGroundReach,
                CameraControlData.GROUND_LAYER_MASK
            );
            if (Math.Abs(Vector3.Dot(hit.Normal, Vector3.UnitY)) < SteepestTapFace || !ground)
                return;
        }

        (m_nHoldMove, m_nTargetType) = (0, 0);
        if (!m_tapMoveObj.Exists())
            m_tapMoveObj = Resources.Instantiate(TAP_MOVE_TARGET_TEMPLATE);
        if (m_tapMoveObj.Exists())
        {
            m_tapMoveObj.Transform.Position = hit.Point;
            m_tapMoveObj.SetActive(true);
        }
        autoRun = true;

        if (Scene.FindWithTag(RendoUtil.Tag.player) is { } player && m_tapMoveObj.Exists())
        {
            player.Transform.LookAt(m_tapMoveObj.Transform.Position with { Y = player.Transform.Position.Y });
            player.Transform.LocalEulerAngles = new Vector3(0, player.Transform.LocalEulerAngles.Y, 0);
            InstanceManager
                .find<gameMainParts.MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
                ?.copyToInnerParam();
        }
    }

    private static Vector2 FixedPadPosition(float offsetY)
    {
        Rect safe = NativeUtility.GetSafeArea();
        return new Vector2(
            (float)LayoutObject.m_VirtualScreenWidth / ScreenWidth * safe.X + PadOffsetX,
            (float)LayoutObject.m_VirtualScreenHeight / ScreenHeight * safe.Y + offsetY
        );
    }

    private static Vector2 Knob(Vector2 offset, float radius) =>
        offset.LengthSquared() > radius * radius ? Vector2.Normalize(offset) : offset / radius;

    private PointInfo? PadTouch()
    {
        foreach (PointInfo touch in Touches)
        {
            if (touch.id == m_virtualPadTouchID)
                return touch;
        }
        return null;
    }

    /// <summary>After four seconds of steady pad use the tutorial points at the auto-run button.</summary>
    private void OfferAutoRunHint()
    {
        if (m_iGDS is not { tutorialAutoRunFlag: true } gds || Now - m_virtualPadOnTimer <= AutoRunHintMilliseconds)
            return;

        m_virtualPadOnTimer = 0;
        gds.tutorialAutoRunFlag = false;
        gds.m_gameMenu?.m_menuNavi.registerAutoRunButtonNavi();
    }
}
