/*
 * Runs whole worlds to check what moves in a field, what each player is shown of it, and where a
 * character stands after a warp or a restart. Players act by sending messages, world.Advance moves
 * time on so that ticks run and steps become possible, and the server's own state is read inside
 * world.Server.Invoke. The restart tests end the world and open a new one over the same folder, so
 * only what was stored there carries over. Listed and Stored look past the messages at a player's
 * image and at the saved place.
 */
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Zones;

public sealed class FieldTests : WorldTest
{
    [Fact]
    public void Townsfolk_and_monsters_wander_within_their_grounds_and_never_into_a_wall()
    {
        var fields = world.Server.Invoke(w => w.Get<ZoneFeature>().Fields);
        var starts = Snapshot();
        // The greatest distance seen for each mobile, keyed by zone, group and id together; a
        // mobile not yet met counts from 0.
        Dictionary<(int, int, int), float> farthest = [];
        for (int second = 0; second < 60; second++)
        {
            world.Advance(1);
            foreach (var (zone, mobile, spot) in Snapshot())
            {
                var walls = fields[zone].Zone.Walls;
                Assert.True(walls.IsOpen(spot), $"{mobile.Name} of zone {zone} stands in a wall at {spot}.");
                // A mobile with a route is measured from its nearest stop, one without from its
                // home.
                float away =
                    mobile.Wandering.Route.Count > 1
                        ? mobile.Wandering.Route.Min(stop => stop.DistanceTo(spot))
                        : mobile.Wandering.Home.DistanceTo(spot);
                farthest[(zone, mobile.Group, mobile.Id)] = Math.Max(
                    away,
                    farthest.GetValueOrDefault((zone, mobile.Group, mobile.Id))
                );
            }
        }

        // Zip pairs the two snapshots by position, so this relies on the same mobiles coming in
        // the same order. One that is back on its exact starting spot counts as not having moved.
        var moved = Snapshot().Zip(starts).Count(pair => pair.First.Spot != pair.Second.Spot);
        Assert.True(moved > starts.Count / 2, $"Only {moved} of {starts.Count} moved in a minute.");
        foreach (var (zone, mobile, _) in starts)
        {
            // On a leg between two stops the nearest is at most half the leg away, so the longest
            // leg is a generous bound: halfway along 400 units the distance is 200. The 1 added
            // below leaves room for rounding.
            float reach =
                mobile.Wandering.Route.Count > 1
                    ? mobile
                        .Wandering.Route.Zip(mobile.Wandering.Route.Skip(1))
                        .Max(leg => leg.First.DistanceTo(leg.Second))
                    : mobile.Wandering.Reach;
            Assert.True(
                farthest[(zone, mobile.Group, mobile.Id)] <= reach + 1,
                $"{mobile.Name} strayed in zone {zone}."
            );
        }

        // The townsfolk, the cook and the forge chest by the smith.
        Assert.Equal(9, fields[1001].Mobiles.Count(mobile => mobile.Group == FieldObject.NpcGroup));
        // These counts follow the world's content and must change along with it.
        Assert.Equal(15, fields[2001].Mobiles.Count(mobile => mobile.Group == FieldObject.MonsterGroup));

        // The list is built inside Invoke, so the query does not run later against a moving world.
        // The spot is the one read at that moment, while the mobile is the live object.
        List<(int Zone, Mobile Mobile, FieldPoint Spot)> Snapshot() =>
            world.Server.Invoke(w =>
                w.Get<ZoneFeature>()
                    .Fields.Values.SelectMany(field =>
                        field.Mobiles.Select(mobile => (field.Zone.Id, mobile, mobile.Spot))
                    )
                    .ToList()
            );
    }

