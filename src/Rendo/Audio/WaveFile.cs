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

    /// <summary>The samples of a file read ahead, on any thread, or of the file itself.</summary>
    internal static SoundClip Read(AssetFile file) =>
        file.Prepared is Decoded(var samples, var channels, var rate)
            ? new SoundClip(file.Name, samples, channels, rate)
            : Read(file.Name, file.Bytes);

    /// <summary>What <see cref="Read(string, ReadOnlySpan{byte})"/> makes a clip of, on any thread.</summary>
    internal static object Prepare(byte[] file) => Decode(file);

    private static Decoded Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < FileHeaderSize || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("not a WAV file");

        ReadOnlySpan<byte> format = Chunk(file, "fmt "u8);
        if (format.Length < FormatSize)
            throw new InvalidDataException("the format chunk is too short");

        int channels = BinaryPrimitives.ReadInt16LittleEndian(format[2..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        bool isPlain =
            BinaryPrimitives.ReadInt16LittleEndian(format) == PlainSamples
            && BinaryPrimitives.ReadInt16LittleEndian(format[14..]) == Bits;
        if (!isPlain || channels is not (1 or 2) || rate is < 1 or > MaxSampleRate)
            throw new InvalidDataException("only 16-bit mono and stereo sound is supported");

        return new Decoded(MemoryMarshal.Cast<byte, short>(Chunk(file, "data"u8)).ToArray(), channels, rate);
    }

    private sealed record Decoded(short[] Samples, int Channels, int Rate);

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
