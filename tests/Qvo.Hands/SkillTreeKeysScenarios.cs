namespace Qvo.Hands;

/// <summary>The skill tree, opened from the menu's Class level, left by the desktop's back keys.</summary>
public sealed class SkillTreeKeysScenarios
{
    internal const string ClassLevel = "sprite:MENU_ICON_JOB";
    private const string SkillTree = "sprite:MENU_TSTORE";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren opens the skill tree from the menu's Class level. Escape leaves it, and once it is opened again Backspace
    /// does, as a right click already did.
    /// </summary>
    [Fact]
    public void The_skill_tree_leaves_by_Escape_and_Backspace() =>
        Sitting.Play(
            nameof(The_skill_tree_leaves_by_Escape_and_Backspace),
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField();
                foreach (string key in new[] { "Escape", "BackSpace" })
                {
                    if (game.Look()?.Find(SkillTree) == null)
                    {
                        PartyLeaderScenarios.OpenTheMenu(game);
                        game.TapOn(ClassLevel, game.Shape.Hold);
                        game.Locate(SkillTree, s_patience);
                    }
                    Hands.Pause(1);
                    game.TapOn(SkillTree, game.Shape.Hold);
                    Hands.WaitUntil(() => game.Look()?.Find(SkillTree) == null, s_patience, "the skill tree to open");
                    Hands.Pause(2);
                    game.Screenshot("skill-tree-before-" + key);
                    game.Key(key);
                    Hands.WaitUntil(
                        () =>
                            game.Look() is { } seen
                            && (seen.Find(SkillTree) ?? seen.Find(Sitting.JournalButton)) != null,
                        TimeSpan.FromSeconds(5),
                        $"{key} to leave the skill tree"
                    );
                    Hands.Pause(1);
                }
            }
        );
}
