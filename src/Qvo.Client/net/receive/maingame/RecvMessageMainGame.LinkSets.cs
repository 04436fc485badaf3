using static Qvo.Client.NetLog;

namespace Qvo.Client.zrMobile;

// The dress-up link sets: their names, the set each job wears, and the answers to a change of either. The handlers put
// them into the game state; the dress-up equipment screen reads them from there.
public sealed partial class RecvMessageMainGame
{
    private void AddLinkSetReceivers()
    {
        m_recv4[SV_DRESSUP_LINK_COMMAND_RESULT] = body =>
        {
            int result = body.readInt32();
            m_iGDS.m_ItemWindow.m_equipDressupWindowControl?.recvDressUpLinkCommandResult(result);
        };
        m_recv4[SV_DRESSUP_LINK_SET_NAME_NOTIFY] = OnLinkSetNames;
        m_recv4[SV_JOB_SELECT_LINK_SET_NOTIFY] = OnJobLinkSets;
        m_recv4[SV_JOB_LINK_SET_CHANGE_RESULT] = OnLinkSetRequestResult;
        m_recv4[SV_DRESSUP_LINK_SET_NAME_CHANGE_RESULT] = OnLinkSetRequestResult;
    }

    private void OnLinkSetNames(BinaryAdapter body)
    {
        body.readInt8();
        int count = body.readInt8();
        // Each entry is at least a slot and a text length, so a count past the body ends with it.
        for (int k = 0; k < count && body.leftSize() >= 1 + sizeof(int); k++)
        {
            int slot = body.readInt8();
            m_iGDS.m_dressupSlotNameList[slot] = body.readString();
        }
        m_iGDS.m_dressupApiResult = 1;
    }

    private void OnJobLinkSets(BinaryAdapter body)
    {
        if (m_iGDS.m_myStatus.m_jobLinkSetId is not { } sets)
            return;
        int count = body.readInt8();
        for (int k = 0; k < count && body.leftSize() >= 2; k++)
        {
            int job = body.readInt8();
            int linkSet = body.readInt8();
            // The array's length is the number of jobs; a job beyond it has no set to keep.
            if ((uint)job < (uint)sets.Length)
                sets[job] = linkSet;
            else
                Warn($"SV_JOB_SELECT_LINK_SET_NOTIFY: no job {job}");
        }
        m_iGDS.m_itemListIndexCache_RightHand = m_iGDS.findItemEquipIndexFromSlot(1);
        // Another set shows other looks.
        m_iGDS.renewMyCharacter(false);
    }

    private void OnLinkSetRequestResult(BinaryAdapter body)
    {
        m_iGDS.m_dressupApiCommunication = false;
        m_iGDS.m_dressupApiResult = body.readInt32();
    }
}
