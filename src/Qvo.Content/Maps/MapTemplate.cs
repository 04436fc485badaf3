using System.Numerics;
using Qvo.Content.Models;

namespace Qvo.Content.Maps;

/// <summary>
/// Puts a zone's template together. The client gives colliders to what it finds drawn with the solid and the fading shader,
/// unless the name says "nocollider"; the template brings those of the ground, the water and the unseen blockers, and
/// the canopies of the fading trees once more for the camera alone: it comes in front of a canopy as of a wall, rather
/// than into it, and what still stands between it and the player, such as a trunk, fades, as a gate that it follows the
/// player through does.
/// </summary>
internal sealed class MapTemplate
{
    public const string WaterShader = "MapAlpha";

    private const string SolidShader = "MapNormal";
    private const string FadingShader = "MapAlphaCutout";
    private const int WaterLayer = 4;
    private const int GroundLayer = 10;

    /// <summary>What only the own character's steps run into: neither the camera nor anyone's ground test meets it.</summary>
    private const int BlockerLayer = 7;

    /// <summary>What only the camera runs into.</summary>
    private const int CameraLayer = 22;
    private const int ChunkCells = 4;
    private const int WheelFrames = 180;

    /// <summary>
    /// The least cosine between a face of the ground and the sun for the ground to be left out of the shadow map: a
    /// margin over facing the sun at all, for the map's texels and the lift of the surfaces that look it up.
    /// </summary>
    private const float SunFacingShadowsNothing = 0.1f;

    /// <summary>Trees nearer the open than this fade while they hide the player; those farther out are solid.</summary>
    private const float FadingReach = 130;

    /// <summary>Past the undergrowth of the edge: nothing stands there that the camera may pass into.</summary>
    private const float DeepWild = 90;

    private readonly Zone _zone;
    private readonly Finish _props;
    private readonly List<Track> _wheels = [];

    public MapTemplate(Zone zone)
    {
        _zone = zone;
        var painter = new GroundPainter(zone);
        _props = new Finish("mat_props", SolidShader, zone.Palette.Paint($"map{zone.Id}_props"), painter.PropKinds());

        // The client looks for "prefab.prefab" in the asset's name.
        Root = new ModelNode($"map{zone.Id}_prefab.prefab") { Tag = "map", Components = [ClientBehaviours.Map()] }
            .Add(zone.Air.Markers())
            .Add(
                Ground(
                    new Finish("mat_ground", SolidShader, painter.Ground(), painter.GroundKinds())
                    {
                        HasMipmaps = true,
                        IsCompact = true,
                    }
                )
            )
            .Add(Water(new Finish("mat_water", WaterShader, painter.Water()) { HasMipmaps = true }))
            .Add(Props())
            .Add(Wheels())
            .Add(Backdrop())
            .Add(Collider("ground_col", GroundLayer, zone.Terrain.Ground(CellGrid.Square(0, zone.Terrain.Squares))))
            .Add(Collider("floor_col", GroundLayer, zone.Merge(zone.Placements, prop => prop.Floor)))
            .Add(Collider("blocker_col", BlockerLayer, zone.Merge(zone.Placements, prop => prop.Blockers)))
            .Add(Collider("camera_col", CameraLayer, zone.Merge(Fading(zone), prop => prop.Canopy)));
    }

    public ModelNode Root { get; }

    public ArchiveFile ToFile() =>
        GltfWriter.Write(
            Root,
            _wheels.Count > 0
                ? new Clip($"map{_zone.Id}_wheels", Loops: true, _wheels, []) { PlaysByItself = true }
                : null
        );

    private static ModelNode[] Collider(string name, int layer, Geometry geometry) =>
        geometry.IsEmpty
            ? []
            :
            [
                new(name)
                {
                    Layer = layer,
                    Mesh = [new(geometry.Bare(), null)],
                    Components = [ModelNode.Component("MeshCollider")],
                },
            ];

    /// <summary>Meshes are cut into chunks, so that what is out of view is not drawn.</summary>
    private static string Chunk(Vector2 spot)
    {
        var (x, z) = CellGrid.CellOf(spot / ChunkCells);
        return $"{x}x{z}";
    }

