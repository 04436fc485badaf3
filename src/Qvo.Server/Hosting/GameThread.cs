/*
 * Run queues work from any thread and hands back a task; the thread that the constructor starts
 * takes the items one by one in Serve, and Complete settles each task.
 */
using System.Collections.Concurrent;

namespace Qvo.Server.Hosting;

/// <summary>The one thread that touches the world. Work runs in the order it was handed in.</summary>
internal sealed class GameThread : IDisposable
{
    private readonly BlockingCollection<Action> queue = [];
    private readonly Thread thread;

    public GameThread()
    {
        thread = new Thread(Serve) { Name = "World", IsBackground = true };
        thread.Start();
    }

    /// <summary>The task is cancelled when the thread has stopped.</summary>
    public Task<T> Run<T>(Func<T> work)
    {
        // Keeps a caller's continuation from running inline on the world's thread.
        var result = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            queue.Add(() => Complete(result, work));
        }
        catch (InvalidOperationException)
        {
            // Add throws once Dispose has closed the queue.
            result.SetCanceled();
        }

        return result.Task;
    }

    public Task Run(Action work) =>
        Run(() =>
        {
            work();
            return true;
        });

    public void Dispose()
    {
        // Work already queued still runs before Join returns, so Dispose must be called from
        // another thread.
        queue.CompleteAdding();
        thread.Join();
    }

    private static void Complete<T>(TaskCompletionSource<T> result, Func<T> work)
    {
        try
        {
            result.SetResult(work());
        }
        catch (Exception error)
        {
            // The failure goes to the caller's task, so Serve goes on.
            result.SetException(error);
        }
    }

    private void Serve()
    {
        foreach (var work in queue.GetConsumingEnumerable())
            work();
    }
}
