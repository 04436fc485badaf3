using Qvo.Scenarios;
using Qvo.Server.Parties;

namespace Qvo.Hands;

/// <summary>
/// A window that the field opens straight away, by a HUD button, a button beside the action button, the number pad's
/// keys or a townsperson's talk, is left for the field by each way out: the field comes back whole, with its palette,
/// its buttons and the action button, and with the player's hands on the character again.
/// </summary>
public sealed class FieldWindowLeaveScenarios
{
    private const string ActionButton = "ActionButton/Main/Button";
    private const string ItemButton = "sprite:MAIN_SUB_ITEM";
    private const string Palette = "Shortcuts/Window/Slot2";
    private const string ToolkitBack = "sprite:UI_LEFT";
    private const string ToolkitCross = "sprite:UI_CLOSE";
    private const string TitlesEntry = "sprite:MENU_ICON_DEGREE";
    private const string ItemShopButton = "ShortcutMenu/Window/Grid/1";
    private const string ControlsButton = "ShortcutMenu/Window/Grid/24";
    private const int Brann = 2003;
    private const int FieldControl = 0;
    private const int MenuControl = 1;
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(15);

    /// <summary>
    /// A way into a window from the field, the back arrow and cross that the window shows, whether it takes the
    /// desktop's back keys (a right click, and Escape), and where its back arrow and the phone's back lead: the field,
    /// or the menu where the townsperson's command hands the window to the menu.
    /// </summary>
    private sealed record Way(
        string Name,
        Func<Sitting, Hands> Open,
        string? Back,
        string Cross,
        bool TakesKeys = true,
        bool BackToMenu = false,
        bool TakesEscape = true
    );

    private static readonly Way[] s_ways =
    [
        new("the Journal", sitting => OpenByTap(sitting, Sitting.JournalButton), null, ToolkitCross),
        new(
            "the Item Shop",
            sitting => OpenByTap(sitting, ItemShopButton),
            "sprite:SUBWIN_BACK",
            "sprite:SUBWIN_CLOSE"
        ),
        new("Controls", sitting => OpenByTap(sitting, ControlsButton), null, ToolkitCross),
        new("the bag", sitting => OpenByTap(sitting, ItemButton), ToolkitBack, ToolkitCross),
        new(
            "the skills",
            sitting => OpenByTap(sitting, "sprite:MAIN_SUB_SKILL"),
            "Body/Back",
            ToolkitCross,
            TakesKeys: false
        ),
        new("the world map", OpenTheWorldMap, null, ToolkitCross),
        new("the status", OpenTheStatusByKeys, ToolkitBack, ToolkitCross),
        new("the party", OpenThePartyByKey, null, ToolkitCross),
        new("Brann's forge", OpenTheForge, ToolkitBack, ToolkitCross, BackToMenu: true, TakesEscape: false),
    ];

