using System.Buffers.Binary;

namespace Rendo;

/// <summary>
/// A movie: "QMOV", frames a second, the number of frames, then a WAV file and each frame's JPEG file, every one
/// after its length. All numbers are little-endian int32. An empty WAV is silence; an empty frame repeats the last.
/// </summary>
internal sealed class MovieFile
{
    private const int HighestFrameRate = 120;

    private readonly List<ReadOnlyMemory<byte>> m_frames = [];
    private ReadOnlyMemory<byte> m_unread;

    /// <exception cref="InvalidDataException">The bytes are not a whole movie.</exception>
    public MovieFile(byte[] bytes)
    {
        if (!bytes.AsSpan().StartsWith(Signature))
            throw new InvalidDataException("It is not a movie.");

        m_unread = bytes.AsMemory(Signature.Length);
        FrameRate = TakeNumber();
        int frameCount = TakeNumber();
        if (FrameRate is < 1 or > HighestFrameRate || frameCount < 1)
            throw new InvalidDataException("Its header is damaged.");

        if (Take(TakeNumber()) is { IsEmpty: false } wave)
            Sound = WaveFile.Read("movie", wave.Span);
        while (m_frames.Count < frameCount)
            m_frames.Add(Take(TakeNumber()) is { IsEmpty: false } frame ? frame : m_frames.LastOrDefault());
    }

    public int FrameRate { get; }

    public SoundClip? Sound { get; }

    public float Length => (float)m_frames.Count / FrameRate;

    private static ReadOnlySpan<byte> Signature => "QMOV"u8;

    public ReadOnlyMemory<byte> FrameAt(float seconds) =>
        m_frames[Math.Min((int)(seconds * FrameRate), m_frames.Count - 1)];

    private int TakeNumber() => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int)).Span);

    private ReadOnlyMemory<byte> Take(int length)
    {
        if ((uint)length > m_unread.Length)
            throw new InvalidDataException("It is cut short.");

        ReadOnlyMemory<byte> taken = m_unread[..length];
        m_unread = m_unread[length..];
        return taken;
    }
}
