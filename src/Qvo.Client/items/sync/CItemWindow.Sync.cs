namespace Qvo.Client.zrMobile;

/// <summary>
/// The item box window. Here, the bridge through which the item-list synchronisation hands a new item box to the game:
/// each update rebuilds the game's bag, and a copy out of step is asked for again, once per session and half minute.
/// </summary>
public sealed partial class CItemWindow : ISyncItemManagerObserver
{
    /// <summary>A reload is asked for at most this often for one sync session.</summary>
    public const int RELOAD_WAIT_MS = 30_000;

    private const int RightHandSlot = 1;

    public bool m_bOpenFlag;
    public long m_lastSyncDataReloadTime;
    public int m_lastSyncDataReloadSessionId;

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    public void onSyncItemListUpdate(SyncItemManager.ItemListType itemListType, int reqNo)
    {
        var game = Game;
        if (itemListType != SyncItemManager.ItemListType.ITEM_LIST_ITEMBOX)
            return;
        if (game.m_syncItemManager.getSyncItemDataList(itemListType) is not { } list)
            return;

        // TODO(items): remember the item shortcut window's cursor item, and the appearance before the update
        game.m_itemListIndexCache_RightHand = -1;
        (game.m_itemDressUpCompKitCount, game.m_itemDressUpSepKitCount) = (0, 0);
        var items = new ItemDataSet?[list.getItemListNum()];
        int usedSlots = 0;
        for (int index = 0; index < items.Length; index++)
        {
            if (list.getItemDataSet(index) is not { } item)
                continue;
            items[index] = item;
            if (item.isDressUpCompKit())
                game.m_itemDressUpCompKitCount += item.nStackCnt;
            if (item.isDressUpSepKit())
                game.m_itemDressUpSepKitCount += item.nStackCnt;
            usedSlots += item.nItemNum;
        }

        game.setItemList(items, list.getItemListMaxNum(), usedSlots);
        game.m_itemListIndexCache_RightHand = game.findItemEquipIndexFromSlot(RightHandSlot);
        game.renewMyCharacter(false);
        // The status window dresses its model from its own records and does nothing when told, so it is told on
        // every update while it is open rather than only when the appearance changed.
        if (game.m_PlayerStatusWindow.m_bOpenFlag)
            game.m_PlayerStatusWindow.renewCharaModelEquip();
        renewItemList();
        // TODO(items): refresh the shortcut, skill shortcut, vendor, storage and repair windows
        (m_lastSyncDataReloadSessionId, m_lastSyncDataReloadTime) = (0, 0);
        game.itemConnectFlgOff();
        if (!m_bOpenFlag)
            return;
        if (m_equipWindowControl is { } screen)
            screen.syncItemListNotify();
        else
            m_equipDressupWindowControl?.syncItemListNotify();
    }

    public void onSyncItemListReload(SyncItemManager.ItemListType itemListType)
    {
        if (itemListType != SyncItemManager.ItemListType.ITEM_LIST_ITEMBOX)
            return;
        if (Game.m_syncItemManager.getSyncItemDataList(itemListType) is not { } list)
            return;

        long now = wrap.JavaSystem.currentTimeMillisStatic();
        int session = list.getSyncSessionId();
        if (session == m_lastSyncDataReloadSessionId && now - m_lastSyncDataReloadTime < RELOAD_WAIT_MS)
            return;

        Utilbz3d.log(Utilbz3d.LOG_WARN, $"CItemWindow.onSyncItemListReload: syncSessionId={session}");
        InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE).clientItemListRequest();
        (m_lastSyncDataReloadTime, m_lastSyncDataReloadSessionId) = (now, session);
    }

    public void onSyncItemListDetailLoad(SyncItemManager.ItemListType itemListType, long[] loadIds) { }
}
