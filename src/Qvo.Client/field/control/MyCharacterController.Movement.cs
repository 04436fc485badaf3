/*
 * Advances the own character by one frame, with `myCharacterMove` as the way in. `MoveByModes`
 * first tries the target lock when the move mode asks for it, and otherwise, or when the lock lets
 * go, runs the routine of the current view mode. The pad routines let `m_controlData` work out the
 * step and copy its position and front back, while the key and target-lock routines compute the
 * step themselves. Position and facing live in the game data set, and `m_isWalk` and
 * `m_currentMotionSpeed` tell the model code how to animate. `AfterMove` comes last, because the
 * model, traps, minimap and warps need the final position.
 */
namespace Qvo.Client.gameMainParts;

// The movement routines, chosen by move mode and view mode, and the checks that follow every move.
public sealed partial class MyCharacterController
{
    /// <summary>
    /// Edge length of a minimap mask cell, used in `AfterMove` to turn a position into a cell
    /// index.
    /// </summary>
    private const float CellSize = 200;

    /// <summary>Moves the own character for one frame, then checks traps, the minimap and the warps.</summary>
    public void myCharacterMove(float oneFlameSpeed, bool moveflag)
    {
        // Leaving here also skips `AfterMove`, so during a cast or a skill motion neither the
        // model transform nor the trap, minimap and warp checks are refreshed by this call.
        if (m_iGDS is not { } gds || gds.m_nowCasting || IsInSkillMotion)
            return;

        // A dead character takes no step, but the checks in `AfterMove` still run for it.
        if (gds.getMyHp() >= 1 && !gds.isMyDead() && !MoveByModes(gds, oneFlameSpeed, moveflag))
        {
            // The target-lock routine held the character.
        }
        AfterMove(gds);
    }

