using Qvo.Server;
using Qvo.Server.Quests;

namespace Qvo.Hands;

/// <summary>
/// While the journal's hand guides a new character to a quest, its words stand beside the row it points at, over no
/// other row, and the journal can still be left by Escape, a right click or its cross.
/// </summary>
public sealed class NoteHintScenarios
{
    private const int WordFromTheElder = 10001;
    private const int TurnipThieves = 10002;
    private const string Finger = "sprite:GUIDE_FINGER";
    private const string ListTitle = "Adventure Note";
    private const string ToTheList = "Quest list";
    private const string RoadMap = "Chapters";

    /// <summary>The guide's words: to track the quest under way, or to travel to the one on offer.</summary>
    private static readonly string[] GuideWords = ["Track it to see the way", "from here!"];

    /// <summary>A row's name stands in its upper part; the row reaches this far below the name's middle.</summary>
    private const float RowBelowName = 61;
    private const float RowAboveName = 25;

    /// <summary>The names of the quests that such a character's list shows, the first of them pointed at.</summary>
    private static readonly string[] RowNames =
    [
        "Turnip Thieves",
        "Tonics for the Abbey",
        "Pell's Daily Errand",
        "Boar Patrol",
        "The Ruin Warden",
    ];

    private sealed record WayOut(string Name, Action<Hands> Leave);

    private static readonly WayOut[] WaysOut =
    [
        new("Escape", game => game.Key("Escape")),
        new("a right click", game => game.RightClickAt(game.Locate(ListTitle))),
        new("the cross", game => game.TapOn("QuestWindow/window/Title/CloseButton")),
    ];

    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void The_guides_words_lie_over_no_other_row_and_the_guided_journal_is_left_every_way(string shape) =>
        Sitting.Play(
            "note-hint",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(prepare: TurnipThievesUnderWay);
                game.Want(Finger);
                foreach (var way in WaysOut)
                {
                    OpenTheGuidedList(game, shape);
                    if (way == WaysOut[0])
                    {
                        AssertTheWordsCoverNoOtherRow(game, shape);
                        NoteGuideScenarios.AssertTheHandCoversNoOtherRow(game, RowNames[0], RowNames[1], shape);
                        game.Screenshot($"note-hint-{shape}");
                    }
                    way.Leave(game);
                    Hands.WaitUntil(
                        () => !game.Sees(ListTitle) && game.Sees(RoadMap),
                        TimeSpan.FromSeconds(10),
                        $"{way.Name} to leave the guided list for the road map ({shape}); the presses: {game.Presses}"
                    );
                    Hands.Pause(0.5);
                    game.Key("Escape");
                    Hands.WaitUntil(
                        () => !game.Sees(RoadMap) && !game.Sees(ListTitle),
                        TimeSpan.FromSeconds(10),
                        $"Escape to leave the road map for the field after {way.Name} ({shape})"
                    );
                    Hands.Pause(1);
                    Assert.Equal("MAIN", game.Mode);
                }
            }
        );

    private static void OpenTheGuidedList(Hands game, string shape)
    {
        game.TapOn(Sitting.JournalButton);
        game.WaitForText(RoadMap);
        Hands.Pause(0.5);
        game.TapOn(ToTheList);
        game.WaitForText(ListTitle);
        Hands.WaitUntil(
            () => game.Look()?.Find(Finger) != null,
            TimeSpan.FromSeconds(10),
            $"the guide's hand over the list ({shape})"
        );
        Hands.Pause(1);
    }

    /// <summary>The words of the guide stand on no row but the first, which the hand points at.</summary>
    private static void AssertTheWordsCoverNoOtherRow(Hands game, string shape)
    {
        var sight = game.Sight;
        var words =
            sight.Texts.FirstOrDefault(seen => GuideWords.Any(w => seen.Text.Contains(w, StringComparison.Ordinal)))
            ?? throw new InvalidOperationException($"No words of the guide in sight ({shape}).");
        var rows = sight
            .Texts.Where(seen => RowNames.Contains(seen.Text))
            .OrderByDescending(seen => seen.Y)
            .Skip(1)
            .ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            bool within = words.Y <= row.Y + RowAboveName && words.Y >= row.Y - RowBelowName;
            Assert.False(
                within,
                $"\"{words.Text}\" at {words.Point} over the row \"{row.Text}\" at {row.Point} ({shape})"
            );
        }
    }

    /// <summary>The elder's first word is done, and the turnip thieves are being hunted.</summary>
    private static void TurnipThievesUnderWay(World world, int character)
    {
        var store = world.Get<QuestFeature>().Store;
        store.Save(character, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
        store.Save(character, new QuestStore.Progress(TurnipThieves, QuestState.Active, 0, 0, ""));
    }
}
