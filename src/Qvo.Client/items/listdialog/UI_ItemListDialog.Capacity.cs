/*
 * Works out how much of an item list can be bought, received or moved, and what the checked rows
 * are worth. CheckedRows pairs the rows of m_itemList with their boxes in m_selectItemCheckBox,
 * and the room checks add up the slots and stack space those rows need at the destination.
 * getNumSelectMaxCnt picks a limit by list mode; for a bulk delivery or a storage move it goes
 * through Tentatively, which checks a row on trial, runs a room check and restores the box. A
 * change to the room checks therefore also changes what the number picker offers.
 */
namespace Qvo.Client.drawLib;

public sealed partial class UI_ItemListDialog
{
    /// <summary>
    /// 0 without player data. The callers test it with &gt;= 1 or &lt;= 0, or take the smaller of
    /// it and another count.
    /// </summary>
    private int BagFreeSlots => (m_iGDS?.m_itemSlotMax ?? 0) - (m_iGDS?.m_itemUsedSlotNum ?? 0);

    private ItemDataSet?[]? Bag => m_iGDS?.m_itemList;

    /// <summary>The slots that the checked rows need: one for a stack, one for each entry of what does not stack.</summary>
    public int getCheckCount()
    {
        if (m_itemList == null || m_selectItemCheckBox is not { } boxes)
            return 0;
        // A checked stack takes one slot however many pieces it holds, while what does not stack
        // takes m_itemNum slots: a stack of 30 and 4 swords make 1 + 4 = 5. This is the count
        // before stacks that join a held one are taken off.
        int count = 0;
        foreach (var box in boxes)
        {
            if (!box.m_sellFlg)
                continue;
            if (box.m_isStackable)
                count += box.m_itemNum > 0 ? 1 : 0;
            else
                count += box.m_itemNum;
        }
        return count;
    }

    /// <summary>The sale value of the checked rows, held at the largest int rather than wrapping round.</summary>
    public int calcTotalPrice()
    {
        if (m_selectItemCheckBox is not { } boxes || m_itemList is not { } list)
            return 0;
        long total = 0;
        // The two arrays are walked to the shorter length, since boxes and rows are matched by
        // index alone. The cast makes the product long before it can overflow: a price of 300 for
        // 5 pieces of 1 entry adds 1500.
        for (int i = 0; i < boxes.Length && i < list.Length; i++)
            if (boxes[i].m_sellFlg && list[i] is { } item)
                total += (long)item.nSellPrice * boxes[i].m_stackCnt * boxes[i].m_itemNum;
        return ClampToInt(total);
    }

    /// <summary>
    /// Clamping before the cast matters: a plain cast of 3,000,000,000 to int would come out
    /// negative, while this gives 2,147,483,647.
    /// </summary>
    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    public int deliveryNum() => SumOfItemNum(m_deliveryItemList);

    /// <summary>What the player pays with in this list: medals, account points or money.</summary>
    public int getGoldCnt() =>
        m_nListMode switch
        {
            LIST_MODE_MEDAL_TRADE => Bag?.FirstOrDefault(item => item?.nItemSrcId == TRADE_MEDAL_ITEM_SRCID)?.nStackCnt
                ?? 0,
            LIST_MODE_PAYITEM_VENDOR => MyStatus?.m_accountPoint ?? 0,
            _ => MyStatus?.nMoney ?? 0,
        };

    /// <summary>
    /// Counts over the whole bag, past empty entries. What does not stack is counted by nItemNum
    /// and a stack by nStackCnt, so both come out in pieces; without a bag the answer is 0.
    /// </summary>
    public int getHavePlayerItemNum(int itemSrcId) =>
        Bag?.Where(item => item != null && item.nItemSrcId == itemSrcId)
            .Sum(item => item!.nMaxStackCnt < 2 ? item.nItemNum : item.nStackCnt)
        ?? 0;

    /// <summary>The count of the first entry of a kind, or -1 when it is not held.</summary>
    public int getHaveStackItemNum(int itemSrcId) =>
        Bag?.FirstOrDefault(item => item?.nItemSrcId == itemSrcId)?.nStackCnt ?? -1;

    /// <summary>
    /// Gives 0 both for a full stack and for a kind that is not held. Callers that must tell the
    /// two apart use getHaveStackItemNum, whose -1 means not held.
    /// </summary>
    public int countPlayerStackCnt(int itemSrcId) => RoomInFirstStack(Bag, itemSrcId);

    public int countStorageStackCnt(int itemSrcId) => RoomInFirstStack(m_storageItemList, itemSrcId);

    private static int RoomInFirstStack(ItemDataSet?[]? list, int itemSrcId) =>
        list?.FirstOrDefault(item => item?.nItemSrcId == itemSrcId) is { } held
            ? held.nMaxStackCnt - held.nStackCnt
            : 0;

