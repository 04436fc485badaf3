/*
 * Checks two results of the recruit detail window: which refusal CheckInviteCondition gives for a
 * recruit and a player's level, and which line UpdateInfoLabel writes. The window is a bare
 * component with just its info label attached, and the tests set its fields directly instead of
 * receiving a recruit. The two are linked by m_checkInviteResult: a refusal stored there takes the
 * place of the countdown in the status line.
 */
using Kivi;
using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.qvoParty.PartyRecruitManager;
using static Qvo.Client.zrMobile.PartyRecruitDetailWindowControl;

namespace Qvo.Client.Tests;

/// <summary>The recruit detail's invite check and its status line, worked by hand.</summary>
public sealed class PartyRecruitDetailTests : StateTest
{
    private readonly PartyRecruitDetailWindowControl m_detail;

    public PartyRecruitDetailTests()
    {
        ShowInEnglish();
        // An own recruit is the first refusal looked for, so an id left in the manager would hide
        // the other results.
        State.m_partyRecruitManager.cleanup();
        State.m_partyRecruitManager.clearMyRecruitId();
        m_detail = new SceneObject("detail").Add<PartyRecruitDetailWindowControl>();
        m_detail.m_labelInfo = new SceneObject("info").Add<Label>();
        Engine.Step();
    }

    /// <summary>
    /// Gives an open recruit for levels 5 to 15, both ends included: 5 and 15 pass, 4 and 16 are
    /// refused. Of the members just the number matters here, so they are blank.
    /// </summary>
    private static RecruitDetailInfo Open(RecruitType type, bool invite, int members) =>
        new()
        {
            m_recruitType = type,
            m_recruitState = RecruitState.RECRUIT_STATE_REQUESTED,
            m_enableInvite = invite,
            m_lvFilterMin = 5,
            m_lvFilterMax = 15,
            m_members = [.. Enumerable.Range(0, members).Select(_ => new PartyRecruitMemberDataSet())],
        };

    // First match wins: an own recruit, a closed one, no invitations (a quest goes on), the level, four members, a
    // party of one's own.
    [Theory]
    [InlineData(RecruitType.RECRUIT_TYPE_ZONE, true, 2, 10, CheckInviteConditionResult.OK)]
    [InlineData(RecruitType.RECRUIT_TYPE_ZONE, true, 2, 5, CheckInviteConditionResult.OK)]
    [InlineData(RecruitType.RECRUIT_TYPE_ZONE, true, 2, 15, CheckInviteConditionResult.OK)]
    [InlineData(RecruitType.RECRUIT_TYPE_ZONE, true, 2, 4, CheckInviteConditionResult.NG_LEVEL)]
    [InlineData(RecruitType.RECRUIT_TYPE_ZONE, true, 2, 16, CheckInviteConditionResult.NG_LEVEL)]
    [InlineData(RecruitType.RECRUIT_TYPE_ZONE, true, 3, 10, CheckInviteConditionResult.OK)]
    [InlineData(RecruitType.RECRUIT_TYPE_ZONE, true, 4, 10, CheckInviteConditionResult.NG_MEMBER_OVER)]
    [InlineData(RecruitType.RECRUIT_TYPE_ZONE, false, 2, 4, CheckInviteConditionResult.NG_CONDITION_ZONE)]
    [InlineData(RecruitType.RECRUIT_TYPE_TOWER, false, 2, 10, CheckInviteConditionResult.NG_CONDITION_TOWER)]
    [InlineData(RecruitType.RECRUIT_TYPE_NONE, false, 2, 10, CheckInviteConditionResult.NG_CONDITION_OTHER)]
    [InlineData(RecruitType.RECRUIT_TYPE_QUEST, false, 2, 10, CheckInviteConditionResult.OK)]
    [InlineData(RecruitType.RECRUIT_TYPE_QUEST, false, 2, 16, CheckInviteConditionResult.NG_LEVEL)]
    [InlineData(RecruitType.RECRUIT_TYPE_QUEST, false, 4, 10, CheckInviteConditionResult.NG_MEMBER_OVER)]
    public void The_invite_check_takes_the_first_refusal_that_holds(
        RecruitType type,
        bool invite,
        int members,
        int level,
        CheckInviteConditionResult result
    ) => Assert.Equal(result, m_detail.CheckInviteCondition(Open(type, invite, members), level));

