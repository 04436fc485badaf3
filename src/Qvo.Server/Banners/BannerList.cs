using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Qvo.Server.Banners;

/// <summary>What <c>content/world/banners.yaml</c> says. A world without content shows no banners.</summary>
internal static class BannerList
{
    public static List<Banner> Load(string? contentFolder)
    {
        string path = Path.Combine(contentFolder ?? "", "server", "world", "banners.yaml");
        if (contentFolder == null || !File.Exists(path))
            return [];

        var entries = new DeserializerBuilder()
            .WithNamingConvention(CamelCaseNamingConvention.Instance)
            .Build()
            .Deserialize<List<Entry>?>(File.ReadAllText(path));
        return [.. (entries ?? []).Select(entry => new Banner(entry.Id, entry.Image, entry.Link))];
    }

    private sealed class Entry
    {
        public int Id { get; set; }
        public string Image { get; set; } = "";
        public string Link { get; set; } = "";
    }
}
