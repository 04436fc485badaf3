namespace Qvo.Hands;

/// <summary>The question that the character list's exit button asks, "Close the game?", as a player at a desktop meets it.</summary>
public sealed class ExitQuestionScenarios
{
    private const string ExitButton = "ExitHolder/Exit";
    private const string Question = "Close the game?";

    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Escape, Backspace and a right click put the question away as its cross does, and the list takes the keys
    /// again; while it stands, Return does not start the chosen character beneath it.
    /// </summary>
    [Theory]
    [InlineData("lying")]
    [InlineData("upright")]
    public void The_back_keys_put_the_exit_question_away_and_no_key_starts_the_game_beneath_it(string shape) =>
        Sitting.Play(
            nameof(The_back_keys_put_the_exit_question_away_and_no_key_starts_the_game_beneath_it),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.ToTheList();
                game.WaitForText("Wren", s_patience);
                game.TapOn("Wren");
                Hands.Pause(1);
                void Ask()
                {
                    game.TapOn(ExitButton);
                    game.WaitForText(Question, s_patience);
                }

                BackKeys.LeaveBy(game, "exit-question", Ask, Question);
                Ask();
                game.RightClickAt(new(game.Sight.Width / 2f, game.Sight.Height * 0.8f));
                Hands.WaitUntil(
                    () => !game.Sees(Question),
                    TimeSpan.FromSeconds(5),
                    "a right click to leave the question"
                );

                Ask();
                game.Key("Return");
                Hands.Pause(4);
                game.Screenshot("exit-question-after-Return-" + shape);
                Assert.Equal("CHARASEL2", game.Mode);
                Assert.True(game.Sees(Question), "Return put the question away");
            }
        );
}
