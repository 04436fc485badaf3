namespace Kivi;

/// <summary>Sets its children's positions at even steps. With the top left pivot the first child is at this object.</summary>
public sealed class Grid : Arrangement
{
    public Vector2 CellSize { get; set; } = new(100);

    private protected override void Arrange(Cell[] cells, int columns, int rows)
    {
        Vector2 first = TopLeft(new Vector2(columns - 1, rows - 1) * CellSize);
        foreach (Cell cell in cells)
            cell.MoveTo(first + new Vector2(cell.Column, -cell.Row) * CellSize);
    }
}
