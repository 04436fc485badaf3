using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rendo;

/// <summary>The volume that a camera sees.</summary>
public readonly struct Frustum
{
    private readonly SixPlanes m_planes;

    internal Frustum(in Matrix4x4 worldToClip)
    {
        var columns = Matrix4x4.Transpose(worldToClip);
        for (int axis = 0; axis < 3; axis++)
        {
            m_planes[2 * axis] = Normalized(columns.W + columns[axis]);
            m_planes[2 * axis + 1] = Normalized(columns.W - columns[axis]);
        }
    }

    /// <summary>Left, right, bottom, top, near and far, with their normals pointing inwards.</summary>
    public Plane[] Planes => [.. m_planes];

    /// <summary>False when the box lies wholly behind one of the planes.</summary>
    public static bool Intersects(ReadOnlySpan<Plane> m_planes, in Bounds box)
    {
        foreach (var plane in m_planes)
        {
            if (Plane.DotCoordinate(plane, box.Center) + Vector3.Dot(Vector3.Abs(plane.Normal), box.Extents) < 0)
                return false;
        }

        return true;
    }

    public bool Intersects(in Bounds box) => Intersects(m_planes, box);

    /// <summary>False when the box, moved anywhere along <paramref name="sweep"/>, lies wholly behind one of the planes.</summary>
    internal bool IntersectsSwept(in Bounds box, Vector3 sweep)
    {
        foreach (var plane in m_planes)
        {
            float nearest = Plane.DotCoordinate(plane, box.Center);
            float reach = Vector3.Dot(Vector3.Abs(plane.Normal), box.Extents);
            if (MathF.Max(nearest, nearest + Vector3.Dot(plane.Normal, sweep)) + reach < 0)
                return false;
        }

        return true;
    }

    private static Plane Normalized(Vector4 plane) => new(plane / plane.AsVector3().Length());

    [InlineArray(6)]
    private struct SixPlanes
    {
        private Plane first;
    }
}
