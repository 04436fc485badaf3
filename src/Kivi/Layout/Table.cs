namespace Kivi;

/// <summary>Packs its children by their bounds: a column is as wide as its widest, a row as high as its highest.</summary>
public sealed class Table : Arrangement
{
    /// <summary>The gap between columns and between rows.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Where a child sits in a cell that is larger than itself.</summary>
    public Pivot CellAlign { get; set; } = Pivot.TopLeft;

    // Kept from one layout to the next so that laying the same children out again allocates nothing.
    private Area[] m_bounds = [];
    private float[] m_widths = [];
    private float[] m_heights = [];
    private float[] m_lefts = [];
    private float[] m_tops = [];

    private protected override void Arrange(ReadOnlySpan<Cell> cells, int columns, int rows)
    {
        Span<Area> bounds = Kept(ref m_bounds, cells.Length);
        Span<float> widths = Kept(ref m_widths, columns);
        Span<float> heights = Kept(ref m_heights, rows);
        for (int i = 0; i < cells.Length; i++)
        {
            Cell cell = cells[i];
            bounds[i] = BoundsAroundPosition(cell.Child);
            widths[cell.Column] = Math.Max(widths[cell.Column], bounds[i].Width);
            heights[cell.Row] = Math.Max(heights[cell.Row], bounds[i].Height);
        }

        Span<float> lefts = Kept(ref m_lefts, columns + 1);
        Span<float> tops = Kept(ref m_tops, rows + 1);
        Starts(widths, Spacing.X, lefts);
        Starts(heights, Spacing.Y, tops);
        Vector2 corner = TopLeft(new Vector2(lefts[columns], tops[rows]) - Spacing);
        for (int i = 0; i < cells.Length; i++)
        {
            Cell cell = cells[i];
            Area area = bounds[i];
            var size = new Vector2(widths[cell.Column], heights[cell.Row]);
            Vector2 min = corner + new Vector2(lefts[cell.Column], -tops[cell.Row] - size.Y);
            cell.MoveTo(min + (size - area.Size) * CellAlign.Offset() - area.Min);
        }
    }

    /// <summary>The first <paramref name="length"/> places of a buffer kept for the next layout, cleared.</summary>
    private static Span<T> Kept<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
            buffer = new T[Math.Max(length, buffer.Length * 2)];
        Span<T> span = buffer.AsSpan(0, length);
        span.Clear();
        return span;
    }

    private Area BoundsAroundPosition(Transform child)
    {
        Element.Of(child)?.FollowAnchors();
        return Spaces.Bounds(child, this).Moved(-child.LocalPosition.XY());
    }

    /// <summary>Where each stretch begins, and last where a further one would.</summary>
    private static void Starts(ReadOnlySpan<float> lengths, float gap, Span<float> starts)
    {
        starts[0] = 0;
        for (int i = 0; i < lengths.Length; i++)
            starts[i + 1] = starts[i] + lengths[i] + gap;
    }
}
