/*
 * Holds the lists of what is cached and shipped, and turns their entries into lines of text and
 * back. CacheList is handed a function that writes an entry or one that takes a line's fields, so
 * the order of fields in a writer and its reader must change together. The shipped list is only
 * read, and it leaves out names that the caller already has as downloads. When the cache list
 * cannot be used, calcTotalSize can build it again from the files on disk.
 */
using System.Globalization;
using static Qvo.Client.NetLog;

namespace Qvo.Client.bzRendo;

public static partial class CacheLib
{
    private const string DateFormat = "yyyy/MM/dd HH:mm:ss";
    /// <summary>
    /// Fields are parted by commas, so a comma inside an expiring entry's name is written this way:
    /// "a,b" becomes "a%2Cb".
    /// </summary>
    private const string EscapedComma = "%2C";
    private const string ShippedSubFolder = "cache/";

    private static readonly CacheList m_cacheNames = new("CacheFileList", CacheFileListVersion);
    private static readonly CacheList m_expireCacheNames = new("ExpireCacheFileList", ExpireCacheFileListVersion);

    // Each list keeps its own byte total and its own "changed since saved" flag.
    private static long m_totalSize => m_cacheNames.Total;

    private static long m_totalExpireCacheSize
    {
        get => m_expireCacheNames.Total;
        set => m_expireCacheNames.Total = value;
    }

    private static bool m_needSaveCacheFileList
    {
        get => m_cacheNames.NeedsSave;
        set => m_cacheNames.NeedsSave = value;
    }

    private static bool m_needSaveExpireCacheFileList
    {
        get => m_expireCacheNames.NeedsSave;
        set => m_expireCacheNames.NeedsSave = value;
    }

    /// <summary>The files that ship with the game.</summary>
    private static readonly Dictionary<string, CacheFileInfo> m_resourcesCachesNames = [];

    /// <summary>One entry of a list. The date matters only in the expiring cache.</summary>
    public sealed record CacheFileInfo(
        string m_name,
        string m_path,
        long m_fileSize,
        string m_hashString,
        DateTime m_expireDate
    );

    /// <summary>
    /// The order name, size, hash is the one AddListed reads back. Nothing is escaped here, so a
    /// name must not contain a comma.
    /// </summary>
    public static bool saveCacheFileList(string? file = null) =>
        m_cacheNames.Save(
            file ?? path + CacheFileListName,
            (name, entry) => $"{name},{entry.m_fileSize},{entry.m_hashString}"
        );

    public static bool saveExpireCacheFileList(string? file = null) =>
        m_expireCacheNames.Save(file ?? expireCachePath + ExpireCacheFileListName, DescribeExpiring);

    public static bool loadCacheFileList(string? file = null) =>
        m_cacheNames.Load(file ?? path + CacheFileListName, AddListed);

    /// <summary>Entries past their date are deleted on the way.</summary>
    public static bool loadExpireCacheFileList(string? file = null) =>
        m_expireCacheNames.Load(file ?? expireCachePath + ExpireCacheFileListName, AddExpiring);

    /// <summary>Reads the shipped list. A downloaded copy, named in <paramref name="cacheNames"/>, takes precedence.</summary>
    public static void loadRendoCacheFileList(IReadOnlyDictionary<string, CacheFileInfo> cacheNames)
    {
        string file = ShippedFile($"{ShippedSubFolder}{m_RendoCacheFileListName}.txt");
        // A bad size or a name listed twice throws; the failure is logged, the lines read before
        // it stay listed and the rest are skipped.
        if (File.Exists(file))
            CacheFiles.Try(Read, "not load CacheFileList e=");

        void Read()
        {
            string[] lines = File.ReadAllLines(file);
            // The first line holds the number of files, which is used only for the log below.
            foreach (string line in lines.Skip(1))
            {
                // Needs four fields and ignores further ones. "MP01,map/a.bytes,2048,ab12" is
                // stored under MP01 with the path "cache/map/a.bytes".
                if (line.Split(',') is [var name, var place, var size, var hash, ..] && !cacheNames.ContainsKey(name))
                    m_resourcesCachesNames.Add(name, new(name, ShippedSubFolder + place, ParseSize(size), hash, Now));
            }

            Info(
                $"loadRendoCacheFileList: ok. numFiles={lines.FirstOrDefault()} cacheNum={m_resourcesCachesNames.Count}"
            );
        }
    }

