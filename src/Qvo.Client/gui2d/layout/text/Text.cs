/*
 * Holds what a text node shows and how: its string, font, colours, spacing and effect, along with
 * its measurements. Most setters only store a value, which drawSetup and draw read later, so a
 * changed string or size takes effect at the next set-up. Changing the font is different, as it
 * gives back the hold on the old font's cache at once and takes over the new font's renderer. Both
 * release and initialize also give back that hold.
 */
namespace Qvo.Client.bzRendo;

/// <summary>A node that shows one string, with its top left corner at the node's position.</summary>
public sealed partial class Text : LayoutObject
{
    private const float DefaultEffectAlpha = 0.75f;

    /// <summary>
    /// The alpha here is the result of calculateAlpha; the colour setters leave it alone.
    /// </summary>
    private Color m_Color = Color.White;
    /// <summary>
    /// For a dynamic font, draw replaces this alpha with the text's own alpha times effectAlpha, so
    /// one passed in through setShadowColor does not last.
    /// </summary>
    private Color m_SubColor = Color.Black;
    /// <summary>
    /// Affects the position only, since glyphs are still scaled by the matrix. It stays set until
    /// initialize clears it.
    /// </summary>
    private bool m_Direct;
    private FontObject? m_font;

    /// <summary>Whether glyphs are drawn at the device's size, rather than stretched.</summary>
    private static bool m_dynamicFontRealSize = true;

    /// <summary>Whether large text is outlined in eight directions, rather than four.</summary>
    private static bool m_dynamicFontOutlineDraw9 = true;

    private string m_String = "";
    private FontEffect m_fontEffect = FontObject.DEFAULT_FONT_EFFECT;
    private float m_SpaceX;
    private float m_SpaceY;
    /// <summary>
    /// Both distances are multiplied by the horizontal scale when drawn, so 1 at scale 2 moves the
    /// effect by two pixels.
    /// </summary>
    private float m_effectDistanceX = 1;
    private float m_effectDistanceY = 1;
    private float m_effectAlpha = DefaultEffectAlpha;
    private bool m_calculateOnly;

    /// <inheritdoc cref="m_dynamicFontRealSize"/>
    public static bool DynamicFontRealSize
    {
        get => m_dynamicFontRealSize;
        set => m_dynamicFontRealSize = value;
    }

    /// <inheritdoc cref="m_dynamicFontOutlineDraw9"/>
    public static bool DynamicFontOutlineDraw9
    {
        get => m_dynamicFontOutlineDraw9;
        set => m_dynamicFontOutlineDraw9 = value;
    }

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string text
    {
        get => m_String;
        // Null is stored as an empty string, so that the rest of the class can read the length and
        // characters without a check.
        set => m_String = value ?? "";
    }

    /// <summary>
    /// At zero the text is neither prepared nor drawn.
    /// </summary>
    public int fontSize { get; set; } = FontObject.DEFAULT_FONT_SIZE;
    public FontStyle fontStyle { get; set; } = FontObject.DEFAULT_FONT_STYLE;

    public FontEffect fontEffect
    {
        get => m_fontEffect;
        set => m_fontEffect = value;
    }

    public float space_x
    {
        get => m_SpaceX;
        set => m_SpaceX = value;
    }

    public float space_y
    {
        get => m_SpaceY;
        set => m_SpaceY = value;
    }

    public float effectDistanceX
    {
        get => m_effectDistanceX;
        set => m_effectDistanceX = value;
    }

    public float effectDistanceY
    {
        get => m_effectDistanceY;
        set => m_effectDistanceY = value;
    }

    public float effectAlpha
    {
        get => m_effectAlpha;
        set => m_effectAlpha = value;
    }

    /// <summary>Prepares the glyphs and draws nothing.</summary>
    public bool CalculateOnly
    {
        get => m_calculateOnly;
        set => m_calculateOnly = value;
    }

    public FontObject? font
    {
        get => m_font;
        set => setFont(value, fromInitialize: false);
    }

    public float col_r
    {
        get => m_Color.R;
        set => m_Color.R = Unit(value);
    }

