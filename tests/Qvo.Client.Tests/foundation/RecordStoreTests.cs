/*
 * Pins how RecordStore keeps byte records, integer arrays, camera settings and scrambled texts in
 * KeyValueStore. Bytes go through Write and come back through Read, while the key-value entries
 * are inspected or removed directly to see which words were really stored. The scrambling tests
 * share one literal record and need the key suffix that the constructor sets before each test.
 * RecordStore and KeyValueStore are static state, so a fresh RecordStore object still sees what
 * earlier ones wrote.
 */
using Qvo.Client.util;
using Qvo.Client.wrap;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class RecordStoreTests : FoundationTest
{
    // "123456789" under the key "Key_1234".
    private static readonly byte[] Scrambled = Hex(
        "00000010 00000009 00002189 4B65795F31323334 0001020304050607 812F296D87C4A6C8FDF5D89A12DC0419 0000000000000000"
    );

    public RecordStoreTests() => RecordStore.Scramble.KeySuffix = "0123456789abcdefZ";

    [Fact]
    public void The_byte_record_is_little_endian_words_written_only_where_they_changed()
    {
        Assert.Null(new RecordStore().openInputStream());
        Write(Hex("01020304 05060708 090A"));
        // Bytes 01 02 03 04 make word 0 = 0x04030201. Word 2 has only 09 0A and is filled up with
        // zeros to 0x0A09, which is why 10 bytes written come back as 12.
        Assert.Equal((0x04030201, 0x0A09), (KeyValueStore.GetInt("0"), KeyValueStore.GetInt("2")));
        Assert.Equal(Hex("01020304 05060708 090A0000"), Read());

        // Unchanged words are not written again: a word removed behind the cache's back stays away.
        KeyValueStore.Delete("1");
        Write(Hex("01020304 05060708 090A"));
        Assert.False(KeyValueStore.Has("1"));
        Write(Hex("01020304 050607FF 090A"));
        Assert.Equal(unchecked((int)0xFF070605), KeyValueStore.GetInt("1"));
    }

    [Fact]
    public void A_shorter_byte_record_reads_back_with_the_older_tail()
    {
        Write(new byte[16]);
        Assert.Equal(new byte[16], Read());
        Write(Hex("01020304 05060708 090A0B0C"));
        // Twelve bytes replace words 0 to 2 only. Word 3 stays from the 16-byte record, so a
        // reader can't learn the new length from the stream.
        Assert.Equal(Hex("01020304 05060708 090A0B0C 00000000"), Read());

        // Past the cache's end every write stores its words again.
        Write(new byte[20]);
        KeyValueStore.Delete("4");
        Write(new byte[20]);
        Assert.True(KeyValueStore.Has("4"));
    }

    [Fact]
    public void Every_kind_of_record_survives_a_restart()
    {
        const string json = """{"names":["あ","あ","あ"]}""";
        Write(Hex("01020304"));
        RecordStore.saveIntBuffer("seen", [1, 2, 3]);
        // The shorter save must also end the array: loading reads on to the first missing index,
        // so a leftover 2 at index 1 would follow the 9.
        RecordStore.saveIntBuffer("seen", [9]);
        RecordStore.saveCameraConfig(new() { m_landscapeRotX = 26 }, 300, 40);
        Assert.True(RecordStore.saveCharacterListData("list", json, "a key that is too long"));

        Engine.Restart();

        var camera = new qvoRendo.CameraControlData();
        (float distance, float angle) = (0, 0);
        RecordStore.loadCameraConfig(camera, ref distance, ref angle);
        Assert.Equal((26f, 300f, 40f), (camera.m_landscapeRotX, distance, angle));
        Assert.Equal(Hex("01020304"), Read());
        Assert.Equal([9], RecordStore.loadIntBuffer("seen")!);
        Assert.Equal(json, RecordStore.loadCharacterListData("list"));
        Assert.True(RecordStore.deleteCharacterListData("list"));
        Assert.False(RecordStore.deleteCharacterListData("list"));
    }

    [Fact]
    public void Scrambling_has_the_known_layout()
    {
        Assert.Equal("123456789", RecordStore.Scramble.decodeToString(Convert.ToBase64String(Scrambled)));

        // Just the lengths, the sum and the key are compared byte for byte; of the remainder only
        // the size is pinned.
        byte[] written = Convert.FromBase64String(RecordStore.Scramble.encode("123456789", "Key_1234"));
        Assert.Equal(Scrambled[..20], written[..20]);
        Assert.Equal(Scrambled.Length, written.Length);
    }

    [Fact]
    public void A_damaged_record_loads_as_missing_and_says_why()
    {
        foreach (
            string stored in Damaged(Scrambled).Select(bytes => Convert.ToBase64String(bytes)).Append("not base 64!")
        )
        {
            // Damage may go undetected, but then nothing is logged; a refusal gives null and
            // exactly one error.
            bool decoded = RecordStore.Scramble.decode(stored) is not null;
            Assert.Equal(decoded ? 0 : 1, Engine.TakeErrors().Length);
        }

        byte[] altered = [.. Scrambled];
        // Byte 28 is the first scrambled byte, so the lengths stay valid and the sum is what
        // catches the changed bit.
        altered[28] ^= 1;
        KeyValueStore.SetString("zones", Convert.ToBase64String(altered));
        Assert.Null(RecordStore.loadZoneResourceList("zones"));
        AssertOneError("CRC Error!");
    }

    [Fact]
    public void An_integer_array_reads_to_its_first_gap_and_a_whole_block_of_plain_bytes_gets_a_block_of_padding()
    {
        KeyValueStore.SetInt("gap_0", 4);
        KeyValueStore.SetInt("gap_2", 6);
        Assert.Equal([4], RecordStore.loadIntBuffer("gap")!);
        Assert.Null(RecordStore.loadIntBuffer("none"));

        // P = 16 is a multiple of 8, so p = 8 − 16 mod 8 = 8 bytes of padding: L = 24, and 28 + 24 + 8 = 60 bytes.
        byte[] plain = [.. Enumerable.Range(1, 16).Select(i => (byte)i)];
        byte[] record = Convert.FromBase64String(RecordStore.Scramble.encode(plain, "Key_1234"));
        Assert.Equal((24, 16, 60), (Util.getIntFromByte(record), Util.getIntFromByte(record, 4), record.Length));
        Assert.Equal(plain, RecordStore.Scramble.decode(Convert.ToBase64String(record)));
    }

    /// <summary>
    /// 100 is only an upper limit: ReadBytes returns a shorter array when the stream ends.
    /// </summary>
    private static byte[] Read() => new RecordStore().openInputStream()!.ReadBytes(100);

    private static void Write(byte[] bytes)
    {
        var store = new RecordStore();
        store.openOutputStream().Write(bytes);
        store.closeRecordStore();
    }
}
