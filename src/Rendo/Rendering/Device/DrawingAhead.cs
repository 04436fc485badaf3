using System.Numerics;

namespace Rendo;

/// <summary>
/// Draws nothing with materials that frames to come will draw with: a triangle of no area, with each of the material's
/// passes, its pictures and its shadow's pass, faded and not. A device that makes a program for each state and kind of
/// picture at the first draw that needs it (a software one compiles them then) makes them now, and with
/// <see cref="Send"/> starts on them at once, while the game's own thread goes on with other work, rather than in the
/// first frame that shows them. Nothing is drawn, and no target's picture changes.
/// </summary>
public static class DrawingAhead
{
    private static Mesh? s_point;

    /// <summary>
    /// Sends the draws of the material into the screen's target, and those of its shadow into the shadow map when its
    /// shader casts one and shadows are on. <paramref name="overrides"/> gives what a renderer would set over the
    /// material, such as a clip range.
    /// </summary>
    public static void Prepare(Material material, PropertyOverrides? overrides = null)
    {
        if (Graphics.Device is null || !material.Exists())
            return;

        var (target, viewport, worldToClip) = (Graphics.Target, Graphics.Viewport, Graphics.WorldToClip);
        try
        {
            var point = s_point.Exists() ? s_point : s_point = PointMesh();
            var shadows = ShadowMap.Prepared();
            Graphics.SetTarget(Graphics.ScreenTarget, new PixelArea(0, 0, 1, 1));
            var shader = material.Shader;
            foreach (var pass in shader.Passes)
            {
                // A pass that takes shadows reads the map as the field's frames bind it.
                var call = new DrawCall(point, 0, material, pass)
                {
                    Overrides = overrides,
                    IsShadowed = pass.ReceivesShadows && shadows is not null,
                };
                Graphics.Draw(call);
                // A solid pass that fades is blended, which the device draws with other programs.
                if (shader.Fades && pass.Blend == BlendMode.Replace)
                    Graphics.Draw(call with { IsFading = true });
            }

            if (shader.CastsShadows && shadows is not null)
                ShadowMap.Prepare(shadows, point, material, overrides);
        }
        finally
        {
            if (target.Exists())
                Graphics.SetTarget(target, viewport);
            Graphics.WorldToClip = worldToClip;
        }
    }

    /// <summary>Hands what was prepared to the device now, rather than with the rest of the frame.</summary>
    public static void Send() => Graphics.Device?.Flush();

    // Three corners in one place: a triangle that every stage of the device takes up and that covers no pixel.
    private static Mesh PointMesh()
    {
        var mesh = new Mesh { Name = "Drawing ahead" };
        var corners = mesh.EditVertices(3);
        for (int i = 0; i < corners.Length; i++)
            corners[i] = new Vertex(Vector3.Zero, Vector2.Zero, Color32.White, Vector3.UnitY);
        mesh.Indices = [0, 1, 2];
        return mesh;
    }
}
