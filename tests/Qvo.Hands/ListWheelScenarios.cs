using Qvo.Server.Characters;
using Qvo.Server.Items;
using Qvo.Server.Trades;

namespace Qvo.Hands;

/// <summary>The mouse wheel over a list drawn by the game itself, as the trade's list of the bag.</summary>
public sealed class ListWheelScenarios
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(10);

    /// <summary>Twelve kinds beside the starting ones, more than the trade's list shows at once.</summary>
    private static readonly int[] s_kinds = [1003, 1004, 1005, 1006, 1101, 1102, 1103, 6101, 6102, 6103, 6104, 6001];

    private static readonly string[] s_names =
    [
        "Meadow Tonic",
        "Dewdrop Draught",
        "Hearty Tonic",
        "Grand Tonic",
        "Moonwell Draught",
        "Starlight Elixir",
        "Bramble Brew",
        "Thunder Brew",
        "Hawkeye Tonic",
        "Slime Jelly",
        "Capling Cap",
        "Bumble Honey",
        "Hollow Acorn",
        "Iron Shard",
    ];

    /// <summary>
    /// Wren, at the level that may give things away and with a bag of many kinds, takes up Bram's trade and opens her
    /// bag's list to offer an item. The wheel turned towards her over the list moves it on a row a notch, and turned
    /// away brings the first rows back, as a drag does.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void The_wheel_scrolls_the_trade_s_list_of_the_bag(string shape) =>
        Sitting.Play(
            nameof(The_wheel_scrolls_the_trade_s_list_of_the_bag),
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                var game = sitting.IntoTheField(prepare: (world, id) => wren = Stocked(world, id));
                var bram = Qvo.Scenarios.Peer.Enter(sitting.World.Server, "bram", "Bram", 1001).Traveller;
                Hands.Pause(2);
                Assert.NotNull(sitting.World.Invoke(world => world.Get<TradeFeature>().Ask(bram, 1, wren)));
                game.TapOn("sprite:MENU_ICON_TRADE");
                game.WaitForText("would like to trade");
                game.TapOn("Yes");
                game.WaitForText("Tap an empty row");
                game.TapOn("OK");
                Hands.WaitUntil(() => !game.Sees("Tap an empty row"), s_patience, "the explanation to close");
                Hands.Pause(1);
                game.TapOn("Tap to offer an item", game.Shape.Hold);
                game.WaitForText("All items", s_patience);
                Hands.Pause(1);
                game.TapOn("All items");
                Hands.WaitUntil(() => Shown(game).Length > 0, s_patience, "the bag's rows");
                Hands.Pause(1);
                string[] first = Shown(game);
                Assert.True(
                    first.Length < s_names.Length,
                    $"the list shows every row at once: {string.Join(", ", first)}"
                );
                game.Screenshot("list-wheel-before-" + shape);

                var over = Row(game, first[0]);
                // A notch at a time, then three at once: a row a notch.
                for (int notch = 1; notch <= 2; notch++)
                {
                    game.Wheel(over, -1);
                    string top = first[notch];
                    Hands.WaitUntil(
                        () => Shown(game).FirstOrDefault() == top,
                        s_patience,
                        $"notch {notch} towards her to bring '{top}' to the top; shown {string.Join(", ", Shown(game))}"
                    );
                    Hands.Pause(1);
                    Assert.Equal(top, Shown(game).FirstOrDefault());
                }
                game.Wheel(over, 2);
                Hands.WaitUntil(
                    () => Shown(game).FirstOrDefault() == first[0],
                    s_patience,
                    $"two notches away to bring '{first[0]}' back; shown {string.Join(", ", Shown(game))}"
                );
                Hands.Pause(1);
                game.Wheel(over, -3);
                Hands.WaitUntil(
                    () => Shown(game).FirstOrDefault() == first[3],
                    s_patience,
                    $"three notches towards her to bring '{first[3]}' to the top; shown {string.Join(", ", Shown(game))}; the presses: {game.Presses}"
                );
                game.Screenshot("list-wheel-after-" + shape);
                Hands.Pause(1);
                Assert.Equal(first[3], Shown(game).FirstOrDefault());

                game.Wheel(over, 3);
                Hands.WaitUntil(
                    () => Shown(game).FirstOrDefault() == first[0],
                    s_patience,
                    $"the wheel turned back to bring the first row again; shown {string.Join(", ", Shown(game))}"
                );
            }
        );

    /// <summary>Level 5, and one of each of the kinds beside the starting tonics.</summary>
    private static int Stocked(Qvo.Server.World world, int id)
    {
        var characters = world.Get<CharacterFeature>().Store;
        characters.Restyle(characters.Find(id)! with { Level = 5 });
        var items = world.Get<ItemFeature>();
        foreach (int kind in s_kinds)
            items.Store.Add(id, kind, 1);
        return id;
    }

    /// <summary>The item names the list shows, in their order from the top.</summary>
    private static string[] Shown(Hands game) =>
        game.Look() is { } sight
            ?
            [
                .. sight
                    .Texts.Where(seen => s_names.Contains(seen.Text))
                    .OrderByDescending(seen => seen.Y)
                    .Select(seen => seen.Text)
                    .Distinct(),
            ]
            : [];

    private static System.Numerics.Vector2 Row(Hands game, string name) =>
        game.Sight.Texts.First(seen => seen.Text == name).Point;
}
