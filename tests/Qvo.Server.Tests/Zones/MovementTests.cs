using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Zones;

public sealed class MovementTests : IDisposable
{
    // Three by three cells; the top row and the middle of the bottom row are closed.
    private static readonly WallGrid Walls = WallGrid.Parse([3, 3, 0, 0, 0, 0, 1, 1, 1, 1, 0, 1])!;

    private readonly TestWorld world = new(FieldPlayer.WithContent());

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(new byte[] { 3, 3, 0, 1 })]
    [InlineData(new byte[] { 0, 3, 0 })]
    [InlineData(new byte[] { 1 })]
    public void Bytes_that_are_no_wall_grid_are_refused(byte[] bytes) => Assert.Null(WallGrid.Parse(bytes));

    [Theory]
    // Straight into the top wall: stopped at its edge.
    [InlineData(300, 300, 300, 100, 300, 200)]
    // Aslant into it: slides along.
    [InlineData(300, 300, 500, 100, 500, 200)]
    // Past the corner of a closed cell: slides along its top.
    [InlineData(100, 300, 300, 500, 300, 400)]
    // Into the closed cell below: stops at its edge.
    [InlineData(300, 300, 300, 500, 300, 400)]
    // Open all the way.
    [InlineData(100, 300, 500, 300, 500, 300)]
    // Out of the grid.
    [InlineData(300, 300, -300, 300, 0, 300)]
    public void A_walk_stops_at_walls_and_slides_along_them(int fromX, int fromZ, int toX, int toZ, int atX, int atZ)
    {
        var reached = Walls.Walk(new(fromX, fromZ), new(toX, toZ));

        // A walk is tested in short strides, so it may stop a little before a wall.
        Assert.Equal(atX, reached.X, 20f);
        Assert.Equal(atZ, reached.Z, 20f);
        Assert.True(Walls.IsOpen(reached));
    }

    [Fact]
    public void A_straight_way_is_clear_only_through_open_cells()
    {
        Assert.False(Walls.IsClear(new(100, 300), new(300, 500)));
        Assert.True(Walls.IsClear(new(100, 300), new(500, 300)));
        Assert.False(Walls.IsClear(new(100, 500), new(500, 500)));
    }

    [Fact]
    public void A_move_through_a_wall_is_refused_and_slides_and_the_next_report_must_know_of_it()
    {
        var player = world.LogIn();
        int id = player.EnterField("Wren");

        // From the village's start, north and a little east into the closed cells above the square's top row.
        Place(id, 6300, 5300);
        world.Advance(1);
        player.Report(6400, 5100);

        var correction = player.Expect(SV_CHARACTERJUMP_NOTIFY_WITH_JC);
        var (x, _, z, _) = (correction.Int32(), correction.Int32(), correction.Int32(), correction.Int32());
        Assert.Equal(6400, x);
        Assert.InRange(z, 5200, 5220);
        Assert.Equal(1, correction.Int8());
        Assert.Equal(new StoredPlace(1001, x, StoredY(id), z, 90), StoredOf(id));

        // A report from before the client heard of it is dropped; one with the new counter is taken.
        world.Advance(1);
        player.Report(6300, 5300, jumpCounter: 0);
        Assert.Equal(6400, StoredOf(id).X);
        player.Report(6300, 5300, jumpCounter: 1);
        Assert.Equal((6300, 5300), (StoredOf(id).X, StoredOf(id).Z));
        Assert.DoesNotContain(SV_CHARACTERJUMP_NOTIFY_WITH_JC, player.Waiting);
    }

    [Fact]
    public void A_move_faster_than_a_run_is_refused_whole()
    {
        var player = world.LogIn();
        int id = player.EnterField("Wren");
        Place(id, 5300, 6300);

        world.Advance(1);
        player.Report(6900, 6300);

        Assert.Equal(5300, player.Expect(SV_CHARACTERJUMP_NOTIFY_WITH_JC).Int32());
        Assert.Equal(5300, Traveller(id).Spot.X);
        Assert.Null(world.Server.Invoke(w => w.Get<ZoneFeature>().Places.Find(id)));
    }

    [Fact]
    public void Reports_that_come_together_share_the_run_of_the_time_that_passed()
    {
        var player = world.LogIn();
        int id = player.EnterField("Wren");
        Place(id, 5300, 6300);
        world.Advance(1);

        // Eleven reports in one go, each 150 units on from the last.
        int jumpCounter = 0;
        for (int step = 1; step <= 11; step++)
        {
            player.Report(5300 + (150 * step), 6300, jumpCounter);
            if (player.Waiting.Contains(SV_CHARACTERJUMP_NOTIFY_WITH_JC))
            {
                var correction = player.Expect(SV_CHARACTERJUMP_NOTIFY_WITH_JC);
                correction.Bytes(4 * sizeof(int));
                jumpCounter = correction.Byte();
            }
        }

        float allowed = ZoneFeature.MoveSlack + (ZoneFeature.FastestRun * ZoneFeature.SavedSeconds);
        world.Advance(1);
        Assert.InRange(Traveller(id).Spot.X - 5300, 0, allowed);
        Assert.InRange(StoredOf(id).X - 5300, 0, allowed);
    }

    private void Place(int id, int x, int z) =>
        world.Server.Invoke(w =>
        {
            var traveller = w.Sessions.LoggedIn.Select(session => session.Find<Traveller>()).Single(t => t?.Id == id)!;
            traveller.Spot = traveller.Goal = new(x, z);
        });

    [Fact]
    public void A_burst_of_reports_is_stored_at_its_first_spot_and_at_its_last_once_the_pace_is_over()
    {
        var player = world.LogIn();
        int id = player.EnterField("Wren");
        world.Advance(1);

        for (int step = 1; step <= 20; step++)
            player.Report(6300 + step, 6600);

        Assert.Equal(6301, StoredOf(id).X);
        world.Advance(PlaceStore.Pace.TotalSeconds + 0.1);
        Assert.Equal(6320, StoredOf(id).X);
    }

    private Traveller Traveller(int id) =>
        world.Server.Invoke(w =>
            w.Sessions.LoggedIn.Select(session => session.Find<Traveller>()).Single(t => t?.Id == id)!
        );

    private StoredPlace StoredOf(int id) => world.Server.Invoke(w => w.Get<ZoneFeature>().Places.Find(id)!);

    private int StoredY(int id) => StoredOf(id).Y;
}
