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

    /// <summary>
    /// The hand points up: its fingertip is this far above the middle of its picture, and its cuff as far below, the
    /// picture's clear edges left out.
    /// </summary>
    private const float FingerTip = 29;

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
                // Where it points is what the guide asks for: the journey to where the quest begins. A player's finger
                // lands wherever the hand points along its bob, so the tap goes where the fingertip stands at the top
                // of it, the nearest the bob comes to the button's top edge.
                game.TapAt(new(hand.X, HighestTip(game)));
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

    /// <summary>The fingertip's highest place over a whole bob of the hand, from the bottom.</summary>
    private static float HighestTip(Hands game)
    {
        float highest = float.MinValue;
        for (int look = 0; look < 8; look++)
        {
            if (game.Look()?.Find(Finger) is { } hand)
                highest = Math.Max(highest, hand.Y + FingerTip);
            Hands.Pause(0.15);
        }
        return highest > float.MinValue ? highest : throw new InvalidOperationException("The hand went away.");
    }

    /// <summary>The elder's first word is reported, so the next quest waits to be taken.</summary>
    private static void ElderHeard(World world, int character) =>
        world
            .Get<QuestFeature>()
            .Store.Save(character, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
}
