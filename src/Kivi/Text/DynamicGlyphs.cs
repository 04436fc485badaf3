using System.Runtime.CompilerServices;
using System.Text;

namespace Kivi;

/// <summary>A dynamic font's glyphs. Advances are taken at one size, so text wraps alike on every screen.</summary>
internal sealed class DynamicGlyphs(DynamicFont font) : IGlyphSource
{
    private const int MeasuringSize = 40;

    private static readonly ConditionalWeakTable<DynamicFont, DynamicGlyphs> s_known = [];
    private static DynamicFont? s_default;

    private readonly Dictionary<(Rune, FontStyle), float> m_advances = [];

    static DynamicGlyphs() =>
        DynamicFont.AtlasRebuilt += rebuilt => Version += s_known.TryGetValue(rebuilt, out _) ? 1 : 0;

    /// <summary>Changes when glyphs have moved in the texture of any font that labels use.</summary>
    public static int Version { get; private set; }

    public Texture? Texture => font.Texture;

    /// <summary>Without a font it is the toolkit's own, whose atlas nothing else can disturb in the middle of a frame.</summary>
    public static DynamicGlyphs Of(DynamicFont? font) =>
        s_known.GetValue(
            font.OrNull() ?? (s_default = s_default.OrNull() ?? new DynamicFont()),
            static known => new DynamicGlyphs(known)
        );

    public float Advance(Rune character, FontStyle style)
    {
        if (m_advances.TryGetValue((character, style), out float advance))
            return advance;

        font.Request(character.ToString(), MeasuringSize, style);
        font.TryGetGlyph(character.Value, MeasuringSize, style, out Glyph glyph);
        return m_advances[(character, style)] = glyph.Advance / MeasuringSize;
    }

    public void Prepare(string text, int pixelSize, FontStyle style) => font.Request(text, pixelSize, style);

    public bool TryGetQuad(Rune character, int pixelSize, FontStyle style, out Area box, out Area uv)
    {
        bool found = font.TryGetGlyph(character.Value, pixelSize, style, out Glyph glyph);
        box = new Area(glyph.MinX, glyph.MinY, glyph.MaxX, glyph.MaxY);
        uv = new Area(glyph.UvBottomLeft, glyph.UvTopRight);
        return found && glyph.Width > 0;
    }
}
