namespace Qvo.Hands;

/// <summary>The equipment screen and its outfits, opened from the menu, walked back by the desktop's back keys.</summary>
public sealed class EquipmentKeysScenarios
{
    private const string Equipment = "sprite:MENU_ICON_EQUIP";
    private const string GearList = "Other classes";
    private const string WornGear = "Repair";
    private const string HelpButton = "Window/Title/Help";
    private const string Help = "Changing equipment";
    private const string DressUpBox = "Dress-up box";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren opens Equipment from the menu and taps her sword's slot: the list to choose gear from shows, and Escape
    /// takes her back to the worn gear, as the screen's back arrow and a right click do. Its help is closed by Escape
    /// as by its cross. There Escape leaves the screen for the menu, and once it is opened again Backspace does; and
    /// Backspace leaves the outfits, its sister screen, for the menu too.
    /// </summary>
    [Fact]
    public void The_equipment_screens_go_back_a_step_by_Escape_and_Backspace() =>
        BackKeys.InTheField(
            nameof(The_equipment_screens_go_back_a_step_by_Escape_and_Backspace),
            (_, game) =>
            {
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

                game.TapOn(HelpButton);
                game.WaitForText(Help, s_patience);
                Hands.Pause(1);
                game.Screenshot("equipment-help-before-Escape");
                game.Key("Escape");
                Hands.WaitUntil(
                    () => !game.Sees(Help) && game.Sees(WornGear),
                    TimeSpan.FromSeconds(5),
                    $"Escape to close the help over the worn gear; the presses: {game.Presses}"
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
                BackKeys.LeaveBy(
                    game,
                    "outfits",
                    () =>
                    {
                        OpenTheEquipment(game);
                        game.WaitForText(WornGear, s_patience);
                        Hands.Pause(1);
                        game.TapOn("Outfits");
                    },
                    () => game.Sees(DressUpBox),
                    () => !game.Sees(DressUpBox) && game.Look()?.Find(Equipment) != null,
                    ["BackSpace"]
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
