namespace Qvo.Client.qvoRendo;

// The movement step that ends every update mode, facing the battle target, the camera buttons and the resets.
public sealed partial class PlayerControlData
{
    private const int GroundProbes = 11;
    private const float GroundProbeTurn = 12;
    private const float GroundProbeHeight = 10000;
    private const float GroundProbeLength = 20000;
    private const float FlatProbeStep = 100;

    /// <summary>Whether the mode may set its own facing and speed this frame.</summary>
    public bool preUpdatePlayer(bool on_up_down, bool reset_autorun, bool on_side_l, bool on_side_r)
    {
        bool moving = on_up_down || m_nHoldMove != 0 || m_nTargetType != 0;
        if (!moving && !on_side_l && !on_side_r)
            return false;

        if (on_up_down && reset_autorun)
        {
            // A key or pad move ends auto-run and the walk to a character.
            (m_nHoldMove, m_nTargetType) = (0, 0);
            HideTapMoveMarker();
            m_tmpTargetObjDistance = 0;
        }
        return m_nTargetType == 0;
    }

    /// <summary>
    /// Moves the character by one step of length speed, along the ground and the walls, and writes the own
    /// position. Returns the squared horizontal distance moved.
    /// </summary>
    public float postUpdatePlayer(
        bool on_up_down,
        float delta_time,
        Vector3 player_pos,
        float speed,
        bool on_side_l,
        bool on_side_r
    )
    {
        // The step starts where the game state has the character, which the server or another routine may have
        // moved since the last step; a stale copy would snap it back, or to the origin on the first frame.
        m_position = player_pos;
        Vector3 old = m_position;
        bool moving = on_up_down || m_nHoldMove != 0 || m_nTargetType != 0;
        Vector3 result;
        if (!moving && !on_side_l && !on_side_r)
        {
            old = player_pos;
            result = ToLogic(MoveCheck(ToScene(player_pos), ToScene(player_pos), delta_time));
        }
        else
        {
            if (m_nTargetType != 0)
                speed = WalkToTarget(player_pos, delta_time);

            Vector3 step = Vector3.Zero;
            if (on_up_down || m_nHoldMove != 0 || m_nTargetType != 0)
                step = Vector3.Transform(Vector3.UnitZ, m_rotation) * speed;
            if (on_side_l)
                step += Vector3.Transform(Vector3.UnitX, m_rotation) * speed;
            if (on_side_r)
                step += Vector3.Transform(-Vector3.UnitX, m_rotation) * speed;

            m_playerRunAnime = true;
            Vector3 start = m_position;
            float height = m_position.Y;
            SetGround(ToScene(m_position), ToScene(step));
            m_position.Y = height;
            if (old == Vector3.Zero)
                old = m_position;

            Vector3 from = ToScene(old);
            Vector3 checkedPos = MoveCheck(ToScene(m_position), from, delta_time);
            float least = (m_iGDS?.getWalksSpeedMin() ?? 0) * delta_time;
            if (
                Vector3.Distance(from, checkedPos) < least
                && m_nTargetType != 0
                && !on_up_down
                && StepAside(start, step, from, least, delta_time) is { } aside
            )
                checkedPos = aside;
            result = ToLogic(Vector3.Distance(from, checkedPos) < least ? from : checkedPos);
        }

        m_position = result;
        m_iGDS?.m_myPos.Value = m_position;
        return (result.X - old.X) * (result.X - old.X) + (result.Z - old.Z) * (result.Z - old.Z);
    }

