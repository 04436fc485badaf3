namespace Qvo.Client.zrMobile;

// The notices of the adventure's progress that slide across the field.
public sealed partial class GameDataSet
{
    public readonly CAdventureNotifier m_AdventureNotifier = new();

    /// <summary>As the zone is entered: the auto-party prompt, at once on the first entry or after a while.</summary>
    public void noticeAutoPartyOnZoneEntry()
    {
        var options = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        if (
            options?.isAutoPartyEnable() != true
            || isNoAutoPartyZone()
            || isNoAutoPartyDialgZone()
            || (m_partyMemberId != null && m_partyMemberInfo != null)
        )
            m_AdventureNotifier.forceRemoveAutoPartyNotify();
        else if (!options.isAutoPartyLoginPopupEnable() || m_onMapReqCount != 0)
            m_AdventureNotifier.reserveNotifyAutoPartyOpen();
        else
            m_AdventureNotifier.notifyAutoPartyOpen();
    }

    /// <summary>
    /// The world's offer to join the travellers forming a party nearby: the prompt, unless the option is off, the zone
    /// allows no automatic party or the character has a party.
    /// </summary>
    public void recvAutoPartyDialogRequest()
    {
        var options = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        if (options?.isAutoPartyEnable() != true || isNoAutoPartyZone())
            return;
        if (m_partyMemberId == null || m_partyMemberInfo == null)
            m_AdventureNotifier.notifyAutoPartyOpen();
    }
}
