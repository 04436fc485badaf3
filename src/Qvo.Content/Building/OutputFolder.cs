/*
 * Keeps a lock file open from the constructor to Dispose, so a second process waits in its
 * constructor until the first is finished. Files are named by their path relative to the root, as
 * in the job records. Results and the build record both go through Write, which swaps a finished
 * draft into place.
 */
namespace Qvo.Content.Building;

/// <summary>The folder of built files, held by one process at a time. Readers never see half a file.</summary>
internal sealed class OutputFolder : IDisposable
{
    private const string RecordName = "build.json";
    private const string LockName = "build.lock";
    private static readonly TimeSpan LockRetry = TimeSpan.FromMilliseconds(50);
    /// <summary>
    /// Once this much waiting has passed, the IOException goes through to the caller.
    /// </summary>
    private static readonly TimeSpan LockPatience = TimeSpan.FromMinutes(10);

    private readonly string _root;
    private readonly FileStream _lock;

    public OutputFolder(ContentFolders folders)
    {
        _root = folders.Root;
        // Comes before the lock, whose file needs the root to exist.
        foreach (string folder in new[] { folders.Resources, folders.Downloads, folders.Server })
            Directory.CreateDirectory(folder);
        _lock = TakeLock(FullPath(LockName));
    }

    public BuildRecord LoadRecord() => BuildRecord.Load(FullPath(RecordName));

    public void Save(BuildRecord record) => Write(RecordName, record.ToBytes());

    /// <summary>
    /// Looks only for presence, not content. A job that made no files is held.
    /// </summary>
    public bool Holds(JobRecord job) => job.Files.All(file => File.Exists(FullPath(file)));

    public void Write(string file, byte[] bytes)
    {
        string path = FullPath(file);
        // Drafts lie under the same root as their targets, so the move can be a plain rename, and
        // the unique name keeps parallel jobs apart.
        string draft = FullPath($"{Guid.NewGuid():N}.draft");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(draft, bytes);
        File.Move(draft, path, overwrite: true);
    }

    public void Delete(string file)
    {
        if (File.Exists(FullPath(file)))
            File.Delete(FullPath(file));
    }

    /// <summary>Copies every built file to another root, while this process holds the folder, so no build of another
    /// process changes it halfway through the copy.</summary>
    public void CopyTo(string root)
    {
        foreach (string file in Directory.GetFiles(_root, "*", SearchOption.AllDirectories))
        {
            string name = Path.GetFileName(file);
            // The lock belongs to this process alone, and a draft is what a broken-off write left.
            if (name == LockName || name.EndsWith(".draft", StringComparison.Ordinal))
                continue;
            string to = Path.Combine(root, Path.GetRelativePath(_root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            // Throws if the target exists, so the other root must not hold these files yet.
            File.Copy(file, to);
        }
    }

    public void Dispose() => _lock.Dispose();

    private string FullPath(string file) => Path.Combine(_root, file);

    private static FileStream TakeLock(string path)
    {
        for (var waited = TimeSpan.Zero; ; waited += LockRetry)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (waited < LockPatience)
            {
                Thread.Sleep(LockRetry);
            }
        }
    }
}
