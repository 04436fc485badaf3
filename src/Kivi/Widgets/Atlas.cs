using System.Globalization;

namespace Kivi;

/// <summary>
/// Many named pictures on a few textures, its pages. Each page is a picture of its own to the device, which lets go
/// of a page that no draw has read for a while, as of any picture from a file: what only a rarely opened screen shows
/// costs no memory while it is closed.
/// </summary>
public sealed class Atlas : EngineObject
{
    public const string DefaultPath = "atlases/UI01Atlas";

    private static Atlas? s_default;

    private readonly Texture?[] m_pages;

    // The wholly opaque part of each picture of a page that has one, found from the page's texels on a worker once
    // asked for; null while unknown.
    private readonly Dictionary<string, Insets>?[] m_opaque;
    private readonly bool[] m_isReadingOpaque;
    private static int s_opaqueVersion;

    // The pages are read one after another, so that no two readings hold their texels' bits at once.
    private static Task s_opaqueReading = Task.CompletedTask;
    private readonly Dictionary<string, AtlasSprite> m_sprites;
    private readonly HashSet<string> m_reported = [];
    private readonly float m_pixelSize;

    /// <summary>An atlas of one page.</summary>
    public Atlas(Texture? texture, IEnumerable<AtlasSprite> sprites, float pixelSize = 1)
        : this([texture], sprites, pixelSize) { }

    /// <exception cref="ArgumentException">A sprite names a page that the atlas does not have.</exception>
    public Atlas(IReadOnlyList<Texture?> pages, IEnumerable<AtlasSprite> sprites, float pixelSize = 1)
    {
        m_pages = [.. pages];
        m_opaque = new Dictionary<string, Insets>?[m_pages.Length];
        m_isReadingOpaque = new bool[m_pages.Length];
        OpaqueParts.MakeRoom(
            m_pages.Select(page => page is null ? 0 : page.TexelWidth * page.TexelHeight).DefaultIfEmpty().Max()
        );
        m_sprites = sprites.ToDictionary(sprite => sprite.Name);
        m_pixelSize = pixelSize;
        if (m_sprites.Values.FirstOrDefault(sprite => (uint)sprite.Page >= (uint)m_pages.Length) is { } stray)
            throw new ArgumentException($"The sprite '{stray.Name}' is on page {stray.Page} of {m_pages.Length}.");
    }

    /// <summary>The atlas of sprites that name none; the resource at <see cref="DefaultPath"/> unless set.</summary>
    public static Atlas? Default
    {
        get => s_default = s_default.OrNull() ?? Resources.Load<Atlas>(DefaultPath);
        set => s_default = value;
    }

    /// <summary>The default atlas as it stands, without loading it.</summary>
    internal static Atlas? Current => s_default;

    /// <summary>The first page, which holds what the field's screens draw in every frame.</summary>
    public Texture? Texture => m_pages[0];

    public IReadOnlyList<Texture?> Pages => m_pages;

    /// <summary>Units to a texel.</summary>
    public float PixelSize => m_pixelSize;

    public IEnumerable<AtlasSprite> Sprites => m_sprites.Values;

    public AtlasSprite? Find(string name) => m_sprites.GetValueOrDefault(name);

    /// <summary>The page that a sprite lies on.</summary>
    public Texture? TextureOf(AtlasSprite sprite) => m_pages[sprite.Page];

    /// <summary>The page of the sprite of that name; the first page when the atlas has none of that name.</summary>
    public Texture? TextureOf(string? name) => name != null && Find(name) is { } sprite ? TextureOf(sprite) : Texture;

    /// <summary>Counts the pages of any atlas whose opaque parts have been found, which fills their pictures again.</summary>
    internal static int OpaqueVersion => Volatile.Read(ref s_opaqueVersion);

    /// <summary>
    /// In texels from each edge of a sprite, the rectangle inside which every texel that filtering may read is wholly
    /// opaque; null where it has none, or while its page has not been read for it, which this starts.
    /// </summary>
    internal Insets? OpaqueInsetsOf(AtlasSprite sprite)
    {
        if (Volatile.Read(ref m_opaque[sprite.Page]) is not { } parts)
        {
            ReadOpaque(sprite.Page);
            return null;
        }
        return parts.TryGetValue(sprite.Name, out var insets) ? insets : null;
    }

