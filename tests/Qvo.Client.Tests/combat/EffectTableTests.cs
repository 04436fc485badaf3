/*
 * Feeds the battle object hand-written big-endian blocks and checks the two tables it builds from
 * them, the parts of each effect and the effect ids by client type, then how a heal body turns
 * into an amount and a number kind. The readers take the array, a length and an offset, and answer
 * false for a refusal. Each test gets a new m_battle, so a table loaded in one test does not reach
 * the next.
 */
using Qvo.Client.gameMainParts;

namespace Qvo.Client.Tests;

/// <summary>The zone's visual effect blocks, as literal bytes, with the blocks that must be refused.</summary>
public sealed class EffectTableTests : StateTest
{
    private readonly AttackKeepAndEffect m_battle = new(InstanceManager.getInstance());

    // A block of one effect, 10000, with one looping part whose model number (5) is not the effect's.
    private const string OneEffect = "00000001 00002710 01 00000005 00000002 00000003 000001F4 01";

    [Fact]
    public void Every_part_takes_the_model_of_its_effect()
    {
        byte[] block = Hex(OneEffect);
        Assert.True(m_battle.recvVEffectDataFromByte(block, block.Length, 0));
        EffectParamSet set = Assert.Single(m_battle.m_effectParamSetList!);
        Assert.Equal(10000, set.m_effectId);
        EffectParam part = set.m_set[0]!;
        // The block sends model 5, texture 2, animation 3 and start 0x1F4 = 500, yet m_modelNo has
        // to be 10000, the id of the effect that owns the part.
        Assert.Equal(
            (10000, 2, 3, 500, true),
            (part.m_modelNo, part.m_textureNo, part.m_animNo, part.m_startTime, part.m_loop)
        );
        // Places of the set that the block did not fill stay null, so whoever walks m_set has to
        // allow for that.
        Assert.Null(set.m_set[1]);
    }

    [Fact]
    public void A_block_is_read_at_its_offset_within_the_zone_data()
    {
        byte[] zone = Hex("AABBCC" + OneEffect + "DDEE");
        // The length is that of the block alone, counted from the offset: 31 bytes in all, less 3
        // before and 2 after, leave 26.
        Assert.True(m_battle.recvVEffectDataFromByte(zone, zone.Length - 5, 3));
        Assert.Single(m_battle.m_effectParamSetList!);
    }

    [Theory]
    [InlineData("00000002 00000005 00 00000005 00", "prevId=5 effectId=5")] // ids must rise
    [InlineData("00000001 00000005 04", "paramSize=4 effectId=5")] // at most three parts
    [InlineData("7FFFFFFF 00000005 00", "count=2147483647")] // a count the block cannot hold
    [InlineData("00000001 00000005 02 00000005", "past the block")] // parts cut short
    public void A_faulty_block_is_refused_and_leaves_no_table(string hex, string logged)
    {
        // A good table is loaded first, so the null below shows that a refusal also drops the
        // table that was there.
        byte[] good = Hex(OneEffect);
        m_battle.recvVEffectDataFromByte(good, good.Length, 0);
        byte[] block = Hex(hex);
        Assert.False(m_battle.recvVEffectDataFromByte(block, block.Length, 0));
        Assert.Null(m_battle.m_effectParamSetList);
        AssertOneError(logged);
    }

    [Theory]
    [InlineData("00000000", true, null)]
    [InlineData("00000002 00000064 FFFFFFFF", true, "100,-1")]
    [InlineData("00000003 00000064", false, null)]
    public void The_client_types_map_to_effect_ids(string hex, bool accepted, string? ids)
    {
        byte[] block = Hex(hex);
        Assert.Equal(accepted, m_battle.recvVEffectIdFromByte(block, block.Length, 0));
        // Joining an empty list would give an empty string, so the null expected for a count of 0
        // means that no list is kept, though the block is accepted. FFFFFFFF is read as signed and
        // kept as -1.
        Assert.Equal(ids, m_battle.m_effectIdList is { } list ? string.Join(",", list) : null);
        if (!accepted)
            Engine.TakeErrors();
    }

    [Fact]
    public void The_client_type_of_no_table_starts_nothing() =>
        Assert.False(m_battle.overwriteStartEffect3D_CLType(AttackKeepAndEffect.CL_EFFECT_TYPE_CHARGE_MAX, 16, 1, 100));

    [Theory]
    [InlineData("00000064 01", 100, CNumberKind.HEAL_SKILL)]
    [InlineData("00000064 00", 100, CNumberKind.NORMAL)] // a natural heal is shown too
    [InlineData("00000000 00", 0, CNumberKind.NORMAL)]
    public void A_heal_is_always_shown(string hex, int amount, int kind)
    {
        // The byte after the amount picks the kind, 1 for HEAL_SKILL and 0 for NORMAL. An amount
        // of 0 still gives a pair; only the empty body in the next test gives null.
        byte[] body = Hex(hex);
        Assert.Equal((amount, kind), CPlayerHealEffect.ReadHeal(body, body.Length));
    }

    [Fact]
    public void An_empty_heal_shows_nothing() => Assert.Null(CPlayerHealEffect.ReadHeal([], 0));
}
