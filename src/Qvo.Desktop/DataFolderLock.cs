namespace Qvo.Desktop;

/// <summary>
/// Keeps a data folder to one process while it plays or serves: a second game on the same saved data would write
/// over the first one's changes, and each would lose what the other stored.
/// </summary>
internal static class DataFolderLock
{
    private const string LockFile = ".in-use";

    /// <summary>Holds the folder until the result is disposed, or refuses with a message for the player.</summary>
    public static IDisposable Take(string folder)
    {
        string path = Path.Combine(Directory.CreateDirectory(folder).FullName, LockFile);
        try
        {
            // Not shared: the system refuses the same lock to another process until this one ends, however it ends.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (IOException failure) when (File.Exists(path))
        {
            throw new IOException(
                $"Another QVO is already using the data folder {folder}. Close it first, or choose another folder with --data.",
                failure
            );
        }
    }
}
