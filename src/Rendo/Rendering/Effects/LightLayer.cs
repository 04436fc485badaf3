using System.Numerics;

namespace Rendo;

/// <summary>The bright parts of a camera's picture, kept small, smeared, and laid back over it.</summary>
internal sealed class LightLayer
{
    private const int Shrink = 4;
    private const int ExtractPass = 0;
    private const int SmearPass = 1;
    private const int OverlayPass = 2;

    private readonly Material material = new(Shader.Find("Hidden/Light"));
    private RenderTexture front = new(1, 1);
    private RenderTexture back = new(1, 1);
    private RenderTexture? picture;
    private PixelArea viewport;

    public Vector2 TexelSize => new(1f / front.Width, 1f / front.Height);

    /// <summary>Keeps what exceeds the threshold, fading to nothing at a radius from a viewport point.</summary>
    public void Extract(Color threshold, Vector2 center, float radius)
    {
        (picture, viewport) = (Graphics.Target!, Graphics.Viewport);
        Fit(Math.Max(1, viewport.Width / Shrink), Math.Max(1, viewport.Height / Shrink));

        var size = new Vector2(picture.Width, picture.Height);
        material.TextureScale = new Vector2(viewport.Width, viewport.Height) / size;
        material.TextureOffset = new Vector2(viewport.X, viewport.Y) / size;
        material.SetColor("_Threshold", threshold);
        material.SetVector("_Focus", new Vector4(center, radius, (float)viewport.Width / Math.Max(1, viewport.Height)));
        material.SetVector("_Step", new Vector4(Vector2.One / size, 0, 0));
        Run(picture, ExtractPass);
        (material.TextureScale, material.TextureOffset) = (Vector2.One, Vector2.Zero);
    }

    /// <summary>Blurs along a fixed step plus a share of the way towards the centre.</summary>
    public void Smear(Vector2 step, float towardsCenter = 0)
    {
        material.SetVector("_Step", new Vector4(step, towardsCenter, 0));
        Run(front, SmearPass);
    }

    public void Overlay(Color tint)
    {
        Graphics.SetTarget(picture!, viewport);
        (material.MainTexture, material.Color) = (front, tint);
        FullScreen.Draw(material, OverlayPass);
    }

    public void Release()
    {
        front.DestroyNow();
        back.DestroyNow();
    }

    private void Fit(int width, int height)
    {
        if ((front.Width, front.Height) == (width, height))
            return;

        Release();
        (front, back) = (new RenderTexture(width, height), new RenderTexture(width, height));
    }

    private void Run(Texture source, int pass)
    {
        Graphics.SetTarget(back);
        material.MainTexture = source;
        FullScreen.Draw(material, pass);
        (front, back) = (back, front);
    }
}
