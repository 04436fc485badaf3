/*
 * Turns a zone's YAML and the shared prop library into the lists that the other map code works
 * from. The constructor does the reading, and its order matters: steps build on what earlier ones
 * filled in, from the cells through land, props, places and views to the scatter and at last the
 * terrain. An unknown prop or an unreachable place throws, so no Zone comes of it. Spots are
 * written in cells and held in units.
 */
using System.Numerics;
using Qvo.Content.Models;

namespace Qvo.Content.Maps;

/// <summary>A zone's description, read and checked: its cells, the lie of its land, what stands on it and its places.</summary>
internal sealed class Zone
{
    public const string PropsFile = "maps/props.yaml";

    private const string StartPlace = "start";

    private readonly YamlValue _library;
    private readonly Dictionary<string, Prop> _props = [];

    public Zone(SourceReader sources, string file)
    {
        Source = sources
            .Yaml(file)
            .Allow(
                "id",
                "name",
                "air",
                "ground",
                "colors",
                "cells",
                "land",
                "props",
                "scatter",
                "backdrop",
                "places",
                "pictures"
            );
        _library = sources.Yaml(PropsFile).Allow("colors", "ground", "props");
        Palette = Palette.Read(_library["colors"]).With(Source.Find("colors"));
        GroundColors = Palette.Read(_library["ground"]).With(Source.Find("ground"));
        Reader = new ShapeReader(sources, Palette);
        Id = Source["id"].Int;
        Air = new Air(Source["air"]);
        Grid = new CellGrid(Source["cells"]);
        ReadLines(Source["land"], ReadLand);
        ReadLines(Source["props"], ReadProp);
        // Buildings must be in by now, as they close cells and so decide which places can be
        // walked to.
        ReadPlaces(Source["places"]);
        Views = [.. Source["pictures"].Entries.Select(ReadView)];
        // Scatter keeps clear of courses, props, places and views, so all of them come first. It
        // gets an unfinished zone: Terrain is still null while Sow runs.
        ReadLines(Source["scatter"], new Scatter(this).Sow);
        // Last, since it works out its heights once and flattens the ground under the placements
        // it finds; a prop added later would get no flat ground.
        Terrain = new Terrain(this);
    }

    public YamlValue Source { get; }

    public int Id { get; }

    public Air Air { get; }

    public Palette Palette { get; }

    public Palette GroundColors { get; }

    public ShapeReader Reader { get; }

    public CellGrid Grid { get; }

    public Terrain Terrain { get; }

    /// <summary>
    /// Height is what the hill adds at its spot; it eases to nothing at the radius.
    /// </summary>
    public List<(Vector2 Spot, float Radius, float Height)> Hills { get; } = [];

    public List<Course> Paths { get; } = [];

    public List<Course> Pavings { get; } = [];

    public List<Course> Waters { get; } = [];

    public List<Placement> Placements { get; } = [];

    public List<Place> Places { get; } = [];

    public List<View> Views { get; }

    /// <param name="prefix">MP for the map, MM for the minimap, MW for the wall grid.</param>
    public string DownloadId(string prefix) => $"{prefix}{Id:000000}";

    /// <summary>
    /// Reads a prop when a line first names it and keeps it, so all its placements share one Prop
    /// and library entries that the zone does not name are not built.
    /// </summary>
    public Prop PropOf(Phrase line)
    {
        string name = line[0];
        if (!_props.ContainsKey(name))
            _props[name] = new Prop(
                name,
                _library["props"].Find(name) ?? throw line.Error($"there is no prop '{name}'"),
                Reader
            );
        return _props[name];
    }

    /// <summary>Where a prop stands in the scene.</summary>
    public ModelNode NodeOf(Placement placement, string name, params Piece[] mesh) =>
        new(name)
        {
            Position = Grid.ToScene(placement.Spot, placement.Height ?? Terrain.HeightAt(placement.Spot)),
            Rotation = Angles.Turn(new Vector3(0, -placement.Facing, 0)),
            Scale = new Vector3(placement.Size),
            Mesh = mesh,
        };

    /// <summary>One part of each of the props, as a single mesh in the scene's space.</summary>
    public Geometry Merge(IEnumerable<Placement> placements, Func<Prop, Geometry> part) =>
        placements.Aggregate(
            new Geometry(),
            (merged, each) => merged.Add(part(each.Prop), NodeOf(each, "").Walk().First().Place)
        );

    private static Vector2 Spot(Phrase line) => line.Pair("at") * CellGrid.Cell;

    private static View ReadView((string Names, YamlValue Line) entry)
    {
        // Across the map a picture's ends are in cells, but the height, their third number, is in
        // units already.
        var toUnits = new Vector3(CellGrid.Cell, CellGrid.Cell, 1);
        var ends = new Phrase(entry.Line, words: 0).Points(3).ConvertAll(point => new Vector3(point) * toUnits);
        return new View(entry.Names.Split(' '), ends[0], ends[1]);
    }

    /// <summary>
    /// Lines are taken in the order of the file, which matters for the scatter, where each line
    /// must fit around those before it.
    /// </summary>
    private static void ReadLines(YamlValue lines, Action<Phrase> read)
    {
        foreach (var line in lines.Items.Select(item => new Phrase(item, words: 1)))
        {
            read(line);
            line.Finish();
        }
    }

    private void ReadLand(Phrase line)
    {
        if (line[0] == "hill")
        {
            Hills.Add((Spot(line), line.Number("radius"), line.Number("height")));
            return;
        }

        var courses = line[0] switch
        {
            "path" => Paths,
            "paving" => Pavings,
            "water" => Waters,
            _ => throw line.Error($"'{line[0]}' is not hill, path, paving or water"),
        };
        courses.Add(new Course(line));
    }

    private void ReadProp(Phrase line)
    {
        // WaterLevel is a constant of the type, so it can be read although the Terrain property is
        // still null.
        float? height = line.Has("on-water") ? Terrain.WaterLevel : null;
        var first = new Placement(PropOf(line), Spot(line), line.Number("facing", 0), line.Number("size", 1), height);
        // How many, then the step in x and z in cells: 3, 2, 0 from cell 5 puts props at x 5, 7
        // and 9. A count of 0 places none.
        float[] row = line.Numbers("row", 3) ?? [1, 0, 0];
        for (int i = 0; i < row[0]; i++)
        {
            Placements.Add(first with { Spot = first.Spot + new Vector2(row[1], row[2]) * CellGrid.Cell * i });
            if (first.Prop.Kind == PropKind.Building)
                Grid.BuildOn(Placements[^1].Spot);
        }
    }

    private void ReadPlaces(YamlValue places)
    {
        // The start is read ahead of the loop because the places are checked against it; the loop
        // then adds it as a place too.
        var reachable = Grid.ReachableFrom(Spot(new Phrase(places[StartPlace], words: 0)));
        foreach (var (name, source) in places.Entries)
        {
            var line = new Phrase(source, words: 0);
            Places.Add(new Place(name, Spot(line), line.Number("facing", 0), line.Number("radius", 0)));
            line.Finish();
            if (!reachable.Contains(CellGrid.CellOf(Spot(line))))
                throw line.Error($"one cannot walk to '{name}' from the start");
        }
    }
}
