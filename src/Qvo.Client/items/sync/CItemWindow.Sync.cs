/*
 * Replaces the game's bag with a freshly synchronised item-box list and then brings what depends
 * on it into line: kit counts, the right-hand index, the worn look and the windows that list
 * items. onSyncItemListUpdate works in a fixed order, because the look and the shortcut selection
 * have to be read before the bag is replaced and compared or restored afterwards.
 * onSyncItemListReload sends a request for the list, held back by two fields that the next update
 * zeroes. Both ignore other list types and leave the bag as it is when there is no list.
 */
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
    /// <summary>
    /// Zeroed with the session id by each item-box update, so a copy that falls out of step again
    /// is asked for without a wait. At 0 the elapsed time is far above the limit, so even a session
    /// numbered 0 passes.
    /// </summary>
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

        // Read before the bag is replaced; its ids let the shortcut menu find the same item in the
        // new list.
        var shortcutItem = game.m_itemShortCutWindow.getSelectMenuItem();
        var (before, beforeCount) = Appearance(game);
        // The cached position belongs to the old array, so it is dropped here and looked up again
        // only after setItemList.
        game.m_itemListIndexCache_RightHand = -1;
        (game.m_itemDressUpCompKitCount, game.m_itemDressUpSepKitCount) = (0, 0);
        // One entry per list position: an empty position stays null, so an item has the same index
        // in the bag as in the list.
        var items = new ItemDataSet?[list.getItemListNum()];
        int usedSlots = 0;
        for (int index = 0; index < items.Length; index++)
        {
            if (list.getItemDataSet(index) is not { } item)
                continue;
            items[index] = item;
            // Kits are counted by stack size, so stacks of 3 and 2 give 5.
            if (item.isDressUpCompKit())
                game.m_itemDressUpCompKitCount += item.nStackCnt;
            if (item.isDressUpSepKit())
                game.m_itemDressUpSepKitCount += item.nStackCnt;
            usedSlots += item.nItemNum;
        }

        game.setItemList(items, list.getItemListMaxNum(), usedSlots);
        game.m_itemListIndexCache_RightHand = game.findItemEquipIndexFromSlot(RightHandSlot);
        game.renewMyCharacter(false);
        if (game.m_PlayerStatusWindow.m_bOpenFlag)
        {
            // The preview is made anew first, because Appearance takes it in preference to the
            // bag.
            if (m_tempEquipItem is { } trial)
                makeTempEquipInfoList(trial);
            var (after, afterCount) = Appearance(game);
            if (AppearanceChanged(before, beforeCount, after, afterCount))
                game.m_PlayerStatusWindow.renewCharaModelEquip();
        }
        renewItemList();
        RefreshOpenWindows(game, shortcutItem);
        (m_lastSyncDataReloadSessionId, m_lastSyncDataReloadTime) = (0, 0);
        game.itemConnectFlgOff();
        // The bag and the other windows have to follow even while this window is closed; only its
        // own equipment screens are left out then.
        if (!m_bOpenFlag)
            return;
        if (m_equipWindowControl is { } screen)
            screen.syncItemListNotify();
        else
            m_equipDressupWindowControl?.syncItemListNotify();
    }

    /// <summary>What the character wears: the preview while one is shown, else the bag's worn items.</summary>
    private (QVOPlayerCharacter.EquipItemInfo?[] Table, int Count) Appearance(GameDataSet game)
    {
        if (m_tempEquipInfo is { } trial)
            return (trial, m_tempEquipInfoCount);
        var table = QVOPlayerCharacter.createEquipItemInfoTable();
        int count = game.makeAttachEquipInfo(
            table,
            game.mergeDressUpLinkItemDataSet(game.m_itemList),
            game.m_myStatus,
            false,
            false,
            true
        );
        // The count goes with the table because only that many leading entries are compared.
        return (table, count);
    }

    /// <summary>Whether a model, piece by piece by where it attaches, or the number of pieces differ.</summary>
    public static bool AppearanceChanged(
        QVOPlayerCharacter.EquipItemInfo?[] before,
        int beforeCount,
        QVOPlayerCharacter.EquipItemInfo?[] after,
        int afterCount
    )
    {
        if (beforeCount != afterCount)
            return true;
        // Pieces pair up by attach id, so their order does not matter. An unpaired or null entry
        // is not counted: ids 1 and 2 against 1 and 3 give one match out of two, which is a
        // change.
        int matched = 0;
        foreach (var entry in after.Take(Math.Max(0, afterCount)))
        {
            if (entry is null)
                continue;
            var old = before.Take(Math.Max(0, beforeCount)).FirstOrDefault(o => o?.m_attachId == entry.m_attachId);
            if (old is null)
                continue;
            if (old.m_modelId != entry.m_modelId || old.m_texId != entry.m_texId)
                return true;
            matched++;
        }
        return matched < afterCount;
    }

    /// <summary>The open windows that list the bag follow it, keeping the shortcut window's cursor on its item.</summary>
    private static void RefreshOpenWindows(GameDataSet game, ItemDataSet? shortcutItem)
    {
        // Ids of 0 are passed when nothing was selected.
        game.m_itemShortCutWindow.refreshItemListMenu(shortcutItem?.lItemId ?? 0, shortcutItem?.nItemSrcId ?? 0);
        game.m_skillShortCutWindow.adjustSelectIndex();
        if (game.m_vendorWindow.isOpenLayer())
            game.m_vendorWindow.refreshSellItemList();
        if (game.m_storageWindow.isOpenLayer())
            game.m_storageWindow.refreshPlayerItemList();
        game.m_repairWindow.refreshRepairItemList();
        game.updateBrokenItemCount(0);
    }

    public void onSyncItemListReload(SyncItemManager.ItemListType itemListType)
    {
        if (itemListType != SyncItemManager.ItemListType.ITEM_LIST_ITEMBOX)
            return;
        if (Game.m_syncItemManager.getSyncItemDataList(itemListType) is not { } list)
            return;

        long now = wrap.JavaSystem.currentTimeMillisStatic();
        int session = list.getSyncSessionId();
        // A new session passes at once. For the same session, a request sent at 10,000 blocks
        // another at 39,999 and allows one at 40,000.
        if (session == m_lastSyncDataReloadSessionId && now - m_lastSyncDataReloadTime < RELOAD_WAIT_MS)
            return;

        Utilbz3d.log(Utilbz3d.LOG_WARN, $"CItemWindow.onSyncItemListReload: syncSessionId={session}");
        // The time and session are noted only after this call, so a send that throws does not
        // start the wait.
        InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE).clientItemListRequest();
        (m_lastSyncDataReloadTime, m_lastSyncDataReloadSessionId) = (now, session);
    }

    public void onSyncItemListDetailLoad(SyncItemManager.ItemListType itemListType, long[] loadIds) { }
}
