using System.Runtime;

namespace Rendo;

/// <summary>
/// Meshes, textures and materials that nothing refers to any more, not a scene object, not a template, not a
/// field of the game's own. Such an asset was dropped without being destroyed, typically one that came out of an
/// archive that has been closed since; a release gives its device memory back and stops counting it.
/// </summary>
/// <remarks>
/// Only a collection can tell that an asset is no longer referred to. <see cref="Release"/> makes a whole one and
/// stops the game while it runs, which suits a loading screen; <see cref="RequestRelease"/> lets one run beside the
/// game from the next frame on, and what it finds goes at the start of a later frame, on the frame's thread as the
/// device wants.
/// </remarks>
public static class UnusedAssets
{
    private static readonly Lock s_lock = new();
    private static readonly HashSet<Trace> s_traces = [];
    private static volatile bool s_collected;
    private static long s_requestedAfter = -1;
    private static int s_wholeCountAtRequest;
    private static bool s_collectionDue;
    private static bool s_compactionDue;

    static UnusedAssets() => _ = new CollectionWatch();

    /// <summary>Collects the garbage and releases every asset that went with it. Gives how many there were.</summary>
    /// <param name="giveMemoryBack">
    /// Whether the collection also hands what it freed back to the system at once. That makes it the slowest kind,
    /// and it leaves the next allocations to take the memory back page by page; a screen that loads right after, and
    /// so fills the heap again at once, is better off without it.
    /// </param>
    public static int Release(bool giveMemoryBack = true)
    {
        // The batches that the renderer reuses from frame to frame belong to no scene, so they go too.
        ShadowMap.ReleaseBatches();
        Projector.ReleaseBatches();
        DrawList.ReleaseAll();
        // Big arrays are never moved on their own, so the holes that the loads leave between them would stay
        // committed: a loading screen is the moment to close them, and to give what the collection freed back to the
        // system at once rather than over the collections to come, which would let the next load's garbage pile on
        // top of the last one's. One collection finds every asset gone, since a weak reference lets go even of what
        // only a finalizer still reaches; what the finalizers free goes with the next collection, so that a loading
        // screen does not wait for a second whole one.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(
            GC.MaxGeneration,
            giveMemoryBack ? GCCollectionMode.Aggressive : GCCollectionMode.Forced,
            blocking: true,
            compacting: true
        );
        GC.WaitForPendingFinalizers();
        (s_collected, s_requestedAfter, s_collectionDue, s_compactionDue) = (false, -1, false, false);
        return ReleaseCollected();
    }

    /// <summary>
    /// Like <see cref="Release"/>, without stopping the game: a whole collection starts in the background as the next
    /// frame begins, and the frames after it release the assets that it found gone. Gives how many earlier collections
    /// had found.
    /// </summary>
    /// <param name="compacting">
    /// Whether the collection stops the game to move what lives together instead, so that the room left between it
    /// goes back to the system: for the end of a load behind its screen, whose garbage would otherwise keep the heap
    /// at its fullest until the next whole collection that compacts.
    /// </param>
    public static int RequestRelease(bool compacting = false)
    {
        int released = ReleaseFound();
        // The collection starts with the next frame, so that the requests of one frame (the windows that a start or
        // a screen cleans up, one after another) share it: it begins after each of them, as one of its own would.
        s_collectionDue = true;
        s_compactionDue |= compacting;
        return released;
    }

    /// <summary>Starts the collection that the last frame asked for, if it did. The engine calls this as a frame begins.</summary>
    internal static void CollectIfRequested()
    {
        if (!s_collectionDue)
            return;
        s_collectionDue = false;
        if (s_compactionDue)
        {
            s_compactionDue = false;
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            // A weak reference lets go within the collection itself, so what it found gone goes in this frame.
            (s_collected, s_requestedAfter) = (true, -1);
            return;
        }
        (s_requestedAfter, s_wholeCountAtRequest) = (LastWholeCollection(), GC.CollectionCount(GC.MaxGeneration));
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    // The watch alone can miss the requested collection: when the finalizer of the one before has not run yet as it
    // starts, the watch is still queued, so that collection finds it alive and raises no flag. So a request also
    // waits for the runtime to tell of a whole collection that ended after it.
    private static long LastWholeCollection() =>
        Math.Max(GC.GetGCMemoryInfo(GCKind.Background).Index, GC.GetGCMemoryInfo(GCKind.FullBlocking).Index);

    /// <summary>
    /// Releases what the collections since the last call found gone. The engine calls this at the start of every
    /// frame; it costs next to nothing until a whole collection has run.
    /// </summary>
    internal static int ReleaseFound()
    {
        // The count goes up as a whole collection starts and costs nothing to read; the report of its end is a
        // small allocation, so it is asked only once one has started.
        if (
            s_requestedAfter >= 0
            && GC.CollectionCount(GC.MaxGeneration) > s_wholeCountAtRequest
            && LastWholeCollection() > s_requestedAfter
        )
            (s_collected, s_requestedAfter) = (true, -1);
        if (!s_collected)
            return 0;
        s_collected = false;
        return ReleaseCollected();
    }

    private static int ReleaseCollected()
    {
        // Most collections find nothing gone, and the frame that asks then allocates nothing.
        List<Trace>? gone = null;
        lock (s_lock)
        {
            foreach (var trace in s_traces)
            {
                if (!trace.Owner.TryGetTarget(out _))
                    (gone ??= []).Add(trace);
            }
            if (gone is null)
                return 0;
            s_traces.ExceptWith(gone);
        }

        foreach (var trace in gone)
        {
            if (trace.Device is { } device)
                Log.Guard(device.Dispose);
            EngineObject.CountDeathOf(trace.Kind);
        }

        return gone.Count;
    }

    /// <summary>The assets followed now that are still reachable.</summary>
    internal static List<EngineObject> Followed()
    {
        var alive = new List<EngineObject>();
        lock (s_lock)
        {
            foreach (var trace in s_traces)
            {
                if (trace.Owner.TryGetTarget(out var asset))
                    alive.Add(asset);
            }
        }
        return alive;
    }

    internal static bool IsFollowed(EngineObject asset) => asset is Mesh or Texture or Material;

    internal static Trace Follow(EngineObject asset)
    {
        var trace = new Trace(new WeakReference<EngineObject>(asset), asset.GetType());
        lock (s_lock)
            s_traces.Add(trace);
        return trace;
    }

    /// <summary>The asset was destroyed the ordinary way.</summary>
    internal static void Forget(Trace trace)
    {
        lock (s_lock)
            s_traces.Remove(trace);
    }

    /// <summary>What must be given up for an asset once it is gone; it holds no reference to the asset itself.</summary>
    internal sealed class Trace(WeakReference<EngineObject> owner, Type kind)
    {
        public WeakReference<EngineObject> Owner { get; } = owner;

        public Type Kind { get; } = kind;

        public IDisposable? Device { get; set; }
    }

    /// <summary>
    /// Unreachable from its making, it is finalized after each collection of its generation, which once it is old
    /// means each whole one, and then makes itself due again. It only raises a flag: the frame does the rest.
    /// </summary>
    private sealed class CollectionWatch
    {
        ~CollectionWatch()
        {
            s_collected = true;
            if (!Environment.HasShutdownStarted)
                GC.ReRegisterForFinalize(this);
        }
    }
}
