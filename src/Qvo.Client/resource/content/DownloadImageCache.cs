/*
 * Requests pictures by path through the content service and keeps one entry per path. loadImage
 * sends the request and notes its start time, getContent takes the answer and turns it into a
 * texture, and proceed gives up on requests that wait too long. Entries and start times are both
 * keyed by path, and a nonzero request key in an entry means that its answer is still awaited.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Fetches pictures by path and keeps them as textures. Its owner calls <see cref="proceed"/> each frame.</summary>
public sealed class DownloadImageCache : IGetContentManagerObserver
{
    private const int m_loadTimeoutTime = 30_000;
    private const int PictureRequest = 1;

    private readonly Dictionary<string, ImageCache> m_caches = [];
    private readonly Dictionary<string, long> m_processTimes = [];

    /// <summary>The paths whose wait ran out in this frame, dropped from the start times once they are all found.</summary>
    private readonly List<string> m_deleteProcessTimeList = [];

    public enum LoadState
    {
        NOT_FOUND,
        LOADING,
        TEXTURED,
        ERROR,
    }

    private static IGetContentManager Service => InstanceManager.get<GetContentManager>(INSTANCEID.GETCONTENT_MANAGER);

    /// <summary>False when the request could not be sent.</summary>
    public bool loadImage(string imagePath, TextureFilter filterMode, bool reload)
    {
        // A known path is not asked for again without reload, even after a failed attempt, so true
        // does not mean that a texture exists.
        if (m_caches.TryGetValue(imagePath, out var entry) && !reload)
            return true;

        // A reload keeps the entry with its texture and its first filter; filterMode counts only
        // for a new entry.
        entry ??= new ImageCache(filterMode);
        // The older request is dropped first, so that its late answer cannot reach this entry.
        Cancel(entry);
        entry.m_requestKey = Service.getContent(imagePath, PictureRequest, 0, 0, this);
        // Key 0 means that nothing was sent; a new entry is then not stored, and its path stays
        // NOT_FOUND.
        if (entry.m_requestKey == 0)
            return false;

        (m_caches[imagePath], m_processTimes[imagePath]) = (entry, wrap.JavaSystem.currentTimeMillis());
        return true;
    }

    /// <summary>
    /// The order of the cases matters: an entry being reloaded with its earlier texture reads
    /// TEXTURED, not LOADING. With neither texture nor key the attempt is over, which reads ERROR.
    /// </summary>
    public LoadState getLoadState(string imagePath) =>
        m_caches.GetValueOrDefault(imagePath) switch
        {
            null => LoadState.NOT_FOUND,
            { m_texture: not null } => LoadState.TEXTURED,
            { m_requestKey: not 0 } => LoadState.LOADING,
            _ => LoadState.ERROR,
        };

    public Texture? findTexture(string imagePath) => m_caches.GetValueOrDefault(imagePath)?.getTexture();

    public void clearAllCache()
    {
        m_caches.Clear();
        m_processTimes.Clear();
    }

    public void proceed()
    {
        long now = wrap.JavaSystem.currentTimeMillis();
        m_deleteProcessTimeList.Clear();
        foreach (var (imagePath, started) in m_processTimes)
        {
            // At 29,999 ms a request still waits; at 30,000 it is given up.
            if (now - started < m_loadTimeoutTime)
                continue;

            // Cancel answers true only for an outstanding request, so an entry without one is not
            // marked as failed here.
            if (m_caches.TryGetValue(imagePath, out var entry))
                entry.m_error |= Cancel(entry);
            m_deleteProcessTimeList.Add(imagePath);
        }
        m_deleteProcessTimeList.ForEach(imagePath => m_processTimes.Remove(imagePath));
        m_deleteProcessTimeList.Clear();
    }

    public void getContent(int key, int resultCode, int type, int id, int param, string uri, int mimeType, byte[]? data)
    {
        m_processTimes.Remove(uri);
        // After clearAllCache an answer may find no entry, and is dropped.
        if (!m_caches.TryGetValue(uri, out var entry))
            return;

        entry.m_requestKey = 0;
        entry.m_error |= resultCode != 0;
        if (resultCode != 0)
            NetLog.Error($"DownloadImagePath failed. rspc={resultCode} imagePath='{uri}'");
        else if (mimeType == GetContentManager.MimeTypePicture)
            entry.loadImage(data, uri);
    }

    private static bool Cancel(ImageCache entry)
    {
        if (entry.m_requestKey == 0)
            return false;

        Service.cancelContent(entry.m_requestKey);
        entry.m_requestKey = 0;
        return true;
    }

    public sealed class ImageCache(TextureFilter filterMode)
    {
        public int m_requestKey;
        public readonly TextureFilter m_filterMode = filterMode;
        public bool m_error;
        public Texture? m_texture;

        public bool isError() => m_error;

        public Texture? getTexture() => m_texture;

        /// <summary>
        /// Null data leaves the entry without a texture, even if it had one before.
        /// </summary>
        public bool loadImage(byte[]? data, string name)
        {
            // The downloaded bytes are the request's own and stay as they are: kept, not copied or decoded whole.
            m_texture = data is null ? null : Texture.FromKeptImage(data, name);
            m_texture?.Filter = m_filterMode;
            return m_texture != null;
        }
    }
}
