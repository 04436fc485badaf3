using System.Runtime.InteropServices;

namespace Rendo.Sdl;

/// <summary>How the C library keeps the memory of the driver and of the engine's own native blocks.</summary>
internal static partial class NativeHeap
{
    // The C library maps a block of its own for anything from this size, and hands it back to the system when it is
    // freed. By default it raises that size each time such a block is freed, up to 32 MB, so that after a loading
    // frame the driver's large textures and buffers come out of the heap, and the holes they leave there stay in the
    // process for good. Kept at 4 MB, a big picture still goes back when freed, while the buffers that a frame sends
    // stay in the heap, which costs no call to the system each time.
    private const int MapThreshold = -3;
    private const int MapFrom = 4 << 20;

    // Setting the size also stops the library from raising the one above which it gives the top of its heap back, so
    // that it would give back and take again, on every frame, what the frame's buffers free; this keeps that much.
    private const int TrimThreshold = -1;
    private const int TrimFrom = 64 << 20;

    private static int s_isSet;

    /// <summary>Keeps large blocks apart from the heap, once for the process, before the driver's first.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref s_isSet, 1) != 0)
            return;
        try
        {
            _ = mallopt(MapThreshold, MapFrom);
            _ = mallopt(TrimThreshold, TrimFrom);
        }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int mallopt(int parameter, int value);
}
