namespace Qvo.Client.bzRendo;

// The hold that a text has on its font's cache.
public sealed partial class Text
{
    public const int LIMIT_SCALED_SIZE = 200;

    // No caller draws this text, so a fresh node always prepares its first one.
    private const string NotPrepared = "\uFFFF<not prepared>";

    private string m_DrawString = NotPrepared;
    private int m_DrawFontSize;
    private FontStyle m_DrawFontStyle;

    /// <summary>The key of the held placements, which finds their entry without hashing the text again.</summary>
    private string m_fontSetHashKey = "";
    private int m_textureId;
    private Texture? m_texture;
    private FontSetInfo? m_fontSetInfo;
    private int m_fontSetId;

    /// <summary>Null while the glyphs are of the size that the layout measured.</summary>
    private int? m_measuredWidth;

    private bool HasSomethingToShow => m_font != null && text.Length > 0 && fontSize != 0;

    /// <summary>The size at which a dynamic font's glyphs are drawn into its atlas.</summary>
    public int realFontSize() => (int)ExactFontSize(getMatrix().M11 * m_ScreenScaleMin);

    public override bool needDrawSetup() => m_font != null && (m_font.isDynamicFont() || m_font.isStringTexture());

    public override void drawSetup()
    {
        if (!HasSomethingToShow)
            return;

        int size = realFontSize();
        createFontTexture(force: false, size);
        m_measuredWidth = size == fontSize ? null : m_fontSetInfo?.WidthAt(fontSize, m_font!);
    }

    public void createFontTexture(bool force) => createFontTexture(force, realFontSize());

    public void createFontTexture(bool force, int fSize)
    {
        if (m_font is null || (!force && IsPrepared(text, fSize, fontStyle) && m_fontSetInfo is not { m_valid: false }))
            return;

        // The new hold is taken before the old one is given back, which may be on the same entry.
        var (oldTextureId, oldFontSetId) = (m_textureId, m_fontSetId);
        (m_texture, m_textureId, string key) = m_font.getStringTexture(text, fSize, fontStyle);
        (m_fontSetInfo, m_fontSetId) = m_font.getFontSetInfo(text, fSize, fontStyle, key);
        m_font.releaseStringTexture(oldTextureId);
        m_font.releaseFontSetInfo(oldFontSetId);
        (m_DrawString, m_DrawFontSize, m_DrawFontStyle) = (text, fSize, fontStyle);
        m_fontSetHashKey = m_fontSetInfo?.m_hashKey ?? "";

        if (!m_font.isDynamicFont() || text.Length == 0)
            return;
        if (m_Renderer is null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"bzRendo.Text.m_Renderer is null! m_String={text}");
        else if (!m_texture.Exists())
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"bzRendo.Text:texture is null! m_String={text}");
        else if (m_font.renderer is { } atlasRenderer && atlasRenderer.texture != m_texture)
            atlasRenderer.texture = m_texture;
    }

    public void releaseFontCache()
    {
        if (ReferenceEquals(m_DrawString, NotPrepared))
            return;

        m_font?.releaseStringTexture(m_textureId);
        m_font?.releaseFontSetInfo(m_fontSetId);
        (m_texture, m_textureId, m_fontSetInfo, m_fontSetId) = (null, 0, null, 0);
        (m_DrawString, m_DrawFontSize, m_DrawFontStyle, m_fontSetHashKey) = (NotPrepared, 0, FontStyle.Normal, "");
    }

    private bool IsPrepared(string str, int size, FontStyle style) =>
        m_DrawString == str && m_DrawFontSize == size && m_DrawFontStyle == style;

    private float ExactFontSize(float deviceScale) =>
        m_dynamicFontRealSize && deviceScale != 1 ? Math.Clamp(deviceScale * fontSize, 1, LIMIT_SCALED_SIZE) : fontSize;

    /// <summary>The glyphs as they lie now: the atlas took in the new characters only after the set-up.</summary>
    private FontSetInfo? CurrentGlyphs(FontObject dynamicFont)
    {
        if (m_fontSetInfo is not { } held)
            return null;

        var current = dynamicFont.getFontSetInfo(held.m_str, held.m_fontSize, held.m_fontStyle, m_fontSetHashKey);
        dynamicFont.releaseFontSetInfo(current.m_fontSetId);
        return current.m_fontSetInfo;
    }
}
