using System.Numerics;
using System.Text.Json.Nodes;
using Qvo.Client;
using Qvo.Client.bz3d;
using Qvo.Testing;
using Rendo;

namespace Qvo.Content.Tests;

public sealed class MapTests
{
    private const int Cell = 200;
    private const int GroundMask = 1 << 10;
    private const int CameraMask = 1 << 22;

    /// <summary>What the own character's steps run into: the map's collision and its unseen blockers.</summary>
    private const int StepMask = (1 << 19) | (1 << 20) | (1 << 7);
    private const int TriangleBudget = 20_000;
    private const int Village = 1001;
    private const int Meadow = 2001;
    private const int Wood = 3001;
    private const float TallestUndergrowth = 120;

    /// <summary>The maps after which a caster that stands still is drawn as one.</summary>
    private const int KeptAfterMaps = 16;
    private static readonly string[] Trees = ["oak_", "cherry_", "pine_"];

    [Theory]
    [InlineData(Village)]
    [InlineData(Meadow)]
    [InlineData(Wood)]
    public void Walls_ground_heights_and_minimap_agree(int zone)
    {
        using var studio = new Studio();
        Assert.Equal("map", studio.Map(zone).Tag);
        var survey = Survey(zone);
        byte[] walls = BuiltContent.Download((string)survey["walls"]!);
        var minimap = Texture.FromImage(BuiltContent.Download((string)survey["minimap"]!))!;
        var heights = survey["heights"]!;
        int step = (int)heights["step"]!;
        Assert.Equal(walls[0] * walls[1] + 3, walls.Length);

        foreach (int cell in Enumerable.Range(0, walls.Length - 3).Where(cell => walls[3 + cell] != 0))
        {
            var (x, z) = (cell % walls[0] * Cell + Cell / 2, cell / walls[0] * Cell + Cell / 2);
            int height = (int)heights["rows"]![(z - (int)heights["z"]!) / step]![(x - (int)heights["x"]!) / step]!;
            Assert.InRange(Ground(x, z).Y, Math.Max(1, height - 1), height + 1);
            Assert.Equal(
                1,
                minimap.GetPixel(x * minimap.Width / (64 * Cell), minimap.Height - z * minimap.Height / (64 * Cell)).A
            );
        }

        foreach (var (_, place) in survey["places"]!.AsObject())
        {
            var (x, y, z) = ((int)place!["x"]!, (int)place["y"]!, (int)place["z"]!);
            Assert.NotEqual(0, walls[3 + z / Cell * walls[0] + x / Cell]);
            Assert.InRange(Ground(x, z).Y, y - 1, y + 1);
        }

        Assert.NotNull(Resources.Load<Texture>($"map2D/map_{zone}"));
    }

    [Fact]
    public void The_bridge_is_one_smooth_walk_over_the_stream()
    {
        using var studio = new Studio();
        studio.Map(Meadow);
        var middle = Place(Meadow, "bridge");
        float[] heights = [.. Enumerable.Range(-60, 121).Select(i => Ground(-middle.X + 5 * i, middle.Z).Y)];

        Assert.All(heights.Zip(heights.Skip(1)), pair => Assert.InRange(pair.First - pair.Second, -2.5f, 2.5f));
        Assert.True(heights.Min() > Ground(-middle.X, middle.Z + 150).Y + 15);
    }

    [Fact]
    public void The_village_pond_is_deep_enough_to_wade_in_and_not_to_seem_walked_on()
    {
        using var studio = new Studio();
        studio.Map(Village);
        // The middle of the pond, whose surface lies at 30: a wader's legs stand well in the water.
        Assert.InRange(Ground(5790, 7050).Y, 1, 30 - 18);
    }

    [Fact]
    public void The_windmill_turns_by_itself()
    {
        using var studio = new Studio(80, 48);
        var wheel = studio.Map(Village).Transform.Find("windmill_0/wheel_nocollider_0")!;
        studio.Engine.StepSeconds(1);
        Assert.InRange(wheel.LocalEulerAngles.Z, 25, 35);
    }

