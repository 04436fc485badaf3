namespace Qvo.Hands;

/// <summary>The dress-up picture notice that follows the first wish.</summary>
public sealed class DressUpNoticeScenarios
{
    private const string Next = "SingleImageNavi/Window/Next";
    private const string Close = "SingleImageNavi/Window/Close";
    private const int NoticeControl = 89;
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Once the notice shows its cross, on its last page, Escape closes it as the cross does, and the field has the
    /// player's hands again; before that page Escape leaves it standing.
    /// </summary>
    [Fact]
    public void Escape_closes_the_notice_on_its_last_page_as_its_cross_does() =>
        BackKeys.InTheField(
            nameof(Escape_closes_the_notice_on_its_last_page_as_its_cross_does),
            (_, game) =>
            {
                FieldKeysScenarios.ToTheFirstWish(game);
                Hands.Pause(2);
                game.TapOn("First wish free");
                game.WaitForText("Make your first wish for free?", s_patience);
                game.TapOn("Yes");
                game.WaitForText("Silver stars!", s_patience);
                Hands.Pause(1);
                game.TapOn("Silver stars!");
                // The first prize goes to the delivery box, which the well says before it can be left.
                game.WaitForText("Your prize waits in the delivery box", s_patience);
                game.TapOn("OK");
                Hands.WaitUntil(
                    () => !game.Sees("Your prize waits in the delivery box"),
                    s_patience,
                    "the prize's notice to go"
                );
                // The well is left by its own cross; the notice comes once the field has the hands again. The
                // first wish's steps end under a short dimming that takes no tap, and lasts longer on a slow
                // machine, so the cross is tapped again while the well still shows.
                game.Want(Next, Close);
                Hands.WaitUntil(
                    () =>
                    {
                        if (game.Look() is { Control: NoticeControl })
                            return true;
                        if (game.Sees("Meadow Wishes"))
                            game.TapOn("sprite:UI_CLOSE");
                        Hands.Pause(2);
                        return false;
                    },
                    s_patience,
                    $"the notice; control mode {game.Look()?.Control}"
                );
                Hands.Pause(1.5);
                while (game.Look()?.Find(Close) == null)
                {
                    game.Key("Escape");
                    Hands.Pause(1);
                    Assert.Equal(NoticeControl, game.Look()?.Control);
                    game.TapOn(Next);
                    Hands.Pause(1.5);
                }
                game.Screenshot("dress-up-notice-last-page");
                game.Key("Escape");
                Hands.WaitUntil(
                    () => game.Look() is { Control: 0 },
                    TimeSpan.FromSeconds(10),
                    $"Escape to close the notice; control mode {game.Look()?.Control}"
                );
            },
            withTheWell: true
        );
}
