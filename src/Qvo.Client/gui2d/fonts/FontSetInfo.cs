namespace Qvo.Client.bzRendo;

/// <summary>The glyphs of one string, one for each UTF-16 unit.</summary>
public sealed class FontSetInfo(FontSet?[] fontSet, string str, string hashKey, int fontSize, FontStyle fontStyle)
{
    public readonly FontSet?[] m_fontSet = fontSet;
    public readonly string m_str = str;
    public readonly string m_hashKey = hashKey;
    public readonly int m_fontSize = fontSize;
    public readonly FontStyle m_fontStyle = fontStyle;

    /// <summary>False from a rebuild of the atlas until the glyphs are looked up again.</summary>
    public bool m_valid = true;

    private (int Size, int Width) m_measured;

    /// <summary>The width of all the lines together at the size for which the string was laid out.</summary>
    public int WidthAt(int size, FontObject font)
    {
        if (m_measured.Size != size)
            m_measured = (size, font.getBBoxWidth(m_str.Replace("\n", ""), size, m_fontStyle));
        return m_measured.Width;
    }
}
