/*
 * Pins down how numbers, texts, checksums and compressed data look as bytes, using known values
 * and worked examples. Util works at offsets, and its text writers return the offset after what
 * they wrote, so calls can be chained; BinaryAdapter reads in sequence within a given range.
 * LZComp turns bytes into a stream and back again. Damaged input is tried as well, and has to end
 * in an empty, zero or null value or a bounded result instead of an exception.
 */
using Qvo.Client.bz3d;
using Qvo.Client.util;

namespace Qvo.Client.Tests;

public sealed class BytesTests : FoundationTest
{
    [Fact]
    public void Crc16_has_its_check_value_and_carries_across_ranges()
    {
        byte[] digits = [.. "123456789"u8];
        Assert.Equal(0x2189, Util.crc16_sum_range(0, digits, 0, 9));
        Assert.Equal(0x2189, Util.crc16_sum_range(Util.crc16_sum_range(0, digits, 0, 4), digits, 4, 5));
    }

    [Fact]
    public void Packing_is_big_endian_unsigned_below_32_bits_and_texts_count_their_bytes()
    {
        Assert.Equal(
            (65534, 8_388_608, -1),
            (
                Util.getShortFromByte(Hex("FFFE")),
                Util.getInt24FromByte(Hex("800000"), 0),
                Util.getIntFromByte(Hex("FFFFFFFF"))
            )
        );
        var pair = new byte[2];
        Util.getByteFromShort(pair, 0, 0x12345);
        Assert.Equal(Hex("2345"), pair);

        // SZ2: count, bytes, a zero byte. The empty text is 00 00 00 (ofs + 3), "AB" 00 02 41 42 00 (ofs + 5), and
        // one three-byte character counts 3.
        var bytes = new byte[8];
        // Both writes start at offset 1 and run from left to right, so "AB" overwrites the empty
        // text and the array shows the second write.
        Assert.Equal((4, 6), (Util.getByteFromTextToSZ2(bytes, 1, ""), Util.getByteFromTextToSZ2(bytes, 1, "AB")));
        Assert.Equal(Hex("00 0002414200 0000"), bytes);
        Assert.Equal(6, Util.getByteFromTextToSZ2(bytes, 0, "あ"));
        Assert.Equal(3, Util.getShortFromByte(bytes));

        // A negative 32-bit count is the empty text just after the count; an 8-bit count 0 likewise.
        Assert.Equal(new("", 6), Util.getTextFromByte(Hex("0000 FFFFFFFF 41"), 2));
        Assert.Equal(new("", 2), Util.getTextFromByte8(Hex("41 00 41"), 1));
        Assert.Empty(Util.addByte(null, null));
    }

    [Fact]
    public void The_crc_table_is_the_reflected_polynomials_and_agrees_with_the_bitwise_step()
    {
        // Entry i is i shifted right eight times, XOR 0x8408 whenever a 1 falls out: 1 → 0x1189, 2 → 0x2312,
        // 128 → 0x8408, 255 → 0x0F78. From the sum 0 a single byte's step is its entry.
        Assert.Equal(
            [0x1189, 0x2312, 0x8408, 0x0F78],
            ((byte[])[1, 2, 128, 255]).Select(value => Util.crc16_sum(0, value))
        );
        for (int sum = 0; sum <= 0xFFFF; sum += 7)
        for (int value = 0; value < 256; value++)
            Assert.Equal(Util.crc16_sum_slow(sum, (byte)value), Util.crc16_sum(sum, (byte)value));
        // A null array or a length of 0 leaves the sum as it was.
        Assert.Equal(
            (0x1234, 0x1234),
            (Util.crc16_sum_range(0x1234, null, 0, 9), Util.crc16_sum_range(0x1234, Hex("41"), 0, 0))
        );

        Assert.Equal(("0AFF", ""), (Util.MD5ToString(Hex("0AFF")), Util.MD5ToString([])));
        var digest = new byte[16];
        // G is no hex digit and counts as 0, so the pair G1 gives 1; the zeros fill the text up to
        // 32 characters.
        Util.makeMD5FromString(digest, "G1" + new string('0', 30));
        Assert.Equal(1, digest[0]);
    }

