namespace Rendo;

/// <summary>Covers the viewport with a material whose shader places the quad itself.</summary>
internal static class FullScreen
{
    private static readonly Mesh Quad = Shapes.Quad();

    public static void Draw(Material material, int pass = 0) =>
        Graphics.Draw(new DrawCall(Quad, 0, material, material.Shader.Passes[pass]));
}
