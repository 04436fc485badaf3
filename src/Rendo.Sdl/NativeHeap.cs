using System.Runtime.InteropServices;

namespace Rendo.Sdl;

/// <summary>How the C library keeps the memory of the driver and of the engine's own native blocks.</summary>
internal static partial class NativeHeap
{
    // The C library maps a block of its own for anything from this size, and hands it back to the system when it is
    // freed. By default it raises that size each time such a block is freed, up to 32 MB, so that after a loading frame
    // the driver's large textures and buffers come out of the heap, and the holes they leave there stay in the process
    // for good. Kept at 4 MB, a big picture still goes back when freed, while the buffers that a frame sends stay in
    // the heap, which costs no call to the system each time. From 1 MB, the pictures between left the heaps, but five
    // minutes of play peaked only 2 MB lower (the median of five pairs of runs, well within their spread), and in a
    // crowd the render thread mapped a new heap of 64 MB and dropped it again some six times a second (with 4 MB kept
    // free at the top of each heap it did not, and play still peaked no lower).
    private const int MapThreshold = -3;
    private const int MapFrom = 4 << 20;

    // Setting the size also stops the library from raising the one above which it gives the top of its heap back, so
    // that it would give back and take again, on every frame, what the frame's buffers free; this keeps that much.
    private const int TrimThreshold = -1;
    private const int TrimFrom = 64 << 20;

    // The library gives back only the top of each heap, and only above the size set above. What a zone's loading
    // frees below it (the pictures decoded, the driver's programs and buffers of the last zone) stays in the process
    // as free blocks between live ones: some twenty megabytes after a few zones. Four times a second the free whole
    // pages among them go back to the system; a frame's buffers freed and taken again above the heap's top cost a page
    // fault each after that, once a while. A new player's first seconds in the village freed some 45 MB within a
    // second, as the context that compiled ahead was closed with every program it had made: given back every five
    // seconds, twenty seconds of play peaked there at 467 to 479 MB (three runs), every second at 455 to 475, every
    // quarter of a second at 441 to 446, and then no longer there. That context now deletes its programs batch by
    // batch, so the burst is gone and the start peaks no higher than play.
    private static readonly TimeSpan s_givingBack = TimeSpan.FromMilliseconds(250);
    private static Timer? s_giver;

    private static int s_isSet;

    /// <summary>
    /// Keeps large blocks apart from the heap, once for the process, before the driver's first, and from then on gives
    /// the heap's free pages back to the system every few seconds.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref s_isSet, 1) != 0)
            return;
        try
        {
            _ = mallopt(MapThreshold, MapFrom);
            _ = mallopt(TrimThreshold, TrimFrom);
            s_giver = new Timer(_ => GiveBackFreePages(), null, s_givingBack, s_givingBack);
        }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }

    /// <summary>Gives the free whole pages of every heap of the C library back to the system. May run on any thread.</summary>
    public static void GiveBackFreePages()
    {
        try
        {
            _ = malloc_trim(0);
        }
        catch (EntryPointNotFoundException)
        {
            s_giver?.Dispose();
        }
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc", SetLastError = false)]
    private static partial int malloc_trim(nuint pad);
}
