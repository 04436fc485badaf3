/*
 * Drives the chat mode window through taps and keys on the running client, and judges it by the
 * window's own isOpenLayer and by what stands on the screen. Both scenarios begin with
 * TradeScenarios.MeetBram and open the window from the dock. The first goes through the choices in
 * one run, so each step relies on the window or list that the step before left open. The second
 * opens the window afresh for each way of closing it.
 */
namespace Qvo.Scenarios;

/// <summary>The chat mode window of the easy chat button: a mode starts a line in it, and fixed phrases open their window.</summary>
public sealed class ChatModeScenarios
{
    [Scenario]
    public void The_easy_chat_button_picks_a_mode_or_the_phrases(Player player)
    {
        TradeScenarios.MeetBram(player);
        var game = player.Game;
        player.Tap("Dock/EasyChat/Button");
        player.WaitUntil(() => game.m_chatModeWindow.isOpenLayer(), 5, "the chat mode window");
        player.Wait(1);
        player.Screenshot("chat-mode");
        player.Tap("Window/Body/Public");
        // Nothing is tapped between the choice of mode and the typing, so the choice itself has to
        // make the line ready for keys.
        player.Type("Hello, everyone");
        player.WaitUntil(() => !game.m_chatModeWindow.isOpenLayer(), 5, "the closed window");
        Assert.Equal(CMainUI.CHAT_MODE_PUBLIC, game.m_MainUI.m_chatMode);

        player.Tap("Dock/EasyChat/Button");
        player.WaitUntil(() => game.m_chatModeWindow.isOpenLayer(), 5, "the chat mode window again");
        player.Tap("Window/Body/Tell/List");
        player.WaitForText("No friend can be told now.", 5);
        player.Wait(0.5f);
        player.Screenshot("chat-mode-friends");
        // Measured while the list is open, since the check looks for exactly one ChatModePopupList
        // in the scene.
        AssertTheFirstRowStandsAtTheTop();
        player.ChooseScreen(upright: true);
        player.Screenshot("chat-mode-friends-portrait");
        player.ChooseScreen(upright: false);
        // The list is named and has a cross of its own, which leaves the chat mode window open.
        Assert.True(player.Sees("Tell"), "the list's title");
        player.Tap("Frame/Title/CloseButton");
        player.WaitUntil(() => !Scene.FindAll<ChatModePopupList>().Any(), 5, "the list closed by its cross");
        Assert.True(game.m_chatModeWindow.isOpenLayer(), "the chat mode window stays");
        // The easy chat button is not tapped again: the list can be reopened only because its
        // cross left the window beneath it open.
        player.Tap("Window/Body/Tell/List");
        player.WaitForText("No friend can be told now.", 5);
        player.Tap("No friend can be told now.");
        player.WaitUntil(() => !Scene.FindAll<ChatModePopupList>().Any(), 5, "the list closed by its row");
        player.Tap("Window/Body/Fixed");
        player.WaitUntil(() => game.m_FixedChatListWindow.isOpenLayer(), 5, "the phrase window");
    }

    /// <summary>The list of friends to tell begins at its top edge, not half way down its well.</summary>
    private static void AssertTheFirstRowStandsAtTheTop()
    {
        var list = Scene.FindAll<ChatModePopupList>().Single();
        var content = list.m_vrWrapContent!.SceneObject;
        var row = content.Transform.Find("item 0")!.SceneObject;
        var (_, rowTop) = Player.ScreenAreaOf(row.Get<Kivi.Widget>()!);
        var (_, wellTop) = Player.ScreenAreaOf(
            list.m_frame!.Transform.Find("Body/List")!.SceneObject.Get<Kivi.Widget>()!
        );
        // Screen points count upwards, so a higher edge has the larger Y. The row may stand at
        // most 0.5 above the well's top and must be less than 20 below it: with the well's top at
        // 500, a row at 500.5 or 481 passes, and one at 480 fails.
        Assert.True(
            rowTop.Y <= wellTop.Y + 0.5f && wellTop.Y - rowTop.Y < 20,
            $"the first row's top at {rowTop.Y}, the list's top at {wellTop.Y}"
        );
    }

    [Scenario]
    public void The_chat_mode_window_closes_by_its_cross_back_backspace_and_escape(Player player)
    {
        TradeScenarios.MeetBram(player);
        var game = player.Game;
        // The cast gives the list its element type, which lambdas and the bare player.Back could
        // not supply by themselves.
        foreach (
            Action close in (Action[])
                [
                    () => player.Tap("Title/CloseButton"),
                    player.Back,
                    () => player.Press(Key.Backspace),
                    () => player.Press(Key.Escape),
                ]
        )
        {
            player.Tap("Dock/EasyChat/Button");
            player.WaitUntil(() => game.m_chatModeWindow.isOpenLayer(), 5, "the chat mode window");
            player.Wait(0.5f);
            close();
            player.WaitUntil(() => !game.m_chatModeWindow.isOpenLayer(), 5, "the closed window");
            player.Wait(0.5f);
        }
    }
}
