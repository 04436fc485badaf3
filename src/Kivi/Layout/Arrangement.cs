namespace Kivi;

/// <summary>Lays out the children of its object: when it starts, when the screen turns, and on request.</summary>
public abstract class Arrangement : Behaviour
{
    private bool m_wasPortrait;

    // Kept from one layout to the next so that laying the same children out again allocates nothing.
    private Cell[] m_cells = [];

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
        // Counted by index: the list is read through its interface, whose enumerator would be boxed.
        var all = Transform.Children;
        int count = 0;
        for (int i = 0; i < all.Count; i++)
        {
            if (Lays(all[i]))
                count++;
        }

        if (m_cells.Length < count)
            m_cells = new Cell[Math.Max(count, m_cells.Length * 2)];
        Span<Cell> cells = m_cells.AsSpan(0, count);
        int placed = 0;
        for (int i = 0; i < all.Count; i++)
        {
            if (Lays(all[i]))
                cells[placed++] = new Cell(all[i], 0, 0);
        }

        if (SortByName)
            SortStablyByName(cells);

        int perLine = (Screen.IsPortrait ? PortraitPerLine : null) ?? PerLine;
        int columns = 0;
        int rows = 0;
        for (int index = 0; index < count; index++)
        {
            cells[index] = CellAt(cells[index].Child, index, perLine);
            columns = Math.Max(columns, cells[index].Column + 1);
            rows = Math.Max(rows, cells[index].Row + 1);
        }

        if (count > 0)
            Arrange(cells, columns, rows);
        cells.Clear();
        GetInParents<ScrollView>()?.InvalidateBounds();
    }

    private bool Lays(Transform child) =>
        !child.SceneObject.IsLeaving && (child.SceneObject.ActiveSelf || !SkipInactive);

    // An insertion sort: the lists are short, and children of the same name keep their order.
    private static void SortStablyByName(Span<Cell> cells)
    {
        for (int i = 1; i < cells.Length; i++)
        {
            Cell moving = cells[i];
            int at = i;
            while (at > 0 && string.CompareOrdinal(cells[at - 1].Child.Name, moving.Child.Name) > 0)
            {
                cells[at] = cells[at - 1];
                at--;
            }

            cells[at] = moving;
        }
    }

    private protected abstract void Arrange(ReadOnlySpan<Cell> cells, int columns, int rows);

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
