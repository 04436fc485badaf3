/*
 * Lays out a table from the widths and row count given to initialize and hands each visible cell's
 * rectangle to drawCell, which calls the assigned handler unless a subclass overrides it. Until
 * initialize is called there are no rows or columns and nothing is drawn.
 */
namespace Qvo.Client.bzRendo;

/// <summary>A debug window of rows and columns of cells.</summary>
public class DebugGridGUI : DebugMenu
{
    public sealed class Row
    {
        public int rowNum;
        public int rowHeight;
    }

    public sealed class Column
    {
        public int[]? columnWidth;

        public int colNum => columnWidth?.Length ?? 0;
    }

    protected Action<int, int, Rect>? m_drawCellFunc;
    public Row rowParam = new();
    public Column colParam = new();

    public Action<int, int, Rect>? drawCellFunc
    {
        set => m_drawCellFunc = value;
    }

    public void initialize(int[] columnWidths, int rows, int rowHeight)
    {
        // The array is kept and not copied, so widths changed by the caller later take effect at
        // the next draw.
        colParam = new Column { columnWidth = columnWidths };
        rowParam = new Row { rowNum = rows, rowHeight = rowHeight };
    }

    public override void drawContent(int windowId)
    {
        int[] widths = colParam.columnWidth ?? [];
        viewRect.Width = widths.Sum();
        // The height covers skipped rows too: an offset of 10 and 50 rows of 20 give 1010.
        viewRect.Height = contentOffset.Y + rowParam.rowHeight * rowParam.rowNum;
        for (int row = 0; row < rowParam.rowNum; row++)
        {
            float y = contentOffset.Y + row * rowParam.rowHeight;
            float x = (int)contentOffset.X;
            // Tested once for the whole row; y comes from the row number, so skipping one does not
            // move the rows below.
            if (Hides(new Rect(x, y, 0, rowParam.rowHeight)))
                continue;
            for (int col = 0; col < widths.Length; col++)
            {
                try
                {
                    drawCell(row, col, new Rect(x, y, widths[col], rowParam.rowHeight));
                }
                catch (Exception exception) when (exception is not OutOfMemoryException)
                {
                    // A cell that fails is left out for the frame.
                }
                // Stands outside the try, so a failed cell still takes its width and the next ones
                // stay in their columns.
                x += widths[col];
            }
        }
    }

    public virtual void drawCell(int row, int col, Rect area) => m_drawCellFunc?.Invoke(row, col, area);
}
