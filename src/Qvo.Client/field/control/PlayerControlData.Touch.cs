/*
 * Turns the field's touches, keys and left stick into one frame's walking, turning, tilting and
 * zooming requests. preTouchCheck runs first: it settles which finger holds the virtual pad and
 * opens, extends or ends the push. touchCheck then reads the same touches and sorts the push into
 * a tap or a swipe. The two share the push fields, so the order matters: preTouchCheck zeroes
 * m_checkDist when a push opens, and touchCheck adds travel to it. A swipe may also open the
 * floating pad, whose finger is then left out of later swipes.
 */
namespace Qvo.Client.qvoRendo;

// The first touch steps of every frame: keys and sticks, the swipe push, the two-finger gesture and the tap.
public sealed partial class PlayerControlData
{
    /// <summary>Converted units a touch may move in all and still be a tap.</summary>
    private const float TapTravel = 20;
    private const float SwipeTiltRate = 0.24f;
    private const float PinchRate = 15;
    private const float EasySlideRate = 8;
    /// <summary>
    /// Negative, so that dragging right asks for a turn of the same sign as the right key, which
    /// subtracts from camRot.
    /// </summary>
    private const float EasyTurnRate = -0.1f;
    private const float DragZoomRate = -24;
    private const float ReleasedPushTime = 0.0001f;
    /// <summary>
    /// Compared with deltas that have been through Convert, so it counts swipe units rather than
    /// raw pixels.
    /// </summary>
    private const float StillFingerPixels = 2;
    private const int TapLayerMask = 0x1D00;

