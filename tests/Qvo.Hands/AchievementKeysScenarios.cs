namespace Qvo.Hands;

/// <summary>The achievements screen, opened from the menu, left by the desktop's back keys.</summary>
public sealed class AchievementKeysScenarios
{
    private const string Achievements = "sprite:MENU_ICON_MISSION";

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
                BackKeys.LeaveBy(
                    game,
                    "achievements",
                    () => game.TapOn(Achievements, game.Shape.Hold),
                    () => game.Sees("First Steps"),
                    // Back to the menu, where Achievements stands again.
                    () => game.Look()?.Find(Achievements) != null
                );
            }
        );
}
