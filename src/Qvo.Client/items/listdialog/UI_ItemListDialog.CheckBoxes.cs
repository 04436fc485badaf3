/*
 * Keeps the check boxes of the bulk lists, one box in m_selectItemCheckBox for the row of
 * m_itemList with the same index. Writes go through changeSellCheckBox. A touch clears a checked
 * row; otherwise it checks the row at once or opens the number picker, whose number
 * CheckPickedNumber writes. Delivery and storage first check the row on trial, run a room check
 * from the same class and clear it again before they act. When the list changes,
 * refreshCheckBoxList carries the checks and the open picker over by item id.
 */
namespace Qvo.Client.drawLib;

public sealed partial class UI_ItemListDialog
{
    private const int PickerStart = 1;
    private const int PickerMin = 1;

    /// <summary>Writes a row's check box; in the bulk sale an item that may not be sold says why and stays as it is.</summary>
    public void changeSellCheckBox(int idx, bool check, int stackCnt, int nItemNum, bool isStackable, int frameNo)
    {
        if (m_selectItemCheckBox is not { } boxes || m_itemList is not { } list)
            return;
        // An index outside either array is ignored without a message.
        if (idx < 0 || idx >= boxes.Length || idx >= list.Length)
            return;
        var item = list[idx];
        // Rechecks after a list change come through here too, so a row whose item has since been
        // equipped or locked does not get its check back.
        if (m_nListMode == LIST_MODE_BULKSELL && item != null && SellRefusal(item) is int refusal)
        {
            SetInfoMessageOnRow(item, refusal);
            return;
        }
        var box = boxes[idx];
        // A check on an empty row sets the flag but zeroes the counts below, so getCheckCount adds
        // nothing for it and CheckedRows passes over it.
        box.m_sellFlg = check;
        if (check && item != null)
        {
            (box.m_lItemId, box.m_itemSrcId, box.m_payIndex) = (item.lItemId, item.nItemSrcId, item.nPayIndex);
            (box.m_stackCnt, box.m_itemNum, box.m_isStackable, box.m_frameNo) = (
                stackCnt,
                nItemNum,
                isStackable,
                frameNo
            );
        }
        else
        {
            (box.m_lItemId, box.m_itemSrcId, box.m_stackCnt, box.m_itemNum, box.m_payIndex) = (0, 0, 0, 0, 0);
            box.m_isStackable = false;
        }
    }

    // Why an item of the bulk sale may not be checked, in the wording of the list or of the information view.
    private int? SellRefusal(ItemDataSet item)
    {
        // The same reason has two wordings, chosen by whether the information view is open
        // (itemInfoFlag other than -1). The tests run in order and the first that applies gives
        // the message, so an equipped and locked item is reported as equipped.
        bool inInfo = itemInfoFlag != -1;
        if (item.getEquipPoint() != 0 || item.isOtherClassEquiped())
            return inInfo ? Msg.ItemListEquippedNoSellInfo : Msg.ItemListEquippedNoSell;
        if (item.nDrAppearanceEquipped != 0)
            return inInfo ? Msg.ItemListAppearanceNoSellInfo : Msg.ItemListAppearanceNoSell;
        if (item.isDressUpFlagTarget())
            return inInfo ? Msg.ItemListDressUpNoSellInfo : Msg.ItemListDressUpNoSell;
        if (item.nLockState != 0)
            return inInfo ? Msg.ItemListLockedNoSellInfo : Msg.ItemListLockedNoSell;
        return null;
    }

    /// <summary>
    /// Counts up before returning, so successive writes carry different numbers. Recheck is the
    /// exception and reuses the number of the old check.
    /// </summary>
    private int NextFrameNo() => ++m_frameNo;

    private void CheckRow(int row, int stackCnt, int itemNum, bool isStackable) =>
        changeSellCheckBox(row, true, stackCnt, itemNum, isStackable, NextFrameNo());

    private void UncheckRow(int row) => changeSellCheckBox(row, false, 0, 0, false, NextFrameNo());

    /// <summary>
    /// The picker is given the item's id, not its row, because the list may change while it is
    /// open; FollowPickerItem later finds the item again by that id.
    /// </summary>
    private void OpenPicker(int start, int max, long itemId) =>
        m_numSelectDialog.open(start, PickerMin, max, UI_NumSelectDialog.VALUE_TYPE.NUM_ITEM, itemId);