    [Fact]
    public void Two_players_in_one_zone_see_each_other_walk_and_jump_and_lose_sight_when_one_leaves()
    {
        var (alice, bob) = (world.LogIn("alice"), world.LogIn("bob"));
        int aliceId = alice.EnterField("Alice");
        int bobId = bob.EnterField("Bob");

        alice.Renew(6300, 6600);
        bob.Renew(6300, 6600);
        Assert.Contains((FieldObject.PlayerGroup, bobId), Listed(alice));
        Assert.Contains((FieldObject.PlayerGroup, aliceId), Listed(bob));
        Assert.Contains(Listed(alice), key => key.Group == FieldObject.NpcGroup);
        Assert.DoesNotContain((FieldObject.PlayerGroup, aliceId), Listed(alice));

        // A step needs time to pass first, since a move faster than a run is refused.
        world.Advance(1);
        bob.Report(6400, 6600);
        alice.Renew(6300, 6600);
        var seen = world.Server.Invoke(w => TravellerOf(alice.Session).Image.Bytes.ToArray());
        // IndexOf gives -1 when the bytes are absent, so this looks for Bob's new x, encoded as
        // the writer does it, within Alice's image.
        Assert.True(seen.AsSpan().IndexOf(new MessageWriter().Int32(6400).Written) > 0);

        bob.Send(
            new MessageWriter(CL_CHARACTER_JUMPING_NOTIFY)
                .Int32(6400)
                .Int32(0)
                .Int32(6600)
                .Int16(90)
                .Int32(10000)
                .Int32(0)
                .Int32(0)
                .Int8(0)
        );
        var jump = alice.Expect(SV_CHARACTER_JUMPING_NOTIFY);
        // The group is one byte in this message but four in the delete notice below, which also
        // starts with a two-byte count.
        Assert.Equal((FieldObject.PlayerGroup, bobId), (jump.Int8(), jump.Int32()));

        bob.Send(new MessageWriter(CL_LOGOUTREQUEST_NOTIFY));
        // Clearing the queue first shows that the delete notice comes in answer to the renewal
        // that follows.
        alice.DiscardWaiting();
        alice.Renew(6300, 6600);
        var gone = alice.Expect(SV_DRAWOBJECTMANAGER_DELETE_NOTIFY);
        Assert.Equal((1, FieldObject.PlayerGroup, bobId), (gone.UInt16(), gone.Int32(), gone.Int32()));
        Assert.DoesNotContain((FieldObject.PlayerGroup, bobId), Listed(alice));
    }

    [Fact]
    public void A_player_who_comes_onto_the_map_is_shown_at_the_next_tick_to_those_who_see_it_and_to_no_one_else()
    {
        var (alice, carol, bob) = (world.LogIn("alice"), world.LogIn("carol"), world.LogIn("bob"));
        alice.EnterField("Alice");
        carol.EnterField("Carol");
        alice.Renew(6300, 6600);
        carol.Renew(6300, 6600);
        // Carol stands far from the gate, out of sight of whoever comes there.
        world.Server.Invoke(w => TravellerOf(carol.Session).Spot = new FieldPoint(100_000, 100_000));
        alice.DiscardWaiting();
        carol.DiscardWaiting();

        int bobId = bob.EnterField("Bob");
        // Entering the field sends Alice nothing by itself; the image goes out with the tick that
        // the next advance runs.
        Assert.DoesNotContain(SV_DRAWOBJECTMANAGER_RENEWRESULT5, alice.Waiting);
        world.Advance(0.1);
        alice.Expect(SV_DRAWOBJECTMANAGER_RENEWRESULT5);
        Assert.Contains((FieldObject.PlayerGroup, bobId), Listed(alice));
        Assert.DoesNotContain(SV_DRAWOBJECTMANAGER_RENEWRESULT5, carol.Waiting);
        Assert.DoesNotContain((FieldObject.PlayerGroup, bobId), Listed(carol));

        // With nobody new in sight, a further tick pushes no second image.
        world.Advance(0.1);
        Assert.DoesNotContain(SV_DRAWOBJECTMANAGER_RENEWRESULT5, alice.Waiting);
        // The image pushed unasked is one frame of the same stream: the next answer applies on top of it.
        alice.Renew(6300, 6600);
        Assert.Contains((FieldObject.PlayerGroup, bobId), Listed(alice));
    }

    [Fact]
    public void An_exit_warps_to_the_next_zone_and_a_wrong_one_is_refused()
    {
        var player = world.LogIn();
        int id = player.EnterField("Wren");

        // The same warp is granted further down once the character stands at the gate, so here it
        // is the place that is wrong.
        player.Send(WarpRequest(100101, 6300, 6600));
        Assert.Equal(-1, player.Expect(SV_AREAWARP_RESULT).Int32());
        player.Send(WarpRequest(200101, 6300, 6600));
        Assert.Equal(-1, player.Expect(SV_AREAWARP_RESULT).Int32());

        // Walk to the gate in steps that a runner can take, then ask.
        foreach (int x in new[] { 6500, 6700, 6900, 7100, 7300, 7500, 7700 })
        {
            world.Advance(1);
            // Whole-number division keeps z on the line from (6300, 6600) to the gate: x = 6500
            // gives 6600 - 42 = 6558, and x = 7700 gives exactly 6300.
            player.Report(x, 6600 - ((x - 6300) * 300 / 1400));
        }

        player.Send(WarpRequest(100101, 7700, 6300));
        var result = player.Expect(SV_AREAWARP_RESULT);
        Assert.Equal(
            (0, 100101, 2001, "Larksong Meadow"),
            (result.Int32(), result.Int32(), result.Int32(), result.Text8())
        );
        Assert.Equal((int)LogoutReason.ZoneChange, player.Expect(SV_LOGOUT_REQUEST_ONREASON).Int32());
        // The arrival spot is stored before the client reconnects, which is what lets the next
        // login open in zone 2001. The height is taken from the stored place itself, so it is not
        // checked here.
        Assert.Equal(new StoredPlace(2001, 4960, Stored(id).Y, 6500, 90), Stored(id));

        player.Reconnect();
        var zoneIn = player.QuickLogIn(id);
        Assert.Equal(2001, zoneIn.Int32());
        // The count is read before the entries. Every field of an entry has to be read, though
        // only the text is kept, or the next entry would start at the wrong byte.
        var resources = zoneIn.List(zoneIn.Int32(), entry => (entry.Text(), entry.Bytes(16), entry.Int32()).Item1);
        Assert.Contains("SN000020", resources);
        Assert.Equal((4960, 6500, 90), player.StandOnMap());
    }

