using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Qvo.Server.AccountService;
using static Qvo.Server.Tests.Hostile.HostileWorld;

namespace Qvo.Server.Tests.Hostile;

// Strangers at the doors: guessing at another's password, and holding sockets open from many addresses.
public sealed partial class HostileClientTests
{
    [Fact]
    public async Task A_stranger_guessing_at_a_password_holds_up_himself_and_not_its_owner()
    {
        world.MakeAccounts("owner", "bystander");
        string url = world.Server.Url;
        string session = world.Inside(inside =>
            inside.Get<AccountServiceFeature>().Sessions.Issue(inside.Accounts.Find("owner")!)
        );
        for (int guess = 0; guess <= PasswordGate.FreeFailures; guess++)
            Assert.Null(await WireClient.MemberCheck(url, "owner", $"guess{guess}", Elsewhere));
        // He waits now, and even the right password is refused from his address; but not from the owner's. His wait
        // is a second long so far, so he asks first: the owner's check, hashed on a busy machine, may take as long.
        Assert.Null(await WireClient.MemberCheck(url, "owner", Password, Elsewhere));
        Assert.NotNull(await WireClient.MemberCheck(url, "owner", Password));

        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(FloodSeconds));
        int guesses = 0;
        var guessing = Flood(
            stop.Token,
            () => WireClient.MemberCheck(url, "owner", $"guess{Interlocked.Increment(ref guesses)}", Elsewhere)
        );
        // A bystander whom nobody guesses at signs in from a third address in the same minutes: what a busy machine
        // costs a sign-in, hash and all, is what it costs him too, and the owner may take no more than a second beyond.
        var third = IPAddress.Parse("127.0.0.3");
        double slowest = 0;
        double bystanderSlowest = 0;
        int signIns = 0;
        while (!stop.IsCancellationRequested)
        {
            var bystander = Stopwatch.StartNew();
            Assert.NotNull(await WireClient.MemberCheck(url, "bystander", Password, third));
            bystanderSlowest = Math.Max(bystanderSlowest, bystander.Elapsed.TotalSeconds);
            var watch = Stopwatch.StartNew();
            Assert.NotNull(await WireClient.MemberCheck(url, "owner", Password));
            // The device that holds the account's session passes even from the guesser's own address.
            Assert.NotNull(await WireClient.MemberCheck(url, [new("connSessId", session)], Elsewhere));
            slowest = Math.Max(slowest, watch.Elapsed.TotalSeconds);
            signIns++;
            await Task.Delay(200);
        }
        await guessing;

        output.WriteLine(
            $"{signIns} sign-ins of the owner, the slowest in {slowest:F2} s (the bystander's {bystanderSlowest:F2} s), beside {guesses} guesses"
        );
        Assert.InRange(signIns, 3, int.MaxValue);
        Assert.InRange(slowest, 0, 1 + bystanderSlowest);
        // Each wait that he sits out doubles the next: his guesses come slower and slower.
        Assert.InRange(guesses, 1, 2 + FloodSeconds);
    }

    [Fact]
    public async Task A_crowd_guessing_at_one_login_from_an_address_each_leaves_each_address_one_free_guess()
    {
        const int free = 5;
        using var tight = new HostileWorld(adjust: options => options with { FreeFailuresPerLogin = free });
        tight.MakeAccounts("target");
        string url = tight.Server.Url;
        int guesses = 0;
        for (; guesses <= free; guesses++)
            Assert.Null(await WireClient.MemberCheck(url, "target", $"guess{guesses}", Crowd(guesses)));

        // Past the login's share, an address that never guessed before is still heard, and so is the owner.
        Assert.NotNull(await WireClient.MemberCheck(url, "target", Password, Crowd(1000)));

        // But an address of the crowd waits after its second wrong guess, where it had five free before.
        Assert.Null(await WireClient.MemberCheck(url, "target", "second-guess", Crowd(0)));
        var watch = Stopwatch.StartNew();
        Assert.Null(await WireClient.MemberCheck(url, "target", "third-guess", Crowd(0)));
        output.WriteLine($"a crowd address's third guess was answered after {watch.Elapsed.TotalSeconds:F1} s");
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.8, 10);
    }

    [Fact]
    public async Task New_players_get_in_while_seventeen_addresses_hold_all_the_sockets_they_may()
    {
        string[] newcomers = [.. Enumerable.Range(0, 10).Select(n => $"newcomer{n}")];
        world.MakeAccounts(["settled", .. newcomers]);
        var (settled, _) = await world.EnterField("settled", "Settled");

        // The flood lasts until every newcomer has tried, and at least its usual while; never past two minutes.
        using var stop = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var floodEnds = Task.Delay(TimeSpan.FromSeconds(FloodSeconds));
        var holders = Enumerable
            .Range(10, 17)
            // A thread each, which the world's own work on the shared pool does not wait for.
            .Select(n =>
                Task.Factory.StartNew(
                    () => HoldSockets(IPAddress.Parse($"127.0.0.{n}"), 32, stop.Token),
                    TaskCreationOptions.LongRunning
                )
            )
            .ToArray();
        await Task.Delay(500);

        int gotIn = 0;
        foreach (string login in newcomers)
        {
            try
            {
                using var newcomer = await world.LogIn(login);
                gotIn++;
            }
            catch (Exception error) when (error is TimeoutException or InvalidOperationException or SocketException)
            {
                output.WriteLine($"{login} was kept out: {error.Message}");
            }
        }
        settled.Send(new MessageWriter(CL_CLIENT_PING_REQUEST).Int32(1).Int32(0));
        var pong = settled.Await(SV_CLIENT_PING_RESPONSE);
        await floodEnds;
        await stop.CancelAsync();
        int opened = (await Task.WhenAll(holders)).Sum();

        output.WriteLine($"{gotIn} of {newcomers.Length} new players got in beside {opened} sockets from 17 addresses");
        Assert.Equal(newcomers.Length, gotIn);
        Assert.NotNull(pong);
        Assert.False(settled.IsClosed);
        settled.Dispose();
    }

    /// <summary>Keeps this many sockets open from one address, opening new ones as the world closes them; gives how many it opened.</summary>
    private int HoldSockets(IPAddress from, int count, CancellationToken stop)
    {
        List<Socket> held = [];
        int opened = 0;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                held.RemoveAll(socket => IsClosedByServer(socket) && Disposed(socket));
                for (; held.Count < count && !stop.IsCancellationRequested; opened++)
                {
                    try
                    {
                        held.Add(WireClient.Idle(world.Server, from));
                    }
                    catch (SocketException)
                    {
                        // The world's queue of sockets to accept is full for a moment.
                        break;
                    }
                }
                Thread.Sleep(20);
            }
        }
        finally
        {
            held.ForEach(socket => socket.Dispose());
        }

        return opened;
    }
}