    /// <summary>Checks or clears the cursor row of the bulk sale; a stack or several entries ask how many.</summary>
    public void checkBoxBulkSell()
    {
        if (RowItem(m_listPos) is not { } item)
            return;
        // Clearing comes first, so a second touch never asks for a number. After that the entries
        // are asked for before the pieces: the size of a stack matters only when nItemNum is 1 or
        // less.
        if (isSellCheckBox(m_listPos))
            UncheckRow(m_listPos);
        else if (item.nItemNum > 1)
            OpenPicker(PickerStart, item.nItemNum, item.lItemId);
        else if (item.nStackCnt >= 2)
            OpenPicker(PickerStart, item.nStackCnt, item.lItemId);
        else
            CheckRow(m_listPos, item.nStackCnt, item.nItemNum, item.nMaxStackCnt > 1);
    }

    /// <summary>Checks or clears the cursor row of the bulk delivery; true when an error dialog was shown.</summary>
    public bool checkBoxBulkDeli()
    {
        // False means that no dialog came up, not that the row was checked.
        // keyEventProceedBulkDeli then goes on to show the details if the row itself was touched
        // as well.
        if (RowItem(m_listPos) is not { } item)
            return false;
        if (isSellCheckBox(m_listPos))
        {
            UncheckRow(m_listPos);
            return false;
        }
        // Tested after the clearing above, so that a row can still be unchecked when the limit is
        // reached.
        if (getSelectCheckCount() >= BULK_DELI_CHECK_NUM_LIMIT)
        {
            openErrDialog(ReplaceNum(Msg.ItemListDeliveryCheckLimit, BULK_DELI_CHECK_NUM_LIMIT));
            return true;
        }
        // The maximum may be 0 or -1. Trying at least 1 makes checkReceipt see a real demand and
        // return the reason that the player is shown.
        int n = Math.Max(getNumSelectMaxCnt(), 1);
        bool stacks = item.nMaxStackCnt > 1;
        CheckRow(m_listPos, 1, n, stacks);
        int result = checkReceipt(out _);
        // The trial check has to go before a dialog or the picker opens, or the row would stay
        // checked without an answer. The row was unchecked before, so clearing it restores its
        // state.
        UncheckRow(m_listPos);
        switch (result)
        {
            case RECEIPT_NUMCHECK_RESULT_SEX_ERR:
                openErrDialog(Util.getGameMessage(Msg.ItemListDeliveryOtherSex));
                return true;
            case RECEIPT_NUMCHECK_RESULT_STACK_WARN:
                // The offer is cut to the packs that still fit on the held stack: room for 25
                // pieces with 10 a pack gives 2. Room for less than one pack gives 0 and the
                // message that the stack is full.
                n = countPlayerStackCnt(item.nItemSrcId);
                if (item.nStackCnt > 1)
                    n /= item.nStackCnt;
                if (n == 0)
                {
                    openErrDialog(StackFullText(Msg.ItemListDeliveryStackFull, item));
                    return true;
                }
                if (n < 0)
                    return false;
                CheckOrAskDelivery(item, n);
                return false;
            case RECEIPT_NUMCHECK_RESULT_OK:
                CheckOrAskDelivery(item, n);
                return false;
            case RECEIPT_NUMCHECK_RESULT_STACK_ERR:
                openErrDialog(StackFullText(Msg.ItemListDeliveryStackFull, item));
                return true;
            case RECEIPT_NUMCHECK_RESULT_CNT_ERR:
                openErrDialog(Util.getGameMessage(Msg.ItemListDeliveryBagFull));
                return true;
            // Any other verdict, such as the one for a missing bag, leaves the row unchecked
            // without a message.
            default:
                return false;
        }
    }

    /// <summary>
    /// Several packs open the picker with max as its upper end. A single one is checked directly,
    /// and max plays no part. The box holds 1 and the number of packs, which is the form that
    /// checkReceipt multiplies out.
    /// </summary>
    private void CheckOrAskDelivery(ItemDataSet item, int max)
    {
        if (item.nItemNum > 1)
            OpenPicker(PickerStart, max, item.lItemId);
        else
            CheckRow(m_listPos, 1, item.nItemNum, item.nMaxStackCnt > 1);
    }

