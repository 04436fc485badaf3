using Qvo.Server;
using Qvo.Server.Quests;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>Whoever the action button names, without a tap on them first, is walked to and talked to.</summary>
public sealed class SuggestedPeopleScenarios
{
    private const int WordFromTheElder = 10001;
    private const int TurnipThieves = 10002;
    internal const int Meadow = 2001;
    internal const int MossSlime = 1001;
    private const string QuestWarp = "ShortcutMenu/Window/Grid/19";
    private const string ActionButton = "ActionButton/Main/Button";
    private const string TalkBubble = "sprite:targeticon_3C";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>The action button names its target in the lower right corner, over the button.</summary>
    private static bool OnTheButton(Hands game, string name) =>
        game.Sight.Texts.Any(seen =>
            seen.Text == name && seen.X > game.Sight.Width * 0.6f && seen.Y < game.Sight.Height * 0.5f
        );

    /// <summary>
    /// As a player comes to it: the fifth slime of the elder's hunt falls to Return in the meadow, the quest warp takes
    /// the character to her, and Return or the action button, on her name and talk bubble, starts her talk.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void After_the_hunt_and_its_quest_warp_the_elder_the_button_names_is_talked_to(string shape) =>
        Sitting.Play(
            "suggested-elder-hunt",
            WindowShape.Named(shape),
            sitting =>
            {
                var slimes = sitting.World.Invoke(world =>
                    world.Get<ZoneFeature>().Fields[Meadow].Mobiles.First(m => m.Model == MossSlime).Wandering.Home
                );
                var game = sitting.IntoTheField(
                    new StoredPlace(Meadow, (int)slimes.X, 0, (int)slimes.Z, 90),
                    HuntAlmostDone
                );
                Hands.WaitUntil(
                    () =>
                    {
                        if (State(sitting) == QuestState.Satisfied)
                            return true;
                        game.Key("Return");
                        Hands.Pause(2);
                        return false;
                    },
                    TimeSpan.FromSeconds(90),
                    "the fifth slime"
                );
                Hands.Pause(5);
                game.TapOn(QuestWarp);
                game.WaitForText("Travel to report", s_patience);
                game.TapOn("Yes");
                game.Want(TalkBubble);
                Hands.WaitUntil(
                    () => game.Sight.Wanted.Any(seen => seen.Text == TalkBubble) && OnTheButton(game, "Elder Maud"),
                    TimeSpan.FromSeconds(90),
                    "the elder on the button with its talk bubble"
                );
                game.Screenshot("suggested-elder-hunt-" + shape);
                if (game.Shape.IsUpright)
                    game.TapOn(ActionButton);
                else
                    game.Key("Return");
                Hands.WaitUntil(
                    () => game.Sees("Back already") || State(sitting) == QuestState.Complete,
                    s_patience,
                    "the elder's talk, which reports the hunt"
                );
                game.Screenshot("suggested-elder-hunt-talks-" + shape);
            }
        );

    /// <summary>Where the elder's hunt stands on the world.</summary>
    internal static QuestState State(Sitting sitting) =>
        sitting.World.Invoke(world =>
            world
                .Get<QuestFeature>()
                .Store.Of(world.Sessions.LoggedIn.Single().Find<Traveller>()!.Id)[TurnipThieves]
                .State
        );

    /// <summary>The elder's word is heard and her hunt, tracked, lacks its last slime.</summary>
    internal static void HuntAlmostDone(World world, int character)
    {
        var quests = world.Get<QuestFeature>().Store;
        quests.Save(character, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
        quests.Save(character, new QuestStore.Progress(TurnipThieves, QuestState.Active, 4, 0, ""));
        quests.Track(character, TurnipThieves);
    }
}
