using System.Numerics;

namespace Qvo.Hands;

/// <summary>The forge chest's strike, and its result shown over the dimmed field.</summary>
public sealed class ForgeChestResultScenarios
{
    private const int ForgeChest = 2009;
    private const string Chest = "Forge Chest";
    private const string ActionButton = "ActionButton/Main/Button";
    private const string ItemButton = "sprite:MAIN_SUB_ITEM";
    private const string AutoRun = "sprite:BUTTON_AUTORUN_ON";
    private const string PlainHammer = "sprite:BUTTON_NORMAL_HAMMER";
    private const string TouchTheScreen = "sprite:FONT_IMAGE_TOUCH_SCREEN";
    private static readonly string[] s_captions =
    [
        "sprite:FONT_IMAGE_GREAT_SUCCESS",
        "sprite:FONT_IMAGE_SUCCESS",
        "sprite:FONT_IMAGE_FAILURE",
    ];
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Beside the forge chest Wren opens it and strikes it with the plain hammer. While the result stands over the
    /// dimmed field, asking her to touch the screen, the action button, the buttons beside it and the auto-run button are
    /// put away with the rest of the HUD; her touch, once it asks for one, ends the result and brings them back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_strike_s_result_puts_the_action_button_and_its_neighbours_away_until_it_is_touched(string shape) =>
        Sitting.Play(
            $"forge-chest-result-{shape}",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, ForgeChest, 60));
                game.Want([ActionButton, ItemButton, AutoRun, PlainHammer, TouchTheScreen, .. s_captions]);
                Hands.Pause(1);
                game.TapAt(PeopleScenarios.PlateOf(game, Chest) - new Vector2(0, 30));
                game.Key("Return", Hands.Click);
                // The chest opens with its words, and a touch lets the hammers in.
                Hands.WaitUntil(
                    () =>
                    {
                        if (game.Look()?.Find(PlainHammer) != null)
                            return true;
                        game.TapAt(new(game.Sight.Width * 0.7f, game.Sight.Height / 2f));
                        Hands.Pause(1);
                        return false;
                    },
                    s_patience,
                    $"the hammers; the presses: {game.Presses}"
                );
                Hands.Pause(1);
                game.TapOn(PlainHammer);
                Hands.WaitUntil(
                    () => s_captions.Any(caption => game.Look()?.Find(caption) != null),
                    s_patience,
                    $"the strike's result; the presses: {game.Presses}"
                );
                Hands.Pause(2);
                game.Screenshot($"forge-chest-result-{shape}");
                var bright = new[] { ActionButton, ItemButton, AutoRun }
                    .Where(thing => game.Sight.Find(thing) != null)
                    .ToList();
                Assert.True(bright.Count == 0, "over the result's dimming: " + string.Join(", ", bright));

                // A touch while the gauge still fills only skips to its end, where the result asks for another.
                Hands.WaitUntil(
                    () => game.Look()?.Find(TouchTheScreen) != null,
                    s_patience,
                    $"the result to ask for a touch; the presses: {game.Presses}"
                );
                game.TapAt(new(game.Sight.Width / 2f, game.Sight.Height / 2f));
                Hands.WaitUntil(
                    () => game.Look()?.Find(ActionButton) != null,
                    s_patience,
                    $"the action button back after the result; the presses: {game.Presses}"
                );
            }
        );

    public static TheoryData<string> Shapes => [WindowShape.Lying.Name, WindowShape.Upright.Name];
}
