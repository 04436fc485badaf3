using Qvo.Testing;

namespace Qvo.Bench;

/// <summary>
/// The collections of the managed heap so far, by generation, the time that they stopped the game, and what the
/// game's thread has run and allocated: counts that a busy machine bends less than the wall clock.
/// </summary>
internal readonly record struct EntryCollections(
    int Young,
    int Middle,
    int Whole,
    TimeSpan Paused,
    double ThreadMilliseconds,
    long Allocated
)
{
    public static EntryCollections Now() =>
        new(
            GC.CollectionCount(0),
            GC.CollectionCount(1),
            GC.CollectionCount(2),
            GC.GetTotalPauseDuration(),
            ThreadClock.Milliseconds(),
            GC.GetTotalAllocatedBytes()
        );

    public static EntryCollections operator -(EntryCollections after, EntryCollections before) =>
        new(
            after.Young - before.Young,
            after.Middle - before.Middle,
            after.Whole - before.Whole,
            after.Paused - before.Paused,
            after.ThreadMilliseconds - before.ThreadMilliseconds,
            after.Allocated - before.Allocated
        );

    public override string ToString() =>
        $"{Young} of generation 0 and up, {Middle} of 1 and up, {Whole} whole, stopping the game {Paused.TotalMilliseconds:0} ms; the game's thread ran {ThreadMilliseconds:0} ms and the process allocated {Allocated / (1024.0 * 1024):0} MB";
}
