using Qvo.Client.bzRendo;
using Qvo.Client.qvoKivi;

namespace Qvo.Scenarios;

/// <summary>The burst where a finger lands: one for each tap, where it landed, and gone soon after.</summary>
public sealed class TouchEffectScenarios
{
    // The sparks of a burst live a third of a second; a burst still there after this has been left behind.
    private const float BurstsGoneSeconds = 0.6f;

    // The sparks are light added to what lies beneath; a burst hidden under a window adds none.
    private const int SparksSeen = 6;
    private const int SparkReach = 40;
    private const float SparkLight = 0.15f;

    [Scenario]
    public void A_tap_leaves_one_burst_where_it_landed_that_ends_by_itself_both_ways_up(Player player)
    {
        WorldScenarios.EnterANewCharacter(player);
        player.WaitForOwnCharacter();
        var effects = Scene.Find("GameLoop")!.Get<GameLoop>()!.m_touchEffect!;
        player.Wait(1);

        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(BurstsGoneSeconds);
            Assert.Empty(Bursts(effects));

            // Points of the open field, counted from the bottom left as the input layer counts them.
            var point = upright ? new Vector2(120, 420) : new Vector2(600, 260);
            player.Tap(point);
            var burst = Assert.Single(Bursts(effects));
            var expected = new Vector3(
                (point.X - Rendo.Screen.Width / 2) / LayoutObject.m_ScreenScaleMin,
                (point.Y - Rendo.Screen.Height / 2) / LayoutObject.m_ScreenScaleMin,
                1
            );
            Assert.True(
                Vector3.Distance(expected, burst.Transform.LocalPosition) < 1.5f,
                $"the burst at {burst.Transform.LocalPosition}, the tap at {expected}"
            );
            player.Screenshot(upright ? "touch-burst-portrait" : "touch-burst");

            player.Wait(BurstsGoneSeconds);
            Assert.Empty(Bursts(effects));
        }
        player.ChooseScreen(upright: false);
    }

    [Scenario]
    public void A_tap_on_a_window_leaves_its_burst_over_the_window(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        OptionScenarios.OpenFromMenu(player);
        var title = Scene
            .FindAll<Qvo.Client.zrMobile.OptionWindowControl2>()
            .Single()
            .SceneObject.FindChild("Window/Title")!;
        var camera = Kivi.Root.CameraOf(title.Layer)!;
        var point = camera.WorldToScreen(title.Get<Kivi.Widget>()!.WorldCenter()).AsVector2();
        player.Wait(BurstsGoneSeconds);

        var before = player.Screenshot("touch-burst-window-before");
        player.Tap(point);
        var after = player.Screenshot("touch-burst-window");
        Assert.True(
            BrightenedAround(before, after, point) >= SparksSeen,
            $"{BrightenedAround(before, after, point)} pixels brightened about the tap on the title at {point}"
        );
    }

    private static int BrightenedAround(Texture before, Texture after, Vector2 point)
    {
        int count = 0;
        for (int y = (int)point.Y - SparkReach; y <= (int)point.Y + SparkReach; y++)
        for (int x = (int)point.X - SparkReach; x <= (int)point.X + SparkReach; x++)
        {
            if (x < 0 || y < 0 || x >= after.TexelWidth || y >= after.TexelHeight)
                continue;
            var (was, now) = (before.GetPixel(x, y), after.GetPixel(x, y));
            if (now.R + now.G + now.B - was.R - was.G - was.B > 3 * SparkLight)
                count++;
        }
        return count;
    }

    private static List<SceneObject> Bursts(TouchEffectController effects) =>
        [
            .. effects
                .Transform.Children.Select(child => child.SceneObject)
                .Where(child => child.Exists() && child.GetInChildren<ParticleEmitter>() is not null),
        ];
}
