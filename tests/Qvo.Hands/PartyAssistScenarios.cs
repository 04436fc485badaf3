using Qvo.Server.Parties;

namespace Qvo.Hands;

/// <summary>The assist button beside a party member's bar, tapped by one of two players in a party.</summary>
public sealed class PartyAssistScenarios
{
    private const int ElderMaud = 2001;
    private const string Bar = "sprite:PARTY_STATUS";
    private const string Assist = "sprite:BUTTON_TARGET_ASSIST";
    private const string CancelMark = "sprite:BUTTON_TARGET_CANCEL";

    // The field's lines wrap, so only their first words are looked for.
    private const string Nothing = "Wren is not fighting";
    private const string Lost = "Wren is no longer your";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Bram and Wren stand in a party beside Elder Maud. Bram taps Wren's bar, then the assist button beside it; Wren
    /// fights nothing, so he hears so and keeps her as his target, and auto-target does not take Maud instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void Assisting_a_member_who_fights_nothing_keeps_her_the_target(string shape) =>
        Sitting.Play(
            nameof(Assisting_a_member_who_fights_nothing_keeps_her_the_target),
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                int bram = 0;
                sitting.IntoTheField(PeopleScenarios.Beside(sitting, ElderMaud, 50), (_, id) => wren = id);
                var game = sitting.AnotherIntoTheField(
                    "Bram",
                    PeopleScenarios.Beside(sitting, ElderMaud, 90),
                    (_, id) => bram = id
                );
                Assert.True(sitting.World.Invoke(world => world.Get<PartyFeature>().Join(wren, bram)));

                game.TapOn(Bar);
                game.Want(CancelMark, Assist);
                Hands.WaitUntil(
                    () => game.Sight.Wanted.Any(seen => seen.Text == Assist),
                    s_patience,
                    $"the assist button beside Wren's bar; the presses: {game.Presses}"
                );
                Hands.Pause(1);
                game.Screenshot("assist-before-" + shape);
                game.TapOn(Assist, game.Shape.Hold);
                Hands.WaitUntil(
                    () => game.Sees(Nothing) || game.Sees(Lost),
                    s_patience,
                    $"the answer to the assist; the presses: {game.Presses}"
                );
                game.Screenshot("assist-after-" + shape);
                Assert.False(game.Sees(Lost), "the assist dropped Wren as the target");
                // Long enough for auto-target to have taken someone else, whose name the panel and the action
                // button would show.
                Hands.Pause(3);
                Assert.True(
                    game.Sight.Wanted.Any(seen => seen.Text == CancelMark),
                    "no target is held after the assist"
                );
                Assert.False(game.Sees("Elder Maud"), "auto-target took Elder Maud after the assist");
            },
            players: 2
        );
}
