/*
 * Feeds hand-built frames to DrbTransBuf, which keeps an image that full frames replace and delta
 * frames patch. Frame composes a 24-byte header and a body; Init starts the image from one, and
 * Modify applies a later one, which has to carry the next number and the sum of the resulting
 * image. Refusals are checked by their code and by the image staying as it was. Each test gets its
 * own buffer, so its frames must start with a full one.
 */
using Qvo.Client.bz3d;
using Qvo.Client.util;

namespace Qvo.Client.Tests;

public sealed class SyncBufferTests : FoundationTest
{
    private const int Full = DrbTransBuf.MODE_ALL;
    private const int Delta = DrbTransBuf.MODE_DIFF;
    private const int Wide = DrbTransBuf.FORMAT_ADD_COUNT_24BIT_TYPE;

    private readonly DrbTransBuf m_buffer = new();

    [Fact]
    public void A_literal_frame_builds_the_image()
    {
        // After a stray EE, which the offset 1 skips, come the signature, body length 9, image
        // length 9, data id 7, format, a zero byte, request number 3, image sum, frame number 1,
        // body sum and the body. Both sums are 0x2189 because a body without runs equals its
        // image.
        byte[] frame = Hex("EE 74627566 00000009 00000009 0007 00 00 0003 2189 0001 2189 313233343536373839");
        Assert.Equal(0, m_buffer.recv_init(frame, 1, frame.Length - 1));
        Assert.Equal((7, 3, 0x31323334), (m_buffer.get_data_id(), m_buffer.m_recv_reqn, m_buffer.gbuf_lookbe4(0)));
    }

    [Theory]
    [InlineData(Full, "7F0241 7F0042 43 7FFF010000", "0202AABB FF010001CC")]
    [InlineData(Wide, "7F0241 43 7FFE008000 7FFF00008000", "FE0002FF000002AABB FF00010001CC")]
    public void Runs_and_records_use_the_counts_of_their_form(int form, string runs, string records)
    {
        byte[] image = [0x41, 0x41, 0x43, .. new byte[256]];
        byte[] full = Frame(form, 65535, runs, image);
        Assert.Equal(0, form == Wide ? m_buffer.recv_init24(full, 0, full.Length) : Init(full));

        (image[2], image[3], image[256]) = (0xAA, 0xBB, 0xCC);
        // Number 1 is accepted straight after 65535, so the sequence wraps past 0. The positions 2
        // and 256 count from the start of the image, not from the previous record.
        byte[] delta = Frame(form | Delta, 1, records, image);
        Assert.Equal(
            delta.Length,
            form == Wide ? m_buffer.recv_modify24(delta, 0, delta.Length, "test") : Modify(delta)
        );
        Assert.Equal(image, m_buffer.get_buffer());
    }

    [Theory]
    [InlineData(0, 0x54, DrbTransBuf.RMR_ERR_SIGNATURE)]
    [InlineData(7, 9, DrbTransBuf.RMR_ERR_SHORT)]
    [InlineData(11, 9, DrbTransBuf.RMR_ERR_TRANSBUF_SIZE)]
    [InlineData(13, 9, DrbTransBuf.RMR_ERR_DATAID)]
    [InlineData(14, Wide | Delta, DrbTransBuf.RMR_ERR_ADD_COUNT_TYPE)]
    [InlineData(19, 0, DrbTransBuf.RMR_ERR_DECODE_CHKSUM)]
    [InlineData(21, 3, DrbTransBuf.RMR_ERR_RECV_FRAMENO)]
    [InlineData(26, 0, DrbTransBuf.RMR_ERR_RECV_CHKSUM)]
    public void A_refused_delta_leaves_the_image_alone(int offset, byte value, int refusal)
    {
        Init(Frame(Full, 1, "4142", Hex("4142")));
        byte[] delta = Frame(Delta, 2, "000143", Hex("4342"));
        delta[offset] = value;

        // The image sum can only be judged on the patched result, yet that refusal too must leave
        // 41 42 in place.
        Assert.Equal(refusal, Modify(delta));
        Assert.Equal(Hex("4142"), m_buffer.get_buffer());
        Engine.TakeErrors();
    }

