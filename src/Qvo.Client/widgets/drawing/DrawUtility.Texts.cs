/*
 * Places and colours single texts, with hems, shadows, clipping and alignment, and turns markup
 * into plain text. Where a colour is passed in, Write sets it in GuiManager, draws, and returns
 * the Text so that the caller can still scale or centre it. CenterDrawString, RightDrawString and
 * drawStringNum take no colour and rely on the one set before the call. Clipped text goes through
 * DrawLines, which comes back to drawDoubleString or Write.
 */
using static Qvo.Client.bz3d.Utilbz3d;

namespace Qvo.Client.drawLib;

/// <summary>Texts, bars and badges for the self-drawn windows. Texts are measured at the fixed pitch of <see cref="Font"/>.</summary>
public sealed partial class DrawUtility
{
    /// <summary>
    /// The offsets of the hem's copies. Their count is also the priority of the text itself, which
    /// keeps it above them all.
    /// </summary>
    private static readonly (int X, int Y)[] s_hem = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    public static void DrawStringHemming(
        Graphics? g,
        string? t,
        int x,
        int y,
        int colorfont,
        int colorhem,
        float scale = 1
    )
    {
        if (IsMissing(g, t))
            return;

        for (int i = 0; i < s_hem.Length; i++)
            Write(colorhem, t, x + s_hem[i].X, y + s_hem[i].Y, i).setScale(scale, scale);
        Write(colorfont, t, x, y, s_hem.Length).setScale(scale, scale);
    }

    /// <summary>Centres a text on <paramref name="x"/> with its bottom on <paramref name="y"/>.</summary>
    public static void CenterDrawString(Graphics? g, string? t, int x, int y)
    {
        if (!IsMissing(g, t))
        {
            int height = FONT_TINY.getBBoxHeight(t);
            // An odd height is rounded down to an even one: heights of 12 and 13 both move the
            // text up by 12.
            GuiManager.drawString(t, x - FONT_TINY.getBBoxWidth(t) / 2, y + FONT_TINY_ASCENT - height + height % 2, 0);
        }
    }

    public static void RightDrawString(Graphics? g, string? t, int x, int y)
    {
        if (!IsMissing(g, t))
            GuiManager.drawString(t, x - FONT_TINY.getBBoxWidth(t), y + FONT_TINY_ASCENT, 0);
    }

    /// <summary>
    /// The empty string only serves the measuring; a null text is passed on, and DrawStringHemming
    /// logs it and draws nothing.
    /// </summary>
    public static void RightDrawStringHemming(Graphics? g, string? t, int x, int y, int colorfont, int colorhem) =>
        DrawStringHemming(g, t, x - FONT_TINY.getBBoxWidth(t ?? ""), y + FONT_TINY_ASCENT, colorfont, colorhem);

    /// <summary>A text over its shadow. Centring is on the screen.</summary>
    public static void drawDoubleString(
        Graphics? g,
        Font f,
        string text,
        int x,
        int y,
        int colorT,
        int colorS,
        bool useCentering = false
    )
    {
        // Centring replaces the x given here, for the shadow as for the text, and leaves y alone.
        CentreOnScreen(Write(colorS, text, x + 1, y + 1, 0), useCentering);
        CentreOnScreen(Write(colorT, text, x, y, 1), useCentering);
    }

    /// <summary>The first characters of a text, or all for a length of -1.</summary>
    public static void drawStringNum(Graphics? g, Font f, string? str, int x, int y, int length)
    {
        if (!string.IsNullOrEmpty(str))
            GuiManager.drawString(StartOf(str, length), x, y, 0);
    }

    public static void drawStringNumHemming(
        Graphics? g,
        Font f,
        string? str,
        int x,
        int y,
        int length,
        int colorfont,
        int colorhem
    )
    {
        if (!string.IsNullOrEmpty(str))
            Write(colorfont, StartOf(str, length), x, y, 1);
    }

    public static void drawClippedText(
        Graphics? g,
        Font f,
        string text,
        int color,
        int ofsX,
        int ofsY,
        int clipW,
        int clipH,
        bool useDoubleDrawString,
        int colorS
    )
    {
        // Cuts after the last character that fits, without any mark of the cut, and draws nothing
        // when not even one fits.
        if (f.FittingLength(text, clipW) is > 0 and var length)
            DrawLines(f, [text[..length]], color, ofsX, ofsY, 0, useDoubleDrawString ? colorS : null, centred: false);
    }

    /// <summary>An icon and a value, green when it is a gain. Gives the width used.</summary>
    public static int drawParamAndMark(string param, int pointPs, IMAGE_NO image, int posx, int posy, int priority)
    {
        const float MarkScale = 0.7f;
        const float TextScale = 0.9f;
        GuiManager.drawImage(image, posx, posy, priority).setScale(MarkScale, MarkScale);

        // The gap of 10 shrinks with the icon: a picture 31 wide gives 41 * 0.7, cut to 28. A text
        // 51 wide then adds 45, and the method returns 73, from which a caller can place what
        // follows.
        int markWidth = (int)((GuiImage.getW(image) + 10) * MarkScale);
        int y = posy + (int)(FONT_TINY.getBBoxHeight(param) / 2 * TextScale) - 3;
        Write(Graphics.Opaque(pointPs < 1 ? Graphics.WHITE : 0x80FF80), param, posx + markWidth, y, priority)
            .setScale(TextScale, TextScale);
        return markWidth + (int)(FONT_TINY.getBBoxWidth(param) * TextScale);
    }

    /// <summary>Turns the line breaks and the escaped signs of the markup into plain text, and leaves the rest.</summary>
    public static string ConvertFormattedText(string st)
    {
        var plain = new System.Text.StringBuilder(st.Length);
        for (int i = 0; i < st.Length; i++)
        {
            char code = st[i];
            // Raw line breaks are dropped, since only the escaped form counts as a break.
            if (code is '\r' or '\n')
                continue;
            if (code == '@' && i + 1 < st.Length && st[i + 1] is '@' or 'n')
            {
                plain.Append(st[++i] == 'n' ? '\n' : '@');
                continue;
            }
            plain.Append(code);
        }
        return plain.ToString();
    }

    /// <summary>Sets the colour and draws a text.</summary>
    public static Text Write(int color, string text, int x, int y, int priority)
    {
        GuiManager.setColor(color);
        return GuiManager.drawString(text, x, y, priority);
    }

    /// <summary>
    /// The cast turns -1 into a huge number, so a negative length fails the test just as one beyond
    /// the end does, and the whole text comes back. "hello" with 2 gives "he", and with 0 an empty
    /// text.
    /// </summary>
    private static string StartOf(string text, int length) => (uint)length < text.Length ? text[..length] : text;

    private static void CentreOnScreen(Text text, bool isWanted)
    {
        // The width is asked of the drawn Text, so this has to come after Write.
        if (isWanted)
            text.x = LayoutObject.getCenterPositionX(text.stringWidth(), true);
    }

    /// <summary>
    /// A null g counts as missing too and logs the same message; an empty text does not. The
    /// attribute lets callers use the text without another null check once this returns false.
    /// </summary>
    private static bool IsMissing(Graphics? g, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] string? text)
    {
        if (g != null && text != null)
            return false;

        log(LOG_WARN, "t=null");
        return true;
    }
}
