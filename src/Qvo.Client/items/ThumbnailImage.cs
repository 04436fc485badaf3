using System.Globalization;

namespace Qvo.Client.zrMobile;

/// <summary>The small pictures of dress-up items as they are worn. They are downloaded one at a time.</summary>
public sealed class ThumbnailImage : IResourceManagerObserver
{
    public const int THUMBNAIL_TYPE_SMALL = 0;
    public const int THUMBNAIL_TYPE_BIG = 1;
    public const int DLREQID_COMMON_IMG = 0x100002;

    private const int KeysPerItem = 100;
    private const int FemaleKey = 10;
    private const int BothSexes = GameDataSet.SEX_BIT_MALE | GameDataSet.SEX_BIT_FEMALE;

    private readonly Dictionary<long, wrap.Image?> m_thumbnailData = [];

    /// <summary>Asked for and not yet received. A failed picture stays here, and is not asked for again.</summary>
    private readonly HashSet<long> m_requestHash = [];
    private readonly List<long> m_stackData = [];
    private bool m_statFlag;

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

    /// <summary>-1 for an id that is no thumbnail's.</summary>
    public static int parseItemId(string downloadId, out int sexBit)
    {
        string[] words = downloadId.Split('/')[^1].Split('_');
        sexBit = words switch
        {
            [_, "1", _, ..] => GameDataSet.SEX_BIT_FEMALE,
            [_, _, _, ..] => GameDataSet.SEX_BIT_MALE,
            _ => 0,
        };
        return
            words is [var number, .., var last]
            && last.Contains("png")
            && int.TryParse(number, CultureInfo.InvariantCulture, out int id)
            ? id
            : -1;
    }

    public bool isImageData(int itemSrcId, int sexBit, int sexLimitBit) =>
        m_thumbnailData.ContainsKey(KeyOf(itemSrcId, sexBit, sexLimitBit));

    public wrap.Image? getImageData(int itemSrcId, int sexBit, int sexLimitBit) =>
        m_thumbnailData.GetValueOrDefault(KeyOf(itemSrcId, sexBit, sexLimitBit));

    /// <summary>A request that is still waiting its turn does not count.</summary>
    public bool isDownloadRequesting(int itemSrcId, int sexBit, int sexLimitBit) =>
        IsHeldOrAskedFor(KeyOf(itemSrcId, sexBit, sexLimitBit));

    /// <summary>False when the download queue did not take the request; ask again later.</summary>
    public bool downloadRequest(int itemSrcId, int sexBit, int sexLimitBit)
    {
        long key = KeyOf(itemSrcId, sexBit, sexLimitBit);
        if (IsHeldOrAskedFor(key) || m_stackData.Contains(key))
            return true;
        if (!m_statFlag)
            return Send(key);

        m_stackData.Add(key);
        return true;
    }

    public void cancelDownloadExcludeIdList(IReadOnlySet<long> keep) =>
        m_stackData.RemoveAll(key => !keep.Contains(key));

    public void delete()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "ThumbnailImage.delete() start");
        foreach (var image in m_thumbnailData.Values)
            image?.dispose();
        m_thumbnailData.Clear();
        m_stackData.Clear();
        m_requestHash.Clear();
        m_statFlag = false;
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

        m_thumbnailData[key] = wrap.Image.createImage(bytes, file.downloadID);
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
        m_stackData.RemoveAll(IsHeldOrAskedFor);
        if (m_stackData is not [var next, ..])
            return;

        m_stackData.RemoveAt(0);
        Send(next);
    }

    private bool Send(long key)
    {
        int sexBit = key % KeysPerItem == FemaleKey ? GameDataSet.SEX_BIT_FEMALE : GameDataSet.SEX_BIT_MALE;
        string id = "thumbnail/small/" + getFileName(key / KeysPerItem, sexBit, THUMBNAIL_TYPE_SMALL);
        var downloads = InstanceManager.get<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);
        m_statFlag = downloads.autoDLGetBytesFromResourceIds(
            [new(id, makeHashData(id), 1, nocheckHash: true)],
            DLREQID_COMMON_IMG,
            null,
            0,
            delayMode: false,
            this
        );
        return m_statFlag && m_requestHash.Add(key);
    }
}
