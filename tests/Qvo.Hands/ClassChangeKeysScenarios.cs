namespace Qvo.Hands;

/// <summary>The class change window, opened from the menu's Class level, left by the desktop's back keys.</summary>
public sealed class ClassChangeKeysScenarios
{
    private const string NewClass = "sprite:MENU_ICON_JOBCHANGE";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren opens New Class from the menu's Class level. Escape closes its list of classes, and once it is opened
    /// again Backspace does, as a right click and its cross already did.
    /// </summary>
    [Fact]
    public void The_class_change_leaves_by_Escape_and_Backspace() =>
        Sitting.Play(
            nameof(The_class_change_leaves_by_Escape_and_Backspace),
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField();
                foreach (string key in new[] { "Escape", "BackSpace" })
                {
                    if (game.Look()?.Find(NewClass) == null)
                    {
                        PartyLeaderScenarios.OpenTheMenu(game);
                        game.TapOn(SkillTreeKeysScenarios.ClassLevel, game.Shape.Hold);
                        game.Locate(NewClass, s_patience);
                    }
                    Hands.Pause(1);
                    game.TapOn(NewClass, game.Shape.Hold);
                    Hands.WaitUntil(() => game.Look()?.Find(NewClass) == null, s_patience, "the class change to open");
                    Hands.Pause(2);
                    game.Screenshot("class-change-before-" + key);
                    game.Key(key);
                    Hands.WaitUntil(
                        () =>
                            game.Look() is { } seen
                            && (seen.Find(NewClass) ?? seen.Find(Sitting.JournalButton)) != null,
                        TimeSpan.FromSeconds(5),
                        $"{key} to leave the class change"
                    );
                    Hands.Pause(1);
                }
            }
        );
}
