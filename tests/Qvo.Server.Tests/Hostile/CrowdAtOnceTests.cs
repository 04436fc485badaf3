using System.Diagnostics;
using System.Net;
using Xunit.Abstractions;
using static Qvo.Server.Tests.Hostile.HostileWorld;

namespace Qvo.Server.Tests.Hostile;

/// <summary>The crowds of open web connections, of unread downloads and of fresh accounts' sockets, all at once.</summary>
[Collection(nameof(Alone))]
[Trait(Alone.Trait, nameof(Alone))]
public sealed class CrowdAtOnceTests(ITestOutputHelper output)
{
    private const string Film = "MV000001";
    private const int FilmBlock = 921_600;

    /// <summary>What the collector and the process may still hold, past what they held before, once the crowd has gone.</summary>
    private const long HeapSlack = 48L << 20;

    private const long ProcessSlack = 80L << 20;

    [Fact]
    public async Task A_player_in_and_a_newcomer_keep_playing_while_the_world_stays_small()
    {
        // The world's own room for unread answers; the other limits are set low for a crowd of a few hundred.
        var limits = new ServerLimits
        {
            WebConnections = 24,
            WebConnectionsPerAddress = 6,
            WebIdle = TimeSpan.FromSeconds(2),
            UnreadLimit = TimeSpan.FromSeconds(2),
            Sockets = 64,
            SocketsPerAddress = 8,
            SignedInPerAddress = 4,
            Unsigned = 16,
        };
        using var world = new HostileWorld(limits);
        string[] sleepers = [.. Enumerable.Range(0, 16).Select(n => $"sleeper{n}")];
        string[] posters = [.. Enumerable.Range(0, 8).Select(n => $"poster{n}")];
        string[] fresh = [.. Enumerable.Range(0, 64).Select(n => $"fresh{n}")];
        world.MakeAccounts(["settled", "newcomer", .. sleepers, .. posters, .. fresh]);
        var (settled, _) = await world.EnterField("settled", "Settled");
        // What the accounts' making left is let go first, so that the world is measured from where it stands.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long before = Environment.WorkingSet;
        long most = before;
        long heapBefore = Committed();
        long heapMost = heapBefore;
        using var sampling = new CancellationTokenSource();
        var sampler = Task.Run(async () =>
        {
            while (!sampling.IsCancellationRequested)
            {
                most = Math.Max(most, Environment.WorkingSet);
                heapMost = Math.Max(heapMost, Committed());
                await Task.Delay(50);
            }
        });

        // Downloads asked for and never read, on sockets and over the web: some 720 MB of film if all were held.
        var askForFilm = Enumerable
            .Range(0, 33)
            .Select(n => new MessageWriter(CL_FILEDATA_REQUEST).Text(Film).Int32(n % 4).Int32(FilmBlock))
            .ToList();
        List<WireClient> asleep = [];
        foreach (var (login, n) in sleepers.Select((login, n) => (login, n)))
        {
            var from = IPAddress.Parse($"127.0.4.{1 + (n % 4)}");
            var (ticket, gameUid) = (await WireClient.MemberCheck(world.Server.Url, login, Password, from))!.Value;
            var sleeper = WireClient.Open(world.Server, ticket, gameUid, from);
            sleeper.Send(ClientRequests.LogIn(ticket));
            sleeper.Expect(SV_LOGIN_REQUEST_RESULT_OK);
            sleeper.StopReading();
            sleeper.Send(askForFilm);
            asleep.Add(sleeper);
        }
        List<WireClient> web = [];
        foreach (var (login, n) in posters.Select((login, n) => (login, n)))
        {
            var from = IPAddress.Parse($"127.0.7.{1 + n}");
            var (ticket, gameUid) = (await WireClient.MemberCheck(world.Server.Url, login, Password, from))!.Value;
            var poster = WireClient.OpenHttp(world.Server, ticket, gameUid, from);
            poster.Send(ClientRequests.LogIn(ticket));
            poster.Send(askForFilm);
            web.Add(poster);
        }

        // Fresh accounts' sockets from eight addresses, each signed in.
        List<WireClient> crowd = [];
        foreach (var (login, n) in fresh.Select((login, n) => (login, n)))
        {
            var from = IPAddress.Parse($"127.0.5.{1 + (n / 8)}");
            var (ticket, gameUid) = (await WireClient.MemberCheck(world.Server.Url, login, Password, from))!.Value;
            var client = WireClient.Open(world.Server, ticket, gameUid, from);
            if (client.IsConnected)
                crowd.Add(client);
            else
                client.Dispose();
        }

        // Connections left open on the web port, once the rest of the crowd is in: a stranger's sign-in under way that
        // the loaded machine is slow to hash may make way for a newcomer, and the crowd is only made to stand, not
        // tested, here.
        using var stop = new CancellationTokenSource();
        var holders = Enumerable
            .Range(1, 10)
            .Select(n =>
                Task.Factory.StartNew(
                    () => CrowdTests.HoldWebConnections(world.Server, IPAddress.Parse($"127.0.3.{n}"), 20, stop.Token),
                    TaskCreationOptions.LongRunning
                )
            )
            .ToArray();
        await Task.Delay(1000);

        // Meanwhile the player in keeps a round trip, and a newcomer signs in and walks onto the field.
        var watch = Stopwatch.StartNew();
        var (newcomer, _) = await world.EnterField("newcomer", "Newcomer", IPAddress.Parse("127.0.6.1"));
        double newcomerSeconds = watch.Elapsed.TotalSeconds;
        double worst = 0;
        int pings = 0,
            pongs = 0;
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(Math.Max(FloodSeconds, 3));
        for (int ping = 0; DateTime.UtcNow < until; ping++)
        {
            foreach (var player in new[] { settled, newcomer })
            {
                var round = Stopwatch.StartNew();
                player.Send(new MessageWriter(CL_CLIENT_PING_REQUEST).Int32(ping).Int32(0));
                pings++;
                if (player.Await(SV_CLIENT_PING_RESPONSE, 10) != null)
                    pongs++;
                worst = Math.Max(worst, round.Elapsed.TotalSeconds);
            }
            await Task.Delay(200);
        }
        long during = most;
        long heapDuring = heapMost;

        // Once the crowd has gone, the world gives back what it took, by itself.
        await stop.CancelAsync();
        foreach (var socket in (await Task.WhenAll(holders)).SelectMany(sockets => sockets))
            socket.Dispose();
        foreach (var client in asleep.Concat(web).Concat(crowd))
            client.Dispose();
        // The crowd's own clients keep what they were sent: they go too, so that only the world is measured.
        int socketed = crowd.Count;
        asleep.Clear();
        web.Clear();
        crowd.Clear();
        var settling = Stopwatch.StartNew();
        long after = Environment.WorkingSet;
        while (
            (Committed() > heapBefore + HeapSlack || after > before + ProcessSlack)
            && settling.Elapsed < TimeSpan.FromSeconds(30)
        )
        {
            await Task.Delay(500);
            after = Environment.WorkingSet;
        }
        long heapAfter = Committed();
        await sampling.CancelAsync();
        await sampler;

        output.WriteLine(
            $"the process held {before >> 20} MiB before the crowd, at most {during >> 20} MiB while it lasted and "
                + $"{after >> 20} MiB {settling.Elapsed.TotalSeconds:F0} s after it went; the newcomer was on the field "
                + $"in {newcomerSeconds:F1} s, {pongs} of {pings} pings answered, the slowest in {worst:F2} s; "
                + $"{socketed} of the 64 fresh accounts had a socket; the collector held {heapBefore >> 20}, "
                + $"{heapDuring >> 20} and {heapAfter >> 20} MiB"
        );
        Assert.InRange(during, 0, 600L << 20);
        Assert.InRange(heapAfter, 0, heapBefore + HeapSlack);
        Assert.InRange(after, 0, before + ProcessSlack);
        Assert.InRange(worst, 0, 2);
        Assert.Equal(pings, pongs);
        Assert.Equal(8 * limits.SignedInPerAddress, socketed);
        settled.Dispose();
        newcomer.Dispose();
    }

