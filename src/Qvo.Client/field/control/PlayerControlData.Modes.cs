/*
 * Turns a frame's touch, key and stick input into a yaw, a tilt, a zoom and a walking speed for
 * the player's own character. A mode gathers the input, lets swipes, sticks or handles change it,
 * and applies it to FollowCamera or to the character. preUpdatePlayer has to run before the speed
 * is worked out, because its result decides whether a speed is supplied here, and postUpdatePlayer
 * then receives it; the target-lock mode stops short and just reports a direction. Between frames,
 * m_nHoldMove keeps the signed walk, m_overflowCamRotY the unpaid turn and m_checkDist the length
 * of a finger's path.
 */
namespace Qvo.Client.qvoRendo;

// The update modes: each frame the own-character controller runs one, which reads the touch steps and ends with the
// movement step. They differ in what a swipe turns and how the pad and the sticks give a direction.
public sealed partial class PlayerControlData
{
    /// <summary>Degrees that one unit of a yaw request turns.</summary>
    private const float TurnDegrees = 120;
    private const float PadKeyRange = 0.25f;
    /// <summary>
    /// Compared with the squared knob length, so the pad starts a walk at a length of 0.2.
    /// </summary>
    private const float PadMoveKnobSq = 0.04f;
    private const float MaxTurnPerFrame = 14;
    /// <summary>
    /// In yaw units a second: 5 × 120 is 600 degrees a second, or 20 degrees in a frame of 1/30 s,
    /// which MaxTurnPerFrame then splits into 14 now and 6 later.
    /// </summary>
    private const float SwipeTurnLimit = 5;
    private const float SwipeTurnStanding = 0.0017f;
    private const float SwipeTurnRunning = 0.0008f;
    private const float PadTurnWhileWalking = 0.4f;
    private const float TurnPortraitStanding = 0.0048f;
    private const float TurnRunning = 0.0024f;
    /// <summary>
    /// Also a squared length: the knob counts as still below about 0.032.
    /// </summary>
    private const float StillKnobSq = 0.001f;
    private const float PortraitSwipeZoom = 8;
    private const float TapMoveArrival = 5;
    private const float BattleWalkShare = 0.8f;
    private const float StickTiltFpv = -60;
    private const float StickTiltPad = 120;
    private const float StickDeadZone = 0.2f;
    private const float TargetLockTap = 40;
    private const float TargetLockDragDpi = 80;
    private const float BattleFaceDistance = 160;

    /// <summary>A yaw request from a horizontal swipe, limited to five units a second.</summary>
    public float calcRotationY(float delta_time, float delta_x, bool is_run)
    {
        // Only a standing character on an upright screen gets the faster rate. A swipe of 10 gives
        // -0.048 units there (5.76 degrees) and -0.024 otherwise (2.88 degrees), before
        // CameraSign. The limits scale with delta_time, which must not be negative or Math.Clamp
        // throws.
        float k = ResolutionSetting.RotateScreenNormal() && !is_run ? TurnPortraitStanding : TurnRunning;
        return Math.Clamp(-k * delta_x, -SwipeTurnLimit * delta_time, SwipeTurnLimit * delta_time);
    }

    /// <summary>Turns at most 14 degrees a frame; the rest is paid out on later frames.</summary>
    public float limitRotationY(float rot)
    {
        if (Math.Abs(rot) <= MaxTurnPerFrame)
            return rot;

        float limited = rot >= 0 ? MaxTurnPerFrame : -MaxTurnPerFrame;
        // The remainder keeps its sign: -20 returns -14 and adds -6. It is added to the field, so
        // PayOutTurn empties the field before it calls here.
        m_overflowCamRotY += rot - limited;
        return limited;
    }

    /// <summary>
    /// The configured range applies first and ±90 last, so a wider configured range still can't tip
    /// the camera past vertical. Math.Clamp throws if the configured minimum exceeds the maximum.
    /// </summary>
    public void addRotationXCamera(float delta) =>
        FollowCamera.m_rotX = Math.Clamp(
            Math.Clamp(FollowCamera.m_rotX + delta, m_clampCamRotXMin, m_clampCamRotXMax),
            -90,
            90
        );

