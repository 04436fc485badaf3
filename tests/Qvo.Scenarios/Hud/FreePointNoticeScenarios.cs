using Qvo.Client.bzRendo;

namespace Qvo.Scenarios;

public sealed class FreePointNoticeScenarios
{
    /// <summary>
    /// The notice of free points is a question like the field's others: in the middle of the screen, clear of the
    /// status panel, with both its answers under the text, lying down and upright.
    /// </summary>
    [Scenario]
    public void The_free_point_notice_asks_in_the_middle_with_both_answers_both_ways_up(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            game.m_popupedCheckFreePointWindow = false;
            game.m_checkFreePointWindow.m_popup = true;
            player.WaitUntil(() => game.m_checkFreePointWindow.isOpenLayer(), 10, "the free point notice");
            player.WaitForText("See them", 5);
            player.WaitForText("Later", 5);
            player.Wait(0.5f);
            player.Screenshot("free-point-notice" + (upright ? "-portrait" : ""));

            var dialog = game.m_checkFreePointWindow.m_msInfo!;
            var (x, y, w, h) = (dialog.GetPosX(), dialog.GetPosY(), dialog.GetSizeWidth(), dialog.GetSizeHeight());
            int screenW = LayoutObject.VirtualScrWidth;
            int screenH = LayoutObject.VirtualScrHeight;
            Assert.True(x >= 0 && y >= 0 && x + w <= screenW && y + h <= screenH, $"the notice at {x},{y} {w}x{h}");
            Assert.InRange(x + w / 2, screenW / 2 - 8, screenW / 2 + 8);
            // The answers' row under the text and inside the window; the finger's pixels count up from the bottom.
            var later = player.Locate("Later");
            float bottom = Screen.Height - (y + h) * Screen.Height / (float)screenH;
            Assert.True(later.Y < player.Locate("given free points").Y - 16, $"the answers at {later}");
            Assert.True(later.Y > bottom, $"the answers at {later}, the window's foot at {bottom}");

            player.Tap("Later");
            player.WaitUntil(() => !game.m_checkFreePointWindow.isOpenLayer(), 5, "the notice closed");
        }
    }
}
