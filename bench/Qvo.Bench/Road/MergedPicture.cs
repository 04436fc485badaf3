using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// The main camera's picture of one still moment of the crowd drawn twice, with every draw sent by itself and with
/// alike draws merged, to show that merging changes no pixel.
/// </summary>
internal static class MergedPicture
{
    /// <summary>Gives the pixels that differ; both pictures are saved beside the crowd's.</summary>
    public static int CountUnlike()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The crowd has no main camera.");
        var apart = Draw(camera, merges: false, "bench-crowd-apart");
        var merged = Draw(camera, merges: true, "bench-crowd-merged");
        int unlike = apart.Pixels.Zip(merged.Pixels).Count(pair => pair.First != pair.Second);
        Console.WriteLine(
            $"  (one still moment: {apart.Draws} draws one by one, {merged.Draws} merged; {unlike} pixels unlike)"
        );
        return unlike;
    }

    private static (Color32[] Pixels, int Draws) Draw(Camera camera, bool merges, string name)
    {
        bool wasMeasured = DeviceTime.IsMeasured;
        DrawList.Merges = merges;
        DeviceTime.IsMeasured = true;
        DeviceTime.Reset();
        try
        {
            camera.Render();
            int draws = DeviceTime.Draws;
            DeviceTime.Finish();
            var picture = ScreenCapture.Take();
            File.WriteAllBytes(Repository.Screen(name), picture.EncodePng());
            return (picture.GetPixels().ToArray(), draws);
        }
        finally
        {
            (DrawList.Merges, DeviceTime.IsMeasured) = (true, wasMeasured);
        }
    }
}
