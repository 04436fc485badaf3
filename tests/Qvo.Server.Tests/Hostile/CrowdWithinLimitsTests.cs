using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Qvo.Server.AccountService;
using Xunit.Abstractions;
using static Qvo.Server.Tests.Hostile.HostileWorld;

namespace Qvo.Server.Tests.Hostile;

/// <summary>
/// Crowds that keep within every limit of one address, from many loopback addresses: while each runs, honest
/// newcomers, returning players and password sign-ins all get in within two seconds, and the player in the field keeps
/// the world's quick heartbeat. The world's limits are set low, so that a crowd of a hundred meets them as one of a
/// thousand meets its own. They run by themselves, so that what they measure is their crowd's doing alone.
/// </summary>
[Collection(nameof(Alone))]
[Trait(Alone.Trait, nameof(Alone))]
public sealed class CrowdWithinLimitsTests(ITestOutputHelper output)
{
    /// <summary>The longest that an honest arrival may take while a crowd runs.</summary>
    private const double ArrivalLimit = 2;

    /// <summary>The most that the world thread may work while one ping of the player in the field is out.</summary>
    private const double HeartbeatLimit = 0.1;

    private static TimeSpan CrowdTime => TimeSpan.FromSeconds(Math.Max(FloodSeconds, 5));

