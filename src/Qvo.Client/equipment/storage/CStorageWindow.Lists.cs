/*
 * Carries the storage list and the moves between the window and the server. SendListRequest asks
 * for a list, which comes back either through onSyncItemListUpdate, from the synchronised data, or
 * through recvStorageItemList, in numbered blocks that are assembled first. Both fill
 * m_storageItemList, hand it to the item list dialog and report a complete list to setNetResult,
 * which ends the wait. doMoveStorageItem sends the player's choice and opens the waiting notice;
 * its result also ends in setNetResult. List requests and moves draw their numbers from the one
 * counter m_requestNo.
 */
using Qvo.Client.observer;

namespace Qvo.Client.zrMobile;

// The storage's list: as the item-list synchronisation keeps it, or in blocks of the older message; and the requests.
public sealed partial class CStorageWindow
{
    /// <summary>
    /// Category numbers as they arrive in a block; ReadBlockItem uses them to decide which further
    /// fields follow.
    /// </summary>
    private const int EquipCategory = 1;
    private const int UseCategory = 2;

    /// <summary>
    /// Selects the flags that SendListRequest passes to the sender. AfterMove has no arm there and
    /// takes the default.
    /// </summary>
    public enum ListRequest
    {
        Open,
        AfterMove,
        Reload,
        Detail,
    }

    /// <summary>The synchronised list of a storage type, and back.</summary>
    public static SyncItemManager.ItemListType ListTypeOf(int storageType) =>
        storageType switch
        {
            STORAGE_TYPE_SHARE => SyncItemManager.ItemListType.ITEM_LIST_SHAREDSTORAGEBOX,
            STORAGE_TYPE_FOR_DRESSUP => SyncItemManager.ItemListType.ITEM_LIST_STORAGEBOXFORDRESSUP,
            _ => SyncItemManager.ItemListType.ITEM_LIST_STORAGEBOX,
        };

    /// <summary>
    /// The inverse of ListTypeOf. Null marks a list that belongs to none of the storages, and the
    /// callers ignore it.
    /// </summary>
    private static int? StorageTypeOf(SyncItemManager.ItemListType type) =>
        type switch
        {
            SyncItemManager.ItemListType.ITEM_LIST_STORAGEBOX => STORAGE_TYPE_NORMAL,
            SyncItemManager.ItemListType.ITEM_LIST_SHAREDSTORAGEBOX => STORAGE_TYPE_SHARE,
            SyncItemManager.ItemListType.ITEM_LIST_STORAGEBOXFORDRESSUP => STORAGE_TYPE_FOR_DRESSUP,
            _ => null,
        };

    /// <summary>
    /// A storage's list changed. Only the list of the storage that is open is shown, and only a wait for a list ends
    /// with it: an update that arrives while a move waits for its result leaves that wait alone.
    /// </summary>
    public void onSyncItemListUpdate(SyncItemManager.ItemListType itemListType, int reqNo)
    {
        // A null from StorageTypeOf also differs from the int, so lists other than storages leave
        // here too.
        if (StorageTypeOf(itemListType) != m_nStorageType)
            return;
        if (Game?.m_syncItemManager.getSyncItemDataList(itemListType) is not { } list)
            return;

        int count = list.getItemListNum();
        // The entries are collected into a new array, so the dialog gets a list with the current
        // count, complete or not.
        var items = new ItemDataSet?[count];
        for (int i = 0; i < count; i++)
            items[i] = list.getItemDataSet(i);
        m_storageItemList = items;
        m_itemListDialog.setStorageItemList(m_storageItemList, list.getItemListMaxNum());
        if (m_itemListDialog.IsOpen())
            m_itemListDialog.updateItemList();
        (m_lastSyncDataReloadSessionId, m_lastSyncDataReloadTime) = (0, 0);

        // The list is complete when as many entries are held as the total announces. The type
        // check keeps a put-in or take-out from being reported as done by a list update.
        if (count == list.m_itemListAllNum)
        {
            if (m_netSendingType == NET_SENDING_LIST)
                setNetResult(NET_RESULT_OK);
            return;
        }
        // Counts in hundredths of a percent, then rounds down: 1 of 3 gives 3333 / 100 = 33. The
        // long keeps the product from overflowing an int above 214,748 entries, and a total below
        // 1 gives 0 instead of a division by zero.
        int percent = list.m_itemListAllNum < 1 ? 0 : (int)((long)count * 10_000 / list.m_itemListAllNum) / 100;
        if (!m_bOpenFlag || !m_netSending || m_DispMode != DispMode.WAIT)
            return;
        if (m_msInfoDialog.IsOpen() && m_netSendingType == NET_SENDING_LIST)
        {
            m_msInfoDialog.SetStringWithCalcSize($"{Util.getGameMessage(Msg.StorageLoading)} {percent}%");
            m_msInfoDialog.SetStringMove(false);
        }
        // Progress restarts the time-out, so a long list may take more than 30 seconds in total as
        // long as its parts keep arriving. A move's wait is not prolonged, because its state is
        // ITEM_LIST_CONECT.
        m_sendStartTime = Now;
    }

