namespace Qvo.Client.wrap;

/// <summary>A texture as the 2D layout scene draws it. With <c>destroy</c> the image owns the texture.</summary>
public sealed class Image(Rendo.Texture? tex, bool destroy)
{
    public readonly bool bDestroy = destroy;

    public Rendo.Texture? native { get; private set; } = tex;

    /// <summary>Null once the image is disposed of, or when it has no texture.</summary>
    public LayoutRenderer_Sprite? renderer { get; private set; } = tex.Exists() ? new() { texture = tex } : null;

    /// <summary>
    /// A sheet held as pages, each a texture of its own, which it does not own: the image has no texture, and a sprite
    /// drawn from it takes the page that holds its piece.
    /// </summary>
    public static Image Paged(IReadOnlyList<SheetPage> pages) =>
        new(null, destroy: false) { renderer = LayoutRenderer_Sprite.Paged(pages) };

    /// <summary>Whether there is anything to draw: a texture, or pages.</summary>
    public bool hasPicture => native is not null || renderer is { pages.Count: > 0 };

    /// <summary>A blank image, or null for a size that a texture cannot have.</summary>
    public static Image? createImage(int w, int h) =>
        Math.Min(w, h) > 0 && Math.Max(w, h) <= Rendo.Texture.MaxSide ? Owning(new Rendo.Texture(w, h)) : null;

    /// <summary>
    /// The image in PNG or JPEG bytes, which must not change after, or null when they hold none. The bytes are kept as
    /// they are and a PNG is decoded only as the device takes it, so that no copy of the file nor its texels stay.
    /// </summary>
    public static Image? createImage(byte[]? data, string name) =>
        data is not null && Rendo.Texture.FromKeptImage(data, name) is { } texture ? Owning(texture) : null;

    public int getWidth() => native?.Width ?? renderer?.tex_w ?? 0;

    public int getHeight() => native?.Height ?? renderer?.tex_h ?? 0;

    public void setFilterMode(TextureFilter filter) => native?.Filter = filter;

    public void dispose()
    {
        if (bDestroy && native.Exists())
            native.Destroy();
        renderer?.Release();
        (native, renderer) = (null, null);
    }

    private static Image Owning(Rendo.Texture texture)
    {
        texture.Filter = TextureFilter.Point;
        return new Image(texture, destroy: true);
    }
}
