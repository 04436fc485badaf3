namespace Qvo.Hands;

/// <summary>The number keys of the field, pressed on the keypad as a player with a keyboard does.</summary>
public sealed class NumberKeyScenarios
{
    private const string LogButton = "Dock/Log/Button";
    private const string CancelMark = "sprite:BUTTON_TARGET_CANCEL";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Beside Tilly, 1 and 4 choose her, 5 locks on to her, 6 opens the party's window and 9 the adventure note,
    /// each left by the phone's back button.
    /// </summary>
    [Fact]
    public void In_the_field_the_number_keys_choose_lock_on_and_open_the_party_and_the_note() =>
        Sitting.Play(
            "number-keys",
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, PeopleScenarios.Tilly, 60));
                Hands.Pause(3);
                game.Want(CancelMark);
                // 1 chooses the one nearest as the field does of itself; 4 makes it the player's own choice.
                game.Key("KP_1");
                Hands.Pause(1);
                game.Key("KP_4");
                Hands.WaitUntil(
                    () => game.Sight.Wanted.Any(seen => seen.Text == CancelMark),
                    s_patience,
                    $"Tilly chosen by 1 and 4; the presses: {game.Presses}"
                );
                // 5 locks on to her, which the chat log says; standing beside her, the lock ends as it arrives.
                game.Key("KP_5");
                Hands.Pause(1);
                game.TapOn(LogButton);
                game.WaitForText("Locked on to your target.", s_patience);
                game.Screenshot("number-keys-lock-said");
                game.TapOn(LogButton);
                Hands.WaitUntil(() => !game.Sees("Locked on to your target."), s_patience, "the log closed");

                game.Key("KP_6");
                game.WaitForText("Free place", s_patience);
                game.Screenshot("number-keys-party");
                LeaveByBack(game, "Free place");

                game.Key("KP_9");
                game.WaitForText("Adventure Note", s_patience);
                game.Screenshot("number-keys-note");
                LeaveByBack(game, "Adventure Note");
            }
        );

    private static void LeaveByBack(Hands game, string shown)
    {
        Hands.Pause(1);
        game.RightClickAt(new System.Numerics.Vector2(game.Sight.Width / 2f, game.Sight.Height / 2f));
        Hands.WaitUntil(() => !game.Sees(shown), s_patience, $"'{shown}' left by the back button");
        Hands.Pause(1);
    }
}
