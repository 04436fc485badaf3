using Rendo;
using Rendo.Sdl;

namespace Qvo.Bench;

/// <summary>
/// The pixels that the toolkit's and the 2D scene's draws cost the device, kind by kind: one still moment is drawn
/// with every draw left out but those of one kind (a shader and the picture it reads), so that the device's count of
/// the frame's pixels is that kind's alone. Neither writes depth, and the toolkit's depth test passes over its own
/// cleared depth, so a kind drawn alone is shaded as it is over the world.
/// </summary>
internal static class InterfacePixels
{
    private const int FramesEach = 6;
    private const string Toolkit = "Interface";

    public static void Print(Pacer pacer)
    {
        var kinds = new Dictionary<string, int>();
        var cover = new InterfaceCover();
        int? covered = null;
        GlDevice.LeavesOut = (in DrawCall call, bool isIntoShadowMap) =>
        {
            if (isIntoShadowMap || KindOf(call) is not { } kind)
                return false;
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
            // The quads of one frame alone, in their order.
            covered ??= Clock.FrameCount;
            if (covered == Clock.FrameCount)
                cover.Add(call, kind);
            return false;
        };
        pacer.Step(2);
        GlDevice.LeavesOut = null;
        DeviceTime.Finish();
        PrintCover(cover);

        bool wasMeasured = DeviceTime.IsMeasured;
        DeviceTime.IsMeasured = true;
        var none = CountedWith(pacer, _ => false);
        var all = CountedWith(pacer, kind => kind is not null);
        var rows = new List<(string Kind, int Draws, double Written, double Shaded, double Render)>();
        foreach (var (kind, draws) in kinds)
        {
            var alone = CountedWith(pacer, each => each == kind);
            rows.Add(
                (kind, draws / 2, alone.Written - none.Written, alone.Shaded - none.Shaded, alone.Render - none.Render)
            );
        }
        DeviceTime.IsMeasured = wasMeasured;
        ShadowMap.ReleaseBatches();
        Console.WriteLine(
            $"  (the toolkit's and the 2D scene's pixels a frame, each kind drawn alone: {all.Written - none.Written:0} written and {all.Shaded - none.Shaded:0} shaded all told, and {all.Render - none.Render:0.00} ms of the render thread's processor time; by shader and picture, draws a frame, written, shaded, render ms:)"
        );
        foreach (var row in rows.OrderByDescending(row => row.Shaded))
            Console.WriteLine(
                $"  ({row.Kind, -48} {row.Draws, 4} {row.Written, 8:0} {row.Shaded, 8:0} {row.Render, 6:0.00})"
            );
    }

    private static void PrintCover(InterfaceCover cover)
    {
        var (covered, again) = cover.Overlap;
        var rows = cover.Rows.Values;
        Console.WriteLine(
            $"  (the interface's quads in one frame, pixel by pixel: {rows.Sum(row => row.Covered)} pixels inside them, {rows.Sum(row => row.Clear)} of those where the picture is clear; of the others, {covered} pixels, of which {again} drawn more than once, {rows.Sum(row => row.OverEarlier)} times over an earlier quad's pixel and {rows.Sum(row => row.HidingEarlier)} of them wholly opaque; by kind, inside, clear, over an earlier pixel, opaque over it:)"
        );
        foreach (var (kind, row) in cover.Rows.OrderByDescending(each => each.Value.Covered))
            Console.WriteLine(
                $"  ({kind, -48} {row.Covered, 8} {row.Clear, 7} {row.OverEarlier, 7} {row.HidingEarlier, 7})"
            );
        cover.FindHidden();
        Console.WriteLine(
            $"  (of the pixels that the quads draw where their picture is not clear, {rows.Sum(row => row.HiddenLater)} are drawn over by a later quad wholly opaque there, and {rows.Sum(row => row.WhollyHiddenQuads)} quads, {rows.Sum(row => row.WhollyHiddenPixels)} pixels, are hidden whole; by kind, hidden later, quads and pixels hidden whole:)"
        );
        foreach (
            var (kind, row) in cover
                .Rows.Where(each => each.Value.HiddenLater > 0)
                .OrderByDescending(each => each.Value.HiddenLater)
        )
            Console.WriteLine(
                $"  ({kind, -48} {row.HiddenLater, 8} {row.WhollyHiddenQuads, 7} {row.WhollyHiddenPixels, 7})"
            );
    }

    /// <summary>
    /// The frame's pixels with only the interface draws of the kinds picked drawn, and nothing else, and the render
    /// thread's processor time a frame.
    /// </summary>
    private static (double Written, double Shaded, double Render) CountedWith(Pacer pacer, Func<string?, bool> isDrawn)
    {
        GlDevice.LeavesOut = (in DrawCall call, bool isIntoShadowMap) => isIntoShadowMap || !isDrawn(KindOf(call));
        // The frame that the device still draws belongs to the kinds before.
        pacer.Step(1);
        DeviceTime.Finish();
        DeviceTime.TakePixels();
        DeviceTime.TakeDrawnFrames();
        DeviceTime.CountsPixels = true;
        pacer.Step(FramesEach);
        DeviceTime.CountsPixels = false;
        DeviceTime.Finish();
        GlDevice.LeavesOut = null;
        var (frames, written, shaded) = DeviceTime.TakePixels();
        var drawn = DeviceTime.TakeDrawnFrames();
        double perFrame = 1.0 / Math.Max(1, frames);
        return (
            written * perFrame,
            shaded * perFrame,
            drawn.Sum(frame => frame.ThreadMilliseconds) / Math.Max(1, drawn.Count)
        );
    }

    /// <summary>The kind of an interface draw, or null for any other.</summary>
    private static string? KindOf(in DrawCall call)
    {
        string shader = call.Material.Shader.Name;
        bool isToolkit = shader.StartsWith(Toolkit, StringComparison.Ordinal);
        if (!isToolkit && !shader.StartsWith("Layout", StringComparison.Ordinal) && shader != "CommonAlphaTexture2D")
            return null;
        var picture = call.TextureOf(Material.MainTextureProperty);
        string name = picture switch
        {
            null => "no picture",
            CoverageTexture => "glyphs",
            RenderTexture => "a drawn picture",
            _ when picture.Name.Length > 0 => picture.Name,
            _ => $"a picture {picture.Width}x{picture.Height}",
        };
        bool isClipped = call.ValueOf("_ClipRange") != System.Numerics.Vector4.Zero;
        return $"{(isToolkit ? "toolkit" : "2D")} {shader} {name}{(isClipped ? " clipped" : "")}";
    }
}