    [Fact]
    public void Only_a_full_frame_starts_or_resizes_the_image()
    {
        byte[] delta = Frame(Delta, 1, "000143", Hex("43"));
        Assert.Equal(DrbTransBuf.RMR_ERR_UPDATE_MODE, Init(delta));
        Assert.Equal(DrbTransBuf.RMR_ERR_TRANSBUF_SIZE, Modify(delta));
        AssertOneError("]: no init");

        Init(Frame(Full, 1, "41", Hex("41")));
        // A full frame may change the size from 1 to 3 bytes, and its number 9 need not follow 1.
        Modify(Frame(Full, 9, "000941", Hex("000941")));
        Assert.Equal(("", "A"), (m_buffer.gbuf_lookbe2string(0, 3), m_buffer.gbuf_lookbe2string(0, 2)));
        AssertOneError("ofs+length < gsiz");
        // Position 2 with count 2 ends at 4, past the 3-byte image.
        Assert.Throws<InvalidDataException>(() => Modify(Frame(Delta, 10, "0202AABB", Hex("000941"))));
    }

    [Fact]
    public void A_damaged_frame_is_refused_or_gives_the_right_image()
    {
        byte[] image = Hex("4141414142");
        foreach (byte[] frame in Damaged(Frame(Full, 1, "7F044142", image)))
        {
            var buffer = new DrbTransBuf();
            Exception? failure = Record.Exception(() => buffer.recv_init(frame, 0, frame.Length));
            // Damage may be refused by a code or by InvalidDataException; another exception type
            // fails the test.
            Assert.True(failure is null or InvalidDataException);
            Assert.True(buffer.get_buffer() is not { } built || built.AsSpan().StartsWith(image));
        }
        Engine.TakeErrors();
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(7, 3000)]
    public void Deltas_that_overlap_and_reach_the_ends_are_summed_exactly(int seed, int size)
    {
        var random = new Random(seed);
        byte[] image = new byte[size];
        random.NextBytes(image);
        image.AsSpan().Replace((byte)0x7F, (byte)0x7E); // no runs in the full frame
        Init(Frame(Full, 1, Convert.ToHexString(image), image));

        for (int number = 2; number < 60; number++)
        {
            var records = new System.Text.StringBuilder();
            for (int i = random.Next(1, 4); i > 0; i--)
            {
                int count = random.Next(1, Math.Min(size, 300));
                // A third of the records end exactly at the image's last byte. Records may
                // overlap, and copying them to the expected image in the order they are appended
                // lets the later one win, as in the buffer.
                int position = random.Next(3) == 0 ? size - count : random.Next(size - count + 1);
                byte[] bytes = new byte[count];
                random.NextBytes(bytes);
                bytes.CopyTo(image, position);
                records.Append($"FF{position:X4}FF{count:X4}{Convert.ToHexString(bytes)}");
            }
            byte[] delta = Frame(Delta, number, records.ToString(), image);
            if (number % 10 == 0)
            {
                // A frame whose image sum is one bit off is refused however many deltas came before it.
                delta[19] ^= 0x01;
                Assert.Equal(DrbTransBuf.RMR_ERR_DECODE_CHKSUM, Modify(delta));
                Engine.TakeErrors();
                delta[19] ^= 0x01;
            }
            // The same number is accepted after the refusal, so a refused frame must advance
            // neither the sequence nor the image.
            Assert.Equal(delta.Length, Modify(delta));
            Assert.Equal(image, m_buffer.get_buffer());
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(255)]
    [InlineData(70_001)]
    public void Zeros_appended_to_a_sum_match_summing_them(int zeros)
    {
        // 0x1_2345 has a bit above the 16 of the sum, which appending has to ignore; 70,001 zeros
        // take the count beyond 16 bits as well.
        foreach (int sum in new[] { 0, 1, 0x8000, 0xBEEF, 0x1_2345 })
            Assert.Equal(Util.crc16_sum_range(sum & 0xFFFF, new byte[zeros]), Util.crc16_append_zeros(sum, zeros));
    }

    /// <summary>
    /// The image sum covers the image as it stands after the frame is applied, the body sum the
    /// bytes sent. Callers of a delta therefore pass the patched image, not the old one. Data id is
    /// fixed at 1 and request number at 0.
    /// </summary>
    internal static byte[] Frame(int format, int number, string bodyDigits, byte[] image)
    {
        byte[] body = Hex(bodyDigits);
        int imageSum = Util.crc16_sum_range(0, image),
            bodySum = Util.crc16_sum_range(0, body);
        return Hex(
            $"74627566 {body.Length:X8} {image.Length:X8} 0001 {format:X2} 00 0000 {imageSum:X4} {number:X4} {bodySum:X4} {bodyDigits}"
        );
    }

    private int Init(byte[] frame) => m_buffer.recv_init(frame, 0, frame.Length);

    private int Modify(byte[] frame) => m_buffer.recv_modify(frame, 0, frame.Length, "test");
}
