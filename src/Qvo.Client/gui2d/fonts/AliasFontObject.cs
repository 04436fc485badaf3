/*
 * Stores a font's own name, the name of the font it stands for, a size and a types value, and
 * answers the getters from these alone. Until init has run, both names are empty and both numbers
 * are 0.
 */
namespace Qvo.Client.bzRendo;

/// <summary>A second name for another font. The manager resolves it.</summary>
public sealed class AliasFontObject : FontObject
{
    public const int FONT_OBJECT_TYPE = 4;

    private string m_fontObjName = "";
    /// <summary>
    /// The font pointed to, not this one's own name; getFontName returns it as well.
    /// </summary>
    private string m_fontAliasObjName = "";
    private int m_fontSize;
    private int m_fontTypes;

    public bool init(string fontObjName, string fontAliasObjName, int fontSize, int fontTypes)
    {
        (m_fontObjName, m_fontAliasObjName, m_fontSize, m_fontTypes) = (
            fontObjName,
            fontAliasObjName,
            fontSize,
            fontTypes
        );
        return true;
    }

    public string getFontAliasObjName() => m_fontAliasObjName;

    public override int getFontObjType() => FONT_OBJECT_TYPE;

    public override string getFontObjName() => m_fontObjName;

    public override string getFontName() => m_fontAliasObjName;

    public override int getFontSize() => m_fontSize;

    public override int getFontTypes() => m_fontTypes;
}
