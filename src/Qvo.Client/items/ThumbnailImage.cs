using System.Globalization;

namespace Qvo.Client.zrMobile;

/// <summary>The small pictures of dress-up items as they are worn. They are downloaded one at a time.</summary>
public sealed class ThumbnailImage : IResourceManagerObserver
{
    public const int THUMBNAIL_TYPE_SMALL = 0;
    public const int THUMBNAIL_TYPE_BIG = 1;
    public const int THUMBNAIL_TYPE_MAX = 2;
    public const int DLREQID_COMMON_IMG = 0x100002;

    private const int KeysPerItem = 100;
    private const int FemaleKey = 10;
    private const int BothSexes = GameDataSet.SEX_BIT_MALE | GameDataSet.SEX_BIT_FEMALE;

    private readonly Dictionary<long, ThumbnailData> m_thumbnailData = [];

    /// <summary>Asked for and not yet received. A failed picture stays here, and is not asked for again.</summary>
    private readonly HashSet<long> m_requestHash = [];

    // The requests that wait for the one in flight, in order, and the same by key for duplicate checks.
    private readonly List<ThumbnailWork> m_stackData = [];
    private readonly Dictionary<long, ThumbnailWork> m_stackHash = [];
    private bool m_statFlag;

    /// <summary>The pictures of one item as worn by one sex; only the small one is ever loaded.</summary>
    public sealed class ThumbnailData(int itemSrcId, int sexBit)
    {
        public readonly int m_itemSrcId = itemSrcId;
        public readonly int m_sexBit = sexBit;
        public readonly wrap.Image?[] m_image = new wrap.Image?[THUMBNAIL_TYPE_MAX];
    }

    /// <summary>A picture waiting to be asked for.</summary>
    public sealed class ThumbnailWork(int itemSrcId, int sexBit, int type)
    {
        public readonly int m_itemSrcId = itemSrcId;
        public readonly int m_sexBit = sexBit;
        public readonly int m_type = type;

        public long Key => KeyOf(m_itemSrcId, m_sexBit, 0) + m_type;
    }

    /// <summary>A woman sees an item that only men wear on a man.</summary>
    public static long KeyOf(int itemSrcId, int sexBit, int sexLimitBit) =>
        (long)itemSrcId * KeysPerItem
        + (
            (sexBit & GameDataSet.SEX_BIT_FEMALE) != 0 && (sexLimitBit & BothSexes) != GameDataSet.SEX_BIT_MALE
                ? FemaleKey
                : 0
        );

    public static string getFileName(long itemId, int sex, int type) =>
        $"{itemId}_{((sex & GameDataSet.SEX_BIT_FEMALE) != 0 ? 1 : 0)}_thumbnail_{(type == THUMBNAIL_TYPE_BIG ? 'l' : 's')}.png";

