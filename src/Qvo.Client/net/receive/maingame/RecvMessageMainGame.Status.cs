using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

// Stat allocation, the profile comment, the screen tutorials, titles and collections.
public sealed partial class RecvMessageMainGame
{
    private void AddStatusReceivers()
    {
        m_recv6[SV_STAT_ALLOCATION_COMMAND_RESULT] = OnStatAllocationResult;
        m_recv6[SV_UPDATE_PLAYER_COMMENT_RESULT] = body =>
            m_iGDS.m_PlayerStatusWindow.m_playerStatusWindowControl?.recvUpdatePlayerCommentResult(body);
        m_recv6[SV_CHARACTER_TUTORIAL_STATUS_LIST_NOTIFY] = body =>
            m_iGDS.m_characterTutorialStatusData = TutorialStatusData.recvTutorialStatusListNotify(body);
        m_recv5[SV_YOUR_DESIGNATION_LIST_NOTIFY] = body =>
            m_iGDS.m_degreeWindow.recvDegreeListFromByte(body.getBuff(), body.leftSize());
        m_recv5[SV_DESIGNATION_CHANGE_RESULT_NOTIFY] = body =>
            m_iGDS.m_degreeWindow.recvDegreeChangeFromByte(body.getBuff(), body.leftSize());
        m_recv5[SV_DESIGNATION_NEW_NOTIFY] = body =>
        {
            m_iGDS.m_degreeWindow.recvDegreeNewDataFromByte(body.getBuff(), body.leftSize());
            m_iGDS.m_AdventureNotifier.notifyDispDegree();
        };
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

    private void OnStatAllocationResult(BinaryAdapter body)
    {
        int version = body.readInt32();
        int requestNo = body.readInt32();
        var result = (PlayerDataSet.StatAllocationResult)body.readInt32();
        var command = (SendMessage.StatAllocationCommandId)body.readInt32();
        int param = body.readInt32();
        Info(
            $"SV_STAT_ALLOCATION_COMMAND_RESULT: result={result} commandId={command} reqNo={requestNo} param={param} version={version}"
        );
        m_iGDS.m_statAllocateExclusiveLayer.ResultStatAllocationCommand((int)result, (int)command);
    }
}
