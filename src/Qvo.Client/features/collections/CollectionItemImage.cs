using System.Globalization;

namespace Qvo.Client.zrMobile;

/// <summary>The downloaded pictures of collection items, kept by item id while the game runs.</summary>
public sealed class CollectionItemImage
{
    private readonly Dictionary<int, ImageCache> m_imageList = [];

    /// <summary>Starts the download of a picture that is not known yet; a known one is left as it is.</summary>
    public void StartLoad(int id)
    {
        if (m_imageList.ContainsKey(id))
            return;
        var cache = new ImageCache();
        m_imageList[id] = cache;
        cache.load(id.ToString(CultureInfo.InvariantCulture));
    }

    public void Reload(int id)
    {
        if (m_imageList.TryGetValue(id, out var cache))
            cache.reLoad();
    }

    public bool IsLoaded(int id) => m_imageList.TryGetValue(id, out var cache) && cache.getTexture() != null;

    public bool IsError(int id) => !m_imageList.TryGetValue(id, out var cache) || cache.isError();

    /// <summary>False for an unknown id; the texture may still be none while it downloads.</summary>
    public bool GetTexture(int id, out Texture? texture)
    {
        texture = m_imageList.TryGetValue(id, out var cache) ? cache.getTexture() : null;
        return cache != null;
    }

    /// <summary>One item's picture.</summary>
    public sealed class ImageCache : DownloadedPicture
    {
        private const string Folder = "collection/";

        protected override string RequestName => "CollectionItem";

        protected override int ExpireMinutes => 1440;

        /// <summary>False, and in error, when the download queue is full.</summary>
        public bool load(string imageName)
        {
            m_loadImagePath = Folder + imageName;
            return Request();
        }
    }
}
