using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>The world map, opened from the small map, takes a player where the place chosen on it says.</summary>
public sealed class WorldMapTravelScenarios
{
    private const int Village = 1001;
    private const int Meadow = 2001;
    private const string Home = "Village Square";
    private const string Chosen = "Meadow Road";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(30);

    /// <summary>Wren at the East Gate opens the world map by the minimap and waits for it to show her village.</summary>
    private static Hands TheWorldMapAtTheEastGate(Sitting sitting)
    {
        var game = sitting.IntoTheField(AtTheEastGate(sitting));
        game.TapOnceTheRingRests("View/Frame");
        game.TapOnceTheRingRests("View/Info/WorldMap");
        game.WaitForText(Home, s_patience);
        Hands.Pause(1.5);
        return game;
    }

    /// <summary>
    /// At the village's East Gate, the map's own button offers the Village Square. After Next area and a tap on Meadow
    /// Road in the meadow, the only travel button left names no other place; a tap on the ground lets go of the choice
    /// and brings the village's button back; chosen again, Meadow Road's button pays the fee once and brings Wren there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_place_chosen_in_another_area_is_the_one_that_its_travel_button_names_and_takes_to(string shape) =>
        Sitting.Play(
            $"world-map-travel-{shape}",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = TheWorldMapAtTheEastGate(sitting);
                game.TapOn("Next area");
                game.WaitForText(Chosen, s_patience);
                Hands.Pause(1.5);
                game.TapOn(Chosen);
                int fee = sitting.World.Invoke(world => world.Get<Qvo.Server.Warps.WarpFeature>().Rules.CostOf(1));
                string travel = $"Travel {fee} ducats";
                game.Locate(travel, s_patience);
                Hands.Pause(1);
                game.Screenshot($"world-map-chosen-in-the-meadow-{shape}");
                var others = game
                    .Sight.Texts.Where(seen => seen.Text.Contains("Travel", StringComparison.Ordinal))
                    .Where(seen => seen.Text != travel)
                    .Select(seen => seen.Text)
                    .ToList();
                Assert.True(
                    others.Count == 0,
                    $"{Chosen} is chosen, and beside its button: {string.Join(" | ", others)}"
                );

                // A tap on the ground beside the places lets go of the choice, and the village's button comes back.
                game.TapAt(new(game.Sight.Width * 0.45f, game.Sight.Height * 0.19f));
                Hands.WaitUntil(() => game.Sees(Home), s_patience, $"the {Home} again; the presses: {game.Presses}");
                Hands.Pause(1);
                game.TapOn(Chosen);
                Hands.WaitUntil(
                    () => game.Sees(travel) && !game.Sees(Home),
                    s_patience,
                    $"{Chosen} chosen again, alone with its button"
                );
                TravelsFor(sitting, game, travel, fee, Meadow, "from-village");
            }
        );

    /// <summary>
    /// At the East Gate, a tap on the Village Square's own mark on the map chooses the place that the map's button
    /// offers too: one travel button is left for it, under its mark, and it pays the fee once and takes Wren there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_place_of_the_map_s_own_button_chosen_on_the_map_has_one_travel_button(string shape) =>
        Sitting.Play(
            $"world-map-own-place-{shape}",
            WindowShape.Named(shape),
            sitting =>
            {
                var game = TheWorldMapAtTheEastGate(sitting);
                int fee = sitting.World.Invoke(world => world.Get<Qvo.Server.Warps.WarpFeature>().Rules.CostOf(1));
                string travel = $"Travel {fee} ducats";
                // The mark's name alone, not the button's "Village Square / Travel ...".
                game.TapOn(Home);
                Hands.WaitUntil(
                    () => game.Sight.Texts.Any(seen => seen.Text == travel),
                    s_patience,
                    $"the travel button under the {Home}'s mark; the presses: {game.Presses}"
                );
                Hands.Pause(1);
                game.Screenshot($"world-map-own-place-chosen-{shape}");
                var buttons = game
                    .Sight.Texts.Where(seen => seen.Text.Contains("Travel", StringComparison.Ordinal))
                    .Select(seen => seen.Text)
                    .ToList();
                Assert.True(buttons.Count == 1, $"{Home} is chosen, and its buttons: {string.Join(" | ", buttons)}");
                TravelsFor(sitting, game, travel, fee, Village, "start");
            }
        );

    /// <summary>A tap on the travel button pays the fee once and brings Wren within a step of the place.</summary>
    private static void TravelsFor(Sitting sitting, Hands game, string travel, int fee, int zoneId, string place)
    {
        var (purse, before) = sitting.World.Invoke(world =>
        {
            var session = world.Sessions.LoggedIn.First();
            return (session.Find<Fighter>()!.Money, session.Find<Traveller>()!.Spot);
        });
        game.TapOn(travel);
        var (zone, money) = Hands.WaitFor(
            () =>
                sitting.World.Invoke(world =>
                    world.Sessions.LoggedIn.FirstOrDefault() is { } session
                    && session.Find<Traveller>() is { } wren
                    && wren.Zone.Id == zoneId
                    && session.Find<Fighter>()!.Money != purse
                        ? Tuple.Create(wren.Zone, session.Find<Fighter>()!.Money)
                        : null
                ),
            s_patience,
            $"Wren travelled from {before}; the presses: {game.Presses}"
        );
        Assert.Equal(purse - fee, money);
        var spot = Hands.WaitFor(
            () =>
                sitting.World.Invoke(world =>
                    world.Sessions.LoggedIn.First().Find<Traveller>()!.Spot is var now
                    && Math.Abs(now.X - zone.PlaceOf(place).Spot.X) + Math.Abs(now.Z - zone.PlaceOf(place).Spot.Z) < 200
                        ? Tuple.Create(now)
                        : null
                ),
            s_patience,
            $"Wren at {place}"
        );
        Assert.NotNull(spot);
    }

    public static TheoryData<string> Shapes => [WindowShape.Lying.Name, WindowShape.Upright.Name];

    /// <summary>At the village's gate to the meadow, nearer to the East Gate's stone than to the square's.</summary>
    private static StoredPlace AtTheEastGate(Sitting sitting) =>
        sitting.World.Invoke(world =>
        {
            var field = world.Get<ZoneFeature>().Fields[Village].Zone;
            var gate = field.PlaceOf("from-meadow").Spot;
            return new StoredPlace(Village, (int)gate.X, field.Ground.At(gate), (int)gate.Z, 270);
        });
}
