using Qvo.Client.gameMainParts;

namespace Qvo.Client.Tests;

/// <summary>The shown 3D effects looked up and stopped by character, as a crowd's fights do many times a second.</summary>
public sealed class EffectPoolTests : StateTest
{
    private const int Player = 16;
    private const int Slash = 7;
    private const int Spark = 8;

    private readonly AttackKeepAndEffect m_battle = new(InstanceManager.getInstance())
    {
        m_effect3DList = new Effect3DList(AttackKeepAndEffect.EFFECT3D_MAX),
    };

    [Fact]
    public void Stopping_an_effect_ends_its_parts_on_that_character_alone()
    {
        var (first, second, other, elsewhere) = (Show(Slash, 1), Show(Slash, 1), Show(Spark, 1), Show(Slash, 2));

        Assert.Same(first, m_battle.findEffect3D(Slash, Player, 1));
        m_battle.stopEffect3D(Slash, Player, 1);

        Assert.Equal([other, elsewhere], m_battle.m_effect3DList!.m_dispList);
        Assert.Contains(first, m_battle.m_effect3DList.m_freeList);
        Assert.Contains(second, m_battle.m_effect3DList.m_freeList);
        Assert.Null(m_battle.findEffect3D(Slash, Player, 1));
        Assert.Same(elsewhere, m_battle.findEffect3D(Slash, Player, 2));
    }

    [Fact]
    public void Effects_looked_up_frame_after_frame_allocate_nothing()
    {
        // As each blow of a crowd's fights asks after the effects on a character: most show none of that effect.
        var shown = new[] { Show(Slash, 1), Show(Slash, 1), Show(Spark, 3) };
        void Frame()
        {
            _ = m_battle.findEffect3D(Spark, Player, 3);
            _ = m_battle.findEffect3D(Slash, Player, 3);
            m_battle.stopEffect3D(Slash, Player, 9);
            m_battle.stopEffect3D(Spark, Player, 1);
        }

        Assert.Equal(0, AllocatedOverFrames(Frame));
        Assert.Equal(shown, m_battle.m_effect3DList!.m_dispList);
    }

    [Fact]
    public void Effects_started_and_stopped_frame_after_frame_allocate_nothing()
    {
        // Entries come back from the pool's free list; a model that was never made is let go of, as before a load.
        void Frame()
        {
            Show(Slash, 1);
            Show(Slash, 1);
            Show(Spark, 3);
            m_battle.stopEffect3D(Slash, Player, 1);
            m_battle.stopEffect3D(Spark, Player, 3);
        }

        Assert.Equal(0, AllocatedOverFrames(Frame));
        Assert.Empty(m_battle.m_effect3DList!.m_dispList);
    }

    /// <summary>What a hundred frames allocate after a first one, which may grow the lists to their size.</summary>
    private static long AllocatedOverFrames(Action frame)
    {
        frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private Effect3D Show(int effectId, int characterId)
    {
        var entry = m_battle.m_effect3DList!.alloc(AttackKeepAndEffect.EFFECT3D_MAX);
        (entry.m_effectId, entry.m_characterGroupId, entry.m_characterId, entry.m_disp) = (
            effectId,
            Player,
            characterId,
            true
        );
        return entry;
    }
}
