using System.Numerics;

namespace Rendo;

/// <summary>
/// Whether quads put one texel of their picture, as the device keeps it, on each pixel: there every pixel's centre falls
/// on a texel's centre, where a filter gives that texel alone, so that the nearest texel may be read for less
/// (<see cref="Material.SamplesNearest"/>).
/// </summary>
public static class TexelGrid
{
    // Far less than a filter's finest step between two texels.
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Whether the interface's draws that put a texel on each pixel read the nearest texel, which gives the same
    /// picture for less; switched off to compare pictures.
    /// </summary>
    public static bool ReadsNearest { get; set; } = true;

    /// <summary>
    /// Whether every quad of the vertices, in units of <paramref name="pixelsPerUnit"/> pixels, lies upright
    /// on whole pixels with one texel of the picture on the device over each pixel, turned by no quarter: each pixel's
    /// centre then falls on a texel's centre, where filtering gives that texel alone.
    /// </summary>
    public static bool IsTexelForPixel(ReadOnlySpan<Vertex> vertices, float pixelsPerUnit, Texture texture)
    {
        const int QuadCorners = 4;
        if (vertices.Length % QuadCorners != 0)
            return false;
        int shrink = texture.DeviceShrink;
        var texels = new Vector2(texture.TexelWidth / shrink, texture.TexelHeight / shrink);
        for (int quad = 0; quad < vertices.Length; quad += QuadCorners)
        {
            for (int corner = 0; corner < QuadCorners; corner++)
            {
                Vertex from = vertices[quad + corner];
                Vertex to = vertices[quad + (corner + 1) % QuadCorners];
                Vector2 pixel = from.Position.XY() * pixelsPerUnit;
                Vector2 texel = from.Uv * texels;
                Vector2 across = Vector2.Abs(to.Position.XY() * pixelsPerUnit - pixel);
                Vector2 texelsAcross = Vector2.Abs(to.Uv * texels - texel);
                if (
                    !IsWhole(pixel)
                    || !IsWhole(texel)
                    || (across.X > Tolerance && across.Y > Tolerance)
                    || Vector2.Distance(across, texelsAcross) > Tolerance
                )
                    return false;
            }
        }
        return true;
    }

    private static bool IsWhole(Vector2 value) =>
        Math.Abs(value.X - MathF.Round(value.X)) <= Tolerance && Math.Abs(value.Y - MathF.Round(value.Y)) <= Tolerance;
}
