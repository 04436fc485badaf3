/*
 * Reads and replaces whole files, turning the exceptions listed in IsFailure into null or false,
 * while others still reach the caller. Only a failed replacement is logged; a null from a read
 * does not tell a missing file from a locked one.
 */
namespace Rendo;

/// <summary>File access whose failure is an answer, not an exception.</summary>
internal static class Files
{
    public static byte[]? TryRead(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception exception) when (IsFailure(exception))
        {
            return null;
        }
    }

    /// <summary>The file in a lent array, as <see cref="TryRead"/> reads it.</summary>
    public static LentBytes? TryLend(string path)
    {
        try
        {
            // A buffer size of 1 turns off the stream's own buffering.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            return stream.Length <= Array.MaxLength ? LentBytes.Read(stream, (int)stream.Length) : null;
        }
        catch (Exception exception) when (IsFailure(exception))
        {
            return null;
        }
    }

    /// <summary>Replaces the file in one step, keeping the old one at <paramref name="backupPath"/>.</summary>
    public static bool TryReplace(string path, byte[] bytes, string backupPath)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The draft lies beside its target, so the move is a rename within one folder; the
            // process id keeps two processes off each other's draft.
            string draft = $"{path}.{Environment.ProcessId}.new";
            using (var stream = File.Create(draft))
            {
                stream.Write(bytes);
                // The bytes must reach the disk before the rename, or a power cut could leave the
                // final name on an incomplete file.
                stream.Flush(flushToDisk: true);
            }

            // On a first write there is nothing to back up.
            if (File.Exists(path))
                File.Copy(path, backupPath, overwrite: true);
            File.Move(draft, path, overwrite: true);
            return true;
        }
        catch (Exception exception) when (IsFailure(exception))
        {
            Log.Error($"Cannot write {path}: {exception.Message}");
            return false;
        }
    }

    private static bool IsFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or ArgumentException;
}