    // The first entry of a kind before the first empty entry.
    private static ItemDataSet? HeldStack(ItemDataSet?[] list, int itemSrcId)
    {
        // Unlike RoomInFirstStack, the search ends at the first empty entry, so a stack behind a
        // gap counts as not held here.
        foreach (var item in list)
        {
            if (item == null)
                return null;
            if (item.nItemSrcId == itemSrcId)
                return item;
        }
        return null;
    }

    /// <summary>
    /// Runs lazily: flags and items are read while the caller loops, not when the method is called.
    /// Rows whose entry is null are passed over even when their box is checked.
    /// </summary>
    private IEnumerable<(ItemDataSet Item, t_BulkSellDataSet Box)> CheckedRows()
    {
        if (m_itemList is not { } list || m_selectItemCheckBox is not { } boxes)
            yield break;
        for (int i = 0; i < boxes.Length && i < list.Length; i++)
            if (boxes[i].m_sellFlg && list[i] is { } item)
                yield return (item, boxes[i]);
    }

    /// <summary>Whether the checked deliveries fit into the bag.</summary>
    public int checkReceipt(out int leftSpace)
    {
        // Set first so that every early return reports no space left.
        leftSpace = 0;
        int sexBit = PlayerSexBit;
        var pending = new Dictionary<int, long>();
        int merged = 0;
        foreach (var (item, box) in CheckedRows())
        {
            // Equipment whose sex bits share nothing with the player's stops the check at once,
            // before stacks or slots are looked at. The first row that fails decides the verdict.
            if (item.isCategoryEquip() && (item.nEquipLimitSexBit & sexBit) == 0)
                return RECEIPT_NUMCHECK_RESULT_SEX_ERR;
            if (item.nMaxStackCnt < 2)
                continue;
            if (Bag is not { } bag)
                return RECEIPT_NUMCHECK_RESULT_NG;
            // In a delivery the box counts packs in m_itemNum and the item gives the pieces per
            // pack, so 3 packs of 10 are tested as 30 pieces.
            switch (JoinHeldStack(bag, item, (long)item.nStackCnt * box.m_itemNum, pending))
            {
                case StackFit.Full:
                    return RECEIPT_NUMCHECK_RESULT_STACK_ERR;
                case StackFit.Overflow:
                    return RECEIPT_NUMCHECK_RESULT_STACK_WARN;
                case StackFit.Joins:
                    // This row goes onto a held stack and needs no slot, although getCheckCount
                    // has counted one for it.
                    merged++;
                    break;
            }
        }
        // With 48 of 50 slots used and 3 slots checked, of which 1 joins a held stack, need is 3 -
        // 1 + 48 = 50: it fits and leftSpace is 0.
        int need = getCheckCount() - merged + (m_iGDS?.m_itemUsedSlotNum ?? 0);
        int max = m_iGDS?.m_itemSlotMax ?? 0;
        if (need > max)
            return RECEIPT_NUMCHECK_RESULT_CNT_ERR;
        leftSpace = max - need;
        return RECEIPT_NUMCHECK_RESULT_OK;
    }

    /// <summary>Whether the checked items of the player fit into the storage.</summary>
    public int checkStorageIn(out int leftSpace) =>
        CheckMove(m_storageItemList ?? [], m_storageItemUsedSlotNum, m_storageItemSlotMax, out leftSpace);

    /// <summary>Whether the checked items of the storage fit into the bag.</summary>
    public int checkStorageOut(out int leftSpace)
    {
        leftSpace = 0;
        if (Bag is not { } bag)
        {
            // Without a bag list there is no held stack to look up, so a checked stack is reported
            // as not fitting. Rows that do not stack can go on with an empty list, because
            // CheckMove never looks them up.
            if (CheckedRows().Any(row => row.Item.nMaxStackCnt >= 2))
                return CHECK_RESULT_CNT_ERR;
            bag = [];
        }
        return CheckMove(bag, m_iGDS?.m_itemUsedSlotNum ?? 0, m_iGDS?.m_itemSlotMax ?? 0, out leftSpace);
    }

    /// <summary>
    /// The shared test for both directions of a storage move. It resembles checkReceipt but has no
    /// sex test, and it takes the pieces from the box's m_stackCnt, because a storage row is
    /// checked with part of a stack rather than with packs.
    /// </summary>
    private int CheckMove(ItemDataSet?[] destination, int used, int max, out int leftSpace)
    {
        leftSpace = 0;
        var pending = new Dictionary<int, long>();
        int merged = 0;
        foreach (var (item, box) in CheckedRows())
        {
            if (item.nMaxStackCnt < 2)
                continue;
            switch (JoinHeldStack(destination, item, box.m_stackCnt, pending))
            {
                case StackFit.Full:
                    return CHECK_RESULT_STACK_ERR;
                case StackFit.Overflow:
                    return CHECK_RESULT_STACK_WARN;
                case StackFit.Joins:
                    merged++;
                    break;
            }
        }
        int need = getCheckCount() - merged + used;
        if (need > max)
            return CHECK_RESULT_CNT_ERR;
        leftSpace = max - need;
        return CHECK_RESULT_OK;
    }

