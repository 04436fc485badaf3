using static Qvo.Client.NetLog;

namespace Qvo.Client.bzRendo;

public static partial class CacheLib
{
    private const int WriteIntervalMilliseconds = 1000;

    private static readonly string[] KindsNeverEvicted = ["CM", "FL", "SE", "BA", "ME", "SN", "ZD", "MC", "MV"];
    private static readonly List<CachingQueueData> m_cachingQueue = [];
    private static long m_lastCachingTime;
    private static long m_lastCachingProcTime;

    /// <summary>The candidates for eviction, least recently used first.</summary>
    public static FileInfo[] cachesSortedByTime => [.. ContentFiles().OrderBy(file => file.LastAccessTimeUtc)];

    /// <param name="direct">Write now, rather than through the queue, which writes one file a second.</param>
    public static void caching(byte[] bytes, string hashString, string res_id, bool direct) =>
        Submit(new CachingQueueData(bytes, DirCut(res_id), hashString, "", Now), direct);

    public static void cachingExpireCache(
        byte[] bytes,
        string hashString,
        string res_id,
        DateTime expireDate,
        bool direct
    ) => Submit(new CachingQueueData(bytes, res_id, hashString, HashName(res_id), expireDate), direct);

    /// <summary>Writes a resource now, unless it came from the cache.</summary>
    public static void CacheDownloaded(IDownloadResource resource, string res_id)
    {
        if (resource is not CacheResourceInfo && resource.getbyte is { } bytes)
            caching(bytes, resource.getHashString(), res_id, direct: true);
    }

    public static long getLastCachingProcTime() => m_lastCachingProcTime;

    /// <summary>Files waiting in the queue; those still waiting when the process ends are lost.</summary>
    public static int queuedFileCount => m_cachingQueue.Count;

    /// <summary>True when it wrote a file and that took measurable time.</summary>
    public static bool cachingProceed(long lastUnloadProcTime)
    {
        proceedWritePartsList();
        long start = wrap.JavaSystem.currentTimeMillis();
        if (m_lastCachingTime == 0)
            m_lastCachingTime = start;
        if (start - lastUnloadProcTime - m_lastCachingTime < WriteIntervalMilliseconds)
            return false;

        m_lastCachingProcTime = 0;
        if (m_cachingQueue is [var head, ..])
        {
            m_cachingQueue.RemoveAt(0);
            Write(head);
            m_lastCachingTime = wrap.JavaSystem.currentTimeMillis();
            m_lastCachingProcTime = m_lastCachingTime - start;
        }

        if (m_needSaveCacheFileList)
            saveCacheFileList();
        if (m_needSaveExpireCacheFileList)
            saveExpireCacheFileList();
        return m_lastCachingProcTime > 0;
    }

    private static void Submit(CachingQueueData file, bool direct)
    {
        if (!file.Expires && FileOf(file.m_res_id) == null)
            Error($"CacheLoader.caching: {file.m_res_id} error=not a plain file name");
        else if (direct)
            Write(file);
        else
            m_cachingQueue.Add(file);
    }

    private static void Write(CachingQueueData file)
    {
        if (file.Expires)
            cachingSubExpireCache(file);
        else if (!IsHeldAlready(file))
            cachingSub(file);
    }

    /// <summary>
    /// Whether the cache lists these very bytes, by hash and length, and holds its file whole. The field's music is
    /// cached as it begins to play, and its download queues the same bytes again: written twice, the file was read
    /// back into memory for the archive that plays from it, half a megabyte in a frame of the field, and written again.
    /// </summary>
    private static bool IsHeldAlready(CachingQueueData file) =>
        file.m_hashString.Length > 0
        && m_cacheNames.Find(file.m_res_id) is { } listed
        && listed.m_hashString == file.m_hashString
        && listed.m_fileSize == file.m_bytes.Length
        && new FileInfo(FileOf(file.m_res_id)!) is { Exists: true } held
        && held.Length == file.m_bytes.Length;

    private static void cachingSub(CachingQueueData file)
    {
        if (!MakeRoom(m_cacheNames, file, IsNeverEvicted, nameof(cachingSub), "deleteCache"))
            calcTotalSize();
        Store(m_cacheNames, file.m_res_id, FileOf(file.m_res_id)!, file);
        saveCacheFileList();
    }

    private static void cachingSubExpireCache(CachingQueueData file)
    {
        if (
            !MakeRoom(
                m_expireCacheNames,
                file,
                _ => false,
                nameof(cachingSubExpireCache),
                "cachingSubExpireCache.delete"
            )
        )
            m_totalExpireCacheSize = 0;
        Store(m_expireCacheNames, file.m_hashName, expireCachePath + file.m_hashName, file);
        saveExpireCacheFileList();
    }

    private static void Store(CacheList list, string key, string location, CachingQueueData file)
    {
        if (
            !CacheFiles.Try(
                () => CacheFiles.Replace(location, file.m_bytes),
                $"CacheLoader.caching: {file.m_res_id} error="
            )
        )
            return;

        list.Put(key, new(file.m_res_id, file.m_res_id, file.m_bytes.Length, file.m_hashString, file.m_expireDate));
        // An archive made from these bytes, such as one of music, reads what it needs again from the file from now
        // on, rather than holding them in memory.
        AssetArchive.SavedAs(file.m_bytes, location);
    }

    private static bool IsNeverEvicted(string name) =>
        name.Length > 2 && KindsNeverEvicted.Contains(ResourceKind.Of(name));

    /// <summary>Evicts until the newcomer fits, if that can be. False when no file on disk explains the list's total.</summary>
    private static bool MakeRoom(
        CacheList list,
        CachingQueueData newcomer,
        Func<string, bool> isProtected,
        string from,
        string deleteLabel
    )
    {
        long total = list.Total + newcomer.m_bytes.Length;
        bool isExplained = true;
        if (total > cacheSizeLimit)
            CacheFiles.Try(Evict, $"{from}: deleteFile Failed! e=");
        if (!isExplained)
            Warn($"{from}: proceed calcTotalSize!");
        return isExplained;

        void Evict()
        {
            var files = cachesSortedByTime;
            if (files.Length == 0)
                list.Clear();
            var victims = Array.FindAll(files, file => !isProtected(file.Name) && list.Find(file.Name) != null);
            isExplained = files.Length == 0 || victims.Length > 0 || files.Any(file => isProtected(file.Name));
            foreach (var victim in victims.TakeWhile(_ => total >= cacheSizeLimit))
            {
                total -= victim.Length;
                CacheFiles.Delete(victim.FullName);
                list.Remove(victim.Name);
                Info($"{deleteLabel}: {newcomer.m_res_id}");
            }
        }
    }

    private sealed record CachingQueueData(
        byte[] m_bytes,
        string m_res_id,
        string m_hashString,
        string m_hashName,
        DateTime m_expireDate
    )
    {
        public bool Expires => m_hashName.Length > 0;
    }
}