    /// <param name="isKnown">
    /// The crowd first signs in at the portal from each of its addresses with one lasting id of its own account, so that
    /// the world knows them as it knows its players'.
    /// </param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Web_connections_from_an_address_each_signing_in_at_logins_that_do_not_exist_keep_nobody_out(
        bool isKnown
    )
    {
        var limits = new ServerLimits { WebConnections = 96 };
        using var world = new HostileWorld(limits);
        var arrivals = new Arrivals(world, "web");
        await arrivals.MakeRegulars(8);
        world.MakeAccounts("settled", "poller", "crowd");
        if (isKnown)
        {
            string lasting = world.Inside(inside =>
                inside.Get<AccountServiceFeature>().Sessions.Issue(inside.Accounts.Find("crowd")!)
            );
            for (int n = 0; n < limits.WebConnections; n++)
                Assert.NotNull(await WireClient.MemberCheck(world.Server.Url, [new("connSessId", lasting)], Crowd(n)));
        }
        var (settled, _) = await world.EnterField("settled", "Settled");
        var poller = await PlayerOverHttp(world, "poller", IPAddress.Parse("127.0.9.1"));

        using var stop = new CancellationTokenSource();
        var crowd = Enumerable
            .Range(0, limits.WebConnections)
            .Select(n => Task.Run(() => SignInsAtNobody(world, Crowd(n), stop.Token)))
            .ToArray();
        await Task.Delay(1000);

        var (polls, polled) = (0, 0);
        var polling = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                polls++;
                try
                {
                    poller.Poll();
                    polled += poller.IsClosed ? 0 : 1;
                }
                catch (Exception error) when (error is HttpRequestException or SocketException or IOException) { }
                await Task.Delay(1000);
            }
        });
        var heartbeat = new Heartbeat(world, settled);
        await arrivals.ArriveUntil(DateTime.UtcNow + CrowdTime);
        await heartbeat.DisposeAsync();
        await stop.CancelAsync();
        int tries = (await Task.WhenAll(crowd)).Sum();
        await polling;

        output.WriteLine(
            $"beside {tries} sign-ins at logins that do not exist from {limits.WebConnections} addresses: "
                + $"{arrivals.Summary()}; the player over HTTP had {polled} of {polls} polls; {heartbeat.Summary()}"
        );
        arrivals.AllWithin(ArrivalLimit);
        Assert.Equal(polls, polled);
        Assert.Equal(heartbeat.Pings, heartbeat.Answered);
        Assert.InRange(heartbeat.MostWork, 0, HeartbeatLimit);
        poller.Dispose();
        settled.Dispose();
    }

    [Fact]
    public async Task Sockets_with_sessions_from_a_few_addresses_each_holding_all_it_may_keep_nobody_out()
    {
        var limits = new ServerLimits
        {
            Sockets = 48,
            SocketsPerAddress = 8,
            SignedInPerAddress = 4,
            Unsigned = 16,
        };
        using var world = new HostileWorld(limits);
        var arrivals = new Arrivals(world, "sock");
        await arrivals.MakeRegulars(6);
        world.MakeAccounts("settled");
        var (settled, _) = await world.EnterField("settled", "Settled");

        // Every socket the world holds, each with a session, from addresses that hold all they may.
        string[] logins = [.. Enumerable.Range(0, limits.Sockets).Select(n => $"signed{n:D3}")];
        world.MakeAccounts(logins);
        List<WireClient> crowd = [];
        foreach (var (login, n) in logins.Select((login, n) => (login, n)))
        {
            var from = Crowd(n / limits.SignedInPerAddress);
            if (await WireClient.MemberCheck(world.Server.Url, login, Password, from) is var (ticket, gameUid))
                crowd.Add(WireClient.Open(world.Server, ticket, gameUid, from));
        }
        int signed = crowd.Count(client => client.IsConnected);

        var heartbeat = new Heartbeat(world, settled);
        await arrivals.ArriveUntil(DateTime.UtcNow + CrowdTime);
        await heartbeat.DisposeAsync();

        output.WriteLine(
            $"beside {signed} sockets with sessions from {limits.Sockets / limits.SignedInPerAddress} addresses, "
                + $"{crowd.Count(client => client.IsClosed)} closed by the end: {arrivals.Summary()}; {heartbeat.Summary()}"
        );
        arrivals.AllWithin(ArrivalLimit);
        Assert.Equal(heartbeat.Pings, heartbeat.Answered);
        Assert.InRange(heartbeat.MostWork, 0, HeartbeatLimit);
        crowd.ForEach(client => client.Dispose());
        settled.Dispose();
    }

    [Fact]
    public async Task Sockets_opened_as_fast_as_they_are_closed_each_from_a_new_address_reset_no_sign_in()
    {
        var limits = new ServerLimits { Unsigned = 16 };
        using var world = new HostileWorld(limits);
        var arrivals = new Arrivals(world, "churn") { Latency = TimeSpan.FromMilliseconds(30) };
        await arrivals.MakeRegulars(6);
        world.MakeAccounts("settled");
        var (settled, _) = await world.EnterField("settled", "Settled");

        using var stop = new CancellationTokenSource();
        var churn = Enumerable
            .Range(0, 3)
            .Select(thread =>
                Task.Factory.StartNew(() => Churn(world, thread, stop.Token), TaskCreationOptions.LongRunning)
            )
            .ToArray();
        await Task.Delay(500);
        var heartbeat = new Heartbeat(world, settled);
        var watch = Stopwatch.StartNew();
        await arrivals.ArriveUntil(DateTime.UtcNow + CrowdTime);
        await heartbeat.DisposeAsync();
        await stop.CancelAsync();
        int opened = (await Task.WhenAll(churn)).Sum();

        output.WriteLine(
            $"beside {opened / watch.Elapsed.TotalSeconds:F0} sockets a second, each from a new address, for arrivals "
                + $"{arrivals.Latency.TotalMilliseconds} ms away: {arrivals.Summary()}; {heartbeat.Summary()}"
        );
        arrivals.AllWithin(ArrivalLimit);
        Assert.Equal(heartbeat.Pings, heartbeat.Answered);
        Assert.InRange(heartbeat.MostWork, 0, HeartbeatLimit);
        settled.Dispose();
    }

    [Fact]
    public async Task A_crowd_that_makes_every_account_the_hour_allows_from_a_few_addresses_keeps_no_newcomer_out()
    {
        using var world = new HostileWorld();
        var options = new ServerOptions();
        int addresses = (options.NewAccountsPerHour / options.NewAccountsPerAddressPerHour) + 1;
        var made = await Task.WhenAll(
            Enumerable
                .Range(0, addresses)
                .Select(async address =>
                {
                    using var http = WireClient.Web(Crowd(address));
                    int count = 0;
                    for (int n = 0; n < options.NewAccountsPerAddressPerHour + 2; n++)
                        count += await world.Register($"throwaway{address:D2}x{n:D2}", http) ? 1 : 0;
                    return count;
                })
        );

        var arrivals = new Arrivals(world, "hour");
        for (int n = 0; n < 5; n++)
            await arrivals.ArriveOnce();
        // An address that has made its share waits for the hour, as before.
        bool isMoreRefused = !await world.Register("onemorethrowaway", Crowd(0));

        output.WriteLine($"{made.Sum()} throwaway accounts from {addresses} addresses, then {arrivals.Summary()}");
        arrivals.AllWithin(ArrivalLimit);
        // Each address its first, and of the rest the world's share of the hour, none past an address's own.
        Assert.Equal(addresses + options.NewAccountsPerHour, made.Sum());
        Assert.All(made, count => Assert.InRange(count, 1, options.NewAccountsPerAddressPerHour));
        Assert.True(isMoreRefused);
    }

    [Fact]
    public async Task Strangers_who_spend_a_logins_failures_slow_only_themselves_and_never_its_owner()
    {
        using var world = new HostileWorld();
        world.MakeAccounts("owner");
        var home = IPAddress.Parse("127.0.9.9");
        Assert.NotNull(await WireClient.MemberCheck(world.Server.Url, "owner", Password, home));
        string url = world.Server.Url;

        // More wrong guesses than the login's share, five from each address, then one from a new address every half second.
        int crowds = (new ServerOptions().FreeFailuresPerLogin / PasswordGate.FreeFailures) + 1;
        await Task.WhenAll(
            Enumerable
                .Range(0, crowds)
                .Select(async n =>
                {
                    for (int guess = 0; guess < PasswordGate.FreeFailures; guess++)
                        Assert.Null(await WireClient.MemberCheck(url, "owner", $"guess{guess}", Crowd(n)));
                })
        );
        using var stop = new CancellationTokenSource();
        int guesses = crowds * PasswordGate.FreeFailures;
        var guessing = Task.Run(async () =>
        {
            for (int n = crowds; !stop.IsCancellationRequested; n++)
            {
                _ = WireClient.MemberCheck(url, "owner", $"guess{n}", Crowd(n));
                guesses++;
                await Task.Delay(500);
            }
        });

        List<double?> newDevices = [];
        List<double?> atHome = [];
        var until = DateTime.UtcNow + CrowdTime;
        for (int n = 0; DateTime.UtcNow < until; n++)
        {
            newDevices.Add(await Timed(IPAddress.Parse($"127.0.10.{1 + n}")));
            atHome.Add(await Timed(home));
            await Task.Delay(500);
        }
        // A crowd address that guesses on past its share waits for its answers.
        var held = Stopwatch.StartNew();
        for (int guess = 0; guess < 3; guess++)
            Assert.Null(await WireClient.MemberCheck(url, "owner", $"guessing-on{guess}", Crowd(0)));
        double heldSeconds = held.Elapsed.TotalSeconds;
        await stop.CancelAsync();
        await guessing;

        output.WriteLine(
            $"beside {guesses} wrong guesses from {guesses - (crowds * (PasswordGate.FreeFailures - 1))} addresses, the "
                + $"owner got in {newDevices.Count(took => took != null)} of {newDevices.Count} times on a new device "
                + $"and {atHome.Count(took => took != null)} of {atHome.Count} at home, the slowest in "
                + $"{newDevices.Concat(atHome).Max(took => took ?? double.PositiveInfinity):F2} s; a crowd address "
                + $"guessing on three times more waited {heldSeconds:F1} s for its answers"
        );
        Assert.All(newDevices.Concat(atHome), took => Assert.InRange(took ?? double.MaxValue, 0, ArrivalLimit));
        Assert.InRange(heldSeconds, 1, 20);

        async Task<double?> Timed(IPAddress from)
        {
            var watch = Stopwatch.StartNew();
            return await WireClient.MemberCheck(url, "owner", Password, from) != null
                ? watch.Elapsed.TotalSeconds
                : null;
        }
    }

    [Fact]
    public async Task Transfer_keys_asked_for_without_pause_from_many_connections_keep_no_newcomer_waiting()
    {
        using var world = new HostileWorld();
        var arrivals = new Arrivals(world, "keys");
        await arrivals.MakeRegulars(4);
        world.MakeAccounts("settled");
        var (settled, _) = await world.EnterField("settled", "Settled");

        // Accounts signed in on their devices, from eight addresses, each asking for a key with a password as fast as
        // it is answered.
        const int crowdCount = 128;
        string[] logins = [.. Enumerable.Range(0, crowdCount).Select(n => $"keyer{n:D3}")];
        world.MakeAccounts(logins);
        string[] sessions = world.Inside(inside =>
            logins
                .Select(login => inside.Get<AccountServiceFeature>().Sessions.Issue(inside.Accounts.Find(login)!))
                .ToArray()
        );
        using var stop = new CancellationTokenSource();
        int asked = 0;
        var crowd = sessions
            .Select(
                (session, n) =>
                    Task.Run(async () =>
                    {
                        using var http = WireClient.Web(Crowd(n % 8));
                        while (!stop.IsCancellationRequested)
                        {
                            using var form = new FormUrlEncodedContent([
                                new("connectSessionId", session),
                                new("password", "abcd1234"),
                            ]);
                            try
                            {
                                using var answer = await http.PostAsync($"{world.Server.Url}/account/create-key", form);
                                await answer.Content.ReadAsStringAsync();
                                Interlocked.Increment(ref asked);
                            }
                            catch (Exception error)
                                when (error is HttpRequestException or SocketException or IOException) { }
                        }
                    })
            )
            .ToArray();
        await Task.Delay(1000);

        var heartbeat = new Heartbeat(world, settled);
        await arrivals.ArriveUntil(DateTime.UtcNow + CrowdTime);
        await heartbeat.DisposeAsync();
        await stop.CancelAsync();
        await Task.WhenAll(crowd);

        output.WriteLine(
            $"beside {asked} transfer keys asked for by {crowdCount} connections: {arrivals.Summary()}; {heartbeat.Summary()}"
        );
        arrivals.AllWithin(ArrivalLimit);
        Assert.InRange(heartbeat.MostWork, 0, HeartbeatLimit);
        settled.Dispose();
    }

    /// <summary>A player who is in over HTTP, and polls.</summary>
    internal static async Task<WireClient> PlayerOverHttp(HostileWorld world, string login, IPAddress from)
    {
        var (ticket, gameUid) = (await WireClient.MemberCheck(world.Server.Url, login, Password, from))!.Value;
        var client = WireClient.OpenHttp(world.Server, ticket, gameUid, from);
        client.Send(ClientRequests.LogIn(ticket));
        return client;
    }

    /// <summary>Signs in at logins that do not exist over one connection from one address, one after the other; gives how many.</summary>
    internal static async Task<int> SignInsAtNobody(HostileWorld world, IPAddress from, CancellationToken stop)
    {
        using var http = WireClient.Web(from);
        int tries = 0;
        while (!stop.IsCancellationRequested)
        {
            using var form = new FormUrlEncodedContent([
                new("connect_id", $"nobody{tries}"),
                new("connect_pw", "guess1234"),
            ]);
            try
            {
                using var answer = await http.PostAsync($"{world.Server.Url}/portal/start?lid=MemberCheck", form, stop);
                await answer.Content.ReadAsStringAsync(stop);
            }
            catch (Exception error)
                when (error is HttpRequestException or SocketException or IOException or OperationCanceledException) { }
            tries++;
        }
        return tries;
    }

    /// <summary>
    /// Opens sockets as fast as the world takes them, each from an address never used before, and keeps each until the
    /// world closes it; gives how many it opened. Bounded: it stops by itself after a minute.
    /// </summary>
    internal static int Churn(HostileWorld world, int thread, CancellationToken stop)
    {
        var until = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        var port = world.Server.TcpPort;
        List<Socket> held = [];
        int opened = 0;
        try
        {
            for (int n = 0; !stop.IsCancellationRequested && DateTime.UtcNow < until; n++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    socket.Bind(new IPEndPoint(Crowd((thread * 250_000) + (n % 250_000) + 20_000), 0));
                    socket.Connect(IPAddress.Loopback, port);
                    held.Add(socket);
                    opened++;
                }
                catch (SocketException)
                {
                    socket.Dispose();
                }
                if (held.Count > 64)
                {
                    held.RemoveAll(open => (open.Poll(0, SelectMode.SelectRead) || !open.Connected) && Disposed(open));
                    if (held.Count > 256)
                    {
                        held[0].Dispose();
                        held.RemoveAt(0);
                    }
                }
            }
        }
        finally
        {
            held.ForEach(socket => socket.Dispose());
        }
        return opened;
    }

    private static bool Disposed(Socket socket)
    {
        socket.Dispose();
        return true;
    }
}
