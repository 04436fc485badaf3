namespace Kivi;

/// <summary>An upright rectangle between two corners, y up.</summary>
public readonly record struct Area(Vector2 Min, Vector2 Max)
{
    /// <summary>Holds no point; its union with any area is that area.</summary>
    public static readonly Area Nothing = new(new Vector2(float.MaxValue), new Vector2(float.MinValue));

    public static readonly Area Everything = new(new Vector2(-1e9f), new Vector2(1e9f));

    public Area(float left, float bottom, float right, float top)
        : this(new Vector2(left, bottom), new Vector2(right, top)) { }

    public Vector2 Size => Max - Min;
    public Vector2 Center => (Min + Max) / 2;
    public float Width => Max.X - Min.X;
    public float Height => Max.Y - Min.Y;
    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y;

    public static Area Around(Vector2 center, Vector2 size) => new(center - size / 2, center + size / 2);

    /// <summary>The point at a fraction of the width and of the height, from the bottom left.</summary>
    public Vector2 At(Vector2 fraction) => Min + Size * fraction;

    /// <summary>The part between two pairs of fractions.</summary>
    public Area Part(Area fractions) => new(At(fractions.Min), At(fractions.Max));

    public Area Moved(Vector2 by) => new(Min + by, Max + by);

    public Area Shrunk(Vector2 by) => new(Min + by, Max - by);

    public Area Union(Area other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public Area Intersect(Area other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public bool Overlaps(Area other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    /// <summary>The smallest upright rectangle around this one after a transformation.</summary>
    public Area Transformed(in Matrix4x4 matrix)
    {
        Vector2 a = Vector2.Transform(Min, matrix);
        Vector2 b = Vector2.Transform(new Vector2(Min.X, Max.Y), matrix);
        Vector2 c = Vector2.Transform(Max, matrix);
        Vector2 d = Vector2.Transform(new Vector2(Max.X, Min.Y), matrix);
        return new Area(
            Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)),
            Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d))
        );
    }
}
