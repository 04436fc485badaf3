namespace Rendo;

/// <summary>Covers the viewport with a material whose shader places the quad itself.</summary>
internal static class FullScreen
{
    private static readonly Mesh s_quad = Shapes.Quad();

    public static void Draw(Material material, int pass = 0, PropertyOverrides? overrides = null) =>
        Graphics.Draw(new DrawCall(s_quad, 0, material, material.Shader.Passes[pass]) { Overrides = overrides });
}
