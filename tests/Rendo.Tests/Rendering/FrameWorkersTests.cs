namespace Rendo.Tests;

public sealed class FrameWorkersTests
{
    [Fact]
    public void Every_index_runs_once_and_a_fault_reaches_the_caller()
    {
        var runs = new int[500];
        FrameWorkers.For(runs.Length, index => Interlocked.Increment(ref runs[index]));
        Assert.All(runs, count => Assert.Equal(1, count));

        var fault = Assert.Throws<InvalidOperationException>(() =>
            FrameWorkers.For(
                runs.Length,
                index =>
                {
                    if (index == 321)
                        throw new InvalidOperationException("321");
                }
            )
        );
        Assert.Equal("321", fault.Message);
    }

    [Fact]
    public void After_a_long_wait_for_a_helper_the_loops_run_on_the_callers_thread_for_a_while()
    {
        if (FrameWorkers.HelperCount == 0)
            return;

        int caller = Environment.CurrentManagedThreadId;
        try
        {
            // A helper that takes its time, as one that the machine does not schedule would. The caller holds its
            // first item until a helper has taken one: on a busy machine the helpers may wake only after the caller
            // has done every item alone, and then there is nobody to wait for.
            for (int tries = 0; tries < 50 && FrameWorkers.LoopsAlone == 0; tries++)
            {
                int helperAtWork = 0;
                bool callerWaited = false;
                FrameWorkers.For(
                    64,
                    _ =>
                    {
                        if (Environment.CurrentManagedThreadId != caller)
                        {
                            Volatile.Write(ref helperAtWork, 1);
                            Thread.Sleep(5);
                        }
                        else if (!callerWaited)
                        {
                            callerWaited = true;
                            SpinWait.SpinUntil(() => Volatile.Read(ref helperAtWork) == 1, 200);
                        }
                    }
                );
            }

            Assert.True(FrameWorkers.LoopsAlone > 0, "no long wait was seen");
            var counted = FrameWorkers.Counts;
            Assert.True(counted.Shared > 0, "the shared loops were not counted");
            Assert.InRange(counted.BodiesByCaller, 1, counted.Bodies);
            var threads = new int[64];
            FrameWorkers.For(threads.Length, index => threads[index] = Environment.CurrentManagedThreadId);
            Assert.All(threads, thread => Assert.Equal(caller, thread));
            Assert.True(FrameWorkers.Counts.Alone > counted.Alone, "the loop alone was not counted");
        }
        finally
        {
            FrameWorkers.LoopsAlone = 0;
        }
    }
}
