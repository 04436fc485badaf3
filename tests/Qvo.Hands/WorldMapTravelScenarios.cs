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
                var game = sitting.IntoTheField(AtTheEastGate(sitting));
                game.TapOn("View/Frame");
                game.TapOn("View/Info/WorldMap");
                game.WaitForText(Home, s_patience);
                Hands.Pause(1.5);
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
                long purse = sitting.World.Invoke(world => world.Sessions.LoggedIn.First().Find<Fighter>()!.Money);
                game.TapOn(travel);
                var (zone, money) = Hands.WaitFor(
                    () =>
                        sitting.World.Invoke(world =>
                            world.Sessions.LoggedIn.FirstOrDefault()?.Find<Traveller>() is { Zone.Id: Meadow } wren
                                ? Tuple.Create(wren.Zone, world.Sessions.LoggedIn.First().Find<Fighter>()!.Money)
                                : null
                        ),
                    s_patience,
                    $"Wren in the meadow; the presses: {game.Presses}"
                );
                Assert.Equal(purse - fee, money);
                var spot = sitting.World.Invoke(world => world.Sessions.LoggedIn.First().Find<Traveller>()!.Spot);
                var road = zone.PlaceOf("from-village").Spot;
                Assert.True(
                    Math.Abs(spot.X - road.X) + Math.Abs(spot.Z - road.Z) < 200,
                    $"Wren at {spot}, Meadow Road at {road}"
                );
            }
        );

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