    /// <summary>Rebuilds the cache list from the disk. The hashes stay empty: content is checked when it is loaded.</summary>
    public static long calcTotalSize()
    {
        // Emptied before the scan, so that files no longer on disk do not stay listed. If the scan
        // fails midway, the list holds just what was found until then.
        m_cacheNames.Clear();
        CacheFiles.Try(Rebuild, "CacheLib.caclTotalSize: e=", $" path={path}");
        return totalSize;

        static void Rebuild()
        {
            // With an empty hash, HashesAgree accepts the entry whatever hash is asked for.
            foreach (var file in ContentFiles())
                m_cacheNames.Put(file.Name, new(file.Name, file.Name, file.Length, "", Now));
            Info($"CacheLib.calcTotalSize: files {m_cacheNames.Entries.Count} nums. totalSize={totalSize} path={path}");
        }
    }

    /// <summary>
    /// The version file and the list itself lie among the content and would otherwise be listed and
    /// counted as resources.
    /// </summary>
    private static IEnumerable<FileInfo> ContentFiles() =>
        getFilesFromDirectories(path)
            .Select(file => new FileInfo(file))
            .Where(file => file.Name is not (VersionFileName or CacheFileListName));

    private static string ShippedFile(string relativePath) => $"{Platform.ShippedFolder}/{relativePath}";

    /// <summary>
    /// Throws on text that is no number, which ends the reading of the shipped list.
    /// </summary>
    private static long ParseSize(string text) => long.Parse(text, CultureInfo.InvariantCulture);

    private static string DescribeExpiring(string hashName, CacheFileInfo entry)
    {
        // The invariant culture keeps "/" and ":" as they are; under another culture the
        // separators could differ and ParseExact in AddExpiring would fail.
        string date = entry.m_expireDate.ToString(DateFormat, CultureInfo.InvariantCulture);
        // Line breaks become spaces, as an entry must stay on one line; unlike commas, they are
        // not restored on reading.
        string name = entry.m_name.Replace(",", EscapedComma).ReplaceLineEndings(" ");
        return $"{hashName},{entry.m_fileSize},{date},{name},{entry.m_hashString}";
    }

    private static void AddListed(string[] fields)
    {
        // The hash may be missing and is then empty, which agrees with any hash asked for. A line
        // with fewer than two fields is passed over.
        if (fields is [var name, var size, .. var rest])
            m_cacheNames.Entries.Add(name, new(name, name, ParseSize(size), rest.FirstOrDefault(""), Now));
    }

    private static void AddExpiring(string[] fields)
    {
        // The hashed name becomes part of a path that may be deleted below, so one like "../x"
        // would reach outside the folder. Such lines, and those with fewer than four fields, are
        // passed over.
        if (
            fields is not [var hashName, var size, var date, var escaped, .. var rest]
            || !CacheFiles.IsSafeName(hashName)
        )
            return;

        string name = escaped.Replace(EscapedComma, ",");
        var expiry = DateTime.ParseExact(date, DateFormat, CultureInfo.InvariantCulture);
        var entry = new CacheFileInfo(name, name, ParseSize(size), rest.FirstOrDefault(""), expiry);
        // An entry is still good at the very moment of its date, the same limit that
        // isExistExpireCache applies.
        if (expiry >= Now)
        {
            m_expireCacheNames.Entries.Add(hashName, entry);
            return;
        }

        // The list's total, read from its head, still counts it.
        CacheFiles.Try(() => CacheFiles.Delete(expireCachePath + hashName));
        Info($"Expired: {hashName} {date} {name} {entry.m_hashString}");
    }
}
