using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Qvo.Server.Hosting;
using Xunit.Abstractions;
using static Qvo.Server.Tests.Hostile.HostileWorld;

namespace Qvo.Server.Tests.Hostile;

/// <summary>
/// Crowds of connections and of accounts from a few loopback addresses, against a world whose limits are set low, so
/// that a crowd of a few hundred meets them as one of thousands meets the world's own. The hashes' slots are the
/// process's, and these tests hold them or count their turns, so they run by themselves: beside them another test's
/// sign-in would wait behind hashes held here, and their counts would take in its hashes.
/// </summary>
[Collection(nameof(Alone))]
[Trait(Alone.Trait, nameof(Alone))]
public sealed class CrowdTests(ITestOutputHelper output)
{
    private const string Film = "MV000001";
    private const int FilmBlock = 921_600;
    private const int SessionMax = 0xFFFE;

    [Fact]
    public async Task Idle_web_connections_are_bounded_make_way_for_a_sign_in_and_are_closed_when_idle()
    {
        var limits = new ServerLimits
        {
            WebConnections = 24,
            WebConnectionsPerAddress = 6,
            WebIdle = TimeSpan.FromSeconds(2),
        };
        using var world = new HostileWorld(limits);
        world.MakeAccounts("settled", "newcomer");
        var (settled, _) = await world.EnterField("settled", "Settled");

        // Ten addresses keep twenty connections each open, a request sent on half of them.
        using var stop = new CancellationTokenSource();
        var holders = Enumerable
            .Range(1, 10)
            .Select(n =>
                Task.Factory.StartNew(
                    () => HoldWebConnections(world.Server, IPAddress.Parse($"127.0.3.{n}"), 20, stop.Token),
                    TaskCreationOptions.LongRunning
                )
            )
            .ToArray();
        int most = 0;
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(FloodSeconds);
        (string Ticket, string GameUid)? signedIn = null;
        MessageReader? loggedIn = null;
        while (DateTime.UtcNow < until || signedIn == null)
        {
            most = Math.Max(most, world.Server.WebConnections);
            if (signedIn == null && DateTime.UtcNow > until - TimeSpan.FromSeconds(FloodSeconds / 2))
            {
                signedIn = await WireClient.MemberCheck(world.Server.Url, "newcomer", Password);
                using var newcomer = WireClient.OpenHttp(world.Server, signedIn!.Value.Ticket, signedIn.Value.GameUid);
                newcomer.Send(ClientRequests.LogIn(signedIn.Value.Ticket));
                loggedIn = newcomer.Await(SV_LOGIN_REQUEST_RESULT_OK);
            }
            await Task.Delay(50);
        }
        settled.Send(new MessageWriter(CL_CLIENT_PING_REQUEST).Int32(1).Int32(0));
        var pong = settled.Await(SV_CLIENT_PING_RESPONSE);
        await stop.CancelAsync();
        var held = (await Task.WhenAll(holders)).SelectMany(sockets => sockets).ToList();

        // Left alone, the connections that were let in wait for their next request past the limit and are closed.
        var closing = Stopwatch.StartNew();
        while (held.Any(socket => !IsClosedByServer(socket)) && closing.Elapsed < TimeSpan.FromSeconds(30))
            await Task.Delay(100);
        int open = held.Count(socket => !IsClosedByServer(socket));
        output.WriteLine(
            $"at most {most} web connections open of 200 held; the last closed {closing.Elapsed.TotalSeconds:F1} s "
                + $"after the crowd stopped, {open} still open"
        );
        held.ForEach(socket => socket.Dispose());
        Assert.InRange(most, 1, limits.WebConnections);
        Assert.NotNull(loggedIn);
        Assert.NotNull(pong);
        Assert.Equal(0, open);
        settled.Dispose();
    }

    [Fact]
    public async Task A_crowd_of_registrations_leaves_a_sign_in_its_share_of_the_hashing()
    {
        const int registrations = 60;
        using var open = new HostileWorld(adjust: options => options with { NewAccountsPerHour = 1000 });
        open.MakeAccounts("signer");
        int done = 0;
        var crowd = Enumerable
            .Range(0, registrations)
            .Select(async n =>
            {
                Assert.True(await open.Register($"newcomer{n:D4}", Crowd(n)));
                Interlocked.Increment(ref done);
            })
            .ToArray();
        await Task.Delay(200);

        var watch = Stopwatch.StartNew();
        Assert.NotNull(await WireClient.MemberCheck(open.Server.Url, "signer", Password, Crowd(5000)));
        double signIn = watch.Elapsed.TotalSeconds;
        int doneBefore = Volatile.Read(ref done);
        await Task.WhenAll(crowd);
        output.WriteLine(
            $"signed in in {signIn:F2} s, beside {registrations} registrations of which {doneBefore} were done by then, all in {watch.Elapsed.TotalSeconds:F2} s"
        );
        Assert.InRange(doneBefore, 0, registrations / 2);
    }

