/*
 * Holds the dialog's texts, turns their pages and types them out. SetString stores the body and
 * goes back to the first page; NextPage and PrevPage move through TurnTo, which restarts the
 * typing count. Type advances that count by the frame time and gives the number of characters to
 * show, the kind of limit that DrawTextFormat takes. Size, style and effect are copied into each
 * text, by NewText when it is made and by the property setters afterwards, whereas the font is
 * passed along with each draw or measure.
 */
namespace Qvo.Client.drawLib;

// The texts, their pages and their typing.
public sealed partial class UI_MessageDialog
{
    public const int FONT_INTERVAL = 2;

    /// <summary>Characters typed in a second.</summary>
    public const float FONT_MOVE_SPEED = 70;

    private const int LineSpacing = 1;
    private const int CentringShift = -3;
    private const int TextPriority = 10;

    private FormatText m_fmtText = new();
    private FormatText m_fmtDialogMessageTitle = new();
    private FormatText m_fmtSubTitleStr = new();
    /// <summary>
    /// Null until SetDetailMessage is called; SetCalcSize then counts its height as 0.
    /// </summary>
    private FormatText? m_fmtDetailMessage;
    private int m_subTitleColor;
    private bool m_detailMessageCenter;
    private float m_fontScale = 1;
    private int m_nPageIndex;
    /// <summary>
    /// Whether the current page is being typed now. The mode below it says whether a page turned to
    /// should start typing.
    /// </summary>
    private bool m_bStringMove;
    private bool m_bStringMoveMode = true;
    private int m_nStringCur;
    /// <summary>
    /// Holds characters that are due, not seconds, since Type multiplies the frame time by the
    /// speed before adding it.
    /// </summary>
    private float m_stringMoveTime;

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public FontObject font
    {
        // The default is looked up at each read, so a dialog without a font of its own follows a
        // default that is set later.
        get => field ?? GuiManager.defaultFont;
        set;
    }

    public int fontSize
    {
        get;
        // Texts that already exist must be told, because each keeps its own copy. The initialiser
        // below writes the value without running this setter.
        set
        {
            field = value;
            ForEachText(text => text.fontSize = value);
        }
    } = FontObject.DEFAULT_FONT_SIZE;

    public FontStyle fontStyle
    {
        get;
        set
        {
            field = value;
            ForEachText(text => text.fontStyle = value);
        }
    }

    public FontEffect fontEffect
    {
        get;
        set
        {
            field = value;
            ForEachText(text => text.fontEffect = value);
        }
    } = FontEffect.Outline;

    /// <summary><paramref name="convertText"/> says that line feeds have already been turned into tags.</summary>
    public void SetString(string? st, bool convertText = true, bool replacePtoN = false)
    {
        // Stands before the null test, so that both paths return to the first page.
        m_nPageIndex = 0;
        if (st is null)
        {
            // Only the text goes; typing goes on where it was.
            m_fmtText.setText("", replacePtoN);
            return;
        }
        // Typing is switched off below, so the text shows whole until SetStringMove or a page turn
        // starts it. Call SetStringMove after this method, not before.
        m_fmtText.setText(WithBreakTags(st, convertText), replacePtoN);
        (m_nStringCur, m_bStringMove) = (0, false);
    }

    public void SetStringWithCalcSize(
        string? message,
        bool useButton = false,
        bool convertText = true,
        bool replacePtoN = false
    )
    {
        SetString(message, convertText, replacePtoN);
        // A null message makes SetCalcSize measure the body text, which therefore has to be set
        // first.
        SetCalcSize(null, 0, 0);
    }

    public string getString() => m_fmtText.getPlainText();

    public string getOriginalString() => m_fmtText.getText();

    public void SetDetailMessage(string? msg) => m_fmtDetailMessage = NewText(msg);

    public void DetailMessageCenter() => m_detailMessageCenter = true;

    public void SetSubTitle(string? subTitle, int color) =>
        (m_fmtSubTitleStr, m_subTitleColor) = (NewText(subTitle), color);

    public void SetDialogMessageTitle(string? title) => m_fmtDialogMessageTitle = NewText(title);

    /// <summary>
    /// Affects the current page only; SetStringMoveMode also decides how pages turned to later
    /// begin.
    /// </summary>
    public void SetStringMove(bool isTyping) => m_bStringMove = isTyping;

    public void SetStringMoveMode(bool isWanted) => m_bStringMove = m_bStringMoveMode = isWanted;

    /// <summary>
    /// Goes through SetSize so that a changed scale also clears the layout made for the old one.
    /// </summary>
    public void SetFontScale(float scale) => SetSize(m_nWidth, m_nHeight, scale);

    public void ClearDrawFormatData() => ForEachText(text => text.clearDrawFormatData());

    public int checkDrawMarker(string? marker) => m_bOpenFlag ? m_fmtText.checkDrawMarker(marker) : 0;

    public int countDrawMarker() => m_bOpenFlag ? m_fmtText.countDrawMarker() : 0;

    /// <summary>Once the text is laid out, this counts the pages that it overflowed into as well.</summary>
    public int GetMaxPage() => Math.Max(m_fmtText.getDrawPageNum(), m_fmtText.getPageNum());

    /// <summary>Counts from 1.</summary>
    public int GetNowPage() => GetMaxPage() == 0 ? 0 : m_nPageIndex + 1;

