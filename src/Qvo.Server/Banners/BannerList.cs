namespace Qvo.Server.Banners;

/// <summary>What <c>content/world/banners.yaml</c> says. A world without content shows no banners.</summary>
internal static class BannerList
{
    public static List<Banner> Of(IEnumerable<Entry> entries) =>
        [.. entries.Select(entry => new Banner(entry.Id, entry.Image, entry.Link))];

    internal sealed class Entry
    {
        public int Id { get; set; }
        public string Image { get; set; } = "";
        public string Link { get; set; } = "";
    }
}
