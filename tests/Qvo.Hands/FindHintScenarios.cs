using Qvo.Server.Combat;

namespace Qvo.Hands;

/// <summary>
/// A slime of the meadow falls and leaves a straw hat that beats the character's bare head: while "Put it on?" is
/// asked, the line at the foot of the screen that says what the number pad's 0 does is read whole upright, where it is
/// wider than the screen.
/// </summary>
public sealed class FindHintScenarios
{
    private const string Question = "Put it on?";
    private const string Hint = "0 on the number pad hides the question, to look around.";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("upright")]
    [InlineData("upright-scaled")]
    public void The_find_question_s_hint_stands_whole_on_the_screen(string shape) =>
        Sitting.Play(
            "find-hint",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = FindInFightScenarios.IntoTheMeadowWhereEverySlimeLeavesAHat(sitting);
                // Return fights the nearest slime, which falls at its next blow.
                (int Group, int Id)? fought = null;
                Hands.WaitUntil(
                    () =>
                    {
                        fought = sitting.World.Invoke(world =>
                            world.Sessions.LoggedIn.Single().Find<Fighter>()!.Foe is { } foe ? foe : ((int, int)?)null
                        );
                        if (fought == null)
                            game.Key("Return");
                        Hands.Pause(1);
                        return fought != null;
                    },
                    s_patience,
                    $"a fight with a slime ({shape})"
                );
                sitting.World.Invoke(world =>
                {
                    if (FindInFightScenarios.Slime(world, fought!.Value) is { } slime)
                        slime.Hp = 1;
                });
                game.WaitForText(Question, s_patience);
                Hands.Pause(1.5);
                var sight = game.Sight;
                var lines = sight.Texts.Where(seen => Hint.Contains(seen.Text) && seen.Text.Length > 3).ToList();
                game.Screenshot("find-hint-" + shape);
                Assert.True(lines.Count > 0, $"no hint among: {string.Join(" | ", sight.Texts.Select(t => t.Text))}");
                Assert.Equal(Hint, string.Join(" ", lines.OrderByDescending(line => line.Y).Select(line => line.Text)));
                // Upright the plate spans the screen but 10 pixels at each edge, and keeps its words 16 inside its own: in that margin,
                // along each line, no light stroke of a letter shows, as it does where the line runs past the plate.
                foreach (var line in lines)
                foreach (float left in new[] { 12f, sight.Width - 24f })
                {
                    var margin = game.PixelsOver(new(left, line.Y - 8), new(left + 12, line.Y + 8));
                    int light = margin.Count(pixel => Math.Min(pixel.R, Math.Min(pixel.G, pixel.B)) > 170);
                    Assert.True(
                        light == 0,
                        $"{shape}: \"{line.Text}\" runs into its plate's edge at x {left:0}-{left + 12:0} ({light} light pixels)"
                    );
                }
            }
        );
}
