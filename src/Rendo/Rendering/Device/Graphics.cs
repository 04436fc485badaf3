using System.Numerics;

namespace Rendo;

/// <summary>The device and what it is drawing into. Without a device, cameras cull and call back but draw nothing.</summary>
internal static class Graphics
{
    private static RenderTexture? s_screen;

    public static IGraphicsDevice? Device { get; set; }

    /// <summary>
    /// A second device on a context of its own, where a software driver compiles the programs that
    /// <see cref="DrawingAhead"/> sends it, beside the engine's device; null where there is none. The driver keeps
    /// what it compiled where every context finds it, so that the engine's own first draws with them cost less.
    /// </summary>
    public static IGraphicsDevice? AsideDevice { get; set; }

    /// <summary>Properties of the scene: fog, light and the camera's place.</summary>
    public static PropertyOverrides Globals { get; } = new();

    public static Matrix4x4 WorldToClip { get; set; } = Matrix4x4.Identity;

    public static Matrix4x4 WorldToShadow { get; set; } = Matrix4x4.Identity;

    public static RenderTexture? Target { get; private set; }

    public static PixelArea Viewport { get; private set; }

    /// <summary>The screen's pixels. A window shows them scaled to its own size.</summary>
    public static RenderTexture ScreenTarget
    {
        get
        {
            int samples = Device is { IsSoftware: false } ? Math.Max(1, Quality.AntiAliasing) : 1;
            if (
                s_screen.Exists()
                && (s_screen.Width, s_screen.Height, s_screen.Samples) == (Screen.Width, Screen.Height, samples)
            )
                return s_screen;

            s_screen?.DestroyNow();
            return s_screen = new RenderTexture(Screen.Width, Screen.Height)
            {
                Name = "Screen",
                Samples = samples,
                Use = RenderTextureUse.Screen,
            };
        }
    }

    public static void SetTarget(RenderTexture target) => SetTarget(target, PixelArea.Of(target));

    public static void SetTarget(RenderTexture target, PixelArea viewport)
    {
        (Target, Viewport) = (target, viewport);
        long start = DeviceTime.Begin();
        Device?.SetTarget(target, viewport);
        DeviceTime.End(start);
    }

    public static void Clear(Color? color)
    {
        Target?.MarkDrawn();
        long start = DeviceTime.Begin();
        Device?.Clear(color);
        DeviceTime.End(start);
    }

    /// <summary>Sets the depth of the areas of the target to the nearest, leaving their colour as it is.</summary>
    public static void MarkNearest(ReadOnlySpan<PixelArea> areas)
    {
        if (!Target.Exists() || areas.IsEmpty)
            return;

        Target.MarkDrawn();
        long start = DeviceTime.Begin();
        Device?.MarkNearest(areas);
        DeviceTime.End(start);
    }

    /// <summary>
    /// Copies the depth of an area of one target into the same area of another, moved by a whole number of pixels,
    /// which the draws then go on into.
    /// </summary>
    public static void CopyDepth(
        RenderTexture source,
        RenderTexture destination,
        PixelArea area,
        int shiftX = 0,
        int shiftY = 0
    )
    {
        if (!source.Exists() || !destination.Exists())
            return;

        destination.MarkDrawn();
        long start = DeviceTime.Begin();
        Device?.CopyDepth(source, destination, area, shiftX, shiftY);
        DeviceTime.End(start);
    }

    public static void Draw(in DrawCall call)
    {
        if (!Target.Exists())
            return;

        Target.MarkDrawn();
        DeviceTime.CountDraw(call.Mesh.GetIndices(call.SubMesh).Length * Math.Max(1, call.InstanceCount));
        long start = DeviceTime.Begin();
        Device?.Draw(call);
        DeviceTime.End(start);
    }

    public static void Reset()
    {
        s_screen?.DestroyNow();
        (s_screen, Target) = (null, null);
        Globals.Clear();
    }
}
