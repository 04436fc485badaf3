namespace Rendo;

/// <summary>
/// A box of texels, its edges included, counted from the bottom left texel as the picture's texels are. An empty box
/// has its left edge past its right.
/// </summary>
public readonly record struct TexelBounds(int Left, int Bottom, int Right, int Top)
{
    public static readonly TexelBounds None = new(0, 0, -1, -1);

    public bool IsEmpty => Left > Right || Bottom > Top;

    /// <summary>The smallest box that holds this one and the texels from <paramref name="left"/> to <paramref name="right"/> of row <paramref name="row"/>.</summary>
    public TexelBounds With(int row, int left, int right) =>
        IsEmpty
            ? new(left, row, right, row)
            : new(Math.Min(Left, left), Math.Min(Bottom, row), Math.Max(Right, right), Math.Max(Top, row));
}
