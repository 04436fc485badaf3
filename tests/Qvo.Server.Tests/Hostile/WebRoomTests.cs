using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Microsoft.Extensions.Time.Testing;
using Qvo.Server.Hosting;
using static Qvo.Server.Tests.Hostile.HostileWorld;

namespace Qvo.Server.Tests.Hostile;

/// <summary>
/// The web port's room as a crowd of strangers fills it, one connection from each of its addresses, each kept busy
/// with short requests back to back: a newcomer who comes while none of them may make way waits for one that may.
/// The port's clock is the test's own, so that a loaded machine that is slow to run the test never makes a wait
/// look longer to the port than the test meant it to be.
/// </summary>
public sealed class WebRoomTests
{
    // Eight in all: six for strangers, and two may wait.
    private static readonly ServerLimits Limits = new() { WebConnections = 8 };
    private static readonly IPAddress Newcomer = IPAddress.Parse("127.0.8.1");

    private readonly FakeTimeProvider clock = new();
    private readonly WebConnections connections;

    public WebRoomTests() => connections = new(Limits, clock);

    /// <summary>The strangers' room, each place held by a request just begun; and which of them were closed.</summary>
    private async Task<(List<WebConnections.Hold> Crowd, ConcurrentBag<int> Closed)> Fill()
    {
        List<WebConnections.Hold> crowd = [];
        ConcurrentBag<int> closed = [];
        for (int n = 0; n < 6; n++)
        {
            int which = n;
            var hold = await connections.Take(Crowd(n), () => closed.Add(which), false, CancellationToken.None);
            Assert.NotNull(hold);
            connections.Busy(hold);
            crowd.Add(hold);
        }
        return (crowd, closed);
    }

    private Task<WebConnections.Hold?> Arrive(IPAddress from, CancellationToken closed = default) =>
        connections.Take(from, () => { }, false, closed);

    /// <summary>What the connection is given with no time passing on the port's clock.</summary>
    private static async Task<WebConnections.Hold?> AtOnce(Task<WebConnections.Hold?> taking) =>
        await taking.WaitAsync(TimeSpan.FromSeconds(30));

    /// <summary>
    /// What the connection is given as the port's clock runs on, a look's worth at a time, and on that clock how long
    /// after the start of the test.
    /// </summary>
    private async Task<(WebConnections.Hold? Hold, TimeSpan At)> AsTimeGoesBy(Task<WebConnections.Hold?> taking)
    {
        var start = clock.Start;
        var given = taking.ContinueWith(
            done => (done.Result, clock.GetUtcNow() - start),
            TaskContinuationOptions.ExecuteSynchronously
        );
        var patience = TimeSpan.FromSeconds(30);
        for (var real = Stopwatch.StartNew(); !given.IsCompleted && real.Elapsed < patience; )
        {
            clock.Advance(TimeSpan.FromMilliseconds(10));
            await Task.WhenAny(given, Task.Delay(10));
        }
        return await given.WaitAsync(patience);
    }

    [Fact]
    public async Task A_newcomer_who_finds_every_place_in_a_short_request_waits_for_a_refusal_held_back_and_takes_its_place()
    {
        var (crowd, closed) = await Fill();

        var newcomer = Arrive(Newcomer);
        clock.Advance(TimeSpan.FromMilliseconds(200));
        await Task.Delay(100);
        Assert.False(newcomer.IsCompleted);

        connections.HeldBack(crowd[3]);
        Assert.NotNull((await AsTimeGoesBy(newcomer)).Hold);
        Assert.Equal([3], closed.Order());
        Assert.Equal(6, connections.Count);
    }

    [Fact]
    public async Task An_address_that_keeps_coming_back_waits_once_and_behind_a_newcomer_who_came_after_it()
    {
        var (crowd, closed) = await Fill();

        var back = Arrive(Crowd(10));
        var againAndAgain = Enumerable.Range(0, 20).Select(_ => Arrive(Crowd(10))).ToArray();
        var newcomer = Arrive(Newcomer);
        // Its other connections are turned away at once: one of an address waits.
        Assert.All(await Task.WhenAll(againAndAgain), Assert.Null);

        connections.HeldBack(crowd[0]);
        Assert.NotNull((await AsTimeGoesBy(newcomer)).Hold);
        Assert.False(back.IsCompleted);

        connections.HeldBack(crowd[1]);
        Assert.NotNull((await AsTimeGoesBy(back)).Hold);
        Assert.Equal([0, 1], closed.Order());
    }

    [Fact]
    public async Task Past_a_quarter_of_the_port_waiting_the_one_from_the_busiest_address_is_turned_away()
    {
        await Fill();
        var (busiest, busy) = (Crowd(10), Crowd(11));
        var waitsLongest = Arrive(busiest);
        for (int n = 0; n < 4; n++)
            Assert.Null(await Arrive(busiest));
        var waits = Arrive(busy);
        Assert.Null(await Arrive(busy));

        // The newcomer takes the place of the one from the address that opened five, then the second newcomer the
        // place of the one that opened two; a third, no busier than those that wait, is turned away itself.
        var newcomer = Arrive(Newcomer);
        Assert.Null(await AtOnce(waitsLongest));
        var second = Arrive(IPAddress.Parse("127.0.8.2"));
        Assert.Null(await AtOnce(waits));
        Assert.Null(await AtOnce(Arrive(IPAddress.Parse("127.0.8.3"))));
        Assert.False(newcomer.IsCompleted || second.IsCompleted);
    }

    [Fact]
    public async Task A_waiting_connection_gives_up_after_a_second_or_at_once_when_it_is_closed()
    {
        await Fill();
        using var gone = new CancellationTokenSource();

        var patient = Arrive(Newcomer);
        var leaving = Arrive(IPAddress.Parse("127.0.8.2"), gone.Token);
        clock.Advance(TimeSpan.FromMilliseconds(100));
        await gone.CancelAsync();
        Assert.Null(await AtOnce(leaving));
        Assert.False(patient.IsCompleted);

        var (hold, at) = await AsTimeGoesBy(patient);
        Assert.Null(hold);
        Assert.InRange(at.TotalSeconds, 1, 2);
        Assert.Equal(6, connections.Count);
    }
}
