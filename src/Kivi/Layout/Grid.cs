namespace Kivi;

/// <summary>Sets its children's positions at even steps. With the top left pivot the first child is at this object.</summary>
public sealed class Grid : Arrangement
{
    public Vector2 CellSize { get; set; } = new(100);

    /// <summary>Takes the place of <see cref="CellSize"/> while the screen is upright.</summary>
    public Vector2? PortraitCellSize { get; set; }

    private protected override void Arrange(ReadOnlySpan<Cell> cells, int columns, int rows)
    {
        Vector2 cellSize = (Screen.IsPortrait ? PortraitCellSize : null) ?? CellSize;
        Vector2 first = TopLeft(new Vector2(columns - 1, rows - 1) * cellSize);
        foreach (Cell cell in cells)
            cell.MoveTo(first + new Vector2(cell.Column, -cell.Row) * cellSize);
    }
}
