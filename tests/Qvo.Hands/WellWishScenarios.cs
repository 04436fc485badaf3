using System.Numerics;
using Rendo;

namespace Qvo.Hands;

/// <summary>The well's first free wish, asked and answered as a player does.</summary>
public sealed class WellWishScenarios
{
    private const string WellButton = "ShortcutMenu/Window/Grid/0";
    private const string Question = "Make your first wish for free?";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    /// <summary>Upright, the strip of the outfits page between its title and the top of the question's frame.</summary>
    private static readonly (Vector2 From, Vector2 To) s_abovePrompt = (new(200, 534), new(280, 566));

    /// <summary>
    /// The question before the first wish stands its Yes on the left and its No on the right, as every question of the
    /// game does, and a tap on that Yes makes the wish.
    /// </summary>
    [Theory]
    [InlineData("lying")]
    [InlineData("upright")]
    [InlineData("upright-scaled")]
    public void The_first_wish_asks_with_yes_on_the_left_and_its_yes_makes_the_wish(string shape) =>
        Sitting.Play(
            nameof(The_first_wish_asks_with_yes_on_the_left_and_its_yes_makes_the_wish),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField();
                // The world tells the game of the first wish with the rest of the entry, which a loaded machine may
                // read only after the field's buttons stand: until then the well opens as for a player without one.
                // A player led to it finds the well's button pointed at, and taps it then; its first visit greets the
                // player before it points at the wish button.
                FieldKeysScenarios.ToTheFirstWish(game);
                Hands.Pause(2);
                int figure = game.Shape.IsUpright
                    ? Brightest(game.PixelsOver(s_abovePrompt.From, s_abovePrompt.To))
                    : 0;
                game.TapOn("First wish free");
                game.WaitForText(Question, s_patience);
                Hands.Pause(0.5);
                // Upright the outfit figure's head stands above the question's frame: it dims with the window behind.
                if (game.Shape.IsUpright)
                {
                    int dimmed = Brightest(game.PixelsOver(s_abovePrompt.From, s_abovePrompt.To));
                    Assert.True(
                        dimmed < figure * 0.6,
                        $"the figure above the question at {dimmed}, {figure} before it"
                    );
                }
                game.Screenshot("well-first-wish-question-" + shape);
                var (yes, no) = (game.Locate("Yes"), game.Locate("No"));
                Assert.True(yes.X < no.X, $"Yes at {yes}, No at {no}");

                game.TapOn("Yes");
                game.WaitForText("Silver stars!", s_patience);
                game.Screenshot("well-first-wish-made-" + shape);
            },
            withTheWell: true
        );

    /// <summary>
    /// A player who taps the well's button before the world has told the game of the first wish is not let into a
    /// well without it: the tap waits for nothing, the well's notice then leads to the well, and the well opened from
    /// it greets the player for the wish.
    /// </summary>
    [Fact]
    public void Tapped_before_the_entry_has_ended_the_well_waits_for_the_first_wish_s_lead() =>
        Sitting.Play(
            nameof(Tapped_before_the_entry_has_ended_the_well_waits_for_the_first_wish_s_lead),
            WindowShape.Named("lying"),
            sitting =>
            {
                using var hold = new EntryHold(sitting.World);
                var game = sitting.IntoTheField();
                Assert.True(hold.HoldsAnEntryEnd, "the entry's end was not held back");
                game.TapOn(WellButton);
                Hands.Pause(3);
                bool openedEarly = game.Sees("Meadow Wishes");
                game.Screenshot("well-tapped-early");
                hold.Release();
                Assert.False(openedEarly, "the well opened before the world had told of the first wish");

                game.WaitForText("The Wishing Well is open", s_patience);
                FieldKeysScenarios.ToTheFirstWish(game);
                game.Screenshot("well-led-after-early-tap");
            },
            withTheWell: true
        );

    private static int Brightest(Color32[] pixels) => pixels.Max(pixel => pixel.R + pixel.G + pixel.B);
}
