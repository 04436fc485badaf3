namespace Qvo.Client.bzRendo;

/// <summary>Owns the materials of a group of nodes, and opens and closes their batches.</summary>
public abstract class LayoutRenderer
{
    public abstract bool isTexture { get; }

    /// <summary>False once released.</summary>
    public abstract bool isValid { get; }

    public abstract void Release();

    /// <summary>Opens a batch; <paramref name="readsNearest"/> reads its pictures from the nearest texel.</summary>
    public abstract void RendererStart(bool bAlpha, bool bAdd = false, bool readsNearest = false);

    public virtual void RendererEnd() => EndBatch();

    protected static Material MaterialOf(Shader? shader) => new(shader);

    protected static void BeginBatch(Material material, Rendo.Primitive shape)
    {
        Immediate.Use(material);
        Immediate.PushMatrix();
        Immediate.LoadPixelProjection();
        Immediate.Begin(shape);
    }

    protected static void EndBatch()
    {
        Immediate.End();
        Immediate.PopMatrix();
    }

    protected static void Destroy(params ReadOnlySpan<Material> materials)
    {
        foreach (var material in materials)
        {
            if (material.Exists())
                material.DestroyNow();
        }
    }
}
