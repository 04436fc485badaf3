using Qvo.Bench;

namespace Qvo.Bench.Tests;

public sealed class AllocationTests
{
    /// <summary>
    /// A window's opening counts what the game's workers allocate for it, not only the game's thread: a worker that
    /// is still running, whose few small objects have not yet filled its allocation block, counts to the byte.
    /// </summary>
    [Fact]
    public void Counts_what_another_thread_allocated_while_it_still_runs()
    {
        const int Objects = 64;
        const int Bytes = 40;
        using var ready = new ManualResetEventSlim();
        using var go = new ManualResetEventSlim();
        using var done = new ManualResetEventSlim();
        using var finish = new ManualResetEventSlim();
        var kept = new List<byte[]>(Objects + 1);
        var worker = new Thread(() =>
        {
            // Its allocation block is taken before the counts, so that only the objects fall between them.
            kept.Add(new byte[Bytes]);
            ready.Set();
            go.Wait();
            for (int i = 0; i < Objects; i++)
                kept.Add(new byte[Bytes]);
            done.Set();
            finish.Wait();
        });
        worker.Start();
        ready.Wait();
        var before = Allocation.Now(world: null);
        go.Set();
        done.Wait();
        var allocated = Allocation.Now(world: null) - before;
        finish.Set();
        worker.Join();

        Assert.True(
            allocated.Process - allocated.Thread >= Objects * Bytes,
            $"{allocated.Process - allocated.Thread} bytes counted on the other threads"
        );
    }
}
