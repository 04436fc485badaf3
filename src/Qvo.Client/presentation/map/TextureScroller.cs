namespace Qvo.Client;

/// <summary>Slides a texture across a renderer while that is enabled.</summary>
public abstract class TextureScroller : Behaviour
{
    public int materialIndex;
    public Vector2 uvAnimationRate = Vector2.UnitX;
    public string textureName = Material.MainTextureProperty;

    protected override void OnLateFrame()
    {
        if (Get<Renderer>() is { Enabled: true } renderer)
            Scroll(renderer.Materials);
    }

    protected abstract void Scroll(Material[] materials);

    protected Vector2 Advanced(Vector2 offset)
    {
        offset += uvAnimationRate * Clock.Delta;
        return new Vector2(offset.X % 1, offset.Y % 1);
    }

    protected void Shift(Material material, Vector2 offset)
    {
        string placement = textureName + "_ST";
        var scale = textureName == Material.MainTextureProperty ? material.TextureScale : Vector2.One;
        material.SetVector(placement, new Vector4(scale, offset.X, offset.Y));
    }
}
