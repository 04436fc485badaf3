using System.Numerics;
using Qvo.Server;
using Qvo.Server.Quests;

namespace Qvo.Hands;

/// <summary>
/// A new character's journal, once the elder's first word is reported, guides them to the next quest: the hand points
/// at the warp button of that quest's row, the first, and a tap where it points offers the journey.
/// </summary>
public sealed class NoteGuideScenarios
{
    private const int WordFromTheElder = 10001;
    private const string Finger = "sprite:GUIDE_FINGER";
    private const string FirstQuest = "Turnip Thieves";

    /// <summary>The hand points up: its fingertip is this far above the middle of its picture.</summary>
    private const float FingerTip = 32;

    /// <summary>A row's name stands in its upper part; the row reaches this far below the name's middle.</summary>
    private const float RowBelowName = 61;
    private const float RowAboveName = 25;

    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void The_first_journals_hand_points_at_the_first_quests_row(string shape) =>
        Sitting.Play(
            "note-guide",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(prepare: ElderHeard);
                game.TapOn(Sitting.JournalButton);
                game.WaitForText("Chapters");
                game.TapOn("Quest list");
                game.WaitForText(FirstQuest);
                game.Want(Finger);
                Hands.WaitUntil(
                    () => game.Look()?.Find(Finger) != null,
                    TimeSpan.FromSeconds(10),
                    $"the guide's hand over the list ({shape})"
                );
                // Where it bobs once it has begun, as a player sees it.
                Hands.Pause(1);
                var hand = game.Sight.Find(Finger) ?? throw new InvalidOperationException("The hand went away.");
                float tip = hand.Y + FingerTip;
                var row = game.Locate(FirstQuest);
                game.Screenshot($"note-guide-{shape}");
                Assert.True(
                    tip <= row.Y + RowAboveName && tip >= row.Y - RowBelowName,
                    $"the fingertip at {tip} from the bottom, the first row's name at {row} ({shape})"
                );
                AssertTheHandCoversNoOtherRow(game, FirstQuest, "Tonics for the Abbey", shape);
                // Where it points is what the guide asks for: the journey to where the quest begins. The hand bobs
                // over the button's top edge, so the tap goes where its fingertip points at the foot of its bob, as a
                // player's finger follows the hand down onto the button.
                game.TapAt(new(hand.X, LowestTip(game) - 4));
                game.WaitForText("Travel to where");
                game.Screenshot($"note-guide-tapped-{shape}");
            }
        );

    /// <summary>
    /// All the way down its bob the hand, cuff and all, stays on the row it points at, above the next row, whose
    /// title it would otherwise hide.
    /// </summary>
    internal static void AssertTheHandCoversNoOtherRow(Hands game, string pointedAt, string next, string shape)
    {
        var row = game.Locate(pointedAt);
        var nextRow = game.Locate(next);
        float lowest = float.MaxValue;
        for (int look = 0; look < 8; look++)
        {
            if (game.Look()?.Find(Finger) is { } hand)
                lowest = Math.Min(lowest, hand.Y - FingerTip);
            Hands.Pause(0.15);
        }
        float nextTop = nextRow.Y + RowAboveName;
        Assert.True(
            lowest >= nextTop && lowest <= row.Y + RowAboveName,
            $"the hand's foot at {lowest} from the bottom, the row of \"{pointedAt}\" at {row}, "
                + $"the next row (\"{next}\") from {nextTop} down ({shape})"
        );
    }

    /// <summary>The fingertip's lowest place over a whole bob of the hand, from the bottom.</summary>
    private static float LowestTip(Hands game)
    {
        float lowest = float.MaxValue;
        for (int look = 0; look < 8; look++)
        {
            if (game.Look()?.Find(Finger) is { } hand)
                lowest = Math.Min(lowest, hand.Y + FingerTip);
            Hands.Pause(0.15);
        }
        return lowest < float.MaxValue ? lowest : throw new InvalidOperationException("The hand went away.");
    }

    /// <summary>The elder's first word is reported, so the next quest waits to be taken.</summary>
    private static void ElderHeard(World world, int character) =>
        world
            .Get<QuestFeature>()
            .Store.Save(character, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
}
