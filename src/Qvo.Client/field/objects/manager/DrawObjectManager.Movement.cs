/*
 * Carries an object from its present position toward its goal, one frame for each call of
 * MoveStep. Move settles whom the object hates and whether it falls, then hands it to FaceAndStop,
 * Chase or Wander. Chase and Wander advance through StepToward, a wanderer with no way left to go
 * ends in Arrive, and LandInScene passes jumping objects to the landing test. They share the
 * record's positions, rotations, ground flags and timers. The remaining methods set motions and
 * rotations directly, for outside requests and for jump messages.
 */
namespace Qvo.Client.polygonLib;

// Moving the other objects between the server's updates: monsters chase whoever they hate and stop at their reach,
// wanderers walk to their goal along the path grid and pause between legs, all turn at a limited speed and land.
public sealed partial class DrawObjectManager
{
    private const float TurnSpeed = 180;
    private const float LocalTurnSpeed = 90;
    /// <summary>
    /// A squared distance, compared with getLengthSq: the stop applies within 50 units.
    /// </summary>
    private const float AttackStopRange2 = 2500;
    /// <summary>
    /// Against the jump speed of 300 this brings a rise to its top after a third of a second, and
    /// the fall reaches its limit another third later.
    /// </summary>
    private const float Gravity = 900;
    private const float FallSpeedMax = 300;
    private const float ChaseSlack = 70;
    private const float HoldBackSlack = 50;
    private const float HoldBackSeconds = 1.5f;
    private const float IntervalWalkSeconds = 1;
    private const float IntervalPauseSeconds = 1.5f;
    private const float Arrived = 1;
    private const float RestingMotionSpeed = 1;
    private const float WalkingMotionSpeed = 1.3f;
    private const float ChasingMotionSpeed = 2.5f;
    private const float ProbeRadius = 2.75f;
    private const float ProbeAbove = 10;
    private const float ProbeLength = 500;
    private const float LandingOffset = 16;
    private const int SmallEmotionTired = 2;
    private const float JumpUpSpeed = 300;
    private const float JumpLeadSeconds = 0.5f;
    private const float DirectionScale = 10000;

    // The vectors of a step come from the frame's pool: a crowd takes hundreds of them every frame.
    private void MoveStep(DrawObjectManagerObject r, float dt)
    {
        // Taken before Move changes m_nowPos in place; the landing test needs it as the old
        // position, to know the way travelled.
        var start = Mem.Vector3D.alloc(r.m_nowPos);
        try
        {
            Move(r, dt, start);
        }
        catch (ArithmeticException e)
        {
            // Arithmetic trouble costs the object only its step: it still turns toward its goal
            // rotation and gets a fitting motion.
            Utilbz3d.log(Utilbz3d.LOG_WARN, "2:" + e.Message);
            SetAction(r, AdjustRotate(r, TurnSpeed, dt, false));
        }
        catch (Exception e)
        {
            // The object stands still this frame, and the pass goes on with the next one.
            Utilbz3d.log(Utilbz3d.LOG_WARN, e.Message + "/ DrawObjectManager Exception! ");
        }
    }

