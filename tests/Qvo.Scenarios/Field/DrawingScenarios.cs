/*
 * Waits until the GUI's font and images are initialised, builds a loading bar by hand and writes a
 * greeting, then looks for both texts through the player.
 */
using Qvo.Client.drawLib;

namespace Qvo.Scenarios;

public sealed class DrawingScenarios
{
    [Scenario]
    public void The_booted_game_shows_self_drawn_text_and_the_loading_bar(Player player)
    {
        player.WaitUntil(() => GuiManager.isInitedFont() && GuiManager.isInitedUIImage());
        var bar = new UI_ProgressBar();
        bar.start();
        bar.setDownLabel("Packing the bags");
        bar.getLoadingControl()!.enableProgressBar(true);
        bar.getLoadingControl()!.setViewProgress(6000);
        // The using covers the single write, so the pushed setting is disposed before the waits
        // below begin.
        using (GuiManager.pushSetting("greeting", GuiManager.GUI_PRIORITY_TOP_LAYER, null))
            DrawUtility.Write(Client.drawLib.Graphics.OpaqueWhite, "Good morning", 40, 40, 0);

        player.WaitForText("Good morning");
        player.WaitForText("Packing the bags");
        player.Screenshot("loading-bar");
        Assert.True(GuiManager.guiManagerInstance().GetAnimation()!.Play("boss_pop"));
    }
}
