namespace Kivi;

/// <summary>The arithmetic of straight fills, in fractions of a rectangle.</summary>
internal static class FillDirectionExtensions
{
    public static bool IsVertical(this FillDirection direction) => direction is FillDirection.Up or FillDirection.Down;

    /// <summary>The part of the rectangle between two amounts.</summary>
    public static Area Between(this FillDirection direction, float from, float to) =>
        direction switch
        {
            FillDirection.Left => new Area(1 - to, 0, 1 - from, 1),
            FillDirection.Up => new Area(0, from, 1, to),
            FillDirection.Down => new Area(0, 1 - to, 1, 1 - from),
            _ => new Area(from, 0, to, 1),
        };

    /// <summary>The amount that reaches a point.</summary>
    public static float AmountAt(this FillDirection direction, Vector2 point) =>
        direction switch
        {
            FillDirection.Left => 1 - point.X,
            FillDirection.Up => point.Y,
            FillDirection.Down => 1 - point.Y,
            _ => point.X,
        };
}
