namespace Qvo.Client.bzRendo;

/// <summary>
/// Draws quads, flat or from one texture, which it does not own; or stands for a sheet held as pages, each with a
/// renderer and texture of its own, from which a sprite takes the page that holds its piece.
/// </summary>
public sealed class LayoutRenderer_Sprite : LayoutRenderer
{
    private readonly Material m_Material = MaterialOf(msShader);
    private readonly Material m_Material_alpha = MaterialOf(msShader_a);
    private readonly Material m_Material_alpha_add = MaterialOf(msShader_ad);

    // Looked up by name each time: a shader found once would outlive the engine that it was found in.
    private static Shader? msShader => Shader.Find("LayoutSprite");
    private static Shader? msShader_a => Shader.Find("LayoutSprite_alpha");
    private static Shader? msShader_ad => Shader.Find("LayoutSprite_alpha_add");
    private bool m_ExistTex;

    public Texture? texture
    {
        get => m_Material.MainTexture;
        set
        {
            m_Material.MainTexture = m_Material_alpha.MainTexture = m_Material_alpha_add.MainTexture = value;
            (m_ExistTex, tex_w, tex_h) = value.Exists() ? (true, value.Width, value.Height) : (false, 0, 0);
        }
    }

    /// <summary>The sheet's width; for a sheet of pages, as far as its pages reach.</summary>
    public int tex_w { get; private set; }

    public int tex_h { get; private set; }

    /// <summary>The pages of a sheet held as pages; none for a plain texture.</summary>
    public IReadOnlyList<SheetPage> pages { get; private set; } = [];

    public override bool isTexture => m_ExistTex || pages.Count > 0;

    public override bool isValid => m_Material.Exists();

    /// <summary>A sheet held as pages, whose textures are those of <paramref name="sheetPages"/>.</summary>
    public static LayoutRenderer_Sprite Paged(IReadOnlyList<SheetPage> sheetPages) =>
        new()
        {
            pages = sheetPages,
            tex_w = sheetPages.Select(page => page.X + page.Renderer.tex_w).DefaultIfEmpty().Max(),
            tex_h = sheetPages.Select(page => page.Y + page.Renderer.tex_h).DefaultIfEmpty().Max(),
        };

    /// <summary>
    /// The page that holds a piece of the sheet, or else the one in which the piece's corner lies; none when it lies on
    /// no page, or on one whose texture is missing.
    /// </summary>
    public SheetPage? PageOf(int u, int v, int w, int h)
    {
        // Every sprite drawn from the sheet asks this whenever its piece moves, every frame for those of one frame, so
        // it walks the pages without an enumerator or a closure.
        SheetPage? cornerPage = null;
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            if (page.Holds(u, v, w, h))
                return page;
            if (cornerPage is null && page.Holds(u, v, 1, 1))
                cornerPage = page;
        }
        return cornerPage;
    }

    public override void Release()
    {
        // One that fails to go does not keep the others.
        if (m_Material.Exists())
        {
            DestroyLogged(m_Material, nameof(m_Material));
            DestroyLogged(m_Material_alpha, nameof(m_Material_alpha));
            DestroyLogged(m_Material_alpha_add, nameof(m_Material_alpha_add));
        }
        foreach (var page in pages)
            page.Renderer.Release();
    }

    private static void DestroyLogged(Material material, string field)
    {
        try
        {
            Destroy(material);
        }
        catch (Exception exception)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"bzRendo.LayoutRenderer_Sprite.Release: {field} e={exception.Message}");
        }
    }

    // The device takes the material as each batch ends, so that one material serves batches read either way.
    public override void RendererStart(bool bAlpha, bool bAdd = false, bool readsNearest = false)
    {
        var material =
            bAdd ? m_Material_alpha_add
            : bAlpha ? m_Material_alpha
            : m_Material;
        material.SamplesNearest = readsNearest;
        BeginBatch(material, Rendo.Primitive.Quads);
    }
}
