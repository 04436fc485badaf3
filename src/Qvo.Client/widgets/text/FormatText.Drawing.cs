namespace Qvo.Client.drawLib;

// Drawing the laid-out pages.
public sealed partial class FormatText
{
    public const int AllCharacters = -1;

    private readonly Dictionary<string, int> m_drawMarker = [];

    /// <summary>How many pieces with a marker the last drawing placed.</summary>
    public int checkDrawMarker(string? marker) => m_drawMarker.GetValueOrDefault(marker ?? "");

    public int countDrawMarker() => m_drawMarker.Count;

    /// <summary>
    /// Gives the height used. An existing layout is drawn as it is, whatever the size now asked for: call
    /// <see cref="preDraw"/> first to change it. <paramref name="centeringT"/> centres the first line alone, and
    /// <paramref name="pageBreak"/> stops after one page.
    /// </summary>
    public int draw(
        FontObject f,
        int defaultColor,
        int ox,
        int oy,
        int w,
        int h,
        int spH,
        int centeringHadjustX,
        float fontScale,
        int ofsPage,
        int ofsLine,
        int drawCharaMax,
        bool centerlingH,
        bool centerlingV,
        bool centeringT,
        bool pageBreak,
        int pri
    )
    {
        m_drawMarker.Clear();
        var box = MeasureOf(w, h, spH, fontScale);
        if (m_drawFormatData is null)
        {
            preDraw(f, box.Width, box.Height, spH, fontScale, force: false);
            PrepareGlyphs(f, pri);
        }
        if (m_drawFormatData is not { } layout)
            return 0;

        var painter = new Painter(this, f, defaultColor, pri)
        {
            Left = ox,
            Width = box.Width,
            CentringShift = centeringHadjustX,
            CentresLines = centerlingH,
            CentresFirstLine = centeringT,
            FirstPiece = PiecesBefore(layout, ofsPage, ofsLine),
            CharactersLeft = drawCharaMax < 0 ? int.MaxValue : drawCharaMax,
        };
        int lastPage = pageBreak ? Math.Min(ofsPage, layout.m_pageList.Count - 1) : layout.m_pageList.Count - 1;
        if (centerlingV && (centerlingH || layout.m_numBR == 0))
        {
            // Centred on the lines shown so far: a text being typed out rises by half a line at each new line.
            var rehearsal = painter with
            {
                IsDry = true,
            };
            oy += (box.Height - rehearsal.Paint(layout, ofsPage, lastPage, 0, box.Height)) / 2;
        }

        GuiManager.setColor(defaultColor);
        return painter.Paint(layout, ofsPage, lastPage, oy, box.Height);
    }

    /// <summary>Has the font make the glyphs of every piece of a new layout, without showing them.</summary>
    private void PrepareGlyphs(FontObject f, int pri)
    {
        foreach (var piece in m_drawFormatData?.m_pageList.SelectMany(page => page.m_textList) ?? [])
        {
            if (!piece.m_line && piece.m_text.Length > 0)
                GuiManager
                    .drawString(
                        f,
                        m_laidOutFor.FontSize,
                        m_laidOutFor.Style,
                        fontEffect,
                        m_laidOutFor.Scale,
                        piece.m_text,
                        0,
                        0,
                        pri
                    )
                    .CalculateOnly = true;
        }
    }

    // A text drawn every frame from its first line counts nothing, and makes no closure for the count.
    private static int PiecesBefore(DrawFormatData layout, int page, int lines) =>
        lines < 1 ? 0 : PiecesOfLines(layout, page, lines);

    private static int PiecesOfLines(DrawFormatData layout, int page, int lines) =>
        layout
            .m_pageList.Skip(page)
            .SelectMany(each => each.m_textList)
            .TakeWhile(piece => lines > 0 && (lines -= Math.Sign(piece.m_br)) >= 0)
            .Count();

    private record struct Painter(FormatText Owner, FontObject Font, int DefaultColor, int Priority)
    {
        public int Left;
        public int Width;
        public int CentringShift;
        public bool CentresLines;
        public bool CentresFirstLine;
        public int FirstPiece;
        public int CharactersLeft;
        public bool IsDry;

        private readonly Measure Measure => Owner.m_laidOutFor;

        public int Paint(DrawFormatData layout, int firstPage, int lastPage, int top, int height)
        {
            int used = 0;
            for (int page = firstPage; page <= lastPage; page++)
            {
                used += PaintPage(layout.m_pageList[page], page == 0, top + used, height - used) + Measure.LineHeight;
                if (CharactersLeft <= 0 || height - used < Measure.ScaledSize)
                    break;
            }
            return used;
        }

        /// <summary>Gives the height of the lines that ended.</summary>
        private int PaintPage(DrawPageFormatData page, bool isFirstPage, int top, int height)
        {
            var (x, y) = (
                LineStart(page, FirstPiece, CentresLines || (CentresFirstLine && isFirstPage && FirstPiece == 0)),
                0
            );
            for (int i = FirstPiece; i < page.m_textList.Count && CharactersLeft > 0; i++)
            {
                var piece = page.m_textList[i];
                if (piece.m_lineH - Owner.m_spH > height - y)
                    break;

                x += piece.m_ofsX;
                if (!IsDry)
                    PaintPiece(piece, x, top + y);
                // A piece cut short by the count ends the drawing where it stands, its line not yet ended.
                bool isCut = piece.m_text.Length > CharactersLeft;
                CharactersLeft -= piece.m_text.Length;
                if (isCut)
                    break;
                (x, y) =
                    piece.m_br == NoBreak
                        ? (x + piece.m_strW, y)
                        : (LineStart(page, i + 1, CentresLines), y + piece.m_lineH);
            }
            return y;
        }

        private readonly int LineStart(DrawPageFormatData page, int piece, bool isCentred) =>
            isCentred ? Left + CentringShift + (Width - page.calcLineStrW(piece)) / 2 : Left;

        private readonly void PaintPiece(DrawTextFormatOne piece, int x, int y)
        {
            if (piece.m_marker is { } marker)
                Owner.m_drawMarker[marker] = Owner.checkDrawMarker(marker) + 1;

            GuiManager.setColor(piece.m_fontColor == 0 ? DefaultColor : unchecked((int)piece.m_fontColor));
            if (piece.m_line)
                BaseFrame.drawLineDecoration(Left, y, Width, piece.m_lineH, piece.m_lineType, Priority);
            else if (piece.m_text.Length > 0)
            {
                string shown = piece.m_text[..Math.Min(piece.m_text.Length, CharactersLeft)];
                GuiManager.drawString(
                    Font,
                    Measure.FontSize,
                    Measure.Style,
                    Owner.fontEffect,
                    Measure.Scale,
                    shown,
                    x,
                    y,
                    Priority
                );
            }
        }
    }
}
