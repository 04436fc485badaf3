using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Server.Warps;

/// <summary>
/// The world map: every zone an area with its places, those with a transfer stone reachable from anywhere for a fee by
/// level. The fee is paid and the arrival stored before the character leaves.
/// </summary>
public sealed class WarpFeature : Feature
{
    private const int Refused = -1;
    private const int NowhereInTheWorld = 0xFFFF;

    /// <summary>Every level a one-byte level can name, since the client looks up the higher of two levels.</summary>
    private const int LevelsListed = 127;

    public WarpRules Rules { get; private set; } = new();

    private ZoneFeature Zones => Get<ZoneFeature>();

    protected internal override void Start()
    {
        Rules = World.Rules.Warps;
        On<Traveller>(CL_AREA_WARP_WITH_DUCAT_REQUEST, (traveller, body) => Warp(traveller, body.Int32()));
        Zones.PlaceWarp = (traveller, id) => Rules.Find(id) != null && Warp(traveller, id);
    }

    // The world map's places, numbered by area, as the rules and the open fields give them; neither changes once the
    // world runs, so they are listed once, at the first need.
    private List<(int Area, int Zone, WarpRules.Place Place)>? worldPlaces;

    private List<(int Area, int Zone, WarpRules.Place Place)> Places() =>
        worldPlaces ??= [
            .. Rules
                .Areas.Where(area => Zones.Fields.ContainsKey(area.Key))
                .OrderBy(area => area.Key)
                .SelectMany((area, index) => area.Value.Select(place => (index + 1, area.Key, place))),
        ];

    /// <summary>The world map's data: the places, the areas and the fees, with the place the character stands nearest.</summary>
    public MessageWriter WorldMap(Traveller traveller)
    {
        var places = Places();
        var zones = Rules.Areas.Keys.Where(Zones.Fields.ContainsKey).OrderBy(id => id).ToList();
        int here = NearestIndex(traveller, places);
        var message = new MessageWriter(SV_AREA_WARP_MENU_DATA_NOTIFY2)
            .Int32(0)
            .Int16(here)
            .Int16(places.Count)
            .Int16(places.Count == 0 ? zones.Count : 0);
        for (int index = 0; index < places.Count; index++)
        {
            var (area, _, place) = places[index];
            message
                .Int32(place.X)
                .Int32(0)
                .Int32(place.Z)
                .Int8(area)
                .Int32(place.Id)
                .Text8(place.Name)
                .Text16("")
                .Bool(place.Stone)
                .Bool(place.Stone)
                .Bool(true)
                .Int16(index + 1 < places.Count ? index + 1 : zones.Count);
        }
        return message
            .Each(
                zones.Select((zone, index) => (Area: index + 1, Name: Zones.Fields[zone].Zone.Name)),
                (entry, area) => entry.Int8(area.Area).Text(area.Name)
            )
            .Int16(LevelsListed)
            .Each(Enumerable.Range(1, LevelsListed), (entry, level) => entry.Int8(level).Int16(Rules.CostOf(level)));
    }

    /// <summary>The index on the world map of the place that the character stands nearest, as the map data gives it.</summary>
    public int PlaceIndexOf(Traveller traveller) => NearestIndex(traveller, Places());

    /// <summary>The index of the place of the character's zone nearest to it; none outside the map's zones.</summary>
    private int NearestIndex(Traveller traveller, List<(int Area, int Zone, WarpRules.Place Place)> places)
    {
        var zone = traveller.Zone;
        int best = NowhereInTheWorld;
        float nearest = float.MaxValue;
        for (int index = 0; index < places.Count; index++)
        {
            if (places[index].Zone != zone.Id || zone.Places.GetValueOrDefault(places[index].Place.At) is not { } spot)
                continue;
            float distance = spot.Spot.DistanceTo(traveller.Spot);
            if (distance < nearest)
                (best, nearest) = (index, distance);
        }
        return best;
    }

    /// <summary>A paid warp to a place with a transfer stone, other than the one the character stands at.</summary>
    private bool Warp(Traveller traveller, int id)
    {
        var fighter = traveller.Session.Find<Fighter>();
        int cost = Rules.CostOf(traveller.Character.Level);
        var places = Places();
        int here = NearestIndex(traveller, places);
        bool isHere = here != NowhereInTheWorld && places[here].Place.Id == id;
        if (
            Rules.Find(id) is not { } found
            || !found.Place.Stone
            || isHere
            || fighter == null
            || fighter.Money < cost
            || traveller.State != TravellerState.OnMap
        )
        {
            World.Log.Info($"{traveller} may not warp to place {id}.");
            traveller.Session.Send(new MessageWriter(SV_AREAWARP_RESULT).Int32(Refused).Int32(id));
            return true;
        }

        Database.Transaction(() =>
        {
            fighter.Money -= cost;
            Get<CombatFeature>().Keep(fighter);
            Zones.WarpTo(traveller, found.Zone, found.Place.At, id);
        });
        World.Log.Info($"{traveller} paid {cost} ducats to travel to {found.Place.Name}.");
        return true;
    }
}
