/*
 * Finds out whether a resource is at hand in the wanted version, where it lies and how large it
 * is, and opens or deletes it. The cache and shipped lists are searched by the name DirCut gives,
 * the expiring cache by the hash of the whole id. A caller asks isExist and then load, which
 * searches again by itself. Looking can change things: outdated files leave the write queue, stale
 * entries leave their lists and expired files are deleted. Movies have a folder of their own and
 * are not looked for in the expiring cache.
 */
using System.Text;
using static Qvo.Client.NetLog;

namespace Qvo.Client.bzRendo;

// A resource is looked for in the write queue, the cache list, the expiring cache and the shipped list, in that order.
public static partial class CacheLib
{
    private const string LoadingEventFolder = "ad/";
    private const string MovieExtension = ".mp4";

    /// <summary>
    /// Null, the empty string and EMPTY_HASH_STRING all count as "no hash known", which HashesAgree
    /// lets match anything.
    /// </summary>
    public static bool isEmptyHash(string? hashString) => hashString is null or "" or EMPTY_HASH_STRING;

    /// <summary>The name under which an id is cached: a loading event's file loses its folder.</summary>
    public static string DirCut(string name) =>
        name.Contains(LoadingEventFolder) ? name[(name.IndexOf('/') + 1)..] : name;

    /// <summary>The file name of an id in the expiring cache.</summary>
    public static string HashName(string str) => Convert.ToHexStringLower(Util.makeHash(Encoding.UTF8.GetBytes(str)));

    /// <summary>An entry whose file is missing or has another hash is forgotten.</summary>
    public static bool isExist(string res_id, string? hashString)
    {
        // "ad/x1" is searched for as "x1". The calls below still get the whole id: the expiring
        // cache hashes it uncut, and the shipped lookup cuts it itself.
        string name = DirCut(res_id);
        if (Queued(name, hashString) != null)
            return true;

        // A listed name settles the answer. If its entry proves stale, this call returns false
        // without trying the other places; a later call, finding the name no longer listed, goes
        // on to them.
        if (m_cacheNames.Find(name) is { } entry)
        {
            if (ListedFile(entry, hashString, "isExists") != null)
                return true;

            // Only the entry goes; a file of another hash stays on disk.
            removeCacheName(name);
            return false;
        }

        // A movie that is in no list counts by its file alone, with no hash compared. FileOf gives
        // null for a refused name, and File.Exists answers false to that.
        return ResourceKind.IsMovie(name)
            ? isExistResourcesCache(res_id, hashString) || File.Exists(FileOf(name))
            : isExistExpireCache(res_id, hashString) || isExistResourcesCache(res_id, hashString);
    }

    public static bool isExistExpireCache(string res_id, string? hashString)
    {
        string hashName = HashName(res_id);
        // A queued copy of another hash is dropped here, and the search goes on with the list.
        if (Agreeing(QueuedToExpire(hashName), hashString) != null)
            return true;
        if (m_expireCacheNames.Find(hashName) is not { } entry)
            return false;

        if (entry.m_expireDate < Now)
        {
            // Takes the file along with the entry, whereas the mismatch further down removes the
            // entry only.
            deleteExpireCache(res_id, nameof(isExistExpireCache));
            return false;
        }

        if (File.Exists(expireCachePath + hashName) && HashesAgree(hashString, entry.m_hashString))
            return true;

        Info($"isExistExpireCache(remove): {res_id} {entry.m_expireDate}");
        removeExpireCacheName(hashName);
        return false;
    }

    public static bool isExistResourcesCache(string res_id, string? hashString) => Shipped(res_id, hashString) != null;

    /// <summary>0 when unknown, and for the expiring cache.</summary>
    public static long getFileSize(string res_id, string? hashString)
    {
        string name = DirCut(res_id);
        if (Queued(name, hashString) is { } queued)
            return queued.m_bytes.Length;
        // Measures the file on disk rather than trusting the listed size. A missing file or
        // another hash gives 0, and the entry stays, unlike in isExist.
        if (m_cacheNames.Find(name) is { } entry)
            return LengthOf(ListedFile(entry, hashString, nameof(getFileSize)));
        if (ResourceKind.IsMovie(name))
            return Shipped(res_id, hashString)?.m_fileSize ?? LengthOf(FileOf(name));
        return isExistExpireCache(res_id, hashString) ? 0 : Shipped(res_id, hashString)?.m_fileSize ?? 0;
    }

    /// <summary>Only listed files and movies have a location.</summary>
    public static string? getFilePath(string res_id, string? hashString)
    {
        string name = DirCut(res_id);
        // Queued bytes are not on disk yet, so there is no path to give.
        if (Queued(name, hashString) != null)
            return null;
        if (m_cacheNames.Find(name) is { } entry)
            return ListedFile(entry, hashString, nameof(getFileSize)) is { } file
                ? $"{ContentLoad.FileScheme}/{file}"
                : null;
        if (!ResourceKind.IsMovie(name))
            return null;
        // An unlisted movie's path comes back bare, without the FileScheme that a listed file's
        // path carries.
        if (Shipped(res_id, hashString) is not { } shipped)
            return File.Exists(FileOf(name)) ? FileOf(name) : null;
        // On Android the path is given as listed, relative and without a scheme; elsewhere it is
        // completed with the shipped folder.
        return Platform.Kind == PlatformKind.Android
            ? shipped.m_path
            : ContentLoad.FileScheme + ShippedFile(shipped.m_path);
    }

