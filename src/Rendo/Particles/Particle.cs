using System.Numerics;

namespace Rendo;

/// <summary>One particle, in the space that its emitter simulates in.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Age;
    public float Lifetime;

    /// <summary>In radians, and radians a second.</summary>
    public (float Angle, float Speed) Spin;

    public readonly float Progress => Age / Lifetime;
}
