namespace Kivi;

public partial class Label
{
    private const int MinShrunkSize = 8;
    private const char MaskDot = '•';

    private List<string> m_lines = [];
    private TextLayout m_layout;
    private Vector2 m_printedSize;
    private (Overflow, int Width, int Height)? m_laidOutFor;

    /// <summary>The size of the text as it is drawn, rounded up.</summary>
    public Vector2 PrintedSize => LaidOut().m_printedSize;

    /// <summary>
    /// Where the text is drawn in the label's own space: its printed size, placed in the label's rectangle as the text
    /// is aligned there. A label wider than its text leaves the rest of its rectangle empty.
    /// </summary>
    public Area PrintedArea
    {
        get
        {
            var area = Area;
            var printed = PrintedSize;
            var min = area.Min + (area.Size - printed) * (Align ?? Pivot).Offset();
            return new Area(min, min + printed);
        }
    }

    /// <summary>The text as it is drawn: wrapped, perhaps cut, with its tags.</summary>
    public string PrintedText => string.Join('\n', LaidOut().m_lines);

    /// <summary>From one baseline to the next, after any shrinking.</summary>
    public float LineStep => LaidOut().m_layout.LineStep;

    private Overflow ActiveOverflow =>
        Overflow != Overflow.Auto ? Overflow
        : GivenWidth == null ? Overflow.Free
        : GivenHeight == null ? Overflow.GrowHeight
        : Overflow.Shrink;

    private string ShownText =>
        m_text.Length == 0 ? Placeholder
        : Masked ? new string(MaskDot, m_text.Length)
        : m_text;

    /// <summary>
    /// Breaks a text to this label's width at its full font size; an already wrapped text stays as it is. Fails when that
    /// takes more than <see cref="MaxLines"/>.
    /// </summary>
    public bool TryWrap(string text, out string wrapped)
    {
        float width = ActiveOverflow == Overflow.Free ? float.MaxValue : Width;
        List<string> lines = LayoutAt(FontSize).Wrap(text, width, out _);
        wrapped = string.Join('\n', lines);
        return MaxLines <= 0 || lines.Count <= MaxLines;
    }

    /// <summary>How wide a line of text is drawn at this label's full font size, unbroken.</summary>
    public float WidthOf(string line) => LayoutAt(FontSize).WidthOf(line);

    /// <summary>The lines that the label's height has room for at its full font size.</summary>
    public int LinesThatFit() => LayoutAt(FontSize).LinesIn(Height);

    protected override void Measure()
    {
        Overflow overflow = ActiveOverflow;
        if (m_laidOutFor == (overflow, StoredWidth, StoredHeight))
            return;

        LayOut(overflow);
        var size = new Vector2(m_lines.Max(m_layout.WidthOf), m_layout.HeightOf(m_lines.Count));
        m_printedSize = ShownText.Length == 0 ? Vector2.Zero : Vector2.Round(size, MidpointRounding.ToPositiveInfinity);
        if (overflow is Overflow.Free or Overflow.GrowHeight)
        {
            bool keepsHeight = Overflow == Overflow.Auto && GivenHeight != null;
            SetSize(
                overflow == Overflow.Free ? (int)m_printedSize.X : StoredWidth,
                keepsHeight ? StoredHeight : (int)MathF.Ceiling(size.Y)
            );
        }
        m_laidOutFor = (overflow, StoredWidth, StoredHeight);
    }

    private void LayOut(Overflow overflow)
    {
        float width = overflow == Overflow.Free ? float.MaxValue : StoredWidth;
        int smallest = overflow == Overflow.Shrink ? Math.Min(MinShrunkSize, FontSize) : FontSize;
        int room = 0;
        for (int size = FontSize; size >= smallest; size--)
        {
            m_layout = LayoutAt(size);
            m_lines = m_layout.Wrap(ShownText, width, out bool splitsWord);
            room = overflow is Overflow.Shrink or Overflow.Cut ? m_layout.LinesIn(StoredHeight) : int.MaxValue;
            room = MaxLines > 0 ? Math.Min(room, MaxLines) : room;

            // A word is rather made a little smaller than broken in two.
            if (m_lines.Count <= room && !(splitsWord && size > FontSize * 2 / 3))
                return;
        }

        if (m_lines.Count <= room)
            return;
        string last = m_layout.Abridge($"{m_lines[room - 1]} {m_lines[room]}", width);
        m_lines.RemoveRange(room - 1, m_lines.Count - room + 1);
        m_lines.Add(last);
    }

    private TextLayout LayoutAt(int size)
    {
        IGlyphSource glyphs =
            Font == null && SpriteFont is { Dynamic: null } pictures
                ? pictures
                : DynamicGlyphs.Of(Font ?? SpriteFont?.Dynamic);
        return new TextLayout(glyphs, size, Style, Spacing, HasMarkup);
    }

    private Label LaidOut()
    {
        FollowAnchors();
        Measure();
        return this;
    }

    private void ChangeLayout<T>(ref T stored, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(stored, value))
            m_laidOutFor = null;
        Change(ref stored, value);
    }
}
