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
                BackKeys.LeaveCovering(game, "skill-tree", () => TapOnTheClassLevel(game, SkillTree), SkillTree);
            }
        );

    /// <summary>
    /// A tap on one of the menu's Class level entries, the menu and the level opened first unless the entry stands
    /// already, as it does when a window opened from it has gone back.
    /// </summary>
    internal static void TapOnTheClassLevel(Hands game, string entry)
    {
        if (game.Look()?.Find(entry) == null)
        {
            PartyLeaderScenarios.OpenTheMenu(game);
            game.TapOn(ClassLevel, game.Shape.Hold);
            game.Locate(entry, s_patience);
        }
        Hands.Pause(1);
        game.TapOn(entry, game.Shape.Hold);
    }
}
