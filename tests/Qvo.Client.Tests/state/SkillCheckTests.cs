/*
 * Feeds skills into State, either as objects put straight into its lists or as message bodies
 * handed to its readers, and checks what it makes of them. State keeps two lists: m_skillListAll
 * holds everything received, and m_skillListView holds what is shown, without the escape skill
 * 900001. The usability checks look a skill up by id and combine it with the own mana, the
 * elemental charge and the cool-down of its buff line. Bodies have to be written in the field
 * order and widths that the reader expects.
 */
using Qvo.Client.zrMobile;
using Qvo.Server;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.Tests;

/// <summary>The skill list's order, whether a skill may be used now, and the passive skills' inherit states.</summary>
public sealed class SkillCheckTests : StateTest
{
    [Fact]
    public void Ready_charge_skills_come_first_then_special_then_by_level_and_unready_charge_skills_last()
    {
        (State.m_myStatus.m_elementalChargeMax, State.m_elementalCharge) = (3 * ELEMENTAL_CHARGE_ONE, 20_000);
        // With a charge of 20,000, skill 5 (needs 20,000) is ready and skill 3 (needs 20,001) is
        // one short. The expected order is therefore 5, the special skill 2, then level 20 before
        // level 5, and 3 at the end.
        SkillDataSet[] received =
        [
            new() { m_id = 1, m_requestLevel = 5 },
            new() { m_id = 2, m_isSpecialSkill = true },
            new()
            {
                m_id = 3,
                m_isElementalCharge = true,
                m_needEp = 20_001,
            },
            new() { m_id = 900001, m_requestLevel = 50 },
            new() { m_id = 4, m_requestLevel = 20 },
            new()
            {
                m_id = 5,
                m_isElementalCharge = true,
                m_needEp = 20_000,
            },
        ];
        State.m_skillListAll = received;
        State.m_skillListView = [.. received.Where(skill => skill.m_id != 900001)];

        State.sortSkillViewList();

        Assert.Equal([5, 2, 4, 1, 3], State.m_skillListView.Select(skill => skill.m_id));
        Assert.Equal((false, true), (State.checkElementalCharge(3), State.checkElementalCharge(5)));
        // Without burst skills a charge skill needs one full stock, whatever it asks.
        State.m_myStatus.m_elementalChargeMax = ELEMENTAL_CHARGE_ONE;
        State.m_elementalCharge = ELEMENTAL_CHARGE_ONE;
        Assert.True(State.checkElementalCharge(3));
        State.m_elementalCharge = ELEMENTAL_CHARGE_ONE - 1;
        // Entry 5 is skill 5. With a need of 0 its own cost cannot refuse it, so the CHARGE answer
        // comes from the stock being one below full.
        State.m_skillListAll[5].m_needEp = 0;
        Assert.Equal(SkillEnableResult.CHARGE, State.isSkillEnable(5, true, true, true));
    }

    [Fact]
    public void A_list_of_only_the_escape_skill_lists_nothing()
    {
        var body = new MessageWriter().Int32(1).Int32(900001).Text("Escape").Int8(0).Int8(3).Int8(2).Int32(0);
        body.Text("").Int32(-1).Int16(1).Int8(0).Int16(0).Int16(0).Int32(-1).Int8(1).Int32(0).Int32(0);

        Assert.Equal(1, Feed(State.renewSkillList2FromByte, body));
        Assert.Equal((1, 0), (State.m_skillListAll!.Length, State.getSkillListViewNum()));
        // An empty view is answered as null, not as an empty list, so callers have to check for
        // it.
        Assert.Null(State.getSkillViewList());
        Assert.Equal(-1, State.m_skillListAll[0].m_targetRange);
    }

    // The first failing check gives the answer: mana before the cool-down. A record whose time has run out still
    // blocks its line while its base time is above 1.
    [Theory]
    [InlineData(true, 2_000, 2_000, SkillEnableResult.MP)]
    [InlineData(false, 2_000, 2_000, SkillEnableResult.DOWNTIME)]
    [InlineData(false, 0, 2, SkillEnableResult.DOWNTIME)]
    [InlineData(false, 0, 1, SkillEnableResult.OK)]
    [InlineData(false, 500, 0, SkillEnableResult.OK)]
    public void A_skill_is_refused_for_the_first_thing_it_lacks(
        bool checkMana,
        int downTime,
        int baseTime,
        SkillEnableResult result
    )
    {
        State.m_skillListAll =
        [
            new()
            {
                m_id = 7,
                m_needMana = 5,
                m_buffLine = 3,
            },
        ];
        State.m_myStatus.nMana = 4;
        Feed(State.renewSkillStatusFromByte2, Fields(1, 3, downTime, baseTime, 0, 0));
        // One second passes: a down time of 2,000 still has 1,000 left and refuses, while 500 has
        // run out and, with a base time of 0, lets the skill through.
        Wait(1_000);

        Assert.Equal(result, State.isSkillEnable(7, checkMana, true, false));
        // Skill 8 is not in the list, which gives NULL whatever the other checks would say.
        Assert.Equal(SkillEnableResult.NULL, State.isSkillEnable(8, checkMana, true, false));
    }

    [Fact]
    public void Passive_inherit_states_2_and_3_are_read_as_none_and_selectable()
    {
        // Three passives follow, each with its id equal to its state, so sorting by id below lists
        // the results for states 1, 2 and 3 in turn.
        var body = new MessageWriter().Int32(1).Int32(3);
        foreach (int state in (int[])[1, 2, 3])
            body.Int32(state).Text($"Passive {state}").Text("").Int16(0).Int32(CLASS_FIGHTER).Int8(state);

        Feed(State.renewPassiveSkillListFromByte, body);

        Assert.Equal(
            [SkillDataSet.InheritType.Automatic, SkillDataSet.InheritType.None, SkillDataSet.InheritType.Selectable],
            State.m_passiveSkillList!.Keys.OrderBy(skill => skill.m_id).Select(skill => skill.m_inheritType)
        );
        // The request number starts at 1 in a new state and goes up by one with each call.
        Assert.Equal((1, 2), (State.generateSkillTreeCommandReqNo(), State.generateSkillTreeCommandReqNo()));
    }
}
