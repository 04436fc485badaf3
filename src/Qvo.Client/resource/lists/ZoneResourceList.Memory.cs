/*
 * Keeps zone resources in memory by id and evicts some when their sizes pass a threshold.
 * Downloads arrive in resourcesReady, which puts them in memory, in the file cache or both,
 * depending on their kind. setResourceCache makes room through safeResourceCacheSize before it
 * adds an entry; getResourceCache gives an entry back only if its hash and content still hold.
 * Each entry owns one reference on its resource, taken when added and given back in Forget, so
 * entries must leave the dictionary through Forget.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

public sealed partial class ZoneResourceList : IResourceManagerObserver
{
    public const int REQ_ID_ZONERESOURCELIST = 100005;
    /// <summary>
    /// 3,670,016 bytes, a threshold for evicting rather than a hard limit: a single larger resource
    /// is still kept once the rest has gone.
    /// </summary>
    private const int m_maxCacheSize = 0x380000;

    /// <summary>Freed beyond what is needed, so that not every addition evicts.</summary>
    private const int SpareBytes = 1 << 20;

    private readonly Dictionary<string, CacheData> m_resourceCache = [];

    private long KeptBytes => m_resourceCache.Values.Sum(kept => (long)kept.Size);

    public void resourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        foreach (var (record, resource) in idList.Zip(datas))
        {
            if (id != REQ_ID_ZONERESOURCELIST || resource == null)
                continue;

            string kind = ResourceKind.Of(record.getId());
            // A map goes to the file cache alone, and zone data is kept even on a phone with
            // little memory. Kinds not named in the second test are held in memory only.
            if (kind != ResourceKind.Map)
                setResourceCache(record, resource, force: kind == ResourceKind.ZoneData);
            if (kind is ResourceKind.Map or ResourceKind.Minimap or ResourceKind.Walls or ResourceKind.ZoneData)
                CacheLib.CacheDownloaded(resource, record.getId());
        }
    }

    public void requestDeleted(int id, ResourceIdDataSet[] idList) { }

    /// <param name="force">Keep it even on a phone with little memory.</param>
    public bool setResourceCache(ResourceIdDataSet rds, IDownloadResource? dr, bool force)
    {
        string id = rds.getId();
        if (!force && Util.isPoorMemoryTerminal())
            return false;

        // The old entry is dropped here in either case. Null or a CacheResourceInfo ends the call;
        // another resource goes on to be kept under the record's hash.
        if (dr == null || !rds.compareHash(dr.bytehash))
        {
            Info($"setResourceCache: {(dr == null ? "" : "diffrentHash! ")}delete {id}");
            removeResourceCache(id);
            if (dr is null or CacheResourceInfo)
                return false;
        }

        safeResourceCacheSize(rds.getSize());
        Forget(id);
        dr.incRefCounter(nameof(CacheData));
        m_resourceCache[id] = new CacheData(rds.Copy(), dr);
        Info($"setResourceCache: {id}");
        return true;
    }

    /// <summary>
    /// Gives null for an absent, unusable or differently hashed entry without removing it, and does
    /// not renew its time; useResourceCache does that.
    /// </summary>
    public IDownloadResource? getResourceCache(ResourceIdDataSet rds)
    {
        if (!m_resourceCache.TryGetValue(rds.getId(), out var kept) || !kept.isRightsData())
            return null;
        if (kept.m_resIds.compareHash(rds.getHash()))
            return kept.m_dr;

        Warn($"Different Hash. resourceId={rds.getId()}");
        return null;
    }

    public bool removeResourceCache(string id)
    {
        bool wasKept = Forget(id);
        if (wasKept)
            Info($"removeResourceCache: removed {id}");
        return wasKept;
    }

    public void removeResourceCacheFromType(string prefix)
    {
        // An empty prefix matches each id and so clears the cache. Removing during the walk works
        // because Dictionary.Remove leaves enumerators valid in modern .NET.
        foreach (string id in m_resourceCache.Keys.Where(id => id.StartsWith(prefix, StringComparison.Ordinal)))
            Forget(id);
    }

    public void useResourceCache(string id)
    {
        if (!m_resourceCache.TryGetValue(id, out var kept))
            return;

        kept.m_tm = wrap.JavaSystem.currentTimeMillis();
        Info($"useResourceCache: update time: {id}");
    }

    /// <summary>Whether the record's content is kept, and is what the list, if any, asks for.</summary>
    public bool checkResourceHash(ResourceIdDataSet rds, ResourceIdDataSet[]? resourceIdList, string from)
    {
        string subject = $"resourceId={rds.getId()}";
        string difference = $"different! {subject} rdsHash={rds.getHashString()}";
        string? fault =
            SameId(resourceIdList, rds) is { } listed && !listed.compareHash(rds.getHash())
                ? $"{difference} listHash={listed.getHashString()}"
            : !m_resourceCache.TryGetValue(rds.getId(), out var kept) ? $"no cache! {subject}"
            : !kept.isRightsData() ? $"!cacheData.isRightsData(). {subject}"
            : !kept.m_resIds.compareHash(rds.getHash()) ? $"{difference} cacheHash={kept.m_resIds.getHashString()}"
            : null;
        if (fault != null)
            Warn($"checkResourceHash[{from}]: {fault}");
        return fault == null;
    }

    public bool isLoadingResource(IEnumerable<ResourceIdDataSet>? idList, ResourceIdDataSet rds) =>
        SameId(idList, rds) != null;

    public bool isRemovedCacheResource(IEnumerable<string>? removedIds, ResourceIdDataSet rds) =>
        removedIds?.Contains(rds.getId()) == true;

    private static ResourceIdDataSet? SameId(IEnumerable<ResourceIdDataSet>? records, ResourceIdDataSet like) =>
        records?.FirstOrDefault(record => record.getId() == like.getId());

    private bool Forget(string id)
    {
        if (m_resourceCache.Remove(id, out var kept))
            kept.m_dr.decRefCounter(nameof(CacheData));
        return kept != null;
    }

    private void safeResourceCacheSize(int size)
    {
        if (m_resourceCache.Count == 0 || KeptBytes + size <= m_maxCacheSize)
            return;

        // For a size of 500,000 the target is 3,670,016 - 500,000 - 1,048,576 = 2,121,440 bytes.
        // From a size of 2,621,440 up it is no longer positive, and the cache is emptied.
        int target = m_maxCacheSize - size - SpareBytes;
        if (target <= 0)
        {
            Info("safeResourceCacheSize: remove all");
            removeResourceCacheFromType("");
            return;
        }

        while (KeptBytes > target)
        {
            // Moves on whenever the next entry is older or larger than the one chosen so far, so
            // order counts: from times 5, 3, 9 and sizes 10, 5, 20 it picks the second, then the
            // third, which goes.
            var victim = m_resourceCache.Values.Aggregate(
                (chosen, next) => next.m_tm < chosen.m_tm || next.Size > chosen.Size ? next : chosen
            );
            Forget(victim.m_resIds.getId());
            Info($"safeResourceCacheSize: remove : {victim.m_resIds.getId()} size={victim.Size}");
        }
    }

    private sealed record CacheData(ResourceIdDataSet m_resIds, IDownloadResource m_dr)
    {
        /// <summary>When it was last used.</summary>
        public long m_tm = wrap.JavaSystem.currentTimeMillis();

        /// <summary>
        /// The size from the record, not the length of the bytes held.
        /// </summary>
        public int Size => m_resIds.getSize();

        public bool isRightsData()
        {
            bool isUsable = m_dr.isAssetBundle ? m_dr.assetBundle.Exists() : m_dr.getbyte != null;
            if (!isUsable)
                Warn($"CacheData is not rights. name={m_resIds.getId()}");
            return isUsable;
        }
    }
}