    /// <summary>
    /// A centred text carries on as the current page stands: if that is no longer typing, the next
    /// one shows whole, even when the mode asks for typing.
    /// </summary>
    public bool NextPage() => TurnTo(m_nPageIndex + 1, m_bCentering ? m_bStringMove : m_bStringMoveMode);

    public bool PrevPage() => TurnTo(m_nPageIndex - 1, m_bStringMoveMode);

    /// <summary>Draws a text, under the dialog's title if it has one.</summary>
    public void DrawTextFormat(
        Graphics? g,
        FormatText? fmtText,
        int ofsPage,
        int maxChars,
        int x,
        int y,
        int w,
        int h,
        bool bCenteringH,
        bool bCenteringV
    )
    {
        // An empty body ends the call before the title is reached, so a title is not drawn alone.
        if (g is null || fmtText is null || fmtText.empty())
            return;

        if (!m_fmtDialogMessageTitle.empty())
        {
            // The title takes its drawn height plus one line as a gap. With a font size of 20 and
            // a drawn height of 22, used is 43, so a body at y 10 with height 200 moves to y 53
            // with height 157. The title is not limited by maxChars, so it stands whole while the
            // body is typed.
            int used =
                fontSize
                + LineSpacing
                + m_fmtDialogMessageTitle.draw(
                    font,
                    m_nStringColor,
                    x,
                    y,
                    w,
                    h,
                    LineSpacing,
                    CentringShift,
                    m_fontScale,
                    0,
                    0,
                    FormatText.AllCharacters,
                    centerlingH: false,
                    centerlingV: false,
                    centeringT: true,
                    pageBreak: false,
                    TextPriority
                );
            (y, h) = (y + used, h - used);
        }
        fmtText.draw(
            font,
            m_nStringColor,
            x,
            y,
            w,
            h,
            LineSpacing,
            CentringShift,
            m_fontScale,
            ofsPage,
            0,
            maxChars,
            bCenteringH,
            bCenteringV,
            m_bFirstLineCentering,
            pageBreak: true,
            TextPriority
        );
    }

    /// <summary>
    /// Text not yet converted has its line feeds replaced, so "a", a line feed and "b" become
    /// "a@nb".
    /// </summary>
    private static string WithBreakTags(string text, bool isConverted) => isConverted ? text : text.Replace("\n", "@n");

    /// <summary>
    /// Copies the font settings as they are now, so they must be set before a text is made.
    /// </summary>
    private FormatText NewText(string? markup)
    {
        var text = new FormatText
        {
            fontSize = fontSize,
            fontStyle = fontStyle,
            fontEffect = fontEffect,
        };
        text.setText(markup);
        return text;
    }

    private void ForEachText(Action<FormatText> change)
    {
        change(m_fmtText);
        change(m_fmtDialogMessageTitle);
        change(m_fmtSubTitleStr);
        if (m_fmtDetailMessage != null)
            change(m_fmtDetailMessage);
    }

    /// <summary>
    /// The font values are put back first, because NewText copies them into the new body and title.
    /// </summary>
    private void ResetTexts()
    {
        (font, fontSize, fontStyle, m_fontScale) = (null, FontObject.DEFAULT_FONT_SIZE, FontStyle.Normal, 1);
        // A detail text set earlier stays: the next question asked with the same dialog shows it again.
        (m_fmtText, m_fmtDialogMessageTitle) = (NewText(null), NewText(null));
        (m_nPageIndex, m_nStringCur, m_stringMoveTime) = (0, 0, 0);
        (m_bStringMove, m_bStringMoveMode, m_dragStartPos) = (false, true, null);
    }

    private bool TurnTo(int page, bool types)
    {
        // Forgets the start of a drag even when the turn is then refused.
        m_dragStartPos = null;
        // Pages count from 0 here. With no pages, GetMaxPage is 0 and any turn is refused, leaving
        // the page and the typing as they were.
        if (page < 0 || page >= GetMaxPage())
            return false;

        (m_nPageIndex, m_nStringCur, m_stringMoveTime, m_bStringMove) = (page, 0, 0, types);
        return true;
    }

    /// <summary>Types on, and gives how many characters to show.</summary>
    private int Type()
    {
        if (!m_bStringMove)
            return FormatText.AllCharacters;

        m_stringMoveTime += Clock.Delta * FONT_MOVE_SPEED;
        // Short frames add up until a whole character is due. At 0.005 seconds a frame adds 0.35,
        // so the third reaches 1.05, shows one more character and starts again from 0.
        if (m_stringMoveTime >= 1)
            (m_nStringCur, m_stringMoveTime) = (m_nStringCur + (int)m_stringMoveTime, 0);
        // A page without layout data gives null, which makes the comparison false, so typing goes
        // on until its length is known. An empty text has nothing to wait for and stops at once.
        if (m_nStringCur >= m_fmtText.getDrawPageFormatData(m_nPageIndex)?.m_numChars || m_fmtText.empty())
            m_bStringMove = false;
        return m_nStringCur;
    }

    // Before the interface's fonts have loaded, texts have no width.
    private int WidthOf(string? text) => font is null ? 0 : font.getBBoxWidth(text ?? "", fontSize, fontStyle);
}
