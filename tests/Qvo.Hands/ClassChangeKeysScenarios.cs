namespace Qvo.Hands;

/// <summary>The class change window, opened from the menu's Class level, left by the desktop's back keys.</summary>
public sealed class ClassChangeKeysScenarios
{
    private const string NewClass = "sprite:MENU_ICON_JOBCHANGE";

    /// <summary>
    /// Wren opens New Class from the menu's Class level. Escape closes its list of classes, and once it is opened
    /// again Backspace does, as a right click and its cross already did.
    /// </summary>
    [Fact]
    public void The_class_change_leaves_by_Escape_and_Backspace() =>
        BackKeys.InTheField(
            nameof(The_class_change_leaves_by_Escape_and_Backspace),
            (_, game) =>
            {
                BackKeys.LeaveCovering(
                    game,
                    "class-change",
                    () => SkillTreeKeysScenarios.TapOnTheClassLevel(game, NewClass),
                    NewClass
                );
            }
        );
}
