namespace Kivi;

/// <summary>Shows a picture of an atlas by its name.</summary>
public class Sprite : ImageWidget, ITemplateChecked
{
    [Cloned]
    private Atlas? m_atlas;

    private AtlasSprite? m_found;
    private bool m_isLookedUp;

    /// <summary>The default atlas unless another is set.</summary>
    [NotCloned]
    public Atlas? Atlas
    {
        get => m_atlas.OrNull() ?? Atlas.Default;
        set
        {
            m_isLookedUp &= value == m_atlas;
            Change(ref m_atlas, value);
        }
    }

    /// <summary>Empty shows nothing.</summary>
    [TemplateShorthand]
    public string SpriteName
    {
        get;
        set
        {
            m_isLookedUp &= value == field;
            Change(ref field, value ?? "");
        }
    } = "";

    /// <summary>The atlas's record of the picture, if it has one of that name.</summary>
    public AtlasSprite? Data
    {
        get
        {
            if (!m_isLookedUp)
                (m_found, m_isLookedUp) = (Atlas?.Find(SpriteName), true);
            return m_found;
        }
    }

    /// <summary>Units to a texel.</summary>
    public float PixelSize => Atlas?.PixelSize ?? 1;

    /// <summary>The page of the atlas that the picture lies on.</summary>
    public override Texture? DrawnTexture =>
        SpriteName.Length == 0 ? null
        : Data is { } data ? Atlas!.TextureOf(data)
        : Atlas?.Texture;

    public override Vector2 NativeSize => Data is { } data ? data.Size * PixelSize : Vector2.Zero;

    public override Insets Border => Data is { } data ? data.Border * PixelSize : default;

    protected override Area OuterUv => Data is { } data ? Atlas!.UvOf(data) : default;

    protected override Area ShownPart =>
        Data is { Clear: var clear } data && clear != default
            ? new Area(
                Kept(clear.Left) / data.Width,
                Kept(clear.Bottom) / data.Height,
                1 - Kept(clear.Right) / data.Width,
                1 - Kept(clear.Top) / data.Height
            )
            : base.ShownPart;

    protected override bool IsMiddleClear => Data?.IsMiddleClear ?? false;

    protected override Insets? OpaqueInsets =>
        Data is { } data && Atlas!.OpaqueInsetsOf(data) is { } texels ? texels * PixelSize : null;

    // The texels of a clear edge that are drawn all the same: a pixel beside what shows blends the texels round its
    // place, and the device may keep two of the page's texels as one each way.
    private static float Kept(float clear) => Math.Max(0, clear - ClearTexelsDrawn);

    private const int ClearTexelsDrawn = 4;

    void ITemplateChecked.CheckTemplate()
    {
        if (SpriteName.Length > 0 && Atlas != null && Data == null)
            throw new ArgumentException($"The atlas has no sprite '{SpriteName}'.");
    }

    // A page that the device does not hold, because no screen drew from it for a while, is read from its file and
    // decoded on a worker from here on, while the frame is composed, rather than on the frame's thread as it is drawn.
    protected override void OnFill(Geometry geometry)
    {
        if (Data is { } data)
        {
            Atlas!.TextureOf(data)?.DecodeAhead();
            base.OnFill(geometry);
        }
        else
            Atlas?.ReportMissing(SpriteName, this);
    }
}
