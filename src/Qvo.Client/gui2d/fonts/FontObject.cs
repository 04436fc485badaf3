namespace Qvo.Client.bzRendo;

/// <summary>
/// Turns strings into something to measure and draw. A dynamic font hands out glyphs of one atlas, a string-texture
/// font one texture for each string, and any other is drawn glyph by glyph. The base itself has nothing to give.
/// </summary>
public class FontObject
{
    public const char FONT_HARFSIZE_START = '\uFF65';
    public const char FONT_HARFSIZE_END = '\uFFA0';
    public const int DEFAULT_FONT_SIZE = 20;

    /// <summary>
    /// The scale of the body text of a self-drawn window. Lying down, such a window is drawn at 0.85, and its body
    /// text should still read at about 18 pixels.
    /// </summary>
    public const float BodyTextScale = 1.05f;
    public const FontStyle DEFAULT_FONT_STYLE = FontStyle.Normal;
    public const FontEffect DEFAULT_FONT_EFFECT = FontEffect.Outline;

    public static readonly FontTextureResult m_nullTextureResult = new(null, 0, "");
    public static readonly FontSetResult m_nullFontSetResult = new(null, 0);

    public virtual LayoutRenderer_Font? renderer => null;

    protected virtual FontStyle OwnStyle => DEFAULT_FONT_STYLE;

    /// <summary>Half a cell for the Latin letters, the no-break space among them, and the half-width kana.</summary>
    public static bool IsHalfWidth(char code) =>
        code is < '\u0080' or '\u00A0' or (>= FONT_HARFSIZE_START and <= FONT_HARFSIZE_END);

    /// <summary>The room of a character at a fixed pitch.</summary>
    public static float CellOf(char code, float size) => IsHalfWidth(code) ? size * 0.5f : size;

    public virtual int getFontObjType() => 0;

    public virtual string getFontObjName() => "FontObject";

    public virtual string getFontName() => "none";

    public virtual int getFontSize() => 0;

    public virtual int getFontTypes() => 0;

    public virtual int getHeight() => 0;

    public virtual int getTexWidth() => 0;

    public virtual int getTexHeight() => 0;

    public int getBBoxWidth(string str) => getBBoxWidth(str, getFontSize());

    public int getBBoxWidth(string str, int fontSize) => getBBoxWidth(str, fontSize, OwnStyle);

    public virtual int getBBoxWidth(string str, int fontSize, FontStyle fontStyle, float space = 0, float scale = 1) =>
        0;

    public int getBBoxHeight(string str) => getBBoxHeight(str, getFontSize());

    public int getBBoxHeight(string str, int fontSize) => getBBoxHeight(str, fontSize, OwnStyle);

    public virtual int getBBoxHeight(string str, int fontSize, FontStyle fontStyle, float space = 0, float scale = 1) =>
        0;

    public FontSet? getFontSet(char code) => getFontSet(code, getFontSize(), OwnStyle);

    public virtual FontSet? getFontSet(char code, int fontSize, FontStyle fontStyle) => null;

    public FontSetResult getFontSetInfo(string str) => getFontSetInfo(str, getFontSize(), OwnStyle);

    public virtual FontSetResult getFontSetInfo(string str, int fontSize, FontStyle fontStyle, string hashKey = "") =>
        m_nullFontSetResult;

    public virtual void releaseFontSetInfo(int fontSetId) { }

    public virtual bool isPropotionalFont() => false;

    public virtual bool isStringTexture() => false;

    public virtual bool isDynamicFont() => false;

    public FontTextureResult getStringTexture(string str) => getStringTexture(str, getFontSize(), OwnStyle);

    public virtual FontTextureResult getStringTexture(string str, int fontSize, FontStyle fontStyle) =>
        m_nullTextureResult;

    /// <summary>Whether a string's texture can be drawn now; no kind of font says otherwise.</summary>
    public virtual bool isValidStringTexture(string str) => true;

    /// <inheritdoc cref="isValidStringTexture(string)"/>
    public virtual bool isValidStringTexture(string str, int fontSize, FontStyle fontStyle) => true;

    public virtual void releaseStringTexture(int textureId) { }

    public virtual void proceed() { }

    public virtual void onPreRender() { }

    public virtual void onPreRenderPost() { }

    public virtual void onPostRenderPost() { }
}