    public float col_g
    {
        get => m_Color.G;
        set => m_Color.G = Unit(value);
    }

    public float col_b
    {
        get => m_Color.B;
        set => m_Color.B = Unit(value);
    }

    public float shadow_col_r
    {
        get => m_SubColor.R;
        set => m_SubColor.R = Unit(value);
    }

    public float shadow_col_g
    {
        get => m_SubColor.G;
        set => m_SubColor.G = Unit(value);
    }

    public float shadow_col_b
    {
        get => m_SubColor.B;
        set => m_SubColor.B = Unit(value);
    }

    public void setFont(FontObject? value, bool fromInitialize)
    {
        // Must come before m_font is replaced, because the held ids are given back through the
        // font that issued them.
        releaseFontCache();
        (m_font, m_Renderer) = (value, value?.renderer);
        // A node being reset has no font by design, so the errors below would be noise.
        if (fromInitialize)
            return;

        if (value is null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "bzRendo.Text.setFont: font is null");
        if (m_Renderer is null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "bzRendo.Text.setFont: m_Renderer is null");
    }

    /// <summary>Makes the position device pixels.</summary>
    public void setDirectPoint() => m_Direct = true;

    public void setColor(float r, float g, float b) => (col_r, col_g, col_b) = (r, g, b);

    public void setColorRGB(int r, int g, int b) => setColor(r / 255f, g / 255f, b / 255f);

    public void setColorA(int a) => alpha = a / 255f;

    public void setShadowColor(Color color) => m_SubColor = color;

    public void setShadowColor(float r, float g, float b) => (shadow_col_r, shadow_col_g, shadow_col_b) = (r, g, b);

    public void setShadowColorRGB(int r, int g, int b) => setShadowColor(r / 255f, g / 255f, b / 255f);

    /// <summary>Appends, dropping the oldest line once there are too many.</summary>
    public void addText(string more, int nMaxLine)
    {
        string[] lines = text.Split('\n');
        // A closing line break yields an empty last piece, which counts towards the limit. With a
        // limit of 3, "a\nb\nc\n" splits into four pieces; the first three are taken and "a" is
        // skipped, which leaves "b\nc\n" before the new text.
        string kept =
            nMaxLine >= lines.Length ? text : string.Concat(lines.Take(nMaxLine).Skip(1).Select(line => line + '\n'));
        text = kept + more;
    }

    public int stringWidth()
    {
        // Brings m_Matrix up to date first, as its scale is read directly below. Without a font
        // the width is 0.
        makeMatrix();
        return m_font?.getBBoxWidth(text, fontSize, fontStyle, space_x, m_Matrix.M11) ?? 0;
    }

    public int stringHeight()
    {
        makeMatrix();
        return m_font?.getBBoxHeight(text, fontSize, fontStyle, space_y, m_Matrix.M22) ?? 0;
    }

    /// <summary>
    /// Worked out afresh on every call, without the update flag that TintedRect tests, and stored
    /// where draw finds it.
    /// </summary>
    public override float calculateAlpha() => m_Color.A = base.calculateAlpha();

    public override float getCalculatedAlpha() => m_Color.A;

    public override bool drawable() => true;

    public override void release()
    {
        // Gives the hold back while m_font is still set. The cache is then marked as not prepared,
        // so a repeated call does nothing.
        releaseFontCache();
        base.release();
    }

    public override void initialize()
    {
        base.initialize();
        // Gives back the hold on the old font as well as clearing it, so a node that is used again
        // keeps no cache entry from its last use.
        setFont(null, fromInitialize: true);
        (text, m_Color, m_SubColor, m_Direct, CalculateOnly) = ("", Color.White, Color.Black, false, false);
        (fontSize, fontStyle) = (FontObject.DEFAULT_FONT_SIZE, FontObject.DEFAULT_FONT_STYLE);
        (fontEffect, effectAlpha) = (FontObject.DEFAULT_FONT_EFFECT, DefaultEffectAlpha);
        (effectDistanceX, effectDistanceY, space_x, space_y) = (1, 1, 0, 0);
    }
}
