namespace Rendo;

/// <summary>Objects waiting to be destroyed, in order of their time and then of their request.</summary>
internal static class DestroyQueue
{
    private static readonly PriorityQueue<EngineObject, (double Time, long Order)> s_waiting = new();
    private static long s_order;

    public static void Add(EngineObject thing, float afterSeconds) =>
        s_waiting.Enqueue(thing, (Clock.PreciseTime + (afterSeconds > 0 ? afterSeconds : 0), s_order++));

    public static void DestroyDue()
    {
        while (s_waiting.TryPeek(out _, out var due) && due.Time <= Clock.PreciseTime)
            Log.Guard(s_waiting.Dequeue(), static thing => thing.DestroyNow());
    }

    public static void Clear() => s_waiting.Clear();
}
