/*
 * Builds maps on an offscreen engine and checks what they leave in the scene: ground, walls, fog,
 * light, bloom and footsteps, besides the path listings of `RendoUtil`. Whole zones go through
 * `Enter`, which waits for the scene download and then calls `initialize` with the test itself as
 * progress observer. Smaller cases give `mapCreate` a template of hand-made objects whose names
 * carry the settings, or put a tagged map in the scene and call `SetMapCollider`. The scene, the
 * instance manager and `CharaAmbient` are shared, so `Dispose` and the tests clear up after
 * themselves.
 */
using System.Numerics;
using Qvo.Client.bzRendo;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.qvoRendo;
using Qvo.Client.zrLibTest;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class MapTests : IDisposable, IProgressObserver
{
    private const int CellSize = MapWallMesh.CELL_SIZE;

    /// <summary>
    /// Field initialisers run in order, so the engine is up before the map adapter is made.
    /// </summary>
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources);
    private readonly BZ3DMapManager_Adapter m_map = new();

    public MapTests()
    {
        var messages = new CGameMessageData();
        messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
        InstanceManager.getInstance().setInstance(messages, INSTANCEID.GAME_MESSAGE_DATA);

        // The cameras are in place before `SetupCamera` is called. The main one sits on a child of
        // the rig, not on the rig itself, and a later test finds "Sky Camera" by its name.
        var rig = new SceneObject("Main Camera");
        new SceneObject("CameraMain", rig.Transform).Add<Camera>().IsMain = true;
        foreach (string name in (string[])["Sky Camera", "Kivi3D Camera", "Display Camera", "Model2D Camera"])
            new SceneObject(name).Add<Camera>();
        MainCameraUtil.SetupCamera(ResolutionSetting.ciMainCameraFarClip);
    }

    /// <summary>
    /// The map goes first, while the engine and the instances it was built with still exist, and
    /// the engine goes last. Some tests have destroyed the map already and others never entered
    /// one, so `destroy` has to bear both. `CharaAmbient` is static and would outlive the test, so
    /// it is set anew once the map is gone.
    /// </summary>
    public void Dispose()
    {
        m_map.destroy();
        ModelBehaviour.CharaAmbient.SetMapCollider(null);
        InstanceManager.getInstance().Dispose();
        m_engine.Dispose();
    }

    /// <summary>
    /// `initialize` needs an observer, but no test looks at the progress, so the four methods do
    /// nothing.
    /// </summary>
    void IProgressObserver.setProgress(int p) { }

    void IProgressObserver.addProgress(int p) { }

    void IProgressObserver.setLabel(string label) { }

    void IProgressObserver.poll() { }

    [Fact]
    public void A_downloaded_zone_has_ground_walls_fog_and_a_minimap_and_leaves_nothing_behind()
    {
        // Counted before the zone is entered, to compare with the count after `destroy`.
        int roots = Scene.Roots.Count;
        Assert.Equal(1, Enter(Download("MW001001")));
        m_map.draw();
        m_engine.Step();

        // Columns run towards negative X and rows towards positive Z, hence the opposite signs.
        // The ray falls from a height of 900 and the mask lets it hit ground only, so a wall
        // cannot answer for it.
        var middle = new Vector3(-32 * CellSize, 0, 32 * CellSize);
        Assert.True(
            Physics.Raycast(
                new Ray(middle with { Y = 900 }, -Vector3.UnitY),
                out var ground,
                mask: RendoUtil.Layer.GroundCollision.Mask()
            )
        );
        Assert.NotEmpty(m_map.GetMapWallObject()!.GetAllInChildren<MeshCollider>());
        Assert.NotNull(m_map.getAstarMap());
        Assert.NotNull(m_map.getMinimapRes().getImage());
        Assert.True(Atmosphere.HasFog);

        // The camera is placed relative to the ground that was hit, so the picture shows the
        // village whatever the height of its terrain.
        MainCameraUtil.lookAtMainCamera(ground.Point + new Vector3(0, 130, 520), ground.Point + new Vector3(0, 50, 0));
        m_engine.Step();
        m_engine.Save("zone-village");

        m_map.destroy();
        Assert.Equal(roots, Scene.Roots.Count);
    }

    [Fact]
    public void Wall_data_of_the_wrong_length_is_refused_and_the_map_download_held_until_the_map_goes()
    {
        // The first two bytes announce 2 × 2 cells, so 3 + 4 = 7 bytes are due and only 6 are
        // there.
        Assert.Equal(-6, Enter(new DownloadResourceInfo([2, 2, 0, 1, 1, 1], "MW"), out var scene));
        Assert.Contains("calcSize=7 dataSize=6", Assert.Single(m_engine.TakeErrors()));
        // Read after the refusal, when the map still holds the scene download; `destroy` has to
        // give back exactly that one hold.
        int held = scene.refCounter;

        m_map.destroy();
        Assert.Equal(held - 1, scene.refCounter);
    }

    // Wall data must be x × y cells after its three bytes: 0 × 0 in 3 bytes and 2 × 2 in 7 are taken, 2 × 2 in 6 or
    // in 8 are refused with −6 and both lengths named.
    [Theory]
    [InlineData(new byte[] { 0, 0, 0 }, 1, null)]
    [InlineData(new byte[] { 2, 2, 0, 1, 1, 1, 1 }, 1, null)]
    [InlineData(new byte[] { 2, 2, 0, 1, 1, 1 }, -6, "calcSize=7 dataSize=6")]
    [InlineData(new byte[] { 2, 2, 0, 1, 1, 1, 1, 1 }, -6, "calcSize=7 dataSize=8")]
    public void Wall_data_is_taken_only_at_exactly_its_sizes_length(byte[] walls, int result, string? logged)
    {
        Assert.Equal(result, Enter(new DownloadResourceInfo(walls, "MW"), out _));
        string[] errors = m_engine.TakeErrors();
        if (logged is not null)
            Assert.Contains(logged, Assert.Single(errors));
    }

    [Fact]
    public void A_built_map_lets_go_of_its_download_at_once()
    {
        // One cell by one: 3 + 1 = 4 bytes, so these walls are accepted.
        var walls = new DownloadResourceInfo([1, 1, 0, 1], "MW");
        var scene = Download("MP001001");
        int before = scene.refCounter;
        Assert.Equal(1, Enter(walls, scene));
        // Nothing is destroyed here: a map that was built has given its hold back by the time
        // `Enter` returns, unlike a refused one.
        Assert.Equal(before, scene.refCounter);
    }

    [Fact]
    public void A_map_without_its_template_counts_as_an_error()
    {
        var manager = new MapManager();
        // A null template does not throw; it adds one to the error count, logs, and leaves
        // `mapObject` null.
        manager.mapCreate(null, new(), 1, 0, null);
        Assert.Equal((1, null), (manager.getCreateErrorCount(), manager.mapObject));
        Assert.Contains("no map template", Assert.Single(m_engine.TakeErrors()));
    }

    /// <summary>
    /// The first marker has a word where a value belongs. The second stops after two values, where
    /// the fog marker in `MarkedMap` has five.
    /// </summary>
    [Theory]
    [InlineData("CAM_far")]
    [InlineData("FOG1_255_128")]
    [InlineData("SKY_S_1")]
    public void An_unreadable_or_short_marker_ends_the_making_of_the_map_there_shown_and_logged(string marker)
    {
        var map = new SceneObject("map", active: false);
        new SceneObject("ground", map.Transform).Add<MeshRenderer>();
        new SceneObject("NULL_I_" + marker, map.Transform).Transform.LocalScale = Vector3.Zero;
        new SceneObject("NULL_I_BGCOLOR_10_20_30", map.Transform);
        // Black beforehand, so that the colour 10, 20, 30 of the marker behind the bad one would
        // show if it were read.
        MainCameraUtil.SetSkyCameraBackgroundColor(Color.Black);

        var manager = new MapManager();
        manager.mapCreate(new Template("map", () => map), new(), 1, 0, null);

        // The markers after it are not read, and the map is not hidden for its first drawing.
        Assert.Equal(1, manager.getCreateErrorCount());
        Assert.Contains("unreadable value", Assert.Single(m_engine.TakeErrors()));
        Assert.Equal(Color.Black, Scene.Find("Sky Camera")!.Get<Camera>()!.BackgroundColor);
        Assert.True(manager.mapObject!.GetInChildren<MeshRenderer>()!.Enabled);
        manager.destroy();
    }

    [Fact]
    public void A_map_wider_than_deep_walls_its_last_block_too()
    {
        // 40 by 20 cells make three blocks across and two down; the lone cell is in the last row's last block.
        byte[] cells = new byte[40 * 20];
        // Row 18, column 35: second row of blocks, third block across, so number 1 × 3 + 2 = 5.
        // Numbering by the two blocks of the depth instead would give 1 × 2 + 2 = 4, which a
        // square map could not tell apart.
        cells[18 * 40 + 35] = 1;
        var walls = new SceneObject().Add<MapWallMesh>();
        walls.Initialize(40, 20, cells, 23);
        m_engine.Step();

        Assert.Equal("wall_collision_5", Assert.Single(walls.GetAllInChildren<MeshCollider>()).SceneObject.Name);
    }

    [Fact]
    public void A_lone_cell_is_walled_on_four_sides()
    {
        byte[] cells = new byte[32 * 32];
        // Row 0, column 17 of a map 32 wide, which falls in the second block, number 1.
        cells[17] = 1;
        var walls = new SceneObject().Add<MapWallMesh>();
        walls.Initialize(32, 32, cells, 23);
        m_engine.Step();

        var block = Assert.Single(walls.GetAllInChildren<MeshCollider>());
        // Four corners, each low and high, make 8 vertices; four sides of two triangles make 4 × 2
        // × 3 = 24 indices. The block has no lid and no floor.
        Assert.Equal(
            ("wall_collision_1", 8, 24),
            (block.SceneObject.Name, block.Mesh!.VertexCount, block.Mesh.Indices.Length)
        );
        // The middle of column 17 is 17.5 cells along negative X, and that of row 0 is half a cell
        // along Z. From there each wall is half a cell away, and a ray that misses counts as 0 and
        // fails.
        var centre = new Vector3(-17.5f * CellSize, 0, 0.5f * CellSize);
        foreach (var way in (Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
            Assert.Equal(CellSize / 2, Physics.Raycast(new Ray(centre, way), out var hit) ? hit.Distance : 0, 0.01);
    }

    [Fact]
    public void Markers_set_the_fog_and_the_light_that_a_character_fades_into()
    {
        var manager = new MapManager();
        manager.mapCreate(new Template("map", MarkedMap), new(), 1, 0, null);
        var model = new SceneObject().Add<ModelBehaviour>();
        model.typeFlag = ModelBehaviour.Type.Monster;
        model.AddParam(new CharacterParam { groupID = 2 });
        m_engine.Step();

        // The "m100" in the fog marker reads as -100, and the "M30" in the light marker as -30.
        Assert.Equal((-100, 800), (Atmosphere.FogStart, Atmosphere.FogEnd));
        Assert.Equal(new Vector3(-30, 45, 0), ModelBehaviour.CharaAmbient.dlightRot);
        Assert.Equal(new Color(1, 0, 0), model.getCharaAmbient()!.GoalColor);
        // One step after it appears the character is still partly transparent; fifteen more must
        // bring it to full alpha.
        Assert.InRange(model.getCharaCurrentAlpha(), 0.01, 0.9);
        for (int frame = 0; frame < 15; frame++)
            m_engine.Step();
        Assert.Equal(1, model.getCharaCurrentAlpha());
        manager.destroy();
    }

    [Fact]
    public void A_stomp_box_sets_the_footsteps_while_the_character_is_in_it_and_a_high_fall_into_it_splashes()
    {
        var map = new SceneObject("map") { Tag = RendoUtil.Tag.map };
        var box = new SceneObject("STOMP_BOX_A_2", map.Transform) { Layer = (int)RendoUtil.Layer.StompCollision };
        box.Transform.LocalScale = new Vector3(200, 100, 200);
        box.Add<BoxCollider>();
        // Called once the tagged map and its box are in the scene, since this call takes the map's
        // objects in.
        ModelBehaviour.CharaAmbient.SetMapCollider(null);
        var model = new SceneObject("walker").Add<ModelBehaviour>();
        model.typeFlag = ModelBehaviour.Type.Monster;
        var stomp = model.SceneObject.Add<StompSmoke>();
        // Well outside the box and 400 up: the first step records a place from which the move to
        // the origin is a high fall.
        model.Transform.Position = new Vector3(1000, 400, 0);
        m_engine.Step();
        Assert.Equal(StompSmoke.StompType.NONE, stomp.CurrentType);

        model.Transform.Position = Vector3.Zero;
        m_engine.Step();
        // While the character is in the box its type is locked, so that the ground ray does not
        // replace it. The fall from 400 to 0 adds the big splash.
        Assert.Equal((StompSmoke.StompType.SPLASH, true), (stomp.CurrentType, stomp.IsLockChangeFromRaycast));
        Assert.Contains(Scene.Roots, root => root.Name.Contains("SplashBigOnce"));

        model.Transform.Position = new Vector3(1000, 0, 0);
        m_engine.Step();
        // Leaving the box clears the type and lifts the lock as well.
        Assert.Equal((StompSmoke.StompType.NONE, false), (stomp.CurrentType, stomp.IsLockChangeFromRaycast));
        // These objects were put straight into the scene, not made by `m_map`, so the test removes
        // them itself.
        map.DestroyNow();
        model.SceneObject.DestroyNow();
    }

    [Fact]
    public void A_cut_out_part_named_out_of_the_collisions_stays_solid_only_when_it_is_skinned()
    {
        // Both parts share the cut-out material and the "_nocollider" ending and differ only in
        // their renderer. `SetMapCollider` puts the plain one on the water layer without a
        // collider, and the skinned one on the fading cut-out layer with one.
        var map = new SceneObject("map") { Tag = RendoUtil.Tag.map };
        var material = new Material(Shader.Find("MapAlphaCutout"));
        var plain = new SceneObject("leaves_nocollider", map.Transform).Add<MeshRenderer>();
        (plain.Mesh, plain.SharedMaterial) = (Shapes.Quad(), material);
        var skinned = new SceneObject("flag_nocollider", map.Transform).Add<SkinnedMeshRenderer>();
        (skinned.Mesh, skinned.SharedMaterial) = (Shapes.Quad(), material);
        ModelBehaviour.CharaAmbient.SetMapCollider(null);
        Assert.Equal(
            ((int)RendoUtil.Layer.Water, false, (int)RendoUtil.Layer.CutoutFade, true),
            (
                plain.SceneObject.Layer,
                plain.Get<MeshCollider>() is not null,
                skinned.SceneObject.Layer,
                skinned.Get<MeshCollider>() is not null
            )
        );
        map.DestroyNow();
    }

    /// <summary>
    /// "50" is a percentage, so 0.5, and the next number is the X angle. "strong" is no number, so
    /// that box is passed over and the sun's own 30 % and angle 0 stay.
    /// </summary>
    [Theory]
    [InlineData("DLIGHT_BOX_A_50_10_20_30", 0.5f, 10f)]
    [InlineData("DLIGHT_BOX_A_strong_10_20_30", 0.3f, 0f)]
    public void A_light_box_turns_the_own_characters_light_and_a_box_that_does_not_read_keeps_it(
        string name,
        float strength,
        float angleX
    )
    {
        var map = new SceneObject("map") { Tag = RendoUtil.Tag.map };
        var sun = new SceneObject("DLIGHT_SUN_A_30_0_0_0", map.Transform).Add<DirectionalLight>();
        var box = new SceneObject(name, map.Transform) { Layer = (int)RendoUtil.Layer.DLightCollision };
        box.Transform.LocalScale = new Vector3(200, 100, 200);
        box.Add<BoxCollider>();
        ModelBehaviour.CharaAmbient.SetMapCollider(null);
        // The model stands at the origin, inside the box. It carries the player's tag and type, as
        // this light is the own character's.
        var model = new SceneObject("me") { Tag = RendoUtil.Tag.player }.Add<ModelBehaviour>();
        model.typeFlag = ModelBehaviour.Type.Player;
        m_engine.Step();
        var light = model.getCharaAmbient()!;
        Assert.Equal(strength, light.GetCurrentDLightStrength(), 0.0001f);
        Assert.Equal(angleX, light.GetCurrentDLightRot().X, 0.0001f);
        // Lit in gamma space, the map's light casts the shadows at the box's strength itself.
        Assert.Equal(ColorSpace.Gamma, Quality.ColorSpace);
        Assert.Equal(strength, sun.ShadowStrength, 0.0001f);
        Assert.Equal(angleX, sun.Transform.LocalEulerAngles.X, 0.01f);
        // An expected strength of 0.3 marks the row with the unreadable box, the only one that may
        // log the parse error.
        Assert.Equal(strength == 0.3f, m_engine.TakeErrors().Any(error => error.Contains("DLight Parse Error:")));
        map.DestroyNow();
        model.SceneObject.DestroyNow();
    }

    /// <summary>
    /// With all its values 50 and 80 become 0.5 and 0.8, and the last number is the blur
    /// iterations. With two values even the readable ones are dropped: bloom is on, but everything
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData("BLOOM_50_80_255_255_255_2", 0.5f, 0.8f, 2)]
    [InlineData("BLOOM_50_80", 0, 0, 0)]
    public void A_bloom_marker_with_too_few_values_turns_bloom_on_with_every_value_zero(
        string marker,
        float intensity,
        float threshold,
        int iterations
    )
    {
        var camera = MainCameraUtil.getMainCameraObject()!;
        var (bloom, shafts) = (camera.Add<Bloom>(), camera.Add<SunShafts>());
        var behaviour = camera.Add<MainCameraBehaviour>();
        // The two fields are private, so they are filled by reflection and looked up by name.
        // Renaming one breaks this line when the test runs, not when it is compiled.
        foreach (var (field, value) in (ValueTuple<string, object>[])[("m_bloom", bloom), ("m_sunShafts", shafts)])
            typeof(MainCameraBehaviour)
                .GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .SetValue(behaviour, value);
        var map = new SceneObject("map", active: false);
        new SceneObject("NULL_I_" + marker, map.Transform);
        // Too short as well, and it gets the same treatment: enabled, with zeros. Neither marker
        // ends the making of the map, as a short fog marker does.
        new SceneObject("NULL_I_SUNSHAFTS_3_255_255", map.Transform);

        var manager = new MapManager();
        manager.mapCreate(new Template("map", () => map), new(), 1, 0, null);

        Assert.True(bloom.Enabled);
        Assert.Equal((intensity, threshold, iterations), (bloom.Intensity, bloom.Threshold, bloom.BlurIterations));
        Assert.Equal((0, 0f, 0f), (shafts.BlurIterations, shafts.Intensity, shafts.MaxRadius));
        Assert.True(shafts.Enabled);
        manager.destroy();
    }

    [Fact]
    public void A_file_named_like_one_of_its_folders_keeps_its_whole_folder_and_a_bare_folder_stays_whole()
    {
        var tree = new RendoUtil.FileTree();
        // "a.png" is a folder and the file, so the folder must be cut off at the end of the path:
        // cutting at the first "a.png" would leave only "map/".
        tree.Add("map/a.png/old/a.png");
        tree.Add("map/a.png/old/b.png");
        tree.Add("map/new/");

        // The folder of the two files is kept once, without its last slash. The bare folder keeps
        // its slash and gets another when joined with its empty file name, hence "map/new//".
        Assert.Equal(["map/a.png/old", "map/new/"], tree.PathList);
        Assert.Equal(["map/a.png/old/a.png", "map/a.png/old/b.png", "map/new//"], tree.GetFiles());
    }

    /// <summary>
    /// The lines end in CR LF, CR and LF, and the empty line before the file count is skipped. The
    /// number before each file name is an index into the paths, from 0, and the files keep the
    /// order of the listing, not that of their folders.
    /// </summary>
    [Fact]
    public void A_listing_gives_its_files_in_order_whatever_its_line_ends() =>
        Assert.Equal(
            ["a/b/x.png", "c/y.png", "a/b/z.png"],
            new RendoUtil.FileTreeReader(
                "#path_count 2\r\na/b\rc\n\n#file_count 3\n0,x.png\n1,y.png\n0,z.png"
            ).Info.GetFiles()
        );

    // Worked by hand from the listing's form: no paths and no files is empty; a first line that is the file count is
    // taken for the path count, so the file count is looked for on the second line, which is a file's: empty; a path
    // count of -1 counts no paths; a field after the file name is ignored.
    [Theory]
    [InlineData("#path_count 0\n#file_count 0", new string[0])]
    [InlineData("#file_count 1\n0,x.png", new string[0])]
    [InlineData("#path_count -1\n#file_count 0", new string[0])]
    [InlineData("#path_count 1\nmaps\n#file_count 1\n0,x.png,old", new[] { "maps/x.png" })]
    public void A_listing_without_paths_or_files_is_empty_and_a_field_after_the_name_is_ignored(
        string text,
        string[] files
    ) => Assert.Equal(files, new RendoUtil.FileTreeReader(text).Info.GetFiles());

    // A count or index that is no number, an index past the paths, and fewer lines than announced each fail.
    [Theory]
    [InlineData("#path_count x\na\n#file_count 0")]
    [InlineData("#path_count 1\na\n#file_count 1\ny,x.png")]
    [InlineData("#path_count 1\na\n#file_count 1\n1,x.png")]
    [InlineData("#path_count 1\na\n#file_count 2\n0,x.png")]
    public void A_damaged_listing_fails(string text) =>
        Assert.ThrowsAny<Exception>(() => new RendoUtil.FileTreeReader(text));

    /// <summary>
    /// An inactive map whose children are only markers. Values are parted by underscores, and an
    /// "m" or "M" before a number makes it negative.
    /// </summary>
    private static SceneObject MarkedMap()
    {
        var map = new SceneObject("map", active: false) { Tag = RendoUtil.Tag.map };
        foreach (string marker in (string[])["FOG1_255_128_0_m100_800", "AMB_255_0_0", "DLIGHT_80_M30_45_0"])
            new SceneObject("NULL_I_" + marker, map.Transform).Transform.LocalScale = Vector3.Zero;
        return map;
    }

    private static DownloadResourceInfo Download(string id) => new(BuiltContent.Download(id), id);

    private int Enter(DownloadResourceInfo walls) => Enter(walls, out _);

    /// <summary>
    /// Hands the scene download out, so that a test can read its reference count after the map has
    /// been entered.
    /// </summary>
    private int Enter(DownloadResourceInfo walls, out DownloadResourceInfo scene) =>
        Enter(walls, scene = Download("MP001001"));

    /// <summary>
    /// The download moves on only when its manager is stepped, so the wait does that a frame at a
    /// time until the scene is no longer loading. The result is that of `initialize`: 1 for a map
    /// that was built, -6 for wall data of the wrong length.
    /// </summary>
    private int Enter(DownloadResourceInfo walls, DownloadResourceInfo scene)
    {
        var minimap = Download("MM001001");
        Waiting.Until(
            () => scene.state != DownloadState.Loading,
            () => DownloadResourceInfoManager.getInstance().proceed(TestEngine.FrameSeconds),
            "the zone's scene"
        );
        return m_map.initialize(null, scene, minimap, walls, createSky: true, this);
    }
}
