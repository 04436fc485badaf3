namespace Qvo.Client.bzRendo;

/// <summary>Draws lines.</summary>
public sealed class LayoutRenderer_Line : LayoutRenderer
{
    private readonly Material m_Material = MaterialOf(msShader);
    private readonly Material m_Material_alpha = MaterialOf(msShader_a);

    // Looked up by name each time: a shader found once would outlive the engine that it was found in.
    private static Shader? msShader => Shader.Find("LayoutLine");
    private static Shader? msShader_a => Shader.Find("LayoutLine_alpha");

    public override bool isTexture => false;

    public override bool isValid => m_Material.Exists();

    public override void Release() => Destroy(m_Material, m_Material_alpha);

    public override void RendererStart(bool bAlpha, bool bAdd = false, bool readsNearest = false) =>
        BeginBatch(bAlpha ? m_Material_alpha : m_Material, Rendo.Primitive.Lines);
}
