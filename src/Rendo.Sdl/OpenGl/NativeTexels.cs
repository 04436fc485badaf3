using System.Runtime.InteropServices;

namespace Rendo.Sdl;

/// <summary>
/// Texels outside the collector's heap, for a picture decoded ahead on its way to the device: freed the moment the
/// driver has taken them, they go back to the system at once, where a big array of the collector's would stay in the
/// process as a hole between the others until a whole collection, and the start's many sheets would add up.
/// </summary>
internal sealed unsafe class NativeTexels : IDisposable
{
    private static long s_liveBytes;
    private nint m_start;

    public NativeTexels(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        m_start = (nint)NativeMemory.Alloc((nuint)Math.Max(1, length), (nuint)sizeof(Color32));
        Length = length;
        Interlocked.Add(ref s_liveBytes, (long)length * sizeof(Color32));
    }

    /// <summary>The bytes of all texels allocated and not freed yet.</summary>
    public static long LiveBytes => Interlocked.Read(ref s_liveBytes);

    public int Length { get; }

    /// <summary>Whether the texels are packed in two bytes each (<see cref="MakeCompact"/>).</summary>
    public bool IsCompact { get; private set; }

    /// <summary>The texels of four bytes; not to be used once disposed or packed.</summary>
    public Span<Color32> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(m_start == 0, this);
            if (IsCompact)
                throw new InvalidOperationException("The texels are packed in two bytes each.");
            return new((void*)m_start, Length);
        }
    }

    /// <summary>The packed texels; not to be used once disposed.</summary>
    public Span<ushort> CompactSpan
    {
        get
        {
            ObjectDisposedException.ThrowIf(m_start == 0 || !IsCompact, this);
            return new((void*)m_start, Length);
        }
    }

    /// <summary>
    /// Packs opaque texels, in rows of <paramref name="width"/>, into two bytes each where they are, as
    /// <see cref="CompactTexels"/> does, and gives the half of the memory that they no longer need back.
    /// </summary>
    public void MakeCompact(int width)
    {
        CompactTexels.Pack(Span, width, 0, new Span<ushort>((void*)m_start, Length));
        m_start = (nint)NativeMemory.Realloc((void*)m_start, (nuint)Math.Max(1, Length) * sizeof(ushort));
        IsCompact = true;
        Interlocked.Add(ref s_liveBytes, -(long)Length * (sizeof(Color32) - sizeof(ushort)));
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    // Texels that were never handed over, as when the frame that would have sent them was dropped at a shutdown.
    ~NativeTexels() => Free();

    private void Free()
    {
        nint start = Interlocked.Exchange(ref m_start, 0);
        if (start == 0)
            return;
        NativeMemory.Free((void*)start);
        Interlocked.Add(ref s_liveBytes, -(long)Length * (IsCompact ? sizeof(ushort) : sizeof(Color32)));
    }
}
