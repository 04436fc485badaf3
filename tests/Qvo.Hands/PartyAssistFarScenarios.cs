using Qvo.Server.Parties;

namespace Qvo.Hands;

/// <summary>The party card of a member who stands behind the player, beyond the action button's reach.</summary>
public sealed class PartyAssistFarScenarios
{
    private const int ElderMaud = 2001;
    private const string Bar = "sprite:PARTY_STATUS";
    private const string Assist = "sprite:BUTTON_TARGET_ASSIST";
    private const string CancelMark = "sprite:BUTTON_TARGET_CANCEL";
    private const string Nothing = "Wren is not fighting";
    private const string Lost = "Wren is no longer your";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Bram stands 650 west of Wren with his back to her, so she is out of his view and of the action button's reach.
    /// He taps her bar: she becomes his target and the assist button shows beside the bar. Its tap answers in words
    /// that Wren fights nothing, and she stays his target.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void Assisting_a_member_out_of_view_answers_and_keeps_her_the_target(string shape) =>
        Sitting.Play(
            nameof(Assisting_a_member_out_of_view_answers_and_keeps_her_the_target),
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                int bram = 0;
                sitting.IntoTheField(PeopleScenarios.Beside(sitting, ElderMaud, 50), (_, id) => wren = id);
                var game = sitting.AnotherIntoTheField(
                    "Bram",
                    PeopleScenarios.Beside(sitting, ElderMaud, -600),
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
                game.Screenshot("assist-far-before-" + shape);
                game.TapOn(Assist, game.Shape.Hold);
                Hands.WaitUntil(
                    () => game.Sees(Nothing) || game.Sees(Lost),
                    s_patience,
                    $"the answer to the assist; the presses: {game.Presses}"
                );
                game.Screenshot("assist-far-after-" + shape);
                Assert.False(game.Sees(Lost), "the assist dropped Wren as the target");
                Assert.True(
                    game.Sight.Wanted.Any(seen => seen.Text == CancelMark),
                    "no target is held after the assist"
                );
            },
            players: 2
        );
}
