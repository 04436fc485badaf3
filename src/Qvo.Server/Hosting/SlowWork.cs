namespace Qvo.Server.Hosting;

/// <summary>Work too slow for the game thread, run on the pool a few at a time so that it leaves the game its cores.</summary>
internal static class SlowWork
{
    private static readonly SemaphoreSlim Slots = new(Math.Max(1, Environment.ProcessorCount / 4));

    public static async Task<T> Run<T>(Func<T> work)
    {
        await Slots.WaitAsync().ConfigureAwait(false);
        try
        {
            return await Task.Run(work).ConfigureAwait(false);
        }
        finally
        {
            Slots.Release();
        }
    }
}
