/*
 * Checks that a temporary folder is held through an ".owner" file beside it, and that a sweep
 * removes leftovers and spares what may still be used. Made and Owned build folders of a chosen
 * age under a root of the test's own, so the sweep meets nothing but them. What is left in that
 * root afterwards is the result.
 */
namespace Qvo.Desktop.Tests;

/// <summary>The temporary folders of tests, scenarios and benchmarks go, even those of a process that was killed.</summary>
public sealed class TempFolderTests : IDisposable
{
    /// <summary>
    /// Old enough for the sweep to take an unowned folder, where one hour is not; the sweep's age
    /// limit has to stay between the two.
    /// </summary>
    private static readonly DateTime LongAgo = DateTime.UtcNow.AddHours(-7);

    private readonly string m_root = Directory.CreateTempSubdirectory("sweep-").FullName;

    public void Dispose() => Directory.Delete(m_root, recursive: true);

    [Fact]
    public void A_folder_is_held_while_in_use_and_leaves_nothing_behind()
    {
        var folder = new TempFolder();
        File.WriteAllText(folder.Combine("data"), "");

        // Opening with FileShare.None fails while another handle is open, so the exception shows
        // that the folder keeps its owner file open.
        Assert.Throws<IOException>(() =>
            File.Open(folder.Path + ".owner", FileMode.Open, FileAccess.Read, FileShare.None)
        );
        folder.Dispose();
        Assert.False(Directory.Exists(folder.Path) || File.Exists(folder.Path + ".owner"));
    }

    [Fact]
    public void A_sweep_takes_the_folders_of_ended_processes_and_long_unused_unowned_ones()
    {
        Owned("qvo-ended", LongAgo);
        string running = Owned("qvo-running", LongAgo);
        // Kept although nobody locks its owner file, because it is new.
        string fresh = Owned("qvo-fresh", DateTime.UtcNow);
        Made("qvo-unowned", LongAgo);
        string recent = Made("qvo-recent", DateTime.UtcNow.AddHours(-1));
        string other = Made("other", LongAgo);

        // Holds the lock during the sweep, as a running process would, so this folder stays in
        // spite of its age.
        using (File.Open(running + ".owner", FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            TempFolder.SweepEnded(m_root);

        // The ended and the unowned folder are gone, and "other" stays because its name lacks the
        // prefix. Ordinal order puts each folder just before its own ".owner" file.
        Assert.Equal(
            [other, fresh, fresh + ".owner", recent, running, running + ".owner"],
            Directory.GetFileSystemEntries(m_root).Order(StringComparer.Ordinal)
        );
    }

    /// <summary>A folder with something in it, last changed at the time.</summary>
    private string Made(string name, DateTime changed)
    {
        string folder = Directory.CreateDirectory(Path.Combine(m_root, name)).FullName;
        File.WriteAllText(Path.Combine(folder, "world.db"), "");
        // The time is set last, since creating the file inside changes the folder's own time.
        Directory.SetLastWriteTimeUtc(folder, changed);
        return folder;
    }

    /// <summary>A folder with its owner's file, made at the time and locked by nobody.</summary>
    private string Owned(string name, DateTime made)
    {
        string folder = Made(name, made);
        File.WriteAllText(folder + ".owner", "");
        File.SetLastWriteTimeUtc(folder + ".owner", made);
        return folder;
    }
}
