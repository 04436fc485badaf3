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
}