    [Fact]
    public async Task A_sign_in_slow_only_for_the_worlds_hashes_is_never_cut_but_a_crowd_queued_behind_makes_way()
    {
        // Room for strangers twice the hashes in turn and more, so that some of the crowd waits behind the others.
        int slots = SlowWork.Slots;
        var limits = new ServerLimits { WebConnections = 4 * (slots + 2), WebConnectionsPerAddress = 4 };
        int strangersRoom = limits.WebConnections - (limits.WebConnections / 4);
        using var world = new HostileWorld(limits);
        string[] crowd = [.. Enumerable.Range(0, strangersRoom - 1).Select(n => $"queued{n}")];
        world.MakeAccounts(["honest", .. crowd]);
        world.Server.Faults.HoldsHashes = true;
        try
        {
            // The honest player's hash takes a slot, and is held there past the time any answer may take.
            var honest = WireClient.MemberCheck(world.Server.Url, "honest", Password, IPAddress.Parse("127.0.8.1"));
            await Task.Delay(2500);
            Assert.False(honest.IsCompleted);

            // A crowd of real logins fills the rest of the strangers' room, each from an address of its own.
            int waitingBefore = SlowWork.WaitingCount;
            var queued = crowd
                .Select((login, n) => WireClient.MemberCheck(world.Server.Url, login, Password, Crowd(n)))
                .ToArray();
            var filling = Stopwatch.StartNew();
            while (
                SlowWork.WaitingCount - waitingBefore < crowd.Length - (slots - 1) && filling.Elapsed.TotalSeconds < 10
            )
                await Task.Delay(20);

            // Now every request under way is either in the world's hands or young: a newcomer finds no room.
            var early = await Answered(IPAddress.Parse("127.0.8.2"));

            // Once the crowd has waited past the time any answer may take, those that wait behind the hashes in turn
            // make way for a newcomer; the honest player's is in its turn all along.
            await Task.Delay(2500);
            var late = await Answered(IPAddress.Parse("127.0.8.3"));
            world.Server.Faults.HoldsHashes = false;
            var signedIn = await honest;
            var outcomes = await Task.WhenAll(queued.Select(Outcome));
            int cut = outcomes.Count(outcome => outcome == null);
            output.WriteLine(
                $"{slots} slots, {crowd.Length} of the crowd queued: the newcomer early {(early ? "answered" : "refused")}, "
                    + $"late {(late ? "answered" : "refused")}; {cut} of the crowd cut"
            );
            Assert.NotNull(signedIn);
            Assert.False(early);
            Assert.True(late);
            Assert.InRange(cut, 1, crowd.Length - (2 * slots) + 1);
        }
        finally
        {
            world.Server.Faults.HoldsHashes = false;
        }

        async Task<bool> Answered(IPAddress from)
        {
            using var http = WireClient.Web(from);
            http.Timeout = TimeSpan.FromSeconds(10);
            using var form = new FormUrlEncodedContent([new("connect_id", "nobody"), new("connect_pw", "guess1234")]);
            try
            {
                using var answer = await http.PostAsync($"{world.Server.Url}/portal/start?lid=MemberCheck", form);
                return (await answer.Content.ReadAsStringAsync()).Contains("membercheck", StringComparison.Ordinal);
            }
            catch (Exception error) when (error is HttpRequestException or IOException or TaskCanceledException)
            {
                return false;
            }
        }

        static async Task<(string Ticket, string GameUid)?> Outcome(Task<(string Ticket, string GameUid)?> signIn)
        {
            try
            {
                return await signIn;
            }
            catch (HttpRequestException)
            {
                return null;
            }
        }
    }

