namespace Kivi;

/// <summary>A distance from each edge of a rectangle.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public Vector2 BottomLeft => new(Left, Bottom);
    public Vector2 TopRight => new(Right, Top);

    /// <summary>Left plus right, and bottom plus top.</summary>
    public Vector2 Total => BottomLeft + TopRight;

    public static Insets operator *(Insets insets, float scale) =>
        new(insets.Left * scale, insets.Top * scale, insets.Right * scale, insets.Bottom * scale);

    public Area Inside(Area area) => new(area.Min + BottomLeft, area.Max - TopRight);
}
