/*
 * Sets where the caches live on disk, brings them to a usable state and empties them when the
 * version or a reset number changes. initialize must run before the caches are used: it clears
 * earlier layouts, creates the folders, checks the version file and, when needed, has LoadState
 * fill the static lists and reset numbers. The code that queues, writes and evicts files works on
 * the same lists. When the engine stops, ForgetEverything drops this state, so that the next
 * initialize reads it from disk again.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.bzRendo;

/// <summary>The disk cache of downloads: a cache folder, an expiring cache inside it, and a folder of movies.</summary>
public static partial class CacheLib
{
    /// <summary>
    /// Written to the version file and compared with it at each initialize, so changing this text
    /// empties the cache once on the next run. It also decides, against OldCheckVersion, which
    /// folders are used.
    /// </summary>
    public const string Version = "5.3.1";

    /// <summary>Layouts up to this one kept the cache in the temporary folder, with no folders of their own.</summary>
    public const string OldCheckVersion = "3.0.0";
    public const string VersionFileName = "version";
    public const string AllCacheResetFileName = "allCacheResetNumber.txt";
    public const string SubDirName = "QvoDlCache";
    public const string SubDirNameMovie = "Movie";
    public const string CacheFileListName = "cacheFileList.txt";
    public const string CacheFileListVersion = "1";
    public const string m_RendoCacheFileListName = "CacheFileList";
    public const string EMPTY_HASH_STRING = "00000000000000000000000000000000";
    public const string ExpireCacheFileListName = "expireCacheFileList.txt";
    public const string ExpireCacheFileListVersion = "1";
    public const string ExpireCacheDirectoryName = "expireCache";
    public const string ExpireCacheResetFileName = "expireCacheResetNumber.txt";

    /// <summary>
    /// The last reset number applied or loaded; a number equal to it causes no reset.
    /// </summary>
    private static string m_nowAllCacheResetNumber = "";
    private static string m_nowExpireCacheResetNumber = "";
    /// <summary>
    /// Makes initialize load the state. It is also raised when the cache folder was missing, when
    /// the version did not match and when the engine stops.
    /// </summary>
    private static bool m_firstInit = true;

    /// <summary>
    /// Runs once, on the first use of the class, so the handler is subscribed a single time.
    /// </summary>
    static CacheLib() => Engine.Stopped += ForgetEverything;

    public delegate void LoadCallback();

    public static string pathWithoutSeparator => InFolderOfItsOwn(SubDirName);
    public static string path => pathWithoutSeparator + "/";
    public static string expireCachePathWithoutSeparator => path + ExpireCacheDirectoryName;
    public static string expireCachePath => expireCachePathWithoutSeparator + "/";
    public static string pathWithoutSeparatorMovie => InFolderOfItsOwn(SubDirNameMovie);
    public static string pathMovie => pathWithoutSeparatorMovie + "/";

    // Where earlier versions kept their files. The folder is the game's own, so it may be emptied.
    public static string oldPathWithoutSeparator => Platform.CacheFolder;
    public static string oldPath => oldPathWithoutSeparator + "/";
    public static string cachePath531forAndroid => oldPath + SubDirName;
    public static string cachePathMovie531forAndroid => oldPath + SubDirNameMovie;

    public static long totalSize => m_totalSize;

    /// <summary>Holds for the cache and for the expiring cache, each by itself.</summary>
    public static long cacheSizeLimit => 150 << 20;

    /// <summary>
    /// An ordinal text comparison, character by character: the 5 of 5.3.1 sorts after the 3 of
    /// 3.0.0, so this holds and each cache gets its own subfolder.
    /// </summary>
    private static bool HasFoldersOfItsOwn => string.CompareOrdinal(Version, OldCheckVersion) > 0;

    /// <summary>
    /// The game clock as local time. caching gives it as the date of entries that do not expire.
    /// </summary>
    private static DateTime Now => DateTimeOffset.FromUnixTimeMilliseconds(Clock.UnixMilliseconds).LocalDateTime;

    /// <summary>
    /// May be called again: with the folders in place and the version matching, a later call
    /// changes nothing and skips LoadState.
    /// </summary>
    public static void initialize()
    {
        if (m_firstInit)
            DeleteEarlierLayouts();
        // The operator does not short-circuit, so the folder is created even when m_firstInit is
        // already true. This comes before the expiring cache, whose folder lies inside this one.
        m_firstInit |= CreateIfMissing(pathWithoutSeparator);
        CreateIfMissing(pathWithoutSeparatorMovie);
        CreateIfMissing(expireCachePathWithoutSeparator);
        if (!versionCheck(path + VersionFileName))
        {
            Info("delete all cache");
            // A failure is logged and start-up goes on. The version file is written only after the
            // emptying, so a failure before that makes the next initialize try again.
            CacheFiles.Try(StartAfresh, "delete all cache: e=");
            m_firstInit = true;
        }

        if (m_firstInit)
            LoadState();
        m_firstInit = false;
    }

    /// <summary>
    /// Only an exact match passes: a missing file, an unreadable one, and an older or newer version
    /// all answer false.
    /// </summary>
    public static bool versionCheck(string file)
    {
        if (!File.Exists(file))
        {
            Info($"no cache version file. file={file}");
            return false;
        }

        string? found = CacheFiles.FirstLine(file, "cache version file failed!.");
        if (found != null)
            Info($"cache version {(found == Version ? "ok." : "different")} old={found} new={Version} file={file}");
        return found == Version;
    }

    /// <summary>
    /// Compared as text and not by size: with 12 stored, 7 asks for a reset as much as 13 does.
    /// </summary>
    public static bool checkAllCacheResetNumber(string? number) =>
        !string.IsNullOrEmpty(number) && number != m_nowAllCacheResetNumber;

    public static bool checkExpireCacheResetNumber(string? number) =>
        !string.IsNullOrEmpty(number) && number != m_nowExpireCacheResetNumber;

    /// <summary>Empties the cache when the number is new. Throws when it cannot be written.</summary>
    public static void allCacheReset(string number)
    {
        if (!checkAllCacheResetNumber(number))
            return;

        Warn($"allCacheReset: number={number}");
        // Emptying comes first: if it throws, the old number stays and the same number can reset
        // again. The number file also lies in the emptied folder, so it has to be written
        // afterwards.
        StartAfresh();
        m_nowAllCacheResetNumber = number;
        CacheFiles.Replace(path + AllCacheResetFileName, number);
    }

    /// <inheritdoc cref="allCacheReset"/>
    public static void expireCacheReset(string number)
    {
        if (!checkExpireCacheResetNumber(number))
            return;

        Warn($"expireCacheReset: number={number}");
        deleteExpireCacheAll();
        m_nowExpireCacheResetNumber = number;
        CacheFiles.Replace(expireCachePath + ExpireCacheResetFileName, number);
    }

    public static void loadAllCacheResetNumber(string file)
    {
        // The field is assigned inside the logged text, so removing the log call would also remove
        // the load. Without a line to read, the field keeps its value.
        if (CacheFiles.FirstLine(file, "all cache reset number file failed!.") is { } number)
            Info($"loadCacheAllResetNumber: {m_nowAllCacheResetNumber = number}");
    }

    public static void loadExpireCacheResetNumber(string file)
    {
        if (CacheFiles.FirstLine(file, "expire cache reset number file failed!.") is { } number)
            Info($"loadExpireCacheResetNumber: {m_nowExpireCacheResetNumber = number}");
    }

    /// <summary>Movies stay.</summary>
    public static void deleteAll(bool delete_directory)
    {
        CacheFiles.Empty(pathWithoutSeparator, delete_directory, "CacheLib.deleteAll");
        // The list must go with the files, or its total would still count them and cause needless
        // evictions.
        m_cacheNames.Clear();
    }

    public static void deleteAllOldPath(bool delete_directory) =>
        CacheFiles.Empty(oldPathWithoutSeparator, delete_directory, "CacheLib.deleteAllOldPath");

    public static void deleteExpireCacheAll()
    {
        Warn("CacheLib.deleteExpireCacheAll");
        CacheFiles.Empty(expireCachePathWithoutSeparator, false, "CacheLib.deleteExpireCacheAll");
        m_expireCacheNames.Clear();
        // Saved at once, so that the next load does not bring back entries whose files are gone.
        saveExpireCacheFileList();
    }

    public static void deleteOldAndroidTemporaryCachePath()
    {
        const string Label = "[deleteOldAndroidTemporaryCachePath]";
        (string Earlier, string Now)[] moves =
        [
            (cachePath531forAndroid, pathWithoutSeparator),
            (cachePathMovie531forAndroid, pathWithoutSeparatorMovie),
        ];
        // Where an earlier place is the current one, it holds the live cache.
        foreach (
            string folder in moves
                .Where(move => !SamePlace(move.Earlier, move.Now) && Directory.Exists(move.Earlier))
                .Select(move => move.Earlier)
        )
        {
            Info($"{Label}found cachePath: {folder}");
            CacheFiles.Try(() => Directory.Delete(folder, recursive: true), Label, $" path: {folder}");
        }
    }

    public static string[] getFilesFromDirectories(string baseDirectory) => CacheFiles.Below(baseDirectory);

    private static string InFolderOfItsOwn(string name) =>
        HasFoldersOfItsOwn ? $"{Platform.DataFolder}/{name}" : Platform.DataFolder;

    /// <summary>
    /// Full paths are compared, so a/b/../c and a/c count as one place.
    /// </summary>
    private static bool SamePlace(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);

    private static void DeleteEarlierLayouts()
    {
        // Only a version file shows that a cache was kept directly in the old folder; without one,
        // that folder is not emptied.
        if (HasFoldersOfItsOwn && File.Exists(oldPath + VersionFileName))
            deleteAllOldPath(false);
        deleteOldAndroidTemporaryCachePath();
    }

    /// <summary>True when it was missing.</summary>
    private static bool CreateIfMissing(string folder)
    {
        if (Directory.Exists(folder))
            return false;

        Info(
            $"CreateDirectory:{(CacheFiles.Try(() => Directory.CreateDirectory(folder)) ? "SUCCEEDED" : "FAILED")} {folder}"
        );
        // True even if the creation failed, as the folder was missing either way.
        return true;
    }

    private static void StartAfresh()
    {
        deleteAll(false);
        // The expiring cache lies inside the folder just emptied, so its list is cleared and its
        // folder made again.
        m_expireCacheNames.Clear();
        Directory.CreateDirectory(expireCachePath);
        CacheFiles.Replace(path + VersionFileName, Version);
        saveCacheFileList();
        saveExpireCacheFileList();
    }

    private static void LoadState()
    {
        CacheFiles.DeleteDrafts(path);
        CacheFiles.DeleteDrafts(pathMovie);
        loadAllCacheResetNumber(path + AllCacheResetFileName);
        loadExpireCacheResetNumber(expireCachePath + ExpireCacheResetFileName);
        m_needSaveCacheFileList = m_needSaveExpireCacheFileList = false;
        // Without a readable list, the main cache is counted anew and kept, while the expiring
        // cache is emptied: its files have hashed names, and their dates are held only in the list
        // entries.
        if (!loadCacheFileList())
        {
            calcTotalSize();
            saveCacheFileList();
        }

        if (loadExpireCacheFileList())
            saveExpireCacheFileList();
        else
            deleteExpireCacheAll();
        Info($"totalCacheSize: {totalSize} expireCacheSize: {m_totalExpireCacheSize}");
        m_resourcesCachesNames.Clear();
        // Takes the entries of the main list, so it must follow the loading above.
        loadRendoCacheFileList(m_cacheNames.Entries);
        UnusedAssets.RequestRelease();
    }

    private static void ForgetEverything()
    {
        // Comes first, since it waits for writes under way and needs the part lists to delete
        // cancelled files. Files still in the caching queue are dropped unwritten.
        ForgetPartWrites();
        m_cachingQueue.Clear();
        m_cacheNames.Clear();
        m_expireCacheNames.Clear();
        m_resourcesCachesNames.Clear();
        m_needSaveCacheFileList = m_needSaveExpireCacheFileList = false;
        (m_nowAllCacheResetNumber, m_nowExpireCacheResetNumber, m_firstInit, m_lastCachingTime) = ("", "", true, 0);
    }
}