    [Fact]
    public async Task Sessions_that_ask_for_blocks_and_read_none_hold_little_between_them_and_are_ended_early()
    {
        var limits = new ServerLimits { AnswerMemory = 16 << 20, UnreadLimit = TimeSpan.FromSeconds(2) };
        using var world = new HostileWorld(limits);
        string[] sockets = [.. Enumerable.Range(0, 16).Select(n => $"sleeper{n}")];
        string[] posters = [.. Enumerable.Range(0, 8).Select(n => $"poster{n}")];
        world.MakeAccounts(["reader", .. sockets, .. posters]);
        var askForFilm = Enumerable
            .Range(0, 33)
            .Select(n => new MessageWriter(CL_FILEDATA_REQUEST).Text(Film).Int32(n % 4).Int32(FilmBlock))
            .ToList();

        var sleepers = await Task.WhenAll(
            sockets.Select((login, n) => world.LogIn(login, IPAddress.Parse($"127.0.4.{1 + (n % 4)}")))
        );
        foreach (var sleeper in sleepers)
        {
            sleeper.StopReading();
            sleeper.Send(askForFilm);
        }
        foreach (string login in posters)
        {
            var (ticket, gameUid) = (await WireClient.MemberCheck(world.Server.Url, login, Password))!.Value;
            using var poster = WireClient.OpenHttp(world.Server, ticket, gameUid);
            poster.Send(ClientRequests.LogIn(ticket));
            poster.Send(askForFilm);
        }

        // A player who reads gets the whole film meanwhile, once the sleepers are gone if not before.
        var watch = Stopwatch.StartNew();
        using var reader = await world.LogIn("reader");
        reader.Send(
            Enumerable
                .Range(0, 4)
                .Select(n => new MessageWriter(CL_FILEDATA_REQUEST).Text(Film).Int32(n).Int32(FilmBlock))
        );
        long most = 0;
        int blocks = 0;
        while (blocks < 4 && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            most = Math.Max(most, world.Inside(inside => inside.Backlog.Held));
            if (reader.Await(SV_FILEDATA_RESULT, 0.05) != null)
                blocks++;
        }
        double filmSeconds = watch.Elapsed.TotalSeconds;

        int Asleep() =>
            world.Inside(inside =>
                inside.Sessions.All.Count(session => !session.HasEnded && session.Account.Login != "reader")
            );
        while (Asleep() > 0 && watch.Elapsed < TimeSpan.FromSeconds(60))
            await Task.Delay(100);
        double endedSeconds = watch.Elapsed.TotalSeconds;
        await Task.Delay(500);
        long left = world.Inside(inside => inside.Backlog.Held);
        output.WriteLine(
            $"at most {most >> 20} MiB waited for all; the reader had the film in {filmSeconds:F1} s, the sleepers "
                + $"were ended within {endedSeconds:F1} s, and {left} bytes wait after"
        );
        // Past the limit, only a session that has read all it was sent gets one more frame's worth, up to twice the limit.
        Assert.InRange(most, 1, (2 * limits.AnswerMemory) + (4 << 20));
        Assert.Equal(4, blocks);
        Assert.Equal(0, Asleep());
        Assert.InRange(left, 0, 1 << 20);
        Assert.False(reader.IsClosed);
        foreach (var sleeper in sleepers)
            sleeper.Dispose();
    }

    [Fact]
    public async Task A_crowd_of_fresh_accounts_from_a_few_addresses_leaves_room_for_other_players()
    {
        var limits = new ServerLimits
        {
            Sockets = 48,
            SocketsPerAddress = 8,
            SignedInPerAddress = 4,
            Unsigned = 16,
        };
        using var world = new HostileWorld(limits);
        var crowd = Enumerable
            .Range(0, 64)
            .Select(n => (Login: $"fresh{n}", From: IPAddress.Parse($"127.0.5.{1 + (n / 8)}")))
            .ToList();
        string[] players = [.. Enumerable.Range(0, 10).Select(n => $"player{n}")];
        world.MakeAccounts([.. crowd.Select(fresh => fresh.Login), .. players]);

        List<WireClient> held = [];
        int refused = 0;
        foreach (var (login, from) in crowd)
        {
            var (ticket, gameUid) = (await WireClient.MemberCheck(world.Server.Url, login, Password, from))!.Value;
            var client = WireClient.Open(world.Server, ticket, gameUid, from);
            if (client.IsConnected)
                held.Add(client);
            else
            {
                Assert.Equal(SessionMax, client.LoginReason);
                refused++;
                client.Dispose();
            }
        }

        int gotIn = 0;
        List<WireClient> playing = [];
        foreach (var (login, n) in players.Select((login, n) => (login, n)))
        {
            try
            {
                playing.Add(await world.LogIn(login, IPAddress.Parse($"127.0.6.{1 + n}")));
                gotIn++;
            }
            catch (Exception error) when (error is TimeoutException or InvalidOperationException or SocketException)
            {
                output.WriteLine($"{login} was kept out: {error.Message}");
            }
        }

        output.WriteLine(
            $"{held.Count} of the crowd's 64 sockets have a session, {refused} were refused; {gotIn} of 10 players got in"
        );
        Assert.Equal(8 * limits.SignedInPerAddress, held.Count);
        Assert.Equal(10, gotIn);
        held.Concat(playing).ToList().ForEach(client => client.Dispose());
    }

