namespace Qvo.Hands;

/// <summary>The row of shortcuts beside the map, spread by its switch, folded by the desktop's back keys.</summary>
public sealed class ShortcutRowKeysScenarios
{
    private const string Switch = "ShortcutMenu/Window/Switch";
    private const string Fold = "sprite:MENU_ICON_ICONCLOSE";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Once the auto-party prompt has given the row more shortcuts than it shows, its switch spreads them all over the
    /// dimmed field, and the cross on the switch folds them back; so do Escape, Backspace and a right click, each
    /// once the row is spread again, as they leave every other window of the game. Both ways up.
    /// </summary>
    [Theory]
    [InlineData("lying")]
    [InlineData("upright")]
    public void The_spread_row_folds_by_Escape_Backspace_and_a_right_click(string shape) =>
        BackKeys.InTheField(
            nameof(The_spread_row_folds_by_Escape_Backspace_and_a_right_click),
            (_, game) =>
            {
                game.Want(Switch, Fold);
                Hands.WaitUntil(() => game.Look()?.Find(Switch) != null, s_patience, "the switch to the rest");
                Hands.Pause(1);
                BackKeys.LeaveBy(
                    game,
                    "spread-row-" + shape,
                    () => game.TapOn(Switch),
                    () => game.Look()?.Find(Fold) != null,
                    keys: BackKeys.All
                );
                // Folded, the row is as it was: its switch shows the rest again and opens them.
                game.TapOn(Switch);
                Hands.WaitUntil(() => game.Look()?.Find(Fold) != null, s_patience, "the row to spread by its switch");
                game.TapOn(Switch);
                Hands.WaitUntil(() => game.Look()?.Find(Fold) == null, s_patience, "the row to fold by its cross");
            },
            shape: WindowShape.Named(shape)
        );

    /// <summary>
    /// With Tilly chosen, each way back folds the spread row and nothing more: the target panel keeps her, since the
    /// row stands over the field as a window does and the press is the row's.
    /// </summary>
    [Fact]
    public void Folding_the_spread_row_by_the_back_keys_keeps_the_target() =>
        BackKeys.InTheField(
            nameof(Folding_the_spread_row_by_the_back_keys_keeps_the_target),
            (_, game) =>
            {
                BackKeys.ChooseTilly(game);
                game.Want(Switch, Fold);
                Hands.WaitUntil(() => game.Look()?.Find(Switch) != null, s_patience, "the switch to the rest");
                BackKeys.LeaveBy(
                    game,
                    "spread-row-targeted",
                    () => game.TapOn(Switch),
                    () => game.Look()?.Find(Fold) != null,
                    keys: BackKeys.All,
                    afterwards: 1.5
                );
                game.Screenshot("spread-row-targeted-folded");
                Assert.True(BackKeys.TargetChosen(game), "Tilly stays chosen once the row is folded");
            },
            place: BackKeys.BesideTilly
        );
}
