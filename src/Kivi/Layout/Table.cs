namespace Kivi;

/// <summary>Packs its children by their bounds: a column is as wide as its widest, a row as high as its highest.</summary>
public sealed class Table : Arrangement
{
    /// <summary>The gap between columns and between rows.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Where a child sits in a cell that is larger than itself.</summary>
    public Pivot CellAlign { get; set; } = Pivot.TopLeft;

    private protected override void Arrange(Cell[] cells, int columns, int rows)
    {
        Area[] bounds = [.. cells.Select(cell => BoundsAroundPosition(cell.Child))];
        var widths = new float[columns];
        var heights = new float[rows];
        foreach (var (cell, area) in cells.Zip(bounds))
        {
            widths[cell.Column] = Math.Max(widths[cell.Column], area.Width);
            heights[cell.Row] = Math.Max(heights[cell.Row], area.Height);
        }

        float[] lefts = Starts(widths, Spacing.X);
        float[] tops = Starts(heights, Spacing.Y);
        Vector2 corner = TopLeft(new Vector2(lefts[^1], tops[^1]) - Spacing);
        foreach (var (cell, area) in cells.Zip(bounds))
        {
            var size = new Vector2(widths[cell.Column], heights[cell.Row]);
            Vector2 min = corner + new Vector2(lefts[cell.Column], -tops[cell.Row] - size.Y);
            cell.MoveTo(min + (size - area.Size) * CellAlign.Offset() - area.Min);
        }
    }

    private Area BoundsAroundPosition(Transform child)
    {
        Element.Of(child)?.FollowAnchors();
        return Spaces.Bounds(child, this).Moved(-child.LocalPosition.XY());
    }

    /// <summary>Where each stretch begins, and last where a further one would.</summary>
    private static float[] Starts(float[] lengths, float gap)
    {
        var starts = new float[lengths.Length + 1];
        for (int i = 0; i < lengths.Length; i++)
            starts[i + 1] = starts[i] + lengths[i] + gap;
        return starts;
    }
}
