/*
 * Checks the key-value store, asset archives with the sounds and templates in them, and the
 * refusal of addresses that are not web ones, on an engine made anew for each test. The store
 * tests set values, save them by a frame, SaveBehind or Save, and call WaitForWrites before they
 * look at what SaveBehind or a frame has written, since such writes run behind the caller; Restart
 * then makes the store read its file again. The archive tests zip small files in memory, load them
 * by name and compare what comes out, through SoundsAs and Heard where the life of an array
 * matters.
 */
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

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
        KeyValueStore.WaitForWrites();
        Assert.True(File.Exists(file));
        // No step follows, so it is the restart that must get this value to the file. Asked for as
        // an integer, the text under this key gives the fallback, -1.
        KeyValueStore.SetString("name", "ミラ");
        m_engine.Restart();
        Assert.Equal(
            (7, "ミラ", -1),
            (KeyValueStore.GetInt("level"), KeyValueStore.GetString("name"), KeyValueStore.GetInt("name", -1))
        );

        // The JSON breaks off in the middle of a name, so the 7 read after the restart has to come
        // from elsewhere than this file.
        File.WriteAllText(file, "{\"level\":{\"In");
        m_engine.Restart();
        Assert.Equal(7, KeyValueStore.GetInt("level"));
    }

    // Files written by earlier builds are read again, and theirs is the form that later ones write.
    [Fact]
    public void The_settings_file_keeps_its_form()
    {
        string file = Path.Combine(Platform.DataFolder, "settings.json");
        Directory.CreateDirectory(Platform.DataFolder);
        // JSON has no number for NaN, so it stands as text here, while the 1.5 written later is a
        // plain number. The file is put there under a running engine and taken up by the restart.
        File.WriteAllText(file, "{\"level\":{\"Int\":7},\"speed\":{\"Float\":\"NaN\"},\"name\":{\"Text\":\"Mira\"}}");
        m_engine.Restart();
        Assert.Equal(
            (7, float.NaN, "Mira"),
            (KeyValueStore.GetInt("level"), KeyValueStore.GetFloat("speed"), KeyValueStore.GetString("name"))
        );

        KeyValueStore.SetFloat("speed", 1.5f);
        Assert.True(KeyValueStore.SaveBehind());
        KeyValueStore.WaitForWrites();
        Assert.Equal(
            "{\"level\":{\"Int\":7},\"speed\":{\"Float\":1.5},\"name\":{\"Text\":\"Mira\"}}",
            File.ReadAllText(file)
        );
    }

    [Fact]
    public void Saves_reach_the_file_in_order_each_whole_while_reads_see_the_newest()
    {
        const int Saves = 300;
        string file = Path.Combine(Platform.DataFolder, "settings.json");
        List<int> seen = [];
        using var done = new CancellationTokenSource();
        var reader = new Thread(() =>
        {
            while (!done.IsCancellationRequested)
            {
                // A file caught half written would fail to parse and throw on this thread. One
                // without a count gives null and is passed over.
                if (File.Exists(file) && Count(file) is int count)
                    seen.Add(count);
            }
        });
        reader.Start();

        for (int i = 1; i <= Saves; i++)
        {
            KeyValueStore.SetInt("count", i);
            // The padding grows by 64 characters a round, up to 19,200, so each file is longer
            // than the last and one cut short is easier to catch.
            KeyValueStore.SetString("padding", new string('x', 64 * i));
            Assert.True(KeyValueStore.SaveBehind());
            Assert.Equal(i, KeyValueStore.GetInt("count"));
        }

        KeyValueStore.WaitForWrites();
        done.Cancel();
        // The list has no lock, so it is read only after the thread that fills it has ended.
        reader.Join();
        Assert.Equal(Saves, Count(file));
        // Counts may be skipped or seen twice, but a smaller one after a larger would mean that an
        // older save had replaced a newer.
        Assert.Equal(seen.Order(), seen);
        m_engine.Restart();
        Assert.Equal(Saves, KeyValueStore.GetInt("count"));
    }

    [Fact]
    public void A_write_that_fails_is_reported_and_its_values_are_written_once_the_disk_allows()
    {
        string file = Path.Combine(Platform.DataFolder, "settings.json");
        KeyValueStore.SetInt("level", 1);
        Assert.True(KeyValueStore.Save());
        // Taking the name off leaves the folder's path. The next line puts a plain file there, so
        // that nothing can be written below it.
        Directory.Delete(file.Replace("settings.json", ""), recursive: true);
        File.WriteAllText(file.Replace("/settings.json", ""), "a file where the folder was");

        KeyValueStore.SetInt("level", 2);
        // True here, as the write has only been handed over; its failure shows in the False of the
        // next SaveBehind.
        Assert.True(KeyValueStore.SaveBehind());
        KeyValueStore.WaitForWrites();
        KeyValueStore.SetInt("level", 3);
        Assert.False(KeyValueStore.SaveBehind());
        Assert.False(KeyValueStore.Save());
        Assert.Equal(3, KeyValueStore.GetInt("level"));
        Assert.NotEmpty(m_engine.TakeErrors());

        File.Delete(file.Replace("/settings.json", ""));
        // The steps give the store time to try again by itself. SaveBehind then answers True, and
        // the 3 set while nothing could be written is there after the restart.
        m_engine.StepSeconds(1.5f);
        KeyValueStore.WaitForWrites();
        Assert.True(KeyValueStore.SaveBehind());
        m_engine.Restart();
        Assert.Equal(3, KeyValueStore.GetInt("level"));
    }

    private static int? Count(string file) =>
        JsonDocument.Parse(File.ReadAllBytes(file)).RootElement.TryGetProperty("count", out var value)
            ? value.GetProperty("Int").GetInt32()
            : null;

    [Fact]
    public void An_archive_keeps_its_order_and_its_templates_outlive_it()
    {
        var archive = AssetArchive.FromBytes(Zip())!;
        Assert.Equal(["ui/b.yaml", "a.yaml"], archive.Names);
        // The bare name finds ui/b.yaml without its folder, extension or case. That template uses
        // a.yaml, the source of Inner, so building it after the unload needs both.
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
    public void An_archives_sound_loads_whenever_asked_for_and_a_damaged_one_refuses_the_whole_archive()
    {
        short[] samples = [.. Enumerable.Range(0, 4000).Select(i => (short)(i * 7 % 3000 - 1500))];
        byte[] zip = Zip(("sounds/chime.wav", Wave(samples)), ("a.yaml", Encoding.UTF8.GetBytes("/Inner:")));
        var archive = AssetArchive.FromBytes(zip)!;

        var first = archive.Load<SoundClip>("chime")!;
        Assert.Equal(samples, first.Samples);
        // With the first clip destroyed, the next Load has to give a living one with all its
        // samples again.
        first.DestroyNow();
        Assert.Equal(samples, archive.Load<SoundClip>("chime")!.Samples);

        // The sound's deflated bytes, flipped in the middle, leave the zip's own records whole.
        int middle = zip.Length / 4;
        zip[middle] ^= 0x55;
        Assert.Null(AssetArchive.FromBytes(zip));
    }

    [Theory]
    [InlineData(1, 64_000)]
    [InlineData(2, 128_000)]
    [InlineData(2, 128_001)]
    public void A_long_sound_decoded_when_played_sounds_as_one_decoded_whole(int channels, int count)
    {
        // Eight seconds at 8,000 frames a second, of one or two channels; the last of an odd count is half a frame.
        short[] samples = [.. Enumerable.Range(0, count).Select(i => (short)(i * 7 % 9_000))];
        byte[] wave = TestFiles.Wave(samples, sampleRate: 8000);
        // Offset 22 of a WAV header holds the low byte of the channel count, so the same samples
        // are read as mono or as interleaved pairs.
        wave[22] = (byte)channels;
        var whole = WaveFile.Read("whole", wave);
        var played = AssetArchive.FromBytes(Zip(("piece.wav", wave)))!.Load<SoundClip>("piece")!;

        Assert.True(played.IsDecodedWhenPlayed);
        Assert.Equal((whole.Channels, whole.FrameCount), (played.Channels, played.FrameCount));
        Assert.True(SoundsAs(played, whole.Samples));

        // Decoded ahead on a worker, it sounds the same.
        var ahead = AssetArchive.FromBytes(Zip(("piece.wav", wave)))!.Load<SoundClip>("piece")!;
        ahead.DecodeAhead();
        Assert.True(SoundsAs(ahead, whole.Samples));
    }

    [Fact]
    public void A_long_sound_is_decoded_when_played_from_the_archive_and_then_from_the_file_it_was_saved_to()
    {
        // Ten seconds at 22,050 a second, and a blip.
        short[] music = [.. Enumerable.Range(0, 220_500).Select(i => (short)(i * 13 % 20_000 - 10_000))];
        short[] blip = [.. Enumerable.Range(0, 2_000).Select(i => (short)i)];
        byte[] zip = Zip(("music.wav", Wave(music)), ("blip.wav", Wave(blip)));
        var archive = AssetArchive.FromBytes(zip)!;
        var (long_, short_) = (archive.Load<SoundClip>("music")!, archive.Load<SoundClip>("blip")!);
        // At 22,050 a second, 220,500 samples last ten seconds and 2,000 less than a tenth of one;
        // only the long clip puts off its decoding.
        Assert.True(long_.IsDecodedWhenPlayed);
        Assert.False(short_.IsDecodedWhenPlayed);
        Assert.Equal(music.Length, long_.FrameCount);
        Assert.Equal(blip, short_.Samples);

        // A file that holds other bytes is not taken up.
        using var folder = new TempFolder();
        string file = folder.Combine("music.zip");
        File.WriteAllBytes(file, zip[..^1]);
        // The file is one byte short of the zip, so it must not take the place of the bytes in
        // memory. Once it is deleted, the music can come only from those.
        AssetArchive.SavedAs(zip, file);
        File.Delete(file);
        Assert.True(SoundsAs(long_, music));

        File.WriteAllBytes(file, zip);
        AssetArchive.SavedAs(zip, file);
        // With the archive unloaded, the clip has to find its sound in the saved file.
        archive.Unload(destroyLoaded: false);
        Assert.True(SoundsAs(long_, music));

        // The samples go once nothing plays them, and come again from the file, with no other clip made for them.
        var heard = Heard(long_);
        GC.Collect();
        Assert.False(heard.IsAlive);
        int clips = EngineObject.CountLiving<SoundClip>();
        Assert.True(SoundsAs(long_, music));
        Assert.Equal(clips, EngineObject.CountLiving<SoundClip>());

        // A file replaced since then leaves the clip silent, and says so.
        GC.Collect();
        // The collection above lets the decoded samples go, so the clip must turn to the file
        // again, where it meets the music reversed.
        File.WriteAllBytes(file, Zip(("music.wav", Wave([.. music.Reverse()]))));
        // A minute ahead, the time surely differs from that of the first file, however coarse the
        // clock.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
        Assert.True(SoundsAs(long_, []));
        Assert.Contains(m_engine.TakeErrors(), line => line.Contains("music.wav"));
    }

    [Fact]
    public void An_archives_files_read_again_on_many_threads_at_once_each_come_whole()
    {
        short[] low = [.. Enumerable.Range(0, 3000).Select(i => (short)(i % 200))];
        short[] high = [.. Enumerable.Range(0, 5000).Select(i => (short)(-i % 900))];
        var archive = AssetArchive.FromBytes(Zip(("sounds/low.wav", Wave(low)), ("sounds/high.wav", Wave(high))))!;
        // Each round fills its own slot, so the array needs no lock. The two sounds differ in
        // length and values, so bytes mixed up between threads would show.
        var read = new byte[]?[64];
        Parallel.For(
            0,
            read.Length,
            i => read[i] = archive.ReadBytes(i % 2 == 0 ? "sounds/low.wav" : "sounds/high.wav")
        );
        Assert.All(read, (bytes, i) => Assert.Equal(Wave(i % 2 == 0 ? low : high), bytes));
    }

    [Fact]
    public void A_cut_or_scrambled_archive_never_throws()
    {
        byte[] whole = Zip();
        for (int i = 0; i < whole.Length; i++)
        {
            // A cut at any length must give null, from no bytes at all to one short of the whole.
            Assert.Null(AssetArchive.FromBytes(whole[..i]));
            byte[] scrambled = [.. whole];
            scrambled[i] ^= 0xFF;
            // The result is ignored, as one flipped byte need not spoil the archive; only an
            // exception fails the test here.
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
        // This opener accepts anything, so the False comes from OpenUrl's own check of the
        // address.
        Platform.UrlOpener = _ => true;
        Assert.False(Platform.OpenUrl(url));
    }

    // Apart, so that no array that they hand over stays on the test's own frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool SoundsAs(SoundClip clip, short[] samples) => clip.Samples.AsSpan().SequenceEqual(samples);

    /// <summary>
    /// Reads the samples, which decodes them if need be, and keeps only a weak hold on the array,
    /// so the caller can tell whether the clip has let it go.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Heard(SoundClip clip) => new(clip.Samples);

    private static byte[] Zip() =>
        Zip(("ui/b.yaml", Encoding.UTF8.GetBytes("use: a")), ("a.yaml", Encoding.UTF8.GetBytes("/Inner:")));

    private static byte[] Zip(params (string Name, byte[] Content)[] files) => TestFiles.Zip(files);

    private static byte[] Wave(short[] samples) => TestFiles.Wave(samples);
}
