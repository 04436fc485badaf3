using System.Numerics;
using Qvo.Scenarios;
using Qvo.Server.Parties;

namespace Qvo.Hands;

/// <summary>The target panel under the own panel answers a tap on any part of it as the panel, never as the menu.</summary>
public sealed class TargetPanelScenarios
{
    private const string CancelMark = "sprite:BUTTON_TARGET_CANCEL";
    private const string Bar = "sprite:ENEMY_HP_FRAME";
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
                game.TapAt(PeopleScenarios.FigureOf(game, "Tilly"));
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

    /// <summary>
    /// Wren leads Bram, who stands beside her, and chooses him with a tap: his name in the target panel stands between
    /// the own panel and his party card. A tap on that name, and then, with him chosen again, a tap on his bar, each
    /// lets go of him as the panel does outside a fight, and the game menu stays shut.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void In_a_party_of_two_a_tap_on_the_members_name_or_bar_lets_go_of_him_and_opens_no_menu(string shape) =>
        Sitting.Play(
            "target-member",
            WindowShape.Named(shape),
            sitting =>
            {
                var (game, wren, bram) = WrenAndBram(sitting, 1001);
                Assert.True(
                    sitting.World.Invoke(world => world.Get<PartyFeature>().Join(wren, bram.CharacterId)),
                    "Bram joins Wren's party"
                );
                // A member's name shows on his card at the left edge and over his head, right of it; he stands
                // still, as a peer does.
                Hands.WaitUntil(
                    () => game.Sight.Texts.Count(seen => seen.Text == "Bram") >= 2,
                    s_patience,
                    "Bram's card and the name over his head"
                );
                Hands.Pause(2);
                Vector2 overHead = game.Sight.Texts.Where(seen => seen.Text == "Bram").MaxBy(seen => seen.X)!.Point;
                game.Want(CancelMark, Bar);

                foreach (string part in new[] { "name", "bar" })
                {
                    game.TapAt(overHead - new Vector2(0, 30), what: "Bram's figure");
                    Hands.WaitUntil(() => Chosen(game), s_patience, $"Bram chosen by a tap, for his {part}");
                    Hands.Pause(0.5);
                    var name = Hands.WaitFor(
                        () => NameBesideCancel(game, "Bram"),
                        s_patience,
                        "Bram's name in the panel"
                    );
                    var bar = Hands.WaitFor(() => BarUnder(game, name), s_patience, "Bram's bar in the target panel");
                    game.Screenshot($"target-member-{part}-{shape}");

                    var hold = shape == "lying" ? Hands.Tap : game.Shape.Hold;
                    game.TapAt(part == "name" ? name.Point : bar.Point, hold, $"Bram's {part} in the target panel");
                    Hands.WaitUntil(() => !Chosen(game), s_patience, $"Bram let go of by the tap on his {part}");
                    Hands.Pause(1.5);
                    game.Screenshot($"target-member-{part}-tapped-{shape}");
                    Assert.False(game.Sees("Achievements"), $"the game menu opened under the member's {part}");
                    Assert.NotNull(sitting.World.Invoke(world => world.Get<PartyFeature>().Of(wren)));
                }
            }
        );

    private static bool Chosen(Hands game) => game.Sight.Wanted.Any(seen => seen.Text == CancelMark);

    /// <summary>The name in the target panel: the one in the upper left quarter of the screen.</summary>
    private static Seen? PanelName(Hands game, string name) =>
        game.Sight.Texts.FirstOrDefault(seen =>
            seen.Text == name && seen.X < game.Sight.Width / 2f && seen.Y > game.Sight.Height * 0.55f
        );

    /// <summary>
    /// The name in the target panel: its cancel mark stands at the panel's right end, half the panel's height below
    /// the name's line.
    /// </summary>
    private static Seen? NameBesideCancel(Hands game, string name) =>
        game.Sight.Wanted.FirstOrDefault(seen => seen.Text == CancelMark) is { } cancel
            ? game.Sight.Texts.FirstOrDefault(seen =>
                seen.Text == name
                && seen.X < cancel.X
                && cancel.X - seen.X < 200
                && seen.Y > cancel.Y
                && seen.Y - cancel.Y < 30
            )
            : null;

    /// <summary>The HP bar's frame just under the name in the target panel.</summary>
    private static Seen? BarUnder(Hands game, Seen name) =>
        game
            .Sight.Wanted.Where(seen => seen.Text == Bar && seen.Y < name.Y && name.Y - seen.Y < 40)
            .MinBy(seen => name.Y - seen.Y);

    /// <summary>Wren comes into the field, and Bram, a peer with no window of his own, into the zone given.</summary>
    internal static (Hands Game, int Wren, Peer Bram) WrenAndBram(Sitting sitting, int zone)
    {
        int wren = 0;
        var game = sitting.IntoTheField(prepare: (_, id) => wren = id);
        return (game, wren, Peer.Enter(sitting.World.Server, "bram", "Bram", zone));
    }
}
