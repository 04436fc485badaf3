using System.IO.Compression;
using System.Text;

namespace Rendo.Tests;

public sealed class StorageTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void The_store_saves_by_itself_and_survives_a_damaged_file()
    {
        string file = Path.Combine(Platform.DataFolder, "settings.json");
        KeyValueStore.SetInt("level", 7);
        m_engine.Step();
        Assert.True(File.Exists(file));
        KeyValueStore.SetString("name", "ミラ");
        m_engine.Restart();
        Assert.Equal(
            (7, "ミラ", -1),
            (KeyValueStore.GetInt("level"), KeyValueStore.GetString("name"), KeyValueStore.GetInt("name", -1))
        );

        File.WriteAllText(file, "{\"level\":{\"In");
        m_engine.Restart();
        Assert.Equal(7, KeyValueStore.GetInt("level"));
    }

    [Fact]
    public void An_archive_keeps_its_order_and_its_templates_outlive_it()
    {
        var archive = AssetArchive.FromBytes(Zip())!;
        Assert.Equal(["ui/b.yaml", "a.yaml"], archive.Names);
        var template = archive.Load<Template>("B")!;
        archive.Unload(destroyLoaded: false);
        Assert.NotNull(template.Instantiate().FindChild("Inner"));
    }

    [Fact]
    public void An_archive_unloaded_with_what_was_loaded_from_it_destroys_that_too()
    {
        var archive = AssetArchive.FromBytes(Zip())!;
        var template = archive.Load<Template>("B")!;
        archive.Unload(destroyLoaded: true);
        Assert.True(archive.IsDestroyed && template.IsDestroyed);
    }

    [Fact]
    public void A_cut_or_scrambled_archive_never_throws()
    {
        byte[] whole = Zip();
        for (int i = 0; i < whole.Length; i++)
        {
            Assert.Null(AssetArchive.FromBytes(whole[..i]));
            byte[] scrambled = [.. whole];
            scrambled[i] ^= 0xFF;
            AssetArchive.FromBytes(scrambled);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Only_web_addresses_are_fetched_or_opened(string url)
    {
        using var call = WebCall.Get(url);
        Assert.True(call.WaitUntilDone(TimeSpan.FromMinutes(1)));
        Assert.NotNull(call.Error);
        Platform.UrlOpener = _ => true;
        Assert.False(Platform.OpenUrl(url));
    }

    private static byte[] Zip()
    {
        var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, text) in new[] { ("ui/b.yaml", "use: a"), ("a.yaml", "/Inner:") })
            {
                using var entry = zip.CreateEntry(name).Open();
                entry.Write(Encoding.UTF8.GetBytes(text));
            }
        }

        return bytes.ToArray();
    }
}
