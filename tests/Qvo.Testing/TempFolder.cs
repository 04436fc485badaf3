namespace Qvo.Testing;

/// <summary>
/// An empty folder that is deleted, with all it holds, on disposal. A process that is killed never gets there, so each
/// folder also has a file beside it that its process holds locked, which the system lets go when the process ends,
/// however it ends. The first folder that a process makes sweeps away those of processes that have ended.
/// </summary>
public sealed class TempFolder : IDisposable
{
    private const string Prefix = "qvo-";
    private const string OwnerSuffix = ".owner";

    /// <summary>An owner's file is made a moment after its folder, and locked a moment after that.</summary>
    private static readonly TimeSpan YoungestSwept = TimeSpan.FromMinutes(1);

    /// <summary>
    /// A folder with no owner's file was made by older code or by hand, and may still be in use: it goes only when it
    /// has not changed for longer than any run of the tests, scenarios or benchmarks takes.
    /// </summary>
    private static readonly TimeSpan UnownedAge = TimeSpan.FromHours(6);

    private static readonly Lazy<Task> s_sweep = new(() => Task.Run(() => SweepEnded(System.IO.Path.GetTempPath())));

    private readonly FileStream m_owner;

    public TempFolder()
    {
        _ = s_sweep.Value;
        Path = Directory.CreateTempSubdirectory(Prefix).FullName;
        m_owner = new FileStream(Path + OwnerSuffix, FileMode.Create, FileAccess.ReadWrite, FileShare.None);
    }

    public string Path { get; }

    public string Combine(string relativePath) => System.IO.Path.Combine(Path, relativePath);

    /// <summary>
    /// A folder that cannot be deleted now, because something still writes into it, is left with its owner's file
    /// unlocked, for a later sweep.
    /// </summary>
    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path))
                Directory.Delete(Path, recursive: true);
            File.Delete(Path + OwnerSuffix);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
        finally
        {
            m_owner.Dispose();
        }
    }

    /// <summary>Deletes the folders under the root whose owners have ended, and unowned ones that are long unused.</summary>
    public static void SweepEnded(string root)
    {
        try
        {
            var now = DateTime.UtcNow;
            foreach (string owner in Directory.GetFiles(root, Prefix + "*" + OwnerSuffix))
            {
                if (now - File.GetLastWriteTimeUtc(owner) >= YoungestSwept)
                    SweepOwned(owner);
            }

            foreach (string folder in Directory.GetDirectories(root, Prefix + "*"))
            {
                if (!File.Exists(folder + OwnerSuffix) && now - Directory.GetLastWriteTimeUtc(folder) >= UnownedAge)
                    TryDelete(folder);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
    }

    private static void SweepOwned(string owner)
    {
        try
        {
            // The file stays locked while its process runs, or while another sweep has it.
            using var held = new FileStream(owner, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            if (TryDelete(owner[..^OwnerSuffix.Length]))
                File.Delete(owner);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
    }

    private static bool TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