    private void Move(DrawObjectManagerObject r, float dt, Vector3D start)
    {
        GameDataSet? gds = m_iGDS;
        Vector3D me = gds?.m_myPos ?? Mem.Vector3D.alloc();
        int myId = gds?.m_myCharacterId ?? INVALID_ID;
        // Height is left out, so g is the squared distance on the plane and a difference in level
        // does not count.
        var toMe = Mem.Vector3D.alloc(me.X - r.m_nowPos.X, 0, me.Z - r.m_nowPos.Z);
        float g = toMe.getLengthSq();

        // A hate group of 0 counts as the player group as well. The three cases below differ in
        // what is chased: the own character's live position for hatesMe, the goal in m_moveGoalPos
        // for the others.
        bool hatesPlayer = r.m_hateGroupId is 0 or GameDataSet.OBJECT_GROUP_PC;
        bool hatesMe = hatesPlayer && r.m_hateId == myId;
        bool hatesParty = hatesPlayer && gds?.isPartyMember(r.m_hateId) == true;
        bool hatesOther = !hatesParty && hatesPlayer && r.m_hateId is not (-1 or 0);
        int hated = r.m_hateId;

        // A monster the player has just struck answers at once, before the server says so.
        if (
            !r.isPC()
            && gds is { m_battleMode: true }
            && r.m_hateId is -1 or 0
            && gds.m_nowTargetGroup == r.m_characterGroupId
            && gds.m_nowTargetId == r.m_characterId
            && r.m_firstAttackMotionId != 0
        )
        {
            (r.m_targetGroupId, r.m_targetCharacterId) = (GameDataSet.OBJECT_GROUP_PC, myId);
            // Only the stop test below reads this guess. hatesMe was worked out before it and
            // stays as it was, so the guess does not start a chase; the new target does let
            // SetAction choose the chasing speed once the monster walks.
            hated = myId;
        }

        if (r.isAsdTimer() && !hatesMe)
            r.cancelAsdTimer();
        // The lower bound leaves toMe long enough to give a direction: the object turns to the
        // player only between 1 and 50 units away.
        if (g > 1 && r.isAsdTimer() && g < AttackStopRange2 && (hated == -1 || hatesMe))
        {
            FaceAndStop(r, toMe, dt, start, hatesMe);
            return;
        }

        float turnSpeed = r.isLocalControl() ? LocalTurnSpeed : TurnSpeed;
        // Must come before the movement, since the landing test reached from there moves the
        // object by the speed that Fall sets.
        if (!r.m_isGround)
            Fall(r);

        // A monster going home or escaping keeps its hate but is sent to Wander, which follows its
        // move goal instead of the hated player.
        bool chases =
            (hatesMe || hatesParty || hatesOther)
            && r.m_aiMode
                is not (DrawObjectManagerObject.PARAM_AI_MODE_GOHOME or DrawObjectManagerObject.PARAM_AI_MODE_ESCAPE)
            && r.isMovable();
        if (chases)
            Chase(r, dt, hatesMe, me, turnSpeed);
        else
            Wander(r, dt, start, hatesMe, turnSpeed);
    }

