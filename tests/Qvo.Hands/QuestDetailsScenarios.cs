using System.Numerics;
using Qvo.Protocol;
using Qvo.Server;
using Qvo.Server.Quests;

namespace Qvo.Hands;

/// <summary>The details of a quest under way, opened from the journal, are left by every way out that they show.</summary>
public sealed class QuestDetailsScenarios
{
    private const int WordFromTheElder = 10001;
    private const int TurnipThieves = 10002;

    /// <summary>A line of the details, which shows only while they are open.</summary>
    private const string DetailLine = "Moss Slime defeated";

    /// <summary>The road map's button to the list, and the list's title.</summary>
    private const string ToTheList = "Quest list";
    private const string ListTitle = "Adventure Note";

    private sealed record WayOut(string Name, Action<Hands> Leave, bool ClosesTheNote = false);

    private static readonly WayOut[] WaysOut =
    [
        new("the back arrow", game => game.TapOn("sprite:SUBWIN_BACK", Hands.Click)),
        new("a right click", game => game.RightClickAt(game.Locate(DetailLine))),
        new("Escape", game => game.Key("Escape")),
        new("Backspace", game => game.Key("BackSpace", Hands.SlowTap)),
        new("the cross", game => game.TapOn("sprite:SUBWIN_CLOSE"), ClosesTheNote: true),
    ];

    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void The_details_of_a_quest_under_way_are_left_by_the_cross_the_arrow_a_right_click_Escape_and_Backspace(
        string shape
    ) =>
        Sitting.Play(
            "quest-details",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(prepare: TurnipThievesUnderWay);
                foreach (bool fromTheList in new[] { false, true })
                {
                    string where = fromTheList ? "the quest list" : "the road map";
                    string screen = fromTheList ? ListTitle : "Chapters";
                    OpenTheJournal(game);
                    if (fromTheList)
                    {
                        game.TapOn(ToTheList);
                        game.WaitForText(ListTitle);
                    }
                    foreach (var way in WaysOut)
                    {
                        game.TapOn("Turnip Thieves", Hands.SlowTap);
                        game.WaitForText(DetailLine);
                        // Long enough for the window to have opened whole, as a player reads it first.
                        Hands.Pause(0.5);
                        way.Leave(game);
                        Hands.WaitUntil(
                            () => !game.Sees(DetailLine),
                            TimeSpan.FromSeconds(10),
                            $"{way.Name} to leave the details opened from {where} ({shape}); the presses: {game.Presses}"
                        );
                        // Back where the details were opened from; the cross goes back to the field, and nothing
                        // under it opens.
                        Hands.WaitUntil(
                            () =>
                                way.ClosesTheNote ? !game.Sees("Chapters") && !game.Sees(ListTitle) : game.Sees(screen),
                            TimeSpan.FromSeconds(10),
                            $"{(way.ClosesTheNote ? "the field" : where)} after leaving the details by {way.Name}"
                        );
                    }
                    Hands.Pause(1);
                    Assert.Equal("MAIN", game.Mode);
                    game.Screenshot($"quest-details-crossed-{(fromTheList ? "list" : "map")}-{shape}");
                }
            }
        );

    /// <summary>
    /// Each opening of the note asks for the finished quests, and the world answers with the list and then the
    /// command's result, which marks the note's lists stale. A result that the game reads a frame after the list, as a
    /// frame that spent its time on the list leaves it, comes here from the world after the note stands open.
    /// </summary>
    [Theory]
    [InlineData("lying")]
    [InlineData("upright")]
    public void A_command_answer_read_after_the_lists_leaves_the_quest_list_to_be_shown_and_tapped(string shape) =>
        Sitting.Play(
            "note-late-answer",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(prepare: TurnipThievesUnderWay);
                OpenTheJournal(game);
                Hands.Pause(1);
                sitting.World.Invoke(world =>
                {
                    foreach (var session in world.Sessions.LoggedIn)
                        session.Send(new MessageWriter(PROTOCOL_ID.SV_QUEST_COMMAND_RESULT).Int32(0));
                });
                Hands.Pause(1);
                game.TapOn(ToTheList);
                game.WaitForText(ListTitle);
                game.TapOn("Turnip Thieves", Hands.SlowTap);
                game.WaitForText(DetailLine);
                game.Screenshot($"note-late-answer-{shape}");
            }
        );

    /// <summary>The journal's button, among the top row lying down and in the right column upright.</summary>
    private static void OpenTheJournal(Hands game)
    {
        game.TapOn(Sitting.JournalButton);
        game.WaitForText("Turnip Thieves");
        game.WaitForText("Chapters");
    }

    /// <summary>The elder's first word is done, and the turnip thieves are being hunted.</summary>
    private static void TurnipThievesUnderWay(World world, int character)
    {
        var store = world.Get<QuestFeature>().Store;
        store.Save(character, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
        store.Save(character, new QuestStore.Progress(TurnipThieves, QuestState.Active, 0, 0, ""));
    }
}
