/*
 * Checks how models name, choose and show their textures, meshes, tint and shadow, and how a
 * linker changes from one motion to another. Many cases are pure name or number rules and need no
 * loaded model. The others load m1001 from the block that the constructor puts into the pool,
 * through Finish or a loadProceed loop, and then read the result from the linker, the renderer or
 * the shared texture table. No test steps the engine: drawing here means calls to draw, not a
 * rendered picture.
 */
using System.Numerics;
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.qvoRendo;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class ModelTextureTests : IDisposable
{
    private const int Monster = 1001;

    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 64, 64);

    public ModelTextureTests()
    {
        // The scene object and the pooled block have to be there before a test creates m1001.
        new SceneObject("LinkCharacters");
        var resource = new DownloadResourceInfo(BuiltContent.Download("MI010010"), "MI010010");
        while (resource.state == DownloadState.Loading)
            DownloadResourceInfoManager.getInstance().proceed(1);
        ResPoolRendo.ms_instance.registResourceContainer("MI010010", resource, ResPoolRendo.PoolType.ALWAYS, "test");
    }

    public void Dispose() => m_engine.Dispose();

    [Theory]
    [InlineData("face_??", 7, false, false, "face_07")]
    [InlineData("face_??", 2, true, false, "face_hi_02")]
    [InlineData("pc01_m_face_??", 3, true, true, "pc01_m_face_re_hi_03")]
    [InlineData("item_body_???", 12, false, true, "item_b_re_012")]
    [InlineData("body_000", 5, false, false, "body_005")]
    [InlineData("plain", 5, true, false, "plain")]
    public void Texture_names_take_their_number_and_variant(
        string pattern,
        int number,
        bool hi,
        bool refined,
        string name
    )
    {
        // The question marks, or closing zeros as in "body_000", give way to the number, padded to
        // the same width: 7 in "??" is 07, 12 in "???" is 012. The variant goes before the number,
        // "_re" ahead of "_hi". A refined "body" is shortened to "b" while "face" stays whole. A
        // name without a place for a number is returned as it is, even in high resolution.
        var slot = new TexturePattern("slot");
        slot.setTextureFileNamePattern_Primary(pattern);
        Assert.Equal(name, (string?)slot.getTextureFileName_Primary(number, hi, refined));
    }

    [Fact]
    public void The_secondary_name_of_a_refined_body_replaces_the_stem()
    {
        var slot = new TexturePattern("face");
        slot.setTextureFileNamePattern_Secondary("pc01_m_face_??");
        // Here, unlike in the primary name, the refined "face" is shortened to "f".
        Assert.Equal("pc01_m_f_re_hi_03", (string?)slot.getTextureFileName_Secondary(3, true, true));
    }

    /// <summary>
    /// The leading part of the id carries the variant: 100042 is 42 in high resolution, 512345 is
    /// 12345 refined (+ 500000) and 612345 is both (+ 600000). The small id is padded to six
    /// digits, while 12345 is written with seven.
    /// </summary>
    [Theory]
    [InlineData(42, "TX000042")]
    [InlineData(100042, "TX000042_hi")]
    [InlineData(12345, "TX0012345")]
    [InlineData(512345, "TX0012345_re")]
    [InlineData(612345, "TX0012345_re_hi")]
    public void Downloaded_textures_are_named_by_their_data_id(int dataId, string name) =>
        Assert.Equal(name, MdlBase.getTextureFilename(dataId));

    // By hand: plain, "_hi" is added when the high resolution was asked and the name has none; refined (flag and
    // option both on), "_re_hi" or "_re" is added unless the name holds "_hi" or "_re"; the flag without the option
    // is plain. The refined ids are 1001 + 600000 high, + 500000 normal, -1 when not refined.
    [Theory]
    [InlineData("pc01_m", false, false, true, "pc01_m", -1)]
    [InlineData("pc01_m", true, false, true, "pc01_m_hi", -1)]
    [InlineData("pc01_m_hi", true, false, true, "pc01_m_hi", -1)]
    [InlineData("pc01_m", false, true, true, "pc01_m_re", 501001)]
    [InlineData("pc01_m", true, true, true, "pc01_m_re_hi", 601001)]
    [InlineData("pc01_m_re", false, true, true, "pc01_m_re", 501001)]
    [InlineData("pc01_m_hi", true, true, true, "pc01_m_hi", 601001)]
    [InlineData("pc01_m", true, true, false, "pc01_m_hi", -1)]
    public void A_model_s_own_name_carries_its_variant(
        string name,
        bool hiReso,
        bool refinedFlag,
        bool refinedOption,
        string internalName,
        int refinedId
    )
    {
        var options = new GameOptionDataSet();
        // The options are reached through this global registry, so they have to be registered
        // before the model is asked for its names.
        InstanceManager.getInstance().setInstance(options, INSTANCEID.GAMEOPTIONDATASET);
        options.load();
        options.setHumanRefineModel(refinedOption);
        try
        {
            var model = new MdlBase
            {
                m_modelName = name,
                m_modelId = 1001,
                m_reqHiReso = hiReso,
                m_refineItemFlag = refinedFlag,
            };
            Assert.Equal(
                (internalName, refinedId),
                ((string)model.getInternalModelName(), model.getRefineItemModelId())
            );
        }
        finally
        {
            // Takes the options out again even when the assertion fails; the registry is shared,
            // and later tests would otherwise see them.
            InstanceManager.getInstance().setInstance(null, INSTANCEID.GAMEOPTIONDATASET);
        }
    }

    /// <summary>
    /// The last five digits are padded with zeros and followed by one more 0: 123456 keeps 23456
    /// and gives 234560, 1001 becomes 01001 and gives 010010. The suffix order is "_re" and then
    /// "_hi".
    /// </summary>
    [Theory]
    [InlineData(50000, false, false, "MI500000")]
    [InlineData(50000, true, false, "MI500000_hi")]
    [InlineData(123456, false, true, "MI234560_re")]
    [InlineData(1001, true, true, "MI010010_re_hi")]
    public void Model_blocks_keep_the_last_five_digits(int id, bool hi, bool refined, string name) =>
        Assert.Equal(name, MdlBase.getModelFilename(id, hi, refined));

    /// <summary>
    /// A bucket need not be longer than the length: 0x5000 is 20480 and falls to 16834, whereas the
    /// other rows each rise by 0x2000 to theirs.
    /// </summary>
    [Theory]
    [InlineData(0x5000, 16834)]
    [InlineData(0x6000, 0x8000)]
    [InlineData(0xE000, 0x10000)]
    [InlineData(0x16000, 0x18000)]
    [InlineData(0x1E000, 0x20000)]
    [InlineData(0x2E000, 0x30000)]
    public void Lengths_fall_into_buckets(int length, int bucket) =>
        Assert.Equal(bucket, Model.normalizeAnimTime(length));

    // A material's group is the text between its first and last "_", its slot the two digits after "_cv":
    // mat_body_x → group "body", no slot; mat_item_cv01 → group "item", slot 1; mat_face00_eye_cv03 → "face00_eye", 3;
    // x_cv01 has one "_" only, so no group (and then its slot is not used either); a__b has nothing between.
    [Theory]
    [InlineData("mat_body_x", "body", -1)]
    [InlineData("mat_item_cv01", "item", 1)]
    [InlineData("mat_face00_eye_cv03", "face00_eye", 3)]
    [InlineData("mat_body_skirt", "body", -1)]
    [InlineData("x_cv01", null, 1)]
    [InlineData("a__b", null, -1)]
    [InlineData("plain", null, -1)]
    public void A_material_s_name_gives_its_group_and_texture_slot(string name, string? group, int slot)
    {
        Assert.Equal(group, LinkModel.NameGroup(name));
        Assert.Equal(slot, new LinkModel().getTexturePatternIndex(name));
    }

    // The stand-in for a body or leg texture without a mesh of its own: the name up to its last "_", "_re" on a
    // refined body, "_000_mesh", and no "_hi" anywhere.
    [Theory]
    [InlineData("pc01_m_bodyup_012", false, "pc01_m_bodyup_000_mesh")]
    [InlineData("pc01_m_bodyup_012", true, "pc01_m_bodyup_re_000_mesh")]
    [InlineData("pc01_m_bodylw_hi_003", false, "pc01_m_bodylw_000_mesh")]
    [InlineData("pc01_f_hi_bodyup_hi_007", true, "pc01_f_bodyup_re_000_mesh")]
    public void A_body_texture_without_its_mesh_falls_back_to_the_plain_one(
        string texture,
        bool refined,
        string mesh
    ) => Assert.Equal(mesh, LinkModel.PlainMeshName(texture, refined));

    [Fact]
    public void Settings_made_while_loading_wait_and_the_latest_wins()
    {
        var model = new MdlBase();
        model.createFromFileAsyncEx(null, "m1001", Monster, false, false, false, false, false, false);
        // Both numbers are set before the model is made. They have to be kept until then, and the
        // 2 must replace the 5.
        model.setTexture(0, 5);
        model.setTexture(0, 2);
        Finish(model);

        Assert.Equal("m1001_02", ShownName(model, 0));
        // Once the model is made a setting works at once. A number below the range (-3) or above
        // it (9) ends at texture 00, and does not keep the one shown before.
        model.setTexture(0, -3);
        Assert.Equal("m1001_00", ShownName(model, 0));
        model.setTexture(0, 9);
        Assert.Equal("m1001_00", ShownName(model, 0));
        model.destroy();
    }

    [Fact]
    public void A_lost_texture_is_made_again_from_the_slot_number_not_from_its_place_in_the_table()
    {
        // A first model enters its textures in the shared table, so that the second model's place
        // in that table is not mistaken for its texture number 2.
        var others = new MdlBase();
        others.createFromFileAsyncEx(null, "m1001", Monster, false, false, false, false, false, false);
        Finish(others);
        var model = new MdlBase();
        model.createFromFileAsyncEx(null, "m1001", Monster, false, false, false, false, false, false);
        model.setTexture(0, 2);
        Finish(model);
        model.draw();
        model.draw();

        // Destroys the texture behind the model's back; the flag on the next line makes the coming
        // draw go through the textures again and notice the loss.
        model.m_texArray![0]!.destroyTexture();
        model.m_updatedTexArray = true;
        model.draw();
        Assert.Equal("m1001_02", ShownName(model, 0));
        // Allows this one message about the lost texture but does not demand it, since Assert.All
        // also passes on an empty list.
        Assert.All(m_engine.TakeErrors(), error => Assert.Contains("texture is null! name=m1001_02", error));
        others.destroy();
        model.destroy();
    }

    [Fact]
    public void The_first_draw_sends_nothing_and_the_second_shows_the_textures()
    {
        var model = new MdlBase();
        model.createFromFileAsyncEx(null, "m1001", Monster, false, false, false, false, false, false);
        Finish(model);
        var link = model.findLinkModel()!;

        model.draw();
        Assert.Empty(link.texNames);
        model.draw();
        Assert.Equal(["m1001_00"], link.texNames);
        model.setPosRendo(new Vector3D(1, 2, 3));
        // The position is mirrored on x on its way to the engine: 1 becomes -1, while y and z
        // stay.
        Assert.Equal(new Vector3(-1, 2, 3), model.m_figure!.Transform.LocalPosition);
        model.destroy();
    }

    /// <summary>
    /// The digits are read as alpha, red, green, blue: "80ff0000" is red with alpha 0x80 = 128.
    /// With six digits the alpha part is missing and counts as 0, not as opaque.
    /// </summary>
    [Theory]
    [InlineData("80ff0000", 1, 0, 0, 128)]
    [InlineData("ff0000", 1, 0, 0, 0)]
    [InlineData("ffffffff", 1, 1, 1, 255)]
    public void The_ambient_colour_is_read_as_argb(string text, float r, float g, float b, int alpha)
    {
        var model = new Model();
        model.createFromFileAsyncEx(null, "m1001", Monster, false, false, false, false, false, false);
        while (!model.isModelCreated())
            model.loadProceed(100, 0, false);

        var param = RendoLink.createMessageParam(LinkModel.MID.SetAmbientColor);
        param[LinkModel.PN.AmbientColor] = text;
        model.sendMessageToLinkModel(param);

        var tint = new PropertyOverrides();
        // The tint is read from the renderer's overrides, where it belongs to this model alone,
        // and not from its material.
        model.getGobo()!.GetInChildren<Renderer>()!.GetOverrides(tint);
        Assert.Equal(new Rendo.Color(r, g, b, alpha / 255f), tint.GetColor(Material.ColorProperty));
        // A negative int has to come out as eight unsigned hex digits, the form of the last row
        // above.
        Assert.Equal("ffffffff", wrap.Integer.toHexString(-1));
        model.destroy();
    }

    // r = radius × scale (this slime's shadow scale is 1); a = r / 20, or 1 when r is about 0; size 18a, far clip
    // scale × 40a, height 13a: 40 × 1 → a 2: 36, 80, 26; 0 → a 1: 18, 40, 13; 20 × 2 → a 2: 36, 160, 26;
    // 10 × 0.5 → a 0.25: 4.5, 5, 3.25.
    [Theory]
    [InlineData(40, 1, 36, 80, 26)]
    [InlineData(0, 1, 18, 40, 13)]
    [InlineData(20, 2, 36, 160, 26)]
    [InlineData(10, 0.5f, 4.5f, 5, 3.25f)]
    public void A_shadow_grows_with_the_model(float radius, float scale, float size, float depth, float height)
    {
        var model = new Model();
        model.createFromFileAsyncEx(null, "m1001", Monster, false, false, false, false, false, false);
        while (!model.isModelCreated())
            model.loadProceed(100, 0, false);
        var link = model.findLinkModel()!;
        (link.modelRadiusXZ, link.modelScale) = (radius, scale);
        // initShadow works from the radius and scale on the linker, so the test's values are set
        // just before this call and replace those of the loaded model.
        link.initShadow();

        var shadow = link.shadowProjector!;
        Assert.Equal(
            (size, depth, height),
            (shadow.orthographicSize, shadow.farClipPlane, shadow.Transform.LocalPosition.Y)
        );
        model.destroy();
    }

    [Fact]
    public void The_idle_variant_fades_to_idle_quickly_and_a_death_from_idle_plays_at_once()
    {
        var model = new Model();
        model.createFromFileAsyncEx(null, "m1001", Monster, false, false, false, false, false, false);
        while (!model.isModelCreated())
            model.loadProceed(100, 0, false);
        var link = model.findLinkModel()!;
        var player = model.getGobo()!.Get<ClipPlayer>()!;

        link.setAction(model.m_mot![0], 1, true);
        link.setAction(model.m_mot[2], 1, false);
        // From motion 0, motion 2 takes over without a fade, so one state is enabled. The change
        // from 1 to 0 below does fade and keeps two enabled.
        Assert.Single(player.States, state => state.Enabled);
        link.setAction(model.m_mot[1], 1, false);
        link.setAction(model.m_mot[0], 1, false);
        Assert.Equal(2, player.States.Count(state => state.Enabled));
        Assert.False(link.manualAnimLoop);
        // Of the motions played here, number 14 is the one that has to switch manualAnimLoop on;
        // it was still off just before.
        link.setAction(model.m_mot[14], 1, false);
        Assert.True(link.manualAnimLoop);
        model.destroy();
    }

    /// <summary>
    /// Asserts that the model was made within 50 steps, so the tests after it can use its object
    /// and textures without checking again.
    /// </summary>
    private static void Finish(MdlBase model)
    {
        for (int step = 0; step < 50 && !model.isModelCreated(); step++)
            model.loadProceed("test");
        Assert.True(model.isModelCreated());
    }

    /// <summary>
    /// Goes from the model's slot to its index in the shared texture table and reads the name
    /// there. It tells what the model has chosen, even before a draw has sent it to the linker.
    /// </summary>
    private static string ShownName(MdlBase model, int slot) =>
        TextureArrayRendo.ms_instance.getName(model.getTexture(slot));
}