    [Theory]
    [InlineData(Meadow, "start", 0, 0, 0, 1)] // gravel
    [InlineData(Meadow, "near-field", 0, 0, 1, 0)] // grass
    [InlineData(Meadow, "bridge", 0, 1, 1, 0)] // wood
    [InlineData(Meadow, "bridge", 150, 0, 1, 0.5f)] // water
    [InlineData(Wood, "boss", 0, 1, 0, 0)] // stone
    public void Footsteps_can_read_the_ground(int zone, string place, float ahead, float red, float green, float blue)
    {
        using var studio = new Studio();
        foreach (var solid in studio.Map(zone).GetAllInChildren<MeshRenderer>())
        {
            if (solid.SharedMaterial!.Shader.Name != "MapNormal" || solid.SceneObject.Name.Contains("nocollider"))
                continue;
            solid.SceneObject.Layer = 19;
            solid.SceneObject.Add<MeshCollider>().Mesh = solid.Mesh;
        }

        Assert.True(
            Physics.Raycast(
                new Ray(Place(zone, place) + new Vector3(0, 20, ahead), -Vector3.UnitY),
                out var hit,
                mask: 1 << 19
            )
        );
        var kinds = hit.Renderer!.SharedMaterial!.GetTexture("_AttrTex")!;
        var color = kinds.GetPixel((int)(hit.Uv.X * kinds.Width), (int)(hit.Uv.Y * kinds.Height));
        Assert.Equal((red, green, blue), (MathF.Round(color.R, 1), MathF.Round(color.G, 1), MathF.Round(color.B, 1)));
    }

    [Theory]
    [InlineData(Village, TextureWrap.Clamp, false)]
    [InlineData(Meadow, TextureWrap.Repeat, false)]
    [InlineData(Wood, TextureWrap.Clamp, false)]
    [InlineData(Meadow, TextureWrap.Repeat, true)]
    public void Footsteps_read_the_ground_from_its_kinds_alone_as_from_its_texels(
        int zone,
        TextureWrap wrap,
        bool readAhead
    )
    {
        using var studio = new Studio();
        var field = studio.Map(zone);
        var kinds = field
            .GetAllInChildren<MeshRenderer>()
            .Select(solid => solid.SharedMaterial?.GetTexture("_AttrTex"))
            .First(texture => texture is not null)!;
        kinds.Wrap = wrap;
        int texelBytes = 4 * kinds.TexelWidth * kinds.TexelHeight;
        // Waited for on this thread, which the engine's objects belong to.
        var ahead = readAhead ? StompSmoke.ReadGroundsAhead(field) : Task.CompletedTask;
        Assert.True(SpinWait.SpinUntil(() => ahead.IsCompleted, TimeSpan.FromSeconds(30)));

        // Made from the picture read through in bands, its file read again from the disk for it: a byte a texel is
        // kept, and less than the texels decoded whole is taken on the way; read ahead, on a worker.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var map = GroundKindMap.Of(kinds);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        if (readAhead)
            Assert.InRange(made, 0, texelBytes / 16);
        else
            Assert.InRange(made, texelBytes / 4, texelBytes - 1);
        Assert.Same(map, GroundKindMap.Of(kinds));

        // Every third texel, and the ones past the edges, against the colour of the texel decoded whole.
        int level = Utilbz3d.logLevel;
        Utilbz3d.logLevel = Utilbz3d.LOG_ERROR;
        try
        {
            var grounds = new HashSet<StompSmoke.GroundAttribute>();
            for (int y = -4; y < kinds.TexelHeight + 4; y += 3)
            {
                for (int x = -4; x < kinds.TexelWidth + 4; x += 3)
                {
                    var expected = StompSmoke.ColorToAttribute(kinds.GetPixel(x, y), out _);
                    Assert.Equal((x, y, expected), (x, y, map.At(x, y, wrap)));
                    grounds.Add(expected);
                }
            }
            Assert.True(grounds.Count >= 2);
        }
        finally
        {
            Utilbz3d.logLevel = level;
        }
    }

    [Theory]
    [InlineData(Village)]
    [InlineData(Meadow)]
    [InlineData(Wood)]
    public void The_ground_alone_may_be_kept_in_fewer_bits(int zone)
    {
        using var studio = new Studio();
        var compact = studio
            .Map(zone)
            .GetAllInChildren<Renderer>()
            .SelectMany(each => each.SharedMaterials)
            .Select(material => material?.MainTexture)
            .OfType<Texture>()
            .Where(texture => texture.IsCompact)
            .Distinct()
            .ToList();

        var ground = Assert.Single(compact);
        Assert.Equal($"map{zone}_ground_own", ground.Name);
        Assert.True(ground.HasMipmaps);
    }

