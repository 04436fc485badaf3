/*
 * Checks small behaviours that are attached to scene objects: mouth and eyes, shader keeping,
 * effect lifetimes, fading, and scaling by camera distance. Most tests build an object by hand,
 * add the behaviour, set its fields before the first step and then advance the offscreen engine by
 * frames or seconds. Frame counts are worked at 30 a second. The display box at the end is plain
 * geometry and takes no step.
 */
using System.Numerics;
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.qvoRendo;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class SmallBehaviourTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 160, 120);

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void A_mouth_moves_for_its_time_and_eyes_open_again_by_themselves()
    {
        var face = new SceneObject("face");
        var (mouth, eyes) = (face.Add<CharacterAnimationMouth>(), face.Add<CharacterAnimationEye>());
        var (lips, lid) = (new Material(Shader.Find("CharacterAlpha")), new Material(Shader.Find("CharacterAlpha")));
        (mouth.m_material, eyes.m_materialLeft, eyes.m_materialRight) = (lips, lid, lid);
        // The first value is the speaking time. After 8 frames, 0.27 s, the mouth is still moving
        // within its 0.35 s; after 20 frames, 0.67 s, it is shut again.
        mouth.startSpeak(0.35f, 0.19f);
        eyes.setBlinkStatus(CharacterAnimationEye.BlinkStatus.Close);
        // Closing shows at once, before any step, while opening again comes from the stepping
        // alone. Both eyes were given the one lid material, so one offset speaks for both.
        Assert.Equal(new Vector2(0, 0.5f), lid.TextureOffset);

        m_engine.Step(8);
        Assert.Equal((new Vector2(0.5f, 0), Vector2.Zero), (lips.TextureOffset, lid.TextureOffset));
        m_engine.Step(12);
        Assert.Equal(Vector2.Zero, lips.TextureOffset);
    }

    [Fact]
    public void Shader_keeping_gives_every_renderer_below_inactive_ones_too_its_own_copies_on_the_built_in_shaders()
    {
        var part = new SceneObject("part");
        part.Add<ReplaceShaderForEditor>();
        var shared = new Material(Shader.Find("CharacterAlpha"));
        var renderers = new[] { part.Add<MeshRenderer>(), new SceneObject("hidden").Add<MeshRenderer>() };
        // The second renderer sits on an inactive child, which a search limited to active objects
        // would pass over.
        renderers[1].Transform.SetParent(part.Transform);
        renderers[1].SceneObject.SetActive(false);
        foreach (var renderer in renderers)
            renderer.SharedMaterials = [shared, shared];

        m_engine.Step(2);

        var materials = renderers.SelectMany(renderer => renderer.SharedMaterials).ToList();
        // Two renderers with two slots each make four materials, and the four must differ even
        // within one renderer, though they all started as the same one.
        Assert.Equal(4, materials.Distinct().Count());
        Assert.DoesNotContain(shared, materials);
        Assert.All(materials, material => Assert.Same(Shader.Find("CharacterAlpha"), material!.Shader));
    }

    [Fact]
    public void An_effect_scaled_to_nothing_stops_emitting_ends_and_goes()
    {
        var effect = new SceneObject("effect");
        var emitter = effect.Add<ParticleEmitter>();
        (emitter.Rate, emitter.Lifetime) = (60, 0.2f);
        effect.Add<ParticleEmitterController>();
        var info = effect.Add<NewEffectInfo>();
        info.SetParam();
        m_engine.StepSeconds(1);
        Assert.True(info.IsAvailable && emitter.ParticleCount > 0);

        // At zero scale the emitter is stopped, the last particles die within their 0.2 s, and the
        // effect then counts as over. If emission went on, it would still be available after this
        // second.
        effect.Transform.LocalScale = Vector3.Zero;
        m_engine.StepSeconds(1);
        Assert.False(info.IsAvailable);

        effect.Add<AutoDestroyParticle>();
        // The effect is already over when AutoDestroyParticle is added, yet the object still
        // stands after 0.3 s and is gone by 0.7 s, so removal comes after a short wait and not at
        // once.
        m_engine.StepSeconds(0.3f);
        Assert.True(effect.Exists());
        m_engine.StepSeconds(0.4f);
        Assert.False(effect.Exists());
    }

    // Worked by hand at 30 frames a second: alpha = 1 - (frames / 30) / fade. With 0.8 s: 6 frames 0.75, 12 frames 0.5,
    // 23 frames 0.0417, 24 frames 0 (and the fade stops there); more frames leave it at 0. With 0 the colour stays.
    [Theory]
    [InlineData(0.8f, 6, 0.75f)]
    [InlineData(0.8f, 23, 0.04167f)]
    [InlineData(0.8f, 24, 0f)]
    [InlineData(0.8f, 40, 0f)]
    [InlineData(0f, 12, 0.6f)]
    [InlineData(-1f, 12, 0.6f)]
    public void A_fade_lowers_the_alpha_evenly_to_nought_over_its_time(float seconds, int frames, float alpha)
    {
        var renderer = new SceneObject("dying").Add<MeshRenderer>();
        // The starting alpha of 0.6 plays no part in a running fade, which counts down from 1: 6
        // frames give 0.75, more than it began with. Only a time of zero or less leaves the 0.6 as
        // it is.
        renderer.Material = new Material(Shader.Find("EffectAlpha")) { Color = new Rendo.Color(1, 0.5f, 0.25f, 0.6f) };
        renderer.SceneObject.Add<AutoFadeAllMaterials>().SetParam(renderer, seconds);
        m_engine.Step(frames);
        Assert.Equal(alpha, renderer.Material.Color.A, 0.002f);
        Assert.Equal(
            (1, 0.5f, 0.25f),
            (renderer.Material.Color.R, renderer.Material.Color.G, renderer.Material.Color.B)
        );
    }

    [Fact]
    public void An_effect_with_nothing_to_play_ends_at_once_and_one_that_plays_on_ends_after_ten_seconds()
    {
        // With no emitter or other thing to play on the object, the first step already ends it.
        var empty = new SceneObject("empty").Add<NewEffectInfo>();
        empty.SetParam();
        m_engine.Step();
        Assert.False(empty.IsAvailable);

        var effect = new SceneObject("fountain");
        var emitter = effect.Add<ParticleEmitter>();
        (emitter.Rate, emitter.Lifetime) = (60, 1);
        var info = effect.Add<NewEffectInfo>();
        info.SetParam();
        // The emitter never runs dry, so only the ten-second limit can end the effect: it is
        // available at 9.9 s and over at 10.1 s.
        m_engine.StepSeconds(9.9f);
        Assert.True(info.IsAvailable);
        m_engine.StepSeconds(0.2f);
        Assert.False(info.IsAvailable);
        // The limit ends the effect's availability but not the emitter, which is still alive, so
        // whoever owns the object has to stop or remove it.
        Assert.True(emitter.IsAlive());

        // Restart begins the ten seconds anew. Without that, the effect would be found past its
        // limit again on the next step.
        info.Restart();
        m_engine.Step();
        Assert.True(info.IsAvailable);
    }

    [Fact]
    public void A_square_faces_the_camera_shrinks_when_near_and_fades_out()
    {
        var camera = new SceneObject("camera").Add<Camera>();
        (camera.FieldOfView, camera.Transform.Position) = (45, new Vector3(0, 0, -100));
        var square = new SceneObject("square");
        var renderer = square.Add<MeshRenderer>();
        renderer.Mesh = RendoLink.getMesh(RendoLink.Mesh.Sprite);
        renderer.SharedMaterial = RendoLink.getMaterial(RendoLink.Material.AlphaTexture2D);
        square.Add<SimpleBillBoard>();
        // The camera is 100 away. With the even distance of set 2 lowered to 300, both sets give a
        // third: 0.5 x 200 / 300 lying down and 1/3 x 300 / 300 upright. The result therefore does
        // not hang on the orientation in force.
        var scaler = square.Add<AutoScalerByCameraDistance>();
        (scaler.MainCamera, scaler.m_evenDistance2) = (camera, 300);
        square.Add<AutoFadeAllMaterials>().SetParam(renderer, 0.8f);

        m_engine.Step(12);
        // The camera stands at z -100, so a square turned towards it looks along -z.
        Assert.Equal(-1, square.Transform.Forward.Z, 0.001f);
        Assert.Equal(1 / 3f, square.Transform.LocalScale.X, 0.001f);
        // Twelve frames are 0.4 s of 0.8 s, which leaves half. The tolerance of 0.05 allows for
        // one frame more or less, as a frame takes off 1 / 24, about 0.042.
        Assert.Equal(0.5f, renderer.Material.Color.A, 0.05f);
        m_engine.Step(20);
        Assert.Equal(0, renderer.Material.Color.A);
    }

    // Lying down set 1 (even 300, from 200 to 500), upright set 2 (even 500, from 300 to 500): the scale is
    // f x clamp(d, min, max) x tan(fov) / even, with f = d / min nearer than the range.
    [Theory]
    [InlineData(false, 45, 100, 0.33333f)] // 0.5 x 200 / 300
    [InlineData(false, 45, 300, 1f)]
    [InlineData(false, 45, 800, 1.66667f)] // held at 500
    [InlineData(false, 60, 300, 1.732051f)] // tan 60
    [InlineData(true, 45, 150, 0.3f)] // 0.5 x 300 / 500
    [InlineData(true, 45, 400, 0.8f)]
    [InlineData(true, 45, 600, 1f)]
    public void The_distance_scaler_keeps_the_size_on_screen_within_its_range(
        bool upright,
        float fieldOfView,
        float distance,
        float scale
    )
    {
        // The orientation decides which set of distances the scaler uses. It is static state, so
        // each row sets it before the first step and does not rely on what an earlier test left.
        LayoutObject.setScreenScale(
            upright ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft,
            upright ? 480 : 800,
            upright ? 800 : 480
        );
        var camera = new SceneObject("camera").Add<Camera>();
        (camera.FieldOfView, camera.Transform.Position) = (fieldOfView, new Vector3(0, 0, -distance));
        var mark = new SceneObject("mark");
        mark.Add<AutoScalerByCameraDistance>().MainCamera = camera;

        m_engine.Step();

        Assert.Equal(scale, mark.Transform.LocalScale.X, 4);
        // The three axes must carry the same scale, or the mark would be stretched.
        Assert.Equal(mark.Transform.LocalScale, new Vector3(mark.Transform.LocalScale.X));
    }

    [Fact]
    public void A_display_box_is_mirrored_turned_and_scaled()
    {
        // The second vector is the size. At 200 percent it becomes (20, 40, 60), and the quarter
        // turn swaps x and z, giving (60, 40, 20).
        var box = new DispBBox(new Vector3D(5, 0, 15), new Vector3D(10, 20, 30));

        box.Update(new Vector3D(1, 2, 3), 90, 200);

        // The centre is the position handed to Update with the sign of x turned over, and neither
        // the scale nor the turn moves it.
        Assert.Equal(new Vector3(-1, 2, 3), box.m_cachedBounds.Center);
        // Compared by distance, since a turn of 90 degrees worked in floating point need not give
        // the exact size.
        Assert.Equal(0, Vector3.Distance(new Vector3(60, 40, 20), box.m_cachedBounds.Size), 0.001f);
    }
}
