using System.Numerics;

namespace Qvo.Hands;

/// <summary>Selling at Tilly's stall, several things at once.</summary>
public sealed class SaleScenarios
{
    private const string Box = "sprite:CHECKBOX_ON";
    private const string Ticked = "sprite:CHECKBOX_CHECK";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Wren ticks one of her Meadow Tonics and of her Dewdrop Draughts, as the count starts at one, and all her Iron
    /// Shards, and sells them: the stacks left stand unticked, so that the next sale neither takes them nor claims
    /// more than there are.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void The_stack_left_after_selling_several_stands_unticked(string shape) =>
        Sitting.Play(
            nameof(The_stack_left_after_selling_several_stands_unticked),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(PeopleScenarios.Beside(sitting, PeopleScenarios.Tilly, 60));
                PeopleScenarios.TalkTo(game, "Tilly", "Welcome to the Bramblewick", "Show me your wares");
                game.TapOn("Show me your wares");
                game.TapOn("Bulk sale");
                game.TapOn("All items");
                game.WaitForText("Meadow Tonic", s_patience);
                Hands.Pause(1);
                // One of each stack, as the count starts at one, and the whole of another.
                foreach (string name in (string[])["Meadow Tonic", "Dewdrop Draught", "Iron Shard"])
                {
                    game.TapAt(BoxOf(game, name, Box));
                    game.WaitForText("How many?", s_patience);
                    if (name == "Iron Shard")
                        game.TapOn("sprite:SLIDER_TEXT_MAX");
                    Hands.Pause(0.5);
                    game.TapOn("sprite:BOX_BUTTON_DECISION_SEL");
                    Hands.WaitUntil(() => !game.Sees("How many?"), s_patience, "the count to be taken");
                    BoxOf(game, name, Ticked);
                }
                game.TapOn("sprite:SELL2_SELL_ENABLE", game.Shape.Hold);
                game.WaitForText("Sale price", s_patience);
                Hands.Pause(1);
                // Selling gives the things away: its Yes is brick.
                DestructiveAnswerScenarios.AssertBrick(game, "Yes", 36);
                game.TapOn("Yes");
                game.WaitForText("done.", s_patience);
                game.TapOn("OK");
                Hands.WaitUntil(() => !game.Sees("done."), s_patience, "the notice of the sale to close");
                game.WaitForText("×4", s_patience);
                game.WaitForText("×2", s_patience);
                Hands.Pause(1.5);
                game.Screenshot("sale-after-" + shape);
                game.Want(Ticked, Box);
                Hands.Pause(0.5);
                Assert.DoesNotContain(game.Sight.Wanted, seen => seen.Text == Ticked);
                foreach (string name in (string[])["Meadow Tonic", "Dewdrop Draught"])
                    BoxOf(game, name, Box);
            }
        );

    /// <summary>The check box of the row that shows the item's name: the nearest one on the row's line.</summary>
    internal static Vector2 BoxOf(Hands game, string name, string box)
    {
        var row = game.Locate(name);
        game.Want(box);
        return Hands
            .WaitFor(
                () =>
                    game
                        .Sight.Wanted.Where(seen => seen.Text == box && Math.Abs(seen.Y - row.Y) < 20)
                        .OrderBy(seen => Math.Abs(seen.Y - row.Y))
                        .FirstOrDefault(),
                s_patience,
                $"the check box of {name}'s row"
            )
            .Point;
    }
}
