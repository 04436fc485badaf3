/*
 * Passes friend messages on undecoded: the list, page and command handlers give m_iGDS the buffer
 * and the number of unread bytes, while the social platform's notices go to m_snsFriend.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

// The friend lists and commands, and the social platform's friend notices.
public sealed partial class RecvMessageMainGame
{
    private void AddFriendReceivers()
    {
        m_recv2[SV_FRIENDLIST_NOTIFY] = body => m_iGDS.renewFriendListFromByte(body.getBuff()!, body.leftSize());
        m_recv2[SV_FRIENDLIST2_NOTIFY] = body => m_iGDS.renewFriendList2FromByte(body.getBuff()!, body.leftSize());
        m_recv2[SV_FRIEND_MYPAGE_NOTIFY] = body =>
            m_iGDS.renewFriendMyPageURLFromByte(body.getBuff()!, body.leftSize());
        m_recv2[SV_FRIEND_COMMAND_NOTIFY] = body => m_iGDS.renewFriendCommandFromByte(body.getBuff()!, body.leftSize());
        m_recv5[SV_SNS_FRIEND_COMMAND_NOTIFY] = body =>
        {
            Info("SV_SNS_FRIEND_COMMAND_NOTIFY");
            // This receiver also takes a start index, the buffer's start plus what has been read,
            // so it begins at the first unread byte.
            m_iGDS.m_snsFriend.recvCommandNotify(
                body.getBuff()!,
                body.getBuffStart() + body.getReadOffset(),
                body.leftSize()
            );
        };
    }
}