    /// <summary>-1 for an id that is no thumbnail's. The word after the source id names the sex: 1 a woman.</summary>
    public static int parseItemId(string downloadId, out int sexBit)
    {
        sexBit = 0;
        string name = downloadId.Split('/')[^1];
        int first = name.IndexOf('_', StringComparison.Ordinal);
        if (!name.Contains("png", StringComparison.Ordinal) || first < 0)
            return -1;
        int second = name.IndexOf('_', first + 1);
        int sex = 0;
        if (
            !int.TryParse(name.AsSpan(0, first), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
            || (
                second >= 0
                && !int.TryParse(name.AsSpan(first + 1, second - first - 1), CultureInfo.InvariantCulture, out sex)
            )
        )
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"ThumbnailImage.parseItemId(): err = {name} holds no number");
            return -1;
        }
        if (second >= 0)
            sexBit = sex == 1 ? GameDataSet.SEX_BIT_FEMALE : GameDataSet.SEX_BIT_MALE;
        return id;
    }

    public bool isImageData(int itemSrcId, int sexBit, int sexLimitBit) =>
        m_thumbnailData.ContainsKey(KeyOf(itemSrcId, sexBit, sexLimitBit));

    public wrap.Image? getImageData(int itemSrcId, int sexBit, int sexLimitBit) =>
        m_thumbnailData.GetValueOrDefault(KeyOf(itemSrcId, sexBit, sexLimitBit))?.m_image[THUMBNAIL_TYPE_SMALL];

    /// <summary>A request that is still waiting its turn does not count.</summary>
    public bool isDownloadRequesting(int itemSrcId, int sexBit, int sexLimitBit) =>
        IsHeldOrAskedFor(KeyOf(itemSrcId, sexBit, sexLimitBit));

    /// <summary>False when the download queue did not take the request; ask again later.</summary>
    public bool downloadRequest(int itemSrcId, int sexBit, int sexLimitBit)
    {
        long key = KeyOf(itemSrcId, sexBit, sexLimitBit);
        if (IsHeldOrAskedFor(key) || m_stackHash.ContainsKey(key))
            return true;
        if (!m_statFlag)
            return Send(key);

        var work = new ThumbnailWork(itemSrcId, LimitedSex(key), THUMBNAIL_TYPE_SMALL);
        m_stackData.Add(work);
        m_stackHash[key] = work;
        return true;
    }

    public void cancelDownloadExcludeIdList(IReadOnlySet<long> keep)
    {
        foreach (var work in m_stackData.Where(work => !keep.Contains(work.Key)).ToList())
            Forget(work);
    }

    public void delete()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "ThumbnailImage.delete() start");
        foreach (var data in m_thumbnailData.Values)
        {
            for (int type = 0; type < THUMBNAIL_TYPE_MAX; type++)
            {
                data.m_image[type]?.dispose();
                data.m_image[type] = null;
            }
        }
        m_thumbnailData.Clear();
        m_stackData.Clear();
        m_stackHash.Clear();
        m_requestHash.Clear();
        m_statFlag = false;
        UnusedAssets.RequestRelease();
    }

    public void resourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        if (
            datas is not [{ getbyte: { Length: > 0 } bytes } file, ..]
            || parseItemId(file.downloadID, out int sexBit) is not (>= 0 and var itemSrcId)
        )
            return;

        long key = KeyOf(itemSrcId, sexBit, 0);
        m_requestHash.Remove(key);
        if (m_thumbnailData.ContainsKey(key))
            return;

        // Bytes that are no picture are neither kept nor cached, so that a later request fetches them afresh.
        if (wrap.Image.createImage(bytes, file.downloadID) is not { } image)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"ThumbnailImage: {file.downloadID} is no picture");
            return;
        }
        var data = new ThumbnailData(itemSrcId, sexBit);
        data.m_image[THUMBNAIL_TYPE_SMALL] = image;
        m_thumbnailData[key] = data;
        file.fastReleaseHintFlag = true;
        if (file is CacheResourceInfo)
            return;

        int minutes = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).getThumbnailImageExpireMinutes();
        CacheLib.cachingExpireCache(
            bytes,
            idList[0].getHashString(),
            idList[0].getId(),
            Clock.LocalNow.DateTime.AddMinutes(minutes),
            direct: false
        );
    }

    public void requestDeleted(int id, ResourceIdDataSet[] idList) => stackDownloadRequest();

    /// <summary>The hash under which the caches know a file. The download itself is not checked against it.</summary>
    private static byte[] makeHashData(string resourceId)
    {
        var hash = new byte[ResourceIdDataSet.HashSize];
        Util.makeMD5FromString(
            hash,
            CacheLib.getExistResourcesCacheHash(resourceId)
                ?? CacheLib.getExistExpireCacheHash(resourceId)
                ?? resourceId
        );
        return hash;
    }

    private bool IsHeldOrAskedFor(long key) => m_thumbnailData.ContainsKey(key) || m_requestHash.Contains(key);

    private void stackDownloadRequest()
    {
        m_statFlag = false;
        while (m_stackData is [var next, ..])
        {
            Forget(next);
            if (!IsHeldOrAskedFor(next.Key))
            {
                Send(next.Key);
                return;
            }
        }
    }

    private void Forget(ThumbnailWork work)
    {
        m_stackData.Remove(work);
        m_stackHash.Remove(work.Key);
    }

    private static int LimitedSex(long key) =>
        key % KeysPerItem == FemaleKey ? GameDataSet.SEX_BIT_FEMALE : GameDataSet.SEX_BIT_MALE;

    private bool Send(long key)
    {
        int sexBit = LimitedSex(key);
        string id = "thumbnail/small/" + getFileName(key / KeysPerItem, sexBit, THUMBNAIL_TYPE_SMALL);
        var downloads = InstanceManager.get<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);
        // A full queue takes nothing: the caller asks again on a later frame.
        if (!downloads.checkLeftQueue())
            return false;
        m_statFlag = downloads.autoDLGetBytesFromResourceIds(
            [new(id, makeHashData(id), 1, nocheckHash: true)],
            DLREQID_COMMON_IMG,
            null,
            0,
            delayMode: false,
            this
        );
        if (!m_statFlag)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, "ThumbnailImage.downloadRequest():: error");
            return false;
        }
        m_requestHash.Add(key);
        return true;
    }
}