    /// <summary>A killed world logs nobody out, so the step must have been stored as it was taken.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Where_a_character_stands_survives_a_restart(bool isKilled)
    {
        var player = world.LogIn();
        int id = player.EnterField("Wren");
        world.Advance(1);
        player.Report(6400, 6500);
        if (isKilled)
            world.Kill();
        else
            world.Dispose();

        // The new world replaces the inherited field, so the helpers and later steps speak to it
        // and not to the one that ended.
        world = new TestWorld(FieldPlayer.WithContent(folder));
        player = world.LogIn();
        Assert.Equal(1001, player.QuickLogIn(id).Int32());
        Assert.Equal((6400, 6500, 90), player.StandOnMap());
    }

    [Fact]
    public void A_character_stored_inside_a_trunk_enters_beside_the_tree()
    {
        // The village's cherry by the pond, whose trunk stands at (6080, 6720): older saves could hold a spot in it.
        var trunk = new FieldPoint(6080, 6720);
        var zones = world.Server.Invoke(w => w.Get<ZoneFeature>().Fields.Values.Select(field => field.Zone).ToList());
        var village = zones.Single(zone => zone.Id == 1001);
        // A radius of 0 tests the bare point; the check after the restart uses the player's radius
        // and so asks for room for a whole body.
        Assert.True(village.IsBlocked(trunk, 0));
        // Each post of a gate, each fence and each trunk has an outline of its own: the ways between them stay open,
        // and every spot where one arrives is free (an area such as the square may have its fountain in the middle).
        foreach (var zone in zones)
        {
            // Places with a radius are areas and are left out; the others are exact spots.
            var spots = zone.Places.Values.Where(place => place.Radius == 0);
            Assert.All(spots, place => Assert.False(zone.IsBlocked(place.Spot, 0), place.Name));
        }
        var player = world.LogIn();
        int id = player.EnterField("Wren");
        world.Advance(1);
        player.Report((int)trunk.X, (int)trunk.Z);
        world.Dispose();

        world = new TestWorld(FieldPlayer.WithContent(folder));
        player = world.LogIn();
        Assert.Equal(1001, player.QuickLogIn(id).Int32());
        var (x, z, _) = player.StandOnMap();
        var spot = new FieldPoint(x, z);
        // The village was fetched from the first world and is still used here to judge where the
        // second one put the character.
        Assert.False(village.IsBlocked(spot, Traveller.PlayerRadius), $"entered at {spot}");
        // The character must be off the trunk's centre yet still near the tree, not sent back to
        // some distant start.
        Assert.InRange(spot.DistanceTo(trunk), 15, 80);
    }

    private static Traveller TravellerOf(Session session) => session.Find<Traveller>()!;

    /// <summary>Asks to take the warp from where the character says it stands, on the ground.</summary>
    private static MessageWriter WarpRequest(int warp, int x, int z) =>
        new MessageWriter(CL_AREAWARP_REQUEST).Int32(warp).Int32(x).Int32(0).Int32(z).Int32(0).Int32(0).Int32(0);

    /// <summary>
    /// Copies the set inside Invoke, so that the assertions work on a fixed copy while the server
    /// goes on.
    /// </summary>
    private HashSet<(int Group, int Id)> Listed(TestPlayer player) =>
        world.Server.Invoke(_ => TravellerOf(player.Session).Image.Listed.ToHashSet());

    /// <summary>
    /// Find gives null for a character whose place was never stored, so call this only after a step
    /// or warp has saved one.
    /// </summary>
    private StoredPlace Stored(int id) => world.Server.Invoke(w => w.Get<ZoneFeature>().Places.Find(id)!);
}