    /// <summary>Swipes and the pad turn the camera; the character walks the way the camera looks.</summary>
    public void updateModeRotateCamera(float delta_time, Vector3 player_pos, bool moveflag, float speed_rate)
    {
        var f = Begin(delta_time, player_pos);
        if (f.Pushed)
        {
            // touchCheck stands first so that it runs even when the knob is off centre; vy is
            // needed for the tilt below in both cases.
            if (touchCheck(out float vx, out float vy) && m_virtualPad.LengthSquared() < StillKnobSq)
            {
                float k = m_nHoldMove == 0 ? SwipeTurnStanding : SwipeTurnRunning;
                f.CamRot = Math.Clamp(-vx * k, -SwipeTurnLimit * delta_time, SwipeTurnLimit * delta_time);
                if (m_nHoldMove < 0)
                    f.CamRot = -f.CamRot;
            }
            else if (IsPadActive && (m_nHoldMove != 0 || f.Up || f.Down))
                f.CamRot *= PadTurnWhileWalking;
            SwipeTilt(ref f, vy);
        }
        else
            SwipeTilt(ref f, 0);

        // Backing up mirrors the turn, whether it came from a swipe or from the pad.
        if (f.Down)
            f.CamRot = -f.CamRot;
        if (f.CamRot != 0)
        {
            // This turn skips limitRotationY, so nothing is carried over to a later frame.
            TurnCamera(f.CamRot * TurnDegrees * CameraSign);
            FollowCamera.m_direct = true;
        }
        onZoom(f.Zoom);
        Tilt(f.Sliding);

        // Runs even when moveflag is false; in that case the camera has turned but neither
        // m_rotation nor the position step is touched here.
        bool own = preUpdatePlayer(f.Up || f.Down, true, f.SideL, f.SideR);
        if (!moveflag)
            return;

        float speed = 0;
        if (own)
        {
            if (!IsFixedPadMode)
            {
                // Down is tested first and wins over Up. Without either, a positive hold faces
                // along the camera and a zero or negative one faces back towards it.
                float yaw =
                    f.Down ? 180
                    : f.Up || m_nHoldMove > 0 ? 0
                    : 180;
                // Built from m_rotY after TurnCamera, so the character faces along this frame's
                // view and not the last one's.
                m_rotation = Yaw(FollowCamera.m_rotY + yaw);
            }
            speed = HeldSpeed(delta_time, Walk) * speed_rate;
        }
        postUpdatePlayer(f.Up || f.Down, delta_time, player_pos, speed, f.SideL, f.SideR);
    }

    /// <summary>Swipes turn the character; backing up walks backwards.</summary>
    public void updateModeBehind(float delta_time, Vector3 player_pos, float speed_rate) =>
        Behind(delta_time, player_pos, speed_rate, BehindKind.Old);

    /// <summary>Swipes turn the character, and the camera follows behind it.</summary>
    public void updateModeBehind2(float delta_time, Vector3 player_pos, float speed_rate) =>
        Behind(delta_time, player_pos, speed_rate, BehindKind.Behind);

    /// <summary>First person: as behind, with the sticks and a finer tilt.</summary>
    public void updateModeFpv(float delta_time, Vector3 player_pos, float speed_rate) =>
        Behind(delta_time, player_pos, speed_rate, BehindKind.FirstPerson);

