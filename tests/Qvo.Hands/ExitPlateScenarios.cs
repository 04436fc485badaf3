using Qvo.Scenarios;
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
    /// Just come into the wood from the meadow, the player opens the game menu: the plate of the way back stands clear
    /// of the menu's entries and their names, and not among them, as long as the menu stays open.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void In_the_wood_the_meadow_s_plate_stands_clear_of_the_game_menu(string shape) =>
        Sitting.Play(
            nameof(In_the_wood_the_meadow_s_plate_stands_clear_of_the_game_menu),
            WindowShape.Named(shape),
            sitting =>
            {
                var game = sitting.IntoTheField(Arrival(sitting, Wood, "from-meadow"));
                game.Want(MeadowPlate);
                Hands.WaitUntil(
                    () => game.Look()?.Wanted.Any(seen => seen.Text == MeadowPlate) == true,
                    s_arrival,
                    "the meadow's plate in the wood"
                );
                game.Want(TopEntries);
                PartyLeaderScenarios.OpenTheMenu(game);
                var faults = Watch(game, "Larksong Meadow", "wood-menu-" + shape, TopEntries);
                faults.AddRange(AmongTheEntries(game, shape));
                Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
            }
        );

    private const int Wood = 3001;

    // The top level's pictures, and the captions under them.
    internal static readonly string[] TopIcons =
    [
        "sprite:MENU_ICON_CHARACTER",
        "sprite:MENU_ICON_JOB",
        "sprite:MENU_ICON_EQUIP",
        "sprite:MENU_ICON_DRESSUP",
        "sprite:MENU_ICON_ITEM",
        "sprite:MENU_ICON_PARTY",
        "sprite:MENU_ICON_FRIEND",
        "sprite:MENU_ICON_EMOTION",
        "sprite:MENU_ICON_ADVENTURE",
        "sprite:MENU_ICON_FORGE",
        "sprite:MENU_ICON_MISSION",
        "sprite:MENU_ICON_SNAPSHOT",
        "sprite:MENU_ICON_OTHER",
        "sprite:SUBWIN_MENU_BACK",
    ];

    private static readonly string[] TopEntries =
    [
        .. TopIcons,
        .. new[]
        {
            "Character",
            "Class",
            "Equip",
            "Items",
            "Party",
            "Friends",
            "Adventure",
            "Photo",
            "More",
            "Back",
        }.Select(caption => "area:" + caption),
    ];

    /// <summary>
    /// Each sight in which the plate stands within the block of the menu's entries, between its rows or beside Back,
    /// where it reads as one of them.
    /// </summary>
    private static List<string> AmongTheEntries(Hands game, string shape)
    {
        var faults = new List<string>();
        for (int look = 0; look < 8; look++)
        {
            var sight = game.Sight;
            var entries = sight.Wanted.Where(seen => TopIcons.Contains(seen.Text) && seen.Width > 0).ToList();
            if (entries.Count >= 4)
            {
                var block = Span(entries);
                foreach (var sign in sight.Wanted.Where(seen => seen.Text == MeadowPlate && Meet(seen, block)))
                    faults.Add($"'Larksong Meadow' at {Describe(sign)} among the menu's entries at {Describe(block)}");
            }
            Hands.Pause(0.25);
        }
        if (faults.Count > 0)
            game.Screenshot("exit-plate-among-entries-" + shape);
        return faults;
    }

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

    /// <summary>
    /// Where she comes in, Wren sees the plate of the way to the meadow; she opens her friend list over the field and
    /// then the question of removing Bram: where the plate lies in the window, none of its words shows through or over
    /// it, lying or upright.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowShape.Names), MemberType = typeof(WindowShape))]
    public void A_window_over_the_field_covers_the_exit_s_plate(string shape) =>
        Sitting.Play(
            nameof(A_window_over_the_field_covers_the_exit_s_plate) + "-" + shape,
            WindowShape.Named(shape),
            sitting =>
            {
                var bram = Peer.Enter(sitting.World.Server, "bram", "Bram", 1);
                var game = sitting.IntoTheField(
                    prepare: (world, id) =>
                        world.Get<Qvo.Server.Friends.FriendFeature>().Store.Befriend(id, bram.CharacterId, 0)
                );
                game.Want(MeadowPlate);
                Hands.WaitUntil(
                    () => game.Look()?.Wanted.Any(seen => seen.Text == MeadowPlate) == true,
                    TimeSpan.FromSeconds(30),
                    "the meadow's plate"
                );
                Hands.Pause(1);
                var open = game.Sight.Wanted.First(seen => seen.Text == MeadowPlate);
                Assert.True(WordsShow(game, open), $"the plate's words at {Describe(open)} before the window");
                FriendListKeysScenarios.OpenFromTheFriendsLevel(game, "sprite:MENU_ICON_FRIENDLIST");
                game.WaitForText("Bram", s_arrival);
                Hands.Pause(1.5);
                string[] list = ["Friends", "Bram", "* online now"];
                var faults = PlateInTheWindow(game, list, $"friend-list-{shape}");
                game.TapOn("Bram");
                game.WaitForText("Remove friend", s_arrival);
                Hands.Pause(0.5);
                game.TapOn("Remove friend");
                game.WaitForText("Remove Bram from your friends?", s_arrival);
                Hands.Pause(1.5);
                faults.AddRange(
                    PlateInTheWindow(game, [.. list, "Remove Bram from your friends?"], $"friend-question-{shape}")
                );
                Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
            }
        );

    private const string MeadowPlate = "area:Larksong Meadow";

    /// <summary>
    /// For two seconds, each sight in which the plate, standing within the span of the window's texts, still shows its
    /// words there.
    /// </summary>
    private static List<string> PlateInTheWindow(Hands game, string[] window, string picture)
    {
        var faults = new List<string>();
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(2);
        bool pictured = false;
        while (DateTime.UtcNow < until)
        {
            var sight = game.Sight;
            var texts = sight.Texts.Where(seen => window.Any(text => seen.Text.Contains(text))).ToList();
            Assert.True(texts.Count >= 2, $"the window's texts: {string.Join(" | ", sight.Texts.Select(t => t.Text))}");
            var span = Span(texts);
            foreach (var sign in sight.Wanted.Where(seen => seen.Text == MeadowPlate && Meet(seen, span)))
            {
                if (!WordsShow(game, sign))
                    continue;
                faults.Add($"the plate's words at {Describe(sign)} over the {picture} at {Describe(span)}");
                if (!pictured)
                    game.Screenshot("exit-plate-over-" + picture);
                pictured = true;
            }
            Hands.Pause(0.25);
        }
        game.Screenshot("exit-plate-" + picture);
        return faults;
    }

    /// <summary>The box around some texts on the screen.</summary>
    private static Seen Span(IReadOnlyList<Seen> texts)
    {
        float left = texts.Min(t => t.X - t.Width / 2);
        float right = texts.Max(t => t.X + t.Width / 2);
        float bottom = texts.Min(t => t.Y - t.Height / 2);
        float top = texts.Max(t => t.Y + t.Height / 2);
        return new Seen("window", (left + right) / 2, (bottom + top) / 2, right - left, top - bottom);
    }

    /// <summary>
    /// Whether the plate's light words are seen in its label's box: some of its pixels light in every channel, where
    /// a window's deep panel has none.
    /// </summary>
    private static bool WordsShow(Hands game, Seen sign)
    {
        var half = new System.Numerics.Vector2(sign.Width / 2, sign.Height / 2);
        var pixels = game.PixelsOver(sign.Point - half, sign.Point + half);
        int light = pixels.Count(pixel => Math.Min(pixel.R, Math.Min(pixel.G, pixel.B)) > 170);
        return light > pixels.Length / 50;
    }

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

    internal static bool Meet(Seen a, Seen b) =>
        Math.Abs(a.X - b.X) * 2 < a.Width + b.Width && Math.Abs(a.Y - b.Y) * 2 < a.Height + b.Height;

    internal static string Describe(Seen seen) =>
        $"x {seen.X - seen.Width / 2:0}-{seen.X + seen.Width / 2:0}, y {seen.Y - seen.Height / 2:0}-{seen.Y + seen.Height / 2:0}";
}
