/*
 * Sets up a character whose first chapter is cleared, opens the journal, taps the chest and then
 * polls the world's quest store until the chapter counts as rewarded. The claim is thus judged by
 * the server's record, not by what the screen shows.
 */
using Qvo.Server;
using Qvo.Server.Quests;

namespace Qvo.Hands;

/// <summary>The chest beside the road map's Claim reward button claims the chapter's reward as the button does.</summary>
public sealed class RoadMapChestScenarios
{
    private const int FirstChapter = 1;
    /// <summary>
    /// ChapterCleared marks these quests complete, so the list has to cover what the first chapter
    /// needs before its reward is offered; otherwise the wait for "Claim reward" fails before the
    /// chest is tapped.
    /// </summary>
    private static readonly int[] ChapterStory = [10001, 10002, 10003, 10006];

    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void A_tap_on_the_chapters_chest_claims_its_reward(string shape) =>
        Sitting.Play(
            "chapter-chest",
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                var game = sitting.IntoTheField(
                    prepare: (world, id) =>
                    {
                        // Kept for the poll below, which asks the store about this character by
                        // id.
                        wren = id;
                        ChapterCleared(world, id);
                    }
                );
                game.TapOn(Sitting.JournalButton);
                game.WaitForText("Claim reward");
                Hands.Pause(1);
                game.TapOn("sprite:QTM_reward_chest");
                // The tap returns before the world has necessarily handled the claim, so the store
                // is asked repeatedly for up to ten seconds.
                Hands.WaitUntil(
                    () =>
                        sitting.World.Invoke(world =>
                            world.Get<QuestFeature>().Store.RewardedChapters(wren).Contains(FirstChapter)
                        ),
                    TimeSpan.FromSeconds(10),
                    $"the chapter's reward claimed by a tap on its chest ({shape}); the presses: {game.Presses}"
                );
                game.Screenshot($"chapter-chest-claimed-{shape}");
            }
        );

    /// <summary>Every story quest of the first chapter has been reported, and its reward waits.</summary>
    internal static void ChapterCleared(World world, int character)
    {
        var store = world.Get<QuestFeature>().Store;
        foreach (int quest in ChapterStory)
            store.Save(character, new QuestStore.Progress(quest, QuestState.Complete, 0, 1, ""));
    }
}
