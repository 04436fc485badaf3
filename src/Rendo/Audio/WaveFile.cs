using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Rendo;

/// <summary>Reads WAV files of 16-bit samples, mono or stereo.</summary>
public static class WaveFile
{
    private const int FileHeaderSize = 12;
    private const int ChunkHeaderSize = 8;
    private const int FormatSize = 16;
    private const short PlainSamples = 1;
    private const short Bits = 16;
    private const int MaxSampleRate = 192_000;

    /// <exception cref="InvalidDataException">The bytes are not such a file, or are cut short.</exception>
    public static SoundClip Read(string name, ReadOnlySpan<byte> file)
    {
        var (samples, channels, rate) = Decode(file);
        return new SoundClip(name, samples, channels, rate);
    }

    /// <summary>
    /// The clip of a file read ahead, on any thread, or of the file itself. A long one whose file can be read again
    /// keeps only the way to read it, and is decoded whenever it is played. A file that can be streamed is decoded
    /// from its stream straight into the samples, without its bytes held whole on the way.
    /// </summary>
    internal static SoundClip Read(AssetFile file)
    {
        var again = Again(file);
        switch (file.Prepared)
        {
            case Decoded(var samples, var channels, var rate):
                return new SoundClip(file.Name, samples, channels, rate);
            case Described(var channels, var rate, var frames) when again != null:
                return new SoundClip(file.Name, again, channels, rate, frames);
        }

        if (file.Streamed is { } streamed)
        {
            return ReadThrough(streamed, again != null) switch
            {
                Decoded(var samples, var channels, var rate) => new SoundClip(file.Name, samples, channels, rate),
                Described(var channels, var rate, var frames) => new SoundClip(
                    file.Name,
                    again!,
                    channels,
                    rate,
                    frames
                ),
                _ => throw new InvalidDataException("the file cannot be read"),
            };
        }

        var described = Describe(file.Bytes);
        return again != null && IsLong(described)
            ? new SoundClip(file.Name, again, described.Channels, described.Rate, described.Frames)
            : Read(file.Name, file.Bytes);
    }

    /// <summary>What <see cref="Read(AssetFile)"/> makes a clip of, on any thread: a long sound is only described.</summary>
    /// <exception cref="InvalidDataException">The file is not such a file, is cut short, or cannot be read.</exception>
    internal static object Prepare(AssetFile file) =>
        file.Streamed is { } streamed
            ? ReadThrough(streamed, describesLong: true) ?? throw new InvalidDataException("the file cannot be read")
        : Describe(file.Bytes) is var described && IsLong(described) ? described
        : Decode(file.Bytes);

    // Music runs for tens of seconds, while the effects that are played most often last a second or two.
    private const int SecondsDecodedWhenPlayed = 8;

    private static bool IsLong(Described sound) => sound.Frames >= (long)sound.Rate * SecondsDecodedWhenPlayed;

    /// <summary>The samples of a file, without a clip made of them.</summary>
    /// <exception cref="InvalidDataException">The bytes are not such a file, or are cut short.</exception>
    internal static short[] Samples(ReadOnlySpan<byte> file, out int channels, out int rate) =>
        MemoryMarshal.Cast<byte, short>(DataOf(file, out channels, out rate)).ToArray();

    /// <summary>
    /// The samples of the file of <paramref name="length"/> bytes that <paramref name="stream"/> gives from its start,
    /// read straight into their array, as <see cref="Samples(ReadOnlySpan{byte}, out int, out int)"/> reads them from
    /// the whole file.
    /// </summary>
    /// <exception cref="InvalidDataException">The stream is not such a file, or is cut short.</exception>
    internal static short[] Samples(Stream stream, long length, out int channels, out int rate)
    {
        var decoded = (Decoded)Scan(stream, length, describesLong: false);
        (channels, rate) = (decoded.Channels, decoded.Rate);
        return decoded.Samples;
    }

    /// <summary>
    /// How a clip decoded when played is decoded again: from a stream of its file where there is one, or else from
    /// its bytes read again whole. Null for a file that cannot be read again.
    /// </summary>
    private static Func<SoundSamples?>? Again(AssetFile file) =>
        file.Streamed is { } streamed ? Again(streamed)
        : file.Reread is { } reread ? Again(reread)
        : null;

    // Made apart, so that each way of reading holds only what it reads from.
    private static Func<SoundSamples?> Again(AssetFile.StreamReader streamed) =>
        () =>
            ReadThrough(streamed, describesLong: false) is Decoded(var samples, var channels, var rate)
                ? new SoundSamples(samples, channels, rate)
                : null;

    private static Func<SoundSamples?> Again(Func<byte[]?> reread) =>
        () =>
            reread() is { } bytes
                ? new SoundSamples(Samples(bytes, out int channels, out int rate), channels, rate)
                : null;

    private static object? ReadThrough(AssetFile.StreamReader streamed, bool describesLong) =>
        streamed((stream, length) => Scan(stream, length, describesLong));

    private static Decoded Decode(ReadOnlySpan<byte> file)
    {
        short[] samples = Samples(file, out int channels, out int rate);
        return new Decoded(samples, channels, rate);
    }

    private static Described Describe(ReadOnlySpan<byte> file)
    {
        var data = DataOf(file, out int channels, out int rate);
        return new Described(channels, rate, data.Length / sizeof(short) / channels);
    }

