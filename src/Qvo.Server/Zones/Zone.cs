using System.Text.Json;
using System.Text.Json.Serialization;
using Qvo.Server.Downloads;

namespace Qvo.Server.Zones;

/// <summary>A zone as its content describes it: map, walls, ground, named places, warps and inhabitants.</summary>
public sealed class Zone
{
    /// <summary>The map-type flags that a zone's rule may name.</summary>
    private static readonly Dictionary<string, int> FlagBits = new() { ["town"] = 0x2, ["no-sky"] = 0x4 };

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    private Zone(int id, string name, WallGrid walls, HeightMap ground, Dictionary<string, Place> places)
    {
        Id = id;
        Name = name;
        Walls = walls;
        Ground = ground;
        Places = places;
    }

    public int Id { get; }
    public string Name { get; }
    public int MapTypeFlags { get; private init; }
    public WallGrid Walls { get; }
    public HeightMap Ground { get; }
    public IReadOnlyDictionary<string, Place> Places { get; }

    /// <summary>The ground under the map's unseen blockers, such as trunks and fences, where no one arrives.</summary>
    public IReadOnlyList<Footprint> Blockers { get; private init; } = [];

    /// <summary>What a client downloads to enter, in the order that it is announced.</summary>
    public IReadOnlyList<string> Resources { get; private init; } = [];

    public IReadOnlyList<Warp> Warps { get; private set; } = [];
    public ZoneRules.ZoneRule Rule { get; private init; } = new();

    public Place Start => Places[Rule.Start];

    /// <summary>The zone data download: the blocks that the features add, the same for every zone.</summary>
    public string ZoneDataId => $"ZD{Id:D6}";

    /// <summary>Reads a zone's survey and walls from the built content. Throws when they are missing or disagree.</summary>
    public static Zone Load(string contentFolder, int id, ZoneRules.ZoneRule rule, DownloadCatalog catalog)
    {
        var survey = ReadSurvey(SurveyPath(contentFolder, id));
        var wallFile =
            catalog.Find(survey.Walls) ?? throw new InvalidDataException($"Zone {id} has no wall grid {survey.Walls}.");
        var walls =
            (wallFile.ReadAll() is { } grid ? WallGrid.Parse(grid) : null)
            ?? throw new InvalidDataException($"{survey.Walls} is not a wall grid.");
        var ground = new HeightMap(survey.Heights.X, survey.Heights.Z, survey.Heights.Step, survey.Heights.Rows);
        var places = survey.Places.ToDictionary(
            entry => entry.Key,
            entry => new Place(entry.Key, new(entry.Value.X, entry.Value.Z), entry.Value.Facing, entry.Value.Radius)
        );
        var zone = new Zone(id, survey.Name, walls, ground, places)
        {
            Rule = rule,
            Blockers =
            [
                .. (survey.Blockers ?? []).Select(pairs =>
                    Footprint.Parse(pairs)
                    ?? throw new InvalidDataException($"Zone {id} has a blocker outline of {pairs.Length} numbers.")
                ),
            ],
            MapTypeFlags = rule.Flags.Sum(flag =>
                FlagBits.TryGetValue(flag, out int bit)
                    ? bit
                    : throw new InvalidDataException($"Zone {id} has an unknown flag {flag}.")
            ),
            Resources =
            [
                .. new[] { survey.Map, survey.Minimap, survey.Walls, $"ZD{id:D6}", rule.Music, rule.BattleMusic }
                    .Concat(rule.Sounds)
                    .Where(resource => resource.Length > 0),
            ],
        };
        zone.Warps = [.. rule.Warps.Select(warp => new Warp(warp, zone.PlaceOf(warp.At), zone.PlaceOf(warp.Sign)))];
        if (!places.ContainsKey(rule.Start))
            throw new InvalidDataException($"Zone {id} has no start place {rule.Start}.");
        foreach (var place in places.Values.Where(place => !walls.IsOpen(place.Spot)))
            throw new InvalidDataException($"The place {place.Name} of zone {id} stands in a wall.");
        return zone;
    }

    /// <summary>Where the map builder writes a zone's survey: its downloads, places and heights.</summary>
    public static string SurveyPath(string contentFolder, int id) =>
        Path.Combine(contentFolder, "server", "zones", $"{id}.json");

    /// <summary>A zone's survey as the map builder wrote it.</summary>
    /// <exception cref="InvalidDataException">The file is not JSON, or lacks a part of a survey.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    internal static Survey ReadSurvey(string path)
    {
        Survey? survey;
        try
        {
            survey = JsonSerializer.Deserialize<Survey>(File.ReadAllBytes(path), Json);
        }
        catch (JsonException fault)
        {
            throw new InvalidDataException($"is not a survey: {fault.Message}", fault);
        }
        return survey is { Name: not null, Walls: not null, Places: not null, Heights.Rows: not null }
            ? survey
            : throw new InvalidDataException("lacks the name, walls, places or heights of a survey.");
    }

    /// <summary>Whether a body of this radius standing at the point would stand in one of the map's blockers.</summary>
    public bool IsBlocked(FieldPoint point, float radius) => Blockers.Any(each => each.Reaches(point, radius));

    public static bool IsFlag(string flag) => FlagBits.ContainsKey(flag);

    public Place PlaceOf(string name) =>
        Places.TryGetValue(name, out var place)
            ? place
            : throw new InvalidDataException($"Zone {Id} has no place called {name}.");

    /// <summary>A named spot of the map; a place with a radius is a circle.</summary>
    public sealed record Place(string Name, FieldPoint Spot, int Facing, int Radius);

    /// <summary>One cell that leads to a place of another zone. Its sign names that zone.</summary>
    public sealed record Warp(ZoneRules.WarpRule Rule, Place Area, Place Sign)
    {
        public (int X, int Z) Cell => WallGrid.CellOf(Area.Spot);

        public bool Holds(FieldPoint point) => WallGrid.CellOf(point) == Cell;
    }

    internal sealed record Survey(
        string Name,
        string Map,
        string Minimap,
        string Walls,
        Dictionary<string, SurveyPlace> Places,
        SurveyHeights Heights,
        float[][]? Blockers = null
    );

    internal sealed record SurveyPlace(int X, int Y, int Z, int Facing, int Radius);

    internal sealed record SurveyHeights(int X, int Z, int Step, int[][] Rows);
}
