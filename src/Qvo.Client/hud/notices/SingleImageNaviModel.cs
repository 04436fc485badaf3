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

    /// <summary>One notice picture, in the game's language.</summary>
    public sealed class ImageCache : DownloadedPicture
    {
        protected override string RequestName => "DressupNaviImage";

        protected override int ExpireMinutes => 1440;

        /// <summary>False, and in error, when the download queue is full.</summary>
        public bool load(string imageName)
        {
            string language = BootOption.getLocale() == "en" ? "en" : "jp";
            m_loadImagePath = "singleImageNavi/" + language + "/" + imageName;
            return Request();
        }
    }
}
