namespace Qvo.Hands;

/// <summary>The equipment screen, opened from the menu, walked back by the desktop's back keys.</summary>
public sealed class EquipmentKeysScenarios
{
    private const string Equipment = "sprite:MENU_ICON_EQUIP";
    private const string GearList = "Other classes";
    private const string WornGear = "Repair";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren opens Equipment from the menu and taps her sword's slot: the list to choose gear from shows, and Escape
    /// takes her back to the worn gear, as the screen's back arrow and a right click do. There Escape leaves the
    /// screen for the menu, and once it is opened again Backspace does.
    /// </summary>
    [Fact]
    public void The_equipment_screen_goes_back_a_step_by_Escape_and_Backspace() =>
        Sitting.Play(
            nameof(The_equipment_screen_goes_back_a_step_by_Escape_and_Backspace),
            WindowShape.Lying,
            sitting =>
            {
                var game = sitting.IntoTheField();
                game.Want(Equipment);
                OpenTheEquipment(game);
                game.WaitForText(WornGear, s_patience);
                Hands.Pause(1);
                game.TapOn("Training Sword", game.Shape.Hold);
                game.WaitForText(GearList, s_patience);
                Hands.Pause(1);
                game.Screenshot("equipment-gear-list-before-Escape");
                game.Key("Escape");
                Hands.WaitUntil(
                    () => !game.Sees(GearList) && game.Sees(WornGear),
                    TimeSpan.FromSeconds(5),
                    $"Escape to go back from the gear list to the worn gear; the presses: {game.Presses}"
                );
                Hands.Pause(1);

                bool first = true;
                BackKeys.LeaveBy(
                    game,
                    "equipment",
                    () =>
                    {
                        if (!first)
                            OpenTheEquipment(game);
                        first = false;
                    },
                    () => game.Sees(WornGear),
                    // Back to the menu, where Equipment stands again.
                    () => !game.Sees(WornGear) && game.Look()?.Find(Equipment) != null
                );
            }
        );

    /// <summary>A tap on the menu's Equipment, the menu opened first unless it stands already.</summary>
    private static void OpenTheEquipment(Hands game)
    {
        if (game.Look()?.Find(Equipment) == null)
        {
            PartyLeaderScenarios.OpenTheMenu(game);
            game.Locate(Equipment, s_patience);
        }
        Hands.Pause(1);
        game.TapOn(Equipment, game.Shape.Hold);
    }
}
