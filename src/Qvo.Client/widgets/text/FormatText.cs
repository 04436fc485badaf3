namespace Qvo.Client.drawLib;

/// <summary>
/// A text in the game's markup, wrapped and paged with the real font. The tags are @n (line), @p (page), @cRRGGBB and
/// @cdefault (colour), @dN and @de (a hanging indent behind N characters), @h and @l (rules), @m[name] (marker) and @@.
/// </summary>
public sealed partial class FormatText
{
    private const string m_stKinsoku =
        "’”，、〕〉》」』】〙〗〟｠»ゝゞーァィゥェォッャュョヮヵヶぁぃぅぇぉっゃゅょゎゕゖㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇷ゚ㇺㇻㇼㇽㇾㇿ々〻～〰？！?!‼⁇⁈⁉。,.､｡ﾟﾞ";

    private string m_text = "";
    private string m_plainText = "";
    private bool m_replacePtoN;
    private FormatData? m_formatData;
    private DrawFormatData? m_drawFormatData;

    /// <summary>What the layout was made for.</summary>
    private Measure m_laidOutFor;

    private int m_spH => m_laidOutFor.Spacing;
    private int m_drawFontSize => m_laidOutFor.FontSize;
    private FontStyle m_drawFontStyle => m_laidOutFor.Style;

    public int fontSize
    {
        get;
        set
        {
            field = value;
            if (value != m_drawFontSize)
                clearDrawFormatData();
        }
    } = FontObject.DEFAULT_FONT_SIZE;

    public FontStyle fontStyle
    {
        get;
        set
        {
            field = value;
            if (value != m_drawFontStyle)
                clearDrawFormatData();
        }
    }

    public FontEffect fontEffect { get; set; } = FontEffect.Outline;

    /// <summary>Whether a character should hang over the end of a line rather than start the next.</summary>
    public static bool checkKinsoku(char ch) => m_stKinsoku.Contains(ch);

    public static bool IsLetter(char ch) => char.IsAsciiLetter(ch);

    public static bool IsDigit(char ch) => char.IsAsciiDigit(ch);

    public static bool isWordwrapChar(char ch) => ch < '\u0100';

    public static bool isBreakWordwrapChar(char ch) => ch is ' ' or ',' or '-' or '.';

    /// <summary>False for bad markup, which is logged and leaves nothing to draw.</summary>
    public bool setText(string? text, bool replacePtoN = false)
    {
        if (text is null)
            return false;

        clear();
        var parser = new Parser(text.Replace("\r", "").Replace("\n", ""), replacePtoN);
        (m_text, m_replacePtoN, m_formatData) = (text, replacePtoN, parser.Parse());
        m_plainText = parser.PlainText;
        return m_formatData != null;
    }

    public void clear()
    {
        (m_text, m_plainText, m_formatData, m_drawFormatData) = ("", "", null, null);
        m_drawMarker.Clear();
    }

    public void clearDrawFormatData() => m_drawFormatData = null;

    public string getText() => m_text;

    public string getPlainText() => m_plainText;

    public bool empty() => m_text.Length == 0;

    public int numTotalLine() => empty() ? 0 : m_formatData?.m_numBR + 1 ?? 0;

    public int numTotalDrawLine() => empty() ? 0 : m_drawFormatData?.m_numBR + 1 ?? 0;

    public int getPageNum() => m_formatData?.m_pageList.Count ?? 0;

    public PageFormatData? getPageFormatData(int pageIndex) => m_formatData?.m_pageList.ElementAtOrDefault(pageIndex);

    public int getDrawPageNum() => m_drawFormatData?.m_pageList.Count ?? 0;

    public DrawPageFormatData? getDrawPageFormatData(int pageIndex) =>
        m_drawFormatData?.m_pageList.ElementAtOrDefault(pageIndex);

    /// <summary>Writes the width and the height of the largest page. A negative limit stands for the screen's size.</summary>
    public void calcTextSize(int[] result, FontObject f, int limitW, int limitH, int spH, float fontScale) =>
        (result[0], result[1]) = SizeWithin(f, limitW, limitH, spH, fontScale);

    public (int Width, int Height) SizeWithin(FontObject f, int limitW, int limitH, int spH, float fontScale)
    {
        var measure = MeasureOf(limitW, limitH, spH, fontScale);
        // Without fonts, as before the interface has loaded, a text has no size yet.
        return m_formatData is null || f is null || measure.Height < measure.LineHeight
            ? default
            : new Typesetter(f, measure, !m_replacePtoN).LayOut(m_formatData).Size;
    }

    public void preDraw(FontObject f, int w, int h, int spH, float fontScale, bool force)
    {
        var measure = MeasureOf(w, h, spH, fontScale);
        if (m_formatData != null && f is not null && (force || m_drawFormatData is null || measure != m_laidOutFor))
            (m_drawFormatData, m_laidOutFor) = (
                new Typesetter(f, measure, !m_replacePtoN).LayOut(m_formatData),
                measure
            );
    }

    private Measure MeasureOf(int w, int h, int spH, float scale) =>
        new(
            w < 0 ? LayoutObject.VirtualScrWidth : w,
            h < 0 ? LayoutObject.VirtualScrHeight : h,
            spH,
            scale,
            fontSize,
            fontStyle
        );

    private readonly record struct Measure(
        int Width,
        int Height,
        int Spacing,
        float Scale,
        int FontSize,
        FontStyle Style
    )
    {
        public int ScaledSize => (int)(FontSize * Scale);

        public int LineHeight => Spacing + ScaledSize;
    }
}
