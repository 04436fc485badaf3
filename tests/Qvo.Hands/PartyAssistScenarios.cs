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
        AssistWren(
            nameof(Assisting_a_member_who_fights_nothing_keeps_her_the_target),
            shape,
            bramEast: 90,
            "assist",
            game =>
            {
                // Long enough for auto-target to have taken someone else, whose name the panel and the action
                // button would show.
                Hands.Pause(3);
                Assert.True(
                    game.Sight.Wanted.Any(seen => seen.Text == CancelMark),
                    "no target is held after the assist"
                );
                Assert.False(game.Sees("Elder Maud"), "auto-target took Elder Maud after the assist");
            }
        );

    /// <summary>
    /// Bram stands 650 west of Wren with his back to her, so she is out of his view and of the action button's reach.
    /// He taps her bar: she becomes his target and the assist button shows beside the bar. Its tap answers in words
    /// that Wren fights nothing, and she stays his target.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void Assisting_a_member_out_of_view_answers_and_keeps_her_the_target(string shape) =>
        AssistWren(
            nameof(Assisting_a_member_out_of_view_answers_and_keeps_her_the_target),
            shape,
            bramEast: -600,
            "assist-far",
            game =>
                Assert.True(
                    game.Sight.Wanted.Any(seen => seen.Text == CancelMark),
                    "no target is held after the assist"
                )
        );

    /// <summary>
    /// Wren beside Elder Maud and Bram at the given distance east of her, in a party; Bram taps Wren's bar and the
    /// assist button beside it, hears that she fights nothing and has not lost her; then the case's own check.
    /// </summary>
    private static void AssistWren(string name, string shape, int bramEast, string shot, Action<Hands> after) =>
        Sitting.Play(
            name,
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                int bram = 0;
                sitting.IntoTheField(PeopleScenarios.Beside(sitting, ElderMaud, 50), (_, id) => wren = id);
                var game = sitting.AnotherIntoTheField(
                    "Bram",
                    PeopleScenarios.Beside(sitting, ElderMaud, bramEast),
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
                game.Screenshot($"{shot}-before-{shape}");
                game.TapOn(Assist, game.Shape.Hold);
                Hands.WaitUntil(
                    () => game.Sees(Nothing) || game.Sees(Lost),
                    s_patience,
                    $"the answer to the assist; the presses: {game.Presses}"
                );
                game.Screenshot($"{shot}-after-{shape}");
                Assert.False(game.Sees(Lost), "the assist dropped Wren as the target");
                after(game);
            },
            players: 2
        );
}
