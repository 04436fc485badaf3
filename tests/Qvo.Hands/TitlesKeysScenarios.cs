namespace Qvo.Hands;

/// <summary>
/// The Titles window, opened from the HUD while a new title waits, is left for the field, with its buttons, by Escape,
/// the phone's back and its back arrow.
/// </summary>
public sealed class TitlesKeysScenarios
{
    private const string TitlesButton = "sprite:MENU_ICON_DEGREE";
    private const string TitlesCross = "DegreeWindow/Window/Title/CloseButton";

    [Theory]
    [InlineData("Escape", "upright")]
    [InlineData("a right click", "lying")]
    [InlineData("the back arrow", "lying")]
    public void Titles_opened_from_the_field_is_left_for_the_field_by_Escape_a_right_click_and_its_back_arrow(
        string way,
        string shape
    ) =>
        Sitting.Play(
            $"titles-left-by-{way.Replace("a ", "").Replace(' ', '-')}",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                game.TapOn(TitlesButton);
                var cross = game.Locate(TitlesCross);
                // Long enough for the list to have come and the window to stand whole, as a player reads it first.
                Hands.Pause(1.5);
                game.Screenshot($"titles-open-{shape}");
                if (way == "Escape")
                    game.Key("Escape");
                else if (way == "a right click")
                    game.RightClickAt(cross with { Y = cross.Y + 60 });
                else
                    game.TapOn("sprite:UI_LEFT");
                Hands.WaitUntil(
                    () => game.Look()?.Find(TitlesCross) == null,
                    TimeSpan.FromSeconds(10),
                    $"{way} to leave Titles ({shape}); the presses: {game.Presses}"
                );
                // Back in the field with its buttons, as the cross leaves it when the HUD opened the window.
                game.Locate(Sitting.JournalButton, TimeSpan.FromSeconds(10));
                Hands.Pause(1);
                game.Screenshot($"titles-left-by-{way.Replace("a ", "").Replace(' ', '-')}-{shape}");
            }
        );
}
