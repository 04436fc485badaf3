namespace Qvo.Client;

/// <summary>Slides a texture across a renderer while that is enabled.</summary>
public abstract class TextureScroller : Behaviour
{
    public int materialIndex;
    public Vector2 uvAnimationRate = Vector2.UnitX;
    public string textureName = Material.MainTextureProperty;

    // Each frame: the renderer's own materials are gathered into a kept array, and the property's name is made once.
    private Material[] m_materials = [];
    private string? m_placement;
    private string? m_placementOf;

    protected override void OnLateFrame()
    {
        if (Get<Renderer>() is not { Enabled: true } renderer)
            return;
        if (m_materials.Length != renderer.MaterialCount)
            m_materials = new Material[renderer.MaterialCount];
        for (int i = 0; i < m_materials.Length; i++)
            m_materials[i] = renderer.MaterialAt(i);
        Scroll(m_materials);
    }

    protected abstract void Scroll(Material[] materials);

    protected Vector2 Advanced(Vector2 offset)
    {
        offset += uvAnimationRate * Clock.Delta;
        return new Vector2(offset.X % 1, offset.Y % 1);
    }

    protected void Shift(Material material, Vector2 offset)
    {
        if (m_placementOf != textureName)
            (m_placement, m_placementOf) = (textureName + "_ST", textureName);
        string placement = m_placement!;
        var scale = textureName == Material.MainTextureProperty ? material.TextureScale : Vector2.One;
        material.SetVector(placement, new Vector4(scale, offset.X, offset.Y));
    }
}
