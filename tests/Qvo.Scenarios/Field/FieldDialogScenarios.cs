namespace Qvo.Scenarios;

/// <summary>The small windows of the field: the control guides, the map escape, the class notice and the link check.</summary>
public sealed class FieldDialogScenarios
{
    [Scenario]
    public void The_small_field_windows_open_answer_and_close(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;

        player.Tap($"ShortcutMenu/Window/Grid/{GameMenu.SHORTCUT_ID_OPERATION_NAVI}");
        player.WaitForText("Control guides");
        player.Screenshot("operation-guide");
        player.Tap("Walking");
        player.WaitUntil(() => !game.m_operationNaviWindow.isOpenLayer(), 5, "the guides' menu to give way");
        Assert.Equal(GameDataSet.CTRLMODE_NORMAL, game.m_controlMode);

        // No escape charm has been learned, so the window only says so.
        Assert.True(game.openMapEscapeWindow());
        player.WaitForText("Your escape charm is not ready yet.");
        // The dialog is sized round its words and its button, which stands clear of them.
        player.Wait(0.5f);
        player.Screenshot("map-escape");
        var ok = DrawnTexts.LastAreas.First(drawn => drawn.Text == "OK").Area;
        var words = DrawnTexts
            .LastAreas.Where(drawn => drawn.Text.Contains("escape charm") || drawn.Text.Contains("little while"))
            .Select(drawn => drawn.Area)
            .ToList();
        Assert.NotEmpty(words);
        Assert.All(
            words,
            line => Assert.True(line.YMax <= ok.YMin || ok.YMax <= line.YMin, $"the words {line} cross the button {ok}")
        );
        player.Tap("OK");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the escape window to close");

        Assert.True(game.openDialogLV30());
        player.WaitForText("Stronger foes wait in the next area.");
        player.Screenshot("class-notice");
        player.Tap("Tell me more");
        player.WaitForText("Travel to the next area now?");
        player.Tap("Back");
        player.WaitForText("Stronger foes wait in the next area.");
        player.Tap("Not now");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the notice to close");

        JumpBrowserConfirmWindow.Create("https://example.org/first");
        JumpBrowserConfirmWindow.Create("https://example.org/second");
        player.WaitForText("Go there now?");
        player.Wait(1);
        player.Screenshot("browser-confirm");
        player.Tap("Open");
        player.Wait(0.5f);
        Assert.Equal("/second", Assert.Single(player.OpenedPages).AbsolutePath);

        // An address without a page id is none of the title's pages: nothing opens, and no resume waits for it.
        player.OpenedPages.Clear();
        Assert.True(game.openWebString("https://example.org/free-points"));
        player.Wait(0.5f);
        Assert.Empty(player.OpenedPages);
        Assert.Equal(ResumePhase.NONE, game.getResumePhase());
    }
}
