using System.Numerics;
using Qvo.Client.gameMainParts;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The hit particles of each damage type, drawn by the real renderer, and their slots coming free.</summary>
public sealed class HitPictureTests : IDisposable
{
    private readonly CharacterStage m_stage = new();
    private readonly AttackKeepAndEffect m_battle;

    public HitPictureTests()
    {
        m_stage.WithGameState();
        m_battle = new AttackKeepAndEffect(InstanceManager.getInstance());
        m_battle.initialize(4);
        m_battle.cleanup();
    }

    public void Dispose() => m_stage.Dispose();

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The battle updates before the engine steps, so one count here is one whole game
            // frame for both.
            m_battle.updateDamageObject();
            m_stage.Engine.Step();
        }
    }

    private int Live => m_battle.m_damageObj.Count(particle => particle.Exists());

    [Fact]
    public void Each_kind_of_hit_bursts_and_then_frees_its_slot()
    {
        int[] types =
        [
            AttackKeepAndEffect.DAMAGETYPE_NORMAL,
            AttackKeepAndEffect.DAMAGETYPE_CRITICAL,
            AttackKeepAndEffect.DAMAGETYPE_GUARD,
            AttackKeepAndEffect.DAMAGETYPE_COUNTERATTACK,
        ];
        // The four bursts stand side by side at x = -45, -15, 15 and 45, so they are apart in the
        // saved picture.
        for (int i = 0; i < types.Length; i++)
            m_battle.createDamageObject(types[i], new Vector3(-45 + i * 30, 19, 0), null, Color.White);
        Assert.Equal(4, Live);

        Frames(3);
        m_stage.Engine.Save("combat-hits");

        // With the 3 frames before the picture this makes 48, by which all four kinds must have
        // finished.
        Frames(45);
        Assert.Equal(0, Live);
    }

    [Fact]
    public void A_finished_particle_bursts_again_where_the_next_hit_of_its_kind_lands()
    {
        m_battle.createDamageObject(AttackKeepAndEffect.DAMAGETYPE_NORMAL, new Vector3(-30, 19, 0), null, Color.White);
        Frames(45);
        var linkCharacters = Scene.Find("LinkCharacters")!.Transform;
        // A finished particle leaves its object under LinkCharacters, only switched off, which is
        // what lets the next hit take it up again.
        var kept = Assert.Single(linkCharacters.Children).SceneObject;
        Assert.Equal((0, false), (Live, kept.ActiveSelf));

        var at = new Vector3(30, 19, 0);
        m_battle.createDamageObject(AttackKeepAndEffect.DAMAGETYPE_NORMAL, at, null, Color.White);
        Frames(1);

        Assert.Same(kept, m_battle.m_damageObj.Single(particle => particle.Exists()));
        Assert.Equal((1, true, at), (linkCharacters.ChildCount, kept.ActiveSelf, kept.Transform.Position));
        Assert.True(kept.GetAllInChildren<ParticleEmitter>().Sum(emitter => emitter.ParticleCount) > 0);

        // The normal particle is still live and of another kind, so the critical hit needs a
        // second object.
        m_battle.createDamageObject(AttackKeepAndEffect.DAMAGETYPE_CRITICAL, at, null, Color.White);
        Assert.Equal(2, linkCharacters.ChildCount);
    }

    [Fact]
    public void With_every_slot_taken_a_hit_shows_no_particle()
    {
        // One hit more than there are slots: the last must neither raise the live count nor leave
        // an extra object in the scene.
        for (int i = 0; i < AttackKeepAndEffect.DAMAGEOBJ_MAX + 1; i++)
            m_battle.createDamageObject(
                AttackKeepAndEffect.DAMAGETYPE_NORMAL,
                new Vector3(0, 19, 0),
                null,
                Color.White
            );
        Assert.Equal(AttackKeepAndEffect.DAMAGEOBJ_MAX, Live);
        Assert.Equal(AttackKeepAndEffect.DAMAGEOBJ_MAX, Scene.Find("LinkCharacters")!.Transform.ChildCount);
    }
}
