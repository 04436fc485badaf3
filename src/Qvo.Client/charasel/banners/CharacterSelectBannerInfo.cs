using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The banners of character select: the list that the news answer brings, and their pictures, which are downloaded and
/// kept in the expiring cache. A cached picture is checked against the server's digest, and dropped when stale.
/// </summary>
public sealed partial class CharacterSelectBannerInfo : PROTOCOL_ID, IRecvMessageObserver
{
    public const string CacheHead = "CHR_SEL_BANNER://";

    private const string BigKey = "character_select_banner_info";
    private const string ObserverName = "CharacterSelectBannerControl";

    private readonly Dictionary<int, ImageCache> m_imageCacheList = [];
    private List<BannerData> m_bannerList = [];

    /// <summary>One banner of the list.</summary>
    /// <param name="m_linkUrl">Without backslashes and spaces; empty when the list gives none.</param>
    public readonly record struct BannerData(int m_bannerId, string m_imageName, string m_linkUrl);

    /// <summary>
    /// Replaces the list. A malformed number, or an entry without its link key, ends the reading with an error; what
    /// was read before it stays.
    /// </summary>
    public void setData(string? json)
    {
        m_bannerList = [];
        if (!getDataFromJson(json, BigKey, "data_count", out string? countText))
            return;

        int count = ParseNumber(countText, "data_count");
        for (int i = 0; i < count; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            if (
                !getDataFromJson(json, BigKey, "banner_id" + n, out string? id)
                || !getDataFromJson(json, BigKey, "image_name" + n, out string? image)
            )
                continue;

            int bannerId = ParseNumber(id, "banner_id" + n);
            if (Util.jsonGetValue2(json, BigKey, "link_url" + n) is not { } link)
                throw new FormatException($"Banner {bannerId} has no link_url{n}.");

            m_bannerList.Add(new(bannerId, CacheHead + image, link.Replace("\\", "").Replace(" ", "")));
        }
    }

    /// <summary>True when the key holds a text that is not empty.</summary>
    public static bool getDataFromJson(string? json, string bigKey, string key, [NotNullWhen(true)] out string? data)
    {
        data = Util.jsonGetValue2(json, bigKey, key);
        return !string.IsNullOrEmpty(data);
    }

    public IReadOnlyList<BannerData> getBannerList() => m_bannerList;

    public bool getBanner(int bannerId, out BannerData bannerData)
    {
        foreach (var banner in m_bannerList)
            if (banner.m_bannerId == bannerId)
            {
                bannerData = banner;
                return true;
            }
        bannerData = default;
        return false;
    }

    public Texture? getBannerImage(int bannerId) => m_imageCacheList.GetValueOrDefault(bannerId)?.getTexture();

    /// <summary>Starts the picture's download once for each banner id. A refused request keeps its entry, in error.</summary>
    public void loadResource(BannerData bannerData)
    {
        if (m_imageCacheList.ContainsKey(bannerData.m_bannerId))
            return;

        var entry = new ImageCache();
        m_imageCacheList[bannerData.m_bannerId] = entry;
        entry.load(bannerData.m_imageName);
    }

    /// <summary>Loads a failed picture again. Throws for a banner that was never loaded.</summary>
    public void reloadResource(int bannerId)
    {
        var entry = Entry(bannerId);
        if (entry.isError())
            entry.reLoad();
    }

    public bool isLoadedResource(int bannerId) => Entry(bannerId).getTexture() != null;

    public bool isHaveLoadError(int bannerId) => Entry(bannerId).isError();

    public void cancelLoadResource(int bannerId) => m_imageCacheList.GetValueOrDefault(bannerId)?.cancelLoad();

    public bool isLoadedAllResources() =>
        m_bannerList.Count > 0
        && m_bannerList.All(banner => m_imageCacheList.GetValueOrDefault(banner.m_bannerId)?.getTexture() != null);

    public void registerRecvMessage(RecvMessage rm) =>
        rm.addRecvProcMap(SV_CHARACTER_SELECT_BANNER_HASH_RESULT, this, GAMEMODE.CHARASEL2, ObserverName);

    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        if (protocolType == SV_CHARACTER_SELECT_BANNER_HASH_RESULT)
            recvCharacterSelectBannerHashResult(binAdp);
    }

    public bool recvMessage(string resourceId, IDownloadResource dlRes) => false;

    /// <summary>A cached picture whose digest differs from the server's is deleted; the next run downloads it.</summary>
    private static void recvCharacterSelectBannerHashResult(BinaryAdapter body)
    {
        int count = body.readInt32();
        var digest = new byte[ResourceIdDataSet.HashSize];
        for (int i = 0; i < count && body.leftSize() > 0; i++)
        {
            string id = body.readString8();
            string hash = body.readString8();
            if (body.readData(digest, digest.Length) < digest.Length)
                return;

            string current = Util.MD5ToString(digest);
            if (current == hash)
                continue;

            Utilbz3d.log(Utilbz3d.LOG_INFO, $"SV_CHARACTER_SELECT_BANNER_HASH_RESULT: {id} [{hash}]->[{current}]");
            CacheLib.deleteExpireCache(id, nameof(recvCharacterSelectBannerHashResult));
        }
    }

    private ImageCache Entry(int bannerId) =>
        m_imageCacheList.TryGetValue(bannerId, out var entry)
            ? entry
            : throw new ArgumentOutOfRangeException(
                nameof(bannerId),
                bannerId,
                "No picture of this banner was loaded."
            );

    private static int ParseNumber(string? text, string key) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"The banner list's {key} is not a number: {text}");
}
