namespace Qvo.Client.zrMobile;

// Cooking, achievements and the buff details.
public sealed partial class RecvMessageMainGame
{
    private void AddFeatureReceivers()
    {
        m_recv4[SV_ITEM_MIX_DATA_NOTIFY] = body => m_iGDS.m_cookingWindow.RecvItemMixDataNotify(body);
        m_recv4[SV_ITEM_MIX_RESULT] = body => m_iGDS.m_cookingWindow.RecvItemMixResult(body);
    }
}
