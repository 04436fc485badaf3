using Qvo.Client.bzRendo;

namespace Qvo.Scenarios;

public sealed class FreePointNoticeScenarios
{
    /// <summary>
    /// The notice of free points stands at its place in the top left corner, its width kept, and grows down far
    /// enough to hold its text and both answers, lying down and upright; the phone's back answers Later.
    /// </summary>
    [Scenario]
    public void The_free_point_notice_holds_its_text_and_both_answers_both_ways_up(Player player)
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
            Assert.Equal((10, 46, 220), (x, y, w));
            Assert.True(h >= 148, $"the notice {h} high");
            // Both answers under the text and inside the window; the finger's pixels count up from the bottom.
            float bottom = Screen.Height - (y + h) * Screen.Height / (float)screenH;
            float left = x * Screen.Width / (float)screenW;
            float right = (x + w) * Screen.Width / (float)screenW;
            foreach (string answer in new[] { "See them", "Later" })
            {
                var at = player.Locate(answer);
                Assert.True(at.Y < player.Locate("given free points").Y - 16, $"{answer} at {at}");
                Assert.True(at.Y > bottom, $"{answer} at {at}, the window's foot at {bottom}");
                Assert.True(at.X > left && at.X < right, $"{answer} at {at}, the window from {left} to {right}");
            }

            // Later, or the phone's back, which answers the same.
            if (upright)
                player.Tap("Later");
            else
                player.Back();
            player.WaitUntil(() => !game.m_checkFreePointWindow.isOpenLayer(), 5, "the notice closed");
            Assert.Equal(1, dialog.GetSelectIndex());
        }
    }
}
