/*
 * Cuts glyphs from one sheet image, where a colour picks the row and a digit picks the column. The
 * number and message methods check their arguments and that the sheet is there, work out position
 * and size, then end in Draw, which shifts the glyph up by m_fontOfsY and hands it to GuiManager.
 * Signs and words take their source rectangle from the table through Glyph, while digits compute
 * theirs directly. The width methods return unscaled sheet pixels, but the font height and
 * everything drawn include the screen scale.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// Draws numbers and a few fixed words from one digit sheet, for the floating damage, heal and experience numbers.
/// Sizes are sheet pixels times the screen scale.
/// </summary>
public sealed class CImageFont
{
    public const int IMAGE_FONT_MSG_CRIT = 0;
    public const int IMAGE_FONT_MSG_PLUS = 1;
    public const int IMAGE_FONT_MSG_MINUS = 2;
    public const int IMAGE_FONT_MSG_EXP = 6;
    /// <summary>
    /// Six colour rows of 32 pixels fill the sheet down to y 192, where the crit word's row begins,
    /// so a further colour would read into the words.
    /// </summary>
    public const int COLOR_MAX = 6;
    private const string SheetName = "resource:///font_num.gif";
    private const int DigitW = 23;
    private const int DigitH = 31;
    private const int RowPitch = 32;
    private const int MostDigits = 10;
    private const int LastCritColour = 5;
    private const int CritColourShift = 130;
    private const int ScaledCritShift = 20;

    /// <summary>Source x, source y, width and height of each fixed glyph or word.</summary>
    public static readonly int[,] IMAGEFONT_MST_OFS_TBL =
    {
        { 0, 192, 130, 31 },
        { 230, 0, 23, 31 },
        { 253, 0, 23, 31 },
        { 276, 0, 23, 31 },
        { 299, 0, 23, 31 },
        { 324, 0, 23, 31 },
        { 261, 194, 55, 30 },
    };

    public readonly ImageHolder m_fontImage = new();
    /// <summary>
    /// Subtracted from y in every Draw; it stays 0 when the sheet fails to load, because the
    /// constructor returns first.
    /// </summary>
    public int m_fontOfsY;

    public CImageFont()
    {
        if (!m_fontImage.loadImage(SheetName) || m_fontImage.HasFailed)
            return;

        m_fontOfsY = (int)(
            LayoutObject.m_ScreenScaleMin * (Utilbz3d.FONT_TINY_ASCENT - Utilbz3d.FONT_TINY_HEIGHT + DigitH)
        );
    }

    /// <summary>
    /// Null after a failed load. Draw does not check for this, so each public drawing method must
    /// do so before it gets there.
    /// </summary>
    private wrap.Image? Sheet => m_fontImage.HasFailed ? null : m_fontImage.getImage();

    private static float Scale => LayoutObject.m_ScreenScaleMin;

    /// <summary>The unscaled width of a number: its digits, and a sign unless it is 0.</summary>
    public static int getNumberWidth(int num, bool drawSigne) =>
        DigitW * (DigitCount(num) + (drawSigne && num != 0 ? 1 : 0));

    public static int getMessageWidth(int msgKind) => ValidKind(msgKind) ? IMAGEFONT_MST_OFS_TBL[msgKind, 2] : 0;

    public static int getFontHeight() => (int)(Scale * DigitH);

    public void drawMessage(Graphics? g, int x, int y, int msgKind, int color, bool centering, float alpha)
    {
        if (!ValidKind(msgKind) || !ValidColour(color) || Sheet is null)
            return;

        int w = IMAGEFONT_MST_OFS_TBL[msgKind, 2];
        int h = IMAGEFONT_MST_OFS_TBL[msgKind, 3];
        if (centering)
            x -= (int)(w * Scale / 2);
        Glyph(msgKind, color, x, y, (int)(w * Scale), (int)(h * Scale), alpha);
    }

    public void drawScaledMessage(
        Graphics? g,
        int x,
        int y,
        int width,
        int height,
        int msgKind,
        int color,
        bool centering,
        float alpha
    )
    {
        if (!ValidKind(msgKind) || !ValidColour(color) || Sheet is null)
            return;

        if (centering)
            x -= (int)(IMAGEFONT_MST_OFS_TBL[msgKind, 2] * Scale) / 2;
        if (msgKind == IMAGE_FONT_MSG_CRIT)
            x -= ScaledCritShift;
        Glyph(msgKind, color, x, y, (int)(width * Scale), (int)(height * Scale), alpha);
    }

    public void drawScaledNumber(
        Graphics? g,
        int x,
        int y,
        int scaleX,
        int scaleY,
        int num,
        bool drawSigne,
        int color,
        bool centering
    ) => drawScaledNumber(g, x, y, scaleX, scaleY, num, drawSigne, color, centering, 1);

    /// <summary>Digits scaled by percent, most significant first; a sign only when asked and not for 0.</summary>
    public void drawScaledNumber(
        Graphics? g,
        int x,
        int y,
        int scaleX,
        int scaleY,
        int num,
        bool drawSigne,
        int color,
        bool centering,
        float alpha
    )
    {
        if (!ValidColour(color) || Sheet is null)
            return;

        int[] digits = Digits(num);
        // The percent is applied to the screen scale and cut to a whole number first; the later
        // divisions by 100 undo the percent.
        int s = (int)(Scale * scaleX);
        int w = s * DigitW / 100;
        int h = (int)(Scale * scaleY) * DigitH / 100;
        bool sign = drawSigne && num != 0;
        // Half the full width, sign included, hence 200 rather than 100. At scale 1 and 150
        // percent, -42 with its sign moves left by 150 * 23 * 3 / 200 = 51.
        if (centering)
            x -= s * DigitW * (digits.Length + (sign ? 1 : 0)) / 200;
        if (sign)
        {
            Glyph(num < 0 ? IMAGE_FONT_MSG_MINUS : IMAGE_FONT_MSG_PLUS, color, x, y, w, h, 1);
            x += w;
        }

        for (int i = 0; i < digits.Length; i++)
            // Places in hundredths, so that rounding does not drift along the number.
            Draw(x + i * s * DigitW / 100, y, w, h, DigitW * digits[i], RowPitch * color, DigitW, DigitH, alpha);
    }

    /// <summary>How many of <see cref="Digits"/> there are, counted without making them: widths are asked each frame.</summary>
    public static int DigitCount(int num)
    {
        int count = 1;
        // Widened to long because int.MinValue has no positive int counterpart; 0 skips the loop
        // and counts as one digit. The result must agree with Digits, or measured widths stop
        // matching what is drawn.
        for (long rest = Math.Abs((long)num) / 10; rest > 0; rest /= 10)
            count++;
        return Math.Min(count, MostDigits);
    }

    /// <summary>The decimal digits of |num|, at least one and at most ten.</summary>
    public static int[] Digits(int num)
    {
        string text = Math.Abs((long)num).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (text.Length > MostDigits)
            text = text[^MostDigits..];
        return [.. text.Select(c => c - '0')];
    }

    private void Glyph(int kind, int color, int x, int y, int w, int h, float alpha)
    {
        int sx = IMAGEFONT_MST_OFS_TBL[kind, 0];
        int sy = IMAGEFONT_MST_OFS_TBL[kind, 1];
        // The crit word in colour 5 is read 130 pixels further right, just past the first one; its
        // other colours share the first. Kinds 1 to 5 replace the table's y with the colour row,
        // so a minus in colour 2 comes from (253, 64). The last kind ignores the colour.
        if (kind == IMAGE_FONT_MSG_CRIT && color == LastCritColour)
            sx += CritColourShift;
        else if (kind is >= IMAGE_FONT_MSG_PLUS and < IMAGE_FONT_MSG_EXP)
            sy = RowPitch * color;
        Draw(x, y, w, h, sx, sy, IMAGEFONT_MST_OFS_TBL[kind, 2], IMAGEFONT_MST_OFS_TBL[kind, 3], alpha);
    }

    private void Draw(int x, int y, int w, int h, int sx, int sy, int sw, int sh, float alpha)
    {
        var sheet = Sheet;
        var sprite = GuiManager.getBaseParent() is not null
            ? GuiManager.drawScaledImage(sheet, x, y - m_fontOfsY, w, h, sx, sy, sw, sh, 0)
            : GuiManager.drawScaledImageDirect(sheet, x, y - m_fontOfsY, w, h, sx, sy, sw, sh, 0);
        sprite.alpha = alpha;
    }

    /// <summary>
    /// The bound is the number of rows in the table and has to grow with it.
    /// </summary>
    private static bool ValidKind(int kind) => kind is >= 0 and < 7;

    private static bool ValidColour(int color) => color is >= 0 and < COLOR_MAX;
}
