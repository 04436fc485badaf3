using Qvo.Client.qvoParty;

namespace Qvo.Client.zrMobile;

// The party's windows and managers, and the finder's registration.
public sealed partial class GameDataSet
{
    public readonly PartyRecruitManager m_partyRecruitManager = new();
    public readonly CPartyMemberWindow2 m_partyWindow = new();
    public readonly CPartyManageInfo m_PartyManageInfo = new();
    public readonly CPartyInviteWindow m_partyInviteWindow = new();
    public readonly CPartyMemberRemove m_partyRemove = new();
    public readonly CPartyJoinInquiry m_PartyJoinInquiry = new();
    public readonly CPartyRecruitListWindow m_partyRecruitWindow = new();
    public readonly CPartyRecruitInfoWindow m_partyRecruitInfoWindow = new();
    public readonly CPartyRecruitRequestWaitWindow m_partyRecruitRequestWaitWindow = new();
    public readonly FinderInfo m_finderInfo = new();
    public readonly CFinderWindow m_finderWindow = new();

    /// <summary>The clock's milliseconds when the last finder registration was asked.</summary>
    public long m_finderMatchingElapsedTime;

    /// <summary>A new character starts with no invitation, no recruit and no finder registration.</summary>
    private void ResetParty()
    {
        m_PartyManageInfo.initialize();
        m_PartyManageInfo.cleanup();
        m_partyRecruitManager.startCharacterCleanUp();
        m_finderInfo.id = -1;
        m_finderWindow.cleanup();
    }

    /// <summary>The finder: a notice for a member led by another, the wait when signed up, else the list.</summary>
    public void openFinderWindow(bool isMBox) =>
        m_finderWindow.requestFinder(
            isMBox ? CFinderWindow.MODE_NOTICE
            : m_finderInfo.id >= 0 ? CFinderWindow.MODE_WAITING
            : CFinderWindow.MODE_LIST
        );

    /// <summary>Every field entry: the world sends the party again, so the windows forget the one they knew.</summary>
    public void resetPartyWindows()
    {
        m_partyWindow.cleanup();
        (m_partyMemberId, m_partyMemberInfo, m_partyLeaderId) = (null, null, INVALID_CHARACTER_ID);
        m_PartyJoinInquiry.cleanup();
        m_partyInviteWindow.cleanup();
        m_partyRecruitManager.cleanup();
        m_partyRecruitWindow.cleanup();
        m_partyRecruitInfoWindow.cleanup();
        m_partyRecruitRequestWaitWindow.cleanup();
    }
}
