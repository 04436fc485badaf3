/*
 * Exercises the download cache against real files in the test engine's data folder: which ids it
 * accepts, how hashes match, what it evicts, expires or resets, and how it recovers from damaged
 * lists. Tests put files there through CacheLib or write them directly, then look at both
 * CacheLib's answers and the disk. CacheLib is static, so its state is shared, and Restart is the
 * way to make it work from the disk again. Sounds and archives loaded from cached bytes are
 * checked too, along with what they keep in memory.
 */
using System.Runtime.CompilerServices;
using Qvo.Client.bzRendo;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>
/// xUnit makes a new instance for each test, so the constructor and Dispose enclose each one with
/// its own engine.
/// </summary>
public sealed class CacheTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    /// <summary>
    /// Field initializers run before this body, so the engine is there when the cache is set up.
    /// </summary>
    public CacheTests() => CacheLib.initialize();

    /// <summary>
    /// The folder and the name are joined by plain concatenation, so CacheLib.path has to end in a
    /// separator.
    /// </summary>
    private static string ListFile => CacheLib.path + CacheLib.CacheFileListName;

    public void Dispose() => m_engine.Dispose();

    /// <summary>
    /// Three ids climb out of a folder, one is a bare word, and the last holds the comma and line
    /// break that separate fields and entries in the list file.
    /// </summary>
    [Theory]
    [InlineData("../victim")]
    [InlineData("ad/../victim")]
    [InlineData("MV/../../victim")]
    [InlineData("version")]
    [InlineData("A,1\nB")]
    public void An_id_from_the_server_touches_nothing_but_its_own_file(string id)
    {
        File.WriteAllText(Path.Combine(Platform.DataFolder, "victim"), "mine");
        // Each entry joins a path to its text, so a file added, removed or changed makes the two
        // snapshots differ; sorting makes the order of the directory walk irrelevant.
        var before = Everything();

        CacheLib.caching([1], "", id, direct: true);
        Assert.False(CacheLib.isExist(id, ""));
        Assert.Null(CacheLib.load(id, "", null));
        CacheLib.delete(id, "test");

        Assert.Equal(before, Everything());
        // The four calls together log a single error.
        Assert.Single(m_engine.TakeErrors());

        static string[] Everything() =>
            [
                .. Directory
                    .GetFiles(Platform.DataFolder, "*", SearchOption.AllDirectories)
                    .Order()
                    .Select(file => file + File.ReadAllText(file)),
            ];
    }

    [Fact]
    public void A_downloaded_pieces_bytes_go_once_cached_and_it_plays_on_from_its_file()
    {
        short[] music = [.. Enumerable.Range(0, 80_000).Select(i => (short)(i % 5000))];
        var (piece, bytes) = Downloaded("BA000099", music);
        GC.Collect();
        // A dead weak reference proves that neither the cache nor the sound still holds the
        // archive, so the samples compared next cannot come from that array.
        Assert.False(bytes.IsAlive);
        Assert.True(Plays(piece, music));
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("written again")]
    [InlineData("all cleared")]
    public void A_piece_whose_cached_file_goes_still_plays_from_its_bytes(string how)
    {
        short[] music = [.. Enumerable.Range(0, 80_000).Select(i => (short)(i % 7000))];
        var (piece, _) = Downloaded("BA000098", music);
        // Collecting before the file is touched means that the downloaded array may already be
        // gone when the cached copy is deleted, replaced or cleared.
        GC.Collect();
        switch (how)
        {
            case "deleted":
                CacheLib.delete("BA000098", "test");
                break;
            case "written again":
                // The new archive under the same id holds another entry with three samples, so a
                // sound that reread the file blindly would not match.
                CacheLib.caching(TestFiles.Zip(("other.wav", TestFiles.Wave([1, 2, 3]))), "", "BA000098", direct: true);
                break;
            default:
                CacheLib.deleteAll(false);
                break;
        }

        Assert.True(Plays(piece, music));
        Assert.Empty(m_engine.TakeErrors());
    }

    [Fact]
    public void Bytes_cached_already_are_neither_read_back_nor_written_again_and_others_under_the_id_are()
    {
        // Samples that repeat only after 128 kB, so that the archive stays about as large as its sound.
        short[] music = [.. Enumerable.Range(0, 80_000).Select(i => (short)(i * 7919))];
        byte[] bytes = TestFiles.Zip(("BA000097.wav", TestFiles.Wave(music, sampleRate: 8000)));
        var piece = AssetArchive.FromBytes(bytes)!.Load<SoundClip>("BA000097")!;
        CacheLib.caching(bytes, "AB", "BA000097", direct: true);
        string file = CacheLib.path + "BA000097";
        var written = File.GetLastWriteTimeUtc(file);

        long before = GC.GetAllocatedBytesForCurrentThread();
        CacheLib.caching(bytes, "AB", "BA000097", direct: true);
        // Reading the file back whole would allocate at least its length, so staying under a
        // quarter of it rules that out. The counter covers this thread alone.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < bytes.Length / 4, $"{allocated} bytes allocated for a file of {bytes.Length}");
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        Assert.True(Plays(piece, music));

        byte[] other = TestFiles.Zip(("BA000097.wav", TestFiles.Wave([1, 2, 3])));
        // Both the content and the hash differ here, so the file is replaced, while the sound
        // loaded earlier keeps its own samples.
        CacheLib.caching(other, "CD", "BA000097", direct: true);
        Assert.Equal(other, File.ReadAllBytes(file));
        Assert.True(Plays(piece, music));
        Assert.Empty(m_engine.TakeErrors());
    }

    // The tracker of downloaded objects runs every frame of the field, mostly with nothing to do.
    [Fact]
    public void A_frame_of_the_download_tracker_with_nothing_due_allocates_nothing()
    {
        var tracker = DownloadResourceInfoManager.getInstance();
        // These frames let first-time allocations happen before the measured ones.
        for (int frame = 0; frame < 20; frame++)
            tracker.proceed(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 30; frame++)
            tracker.proceed(1);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Without inlining, the local array ends with this call. Inlined, it could stay rooted in the
    /// test's frame, and the weak reference would remain alive after a collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (SoundClip Piece, WeakReference Bytes) Downloaded(string id, short[] samples)
    {
        byte[] bytes = TestFiles.Zip(($"{id}.wav", TestFiles.Wave(samples, sampleRate: 8000)));
        var piece = AssetArchive.FromBytes(bytes)!.Load<SoundClip>(id)!;
        CacheLib.caching(bytes, "", id, direct: true);
        return (piece, new WeakReference(bytes));
    }

    /// <summary>
    /// Kept out of line as well, so the samples fetched here do not linger in the caller's frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool Plays(SoundClip clip, short[] samples) => clip.Samples.AsSpan().SequenceEqual(samples);

    [Theory]
    [InlineData("unchanged", "first.txt")]
    [InlineData("written again", "second.txt")]
    [InlineData("deleted", null)]
    public void A_file_read_ahead_gives_its_request_what_the_file_holds_then(string how, string? found)
    {
        CacheLib.caching(TestFiles.Zip(("first.txt", [1])), "AB", "CM000009", direct: true);
        // A kept file has a URL only under its own id and a matching hash: the first call has the
        // wrong hash, the second an unknown id.
        Assert.Null(CacheLib.keptFileUrl("CM000009", "CD"));
        Assert.Null(CacheLib.keptFileUrl("CM000008", "AB"));
        string url = CacheLib.keptFileUrl("CM000009", "AB")!;

        // The read starts before the file is changed, so the later request must not be given
        // first.txt once the file holds second.txt or is gone.
        ContentLoad.ReadAhead(url, isArchive: true);
        if (how == "written again")
            CacheLib.caching(TestFiles.Zip(("second.txt", [2, 3])), "AB", "CM000009", direct: true);
        else if (how == "deleted")
            CacheLib.delete("CM000009", "test");
        var load = ContentLoad.OfFile(url, isArchive: true);
        DownloadResourceInfoManager.getInstance().proceed(1);

        Assert.Equal(found, load.Archive?.Names.Single());
        Assert.Equal(found == null, load.Error != null);
    }

    [Fact]
    public void Parts_thrown_away_while_one_is_being_written_leave_no_file_once_it_ends()
    {
        byte[] hash = new byte[16];
        Assert.True(CacheLib.saveParts([1, 2, 3], "ZD7", 6, 3, 2, 0, hash));
        Assert.True(CacheLib.saveParts([4, 5, 6], "ZD7", 6, 3, 2, 1, hash));
        CacheLib.proceedWritePartsList();

        // The delete comes after writing has been set going and with two pieces handed over, so a
        // piece finishing late could otherwise reappear on disk.
        CacheLib.deletePartsAll("ZD7");
        Assert.True(SpinWait.SpinUntil(NoPartLeft, TimeSpan.FromMinutes(1)));
        Assert.Null(CacheLib.loadParts("ZD7", 6, 3, 2, 0, 3, hash));

        static bool NoPartLeft()
        {
            // Each poll also moves the writing on, since waiting alone would not call it. The wait
            // ends when nothing is being written and no piece is left.
            CacheLib.proceedWritePartsList();
            return !CacheLib.IsWritingParts && Directory.GetFiles(CacheLib.path, "ZD7_[*").Length == 0;
        }
    }

    [Fact]
    public void A_reset_spares_movies_and_whatever_a_link_leads_to()
    {
        string outside = Directory.CreateDirectory(Path.Combine(Platform.DataFolder, "outside")).FullName;
        File.WriteAllText(Path.Combine(outside, "keep"), "");
        // The link sits inside the cache folder, so a reset that followed it would delete the file
        // named keep outside.
        Directory.CreateSymbolicLink(CacheLib.path + "link", outside);
        CacheLib.caching([1], "", "MV1", direct: true);
        CacheLib.caching([1], "", "MP1", direct: true);

        CacheLib.allCacheReset("7");
        Restart();

        Assert.Equal((true, false), (CacheLib.isExist("MV1", ""), CacheLib.isExist("MP1", "")));
        Assert.Single(Directory.GetFiles(outside));
        // Asked after the restart, so the number 7 was remembered on disk and not just in memory.
        Assert.False(CacheLib.checkAllCacheResetNumber("7"));
    }

    [Fact]
    public void Writes_that_were_cut_short_lose_nothing_and_a_damaged_list_is_rebuilt()
    {
        CacheLib.caching([1, 2, 3], "AB", "MP1", direct: true);
        // Leftover drafts stand beside the finished files; the restart has to ignore their
        // contents and remove them.
        File.WriteAllText(CacheLib.path + "MP1.draft", "h");
        File.WriteAllText(ListFile + ".draft", "1\n");
        Restart();
        Assert.Equal("1\n3\n1\nMP1,3,AB\n", File.ReadAllText(ListFile));
        Assert.Equal(3, CacheLib.getFileSize("MP1", "AB"));
        Assert.Empty(Directory.GetFiles(CacheLib.path, "*.draft"));

        // The entry breaks off in its size. Rebuilding from the disk recovers the file but not its
        // hash AB, so any hash matches afterwards.
        File.WriteAllText(ListFile, "1\n3\n1\nMP1,\0\0");
        Restart();
        Assert.True(CacheLib.isExist("MP1", "any hash"));
        Assert.Single(m_engine.TakeErrors());
    }

    [Fact]
    public void A_list_line_needs_a_name_and_a_size_and_a_list_of_another_version_is_rebuilt_from_the_disk()
    {
        File.WriteAllText(CacheLib.path + "MP1", "abc");
        File.WriteAllText(CacheLib.path + "MP2", "de");
        File.WriteAllText(CacheLib.path + "MP3", "fghi");
        // The header lines are the version, the total size and the number of entries; each entry
        // is a name, a size and an optional hash.
        File.WriteAllText(ListFile, "1\n5\n3\nMP1,3\nMP2\nMP3,4,CD\n");
        Restart();
        // MP1 has no hash, so any matches; MP2 gave its name alone and was skipped.
        Assert.Equal(
            (true, true, false),
            (CacheLib.isExist("MP1", "any"), CacheLib.isExist("MP3", "CD"), CacheLib.isExist("MP2", ""))
        );
        // The total is taken from the header: the two accepted entries would add up to 3 + 4 = 7.
        Assert.Equal(5, CacheLib.totalSize);

        File.WriteAllText(ListFile, "2\n5\n1\nMP3,4,CD\n");
        Restart();
        // Rebuilt from the files, every entry with an empty hash, which any hash matches.
        Assert.Equal(
            (true, true, true),
            (CacheLib.isExist("MP1", "any"), CacheLib.isExist("MP2", "any"), CacheLib.isExist("MP3", "EF"))
        );
        Assert.Contains("cacheFileVersion old!!", Assert.Single(m_engine.TakeErrors()));
        Assert.False(CacheLib.checkAllCacheResetNumber(""));
    }

    [Theory]
    [InlineData("5.3.0")]
    [InlineData("")]
    [InlineData(null)]
    public void A_cache_of_another_layout_is_emptied_but_its_movies_stay(string? version)
    {
        CacheLib.caching([1], "", "MP1", direct: true);
        CacheLib.caching([1], "", "MV1", direct: true);
        if (version is null)
            File.Delete(CacheLib.path + CacheLib.VersionFileName);
        else
            File.WriteAllText(CacheLib.path + CacheLib.VersionFileName, version);
        Restart();

        Assert.Equal((false, true), (CacheLib.isExist("MP1", ""), CacheLib.isExist("MV1", "")));
        Assert.Equal("5.3.1", File.ReadAllText(CacheLib.path + CacheLib.VersionFileName));
        // Version 1, total 0, no entries: the movie that stayed is not counted in this list.
        Assert.Equal("1\n0\n0\n", File.ReadAllText(ListFile));
    }

    [Fact]
    public void Lookups_accept_an_empty_hash_on_either_side_and_forget_what_has_gone()
    {
        CacheLib.caching([1, 2], "AB", "MP1", direct: true);
        CacheLib.caching([3], "", "MP2", direct: true);
        // An empty asked hash, or 32 zeros, accepts any stored one; an empty stored one accepts any asked.
        Assert.Equal(
            (true, true, true, false),
            (
                CacheLib.isExist("MP1", ""),
                CacheLib.isExist("MP1", CacheLib.EMPTY_HASH_STRING),
                CacheLib.isExist("MP2", "ZZ"),
                CacheLib.isExist("MP1", "CD")
            )
        );
        // The mismatch above dropped the entry from the list; the file stayed, and the total lost its 2 bytes.
        Assert.True(File.Exists(CacheLib.path + "MP1"));
        // Even the right hash fails now, because the entry is gone.
        Assert.False(CacheLib.isExist("MP1", "AB"));
        Assert.Equal(1, CacheLib.totalSize);

        // A file someone else removed: false, and the entry goes too.
        File.Delete(CacheLib.path + "MP2");
        // The tuple is evaluated from left to right, so the lookup drops the entry before the
        // total is read.
        Assert.Equal((false, 0L), (CacheLib.isExist("MP2", ""), CacheLib.totalSize));

        // A movie in no list whose file is in the movie folder exists whatever hash is asked.
        File.WriteAllBytes(CacheLib.pathMovie + "MV7.mp4", [9]);
        Assert.True(CacheLib.isExist("MV7", "ANY"));

        // Queued bytes answer before they are written, but have no place on disk yet; another hash drops them.
        CacheLib.caching([4], "EF", "ad/MP3", direct: false);
        // Stored as ad/MP3 yet found as MP3: lookups disregard the folder, whereas HashName below
        // does not.
        Assert.Equal((true, null), (CacheLib.isExist("MP3", "EF"), CacheLib.getFilePath("MP3", "EF")));
        Assert.False(CacheLib.isExist("ad/MP3", "GH"));
        Assert.False(CacheLib.isExist("MP3", "EF"));
        Assert.NotEqual(CacheLib.HashName("ad/MP3"), CacheLib.HashName("MP3"));
    }

    [Fact]
    public void The_cap_evicts_the_least_recently_used_unprotected_file()
    {
        // With a quarter of the cap each, the four files fill it. Their ages run from 9 days for
        // CM1 down to 6 for MP3.
        string[] oldestFirst = ["CM1", "MP1", "MP2", "MP3"];
        foreach (var (age, name) in oldestFirst.Index())
        {
            using (var sparse = File.Create(CacheLib.path + name))
                sparse.SetLength(CacheLib.cacheSizeLimit / 4);
            File.SetLastAccessTimeUtc(CacheLib.path + name, DateTime.UtcNow.AddDays(age - 9));
        }

        // The files were made without CacheLib, so the total has to be counted afresh before the
        // cap can apply.
        CacheLib.calcTotalSize();
        // Loading refreshes MP1, which leaves MP2 as the oldest that may go; CM1 is older still
        // but stays.
        CacheLib.load("MP1", "", null);
        CacheLib.caching([1], "", "MP4", direct: true);

        Assert.Equal([true, true, false, true], oldestFirst.Select(name => File.Exists(CacheLib.path + name)));
        Assert.InRange(CacheLib.totalSize, 1, CacheLib.cacheSizeLimit);
    }

    [Fact]
    public void A_cache_exactly_at_its_cap_evicts_nothing_and_one_byte_more_evicts_the_oldest()
    {
        string[] oldestFirst = ["MP1", "MP2", "MP3", "MP4"];
        foreach (var (age, name) in oldestFirst.Index())
        {
            // MP4 is 100 bytes short, which leaves space for the cache's own small files and a
            // newcomer of at least one byte.
            using (var sparse = File.Create(CacheLib.path + name))
                sparse.SetLength(CacheLib.cacheSizeLimit / 4 - (name == "MP4" ? 100 : 0));
            File.SetLastAccessTimeUtc(CacheLib.path + name, DateTime.UtcNow.AddDays(age - 9));
        }
        // The walk also counts the cache's own small files (the expire list among them).
        long room = CacheLib.cacheSizeLimit - CacheLib.calcTotalSize();
        Assert.InRange(room, 1, 100);

        // What was there plus the newcomer is exactly 157,286,400: not above the cap.
        CacheLib.caching(new byte[room], "", "MP5", direct: true);
        Assert.All(oldestFirst, name => Assert.True(File.Exists(CacheLib.path + name)));
        // One byte more passes it: the least recently used goes, and that is enough.
        CacheLib.caching([1], "", "MP6", direct: true);
        Assert.Equal([false, true, true, true], oldestFirst.Select(name => File.Exists(CacheLib.path + name)));
    }

    [Fact]
    public void Pictures_expire_and_the_total_read_from_the_list_still_counts_them()
    {
        var now = m_engine.Time.GetUtcNow().LocalDateTime;
        // The id contains a comma, the list's own separator, and has to survive being written and
        // read back.
        CacheLib.cachingExpireCache([1, 2], "AB", "img/a,b.png", now.AddHours(2), direct: true);
        CacheLib.cachingExpireCache([1, 2, 3], "CD", "img/c.png", now.AddMinutes(1), direct: true);
        // One hour on, the picture due after a minute has expired and the one due after two hours
        // has not.
        m_engine.Time.Advance(TimeSpan.FromHours(1));
        Restart();

        Assert.Equal((true, false), (CacheLib.isExist("img/a,b.png", "AB"), CacheLib.isExist("img/c.png", "CD")));
        // One entry is left, but the total is still 2 + 3 = 5.
        Assert.StartsWith("1\n5\n1\n", File.ReadAllText(CacheLib.expireCachePath + CacheLib.ExpireCacheFileListName));
    }

    /// <summary>
    /// Renews the engine first and then the cache, which starts again from the files left on disk.
    /// Tests that plant or damage files call this to have them read.
    /// </summary>
    private void Restart()
    {
        m_engine.Restart();
        CacheLib.initialize();
    }
}
