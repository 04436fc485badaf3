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

    protected EngineObject() => CountBirth();

    /// <summary>True from the moment destruction begins, while the last callbacks still run.</summary>
    internal bool IsDying { get; private set; }

    /// <summary>Destroys this at the end of the frame in which the scaled time has passed.</summary>
    public void Destroy(float afterSeconds = 0)
    {
        if (!IsDying)
            DestroyQueue.Add(this, afterSeconds);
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
            CountDeath();
        }
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Gives up what this holds. Runs once.</summary>
    protected virtual void Release() { }
}
