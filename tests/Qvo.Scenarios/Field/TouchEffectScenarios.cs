using Qvo.Client.bzRendo;
using Qvo.Client.qvoKivi;

namespace Qvo.Scenarios;

/// <summary>The burst where a finger lands: one for each tap, where it landed, and gone soon after.</summary>
public sealed class TouchEffectScenarios
{
    // The sparks of a burst live a third of a second; a burst still there after this has been left behind.
    private const float BurstsGoneSeconds = 0.6f;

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

    private static List<SceneObject> Bursts(TouchEffectController effects) =>
        [
            .. effects
                .Transform.Children.Select(child => child.SceneObject)
                .Where(child => child.Exists() && child.GetInChildren<ParticleEmitter>() is not null),
        ];
}
