using System.Text;

namespace Kivi;

/// <summary>
/// A font of ready-made pictures: the sprite of a character is named by <see cref="Prefix"/> and the character itself,
/// and is one line high. It may instead stand for a dynamic font at a default size.
/// </summary>
public sealed class SpriteFont : EngineObject, IGlyphSource
{
    private const float MissingAdvance = 0.3f;

    public Atlas? Atlas { get; init; }

    public string Prefix { get; init; } = "";

    /// <summary>The font size at which the pictures have their own size.</summary>
    public int DefaultSize { get; init; } = Label.DefaultFontSize;

    public DynamicFont? Dynamic { get; init; }

    /// <summary>The page of the characters' pictures, which lie on one: that of the first found.</summary>
    Texture? IGlyphSource.Texture => Page is { } page ? Atlas!.Pages[page] : Atlas?.Texture;

    float IGlyphSource.Advance(Rune character, FontStyle style) =>
        Find(character) is { } sprite ? RelativeSize(sprite).X : MissingAdvance;

    void IGlyphSource.Prepare(string text, int pixelSize, FontStyle style) { }

    bool IGlyphSource.TryGetQuad(Rune character, int pixelSize, FontStyle style, out Area box, out Area uv)
    {
        (box, uv) = (default, default);
        if (Find(character) is not { } sprite || sprite.Page != Page)
            return false;

        var min = new Vector2(0, (TextLayout.Ascent - 1) * pixelSize);
        (box, uv) = (new Area(min, min + RelativeSize(sprite) * pixelSize), Atlas!.UvOf(sprite));
        return true;
    }

    private AtlasSprite? Find(Rune character) => Atlas?.Find(Prefix + character);

    private int? Page =>
        m_page ??= Atlas
            ?.Sprites.FirstOrDefault(sprite => sprite.Name.StartsWith(Prefix, StringComparison.Ordinal))
            ?.Page;

    private int? m_page;

    private Vector2 RelativeSize(AtlasSprite sprite) => sprite.Size * Atlas!.PixelSize / DefaultSize;
}
