namespace Qvo.Hands;

/// <summary>The delivery box, opened from the bag, left by the desktop's back keys.</summary>
public sealed class DeliveryBoxKeysScenarios
{
    private const string Items = "sprite:MENU_ICON_ITEM";
    private const string Category = "Usable items";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren opens her bag from the menu, and its Deliveries: the box shows its categories. Escape closes it, and once
    /// it is opened again Backspace does, as a right click and its cross already did.
    /// </summary>
    [Fact]
    public void The_delivery_box_leaves_by_Escape_and_Backspace() =>
        Sitting.Play(
            nameof(The_delivery_box_leaves_by_Escape_and_Backspace),
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField();
                BackKeys.LeaveBy(
                    game,
                    "deliveries",
                    () =>
                    {
                        PartyLeaderScenarios.OpenTheMenu(game);
                        game.TapOn(Items, game.Shape.Hold);
                        game.WaitForText("Deliveries", s_patience);
                        Hands.Pause(1);
                        game.TapOn("Deliveries", game.Shape.Hold);
                    },
                    Category
                );
            }
        );
}
