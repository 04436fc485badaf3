using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// The main camera's picture of one still moment drawn twice: with the receivers leaving out the shadow map's look-up
/// where no caster was drawn near, and with every receiver looking it up, to show that leaving it out changes nothing.
/// </summary>
internal static class ShadowCellsPicture
{
    /// <summary>Gives the pixels in which the two differ; the pictures are saved under the name given.</summary>
    public static int CountUnlike(string name)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The road has no main camera.");
        var skipping = Draw(camera, skips: true, $"{name}-shadow-cells");
        double marked = ShadowMap.MarkedCellShare;
        var looking = Draw(camera, skips: false, $"{name}-every-shadow-look-up");
        int unlike = skipping.Zip(looking).Count(pair => pair.First != pair.Second);
        Console.WriteLine(
            $"  (one still moment drawn with the shadows looked up only where a caster was drawn near, {marked:P0} of the map, and everywhere: {unlike} pixels unlike)"
        );
        return unlike;
    }

    private static Color32[] Draw(Camera camera, bool skips, string name)
    {
        bool wasMeasured = DeviceTime.IsMeasured;
        ShadowMap.SkipsEmptyCells = skips;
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
            (ShadowMap.SkipsEmptyCells, DeviceTime.IsMeasured) = (true, wasMeasured);
        }
    }
}
