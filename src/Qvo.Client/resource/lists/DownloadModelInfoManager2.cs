/*
 * Keeps the client's resource lists in step with the server. startLoad sorts the announced records
 * into the stored common and movie lists, then asks ResourceManager for those of the three info
 * lists that NoteAnnouncement finds changed or not yet loaded. The answer comes back to
 * resourcesReady, which caches, hashes and parses each list and sets m_state to COMPLETE or ERROR.
 * After that, checkResourceList and deleteDifferentResourceCache compare a newer announcement with
 * what was parsed and stored; in any other state they compare nothing.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.util;

/// <summary>
/// Knows what the server offers: it fetches the lists of models, sounds and textures, and remembers the common
/// resources and movies of the last login, to tell at the next one what has changed.
/// </summary>
public sealed partial class DownloadModelInfoManager2 : IResourceManagerObserver
{
    public const int DLREQID_MODEL_INFO = 0x100001;
    private const string CommonStorageName = "common_res_id_list_v200";
    private const string MovieStorageName = "movie_res_id_list_v300";

    /// <summary>
    /// The key is given as a function, so a key set after the manager was made still counts at the
    /// next save.
    /// </summary>
    private readonly StoredIdList m_commonResIdDataSetList = new("Common", CommonStorageName, () => CommonScrambleKey);
    private readonly StoredIdList m_movieResIdDataSetList = new("Movie", MovieStorageName, () => MovieScrambleKey);
    private readonly ListResourceData[] m_listResourceData =
    [
        new(DATA_TYPE.MODEL, "FL000001"),
        new(DATA_TYPE.SOUND, "FL000003"),
        new(DATA_TYPE.TEXTURE, "FL000004"),
    ];
    private STATE m_state;

    private enum DATA_TYPE
    {
        MODEL = 1,
        TEXTURE,
        SOUND,
    }

    private enum STATE
    {
        NONE,
        COMPLETE,
        LOADING,
        ERROR,
    }

    /// <summary>Set from the configuration file.</summary>
    public static string CommonScrambleKey { get; set; } = "";

    /// <inheritdoc cref="CommonScrambleKey"/>
    public static string MovieScrambleKey { get; set; } = "";

    private static ResourceManager m_rm => InstanceManager.get<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);

    public static bool deleteStorageCommonResourceIdList() => DeleteStored(CommonStorageName);

    public static bool deleteStorageMovieResourceIdList() => DeleteStored(MovieStorageName);

    /// <summary>The stored list of common resources, read apart: the manager's own list stays as it is.</summary>
    public static ResourceIdDataSet[] storedCommonResourceIds()
    {
        var stored = new StoredIdList("Common", CommonStorageName, () => CommonScrambleKey);
        stored.Load();
        return [.. stored.Records];
    }

    public void loadStorageCommonResourceIdList() => m_commonResIdDataSetList.Load();

    public void loadStorageMovieResourceIdList() => m_movieResIdDataSetList.Load();

    public ResourceIdDataSet[] getCommonResouceIdDataSet() => [.. m_commonResIdDataSetList.Records];

    public ResourceIdDataSet[] getMovieResouceIdDataSet() => [.. m_movieResIdDataSetList.Records];

    public bool isDownloadingInfo() => m_state == STATE.LOADING;

    public bool isDownloadInfoError() => m_state == STATE.ERROR;

    public void cencelLoad() => m_rm.cancelDLFromObserver(this, ResourceManager.AllRequests);

    /// <summary>Fetches the lists that have changed. Without the server's list it makes do with the cached ones, if any.</summary>
    public bool startLoad(int requestBlockSize, ResourceIdDataSet?[]? resourceIdDataSetList)
    {
        if (resourceIdDataSetList is not { Length: > 0 })
            return LoadCachedLists();

        var records = Present(resourceIdDataSetList);
        // Both stored lists are replaced and saved at once, before any download has succeeded;
        // records of other kinds go into neither.
        m_commonResIdDataSetList.Replace(records.Where(record => KindOf(record) == ResourceKind.Common));
        m_movieResIdDataSetList.Replace(records.Where(record => KindOf(record) == ResourceKind.Movie));
        // NoteAnnouncement is more than a test: for each record it picks, it also stores the
        // announced hash and size in the list's entry.
        var needed = Array.FindAll(records, NoteAnnouncement);
        if (needed.Length == 0)
            return true;

        CommonResourceManager.getInstance().removeCommonResources(needed, nameof(startLoad));
        return Request(needed, ResourceManager.ADL_FLAG_NONE);
    }

    public void resourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        if (id != DLREQID_MODEL_INFO)
            return;

        // COMPLETE is only the starting guess: one list that fails turns it to ERROR, while the
        // others are still cached and parsed.
        m_state = STATE.COMPLETE;
        foreach (var (record, resource) in idList.Zip(datas))
        {
            if (resource?.getbyte is not { } bytes || ListOf(record) is not { } list)
            {
                m_state = STATE.ERROR;
                continue;
            }

            CacheDownloaded(resource, record.getId());
            // Hashed from the bytes that came, not copied from the record, so if they differ from
            // what was announced, NoteAnnouncement asks for the list again next time.
            list.m_realHash = Util.makeHash(bytes);
            Parse(list.m_type, new BinaryAdapter(bytes));
            resource.fastReleaseHintFlag = true;
        }
    }

    public void requestDeleted(int id, ResourceIdDataSet[] idList) { }

    /// <summary>True when nothing of the server's list needs loading.</summary>
    public bool checkResourceList(ResourceIdDataSet?[]? resourceIdDataSetList)
    {
        // Before a load has completed there is nothing to compare with, so true here does not mean
        // that the records were checked.
        if (m_state != STATE.COMPLETE)
            return true;

        var records = Present(resourceIdDataSetList);
        if (Array.Find(records, record => ChangedPlace(record) != 0) is { } changed)
        {
            Warn($"checkResourceList({ChangedPlace(changed)}): need load resourceId={changed.getId()}");
            return false;
        }

        // No known hash differs by now, so what remains is ids found nowhere: a single one makes
        // the answer false. An empty or null list gives true.
        return records.All(record => IsListOrCommon(record) || m_movieResIdDataSetList.Find(record) != null);
    }

    /// <summary>
    /// Deletes the cached file of each record whose hash is known to differ. An id that is in none
    /// of the lists has no other hash to compare and is left alone.
    /// </summary>
    public void deleteDifferentResourceCache(ResourceIdDataSet?[]? resourceIdDataSetList)
    {
        foreach (
            var record in Present(resourceIdDataSetList)
                .Where(record => m_state == STATE.COMPLETE && ChangedPlace(record) != 0)
        )
            CacheLib.delete(record.getId(), nameof(deleteDifferentResourceCache));
    }

    public void updateResourceHash(ResourceIdDataSet record)
    {
        // TryUpdateHash is also false when the id is known with the same content, so the movie
        // list is then tried as well; at most one list changes.
        if (!m_commonResIdDataSetList.TryUpdateHash(record))
            m_movieResIdDataSetList.TryUpdateHash(record);
    }

    public bool isDownloadInfoResource(ResourceIdDataSet?[]? resourceIdDataSetList) =>
        Present(resourceIdDataSetList).Any(IsListOrCommon);

    /// <summary>
    /// True only if each movie is cached under its announced hash and, unless existsOnly is set,
    /// with the announced size; true for a null or empty list too.
    /// </summary>
    public bool isCachedMovieResources(ResourceIdDataSet?[]? resourceIdDataSetList, bool existsOnly) =>
        Present(resourceIdDataSetList)
            .All(movie =>
                CacheLib.isExist(movie.getId(), movie.getHashString())
                && (existsOnly || CacheLib.getFileSize(movie.getId(), movie.getHashString()) == movie.getSize())
            );

    // A list that could not be cached is still used.
    private static void CacheDownloaded(IDownloadResource resource, string id)
    {
        try
        {
            CacheLib.CacheDownloaded(resource, id);
        }
        catch (Exception exception)
        {
            Error($"download caching error {id} {exception.Message}");
        }
    }

    private static bool DeleteStored(string storageName)
    {
        wrap.RecordStore.deleteCommonResIdList(storageName);
        return true;
    }

    /// <summary>
    /// Turns null into an empty array and drops null entries, so the callers can go through the
    /// result without checks.
    /// </summary>
    private static ResourceIdDataSet[] Present(ResourceIdDataSet?[]? records) =>
        [.. records?.OfType<ResourceIdDataSet>() ?? []];

    private static string KindOf(ResourceIdDataSet record) => ResourceKind.Of(record.getId());

    private ListResourceData? ListOf(ResourceIdDataSet record) =>
        Array.Find(m_listResourceData, list => list.m_resourceId == record.getId());

    private bool IsListOrCommon(ResourceIdDataSet record) =>
        ListOf(record) != null || m_commonResIdDataSetList.Find(record) != null;

    /// <summary>Where the id is known with another hash: 1 as a list, 2 as a common resource, 3 as a movie, 0 nowhere.</summary>
    private int ChangedPlace(ResourceIdDataSet record) =>
        ListOf(record) is { } list && !Util.compareHash(list.m_realHash, record.getHash()) ? 1
        : m_commonResIdDataSetList.HasOtherHash(record) ? 2
        : m_movieResIdDataSetList.HasOtherHash(record) ? 3
        : 0;

    /// <summary>True when the record names one of the lists, and that list must be loaded.</summary>
    private bool NoteAnnouncement(ResourceIdDataSet record)
    {
        if (ListOf(record) is not { } list)
            return false;
        // A list is skipped only if the announced hash is unchanged, the parsed bytes had that
        // hash and its table has entries; a list that came out empty or with other bytes is thus
        // loaded again.
        if (
            Util.compareHash(list.m_hash, record.getHash())
            && Util.compareHash(list.m_hash, list.m_realHash)
            && HasEntries(list.m_type)
        )
            return false;

        list.m_hash = record.getHash()?.ToArray() ?? new byte[ResourceIdDataSet.HashSize];
        list.m_size = record.getSize();
        Info($"startLoad: need load resourceId={record.getId()}");
        return true;
    }

    private bool LoadCachedLists()
    {
        var records = Array.ConvertAll(
            m_listResourceData,
            list => new ResourceIdDataSet(list.m_resourceId, list.m_hash, 0)
        );
        // Only when all three lists are in the cache is a request made; with even one missing,
        // m_state stays as it was and startLoad returns false.
        int missing = m_rm.countNeedDownloadResource(records);
        if (missing == 0)
            return Request(records, ResourceManager.ADL_FLAG_CACHE_POSITIVE);

        Info($"DonwloadInfoManager2.startLoad: cacheNum={missing} listNum={records.Length}");
        return false;
    }

    private bool Request(ResourceIdDataSet[] records, int adlFlags)
    {
        // Set before the call, so that an answer arriving during it is not overwritten by LOADING.
        // A refused request still returns true; callers learn of it from isDownloadInfoError.
        m_state = STATE.LOADING;
        if (!m_rm.autoDLGetBytesFromResourceIds(records, DLREQID_MODEL_INFO, null, adlFlags, delayMode: false, this))
            m_state = STATE.ERROR;
        return true;
    }

    private sealed record ListResourceData(DATA_TYPE m_type, string m_resourceId)
    {
        /// <summary>As the server last announced it.</summary>
        public byte[] m_hash = new byte[ResourceIdDataSet.HashSize];

        /// <summary>Of the bytes that were parsed.</summary>
        public byte[] m_realHash = new byte[ResourceIdDataSet.HashSize];

        /// <summary>As the server last announced it.</summary>
        public int m_size;
    }
}
