using System.Numerics;

namespace Rendo;

/// <summary>
/// Draws nothing with materials that frames to come will draw with: a triangle of no area with each of a material's
/// passes and pictures, solid and fading, and with its shadow's passes. A device that makes a program for each state
/// and kind of picture at the first draw that needs it (a software one compiles them then) makes them now, rather than
/// in the first frame that shows them. Draws waiting here go one at a time, each handed to the device at once and only
/// once it is through with the one before, so that its compiling fills the time that the engine's frames leave over (a
/// loading screen's, or while the engine builds) and never queues behind itself. Nothing is drawn, and no target's picture changes.
/// </summary>
public static class DrawingAhead
{
    private static readonly Queue<Due> s_due = [];
    private static Mesh? s_point;

    /// <summary>Whether draws are waiting.</summary>
    public static bool IsWaiting => s_due.Count > 0;

    /// <summary>
    /// Queues the draws of the material into the screen's target, and those of its shadow into the shadow map when its
    /// shader casts one. <paramref name="overrides"/> gives what a renderer would set over the material, such as a
    /// clip range.
    /// </summary>
    public static void Add(Material material, PropertyOverrides? overrides = null)
    {
        var shader = material.Shader;
        foreach (var pass in shader.Passes)
        {
            s_due.Enqueue(new(material, overrides, pass, IsFading: false, IsShadow: false));
            // A solid pass that fades is blended, which the device draws with other programs.
            if (shader.Fades && pass.Blend == BlendMode.Replace)
                s_due.Enqueue(new(material, overrides, pass, IsFading: true, IsShadow: false));
        }

        if (shader.CastsShadows)
        {
            foreach (var pass in ShadowMap.CasterPasses)
                s_due.Enqueue(new(material, overrides, pass, IsFading: false, IsShadow: true));
        }
    }

    /// <summary>Forgets the draws that wait.</summary>
    public static void Clear() => s_due.Clear();

    /// <summary>
    /// Sends the next draw that waits and hands it to the device, unless the device is still busy with the one before.
    /// False once none waits.
    /// </summary>
    public static bool SendNext()
    {
        if (Graphics.Device is not { } device)
        {
            s_due.Clear();
            return false;
        }
        if (s_due.Count == 0)
            return false;
        if (!device.IsFlushed)
            return true;

        Draw(s_due.Dequeue());
        device.Flush();
        return s_due.Count > 0;
    }

    /// <summary>Sends every draw that waits now, without handing them over.</summary>
    public static void SendAll()
    {
        while (s_due.TryDequeue(out var due))
            Draw(due);
    }

    private static void Draw(in Due due)
    {
        if (Graphics.Device is null || !due.Material.Exists())
            return;

        var (target, viewport, worldToClip) = (Graphics.Target, Graphics.Viewport, Graphics.WorldToClip);
        try
        {
            var point = s_point.Exists() ? s_point : s_point = PointMesh();
            var shadows = ShadowMap.Prepared();
            if (due.IsShadow)
            {
                if (shadows is null)
                    return;
                Graphics.SetTarget(shadows);
            }
            else
                Graphics.SetTarget(Graphics.ScreenTarget, new PixelArea(0, 0, 1, 1));

            // A pass that takes shadows reads the map as the field's frames bind it.
            Graphics.Draw(
                new DrawCall(point, 0, due.Material, due.Pass)
                {
                    Overrides = due.Overrides,
                    IsFading = due.IsFading,
                    IsShadowed = due.Pass.ReceivesShadows && shadows is not null,
                }
            );
        }
        finally
        {
            if (target.Exists())
                Graphics.SetTarget(target, viewport);
            Graphics.WorldToClip = worldToClip;
        }
    }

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

    private readonly record struct Due(
        Material Material,
        PropertyOverrides? Overrides,
        ShaderPass Pass,
        bool IsFading,
        bool IsShadow
    );
}
