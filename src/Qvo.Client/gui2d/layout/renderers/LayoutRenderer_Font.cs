namespace Qvo.Client.bzRendo;

/// <summary>Draws glyphs. Texts are batched only where they all share one texture.</summary>
public sealed class LayoutRenderer_Font(LayoutRenderer_Font.ShaderType shaderType, bool isSharedTexture)
    : LayoutRenderer
{
    private readonly bool m_isSharedTexture = isSharedTexture;
    private readonly Material m_Material_alpha = MaterialOf(
        shaderType == ShaderType.SHADER_DYNAMIC ? msShader_d : msShader_a
    );

    // Looked up by name each time: a shader found once would outlive the engine that it was found in.
    private static Shader? msShader_a => Shader.Find("LayoutFont_alpha");
    private static Shader? msShader_d => Shader.Find("LayoutFont_dynamic");

    public enum ShaderType
    {
        SHADER_ALPHA = 1,
        SHADER_DYNAMIC = 2,
    }

    public Texture? texture
    {
        get => m_Material_alpha.MainTexture;
        set => m_Material_alpha.MainTexture = value;
    }

    public override bool isTexture => texture.Exists();

    public override bool isValid => m_Material_alpha.Exists();

    public override void Release() => Destroy(m_Material_alpha);

    public override void RendererStart(bool bAlpha, bool bAdd = false, bool readsNearest = false)
    {
        m_Material_alpha.SamplesNearest = readsNearest;
        if (m_isSharedTexture)
            TextureSetShaderStart();
    }

    public override void RendererEnd()
    {
        if (m_isSharedTexture)
            TextureSetShaderEnd();
    }

    /// <summary>Opens a batch with the texture set last. A text that brings its own texture calls this itself.</summary>
    public void TextureSetShaderStart() => BeginBatch(m_Material_alpha, Rendo.Primitive.Quads);

    public void TextureSetShaderEnd() => EndBatch();
}
