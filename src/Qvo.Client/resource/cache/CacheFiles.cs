using System.Text;

namespace Qvo.Client.bzRendo;

/// <summary>The cache's dealings with the disk.</summary>
internal static class CacheFiles
{
    private const string DraftSuffix = ".draft";

    private static readonly string[] ReservedNames =
    [
        CacheLib.VersionFileName,
        CacheLib.CacheFileListName,
        CacheLib.AllCacheResetFileName,
        CacheLib.ExpireCacheDirectoryName,
    ];

    // A link could lead out of the cache.
    private static readonly EnumerationOptions EverythingBelow = new()
    {
        RecurseSubdirectories = true,
        AttributesToSkip = FileAttributes.ReparsePoint,
    };

    /// <summary>Whether a name from outside stays in its folder, spares the cache's own files and fits a list's line.</summary>
    public static bool IsSafeName(string name) =>
        name is not ("" or ".")
        && !name.Contains("..")
        && !name.Any(letter => char.IsControl(letter) || letter is '/' or '\\' or ':' or ',')
        && !IsDraft(name)
        && !ReservedNames.Contains(name, StringComparer.OrdinalIgnoreCase);

    /// <summary>A failure is logged between the two texts, or not at all without them.</summary>
    public static bool Try(Action action, string? logBefore = null, string logAfter = "")
    {
        try
        {
            action();
            return true;
        }
        catch (Exception exception)
        {
            if (logBefore != null)
                NetLog.Error($"{logBefore}{exception}{logAfter}");
            return false;
        }
    }

    /// <summary>Whenever the process dies, the file is either the old one or the new one, whole.</summary>
    public static void Replace(string file, byte[] bytes)
    {
        File.WriteAllBytes(file + DraftSuffix, bytes);
        AssetArchive.Leaving(file);
        File.Move(file + DraftSuffix, file, overwrite: true);
    }

    /// <summary>Removes a file, once an archive still read from it holds its bytes again.</summary>
    public static void Delete(string file)
    {
        AssetArchive.Leaving(file);
        File.Delete(file);
    }

    public static void Replace(string file, string text) => Replace(file, Encoding.UTF8.GetBytes(text));

    public static void DeleteDrafts(string folder) => DeleteWhere(folder, IsDraft);

    public static void DeleteWhere(string folder, Func<string, bool> hasDoomedName) =>
        Try(() =>
        {
            foreach (string file in Below(folder).Where(file => hasDoomedName(Path.GetFileName(file))))
                Try(() => File.Delete(file));
        });

    public static string[] Below(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, "*", EverythingBelow) : [];

    public static string? FirstLine(string file, string failure)
    {
        string? line = null;
        if (File.Exists(file))
            Try(() => line = File.ReadLines(file).FirstOrDefault(), $"{failure} file={file} e=");
        return line;
    }

    public static void Empty(string folder, bool withFolder, string from)
    {
        if (withFolder)
        {
            foreach (string file in Below(folder))
                AssetArchive.Leaving(file);
            Try(() => Directory.Delete(folder, recursive: true), $"{from}:directory file={folder} e=");
        }
        else
            Try(DeleteEach, $"{from}:files file={folder} e=");

        void DeleteEach()
        {
            foreach (string file in Below(folder))
                Try(() => Delete(file), $"{from}: s={file} e=");
        }
    }

    /// <summary>Eviction goes by access times, which many file systems do not keep by themselves.</summary>
    public static void MarkUsed(string file) => Try(() => File.SetLastAccessTimeUtc(file, DateTime.UtcNow));

    private static bool IsDraft(string name) => name.EndsWith(DraftSuffix, StringComparison.OrdinalIgnoreCase);
}
