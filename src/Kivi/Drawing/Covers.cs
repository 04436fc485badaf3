namespace Kivi;

/// <summary>
/// Tells the engine, before the world is drawn, which pixels of the screen this frame's panels will paint wholly
/// opaque, so that the world is spared its work under them.
/// </summary>
internal static class Covers
{
    private const float Tolerance = 1e-4f;

    public static void Gather()
    {
        foreach (PanelLayer layer in Composer.Layers)
        {
            // A clipped panel fades out at its edges, and one in the world may be drawn before what it covers.
            if (
                layer.Root is null
                || layer.Renderer is not { IsLive: true, Covers.Count: > 0 } renderer
                || layer.Visible != Area.Everything
                || Root.CameraOf(layer.SceneLayer) is not { IsLive: true } camera
            )
                continue;

            Matrix4x4 m = renderer.ToWorld * camera.WorldToClip;
            if (
                MathF.Abs(m.M12) > Tolerance
                || MathF.Abs(m.M21) > Tolerance
                || (m.M14, m.M24, m.M34) != (0, 0, 0)
                || MathF.Abs(m.M44 - 1) > Tolerance
            )
                continue;

            Rect view = camera.PixelRect;
            foreach (Area cover in renderer.Covers)
            {
                var (left, right) = Ordered(
                    view.X + (cover.Min.X * m.M11 + m.M41 + 1) / 2 * view.Width,
                    view.X + (cover.Max.X * m.M11 + m.M41 + 1) / 2 * view.Width
                );
                var (bottom, top) = Ordered(
                    view.Y + (cover.Min.Y * m.M22 + m.M42 + 1) / 2 * view.Height,
                    view.Y + (cover.Max.Y * m.M22 + m.M42 + 1) / 2 * view.Height
                );
                // The pixels whose middles lie inside, where the rasteriser shades the quad and reads it from inside
                // its opaque part.
                int fromX = (int)MathF.Floor(left + 0.5f),
                    toX = (int)MathF.Ceiling(right - 0.5f),
                    fromY = (int)MathF.Floor(bottom + 0.5f),
                    toY = (int)MathF.Ceiling(top - 0.5f);
                ScreenCover.Add(camera, fromX, fromY, toX - fromX, toY - fromY);
            }
        }
    }

    private static (float Low, float High) Ordered(float a, float b) => a <= b ? (a, b) : (b, a);
}