    /// <summary>Checks or clears the cursor row of a bulk storage list; true when an error dialog was shown.</summary>
    public bool checkBoxBulkStorage()
    {
        if (RowItem(m_listPos) is not { } item)
            return false;
        if (isSellCheckBox(m_listPos))
        {
            UncheckRow(m_listPos);
            return false;
        }
        int max = getNumSelectMaxCnt();
        // Leaves the row checked for the room check on the next lines, and UncheckRow takes the
        // check back before anything is shown.
        int count = TentativeStorageCheck(item, max);
        bool puttingIn = IsStorageInMode(m_nListMode);
        int result = puttingIn ? checkStorageIn(out _) : checkStorageOut(out _);
        UncheckRow(m_listPos);
        switch (result)
        {
            case CHECK_RESULT_STACK_WARN:
                // The destination can take part of the stack: moving 30 with room for 12 lowers
                // the count to 12, which becomes the picker's maximum.
                count = puttingIn ? countStorageStackCnt(item.nItemSrcId) : countPlayerStackCnt(item.nItemSrcId);
                break;
            case CHECK_RESULT_STACK_ERR:
                openErrDialog(Util.getGameMessage(Msg.ItemListStackLimitOver));
                return true;
            case CHECK_RESULT_CNT_ERR:
                openErrDialog(Util.getGameMessage(puttingIn ? Msg.ItemListStorageFull : Msg.ItemListTakeOutBagFull));
                return true;
        }
        // Nothing can be moved and no error was raised, so the touch has no effect.
        if (count < 1)
            return false;
        // A single piece needs no question. Otherwise the picker opens, for equipment at 1 and for
        // other items at the full count.
        if (item.nItemNum <= 1 && item.nStackCnt < 2)
            CheckRow(m_listPos, item.nStackCnt, 1, item.nMaxStackCnt > 1);
        else
            OpenPicker(item.isCategoryEquip() ? PickerStart : count, count, item.lItemId);
        return false;
    }

    // Checks the row for the room test and gives the count that it stands for.
    private int TentativeStorageCheck(ItemDataSet item, int max)
    {
        if (item.nMaxStackCnt >= 2)
        {
            // The whole stack is tried as one entry; max is not used, since the caller lowers the
            // count itself on a stack warning.
            CheckRow(m_listPos, item.nStackCnt, 1, true);
            return item.nStackCnt;
        }
        if (item.nItemNum < max)
        {
            CheckRow(m_listPos, 1, item.nItemNum, false);
            return item.nItemNum;
        }
        // With max at 1 or more the row stays unchecked, because getNumSelectMaxCnt has already
        // measured it against the other rows. Below 1, one entry is checked so that the room check
        // fails and names the reason; otherwise it would pass on the other rows alone.
        if (max < 1)
            CheckRow(m_listPos, 1, 1, false);
        return max;
    }

    /// <summary>Checks the row that the number picker was opened for with the number picked.</summary>
    private void CheckPickedNumber(int row, int value)
    {
        // The row may be empty by the time the number arrives; the number is then dropped.
        if (RowItem(row) is not { } item)
            return;
        // A delivery counts packs, so the number goes into m_itemNum even for what stacks.
        // Elsewhere a stack takes it as its pieces and other items as their entries: 7 becomes (7,
        // 1) or (1, 7).
        if (m_nListMode == LIST_MODE_BULKDELI)
            CheckRow(row, 1, value, item.nMaxStackCnt > 1);
        else if (item.nMaxStackCnt > 1)
            CheckRow(row, value, 1, true);
        else
            CheckRow(row, 1, value, false);
    }

    /// <summary>
    /// Puts the checks back on the rows of a changed list, following the ids that the server replaced in the player's
    /// own items; a check that finds no row is dropped.
    /// </summary>
    public void refreshCheckBoxList()
    {
        // The old boxes are read after initializeSellCheckBox has run, so that method has to set
        // up a new array and not empty this one. Returning here leaves m_refresh as it was.
        if (m_selectItemCheckBox is not { } old || m_itemList is not { } list)
            return;
        initializeSellCheckBox();
        for (int i = 0; i < old.Length; i++)
            if (old[i].m_sellFlg)
                PlaceCheck(i, old[i], list);
        FollowPickerItem(list);
        m_refresh = false;
    }

