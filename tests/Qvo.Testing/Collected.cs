namespace Qvo.Testing;

/// <summary>Whether what a test let go is really gone.</summary>
public static class Collected
{
    /// <summary>A whole collection, with the finalizers that it finds due and what they let go.</summary>
    public static void Everything()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Collects everything and counts what is still held. Take the references out of line, so that no local of the test keeps their objects.</summary>
    public static int StillAlive(IEnumerable<WeakReference> held)
    {
        Everything();
        return held.Count(reference => reference.IsAlive);
    }
}
