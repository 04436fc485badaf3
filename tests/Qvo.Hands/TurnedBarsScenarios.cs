namespace Qvo.Hands;

/// <summary>The experience, skill and boss bars along the bottom edge as the window is turned in one sitting.</summary>
public sealed class TurnedBarsScenarios
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>A game as large as the player's, lying down: upright its screen is as wide as the window.</summary>
    private static readonly WindowShape s_large = new("lying-large", 1000, 600, 1000, 600);

    private static readonly string[] s_bars = ["sprite:BASE_EXP_BAR", "sprite:MAINUI_WIDTH_SKILL_BAR_LEFT"];

    /// <summary>
    /// The Screen option let turn with the window on character select, Wren started lying down, and the window
    /// stood up, laid down and stood up again: upright the bars start at the left edge each time, lying down too.
    /// </summary>
    [Fact]
    public void The_bars_start_at_the_left_edge_after_each_turn_of_the_window() =>
        Sitting.Play(
            "turned-bars",
            s_large,
            sitting =>
            {
                var game = sitting.ToTheList();
                game.TapOn("Landscape/Side/Grid/Option");
                game.WaitForText("Graphics", s_patience);
                game.TapOn("Graphics");
                game.WaitForText("Auto", s_patience);
                game.TapOn("Auto");
                Hands.Pause(1);
                game.TapOn("Window/Title/CloseButton");
                game.WaitForText("Start", s_patience);
                game.TapOn("Wren");
                game.TapOn("Start");
                game.WaitForMode("MAIN", TimeSpan.FromSeconds(120));
                game.Want(s_bars);
                var faults = new List<string>();
                foreach (
                    var (width, height, name) in new[]
                    {
                        (1000, 600, "lying"),
                        (600, 1000, "upright"),
                        (1000, 600, "lying again"),
                        (600, 1000, "upright again"),
                    }
                )
                {
                    game.Resize(width, height);
                    bool upright = height > width;
                    Hands.WaitUntil(
                        () => game.Look() is { Mode: "MAIN" } sight && sight.Height > sight.Width == upright,
                        s_patience,
                        $"the game {name}"
                    );
                    Hands.Pause(3);
                    game.Screenshot("turned-bars-" + name.Replace(' ', '-'));
                    var sight = game.Sight;
                    foreach (string bar in s_bars)
                    {
                        var drawn = sight.Wanted.Where(seen => seen.Text == bar).ToList();
                        if (drawn.Count == 0)
                        {
                            faults.Add($"{name}: no {bar}");
                            continue;
                        }
                        float left = drawn.Min(seen => seen.X - seen.Width / 2);
                        if (left > 2)
                            faults.Add($"{name}: {bar} starts {left:0} px from the left of {sight.Width}");
                    }
                }
                Assert.True(faults.Count == 0, string.Join("\n", faults));
            }
        );
}