    private void PlaceCheck(int i, t_BulkSellDataSet check, ItemDataSet?[] list)
    {
        // An id of 0 names no item and could not be matched, so the check is logged and dropped.
        if (check.m_lItemId == 0)
        {
            Utilbz3d.log(
                Utilbz3d.LOG_ERROR,
                $"refreshCheckBoxList: w[{i}].m_lItemId==0 itemNum={check.m_itemNum} isStackable={check.m_isStackable} frameNo={check.m_frameNo}"
            );
            return;
        }
        for (int j = 0; j < list.Length; j++)
        {
            // The first empty entry ends the search; rows behind it are not looked at.
            if (list[j] is not { } row)
                break;
            if (row.lItemId == 0)
            {
                Utilbz3d.log(
                    Utilbz3d.LOG_ERROR,
                    $"refreshCheckBoxList: item[{j}].getItemId()==0 name={row.stName} itemNum={row.nItemNum} itemSrcId={row.nItemSrcId} stackCnt={row.nStackCnt}"
                );
                continue;
            }
            if (row.lItemId == check.m_lItemId)
            {
                Recheck(j, check);
                return;
            }
            // Only in the player's own lists can the server have swapped the id. The kind is
            // compared first, which spares most rows the walk through the replacements.
            if (
                isListModePlayerItem()
                && row.nItemSrcId == check.m_itemSrcId
                && ReplacedChainReaches(check.m_lItemId, row.lItemId)
            )
            {
                Utilbz3d.log(
                    Utilbz3d.LOG_INFO,
                    $"refreshCheckBoxList: found replaced SyncItemId. i={i} j={j} from={check.m_lItemId} to={row.lItemId} count={check.m_stackCnt * check.m_itemNum} name={row.stName}"
                );
                Recheck(j, check);
                return;
            }
        }
        Utilbz3d.log(Utilbz3d.LOG_WARN, $"refreshCheckBoxList: not found checked item i={i} itemId={check.m_lItemId}");
    }

    /// <summary>
    /// Passes on the old frame number instead of drawing a new one, so a check carried over keeps
    /// the number it was made with.
    /// </summary>
    private void Recheck(int row, t_BulkSellDataSet check) =>
        changeSellCheckBox(row, true, check.m_stackCnt, check.m_itemNum, check.m_isStackable, check.m_frameNo);

    // The ids that replaced an item one after the other; a loop in the table cannot hold the walk.
    private IEnumerable<long> ReplacedIds(long from)
    {
        var replaced = m_iGDS?.m_syncItemManager.getSyncItemDataList(SyncItemManager.ItemListType.ITEM_LIST_ITEMBOX);
        if (replaced == null)
            yield break;
        // The start id counts as seen but is not returned. With 5 replaced by 8 and 8 by 12 the
        // walk gives 8, 12; if 12 led back to 5, Add would return false and end it.
        var seen = new HashSet<long> { from };
        for (
            long id = replaced.findReplacedSyncDataId(from);
            id != 0 && seen.Add(id);
            id = replaced.findReplacedSyncDataId(id)
        )
            yield return id;
    }

    private bool ReplacedChainReaches(long from, long to) => ReplacedIds(from).Contains(to);

    private void FollowPickerItem(ItemDataSet?[] list)
    {
        // The var pattern matches whatever it is given and serves to name the id within the
        // condition. A closed picker or an id of 0 leaves nothing to follow.
        if (!m_numSelectDialog.isOpen() || m_numSelectDialog.getUserParam() is var itemId && itemId == 0)
            return;
        if (findItemIndexFromItemId(itemId) >= 0)
            return;
        if (isListModePlayerItem())
        {
            // The replacements are tried in order, and the first that has a row in the list
            // becomes the picker's item.
            foreach (long id in ReplacedIds(itemId))
            {
                if (findItemIndexFromItemId(id) is not (>= 0 and var row))
                    continue;
                m_numSelectDialog.setUserParam(id);
                var item = list[row];
                Utilbz3d.log(
                    Utilbz3d.LOG_INFO,
                    $"refreshCheckBoxList: found replaced numSelectDlg item itemId={itemId} toItemId={id} count={item?.getItemNumber()} name={item?.stName} listMode={m_nListMode}"
                );
                return;
            }
        }
        // The picker is left open with its old id; the loss is only logged.
        Utilbz3d.log(
            Utilbz3d.LOG_WARN,
            $"refreshCheckBoxList: not found numSelectDlg item itemId={itemId} listMode={m_nListMode}"
        );
    }
}
