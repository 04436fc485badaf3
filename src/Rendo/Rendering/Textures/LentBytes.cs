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
/// every thread. A few of each size are kept, enough for the workers of a zone's entry to take turns.
/// </summary>
internal static class DecodeArrays
{
    private const int ArraysPerSize = 4;

    public static ArrayPool<byte> Bytes { get; } = ArrayPool<byte>.Create(4 << 20, ArraysPerSize);

    public static ArrayPool<Color32> Texels { get; } = ArrayPool<Color32>.Create(1 << 20, ArraysPerSize);
}
