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
        var rules = yaml.Deserialize<WarpRules>(File.ReadAllText(path)) ?? new WarpRules();
        rules.Check();
        return rules;
    }

    /// <summary>
    /// Refuses a table the world could not keep to: fees travel as 16-bit numbers and are taken from the purse, so
    /// each is between 0 and 32,767; a place is found by its id, and a zone's recruits set off from one place.
    /// </summary>
    public void Check()
    {
        static bool IsFee(int cost) => cost is >= 0 and <= short.MaxValue;
        if (Costs.Any(pair => pair.Key < 1 || !IsFee(pair.Value)) || !IsFee(CostAbove))
            throw new InvalidDataException("warps.yaml: a fee is not between 0 and 32767, or a level below 1.");
        var places = Areas.SelectMany(area => area.Value.Select(place => (Zone: area.Key, Place: place))).ToList();
        if (places.Any(entry => entry.Place == null || entry.Place.Id < 1 || entry.Place.Name.Length == 0))
            throw new InvalidDataException("warps.yaml: a place lacks a positive id or a name.");
        if (places.GroupBy(entry => entry.Place.Id).FirstOrDefault(same => same.Count() > 1) is { } twice)
            throw new InvalidDataException($"warps.yaml: place {twice.Key} is named twice.");
        if (Areas.FirstOrDefault(area => area.Value.Count(place => place.SetOff) > 1) is { Value: not null } crowded)
            throw new InvalidDataException($"warps.yaml: zone {crowded.Key} sets off from more than one place.");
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
