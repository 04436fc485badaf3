using Qvo.Server.Parties;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>
/// Two players in a party, each in a game of their own: Wren stands far up the street, near the top of Bram's screen,
/// and he chooses her by a tap on her card.
/// </summary>
public sealed class ChosenNameScenarios
{
    private const int Village = 1001;
    private const string Bar = "sprite:PARTY_STATUS";
    private const string CancelMark = "sprite:BUTTON_TARGET_CANCEL";

    // How far a name may come down from over her head once she is chosen: she stands far off, and a figure there is
    // smaller than this on the screen, so a name brought down farther would hang under her feet.
    private const float MostDrop = 45;
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Bram reads Wren's name over her head, then taps her card: she is chosen and her name in the target panel shows,
    /// while the name over her head stays by her rather than come down under the target panel to her feet or below.
    /// </summary>
    [Theory]
    [InlineData("upright")]
    [InlineData("lying")]
    public void A_far_member_chosen_by_her_card_keeps_her_name_over_her(string shape) =>
        Sitting.Play(
            nameof(A_far_member_chosen_by_her_card_keeps_her_name_over_her),
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                int bram = 0;
                // Both face up the street, Wren far ahead of Bram: upright she stands beside the own panel and the
                // target's, as far off as the fountain; lying, where the buttons along the top would hide her, she
                // stands nearer and farther left, beside the own panel.
                var (west, ahead) = sitting.Shape.IsUpright ? (30, 900) : (200, 400);
                sitting.IntoTheField(new StoredPlace(Village, 6300 - west, 0, 6750 - ahead, 180), (_, id) => wren = id);
                var game = sitting.AnotherIntoTheField(
                    "Bram",
                    new StoredPlace(Village, 6300, 0, 6750, 180),
                    (_, id) => bram = id
                );
                Assert.True(sitting.World.Invoke(world => world.Get<PartyFeature>().Join(wren, bram)));

                // Her card at the left edge and the name over her head, right of it.
                Hands.WaitUntil(
                    () => game.Sight.Texts.Count(seen => seen.Text == "Wren") >= 2,
                    s_patience,
                    "Wren's card and the name over her head"
                );
                Hands.Pause(2);
                var over = game.Sight.Texts.Where(seen => seen.Text == "Wren").MaxBy(seen => seen.X)!;
                game.Screenshot($"chosen-far-before-{shape}");

                game.Want(CancelMark);
                game.TapOn(Bar);
                Hands.WaitUntil(
                    () => game.Sight.Wanted.Any(seen => seen.Text == CancelMark),
                    s_patience,
                    $"Wren chosen by a tap on her card; the presses: {game.Presses}"
                );
                Hands.Pause(1.5);
                game.Screenshot($"chosen-far-after-{shape}");
                // The name over her head is the one nearest where it stood: the card's and the panel's stand at the left,
                // and once chosen it may step out right of the panel, as far from where it stood as the panel's name.
                var chosen = game
                    .Sight.Texts.Where(seen => seen.Text == "Wren")
                    .MinBy(seen => System.Numerics.Vector2.Distance(seen.Point, over.Point))!;
                Assert.True(
                    over.Y - chosen.Y <= MostDrop,
                    $"Wren's name came down from {over.Point} to {chosen.Point} once she was chosen"
                );
            },
            players: 2
        );
}
