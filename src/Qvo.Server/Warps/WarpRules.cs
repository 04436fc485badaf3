using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Qvo.Server.Warps;

/// <summary>What <c>content/world/warps.yaml</c> says: the world map's places by zone and the fee by level.</summary>
public sealed class WarpRules
{
    public Dictionary<int, int> Costs { get; set; } = [];
    public int CostAbove { get; set; }
    public Dictionary<int, List<Place>> Areas { get; set; } = [];

    public static WarpRules Load(string? contentFolder)
    {
        string path = Path.Combine(contentFolder ?? "", "server", "world", "warps.yaml");
        if (contentFolder == null || !File.Exists(path))
            return new WarpRules();
        var yaml = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
        return yaml.Deserialize<WarpRules>(File.ReadAllText(path));
    }

    /// <summary>The fee for a level; beyond the table, the fee above it.</summary>
    public int CostOf(int level) => Costs.TryGetValue(level, out int cost) ? cost : CostAbove;

    public (int Zone, Place Place)? Find(int id) =>
        Areas
            .SelectMany(area => area.Value.Select(place => (area.Key, place)))
            .FirstOrDefault(entry => entry.place.Id == id)
            is { place: not null } found
            ? found
            : null;

    /// <summary>The place of a zone where a recruit for it, or for a quest there, sets off; null when it has none.</summary>
    public (int Zone, Place Place)? SetOffIn(int zone) =>
        Areas.GetValueOrDefault(zone)?.Find(place => place.SetOff) is { } place ? (zone, place) : null;

    public sealed class Place
    {
        public int Id { get; set; }
        public string Name { get; set; } = "";
        public string At { get; set; } = "";
        public int X { get; set; }
        public int Z { get; set; }
        public bool Stone { get; set; }

        /// <summary>Whether the recruits of the zone warp their members here.</summary>
        public bool SetOff { get; set; }
    }
}
