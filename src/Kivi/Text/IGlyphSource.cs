using System.Text;

namespace Kivi;

/// <summary>What a label needs of a font.</summary>
internal interface IGlyphSource
{
    Texture? Texture { get; }

    /// <summary>How far a character moves the pen, as a fraction of the font size.</summary>
    float Advance(Rune character, FontStyle style);

    /// <summary>Gets the characters ready for <see cref="TryGetQuad"/>.</summary>
    void Prepare(string text, int pixelSize, FontStyle style);

    /// <summary>A character's rectangle in pixels from the pen on the baseline, and its place in the texture.</summary>
    bool TryGetQuad(Rune character, int pixelSize, FontStyle style, out Area box, out Area uv);
}
