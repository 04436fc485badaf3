using System.Collections;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>
/// Which squares of <see cref="Side"/> by <see cref="Side"/> texels of a picture are wholly clear (all four channels
/// 0), counted from the bottom left as its texels are; the squares along the right and top edges may be cut short.
/// A draw that blends leaves the pixels under such a square as they were, so it may leave the square out.
/// </summary>
public sealed class ClearCells
{
    /// <summary>
    /// The side of a square in texels: a multiple of every shrink that the device keeps a picture of density 1, 2 or 4
    /// at, so that a square begins on a whole texel of the device's copy (a picture of density 3 is not read for them).
    /// </summary>
    public const int Side = 8;

    // A bit for each square, set where some texel in it is not clear.
    private readonly BitArray m_drawn;
    private readonly int m_columns;
    private readonly int m_rows;

    private ClearCells(int width, int height)
    {
        (Width, Height) = (width, height);
        (m_columns, m_rows) = ((width + Side - 1) / Side, (height + Side - 1) / Side);
        m_drawn = new BitArray(m_columns * m_rows);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Reads every texel of the rows once, keeping none of them.</summary>
    public static ClearCells Read(TexelRows rows)
    {
        var cells = new ClearCells(rows.Width, rows.Height);
        rows.Read(cells.Take);
        return cells;
    }

    private void Take(int row, ReadOnlySpan<Color32> texels)
    {
        // A texel is one number, so that the search runs over many at a time: a clear one is 0.
        var numbers = MemoryMarshal.Cast<Color32, uint>(texels);
        int first = row / Side * m_columns;
        for (int column = 0; column < m_columns; column++)
        {
            if (m_drawn[first + column])
                continue;
            int left = column * Side;
            if (numbers.Slice(left, Math.Min(Side, Width - left)).IndexOfAnyExcept(0u) >= 0)
                m_drawn[first + column] = true;
        }
    }

    /// <summary>
    /// The smallest box, on the edges of squares or of the box itself, that holds every texel inside the box from
    /// (<paramref name="left"/>, <paramref name="bottom"/>) up to but not including (<paramref name="right"/>,
    /// <paramref name="top"/>) that is not known to be clear, in the same terms; empty where all of them are. The
    /// texels beyond the picture's edges count as drawn.
    /// </summary>
    public (int Left, int Bottom, int Right, int Top) DrawnWithin(int left, int bottom, int right, int top)
    {
        if (left >= right || bottom >= top)
            return (left, bottom, left, bottom);
        if (left < 0 || bottom < 0 || right > Width || top > Height)
            return (left, bottom, right, top);

        var (firstColumn, lastColumn) = (left / Side, (right - 1) / Side);
        var (firstRow, lastRow) = (bottom / Side, (top - 1) / Side);
        (int from, int to) columns = (int.MaxValue, int.MinValue);
        (int from, int to) rows = (int.MaxValue, int.MinValue);
        for (int row = firstRow; row <= lastRow; row++)
        {
            for (int column = firstColumn; column <= lastColumn; column++)
            {
                if (!m_drawn[row * m_columns + column])
                    continue;
                columns = (Math.Min(columns.from, column), Math.Max(columns.to, column));
                rows = (Math.Min(rows.from, row), Math.Max(rows.to, row));
            }
        }
        if (columns.from > columns.to)
            return (left, bottom, left, bottom);
        return (
            Math.Max(left, columns.from * Side),
            Math.Max(bottom, rows.from * Side),
            Math.Min(right, (columns.to + 1) * Side),
            Math.Min(top, (rows.to + 1) * Side)
        );
    }
}
