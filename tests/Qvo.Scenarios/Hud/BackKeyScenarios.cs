namespace Qvo.Scenarios;

/// <summary>Escape and Backspace answer the field's own notices and lines as the phone's back does.</summary>
public sealed class BackKeyScenarios
{
    private static readonly Key[] s_backKeys = [Key.Escape, Key.Backspace];

    /// <summary>
    /// The chat's lines, put in log mode by the log key, go back to their few lines; the notice of free points is
    /// answered Later and closes.
    /// </summary>
    [Scenario]
    public void Escape_and_Backspace_end_the_chat_log_mode_and_answer_the_free_point_notice_later(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var game = player.Game;
        foreach (var key in s_backKeys)
        {
            player.Press(Key.Keypad7);
            player.WaitUntil(game.m_MessageWindow.isLogMode, 5, "the chat's log mode");
            player.Wait(0.5f);
            player.Press(key);
            player.WaitUntil(() => !game.m_MessageWindow.isLogMode(), 5, $"{key} to end the log mode");

            game.m_popupedCheckFreePointWindow = false;
            game.m_checkFreePointWindow.m_popup = true;
            player.WaitUntil(() => game.m_checkFreePointWindow.isOpenLayer(), 10, "the free point notice");
            player.WaitForText("Later", 5);
            player.Wait(0.5f);
            player.Press(key);
            player.WaitUntil(() => !game.m_checkFreePointWindow.isOpenLayer(), 5, $"{key} to answer the notice");
            Assert.False(
                game.m_controlMode == GameDataSet.CTRLMODE_STAT_ALLOCATION,
                "the notice's Later opened the page"
            );
            player.Wait(1);
        }
    }
}
