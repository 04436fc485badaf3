using System.Globalization;

namespace Qvo.Client.zrMobile;

/// <summary>The downloaded pictures of the single-image notices, kept by picture id while the game runs.</summary>
public sealed class SingleImageNaviModel
{
    /// <summary>The dress-up notice, asked for after the lottery tutorial.</summary>
    public const int DRESSUP = 1000;

    private readonly Dictionary<int, ImageCache> m_imageList = [];

    /// <summary>Starts the download of a picture that is not known yet.</summary>
    public void startLoad(int naviId)
    {
        if (m_imageList.ContainsKey(naviId))
            return;
        var cache = new ImageCache();
        m_imageList[naviId] = cache;
        cache.load(naviId.ToString(CultureInfo.InvariantCulture));
    }

    public bool isError(int naviId) => !m_imageList.TryGetValue(naviId, out var cache) || cache.isError();

    public bool isLoaded(int naviId) => m_imageList.TryGetValue(naviId, out var cache) && cache.getTexture() != null;

    /// <summary>False for an unknown id; the texture may still be null while it downloads.</summary>
    public bool getTexture(int naviId, out Texture? texture)
    {
        texture = m_imageList.TryGetValue(naviId, out var cache) ? cache.getTexture() : null;
        return cache != null;
    }

    public void reload(int naviId)
    {
        if (m_imageList.TryGetValue(naviId, out var cache))
            cache.reLoad();
    }

    /// <summary>One notice picture: its load request and what came of it.</summary>
    public sealed class ImageCache : IResourceManagerObserver
    {
        private const int RequestId = 1;
        private const string RequestName = "DressupNaviImage";
        private const int ExpireMinutes = 1440;

        private string m_loadImagePath = "";
        private readonly TextureFilter m_filterMode = TextureFilter.Bilinear;
        private bool m_error;
        private Texture? m_texture;

        private static ResourceManager Downloads => InstanceManager.get<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);

        /// <summary>The resource of the picture in the game's language; false, and in error, when the queue is full.</summary>
        public bool load(string imageName)
        {
            string language = BootOption.getLocale() == "en" ? "en" : "jp";
            m_loadImagePath = "singleImageNavi/" + language + "/" + imageName;
            return Request();
        }

        public bool reLoad() => Request();

        public bool isError() => m_error;

        public Texture? getTexture() => m_texture;

        private bool Request()
        {
            m_error = false;
            ResourceIdDataSet[] request = [new(m_loadImagePath, ExpectedDigest(m_loadImagePath), 0, nocheckHash: true)];
            if (
                Downloads.autoDLGetBytesFromResourceIds(
                    request,
                    RequestId,
                    RequestName,
                    ResourceManager.ADL_FLAG_EXT_BLOCK_SIZE,
                    delayMode: false,
                    this
                )
            )
            {
                Utilbz3d.log(Utilbz3d.LOG_INFO, "DressupNaviImage: load request " + m_loadImagePath);
                return true;
            }

            Utilbz3d.log(Utilbz3d.LOG_WARN, "DressupNaviImage: over queue reqest. " + m_loadImagePath);
            m_error = true;
            return false;
        }

        public void resourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas)
        {
            if (idList is not { Length: > 0 } || datas is not { Length: > 0 })
            {
                m_error = true;
                return;
            }

            for (int i = 0; i < idList.Length; i++)
                if (idList[i] is { } record)
                    Take(record, i < datas.Length ? datas[i] : null);
        }

        public void requestDeleted(int id, ResourceIdDataSet[] idList) { }

        private void Take(ResourceIdDataSet record, IDownloadResource? data)
        {
            if (data == null)
            {
                m_error = true;
                return;
            }

            Utilbz3d.log(Utilbz3d.LOG_INFO, "DressupNaviImage.resourceReady(): " + record.getId());
            // A picture that does not decode counts as failed, so the screen retries it rather than wait for ever.
            if (data.textureAtFullColor is { } texture)
            {
                texture.Filter = m_filterMode;
                m_texture?.Destroy();
                m_texture = texture;
            }
            else
                m_error = true;

            if (data is not CacheResourceInfo && data.getbyte is { } bytes)
                CacheLib.cachingExpireCache(
                    bytes,
                    data.getHashString(),
                    record.getId(),
                    Clock.LocalNow.DateTime.AddMinutes(ExpireMinutes),
                    direct: false
                );
            data.fastReleaseHintFlag = true;
        }

        /// <summary>The digest of a copy already on the device, or zeros without one.</summary>
        private static byte[] ExpectedDigest(string resourceId)
        {
            var digest = new byte[ResourceIdDataSet.HashSize];
            if (
                (CacheLib.getExistResourcesCacheHash(resourceId) ?? CacheLib.getExistExpireCacheHash(resourceId)) is
                { } hash
            )
                Util.makeMD5FromString(digest, hash);
            return digest;
        }
    }
}
