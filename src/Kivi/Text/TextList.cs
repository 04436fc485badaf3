/*
 * Keeps a bounded list of paragraphs and, beside it, the lines they wrap to, and gives the label
 * only the window of lines that fits its height. Add, the wheel, drags and the bar all end in
 * ScrollTo, which clamps the offset, sets the label's text and updates the bar. The scroll state
 * is m_linesFromEnd, from which Position is derived. When the label's size changes, OnLateFrame
 * wraps everything again.
 */
namespace Kivi;

/// <summary>A log on one label: paragraphs are added at the end, the oldest dropped, and the view scrolls by lines.</summary>
public sealed class TextList : Behaviour, IDragOwner
{
    private const float LinesPerWheelUnit = 30;

    private readonly List<string> m_paragraphs = [];
    private readonly List<string> m_lines = [];
    private Vector2 m_wrappedFor;
    private float m_linesFromEnd;
    /// <summary>
    /// True while ScrollTo sets the bar, so that FollowBar does not scroll again in answer to it.
    /// </summary>
    private bool m_isShowing;

    /// <summary>The first label at or below the object unless set. It needs a size.</summary>
    public Label? Label
    {
        get => field ??= GetInChildren<Label>(includeInactive: true);
        set;
    }

    public ProgressBar? Bar { get; set; }

    public int MaxParagraphs { get; set; } = 100;

    /// <summary>0 shows the oldest lines and 1 the newest. At 1 the view follows new lines.</summary>
    [NotCloned]
    public float Position
    {
        get => HiddenLines == 0 ? 1 : 1 - m_linesFromEnd / HiddenLines;
        set => ScrollTo((1 - value) * HiddenLines);
    }

    private int HiddenLines => Math.Max(m_lines.Count - (Label?.LinesThatFit() ?? 0), 0);

    public void Add(string paragraph)
    {
        m_paragraphs.Add(paragraph);
        int surplus = Math.Max(m_paragraphs.Count - MaxParagraphs, 0);
        int dropped = m_paragraphs.Take(surplus).Sum(old => LinesOf(old).Length);
        m_paragraphs.RemoveRange(0, surplus);

        string[] added = LinesOf(paragraph);
        m_lines.AddRange(added);
        m_lines.RemoveRange(0, Math.Min(dropped, m_lines.Count));
        // A view scrolled up moves by the added lines to keep showing the same text; one within
        // half a line of the end follows the new lines.
        ScrollTo(MathF.Round(m_linesFromEnd) > 0 ? m_linesFromEnd + added.Length : 0);
    }

    public void Clear()
    {
        m_paragraphs.Clear();
        Rewrap();
    }

    protected override void OnWake()
    {
        Widget.MakeTouchable(this);
        Bar?.Changed.Add(FollowBar);
    }

    protected override void OnLateFrame()
    {
        if (Label != null && Label.Size != m_wrappedFor)
            Rewrap();
    }

    private void OnScroll(float delta) => ScrollTo(m_linesFromEnd + delta * LinesPerWheelUnit);

    private void OnDrag(Vector2 pixels)
    {
        if (Label != null)
            ScrollTo(m_linesFromEnd - pixels.Y / Root.ScreenPixelsPerUnit / Label.LineStep);
    }

    private void FollowBar()
    {
        if (!m_isShowing)
            Position = Bar!.Value;
    }

    private string[] LinesOf(string paragraph)
    {
        Label?.TryWrap(paragraph, out paragraph);
        string[] lines = paragraph.Split('\n');
        // Each line must carry its own colours, since the line that opened a tag may be scrolled
        // out of view.
        return Label is { HasMarkup: true } ? Markup.Isolate(lines) : lines;
    }

    private void Rewrap()
    {
        m_wrappedFor = Label?.Size ?? default;
        m_lines.Clear();
        m_lines.AddRange(m_paragraphs.SelectMany(LinesOf));
        ScrollTo(m_linesFromEnd);
    }

    private void ScrollTo(float linesFromEnd)
    {
        int hidden = HiddenLines;
        int shown = m_lines.Count - hidden;
        m_linesFromEnd = Math.Clamp(linesFromEnd, 0, hidden);
        // With 50 lines, 10 of them fitting and an offset of 3, this takes 10 lines from index 40
        // - 3 = 37. The offset keeps its fraction, so small drags add up.
        Label?.Text = string.Join('\n', m_lines.GetRange(hidden - (int)MathF.Round(m_linesFromEnd), shown));

        m_isShowing = true;
        (Bar as ScrollBar)?.BarSize = hidden == 0 ? 1 : (float)shown / m_lines.Count;
        Bar?.Value = Position;
        m_isShowing = false;
    }
}