    [Fact]
    public void An_own_recruit_a_closed_one_and_a_party_refuse_in_that_order()
    {
        // This recruit breaks several rules at once, being closed, full with four members and out
        // of range for level 99, so the result shows which rule is looked at first.
        var closed = Open(RecruitType.RECRUIT_TYPE_ZONE, true, 4);
        closed.m_recruitState = RecruitState.RECRUIT_STATE_STOPPED;
        Assert.Equal(CheckInviteConditionResult.NG_STOP, m_detail.CheckInviteCondition(closed, 99));
        // The same recruit now gives another answer, which places the own recruit ahead of the
        // closed state. Any own recruit counts, since id 7 was never given to the one checked.
        State.m_partyRecruitManager.m_myRecruitId = 7;
        Assert.Equal(CheckInviteConditionResult.NG_RECRUIT_MEMBER, m_detail.CheckInviteCondition(closed, 99));
        // The own recruit has to go again, or it would be reported before the party is reached.
        State.m_partyRecruitManager.m_myRecruitId = 0;
        State.m_partyMemberId = [State.m_myCharacterId, 77];
        // The party comes last, so this recruit passes the other rules: it is open, takes
        // invitations, has two members and includes level 10.
        Assert.Equal(
            CheckInviteConditionResult.NG_PARTY_MEMBER,
            m_detail.CheckInviteCondition(Open(RecruitType.RECRUIT_TYPE_ZONE, true, 2), 10)
        );
    }

    // r = lifetime - whole seconds since the start: r >= 60 as minutes and seconds (the seconds two wide), below as
    // seconds two wide, below 0 nothing; not open, the seconds to the warp (0 once past).
    [Theory]
    [InlineData(RecruitState.RECRUIT_STATE_REQUESTED, 0, 75, false, 0, "Open for [ffff00]1[-] min [ffff00]15[-] s")]
    [InlineData(RecruitState.RECRUIT_STATE_REQUESTED, 0, 9, false, 0, "Open for [ffff00] 9[-] s")]
    [InlineData(
        RecruitState.RECRUIT_STATE_REQUESTED,
        10_500,
        70,
        false,
        0,
        "Open for [ffff00]1[-] min [ffff00] 0[-] s"
    )]
    [InlineData(RecruitState.RECRUIT_STATE_REQUESTED, 10_900, 10, false, 0, "Open for [ffff00] 0[-] s")]
    [InlineData(RecruitState.RECRUIT_STATE_REQUESTED, 11_000, 10, false, 0, "")]
    [InlineData(RecruitState.RECRUIT_STATE_REQUESTED, 0, 0, false, 0, "Recruiting has stopped.")]
    [InlineData(RecruitState.RECRUIT_STATE_REQUESTED, 0, 0, true, 0, "")]
    [InlineData(RecruitState.RECRUIT_STATE_STOPPED, 0, 600, true, 12_700, "Setting off in [ffff00]12[-] s")]
    [InlineData(RecruitState.RECRUIT_STATE_STOPPED, 0, 600, true, -3_000, "Setting off in [ffff00] 0[-] s")]
    [InlineData(RecruitState.RECRUIT_STATE_STOPPED, 0, 600, false, 0, "Recruiting has stopped.")]
    [InlineData(RecruitState.RECRUIT_STATE_NONE, 0, 600, false, 0, "")]
    public void The_status_line_counts_the_time_left_and_the_warp(
        RecruitState state,
        int startedMsAgo,
        int lifetime,
        bool warp,
        int warpInMs,
        string line
    )
    {
        var now = Rendo.Clock.LocalNow.DateTime;
        // A refusal would replace the countdown, as the test below shows, so the result is set to
        // OK first.
        m_detail.m_checkInviteResult = CheckInviteConditionResult.OK;
        m_detail.m_recruitState = state;
        // Started 10,500 ms ago with a lifetime of 70 s, the recruit has used 10 whole seconds and
        // has 60 left, shown as 1 min 0 s. After 10,900 ms a lifetime of 10 s still shows 0 s;
        // after 11,000 ms it is at -1 and the line is empty.
        m_detail.m_recruitStartTime = now.AddMilliseconds(-startedMsAgo);
        // A lifetime of 0 is a case of its own and not a countdown that has reached 0: the line
        // says that recruiting has stopped, or nothing when the warp is enabled.
        m_detail.m_recruitTimeoutSec = lifetime;
        m_detail.m_enableWarp = warp;
        // A warpInMs of 0 means that no warp time is set, which the window knows as
        // DateTime.MinValue. A time of 12,700 ms ahead is cut to 12 s, and one 3,000 ms past is
        // held at 0.
        m_detail.m_warpStartTime = warpInMs == 0 ? DateTime.MinValue : now.AddMilliseconds(warpInMs);
        m_detail.UpdateInfoLabel();
        Assert.Equal(line, m_detail.m_labelInfo!.Text);
    }

    [Theory]
    [InlineData(CheckInviteConditionResult.NG_LEVEL, "[ffff00]Your level is outside its range.[-]")]
    [InlineData(CheckInviteConditionResult.NG_MEMBER_OVER, "")]
    public void A_refused_invitation_says_why_in_yellow(CheckInviteConditionResult result, string line)
    {
        // The result alone picks the words, and a refusal may have none: NG_MEMBER_OVER leaves the
        // line empty.
        m_detail.m_checkInviteResult = result;
        m_detail.m_recruitState = RecruitState.RECRUIT_STATE_REQUESTED;
        m_detail.UpdateInfoLabel();
        Assert.Equal(line, m_detail.m_labelInfo!.Text);
    }
}
