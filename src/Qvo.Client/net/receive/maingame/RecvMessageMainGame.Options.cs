namespace Qvo.Client.zrMobile;

// The options that the server keeps for the character, which the options window shows in the field.
public sealed partial class RecvMessageMainGame
{
    private void AddOptionReceivers() => m_recv2[SV_OPTION_SETTING_NOTIFY] = OnOptionSetting;

    /// <summary>Three bytes, then the friend-request switch when the server sends it.</summary>
    private void OnOptionSetting(BinaryAdapter body)
    {
        m_iGDS.m_svoptPartyAutoJoin = body.readInt8() != 0;
        _ = body.readInt8();
        m_iGDS.m_svoptAlwaysMonsterLockOpen = false;
        m_iGDS.m_svoptAutoTrackingQuest = body.readInt8() != 0;
        if (body.leftSize() > 0)
            m_iGDS.m_svoptFriendInvitePermission = body.readInt8() != 0;
    }
}