    private static readonly string[] s_leaves = ["the back arrow", "the cross", "Escape", "a right click"];

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var way in s_ways)
        foreach (string leave in s_leaves)
            if (
                leave switch
                {
                    "the back arrow" => way.Back != null,
                    "the cross" => true,
                    "Escape" => way.TakesKeys && way.TakesEscape,
                    _ => way.TakesKeys,
                }
            )
                cases.Add(way.Name, leave);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_window_opened_from_the_field_is_left_for_the_whole_field(string window, string leave) =>
        Sitting.Play(
            $"field-window-{Slug(window)}-{Slug(leave)}",
            WindowShape.Lying,
            sitting =>
            {
                var way = s_ways.Single(each => each.Name == window);
                var game = way.Open(sitting);
                var cross = game.Locate(way.Cross, s_patience);
                // A player reads the window a moment before leaving it.
                Hands.Pause(1.5);
                game.Screenshot($"field-window-open-{Slug(window)}");
                switch (leave)
                {
                    case "the back arrow":
                        game.TapOn(way.Back!);
                        break;
                    case "the cross":
                        game.TapAt(cross);
                        break;
                    case "Escape":
                        game.Key("Escape");
                        break;
                    default:
                        game.RightClickAt(new(game.Sight.Width / 2f, game.Sight.Height / 2f));
                        break;
                }
                Hands.WaitUntil(
                    () => game.Look()?.Find(way.Cross) == null,
                    s_patience,
                    $"{leave} to leave {window}; the presses: {game.Presses}"
                );
                // The phone's back, a right click here, does what the back arrow does.
                if (leave is "the back arrow" or "a right click" && way.BackToMenu)
                    WaitForTheMenu(game, $"{window} left by {leave}");
                else
                    WaitForTheWholeField(game, $"{window} left by {leave}");
                game.Screenshot($"field-window-{Slug(window)}-left-by-{Slug(leave)}");
            }
        );

    /// <summary>
    /// Titles opened from the menu is left by its back arrow for the menu, which stands again with its entries; from
    /// the HUD the same arrow leads to the field.
    /// </summary>
    [Fact]
    public void Titles_opened_from_the_menu_goes_back_to_the_menu() =>
        Sitting.Play(
            "menu-titles-back",
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField();
                PartyLeaderScenarios.OpenTheMenu(game);
                game.TapOn(MenuButtonScenarios.MenuEntry, game.Shape.Hold);
                // The character's entries take the top level's place, Titles among them.
                Hands.WaitUntil(
                    () => game.Look()?.Find(PartyMenuSprites.PartyLevel) == null,
                    s_patience,
                    "the character's entries"
                );
                Hands.Pause(1);
                game.TapOn(TitlesEntry, game.Shape.Hold);
                game.Locate("DegreeWindow/Window/Title/CloseButton", s_patience);
                Hands.Pause(1.5);
                game.TapOn(ToolkitBack);
                Hands.WaitUntil(
                    () => game.Look() is { Control: MenuControl } sight && sight.Find(TitlesEntry) != null,
                    s_patience,
                    $"the back arrow to lead back to the menu; control mode {game.Look()?.Control}"
                );
                game.Screenshot("menu-titles-back");
            }
        );

    private static Hands OpenByTap(Sitting sitting, string button)
    {
        var game = sitting.IntoTheField();
        game.TapOn(button);
        return game;
    }

    /// <summary>A tap on the small map unfolds the big one, whose world button opens the world's map.</summary>
    private static Hands OpenTheWorldMap(Sitting sitting)
    {
        var game = sitting.IntoTheField();
        game.TapOnceTheRingRests("View/Frame");
        game.TapOnceTheRingRests("View/Info/WorldMap");
        return game;
    }

    /// <summary>The number pad's 9 steps through the adventure windows: the note, then the own status.</summary>
    private static Hands OpenTheStatusByKeys(Sitting sitting)
    {
        var game = sitting.IntoTheField();
        game.Key("KP_9");
        game.Locate(ToolkitCross, s_patience);
        Hands.Pause(1.5);
        game.Key("KP_9");
        game.WaitForText("Comment", s_patience);
        return game;
    }

    /// <summary>In a party with Bram, the number pad's 6 opens the party's window.</summary>
    private static Hands OpenThePartyByKey(Sitting sitting)
    {
        int wren = 0;
        var game = sitting.IntoTheField(prepare: (_, id) => wren = id);
        var bram = Peer.Enter(sitting.World.Server, "bram", "Bram", 1);
        sitting.World.Invoke(world => world.Get<PartyFeature>().Join(bram.CharacterId, wren));
        game.WaitForText("Bram", s_patience);
        Hands.Pause(1.5);
        game.Key("KP_6");
        return game;
    }

    /// <summary>Brann, asked to strengthen something, opens his forge and ends the talk.</summary>
    private static Hands OpenTheForge(Sitting sitting)
    {
        var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, Brann, 60));
        PeopleScenarios.TalkTo(game, "Brann", "Hammer's hot", "Strengthen");
        game.TapOn("Strengthen");
        game.TapOn("Reinforce", TimeSpan.FromMilliseconds(80));
        return game;
    }

    /// <summary>The menu stands with its entries, and has the player's hands.</summary>
    private static void WaitForTheMenu(Hands game, string what)
    {
        game.Want(MenuButtonScenarios.MenuEntry);
        Hands.WaitUntil(
            () => game.Look() is { Control: MenuControl } sight && sight.Find(MenuButtonScenarios.MenuEntry) != null,
            TimeSpan.FromSeconds(10),
            $"the menu after {what}; control mode {game.Look()?.Control}"
        );
    }

    /// <summary>The field's palette, its buttons and the action button stand, and the field has the player's hands.</summary>
    private static void WaitForTheWholeField(Hands game, string what)
    {
        game.Want(Sitting.JournalButton, ItemButton, ActionButton, Palette);
        Hands.WaitUntil(
            () =>
                game.Look() is { Control: FieldControl } sight
                && new[] { Sitting.JournalButton, ItemButton, ActionButton, Palette }.All(each =>
                    sight.Find(each) != null
                ),
            TimeSpan.FromSeconds(10),
            $"the whole field after {what}; control mode {game.Look()?.Control}, seen: "
                + string.Join(", ", game.Look()?.Wanted.Select(seen => seen.Text).Distinct() ?? [])
        );
    }

    private static string Slug(string text) =>
        text.Replace("'", "").Replace("the ", "").Replace("a ", "").Replace(' ', '-');
}