    private void FaceAndStop(DrawObjectManagerObject r, Vector3D toMe, float dt, Vector3D start, bool hatesMe)
    {
        try
        {
            if (!toMe.normalize())
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "DrawObjectManager.proceed: dirVec.normalize. e=zero length");
            float rotate = QVOPlayerCharacter.calcRotate(toMe);
            // With the goal at its feet and both rotations equal, nothing is left to walk or turn:
            // AdjustRotate returns false and SetAction picks the standing form.
            r.m_GoalPos.set(r.m_nowPos);
            r.m_nowRotate = r.m_goalRotate = rotate;
            r.m_sprite.setRotate(FloatCast.ToInt(rotate));
            r.updateSilhouetteRotate(rotate);
            SetAction(r, AdjustRotate(r, TurnSpeed, dt, false));
        }
        catch (ArithmeticException e)
        {
            Utilbz3d.log(
                Utilbz3d.LOG_WARN,
                $"1:{e.Message} keep=({start.X}, {start.Z}) goalPos=({r.m_GoalPos.X}, {r.m_GoalPos.Z})"
            );
            SetAction(r, AdjustRotate(r, TurnSpeed, dt, !hatesMe));
        }
    }

    // Gravity pulls on the engine's own frame time; the height itself changes only in the landing test.
    private static void Fall(DrawObjectManagerObject r)
    {
        // Despite its name, m_accelY is a vertical speed in units a second, positive upward. It is
        // clamped both ways, so a long frame cannot build up more than 300.
        r.m_accelY = Math.Clamp(r.m_accelY - Gravity * Clock.Delta, -FallSpeedMax, FallSpeedMax);
        QVOPlayerCharacter model = r.m_sprite;
        if (model.getAction() != QVOPlayerCharacter.MOTION_JUMPING)
        {
            model.changeAction(QVOPlayerCharacter.MOTION_JUMPING, true, false);
            // The model may keep its old motion, so the action is read back, and a new object
            // request is forced only when the motion really changed.
            if (model.getAction() == QVOPlayerCharacter.MOTION_JUMPING)
                ForceRenewRequest();
        }
    }

    /// <summary>
    /// Walks toward the goal until the stop distance is reached, then stands and turns. Goal and
    /// look can differ: an object that hates someone else walks to m_moveGoalPos while it faces its
    /// target, or the goal when the target is not found.
    /// </summary>
    private void Chase(DrawObjectManagerObject r, float dt, bool hatesMe, Vector3D me, float turnSpeed)
    {
        Vector3D goal = hatesMe ? me : r.m_moveGoalPos;
        Vector3D look = hatesMe ? me : getObject(r.m_targetGroupId, r.m_targetCharacterId)?.m_nowPos ?? goal;
        float d = DistanceXZ(r.m_nowPos, goal);
        float l = DistanceXZ(r.m_nowPos, look);
        float stop = hatesMe ? ChaseStopDistance(r, d, dt) : LeaveAttackRange(r);

        // The one unit of slack keeps the object from making tiny steps at the edge of its stop
        // distance.
        if (!r.isMovableAIType() || !r.isMovable() || d - 1 <= stop || r.m_speed <= 0)
        {
            // Closer than one unit there is no dependable direction, so the old goal rotation is
            // kept.
            if (l > 1)
                r.m_goalRotate = RotationTowards(r.m_nowPos, look);
            PlaceModel(r);
            SetAction(r, AdjustRotate(r, turnSpeed, dt, true));
            // Armed only when it has run out. ChaseStopDistance counts it down on the following
            // frames, and the first real step clears it.
            if (r.m_moveSkipTime == 0)
                r.m_moveSkipTime = HoldBackSeconds;
            r.m_moveTime = r.m_moveWaitTime = 0;
            return;
        }
        r.m_moveSkipTime = 0;
        // Never past the stop distance: at 115 units with a stop of 110, a frame worth 10 units
        // moves the object only 5.
        float step = Math.Min(d - stop, r.m_speed * dt);
        StepToward(r, goal, step, walkingForm: false);
        SetAction(r, true);
    }

    /// <summary>
    /// Two thresholds keep the reach from flickering. With radii of 40, m_attackMoveMin 80 and
    /// m_attackMoveMax 120, the monster heads for 110, but coming within 121 sets
    /// m_hateAttackInRange and widens the stop to 160. Only at 160 or more is the flag dropped and
    /// 110 used again.
    /// </summary>
    private float ChaseStopDistance(DrawObjectManagerObject r, float d, float dt)
    {
        float radii = (m_iGDS?.m_myModelBattleHitRadiusXZ ?? 0) + r.m_modelBattleHitRadiusXZ;
        float stop;
        if (r.m_hateAttackInRange)
        {
            if (r.m_attackMoveMax < 1 || d >= radii + r.m_attackMoveMax)
            {
                r.m_hateAttackInRange = false;
                stop = radii + ChaseSlack;
            }
            else
                stop = radii + r.m_attackMoveMax;
        }
        else if (r.m_attackMoveMin > 0 && d <= radii + r.m_attackMoveMin + 1)
        {
            r.m_hateAttackInRange = true;
            stop = radii + (r.m_attackMoveMax < 1 ? ChaseSlack : r.m_attackMoveMax);
        }
        else
            stop = radii + ChaseSlack;

        // Having stopped, a monster holds back a little longer, so it does not step to and fro at its reach.
        if (r.m_moveSkipTime > 0)
        {
            // With a stop of 110, a monster that has just halted follows only once the player is
            // more than 161 units away. When the 1.5 seconds are over, the stop is 110 again.
            r.m_moveSkipTime = Math.Max(0, r.m_moveSkipTime - dt);
            if (r.m_moveSkipTime > 0)
                stop += HoldBackSlack;
        }
        return stop;
    }

    /// <summary>
    /// An object that hates someone else goes right up to its goal, so its stop distance is 0, and
    /// the range state kept for the own character is cleared.
    /// </summary>
    private static float LeaveAttackRange(DrawObjectManagerObject r)
    {
        r.m_hateAttackInRange = false;
        return 0;
    }

    /// <summary>
    /// Walks to the move goal in legs, or settles the object when it has arrived or cannot walk.
    /// The chase state is cleared first, so that a later chase starts with the plain stop distance
    /// and no holding back.
    /// </summary>
    private void Wander(DrawObjectManagerObject r, float dt, Vector3D start, bool hatesMe, float turnSpeed)
    {
        r.m_hateAttackInRange = false;
        r.m_moveSkipTime = 0;
        var goal = Mem.Vector3D.alloc(r.m_moveGoalPos);
        if (
            !r.isStateFlag_NoClWobble() && (r.m_aiMode == DrawObjectManagerObject.PARAM_AI_MODE_RANDOM || r.isMonster())
        )
            goal.add(r.m_ofsWobble);
        // An object that may not move is measured against m_GoalPos, the position Arrive snaps to,
        // and not against the wobbling move goal.
        if (!r.isMovable())
            goal = r.m_GoalPos;
        float d = DistanceXZ(r.m_nowPos, goal);

        // During a pause nothing but the motion is set: the object neither steps, turns nor runs
        // the landing test until the time is used up.
        if (r.m_moveWaitTime > 0)
        {
            r.m_moveWaitTime -= dt;
            SetAction(r, false);
            return;
        }
        if (r.isMovableAIType() && Math.Abs(d) > Arrived && r.m_speed > 0)
        {
            StepToward(r, goal, Math.Min(d, r.m_speed * dt), walkingForm: true, start, dt);
            r.m_moveTime += dt;
            // Objects other than players walk for a second and then pause. The wait time is zero
            // or less here, because a positive one returned above, so the pause lasts at least 1.5
            // seconds.
            if (!r.isPC() && !r.m_nonIntervalMoveMode && r.m_moveTime >= IntervalWalkSeconds)
            {
                r.m_moveTime = 0;
                r.m_moveWaitTime = Math.Max(0, IntervalPauseSeconds - r.m_moveWaitTime);
            }
            SetAction(r, true);
            return;
        }
        Arrive(r, start, dt);
        PlaceModel(r);
        // The result of AdjustRotate serves as the walking flag, so an object turning on the spot
        // plays its walking motion until it faces its goal.
        SetAction(r, AdjustRotate(r, turnSpeed, dt, !hatesMe));
    }

    // One step along the path grid, or straight on when the grid gives no route.
    private void StepToward(
        DrawObjectManagerObject r,
        Vector3D goal,
        float step,
        bool walkingForm,
        Vector3D? start = null,
        float dt = 0
    )
    {
        // Wander passes walkingForm with start and dt, which the landing test needs. Chase leaves
        // them out, and that is allowed only because every use of start is behind walkingForm.
        Vector3D next = Mem.Vector3D.alloc();
        Vector3D dir;
        bool jumping = r.isJumping();
        if (m_iGDS?.m_astar.walkRoute(r.m_nowPos, goal, true, step, out Vector3 along) == true)
        {
            next.Value = along;
            dir = Mem.Vector3D.alloc(next.X - r.m_nowPos.X, 0, next.Z - r.m_nowPos.Z);
            dir.normalize();
            next.Y = r.m_nowPos.Y;
            // A jumping wanderer keeps its height here; setting it on the ground now would end the
            // jump before LandInScene could work out its fall.
            if (!walkingForm || !jumping)
            {
                if (testHitGround(next.X, next.Y, next.Z, out float ground))
                    next.Y = ground;
            }
            if (walkingForm && r.isPC() && !jumping && !r.m_isGround)
                ProbeGroundAttribute(r, next, takeHeight: false);
            // The new position must be in place before LandInScene, which reads m_nowPos as the
            // end of the way and start as its beginning.
            r.m_nowPos.set(next);
            if (walkingForm && jumping)
            {
                LandInScene(r, start!, dt);
            }
        }
        else
        {
            dir = Mem.Vector3D.alloc(goal.X - r.m_nowPos.X, 0, goal.Z - r.m_nowPos.Z);
            dir.normalize();
            // The callers hold step to the remaining distance, so the straight line does not
            // overshoot the goal.
            next.set(r.m_nowPos.X + dir.X * step, r.m_nowPos.Y, r.m_nowPos.Z + dir.Z * step);
            bool onGround = testHitGround(next.X, next.Y, next.Z, out float ground);
            if (onGround)
                next.Y = ground;
            // A chaser with no ground under its step is marked as in the air, and Move makes it
            // fall on the next frame.
            if (!walkingForm)
                r.m_isGround = onGround;
            r.m_nowPos.set(next);
        }
        float rotate = QVOPlayerCharacter.calcRotate(dir);
        // Both rotations are set together, so a walking object faces its way at once; the limited
        // turning speed applies only to standing ones.
        r.m_nowRotate = r.m_goalRotate = rotate;
        r.m_cachedNowPos.set(r.m_nowPos);
        r.m_sprite.setRotate(FloatCast.ToInt(rotate));
        PlaceModel(r);
    }

    /// <summary>
    /// Settles an object that takes no step. Within one unit of m_GoalPos on both axes it snaps
    /// there, and a jumping player keeps its own height while doing so. On the ground, the height
    /// comes from the ground test unless STATE_FLAG_ENABLE_GROUND_Y is set, which leaves the goal's
    /// own height in force.
    /// </summary>
    private void Arrive(DrawObjectManagerObject r, Vector3D start, float dt)
    {
        bool jumping = r.isJumping();
        bool snapped =
            Math.Abs(r.m_nowPos.X - r.m_GoalPos.X) < Arrived && Math.Abs(r.m_nowPos.Z - r.m_GoalPos.Z) < Arrived;
        if (snapped)
        {
            if (jumping && r.isPC())
                r.m_nowPos.set(r.m_GoalPos.X, r.m_nowPos.Y, r.m_GoalPos.Z);
            else
                r.m_nowPos.set(r.m_GoalPos);
            if (!jumping)
            {
                if (
                    (r.m_stateFlags & DrawObjectManagerObject.STATE_FLAG_ENABLE_GROUND_Y) == 0
                    && r.m_groundMemo.TestHitGround(r.m_nowPos.X, r.m_nowPos.Y, r.m_nowPos.Z, out float ground)
                )
                    r.m_nowPos.Y = ground;
                r.m_cachedNowPos.set(r.m_nowPos);
            }
        }
        else if (jumping)
            r.m_nowPos.Y = start.Y;

        if (r.isPC() && !jumping)
            ProbeGroundAttribute(r, r.m_nowPos, takeHeight: true);
        if (jumping)
        {
            LandInScene(r, start, dt);
        }
    }

    // The landing test works in the scene's space, where x is mirrored.
    private static void LandInScene(DrawObjectManagerObject r, Vector3D start, float dt)
    {
        var from = new Vector3D(-start.X, start.Y, start.Z);
        var to = new Vector3D(-r.m_nowPos.X, r.m_nowPos.Y, r.m_nowPos.Z);
        // The test answers by changing to in place, and also sets the object's ground flag and
        // vertical speed. That is why to is read back afterwards, with x mirrored again.
        CheckGroundMesh(r, from, to, LandingOffset, dt);
        r.m_nowPos.set(-to.X, to.Y, to.Z);
        r.m_cachedNowPos.set(r.m_nowPos);
    }

    // A player standing on a mesh follows it; the cast also tells the footsteps what they tread on.
    private static void ProbeGroundAttribute(DrawObjectManagerObject r, Vector3D at, bool takeHeight)
    {
        var from = new Vector3(-at.X, at.Y + ProbeAbove, at.Z);
        if (!r.m_groundMemo.ProbeGround(from, ProbeRadius, ProbeLength, out RayHit hit))
            return;
        // The cast starts 10 above the feet, so only a hit farther away than that lowers the
        // player. With feet at 100, a hit straight below at 95 is 15 away and taken; one at 103 is
        // 7 away and ignored.
        if (takeHeight && Vector3.Distance(hit.Point, from) > ProbeAbove)
            at.Y = hit.Point.Y;
        SetGroundAttribute(r, hit);
    }

    /// <summary>Tells the object's footsteps what the ground under the hit is painted as.</summary>
    public static void SetGroundAttribute(DrawObjectManagerObject r, RayHit hit) =>
        SetGroundAttribute(r.m_sprite.getGobo(), r.m_sprite.getStompSmokeComponent(), hit);

    /// <summary>
    /// The footsteps of a model tread on what the hit is painted as. A hit on something that is not drawn tells
    /// nothing, and the footsteps keep what they had.
    /// </summary>
    public static void SetGroundAttribute(SceneObject? obj, StompSmoke? ss, RayHit hit)
    {
        if (!obj.Exists() || ss == null || !hit.SceneObject.Exists())
            return;
        if (hit.Renderer?.SharedMaterial == null)
            return;
        ss.SetAttributeFromHit(hit);
    }

    /// <summary>
    /// Moves model and silhouette but turns only the silhouette; the model's own rotation is set by
    /// TurnModel or by the caller.
    /// </summary>
    private static void PlaceModel(DrawObjectManagerObject r)
    {
        r.m_sprite.setPos(r.m_nowPos);
        r.updateSilhouettePos(r.m_nowPos);
        r.updateSilhouetteRotate(r.m_nowRotate);
    }

    /// <summary>Turns toward the goal rotation at a limited speed. True while still turning.</summary>
    public bool AdjustRotate(DrawObjectManagerObject obj, float rotSpeed, float oneFrameLate, bool forceSetRotate)
    {
        if (obj.m_nowRotate == obj.m_goalRotate)
        {
            // Without forceSetRotate a monster's rotation changes only in its record, and its
            // model is left as it is.
            if (forceSetRotate || !obj.isMonster())
                TurnModel(obj);
            return false;
        }
        if (obj.isStateFlag_NoRotate())
        {
            obj.m_nowRotate = obj.m_goalRotate;
            return false;
        }
        // Brings the difference to the shorter way round. From 350 to 10 it is -340, which becomes
        // 20, so the object turns forward through 0; an exact half turn also goes forward.
        float a = (obj.m_goalRotate - obj.m_nowRotate) % 360;
        if (a > 180)
            a -= 360;
        else if (a <= -180)
            a += 360;
        float step = rotSpeed * oneFrameLate * (a > 0 ? 1 : -1);
        // A step longer than the way left lands exactly on the goal. The equality test at the top
        // relies on this, as repeated fractions might never meet the goal.
        if ((a > 0 && step > a) || (a <= 0 && step < a))
        {
            obj.m_nowRotate = obj.m_goalRotate;
            step = 0;
        }
        // The remainder wraps a full circle: 356 plus 6 gives 2.
        obj.m_nowRotate = (obj.m_nowRotate + step) % 360;
        if (!forceSetRotate && obj.isMonster())
            return obj.m_goalRotate != obj.m_nowRotate;
        TurnModel(obj);
        return obj.m_nowRotate != obj.m_goalRotate;
    }

    private static void TurnModel(DrawObjectManagerObject obj)
    {
        obj.m_sprite.setRotate(FloatCast.ToInt(obj.m_nowRotate));
        obj.updateSilhouetteRotate(obj.m_nowRotate);
    }

    /// <summary>Chooses the model's motion from the object's state, and how fast it plays.</summary>
    public void SetAction(DrawObjectManagerObject obj, bool isWalk)
    {
        // The flags go by position and are all of the same type, so two swapped ones would compile
        // and play the wrong motion.
        obj.m_sprite.setActionForm(
            isWalk,
            obj.isRun(),
            obj.m_attackMode == 1,
            obj.isCasting(),
            obj.isSitting(),
            obj.isByeBye(),
            obj.isBow(),
            obj.isLongRangeAtack(),
            obj.isFeignDeath(),
            obj.isUnexpectedTwistAttack(),
            obj.isParade(),
            obj.isCook()
        );
        // The order decides: a snared or tired object plays at 1 even while it chases, and 2.5 is
        // left for a walking monster with a target.
        obj.m_sprite.m_motionSpeed =
            !isWalk || obj.isSnare() || obj.m_smallEmotionIcon == SmallEmotionTired ? RestingMotionSpeed
            : obj.isMonster() && obj.m_targetCharacterId > 0 ? ChasingMotionSpeed
            : WalkingMotionSpeed;
    }

    public void GoalRotate(DrawObjectManagerObject obj)
    {
        obj.m_nowRotate = obj.m_goalRotate;
        if (!obj.isMonster())
            TurnModel(obj);
    }

    /// <summary>Plays a motion that the battle presentation or a guide asks for, making the object first when asked.</summary>
    public void changeMotion(int characterGroupId, int characterId, int motionNum, bool needCharacterCreate)
    {
        if (getObject(characterGroupId, characterId) is { } found)
        {
            changeMotionSub(found, motionNum);
            return;
        }
        if (!needCharacterCreate || m_renewObject == null)
            return;
        // The object may be known only as a pending update that has no model yet. It is made now,
        // out of turn, and looked up again because making it may leave nothing to find.
        if (Array.Find(m_renewObject, r => r.m_groupId == characterGroupId && r.m_Id == characterId) is not { } entry)
            return;
        createStageObject(entry);
        if (getObject(characterGroupId, characterId) is { } made)
            changeMotionSub(made, motionNum);
    }

    public void changeMotionSub(DrawObjectManagerObject dobj, int motionNum)
    {
        QVOPlayerCharacter model = dobj.m_sprite;
        if (!model.isCreated())
            return;
        if (m_iGDS?.isCastingAction(motionNum) == true)
        {
            dobj.setCasting(true, motionNum);
            model.changeAction(motionNum, true, false);
            model.m_motionSpeed = 1;
            return;
        }
        // Returns before the casting state is cleared, so such a request changes nothing at all.
        if (motionNum == QVOPlayerCharacter.MOTION_JUMP_START)
            return;
        dobj.setCasting(false, 0);
        model.changeAction(motionNum, false, false);
        model.m_motionSpeed = 1;
        // The action is read back, so the object counts as dead only when its model really took
        // the falling motion.
        if (model.getAction() != QVOPlayerCharacter.MOTION_DOWN)
            return;

        dobj.m_hp = 0;
        dobj.m_condition |= DrawObjectManagerObject.PARAM_CONDITION_DEAD;
        ReportFallen(dobj);
        // Only the fall of the selected object drops the selection, and with it any automatic
        // attack of a running battle.
        if (IsSelected(dobj))
        {
            m_selectObject!.cleanUp();
            if (m_iGDS?.m_battleMode == true)
            {
                m_iGDS.stopAutoAttack();
                m_iGDS.stopAssultMode(false);
                InstanceManager
                    .find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
                    ?.copyToInnerParam();
            }
        }
        model.findLinkModel()?.onDead();
    }

    public void changeRotate(int characterGroupId, int characterId, int rotate)
    {
        if (getObject(characterGroupId, characterId) is not { } obj)
            return;
        obj.m_nowRotate = obj.m_goalRotate = rotate;
        TurnModel(obj);
    }

    /// <summary>Another character jumped: it leaves the ground now, half a second of walking ahead when it moves.</summary>
    public void recvCharacterJumpingNotify(BinaryAdapter binAdp)
    {
        // The reads follow the order of the message and all come before the first return.
        // Coordinates are whole numbers, and the direction is sent multiplied by 10000.
        int groupId = binAdp.readInt8();
        int characterId = binAdp.readInt32();
        var pos = new Vector3D(binAdp.readInt32(), binAdp.readInt32(), binAdp.readInt32());
        int rotate = binAdp.readInt16s();
        var dir = new Vector3D(
            binAdp.readInt32() / DirectionScale,
            binAdp.readInt32() / DirectionScale,
            binAdp.readInt32() / DirectionScale
        );
        if (groupId == GameDataSet.OBJECT_GROUP_PC && characterId == m_iGDS?.m_myCharacterId)
            return;
        if (getChara(groupId, characterId) is not { } obj || obj.m_hp < 1 || obj.isDead())
            return;

        // A jump on the spot leaves goals and rotation alone. A moving one aims half a second
        // ahead: at a speed of 120, the goal lies 60 units beyond the sent position.
        if (dir.X != 0 || dir.Z != 0)
        {
            dir.normalize();
            dir.scale(obj.m_speed * JumpLeadSeconds);
            pos.add(dir);
            // Each goal gets its own copy, because m_GoalPos is changed in place elsewhere and
            // would otherwise drag the move goal along.
            obj.m_GoalPos = new Vector3D(pos);
            obj.m_moveGoalPos = new Vector3D(pos);
            obj.m_nowRotate = obj.m_goalRotate = rotate;
            ForceRenewRequest();
        }
        obj.m_accelY = JumpUpSpeed;
        // Both flags are cleared: m_isGround lets Move apply gravity, and m_tmpGround tells the
        // landing test that the object was in the air, so that touching down plays the landing.
        obj.m_isGround = obj.m_tmpGround = false;
        QVOPlayerCharacter model = obj.m_sprite;
        model.changeAction(QVOPlayerCharacter.MOTION_JUMP_START, false, true);
        if (model.getAction() == QVOPlayerCharacter.MOTION_JUMP_START)
            model.getStompSmokeComponent()?.PlayJumpSound();
    }

    /// <summary>Keeps the local control of every NPC alive.</summary>
    public void updateLocalControlAll()
    {
        foreach (DrawObjectManagerObjectGroup group in m_group)
        {
            foreach (DrawObjectManagerObject record in group.m_list)
            {
                if (!record.m_sprite.isCreated())
                    continue;
                // The first made object that is no NPC ends its whole group, which takes a group
                // to hold one kind only. Objects without a model are passed over first and decide
                // nothing.
                if (!record.isNPC())
                    break;
                record.updateLocalControl();
            }
        }
    }

    private static void ForceRenewRequest() =>
        InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)?.forceRenewObjectRequest();

    private static float DistanceXZ(Vector3D a, Vector3D b) => MathF.Sqrt(Square(a.X - b.X) + Square(a.Z - b.Z));

    private static float Square(float v) => v * v;

    /// <summary>
    /// The points must lie apart on the plane, or there is no direction to normalize; Chase calls
    /// this only beyond one unit.
    /// </summary>
    private static float RotationTowards(Vector3D from, Vector3D to)
    {
        var dir = Mem.Vector3D.alloc(to.X - from.X, 0, to.Z - from.Z);
        dir.normalize();
        return QVOPlayerCharacter.calcRotate(dir);
    }
}