    /// <summary>
    /// Puts <see cref="m_position"/> on the ground one step on from pos (scene coordinates). A step toward a place
    /// without ground turns up to 60 degrees to either side, and is refused when none of them has ground.
    /// </summary>
    public bool SetGround(Vector3 pos, Vector3 diff)
    {
        bool flat = diff.X == 0 && diff.Z == 0;
        for (int i = 0; i < GroundProbes; i++)
        {
            (float x, float z) = flat ? (FlatProbeStep, FlatProbeStep) : (diff.X, diff.Z);
            if (i > 0)
            {
                float angle = GroundProbeTurn * ((i + 1) / 2) * (i % 2 == 1 ? 1 : -1);
                (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(angle));
                (x, z) = (x * cos - z * sin, z * cos + x * sin);
            }
            else if (flat)
                (x, z) = (diff.X, diff.Z);

            var down = new Ray(new Vector3(pos.X + x, GroundProbeHeight, pos.Z + z), -Vector3.UnitY);
            if (!Physics.Raycast(down, out var hit, GroundProbeLength, CameraControlData.GROUND_LAYER_MASK))
                continue;

            if (!flat)
                (m_position.X, m_position.Z) = (-hit.Point.X, hit.Point.Z);
            m_position.Y = hit.Point.Y;
            return true;
        }
        return false;
    }

    public void LookAtBattleTarget() => LookAtBattleTarget(false);

    /// <summary>With the easy pad in battle, turns the own model toward the selected target.</summary>
    public void LookAtBattleTarget(bool force)
    {
        if (!IsEasyPadMode || m_iGDS is not { m_battleMode: true })
            return;

        var objects = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        if (objects?.getObject(m_iGDS.m_nowTargetGroup, m_iGDS.m_nowTargetId) is { } target)
            PlayerObjLookAt(target.m_nowPos.ToEngineSpace(), force);
    }

    /// <summary>Turns the own model toward v (scene coordinates), keeping only its yaw.</summary>
    public void PlayerObjLookAt(Vector3 v, bool force)
    {
        if (Scene.FindWithTag(RendoUtil.Tag.player) is not { } player)
            return;

        player.Transform.LookAt(v);
        player.Transform.LocalEulerAngles = new Vector3(0, player.Transform.LocalEulerAngles.Y, 0);
        if (force)
        {
            Vector3 e = player.Transform.EulerAngles;
            rotationEuler = new Vector3(e.X, -e.Y, e.Z);
        }
    }

    /// <summary>The HUD's turn buttons.</summary>
    public void RotateCameraSwitch(float rot)
    {
        FollowCamera.m_rotY = CameraControlData.WrapDegrees(FollowCamera.m_rotY + rot * CameraSign);
        RestartBehindCamera();
    }

    /// <summary>The HUD's reset button: the camera goes behind the character.</summary>
    public void ResetCameraSwitch()
    {
        if (m_iGDS is { m_battleMode: true })
            LookAtBattleTarget(false);
        SceneObject? own = m_iGDS?.m_myCharacter?.getGobo() ?? Scene.FindWithTag(RendoUtil.Tag.player);
        float yaw = own?.Transform.LocalEulerAngles.Y ?? 0;
        FollowCamera.m_rotY = CameraControlData.WrapDegrees(360 - yaw);
        RestartBehindCamera();
    }

    public void ResetControl(bool bResetTarget)
    {
        (m_bPushed, m_bPadPushed, m_checkDist, m_nHoldMove) = (false, false, 0, 0);
        HideTapMoveMarker();
        m_tmpTargetObjDistance = 0;
        (m_pushedTime, m_flickMaxY, m_flickMinY, m_overflowCamRotY) = (0, 0, 0, 0);
        if (bResetTarget)
            m_nTargetType = 0;
        InputRendo.DisableTouchOnce();
        m_iGDS?.resetInputMyCharacterControl();
        (m_longPushed, OnTouch) = (false, null);
        CancelTouch();
    }

    public void CancelTouch() =>
        (m_touchCancel, m_virtualPadTouchID, m_virtualPad) = (true, InputRendo.InvalidTouchID, Vector2.Zero);

    public void ResetTarget()
    {
        (m_nTargetType, m_TargetObj, m_bTargetAction, OnTouch) = (0, null, false, null);
        HideTapMoveMarker();
        m_tmpTargetObjDistance = 0;
    }

