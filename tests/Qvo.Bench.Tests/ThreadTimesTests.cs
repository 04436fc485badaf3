using Qvo.Bench;

namespace Qvo.Bench.Tests;

public sealed class ThreadTimesTests
{
    [Theory]
    // The name may hold spaces and brackets of its own; the times are the ticks after it, a hundred a second.
    [InlineData("4242 (dotnet) S 1 4242 4242 0 -1 4194560 100 0 0 0 150 30 0 0 20 0 60 0", "dotnet", 1.8)]
    [InlineData("77 (.NET TP Worker) S 1 70 70 0 -1 4194368 5 0 0 0 7 3 0 0 20 0 1 0", ".NET TP Worker", 0.1)]
    [InlineData("78 (odd) (name)) R 1 70 70 0 -1 0 0 0 0 0 1 2 0 0 20 0 1 0", "odd) (name)", 0.03)]
    public void A_line_of_stat_gives_the_name_and_the_seconds_in_user_and_system_mode(
        string line,
        string name,
        double seconds
    )
    {
        var (read, spent) = ThreadTimes.Parse(line);

        Assert.Equal(name, read);
        Assert.Equal(seconds, spent, 6);
    }

    [Theory]
    [InlineData(10, "dotnet", ThreadTimes.Game)]
    [InlineData(11, "dotnet", ThreadTimes.Other)]
    [InlineData(12, "Render", ThreadTimes.Render)]
    [InlineData(13, "llvmpipe-14", ThreadTimes.Rasteriser)]
    [InlineData(14, "Frame worker", ThreadTimes.FrameWorker)]
    [InlineData(15, "World", ThreadTimes.World)]
    [InlineData(16, "SDLAudioP2", ThreadTimes.Sound)]
    [InlineData(17, ".NET BGC", ThreadTimes.Collector)]
    public void A_thread_is_told_by_its_id_and_name(int id, string name, string kind) =>
        Assert.Equal(kind, ThreadTimes.Kind(id, name, gameThread: 10));

    [Fact]
    public void The_threads_of_this_process_add_up_to_no_more_than_the_process()
    {
        var before = ThreadTimes.Read();
        int self = ThreadTimes.CurrentThread();
        double spin = 0;
        // Spins until this thread has had a fifth of a second of the processor, however busy the machine is.
        var after = before;
        for (var watch = System.Diagnostics.Stopwatch.StartNew(); watch.Elapsed.TotalSeconds < 60; )
        {
            for (int i = 0; i < 100_000; i++)
                spin += Math.Sqrt(spin + 1);
            after = ThreadTimes.Read();
            if (after.Threads[self].Seconds - before.Threads[self].Seconds >= 0.2)
                break;
        }

        var spent = after.Since(before, ThreadTimes.CurrentThread());
        Assert.True(spin > 0);
        Assert.True(spent.Single(each => each.Kind == ThreadTimes.Game).Seconds >= 0.1);
        // The threads are read before the process, and each of them, as the process, counts its user and system time
        // in whole ticks apiece: on a busy machine the sum came out two whole ticks over the process.
        double process = after.Process - before.Process;
        Assert.InRange(spent.Sum(each => each.Seconds), process - 0.05, process + 0.05);
    }
}