    /// <summary>Gives the direction the player asks for (x sideways, y forward) and does not move.</summary>
    public void updateModeTargetLock(float delta_time, Vector3 player_pos, float speed_rate, ref Vector2 delta_pos)
    {
        var f = Begin(delta_time, player_pos);
        delta_pos = Vector2.Zero;
        PointInfo[] touches = Touches;
        // Yields -1 when the pad's finger is the only one down, which resets the tap measure
        // below.
        int other = Array.FindIndex(touches, touch => touch.id != m_virtualPadTouchID);
        if (f.Pushed && other >= 0)
        {
            PointInfo touch = touches[other];
            // Sums the path over frames rather than the distance from the start: steps of 10, 15
            // and 10 make 35, still a tap on release, while circling back to the start after 45
            // does not count.
            m_checkDist += Convert(touch.deltaPositionNative).Length();
            if (m_checkDist < TargetLockTap && touch.phase == TouchPhase.Ended)
                LeaveTouchEvent(touch.position);
        }
        else
            m_checkDist = 0;

        // Opposite keys add up to zero. The down key is ignored while a walk is held.
        if (m_iGDS is { } gds)
        {
            if (gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_UP))
                delta_pos.Y += 1;
            if (gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_DOWN) && m_nHoldMove == 0)
                delta_pos.Y -= 1;
            if (
                IsKey(gds, GameDataSet.INPUTMYCHARACTERCONTROL_KEY_LEFT, GameDataSet.INPUTMYCHARACTERCONTROL_KEY_SIDE_L)
            )
                delta_pos.X -= 1;
            if (
                IsKey(
                    gds,
                    GameDataSet.INPUTMYCHARACTERCONTROL_KEY_RIGHT,
                    GameDataSet.INPUTMYCHARACTERCONTROL_KEY_SIDE_R
                )
            )
                delta_pos.X += 1;
        }

        // Keys alone end here with steps of ±1; just a single finger goes on, and its drag can
        // replace them.
        if (!f.Pushed || touches.Length != 1)
            return;

        PointInfo t0 = touches[0];
        // The HUD's handles are asked directly here, whatever the pad type.
        bool allowed =
            IsFixedPadMode
            || HudCameraDrag?.m_isDrag != true
                && HudZoomDrag?.m_isDrag != true
                && IsTouchVirtualPadArea(t0.startPosition);
        // The first frame only sets the anchor that later frames measure from, so a key direction
        // survives it. A handle that doesn't exist counts as not dragged.
        if (t0.phase == TouchPhase.Began && allowed)
            m_pushStartPos = t0.position;
        else if (allowed)
        {
            delta_pos = t0.position - m_pushStartPos;
            // The dead zone grows with the screen's density. At a rate of 1 it is 80: a drag of
            // (50, 90) becomes (0, 90), and (100, 90) becomes (100, 0) because sideways wins when
            // both axes pass.
            float h = LayoutObject.ScreenDpiRate * TargetLockDragDpi;
            if (Math.Abs(delta_pos.X) < h)
                delta_pos.X = 0;
            if (Math.Abs(delta_pos.Y) < h)
                delta_pos.Y = 0;
            if (delta_pos.X != 0)
                delta_pos.Y = 0;
        }
        // Clears a direction from the keys as well as one from the drag.
        if (m_cancelMoveFrame > 0)
            delta_pos = Vector2.Zero;
    }

    /// <summary>The fixed pad: swipes turn the camera, and the character walks relative to the camera.</summary>
    public void updateModePadControl(float delta_time, Vector3 player_pos, bool moveflag, float speed_rate)
    {
        // Calls the touch check directly instead of Begin and discards its turn, because here the
        // pad must steer the walk and not the camera.
        bool pushed = preTouchCheck(
            delta_time,
            player_pos,
            out _,
            out float zoomming,
            out float sliding,
            out bool on_up,
            out bool on_down,
            out bool on_left,
            out bool on_right,
            out bool sl,
            out bool sr
        );
        updateVirtualPad();
        if (m_bEnabled && IsPadActive)
        {
            on_up |= m_virtualPad.Y > PadKeyRange;
            on_down |= m_virtualPad.Y < -PadKeyRange;
        }

        var f = new ModeFrame
        {
            Pushed = pushed,
            Sliding = sliding,
            Zoom = zoomming,
            Up = on_up,
            Down = on_down,
        };
        float turn = 0;
        if (pushed)
        {
            if (touchCheck(out float vx, out float vy))
                turn = calcRotationY(delta_time, vx, IsRunning(f));
            SwipeTilt(ref f, vy);
        }
        else
        {
            SwipeTilt(ref f, 0);
            // Without a finger down, each key turns one unit a second, 120 degrees, and both
            // together cancel out.
            if (on_left)
                turn = delta_time;
            if (on_right)
                turn -= delta_time;
        }

        bool moving = isVirtualPadTouching && m_virtualPad.LengthSquared() >= PadMoveKnobSq;
        bool up = IsKeyUp;
        moving |= up;
        (float forward, float side) = sl || sr || up ? (1f, 0f) : (m_virtualPad.Y, -m_virtualPad.X);
        // Comes after the pad's values so that the down key overrides them, but not while a walk
        // is held.
        if (IsKeyDown && m_nHoldMove == 0)
            (moving, forward, side) = (true, -1, 0);
        // The sticks are read last and so win over pad and keys. The tilt must follow SwipeTilt,
        // which would otherwise negate or replace it.
        ReadPadStick(ref f, ref moving, ref forward, ref side, ref sl, ref sr, fixedPad: true);
        f.Sliding += InputRendo.getAnalogRY() * delta_time * StickTiltPad;
        turn += InputRendo.getAnalogRX() * delta_time;

        bool own = preUpdatePlayer(moving, false, sl, sr);
        float d = 0;
        // A remainder from earlier frames is enough to enter, so a large turn finishes after the
        // input has stopped.
        if (turn != 0 || m_overflowCamRotY != 0)
            d = PayOutTurn(turn, moveflag, own);
        if (!isVirtualPadTouching)
            onZoom(f.Zoom);
        Tilt(f.Sliding);

        // Uses the yaw after PayOutTurn, which keeps the walk relative to the view being shown.
        Vector3 dir = Vector3.Transform(new Vector3(side, 0, forward), Yaw(FollowCamera.m_rotY));
        if (!moveflag)
            return;

        float speed = 0;
        if (own)
        {
            // A zero vector has no direction to look along, so the old facing stays.
            if ((moving || sl || sr) && dir != Vector3.Zero)
                m_rotation = Rotations.Look(dir);
            // d is what the camera really turned this frame, at most 14 degrees, not what was
            // asked for.
            if (m_nHoldMove != 0)
                m_rotation *= Yaw(d);
            speed = HeldSpeed(delta_time, Walk) * speed_rate;
        }
        postUpdatePlayer(moving, delta_time, player_pos, speed, sl, sr);
    }

    /// <summary>The floating and the easy pad; a tap of the ground with the easy pad walks to a marker.</summary>
    public void updateModeNewPadControl(float delta_time, Vector3 player_pos, bool moveflag, float speed_rate)
    {
        var f = Begin(delta_time, player_pos);
        EndTapMoveWalk(player_pos);
        if (m_bEnabled && IsPadActive)
        {
            f.Up |= m_virtualPad.Y > PadKeyRange;
            f.Down |= m_virtualPad.Y < -PadKeyRange;
        }

        if (f.Pushed)
        {
            // A swipe replaces the turn that Begin took from the pad; it does not add to it.
            if (touchCheckForEasyPadMode(out float vx, out float vy))
                f.CamRot = calcRotationY(delta_time, vx, IsRunning(f));
            SwipeTilt(ref f, vy);
        }
        else
        {
            SwipeTilt(ref f, 0);
            if (f.Left)
                f.CamRot += delta_time;
            if (f.Right)
                f.CamRot -= delta_time;
        }

        bool moving = isVirtualPadTouching && m_virtualPad.LengthSquared() >= PadMoveKnobSq;
        bool up = IsKeyUp;
        moving |= up;
        (float forward, float side) = up ? (1f, 0f) : (m_virtualPad.Y, -m_virtualPad.X);
        if (IsKeyDown && m_nHoldMove == 0)
            (moving, side, forward) = (true, 0, -1);
        // SideL and SideR are passed by reference next to f itself, so what is written to sl and
        // sr lands in f.
        ReadPadStick(ref f, ref moving, ref forward, ref side, ref f.SideL, ref f.SideR, fixedPad: false);
        f.Sliding += InputRendo.getAnalogRY() * delta_time * StickTiltPad;
        f.CamRot += InputRendo.getAnalogRX() * delta_time;

        bool own = preUpdatePlayer(moving, false, f.SideL, f.SideR);
        // Has to come after the swipe and stick turns, since a dragged handle overwrites CamRot,
        // and before PayOutTurn, which uses it up.
        DragCameraHandle(ref f);
        float d = 0;
        // A tilt alone also enters, so that the camera icon shows for it. The zoom handle is
        // followed from HideIcons, thus only in frames without turn or tilt.
        if (f.CamRot != 0 || m_overflowCamRotY != 0 || f.Sliding != 0)
        {
            d = PayOutTurn(f.CamRot, moveflag, own);
            ShowCameraIcon();
        }
        else
            HideIcons();

        // Upright, a vertical swipe zooms as well as tilts: a slide of 2 takes 16 off the zoom.
        // The easy pad zooms through its handle instead.
        if (!IsEasyPadMode && !isVirtualPadTouching)
            onZoom(f.Zoom - (ResolutionSetting.RotateScreenNormal() ? f.Sliding * PortraitSwipeZoom : 0));
        Tilt(f.Sliding);

        Vector3 dir = Vector3.Transform(new Vector3(side, 0, forward), Yaw(FollowCamera.m_rotY));
        if (moveflag)
        {
            float speed = 0;
            if (own)
            {
                if ((moving || f.SideL || f.SideR) && dir != Vector3.Zero)
                    m_rotation = Rotations.Look(dir);
                if (m_nHoldMove != 0 && !IsEasyPadMode)
                    m_rotation *= Yaw(d);
                float walk = m_iGDS is { m_battleMode: true } ? Walk * BattleWalkShare : Walk;
                // With the easy pad a held walk has full speed whatever the size of m_nHoldMove;
                // otherwise HeldSpeed scales by it.
                speed = IsEasyPadMode && m_nHoldMove != 0 ? walk * delta_time : HeldSpeed(delta_time, walk);
                speed *= speed_rate;
            }
            postUpdatePlayer(moving, delta_time, player_pos, speed, f.SideL, f.SideR);
        }

        // Runs after the movement step, and also when moveflag is false.
        FaceBattleTarget();
    }

    /// <summary>
    /// Zero without game data, so the character then gets no speed.
    /// </summary>
    private float Walk => m_iGDS?.getWalkSpeed() ?? 0;

    /// <summary>In battle the easy pad keeps the character facing its target when near it or while it acts.</summary>
    private void FaceBattleTarget()
    {
        if (m_iGDS is not { m_battleMode: true } gds)
            return;

        var objects = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        if (objects?.getObject(gds.m_nowTargetGroup, gds.m_nowTargetId) is not { } target)
            return;

        // A missing character counts as idle, which leaves the distance alone to decide.
        int action = gds.m_myCharacter?.getAction() ?? QVOPlayerCharacter.MOTION_IDOL;
        bool acting =
            action
            is not (
                QVOPlayerCharacter.MOTION_IDOL
                or QVOPlayerCharacter.MOTION_WALK
                or QVOPlayerCharacter.MOTION_ATW1
                or QVOPlayerCharacter.MOTION_ATW2
                or QVOPlayerCharacter.MOTION_ATW3
                or QVOPlayerCharacter.MOTION_RUN
            );
        // Also called with false when the target is far and the character isn't acting; it is
        // skipped only without a battle or a target object.
        LookAtBattleTarget(target.m_nowPos.getDistance(gds.m_myPos) < BattleFaceDistance || acting);
    }

    private bool IsKeyUp => m_iGDS?.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_UP) == true;

    private bool IsKeyDown => m_iGDS?.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_DOWN) == true;

    private static bool IsKey(GameDataSet gds, int key, int other) =>
        gds.isInputMyCharacterControl(key) || gds.isInputMyCharacterControl(other);

    private static Quaternion Yaw(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitY);

    /// <summary>
    /// The pad steps follow preTouchCheck because updateCameraRotByVirtualPad takes the turn, Up
    /// and Down by reference and can change what the touch check stored.
    /// </summary>
    private ModeFrame Begin(float delta_time, Vector3 player_pos)
    {
        var f = new ModeFrame();
        f.Pushed = preTouchCheck(
            delta_time,
            player_pos,
            out f.CamRot,
            out f.Zoom,
            out f.Sliding,
            out f.Up,
            out f.Down,
            out f.Left,
            out f.Right,
            out f.SideL,
            out f.SideR
        );
        updateVirtualPad();
        updateCameraRotByVirtualPad(PadKeyRange, delta_time, ref f.CamRot, ref f.Up, ref f.Down);
        return f;
    }

    /// <summary>
    /// Old reacts to the smallest turn, zooms even while the pad is touched and backs up through a
    /// negative hold. The other two ignore turns up to 0.0001 units and negate the speed instead.
    /// </summary>
    private enum BehindKind
    {
        Old,
        Behind,
        FirstPerson,
    }

    private void Behind(float delta_time, Vector3 player_pos, float speed_rate, BehindKind kind)
    {
        var f = Begin(delta_time, player_pos);
        if (f.Pushed)
        {
            if (touchCheck(out float vx, out float vy))
            {
                f.CamRot = calcRotationY(delta_time, vx, IsRunning(f));
                if (m_nHoldMove < 0)
                    f.CamRot = -f.CamRot;
            }
            SwipeTilt(ref f, vy);
        }
        else
            SwipeTilt(ref f, 0);

        // Read after the swipe, so stick turns add to it, and before the Down test, so they are
        // mirrored too.
        if (kind == BehindKind.FirstPerson)
            ReadFirstPersonSticks(ref f, delta_time);
        if (f.Down)
            f.CamRot = -f.CamRot;
        if (kind == BehindKind.Old ? f.CamRot != 0 : Math.Abs(f.CamRot) > 0.0001f)
            TurnCharacter(f.CamRot * TurnDegrees * CameraSign);
        if (kind == BehindKind.Old || !isVirtualPadTouching)
            onZoom(f.Zoom);
        // First person tilts for any slide, however small.
        if (kind != BehindKind.FirstPerson)
            Tilt(f.Sliding);
        else if (Math.Abs(f.Sliding) > 0.0001f)
            addRotationXCamera(f.Sliding * CameraSign);

        bool own = preUpdatePlayer(f.Up || f.Down, kind != BehindKind.FirstPerson, f.SideL, f.SideR);
        float speed = 0;
        if (own)
        {
            // The sign of the hold carries the direction: with a walk speed of 100, 0.02 s and a
            // rate of 1, the speed becomes -2.
            if (kind == BehindKind.Old && f.Down)
                m_nHoldMove = -1;
            m_nHoldMove = Math.Clamp(m_nHoldMove, -1, 1);
            // A hold of zero counts as 1, so a walk by key alone has full speed.
            speed = Walk * delta_time * (m_nHoldMove != 0 ? m_nHoldMove : 1) * speed_rate;
            if (kind != BehindKind.Old && f.Down)
                speed = -speed;
        }
        postUpdatePlayer(f.Up || f.Down, delta_time, player_pos, speed, f.SideL, f.SideR);
    }

    private void ReadFirstPersonSticks(ref ModeFrame f, float delta_time)
    {
        float ly = InputRendo.getAnalogLY();
        if (ly > 0)
            (f.Up, f.Down) = (true, false);
        else if (ly < 0 && m_nHoldMove == 0)
            (f.Up, f.Down) = (false, true);
        // Sides swap when backing up, so Down must already be settled by the left stick: lx of
        // -0.5 gives SideL going forward and SideR going back.
        float lx = InputRendo.getAnalogLX();
        if (lx != 0)
        {
            bool left = lx < 0 ? !f.Down : f.Down;
            (f.SideL, f.SideR) = (left, !left);
        }
        float rx = InputRendo.getAnalogRX();
        if (rx != 0)
            f.CamRot += rx * delta_time * PadTurnRate;
        float ry = InputRendo.getAnalogRY();
        if (Math.Abs(ry) > StickDeadZone)
            f.Sliding += ry * delta_time * StickTiltFpv;
    }

    private void ReadPadStick(
        ref ModeFrame f,
        ref bool moving,
        ref float forward,
        ref float side,
        ref bool sl,
        ref bool sr,
        bool fixedPad
    )
    {
        // Forward overrides pad and keys, backward only when no walk is held. The fixed pad takes
        // a full step and drops the side part; the floating pad keeps the stick's strength and the
        // side, which allows diagonals.
        float ly = InputRendo.getAnalogLY();
        if (ly > 0)
            (f.Down, f.Up, moving, forward, side) = (false, true, true, fixedPad ? 1 : ly, fixedPad ? 0 : side);
        else if (ly < 0 && m_nHoldMove == 0)
            (f.Up, f.Down, moving, forward, side) = (false, true, true, fixedPad ? -1 : ly, fixedPad ? 0 : side);

        float lx = InputRendo.getAnalogLX();
        if (fixedPad)
        {
            if (lx < 0)
                (sr, sl) = f.Down ? (true, false) : (sr, true);
            else if (lx > 0)
                (sl, sr) = f.Down ? (true, false) : (sl, true);
            // Points the walk straight ahead for a pure side step but leaves moving false; sl and
            // sr alone announce it.
            if (lx != 0 && !moving)
                (forward, side) = (1, 0);
        }
        else if (lx != 0)
        {
            // Negated to match the knob, whose X is negated as well. With ly of 1 and lx of 0.5
            // the result is forward 1, side -0.5.
            side = -lx;
            (sl, sr, moving) = (lx < 0, lx > 0, true);
        }
    }

    /// <summary>Ends a walk to the tapped marker on arrival, when it walks past, or when the pad takes over.</summary>
    private void EndTapMoveWalk(Vector3 player_pos)
    {
        if (!IsTapMoveMarkerShown)
            return;

        // Relies on IsTapMoveMarkerShown being true only while the marker object exists.
        Vector3 marker = m_tapMoveObj!.Transform.Position;
        // Height is ignored, and the player's X is negated to bring it into the marker's
        // coordinates.
        float distance = Vector2.Distance(new Vector2(-player_pos.X, player_pos.Z), new Vector2(marker.X, marker.Z));
        bool padTakesOver = isVirtualPadTouching && !IsFixedPadMode && !isDragCameraButton && !isDragZoomButton;
        // A growing distance means the character has walked past: after 12 and 8, a 9 ends the
        // walk. A stored distance of zero or less means there is none to compare with yet.
        if (
            padTakesOver
            || distance < TapMoveArrival
            || m_tmpTargetObjDistance > 0 && distance > m_tmpTargetObjDistance
        )
        {
            autoRun = false;
            if (m_iGDS is { m_battleMode: true })
                LookAtBattleTarget(true);
        }
        else
            m_tmpTargetObjDistance = distance;
    }

    private float PayOutTurn(float turn, bool moveflag, bool own)
    {
        // Taken out and cleared first, or the old remainder would be counted twice. A turn of 0.25
        // units is 30 degrees, paid as 14, 14 and 2 if nothing else comes in.
        float carried = m_overflowCamRotY;
        m_overflowCamRotY = 0;
        float d = limitRotationY(turn * TurnDegrees * CameraSign + carried);
        TurnCamera(d);
        // A standing character's camera jumps; a walking one's follows smoothly.
        if (m_nHoldMove == 0 && !(moveflag && own))
            FollowCamera.m_direct = true;
        return d;
    }

    private bool IsRunning(in ModeFrame f) => Math.Abs(m_nHoldMove) > 0.00001f || f.Up || f.Down;

    /// <summary>
    /// Stores the clamped hold back in the field and uses its size without the sign, because in
    /// these modes the facing gives the direction.
    /// </summary>
    private float HeldSpeed(float delta_time, float walk)
    {
        m_nHoldMove = Math.Clamp(m_nHoldMove, -1, 1);
        return walk * delta_time * (m_nHoldMove != 0 ? Math.Abs(m_nHoldMove) : 1);
    }

    /// <summary>
    /// Call it once a frame, as it flips the slide when no finger is down. A swipe is cut to a
    /// whole number, and with vy of zero or sliding off the touch check's slide stays.
    /// </summary>
    private void SwipeTilt(ref ModeFrame f, float vy)
    {
        if (!f.Pushed)
            f.Sliding = -f.Sliding;
        else if (vy != 0 && m_enableSliding)
            f.Sliding = MathF.Truncate(vy * -SlidingSpeedRate);
    }

    /// <summary>Tilts the camera from a whole degree up.</summary>
    private void Tilt(float sliding)
    {
        // Smaller amounts are dropped, not saved up: 0.9 in each of two frames tilts nothing.
        if (Math.Abs(sliding) >= 1)
            addRotationXCamera(sliding * CameraSign);
    }

    private void TurnCamera(float degrees) =>
        FollowCamera.m_rotY = CameraControlData.WrapDegrees(FollowCamera.m_rotY + degrees);

    private void TurnCharacter(float degrees)
    {
        // Changes a local copy of the angles, so it must be assigned back to take effect.
        Vector3 euler = rotationEuler;
        rotationEuler = euler with { Y = euler.Y + degrees };
        m_playerRunAnime = true;
    }

    private void LeaveTouchEvent(Vector2 position)
    {
        var controller = InstanceManager.find<gameMainParts.MyCharacterController>(
            INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE
        );
        if (controller is null)
            return;

        // The position is set before onTouch is read, so OnTouch takes the state that belongs to
        // this tap. Without a controller the tap is dropped.
        controller.setOnTouchPos(position);
        OnTouch = controller.onTouch;
    }

    /// <summary>The working values of one mode frame.</summary>
    private struct ModeFrame
    {
        public bool Pushed;
        /// <summary>
        /// In yaw units, not degrees: 0.1 turns 12 degrees once multiplied by TurnDegrees.
        /// </summary>
        public float CamRot;
        public float Zoom;
        /// <summary>
        /// In degrees of tilt, before CameraSign is applied.
        /// </summary>
        public float Sliding;
        public bool Up;
        public bool Down;
        public bool Left;
        public bool Right;
        public bool SideL;
        public bool SideR;
    }
}
