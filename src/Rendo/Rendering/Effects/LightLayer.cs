using System.Numerics;

namespace Rendo;

/// <summary>The bright parts of a camera's picture, kept small, smeared, and laid back over it.</summary>
internal sealed class LightLayer
{
    private const int Shrink = 4;
    private const int ExtractPass = 0;
    private const int SmearPass = 1;
    private const int OverlayPass = 2;
    private const int TiltPass = 3;

    /// <summary>The shader of every pass of the layer.</summary>
    public const string ShaderName = "Hidden/Light";

    private readonly Material m_material = new(Shader.Find(ShaderName));
    private RenderTexture m_front = new(1, 1);
    private RenderTexture m_back = new(1, 1);
    private RenderTexture? m_picture;
    private PixelArea m_viewport;
    private readonly Mesh m_bands = new() { Name = "Bands" };
    private float m_bandsHalfHeight = float.NaN;

    public Vector2 TexelSize => new(1f / m_front.Width, 1f / m_front.Height);

    /// <summary>The size of the layer over a viewport of the size.</summary>
    public static (int Width, int Height) SizeFor(int width, int height) =>
        (Math.Max(1, width / Shrink), Math.Max(1, height / Shrink));

    /// <summary>Keeps what exceeds the threshold, fading to nothing at a radius from a viewport point.</summary>
    public void Extract(Color threshold, Vector2 center, float radius)
    {
        (m_picture, m_viewport) = (Graphics.Target!, Graphics.Viewport);
        Fit(SizeFor(m_viewport.Width, m_viewport.Height));

        var size = new Vector2(m_picture.Width, m_picture.Height);
        m_material.TextureScale = new Vector2(m_viewport.Width, m_viewport.Height) / size;
        m_material.TextureOffset = new Vector2(m_viewport.X, m_viewport.Y) / size;
        m_material.SetColor("_Threshold", threshold);
        m_material.SetVector(
            "_Focus",
            new Vector4(center, radius, (float)m_viewport.Width / Math.Max(1, m_viewport.Height))
        );
        m_material.SetVector("_Step", new Vector4(Vector2.One / size, 0, 0));
        Run(m_picture, ExtractPass);
        (m_material.TextureScale, m_material.TextureOffset) = (Vector2.One, Vector2.Zero);
    }

    /// <summary>
    /// Takes the picture small while blurring it along a step counted in the small layer's texels, in one pass: what
    /// a blur with no threshold and no focus needs, without a pass of its own that only shrinks.
    /// </summary>
    public void TakeSmeared(Vector2 texels)
    {
        (m_picture, m_viewport) = (Graphics.Target!, Graphics.Viewport);
        Fit(SizeFor(m_viewport.Width, m_viewport.Height));

        var size = new Vector2(m_picture.Width, m_picture.Height);
        m_material.TextureScale = new Vector2(m_viewport.Width, m_viewport.Height) / size;
        m_material.TextureOffset = new Vector2(m_viewport.X, m_viewport.Y) / size;
        m_material.SetVector("_Step", new Vector4(texels * TexelSize * m_material.TextureScale, 0, 0));
        Run(m_picture, SmearPass);
        (m_material.TextureScale, m_material.TextureOffset) = (Vector2.One, Vector2.Zero);
    }

    /// <summary>Blurs along a fixed step plus a share of the way towards the centre.</summary>
    public void Smear(Vector2 step, float towardsCenter = 0)
    {
        m_material.SetVector("_Step", new Vector4(step, towardsCenter, 0));
        Run(m_front, SmearPass);
    }

    public void Overlay(Color tint)
    {
        Graphics.SetTarget(m_picture!, m_viewport);
        (m_material.MainTexture, m_material.Color) = (m_front, tint);
        FullScreen.Draw(m_material, OverlayPass);
    }

    /// <summary>
    /// Lays the layer over the picture away from a sharp band around its middle. Only the bands above and below it
    /// are drawn: the layer lays nothing over the sharp band, so the device is spared its pixels.
    /// </summary>
    public void Blend(float sharpHalfHeight, float fade)
    {
        Graphics.SetTarget(m_picture!, m_viewport);
        m_material.MainTexture = m_front;
        m_material.SetVector("_Focus", new Vector4(sharpHalfHeight, fade, 0, 0));
        if (sharpHalfHeight < 0.5f)
            Graphics.Draw(
                new DrawCall(BandsOutside(sharpHalfHeight), 0, m_material, m_material.Shader.Passes[TiltPass])
            );
    }

    /// <summary>Two quads over the viewport, from its bottom and its top to the sharp band of this half height.</summary>
    private Mesh BandsOutside(float sharpHalfHeight)
    {
        if (m_bandsHalfHeight == sharpHalfHeight)
            return m_bands;

        m_bandsHalfHeight = sharpHalfHeight;
        float below = 0.5f - sharpHalfHeight;
        ReadOnlySpan<Vector2> corners =
        [
            new(0, 0),
            new(0, below),
            new(1, below),
            new(1, 0),
            new(0, 1 - below),
            new(0, 1),
            new(1, 1),
            new(1, 1 - below),
        ];
        var vertices = m_bands.EditVertices(corners.Length);
        for (int i = 0; i < corners.Length; i++)
            vertices[i] = new Vertex(
                new Vector3(corners[i] - new Vector2(0.5f), 0),
                corners[i],
                Color32.White,
                -Vector3.UnitZ
            );
        m_bands.IndexAsQuads();
        return m_bands;
    }

    public void Release()
    {
        m_front.DestroyNow();
        m_back.DestroyNow();
    }

    /// <summary>Also gives up what is kept for the blend, when the layer is no longer wanted.</summary>
    public void Destroy()
    {
        Release();
        m_bands.DestroyNow();
    }

    private void Fit((int Width, int Height) size)
    {
        var (width, height) = size;
        if ((m_front.Width, m_front.Height) == (width, height))
            return;

        Release();
        (m_front, m_back) = (new RenderTexture(width, height), new RenderTexture(width, height));
    }

    private void Run(Texture source, int pass)
    {
        Graphics.SetTarget(m_back);
        m_material.MainTexture = source;
        FullScreen.Draw(m_material, pass);
        (m_front, m_back) = (m_back, m_front);
    }
}
