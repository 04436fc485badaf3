namespace Qvo.Hands;

/// <summary>What a new player opens in the field in the first minutes, left by the desktop's back keys.</summary>
public sealed class FieldKeysScenarios
{
    private const int Brann = 2003;
    private const string Greeting = "Hammer's hot.";
    private const string MiniMap = "View/Frame";
    private const string WorldMapButton = "View/Info/WorldMap";
    private const string WellButton = "ShortcutMenu/Window/Grid/0";
    private const string WishQuestion = "Make your first wish for free?";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Beside Brann: Escape and then Backspace close the menu that the level emblem opened, end a talk with him at his
    /// first words, and fold the big map that a tap on the small one opened, as a right click does each.
    /// </summary>
    [Fact]
    public void The_menu_a_talk_and_the_big_map_are_left_by_Escape_and_Backspace() =>
        BackKeys.InTheField(
            nameof(The_menu_a_talk_and_the_big_map_are_left_by_Escape_and_Backspace),
            (_, game) =>
            {
                game.Want(MiniMap, WorldMapButton);
                BackKeys.LeaveBy(
                    game,
                    "menu",
                    () => MenuButtonScenarios.OpenTheMenu(game, game.Shape.Hold),
                    () => game.Sight.Find(MenuButtonScenarios.MenuEntry) != null
                );
                BackKeys.LeaveBy(
                    game,
                    "talk",
                    () =>
                    {
                        Hands.Pause(2);
                        game.TapAt(PeopleScenarios.FigureOf(game, "Brann"));
                        game.Key("Return", Hands.Click);
                    },
                    () => game.Sees(Greeting),
                    afterwards: 2
                );
                BackKeys.LeaveBy(
                    game,
                    "big-map",
                    () => game.TapOnceTheRingRests(MiniMap),
                    () => game.Sight.Find(WorldMapButton) != null
                );
            },
            place: sitting => PeopleScenarios.Beside(sitting, Brann, 60)
        );

    /// <summary>
    /// A new player led to the well by its guide opens it from the row beside the map, taps its greeting away and
    /// stands before the first free wish.
    /// </summary>
    internal static void ToTheFirstWish(Hands game)
    {
        game.Locate(WellButton + "/Cursor", s_patience);
        game.TapOn(WellButton);
        game.WaitForText("Meadow Wishes", s_patience);
        Hands.WaitUntil(() => game.Sees("OK") || game.Sees("Tap the wish button"), s_patience, "the greeting");
        if (game.Sees("OK"))
            game.TapOn("OK");
        game.WaitForText("Tap the wish button", s_patience);
    }

    /// <summary>
    /// At the well, led to the first free wish: Escape and then Backspace answer "Make your first wish for free?" No, as
    /// its No and a right click do, and the well stays open for the wish.
    /// </summary>
    [Fact]
    public void The_well_s_wish_question_is_answered_No_by_Escape_and_Backspace() =>
        BackKeys.InTheField(
            nameof(The_well_s_wish_question_is_answered_No_by_Escape_and_Backspace),
            (_, game) =>
            {
                ToTheFirstWish(game);
                BackKeys.LeaveBy(
                    game,
                    "wish-question",
                    () =>
                    {
                        Hands.Pause(2);
                        game.TapOn("First wish free");
                    },
                    () => game.Sees(WishQuestion)
                );
                Assert.True(game.Sees("Meadow Wishes"), "the well stayed open under the question");
            },
            withTheWell: true
        );
}