    /// <summary>
    /// Asks for the full list of the named storage, which need not be the one that is open, and
    /// remembers time and session to hold back repeats.
    /// </summary>
    public void onSyncItemListReload(SyncItemManager.ItemListType itemListType)
    {
        if (StorageTypeOf(itemListType) is not { } storageType)
            return;
        int session = Game?.m_syncItemManager.getSyncItemDataList(itemListType)?.m_syncSessionId ?? 0;
        long now = Now;
        // With the same session, a call 10,000 ms after the last request is dropped and one at
        // 30,000 ms passes. A new session passes at once. onSyncItemListUpdate sets both
        // remembered values to 0, which lifts the hold after an update of the open storage.
        if (session == m_lastSyncDataReloadSessionId && now - m_lastSyncDataReloadTime < RELOAD_WAIT_MS)
            return;
        Utilbz3d.log(ReloadLogLevel, $"CStorageWindow.onSyncItemListReload: syncSessionId={session}");
        SendListRequest(ListRequest.Reload, null, storageType);
        (m_lastSyncDataReloadTime, m_lastSyncDataReloadSessionId) = (now, session);
    }

    /// <summary>
    /// Asks for the details of the given item ids. No waiting notice is opened, so the player can
    /// go on meanwhile.
    /// </summary>
    public void onSyncItemListDetailLoad(SyncItemManager.ItemListType itemListType, long[] loadIds)
    {
        if (StorageTypeOf(itemListType) is { } storageType)
            SendListRequest(ListRequest.Detail, loadIds, storageType);
    }

    /// <summary>Asks for the list of the open storage, or of the one named.</summary>
    public bool SendListRequest(ListRequest kind, long[]? ids, int? storageType = null)
    {
        if (Sender is not { } sender)
            return false;
        // The first value is 2 for details and 1 otherwise; the second is set for a reload, the
        // third for the first request after opening. AfterMove sets neither flag.
        var (mask, all, open) = kind switch
        {
            ListRequest.Open => (1, false, true),
            ListRequest.Reload => (1, true, false),
            ListRequest.Detail => (2, false, false),
            _ => (1, false, false),
        };
        // Ids accompany a detail request and are dropped for the other kinds.
        if (kind != ListRequest.Detail)
            ids = null;
        int requestNo = ++m_requestNo;
        return (storageType ?? m_nStorageType) switch
        {
            STORAGE_TYPE_SHARE => sender.clientSharedStorageItemListRequest(requestNo, mask, all, open, ids),
            STORAGE_TYPE_FOR_DRESSUP => sender.clientStorageForDressUpItemListRequest(requestNo, mask, all, open, ids),
            _ => sender.clientStorageItemListRequest2(requestNo, mask, all, open, ids),
        };
    }

