namespace Qvo.Client.gameMainParts;

// The movement routines, chosen by move mode and view mode, and the checks that follow every move.
public sealed partial class MyCharacterController
{
    private const float CellSize = 200;

    /// <summary>Moves the own character for one frame, then checks traps, the minimap and the warps.</summary>
    public void myCharacterMove(float oneFlameSpeed, bool moveflag)
    {
        if (m_iGDS is not { } gds || gds.m_nowCasting || IsInSkillMotion)
            return;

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

        // TODO(combat): AttackKeepAndEffect.stopAutoRun()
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
        if (sum.X == 0 && sum.Z == 0)
            return;

        Vector3 d = Vector3.Normalize(sum);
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

        var view = new Matrix(gds.m_myCamera.m_currentView);
        view.set(12, 0);
        view.set(13, 0);
        view.set(14, 0);
        view.invert();
        Vector3 f = Vector3.TransformNormal(Vector3.UnitZ, view.Value) with { Y = 0 };
        if (f.LengthSquared() <= 0)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, "getMoveVecFromCameraMatrix: no direction");
            return;
        }
        f = Vector3.Normalize(f);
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

        float rate = getGMMoveSpeedRate();
        bool firstPerson = gds.m_viewMode == GameDataSet.VIEWMODE_FPV;
        if (firstPerson)
            m_controlData.updateModeFpv(oneFlameSpeed, gds.m_myPos.Value, rate);
        else
            m_controlData.updateModeBehind2(oneFlameSpeed, gds.m_myPos.Value, rate);

        TakePadResult(gds);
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

        // TODO(objects): drop the pad target when its group and id differ from DrawObjectManager's selection
        if (gds.isTutorialZone() && gds.isMenuLimit(GameMenu.MID_VIRTUALPAD))
            return;

        float rate = getGMMoveSpeedRate();
        if (PlayerControlData.IsFixedPadMode)
            m_controlData.updateModePadControl(oneFlameSpeed, gds.m_myPos.Value, moveflag, rate);
        else
            m_controlData.updateModeNewPadControl(oneFlameSpeed, gds.m_myPos.Value, moveflag, rate);

        TakePadResult(gds);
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

        // TODO(objects): the target is DrawObjectManager.getSelect; with it the character circles, approaches to
        // within its battle radius + 70 or backs away, against the ground and the walls, and faces it
        gds.stopAssultMode(true);
        return false;
    }

    /// <summary>The own height becomes that of the ground that the field objects stand on.</summary>
    public void forceUpdateGroundPosY()
    {
        // TODO(objects): m_myPos.y = DrawObjectManager.testHitGround under m_myPos, unchanged when it finds none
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
        try
        {
            SetModelTransform(gds);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "myCharaMove: " + e.Message);
        }

        Vector3 p = gds.m_myPos.Value;
        // TODO(traps): MapTrapManager.checkMapTrap((int)(x / 200) + 1, (int)(z / 200) + 1)
        // TODO(maps): StageAdapter.checkAndOpenMask((int)(x / 200), (int)(z / 200))
        _ = ((int)(p.X / CellSize), (int)(p.Z / CellSize));
        if (gds.m_controlMode != 0)
            return;

        int warp = gds.checkAreaWarpPoint((int)p.X, (int)p.Z);
        if (warp >= 0 && !gds.isAreaWarpDisable(warp))
        {
            gds.startAreaWarp(warp, (int)p.X, (int)p.Y, (int)p.Z, 0);
            // TODO(combat): AttackKeepAndEffect.stopAutoRun()
            m_controlData.ResetControl(true);
            saveCameraConfig();
        }
        gds.setLastCheckAreaWarpIndex(warp);
    }

    private void TakePadResult(GameDataSet gds)
    {
        gds.m_myPos.Value = m_controlData.m_position;
        SetFacing(gds, m_controlData.front);
    }

    /// <summary>The own facing: Z along the direction, Y up.</summary>
    private static void SetFacing(GameDataSet gds, Vector3 front)
    {
        var z = new Vector3D(front);
        var x = new Vector3D(Vector3.Cross(front, -Vector3.UnitY));
        T3DMath.createMatrix(x, new Vector3D(s_up), z, gds.m_myWorld);
    }

    private void TakeDirectChange(CameraConfig config)
    {
        if (!m_controlData.FollowCamera.isDirect())
            return;

        m_controlData.FollowCamera.resetDirect();
        config.m_forceFastComplement = ROTATE_FORCE_FAST_COMPLEMENT_COUNT;
    }
}
