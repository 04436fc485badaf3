namespace Qvo.Client;

/// <summary>
/// One bullet: flies from its start character to its goal, straight or along a curve, in its flight time, then waits at
/// the goal until its particles have finished.
/// </summary>
public sealed class EffectBullet : Behaviour
{
    public enum Type
    {
        LINE = 0,
        CURVE = 1,
    }

    private const float DefaultHeight = 25;

    // Until a tenth of the way along, the curve's own heading still points into the ground.
    private const float CurveHeadingFrom = 0.1f;
    private const float ZeroLength = 1e-5f;
    private const float ShortestDirection = 1e-4f;
    private const float RiseShare = 0.2f;
    private const float FallShare = 0.8f;

    public ParticleEmitter? m_ps;
    public SceneObject? m_start;
    public SceneObject? m_goal;

    /// <summary>Seconds of the flight.</summary>
    public float m_moveSec = 0.5f;

    public float m_nowSec;
    public int m_startCharacterGroupId = -1;
    public int m_startCharacterId = -1;
    public float m_startCharaHeight = DefaultHeight;
    public Vector3 m_startCharaPos;
    public int m_goalCharacterGroupId = -1;
    public int m_goalCharacterId = -1;
    public float m_goalCharaHeight = DefaultHeight;
    public Vector3 m_goalCharaPos;
    public EffectBulletLineTrail? m_lineTrail;
    public bool m_destroyStart;
    public Type m_type;

    /// <summary>When set, the flight advances only when someone moves <see cref="m_nowSec"/>.</summary>
    public bool m_stepPlay;

    public Color m_startColor = new(0.5f, 1, 1, 1);
    public Vector3 m_bezierP1;
    public Vector3 m_bezierP2;
    public Vector3 m_bezierP3;
    public Vector3 m_bezierP4;
    public Vector3 m_nowStartPos;
    public Vector3 m_nowPosition;
    public float m_nowTime;

    /// <summary>The list that keeps the bullet, hidden, for a later one of its kind once it has gone; or none.</summary>
    public EffectBulletList? m_holder;

    /// <summary>The template that made it: its kind.</summary>
    public Template? m_template;

    // When it goes, once its end has begun with a delay; the first particles' size and speed before a launch scaled
    // them, and the trail that it was made with, for a bullet launched again.
    private double? m_goAt;
    private (float Size, float Speed)? m_particlesAtRest;
    private EffectBulletLineTrail? m_ownTrail;

    public Vector3 NowStartPosition => m_nowStartPos;
    public Vector3 NowPosition => m_nowPosition;
    public float NowTime => m_nowTime;

    public void SetStartObj(int groupId, int characterId, SceneObject? obj, float height, Vector3 pos) =>
        (m_startCharacterGroupId, m_startCharacterId, m_start, m_startCharaHeight, m_startCharaPos) = (
            groupId,
            characterId,
            obj,
            height,
            pos
        );

    public void SetGoalObj(int groupId, int characterId, SceneObject? obj, float height, Vector3 pos) =>
        (m_goalCharacterGroupId, m_goalCharacterId, m_goal, m_goalCharaHeight, m_goalCharaPos) = (
            groupId,
            characterId,
            obj,
            height,
            pos
        );

    /// <summary>Makes the first particles under the bullet larger and faster by the factor.</summary>
    public void SetParticleScale(float scale)
    {
        if (GetInChildren<ParticleEmitter>() is not { } first)
            return;
        m_particlesAtRest ??= (first.StartSize, first.StartSpeed);
        first.StartSize *= scale;
        first.StartSpeed *= scale;
    }

    /// <summary>Flies without a line behind it; a bullet that its list keeps hides the line for a later launch.</summary>
    public void DisableLineTrail()
    {
        if (m_lineTrail.Exists())
        {
            if (m_holder is null)
                m_lineTrail.SceneObject.DestroyNow();
            else
                m_lineTrail.SceneObject.SetActive(false);
        }
        m_lineTrail = null;
    }

    /// <summary>The particles' colour: taken as the bullet starts, or at once by a bullet launched again.</summary>
    public void SetParicleColor(Color color)
    {
        m_startColor = color;
        if (HasStarted && m_ps.Exists())
            m_ps.StartColor = color;
    }

    /// <summary>Ends the bullet after the delay: it is destroyed, or kept hidden by its list.</summary>
    public void Go(float delay)
    {
        if (m_holder is null)
            SceneObject.Destroy(delay);
        else if (delay <= 0)
            GoNow();
        else
            m_goAt = Clock.PreciseTime + delay;
    }

