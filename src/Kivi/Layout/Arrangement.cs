namespace Kivi;

/// <summary>Lays out the children of its object: when it starts, when the screen turns, and on request.</summary>
public abstract class Arrangement : Behaviour
{
    private bool m_wasPortrait;

    /// <summary>Children on a line; 0 puts them all on one.</summary>
    public int PerLine { get; set; }

    /// <summary>Takes the place of <see cref="PerLine"/> while the screen is upright.</summary>
    public int? PortraitPerLine { get; set; }

    /// <summary>Lines run downwards instead of to the right.</summary>
    public bool Vertical { get; set; }

    /// <summary>The point of the whole arrangement that sits at this object.</summary>
    public Pivot Pivot { get; set; } = Pivot.TopLeft;

    /// <summary>Inactive children leave no gap.</summary>
    public bool SkipInactive { get; set; } = true;

    public bool SortByName { get; set; }

    /// <summary>Lays the children out now. Children destroyed in this frame leave no gap either.</summary>
    public void Reposition()
    {
        m_wasPortrait = Screen.IsPortrait;
        var children = Transform.Children.Where(child =>
            !child.SceneObject.IsLeaving && (child.SceneObject.ActiveSelf || !SkipInactive)
        );
        if (SortByName)
            children = children.OrderBy(child => child.Name, StringComparer.Ordinal);

        int perLine = (Screen.IsPortrait ? PortraitPerLine : null) ?? PerLine;
        Cell[] cells = [.. children.Select((child, index) => CellAt(child, index, perLine))];
        if (cells.Length > 0)
            Arrange(cells, cells.Max(cell => cell.Column) + 1, cells.Max(cell => cell.Row) + 1);
        GetInParents<ScrollView>()?.InvalidateBounds();
    }

    private protected abstract void Arrange(Cell[] cells, int columns, int rows);

    /// <summary>Where the top left corner of an arrangement of that size lies.</summary>
    private protected Vector2 TopLeft(Vector2 size) => (Vector2.UnitY - Pivot.Offset()) * size;

    protected override void OnStart() => Reposition();

    protected override void OnFrame()
    {
        if (PortraitPerLine != null && m_wasPortrait != Screen.IsPortrait)
            Reposition();
    }

    private Cell CellAt(Transform child, int index, int perLine)
    {
        var (line, place) = perLine > 0 ? Math.DivRem(index, perLine) : (0, index);
        return Vertical ? new Cell(child, line, place) : new Cell(child, place, line);
    }

    private protected readonly record struct Cell(Transform Child, int Column, int Row)
    {
        public void MoveTo(Vector2 position) => Child.LocalPosition = new Vector3(position, Child.LocalPosition.Z);
    }
}