    private void ReadOpaque(int page)
    {
        if (m_isReadingOpaque[page] || m_pages[page] is not { IsDestroyed: false } texture)
            return;

        m_isReadingOpaque[page] = true;
        var rows = texture.TakeTexelRows();
        AtlasSprite[] sprites = [.. m_sprites.Values.Where(sprite => sprite.Page == page)];
        s_opaqueReading = s_opaqueReading.ContinueWith(
            _ =>
            {
                try
                {
                    Volatile.Write(ref m_opaque[page], OpaqueParts.Find(rows, sprites));
                    Interlocked.Increment(ref s_opaqueVersion);
                }
                catch (Exception failure)
                {
                    Log.Warning($"The opaque parts of an atlas page were not found: {failure.Message}");
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default
        );
    }

    /// <summary>A sprite's texture coordinates on its page.</summary>
    public Area UvOf(AtlasSprite sprite)
    {
        var page = m_pages[sprite.Page];
        var size = new Vector2(page?.TexelWidth ?? 1, page?.TexelHeight ?? 1);
        var min = new Vector2(sprite.X, size.Y - sprite.Y - sprite.Height);
        return new Area(min / size, (min + sprite.Size) / size);
    }

    /// <summary>
    /// Reads an atlas file: a line <c>page</c> with the texture of each page, the line <c>pixelSize</c>, then for each
    /// sprite its name, its page's number (from 0, in the order of the page lines), x, y, width, height and the left,
    /// top, right and bottom borders, all separated by tabs; and it may go on with how many texels of its left, top,
    /// right and bottom edges are wholly clear, and 1 if its middle inside the borders is (else 0).
    /// </summary>
    /// <exception cref="FormatException">The text is not an atlas.</exception>
    public static Atlas Parse(string text, Func<string, Texture?> loadTexture)
    {
        string[][] lines =
        [
            .. text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('\t')),
        ];
        int pages = lines.TakeWhile(line => line is ["page", _]).Count();
        if (pages == 0 || lines.ElementAtOrDefault(pages) is not ["pixelSize", var scale])
            throw new FormatException("An atlas begins with its pages and its pixel size.");
        var sprites = lines[(pages + 1)..].Select(ParseSprite).DistinctBy(sprite => sprite.Name).ToList();
        if (sprites.FirstOrDefault(sprite => sprite.Page >= pages) is { } stray)
            throw new FormatException($"The sprite '{stray.Name}' is on page {stray.Page} of {pages}.");
        return new Atlas(
            [.. lines[..pages].Select(line => loadTexture(line[1]))],
            sprites,
            float.Parse(scale, CultureInfo.InvariantCulture)
        );
    }

    /// <summary>Logs a name that was asked for in vain, once.</summary>
    internal void ReportMissing(string name, Component user)
    {
        if (m_reported.Add(name))
            Log.Error($"The sprite '{name}' of {user.SceneObject.Path} is not in the atlas.");
    }

    private static AtlasSprite ParseSprite(string[] cells) =>
        Array.ConvertAll(cells[1..], cell => int.Parse(cell, NumberStyles.None, CultureInfo.InvariantCulture)) switch
        {
            [var page, var x, var y, var width, var height, var left, var top, var right, var bottom] =>
                new AtlasSprite(cells[0], x, y, width, height, new Insets(left, top, right, bottom), page),
            [
                var page,
                var x,
                var y,
                var width,
                var height,
                var left,
                var top,
                var right,
                var bottom,
                var clearLeft,
                var clearTop,
                var clearRight,
                var clearBottom,
                var middle
                and (0 or 1),
            ] => new AtlasSprite(
                cells[0],
                x,
                y,
                width,
                height,
                new Insets(left, top, right, bottom),
                page,
                new Insets(clearLeft, clearTop, clearRight, clearBottom),
                middle == 1
            ),
            _ => throw new FormatException($"The sprite '{cells[0]}' needs nine numbers, or fourteen."),
        };
}
