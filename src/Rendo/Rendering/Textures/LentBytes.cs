using System.Buffers;

namespace Rendo;

/// <summary>
/// A file's bytes in an array lent for one reading through, the first <see cref="Length"/> of it; disposing gives
/// the array back. A file that is kept in memory anyway is lent as it is, and not given back.
/// </summary>
internal readonly struct LentBytes(byte[] array, int length, bool isLent) : IDisposable
{
    public ReadOnlySpan<byte> Span => array.AsSpan(0, length);

    public ReadOnlyMemory<byte> Memory => array.AsMemory(0, length);

    public int Length => length;

    /// <summary>Lends a kept file without copying it.</summary>
    public static LentBytes Kept(byte[] file) => new(file, file.Length, isLent: false);

    /// <summary>
    /// Reads <paramref name="length"/> bytes of <paramref name="stream"/> into an array of the decoding pool; an
    /// exception, with the array given back, when the stream ends before.
    /// </summary>
    public static LentBytes Read(Stream stream, int length)
    {
        var array = DecodeArrays.Bytes.Rent(length);
        try
        {
            stream.ReadExactly(array, 0, length);
            return new LentBytes(array, length, isLent: true);
        }
        catch
        {
            DecodeArrays.Bytes.Return(array);
            throw;
        }
    }

    public void Dispose()
    {
        if (isLent)
            DecodeArrays.Bytes.Return(array);
    }
}

/// <summary>
/// The arrays that the reading and decoding of pictures borrow, on whichever thread they run. The shared pool keeps an
/// array for the thread that gave it back and empties itself at collections, so the pages that windows decode one
/// after another, each on whatever worker is free, would each allocate their own; these come back to one place for
/// every thread. A few of each size are kept, enough for the workers of a zone's entry to take turns. Once no picture
/// has been read for <see cref="QuietMilliseconds"/>, the spares go to the collector: the largest of them, a megabyte
/// or more apiece, would otherwise stay for good after the load or the crowd that asked for them.
/// </summary>
internal static class DecodeArrays
{
    /// <summary>How long after the last picture's reading the spare arrays are let go.</summary>
    public const long QuietMilliseconds = 10_000;

    private const int ArraysPerSize = 4;

    private static volatile ArrayPool<byte> s_bytes = NewBytes();
    private static volatile ArrayPool<Color32> s_texels = NewTexels();

    // When an array was last lent or given back, on the clock of Environment.TickCount64, and whether the pools may
    // hold any since they were last let go.
    private static long s_usedAt;
    private static volatile bool s_mayHold;

    public static ArrayPool<byte> Bytes
    {
        get
        {
            Used();
            return s_bytes;
        }
    }

    public static ArrayPool<Color32> Texels
    {
        get
        {
            Used();
            return s_texels;
        }
    }

    /// <summary>
    /// Lets the spare arrays go once none has been lent or given back in <see cref="QuietMilliseconds"/> up to
    /// <paramref name="now"/> (Environment.TickCount64). An array still lent is not kept when it comes back: a fresh
    /// pool keeps only what it lent itself. Whether it let them go.
    /// </summary>
    public static bool DropIfQuiet(long now)
    {
        if (!s_mayHold || now - Interlocked.Read(ref s_usedAt) < QuietMilliseconds)
            return false;
        s_mayHold = false;
        // A reading that began meanwhile keeps the pools for a while longer.
        if (now - Interlocked.Read(ref s_usedAt) < QuietMilliseconds)
        {
            s_mayHold = true;
            return false;
        }
        s_bytes = NewBytes();
        s_texels = NewTexels();
        return true;
    }

    private static void Used()
    {
        Interlocked.Exchange(ref s_usedAt, Environment.TickCount64);
        s_mayHold = true;
    }

    private static ArrayPool<byte> NewBytes() => ArrayPool<byte>.Create(4 << 20, ArraysPerSize);

    private static ArrayPool<Color32> NewTexels() => ArrayPool<Color32>.Create(1 << 20, ArraysPerSize);
}