    /// <summary>
    /// Reads keys, sticks and the push of a swipe. camRot is a yaw request that the modes scale by 120 degrees,
    /// zoomming a change of distance (positive comes closer), sliding a pitch change. True while a swipe touch is
    /// pushed and on the first frame after its release; the caller then runs <see cref="touchCheck"/>.
    /// </summary>
    public bool preTouchCheck(
        float delta_time,
        Vector3 player_pos,
        out float camRot,
        out float zoomming,
        out float sliding,
        out bool on_up,
        out bool on_down,
        out bool on_left,
        out bool on_right,
        out bool on_side_l,
        out bool on_side_r
    )
    {
        // Cleared before the movement step, which sets it again when the character moves.
        m_playerRunAnime = false;
        (camRot, zoomming, sliding) = (0, 0, 0);
        (on_up, on_down, on_left, on_right, on_side_l, on_side_r) = (false, false, false, false, false, false);
        // Leaving here keeps the push, the pad finger and the one-frame pad block as they were,
        // while the outputs are already zero.
        if (touchCheckMessage() || IsTyping)
            return false;

        if (m_bEnabled)
            ReadKeysAndStick(
                delta_time,
                ref camRot,
                ref on_up,
                ref on_down,
                ref on_left,
                ref on_right,
                ref on_side_l,
                ref on_side_r
            );

        PointInfo[] touches = Touches;
        if (touches.Length == 0)
            m_isMultiTouchOperation = false;
        else if (touches.Any(touch => touch.phase == TouchPhase.Began))
            m_touchCancel = false;

        // Must precede the lookup below, so that a finger landing on the fixed pad this frame
        // already counts as the pad's.
        CaptureFixedPad(touches);
        bool padFound = touches.Any(touch => touch.id == m_virtualPadTouchID);
        if (!padFound)
            m_virtualPadTouchID = InputRendo.InvalidTouchID;
        // A finger holding the fixed pad does not drive the camera, so a second touch is needed
        // then.
        bool camTouch = padFound && IsFixedPadMode ? touches.Length > 1 : touches.Length > 0;
        // The test uses where the first touch began, so a finger keeps its half of the screen
        // wherever it moves.
        bool upperStart = touches.Length > 0 && !IsFixedPadMode && touches[0].startPosition.Y > ScreenHeight / 2;
        if (upperStart)
            m_pushedTime = ReleasedPushTime;

        // The pad's finger is skipped, so that steering does not shift the push points.
        Vector2 swipe = touches.LastOrDefault(touch => touch.id != m_virtualPadTouchID).position;
        bool result = false;
        bool single = true;
        if (m_bEnabled && camTouch)
        {
            // After a two-finger gesture the finger left behind does not push: the flag stays set
            // until a frame without touches, which keeps the end of a pinch from becoming a swipe
            // or tap.
            if (padFound || touches.Length < 2)
                single = !m_isMultiTouchOperation;
            else
            {
                m_isMultiTouchOperation = true;
                TwoFingerGesture(touches[0], touches[1], delta_time, ref camRot, ref zoomming, ref sliding);
                (m_bPushed, m_bPadPushed) = (false, false);
                single = false;
            }
        }
        // The zoom handle's finger is the HUD's, so it is not among the field's touches.
        if (m_bEnabled && IsEasyPadMode && isDragZoomButton && !isDragCameraButton)
            onZoom(zoomming + ZoomDragDelta.X * Clock.Delta * DragZoomRate);

        // With the field's control off, a finger that began in the upper half still pushes.
        bool push = m_bEnabled && camTouch ? single : upperStart;
        // A lone finger on the fixed pad also comes here. Clearing m_longPushed closes the
        // floating pad. A two-finger gesture takes neither branch and reports false.
        if (!(m_bEnabled && camTouch) && !upperStart)
        {
            // Released: the push is reported once more so that the caller can finish it.
            result = m_bPushed && !m_bPadPushed;
            (m_bPushed, m_bPadPushed, m_longPushed) = (false, false, false);
        }
        else if (push)
        {
            // For a finger from the upper half the time was just set to 0.0001, so it never builds
            // up: with a delta of 0.016 it reads 0.0161 on each later frame of the push.
            m_pushedTime += delta_time;
            if (!m_bPushed)
            {
                (m_bPushed, m_checkDist, m_pushedTime) = (true, 0, 0);
                m_pushStartPos = adjustPoint * swipe;
                (m_flickMaxY, m_flickMinY) = (0, 0);
            }
            // touchCheck copies this end to the start, so the pair then spans one frame's motion
            // rather than the whole push.
            m_pushEndPos = adjustPoint * swipe;
            result = true;
        }

        // Comes after the push state is settled, because isVirtualPadTouching reads m_longPushed,
        // and before the next line lifts the one-frame block that it also reads.
        InputRendo.VirtualPadTouchID = isVirtualPadTouching ? m_virtualPadTouchID : InputRendo.InvalidTouchID;
        m_oneFrameDisableVirtualPadTouch = false;
        if (m_cancelMoveFrame > 0)
            m_cancelMoveFrame--;
        return result;
    }

    /// <summary>A swipe (true, with its speed) or a tap, which leaves a touch event for the own-character controller.</summary>
    public bool touchCheck(out float velocity_x, out float velocity_y)
    {
        (velocity_x, velocity_y) = (0, 0);
        PointInfo[] touches = Touches;
        // The list is empty on the frame after a release, so that call gives false and zero
        // speeds. A cancelled touch stays mute until preTouchCheck sees a new finger begin.
        if (touchCheckMessage() || IsTyping || m_touchCancel || touches.Length == 0)
            return false;

        int index = Array.FindIndex(touches, touch => touch.id != m_virtualPadTouchID);
        if (index < 0)
            return false;

        PointInfo touch = touches[index];
        Vector2 d = Convert(touch.deltaPositionNative);
        // Sums the path, not the distance from the start: 12 units out and 12 back make 24, which
        // is past TapTravel and no longer a tap.
        m_checkDist += d.Length();
        bool result = false;
        if (m_checkDist < TapTravel)
        {
            if (touch.phase == TouchPhase.Ended)
                Tap(touch.position);
        }
        else
            result = Swipe(touches, touch, d, ref velocity_y);

        m_pushStartPos = m_pushEndPos;
        // Set for taps and pad fingers too, so the return value decides whether the speed means
        // anything.
        velocity_x = Math.Clamp(d.X, -ScreenWidth, ScreenWidth);
        return result;
    }

