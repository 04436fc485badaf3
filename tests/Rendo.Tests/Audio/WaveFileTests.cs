/*
 * Tests that WAV files decode to the same samples, or fail with the same message, whether read
 * from a byte array or from a stream. The helpers at the end build files in memory: Chunk frames a
 * body, Format and Data make the usual chunks, and File joins them under a RIFF header. Whole and
 * Streamed decode such a file the two ways, and Outcome turns either result into text to compare.
 * Other tests load the same files through archives and built-in resources, checking when decoding
 * happens, how much it allocates and how far the stream is read.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Rendo.Tests;

public sealed class WaveFileTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    public static TheoryData<string, byte[]> Files =>
        new()
        {
            { "mono", File(Format(1), Data(1001)) },
            { "stereo", File(Format(2), Data(2000)) },
            { "stereo, half a frame at the end", File(Format(2), Data(2001)) },
            { "an odd byte of data, padded", File(Format(1), Data(99, oddByte: true), Chunk("LIST", new byte[3])) },
            { "other chunks first, one of odd size", File(Chunk("LIST", new byte[5]), Format(1), Data(300)) },
            { "the data before the format", File(Data(400), Chunk("cue ", new byte[4]), Format(2)) },
            { "a longer format chunk", File(Chunk("fmt ", [.. Format(1)[8..], 0, 0]), Data(50)) },
            { "a second data chunk", File(Format(1), Data(10), Data(20)) },
            { "eight-bit samples", File(Chunk("fmt ", FormatBody(1, bits: 8)), Data(10)) },
            { "no data", File(Format(1)) },
            { "a data chunk longer than the file", File(Format(1), Data(10))[..^2] },
            { "a format chunk cut short", File(Chunk("fmt ", FormatBody(1)[..12]), Data(10)) },
            { "not a WAV file", "RIFF....AVI "u8.ToArray() },
        };

    /// <summary>
    /// Besides the full file, about a hundred shortened copies are tried, from empty upwards. A
    /// file of 2,046 bytes is cut every 21 bytes, so cuts land inside headers, between chunks and
    /// in the middle of samples.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_streamed_gives_the_samples_or_the_fault_of_the_whole_file(string kind, byte[] file)
    {
        Assert.Equal(Outcome(() => Whole(file)), Outcome(() => Streamed(file)));

        // Cut anywhere, it fails or reads alike both ways.
        for (int length = 0; length < file.Length; length += Math.Max(1, file.Length / 97))
            Assert.Equal(Outcome(() => Whole(file[..length])), Outcome(() => Streamed(file[..length])));
        // The kind only labels the case; decoding does not depend on it.
        Assert.NotNull(kind);
    }

    [Theory]
    [InlineData(1, 60_000)]
    [InlineData(2, 150_001)]
    public void An_archives_sound_and_a_built_in_one_decode_from_their_streams_as_from_their_bytes(
        int channels,
        int count
    )
    {
        // Under eight seconds at 8,000 a second, and over it: decoded at once, and when played.
        byte[] file = File(Format(channels, rate: 8000), Data(count));
        var whole = WaveFile.Read("whole", file);
        var archive = AssetArchive.FromBytes(TestFiles.Zip(("sounds/piece.wav", file)))!;
        var clip = archive.Load<SoundClip>("piece")!;
        // The limit counts samples of all channels: 60,000 in mono is under 64,000, while 150,001
        // in stereo is over 128,000. The odd count also leaves half a frame at the end.
        Assert.Equal(count >= 8000 * 8 * channels, clip.IsDecodedWhenPlayed);
        Assert.Equal((whole.Channels, whole.FrameCount), (clip.Channels, clip.FrameCount));
        Assert.Equal(whole.Samples, clip.Samples);

        m_engine.AddResource("Sounds/piece.wav", file);
        Assert.Equal(whole.Samples, Resources.Load<SoundClip>("Sounds/piece")!.Samples);
    }

    [Fact]
    public void An_archives_sound_is_decoded_without_its_file_held_whole_beside_its_samples()
    {
        // Three seconds of stereo at 44,100 a second: half a megabyte of samples.
        short[] samples = [.. Enumerable.Range(0, 264_600).Select(i => (short)(i * 31 % 50_000 - 25_000))];
        byte[] file = File(Format(2), Data(samples.Length, samples));
        var archive = AssetArchive.FromBytes(TestFiles.Zip(("blip.wav", file)))!;
        // The archive has no sound of this name. Asking for it first keeps what a first load sets
        // up once out of the measurement below.
        archive.Load<SoundClip>("other");

        long before = GC.GetAllocatedBytesForCurrentThread();
        var clip = archive.Load<SoundClip>("blip")!;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(samples, clip.Samples);
        // The samples take 529,200 bytes. The lower bound shows that they were decoded during the
        // load, on this thread; the upper, 661,500, leaves no room for a second buffer as large as
        // the file.
        Assert.InRange(allocated, samples.Length * sizeof(short), samples.Length * sizeof(short) * 5 / 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_sound_is_described_from_its_headers_and_decoded_whole_when_played(bool dataFirst)
    {
        // Nine seconds at 8,000 a second: decoded only when played.
        byte[] file = dataFirst
            ? File(Chunk("LIST", new byte[5]), Data(72_000), Format(1, rate: 8000))
            : File(Chunk("LIST", new byte[5]), Format(1, rate: 8000), Data(72_000));
        var read = new List<long>();
        // Each call opens a new stream from the start and notes where the decoder stopped in it.
        object? Streamed(Func<Stream, long, object> decode)
        {
            using var stream = new MemoryStream(file, writable: false);
            object made = decode(stream, file.Length);
            read.Add(stream.Position);
            return made;
        }

        var clip = WaveFile.Read(new AssetFile("long.wav", () => null, null) { Streamed = Streamed });

        Assert.True(clip.IsDecodedWhenPlayed);
        // Single also requires that describing the clip took one pass over the stream. It must be
        // checked before Samples is read, since decoding may add another entry. The list takes 14
        // bytes: 8 of head, 5 of body and 1 of padding.
        Assert.Equal(72_000, clip.FrameCount);
        // The file's head, the list, the format and the data's head; samples that come before the format are read.
        Assert.Equal(dataFirst ? file.Length : 12 + 14 + 24 + 8, read.Single());
        Assert.Equal(WaveFile.Read("whole", file).Samples, clip.Samples);
    }

    private static short[] Whole(byte[] file) => WaveFile.Samples(file, out _, out _);

    private static short[] Streamed(byte[] file)
    {
        // Deflated, as an archive gives it: a stream that cannot seek and gives its bytes in pieces.
        var packed = new MemoryStream();
        // Disposing the deflater writes out its last block, and leaveOpen keeps the packed bytes
        // readable afterwards.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            deflate.Write(file);
        packed.Position = 0;
        using var stream = new DeflateStream(packed, CompressionMode.Decompress);
        var samples = WaveFile.Samples(stream, file.Length, out int channels, out int rate);
        // Samples alone would not show a wrong channel count or rate, so these are compared here,
        // for files that decode.
        WaveFile.Samples(file, out int wholeChannels, out int wholeRate);
        Assert.Equal((wholeChannels, wholeRate), (channels, rate));
        return samples;
    }

    /// <summary>
    /// Only InvalidDataException counts as a fault to compare. Any other exception, such as an
    /// index out of range on a cut file, passes through and fails the test.
    /// </summary>
    private static string Outcome(Func<short[]> decode)
    {
        try
        {
            return string.Join(",", decode());
        }
        catch (InvalidDataException exception)
        {
            return exception.Message;
        }
    }

    private static byte[] File(params byte[][] chunks)
    {
        byte[] body = [.. "WAVE"u8, .. chunks.SelectMany(chunk => chunk)];
        var header = new byte[8];
        "RIFF"u8.CopyTo(header);
        // The size counts "WAVE" and the chunks but not these 8 bytes: a lone format chunk gives 4
        // + 24 = 28 in a file of 36.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), body.Length);
        return [.. header, .. body];
    }

    private static byte[] Format(int channels, int rate = 22_050) => Chunk("fmt ", FormatBody(channels, rate));

    private static byte[] FormatBody(int channels, int rate = 22_050, short bits = 16)
    {
        var body = new byte[16];
        BinaryPrimitives.WriteInt16LittleEndian(body, 1);
        BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(2), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), rate);
        // Bytes a second, then bytes a frame: 16-bit stereo at 22,050 gives 88,200 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(12), (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(14), bits);
        return body;
    }

    private static byte[] Data(int count, short[]? samples = null, bool oddByte = false)
    {
        // The values run from -30,000 to 29,999 and so fit a short, and neighbours differ widely,
        // so a shifted or swapped sample shows. The product stays within an int up to a count of
        // about 271,000. Given samples replace these, and count is then ignored.
        samples ??= [.. Enumerable.Range(0, count).Select(i => (short)(i * 7919 % 60_000 - 30_000))];
        byte[] body = [.. samples.SelectMany(BitConverter.GetBytes), .. oddByte ? new byte[] { 0x7F } : []];
        return Chunk("data", body);
    }

    /// <summary>
    /// The tag must be four ASCII characters, hence the space in "fmt ". The length leaves out the
    /// padding byte that follows an odd body: 5 bytes are declared as 5 but take 6.
    /// </summary>
    private static byte[] Chunk(string tag, byte[] body)
    {
        var header = new byte[8];
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(header, 0);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), body.Length);
        return [.. header, .. body, .. body.Length % 2 == 1 ? new byte[1] : []];
    }
}
