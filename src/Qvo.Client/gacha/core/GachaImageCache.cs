/*
 * loadImage adds a holder to the picture's ImageCache and queues it if it still has to load. When
 * nothing is loading, loadProceed takes the front of m_requestList and calls load, and the
 * ResourceManager reports back through resourcesReady. A finished download does not start the next
 * one itself, so proceed must be called regularly to move the queue and free entries. Holders let
 * go with cancelImage, while a preload by itself does not keep a loaded texture alive.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// Turns lottery picture paths into textures shared by every widget that shows the same picture. It starts one
/// download at a time and frees what nobody holds any more.
/// </summary>
public sealed class GachaImageCache
{
    private const int RequestId = 1;
    private const string RequestName = "GachaImageCache";

    public enum LoadState
    {
        NOT_FOUND = 0,
        LOADING = 1,
        TEXTURED = 2,
        ERROR = 3,
    }

    /// <summary>One picture, and its own download observer.</summary>
    public sealed class ImageCache : IResourceManagerObserver
    {
        public bool m_loading;
        /// <summary>
        /// True until load starts the request, and again once a reload asks for another. loadImage
        /// and cancelImage use it to tell a queued entry from a started one.
        /// </summary>
        public bool m_loadWait = true;
        public string m_loadImagePath = "";
        public TextureFilter m_filterMode;
        public bool m_error;
        public int m_refCount = 1;
        /// <summary>
        /// How many of the m_refCount holders are preloads. Once the texture is there and that is
        /// all of them, proceed frees it: a preload and a widget make 1 of 2 and keep it, and the
        /// widget's cancel makes it 1 of 1.
        /// </summary>
        public int m_autoReleaseCnt;
        public Texture? m_texture;

        private static ResourceManager? Downloads => InstanceManager.find<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);

        public void load()
        {
            cancel();
            m_error = false;
            // Filled from the hash of a cached copy, looked for in the resource cache first and
            // then in the expiring one; with no copy it stays as allocated.
            var digest = new byte[ResourceIdDataSet.HashSize];
            if (
                (
                    CacheLib.getExistResourcesCacheHash(m_loadImagePath)
                    ?? CacheLib.getExistExpireCacheHash(m_loadImagePath)
                ) is
                { } hash
            )
                Util.makeMD5FromString(digest, hash);
            (m_loading, m_loadWait) = (true, false);
            // The flags are set before the request goes out, so an answer that came during the
            // call would not have its m_loading = false overwritten.
            ResourceIdDataSet[] request = [new(m_loadImagePath, digest, 0, nocheckHash: true)];
            if (
                Downloads?.autoDLGetBytesFromResourceIds(
                    request,
                    RequestId,
                    RequestName,
                    ResourceManager.ADL_FLAG_EXT_BLOCK_SIZE,
                    delayMode: false,
                    this
                ) == true
            )
            {
                Utilbz3d.log(Utilbz3d.LOG_INFO, "GachaImageCache: load request " + m_loadImagePath);
                return;
            }
            Utilbz3d.log(Utilbz3d.LOG_WARN, "GachaImageCache: over queue reqest. " + m_loadImagePath);
            // A refused request is over: it must not read as loading for ever.
            (m_error, m_loading) = (true, false);
        }

        /// <summary>
        /// Only a running request is called off, so this may be called in any state. It leaves
        /// m_loadWait alone; a caller that wants the picture again must set that and queue the
        /// entry.
        /// </summary>
        public void cancel()
        {
            if (m_loading)
                Downloads?.cancelDLFromObserver(this, ResourceManager.AllRequests);
            m_loading = false;
        }

        public void resourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas)
        {
            // Cleared on failure as well as success, or loadProceed would go on waiting for this
            // entry.
            m_loading = false;
            if (idList is not { Length: > 0 } || datas is not { Length: > 0 })
            {
                m_error = true;
                return;
            }
            // A null result sets no error flag, but without a texture getLoadState still answers
            // ERROR.
            for (int i = 0; i < idList.Length && i < datas.Length; i++)
                if (idList[i] is { } record && datas[i] is { } data)
                    Take(record, data);
        }

        private void Take(ResourceIdDataSet record, IDownloadResource data)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, "GachaImageCache.resourceReady(): " + record.getId());
            if (data.textureAtFullColor is { } texture)
            {
                texture.Filter = m_filterMode;
                // A reload replaces the texture and destroys the old one, so a reference taken
                // earlier from findTexture must be fetched again.
                m_texture?.Destroy();
                m_texture = texture;
            }
            if (data is CacheResourceInfo)
                InstanceManager
                    .find<SendMessage>(INSTANCEID.SENDMESSAGE)
                    ?.gachaImageHashRequest(record.getId(), data.getHashString());
            else if (data.getbyte is { } bytes)
            {
                // Bytes that did not arrive as CacheResourceInfo are stored with an expiry counted
                // from now. Without a GameDataSet that is 5 minutes, so 12:00 gives 12:05.
                int minutes = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_gachaImageExpireMinutes ?? 5;
                CacheLib.cachingExpireCache(
                    bytes,
                    data.getHashString(),
                    record.getId(),
                    Clock.LocalNow.DateTime.AddMinutes(minutes),
                    direct: false
                );
            }
            data.fastReleaseHintFlag = true;
        }

        public void requestDeleted(int id, ResourceIdDataSet[] idList) => m_loading = false;
    }

    private readonly Dictionary<string, ImageCache> m_caches = [];
    private readonly List<ImageCache> m_requestList = [];
    private ImageCache? m_currentLoading;
    private int m_cancelCount;
    private readonly List<string> m_deleteList = [];

    public bool loadImage(string imagePath, TextureFilter filterMode, bool reload, bool preload)
    {
        if (string.IsNullOrEmpty(imagePath))
            return false;
        if (m_caches.TryGetValue(imagePath, out var entry))
        {
            // Extra cancels can take the count below 0 before proceed removes the entry; from -1
            // the new holder still makes it 1.
            entry.m_refCount = Math.Max(entry.m_refCount, 0) + 1;
            if (preload)
                entry.m_autoReleaseCnt++;
            if (reload)
            {
                // Stops a running request so that the entry can be queued afresh. A texture it
                // already has stays in use until the new one arrives.
                entry.cancel();
                (entry.m_loadWait, entry.m_loadImagePath) = (true, imagePath);
            }
            else if (!entry.m_loadWait)
                return true;
        }
        else
        {
            entry = new ImageCache
            {
                m_loadImagePath = imagePath,
                m_filterMode = filterMode,
                m_autoReleaseCnt = preload ? 1 : 0,
            };
            m_caches[imagePath] = entry;
        }
        if (!m_requestList.Contains(entry))
            m_requestList.Add(entry);
        loadProceed();
        return true;
    }

    /// <summary>Drops one holder. The last holder's cancel stops a running download; earlier ones leave it be.</summary>
    public void cancelImage(string imagePath)
    {
        if (string.IsNullOrEmpty(imagePath) || !m_caches.TryGetValue(imagePath, out var entry))
            return;
        entry.m_refCount--;
        m_cancelCount++;
        if (entry.m_error)
            return;
        if (!entry.m_loadWait)
        {
            // A download that another holder still waits for goes on: stopping it would leave that holder a
            // picture that never comes.
            if (entry.m_loading && entry.m_refCount <= 0)
                entry.cancel();
            return;
        }
        // The entry has not started, so the last holder's cancel only takes it out of the queue;
        // proceed removes it from m_caches later.
        if (entry.m_refCount <= 0)
        {
            m_requestList.Remove(entry);
            if (m_currentLoading == entry)
                m_currentLoading = null;
        }
    }

    public LoadState getLoadState(string imagePath)
    {
        if (!m_caches.TryGetValue(imagePath, out var entry))
            return LoadState.NOT_FOUND;
        if (entry.m_texture != null)
            return LoadState.TEXTURED;
        // m_error is not read: an entry with no texture that neither runs nor waits counts as
        // ERROR, a cancelled download included.
        return entry.m_loading || entry.m_loadWait ? LoadState.LOADING : LoadState.ERROR;
    }

    public Texture? findTexture(string imagePath) => m_caches.GetValueOrDefault(imagePath)?.m_texture;

    public void proceed()
    {
        loadProceed();
        // Paths are gathered first and removed in a second pass, so m_caches is not changed while
        // it is being walked.
        m_deleteList.Clear();
        foreach (var (path, entry) in m_caches)
            if (entry.m_refCount <= 0 || (entry.m_texture != null && entry.m_autoReleaseCnt >= entry.m_refCount))
                m_deleteList.Add(path);
        foreach (string path in m_deleteList)
        {
            var entry = m_caches[path];
            // Stopped before the entry is dropped, since the download would otherwise report to an
            // observer that no path leads to.
            entry.cancel();
            entry.m_texture?.Destroy();
            entry.m_texture = null;
            m_caches.Remove(path);
            m_requestList.Remove(entry);
            if (m_currentLoading == entry)
                m_currentLoading = null;
        }
        m_cancelCount = 0;
    }

    /// <summary>
    /// The holder counts go with the entries, so a later cancelImage for an old path finds nothing
    /// and returns.
    /// </summary>
    public void clearAllCache()
    {
        foreach (var entry in m_caches.Values)
            entry.cancel();
        m_caches.Clear();
        m_requestList.Clear();
        m_deleteList.Clear();
        m_currentLoading = null;
    }

    private void loadProceed()
    {
        if (m_currentLoading is { m_loading: true, m_error: false })
            return;
        m_currentLoading = null;
        if (m_requestList.Count == 0)
            return;
        var next = m_requestList[0];
        m_requestList.RemoveAt(0);
        // A picture that nobody holds is dropped without loading, and the one behind it waits for
        // the next call.
        if (next.m_refCount <= 0)
            return;
        m_currentLoading = next;
        next.load();
    }
}
