using System.Numerics;

namespace Qvo.Hands;

/// <summary>The game menu's button lies over the own status panel, and gives way to the chat log that stands over it.</summary>
public sealed class MenuButtonScenarios
{
    private const string LogButton = "Dock/Log/Button";
    private const string ChannelsButton = "sprite:BUTTON_LOG_CONFIG";
    private const string Panel = "sprite:PLAYER_STATUS_BAR";
    internal const string MenuEntry = "sprite:MENU_ICON_CHARACTER";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The log's channel list reaches down over the panel's lower edge; a tap on its first row is the list's and
    /// leaves the menu shut. With the log closed, a tap on the level emblem, which carries the menu's mark, opens it.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void A_channel_of_the_log_over_the_panel_takes_its_tap_and_the_emblem_opens_the_menu(string shape) =>
        Sitting.Play(
            nameof(A_channel_of_the_log_over_the_panel_takes_its_tap_and_the_emblem_opens_the_menu),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                var hold = WindowShape.Named(shape).Hold;
                game.Want(Panel, MenuEntry);
                game.TapOn(LogButton);
                game.TapOn(ChannelsButton, hold);
                game.WaitForText("Party", Patience);
                Hands.Pause(0.5);
                game.Screenshot("log-channels-" + shape);
                // Its first row, the channel shown, stands over the panel's lower edge: chosen, the list folds, and
                // the menu's entries never show.
                game.TapOn("All", hold);
                Hands.WaitUntil(() => !game.Sees("Party"), Patience, $"the list to fold; the presses: {game.Presses}");
                Hands.Pause(1);
                Assert.True(
                    game.Sight.Find(MenuEntry) == null,
                    $"the menu opened under the list; the presses: {game.Presses}"
                );
                game.TapOn(LogButton);
                Hands.Pause(1);

                OpenTheMenu(game, hold);
                game.Screenshot("menu-from-emblem-" + shape);
            }
        );

    /// <summary>
    /// The button's picture is never drawn, yet the whole of the button still answers: a tap just inside each of its
    /// four corners opens the menu, and a tap on it again shuts it.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void Each_corner_of_the_menu_button_opens_the_menu(string shape) =>
        Sitting.Play(
            nameof(Each_corner_of_the_menu_button_opens_the_menu),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                var hold = WindowShape.Named(shape).Hold;
                game.Want(Panel, MenuEntry);
                var panel = Hands.WaitFor(
                    () => game.Look()?.Wanted.FirstOrDefault(seen => seen.Text == Panel),
                    Patience,
                    "the own status panel"
                );
                // The panel is 290 by 76; the button, 290 by 86, begins 10 below the panel's top, at its left edge.
                // The sight's points count upwards from the window's foot.
                float unit = panel.Width / 290;
                float top = panel.Y + 38 * unit - 10 * unit;
                float left = panel.X - 145 * unit;
                const float Inset = 4;
                foreach (
                    var (x, y, corner) in new[]
                    {
                        (Inset, Inset, "top left"),
                        (290 - Inset, Inset, "top right"),
                        (Inset, 86 - Inset, "bottom left"),
                        (290 - Inset, 86 - Inset, "bottom right"),
                    }
                )
                {
                    var point = new Vector2(left + x * unit, top - y * unit);
                    game.TapAt(point, hold, "the menu button's " + corner);
                    game.Locate(MenuEntry, Patience);
                    game.Screenshot($"menu-from-{corner.Replace(' ', '-')}-{shape}");
                    game.TapAt(point, hold, "the menu button's " + corner + ", to shut it");
                    Hands.WaitUntil(
                        () => game.Sight.Find(MenuEntry) == null,
                        Patience,
                        $"the menu to shut from its button's {corner}; the presses: {game.Presses}"
                    );
                    Hands.Pause(1);
                }
            }
        );

    /// <summary>A tap on the own panel's level emblem, which carries the menu's mark, and the menu's entries show.</summary>
    internal static void OpenTheMenu(Hands game, TimeSpan hold)
    {
        game.Want(Panel, MenuEntry);
        var panel = Hands.WaitFor(
            () => game.Look()?.Wanted.FirstOrDefault(seen => seen.Text == Panel),
            Patience,
            "the own status panel"
        );
        // The emblem's centre stands 41 of the panel's 290 from its left, on the panel's middle line.
        float unit = panel.Width / 290;
        game.TapAt(new Vector2(panel.X - (145 - 41) * unit, panel.Y), hold, "the level emblem");
        game.Locate(MenuEntry, Patience);
    }

    /// <summary>
    /// Menu, Character, Status: Status is the first of Character's entries, where Character itself stood. Returns once
    /// the status window shows its tabs.
    /// </summary>
    internal static void OpenTheOwnStatus(Hands game)
    {
        OpenTheMenu(game, game.Shape.Hold);
        var character = game.Locate(MenuEntry);
        game.TapAt(character);
        game.WaitForText("Your strengths in numbers.", Patience);
        Hands.Pause(1);
        game.TapAt(character);
        game.WaitForText("Details", Patience);
    }
}
