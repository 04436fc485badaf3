using System.Numerics;

namespace Rendo;

/// <summary>An axis-aligned rectangle. Setting one edge leaves the opposite edge where it is.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin
    {
        readonly get => X;
        set => (X, Width) = (value, XMax - value);
    }

    public float YMin
    {
        readonly get => Y;
        set => (Y, Height) = (value, YMax - value);
    }

    public float XMax
    {
        readonly get => X + Width;
        set => Width = value - X;
    }

    public float YMax
    {
        readonly get => Y + Height;
        set => Height = value - Y;
    }

    public readonly Vector2 Position => new(X, Y);

    public readonly Vector2 Size => new(Width, Height);

    public readonly Vector2 Center => Position + Size / 2;

    public static Rect FromEdges(float xMin, float yMin, float xMax, float yMax) =>
        new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The low edges are inside, the high edges are not.</summary>
    public readonly bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;
}
