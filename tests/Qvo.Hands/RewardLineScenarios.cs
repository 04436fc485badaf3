using Qvo.Server;
using Qvo.Server.Quests;

namespace Qvo.Hands;

/// <summary>An item's count stands on the line of the item's name wherever the lines of a quest's details break.</summary>
public sealed class RewardLineScenarios
{
    private const int WordFromTheElder = 10001;
    private const int TonicsForTheAbbey = 10003;
    private const string Quest = "Tonics for the Abbey";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Upright, the details of Sister Ivy's quest end in "Reward: 80 exp, Dewdrop Draught x2", which is wider than the
    /// window: it breaks, and "x2" stays with the draught, a space apart from it as drawn.
    /// </summary>
    [Theory]
    [InlineData("upright")]
    [InlineData("upright-scaled")]
    public void A_reward_s_count_stays_on_the_line_of_its_item(string shape) =>
        Sitting.Play(
            "reward-line",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(prepare: TonicsUnderWay);
                game.TapOn(Sitting.JournalButton);
                game.WaitForText(Quest, s_patience);
                game.WaitForText("Chapters", s_patience);
                Hands.Pause(1);
                game.TapOn(Quest, Hands.SlowTap);
                game.WaitForText("Reward", s_patience);
                Hands.Pause(1);
                game.Screenshot($"reward-line-{shape}");
                var lines = game.Sight.Texts.Select(seen => seen.Text).ToList();
                // Each drawn line is a text of its own: the count ends the draught's line, and begins none.
                Assert.True(
                    lines.Any(line => line.EndsWith("Draught x2", StringComparison.Ordinal)),
                    string.Join(" | ", lines)
                );
                Assert.DoesNotContain(lines, line => line.StartsWith('x') && line.Length > 1 && char.IsDigit(line[1]));
            }
        );

    /// <summary>The elder's first word is done, and Sister Ivy's tonics are being gathered.</summary>
    private static void TonicsUnderWay(World world, int character)
    {
        var store = world.Get<QuestFeature>().Store;
        store.Save(character, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
        store.Save(character, new QuestStore.Progress(TonicsForTheAbbey, QuestState.Active, 0, 0, ""));
    }
}
