namespace Qvo.Hands;

/// <summary>A draught drunk from the bag, as a player at full health tries one.</summary>
public sealed class BagDraughtScenarios
{
    private const string BagButton = "sprite:MAIN_SUB_ITEM";
    private const string Tonic = "Meadow Tonic";
    private const string HpFull = "Your HP is already full.";

    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// At full HP the bag's Meadow Tonic, chosen and its use answered with Yes, is kept with the word that HP is full,
    /// as on the palette, and not drunk for nothing.
    /// </summary>
    [Theory]
    [InlineData("upright")]
    [InlineData("lying-scaled")]
    public void A_tonic_used_from_the_bag_at_full_HP_is_kept_with_a_word(string shape) =>
        Sitting.Play(
            "bag-full-hp-tonic",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                game.WaitForText("x5");
                game.TapOn(BagButton);
                game.WaitForText("5 pcs", s_patience);
                game.TapOn(Tonic);
                game.WaitForText("restores 60 HP", s_patience);
                Hands.Pause(0.5);
                game.TapOn("Yes");
                game.WaitForText(HpFull, s_patience);
                game.Screenshot("bag-full-hp-tonic-" + shape);
                game.TapOn("OK");
                Hands.WaitUntil(() => !game.Sees(HpFull), s_patience, "the word to go");
                Hands.Pause(1);
                Assert.True(game.Sees("5 pcs"), "the tonic was drunk at full HP");
            }
        );
}
