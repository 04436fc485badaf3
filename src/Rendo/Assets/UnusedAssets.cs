namespace Rendo;

/// <summary>
/// Meshes, textures and materials that nothing refers to any more, not a scene object, not a template, not a
/// field of the game's own. Such an asset was dropped without being destroyed, typically one that came out of an
/// archive that has been closed since; <see cref="Release"/> gives its device memory back and stops counting it.
/// </summary>
public static class UnusedAssets
{
    private static readonly Lock s_lock = new();
    private static readonly HashSet<Trace> s_traces = [];

    /// <summary>Collects the garbage and releases every asset that went with it. Gives how many there were.</summary>
    public static int Release()
    {
        // The batches that the renderer reuses from frame to frame belong to no scene, so they go too.
        ShadowMap.ReleaseBatches();
        Projector.ReleaseBatches();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return ReleaseCollected();
    }

    private static int ReleaseCollected()
    {
        List<Trace> gone;
        lock (s_lock)
        {
            gone = [.. s_traces.Where(trace => !trace.Owner.TryGetTarget(out _))];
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
}
