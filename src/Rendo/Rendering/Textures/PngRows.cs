using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace Rendo;

/// <summary>
/// Reads the rows of a plain PNG file, top first, a band at a time: 8-bit RGB or RGBA, not interlaced, without a
/// palette or a transparent colour. The picture decoder can only give a whole picture at once, which for a big sheet
/// is a large passing array; this needs a few rows.
/// </summary>
internal static class PngRows
{
    private const int SignatureLength = 8;
    private const int HeaderLength = 13;
    private const int Rgb = 2;
    private const int Rgba = 6;

    // About what the inflater is asked for at once.
    private const int ChunkBytes = 1 << 16;

    private static ReadOnlySpan<byte> HeaderType => "IHDR"u8;

    private static ReadOnlySpan<byte> DataType => "IDAT"u8;

    private static ReadOnlySpan<byte> TransparencyType => "tRNS"u8;

    private static ReadOnlySpan<byte> EndType => "IEND"u8;

    /// <summary>
    /// Hands the rows to <paramref name="read"/> in bands of <paramref name="bandRows"/>, into <paramref name="band"/>.
    /// False, before any band, for a file of another kind; an exception for one damaged on the way.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> file, int bandRows, Span<Color32> band, ImageCodec.BandReader read)
    {
        if (Plain(file.Span) is not var (width, height, channels, data))
            return false;

        int stride = width * channels;
        int length = stride + 1;
        // Rows are inflated a few at a time, since every read of the inflater has a fixed cost; the row before the
        // first of them is kept in front of them for the filters, and the one above the top row is clear.
        int chunkRows = Math.Clamp(ChunkBytes / length, 1, height);
        var rows = DecodeArrays.Bytes.Rent((chunkRows + 1) * length);
        try
        {
            using var inflater = new ZLibStream(new ChunkStream(file, data), CompressionMode.Decompress);
            rows.AsSpan(0, length).Clear();
            for (int top = 0; top < height; top += bandRows)
            {
                int count = Math.Min(bandRows, height - top);
                for (int first = 0; first < count; first += chunkRows)
                {
                    int chunk = Math.Min(chunkRows, count - first);
                    inflater.ReadExactly(rows.AsSpan(length, chunk * length));
                    for (int row = 0; row < chunk; row++)
                    {
                        var line = rows.AsSpan((row + 1) * length, length);
                        Unfilter(line[0], line[1..], rows.AsSpan(row * length + 1, stride), channels);
                        Widen(line[1..], band.Slice((first + row) * width, width), channels);
                    }
                    rows.AsSpan(chunk * length, length).CopyTo(rows);
                }
                read(top, band[..(count * width)]);
            }
        }
        finally
        {
            DecodeArrays.Bytes.Return(rows);
        }
        return true;
    }

    /// <summary>The size, channels and data chunks of a file that this can read; null for any other.</summary>
    private static (int Width, int Height, int Channels, List<Range> Data)? Plain(ReadOnlySpan<byte> file)
    {
        int place = SignatureLength;
        if (file.Length < place + 8 + HeaderLength || !file.Slice(place + 4, 4).SequenceEqual(HeaderType))
            return null;

        var header = file.Slice(place + 8, HeaderLength);
        int width = BinaryPrimitives.ReadInt32BigEndian(header);
        int height = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
        var (depth, colour, compression, filter, interlace) = (
            header[8],
            header[9],
            header[10],
            header[11],
            header[12]
        );
        if (depth != 8 || colour is not (Rgb or Rgba) || compression != 0 || filter != 0 || interlace != 0)
            return null;
        if (width is < 1 or > Texture.MaxSide || height is < 1 or > Texture.MaxSide)
            return null;

        var data = new List<Range>();
        while (place + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file[place..]);
            var type = file.Slice(place + 4, 4);
            int start = place + 8;
            if (length < 0 || start + (long)length + 4 > file.Length)
                return null;
            if (type.SequenceEqual(DataType))
                data.Add(start..(start + length));
            else if (type.SequenceEqual(TransparencyType))
                return null;
            else if (type.SequenceEqual(EndType))
                break;
            place = start + length + 4;
        }
        return data.Count > 0 ? (width, height, colour == Rgba ? 4 : 3, data) : null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Unfilter(byte kind, Span<byte> row, ReadOnlySpan<byte> above, int step)
    {
        switch (kind)
        {
            case 0:
                break;
            case 1:
                for (int i = step; i < row.Length; i++)
                    row[i] += row[i - step];
                break;
            case 2:
                for (int i = 0; i < row.Length; i++)
                    row[i] += above[i];
                break;
            case 3:
                for (int i = 0; i < row.Length; i++)
                    row[i] += (byte)(((i >= step ? row[i - step] : 0) + above[i]) / 2);
                break;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= step ? row[i - step] : 0;
                    int upperLeft = i >= step ? above[i - step] : 0;
                    row[i] += Paeth(left, above[i], upperLeft);
                }
                break;
            default:
                throw new InvalidDataException($"A row has the unknown filter {kind}.");
        }
    }

    private static byte Paeth(int left, int up, int upperLeft)
    {
        int guess = left + up - upperLeft;
        var (toLeft, toUp, toUpperLeft) = (Math.Abs(guess - left), Math.Abs(guess - up), Math.Abs(guess - upperLeft));
        return (byte)(
            toLeft <= toUp && toLeft <= toUpperLeft ? left
            : toUp <= toUpperLeft ? up
            : upperLeft
        );
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Widen(ReadOnlySpan<byte> row, Span<Color32> texels, int channels)
    {
        for (int i = 0, at = 0; i < texels.Length; i++, at += channels)
            texels[i] = new(row[at], row[at + 1], row[at + 2], channels == 4 ? row[at + 3] : byte.MaxValue);
    }

    /// <summary>The data chunks of a file read one after another, as one stream.</summary>
    private sealed class ChunkStream(ReadOnlyMemory<byte> file, List<Range> chunks) : Stream
    {
        private int m_chunk;
        private int m_place = chunks[0].Start.Value;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (m_chunk < chunks.Count && m_place == chunks[m_chunk].End.Value)
            {
                if (++m_chunk < chunks.Count)
                    m_place = chunks[m_chunk].Start.Value;
            }
            if (m_chunk == chunks.Count)
                return 0;

            int count = Math.Min(buffer.Length, chunks[m_chunk].End.Value - m_place);
            file.Span.Slice(m_place, count).CopyTo(buffer);
            m_place += count;
            return count;
        }

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
