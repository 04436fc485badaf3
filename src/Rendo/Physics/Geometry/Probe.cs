using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rendo;

/// <summary>A ray, thickened by a margin, made ready to be tested against many axis-aligned boxes.</summary>
internal readonly struct Probe
{
    // Stands in for a zero component, whose inverse would give 0 x infinity on a box's face.
    private const float Tiny = 1e-20f;

    // Flat boxes must not be lost to rounding.
    private const float Skin = 1e-3f;
    private const float Stretch = 1.00001f;

    private readonly Vector3 m_againstMin;
    private readonly Vector3 m_againstMax;
    private readonly Vector3 m_inverse;

    public Probe(Vector3 origin, Vector3 direction, Vector3 margin)
    {
        margin += new Vector3(Skin) + Vector3.Abs(origin) * 1e-6f;
        m_againstMin = origin + margin;
        m_againstMax = origin - margin;
        m_inverse = Vector3.One / Vector3.CopySign(Vector3.Max(Vector3.Abs(direction), new Vector3(Tiny)), direction);
    }

    /// <summary>The distance at which the box is entered, or infinity when that is not within the limit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Enter(Vector3 min, Vector3 max, float limit)
    {
        Vector3 toMin = (min - m_againstMin) * m_inverse;
        Vector3 toMax = (max - m_againstMax) * m_inverse;
        Vector3 near = Vector3.MinNative(toMin, toMax);
        Vector3 far = Vector3.MaxNative(toMin, toMax);
        float enter = float.MaxNative(float.MaxNative(near.X, near.Y), float.MaxNative(near.Z, 0));
        float leave = float.MinNative(float.MinNative(far.X, far.Y), float.MinNative(far.Z, limit));
        return enter <= leave * Stretch ? enter : float.PositiveInfinity;
    }
}
