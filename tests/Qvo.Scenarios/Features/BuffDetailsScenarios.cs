/*
 * Lays timed effects straight on the fighter in the world and checks how the client's buff window
 * and HUD show them. Boosts of items and the one buff of a skill are kept in separate members of
 * the fighter and appear on separate pages, so each has its own scenario. Whoever changes the
 * fighter here also sets IsStatusChanged, and the scenarios then wait for the window's normal mode
 * before reading its list. The last scenario turns through the adventure windows, from the status
 * to the buffs and on to the book.
 */
using Qvo.Client.zrMobile;
using Qvo.Server.Combat;

namespace Qvo.Scenarios;

/// <summary>The buff details list the boosts on the character with their time, and one ended goes from the HUD too.</summary>
public sealed class BuffDetailsScenarios
{
    private const int HoneyCake = 1202;
    private const int BramblewickBrew = 1101;
    private const int MindWard = 1204;

    // The right one of the arrows that turn the window's pages.
    private static readonly Vector2 NextPageArrow = new(561, 244);

    [Scenario]
    public void The_buff_details_list_the_boosts_with_their_time_and_one_ended_leaves_the_hud(Player player)
    {
        WorldScenarios.EnterANewCharacter(player);
        BossScenarios.CloseTheDressUpNotice(player);
        player.World.Invoke(world =>
        {
            // Single holds only while exactly one player is logged in; with none or two it throws.
            var fighter = world.Sessions.LoggedIn.Single().Find<Fighter>()!;
            fighter.Boosts.Add((HoneyCake, 9201, 9201, 47, 10, world.Now + TimeSpan.FromMinutes(5)));
            // The brew has to be running still when the HUD is checked for one remaining boost, so
            // 61 seconds is also the time that the steps up to there may take.
            fighter.Boosts.Add((BramblewickBrew, 9101, 9101, 45, 15, world.Now + TimeSpan.FromSeconds(61)));
            fighter.IsStatusChanged = true;
        });
        var status = player.Game.m_myStatus;
        // The HUD is waited for first: once it counts two, the client has the boosts that were
        // laid in the world.
        player.WaitUntil(() => status.GetBuffDetailLength() == 2, 10, "the two boosts on the HUD");

        Assert.True(player.Game.openBuffDetailsWindow());
        var window = player.Game.m_buffDetailsWindow;
        player.WaitUntil(
            () => window.m_mode == CBuffDetailsWindow.MODE_NORMAL && window.getNowTabBuffListSize() == 2,
            10,
            "the list"
        );
        player.WaitForText("Honey Cake", 5);
        player.Wait(1);
        player.Screenshot("buffs");
        // Read after the wait, when a little less than five minutes is left, so the caption must
        // not have dropped to 4 already.
        Assert.True(player.Sees("5 min"));
        SelfDrawnFrames.AssertTextsInside(
            window.m_baseMenuWindow,
            window.WINDOWSIZE_W,
            "Lasting effects",
            "Tap one to end it"
        );

        player.Tap("Honey Cake");
        player.WaitForText("End Honey Cake now?", 5);
        player.Screenshot("buffs-ask");
        player.Tap("Yes");
        // The mode is tested along with the size, so the wait ends only when the window is back
        // from its question and the cake is gone from the list.
        player.WaitUntil(
            () => window.m_mode == CBuffDetailsWindow.MODE_NORMAL && window.getNowTabBuffListSize() == 1,
            10,
            "the list without the cake"
        );
        // The HUD keeps its own count, which has to fall from 2 to 1 as well.
        player.WaitUntil(() => status.GetBuffDetailLength() == 1, 10, "the HUD without the cake");
        player.Wait(1);
        player.Screenshot("buffs-ended");
        TapClose(player, window);
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
    }

    [Scenario]
    public void A_blessing_shows_on_the_skills_page_and_the_empty_page_before_it_claims_no_less(Player player)
    {
        WorldScenarios.EnterANewCharacter(player);
        BossScenarios.CloseTheDressUpNotice(player);
        // As the healer's blessing lays it: a skill's buff, and no boost of an item.
        player.World.Invoke(world =>
        {
            var fighter = world.Sessions.LoggedIn.Single().Find<Fighter>()!;
            // Buff holds a single effect and is apart from the Boosts list, which stays empty
            // here; that is why the first page must count 0.
            fighter.Buff = (MindWard, 10, world.Now + TimeSpan.FromMinutes(30));
            fighter.IsStatusChanged = true;
        });

        Assert.True(player.Game.openBuffDetailsWindow());
        var window = player.Game.m_buffDetailsWindow;
        player.WaitUntil(() => window.m_mode == CBuffDetailsWindow.MODE_NORMAL, 10, "the list");
        player.Wait(1);
        player.Screenshot("buffs-blessed-first-page");
        Assert.Equal(0, window.getNowTabBuffListSize());
        Assert.False(player.Sees("No effects"), "the first page claims there are no effects at all");

        // The blessing stands on the page to the right, so its name can be read only after this
        // turn.
        player.Tap(NextPageArrow);
        player.WaitForText("Mind Ward", 5);
        player.Wait(1);
        player.Screenshot("buffs-blessed");
        Assert.True(player.Sees("30 min"));
    }

    [Scenario]
    public void The_adventure_key_turns_from_the_status_to_the_buffs_and_on_to_the_book(Player player)
    {
        WorldScenarios.EnterANewCharacter(player);
        BossScenarios.CloseTheDressUpNotice(player);
        var game = player.Game;
        Assert.True(game.openPlayerStatusWindow(0));
        player.WaitUntil(() => game.getControlMode() == GameDataSet.CTRLMODE_ST_WINDOW, 10, "the status");

        // The status window has no key of its own for the cycle; the note, the buffs and the quests have.
        game.changeAdventureWindow();
        player.WaitUntil(() => game.m_buffDetailsWindow.isOpenLayer(), 10, "the buffs after the status");
        player.WaitUntil(() => game.m_buffDetailsWindow.m_mode == CBuffDetailsWindow.MODE_NORMAL, 10, "the list");
        // From the buffs on the key does the turning, where the step from the status had to call
        // the method directly.
        player.Press(Key.Keypad9);
        player.WaitUntil(
            () => game.getControlMode() == GameDataSet.CTRLMODE_BOOK_WINDOW,
            10,
            $"the book after the buffs, not control mode {game.getControlMode()}"
        );
        // The book must take the place of the buffs, not open over them.
        Assert.False(game.m_buffDetailsWindow.isOpenLayer());
    }

    /// <summary>
    /// Taps the middle of the close button's own hit rectangle: with X 100 and Width 40 the tap
    /// lands at 120. The window must be open, since the button is taken to exist.
    /// </summary>
    private static void TapClose(Player player, CBuffDetailsWindow window)
    {
        var rect = window.m_CButton!.Area.getRectObject().getHitTestRect();
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
    }
}
