namespace Qvo.Client.ScreenShot;

/// <summary>The stamps that the server offers, and the pictures of at most ten of them.</summary>
public sealed class StampModel
{
    public const int CACHE_MAX = 10;

    private const string ResourcePrefix = "screenShot/stamp/";

    public readonly List<StampData> m_stampDatas = [];

    /// <summary>Loads one stamp picture and keeps it; a copy stays in the expiring cache for a day.</summary>
    public sealed class ImageCache : DownloadedPicture
    {
        protected override string RequestName => "StampModel";

        protected override int ExpireMinutes => 1440;

        /// <summary>False, and in error, when the queue is full.</summary>
        public bool load(string file)
        {
            m_loadImagePath = ResourcePrefix + file;
            return Request();
        }

        public bool reLoad(string file) => load(file);

        /// <summary>Takes the picture's file out of the expiring cache.</summary>
        public void release()
        {
            string id = m_loadImagePath;
            if (id.Length > 0 && CacheLib.isExist(id, CacheLib.getExistExpireCacheHash(id)))
                CacheLib.deleteExpireCache(id, "StampModel.ImageCache.release");
        }
    }

    public static string ResourceOf(StampData stamp) => ResourcePrefix + stamp.FileName;

    /// <summary>
    /// Replaces the list, and with it the pictures in memory. The pictures' files stay on the device for their day, so
    /// a stamp of the next list that was loaded before comes from there.
    /// </summary>
    public void MakeData(BinaryAdapter body)
    {
        foreach (var stamp in m_stampDatas)
        {
            stamp.ImageCache?.cancelLoad();
            stamp.ImageCache?.releaseTexture();
            stamp.ImageCache = null;
        }
        m_stampDatas.Clear();
        int count = body.readInt32();
        // A count beyond what the body holds ends with the body.
        for (int i = 0; i < count && body.leftSize() >= sizeof(int); i++)
        {
            int id = body.readInt32();
            string name = body.readString();
            m_stampDatas.Add(new StampData(id, name, body.readString()));
        }
    }

    public void Init() => InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)?.clientScreenShotStampDataRequest();

    public int CountData() => m_stampDatas.Count;

    public StampData? GetData(int index) => index >= 0 && index < m_stampDatas.Count ? m_stampDatas[index] : null;

    public StampData? GetDataForID(int id) => m_stampDatas.FirstOrDefault(stamp => stamp.Id == id);

    public int CacheCount() => m_stampDatas.Count(stamp => stamp.ImageCache != null);

    public StampData? OldCacheData() =>
        m_stampDatas
            .Where(stamp => stamp.ImageCache != null && !stamp.IsNowView)
            .OrderBy(s => s.TimeStamp)
            .FirstOrDefault();

    public void StartLoad(StampData stamp)
    {
        if (stamp.ImageCache != null)
            return;
        if (CacheCount() >= CACHE_MAX && OldCacheData() is { } old)
            Drop(old);
        var cache = new ImageCache();
        cache.load(stamp.FileName);
        stamp.ImageCache = cache;
        stamp.TimeStamp = wrap.JavaSystem.currentTimeMillis();
    }

    public void Reload(StampData stamp)
    {
        if (stamp.ImageCache is not { } cache)
            return;
        cache.load(stamp.FileName);
        stamp.TimeStamp = wrap.JavaSystem.currentTimeMillis();
    }

    public bool IsLoaded(StampData stamp) => stamp.ImageCache?.getTexture() != null;

    public bool IsError(StampData stamp) => stamp.ImageCache?.isError() != false;

    public bool GetTexture(StampData stamp, out Texture? texture)
    {
        texture = stamp.ImageCache?.getTexture();
        return stamp.ImageCache != null;
    }

    public void SetIsNowView(StampData? stamp, bool isNowView)
    {
        if (stamp != null)
            stamp.IsNowView = isNowView;
    }

    /// <summary>An evicted stamp lets go of its picture and of its file too.</summary>
    private static void Drop(StampData stamp)
    {
        stamp.ImageCache?.cancelLoad();
        stamp.ImageCache?.release();
        stamp.ImageCache?.releaseTexture();
        stamp.ImageCache = null;
    }
}
