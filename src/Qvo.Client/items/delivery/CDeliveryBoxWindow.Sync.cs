using Qvo.Client.observer;

namespace Qvo.Client.zrMobile;

// The box's list as the item synchronisation keeps it, and the requests for it.
public sealed partial class CDeliveryBoxWindow
{
    private const int WarnLogLevel = Utilbz3d.LOG_WARN;
    private const SyncItemManager.ItemListType DeliveryList = SyncItemManager.ItemListType.ITEM_LIST_DELIVERYBOX;

    /// <summary>
    /// The box's list changed. A wait for the list ends when it is whole; a take waits for its own answer, since the
    /// list also changes when a take fails.
    /// </summary>
    public void onSyncItemListUpdate(SyncItemManager.ItemListType itemListType, int reqNo)
    {
        if (itemListType != DeliveryList || Game?.m_syncItemManager.getSyncItemDataList(DeliveryList) is not { } list)
            return;

        int count = list.getItemListNum();
        var items = new ItemDataSet?[count];
        for (int i = 0; i < count; i++)
            items[i] = list.getItemDataSet(i);
        m_deliveryItemList = items;
        (m_needReload, m_lastSyncDataReloadSessionId, m_lastSyncDataReloadTime) = (false, 0, 0);
        m_itemListDialog.setDeliveryItemList(m_deliveryItemList);
        if (m_itemListDialog.IsOpen())
            m_itemListDialog.updateItemList();

        // A list made whole answers whatever waits for it, a take too: the take's own answer then finds nothing waiting.
        if (count == list.m_itemListAllNum)
            setNetResult(NET_RESULT_OK);
        else
            setNetRecv(list.m_itemListAllNum < 1 ? 0 : (int)((long)count * 10_000 / list.m_itemListAllNum));
    }

    /// <summary>Progress of a list that comes in parts, in hundredths of a percent; each step restarts the time-out.</summary>
    public void setNetRecv(int progress)
    {
        if (!m_bOpenFlag || !m_netSending)
            return;
        if (
            m_nDispMode is DISP_MODE_WAIT or DISP_MODE_MENU
            && m_msInfoDialog.IsOpen()
            && m_netSendingType == NET_SENDING_LIST
        )
        {
            m_msInfoDialog.SetStringWithCalcSize($"{Util.getGameMessage(Msg.DeliveryLoading)} {progress / 100}%");
            m_msInfoDialog.SetStringMove(false);
        }
        m_sendStartTime = Now;
    }

    public void onSyncItemListReload(SyncItemManager.ItemListType itemListType)
    {
        if (itemListType != DeliveryList || Game?.m_syncItemManager.getSyncItemDataList(DeliveryList) is not { } list)
            return;
        long now = Now;
        if (list.m_syncSessionId == m_lastSyncDataReloadSessionId && now - m_lastSyncDataReloadTime < RELOAD_WAIT_MS)
            return;
        Utilbz3d.log(WarnLogLevel, $"CDeliveryBoxWindow.onSyncItemListReload: syncSessionId={list.m_syncSessionId}");
        SendListRequest(mask: 1, all: true, open: false, ids: null);
        (m_lastSyncDataReloadTime, m_lastSyncDataReloadSessionId) = (now, list.m_syncSessionId);
    }

    public void onSyncItemListDetailLoad(SyncItemManager.ItemListType itemListType, long[] loadIds)
    {
        if (itemListType == DeliveryList)
            SendListRequest(mask: 2, all: false, open: false, ids: loadIds);
    }

    /// <param name="mask">1 asks for the list, 2 for the details of the given items.</param>
    private bool SendListRequest(int mask, bool all, bool open, long[]? ids)
    {
        m_reqNo++;
        return Sender?.clientDeliveryItemListRequest3(m_reqNo, mask, all, open, ids) == true;
    }
}
