/*
 * Loads a bitmap font from a text resource and its texture, then serves glyphs by character. parse
 * must succeed before the font is of use: it empties the glyph table and hands each line, cut into
 * tokens, to ReadLine, which fills in the sizes and the glyphs. getFontSet only looks up that
 * table, so the size and style asked for do not change the glyph.
 */
using System.Globalization;

namespace Qvo.Client.bzRendo;

/// <summary>A bitmap font: one texture, and a text of "kind key=value" lines that places each glyph.</summary>
public sealed class FileFontObject() : DrawableFont(LayoutRenderer_Font.ShaderType.SHADER_ALPHA, isSharedTexture: true)
{
    public const int FONT_OBJECT_TYPE = 1;

    private readonly Dictionary<char, FontSet> m_fontSet = [];
    private int m_LineHeight;
    private int m_TexWidth;
    private int m_TexHeight;

    public override int getFontObjType() => FONT_OBJECT_TYPE;

    public override string getFontObjName() => "FileFontObject";

    public override string getFontName() => "FileFont";

    public override int getHeight() => m_LineHeight;

    public override int getTexWidth() => m_TexWidth;

    public override int getTexHeight() => m_TexHeight;

    /// <summary>
    /// Null for a character the description lacks; otherwise the stored object itself, so changing
    /// it changes the font.
    /// </summary>
    public override FontSet? getFontSet(char code, int fontSize, FontStyle fontStyle) =>
        m_fontSet.GetValueOrDefault(code);

    public bool parse(string? resource)
    {
        if (resource is null)
            return false;

        // A missing text, a malformed or too large number and a repeated character all end here as
        // a logged false.
        try
        {
            string description = Resources.ReadText(resource) ?? throw new FileNotFoundException(resource);
            // For a resource "menu", the text is "menu" and the texture "menu_0".
            renderer.texture = Resources.Load<Texture>(resource + "_0");
            m_fontSet.Clear();
            // A "\r\n" ending yields an extra empty line, which matches no case in ReadLine.
            foreach (string line in description.Split('\r', '\n'))
                ReadLine(line.Split(' ', '='));
            return true;
        }
        catch (Exception e) when (e is IOException or FormatException or OverflowException or ArgumentException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "FileFontObject.parse: e=" + e.Message);
            return false;
        }
    }

    private void ReadLine(string[] tokens)
    {
        // From "char id=65 x=10" come the tokens char, id, 65, x, 10, so Value("x") finds index 3
        // and parses the 10 after it. Index 0 is the kind of line and -1 means no such key; both
        // give the absent value.
        int Value(string key, int absent = 0) =>
            Array.LastIndexOf(tokens, key) is > 0 and var at
                ? int.Parse(tokens.ElementAtOrDefault(at + 1) ?? "", CultureInfo.InvariantCulture)
                : absent;

        switch (tokens[0])
        {
            case "info":
                m_fontSize = Value("size", m_fontSize);
                break;
            case "common":
                m_LineHeight = Value("lineHeight", m_LineHeight);
                (m_TexWidth, m_TexHeight) = (Value("scaleW", m_TexWidth), Value("scaleH", m_TexHeight));
                break;
            // An id that is 0 or absent becomes '\0', and the line is skipped.
            case "char" when (char)Value("id") is not '\0' and var code:
                var glyph = new FontSet
                {
                    code = code,
                    XAdvance = Value("xadvance"),
                    page = Value("page"),
                };
                (glyph.x, glyph.y, glyph.Width, glyph.Height) = (
                    Value("x"),
                    Value("y"),
                    Value("width"),
                    Value("height")
                );
                (glyph.xofs, glyph.yofs) = (Value("xoffset"), Value("yoffset"));
                // Add throws on a second line for the same character, which makes parse fail.
                m_fontSet.Add(code, glyph);
                break;
        }
    }
}
