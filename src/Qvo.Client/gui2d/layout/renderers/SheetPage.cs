namespace Qvo.Client.bzRendo;

/// <summary>A part of a sheet that has a texture of its own, whose corner lies at (<c>X</c>, <c>Y</c>) on the sheet.</summary>
public sealed record SheetPage(int X, int Y, LayoutRenderer_Sprite Renderer)
{
    /// <summary>Whether the piece lies wholly on the page, which has a texture.</summary>
    public bool Holds(int u, int v, int w, int h) =>
        Renderer.isTexture && u >= X && v >= Y && u + w <= X + Renderer.tex_w && v + h <= Y + Renderer.tex_h;
}
