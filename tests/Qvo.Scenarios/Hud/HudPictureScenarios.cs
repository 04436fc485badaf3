/*
 * Draws the village HUD twice from one standing moment, with a rendering switch off and then on,
 * and compares the two pictures pixel by pixel. The scenarios only choose the switch and which way
 * up the screen is; DrawnBothWays and ReadBothWays place the player, take both pictures through
 * DrawnNow and hand them to AssertAlike. Both switches are static and outlive a scenario, so each
 * is set back to true even when an assertion fails.
 */
using Kivi;

namespace Qvo.Scenarios;

/// <summary>The field's HUD looks the same however its pictures are cut to what they show, or read.</summary>
public sealed class HudPictureScenarios
{
    [Scenario]
    public void The_hud_drawn_without_the_clear_parts_of_its_pictures_looks_as_drawn_whole(Player player) =>
        DrawnBothWays(player, upright: false);

    [Scenario]
    public void Upright_the_hud_drawn_without_the_clear_parts_of_its_pictures_looks_as_drawn_whole(Player player) =>
        DrawnBothWays(player, upright: true);

    [Scenario]
    public void The_hud_read_from_the_nearest_texels_where_each_pixel_has_one_looks_as_filtered(Player player) =>
        ReadBothWays(player, upright: false);

    [Scenario]
    public void Upright_the_hud_read_from_the_nearest_texels_where_each_pixel_has_one_looks_as_filtered(
        Player player
    ) => ReadBothWays(player, upright: true);

    private static void DrawnBothWays(Player player, bool upright)
    {
        WorldScenarios.StandInTheVillage(player, 7450, 6450, 90, upright);
        try
        {
            // One moment drawn twice, with nothing stepped in between, so that only the pictures' geometry differs.
            var whole = DrawnNow(() => ImageWidget.LeavesOutClear = false, "hud-pictures-whole");
            var cut = DrawnNow(() => ImageWidget.LeavesOutClear = true, "hud-pictures-cut");
            AssertAlike(whole, cut);
        }
        finally
        {
            ImageWidget.LeavesOutClear = true;
        }
    }

    private static void ReadBothWays(Player player, bool upright)
    {
        WorldScenarios.StandInTheVillage(player, 7450, 6450, 90, upright);
        try
        {
            var filtered = DrawnNow(() => TexelGrid.ReadsNearest = false, "hud-pictures-filtered");
            // Shows that the switch took hold: with it off, no enabled renderer may hold a
            // nearest-reading material, or the first picture would be no filtered reference.
            Assert.Equal(0, NearestBatches());
            var nearest = DrawnNow(() => TexelGrid.ReadsNearest = true, "hud-pictures-nearest");
            AssertAlike(filtered, nearest);
            int batches = NearestBatches();
            Console.WriteLine($"{batches} of the toolkit's batches read their nearest texels");
            // Likeness alone would also pass if nothing had changed its way of reading, so a least
            // number of batches must have done so.
            Assert.True(batches >= 5, $"only {batches} batches read their nearest texels");
        }
        finally
        {
            TexelGrid.ReadsNearest = true;
        }
    }

    /// <summary>
    /// Reads what the latest drawing left on the renderers, so it tells of a switch only after
    /// DrawnNow has run with it; empty material slots are not counted.
    /// </summary>
    private static int NearestBatches() =>
        Scene
            .FindAll<PanelRenderer>()
            .Where(renderer => renderer.Enabled)
            .Sum(renderer => renderer.SharedMaterials.Count(material => material is { SamplesNearest: true }));

    private static void AssertAlike(Color32[] before, Color32[] after)
    {
        var unlike = before.Zip(after).Where(pair => pair.First != pair.Second).ToList();
        // Equal pictures leave no pairs, and DefaultIfEmpty then gives 0 where Max would throw.
        int most = unlike.Select(pair => MostApart(pair.First, pair.Second)).DefaultIfEmpty().Max();
        Console.WriteLine($"{unlike.Count} pixels unlike, by {most} at the most");
        // One level of rounding is let through: 100 against 101 in a channel passes, 100 against
        // 102 fails, however few the pixels.
        Assert.True(most <= 1, $"{unlike.Count} pixels unlike, one by {most} levels");
    }

    private static Color32[] DrawnNow(Action drawnSo, string name)
    {
        // The switch is set before composing, so that the frame is both built and rendered under
        // it.
        drawnSo();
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
