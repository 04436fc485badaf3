using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Qvo.Server.Downloads;
using Qvo.Server.Portal;

namespace Qvo.Server.Banners;

/// <summary>
/// The pictures that turn on character select: listed in the news answer, downloaded under their own ids, and
/// checked against a client's cached copy.
/// </summary>
public sealed class BannerFeature : Feature
{
    /// <summary>The prefix under which a client asks for a banner's picture.</summary>
    public const string PicturePrefix = "CHR_SEL_BANNER://";

    public IReadOnlyList<Banner> Banners { get; private set; } = [];

    protected internal override void Start()
    {
        var catalog = Get<DownloadFeature>().Catalog;
        Banners = [.. BannerList.Of(World.Rules.Banners).Where(banner => Publish(catalog, banner))];
        OnAnySession(CL_CHARACTER_SELECT_BANNER_HASH_REQUEST, AnswerHashes);
    }

    protected internal override void OnMemberCheck(Account account, PortalAnswer answer)
    {
        if (answer.Request["chrselbannerget"] == "1" && Banners.Count > 0)
            answer.Wrap("chrselbannerinfo", "chr_sel_banner_data", ListFor(answer.Request));
    }

    /// <summary>The banner's picture is the download of its name, offered again under the banner's id.</summary>
    private bool Publish(DownloadCatalog catalog, Banner banner)
    {
        if (catalog.Find(banner.Image)?.ReadAll() is not { } picture)
        {
            World.Log.Warning($"Banner {banner.Id} has no picture {banner.Image}.");
            return false;
        }

        catalog.Publish(PicturePrefix + banner.Image, picture);
        return true;
    }

    private JsonObject ListFor(PageRequest request)
    {
        var list = new JsonObject { ["data_count"] = Banners.Count.ToString(CultureInfo.InvariantCulture) };
        foreach (var (banner, i) in Banners.Select((banner, i) => (banner, i)))
        {
            list[$"banner_id{i}"] = banner.Id.ToString(CultureInfo.InvariantCulture);
            list[$"image_name{i}"] = banner.Image;
            list[$"link_url{i}"] = LinkFor(banner.Link, request);
        }
        return new JsonObject { ["character_select_banner_info"] = list };
    }

    /// <summary>A link to one of our own pages is written as a path, and reaches the server the way the client did.</summary>
    private static string LinkFor(string link, PageRequest request)
    {
        const string External = "browser:";
        bool outside = link.StartsWith(External, StringComparison.Ordinal);
        string address = outside ? link[External.Length..] : link;
        if (address.StartsWith('/'))
            address = request.Origin + address;
        return outside ? External + address : address;
    }

    /// <summary>Gives the current digest of each picture asked about, so that a client drops a stale copy.</summary>
    private void AnswerHashes(Session session, MessageReader body)
    {
        int count = body.Int32();
        var asked = new List<(string Id, string Hash)>();
        for (int i = 0; i < count && body.Left > 0; i++)
            asked.Add((body.Text(), body.Text()));

        var catalog = Get<DownloadFeature>().Catalog;
        var answer = new MessageWriter(SV_CHARACTER_SELECT_BANNER_HASH_RESULT).Int32(asked.Count);
        foreach (var (id, hash) in asked)
        {
            // A picture that is no longer offered gets a digest that matches nothing, so the copy goes.
            byte[] digest = catalog.Find(id)?.Md5 ?? MD5.HashData([]);
            answer.Text8(id).Text8(hash).Bytes(digest);
        }
        session.Send(answer);
    }
}
