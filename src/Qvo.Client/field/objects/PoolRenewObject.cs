namespace Qvo.Client.polygonLib;

/// <summary>The pool of pending object updates, rewound with the other per-frame pools.</summary>
public sealed class PoolRenewObject : InstancePool<RenewObject>
{
    public RenewObject alloc()
    {
        if (get() is { } used)
        {
            used.initialize();
            return used;
        }
        return add(new RenewObject());
    }
}
