/*
 * Holds three floats in one array and offers them as properties, by axis number and as a Vector3
 * value. Whole-vector reads and writes pass through Value and the three-number set, so copying
 * from another vector copies its numbers and never shares its array. Access by axis number is
 * checked by CheckAxis, which logs a bad number instead of throwing.
 */
namespace Qvo.Client.bz3d;

/// <summary>
/// A mutable, shareable vector of logic space, which is the engine's space mirrored in x. Conversions copy the
/// components unchanged; only <see cref="ToEngineSpace"/> mirrors.
/// </summary>
public sealed partial class Vector3D
{
    // Shared: never modify them.
    public static readonly Vector3D xAxis = new(1, 0, 0);
    public static readonly Vector3D yAxis = new(0, 1, 0);
    public static readonly Vector3D zAxis = new(0, 0, 1);

    public readonly float[] _xyz = new float[3];

    public Vector3D() { }

    public Vector3D(float x, float y, float z) => set(x, y, z);

    public Vector3D(Vector3 v) => Value = v;

    public Vector3D(Vector3D v) => set(v);

    public float X
    {
        get => _xyz[0];
        set => _xyz[0] = value;
    }

    public float Y
    {
        get => _xyz[1];
        set => _xyz[1] = value;
    }

    public float Z
    {
        get => _xyz[2];
        set => _xyz[2] = value;
    }

    /// <summary>The components as a value, for arithmetic that needs no temporary objects.</summary>
    public Vector3 Value
    {
        get => new(X, Y, Z);
        set => set(value.X, value.Y, value.Z);
    }

    /// <summary>
    /// Any number but 1 and 2, negative ones included, gives the x axis. The result is the shared
    /// instance, so copy it before changing it.
    /// </summary>
    public static Vector3D getAxis(int n) =>
        n switch
        {
            2 => zAxis,
            1 => yAxis,
            _ => xAxis,
        };

    public float getX() => X;

    public float getY() => Y;

    public float getZ() => Z;

    public void setX(float x) => X = x;

    public void setY(float y) => Y = y;

    public void setZ(float z) => Z = z;

    /// <summary>
    /// An axis outside 0 to 2 reads as 0 after the error line, so the caller cannot tell it from a
    /// real 0.
    /// </summary>
    public float get(int axis) => CheckAxis(axis, nameof(get)) ? _xyz[axis] : 0;

    public void set(int axis, float val)
    {
        if (CheckAxis(axis, nameof(set)))
            _xyz[axis] = val;
    }

    public void set(float x, float y, float z) => (X, Y, Z) = (x, y, z);

    public void set(Vector3D src) => Value = src.Value;

    /// <summary>
    /// Needs at least three elements and ignores the rest. A shorter array throws before any
    /// component is changed.
    /// </summary>
    public void set(float[] xyz) => set(xyz[0], xyz[1], xyz[2]);

    public void copyFrom(Vector3D src) => set(src);

    public Vector3 getRendo() => Value;

    public Vector3 ToEngineSpace() => new(-X, Y, Z);

    public void getNative(out Vector3 native) => native = Value;

    public Vector3D getNative() => new(this);

    /// <summary>
    /// Components are compared exactly, with no tolerance. The reference test makes a vector equal
    /// to itself even when it holds NaN.
    /// </summary>
    public bool equals(Vector3D v) => ReferenceEquals(this, v) || Value == v.Value;

    public void dump(string name) => Utilbz3d.trace($"{name}:VECTOR({X},{Y},{Z})");

    private static bool CheckAxis(int axis, string operation)
    {
        if (axis is >= 0 and <= 2)
            return true;
        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"Vector3D.{operation} invalid axis={axis}");
        return false;
    }
}