    [Theory]
    [InlineData(Village, "start", 190, "content-map", 2002, "shopkeeper")]
    [InlineData(Village, "from-meadow", 80, "content-map-gate", 2005, "farmer")]
    [InlineData(Meadow, "bridge", 60, "content-map-meadow", 1001, "tree-field")]
    [InlineData(Wood, "crossing", 180, "content-map-wood", 1010, "boss")]
    public void A_zone_is_drawn_as_the_player_sees_it(
        int zone,
        string place,
        float yaw,
        string picture,
        int figure,
        string figurePlace
    )
    {
        using var studio = new Studio(1280, 768);
        var map = studio.Map(zone);
        var player = studio
            .Pose(studio.Person("f", 11, 14, 19, 460, (20334, 1, "root"), (11001, 1, "item_Hand_0_R")), 44, 0)
            .Transform;
        (player.Position, player.Rotation) = (Place(zone, place), Rotations.Euler(0, yaw + 20, 0));
        studio.Pose(studio.Model($"m{figure}"), 0, 0).Transform.Position = Place(zone, figurePlace);

        LookOverShoulder(studio, player.Position, yaw);
        studio.Engine.Step();
        studio.Engine.Save(picture);
        Assert.InRange(
            map.GetAllInChildren<Renderer>().Where(each => each.IsVisible).Sum(Studio.Triangles),
            5_000,
            TriangleBudget
        );
    }

    [Theory]
    [InlineData(Village)]
    [InlineData(Meadow)]
    [InlineData(Wood)]
    public void Every_view_from_a_named_place_keeps_to_the_budget(int zone)
    {
        using var studio = new Studio(80, 48);
        var map = studio.Map(zone);
        var views = Survey(zone)["places"]!
            .AsObject()
            .SelectMany(_ => Enumerable.Range(0, 12), (place, hour) => (place.Key, Yaw: hour * 30));

        var worst = views.Max(view => (Triangles: Count(view.Key, view.Yaw), view));

        Assert.True(worst.Triangles <= TriangleBudget, $"{worst} is over the budget.");

        int Count(string place, float yaw)
        {
            LookOverShoulder(studio, Place(zone, place), yaw);
            var frustum = studio.Camera.Frustum;
            return map.GetAllInChildren<Renderer>()
                .Where(each => frustum.Intersects(each.Bounds))
                .Sum(Studio.Triangles);
        }
    }

    /// <summary>
    /// The ground is marked to throw no shadow, and from every named place, looking four ways over the shoulder, the
    /// picture is the same whether it throws its shadow or not; what stands on it still throws its own.
    /// </summary>
    [Theory]
    [InlineData(Village)]
    [InlineData(Meadow)]
    [InlineData(Wood)]
    public void The_ground_throws_no_shadow_that_would_show(int zone)
    {
        using var studio = new Studio(400, 240);
        (Quality.HasShadows, Quality.ShadowResolution, Quality.ShadowCascades) = (true, 1, 2);
        var map = studio.Map(zone);
        // The wheels stand still, so that the pictures differ in their shadows alone.
        map.GetAllInChildren<ClipPlayer>().ForEach(player => player.Enabled = false);
        var renderers = map.GetAllInChildren<Renderer>();
        var ground = renderers.Where(each => each.SceneObject.Name.StartsWith("ground_", StringComparison.Ordinal));
        Assert.All(
            ground,
            chunk => Assert.EndsWith("_setshadow_0_1", chunk.SceneObject.Name, StringComparison.Ordinal)
        );

        var views = Survey(zone)["places"]!
            .AsObject()
            .SelectMany(_ => (float[])[0, 90, 180, 270], (place, yaw) => (place.Key, Yaw: yaw))
            .ToList();
        LookOverShoulder(studio, Place(zone, views[0].Key), views[0].Yaw);
        Assert.False(Shoot(casters: []).SequenceEqual(Shoot(casters: renderers)), "no shadow shows at all");
        foreach (var (place, yaw) in views)
        {
            LookOverShoulder(studio, Place(zone, place), yaw);
            var cast = Shoot(casters: renderers);
            var bare = Shoot(casters: renderers.Except(ground));
            Assert.True(cast.SequenceEqual(bare), $"{place}, {yaw} degrees round");
        }

        Color32[] Shoot(IEnumerable<Renderer> casters)
        {
            var casting = casters.ToHashSet();
            foreach (var renderer in renderers)
                renderer.CastsShadows = casting.Contains(renderer);
            // Casters that have stood a while are drawn into the map as those that move are not, which can move a texel.
            studio.Engine.Step(KeptAfterMaps);
            return studio.Engine.Capture().GetPixels().ToArray();
        }
    }

