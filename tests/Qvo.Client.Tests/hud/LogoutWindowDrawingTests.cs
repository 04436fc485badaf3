using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>What the logout's night shows while it grows from the middle of the screen.</summary>
public sealed class LogoutWindowDrawingTests : WidgetTest
{
    [Theory]
    [InlineData(300)]
    [InlineData(1200)]
    [InlineData(3500)]
    public void The_texts_stay_inside_the_growing_night(int elapsedMs)
    {
        var window = new CLogoutWindow();
        window.cleanup();
        Assert.True(window.openLayer(0));
        Engine.Time.Advance(TimeSpan.FromMilliseconds(elapsedMs));
        EveryDraw(() => window.draw(Canvas));
        Frame();

        // The night is dark blue; everything bright in the picture is its edge and the texts and the tent over it.
        // The frame drawn is one frame later than the time set.
        float share = Math.Min(elapsedMs + 1000 / 30f, 3000) / 3000f;
        var night = Rect.FromEdges(
            Screen.Width / 2 * (1 - share) - 1,
            Screen.Height / 2 * (1 - share) - 1,
            Screen.Width / 2 * (1 + share) + 1,
            Screen.Height / 2 * (1 + share) + 1
        );
        Rect ink = Ink();
        Assert.True(ink.Width > 0, "nothing drawn");
        Assert.True(
            ink.X >= night.X
                && ink.Y >= night.Y
                && ink.X + ink.Width <= night.X + night.Width
                && ink.Y + ink.Height <= night.Y + night.Height,
            $"{ink} runs past {night}"
        );
    }

    [Fact]
    public void The_nights_two_lines_come_together_as_it_grows()
    {
        var window = new CLogoutWindow();
        window.cleanup();
        Assert.True(window.openLayer(0));
        bool seenBoth = false;
        for (int elapsed = 0; elapsed < 3000; elapsed += 100)
        {
            var lines = Texts(() => window.draw(Canvas)).Select(text => text.Text).ToList();
            bool leaving = lines.Any(line => line.StartsWith("Setting up camp", StringComparison.Ordinal));
            bool staying = lines.Contains("Tap to keep playing.");
            Assert.True(leaving == staying, $"at {elapsed} ms only \"{string.Join("\", \"", lines)}\"");
            seenBoth |= leaving;
            Engine.Time.Advance(TimeSpan.FromMilliseconds(100));
        }
        Assert.True(seenBoth, "the lines never showed");
    }

    [Fact]
    public void The_growing_night_has_a_brass_edge_until_it_fills_the_screen()
    {
        var window = new CLogoutWindow();
        window.cleanup();
        Assert.True(window.openLayer(0));
        EveryDraw(() => window.draw(Canvas));
        Engine.Time.Advance(TimeSpan.FromMilliseconds(1500));
        Frame();

        // Half grown: a quarter of the screen in from each side. The edge is the brass of the dialogs' frames.
        int top = Screen.Height / 4;
        int[] edge = [.. Enumerable.Range(top - 2, 5).Select(y => PixelAt(Screen.Width / 3, y))];
        Assert.Contains(edge, IsBrass);

        Engine.Time.Advance(TimeSpan.FromMilliseconds(2000));
        Frame();
        Assert.DoesNotContain(Enumerable.Range(0, 4).Select(y => PixelAt(Screen.Width / 3, y)), IsBrass);
    }

    private static bool IsBrass(int rgb) => (rgb >> 16 & 0xFF) > 150 && (rgb >> 8 & 0xFF) > 110 && (rgb & 0xFF) < 130;
}
