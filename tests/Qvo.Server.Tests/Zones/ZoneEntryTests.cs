/*
 * Plays clients that enter the game on a TestWorld's server: they log in, make a character, ask
 * for the zone and the map, and the tests check the messages that come back. A message is read
 * field by field in order, so values that are not checked must still be read to reach those behind
 * them. What a client cannot set itself, such as a stored place or where a townsperson stands, is
 * arranged through Server.Invoke before the step that depends on it. The later tests check where a
 * character is put down when its place is gone or taken.
 */
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Zones;

public sealed class ZoneEntryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a world of its own, and
    /// rules, places or townsfolk changed in one test do not reach another.
    /// </summary>
    private readonly TestWorld world = new(FieldPlayer.WithContent());

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_character_enters_its_zone_in_the_documented_order()
    {
        var player = world.LogIn();
        int id = player.MakeCharacter("Wren");

        var zoneIn = player.QuickLogIn(id);
        Assert.Equal(1001, zoneIn.Int32());
        // Each entry is a text, 16 bytes and a number. Only the text is compared, but all three
        // are read, or the next entry would start in the middle of this one.
        var resources = zoneIn.List(zoneIn.Int32(), entry => (entry.Text(), entry.Bytes(16), entry.Int32()).Item1);
        Assert.Equal(["MP001001", "MM001001", "MW001001", "ZD001001", "SN000010", "BA000020", "SE000010"], resources);
        Assert.Equal(0, zoneIn.Int32());
        Assert.Equal("Bramblewick", zoneIn.Text());
        Assert.Equal(0x2, zoneIn.Int32());
        // Nothing may be left over: a field added at the end of the message fails here even if all
        // those before it still read correctly.
        Assert.Equal(0, zoneIn.Left);

        player.AskOnMap();
        // The sequences are compared whole, so a message that is missing, added, moved or sent
        // once instead of twice fails the test. The block opens with the character itself and
        // closes with SV_ONMAP_BLOCK_END.
        Assert.Equal(
            [
                SV_ONMAP_YOURCHARACTER_NOTIFY,
                SV_MY_PLSTATUS_NOTIFY10,
                SV_ELEMENTALCHARGE_NOTIFY,
                SV_AREAWARPDATA_NOTIFY,
                SV_CHANGE_MOVE_SPEED_NOTIFY,
                SV_NPC_EVENTLIST_NOTIFY,
                SV_SKILLLIST_NOTIFY3,
                SV_SKILLSTATUS_NOTIFY2,
                SV_PAY_REVIVE_DATA_NOTIFY,
                SV_DEAD_DISP_MESSAGE_NOTIFY,
                SV_FIRE_EFFECT_COLOR_TABLE_NOTIFY,
                SV_MINIMAP_MASK_INFO,
                SV_AREA_WARP_MENU_DATA_NOTIFY2,
                SV_CHARAPOSLIST_NOTIFY,
                SV_CHARAPOSLIST_NOTIFY,
                SV_CHARACTER_EMOTE_DATA_NOTIFY,
                SV_SYNC_ITEMDATA_LIST_NOTIFY,
                SV_DRESSUP_LINK_SET_NAME_NOTIFY,
                SV_JOB_SELECT_LINK_SET_NOTIFY,
                SV_SYNC_ITEMDATA_LIST_NOTIFY,
                SV_DRESSUP_LINK_STATUS_NOTIFY,
                SV_RARE_TABLE_NOTIFY,
                SV_REINFORCE_SETTING_NOTIFY,
                SV_LIMIT_BREAK_SETTING_NOTIFY,
                SV_DRESSUP_REINFORCE_SETTING_NOTIFY,
                SV_REPAIR_ITEM_COSTRATE_NOTIFY,
                SV_DRESSUP_FILTER_DATA_NOTIFY,
                SV_BOOSTITEM_USED_AT_ONCE_LIST_RESULT,
                SV_SUPPORT_DATA_NORTIFY,
                SV_ACHIEVEMENT_LIST_NOTIFY,
                SV_SKILL_GROUP_NOTIFY,
                SV_SUCCESSION_SKILLLIST_NOTIFY,
                SV_SKILL_TREE_DATA_NOTIFY,
                SV_SKILL_TREE_INFO_NOTIFY,
                SV_CHARACTER_TUTORIAL_STATUS_LIST_NOTIFY,
                SV_SHORTCUT_V2_LIST_NOTIFY,
                SV_DESIGNATION_NEW_NOTIFY,
                SV_COLLECTION_DATA_LIST_NOTIFY,
                SV_ACTIVEQUEST_NOTIFY,
                SV_QUEST_ROADMAP_NOTIFY,
                SV_ADVENTURE_NOTE_QUEST_INFO_RESULT4,
                SV_BOOKLIST_NOTIFY,
                SV_BOOKPAGELIST_NOTIFY2,
                SV_ITEM_GACHA_BADGE_INFO_NOTIFY,
                SV_GACHA_TUTORIAL_STATUS_NOTIFY,
                SV_FRIENDLIST2_NOTIFY,
                SV_FRIENDLIST2_NOTIFY,
                SV_SNS_GUILD_LIST_NOTIFY,
                SV_PLSEARCH_NOWSETTING_NOTIFY,
                SV_PARTY_RECRUIT_CONDITION_DATA_NOTIFY,
                SV_OPTION_SETTING_NOTIFY,
                SV_SCREENSHOT_EMOTE_DATA_NOTIFY,
                SV_ONMAP_BLOCK_END,
            ],
            player.Waiting
        );
        var onMap = player.Expect(SV_ONMAP_YOURCHARACTER_NOTIFY);
        Assert.Equal(id, onMap.Int32());
        // Passes over five numbers of four bytes, 20 in all, to reach the text.
        onMap.Bytes(5 * sizeof(int));
        onMap.Text();
        // Passes over 6 single bytes and five numbers of two bytes, 16 in all, to reach the
        // position.
        onMap.Bytes(6 + (5 * sizeof(short)));
        var (x, _, z) = (onMap.Int32(), onMap.Int32(), onMap.Int32());
        Assert.Equal((6300, 6600), (x, z));
        onMap.Int32(); // rotation
        onMap.Int8(); // jump counter
        Assert.Equal((1, 1), (onMap.Int8(), onMap.Int8())); // trading, and through the trade screen
        onMap.Bytes(2);
        // Bit 12: the client shows the first blow of a fight at once, from the image.
        Assert.NotEqual(0, onMap.Int32() & (1 << 12));

        var warps = player.Expect(SV_AREAWARPDATA_NOTIFY);
        warps.Int32();
        Assert.Equal(1, warps.Int32());
        Assert.Equal((100101, "Larksong Meadow "), (warps.Int32(), warps.Text()));
        Assert.Equal((38, 31, 38, 31), (warps.Int32(), warps.Int32(), warps.Int32(), warps.Int32()));

        // One whose answer was lost is answered again.
        player.DiscardWaiting();
        player.AskOnMap();
        Assert.Equal(SV_ONMAP_YOURCHARACTER_NOTIFY, player.Waiting.First());
    }

    [Fact]
    public void Every_resource_that_a_zone_names_is_on_offer()
    {
        // ToList fills the list inside the call, so the server's fields are not still being walked
        // after Invoke has returned.
        var zones = world.Server.Invoke(w => w.Get<ZoneFeature>().Fields.Values.Select(field => field.Zone).ToList());
        var catalog = world.Server.Invoke(w => w.Get<Downloads.DownloadFeature>().Catalog);

        Assert.Equal([1001, 2001, 3001], zones.Select(zone => zone.Id).Order());
        foreach (var zone in zones)
            Assert.All(zone.Resources, id => Assert.NotNull(catalog.Find(id)));
        // The zone data holds three blocks, each a type, a size and its data: the 3D effects (the first of ten is
        // 10000, in one part of 17 bytes), the effect of each of the client's eight own marks, and the page texts.
        byte[] data = catalog.Find("ZD002001")!.ReadAll()!;
        // The first byte is the number of blocks, which is why the loop below starts at 1.
        Assert.Equal(3, data[0]);
        var blocks = new List<(int Type, byte[] Data)>();
        for (int at = 1; at < data.Length; )
        {
            // The size follows the type byte and counts the data alone, without the five bytes of
            // type and size. The first block has 224 bytes of data, so the second starts at 1 + 5
            // + 224 = 230.
            int size = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at + 1));
            blocks.Add((data[at], data[(at + 5)..(at + 5 + size)]));
            at += 5 + size;
        }
        Assert.Equal([1, 2, 0], blocks.Select(block => block.Type));
        // The number of effects in four bytes (10), the first one's id in four (0x2710 is 10000),
        // and its number of parts in one.
        Assert.Equal([0, 0, 0, 10, 0, 0, 0x27, 0x10, 1], blocks[0].Data[..9]);
        // After the count of four bytes, each of the ten effects takes 4 for its id, 1 for its
        // number of parts and 17 for a single part: 4 + 10 * 22 = 224.
        Assert.Equal(4 + (10 * (5 + 17)), blocks[0].Data.Length);
        Assert.Equal(4 + (8 * 4), blocks[1].Data.Length);
    }

    [Fact]
    public void A_character_of_another_account_cannot_enter()
    {
        int theirs = world.LogIn("mallory").MakeCharacter("Mallory");
        var player = world.LogIn();
        // The ticket is the player's own and only the character belongs to someone else, so the
        // refusal has to come from comparing the character with the account.
        player.Send(ClientRequests.QuickLogIn(theirs, player.Ticket));

        Assert.Equal((int)LogoutReason.Disconnected, player.Expect(SV_LOGOUT_REQUEST_ONREASON).Int32());
        // The logout alone would not show that entry was stopped; the zone must not have been
        // announced either.
        Assert.DoesNotContain(SV_ZONE_IN_NOTIFY, player.Waiting);
    }

    [Fact]
    public void A_character_whose_name_became_reserved_cannot_enter()
    {
        var player = world.LogIn();
        int id = player.MakeCharacter("Wren");
        // The name is reserved only after the character was made with it, so it has to be checked
        // again on entry. The rule is in lower case and the name is not, so the check must ignore
        // case.
        world.Server.Invoke(w => w.Get<Characters.CharacterFeature>().Rules.ReservedNames = ["wren"]);
        player.Send(ClientRequests.QuickLogIn(id, player.Ticket));

        Assert.Equal((int)LogoutReason.Disconnected, player.Expect(SV_LOGOUT_REQUEST_ONREASON).Int32());
        Assert.DoesNotContain(SV_ZONE_IN_NOTIFY, player.Waiting);
    }

    [Fact]
    public void The_ping_the_information_notify_the_point_balances_and_the_sale_are_answered()
    {
        var player = world.LogIn();
        player.EnterField("Wren");

        // The answer repeats the request number 7, which ties it to this report.
        var answer = player.Report(6300, 6600, requestNumber: 7);
        Assert.Equal((7, 12345), (answer.Int32(), answer.Int32()));
        Assert.Equal((1000, 1000, 1000), (answer.Int16(), answer.Int16(), answer.Int16()));

        // The first number of the ping, 555, comes back in the response.
        player.Send(new MessageWriter(CL_CLIENT_PING_REQUEST).Int32(555).Int32(40));
        Assert.Equal(555, player.Expect(SV_CLIENT_PING_RESPONSE).Int32());

        player.Send(new MessageWriter(CL_ACCOUNT_POINT_REQUEST));
        player.Send(new MessageWriter(CL_GACHA_POINT_REQUEST));
        // The account holds the points that every account is granted, and no lottery points.
        int granted = world.Server.Invoke(w => w.Get<Qvo.Server.Shops.ShopFeature>().Rules.StartPoints);
        // The expected balance is read from the shop's own rule, so another StartPoints does not
        // break the test.
        Assert.Equal(
            (granted, 0),
            (player.Expect(SV_ACCOUNT_POINT_NOTIFY).Int32(), player.Expect(SV_GACHA_POINT_NOTIFY).Int32())
        );

        // Asked on the return from a web page: no sale of points runs here.
        player.Send(new MessageWriter(CL_CAMPAIGN_POINT_PAYMENT_REQUEST));
        var sale = player.Expect(SV_CAMPAIGN_POINT_PAYMENT_NOTIFY);
        Assert.Equal(("", 0), (sale.Text(100), sale.Int32()));
        // A request can be answered and still cause an error on the server, so the errors are
        // checked as well.
        Assert.Empty(world.Take(Severity.Error));
    }

    [Theory]
    [InlineData(9999, 6300, 6600)] // a zone that is gone
    [InlineData(1001, 4900, 4900)] // a spot that is a wall
    public void A_stored_place_that_the_world_no_longer_has_falls_back_to_the_start(int zone, int x, int z)
    {
        var player = world.LogIn();
        int id = player.MakeCharacter("Wren");
        // The place is stored after the character is made and before it logs in, so that entry
        // finds it. Its facing is 0, which lets the 180 expected below show that the facing falls
        // back too, not just the spot.
        world.Server.Invoke(w => w.Get<ZoneFeature>().Places.Store(id, new(zone, x, 0, z, 0)));

        // In the second case the zone itself is right and only the spot is not, yet the whole
        // place is replaced by the start.
        Assert.Equal(1001, player.QuickLogIn(id).Int32());
        Assert.Equal((6300, 6600, 180), player.StandOnMap());
    }

    [Fact]
    public void The_map_lists_the_townsfolk_of_the_zone()
    {
        var player = world.LogIn();
        player.EnterField("Wren");

        player.Send(new MessageWriter(CL_QUEST_ZONE_NPC_REQUEST));
        var list = player.Expect(SV_QUEST_ZONE_NPC_RESULT);
        // C# evaluates arguments from left to right, so the count is read from the message before
        // the entries.
        var townsfolk = list.List(
            list.Int32(),
            entry => (entry.Int32(), entry.Text8(), entry.Int32(), entry.Int32(), entry.Int8(), entry.Int32())
        );
        // In the tuples Item5 is the single byte and Item6 the last number of an entry. People are
        // looked up by a part of their name, as the full one may carry a title, like Elder Maud's.
        Assert.Equal(8, townsfolk.Count);
        Assert.Contains((1, "Elder Maud", 6360, 5920, 0, 0), townsfolk);
        // The guard may be told the news of the first quest at once, and the store's keeper keeps a shop.
        Assert.Equal(4, Assert.Single(townsfolk, person => person.Item2.Contains("Corwin")).Item5);
        Assert.Equal(0x1020, Assert.Single(townsfolk, person => person.Item2.Contains("Tilly")).Item6);
    }

    [Fact]
    public void Players_who_arrive_at_one_spot_stand_apart_side_by_side()
    {
        var spots = new List<(int X, int Z, int Rotation)>();
        foreach (var (login, name) in new[] { ("alice", "Wren"), ("bob", "Finch"), ("carol", "Robin") })
        {
            // The players enter one after another and none leaves, so each later one finds the
            // spots of those before it taken.
            var player = world.LogIn(login);
            int id = player.MakeCharacter(name);
            player.QuickLogIn(id);
            spots.Add(player.StandOnMap());
        }

        // The first to arrive finds the place free and stands exactly on it; only those who follow
        // are moved.
        Assert.Equal((6300, 6600), (spots[0].X, spots[0].Z));
        // Skipping i + 1 gives each pair once: for three players, first and second, first and
        // third, second and third. The later two must keep apart from each other as well as from
        // the first.
        foreach (var (a, b) in spots.SelectMany((a, i) => spots.Skip(i + 1).Select(b => (a, b))))
            Assert.True(new FieldPoint(a.X, a.Z).DistanceTo(new FieldPoint(b.X, b.Z)) >= Traveller.PlayerRadius * 4);
        // Seen from behind, as the camera shows them, the later ones stand beside the first, not hidden behind it.
        double facing = spots[0].Rotation * Math.PI / 180;
        foreach (var (x, z, rotation) in spots.Skip(1))
        {
            // The sum below is how far a player stands in front of or behind the first, along the
            // direction (sin, cos) of the facing. At 180 degrees that is -dz, so someone 40 to the
            // side gives about 0 and passes, while someone 40 behind gives 40 and fails. The
            // tolerance of 2 leaves room for positions in whole numbers.
            var (dx, dz) = (x - spots[0].X, z - spots[0].Z);
            Assert.Equal(spots[0].Rotation, rotation);
            Assert.InRange(Math.Abs((dx * Math.Sin(facing)) + (dz * Math.Cos(facing))), 0, 2);
        }
    }

    [Fact]
    public void One_who_arrives_where_a_townsperson_stands_appears_beside_him()
    {
        var player = world.LogIn();
        int id = player.MakeCharacter("Wren");
        // Filled in by the call below, so that the checks after it can compare with the place that
        // the zone really has.
        var gate = (X: 0, Z: 0, Facing: 0);
        world.Server.Invoke(w =>
        {
            var zones = w.Get<ZoneFeature>();
            var village = zones.Fields[1001];
            var place = village.Zone.Places["from-meadow"];
            gate = ((int)place.Spot.X, (int)place.Spot.Z, place.Facing);
            // The guard walks his round to the gate and stands on the very spot where travellers arrive.
            var corwin = village.Mobiles.Single(mobile => mobile.Name == "Corwin");
            // With his goal on the same spot the guard has no way left to walk, and the rest
            // without end keeps him there until the player has arrived.
            corwin.Spot = corwin.Goal = place.Spot;
            corwin.RestsUntil = DateTimeOffset.MaxValue;
            // The stored place is the gate itself, an open spot of the zone, so it is the guard
            // alone who makes the character appear elsewhere.
            zones.Places.Store(id, new(1001, gate.X, 0, gate.Z, gate.Facing));
        });

        player.QuickLogIn(id);
        var (x, z, rotation) = player.StandOnMap();

        var body = Traveller.PlayerRadius + 11;
        // The distance from centre to centre must be at least 11 and two player radii, so it is
        // not enough for the spot to differ from the gate.
        Assert.True(
            new FieldPoint(x, z).DistanceTo(new FieldPoint(gate.X, gate.Z)) >= body + Traveller.PlayerRadius,
            $"Wren arrived at ({x}, {z}), inside Corwin at ({gate.X}, {gate.Z})."
        );
        // Only the spot gives way; the character still faces as the place says.
        Assert.Equal(gate.Facing, rotation);
    }

    [Fact]
    public void A_warp_to_a_townspersons_place_in_the_same_zone_puts_the_character_beside_him()
    {
        var player = world.LogIn();
        int id = player.EnterField("Wren");
        // This character is already in the zone, so no login or map request places it: SendHome
        // has to find the free spot itself.
        var (spot, guard, open) = world.Server.Invoke(w =>
        {
            var zones = w.Get<ZoneFeature>();
            var village = zones.Fields[1001];
            var place = village.Zone.Places["guard"];
            var corwin = village.Mobiles.Single(mobile => mobile.Name == "Corwin");
            corwin.Spot = corwin.Goal = place.Spot;
            corwin.RestsUntil = DateTimeOffset.MaxValue;
            // As a quest's warp to the one who reports it does.
            var wren = village.Travellers.Single(traveller => traveller.Id == id);
            zones.SendHome(wren, 1001, "guard");
            // The spot is read in the same call, straight after the warp, and tested against the
            // walls there, because stepping aside could otherwise end inside one.
            return (wren.Spot, place.Spot, village.Zone.Walls.IsOpen(wren.Spot));
        });

        // Beside the guard, on open ground, and no farther than a ring or two away.
        Assert.InRange(spot.DistanceTo(guard), (Traveller.PlayerRadius * 2) + 11, Traveller.PlayerRadius * 8);
        // The lower bound above keeps the two bodies apart, and the upper one fails a warp that
        // drops the character somewhere remote just because it is free.
        Assert.True(open);
    }

    /// <summary>
    /// A quest's warp to Sister Ivy while she walks back to her place: the character arrives clear of where she stands,
    /// of the spot she walks to and of the way between, so that she does not walk into it and stop there.
    /// </summary>
    [Fact]
    public void A_warp_to_a_townspersons_place_keeps_clear_of_her_way_while_she_walks_there()
    {
        var player = world.LogIn();
        int id = player.EnterField("Wren");
        var (spot, ivy, from, to) = world.Server.Invoke(w =>
        {
            var zones = w.Get<ZoneFeature>();
            var village = zones.Fields[1001];
            var place = village.Zone.Places["healer"];
            var healer = village.Mobiles.Single(mobile => mobile.Name.Contains("Ivy"));
            // She stands 60 to the side of her place with the place as her goal, so both ends of
            // her way and the ground between them have to stay free.
            healer.Spot = new FieldPoint(place.Spot.X + 60, place.Spot.Z);
            healer.Goal = place.Spot;
            var wren = village.Travellers.Single(traveller => traveller.Id == id);
            zones.SendHome(wren, 1001, "healer");
            // Her spot and goal are returned beside her because she may walk on once the call is
            // over; the checks need the way as it was at the warp.
            return (wren.Spot, healer, healer.Spot, healer.Goal);
        });

        // Her own radius and a player's whole width, so the gap is more than bare contact, which
        // would take one player radius.
        float clear = ivy.Radius + (Traveller.PlayerRadius * 2);
        // The way is tested at both ends and in the middle. These points lie 30 apart, so no part
        // of the way is more than 15 from one of them.
        foreach (var point in new[] { from, to, new FieldPoint((from.X + to.X) / 2, (from.Z + to.Z) / 2) })
            Assert.True(spot.DistanceTo(point) >= clear, $"Wren arrived at {spot}, in Ivy's way at {point}.");
        // Twice the reach that the guard's test allows, since a whole stretch of ground has to be
        // avoided here and not a single spot.
        Assert.InRange(spot.DistanceTo(to), clear, Traveller.PlayerRadius * 16);
    }
}