    /// <summary>
    /// The address of the kept file that <see cref="load"/> would read for the id, where it would read one of that
    /// hash; changes nothing, not even what it finds out of date.
    /// </summary>
    public static string? keptFileUrl(string res_id, string? hashString)
    {
        string name = DirCut(res_id);
        // Searches the queue directly because Queued would remove an outdated copy. Any queued
        // copy of that name, whatever its hash, means null, since load would meet the queue first.
        if (m_cachingQueue.Exists(queued => queued.m_res_id == name) || m_cacheNames.Find(name) is not { } entry)
            return null;
        return FileOf(name) is { } file && File.Exists(file) && HashesAgree(hashString, entry.m_hashString)
            ? ContentLoad.FileScheme + file
            : null;
    }

    /// <summary>
    /// Only reads: neither the date nor the file is checked. The queued copy's hash comes before
    /// the listed one.
    /// </summary>
    public static string? getExistExpireCacheHash(string res_id) =>
        QueuedToExpire(HashName(res_id))?.m_hashString ?? m_expireCacheNames.Find(HashName(res_id))?.m_hashString;

    /// <summary>
    /// Passing null as the hash makes any shipped entry agree, so the stored hash is returned
    /// whatever it is.
    /// </summary>
    public static string? getExistResourcesCacheHash(string res_id) => Shipped(res_id, null)?.m_hashString;

    /// <summary>Ask <see cref="isExist"/> first, and compare the object's hash once it has loaded.</summary>
    public static CacheResourceInfo? load(string res_id, string? hashString, LoadCallback? func)
    {
        string name = DirCut(res_id);
        // Served from memory, so a resource can be used before it has been written.
        if (Queued(name, hashString) is { } queued)
            return new CacheResourceInfo(queued.m_bytes, queued.m_res_id, queued.Expires) { callback = func };

        bool isMovie = ResourceKind.IsMovie(name);
        // No hash is compared here, so a listed file of another hash would be opened. Asking
        // isExist beforehand removes such an entry.
        bool isKept = m_cacheNames.Find(name) != null || (isMovie && File.Exists(FileOf(name)));
        // A listed name that FileOf refuses gives no file and falls through to the other caches,
        // or to null for a movie.
        if (isKept && FileOf(name) is { } file)
            return LoadFile(name, file, func);
        // A movie is read from its own folder or not at all.
        if (isMovie)
            return null;

        // The check also clears out expired and mismatched entries, which loadExpireCache does not
        // test for in the list.
        return isExistExpireCache(res_id, hashString)
            ? loadExpireCache(res_id, hashString, func)
            : loadStreamingAsstesCache(res_id, hashString, func);
    }

    public static CacheResourceInfo? loadExpireCache(string res_id, string? hashString, LoadCallback? func)
    {
        string hashName = HashName(res_id);
        // A queued copy of another hash ends in null, even if the list has an entry too. It has
        // then left the queue, so the next call reaches the list.
        if (QueuedToExpire(hashName) is { } queued)
            return Agreeing(queued, hashString) == null
                ? null
                : new(queued.m_bytes, res_id, isAlwaysSameHash: true) { callback = func };

        return m_expireCacheNames.Find(hashName) == null
            ? null
            : LoadFile(res_id, expireCachePath + hashName, func, isAlwaysSameHash: true);
    }

    public static CacheResourceInfo? loadStreamingAsstesCache(string res_id, string? hashString, LoadCallback? func) =>
        Shipped(res_id, hashString) is { } entry
            ? LoadShipped(
                res_id,
                ContentLoad.FileScheme + ShippedFile(entry.m_path),
                DownloadResourceInfo.Type.WWW,
                func,
                nameof(loadStreamingAsstesCache)
            )
            : null;

    /// <summary>
    /// The location is the listed path without its extension and without the shipped folder:
    /// "cache/map/a.bytes" becomes "cache/map/a".
    /// </summary>
    public static CacheResourceInfo? loadResourcesCache(string res_id, string? hashString, LoadCallback? func) =>
        Shipped(res_id, hashString) is { } entry
            ? LoadShipped(
                res_id,
                Path.ChangeExtension(entry.m_path, null),
                DownloadResourceInfo.Type.RESOURCES,
                func,
                nameof(loadResourcesCache)
            )
            : null;

    /// <summary>What is still queued for writing stays.</summary>
    public static void delete(string res_id, string from)
    {
        string name = DirCut(res_id);
        // If the file could not be deleted, both lists keep their entries, in step with the disk.
        // A file that was never there counts as deleted, so its entries still go.
        if (!DeleteFile(FileOf(name), nameof(delete), name, from))
            return;

        // Combined with "or", so that an earlier unsaved change is not forgotten when the name was
        // not listed.
        m_needSaveCacheFileList |= m_cacheNames.Remove(name);
        // Without this the shipped copy would be found next. The shipped file itself is not
        // touched.
        m_resourcesCachesNames.Remove(name);
    }

