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
        world.MakeAccounts("owner");
        string url = world.Server.Url;
        string session = world.Inside(inside =>
            inside.Get<AccountServiceFeature>().Sessions.Issue(inside.Accounts.Find("owner")!)
        );
        for (int guess = 0; guess <= PasswordGate.FreeFailures; guess++)
            Assert.Null(await WireClient.MemberCheck(url, "owner", $"guess{guess}", Elsewhere));
        // He waits now, and even the right password is refused from his address; but not from the owner's.
        Assert.NotNull(await WireClient.MemberCheck(url, "owner", Password));
        Assert.Null(await WireClient.MemberCheck(url, "owner", Password, Elsewhere));

        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(FloodSeconds));
        int guesses = 0;
        var guessing = Flood(
            stop.Token,
            () => WireClient.MemberCheck(url, "owner", $"guess{Interlocked.Increment(ref guesses)}", Elsewhere)
        );
        double slowest = 0;
        int signIns = 0;
        while (!stop.IsCancellationRequested)
        {
            var watch = Stopwatch.StartNew();
            Assert.NotNull(await WireClient.MemberCheck(url, "owner", Password));
            // The device that holds the account's session passes even from the guesser's own address.
            Assert.NotNull(await WireClient.MemberCheck(url, [new("connSessId", session)], Elsewhere));
            slowest = Math.Max(slowest, watch.Elapsed.TotalSeconds);
            signIns++;
            await Task.Delay(200);
        }
        await guessing;

        output.WriteLine($"{signIns} sign-ins of the owner, the slowest in {slowest:F2} s, beside {guesses} guesses");
        Assert.InRange(signIns, 3, int.MaxValue);
        Assert.InRange(slowest, 0, 1);
        // Each wait that he sits out doubles the next: his guesses come slower and slower.
        Assert.InRange(guesses, 1, 2 + FloodSeconds);
    }
}
