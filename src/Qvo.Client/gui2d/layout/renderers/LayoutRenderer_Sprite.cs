namespace Qvo.Client.bzRendo;

/// <summary>Draws quads, flat or from one texture, which it does not own.</summary>
public sealed class LayoutRenderer_Sprite : LayoutRenderer
{
    private readonly Material m_Material = MaterialOf("LayoutSprite");
    private readonly Material m_Material_alpha = MaterialOf("LayoutSprite_alpha");
    private readonly Material m_Material_alpha_add = MaterialOf("LayoutSprite_alpha_add");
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

    public int tex_w { get; private set; }

    public int tex_h { get; private set; }

    public override bool isTexture => m_ExistTex;

    public override bool isValid => m_Material.Exists();

    public override void Release() => Destroy(m_Material, m_Material_alpha, m_Material_alpha_add);

    public override void RendererStart(bool bAlpha, bool bAdd = false)
    {
        var blended = bAlpha ? m_Material_alpha : m_Material;
        BeginBatch(bAdd ? m_Material_alpha_add : blended, Rendo.Primitive.Quads);
    }
}
