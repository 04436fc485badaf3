using Qvo.Client.bzRendo;
using Qvo.Client.qvoRendo;
using Qvo.Client.util;

namespace Qvo.Scenarios;

/// <summary>The debug menu: "!" opens it only with the setting, its pages drag, and its switches act on the game.</summary>
public sealed class DebugMenuScenarios
{
    // The top button stands at (50, 5) from the top left, 50 pixels square; taps count from the bottom.
    private static readonly Vector2 TopButton = new(75, 480 - 30);

    private static DebugMenuSystem Menu => Scene.Find<DebugLoop>(includeInactive: true)!.m_debug!;

    [Scenario]
    public void With_the_setting_the_menu_opens_drags_hides_the_map_and_breaks_the_connection(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        // The boot reads the setting from the configuration, where it is off.
        Util.DEBUG_MENU = true;
        player.Step(2);
        Assert.True(DebugLoop.IsShown());
        player.Tap(TopButton);
        player.WaitUntil(() => Menu.opened, 2, "the menu");
        var top = Menu.find(0)!;
        player.Step(2);
        player.Screenshot("debug");

        // The game state's page, whose letters with tails (AreaWarpID, EventCamType) show whole in its short rows.
        var state = Menu.m_win.OfType<DebugMenuGDS>().Single();
        (state.page, state.visible) = (1, true);
        player.Step(3);
        player.Screenshot("debug-game-state");
        state.visible = false;
        player.Step(2);

        var before = top.windowRect;
        player.Drag(new Vector2(before.X + 100, 480 - before.Y - 8), new Vector2(140, -40));
        player.Step(2);
        Assert.True(top.windowRect.X > before.X + 100, $"the page dragged from {before} to {top.windowRect}");

        TapEntry(player, top, 1); // Debug Mode
        var debugMode = Menu.m_win.Single(window => window.title == "Debug mode");
        player.WaitUntil(() => debugMode.visible, 2, "the Debug mode page");
        var map = Scene.FindWithTag(RendoUtil.Tag.map)!;
        TapEntry(player, debugMode, 4); // Map Draw
        player.Step(2);
        Assert.All(
            map.GetAllInChildren<Renderer>(includeInactive: true).Where(r => !r.SceneObject.Name.Contains("_col")),
            r => Assert.False(r.Enabled)
        );
        player.Screenshot("debug-no-map");
        TapEntry(player, debugMode, 4);
        player.Step(2);

        // Its close button brings the top menu back, where Other holds DoNetError.
        player.Tap(new Vector2(debugMode.x + debugMode.width / 2 + 18, 480 - (debugMode.y - 18)));
        player.WaitUntil(() => top.visible, 2, "the top menu again");
        TapEntry(player, top, 4); // Other
        var other = Menu.m_win.Single(window => window.title == "Other");
        player.WaitUntil(() => other.visible, 2, "the Other page");
        player.ExpectError("connect");
        TapEntry(player, other, 5); // DoNetError
        player.Tap(TopButton);
        player.WaitForText("Try again", 30);
        player.Screenshot("debug-net-error");
    }

    [Scenario]
    public void A_page_scrolled_by_the_wheel_keeps_its_entries_below_its_title(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        Util.DEBUG_MENU = true;
        player.Step(2);
        player.Tap(TopButton);
        player.WaitUntil(() => Menu.opened, 2, "the menu");
        var top = Menu.find(0)!;
        TapEntry(player, top, 4); // Other
        var other = (DebugListMenu)Menu.m_win.Single(window => window.title == "Other");
        player.WaitUntil(() => other.visible, 2, "the Other page");

        InputFeed.MouseMove(new Vector2(other.x + 100, 480 - (other.y + 200)));
        for (int i = 0; i < 3; i++)
        {
            InputFeed.Wheel(-1);
            player.Step(2);
        }
        // Three notches move it by three entries, which go under the title and are not drawn; the fourth shows.
        Assert.Equal(3 * other.lineHeight, other.scrollPosition.Y);
        player.Screenshot("debug-other-scrolled");
        Rect Entry(int index) =>
            new(other.contentOffset.X, other.contentOffset.Y + index * other.lineHeight, 100, other.lineHeight);
        Assert.Equal([true, true, true, false], new[] { 0, 1, 2, 3 }.Select(i => other.Hides(Entry(i))).ToArray());
        Util.DEBUG_MENU = false;
    }

    [Scenario]
    public void Without_the_setting_the_button_does_nothing(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        Assert.False(Util.DEBUG_MENU);
        player.Tap(TopButton);
        player.Step(3);
        Assert.False(Menu.opened);
        Assert.False(DebugLoop.IsShown());
        Assert.False(player.Sees("debug menu"));
    }

    [Scenario]
    public void The_diagnostic_labels_show_while_their_switches_are_on_and_again_after_they_were_off(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
        var labels = new Behaviour[]
        {
            Scene.Find<FpsState>(includeInactive: true)!,
            Scene.Find<NetState>(includeInactive: true)!,
            Scene.Find<ResourceDLState>(includeInactive: true)!,
        };
        string[] Shown() =>
            [
                .. labels
                    .Select(state => state.GetInChildren<Kivi.Label>(includeInactive: true)!)
                    .Where(label => label.SceneObject.IsActive)
                    .Select(label => label.Text),
            ];

        // As the server's debug-display commands switch them, off, on, off and on again.
        foreach (bool on in new[] { true, false, true })
        {
            (game.m_showNetState, game.m_showResourceDLState) = (on, on);
            player.WaitUntil(
                () => Shown().Length == (on ? 3 : 0) && Shown().All(text => text.Length > 0),
                2,
                on ? "the three labels with their figures" : "the labels to go"
            );
        }

        player.Screenshot("debug-labels");
        (game.m_showNetState, game.m_showResourceDLState) = (false, false);
    }

    /// <summary>Taps the entry of a list page, in the middle of its line.</summary>
    private static void TapEntry(Player player, DebugMenu page, int index)
    {
        var list = (DebugListMenu)page;
        float y = page.y + page.contentOffset.Y + list.childScale * list.lineHeight * (index + 0.5f);
        player.Tap(new Vector2(page.x + 60, 480 - y));
        player.Step(2);
    }
}
