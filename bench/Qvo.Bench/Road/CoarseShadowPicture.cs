using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// The main camera's picture of one still moment of the crowd drawn three times: with the characters' whole meshes in
/// the shadow map, with the coarse shapes that small characters throw there, and with those and the round shadows of
/// the figures that the camera shows small or not at all, to show how much of the picture each changes.
/// </summary>
internal static class CoarseShadowPicture
{
    /// <summary>
    /// Gives the pixels in which the coarse shadows differ from the whole ones, and those in which the round ones also
    /// do; the pictures are saved beside the crowd's.
    /// </summary>
    public static (int Coarse, int Round) CountUnlike()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The crowd has no main camera.");
        var whole = Draw(camera, coarse: false, round: false, "bench-crowd-whole-shadows");
        var coarse = Draw(camera, coarse: true, round: false, "bench-crowd-coarse-shadows");
        var round = Draw(camera, coarse: true, round: true, "bench-crowd-round-shadows");
        int coarseUnlike = whole.Pixels.Zip(coarse.Pixels).Count(pair => pair.First != pair.Second);
        int roundUnlike = whole.Pixels.Zip(round.Pixels).Count(pair => pair.First != pair.Second);
        Console.WriteLine(
            $"  (one still moment: {whole.Indices} indices with whole shadows, {coarse.Indices} with coarse ones,"
                + $" {round.Indices} with round ones too; {coarseUnlike} and {roundUnlike} pixels unlike)"
        );
        return (coarseUnlike, roundUnlike);
    }

    private static (Color32[] Pixels, long Indices) Draw(Camera camera, bool coarse, bool round, string name)
    {
        bool wasMeasured = DeviceTime.IsMeasured;
        (ShadowMap.CoarseCasters, ShadowMap.RoundCasters) = (coarse, round);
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
            (ShadowMap.CoarseCasters, ShadowMap.RoundCasters, DeviceTime.IsMeasured) = (true, true, wasMeasured);
        }
    }
}
