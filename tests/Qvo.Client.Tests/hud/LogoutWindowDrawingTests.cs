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

        // The night is dark blue; everything bright in the picture is the texts and the tent over it.
        float share = Math.Min(elapsedMs, 3000) / 3000f;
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
}
