namespace Qvo.Client.polygonLib;

/// <summary>
/// The pool of pending object updates. It is rewound with the other per-frame pools, yet its records last until the
/// next object image, since only the image readers take from it.
/// </summary>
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
