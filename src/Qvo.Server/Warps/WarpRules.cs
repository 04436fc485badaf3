using Qvo.Server.Rules;

namespace Qvo.Server.Warps;

/// <summary>What <c>content/world/warps.yaml</c> says: the world map's places by zone and the fee by level.</summary>
public sealed class WarpRules
{
    public Dictionary<int, int> Costs { get; set; } = [];
    public int CostAbove { get; set; }
    public Dictionary<int, List<Place>> Areas { get; set; } = [];

    /// <summary>
    /// Refuses a table the world could not keep to: fees travel as 16-bit numbers and are taken from the purse, so
    /// each is between 0 and 32,767; a place is found by its id, and a zone's recruits set off from one place.
    /// </summary>
    internal void Check(WorldRules world, RuleFaults faults)
    {
        static bool IsFee(int cost) => cost is >= 0 and <= short.MaxValue;
        if (Costs.Any(pair => pair.Key < 1 || !IsFee(pair.Value)) || !IsFee(CostAbove))
            faults.Add(
                Costs.Count > 0 ? Costs : this,
                $"a fee is not between 0 and {short.MaxValue}, or a level below 1."
            );
        var places = Areas.SelectMany(area => area.Value.Select(place => (Zone: area.Key, Place: place))).ToList();
        foreach (var (zone, place) in places)
        {
            if (place.Id < 1 || place.Name.Length == 0)
                faults.Add(place, "a place lacks a positive id or a name.");
            if (!world.Zones.Zones.ContainsKey(zone))
                faults.Add(place, $"place {place.Id} is in zone {zone}, which zones.yaml does not have.");
            else if (world.Places.ContainsKey(zone) && !world.HasPlace(zone, place.At))
                faults.Add(place, $"place {place.Id} stands at \"{place.At}\", which is no place of zone {zone}.");
        }
        foreach (var twice in places.GroupBy(entry => entry.Place.Id).Where(same => same.Count() > 1))
            faults.Add(twice.Last().Place, $"place {twice.Key} is named twice.");
        foreach (var (zone, area) in Areas.Where(area => area.Value.Count(place => place.SetOff) > 1))
            faults.Add(area, $"zone {zone} sets off from more than one place.");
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
