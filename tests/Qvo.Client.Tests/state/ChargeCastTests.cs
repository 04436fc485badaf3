using Qvo.Client.zrMobile;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.Tests;

/// <summary>The elemental charge's timers, the burst drain, the charge bar and the cast motions.</summary>
public sealed class ChargeCastTests : StateTest
{
    // The received timer less one stock's 10,000 ms, at least 0; the gauge shows it held to 20,000 and halved.
    [Theory]
    [InlineData(8_000, 0, 0)]
    [InlineData(25_000, 15_000, 7_500)]
    [InlineData(40_000, 30_000, 10_000)]
    public void A_full_charge_s_timer_is_what_the_server_sends_less_one_stock(int sent, int timer, int shown)
    {
        Feed(State.renewElementalChargeFromByte, Fields(ELEMENTAL_CHARGE_ONE, sent));

        Assert.Equal(shown, State.getElementalChargeTimer());
        // The timer runs out a frame after its last millisecond: the charge is still full before that.
        State.m_oneFlameSpeed = (timer - 1) / 1000f;
        State.proceedChargeTimer();
        Assert.Equal(ELEMENTAL_CHARGE_ONE, State.getElementalCharge());
    }

    [Fact]
    public void The_burst_drain_takes_more_with_every_step_outside_battle_and_starts_over_in_it()
    {
        State.m_myStatus.m_elementalChargeMax = 3 * ELEMENTAL_CHARGE_ONE;
        Feed(State.renewElementalChargeFromByte2, Fields(20_000, 2_000, 2_000, 100, 0));
        State.m_oneFlameSpeed = 2;
        int[] charges = new int[3];
        for (int step = 0; step < 3; step++)
        {
            State.proceedChargeTimer();
            charges[step] = State.getElementalCharge();
        }

        Assert.Equal([19_900, 19_700, 19_400], charges);
        State.m_battleMode = true;
        State.proceedChargeTimer();
        State.m_battleMode = false;
        State.proceedChargeTimer();
        Assert.Equal(19_300, State.getElementalCharge());
    }

    [Fact]
    public void A_lapsed_burst_charge_falls_to_ten_below_its_maximum()
    {
        State.m_myStatus.m_elementalChargeMax = 3 * ELEMENTAL_CHARGE_ONE;
        Feed(State.renewElementalChargeFromByte2, Fields(3 * ELEMENTAL_CHARGE_ONE, 12_000, 2_000, 100, 0));
        State.m_oneFlameSpeed = 2.5f;

        State.proceedChargeTimer();

        Assert.Equal(29_990, State.getElementalCharge());
    }

    // A rise of more than one stock jumps; a smaller rise and a fall slide.
    [Theory]
    [InlineData(5_000, 20_000, false)]
    [InlineData(5_000, 15_000, true)]
    [InlineData(14_000, 0, true)]
    public void The_charge_bar_slides_unless_it_rises_by_more_than_a_stock(int before, int now, bool slides)
    {
        State.setElementalChargeBarAnim(now, before);

        Assert.Equal(slides, State.isElementalChargeBarAnim());
        Assert.Equal(slides ? before : 0, State.getElementalChargeBarAnim());
    }

    [Theory]
    [InlineData(SkillDataSet.SKILL_TYPE_BURST, CLASS_NINJA, 79)]
    [InlineData(SkillDataSet.SKILL_TYPE_MAGIC, CLASS_NINJA, 57)]
    [InlineData(-1, CLASS_NINJA, 57)]
    [InlineData(SkillDataSet.SKILL_TYPE_ATTACK, CLASS_WIZARD, 14)]
    [InlineData(SkillDataSet.SKILL_TYPE_MAGIC, CLASS_WIZARD, 40)]
    [InlineData(SkillDataSet.SKILL_TYPE_ASSIST, CLASS_CLERIC, 41)]
    [InlineData(SkillDataSet.SKILL_TYPE_BURST, CLASS_FIGHTER, 79)]
    [InlineData(7, CLASS_FIGHTER, 14)]
    public void A_cast_s_motion_follows_its_skill_type_and_a_ninja_s_own(int skillType, int classId, int motion)
    {
        Assert.Equal(motion, getMotionFromSkillType(skillType, classId));
        Assert.True(State.isCastingAction(motion));
    }
}
