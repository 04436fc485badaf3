namespace Rendo;

/// <summary>
/// Anything the engine can destroy. The C# reference outlives that, so ask <see cref="Existence.Exists"/>.
/// </summary>
public abstract partial class EngineObject
{
    private static int s_lastInstanceId;

    public virtual string Name { get; set; } = "";

    /// <summary>Positive, and never given twice in a process.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref s_lastInstanceId);

    public bool IsDestroyed { get; private set; }

    /// <summary>For an asset that may be dropped without being destroyed: what its release must give back.</summary>
    internal UnusedAssets.Trace? UnusedTrace { get; }

    protected EngineObject()
    {
        CountBirth();
        if (UnusedAssets.IsFollowed(this))
            UnusedTrace = UnusedAssets.Follow(this);
    }

    /// <summary>True from the moment destruction begins, while the last callbacks still run.</summary>
    internal bool IsDying { get; private set; }

    /// <summary>True once this has been asked to go at the end of the frame, or has gone.</summary>
    public bool IsLeaving => IsDying || m_leavesThisFrame;

    private bool m_leavesThisFrame;

    /// <summary>Destroys this at the end of the frame in which the scaled time has passed.</summary>
    public void Destroy(float afterSeconds = 0)
    {
        if (IsDying)
            return;
        DestroyQueue.Add(this, afterSeconds);
        m_leavesThisFrame |= afterSeconds <= 0;
    }

    public void DestroyNow()
    {
        if (IsDying)
            return;

        IsDying = true;
        try
        {
            Release();
        }
        finally
        {
            IsDestroyed = true;
            if (UnusedTrace != null)
                UnusedAssets.Forget(UnusedTrace);
            CountDeath();
        }
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Gives up what this holds. Runs once.</summary>
    protected virtual void Release() { }
}
