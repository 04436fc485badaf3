/*
 * Registers the party messages in m_recv4 and m_recv5 and hands them to m_iGDS, the finder window
 * or the party manager, which do the parsing.
 */
namespace Qvo.Client.zrMobile;

// The party's invitations (one asked of the player, and the inviter's leaving), the offer of an automatic party and the
// finder's answers.
public sealed partial class RecvMessageMainGame
{
    private void AddPartyReceivers()
    {
        // The body is ignored, since the arrival of the message is the whole request.
        m_recv4[SV_AUTO_PARTY_DIALOG_REQUEST] = _ => m_iGDS.recvAutoPartyDialogRequest();
        // A null buffer is replaced by an empty array here and in the handlers below, so the
        // parsers get an array in every case.
        m_recv5[SV_PARTY_MATCHING_AREA_LIST_RESULT] = body =>
            m_iGDS.m_finderWindow.recvContentsFromByte(body.getBuff() ?? [], body.leftSize());
        m_recv5[SV_PARTY_MATCHING_JOIN_RESULT] = body =>
            m_iGDS.m_finderWindow.recvMatchingResultfromByte(body.getBuff() ?? [], body.leftSize());
        m_recv5[SV_PARTY_MATCHING_WITHDRAW_RESULT] = body =>
            m_iGDS.m_finderWindow.recvMatchingCancelFromByte(body.getBuff() ?? [], body.leftSize());
        // Both invitation messages enter through the same recvMessage, so the message id goes
        // along to tell them apart.
        m_recv5[SV_PARTY_INVITE_REQUEST] = body =>
            m_iGDS.m_PartyManageInfo.recvMessage(SV_PARTY_INVITE_REQUEST, body.getBuff() ?? [], body.leftSize());
        m_recv5[SV_PARTY_INVITE_INVITERLEAVE_NOTIFY] = body =>
            m_iGDS.m_PartyManageInfo.recvMessage(
                SV_PARTY_INVITE_INVITERLEAVE_NOTIFY,
                body.getBuff() ?? [],
                body.leftSize()
            );
    }
}