    /// <exception cref="InvalidDataException">The bytes are not such a file, or are cut short.</exception>
    private static ReadOnlySpan<byte> DataOf(ReadOnlySpan<byte> file, out int channels, out int rate)
    {
        if (file.Length < FileHeaderSize || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("not a WAV file");

        (channels, rate) = FormatOf(Chunk(file, "fmt "u8));
        return Chunk(file, "data"u8);
    }

    /// <exception cref="InvalidDataException">The format is not one of those read.</exception>
    private static (int Channels, int Rate) FormatOf(ReadOnlySpan<byte> format)
    {
        if (format.Length < FormatSize)
            throw new InvalidDataException("the format chunk is too short");

        int channels = BinaryPrimitives.ReadInt16LittleEndian(format[2..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        bool isPlain =
            BinaryPrimitives.ReadInt16LittleEndian(format) == PlainSamples
            && BinaryPrimitives.ReadInt16LittleEndian(format[14..]) == Bits;
        if (!isPlain || channels is not (1 or 2) || rate is < 1 or > MaxSampleRate)
            throw new InvalidDataException("only 16-bit mono and stereo sound is supported");
        return (channels, rate);
    }

    private sealed record Decoded(short[] Samples, int Channels, int Rate);

    private sealed record Described(int Channels, int Rate, int Frames);

    private static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> tag)
    {
        for (ReadOnlySpan<byte> rest = file[FileHeaderSize..]; rest.Length >= ChunkHeaderSize; )
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(rest[4..]);
            if (size > rest.Length - ChunkHeaderSize)
                break;
            if (rest.StartsWith(tag))
                return rest.Slice(ChunkHeaderSize, (int)size);

            // Chunks start at even offsets.
            rest = rest[Math.Min(rest.Length, ChunkHeaderSize + (int)(size + size % 2))..];
        }
        throw new InvalidDataException("the WAV file is cut short");
    }

    private const int SkipBufferBytes = 1 << 14;

    /// <summary>
    /// Reads a file from a stream chunk by chunk, as <see cref="DataOf"/> finds its chunks in the whole file: the
    /// first format chunk and the first data chunk, which is read straight into the samples. A long sound is only
    /// described when <paramref name="describesLong"/>, from its headers, and its samples are left unread.
    /// </summary>
    /// <exception cref="InvalidDataException">The stream is not such a file, or is cut short.</exception>
    private static object Scan(Stream stream, long length, bool describesLong)
    {
        Span<byte> header = stackalloc byte[FileHeaderSize];
        if (length < FileHeaderSize)
            throw new InvalidDataException("not a WAV file");
        Fill(stream, header);
        if (!header.StartsWith("RIFF"u8) || !header[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("not a WAV file");

        (int Channels, int Rate)? format = null;
        short[]? samples = null;
        long? dataBytes = null;
        Span<byte> chunk = stackalloc byte[ChunkHeaderSize];
        Span<byte> formatBytes = stackalloc byte[FormatSize];
        for (long left = length - FileHeaderSize; left >= ChunkHeaderSize && (format == null || dataBytes == null); )
        {
            Fill(stream, chunk);
            left -= ChunkHeaderSize;
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (size > left)
                break;

            if (format == null && chunk.StartsWith("fmt "u8))
            {
                var read = formatBytes[..(int)Math.Min(size, FormatSize)];
                Fill(stream, read);
                format = FormatOf(read);
                Skip(stream, size - read.Length);
                if (describesLong && dataBytes is { } seen && IsLong(DescribedOf(format.Value, seen)))
                    samples = null;
            }
            else if (dataBytes == null && chunk.StartsWith("data"u8))
            {
                dataBytes = size;
                // A long sound is told by its headers: its samples, which would only be unpacked to be passed over,
                // are left unread.
                if (describesLong && format is { } known && IsLong(DescribedOf(known, size)))
                    return DescribedOf(known, size);

                samples = new short[size / sizeof(short)];
                Fill(stream, MemoryMarshal.AsBytes(samples.AsSpan()));
                Skip(stream, size % sizeof(short));
            }
            else
                Skip(stream, size);
            left -= size;

            // Chunks start at even offsets.
            long pad = Math.Min(left, size % 2);
            Skip(stream, pad);
            left -= pad;
        }

        if (format is not { } found || dataBytes is not { } bytes)
            throw new InvalidDataException("the WAV file is cut short");
        var described = DescribedOf(found, bytes);
        if (describesLong && IsLong(described))
            return described;
        return new Decoded(
            samples ?? throw new InvalidDataException("the WAV file is cut short"),
            found.Channels,
            found.Rate
        );
    }

    private static Described DescribedOf((int Channels, int Rate) format, long dataBytes) =>
        new(format.Channels, format.Rate, (int)(dataBytes / sizeof(short) / format.Channels));

    /// <summary>Fills the span; a stream that ends first gives less than the length that it was said to have.</summary>
    /// <exception cref="InvalidDataException">The stream ends before the span is full.</exception>
    private static void Fill(Stream stream, Span<byte> span)
    {
        if (stream.ReadAtLeast(span, span.Length, throwOnEndOfStream: false) < span.Length)
            throw new InvalidDataException("the WAV file is cut short");
    }

    private static void Skip(Stream stream, long count)
    {
        if (count <= 0)
            return;
        var buffer = ArrayPool<byte>.Shared.Rent((int)Math.Min(count, SkipBufferBytes));
        try
        {
            while (count > 0)
            {
                int read = stream.Read(buffer, 0, (int)Math.Min(count, buffer.Length));
                if (read == 0)
                    throw new InvalidDataException("the WAV file is cut short");
                count -= read;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}

/// <summary>The samples of a sound decoded again, with what its file said of them.</summary>
internal sealed record SoundSamples(short[] Samples, int Channels, int Rate);
