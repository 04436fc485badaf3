/*
 * Checks how StompSmoke turns a painted colour into a ground, a ground into a stomp type, and a
 * type into dust, splashes and sound. The first two tests call the conversion and the setters and
 * read the state straight back, with no frame run. The last two hang the component on a model, set
 * its type or ground, and step the offscreen engine before they look for particle emitters and
 * sound sources on the model.
 */
using System.Numerics;
using Rendo;
using static Qvo.Client.StompSmoke;

namespace Qvo.Client.Tests;

public sealed class StompSmokeTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 160, 120);

    public void Dispose() => m_engine.Dispose();

    /// <summary>
    /// The Wood and Grass rows lie a little off round values, such as 0.04, 0.96, 0.02 for Grass,
    /// so the lookup has to accept near channels. A colour that fits no ground, such as 0.5, 0, 0,
    /// reads as None.
    /// </summary>
    [Theory]
    [InlineData(0.52f, 0.97f, 0.03f, GroundAttribute.Wood)]
    [InlineData(0.25f, 0.75f, 1.0f, GroundAttribute.Sand)]
    [InlineData(0.5f, 0, 0, GroundAttribute.None)]
    [InlineData(0, 0.5f, 1, GroundAttribute.Snow)]
    [InlineData(0, 1, 0.5f, GroundAttribute.Water)]
    [InlineData(0.04f, 0.96f, 0.02f, GroundAttribute.Grass)]
    [InlineData(1, 1, 1, GroundAttribute.Carpet)]
    public void A_painted_colour_reads_as_its_ground(float r, float g, float b, GroundAttribute expected) =>
        Assert.Equal(expected, ColorToAttribute(new Color(r, g, b, 1)));

    [Fact]
    public void The_ground_sets_the_kind_unless_a_box_forces_it()
    {
        var smoke = new SceneObject("model").Add<StompSmoke>();
        smoke.SetAttribute(GroundAttribute.Wood);
        Assert.Equal(StompType.STONE, smoke.CurrentType);
        smoke.SetAttribute(GroundAttribute.Iron);
        Assert.Equal(StompType.NONE, smoke.CurrentType);

        // While the lock is on, a type set by hand stays: Grass would otherwise turn SPLASH into
        // GRASS.
        smoke.SetLockChangeFromRaycast(true);
        smoke.setType(StompType.SPLASH);
        smoke.SetAttribute(GroundAttribute.Grass);
        Assert.Equal(StompType.SPLASH, smoke.CurrentType);

        // Unlocking leaves the ground at None, and the out-of-range type 9 ends as NONE. Grass
        // then gives GRASS again, which shows that the ground rules the type once more.
        smoke.SetLockChangeFromRaycast(false);
        Assert.Equal(GroundAttribute.None, smoke.CurrentAttribute);
        smoke.setType((StompType)9);
        Assert.Equal(StompType.NONE, smoke.CurrentType);
        smoke.SetAttribute(GroundAttribute.Grass);
        Assert.Equal(StompType.GRASS, smoke.CurrentType);
    }

    [Fact]
    public void A_footfall_on_grass_plays_its_dust_and_a_monster_stays_silent()
    {
        var model = new SceneObject("model");
        var smoke = model.Add<StompSmoke>();
        smoke.m_isEnableStompSound = true;
        smoke.SetAttribute(GroundAttribute.Grass);
        m_engine.Step(10);

        var dust = model.GetAllInChildren<ParticleEmitter>().Single();
        Assert.Equal(new Vector3(0, 5, -10), dust.Transform.LocalPosition);
        // The emitter exists but stays empty until FuncStomp, so the particles counted afterwards
        // come from the footfall.
        Assert.Equal(0, dust.ParticleCount);
        smoke.FuncStomp(0);
        m_engine.Step(2);
        Assert.True(dust.ParticleCount > 0);
        Assert.Equal(10, model.GetAll<SoundSource>().Count);

        // The monster leaves m_isEnableStompSound at its default. Its stomp and jump calls must
        // get by without a sound source and must not add one.
        var monster = new SceneObject("monster").Add<StompSmoke>();
        m_engine.Step(1);
        monster.FuncStomp(0);
        monster.PlayJumpSound();
        Assert.Empty(monster.SceneObject.GetAll<SoundSource>());
    }

    [Fact]
    public void A_wading_character_splashes_by_its_shadow_and_leaves_ripples()
    {
        var model = new SceneObject("model");
        var shadow = new SceneObject("blobShadow");
        shadow.Transform.SetParent(model.Transform);
        // The projector is in place before the first step, and its size of 36 goes with the
        // splash's StartSize of 20 expected below.
        shadow.Add<DummyProjector>().orthographicSize = 36;
        var smoke = model.Add<StompSmoke>();
        // Locked before the steps, so that the ground found under the model cannot replace SPLASH.
        smoke.SetLockChangeFromRaycast(true);
        smoke.setType(StompType.SPLASH);
        m_engine.Step(2);

        var emitters = model.GetAllInChildren<ParticleEmitter>();
        Assert.Equal(2, emitters.Count);
        Assert.Contains(emitters, e => e.StartSize == 20);
        Assert.Contains(emitters, e => e.SceneObject.Get<RippleWater>() is { });
    }
}
