namespace Qvo.Hands;

/// <summary>The chat log, opened by the chat bar's log button, left by the desktop's back keys.</summary>
public sealed class ChatLogKeysScenarios
{
    private const string LogButton = "sprite:CHAT_LOG_BTN_NORMAL";
    private const string LogShown = "sprite:CHAT_LOG_BTN_PUSH";
    private const string Keyboard = "sprite:CHAT_BTN_EASYCHAT";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren opens the chat log by the chat bar's log button: Escape closes it, as its cross does, and once it is
    /// opened again Backspace does, and then a right click. While she types a line with the log open, Backspace
    /// edits the line and the log stays. Both ways up.
    /// </summary>
    [Theory]
    [InlineData("lying")]
    [InlineData("upright")]
    public void The_chat_log_closes_by_Escape_Backspace_and_a_right_click(string shape) =>
        BackKeys.InTheField(
            nameof(The_chat_log_closes_by_Escape_Backspace_and_a_right_click),
            (_, game) =>
            {
                game.Want(LogButton, LogShown);
                BackKeys.LeaveBy(
                    game,
                    "chat-log-" + shape,
                    () => game.TapOn(LogButton),
                    () => game.Look()?.Find(LogShown) != null,
                    keys: BackKeys.All
                );
                // Typing a line with the log open, Backspace takes back a letter and the log stays.
                game.TapOn(LogButton);
                Hands.WaitUntil(() => game.Look()?.Find(LogShown) != null, s_patience, "the log again");
                game.TapOn(Keyboard);
                game.WaitForText("Near", s_patience);
                Hands.Pause(1);
                game.TapOn("Near");
                Hands.Pause(2);
                foreach (string key in new[] { "h", "e", "y", "BackSpace" })
                {
                    game.Key(key);
                    Hands.Pause(0.3);
                }
                Hands.Pause(1);
                game.Screenshot("chat-log-typing-" + shape);
                game.WaitForText("he", s_patience);
                Assert.False(game.Sees("hey"), "Backspace took back the last letter");
                Assert.True(game.Look()?.Find(LogShown) != null, "the log stood while Backspace edited the line");
            },
            shape: WindowShape.Named(shape)
        );

    /// <summary>With Tilly chosen, each way back closes the chat log and nothing more: the target panel keeps her.</summary>
    [Fact]
    public void Closing_the_chat_log_by_the_back_keys_keeps_the_target() =>
        BackKeys.InTheField(
            nameof(Closing_the_chat_log_by_the_back_keys_keeps_the_target),
            (_, game) =>
            {
                BackKeys.ChooseTilly(game);
                game.Want(LogButton, LogShown);
                BackKeys.LeaveBy(
                    game,
                    "chat-log-targeted",
                    () => game.TapOn(LogButton),
                    () => game.Look()?.Find(LogShown) != null,
                    keys: BackKeys.All,
                    afterwards: 1.5
                );
                game.Screenshot("chat-log-targeted-closed");
                Assert.True(BackKeys.TargetChosen(game), "Tilly stays chosen once the log is closed");
            },
            place: BackKeys.BesideTilly
        );
}
