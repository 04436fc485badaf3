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
    /// keeps only the way to read it, and is decoded whenever it is played.
    /// </summary>
    internal static SoundClip Read(AssetFile file)
    {
        switch (file.Prepared)
        {
            case Decoded(var samples, var channels, var rate):
                return new SoundClip(file.Name, samples, channels, rate);
            case Described(var channels, var rate, var frames) when file.Reread is { } reread:
                return new SoundClip(file.Name, reread, channels, rate, frames);
        }

        var described = Describe(file.Bytes);
        return file.Reread is { } again && IsLong(described)
            ? new SoundClip(file.Name, again, described.Channels, described.Rate, described.Frames)
            : Read(file.Name, file.Bytes);
    }

    /// <summary>What <see cref="Read(AssetFile)"/> makes a clip of, on any thread: a long sound is only described.</summary>
    internal static object Prepare(byte[] file) =>
        Describe(file) is var described && IsLong(described) ? described : Decode(file);

    // Music runs for tens of seconds, while the effects that are played most often last a second or two.
    private const int SecondsDecodedWhenPlayed = 8;

    private static bool IsLong(Described sound) => sound.Frames >= (long)sound.Rate * SecondsDecodedWhenPlayed;

    /// <summary>The samples of a file, without a clip made of them.</summary>
    /// <exception cref="InvalidDataException">The bytes are not such a file, or are cut short.</exception>
    internal static short[] Samples(ReadOnlySpan<byte> file, out int channels, out int rate) =>
        MemoryMarshal.Cast<byte, short>(DataOf(file, out channels, out rate)).ToArray();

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

        ReadOnlySpan<byte> format = Chunk(file, "fmt "u8);
        if (format.Length < FormatSize)
            throw new InvalidDataException("the format chunk is too short");

        channels = BinaryPrimitives.ReadInt16LittleEndian(format[2..]);
        rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        bool isPlain =
            BinaryPrimitives.ReadInt16LittleEndian(format) == PlainSamples
            && BinaryPrimitives.ReadInt16LittleEndian(format[14..]) == Bits;
        if (!isPlain || channels is not (1 or 2) || rate is < 1 or > MaxSampleRate)
            throw new InvalidDataException("only 16-bit mono and stereo sound is supported");

        return Chunk(file, "data"u8);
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
}
