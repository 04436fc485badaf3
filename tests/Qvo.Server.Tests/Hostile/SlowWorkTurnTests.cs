/*
 * Queues two hundred sleeping sign-ins on the shared SlowWork slots, then runs one instant piece
 * of work under a new key and checks how much of the crowd was done when it returned.
 */
using System.Diagnostics;
using Qvo.Server.Hosting;
using Xunit.Abstractions;

namespace Qvo.Server.Tests.Hostile;

/// <summary>The slots for slow work, held by a crowd's queue, while others ask.</summary>
[Collection(nameof(Alone))]
[Trait(Alone.Trait, nameof(Alone))]
public sealed class SlowWorkTurnTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData((int)SlowWork.Lane.SignIn, false)]
    [InlineData((int)SlowWork.Lane.NewAccount, false)]
    [InlineData((int)SlowWork.Lane.SignIn, true)]
    public async Task One_who_asks_for_the_first_time_goes_before_a_crowd_that_has_asked_much(int kind, bool isRegular)
    {
        var lane = (SlowWork.Lane)kind;
        // Forty addresses, each with five pieces of work waiting, each piece twenty milliseconds long.
        var crowd = Enumerable
            .Range(0, 200)
            .Select(n =>
                SlowWork.Run(
                    () =>
                    {
                        Thread.Sleep(20);
                        return true;
                    },
                    SlowWork.Lane.SignIn,
                    $"crowd{n % 40}"
                )
            )
            .ToList();
        // Lets the crowd take the slots first, so that the newcomer has a queue to pass.
        await Task.Delay(100);

        var watch = Stopwatch.StartNew();
        // The key differs in each case, so a caller noted in one case is still new in the next.
        await SlowWork.Run(() => true, lane, $"newcomer{lane}{isRegular}", isRegular);
        double newcomer = watch.Elapsed.TotalSeconds;
        int crowdDone = crowd.Count(work => work.IsCompleted);
        // Drains the queue, so that no sleeping work is left over for the next case.
        await Task.WhenAll(crowd);

        output.WriteLine($"the newcomer's work was done in {newcomer:F3} s, when {crowdDone} of the crowd's 200 were");
        // Judged by the crowd's progress, not by seconds, which a loaded machine would stretch;
        // served strictly in order of arrival, the newcomer would find nearly all 200 done.
        Assert.InRange(crowdDone, 0, 100);
    }
}
