/*
 * Switches an emitter between a slow and a fast rate by comparing its position with the last one,
 * and sets it on the water's surface as it moves.
 */
namespace Qvo.Client;

/// <summary>Keeps rings spreading on the water under a character, faster while it moves.</summary>
public sealed class RippleWater : Behaviour
{
    public const float EMISSIONRATE_NORMAL = 0.7f;
    public const float EMISSIONRATE_MOVING = 8;
    public const float LIFETIME_NORMAL = 6;
    public const float LIFETIME_MOVING = 2;

    private const float ProbeHeight = 80;
    private const float ProbeLength = 100;

    /// <summary>
    /// Starts true so that a first frame at rest still applies the normal rate.
    /// </summary>
    private bool m_isMoveOld = true;
    private Vector3 m_oldPos;

    private ParticleEmitter m_ps => Get<ParticleEmitter>()!;

    public void SetRippleSize(float size) => m_ps.StartSize = size;

    protected override void OnStart() => m_oldPos = Transform.Position;

    protected override void OnFrame()
    {
        bool isMoving = Transform.Position != m_oldPos;
        if (isMoving && !SettleOnWater())
            m_ps.Rate = 0;
        else if (isMoving || m_isMoveOld)
            (m_ps.Rate, m_ps.Lifetime, m_isMoveOld) = isMoving
                ? (EMISSIONRATE_MOVING, LIFETIME_MOVING, true)
                : (EMISSIONRATE_NORMAL, LIFETIME_NORMAL, false);
        // While the rate is 0 the old position is kept, so an emitter that stopped off the water
        // still counts as moving and probes again each frame.
        m_oldPos = m_ps.Rate == 0 ? m_oldPos : Transform.Position;
    }

    private bool SettleOnWater()
    {
        // Finds water from 80 above to 20 below the emitter.
        var probe = new Ray(Transform.Position + Vector3.UnitY * ProbeHeight, -Vector3.UnitY);
        if (!Physics.Raycast(probe, out var hit, ProbeLength, RendoUtil.Layer.Water.Mask()))
            return false;

        Transform.Position = hit.Point;
        return true;
    }
}