    /// <summary>
    /// How a checked stack meets the destination. NotHeld keeps the slot that getCheckCount gave
    /// it, Joins gives that slot back, and the other two end the check with an error or a warning.
    /// </summary>
    private enum StackFit
    {
        NotHeld,
        Joins,
        Full,
        Overflow,
    }

    // Rows of one kind all go onto the same held stack, so they are added up before the stack's limit is tested.
    private static StackFit JoinHeldStack(
        ItemDataSet?[] destination,
        ItemDataSet item,
        long count,
        Dictionary<int, long> pending
    )
    {
        if (HeldStack(destination, item.nItemSrcId) is not { } held)
            return StackFit.NotHeld;
        // Tested before the sum, so that a stack already at its limit is told apart from one that
        // could still take a part.
        if (held.nStackCnt == held.nMaxStackCnt)
            return StackFit.Full;
        long total = pending.GetValueOrDefault(item.nItemSrcId) + count;
        pending[item.nItemSrcId] = total;
        // With 90 of 99 held and two rows of 5, the first gives 95 and joins; the second brings
        // the total to 10, and 90 + 10 = 100 is an overflow. The caller has to pass the same
        // dictionary for all rows of one check.
        return held.nStackCnt + total > held.nMaxStackCnt ? StackFit.Overflow : StackFit.Joins;
    }

    /// <summary>The largest number that the number picker offers for the current row: 0 when nothing fits, -1 refused.</summary>
    public int getNumSelectMaxCnt()
    {
        // A single delivery passes row -1 and so skips the trial against other checked rows. The
        // bulk delivery reads the row at the cursor instead of m_selItemData.
        int result = m_nListMode switch
        {
            LIST_MODE_BUY or LIST_MODE_MEDAL_TRADE or LIST_MODE_PAYITEM_VENDOR => BuyMax(m_selItemData),
            LIST_MODE_DELI => DeliveryMax(m_selItemData, -1),
            LIST_MODE_BULKDELI => DeliveryMax(RowItem(m_listPos), m_listPos),
            _ when IsStorageOutMode(m_nListMode) => StorageMax(isBulkMode(), putIn: false),
            _ when IsStorageInMode(m_nListMode) => StorageMax(isBulkMode(), putIn: true),
            LIST_MODE_PRESENT => m_selItemData?.nStackCnt ?? 0,
            LIST_MODE_TRADE => m_selItemData is { } item
                ? item.nMaxStackCnt < 2
                    ? item.nItemNum
                    : item.nStackCnt
                : 0,
            _ => m_selItemData?.nMaxStackCnt ?? 0,
        };
        // The sale modes have no arm above and replace the result here with the pieces owned: a
        // stack of 20 in one entry gives 20, and 4 single entries give 4.
        if (m_nListMode is LIST_MODE_SELL or LIST_MODE_BULKSELL)
            result = m_selItemData is { } sold ? sold.nStackCnt * sold.nItemNum : 0;
        return result;
    }

    private int BuyMax(ItemDataSet? item)
    {
        if (item == null)
            return 0;
        int result;
        if (item.nMaxStackCnt >= 2)
        {
            // A held stack limits the purchase to its remaining room and needs no free slot. Only
            // a kind that is not held (-1) needs one, and may then fill a whole stack.
            int held = getHaveStackItemNum(item.nItemSrcId);
            result =
                held >= 0 ? item.nMaxStackCnt - held
                : Bag != null && BagFreeSlots >= 1 ? item.nMaxStackCnt
                : 0;
        }
        else
        {
            result = Bag != null ? BagFreeSlots : 0;
        }
        // One purchase here brings nStackCnt pieces, so room for 25 pieces at 10 a purchase gives
        // 2. The test for 0 keeps the division from failing.
        if (m_nListMode == LIST_MODE_PAYITEM_VENDOR)
            result = item.nStackCnt == 0 ? 0 : result / item.nStackCnt;
        return result;
    }