    /// <summary>
    /// Makes a kept bullet as its template made it, to be launched again: its flight from the start, its end not
    /// begun, its particles at their own size and its trail back. Its particles start again as it is shown.
    /// </summary>
    internal void Relaunch()
    {
        (m_nowSec, m_nowTime, m_destroyStart, m_goAt, m_stepPlay) = (0, 0, false, null, false);
        if (
            m_particlesAtRest is var (size, speed)
            && GetInChildren<ParticleEmitter>(includeInactive: true) is { } first
        )
            (first.StartSize, first.StartSpeed) = (size, speed);
        if (m_ownTrail.Exists())
        {
            m_lineTrail = m_ownTrail;
            m_ownTrail.SceneObject.SetActive(true);
            m_ownTrail.Restart();
        }
    }

    private void GoNow()
    {
        if (m_holder.OrNull()?.Keep(this) != true)
            SceneObject.Destroy();
    }

    public bool IsReferenceCharacter(int groupId, int characterId) =>
        (m_startCharacterGroupId == groupId && m_startCharacterId == characterId)
        || (m_goalCharacterGroupId == groupId && m_goalCharacterId == characterId);

    /// <summary>A point of this frame's curve.</summary>
    public Vector3 GetBezierPosition(float t) =>
        BezierLine.GetPosition(t, m_bezierP1, m_bezierP2, m_bezierP3, m_bezierP4);

    /// <summary>
    /// Begins the end: the seconds until the bullet may go, 0 at once, or -1 when the end has begun already. A trail
    /// fades out first.
    /// </summary>
    public float DestroyStart()
    {
        if (m_destroyStart)
            return -1;
        if (!m_lineTrail.Exists())
            return 0;
        if (m_lineTrail.m_destroyTime > 0)
            m_lineTrail.StartDestroyAlpha();
        if (m_lineTrail.m_destroyTime == 0)
            return 0;
        m_destroyStart = true;
        return m_lineTrail.m_destroyTime;
    }

    protected override void OnWake()
    {
        m_ps ??= GetInChildren<ParticleEmitter>();
        m_lineTrail ??= GetInChildren<EffectBulletLineTrail>();
        m_ownTrail = m_lineTrail;
    }

    protected override void OnStart()
    {
        if (m_ps.Exists())
            m_ps.StartColor = m_startColor;
    }

    protected override void OnFrame()
    {
        if (m_goAt is { } due && Clock.PreciseTime >= due)
        {
            GoNow();
            return;
        }
        if (m_ps.Exists() && !m_ps.IsAlive() && !m_destroyStart)
        {
            float delay = DestroyStart();
            if (delay >= 0)
                Go(delay);
            if (delay == 0)
                return;
        }
        Fly();
    }

    private void Fly()
    {
        if (!m_stepPlay)
            m_nowSec += Clock.Delta;
        m_nowSec = Math.Min(m_nowSec, m_moveSec);
        m_nowTime = m_moveSec > 0 ? m_nowSec / m_moveSec : 1;

        var start =
            (m_start.Exists() ? m_start.Transform.Position : m_startCharaPos) + Vector3.UnitY * m_startCharaHeight;
        var goal = (m_goal.Exists() ? m_goal.Transform.Position : m_goalCharaPos) + Vector3.UnitY * m_goalCharaHeight;
        var along = goal - start;
        float length = along.Length();
        var direction = length <= ZeroLength ? Vector3.Zero : along / length;

        Vector3 position;
        Quaternion rotation;
        if (m_type == Type.CURVE)
        {
            var rise = Vector3.UnitY * m_startCharaHeight;
            (m_bezierP1, m_bezierP2, m_bezierP3, m_bezierP4) = (
                start,
                start + RiseShare * along + rise,
                start + FallShare * along + rise,
                goal
            );
            position = GetBezierPosition(m_nowTime);
            rotation =
                m_nowTime > CurveHeadingFrom
                    ? BezierLine.GetRotation(m_nowTime, m_bezierP1, m_bezierP2, m_bezierP3, m_bezierP4)
                    : Heading(direction);
        }
        else
        {
            position = start + along * m_nowTime;
            rotation = Heading(direction);
        }

        Transform.Position = position;
        Transform.Rotation = rotation;
        (m_nowStartPos, m_nowPosition) = (start, position);
    }

    private static Quaternion Heading(Vector3 direction) =>
        direction.Length() <= ShortestDirection ? Quaternion.Identity : Rotations.Look(direction, Vector3.UnitY);
}