    [Theory]
    [InlineData(Meadow)]
    [InlineData(Wood)]
    public void Every_tree_the_camera_can_reach_fades_or_stops_it(int zone)
    {
        using var studio = new Studio(80, 48);
        var map = studio.Map(zone);
        foreach (var mesh in map.GetAllInChildren<MeshRenderer>().Where(each => each.SceneObject.Layer == 0))
            mesh.SceneObject.GetOrAdd<MeshCollider>().Mesh = mesh.Mesh;

        // Straight down over the whole zone: whatever stands taller than the undergrowth must either fade while it
        // hides the player or be solid to the camera, or the camera ends inside it.
        List<string> passedInto = [];
        for (int x = 50; x < 64 * Cell; x += 100)
        {
            for (int z = 50; z < 64 * Cell; z += 100)
            {
                var down = new Ray(new Vector3(-x, 10_000, z), -Vector3.UnitY);
                if (
                    !Physics.Raycast(down, out var ground, mask: GroundMask)
                    || !Physics.Raycast(down, out var top, mask: 1)
                    || top.Point.Y - ground.Point.Y < TallestUndergrowth
                )
                    continue;
                string name = top.Renderer!.SceneObject.Name;
                if (name.Contains("nocollider") && !name.StartsWith("backdrop", StringComparison.Ordinal))
                    passedInto.Add($"{name} at {x}, {z}");
            }
        }

        Assert.Empty(passedInto);
    }

    [Theory]
    [InlineData(Village)]
    [InlineData(Meadow)]
    public void The_camera_comes_up_against_every_tree_that_fades_but_passes_through_a_gate(int zone)
    {
        using var studio = new Studio(80, 48);
        var map = studio.Map(zone);
        var fading = map.GetAllInChildren<MeshRenderer>()
            .Where(each => each.SharedMaterial?.Shader.Name == "MapAlphaCutout")
            .ToList();
        foreach (var part in fading)
            part.SceneObject.GetOrAdd<MeshCollider>().Mesh = part.Mesh;
        string[] trees = ["oak_", "cherry_", "pine_"];
        bool IsTree(MeshRenderer part) =>
            trees.Any(tree => part.SceneObject.Name.StartsWith(tree, StringComparison.Ordinal));
        Assert.Contains(fading, IsTree);

        // The camera follows the player through a gate, which fades as it passes.
        foreach (var gate in fading.Where(part => part.SceneObject.Name.StartsWith("gate_", StringComparison.Ordinal)))
        {
            var down = new Ray(gate.Bounds.Center with { Y = 10_000 }, -Vector3.UnitY);
            Assert.False(Physics.Raycast(down, out _, mask: CameraMask), $"{gate.SceneObject.Name} stops the camera");
        }

        // Straight down on each fading tree: the camera's own collider lies on its top, so the camera stops there
        // instead of passing into the canopy.
        List<string> passable = [];
        foreach (var tree in fading.Where(IsTree))
        {
            var down = new Ray(tree.Bounds.Center with { Y = 10_000 }, -Vector3.UnitY);
            if (!Physics.Raycast(down, out var top, mask: 1))
                continue;
            if (!Physics.Raycast(down, out var stop, mask: CameraMask) || Math.Abs(stop.Point.Y - top.Point.Y) > 1)
                passable.Add($"{tree.SceneObject.Name} at {top.Point}");
        }

        Assert.Empty(passable);
    }

