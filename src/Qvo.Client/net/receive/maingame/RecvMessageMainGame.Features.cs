namespace Qvo.Client.zrMobile;

// Cooking, the hints of quest progress, the count of new collection entries and the support waiting for the player.
public sealed partial class RecvMessageMainGame
{
    private void AddFeatureReceivers()
    {
        m_recv4[SV_ITEM_MIX_DATA_NOTIFY] = body => m_iGDS.m_cookingWindow.RecvItemMixDataNotify(body);
        m_recv4[SV_ITEM_MIX_RESULT] = body => m_iGDS.m_cookingWindow.RecvItemMixResult(body);
        m_recv3[SV_INSTRUCTION_INFO_NOTIFY] = body =>
            m_iGDS.recvInstructionInfoFromByte(body.getBuff(), body.leftSize());
        m_recv3[SV_UPDATE_COLLECT_DATA_NOTIFY] = body =>
            m_iGDS.recvUpdateCollectDataFromByte(body.getBuff()!, body.leftSize());
        m_recv3[SV_SUPPORT_DATA_NORTIFY] = body => m_iGDS.recvSupportDataFromByte(body.getBuff()!, body.leftSize());
    }
}
