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

    /// <summary>The texels; not to be used once disposed.</summary>
    public Span<Color32> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(m_start == 0, this);
            return new((void*)m_start, Length);
        }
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
        Interlocked.Add(ref s_liveBytes, -(long)Length * sizeof(Color32));
    }
}
