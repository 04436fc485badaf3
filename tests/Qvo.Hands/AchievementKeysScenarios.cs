namespace Qvo.Hands;

/// <summary>The achievements screen, opened from the menu, left by the desktop's back keys.</summary>
public sealed class AchievementKeysScenarios
{
    private const string Achievements = "sprite:MENU_ICON_MISSION";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren opens Achievements from the menu. Escape leaves it for the menu, and once it is opened again Backspace
    /// does, as a right click and its back button already did.
    /// </summary>
    [Fact]
    public void Achievements_leaves_by_Escape_and_Backspace() =>
        Sitting.Play(
            nameof(Achievements_leaves_by_Escape_and_Backspace),
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField();
                PartyLeaderScenarios.OpenTheMenu(game);
                foreach (string key in new[] { "Escape", "BackSpace" })
                {
                    game.TapOn(Achievements, game.Shape.Hold);
                    game.WaitForText("First Steps", s_patience);
                    Hands.Pause(1);
                    game.Screenshot("achievements-before-" + key);
                    game.Key(key);
                    Hands.WaitUntil(
                        () => game.Look()?.Find(Achievements) != null,
                        TimeSpan.FromSeconds(5),
                        $"{key} to leave Achievements for the menu"
                    );
                    Hands.Pause(1);
                }
            }
        );
}
