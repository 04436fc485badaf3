/*
 * Draws the whole gallery of controls at three screen sizes and saves each frame as a picture. Two
 * checks guard the result: the colour of one pixel on the Sell button and the total of draw calls
 * over all layers.
 */
using Qvo.Testing;
using Rendo;

namespace Kivi.Tests;

public sealed class GalleryTests
{
    public static string Gallery => File.ReadAllText(Path.Combine(Repository.Root, "tests/Kivi.Tests/Gallery.yaml"));

    [Theory]
    [InlineData(800, 480, "toolkit-landscape")]
    [InlineData(480, 800, "toolkit-portrait")]
    [InlineData(1600, 960, "toolkit-landscape-large")]
    public void Every_control_is_drawn(int width, int height, string picture)
    {
        var engine = new OffscreenEngine(BuiltContent.Resources, width, height);
        using var stage = new Stage(engine);
        SceneObject gallery = stage.Show(Gallery);
        string[] log = ["Welcome!", "You found a [F0A838]Moss Blade[-] in the grass.", "[5FCB6A]Level up!"];
        Array.ForEach(log, gallery.GetInChildren<TextList>()!.Add);
        engine.Step(10);

        Texture frame = engine.Save(picture);
        Area sell = Spaces.Bounds(gallery.FindChild("Window/Body/Controls/Sell")!, stage.Root);
        var spot = stage.ToScreen(sell.At(new(0.1f, 0.5f)));
        Color amber = frame.GetPixel((int)spot.X, (int)spot.Y);
        // Red must be high and blue low, so a white pixel fails on blue and a dark one on red.
        Assert.True(amber is { R: > 0.8f, B: < 0.4f }, $"The main button is {amber}.");
        Assert.InRange(Composer.Layers.Sum(layer => layer.DrawCalls), 2, 10);
    }
}
