namespace Rendo;

/// <summary>A square texture that is filled with glyphs, shelf by shelf.</summary>
internal sealed class GlyphAtlas(int side)
{
    private const int Gap = 2;
    private const int ShelfStep = 4;

    private readonly List<(int Y, int Height, int Used)> m_shelves = [];

    public CoverageTexture Texture { get; } = new(side, side);

    public int Side => Texture.Width;

    /// <summary>The texels that a glyph uses up.</summary>
    public static int AreaOf(in Glyph glyph) => (glyph.Width + Gap) * ShelfHeight(glyph.Height);

    public void Clear(int newSide)
    {
        m_shelves.Clear();
        Texture.Resize(newSide, newSide);
    }

    /// <summary>Copies the pixels in and gives the glyph their place; false when there is no room.</summary>
    /// <param name="coverage">A byte a pixel, bottom row first: the glyph is white at that opacity.</param>
    public bool TryAdd(ref Glyph glyph, byte[] coverage)
    {
        if (coverage.Length == 0)
            return true;

        int index = ShelfFor(glyph.Width + Gap, ShelfHeight(glyph.Height));
        if (index < 0)
            return false;

        var (y, height, x) = m_shelves[index];
        m_shelves[index] = (y, height, x + glyph.Width + Gap);
        Texture.SetCoverage(x, y, glyph.Width, coverage);
        float texel = 1f / Side;
        glyph = glyph with { Uv = new Rect(x * texel, y * texel, glyph.Width * texel, glyph.Height * texel) };
        return true;
    }

    private static int ShelfHeight(int height) => (height + Gap + ShelfStep - 1) / ShelfStep * ShelfStep;

    private int ShelfFor(int width, int height)
    {
        int index = m_shelves.FindIndex(shelf => shelf.Height == height && shelf.Used + width <= Side);
        if (index >= 0)
            return index;

        int top = m_shelves.Count == 0 ? Gap : m_shelves[^1].Y + m_shelves[^1].Height;
        if (top + height > Side || Gap + width > Side)
            return -1;

        m_shelves.Add((top, height, Gap));
        return m_shelves.Count - 1;
    }
}
