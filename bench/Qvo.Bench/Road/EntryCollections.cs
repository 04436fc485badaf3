namespace Qvo.Bench;

/// <summary>The collections of the managed heap so far, by generation, and the time that they stopped the game.</summary>
internal readonly record struct EntryCollections(int Young, int Middle, int Whole, TimeSpan Paused)
{
    public static EntryCollections Now() =>
        new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());

    public static EntryCollections operator -(EntryCollections after, EntryCollections before) =>
        new(
            after.Young - before.Young,
            after.Middle - before.Middle,
            after.Whole - before.Whole,
            after.Paused - before.Paused
        );

    public override string ToString() =>
        $"{Young} of generation 0 and up, {Middle} of 1 and up, {Whole} whole, stopping the game {Paused.TotalMilliseconds:0} ms";
}
