using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The heal items that the automatic skill and the item shortcuts choose, and the confirm question.</summary>
public sealed class AutoSkillTests : FieldObjectTest
{
    private readonly CAutoSkill m_auto = new();

    public AutoSkillTests()
    {
        State.m_myStatus.nHP = 40;
        State.m_myStatus.nMaxHP = 100;
        State.m_myClass = 0;
        State.m_myStatus.nLevel = 5;
        m_auto.initialize();
    }

    // A right shift with the sign kept, and 0xD0000001 mixed in when the bit shifted out was 1:
    // 1 -> 0 ^ D0000001; D0000001 -> E8000000 ^ D0000001 = 38000001; 38000001 -> 1C000000 ^ D0000001 = CC000001;
    // CC000001 -> E6000000 ^ D0000001 = 36000001; an even state only shifts: 36000000 -> 1B000000.
    [Theory]
    [InlineData(0x00000001u, 0xD0000001u)]
    [InlineData(0xD0000001u, 0x38000001u)]
    [InlineData(0x38000001u, 0xCC000001u)]
    [InlineData(0xCC000001u, 0x36000001u)]
    [InlineData(0x36000000u, 0x1B000000u)]
    [InlineData(0x80000000u, 0xC0000000u)]
    public void The_random_register_steps_as_a_shift_with_feedback_and_its_draws_are_never_negative(uint from, uint to)
    {
        m_auto.m_rand_LFSR = (int)from;
        Assert.InRange(m_auto.getRand(), 0, int.MaxValue);
        Assert.Equal((int)to, m_auto.m_rand_LFSR);
    }

    [Fact]
    public void The_heal_nearest_the_need_is_chosen_a_short_one_counts_once_and_an_excess_twice()
    {
        Bag(Potion(1, hp: 40), Potion(2, hp: 70), Potion(3, hp: 85));
        // Need 60: 40 falls 20 short, 70 is 10 over (20), 85 is 25 over (50): 40 and 70 tie.
        var chosen = Enumerable.Range(0, 40).Select(_ => m_auto.findHpHealItem(60, false)).ToHashSet();
        Assert.Equal([1L, 2L], chosen.Order());
        Assert.Equal(-1, m_auto.findHpHealItem(0, false));
        Assert.Equal(0, m_auto.findMpHealItem(30, false));
    }

    [Fact]
    public void An_item_bought_with_points_comes_after_every_ordinary_one_and_unusable_ones_never()
    {
        var paid = Potion(1, hp: 60);
        paid.nFlag |= GameDataSet.ITEM_FLAG_POINT;
        var tooHigh = Potion(2, hp: 60);
        tooHigh.nUseLimitLevel = 30;
        Bag(paid, tooHigh, Potion(3, hp: 400));
        Assert.Equal(3, m_auto.findHpHealItem(60, false));
        Bag(paid, tooHigh);
        Assert.Equal(1, m_auto.findHpHealItem(60, false));
    }

    [Fact]
    public void A_standing_request_holds_renewal_until_its_answer_comes()
    {
        m_auto.noticeExeUseItem(true);
        Assert.True(m_auto.isActionSkillWithWait());
        Assert.False(m_auto.isActionSkill());
        m_auto.noticeAutoSkillResult();
        Assert.False(m_auto.isActionSkillWithWait());
    }

    [Theory]
    [InlineData(60, 0, "Use Herb <HP60>?")]
    [InlineData(0, 25, "Use Herb <MP25>?")]
    [InlineData(0, 0, "Use Herb?")]
    public void The_question_names_the_item_and_what_it_restores(int hp, int mp, string expected)
    {
        var herb = Potion(1, hp);
        herb.nUseHealMp = mp;
        Assert.Equal(expected, CAutoUseConfirmWindow.QuestionFor(herb, "HP"));
    }

    [Fact]
    public void The_phones_back_answers_no_to_the_automatic_skills_item_and_uses_nothing()
    {
        var paid = Potion(1, hp: 60);
        paid.nFlag |= GameDataSet.ITEM_FLAG_POINT;
        Bag(paid);
        var window = State.m_autoSkillConfirmWindow;
        window.initialize();
        State.m_autoSkill.initialize();
        State.m_autoSkill.m_actionSkill = new CAutoSkill.ActionSkill(1, "Herb", "Herb", payItem: true);
        Assert.True(window.openLayer(0));
        var keys = new MultiKeyInput();
        Engine.Step();
        Assert.True(window.keyEventProceed(keys));

        PressPhonesBack();
        Assert.False(window.keyEventProceed(keys));
        Assert.False(window.isOpenLayer());
        Assert.False(window.m_msDialog.m_bOpenFlag);
        Assert.Equal(0, State.m_sendedItemCommandReqNo);
        Assert.False(State.m_autoSkill.isActionSkill());
    }

    private static ItemDataSet Potion(long id, int hp)
    {
        var item = new ItemDataSet
        {
            lItemId = id,
            nUseHealHp = hp,
            nUseLimitClassBit = 0xFFFF,
            nUseLimitSexBit = 3,
            nUseLimitLevel = 1,
            stName = "Herb",
        };
        item.nUseFlagBit |= GameDataSet.ITEM_USE_FLAG_BIT_EFFECT_TYPE_HEAL_HP;
        return item;
    }

    private void Bag(params ItemDataSet[] items) => State.m_itemList = items;
}
