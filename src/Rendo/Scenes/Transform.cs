using System.Numerics;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>
/// An object's place: left-handed, y up, z forward. Matrices take row vectors, as in <c>System.Numerics</c>.
/// </summary>
public sealed partial class Transform : Component
{
    private Vector3 m_position;
    private Quaternion m_rotation = Quaternion.Identity;
    private Vector3 m_scale = Vector3.One;
    private Matrix4x4 m_localToWorld;
    private bool m_isStale = true;
    private int m_version;

    /// <summary>Raised on the first change of the world matrix since it was last read. Must not read it.</summary>
    public event Action? Moved;

    /// <summary>
    /// Raised after each change of the local position, rotation or scale, whether or not the world matrix has been
    /// read since. A reader that keeps what it made of many transforms learns from it which to look at again.
    /// </summary>
    public event Action? LocalChanged;

    public Vector3 LocalPosition
    {
        get => m_position;
        set => SetLocal(value, m_rotation, m_scale);
    }

    public Quaternion LocalRotation
    {
        get => m_rotation;
        set => SetLocal(m_position, value, m_scale);
    }

    public Vector3 LocalScale
    {
        get => m_scale;
        set => SetLocal(m_position, m_rotation, value);
    }

    public Vector3 LocalEulerAngles
    {
        get => m_rotation.ToEuler();
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent == null ? m_rotation : Parent.Rotation * m_rotation;
        set => LocalRotation = Parent == null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The scale along this object's own axes; only approximate below a parent that shears it.</summary>
    public Vector3 WorldScale
    {
        get => m_scale * InheritedScale;
        set => LocalScale = Divide(value, InheritedScale);
    }

    public Vector3 Forward
    {
        get => TransformDirection(Vector3.UnitZ);
        set => Rotation = Rotations.Look(value);
    }

    public Vector3 Right => TransformDirection(Vector3.UnitX);

    public Vector3 Up => TransformDirection(Vector3.UnitY);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (m_isStale)
                Recompute();
            return m_localToWorld;
        }
    }

    /// <summary>All zeros when a scale is zero.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : default;

    /// <summary>
    /// Counts the transforms that went out of date or away, anywhere. While it stands still no world matrix has
    /// changed since it was last read, which spares a reader that holds many of them the walk over each.
    /// </summary>
    internal static int Changes { get; private set; }

    /// <summary>Differs from its last reading whenever <see cref="LocalToWorld"/> may.</summary>
    public int Version
    {
        get
        {
            if (m_isStale)
                Recompute();
            return m_version;
        }
    }

    private Vector3 InheritedScale
    {
        get
        {
            if (Parent == null)
                return Vector3.One;

            var scale = Parent.WorldScale;
            return new Vector3(Along(Vector3.UnitX), Along(Vector3.UnitY), Along(Vector3.UnitZ));

            float Along(Vector3 axis)
            {
                var turned = Vector3.Transform(axis, m_rotation);
                return Vector3.Dot(turned * scale, turned);
            }
        }
    }

    public void SetLocal(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // The turn is kept normalised, so a caller that hands back the same turn unnormalised changes nothing.
        var turn = rotation == m_rotation ? rotation : rotation.Normalized();
        if (position == m_position && turn == m_rotation && scale == m_scale)
            return;

        (m_position, m_rotation, m_scale) = (position, turn, scale);
        Invalidate();
        LocalChanged?.Invoke();
    }

    public void ResetLocal() => SetLocal(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Along an axis whose scale is zero the answer is 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent?.InverseTransformPoint(world) ?? world;
        return Divide(Vector3.Transform(inParent - m_position, Quaternion.Conjugate(m_rotation)), m_scale);
    }

    /// <summary>Turns and scales, but does not move.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    /// <summary>Only turns.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        if (target != Position)
            Rotation = Rotations.Look(target - Position, up);
    }

    /// <summary>Turns about this object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation *= Rotations.Euler(eulerDegrees);

    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    // Below a stale transform all are stale, so the walk can stop there.
    private void Invalidate()
    {
        if (m_isStale)
            return;

        m_isStale = true;
        Changes++;
        foreach (var child in CollectionsMarshal.AsSpan(ChildList))
            child.Invalidate();
        Moved?.Invoke();
    }

    private void Recompute()
    {
        // The turn with each of its rows scaled, as scaling first would give, without multiplying the two.
        var local = Matrix4x4.CreateFromQuaternion(m_rotation);
        (local.M11, local.M12, local.M13) = (local.M11 * m_scale.X, local.M12 * m_scale.X, local.M13 * m_scale.X);
        (local.M21, local.M22, local.M23) = (local.M21 * m_scale.Y, local.M22 * m_scale.Y, local.M23 * m_scale.Y);
        (local.M31, local.M32, local.M33) = (local.M31 * m_scale.Z, local.M32 * m_scale.Z, local.M33 * m_scale.Z);
        local.Translation = m_position;
        m_localToWorld = Parent == null ? local : local * Parent.LocalToWorld;
        m_isStale = false;
        m_version++;
    }
}
