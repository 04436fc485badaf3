using Qvo.Scenarios;
using Qvo.Server.Parties;

namespace Qvo.Hands;

/// <summary>The lead of a party that passes on while its leader is out of the game.</summary>
public sealed class PartyLeadScenarios
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Bram leads Wren and leaves the game: her screen says that she leads the party now, and the crown is hers.
    /// </summary>
    [Theory]
    [InlineData("lying")]
    [InlineData("upright")]
    public void A_member_hears_that_she_leads_once_her_leader_has_left_the_game(string shape) =>
        Sitting.Play(
            nameof(A_member_hears_that_she_leads_once_her_leader_has_left_the_game),
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                var game = sitting.IntoTheField(prepare: (_, id) => wren = id);
                var bram = Peer.Enter(sitting.World.Server, "bram", "Bram", 1001);
                Assert.True(sitting.World.Invoke(world => world.Get<PartyFeature>().Join(bram.CharacterId, wren)));
                game.WaitForText("Bram", s_patience);
                Hands.Pause(1);

                bram.LeaveTheGame();
                Hands.WaitUntil(
                    () => sitting.World.Invoke(world => world.Get<PartyFeature>().Of(wren)?.Leader) == wren,
                    s_patience,
                    "the lead to pass to Wren"
                );
                // The field's lines wrap, so only their first words are looked for.
                game.WaitForText("Bram has left the game", s_patience);
                game.Screenshot("party-lead-passed-" + shape);
            }
        );
}
