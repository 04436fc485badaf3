using Qvo.Server.Items;

namespace Qvo.Hands;

/// <summary>The list of usable items that the keypad's zero opens in the field.</summary>
public sealed class ItemShortcutListScenarios
{
    private const int HawkeyeTonic = 1103;
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Wren, with three Hawkeye Tonics beside her potions, opens the list with the keypad's zero, steps the cursor
    /// down and back with the arrows, drinks the tonic by its number, and finds one fewer when she opens it again;
    /// zero closes it, and she walks on.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void The_keypad_opens_the_usable_items_and_a_number_drinks_one(string shape) =>
        Sitting.Play(
            nameof(The_keypad_opens_the_usable_items_and_a_number_drinks_one),
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                var game = sitting.IntoTheField(
                    prepare: (world, character) =>
                    {
                        wren = character;
                        world.Get<ItemFeature>().Store.Add(character, HawkeyeTonic, 3);
                    }
                );
                game.Key("KP_0");
                string row = OpenTheListAt(game, "Hawkeye Tonic x3");
                game.Key("Down");
                game.Key("Up");
                Hands.Pause(0.5);
                game.Screenshot("item-shortcut-list-" + shape);

                game.Key("KP_" + row[..row.IndexOf('.')]);
                Hands.WaitUntil(() => !game.Sees("Usable items"), s_patience, "the list to close with the use");
                Hands.Pause(1);
                game.Key("KP_0");
                game.WaitForText("Hawkeye Tonic x2", s_patience);
                // She reads what is left before she puts it away.
                Hands.Pause(0.8);
                game.Key("KP_0");
                Hands.WaitUntil(() => !game.Sees("Usable items"), s_patience, "the list to close by zero");
                int hawkeyes = sitting.World.Invoke(world =>
                    world
                        .Get<ItemFeature>()
                        .Store.Load(wren)
                        .Where(item => item.Kind == HawkeyeTonic)
                        .Sum(item => item.Count)
                );
                Assert.Equal(2, hawkeyes);
            }
        );

    /// <summary>
    /// At full HP Wren opens the list with the keypad's zero and presses the number of her Meadow Tonics: the list
    /// keeps them, with the word that her HP is full, as the palette and the bag do, and OK leaves her the list.
    /// </summary>
    [Theory]
    [InlineData("lying")]
    [InlineData("upright")]
    public void A_tonic_chosen_by_its_number_at_full_HP_is_kept_with_a_word(string shape) =>
        Sitting.Play(
            nameof(A_tonic_chosen_by_its_number_at_full_HP_is_kept_with_a_word),
            WindowShape.Named(shape),
            sitting =>
            {
                int wren = 0;
                var game = sitting.IntoTheField(prepare: (_, character) => wren = character);
                int Tonics() =>
                    sitting.World.Invoke(world =>
                        world
                            .Get<ItemFeature>()
                            .Store.Load(wren)
                            .Where(item => item.Kind == MeadowTonic)
                            .Sum(item => item.Count)
                    );
                int before = Tonics();
                game.Key("KP_0");
                string row = OpenTheListAt(game, $"Meadow Tonic x{before}");
                Hands.Pause(0.5);

                game.Key("KP_" + row[..row.IndexOf('.')]);
                game.WaitForText(HpFull, s_patience);
                Hands.Pause(0.5);
                game.Screenshot("item-shortcut-list-full-hp-" + shape);
                AssertNothingOfTheListOver(game, HpFull);
                game.Key("Return");
                Hands.WaitUntil(() => !game.Sees(HpFull), s_patience, "the word to go by Return");
                Hands.Pause(1);
                Assert.True(game.Sees("Usable items"), "the list stays once the word is read");
                Assert.Equal(before, Tonics());
            }
        );

    /// <summary>
    /// The word stands whole over the list: between its text and its OK, across as wide as the question is at least,
    /// its panel shows no line of the list's brass edge.
    /// </summary>
    /// <summary>
    /// Waits for the opened list's row that ends with <paramref name="item"/>: the list can open on "You carry
    /// nothing you can use." while the bag is still on its way from the world, and fill a moment later.
    /// </summary>
    private static string OpenTheListAt(Hands game, string item)
    {
        game.WaitForText("Usable items", s_patience);
        return Hands.WaitFor(
            () =>
                game
                    .Sight.Texts.Select(seen => seen.Text)
                    .FirstOrDefault(text => text.EndsWith(item, StringComparison.Ordinal)),
            s_patience,
            $"the row of {item} in the list"
        );
    }

    private static void AssertNothingOfTheListOver(Hands game, string word)
    {
        var text = game.Locate(word);
        var ok = game.Locate("OK");
        var strip = game.PixelsOver(new(ok.X - 90, ok.Y + 25), new(ok.X + 90, text.Y - 15));
        int brass = strip.Count(pixel => pixel.R > 150 && pixel.R - pixel.B > 60);
        Assert.True(brass == 0, $"{brass} pixels of brass on the word's panel between <{text}> and <{ok}>");
    }

    private const int MeadowTonic = 1001;
    private const string HpFull = "Your HP is already full.";
}
