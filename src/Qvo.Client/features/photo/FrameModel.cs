namespace Qvo.Client.ScreenShot;

/// <summary>The frames that the server offers, and the downloaded pieces of at most three of them.</summary>
public sealed class FrameModel
{
    public const int CACHE_MAX = 3;

    private const string ResourcePrefix = "screenShot/frame/";

    public readonly List<FrameData> m_frameDatas = [];
    public BZResolutionSettings? m_resoSetting;

    /// <summary>Loads one piece picture and keeps it; a copy stays in the expiring cache for a day.</summary>
    public sealed class ImageCache : DownloadedPicture
    {
        public string m_loadFolderPath = "";
        public string m_loadFileName = "";

        protected override string RequestName => "FrameModel";

        protected override int ExpireMinutes => 1440;

        /// <summary>False, and in error, when the queue is full; false without a file name.</summary>
        public bool load(string folder, string file)
        {
            if (file.Length == 0)
                return false;
            (m_loadFolderPath, m_loadFileName) = (folder, file);
            m_loadImagePath = ResourcePrefix + folder + "/" + file;
            return Request();
        }

        public new bool reLoad() => load(m_loadFolderPath, m_loadFileName);

        /// <summary>Takes the picture's file out of the expiring cache.</summary>
        public void releaseCache()
        {
            string id = m_loadImagePath;
            if (id.Length > 0 && CacheLib.isExist(id, CacheLib.getExistExpireCacheHash(id)))
                CacheLib.deleteExpireCache(id, "FrameModel.ImageCache.release");
        }
    }

    /// <summary>
    /// Replaces the list, and with it the pictures in memory. The pieces' files stay on the device for their day, so a
    /// frame of the next list that was loaded before comes from there.
    /// </summary>
    public static string ResourceOf(FrameData frame, string file) => ResourcePrefix + frame.FolderName + "/" + file;

    public void MakeData(BinaryAdapter body)
    {
        foreach (var frame in m_frameDatas)
            frame.ForgetAllImageCache();
        m_frameDatas.Clear();
        int count = body.readInt32();
        // A count beyond what the body holds ends with the body.
        for (int i = 0; i < count && body.leftSize() >= sizeof(int); i++)
        {
            var frame = new FrameData(m_resoSetting) { Id = body.readInt32() };
            frame.Name = body.readString();
            frame.FolderName = body.readString();
            var horizontal = new string[FrameData.PieceCount];
            for (int p = 0; p < FrameData.PieceCount; p++)
                horizontal[p] = body.readString();
            var names = new (string, string)[FrameData.PieceCount];
            for (int p = 0; p < FrameData.PieceCount; p++)
                names[p] = (horizontal[p], body.readString());
            frame.RegisterName(names);
            m_frameDatas.Add(frame);
        }
    }

    public void Init(BZResolutionSettings? resoSetting)
    {
        m_resoSetting = resoSetting;
        foreach (var frame in m_frameDatas)
            frame.m_resoSettings = resoSetting;
        InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)?.clientScreenShotFrameDataRequest();
    }

    public int CountData() => m_frameDatas.Count;

    public FrameData? GetDataFromIndex(int index) =>
        index >= 0 && index < m_frameDatas.Count ? m_frameDatas[index] : null;

    public FrameData? GetDataFromId(int id) => m_frameDatas.FirstOrDefault(frame => frame.Id == id);

    public bool GetFrameData(int id, out FrameData? data)
    {
        data = GetDataFromId(id);
        return data != null;
    }

    public int CountCache() => m_frameDatas.Count(frame => frame.HasAnyCache && frame.ContainsCache());

    public FrameData? OldCacheData() =>
        m_frameDatas.Where(frame => frame.HasAnyCache).OrderBy(frame => frame.TimeStamp).FirstOrDefault();

    public void StartLoad(int id)
    {
        if (GetDataFromId(id) is not { } frame || frame.ContainsCache())
            return;
        // Pieces loaded for the other orientation go, or they would show in this one.
        if (frame.HasAnyCache)
            frame.ReleaseAllImageCache();
        if (CountCache() >= CACHE_MAX && OldCacheData() is { } old)
            old.ReleaseAllImageCache();
        foreach (string name in frame.GetNames())
        {
            var cache = new ImageCache();
            cache.load(frame.FolderName, name);
            frame.SetImageCache(name, cache);
        }
    }

    public void Release(int id)
    {
        if (GetDataFromId(id) is { } frame && frame.HasAnyCache)
            frame.ReleaseAllImageCache();
    }

    public void Reload(int id)
    {
        if (GetDataFromId(id) is { } frame && frame.ContainsCache())
            frame.ReloadAll();
    }

    public bool IsLoaded(int id) => GetDataFromId(id) is { } frame && frame.ContainsCache() && frame.IsLoadedTexture();

    public bool IsError(int id) => GetDataFromId(id) is { } frame && frame.ContainsCache() && frame.IsError();
}
