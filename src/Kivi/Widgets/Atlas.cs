using System.Globalization;

namespace Kivi;

/// <summary>Many named pictures in one texture.</summary>
public sealed class Atlas(Texture? texture, IEnumerable<AtlasSprite> sprites, float pixelSize = 1) : EngineObject
{
    public const string DefaultPath = "atlases/UI01Atlas";

    private static Atlas? s_default;

    private readonly Dictionary<string, AtlasSprite> m_sprites = sprites.ToDictionary(sprite => sprite.Name);
    private readonly HashSet<string> m_reported = [];

    /// <summary>The atlas of sprites that name none; the resource at <see cref="DefaultPath"/> unless set.</summary>
    public static Atlas? Default
    {
        get => s_default = s_default.OrNull() ?? Resources.Load<Atlas>(DefaultPath);
        set => s_default = value;
    }

    /// <summary>The default atlas as it stands, without loading it.</summary>
    internal static Atlas? Current => s_default;

    public Texture? Texture => texture;

    /// <summary>Units to a texel.</summary>
    public float PixelSize => pixelSize;

    public IEnumerable<AtlasSprite> Sprites => m_sprites.Values;

    public AtlasSprite? Find(string name) => m_sprites.GetValueOrDefault(name);

    /// <summary>A sprite's texture coordinates.</summary>
    public Area UvOf(AtlasSprite sprite)
    {
        var size = new Vector2(texture?.TexelWidth ?? 1, texture?.TexelHeight ?? 1);
        var min = new Vector2(sprite.X, size.Y - sprite.Y - sprite.Height);
        return new Area(min / size, (min + sprite.Size) / size);
    }

    /// <summary>
    /// Reads an atlas file: the lines <c>texture</c> and <c>pixelSize</c>, then for each sprite its name, x, y, width,
    /// height and the left, top, right and bottom borders, all separated by tabs.
    /// </summary>
    /// <exception cref="FormatException">The text is not an atlas.</exception>
    public static Atlas Parse(string text, Func<string, Texture?> loadTexture)
    {
        string[][] lines =
        [
            .. text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('\t')),
        ];
        if (lines is not [["texture", var path], ["pixelSize", var scale], .. var rows])
            throw new FormatException("An atlas begins with its texture and its pixel size.");
        return new Atlas(
            loadTexture(path),
            rows.Select(ParseSprite).DistinctBy(sprite => sprite.Name),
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
        Array.ConvertAll(cells[1..], cell => int.Parse(cell, CultureInfo.InvariantCulture))
            is [var x, var y, var width, var height, var left, var top, var right, var bottom]
            ? new AtlasSprite(cells[0], x, y, width, height, new Insets(left, top, right, bottom))
            : throw new FormatException($"The sprite '{cells[0]}' needs eight numbers.");
}
