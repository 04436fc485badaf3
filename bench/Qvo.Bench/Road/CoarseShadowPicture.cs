using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// The main camera's picture of one still moment of the crowd drawn twice, with the characters' whole meshes in the
/// shadow map and with the coarse shapes that small characters throw there, to show how much of the picture the coarse
/// shadows change.
/// </summary>
internal static class CoarseShadowPicture
{
    /// <summary>Gives the pixels that differ; both pictures are saved beside the crowd's.</summary>
    public static int CountUnlike()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The crowd has no main camera.");
        var whole = Draw(camera, coarse: false, "bench-crowd-whole-shadows");
        var coarse = Draw(camera, coarse: true, "bench-crowd-coarse-shadows");
        int unlike = whole.Pixels.Zip(coarse.Pixels).Count(pair => pair.First != pair.Second);
        Console.WriteLine(
            $"  (one still moment: {whole.Indices} indices with whole shadows, {coarse.Indices} with coarse ones;"
                + $" {unlike} pixels unlike)"
        );
        return unlike;
    }

    private static (Color32[] Pixels, long Indices) Draw(Camera camera, bool coarse, string name)
    {
        bool wasMeasured = DeviceTime.IsMeasured;
        ShadowMap.CoarseCasters = coarse;
        DeviceTime.IsMeasured = true;
        DeviceTime.Reset();
        try
        {
            camera.Render();
            long indices = DeviceTime.Indices;
            DeviceTime.Finish();
            var picture = ScreenCapture.Take();
            File.WriteAllBytes(Repository.Screen(name), picture.EncodePng());
            return (picture.GetPixels().ToArray(), indices);
        }
        finally
        {
            (ShadowMap.CoarseCasters, DeviceTime.IsMeasured) = (true, wasMeasured);
        }
    }
}
