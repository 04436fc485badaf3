using System.IO.Compression;
using Qvo.Client.bz3d;

namespace Qvo.Client.Tests;

public sealed class ParameterFileTests : IDisposable
{
    private readonly TestEngine m_engine = new(BuiltContent.Resources);

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void The_item_model_table_is_read_through_the_pool_and_no_reference_stays()
    {
        var file = new IBN();
        Assert.True(file.createFromFile("itemmodel_mtxt"));

        var table = file.getCSV("itemmodelname")!;
        int body = Enumerable.Range(0, table.getRowCount()).Single(row => table.getInt(row, 1, 0) == 50000);
        Assert.Equal(("*", "pc01_m"), (table.getRefText(body, 0, ""), table.getRefText(body, 2, "")));
        Assert.Null(file.getCSV("ItemModelName"));
        Assert.Equal(0, ResPoolRendo.getCommonPool().getResourceContainerFromIndex(0)!.refCounter);
    }

    [Fact]
    public void A_body_names_its_slots_and_every_cut_of_its_file_is_refused()
    {
        using var archive = new ZipArchive(new MemoryStream(BuiltContent.Download("CM000001")));
        using var content = new MemoryStream();
        archive.Entries.Single(entry => entry.Name == "pc01_m_mtxt.bytes").Open().CopyTo(content);
        byte[] bytes = content.ToArray();
        var file = new IBN();

        Assert.True(file.create(bytes));
        Assert.Equal(5, file.getSectionCount(file.getId("texture")));
        Assert.Equal("pc01_m", file.getText(file.getId("base"), "name", ""));
        Assert.Equal(7, file.getInt(file.getId("base"), "absent", 7));
        Assert.False(file.hasKey(file.getId("Texture"), "name"));

        for (int length = 0; length < bytes.Length; length++)
        {
            Assert.False(file.create(bytes[..length]));
            Assert.Equal(0, file.getCount());
            Assert.Single(m_engine.TakeErrors());
        }
    }

    [Theory]
    [InlineData(0x00, 134217728, 134217728f, "134217728")]
    [InlineData(0x13, -2, -2f, "-2")]
    [InlineData(0x06, 1, 1f, "1")]
    [InlineData(0x07, 256, 256f, "256")]
    [InlineData(0x18, 1, 1.5f, "1.5")]
    [InlineData(0x09, 9, 9f, "word")]
    [InlineData(0x0a, 9, 9f, "default")]
    [InlineData(0x23, 9, 9f, "default")]
    public void Value_codes_decode_or_give_the_default(ushort code, int integer, float real, string text)
    {
        var pools = new SharedData
        {
            arrayInt = [134217728, 49152],
            arrayShort = [5, -2],
            arrayText = ["word"],
        };

        Assert.Equal(
            (integer, real, text),
            (pools.getInt(code, 9), pools.getFloat(code, 9), pools.getRefText(code, "default"))
        );
    }

    [Fact]
    public void A_pooled_file_is_shared_until_its_last_holder_lets_go()
    {
        var (pool, first) = (new ObjPool(), new IBN());
        var entry = pool.register("a", first, "one")!;
        Assert.Same(first, pool.register("a", new IBN(), "two")!.obj);
        Assert.Null(pool.register("", first, "one"));

        Assert.Equal(
            [false, true, true],
            [pool.release("a", "one"), pool.release("a", "two"), pool.release("a", "two")]
        );

        var successor = pool.register("a", new IBN(), "three");
        pool.release(entry, "one");
        Assert.Contains("not found refName", Assert.Single(m_engine.TakeErrors()));
        Assert.Same(successor, pool.getResource("a", "four"));
    }

    /// <summary>
    /// A file laid out by hand. Header (bytes 0-17), then bytes 18-21, which only a file of tables reads; texts at 22:
    /// "base", "name", "Texture" and, from the two 0 bytes at its end, "" (19 bytes); integers 7 and 8 at 41; the
    /// short -2 at 49; value lists at 51 (name = int 0, name = int 1), 59 (name = short 0) and 63 ("" = text 3);
    /// sections at 67: base (51, 2 values), base (59, 1), Texture (63, 1); tables at 85: "base" with rows at 91, one
    /// of no cells and one whose cell is int 1.
    /// </summary>
    private static byte[] HandMadeFile(ushort kind)
    {
        var bytes = new List<byte>();
        void Words(params int[] words)
        {
            foreach (int word in words)
                bytes.AddRange([(byte)word, (byte)(word >> 8)]);
        }
        Words(kind, 22, 4, 41, 2, 49, 1, 67, 3, 85, 1);
        bytes.AddRange("base\0name\0Texture\0\0"u8.ToArray());
        bytes.AddRange([7, 0, 0, 0, 8, 0, 0, 0]);
        Words(-2);
        Words(1, 0x00, 1, 0x10, 1, 0x03, 3, 0x39);
        Words(0, 51, 2, 0, 59, 1, 2, 63, 1);
        Words(0, 91, 2);
        Words(0, 1, 0x10);
        return [.. bytes];
    }

    // By hand: the first "base" and its first "name" win (7); the second "base" holds the short -2; "texture" is not
    // "Texture"; the key "" of Texture reads the empty text; only the kind 0x4342 has the table, whose first row has
    // no cells and whose second reads 8.
    [Fact]
    public void A_hand_made_file_finds_the_first_of_a_name_exactly_and_has_tables_only_of_its_kind()
    {
        var file = new IBN();
        Assert.True(file.create(HandMadeFile(0)));
        Assert.Equal(
            (3, 0, 2, -1),
            (file.getCount(), file.getId("base"), file.getId("Texture"), file.getId("texture"))
        );
        Assert.Equal(7, file.getInt(0, "name", -1));
        Assert.Equal(
            (-2, -2f, "-2"),
            (file.getInt(1, "name", 0), file.getFloat(1, "name", 0), file.getText(1, "name", ""))
        );
        Assert.Equal("", file.getText(2, "", "default"));
        Assert.Null(file.getCSV("base"));

        Assert.True(file.create(HandMadeFile(0x4342)));
        var table = file.getCSV("base")!;
        Assert.Equal(
            (2, 0, 1, 8),
            (table.getRowCount(), table.getColmunCount(0), table.getColmunCount(1), table.getInt(1, 0, -1))
        );
        Assert.Null(file.getCSV("Base"));
    }

    // Kind 8 (x 2^-15) of -49152 is -1.5, whose integer is -1 (toward zero, not -2); kind 6 (x 2^-27) of -134217728
    // is -1; kind 7 (x 2^-19) of 1 is 1.9073486e-6, whose integer is 0.
    [Theory]
    [InlineData(0x08, -49152, -1, -1.5f)]
    [InlineData(0x06, -134217728, -1, -1f)]
    [InlineData(0x07, 1, 0, 1.9073486e-6f)]
    public void A_scaled_value_is_cut_toward_nought_as_an_integer(ushort code, int stored, int integer, float real)
    {
        var pools = new SharedData { arrayInt = [stored] };
        Assert.Equal((integer, real), (pools.getInt(code, 9), pools.getFloat(code, 9)));
    }
}