    [Fact]
    public async Task An_account_thrown_out_for_flooding_waits_before_it_opens_a_session_again()
    {
        var limits = new ServerLimits { ThrownOutWait = TimeSpan.FromSeconds(5) };
        using var world = new HostileWorld(limits);
        world.MakeAccounts("flooder", "bystander");
        var (bystander, _) = await world.EnterField("bystander", "Watcher");
        var (flooder, id) = await world.EnterField("flooder", "Flooder");
        var spot = world.Inside(inside =>
            inside
                .Get<Server.Zones.ZoneFeature>()
                .Fields.Values.SelectMany(field => field.Travellers)
                .Single(t => t.Id == id)
                .Spot
        );

        flooder.Send(Enumerable.Range(0, 1000).Select(step => Report((int)spot.X + (step % 2), (int)spot.Z)));
        flooder.Expect(SV_LOGOUT_REQUEST_ONREASON);
        var thrownOut = Stopwatch.StartNew();

        // Neither the ticket it holds nor a fresh one opens a session while it waits.
        using var again = WireClient.Open(world.Server, flooder.Ticket, flooder.GameUid);
        var (ticket, gameUid) = (await WireClient.MemberCheck(world.Server.Url, "flooder", Password))!.Value;
        using var fresh = WireClient.Open(world.Server, ticket, gameUid);
        Assert.False(again.IsConnected);
        Assert.Equal(SessionMax, again.LoginReason);
        Assert.False(fresh.IsConnected);
        Assert.Equal(SessionMax, fresh.LoginReason);

        // A socket without a session is closed after a while, so the game tries again on a new one.
        bool isBack = false;
        while (!isBack && thrownOut.Elapsed < TimeSpan.FromSeconds(60))
        {
            await Task.Delay(250);
            using var retry = WireClient.Open(world.Server, ticket, gameUid);
            isBack = retry.IsConnected;
        }
        output.WriteLine(
            $"the flooder opened a session again {thrownOut.Elapsed.TotalSeconds:F1} s after it was thrown out"
        );
        Assert.True(isBack);
        // Timed from when the flooder heard it was thrown out, a moment after the world did.
        Assert.InRange(thrownOut.Elapsed, limits.ThrownOutWait - TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(60));
        bystander.Send(new MessageWriter(CL_CLIENT_PING_REQUEST).Int32(1).Int32(0));
        Assert.NotNull(bystander.Await(SV_CLIENT_PING_RESPONSE));
        flooder.Dispose();
        bystander.Dispose();
    }

    /// <summary>
    /// Keeps this many connections to the web port open from one address, opening new ones as the world closes them,
    /// until told to stop; gives those still open then.
    /// </summary>
    internal static List<Socket> HoldWebConnections(
        WorldServer server,
        IPAddress from,
        int count,
        CancellationToken stop
    )
    {
        var port = new Uri(server.Url).Port;
        byte[] request = Encoding.ASCII.GetBytes("GET /nothing HTTP/1.1\r\nHost: world\r\n\r\n");
        List<Socket> held = [];
        for (int opened = 0; !stop.IsCancellationRequested; Thread.Sleep(20))
        {
            held.RemoveAll(socket => IsClosedByServer(socket) && Disposed(socket));
            for (; held.Count < count && !stop.IsCancellationRequested; opened++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    socket.Bind(new IPEndPoint(from, 0));
                    socket.Connect(IPAddress.Loopback, port);
                    if (opened % 2 == 0)
                        socket.Send(request);
                    held.Add(socket);
                }
                catch (SocketException)
                {
                    // The world's queue of connections to accept is full for a moment.
                    socket.Dispose();
                    break;
                }
            }
        }
        return held;
    }

    private static bool Disposed(Socket socket)
    {
        socket.Dispose();
        return true;
    }

    /// <summary>Whether the other end has closed it: what was sent and not read no longer counts.</summary>
    private static bool IsClosedByServer(Socket socket)
    {
        try
        {
            var unread = new byte[4096];
            while (socket.Available > 0)
                socket.Receive(unread);
            return socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0;
        }
        catch (SocketException)
        {
            return true;
        }
    }
}
