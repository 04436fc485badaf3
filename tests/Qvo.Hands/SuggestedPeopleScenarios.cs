using Qvo.Server;
using Qvo.Server.Quests;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>Whoever the action button names, without a tap on them first, is walked to and talked to.</summary>
public sealed class SuggestedPeopleScenarios
{
    private const int WordFromTheElder = 10001;
    private const int TurnipThieves = 10002;
    private const string QuestWarp = "ShortcutMenu/Window/Grid/19";
    private const string ActionButton = "ActionButton/Main/Button";
    private const string TalkBubble = "sprite:targeticon_3C";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The elder's hunt is done and tracked; the quest warp takes the character to her and the action button names
    /// her with its talk bubble. Return, lying down, and the button, upright, start her talk.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void After_a_quest_warp_the_elder_the_button_names_is_talked_to(string shape) =>
        Sitting.Play(
            "suggested-elder",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(prepare: HuntDone);
                game.TapOn(QuestWarp);
                game.WaitForText("Travel to report", s_patience);
                game.TapOn("Yes");
                Hands.WaitUntil(() => !game.Sees("Travel to report"), s_patience, "the question closing");
                game.WaitForMode("MAIN", TimeSpan.FromSeconds(120));
                game.Want(TalkBubble);
                Hands.WaitUntil(
                    () => game.Sight.Wanted.Any(seen => seen.Text == TalkBubble) && OnTheButton(game, "Elder Maud"),
                    TimeSpan.FromSeconds(60),
                    "the elder on the button with its talk bubble"
                );
                game.Screenshot("suggested-elder-" + shape);
                if (game.Shape.IsUpright)
                    game.TapOn(ActionButton);
                else
                    game.Key("Return");
                Hands.Pause(0.4);
                game.Screenshot("suggested-elder-acted-" + shape);
                Hands.Pause(0.6);
                game.Screenshot("suggested-elder-acted-later-" + shape);
                // The talk reports the hunt; its first page may be gone before a sight catches it.
                Hands.WaitUntil(
                    () => game.Sees("Back already") || Reported(sitting),
                    s_patience,
                    "the elder's talk, which reports the hunt"
                );
                game.Screenshot("suggested-elder-talks-" + shape);
            }
        );

    /// <summary>The action button names its target in the lower right corner, over the button.</summary>
    private static bool OnTheButton(Hands game, string name) =>
        game.Sight.Texts.Any(seen =>
            seen.Text == name && seen.X > game.Sight.Width * 0.6f && seen.Y < game.Sight.Height * 0.5f
        );

    private static bool Reported(Sitting sitting) =>
        sitting.World.Invoke(world =>
            world
                .Get<QuestFeature>()
                .Store.Of(world.Sessions.LoggedIn.Single().Find<Traveller>()!.Id)[TurnipThieves]
                .State == QuestState.Complete
        );

    private static void HuntDone(World world, int character)
    {
        var quests = world.Get<QuestFeature>().Store;
        quests.Save(character, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
        quests.Save(character, new QuestStore.Progress(TurnipThieves, QuestState.Satisfied, 5, 0, ""));
        quests.Track(character, TurnipThieves);
    }
}
