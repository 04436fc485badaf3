using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The field's progress notices: which wait for the field to be free.</summary>
public sealed class NotifierTests : StateTest
{
    private CAdventureNotifier Notifier => State.m_AdventureNotifier;

    [Fact]
    public void Quest_details_raised_during_an_event_wait_for_it_to_end()
    {
        State.m_controlMode = GameDataSet.CTRLMODE_NPC_EVENT;
        Notifier.notifyQuestDetails();
        Notifier.proceed();
        Assert.True(Notifier.containsEffect(CAdventureNotifier.EFFECT_TYPE_QUEST_DETAILS));
    }

    [Fact]
    public void The_level_thirty_window_waits_behind_a_party_invitations_answer()
    {
        State.m_PartyManageInfo.m_inviteResultMenuStack = true;
        Notifier.notifyLV30();
        Notifier.proceed();
        Assert.True(Notifier.m_bRequestNotifyLV30);
    }
}