    private IEnumerable<ModelNode> Ground(Finish finish) =>
        CellGrid
            .Square(0, _zone.Terrain.Cells)
            .GroupBy(cell => Chunk(new Vector2(cell.X, cell.Z) * CellGrid.Cell))
            .Select(chunk =>
            {
                var ground = _zone.Terrain.ThinnedGround(chunk);
                // The client reads the marker as: casts no shadow, receives them.
                string shadow = ShadowsNothing(ground, _zone.Air.SunDirection) ? "_setshadow_0_1" : "";
                return new ModelNode($"ground_{chunk.Key}{shadow}") { Mesh = [new(ground, finish)] };
            });

    /// <summary>
    /// Whether ground throws no shadow on anything that stands on it or on itself: every face looks up and towards the
    /// sun, so that the ground rises more gently towards the sun than its light falls, and a ray to the sun from any
    /// point on or above it stays above it. Such ground darkens nothing in the shadow map, and is left out of it.
    /// </summary>
    internal static bool ShadowsNothing(Geometry ground, Vector3 sunDirection)
    {
        foreach (var (a, b, c) in ground.Triangles)
        {
            var face = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            float length = face.Length();
            if (length == 0)
                continue;
            var normal = face / length;
            if (normal.Y <= 0 || Vector3.Dot(normal, -sunDirection) < SunFacingShadowsNothing)
                return false;
        }

        return true;
    }

    private ModelNode[] Water(Finish finish) =>
        _zone.Terrain.Water() is { IsEmpty: false } water
            ?
            [
                new("water_uvscr2_25_M40")
                {
                    Layer = WaterLayer,
                    Mesh = [new(water, finish)],
                    Components = [ModelNode.Component("MeshCollider")],
                },
            ]
            : [];

    /// <summary>The props that fade while they hide the player: those that stand nearer the open.</summary>
    private static IEnumerable<Placement> Fading(Zone zone) => zone.Placements.Where(each => IsFading(zone, each));

    private static bool IsFading(Zone zone, Placement each) =>
        each.Prop.Kind == PropKind.Fading && zone.Grid.Wildness(each.Spot) < FadingReach;

    private IEnumerable<ModelNode> Props()
    {
        var fades = _zone.Placements.ToLookup(each => IsFading(_zone, each));
        var fading = new Finish("mat_props_cutout", FadingShader, _props.Texture);
        foreach (var sort in fades[true].GroupBy(each => each.Prop))
        {
            Piece[] mesh = [new(sort.Key.Shapes, fading)];
            foreach (var (number, each) in sort.Index())
                yield return _zone.NodeOf(each, $"{sort.Key.Name}_{number}", mesh);
        }

        foreach (var chunk in fades[false].GroupBy(each => $"{GroupName(each)}_{Chunk(each.Spot)}"))
            yield return new ModelNode(chunk.Key) { Mesh = [new(_zone.Merge(chunk, prop => prop.Shapes), _props)] };

        // What stands deep in the wild is never walked into, but the camera behind the player reaches it: there it
        // stops the camera, which comes closer, instead of letting a canopy fill the screen.
        string GroupName(Placement each) =>
            each.Prop.Kind is PropKind.Solid or PropKind.Building ? "solid"
            : _zone.Grid.Wildness(each.Spot) > DeepWild ? "wild"
            : "scenery_nocollider";
    }

    private IEnumerable<ModelNode> Wheels()
    {
        foreach (var (number, each) in _zone.Placements.Where(each => !each.Prop.Wheel.IsEmpty).Index())
        {
            var wheel = new ModelNode($"wheel_nocollider_{number}")
            {
                Position = each.Prop.Hub,
                Mesh = [new(each.Prop.Wheel, _props)],
            };
            var quarters = Enumerable
                .Range(0, 5)
                .Select(quarter => (quarter * WheelFrames / 4f, new Vector3(0, 0, quarter * 90)));
            _wheels.Add(new Track(wheel.Name, Channel.Turn, [.. quarters]));
            yield return _zone.NodeOf(each, $"{each.Prop.Name}_{number}").Add(wheel);
        }
    }

    private ModelNode Backdrop() =>
        new("backdrop_nocollider")
        {
            Position = _zone.Grid.ToScene(new Vector2(_zone.Grid.Size / 2), 0),
            Mesh = [new(_zone.Reader.Read(_zone.Source["backdrop"]), _props)],
        };
}