    public static void deleteExpireCache(string res_id, string from)
    {
        string hashName = HashName(res_id);
        if (DeleteFile(expireCachePath + hashName, nameof(deleteExpireCache), res_id, from))
            m_needSaveExpireCacheFileList |= m_expireCacheNames.Remove(hashName);
    }

    public static void removeCacheName(string nameOnly) => m_cacheNames.Remove(nameOnly);

    public static void removeExpireCacheName(string hashName) => m_expireCacheNames.Remove(hashName);

    /// <summary>Null for a name that may not become a file name.</summary>
    private static string? FileOf(string name) =>
        CacheFiles.IsSafeName(name) ? FolderOf(name) + name + (ResourceKind.IsMovie(name) ? MovieExtension : "") : null;

    private static string FolderOf(string name) => ResourceKind.IsMovie(name) ? pathMovie : path;

    /// <summary>
    /// FileInfo.Length throws for a missing file, hence the test for existence first.
    /// </summary>
    private static long LengthOf(string? file) =>
        file != null && new FileInfo(file) is { Exists: true } info ? info.Length : 0;

    /// <summary>
    /// One unknown side is enough to agree: "ab12" against "" is true, "ab12" against "cd34" false.
    /// Case counts, so "AB12" and "ab12" differ.
    /// </summary>
    private static bool HashesAgree(string? asked, string? stored) =>
        isEmptyHash(asked) || isEmptyHash(stored) || asked == stored;

    /// <summary>
    /// May take the found entry out of the queue, so it must not be called while looping over the
    /// queue.
    /// </summary>
    private static CachingQueueData? Queued(string name, string? hashString) =>
        Agreeing(m_cachingQueue.Find(queued => queued.m_res_id == name), hashString);

    /// <summary>
    /// Compares no hash and removes nothing; callers that care pass the result to Agreeing.
    /// </summary>
    private static CachingQueueData? QueuedToExpire(string hashName) =>
        m_cachingQueue.Find(queued => queued.m_hashName == hashName);

    /// <summary>A queued file of another hash is out of date, and is never written.</summary>
    private static CachingQueueData? Agreeing(CachingQueueData? queued, string? hashString)
    {
        if (queued == null || HashesAgree(hashString, queued.m_hashString))
            return queued;

        m_cachingQueue.Remove(queued);
        return null;
    }

    private static CacheFileInfo? Shipped(string res_id, string? hashString) =>
        m_resourcesCachesNames.GetValueOrDefault(DirCut(res_id)) is { } entry
        && HashesAgree(hashString, entry.m_hashString)
            ? entry
            : null;

    private static string? ListedFile(CacheFileInfo entry, string? hashString, string from)
    {
        // Names read by AddListed are not checked there; they are checked here, and a refused one
        // counts as a missing file.
        string? file = FileOf(entry.m_name);
        if (!File.Exists(file))
            return null;
        if (HashesAgree(hashString, entry.m_hashString))
            return file;

        // The entry is left alone, and the caller decides: isExist removes it, getFileSize and
        // getFilePath do not.
        Warn($"CacheLoader.{from}: differentHash: {entry.m_name} [{entry.m_hashString}] -> [{hashString}]");
        return null;
    }

    private static CacheResourceInfo LoadFile(string id, string file, LoadCallback? func, bool isAlwaysSameHash = false)
    {
        // Eviction goes by access time, so without this a file in steady use could be among the
        // first to go.
        CacheFiles.MarkUsed(file);
        return new(id, ContentLoad.FileScheme + file, DownloadResourceInfo.Type.WWW, isAlwaysSameHash)
        {
            callback = func,
        };
    }

    private static CacheResourceInfo? LoadShipped(
        string res_id,
        string location,
        DownloadResourceInfo.Type type,
        LoadCallback? func,
        string from
    )
    {
        var resource = new CacheResourceInfo(res_id, location, type) { callback = func };
        // An error already present after construction means the shipped file cannot be used; the
        // entry is dropped so that later searches do not offer it again.
        if (resource.state != DownloadState.Error)
            return resource;

        resource.Unload(false, from);
        m_resourcesCachesNames.Remove(DirCut(res_id));
        return null;
    }

    /// <summary>True when the file is gone, or never was there.</summary>
    private static bool DeleteFile(string? file, string operation, string id, string from)
    {
        string subject = $"res_id={id} from={from}";
        bool exists = File.Exists(file);
        // A null path never gets this far, because File.Exists is false for it.
        if (exists && !CacheFiles.Try(() => CacheFiles.Delete(file!), $"CacheLib.{operation}: {subject} e="))
            return false;

        Info($"CacheLib.{operation}: {(exists ? "succeeded." : "not found")} {subject}");
        return true;
    }
}
