namespace Kivi;

/// <summary>Draws a panel's mesh, one sub-mesh for each batch, where the panel is.</summary>
internal sealed class PanelRenderer : Renderer
{
    private const string PlainShader = "Interface";
    private const string AdditiveShader = "Interface_add";
    private const string ClipRangeProperty = "_ClipRange";
    private const string ClipSoftnessProperty = "_ClipSoftness";

    // Panels come and go with floating numbers and list rows: their renderers, with the mesh and materials they have
    // grown, are kept for the next panel rather than made again.
    private const int MostSpare = 32;
    private static readonly Stack<PanelRenderer> s_spare = new();

    private readonly List<Material> m_materials = [];
    private readonly List<bool> m_texelForPixel = [];
    private readonly PropertyOverrides m_clip = new();
    private (Area Visible, Vector2 Softness) m_clippedTo = (Area.Everything, Vector2.Zero);
    private PanelLayer? m_layer;
    private int m_usedMaterials;

    public Mesh Mesh { get; } = new() { LendsVertices = true };

    /// <summary>The parts of the panel that its widgets paint wholly opaque, as of its last build.</summary>
    public List<Area> Covers { get; } = [];

    /// <summary>Where the panel's mesh is drawn in the world.</summary>
    public Matrix4x4 ToWorld => MeshToWorld;

    public override Bounds Bounds => Mesh.Bounds.Transformed(MeshToWorld);

    /// <summary>On the screen the panel's origin is moved onto a whole pixel, so that scrolled text stays crisp.</summary>
    protected override Matrix4x4 MeshToWorld
    {
        get
        {
            if (m_layer is null)
                return Matrix4x4.Identity;
            Matrix4x4 matrix = m_layer.Panel.Transform.LocalToWorld;
            if (m_layer.Root is not { } root)
                return matrix;

            float pixelsPerWorldUnit = Screen.Height / 2f;
            Vector2 corner = root.Transform.Position.XY() - Screen.Size / 2 / pixelsPerWorldUnit;
            Vector2 pixel = Vector2.Round((matrix.Translation.XY() - corner) * pixelsPerWorldUnit);
            matrix.Translation = new Vector3(corner + pixel / pixelsPerWorldUnit, matrix.Translation.Z);
            return matrix;
        }
    }

    static PanelRenderer() => Engine.Stopped += static () => s_spare.Clear();

    public static PanelRenderer For(PanelLayer layer)
    {
        while (s_spare.TryPop(out var spare))
        {
            if (!spare.IsDestroyed && !spare.SceneObject.IsDestroyed)
            {
                spare.m_layer = layer;
                return spare;
            }
        }

        var renderer = new SceneObject("Panel picture").Add<PanelRenderer>();
        renderer.m_layer = layer;
        renderer.Enabled = renderer.CastsShadows = renderer.ReceivesShadows = false;
        return renderer;
    }

    /// <summary>The panel has gone: the renderer is hidden, holds on to no picture, and waits for the next panel.</summary>
    public void GiveBack()
    {
        if (IsDestroyed || SceneObject.IsDestroyed || s_spare.Count >= MostSpare)
        {
            SceneObject.DestroyNow();
            return;
        }

        Enabled = false;
        m_layer = null;
        Mesh.Clear();
        Covers.Clear();
        foreach (var material in m_materials)
            material.MainTexture = null;
        m_clippedTo = (Area.Everything, Vector2.Zero);
        SetOverrides(null);
        s_spare.Push(this);
    }

    /// <param name="isTexelForPixel">
    /// Whether the batch puts one texel on each pixel of the panel's grid: its picture is then read from the nearest
    /// texel while the panel itself lies on the screen's pixels unscaled.
    /// </param>
    public void SetMaterial(int batch, Texture texture, bool additive, bool isTexelForPixel)
    {
        Shader shader = Shader.Find(additive ? AdditiveShader : PlainShader)!;
        if (batch == m_materials.Count)
        {
            m_materials.Add(new Material(shader));
            m_texelForPixel.Add(false);
        }
        m_materials[batch].Shader = shader;
        m_materials[batch].MainTexture = texture;
        m_texelForPixel[batch] = isTexelForPixel;
    }

    public void UseMaterials(int count)
    {
        if (count != m_usedMaterials)
            (SharedMaterials, m_usedMaterials) = ([.. m_materials.Take(count)], count);
    }

    public void Clip(Area visible, Vector2 softness)
    {
        if (m_clippedTo == (visible, softness))
            return;

        m_clippedTo = (visible, softness);
        m_clip.SetVector(ClipRangeProperty, new Vector4(visible.Center, visible.Width / 2, visible.Height / 2));
        m_clip.SetVector(ClipSoftnessProperty, new Vector4(softness, 0, 0));
        SetOverrides(visible == Area.Everything ? null : m_clip);
    }

    protected override Mesh? MeshFor(Camera camera)
    {
        bool isOnPixels = TexelGrid.ReadsNearest && IsOnPixels(camera);
        for (int i = 0; i < m_usedMaterials; i++)
            m_materials[i].SamplesNearest = isOnPixels && m_texelForPixel[i];
        return Mesh;
    }

    /// <summary>
    /// Whether the camera shows a unit of the panel as its root's pixels per unit, upright and unturned, with its
    /// origin on a whole pixel of the camera's target.
    /// </summary>
    private bool IsOnPixels(Camera camera)
    {
        const float Tolerance = 1e-3f;
        if (m_layer?.Root is not { } root)
            return false;
        Matrix4x4 m = MeshToWorld * camera.WorldToClip;
        if ((m.M12, m.M21, m.M14, m.M24, m.M34, m.M44) != (0, 0, 0, 0, 0, 1))
            return false;
        Rect view = camera.PixelRect;
        float pixels = root.PixelsPerUnit;
        float originX = view.X + (m.M41 + 1) / 2 * view.Width;
        float originY = view.Y + (m.M42 + 1) / 2 * view.Height;
        return Math.Abs(Math.Abs(m.M11 * view.Width / 2) - pixels) <= Tolerance * pixels
            && Math.Abs(Math.Abs(m.M22 * view.Height / 2) - pixels) <= Tolerance * pixels
            && Math.Abs(originX - MathF.Round(originX)) <= Tolerance
            && Math.Abs(originY - MathF.Round(originY)) <= Tolerance;
    }

    protected override void OnDestroy()
    {
        Mesh.DestroyNow();
        m_materials.ForEach(static material => material.DestroyNow());
    }
}
