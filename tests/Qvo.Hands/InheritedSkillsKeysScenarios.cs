namespace Qvo.Hands;

/// <summary>The inherited skills, opened from the menu's Class level, left by the desktop's back keys.</summary>
public sealed class InheritedSkillsKeysScenarios
{
    private const string InheritSkills = "sprite:MENU_ICON_TRANS_SKILL";

    /// <summary>
    /// Wren opens Inherit Skills from the menu's Class level. Escape leaves the window, as a right click and its
    /// back already did, and once it is opened again Backspace does.
    /// </summary>
    [Fact]
    public void The_inherited_skills_leave_by_Escape_and_Backspace() =>
        Sitting.Play(
            nameof(The_inherited_skills_leave_by_Escape_and_Backspace),
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField();
                BackKeys.LeaveCovering(
                    game,
                    "inherited-skills",
                    () => SkillTreeKeysScenarios.TapOnTheClassLevel(game, InheritSkills),
                    InheritSkills
                );
            }
        );
}
