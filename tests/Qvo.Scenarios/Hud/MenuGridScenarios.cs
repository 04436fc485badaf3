using Qvo.Client.zrMobile;
using static Qvo.Client.GuiImageIndex;

namespace Qvo.Scenarios;

/// <summary>
/// The game menu's grid of icons and the own panel in the top left corner, which stays drawn while the menu is open:
/// neither lies over the other, so that the panel's bars and figures can be read and every icon can be tapped.
/// </summary>
public sealed class MenuGridScenarios
{
    [Scenario]
    public void The_menu_s_icons_stand_clear_of_the_own_panel_s_bars_both_ways_up(Player player) =>
        ClearOfTheOwnPanel(player, "");

    [Scenario(Width = 1200, Height = 720)]
    public void The_menu_s_icons_stand_clear_of_the_own_panel_s_bars_both_ways_up_larger(Player player) =>
        ClearOfTheOwnPanel(player, "-larger");

    /// <summary>
    /// The menu's top level and its Party level, lying down and upright: no icon lies over the own panel's name, its
    /// HP and MP bars or their figures.
    /// </summary>
    private static void ClearOfTheOwnPanel(Player player, string shape)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        var menu = game.m_gameMenu!;
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            string way = upright ? "upright" : "lying";
            player.Press(Key.Menu);
            player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 5, "the menu");
            foreach (var (level, name) in new[] { (0, "top"), (MenuScenarios.PartyLevel, "party") })
            {
                if (level != 0)
                {
                    MenuScenarios.Choose(player, level);
                    player.WaitUntil(() => menu.m_nowMenuRoot == level, 5, "the party level");
                }
                player.Wait(1);
                player.Screenshot($"menu-grid-{name}-{way}{shape}");
                var panel = OwnPanel(player).ToList();
                Assert.Contains(panel, part => part.Name.Contains("HP bar", StringComparison.Ordinal));
                faults.AddRange(
                    from entry in menu.m_menuList
                    where entry.m_button is { } icon && !icon.isHidden()
                    let area = entry.m_button!.getHitTestRect()
                    from part in panel
                    where ChatScenarios.Overlap(area, part.Area)
                    select $"{way}, {name}: '{entry.name}' at {area} over {part.Name} at {part.Area}"
                );
            }
            player.Press(Key.Menu);
            player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the menu to close");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(8)));
    }

    /// <summary>The own panel's name, its HP and MP bars and their figures, as the last frame drew them.</summary>
    private static IEnumerable<(string Name, Rect Area)> OwnPanel(Player player) =>
        (
            from text in DrawnTexts.LastAreas
            where text.Text == player.Game.m_myStatus.stName || text.Text.Contains(" / ", StringComparison.Ordinal)
            select ($"the own panel's '{text.Text}'", text.Area)
        )
            .Concat(DrawnTexts.SpritesOf(IMAGE_NO.MAIN_STATUS_HP).Select(area => ("the own HP bar", area)))
            .Concat(DrawnTexts.SpritesOf(IMAGE_NO.MAIN_STATUS_MP).Select(area => ("the own MP bar", area)));
}
