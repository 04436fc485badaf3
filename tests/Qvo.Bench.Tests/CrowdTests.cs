using Qvo.Bench;
using Qvo.Client.polygonLib;
using Qvo.Server;
using Qvo.Server.Characters;
using Qvo.Server.Zones;
using Qvo.Testing;
using Rendo;

namespace Qvo.Bench.Tests;

public sealed class CrowdTests
{
    private const int Meadow = 2001;
    private const int Units = 4;

    // The watcher faces east with the camera behind it, as on the road into the meadow.
    private static readonly FieldPoint Arrival = new(4960, 6500);
    private const float CameraBehind = 216;

    // The game swings its camera round when the target it chooses, the nearest monster or townsperson ahead, stands
    // hidden behind the watcher's figure: close beyond it, near the camera's line through it.
    private const float HiddenReach = 100;
    private const float HiddenHalfWidth = 40;

    // Passing this close, all round, a walker and the watcher's figure hide one another from the camera, or the walker
    // stands on the camera's side of the figure, as the game takes it for its target: the camera swings round then too.
    private const float BrushReach = 50;

    [Fact]
    public void No_monster_or_townsperson_stands_or_walks_where_the_watchers_figure_hides_it_or_brushes_past_it()
    {
        // The world's durations run by the clock's steady stamps, so those too must move only when the test moves them:
        // otherwise a step runs as much of the world as the machine's own time has passed, up to ten seconds at once.
        var clock = new ManualTime(new DateTimeOffset(2026, 12, 31, 12, 0, 0, TimeSpan.Zero));
        using var world = WorldServer.Start(
            new ServerOptions
            {
                ContentFolder = BuiltContent.Folders.Root,
                Clock = clock,
                IsStepped = true,
                Seed = 1,
                HasCompanions = false,
            }
        );
        var (watcher, at) = EnterWatcher(world);
        var crowd = new Crowd(world, Meadow);
        crowd.See(SpotsAhead(at), new FieldPoint(at.X - CameraBehind, at.Z));
        crowd.Grow(Units);

        var hidden = new List<string>();
        for (int second = 0; second < 60; second++)
        {
            crowd.Move();
            for (int quarter = 0; quarter < 4; quarter++)
            {
                clock.Advance(TimeSpan.FromSeconds(0.25));
                world.Step();
                hidden.AddRange(
                    world.Invoke(w =>
                    {
                        watcher.LastHeard = w.Now;
                        return w.Get<ZoneFeature>()
                            .Fields[Meadow]
                            .Mobiles.Where(mobile =>
                                IsHidden(at, Shown(mobile)) || Shown(mobile).DistanceTo(at) < BrushReach
                            )
                            .Select(mobile => $"{mobile.Name} {mobile.Id} at {Shown(mobile)} after {second} s")
                            .ToList();
                    })
                );
            }
        }

        Assert.Empty(hidden);
    }

    /// <summary>Where the client shows a mobile: a wandering monster walks to its goals moved by its spread.</summary>
    private static FieldPoint Shown(Mobile mobile)
    {
        var (x, z) = mobile.Group == FieldObject.MonsterGroup ? DrawObjectManagerObject.WobbleOf(mobile.Id) : (0f, 0f);
        return new(mobile.Spot.X + x, mobile.Spot.Z + z);
    }

    private static bool IsHidden(FieldPoint watcher, FieldPoint spot)
    {
        float along = spot.X - watcher.X;
        return along >= 0 && along <= HiddenReach && MathF.Abs(spot.Z - watcher.Z) <= HiddenHalfWidth;
    }

    /// <summary>Spots ahead of the watcher, within 35 degrees of its facing, between the crowd's near and far rings.</summary>
    private static List<FieldPoint> SpotsAhead(FieldPoint watcher)
    {
        var spots = new List<FieldPoint>();
        for (float distance = Crowd.Near; distance <= Crowd.Far; distance += 20)
        {
            for (int angle = -35; angle <= 35; angle += 5)
            {
                float turn = float.DegreesToRadians(angle);
                spots.Add(new(watcher.X + distance * MathF.Cos(turn), watcher.Z + distance * MathF.Sin(turn)));
            }
        }
        return spots;
    }

    /// <summary>The character who watches, standing on the meadow's map, as the road's own character does.</summary>
    private static (Session Session, FieldPoint Spot) EnterWatcher(WorldServer world) =>
        world.Invoke(w =>
        {
            var account = w.Accounts.Create("watcher", "secret")!;
            var session = w.Sessions.Open(account);
            session.IsConnected = true;
            int id = w.Get<CharacterFeature>().Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), Meadow);
            w.Get<ZoneFeature>().Places.Store(id, new(Meadow, (int)Arrival.X, 0, (int)Arrival.Z, 90));
            string ticket = w.Tickets.Issue(account);
            foreach (
                var request in new[]
                {
                    ClientRequests.LogIn(ticket),
                    ClientRequests.QuickLogIn(id, ticket),
                    ClientRequests.OnMap(),
                }
            )
            {
                var body = new MessageReader(request.Written.ToArray());
                session.LastHeard = w.Now;
                w.Dispatcher.Dispatch(session, body.Int32(), body);
            }
            var traveller = session.Find<Traveller>()!;
            Assert.Equal(TravellerState.OnMap, traveller.State);
            return (session, traveller.Spot);
        });
}