    /// <summary>
    /// For k = 31 the value is negative and still has an index, whereas −1 has all bits set, 6 has
    /// two and 0 has none.
    /// </summary>
    [Fact]
    public void Only_a_single_set_bit_has_an_index()
    {
        for (int k = 0; k < 32; k++)
            Assert.Equal(k, Util.getBitIndex(1 << k));
        Assert.Equal((-1, -1, -1), (Util.getBitIndex(0), Util.getBitIndex(6), Util.getBitIndex(-1)));
    }

    [Fact]
    public void Digests_convert_to_and_from_text()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Util.makeMD5String("abc"));
        var digest = new byte[16];
        Util.makeMD5FromString(digest, "900150983cd24fb0d6963f7d28e17f72 and more");
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", Util.MD5ToString(digest));
        // The digest still holds the value from before, so the zeros show that a text shorter than
        // 32 characters clears it.
        Util.makeMD5FromString(digest, new string('f', 31));
        Assert.Equal(new byte[16], digest);
    }

    [Fact]
    public void Texts_are_written_and_read_with_byte_counts()
    {
        var bytes = new byte[12];
        // The inner call writes 2 + 3 + 1 bytes and returns 6, where the second text starts with
        // its 32-bit count: 6 + 4 + 2 = 12.
        Assert.Equal(12, Util.getByteFromTextLenInt(bytes, Util.getByteFromTextToSZ2(bytes, 0, "あ"), "AB"));
        Assert.Equal(Hex("0003 E38182 00 00000002 4142"), bytes);
        var body = new BinaryAdapter(bytes);
        Assert.Equal(("あ", "AB"), (Util.getTextFromSz2(body), body.readString()));
        Assert.Equal(new("AB", 12), Util.getTextFromByte(bytes, 6));
    }

    [Fact]
    public void A_body_gives_its_numbers_big_endian()
    {
        // The range skips EE and covers 18 bytes, the widths of the reads below added up: 2 + 2 +
        // 3 + 3 + 2 + 1 + 1 + 4.
        var body = new BinaryAdapter(Hex("EE FFFE FFFE FFFFFE 800000 0102 FF FF 80000001"), 1, 18);
        int[] read =
        [
            body.readInt16(),
            body.readInt16s(),
            body.readInt24s(),
            body.readInt24(),
            body.readInt16LE(),
            body.readInt8(),
            body.readUByte(),
            body.readInt32(),
        ];
        Assert.Equal([65534, -2, -2, 0x800000, 0x0201, -1, 255, int.MinValue + 1], read);
        Assert.Equal(0, body.leftSize());
    }

    /// <summary>
    /// The body ends after 00 05 41, so the count 5 has one byte behind it. The failed 32-bit read
    /// still moves on by four (3 − 4 = −1), readBin16 uses up its count and leaves 1, and skipInt32
    /// stops at the end. Five attempts beyond the end give five errors.
    /// </summary>
    [Fact]
    public void No_read_reaches_the_stale_bytes_behind_a_body()
    {
        static BinaryAdapter Body() => new(Hex("0005 414243 444546"), 0, 3);
        BinaryAdapter numbers = Body(),
            blocks = Body(),
            skips = Body();

        Assert.Equal((0, -1), (numbers.readInt32(), numbers.leftSize()));
        Assert.Equal("", Body().readString16());
        Assert.Equal(0, Body().readData(new byte[4], 4));
        Assert.Equal((null, 1), (blocks.readBin16(), blocks.leftSize()));
        skips.skipInt32();
        Assert.Equal(0, skips.leftSize());
        Assert.Equal(5, Engine.TakeErrors().Length);
    }

    /// <summary>
    /// The reads follow the fields of the valid body in order. A count of 0x7FFFFFFF must not lead
    /// to a buffer of that size: each body may cost 1 MiB at most.
    /// </summary>
    [Fact]
    public void A_damaged_body_never_throws_or_allocates_what_it_announces()
    {
        byte[] valid = Hex("00000002 4142 00000001 43 0001 44 00000001 45 01020304");
        foreach (byte[] bytes in Damaged(valid).Append(Hex("7FFFFFFF 7FFFFFFF")))
        {
            var body = new BinaryAdapter(bytes);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            _ = (body.readString(), body.readBin32(), body.readString16());
            body.skipString();
            body.readInt32();
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 1 << 20);
        }
        Engine.TakeErrors();
    }

    /// <summary>
    /// Each stream starts with the plain length, big-endian in 32 bits, and ends in 0000. Ten times
    /// 41 becomes a 41, the reference 0105 and another 41, so the reference stands for 8 bytes.
    /// </summary>
    [Theory]
    [InlineData("4142", "00000002 20 4142 0000")]
    [InlineData("414243 414243 414243 414243", "0000000C 1A 414243 0305 43 0000")]
    [InlineData("41414141414141414141", "0000000A 68 41 0105 41 0000")]
    public void Compression_gives_the_known_stream(string plain, string stream)
    {
        Assert.Equal(Hex(stream), new DRB.LZComp().encode(Hex(plain)));
        Assert.Equal(Hex(plain), new DRB.LZComp().decode(Hex(stream)));
    }

    [Fact]
    public void Compression_round_trips_beyond_its_window()
    {
        var random = new Random(2);
        var coder = new DRB.LZComp();
        foreach (int alphabet in (int[])[1, 2, 4, 256])
        {
            byte[] plain = [.. Enumerable.Range(0, 20_000).Select(_ => (byte)random.Next(alphabet))];
            Assert.Equal(plain, coder.decode(coder.encode(plain)));
        }
    }

    /// <summary>
    /// Two rows are the stream of 4142 from above, once without its last byte and once claiming
    /// 0x7FFFFFFF bytes.
    /// </summary>
    [Theory]
    [InlineData("00000000 80 0000")]
    [InlineData("00000004 70 41 0200 0000")]
    [InlineData("00000002 70 41 0100 0000")]
    [InlineData("00000002 20 4142 00")]
    [InlineData("7FFFFFFF 20 4142 0000")]
    public void A_bad_stream_expands_to_nothing(string stream) => Assert.Null(new DRB.LZComp().decode(Hex(stream)));

    [Fact]
    public void A_stream_that_ends_early_expands_to_its_whole_length_in_zeros_but_a_huge_claim_to_nothing()
    {
        var coder = new DRB.LZComp();
        byte[]? plain = coder.decode(Hex("00010000 40 41 0000"));
        Assert.NotNull(plain);
        Assert.Equal(0x10000, plain.Length);
        Assert.Equal(0x41, plain[0]);
        Assert.All(plain.Skip(1), value => Assert.Equal(0, value));
        Assert.Null(coder.decode(Hex("7FFFFFFF 40 41 0000")));
    }

    [Fact]
    public void A_repetition_4095_bytes_back_is_out_of_the_window_and_one_4094_back_is_in()
    {
        var random = new Random(3);
        byte[] filler = [.. Enumerable.Range(0, 4092).Select(_ => (byte)random.Next(200))];
        // The repetition lies 3 + gap bytes back: 4091 gives 4094 and 4092 gives 4095. The filler
        // stays below 200, so 250 to 253 cannot match inside it.
        byte[] Plain(int gap, byte first) => [250, 251, 252, .. filler.Take(gap), first, 251, 252, 7, 7];
        var coder = new DRB.LZComp();
        // A repetition beyond the window costs as much as new bytes: three literals, each more than a reference.
        foreach (int gap in (int[])[4091, 4092])
        {
            byte[] repeated = Plain(gap, 250);
            Assert.Equal(repeated, coder.decode(coder.encode(repeated)));
            // With 253 in front the three-byte match is broken; a shorter stream for 250 therefore
            // means the reference was used.
            int saved = coder.encode(Plain(gap, 253)).Length - coder.encode(repeated).Length;
            Assert.Equal(gap == 4091, saved > 0);
        }
    }

    [Fact]
    public void A_damaged_stream_never_throws()
    {
        var coder = new DRB.LZComp();
        // Either nothing comes back or an array of the length given in the stream's first four
        // bytes.
        foreach (byte[] stream in Damaged(coder.encode([.. "to be or not to be or not to be"u8])))
            Assert.True(coder.decode(stream) is not { } plain || plain.Length == Util.getIntFromByte(stream));
    }
}