    [Fact]
    public async Task Sign_ins_at_nobody_sockets_with_sessions_and_a_churn_of_sockets_at_once_keep_players_in_and_the_world_small()
    {
        // The web port's own room; the sockets' set lower, for a crowd of a hundred and twenty-eight sessions.
        var limits = new ServerLimits
        {
            Sockets = 128,
            SocketsPerAddress = 24,
            Unsigned = 32,
        };
        using var world = new HostileWorld(limits);
        string[] signed = [.. Enumerable.Range(0, limits.Sockets).Select(n => $"signed{n:D3}")];
        world.MakeAccounts(["settled", .. signed]);
        var arrivals = new Arrivals(world, "all") { Latency = TimeSpan.FromMilliseconds(30) };
        await arrivals.MakeRegulars(4);
        var (settled, _) = await world.EnterField("settled", "Settled");
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long before = Environment.WorkingSet;
        long most = before;
        using var sampling = new CancellationTokenSource();
        var sampler = Task.Run(async () =>
        {
            while (!sampling.IsCancellationRequested)
            {
                most = Math.Max(most, Environment.WorkingSet);
                await Task.Delay(50);
            }
        });

        // Every session the world holds, from addresses that hold all they may; tickets given as the portal gives them.
        List<WireClient> sessions = [];
        foreach (var (login, n) in signed.Select((login, n) => (login, n)))
        {
            var from = IPAddress.Parse($"127.0.5.{1 + (n / limits.SignedInPerAddress)}");
            var (ticket, gameUid) = world.Inside(inside =>
            {
                var account = inside.Accounts.Find(login)!;
                inside.Regulars.Note(from, account.Id);
                return (inside.Tickets.Issue(account), account.GameUid);
            });
            sessions.Add(WireClient.Open(world.Server, ticket, gameUid, from));
        }
        using var stop = new CancellationTokenSource();
        var nobody = Enumerable
            .Range(0, limits.WebConnections)
            .Select(n => Task.Run(() => CrowdWithinLimitsTests.SignInsAtNobody(world, Crowd(n), stop.Token)))
            .ToArray();
        var churn = Enumerable
            .Range(0, 2)
            .Select(thread =>
                Task.Factory.StartNew(
                    () => CrowdWithinLimitsTests.Churn(world, thread, stop.Token),
                    TaskCreationOptions.LongRunning
                )
            )
            .ToArray();
        await Task.Delay(1000);

        // The player in and a newcomer who walks onto the field meanwhile both keep playing; others keep arriving.
        var heartbeat = new Heartbeat(world, settled);
        var watch = Stopwatch.StartNew();
        world.MakeAccounts("newcomer");
        var (newcomer, _) = await world.EnterField("newcomer", "Newcomer", IPAddress.Parse("127.0.6.1"));
        double newcomerSeconds = watch.Elapsed.TotalSeconds;
        var newcomerBeat = new Heartbeat(world, newcomer);
        await arrivals.ArriveUntil(DateTime.UtcNow + TimeSpan.FromSeconds(Math.Max(FloodSeconds, 5)));
        await heartbeat.DisposeAsync();
        await newcomerBeat.DisposeAsync();
        long during = most;

        // Once the crowd has gone, the world gives back what it took, by itself.
        await stop.CancelAsync();
        int tries = (await Task.WhenAll(nobody)).Sum();
        int opened = (await Task.WhenAll(churn)).Sum();
        sessions.ForEach(client => client.Dispose());
        sessions.Clear();
        var settling = Stopwatch.StartNew();
        long after = Environment.WorkingSet;
        while (after > before + ProcessSlack && settling.Elapsed < TimeSpan.FromSeconds(30))
        {
            await Task.Delay(500);
            after = Environment.WorkingSet;
        }
        await sampling.CancelAsync();
        await sampler;

        output.WriteLine(
            $"beside {tries} sign-ins at nobody from {limits.WebConnections} addresses, {limits.Sockets} sessions and "
                + $"{opened} sockets each from a new address: the process held {before >> 20} MiB before, at most "
                + $"{during >> 20} MiB during and {after >> 20} MiB {settling.Elapsed.TotalSeconds:F0} s after; the "
                + $"newcomer was on the field in {newcomerSeconds:F1} s; the player in: {heartbeat.Summary()}; the "
                + $"newcomer: {newcomerBeat.Summary()}; {arrivals.Summary()}"
        );
        Assert.InRange(during, 0, 600L << 20);
        Assert.InRange(after, 0, before + ProcessSlack);
        Assert.InRange(newcomerSeconds, 0, 2);
        Assert.Equal(heartbeat.Pings, heartbeat.Answered);
        Assert.Equal(newcomerBeat.Pings, newcomerBeat.Answered);
        Assert.InRange(heartbeat.MostWork, 0, 0.1);
        Assert.False(settled.IsClosed || newcomer.IsClosed);
        arrivals.AllWithin(2);
        settled.Dispose();
        newcomer.Dispose();
    }

    private static long Committed() => GC.GetGCMemoryInfo().TotalCommittedBytes;
}

/// <summary>
/// Tests that measure the process's memory, or hold or count the turns of its hashes, run by themselves, after the
/// others. They measure the world's time and memory against a crowd that the same machine makes: `./qvo test` runs
/// them, by their trait, once every other test assembly has finished, so that no game played beside them takes the
/// cores that the world and its crowd share.
/// </summary>
[CollectionDefinition(nameof(Alone), DisableParallelization = true)]
public sealed class Alone
{
    public const string Trait = "Runs";
}
