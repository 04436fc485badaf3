using Qvo.Client.drawLib;
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>The smith opens the charge window.</summary>
public sealed class RepairScenarios
{
    private const int Brann = 2003;

    private static void TapArea(Player player, TouchRect? area)
    {
        Assert.NotNull(area);
        var rect = area.getRectObject().getHitTestRect();
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
    }

    [Scenario]
    public void The_smith_opens_the_charge_window_and_it_asks_for_a_tick_first(Player player)
    {
        var brann = NpcTalkScenarios.StandBeside(player, Brann);
        NpcTalkScenarios.TalkTo(player, brann);
        player.WaitForText("Hammer's hot.", 10);
        player.Wait(2);
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));
        player.Tap("Please");
        var window = player.Game.m_repairWindow;
        player.WaitUntil(() => window.isOpenLayer() && window.m_baseMenuWindow?.isActive() == true, 10, "the window");
        player.Wait(1);
        // A new character's bag holds nothing that wants charging.
        Assert.True(window.mFlagNoItemList);
        player.WaitForText("Nothing needs charging.", 5);
        player.Screenshot("repair");

        TapArea(player, window.m_itemButton);
        player.WaitForText("Tick what to Recharge first.", 5);
        player.Tap("OK");
        player.Wait(1);
        TapArea(player, window.m_itemClose[CRepairWindow.MENU_ICON_CLOSE]?.Area);
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
    }
}
