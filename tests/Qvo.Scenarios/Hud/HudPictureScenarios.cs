using Kivi;

namespace Qvo.Scenarios;

/// <summary>The field's HUD looks the same however its pictures are cut to what they show.</summary>
public sealed class HudPictureScenarios
{
    [Scenario]
    public void The_hud_drawn_without_the_clear_parts_of_its_pictures_looks_as_drawn_whole(Player player) =>
        DrawnBothWays(player, upright: false);

    [Scenario]
    public void Upright_the_hud_drawn_without_the_clear_parts_of_its_pictures_looks_as_drawn_whole(Player player) =>
        DrawnBothWays(player, upright: true);

    private static void DrawnBothWays(Player player, bool upright)
    {
        WorldScenarios.StandInTheVillage(player, 7450, 6450, 90, upright);
        try
        {
            // One moment drawn twice, with nothing stepped in between, so that only the pictures' geometry differs.
            var whole = DrawnNow(leavesOutClear: false, "hud-pictures-whole");
            var cut = DrawnNow(leavesOutClear: true, "hud-pictures-cut");
            var unlike = whole.Zip(cut).Where(pair => pair.First != pair.Second).ToList();
            int most = unlike.Select(pair => MostApart(pair.First, pair.Second)).DefaultIfEmpty().Max();
            Console.WriteLine($"{unlike.Count} pixels unlike, by {most} at the most");
            Assert.True(most <= 1, $"{unlike.Count} pixels unlike, one by {most} levels");
        }
        finally
        {
            ImageWidget.LeavesOutClear = true;
        }
    }

    private static Color32[] DrawnNow(bool leavesOutClear, string name)
    {
        ImageWidget.LeavesOutClear = leavesOutClear;
        Composer.Compose();
        s_renderFrame.Invoke(null, null);
        var picture = ScreenCapture.Take();
        File.WriteAllBytes(Repository.Screen(name), picture.EncodePng());
        return picture.GetPixels().ToArray();
    }

    // The engine's own drawing of a frame, without the game's step before it.
    private static readonly System.Reflection.MethodInfo s_renderFrame = typeof(Camera)
        .Assembly.GetType("Rendo.RenderLoop")!
        .GetMethod("RenderFrame", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;

    private static int MostApart(Color32 a, Color32 b) =>
        new[] { a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A }.Max(Math.Abs);
}