    /// <summary>The older list, a block at a time.</summary>
    public void recvStorageItemList(byte[]? recvData, int recvDataLength)
    {
        if (recvData == null || recvDataLength <= 0)
            return;
        var body = new BinaryAdapter(recvData, 0, recvDataLength);
        // The header's reads must stay in this order, since each one moves the adapter on to the
        // next field.
        int slots = body.readInt16();
        int total = body.readInt16();
        int blocks = body.readInt8();
        int block = body.readInt8();
        int perBlock = body.readInt8();
        int inBlock = body.readInt8();
        // An empty storage has no blocks to wait for, so the stored list is cleared and the wait
        // ends at once.
        if (total == 0)
        {
            (m_storageItemList, m_recvStorageItemList, m_lastRecvBlockNo) = (null, null, -1);
            m_itemListDialog.setStorageItemList(null, slots);
            setNetResult(NET_RESULT_OK);
            return;
        }
        // Block 0 starts a new assembly and drops an unfinished one. Setting the last number to -1
        // makes 0 the next block expected.
        if (block == 0)
            (m_recvStorageItemList, m_lastRecvBlockNo) = (new ItemDataSet?[total], -1);

        var received = new List<ItemDataSet>();
        for (int i = 0; i < inBlock; i++)
        {
            var item = ReadBlockItem(body);
            received.Add(item);
            // With 20 items per block, item 3 of block 2 lands at 2 * 20 + 3 = 43. Positions
            // outside the announced total are not stored, but the item is still read so that the
            // next one starts at the right byte.
            int position = block * perBlock + i;
            if (m_recvStorageItemList is { } assembling && position >= 0 && position < assembling.Length)
                assembling[position] = item;
        }

        // Blocks must come in unbroken order. The dialog sees the list once the last block, number
        // blocks - 1, is in; until then the former list stays.
        if (block == m_lastRecvBlockNo + 1)
        {
            m_lastRecvBlockNo = block;
            if (block == blocks - 1)
            {
                m_storageItemList = m_recvStorageItemList;
                m_itemListDialog.setStorageItemList(m_storageItemList, slots);
                (m_recvStorageItemList, m_lastRecvBlockNo) = (null, -1);
                setNetResult(NET_RESULT_OK);
            }
        }
        else
        {
            // A skipped or repeated block fails the load, which setNetResult shows to the player
            // if an answer is still awaited.
            Utilbz3d.log(GapLogLevel, $"StorageItem: block抜け last={m_lastRecvBlockNo}, now={block}");
            setNetResult(NET_RESULT_NG);
        }

        if (
            Game is not { } game
            || InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isThumbnail() != true
        )
            return;
        // Looks at this block's items, so thumbnails are requested while later blocks are still to
        // come. Equipment that carries the dress-up flag qualifies.
        foreach (var item in received)
            if (item.nCategory == EquipCategory && item.isDressUpFlag())
                game.m_thumbnailImage.downloadRequest(
                    item.nItemSrcId,
                    game.m_myStatus.GetSexBit(),
                    item.nEquipLimitSexBit
                );
    }

    /// <summary>
    /// Reads one item in the order of the message. The fields up to nMaxStackCnt are common;
    /// nCategory then decides which follow, and a missing or extra read would shift all later items
    /// of the block.
    /// </summary>
    private static ItemDataSet ReadBlockItem(BinaryAdapter body)
    {
        var item = new ItemDataSet();
        long upper = body.readInt32();
        // The uint cast stops sign extension. With upper 1 and lower bits 0xFFFFFFFF the id is
        // 0x1FFFFFFFF; a plain int would widen to -1, and the OR would wipe out the upper half.
        long lower = (uint)body.readInt32();
        item.lItemId = (upper << 32) | lower;
        item.nStackCnt = body.readInt16();
        item.nItemSrcId = body.readInt32();
        item.nDressUpFlag = body.readInt8();
        item.stName = body.readString8();
        item.stComment = body.readString8();
        item.nFlag = body.readInt8();
        item.nCategory = body.readInt8();
        item.nMaxStackCnt = body.readInt16();
        if (item.nCategory == UseCategory)
        {
            item.nUseLimitClassBit = body.readInt16();
            item.nUseLimitLevel = body.readInt8();
            item.nUseLimitSexBit = body.readInt8();
        }
        else if (item.nCategory == EquipCategory)
        {
            item.nSrcEquipPointBit = body.readInt32();
            item.nEquipLimitClassBit = body.readInt16();
            item.nEquipLimitLevel = body.readInt8();
            item.nEquipLimitSexBit = body.readInt8();
            item.nEquipWeaponDmg = body.readInt16();
            item.nEquipWeaponDelay = body.readInt16s();
            item.nEquipArmorDef = body.readInt16();
            item.nDurability = body.readInt32();
            item.nDurabilityMax = body.readInt32();
            item.nDurability2 = body.readInt32();
            item.nDurabilityMax2 = body.readInt32();
            item.stDressUpItemName = body.readString8();
            item.nElementalPower = body.readInt16();
            item.stRepairBonus = body.readString8();
            item.nForgeExpProgress = body.readInt16s();
            item.setEquipEffectStr(body.readString8());
        }
        return item;
    }

