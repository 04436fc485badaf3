using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>
/// The plate over an exit names the map behind it for a traveller who has just come through: it stands where it can be
/// read, clear of the traveller's own figure.
/// </summary>
public sealed class ExitPlateScenarios
{
    private const int Village = 1001;
    private const int Meadow = 2001;
    private const string Figure = "figure:own";
    private static readonly TimeSpan s_arrival = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Come into the meadow where the road from the village arrives, then back through its exit by walking towards the
    /// camera: on each arrival the plate of the way back stands clear of the own figure, while the camera settles, and
    /// when the game menu brings the camera near.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void On_arrival_the_exit_s_plate_stands_clear_of_the_own_figure(string shape) =>
        Sitting.Play(
            nameof(On_arrival_the_exit_s_plate_stands_clear_of_the_own_figure),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(Arrival(sitting, Meadow, "from-village"));
                game.Want(Figure, "area:Bramblewick", "area:Larksong Meadow");
                var faults = Watch(game, "Bramblewick", "meadow-" + shape);
                // The exit lies behind the arrival, so the way back is towards the camera: held until the world has
                // the character in the village, as a loaded machine may walk him there slower than a player counts.
                game.HoldKey("s", () => InTheVillage(sitting), s_arrival, "the village through the exit");
                game.WaitForMode("MAIN", s_arrival);
                Hands.WaitUntil(
                    () => game.Look() is { Mode: "MAIN" } sight && sight.Wanted.Any(seen => seen.Text == Figure),
                    s_arrival,
                    "the own figure in the village"
                );
                faults.AddRange(Watch(game, "Larksong Meadow", "village-" + shape));
                // The menu brings the camera up to the figure; the plate keeps clear of the menu's entries too.
                PartyLeaderScenarios.OpenThePartyLevel(game);
                faults.AddRange(Watch(game, "Larksong Meadow", "village-menu-" + shape, PartyMenuSprites.All));
                faults.AddRange(EntriesOverTheOwnBars(game));
                Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
            }
        );

    /// <summary>
    /// In the meadow, some way from the way back to the village and facing it: a tap on its plate, which stands over the
    /// meadow's edge on the screen, walks the character to the exit and through it, not to the ground under the plate.
    /// </summary>
    [Theory]
    [InlineData("lying")]
    [InlineData("upright")]
    public void A_tap_on_the_exit_s_plate_takes_the_character_through_the_exit(string shape) =>
        Sitting.Play(
            nameof(A_tap_on_the_exit_s_plate_takes_the_character_through_the_exit),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(InTheMeadowFacingWest(sitting));
                game.WaitForText("Bramblewick");
                Hands.Pause(1);
                game.TapOn("Bramblewick");
                Hands.WaitUntil(
                    () => InTheVillage(sitting),
                    s_arrival,
                    $"the village through the exit ({shape}); the presses: {game.Presses}"
                );
                game.WaitForMode("MAIN", s_arrival);
                game.Screenshot("exit-plate-tapped-" + shape);
            }
        );

    private static bool InTheVillage(Sitting sitting) =>
        sitting.World.Invoke(world =>
            world.Sessions.LoggedIn.Any(session => session.Find<Traveller>()?.Zone.Id == Village)
        );

    /// <summary>A little east of the meadow's way back to the village, facing it.</summary>
    private static StoredPlace InTheMeadowFacingWest(Sitting sitting) =>
        sitting.World.Invoke(world =>
        {
            var field = world.Get<ZoneFeature>().Fields[Meadow].Zone;
            var spot = new FieldPoint(5640, 6480);
            return new StoredPlace(Meadow, (int)spot.X, field.Ground.At(spot), (int)spot.Z, 270);
        });

    /// <summary>Where a warp from another zone arrives, facing as an arrival faces.</summary>
    private static StoredPlace Arrival(Sitting sitting, int zone, string place) =>
        sitting.World.Invoke(world =>
        {
            var field = world.Get<ZoneFeature>().Fields[zone].Zone;
            var arrival = field.PlaceOf(place);
            return new StoredPlace(
                zone,
                (int)arrival.Spot.X,
                field.Ground.At(arrival.Spot),
                (int)arrival.Spot.Z,
                arrival.Facing
            );
        });

    /// <summary>For a few seconds after an arrival, each time the plate and the figure meet, how they met.</summary>
    private static List<string> Watch(Hands game, string plate, string picture, string[]? entries = null)
    {
        string want = "area:" + plate;
        entries ??= [];
        game.Want(entries);
        Hands.WaitUntil(
            () => game.Look()?.Wanted.Any(seen => seen.Text == want) == true,
            TimeSpan.FromSeconds(30),
            $"the plate '{plate}'"
        );
        var faults = new List<string>();
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(4);
        bool pictured = false;
        while (DateTime.UtcNow < until)
        {
            var sight = game.Sight;
            var figure = sight.Wanted.FirstOrDefault(seen => seen.Text == Figure);
            var kept = sight.Wanted.Where(seen => entries.Contains(seen.Text) && seen.Width > 0).ToList();
            if (figure != null)
                kept.Add(figure);
            foreach (var sign in sight.Wanted.Where(seen => seen.Text == want))
            foreach (var over in kept.Where(over => Meet(sign, over)))
            {
                faults.Add($"'{plate}' at {Describe(sign)} over {over.Text} at {Describe(over)}");
                if (!pictured)
                    game.Screenshot("exit-plate-over-" + picture);
                pictured = true;
            }
            Hands.Pause(0.25);
        }
        game.Screenshot("exit-plate-" + picture);
        return faults;
    }

    /// <summary>
    /// The own panel stays drawn while the game menu is open: where the menu's party entries lie over its HP and MP
    /// bars, which then can be read no more than the entries under them.
    /// </summary>
    private static List<string> EntriesOverTheOwnBars(Hands game)
    {
        string[] bars = ["sprite:MAIN_STATUS_HP", "sprite:MAIN_STATUS_MP"];
        game.Want(bars);
        Hands.WaitUntil(
            () => game.Look()?.Wanted.Count(seen => bars.Contains(seen.Text) && seen.Width > 0) >= 2,
            TimeSpan.FromSeconds(30),
            "the own HP and MP bars"
        );
        var sight = game.Sight;
        return
        [
            .. from entry in sight.Wanted
            where PartyMenuSprites.All.Contains(entry.Text) && entry.Width > 0
            from bar in sight.Wanted
            where bars.Contains(bar.Text) && bar.Width > 0 && Meet(entry, bar)
            select $"{entry.Text} at {Describe(entry)} over {bar.Text} at {Describe(bar)}",
        ];
    }

    private static bool Meet(Seen a, Seen b) =>
        Math.Abs(a.X - b.X) * 2 < a.Width + b.Width && Math.Abs(a.Y - b.Y) * 2 < a.Height + b.Height;

    private static string Describe(Seen seen) =>
        $"x {seen.X - seen.Width / 2:0}-{seen.X + seen.Width / 2:0}, y {seen.Y - seen.Height / 2:0}-{seen.Y + seen.Height / 2:0}";
}
