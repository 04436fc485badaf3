namespace Rendo;

/// <summary>The weight and slant of glyphs.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}
