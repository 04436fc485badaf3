using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// The main camera's picture of one still moment drawn twice, with a way of drawing the shadows that spares the
/// driver work and with the way it stands in for, to show what that changes.
/// </summary>
internal static class ShadowPictures
{
    // The draws that settle the still moment: a caster joins the kept copy of the still ones after standing in some
    // maps, and the copy is taken in the map after.
    private const int SettlingDraws = ShadowMap.KeptAfterStillMaps + 3;

    /// <summary>
    /// The receivers that leave out the shadow map's look-up where no caster was drawn near against every receiver
    /// looking it up, in a still moment settled first; the pixels that differ where the first way, drawn again after
    /// the second, draws what it drew before.
    /// </summary>
    public static int CellsUnlike(string name)
    {
        Settle(name);
        var skipping = Draw($"{name}-shadow-cells", () => ShadowMap.SkipsEmptyCells = true);
        double marked = ShadowMap.MarkedCellShare;
        var looking = Draw($"{name}-every-shadow-look-up", () => ShadowMap.SkipsEmptyCells = false);
        var again = Draw($"{name}-shadow-cells-again", () => ShadowMap.SkipsEmptyCells = true);
        int unlike = skipping.Where((pixel, i) => pixel == again[i] && pixel != looking[i]).Count();
        Console.WriteLine(
            $"  (one still moment drawn with the shadows looked up only where a caster was drawn near, {marked:P0} of the map, and everywhere: {unlike} pixels unlike; the first way drawn again after the second: {Unlike(skipping, again)} pixels unlike the first time)"
        );
        return unlike;
    }

    /// <summary>
    /// The receivers' look-ups blending the map's texels only where they are larger than the pixels, against blending
    /// them everywhere; the pixels that differ.
    /// </summary>
    public static int BlendUnlike(string name)
    {
        var magnified = Draw($"{name}-shadow-blended-near", () => ShadowMap.BlendsOnlyMagnified = true);
        var everywhere = Draw($"{name}-shadow-blended-everywhere", () => ShadowMap.BlendsOnlyMagnified = false);
        int unlike = Unlike(magnified, everywhere);
        Console.WriteLine(
            $"  (one still moment drawn with the shadow map's texels blended only where they are larger than the pixels and everywhere: {unlike} pixels unlike, {Unlike(magnified, everywhere, by: 8)} by more than 8 of 255)"
        );
        return unlike;
    }

    /// <summary>The map's depth in 16 bits against 24; the pixels that differ.</summary>
    public static int DepthUnlike(string name)
    {
        var fewer = Draw($"{name}-shadow-depth-16", () => ShadowMap.DepthBits = 16);
        var more = Draw($"{name}-shadow-depth-24", () => ShadowMap.DepthBits = 24);
        int unlike = Unlike(fewer, more);
        Console.WriteLine(
            $"  (one still moment drawn with the shadow map's depth in 16 bits and in 24: {unlike} pixels unlike)"
        );
        return unlike;
    }

    /// <summary>
    /// The map begun from the kept copy of the still casters moved by the texels that its middle moved, against a map
    /// drawn anew, with the camera stepped a few texels aside and ahead; the pixels that differ.
    /// </summary>
    public static int ShiftUnlike(string name)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        var at = camera.Transform.Position;
        try
        {
            Draw($"{name}-shadow-kept", () => ShadowMap.KeepsStillCasters = true);
            Draw($"{name}-shadow-kept", () => ShadowMap.KeepsStillCasters = true);
            camera.Transform.Position = at + camera.Transform.Right * 2.7f + camera.Transform.Forward * 1.9f;
            int shifted = ShadowMap.ShiftedMaps;
            var moved = Draw($"{name}-shadow-moved-copy", () => ShadowMap.KeepsStillCasters = true);
            shifted = ShadowMap.ShiftedMaps - shifted;
            var drawn = Draw($"{name}-shadow-drawn-anew", () => ShadowMap.KeepsStillCasters = false);
            int unlike = Unlike(moved, drawn);
            Console.WriteLine(
                $"  (one still moment drawn with the camera stepped aside, the shadow map begun from the kept copy moved with it ({shifted} such map) and drawn anew: {unlike} pixels unlike)"
            );
            return shifted == 1 ? unlike : -1;
        }
        finally
        {
            camera.Transform.Position = at;
        }
    }

    /// <summary>
    /// Draws the still moment as often as it takes every caster that stands to join the shadow map's kept copy of the
    /// still ones, and prints how each draw differed from the one before, so that the pictures compared after it
    /// differ only by what they set: the map of a caster drawn with those that move, from the kept copy or drawn anew
    /// rounds some texels at its shadow's edges otherwise, and one that has just stopped changes way after some maps.
    /// </summary>
    private static void Settle(string name)
    {
        var changes = new List<int>();
        var last = Draw($"{name}-settling", () => { });
        while (changes.Count < SettlingDraws)
        {
            var next = Draw($"{name}-settling", () => { });
            changes.Add(Unlike(last, next));
            last = next;
        }
        Console.WriteLine(
            $"  (the still moment drawn {changes.Count + 1} times before the shadows' comparisons, pixels unlike from one draw to the next: {string.Join(", ", changes)})"
        );
    }

    private static int Unlike(Color32[] a, Color32[] b) => a.Zip(b).Count(pair => pair.First != pair.Second);

    // The pixels of which some channel differs by more than the given levels.
    private static int Unlike(Color32[] a, Color32[] b, int by) =>
        a.Zip(b)
            .Count(pair =>
                Math.Abs(pair.First.R - pair.Second.R) > by
                || Math.Abs(pair.First.G - pair.Second.G) > by
                || Math.Abs(pair.First.B - pair.Second.B) > by
            );

    private static Color32[] Draw(string name, Action set)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        bool wasMeasured = DeviceTime.IsMeasured;
        var (skips, bits, keeps, blends) = (
            ShadowMap.SkipsEmptyCells,
            ShadowMap.DepthBits,
            ShadowMap.KeepsStillCasters,
            ShadowMap.BlendsOnlyMagnified
        );
        set();
        DeviceTime.IsMeasured = true;
        try
        {
            camera.Render();
            DeviceTime.Finish();
            var picture = ScreenCapture.Take();
            File.WriteAllBytes(Repository.Screen(name), picture.EncodePng());
            return picture.GetPixels().ToArray();
        }
        finally
        {
            (
                ShadowMap.SkipsEmptyCells,
                ShadowMap.DepthBits,
                ShadowMap.KeepsStillCasters,
                ShadowMap.BlendsOnlyMagnified,
                DeviceTime.IsMeasured
            ) = (skips, bits, keeps, blends, wasMeasured);
        }
    }
}