    /// <summary>The easy pad's swipe and tap, the same as <see cref="touchCheck"/>.</summary>
    public bool touchCheckForEasyPadMode(out float velocity_x, out float velocity_y) =>
        touchCheck(out velocity_x, out velocity_y);

    private static PointInfo[] Touches =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_touchMyCharacterControl ?? [];

    private static bool IsTyping => Launcher.Current?.GameMain?.imeGetInfo() == wrap.imeSystem.IME_TYPE_INPUT;

    private void ReadKeysAndStick(
        float delta_time,
        ref float camRot,
        ref bool on_up,
        ref bool on_down,
        ref bool on_left,
        ref bool on_right,
        ref bool on_side_l,
        ref bool on_side_r
    )
    {
        if (m_iGDS is { } gds)
        {
            on_up = gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_UP);
            // Backing up is ignored during auto-run, here and for the stick below.
            on_down = gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_DOWN) && m_nHoldMove == 0;
            // With both turn keys held, the two requests cancel to zero but both flags are set.
            if (gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_LEFT))
                (camRot, on_left) = (camRot + delta_time, true);
            if (gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_RIGHT))
                (camRot, on_right) = (camRot - delta_time, true);
            on_side_l = gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_SIDE_L);
            on_side_r = gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_SIDE_R);
        }

        float stickY = InputRendo.getAnalogLY();
        if (stickY > 0)
            on_up = true;
        else if (stickY < 0 && m_nHoldMove == 0)
            on_down = true;

        // Backing up mirrors the side.
        float stickX = InputRendo.getAnalogLX();
        if (stickX < 0)
        {
            // on_down may come from the key or the stick, so it has to be settled before this. The
            // opposite flag is cleared even when a side key set it.
            if (on_down)
                (on_side_r, on_side_l) = (true, false);
            else
                on_side_l = true;
        }
        else if (stickX > 0)
        {
            if (on_down)
                (on_side_l, on_side_r) = (true, false);
            else
                on_side_r = true;
        }
    }

    private void CaptureFixedPad(PointInfo[] touches)
    {
        if (!m_bEnabled || !IsFixedPadMode || !isEnableVirtualPadTouchCheck)
            return;

        foreach (PointInfo touch in touches)
        {
            // The first new touch on the pad wins, and it takes the pad over from a finger already
            // holding it.
            if (touch.phase == TouchPhase.Began && hitCheckVirtualPad(touch.position))
            {
                (m_virtualPadTouchID, m_virtualPadPos) = (touch.id, fixedVirtualPadPos);
                return;
            }
        }
    }

    private void TwoFingerGesture(
        in PointInfo first,
        in PointInfo second,
        float delta_time,
        ref float camRot,
        ref float zoomming,
        ref float sliding
    )
    {
        (Vector2 a0, Vector2 a1) = (Convert(first.position), Convert(second.position));
        (Vector2 b0, Vector2 b1) = (Convert(first.deltaPositionNative), Convert(second.deltaPositionNative));
        // Finger distance now minus finger distance before the deltas. Fingers at x 100 and 300
        // that moved by -10 and 10 give 200 - 180 = 20, and with a delta_time of 0.02 a pinch of
        // 6, which comes closer.
        float pinch = (Vector2.Distance(a0, a1) - Vector2.Distance(a0 - b0, a1 - b1)) * delta_time * PinchRate;
        // Positive when the fingers move roughly the same way; zero when one of them is still,
        // which counts as a pinch without the easy pad.
        float together = Vector2.Dot(b0, b1);
        if (!IsEasyPadMode)
        {
            bool bothVertical = Math.Abs(b0.X) < Math.Abs(b0.Y) && Math.Abs(b1.X) < Math.Abs(b1.Y);
            if (bothVertical && together > 0)
                sliding = MathF.Truncate(b0.Y * SLIDING_SPEED_RATE_V);
            else if (together <= 0)
                zoomming = pinch;
            return;
        }
        // Leaves zoomming at zero, so that the handle's drag alone sets the zoom in preTouchCheck.
        if (isDragZoomButton)
            return;

        // Both fingers must really move to zoom. With one resting, the other falls through to
        // turning and tilting.
        if (together <= 0 && b0.Length() > StillFingerPixels && b1.Length() > StillFingerPixels)
        {
            zoomming = pinch;
            onZoom(pinch);
            return;
        }
        Vector2 longer = b0.LengthSquared() > b1.LengthSquared() ? b0 : b1;
        sliding = MathF.Truncate(longer.Y * SLIDING_SPEED_RATE_V * delta_time * EasySlideRate);
        camRot += longer.X * delta_time * EasyTurnRate;
    }

    private void Tap(Vector2 position)
    {
        var controller = InstanceManager.find<gameMainParts.MyCharacterController>(
            INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE
        );
        if (controller is not null)
        {
            // The position is handed over before the handler is stored, so it is in place whenever
            // OnTouch runs.
            controller.setOnTouchPos(position);
            OnTouch = controller.onTouch;
        }
        Ray ray = MainCameraUtil.ScreenToPointRayFromMainCamera(position);
        // A tap that meets none of these layers ends a walk to a character; a hit leaves the walk
        // as it is.
        if (Physics.RaycastAll(ray, mask: TapLayerMask).Count == 0)
            m_nTargetType = 0;
    }

    private bool Swipe(PointInfo[] touches, in PointInfo touch, Vector2 d, ref float velocity_y)
    {
        PointInfo first = touches[0];
        float travel = Vector2.DistanceSquared(touch.position, touch.prevPosition);
        // With the minimap closed the second test is against 0, so a floating pad needs no hold;
        // with it open the finger must have been pushed for LongPushTime2.
        bool heldLongEnough =
            m_pushedTime > LongPushTime || !IsFixedPadMode && m_pushedTime >= (IsMinimapOpened ? LongPushTime2 : 0);
        if (
            travel > ScreenWidth * 10f / LayoutObject.m_VirtualScreenWidth
            && heldLongEnough
            && !m_longPushed
            && IsTouchVirtualPadArea(first.startPosition)
            && touches.Length == 1
            && !IsFixedPadMode
        )
        {
            // The pad is centred on the finger's present position, so the knob starts at rest.
            // While a HUD handle is dragged the finger is not claimed.
            m_hitRectVirtualPad = true;
            if (!isDragCameraButton && !isDragZoomButton)
                (m_virtualPadPos, m_longPushed, m_virtualPadTouchID) = (first.position, true, first.id);
        }

        // A single finger that began in the pad area belongs to the pad.
        if (touches.Length == 1 && IsTouchVirtualPadArea(first.startPosition))
            return false;

        // A mostly sideways move leaves velocity_y at zero; equal parts count as vertical. The
        // flick extremes last for one push.
        if (Math.Abs(d.X) <= Math.Abs(d.Y))
        {
            (m_flickMaxY, m_flickMinY) = (Math.Max(m_flickMaxY, d.Y), Math.Min(m_flickMinY, d.Y));
            velocity_y = d.Y * SwipeTiltRate;
        }
        return true;
    }

    /// <summary>A touch delta or position in swipe units, each component truncated toward zero.</summary>
    private Vector2 Convert(Vector2 pixels)
    {
        Vector2 value;
        if (m_adjustSwipeDpi)
        {
            float rate = LayoutObject.ScreenDpiRate;
            // With a rate of 2, 30 pixels at speed 1.5 become 22.5, then 22. A speed below 0.5 is
            // ignored, giving 15, which also keeps a zero speed out of the division.
            value = pixels / (m_swipeConvertSpeed >= 0.5f ? rate / m_swipeConvertSpeed : rate);
        }
        else
            value = pixels * m_swipeConvertSpeed;
        // The fraction is dropped, not carried over, so motion under one unit a frame adds nothing
        // to the travel.
        return new Vector2(FloatCast.ToInt(value.X), FloatCast.ToInt(value.Y));
    }

    private static bool IsMinimapOpened =>
        InstanceManager.find<gameMainParts.StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER)?.isMinimapOpened()
        == true;
}
