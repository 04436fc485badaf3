namespace Qvo.Hands;

/// <summary>The palette's slots under a finger: a tap uses a slot, a hold explains it.</summary>
public sealed class PaletteScenarios
{
    // A new fighter's third slot holds First Aid, which asks whom to heal.
    private const string FirstAid = "Shortcuts/Window/Slot2";
    private const string Explanation = "Binds a wound";
    private const string WhomToHeal = "Tap a player to choose them.";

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
                game.TapAt(slot, TimeSpan.FromSeconds(1.6));
                Hands.Pause(1.5);
                game.Screenshot("held-slot-let-go-" + shape);
                Assert.False(game.Sees(WhomToHeal), "First Aid was used when the held slot was let go");
                Assert.False(game.Sees(Explanation), "the explanation stayed after the slot was let go");

                game.TapAt(slot);
                game.WaitForText(WhomToHeal, TimeSpan.FromSeconds(10));
            }
        );
}