    [Theory]
    [InlineData(Village)]
    [InlineData(Meadow)]
    [InlineData(Wood)]
    public void A_step_toward_a_tree_from_any_side_stops_at_its_trunk(int zone)
    {
        using var studio = new Studio(80, 48);
        var trees = studio
            .Map(zone)
            .GetAllInChildren<MeshRenderer>()
            .Where(each => each.SharedMaterial?.Shader.Name == "MapAlphaCutout")
            .Where(each => Trees.Any(tree => each.SceneObject.Name.StartsWith(tree, StringComparison.Ordinal)))
            .ToList();
        Assert.NotEmpty(trees);

        // As the walker tests a step: a sphere of 7.5 at 16 over the feet. It must stop short of the trunk's axis,
        // and nothing the camera or the ground tests meet may be what stops it.
        List<string> walkedInto = [];
        foreach (var tree in trees)
        {
            Vector3 foot = tree.Transform.Position;
            for (int hour = 0; hour < 12; hour += 2)
            {
                var toward = Rotations.Euler(0, hour * 30, 0).Rotate(Vector3.UnitZ);
                var from = foot + new Vector3(0, 16, 0) - toward * 60;
                if (
                    !Physics.SphereCast(new Ray(from, toward), 7.5f, out var hit, 60, StepMask)
                    || 60 - hit.Distance < 12
                    || hit.SceneObject.Layer != 7
                )
                    walkedInto.Add($"{tree.SceneObject.Name} from {hour} o'clock");
            }
        }

        Assert.Empty(walkedInto);
    }

    /// <summary>
    /// The ways through the village gate and over the meadow's bridge, from one side to the other along x, in cells
    /// from a place beside them: walked as the own character tests its steps, on the ground that it stands on, no step
    /// may be stopped.
    /// </summary>
    [Theory]
    [InlineData(Village, "to-meadow", -1.2f, 0)]
    [InlineData(Meadow, "bridge", -1.3f, 1.3f)]
    public void The_way_through_a_gate_and_over_a_bridge_stays_open_to_the_walker(
        int zone,
        string place,
        float fromCells,
        float toCells
    )
    {
        using var studio = new Studio(80, 48);
        studio.Map(zone);
        var beside = new Vector2(-Place(zone, place).X, Place(zone, place).Z);
        var (from, to) = (beside + new Vector2(fromCells * Cell, 0), beside + new Vector2(toCells * Cell, 0));
        var along = Vector2.Normalize(to - from);
        var aside = new Vector2(-along.Y, along.X);
        const float Step = 8;

        // The ground under a point of the way, in the scene's space, with the deck of a bridge counted as ground.
        Vector3 Feet(Vector2 logic)
        {
            var down = new Ray(new Vector3(-logic.X, 10_000, logic.Y), -Vector3.UnitY);
            Assert.True(Physics.Raycast(down, out var ground, mask: GroundMask), $"no ground at {logic}");
            return ground.Point;
        }

        List<string> stopped = [];
        foreach (float side in (float[])[-35, 0, 35])
        {
            var feet = Feet(from + aside * side);
            for (float run = Step; run <= Vector2.Distance(from, to); run += Step)
            {
                var next = Feet(from + aside * side + along * run);
                var (a, b) = (feet + new Vector3(0, 16, 0), next + new Vector3(0, 16, 0));
                float length = Vector3.Distance(a, b);
                if (Physics.SphereCast(new Ray(a, (b - a) / length), 7.5f, out var hit, length, StepMask))
                {
                    stopped.Add($"{side} aside, {run} along: {hit.SceneObject.Name} on layer {hit.SceneObject.Layer}");
                    break;
                }
                feet = next;
            }
        }

        Assert.Empty(stopped);
    }

    private static void LookOverShoulder(Studio studio, Vector3 feet, float yaw)
    {
        var eye = feet + new Vector3(0, 45, 0);
        studio.Look(eye - Rotations.Euler(11, yaw, 0).Rotate(Vector3.UnitZ) * 260, eye);
    }

    private static JsonNode Survey(int zone) =>
        JsonNode.Parse(File.ReadAllBytes(Path.Combine(BuiltContent.Folders.Server, "zones", $"{zone}.json")))!;

    /// <summary>In the scene's space.</summary>
    private static Vector3 Place(int zone, string name)
    {
        var place = Survey(zone)["places"]![name]!;
        return new Vector3(-(int)place["x"]!, (int)place["y"]!, (int)place["z"]!);
    }

    private static Vector3 Ground(float x, float z)
    {
        Assert.True(
            Physics.Raycast(new Ray(new Vector3(-x, 10_000, z), -Vector3.UnitY), out var hit, mask: GroundMask),
            $"No ground at {x}, {z}"
        );
        return hit.Point;
    }
}
