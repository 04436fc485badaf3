namespace Qvo.Hands;

/// <summary>The palette's slots under a finger: a tap uses a slot, a hold explains it.</summary>
public sealed class PaletteScenarios
{
    // A new fighter's third slot holds First Aid, which asks whom to heal.
    private const string FirstAid = "Shortcuts/Window/Slot2";
    private const string Explanation = "Binds a wound";
    private const string WhomToHeal = "Tap a player to choose them.";

    // A new character's seventh slot holds its Meadow Tonics, five of them.
    private const string Tonic = "Shortcuts/Window/Slot6";
    private const string HpFull = "Your HP is already full.";

    /// <summary>
    /// First Aid held until its explanation shows and then let go asks for no one to heal; a tap on it afterwards
    /// does.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void A_slot_held_for_its_explanation_is_not_used_when_let_go(string shape) =>
        Sitting.Play(
            "held-slot",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                var slot = game.Locate(FirstAid);
                // Held until the explanation shows, however slowly the game runs, as a player reads it before letting go.
                game.HoldAt(slot, () => game.Sees(Explanation), "First Aid's explanation");
                Hands.Pause(1.5);
                game.Screenshot("held-slot-let-go-" + shape);
                Assert.False(game.Sees(WhomToHeal), "First Aid was used when the held slot was let go");
                Assert.False(game.Sees(Explanation), "the explanation stayed after the slot was let go");

                game.TapAt(slot);
                game.WaitForText(WhomToHeal, TimeSpan.FromSeconds(10));
            }
        );

    /// <summary>At full HP a tap on the Meadow Tonic's slot says so and keeps the tonic.</summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void A_tonic_tapped_at_full_HP_is_kept_with_a_word(string shape) =>
        Sitting.Play(
            "full-hp-tonic",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                game.WaitForText("x5");
                game.TapOn(Tonic, game.Shape.Hold);
                game.WaitForText(HpFull, TimeSpan.FromSeconds(5));
                game.Screenshot("full-hp-tonic-" + shape);
                Hands.Pause(1.5);
                Assert.True(game.Sees("x5"), "the tonic was drunk at full HP");
            }
        );
}