    public void ResetAutoRun()
    {
        m_nHoldMove = 0;
        HideTapMoveMarker();
        m_tmpTargetObjDistance = 0;
        if (m_iGDS is { m_battleMode: true })
            LookAtBattleTarget(true);
    }

    public void SetEnable(bool bEnable, bool bResetTarget) => m_bEnabled = bEnable;

    private static Vector3 ToScene(Vector3 logic) => logic with { X = -logic.X };

    private static Vector3 ToLogic(Vector3 scene) => scene with { X = -scene.X };

    /// <summary>Faces the touched character and gives this frame's walk; arrival ends the walk.</summary>
    private float WalkToTarget(Vector3 player_pos, float delta_time)
    {
        float speed = (m_iGDS?.getWalkSpeed() ?? 0) * delta_time;

        // A target that has gone ends the walk where the character stands, rather than sending it to the origin.
        if (m_nTargetType != 1 || !m_TargetObj.Exists())
        {
            m_nTargetType = 0;
            return speed;
        }

        Vector3 target = WalkTarget(m_TargetObj);
        var d = new Vector2(target.X - player_pos.X, target.Z - player_pos.Z);
        if (d.LengthSquared() < speed * speed)
            m_nTargetType = 0;
        if (d != Vector2.Zero)
            m_rotation = Rotations.Look(new Vector3(d.X, 0, d.Y));
        return speed;
    }

    /// <summary>
    /// Where the touched character stands, in logic coordinates: its place on the field when it is one of the field's
    /// characters, else where its object stands. A model stands at the origin until it is made, and those out of the
    /// camera's view are made last, so that its object alone would send the walk toward the origin for a while.
    /// </summary>
    private Vector3 WalkTarget(SceneObject target)
    {
        if (
            GetTargetCharacterId(out int group, out int id)
            && InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)?.getChara(group, id) is { } chara
        )
            return chara.m_nowPos.Value;
        return ToLogic(target.Transform.Position);
    }

    /// <summary>
    /// The walk to a touched character meets a wall head on, as a pillar standing between them: the step turns aside,
    /// the way that served last first, until one gets on. Facing the character again each frame, the walk takes the
    /// straight way once past. None when every turn is blocked too. Positions in scene coordinates but the start.
    /// </summary>
    private Vector3? StepAside(Vector3 start, Vector3 step, Vector3 from, float least, float delta_time)
    {
        foreach (float turn in s_asideTurns)
        foreach (int side in (ReadOnlySpan<int>)[m_asideSide, -m_asideSide])
        {
            (float sin, float cos) = MathF.SinCos(float.DegreesToRadians(turn * side));
            var turned = new Vector3(step.X * cos - step.Z * sin, step.Y, step.Z * cos + step.X * sin);
            m_position = start;
            float height = m_position.Y;
            SetGround(ToScene(m_position), ToScene(turned));
            m_position.Y = height;
            Vector3 checkedPos = MoveCheck(ToScene(m_position), from, delta_time);
            if (Vector3.Distance(from, checkedPos) >= least)
            {
                m_asideSide = side;
                return checkedPos;
            }
        }
        m_position = start;
        return null;
    }

    private static readonly float[] s_asideTurns = [45, 90];

    /// <summary>The side, 1 or -1, that the last step aside took.</summary>
    private int m_asideSide = 1;

    private Vector3 MoveCheck(Vector3 newPos, Vector3 oldPos, float delta_time)
    {
        var controller = InstanceManager.find<gameMainParts.MyCharacterController>(
            INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE
        );
        if (controller is null)
            return newPos;

        float radius = m_iGDS is { } gds ? gds.m_myModelScale * gds.m_myModelRadiusXZ / 100f : 0;
        controller.normalizeMovePosRendo(newPos, oldPos, radius, out Vector3 result, delta_time);
        return result;
    }

    private void RestartBehindCamera()
    {
        FollowCamera.m_direct = true;
        if (m_iGDS is { } gds)
            (gds.m_myCameraCfgBack.m_complement, gds.m_myCameraCfgBack.m_firstComplementTimer) = (false, 0);
    }
}
