/*
 * Checks the highlight outline and damage flash of ShaderGlowQVO, and the limits of ShadowSetting.
 * Model() builds a character with a coat and a face; a test steps the engine, calls lightOn,
 * lightOff or SetDamageFlash, and reads the shader name and values from the parts' materials. The
 * outline is worked out during a frame, so a step has to follow lightOn before it can be read.
 * Some state is global, namely the instance manager and the quality settings, and is cleared or
 * put back after use.
 */
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class GlowTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 160, 120);

    public void Dispose()
    {
        // The manager is a singleton that outlives the test; disposing it drops the GameDataSet
        // the flash test registers, which would otherwise let flashes through in tests that expect
        // none.
        InstanceManager.getInstance().Dispose();
        m_engine.Dispose();
    }

    [Fact]
    public void A_highlight_outlines_all_but_the_face_and_leaves_each_part_in_its_own_family()
    {
        var (glow, coat, face) = Model(ModelBehaviour.Type.NPC);
        m_engine.Step();
        glow.lightOn();
        Assert.True(glow.isHighlited());
        // The coat takes the uncut metal glow shader because of its material's name, while the
        // face keeps its plain one. With the light off, the coat goes back to the metal family,
        // not to the face's shader.
        Assert.Equal(
            ("6z2dot/GlowHiddenQVO_NoCutoff_Metal", "CharacterAlpha"),
            (coat().Shader.Name, face().Shader.Name)
        );

        glow.lightOff();
        Assert.Equal(("CharacterAlphaFakeMetal", "CharacterAlpha"), (coat().Shader.Name, face().Shader.Name));
        Assert.False(glow.isHighlited());
    }

    [Fact]
    public void The_outline_is_given_to_the_parts_when_it_changes_and_not_in_every_frame()
    {
        var (glow, coat, _) = Model(ModelBehaviour.Type.NPC);
        new SceneObject("Main Camera").Transform.Position = new System.Numerics.Vector3(0, 0, 20);
        // The pulse would change the outline from frame to frame, so it is off for the comparison.
        glow.flashing = false;
        m_engine.Step();
        glow.lightOn();
        m_engine.Step();
        float outline = coat().GetFloat("_Outline");
        Assert.True(outline > 0);

        // Left alone, a part keeps what it was given while the outline stays the same.
        coat().SetFloat("_Outline", 7);
        // The 7 is a mark no calculation here gives: if it survives the frame, the outline was not
        // written again.
        m_engine.Step();
        Assert.Equal(7, coat().GetFloat("_Outline"));

        // Doubling the intensity doubles the outline, which counts as a change, so the new value
        // overwrites the 7.
        glow.glowIntensity = 2;
        m_engine.Step();
        Assert.Equal(outline * 2, coat().GetFloat("_Outline"), 4);
    }

    [Fact]
    public void A_character_that_is_still_fading_in_is_not_highlighted()
    {
        var (glow, coat, _) = Model(ModelBehaviour.Type.Monster, new CharacterParam { groupID = 16, characterID = 3 });
        m_engine.Step();
        glow.lightOn();
        // The request is turned down and the coat keeps the shader it was built with.
        Assert.False(glow.isHighlited());
        Assert.Equal("Character", coat().Shader.Name);
    }

    [Fact]
    public void A_damage_flash_in_the_game_fades_out_over_its_time_and_then_ends()
    {
        var (glow, coat, _) = Model(ModelBehaviour.Type.NPC);
        m_engine.Step();
        // Without a registered GameDataSet the call has no effect, and the emissive value stays 0.
        // The same call below, made once the data set is registered, starts the flash at full
        // strength.
        glow.SetDamageFlash(new Color(1, 0, 0, 1), true, 0.5f);
        Assert.Equal(0, coat().GetFloat("_Emissive"));

        PhoneBridge.Register("app.qvo_main.AppInfo", new Phone());
        InstanceManager.getInstance().setInstance(new GameDataSet(), INSTANCEID.GAMEDATASET);
        glow.SetDamageFlash(new Color(1, 0, 0, 1), true, 0.5f);
        Assert.Equal((1f, 1f), (coat().GetFloat("_Emissive"), coat().GetColor("_EmissiveColor").A));

        m_engine.StepSeconds(0.25f);
        // Half of the 0.5 s has passed, so alpha should be near 1 - 0.25 / 0.5 = 0.5; the margin
        // allows for whole frames. The next step brings the total to 0.65 s, past the end.
        Assert.InRange(coat().GetColor("_EmissiveColor").A, 0.35f, 0.65f);
        m_engine.StepSeconds(0.4f);
        // Out, it leaves the shader's own resting values, which draw alike with every part that never flashed.
        Assert.Equal((0f, Color.White), (coat().GetFloat("_Emissive"), coat().GetColor("_EmissiveColor")));
    }

    /// <summary>
    /// 5 is held to the top step, 2, and -1 to the lowest, 0. Cascades and anti-aliasing take the
    /// same number, twice the step: 0, 2 or 4.
    /// </summary>
    [Theory]
    [InlineData(ShadowSetting.Resolution.Medium, 1, 2)]
    [InlineData((ShadowSetting.Resolution)5, 2, 4)]
    [InlineData((ShadowSetting.Resolution)(-1), 0, 0)]
    public void Shadow_quality_is_held_to_its_three_steps(ShadowSetting.Resolution asked, int resolution, int cascades)
    {
        var before = ShadowSetting.resolution;
        ShadowSetting.resolution = asked;
        // The results are read first and the old setting put back before the assert, so that a
        // failing case does not leave its quality to later tests.
        var (got, gotCascades, gotSmoothing) = (ShadowSetting.resolution, Quality.ShadowCascades, Quality.AntiAliasing);
        ShadowSetting.resolution = before;
        Assert.Equal(((ShadowSetting.Resolution)resolution, cascades, cascades), (got, gotCascades, gotSmoothing));
    }

    // glow = clipGlow + (maxGlow - clipGlow) x d x clamp(scale, 0.1, 1) / (maxDistance - clipDistance), with d the
    // camera's distance held to 1..10, less 1; 0.04 and 0.1 by default, the pulse off.
    [Theory]
    [InlineData(0.5f, 1f, 0.04f)] // nearer than the clip: d = 0
    [InlineData(5.5f, 1f, 0.07f)] // d = 4.5: 0.04 + 0.06 x 4.5 / 9
    [InlineData(10f, 1f, 0.1f)]
    [InlineData(40f, 1f, 0.1f)] // held at 10
    [InlineData(10f, 0.5f, 0.07f)] // 0.04 + 0.06 x 9 x 0.5 / 9
    [InlineData(10f, 0.05f, 0.046f)] // the scale held at 0.1
    public void The_outline_widens_with_the_camera_s_distance_within_its_range(
        float distance,
        float scale,
        float outline
    )
    {
        var (glow, coat, _) = Model(ModelBehaviour.Type.NPC);
        glow.Transform.LocalScale = new System.Numerics.Vector3(scale);
        // The model stands at the origin, so the camera's z alone sets the distance.
        new SceneObject("Main Camera").Transform.Position = new System.Numerics.Vector3(0, 0, -distance);
        glow.flashing = false;
        m_engine.Step();
        glow.lightOn();
        m_engine.Step();
        Assert.Equal(outline, coat().GetFloat("_Outline"), 4);
    }

    // A model with a coat whose name asks for the uncut metal variants, and a face.
    private static (ShaderGlowQVO Glow, Func<Material> Coat, Func<Material> Face) Model(
        ModelBehaviour.Type type,
        CharacterParam? param = null
    )
    {
        var root = new SceneObject("model");
        var model = root.Add<ModelBehaviour>();
        model.typeFlag = type;
        if (param != null)
            model.AddParam(param);
        var coat = Part(root, "coat", "coat_no_cutoff_fake_metal");
        var face = Part(root, "face", "face00");
        // The glow component is added last, when both parts are already under the root. The
        // materials come back as functions because a highlight changes what a part shows; each
        // call reads the material it has at that moment.
        return (root.Add<ShaderGlowQVO>(), () => coat.Materials[0], () => face.Materials[0]);
    }

    private static MeshRenderer Part(SceneObject root, string name, string material)
    {
        var part = new SceneObject(name, root.Transform).Add<MeshRenderer>();
        part.Mesh = Shapes.Quad();
        // Both parts start from the same shader, so only the material's name can make the glow
        // treat them differently.
        part.SharedMaterial = new Material(Shader.Find("Character")) { Name = material };
        return part;
    }

    /// <summary>
    /// Stands in for the phone's AppInfo object and answers the one call it defines with an empty
    /// session id.
    /// </summary>
    private sealed class Phone
    {
        public string getConnectSessionId() => "";
    }
}
