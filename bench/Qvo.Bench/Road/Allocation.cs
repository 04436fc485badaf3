using Qvo.Server;

namespace Qvo.Bench;

/// <summary>
/// Bytes allocated so far: by the whole process (the game's thread, its workers, the render thread and the world that
/// runs in the same process), by the calling thread alone and by the world's thread.
/// </summary>
internal readonly record struct Allocation(long Process, long Thread, long World)
{
    /// <summary>
    /// Exact to the byte: what every thread has taken of its current allocation block is counted too. The world's
    /// thread is asked for its own count, which allocates on the calling thread alone.
    /// </summary>
    public static Allocation Now(WorldServer? world)
    {
        long worldThread = world?.Invoke(_ => GC.GetAllocatedBytesForCurrentThread()) ?? 0;
        return new(GC.GetTotalAllocatedBytes(precise: true), GC.GetAllocatedBytesForCurrentThread(), worldThread);
    }

    public static Allocation operator -(Allocation after, Allocation before) =>
        new(after.Process - before.Process, after.Thread - before.Thread, after.World - before.World);

    /// <summary>The same, with what the benchmark itself allocated on the calling thread left out.</summary>
    public Allocation Without(long own) => new(Process - own, Thread - own, World);
}
