using System.Numerics;

namespace Rendo;

/// <summary>
/// A character in a font's atlas. The box is in pixels from the pen on the baseline, y up, and hugs the ink.
/// <paramref name="Uv"/> holds until the atlas is rebuilt.
/// </summary>
public readonly record struct Glyph(int MinX, int MinY, int Width, int Height, float Advance, Rect Uv)
{
    public int MaxX => MinX + Width;

    public int MaxY => MinY + Height;

    /// <summary>The texture coordinates of the glyph's corners. This atlas lays every glyph upright.</summary>
    public Vector2 UvBottomLeft => new(Uv.XMin, Uv.YMin);

    public Vector2 UvBottomRight => new(Uv.XMax, Uv.YMin);

    public Vector2 UvTopLeft => new(Uv.XMin, Uv.YMax);

    public Vector2 UvTopRight => new(Uv.XMax, Uv.YMax);
}
