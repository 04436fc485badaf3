namespace Qvo.Hands;

/// <summary>The bag, opened from the menu's Items, left by the desktop's back keys.</summary>
public sealed class BagKeysScenarios
{
    private const string Items = "sprite:MENU_ICON_ITEM";
    private const string Bag = "Deliveries";
    private const string Shard = "Iron Shard";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren opens her bag from the menu's Items, where its Deliveries button shows: Escape closes it, and once it is
    /// opened again Backspace does, and then a right click, as its cross does. From an item's details Escape goes back
    /// to the list, as the back arrow does. Both ways up.
    /// </summary>
    [Theory]
    [InlineData("lying")]
    [InlineData("upright")]
    public void The_bag_from_the_menu_closes_by_Escape_Backspace_and_a_right_click(string shape) =>
        BackKeys.InTheField(
            nameof(The_bag_from_the_menu_closes_by_Escape_Backspace_and_a_right_click),
            (_, game) =>
            {
                BackKeys.LeaveBy(
                    game,
                    "bag-" + shape,
                    () =>
                    {
                        PartyLeaderScenarios.OpenTheMenu(game);
                        game.TapOn(Items, game.Shape.Hold);
                    },
                    () => game.Sees(Bag),
                    keys: BackKeys.All
                );
                // In an item's details the back keys go back to the list, as the back arrow does.
                PartyLeaderScenarios.OpenTheMenu(game);
                game.TapOn(Items, game.Shape.Hold);
                game.WaitForText(Bag, s_patience);
                Hands.Pause(1);
                game.TapOn(Shard);
                Hands.WaitUntil(() => !game.Sees(Bag), s_patience, "the shard's details");
                Hands.Pause(1);
                game.Screenshot("bag-details-" + shape);
                game.Key("Escape");
                game.WaitForText(Bag, TimeSpan.FromSeconds(5));
                Assert.True(game.Sees(Shard), "Escape went back from the details to the list");
            },
            shape: WindowShape.Named(shape)
        );
}
