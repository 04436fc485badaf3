namespace Kivi;

/// <summary>Pivots as numbers.</summary>
public static class PivotExtensions
{
    /// <summary>The pivot within its rectangle: (0, 0) is the bottom left, (1, 1) the top right.</summary>
    public static Vector2 Offset(this Pivot pivot) => new((int)pivot % 3 * 0.5f, 1 - (int)pivot / 3 * 0.5f);
}