    /// <summary>Lock and free views: the keys walk along the camera's directions, without the wall test.</summary>
    public void characterMove_lock(float oneFlameSpeed)
    {
        if (m_iGDS is not { } gds)
            return;

        m_akae?.stopAutoRun();
        // These four are filled in place by the next call. If the camera gives no level direction
        // they stay as created.
        var (front, revFront, cross, revCross) = (new Vector3D(), new Vector3D(), new Vector3D(), new Vector3D());
        getMoveVecFromCameraMatrix(front, revFront, cross, revCross);
        Vector3 sum = Vector3.Zero;
        if (gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_UP))
            sum += front.Value;
        if (gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_DOWN))
            sum += revFront.Value;
        if (gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_LEFT))
            sum += revCross.Value;
        if (gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_RIGHT))
            sum += cross.Value;
        // Opposite keys cancel out, so up and down together end here. Position, facing and the
        // walk state then keep their values.
        if (sum.X == 0 && sum.Z == 0)
            return;

        // Normalizing keeps a diagonal as long as a straight step: front plus cross has length
        // 1.41 and is brought back to 1.
        Vector3 d = Vector3.Normalize(sum);
        // The limit caps the normal step before the game master's rate is applied, so a raised
        // rate can go beyond it. The target lock keeps the same order.
        float length = Math.Min(gds.getWalkSpeed() * oneFlameSpeed, m_moveSpeedLimit);
        if (gds.isTokken())
            length *= m_gmMoveSpeedRate;
        gds.m_myPos.Value += d * length;
        SetFacing(gds, d);
        (m_isWalk, m_currentMotionSpeed) = (true, MOVE_MOTION_SPEED);
    }

    /// <summary>The view's forward and right directions on the ground, in logic coordinates.</summary>
    public void getMoveVecFromCameraMatrix(Vector3D front, Vector3D revFront, Vector3D cross, Vector3D revCross)
    {
        if (m_iGDS is not { } gds)
            return;

        // Works on a copy of the view matrix. Clearing elements 12 to 14 drops the translation,
        // and the inverse then turns view directions into world directions.
        var view = new Matrix(gds.m_myCamera.m_currentView);
        view.set(12, 0);
        view.set(13, 0);
        view.set(14, 0);
        view.invert();
        Vector3 f = Vector3.TransformNormal(Vector3.UnitZ, view.Value) with { Y = 0 };
        // A camera looking straight up or down has no level forward part, and normalizing it would
        // give NaN. The caller's vectors are left untouched.
        if (f.LengthSquared() <= 0)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, "getMoveVecFromCameraMatrix: no direction");
            return;
        }
        f = Vector3.Normalize(f);
        // A forward of (0, 0, 1) gives a cross of (-1, 0, 0): right is negative X here, since
        // logic coordinates mirror the X axis of the scene.
        Vector3 c = Vector3.Normalize(Vector3.Cross(f, Vector3.UnitY) with { Y = 0 });
        front.Value = f;
        revFront.Value = new Vector3(-f.X, 0, -f.Z);
        cross.Value = c;
        revCross.Value = -c;
    }

    /// <summary>Behind view with the character turning on the fixed pad, and first person.</summary>
    public void characterMove_behind(float oneFlameSpeed)
    {
        if (m_iGDS is not { } gds || gds.isOpen_ExclusiveWindow())
            return;

        // The getter already falls back to the default rate for anyone who is not a game master,
        // so the pad routines can pass it on unchecked.
        float rate = getGMMoveSpeedRate();
        bool firstPerson = gds.m_viewMode == GameDataSet.VIEWMODE_FPV;
        if (firstPerson)
            m_controlData.updateModeFpv(oneFlameSpeed, gds.m_myPos.Value, rate);
        else
            m_controlData.updateModeBehind2(oneFlameSpeed, gds.m_myPos.Value, rate);

        TakePadResult(gds);
        // Must be set before `assaultAction`, which does nothing unless the character is walking.
        m_isWalk = m_controlData.m_playerRunAnime;
        m_currentMotionSpeed = m_isWalk ? MOVE_MOTION_SPEED : BASE_MOTION_SPEED;
        assaultAction();
        CameraConfig config = firstPerson ? gds.m_myCameraCfgFpv : gds.m_myCameraCfgBack;
        config.m_defaultDistance = m_controlData.FollowCamera.m_distance;
        config.m_ang[0] = m_controlData.FollowCamera.m_rotX;
        TakeDirectChange(config);
    }

    /// <summary>Behind view, the usual case: the pads walk the character relative to the camera.</summary>
    public void characterMove_behind2(float oneFlameSpeed, bool moveflag)
    {
        if (m_iGDS is not { } gds)
            return;

        // The touched object counts only while it is also the selected one. Once the selection
        // moves to another group or character, the walk to it is dropped before the pads are read,
        // so that `assaultAction` cannot act on the old target.
        if (
            m_dom is { } objects
            && m_controlData.m_TargetObj.Exists()
            && m_controlData.GetTargetCharacterId(out int group, out int id)
            && (group, id) != (objects.getSelectGroupId(), objects.getSelectCharacterId())
        )
            m_controlData.ResetTarget();
        if (gds.isTutorialZone() && gds.isMenuLimit(GameMenu.MID_VIRTUALPAD))
            return;

        float rate = getGMMoveSpeedRate();
        if (PlayerControlData.IsFixedPadMode)
            m_controlData.updateModePadControl(oneFlameSpeed, gds.m_myPos.Value, moveflag, rate);
        else
            m_controlData.updateModeNewPadControl(oneFlameSpeed, gds.m_myPos.Value, moveflag, rate);

        TakePadResult(gds);
        // In easy pad mode the target lock may already have moved the character this frame without
        // any pad input. The second case keeps the walking motion for that; without it the model
        // would slide along in its standing motion.
        if (m_controlData.m_playerRunAnime)
            (m_isWalk, m_currentMotionSpeed) = (true, MOVE_MOTION_SPEED);
        else if (
            PlayerControlData.IsEasyPadMode
            && gds.m_moveMode is GameDataSet.MOVEMODE_ASSAULT or GameDataSet.MOVEMODE_APPROACH
        )
            (m_isWalk, m_currentMotionSpeed) = (true, MOVE_MOTION_SPEED);
        else
            (m_isWalk, m_currentMotionSpeed) = (false, BASE_MOTION_SPEED);
        assaultAction();
        if (m_subTargetCameraCfg is null && (PlayerControlData.IsEasyPadMode || !BattleCameraCondition(gds)))
            KeepFoeInView(gds, oneFlameSpeed, m_controlData.m_playerRunAnime || m_controlData.isVirtualPadTouching);

        // The follow camera's distance and angles are written back to the behind view's config, so
        // both hold the same values after the frame.
        CameraConfig back = gds.m_myCameraCfgBack;
        back.m_defaultDistance = m_controlData.FollowCamera.m_distance;
        back.m_ang[1] = m_controlData.FollowCamera.m_rotY;
        back.m_ang[0] = m_controlData.FollowCamera.m_rotX;
        TakeDirectChange(back);
        m_controlData.FollowCamera.updateRotateCameraPosition();
    }

    /// <summary>In the sub-target window the player turns the camera around the standing character.</summary>
    public void characterMove_revolve(float oneFlameSpeed, CameraConfig cameraCfg)
    {
        if (m_iGDS is not { } gds)
            return;

        // Only the camera values are taken over afterwards. `TakePadResult` is not called, so the
        // character's position and facing stay as they are.
        m_controlData.updateModeRotateCamera(oneFlameSpeed, gds.m_myPos.Value, false, getGMMoveSpeedRate());
        cameraCfg.m_defaultDistance = m_controlData.FollowCamera.m_distance;
        cameraCfg.m_ang[1] = m_controlData.FollowCamera.m_rotY;
        cameraCfg.m_ang[0] = m_controlData.FollowCamera.m_rotX;
        TakeDirectChange(cameraCfg);
    }

    /// <summary>Circles, approaches or backs away from the selected field object. False when it holds nothing.</summary>
    public bool characterMove_targetLock(float oneFlameSpeed, bool approachMode, float delta_time)
    {
        if (m_iGDS is not { } gds)
            return false;

        // The mode and the target ids are read up front because `StopAutoRun` and `stopAssultMode`
        // may change them below, while the closing steps need the values the frame began with.
        int mode = gds.m_autoRunMode;
        var (group, id) = (gds.m_assaultTargetGroupId, gds.m_assaultTargetId);
        DrawObjectManagerObject? target = m_dom?.getSelect();
        if (target is null || !approachMode && m_dom?.isUserSelect() != true)
            return EndLock(gds, mode, target, group, id);

        Vector3 p = target.m_nowPos.Value;
        Vector3 q = gds.m_myPos.Value;
        // Standing exactly on the target leaves no direction to normalize. Shifting the local copy
        // by one unit gives a distance of 1 and a usable direction.
        if (p.X == q.X && p.Z == q.Z)
            q.Z -= 1;
        Vector3 w = (p - q) with { Y = 0 };
        float d = w.Length();
        float reach = AssaultReach(target, gds);
        // With a reach of 140 the lock lets go at 740, an approach only at 1240.
        float range = reach + (approachMode ? ApproachRange : LockRange);
        if (d >= range)
            return EndLock(gds, mode, target, group, id);

        float v = Math.Min(gds.getWalkSpeed() * oneFlameSpeed, m_moveSpeedLimit);
        if (gds.isTokken())
            v *= m_gmMoveSpeedRate;
        w = Vector3.Normalize(w);
        Vector3 side = Vector3.Normalize(Vector3.Cross(s_up, w));

        m_controlData.updateModeTargetLock(oneFlameSpeed, q, v, ref m_targeLockInputResutl);
        Vector2 input = m_targeLockInputResutl;
        bool forward = false;
        bool pulledBack = false;
        if (mode != GameDataSet.AUTORUNMODE_NONE)
        {
            // Pulling back during an auto-run only cancels it. `pulledBack` keeps the same input
            // from also counting as a step away, which starts with the next frame if the pad is
            // still held.
            if (input.Y < 0)
            {
                StopAutoRun(gds);
                pulledBack = true;
            }
            else
                forward = true;
        }
        else if (input.Y > 0)
        {
            if (m_akae is { } akae)
                akae.startAutoRun(GameDataSet.AUTORUNMODE_RUN);
            else
                gds.m_autoRunMode = GameDataSet.AUTORUNMODE_RUN;
            forward = true;
        }
        if (input.Y != 0 && !PlayerControlData.isVirtualPadFixed)
            TraceFinger();

        // Gives 1 for closer, -1 for away and 0 for neither. Below, `b` turns this into the change
        // of distance, with the opposite sign: -1 shortens it. Inside `near` a forward wish leaves
        // `b` at 0.
        int n = (forward ? 1 : 0) - (input.Y < 0 && !pulledBack ? 1 : 0);
        float near = reach + STOP_ASSAULT_MIN_DIST;
        int b = 0;
        if (d >= near && n > 0)
            (b, m_isWalk, m_currentMotionSpeed) = (-1, true, MOVE_MOTION_SPEED);
        else if (n < 0)
            (b, m_isWalk, m_currentMotionSpeed) = (1, true, MOVE_MOTION_SPEED);
        Vector3 j = Vector3.Zero;
        if (input.X != 0)
        {
            if (!PlayerControlData.IsEasyPadMode)
                j = input.X < 0 ? side : -side;
            (m_isWalk, m_currentMotionSpeed) = (true, MOVE_MOTION_SPEED);
        }

        bool result;
        bool ended = false;
        bool timedOut = false;
        // With no step to make, the lock ends but still returns true, so outside easy pad mode the
        // view routine does not run this frame.
        if (j == Vector3.Zero && b == 0)
            (result, ended) = (true, true);
        else
        {
            if (gds.m_battleMode)
                (m_currentMotionSpeed, v) = (m_currentMotionSpeed * 80 / 100, v * 0.8f);
            // The sideways step follows the tangent, and the result is then set back onto a circle
            // round the target, which keeps circling from drifting outward. At distance 100 and
            // step 10 the tangent point lies 100.5 away and is drawn back to 100.
            Vector3 r = q + (j == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(j with { Y = 0 }) * v);
            Vector3 l = Unit((r - p) with { Y = 0 });
            float h = d + v * b;
            float radius = h;
            result = true;
            // A step that would pass the stopping distance is cut to it: with `near` 150, distance
            // 155 and step 10, 145 becomes 150 and the run ends. A step beyond `range` is still
            // made, but returns false.
            if (h < near)
            {
                StopAutoRun(gds);
                (radius, ended) = (near, true);
            }
            else if (h > range)
                (ended, result) = (true, false);
            StepAroundTarget(gds, q, p + l * radius, delta_time);
            // Comes after the step, because the facing is worked out from the new position.
            FaceTarget(gds, p);
        }

        if (mode is GameDataSet.AUTORUNMODE_APPROACH or GameDataSet.AUTORUNMODE_ASSAULT2)
            timedOut = CheckApproachStall(gds, d, v, oneFlameSpeed, ref ended);
        if (!ended)
            return result;

        // Arrived outside a fight, the run at the target starts one; the first blow is struck only from near by.
        if (mode == GameDataSet.AUTORUNMODE_ASSAULT2 && !timedOut && !gds.m_battleMode)
            gds.startAutoAttack(
                gds.m_enableFirstAutoAttack && target.calcAttackDist(gds.m_myPos, 0) <= AssaultAttackReach
            );
        gds.stopAssultMode(false);
        stopTargetLockAssult(mode, target, group, id);
        copyToInnerParam(gds.getRotate(), -MainCameraUtil.getMainCameraEulerAngles().Y);
        return result;
    }

    /// <summary>True while the target stands no farther than a run at it stops, plus a slack.</summary>
    public static bool isWithinAssaultReach(DrawObjectManagerObject target, GameDataSet gds, float slack)
    {
        Vector3 offset = (target.m_nowPos.Value - gds.m_myPos.Value) with { Y = 0 };
        return offset.Length() < AssaultReach(target, gds) + STOP_ASSAULT_MIN_DIST + slack;
    }

    /// <summary>True while a run at the target would hold rather than give up at once for the distance.</summary>
    public static bool isWithinAssaultHold(DrawObjectManagerObject target, GameDataSet gds)
    {
        // Uses the same limit as the lock without approach mode, which gives up at a distance
        // equal to or above it; hence the strict comparison.
        Vector3 offset = (target.m_nowPos.Value - gds.m_myPos.Value) with { Y = 0 };
        return offset.Length() < AssaultReach(target, gds) + LockRange;
    }

    /// <summary>
    /// The model scale is a percentage and applies only to the target's radii. Scale 200 with radii
    /// 30 and 20 and an own radius of 40 gives 2 * 50 + 40 = 140.
    /// </summary>
    private static float AssaultReach(DrawObjectManagerObject target, GameDataSet gds) =>
        target.getModelScale() / 100f * (target.m_modelRadiusXZ + target.m_modelAddBattleRadiusXZ)
        + gds.m_myModelBattleHitRadiusXZ;

    /// <summary>
    /// Added to the reach of `AssaultReach`, not measured from the target's centre.
    /// </summary>
    private const float ApproachRange = 1100;
    private const float LockRange = 600;
    private const float AssaultAttackReach = 120;

    /// <summary>Ends the auto-run through the battle presentation, which also resets the pad's own.</summary>
    private void StopAutoRun(GameDataSet gds)
    {
        if (m_akae is { } akae)
            akae.stopAutoRun();
        else
            gds.m_autoRunMode = GameDataSet.AUTORUNMODE_NONE;
    }

    private bool EndLock(GameDataSet gds, int mode, DrawObjectManagerObject? target, int group, int id)
    {
        // The fixed false lets the caller return this result directly, and `MoveByModes` then runs
        // the view routine in the same frame.
        gds.stopAssultMode(true);
        stopTargetLockAssult(mode, target, group, id);
        return false;
    }

    /// <summary>The step onto the circle round the target, on the ground and off the walls.</summary>
    private void StepAroundTarget(GameDataSet gds, Vector3 start, Vector3 goal, float delta_time)
    {
        // The wall and ground tests use scene coordinates, so X changes sign on the way in and
        // again on the way out: logic X 30 is scene X -30. Missing one of the flips would put the
        // character on the mirrored side of the map.
        Vector3 g = start with { X = -start.X };
        Vector3 offset = goal - start;
        Vector3 step = offset with { X = -offset.X };
        // Without ground under the new point the step is still tried, from the point itself.
        Vector3 ground = m_controlData.SetGround(g, step) ? m_controlData.m_position : goal;
        // The height passed in is that of the start, not of the ground found;
        // `normalizeMovePosRendo` settles the final height. The radius of 0 has no effect there.
        normalizeMovePosRendo(new Vector3(-ground.X, g.Y, ground.Z), g, 0, out Vector3 result, delta_time);
        gds.m_myPos.Value = result with { X = -result.X };
    }

    private void FaceTarget(GameDataSet gds, Vector3 target)
    {
        Vector3 w = Unit((target - gds.m_myPos.Value) with { Y = 0 });
        // Directly on the target there is no direction to face, so the old facing stays.
        if (w == Vector3.Zero)
            return;
        SetFacing(gds, w);
        if (PlayerControlData.IsEasyPadMode)
            copyToInnerParam(gds.getRotate(), m_controlData.FollowCamera.m_rotY);
    }

    /// <summary>An approach that has not got closer for five seconds is given up. True when it was.</summary>
    private bool CheckApproachStall(GameDataSet gds, float d, float v, float step, ref bool ended)
    {
        bool timedOut = false;
        float moved = new Vector2(
            gds.m_myPos.X - m_lastApproachMyPos.X,
            gds.m_myPos.Z - m_lastApproachMyPos.Z
        ).Length();
        // A frame counts as stalled when the character fell more than one unit short of its step,
        // or the distance changed by less than 5. With a step of 10, moving 8.5 is stalled; moving
        // 9.5 and getting 9 closer is not. Stalled time adds up over frames, and
        // `resetApproachTimeout` sets it back to zero.
        if (moved < v - 1 || Math.Abs(d - m_lastApproachDist) < 5)
        {
            m_stalemateApproachTime += step;
            if (m_stalemateApproachTime >= APPROACH_TIMEOUT)
            {
                InstanceManager
                    .find<SimplePopInfo>(INSTANCEID.GAMEMODE_GAMEMAIN_SIMPLE_POP_INFO)
                    ?.interInfo(
                        Util.getGameMessage(Msg.ApproachGivenUp),
                        GuiManager.guiManagerInstance().m_skillResultColor
                    );
                (ended, timedOut) = (true, true);
            }
        }
        // Stored on every call, stalled or not, so the next call compares against this frame only.
        m_lastApproachDist = d;
        m_lastApproachMyPos.set(gds.m_myPos);
        return timedOut;
    }

    /// <summary>The own height becomes that of the ground that the field objects stand on.</summary>
    public void forceUpdateGroundPosY()
    {
        // When the test finds no ground, the height stays as it is.
        if (
            m_iGDS is { } gds
            && DrawObjectManager.testHitGround(gds.m_myPos.X, gds.m_myPos.Y, gds.m_myPos.Z, out float y)
        )
            gds.m_myPos.Y = y;
    }

    private bool MoveByModes(GameDataSet gds, float step, bool moveflag)
    {
        if (
            gds.m_moveMode
            is GameDataSet.MOVEMODE_TARGETLOCK
                or GameDataSet.MOVEMODE_ASSAULT
                or GameDataSet.MOVEMODE_APPROACH
        )
        {
            m_isTargetLocked = characterMove_targetLock(step, gds.m_moveMode == GameDataSet.MOVEMODE_APPROACH, step);
            // In easy pad mode the view routine runs even while the lock holds, so the pads and
            // the lock both act in one frame. In the other modes a held lock takes the whole move.
            if (m_isTargetLocked && !PlayerControlData.IsEasyPadMode)
                return false;
        }
        else
            m_isTargetLocked = false;

        switch (gds.m_viewMode)
        {
            case GameDataSet.VIEWMODE_LOCK:
            case GameDataSet.VIEWMODE_FREE:
                characterMove_lock(step);
                break;
            case GameDataSet.VIEWMODE_BEHIND:
                if (gds.m_moveBackMode == 1 && PlayerControlData.IsFixedPadMode)
                    characterMove_behind(step);
                else
                    characterMove_behind2(step, moveflag);
                break;
            case GameDataSet.VIEWMODE_FPV:
                characterMove_behind(step);
                break;
        }
        return true;
    }

    private void AfterMove(GameDataSet gds)
    {
        // A failure while placing the model is logged and the frame goes on, so the trap, minimap
        // and warp checks still run.
        try
        {
            SetModelTransform(gds);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "myCharaMove: " + e.Message);
        }

        Vector3 p = gds.m_myPos.Value;
        var (tileX, tileZ) = MapTrapManager.TileOf(p.X, p.Z);
        m_mtm?.checkMapTrap(tileX, tileZ);
        // The division is cut toward zero: X 450 falls in cell 2, and X -150 in cell 0.
        m_sa?.checkAndOpenMask((int)(p.X / CellSize), (int)(p.Z / CellSize));
        if (gds.m_controlMode != 0)
            return;

        int warp = gds.checkAreaWarpPoint((int)p.X, (int)p.Z);
        // A negative index means no warp point here. The index is stored below in each case, also
        // when negative or disabled.
        if (warp >= 0 && !gds.isAreaWarpDisable(warp))
        {
            gds.startAreaWarp(warp, (int)p.X, (int)p.Y, (int)p.Z, 0);
            InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)?.stopAutoRun();
            m_controlData.ResetControl(true);
            saveCameraConfig();
        }
        gds.setLastCheckAreaWarpIndex(warp);
    }

    private void TakePadResult(GameDataSet gds)
    {
        // Valid only right after one of the `updateMode` calls, which leave the new position and
        // front in `m_controlData`.
        gds.m_myPos.Value = m_controlData.m_position;
        SetFacing(gds, m_controlData.front);
    }

    /// <summary>The own facing: Z along the direction, Y up.</summary>
    private static void SetFacing(GameDataSet gds, Vector3 front)
    {
        // The basis is copied into the transform, so the frame's pool lends the vectors.
        var z = Mem.Vector3D.alloc(front);
        // For a front of (0, 0, 1) this gives (1, 0, 0). The front should be level and of length
        // 1, otherwise the basis is skewed or scaled.
        var x = Mem.Vector3D.alloc(Vector3.Cross(front, -Vector3.UnitY));
        T3DMath.createMatrix(x, Mem.Vector3D.alloc(s_up), z, gds.m_myWorld);
    }

    private void TakeDirectChange(CameraConfig config)
    {
        if (!m_controlData.FollowCamera.isDirect())
            return;

        // Clearing the flag hands each direct camera change to a config once; left set, it would
        // force the fast catch-up again every frame.
        m_controlData.FollowCamera.resetDirect();
        config.m_forceFastComplement = ROTATE_FORCE_FAST_COMPLEMENT_COUNT;
    }
}
