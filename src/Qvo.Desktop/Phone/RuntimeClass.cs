namespace Qvo.Desktop.Phone;

/// <summary>The memory figures of the phone's runtime, in bytes: here those of the managed heap.</summary>
internal sealed class RuntimeClass
{
    public long totalMemory() => Math.Max(GC.GetGCMemoryInfo().TotalCommittedBytes, GC.GetTotalMemory(false));

    public long freeMemory() => Math.Max(totalMemory() - GC.GetTotalMemory(false), 0);
}
