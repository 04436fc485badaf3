namespace Qvo.Client.polygonLib;

// Turns that the client makes on its own: an idle monster facing whoever approaches it, an NPC facing a player who
// talks to it, and the local control that would hold such a turn.
public sealed partial class DrawObjectManagerObject
{
    private const float AsdTurnSeconds = 5;
    private const float AsdRestSeconds = 5;
    private const int AsdTurnsInARow = 2;
    private const int AsdDelayRangeMs = 1800;
    private const float AsdReachSlack = 50;
    private const float NoLength = 0.01f;
    private const float TooNear = 1;
    private const float TalkLeeway = 1;
    private const long LocalControlMs = LOCAL_CONTROLE_EXPIRE_SEC * 1000;

    /// <summary>Turns toward the point and, when it is out of reach, walks up to it. True when a goal was set.</summary>
    public bool setAttackStopDir(float frameTime, Vector3D targetPos)
    {
        if (m_delayAsdTimer < 0)
            m_delayAsdTimer = Utility.getRandomFromTimeLCGs() % AsdDelayRangeMs / 1000f;
        if (m_asdTimer > 0 || m_disableAsdTimer > 0 || m_delayAsdTimer > 0)
            return false;
        if (!(isMonster() && m_hateId == -1 && m_aiMode != PARAM_AI_MODE_ESCAPE))
        {
            m_asdCount = 0;
            return false;
        }
        if (m_asdCount > AsdTurnsInARow)
            return false;
        m_asdTimer = AsdTurnSeconds;
        m_asdCount++;

        var dir = new Vector3D(targetPos.X - m_nowPos.X, 0, targetPos.Z - m_nowPos.Z);
        float length = dir.getLength();
        if (length > NoLength)
            dir.normalize();
        else
            dir.set(0, 0, 0);
        if (length < TooNear)
            m_goalRotate = m_nowRotate;
        else
            TurnNow(QVOPlayerCharacter.calcRotate(dir));

        if (m_aiType == PARAM_AI_TYPE_DONTMOVEATTACK)
        {
            m_asdCount = 0;
            return false;
        }
        float reach = getModelScale() * (m_modelRadiusXZ + m_modelAddBattleRadiusXZ) / 100f + AsdReachSlack;
        return length > reach ? WalkUpTo(targetPos, dir, reach) : StandHere();
    }

    private bool WalkUpTo(Vector3D target, Vector3D dir, float reach)
    {
        m_GoalPos.set(target.X - dir.X * reach, m_nowPos.Y, target.Z - dir.Z * reach);
        if (m_GoalPos.X == m_cachedGoalPos.X && m_GoalPos.Z == m_cachedGoalPos.Z)
        {
            m_GoalPos.Y = m_cachedGoalPos.Y;
            return true;
        }
        m_GoalPos.Y = DrawObjectManager.testHitGround(m_GoalPos.X, m_GoalPos.Y, m_GoalPos.Z, out float ground)
            ? ground
            : target.Y;
        m_cachedGoalPos.set(m_GoalPos);
        return true;
    }

    private bool StandHere()
    {
        if (m_nowPos.X != m_cachedNowPos.X || m_nowPos.Z != m_cachedNowPos.Z)
        {
            if (DrawObjectManager.testHitGround(m_nowPos.X, m_nowPos.Y, m_nowPos.Z, out float ground))
                m_nowPos.Y = ground;
            m_GoalPos.set(m_nowPos);
            m_cachedNowPos.set(m_nowPos);
            m_cachedGoalPos.set(m_GoalPos);
            return true;
        }
        m_nowPos.Y = m_cachedNowPos.Y;
        m_GoalPos.Y = m_cachedGoalPos.Y;
        return true;
    }

    /// <summary>A turn lasts five seconds and is followed by five in which none starts.</summary>
    public void asdProceed(float frameTime)
    {
        m_delayAsdTimer = CountDown(m_delayAsdTimer, frameTime);
        m_disableAsdTimer = CountDown(m_disableAsdTimer, frameTime);
        if (m_asdTimer <= 0)
            return;
        m_asdTimer -= frameTime;
        if (m_asdTimer <= 0)
        {
            m_asdTimer = 0;
            m_disableAsdTimer = AsdRestSeconds;
        }
    }

    public void cancelAsdTimer() => m_asdTimer = 0;

    public bool isLocalControl()
    {
        if (!m_localControl)
            return false;
        if (m_aiType != PARAM_AI_TYPE_FOLLOW)
            return true;
        if (wrap.JavaSystem.currentTimeMillis() < m_localControlExpireTime)
            return true;
        m_localControl = false;
        return false;
    }

    public void updateLocalControl()
    {
        if (m_localControl)
            m_localControlExpireTime = wrap.JavaSystem.currentTimeMillis() + LocalControlMs;
    }

    public bool startLocalDirControl(Vector3D targetPos)
    {
        var dir = new Vector3D(targetPos.X - m_nowPos.X, targetPos.Y - m_nowPos.Y, targetPos.Z - m_nowPos.Z);
        float length = dir.getLength();
        if (length <= NoLength)
            dir.set(0, 0, 0);
        if (length < TooNear)
            m_goalRotate = m_nowRotate;
        else
        {
            dir.normalize();
            m_nowRotate = m_goalRotate = QVOPlayerCharacter.calcRotate(dir);
        }
        updateLocalControl();
        return true;
    }

    /// <summary>The object is talked to from the player's position.</summary>
    public void SetTalingControl(Vector3D playerPos)
    {
        m_talkingControl = true;
        m_talkingPlayerPos = new Vector3D(playerPos);
    }

    /// <summary>
    /// A talk begins: the object stops where it stands. While the talk lasts no image moves it, and without this it
    /// would walk on to the goal it had, out of the talk camera's view or into it.
    /// </summary>
    public void StopForTalk()
    {
        m_GoalPos.set(m_nowPos);
        m_moveGoalPos.set(m_nowPos);
    }

    /// <summary>Holds while the player stays where the talk began.</summary>
    public bool isTalkingControl(Vector3D playerPos)
    {
        if (!m_talkingControl)
            return false;
        if (
            m_talkingPlayerPos != null
            && Math.Abs(playerPos.X - m_talkingPlayerPos.X) <= TalkLeeway
            && Math.Abs(playerPos.Z - m_talkingPlayerPos.Z) <= TalkLeeway
        )
            return true;
        m_talkingControl = false;
        m_talkingPlayerPos = new Vector3D();
        return false;
    }

    public float calcLookAtTargetRotate(DrawObjectManagerObject? target, float defRotate) =>
        target == null ? defRotate : calcLookAtTargetRotate(target.m_nowPos, defRotate);

    public float calcLookAtTargetRotate(Vector3D targetPos, float defRotate)
    {
        var dir = new Vector3D(targetPos.X - m_nowPos.X, targetPos.Y - m_nowPos.Y, targetPos.Z - m_nowPos.Z);
        float length = dir.getLength();
        if (length <= NoLength || length < TooNear)
            return defRotate;
        dir.normalize();
        return QVOPlayerCharacter.calcRotate(dir);
    }

    // Sets both rotations and turns the model and the silhouette with them.
    private void TurnNow(float rotate)
    {
        m_nowRotate = m_goalRotate = rotate;
        m_sprite.setRotate(FloatCast.ToInt(rotate));
        updateSilhouetteRotate(rotate);
    }

    private static float CountDown(float timer, float frameTime) => timer > 0 ? Math.Max(0, timer - frameTime) : timer;
}
