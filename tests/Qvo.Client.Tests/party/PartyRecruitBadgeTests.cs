/*
 * Shows that the badge control takes the recruit manager's count for its paramId and hands it to a
 * GachaMenuIconBadge. The constructor builds both components on one object from a scene text; the
 * test then changes the count map, steps the stage and reads the widget. A number of one digit
 * uses the first number object and one of two digits the second, wider one.
 */
using Kivi;
using Qvo.Client.qvoGacha;
using Qvo.Client.zrMobile;
using Qvo.Testing;
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.Tests;

/// <summary>The number of open recruits for a quest, as the badge on its row's button.</summary>
public sealed class PartyRecruitBadgeTests : StateTest
{
    private readonly Stage m_stage;
    private readonly PartyRecruitBadgeContorl m_badge;

    public PartyRecruitBadgeTests()
    {
        m_stage = new Stage(Engine);
        var shown = m_stage.Show(
            """
            GachaMenuIconBadge: {m_badgeNumber1: Number1, m_badgeNumber1Label: Number1/Label, m_badgeNumber2: Number2, m_badgeNumber2Label: Number2/Label}
            PartyRecruitBadgeContorl: {m_target: ., m_recruitType: RECRUIT_TYPE_QUEST}
            /Number1:
              active: false
              Sprite: {size: [28, 24]}
              /Label: {Label: {text: "0", fontSize: 14}}
            /Number2:
              active: false
              Sprite: {size: [36, 24]}
              /Label: {Label: {text: "0", fontSize: 14}}
            """
        );
        m_badge = shown.Get<PartyRecruitBadgeContorl>()!;
        m_badge.paramId = 12;
    }

    private GachaMenuIconBadge Widget => m_badge.m_target!;

    /// <summary>
    /// Quest 13 is there to be ignored: a badge that did not look up its paramId of 12 would show
    /// 5, or 8 for the sum.
    /// </summary>
    private void Counts(int count) =>
        State.m_partyRecruitManager.m_typeCountMap[RecruitType.RECRUIT_TYPE_QUEST] = new() { [12] = count, [13] = 5 };

    [Fact]
    public void No_count_shows_no_badge_and_a_hundred_and_twenty_show_ninety_nine()
    {
        // With no entry for the quest type at all, the lookup has to end in a count of zero and
        // not in a missing key.
        State.m_partyRecruitManager.m_typeCountMap.Clear();
        m_stage.Engine.Step(2);
        Assert.Equal(GachaMenuIconBadge.Badge.OFF, Widget.m_badge);

        Counts(3);
        m_stage.Engine.Step(1);
        Assert.Equal((GachaMenuIconBadge.Badge.NUMBER1, "3"), (Widget.m_badge, Widget.m_badgeNumber1Label!.Text));
        // 120 is held at 99, which has two digits and so moves the badge from NUMBER1 to NUMBER2.
        Counts(120);
        m_stage.Engine.Step(1);
        Assert.Equal((GachaMenuIconBadge.Badge.NUMBER2, "99"), (Widget.m_badge, Widget.m_badgeNumber2Label!.Text));

        // Turned off, the last number stays, in the greyed colour.
        m_badge.isEnabled = false;
        m_stage.Engine.Step(1);
        Assert.False(m_badge.isEnabled);
        Assert.Equal(
            ("99", Widget.m_disabledColor),
            (Widget.m_badgeNumber2Label.Text, Widget.m_badgeNumber2Label.Color)
        );
    }
}
