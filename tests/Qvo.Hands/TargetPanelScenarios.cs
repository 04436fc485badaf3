using System.Numerics;

namespace Qvo.Hands;

/// <summary>The target panel under the own panel answers a tap on any part of it as the panel, never as the menu.</summary>
public sealed class TargetPanelScenarios
{
    private const string CancelMark = "sprite:BUTTON_TARGET_CANCEL";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Tilly is chosen with a tap; a tap on her name in the target panel, under the own panel's menu button, lets go of
    /// her as a tap on the panel does, and the game menu stays shut.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void A_tap_on_the_targets_name_lets_go_of_it_and_opens_no_menu(string shape) =>
        Sitting.Play(
            "target-name",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, PeopleScenarios.Tilly, 60));
                Hands.Pause(3);
                game.TapAt(PeopleScenarios.PlateOf(game, "Tilly") - new Vector2(0, 30));
                game.Want(CancelMark);
                Hands.WaitUntil(() => Chosen(game), s_patience, "Tilly chosen by a tap");
                var name = Hands.WaitFor(
                    () => PanelName(game, "Tilly"),
                    s_patience,
                    "Tilly's name in the target panel"
                );
                game.Screenshot("target-name-" + shape);

                game.TapAt(name.Point, shape == "lying" ? Hands.Tap : game.Shape.Hold);
                Hands.WaitUntil(() => !Chosen(game), s_patience, "Tilly let go of by the tap on her name");
                Hands.Pause(1.5);
                game.Screenshot("target-name-tapped-" + shape);
                Assert.False(game.Sees("Achievements"), "the game menu opened under the target's name");
            }
        );

    private static bool Chosen(Hands game) => game.Sight.Wanted.Any(seen => seen.Text == CancelMark);

    /// <summary>The name in the target panel: the one in the upper left quarter of the screen.</summary>
    private static Seen? PanelName(Hands game, string name) =>
        game.Sight.Texts.FirstOrDefault(seen =>
            seen.Text == name && seen.X < game.Sight.Width / 2f && seen.Y > game.Sight.Height * 0.55f
        );
}