    /// <summary>The older one-byte result; an empty body says nothing.</summary>
    public void recvStorageResult(byte[]? recvData, int recvDataLength)
    {
        if (recvData == null || recvDataLength <= 0)
            return;
        // Any first byte other than zero counts as success.
        setNetResult(recvData[0] != 0 ? NET_RESULT_OK : NET_RESULT_NG);
    }

    /// <summary>Sends the move of the list's choice. False when there was nothing to move.</summary>
    public bool doMoveStorageItem()
    {
        if (Sender is not { } sender)
            return false;
        // 1 puts into the storage and 0 takes out of it; the same value later picks the waiting
        // text.
        int direction = m_nStorageMode == STORAGE_MODE_IN ? 1 : 0;
        var dialog = m_itemListDialog;
        SendMessage.MoveStorageItemData[] entries;
        if (dialog.isBulkMode())
        {
            // A refreshed dialog rebuilds its item list before the checked boxes are read.
            if (dialog.isRefreshed())
                dialog.refreshSellItemList();
            if (dialog.getSelectCheckCount() < 1 || dialog.getSelectItemCheckBox() is not { } boxes)
                return false;
            // One entry for each marked box. The count sent is stack size times number of stacks:
            // 3 stacks of 10 give 30.
            entries =
            [
                .. boxes
                    .Where(box => box.m_sellFlg)
                    .Select(box => new SendMessage.MoveStorageItemData
                    {
                        m_itemId = box.m_lItemId,
                        m_stackCnt = box.m_stackCnt * box.m_itemNum,
                    }),
            ];
        }
        else
        {
            if (dialog.getSelectItem() is not { } item)
                return false;
            entries = [new() { m_itemId = item.lItemId, m_stackCnt = dialog.getSelectItemNum() }];
        }
        // The session of the list the player chose from goes with the move; it is 0 when no
        // synchronised list is found.
        int session = Game?.m_syncItemManager.getSyncItemDataList(ListTypeOf(m_nStorageType))?.m_syncSessionId ?? 0;
        m_requestNo++;
        _ = m_nStorageType switch
        {
            STORAGE_TYPE_SHARE => sender.clientSharedStorageItemCommandRequest(
                m_requestNo,
                session,
                entries,
                entries.Length,
                direction
            ),
            STORAGE_TYPE_FOR_DRESSUP => sender.clientStorageForDressUpItemCommandRequest(
                m_requestNo,
                session,
                entries,
                entries.Length,
                direction
            ),
            _ => sender.clientStorageItemCommandRequest2(m_requestNo, session, entries, entries.Length, direction),
        };
        // Sets m_netSending and starts the time-out. The caller must then switch to
        // ITEM_LIST_CONECT, where setNetResult treats the answer as that of a move.
        if (direction == 1)
            openWaitingDialog(NET_SENDING_PUT_IN, true, Util.getGameMessage(Msg.StoragePutting));
        else
            openWaitingDialog(NET_SENDING_TAKE_OUT, true, Util.getGameMessage(Msg.StorageTaking));
        return true;
    }
}
