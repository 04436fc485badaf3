/*
 * Registers the title messages in m_recv5, and the profile comment and collection messages in
 * m_recv6, through two separate methods that must both be called. The bodies are parsed by the
 * windows they are passed to.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

// The profile comment, titles and collections.
public sealed partial class RecvMessageMainGame
{
    private void AddStatusReceivers()
    {
        m_recv5[SV_YOUR_DESIGNATION_LIST_NOTIFY] = body =>
            m_iGDS.m_degreeWindow.recvDegreeListFromByte(body.getBuff(), body.leftSize());
        m_recv5[SV_DESIGNATION_CHANGE_RESULT_NOTIFY] = body =>
            m_iGDS.m_degreeWindow.recvDegreeChangeFromByte(body.getBuff(), body.leftSize());
        m_recv5[SV_DESIGNATION_NEW_NOTIFY] = body =>
        {
            m_iGDS.m_degreeWindow.recvDegreeNewDataFromByte(body.getBuff(), body.leftSize());
            // The notifier gets no data, so it is called after the window has taken in the new
            // title.
            m_iGDS.m_AdventureNotifier.notifyDispDegree();
        };
    }

    private void AddProfileAndCollectionReceivers()
    {
        // The control can be null, and then the answer to the comment change is dropped.
        m_recv6[SV_UPDATE_PLAYER_COMMENT_RESULT] = body =>
            m_iGDS.m_PlayerStatusWindow.m_playerStatusWindowControl?.recvUpdatePlayerCommentResult(body);
        // The three collection messages log their name and pass the adapter on unread.
        m_recv6[SV_COLLECTION_DATA_LIST_NOTIFY] = body =>
        {
            Info("SV_COLLECTION_DATA_LIST_NOTIFY");
            m_iGDS.m_collectionWindow.recvRandomCollectionDataListNotify(body);
        };
        m_recv6[SV_COLLECTION_ITEM_DATA_LIST_NOTIFY] = body =>
        {
            Info("SV_COLLECTION_ITEM_DATA_LIST_NOTIFY");
            m_iGDS.m_collectionWindow.recvRandomCollectionItemDataListNotify(body);
        };
        m_recv6[SV_COLLECTION_COMPLETE_REWARD_RESULT] = body =>
        {
            Info("SV_COLLECTION_COMPLETE_REWARD_RESULT");
            m_iGDS.m_collectionWindow.recvRandomCollectionCompleteRewardResult(body);
        };
    }
}