    private int DeliveryMax(ItemDataSet? item, int row)
    {
        if (item == null)
            return 0;
        int pieces = item.nItemNum * item.nStackCnt;
        int result;
        bool stacks = item.nMaxStackCnt >= 2;
        if (!stacks)
        {
            if (Bag == null)
                return 0;
            result = Math.Min(BagFreeSlots, pieces);
        }
        else
        {
            // Counted in pieces first and turned into packs at the end: 5 packs of 10 with 70 of
            // 99 held give min(50, 29) = 29 pieces, which is 2 packs.
            result = Math.Min(item.nMaxStackCnt, pieces);
            int held = getHaveStackItemNum(item.nItemSrcId);
            if (held >= 0)
                result = Math.Min(result, item.nMaxStackCnt - held);
            else if (Bag == null || BagFreeSlots <= 0)
                return 0;
            if (item.nStackCnt > 1)
                result /= item.nStackCnt;
        }
        // Without a row there is no box to try, and a result below 1 needs no further test.
        if (row < 0 || result < 1)
            return result;
        // So far only the bag was considered; the trial adds the other checked rows. With 47 of 50
        // slots used, one other single item checked and 3 wanted, need is 51, so the answer is the
        // 2 slots left without this row. A verdict with no arm, such as the sex error, becomes -1.
        var (verdict, leftWithout) = Tentatively(row, stacks ? result : 1, stacks ? 1 : result, stacks, checkReceipt);
        return verdict switch
        {
            RECEIPT_NUMCHECK_RESULT_OK => result,
            RECEIPT_NUMCHECK_RESULT_STACK_WARN => PerPack(countPlayerStackCnt(item.nItemSrcId), item),
            RECEIPT_NUMCHECK_RESULT_STACK_ERR => 0,
            RECEIPT_NUMCHECK_RESULT_CNT_ERR => leftWithout,
            _ => -1,
        };
    }

    private static int PerPack(int count, ItemDataSet item) => item.nStackCnt > 1 ? count / item.nStackCnt : count;

    private int StorageMax(bool bulk, bool putIn)
    {
        // A bulk list works on the cursor row. Otherwise the selected item is used and its row is
        // looked up further down, since the trial needs a box to write to.
        int row = bulk ? m_listPos : -1;
        var item = bulk ? RowItem(m_listPos) : m_selItemData;
        if (item == null)
            return 0;
        int free = putIn ? m_storageItemSlotMax - m_storageItemUsedSlotNum : BagFreeSlots;
        int stackCnt,
            number,
            result;
        bool stacks = item.nMaxStackCnt >= 2;
        if (!stacks)
        {
            if (free <= 0)
                return 0;
            (stackCnt, number) = (1, Math.Min(item.nItemNum, free));
            result = number;
        }
        else
        {
            (stackCnt, number, result) = (item.nStackCnt, 1, item.nStackCnt);
        }
        if (row < 0)
            row = Array.IndexOf(m_itemList ?? [], item);
        // An item that is not in the list cannot be tried, so its own count is returned untested.
        if (row < 0)
            return result;
        RoomCheck check = putIn ? checkStorageIn : checkStorageOut;
        var (verdict, leftWithout) = Tentatively(row, stackCnt, number, stacks, check);
        // A stack that overflows is cut to the room in the held one. When slots run out, the
        // answer is what the other checked rows leave free.
        return verdict switch
        {
            CHECK_RESULT_OK => result,
            CHECK_RESULT_STACK_WARN => putIn
                ? countStorageStackCnt(item.nItemSrcId)
                : countPlayerStackCnt(item.nItemSrcId),
            CHECK_RESULT_STACK_ERR => 0,
            CHECK_RESULT_CNT_ERR => leftWithout,
            _ => -1,
        };
    }

    /// <summary>
    /// A delegate of its own, because the Func types cannot carry an out parameter.
    /// </summary>
    private delegate int RoomCheck(out int leftSpace);

    // Checks the row for one room test, then tests again without it, and puts its box back as it was, so that
    // asking changes nothing.
    private (int Verdict, int LeftWithout) Tentatively(int row, int stackCnt, int number, bool stacks, RoomCheck check)
    {
        // With no box to write to, the check runs on the rows as they stand. Verdicts of both
        // result families are compared with CHECK_RESULT_OK here, so the two OK constants must
        // have the same value.
        if (m_selectItemCheckBox is not { } boxes || row < 0 || row >= boxes.Length)
        {
            int alone = check(out int left);
            return (alone, alone == CHECK_RESULT_OK ? left : 0);
        }
        var before = boxes[row];
        // changeSellCheckBox writes into the box object it finds, so a fresh one is put in its
        // place and the player's box stays untouched until it is put back. The frame counter does
        // move on, by two for each trial.
        boxes[row] = new t_BulkSellDataSet();
        changeSellCheckBox(row, true, stackCnt, number, stacks, NextFrameNo());
        int verdict = check(out _);
        changeSellCheckBox(row, false, 0, 0, false, NextFrameNo());
        int without = check(out int leftWithout) == CHECK_RESULT_OK ? leftWithout : 0;
        boxes[row] = before;
        return (verdict, without);
    }
}
