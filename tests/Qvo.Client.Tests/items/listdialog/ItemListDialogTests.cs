using Qvo.Client.drawLib;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Dialog = Qvo.Client.drawLib.UI_ItemListDialog;

namespace Qvo.Client.Tests;

/// <summary>How the item list dialog builds its rows and counts what fits.</summary>
public sealed class ItemListDialogTests : StateTest
{
    private const int Potion = 2001;
    private const int Sword = 11001;
    private long m_nextId = 100;

    private readonly Dialog m_dialog = new();

    public ItemListDialogTests() => m_dialog.cleanup();

    private ItemDataSet Item(int srcId, int category, int stack = 1, int maxStack = 1, int dressUp = 0) =>
        new()
        {
            lItemId = m_nextId++,
            nItemSrcId = srcId,
            stName = $"item {srcId}",
            nCategory = category,
            nStackCnt = stack,
            nMaxStackCnt = maxStack,
            nItemNum = 1,
            nDressUpFlag = dressUp,
            nEquipLimitSexBit = GameDataSet.SEX_BIT_MALE | GameDataSet.SEX_BIT_FEMALE,
        };

    private void Bag(int slotMax, params ItemDataSet[] items) =>
        State.setItemList([.. items, .. new ItemDataSet?[Math.Max(slotMax - items.Length, 0)]], slotMax, items.Length);

    private void Show(int listMode, params ItemDataSet[] rows)
    {
        m_dialog.setListMode(listMode);
        m_dialog.m_itemList = rows;
        m_dialog.initializeSellCheckBox();
    }

    private void Check(int row, int stackCnt, int itemNum) =>
        m_dialog.changeSellCheckBox(
            row,
            true,
            stackCnt,
            itemNum,
            m_dialog.m_itemList![row]!.nMaxStackCnt > 1,
            ++m_dialog.m_frameNo
        );

    [Theory]
    [InlineData(0xFFFF, "use other dressup")]
    [InlineData(0x1FE, "equip")]
    [InlineData(0x1FF, "dressup")]
    [InlineData(0x2FF, "use")]
    [InlineData(0x0FF, "other")]
    public void The_delivery_filter_keeps_its_categories_and_all_keeps_everything_but_ordinary_equipment(
        int code,
        string kept
    )
    {
        var use = Item(Potion, 2);
        var other = Item(3001, 0);
        var equip = Item(Sword, 1);
        var dressUp = Item(Sword + 1, 1, dressUp: GameDataSet.ITEM_DRESS_UP_FLAG_BIT_COMP);
        m_dialog.setListMode(Dialog.LIST_MODE_DELI);
        m_dialog.setDeliveryItemList([use, other, equip, dressUp]);
        m_dialog.setDeliveryItemCategory(code);

        m_dialog.setItemList(false, false);

        var names = new Dictionary<ItemDataSet, string>
        {
            [use] = "use",
            [other] = "other",
            [equip] = "equip",
            [dressUp] = "dressup",
        };
        var expected = kept.Split(' ').ToHashSet();
        Assert.Equal(
            names.Where(pair => expected.Contains(pair.Value)).Select(pair => pair.Key),
            m_dialog.m_itemList ?? []
        );
    }

    [Fact]
    public void Rows_of_one_kind_are_added_up_against_the_held_stack()
    {
        Bag(10, Item(Potion, 2, stack: 6, maxStack: 10));
        Show(
            Dialog.LIST_MODE_BULKDELI,
            Item(Potion, 2, stack: 3, maxStack: 10),
            Item(Potion, 2, stack: 3, maxStack: 10)
        );

        Check(0, 1, 1);
        Assert.Equal(Dialog.RECEIPT_NUMCHECK_RESULT_OK, m_dialog.checkReceipt(out _));
        Check(1, 1, 1);

        Assert.Equal(Dialog.RECEIPT_NUMCHECK_RESULT_STACK_WARN, m_dialog.checkReceipt(out int left));
        Assert.Equal(0, left);
    }

    [Fact]
    public void A_row_that_joins_a_held_stack_needs_no_slot_and_a_full_stack_refuses()
    {
        Bag(4, Item(Potion, 2, stack: 2, maxStack: 10), Item(4001, 0));
        Show(Dialog.LIST_MODE_BULKDELI, Item(Potion, 2, stack: 1, maxStack: 10), Item(3001, 0), Item(3002, 0));
        Check(0, 1, 1);
        Check(1, 1, 1);
        Check(2, 1, 1);

        Assert.Equal(Dialog.RECEIPT_NUMCHECK_RESULT_OK, m_dialog.checkReceipt(out int left));
        Assert.Equal(0, left);

        State.m_itemList![0]!.nStackCnt = 10;
        Assert.Equal(Dialog.RECEIPT_NUMCHECK_RESULT_STACK_ERR, m_dialog.checkReceipt(out _));
    }

    [Fact]
    public void Asking_the_delivery_maximum_leaves_the_row_as_it_was()
    {
        Bag(10);
        Show(Dialog.LIST_MODE_BULKDELI, Item(3001, 0), Item(3002, 0));
        Check(0, 1, 1);
        m_dialog.m_listPos = 0;

        Assert.Equal(1, m_dialog.getNumSelectMaxCnt());
        Assert.True(m_dialog.isSellCheckBox(0));
    }

    [Theory]
    [InlineData(Dialog.LIST_MODE_PAYITEM_VENDOR, 1, 3, 7, 2)]
    [InlineData(Dialog.LIST_MODE_BUY, 99, 1, 0, 0)]
    [InlineData(Dialog.LIST_MODE_BUY, 1, 1, 3, 3)]
    public void The_purchase_maximum_follows_the_free_slots(int listMode, int maxStack, int pack, int free, int offered)
    {
        Bag(free + 1, Item(4001, 0));
        m_dialog.setListMode(listMode);
        m_dialog.m_selItemData = Item(Potion, 2, stack: pack, maxStack: maxStack);

        Assert.Equal(offered, m_dialog.getNumSelectMaxCnt());
    }

    /// <summary>
    /// A delivery offers its pieces (number × stack) as far as they fit: a piece that does not stack by the free
    /// slots, one that stacks by its stack limit and the room left in the held stack, and in packs when it comes in
    /// packs.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3, 2, -1, 2)] // 3 pieces, 2 free slots
    [InlineData(1, 1, 3, 5, -1, 3)]
    [InlineData(10, 4, 1, 3, -1, 1)] // min(10, 4) = 4 pieces, one pack of 4
    [InlineData(10, 1, 6, 3, 7, 3)] // min(10, 6) = 6, and 10 - 7 = 3 left in the held stack
    [InlineData(10, 1, 6, 0, -1, 0)] // not held and no free slot
    public void A_delivery_offers_what_fits_of_its_pieces(
        int maxStack,
        int stack,
        int number,
        int free,
        int held,
        int offered
    )
    {
        var bag = new List<ItemDataSet> { Item(4001, 0) };
        if (held >= 0)
            bag.Add(Item(Potion, 2, stack: held, maxStack: maxStack));
        Bag(bag.Count + free, [.. bag]);
        m_dialog.setListMode(Dialog.LIST_MODE_DELI);
        var delivered = Item(Potion, 2, stack: stack, maxStack: maxStack);
        delivered.nItemNum = number;
        m_dialog.m_selItemData = delivered;

        Assert.Equal(offered, m_dialog.getNumSelectMaxCnt());
    }

    [Fact]
    public void A_bulk_delivery_row_that_fails_only_on_slots_offers_the_slots_the_other_rows_leave()
    {
        // One free slot, taken by the first checked row: three pieces of the second row would need three more.
        Bag(2, Item(4001, 0));
        var second = Item(3002, 0);
        second.nItemNum = 3;
        Show(Dialog.LIST_MODE_BULKDELI, Item(3001, 0), second);
        Check(0, 1, 1);
        m_dialog.m_listPos = 1;
        Assert.Equal(0, m_dialog.getNumSelectMaxCnt());

        // Two free slots: one left beside the first row.
        Bag(3, Item(4001, 0));
        Assert.Equal(1, m_dialog.getNumSelectMaxCnt());
    }

    /// <summary>
    /// Putting into the storage: a piece that does not stack as many as the storage's free slots take; a stack whole,
    /// or the room left in the storage's stack of its kind; nothing onto a full stack or into a full storage.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 5, 10, 7, -1, 3)] // 5 pieces, 3 free places
    [InlineData(1, 1, 5, 10, 10, -1, 0)]
    [InlineData(10, 4, 1, 10, 5, -1, 4)] // the whole stack of 4, one place
    [InlineData(10, 4, 1, 10, 5, 8, 2)] // 8 + 4 runs over 10: 2 left in the stored stack
    [InlineData(10, 4, 1, 10, 5, 10, 0)] // the stored stack is full
    [InlineData(10, 4, 1, 10, 10, -1, 0)] // a new stack and no place left
    public void Putting_into_the_storage_offers_what_it_has_room_for(
        int maxStack,
        int stack,
        int number,
        int storageMax,
        int storageUsed,
        int stored,
        int offered
    )
    {
        Bag(10, Item(4001, 0));
        var item = Item(Potion, 2, stack: stack, maxStack: maxStack);
        item.nItemNum = number;
        Show(Dialog.LIST_MODE_STORAGE_IN, item);
        m_dialog.m_selItemData = item;
        m_dialog.m_storageItemList = stored >= 0 ? [Item(Potion, 2, stack: stored, maxStack: maxStack)] : [];
        (m_dialog.m_storageItemSlotMax, m_dialog.m_storageItemUsedSlotNum) = (storageMax, storageUsed);

        Assert.Equal(offered, m_dialog.getNumSelectMaxCnt());
    }

    [Theory]
    [InlineData(Dialog.LIST_MODE_SELL, 4, 2, 10, 8)] // the whole entry, stack × number
    [InlineData(Dialog.LIST_MODE_PRESENT, 4, 2, 10, 4)]
    [InlineData(Dialog.LIST_MODE_TRADE, 4, 2, 10, 4)] // it stacks: its stack
    [InlineData(Dialog.LIST_MODE_TRADE, 1, 3, 1, 3)] // it does not: its number
    [InlineData(Dialog.LIST_MODE_TRADE_TO, 4, 2, 10, 10)] // the other modes: its stack limit
    public void The_other_lists_offer_the_entry_s_own_counts(
        int listMode,
        int stack,
        int number,
        int maxStack,
        int offered
    )
    {
        m_dialog.setListMode(listMode);
        var item = Item(Potion, 2, stack: stack, maxStack: maxStack);
        item.nItemNum = number;
        m_dialog.m_selItemData = item;

        Assert.Equal(offered, m_dialog.getNumSelectMaxCnt());
    }

    /// <summary>
    /// In a bulk delivery the preview wears the chosen piece and, at each other point, the piece checked last,
    /// whatever the rows' order; a checked piece for the chosen one's own point is not worn.
    /// </summary>
    [Theory]
    [InlineData(5, 7, "chosen B D")] // B checked after A on the left hand
    [InlineData(7, 5, "chosen A D")] // A checked after B, though it stands above it
    public void The_preview_wears_the_piece_checked_last_at_each_point(int frameA, int frameB, string worn)
    {
        Bag(10);
        ItemDataSet Piece(int point) =>
            new()
            {
                lItemId = m_nextId++,
                nItemSrcId = Sword + point,
                stName = $"piece {point}",
                nCategory = 1,
                nStackCnt = 1,
                nItemNum = 1,
                nSrcEquipPointBit = 1 << point,
                nEquipLimitSexBit = GameDataSet.SEX_BIT_MALE | GameDataSet.SEX_BIT_FEMALE,
            };
        var (chosen, a, b, c, d) = (Piece(1), Piece(2), Piece(2), Piece(1), Piece(3));
        Show(Dialog.LIST_MODE_BULKDELI, chosen, a, b, c, d);
        foreach (var (row, frame) in new[] { (1, frameA), (2, frameB), (3, 9), (4, 3) })
            m_dialog.changeSellCheckBox(row, true, 1, 1, false, frame);

        Assert.True(m_dialog.makeTempEquipInfoList(chosen));

        var names = new Dictionary<ItemDataSet, string>
        {
            [chosen] = "chosen",
            [a] = "A",
            [b] = "B",
            [c] = "C",
            [d] = "D",
        };
        Assert.Equal(
            worn.Split(' ').Order(),
            (m_dialog.m_tempEquipItemList ?? [])
                .OfType<ItemDataSet>()
                .Where(names.ContainsKey)
                .Select(item => names[item])
                .Order()
        );
    }

    [Fact]
    public void A_held_stack_offers_exactly_the_room_left_in_it()
    {
        Bag(1, Item(Potion, 2, stack: 7, maxStack: 10));
        m_dialog.setListMode(Dialog.LIST_MODE_BUY);
        m_dialog.m_selItemData = Item(Potion, 2, maxStack: 10);

        Assert.Equal(3, m_dialog.getNumSelectMaxCnt());
        m_dialog.m_selectNum = 3;
        Assert.True(m_dialog.checkBuyNum());
        m_dialog.m_selectNum = 4;
        Assert.False(m_dialog.checkBuyNum());
    }

    [Theory]
    [InlineData(Dialog.CATEGORY_FILTER_NORMAL, 13)]
    [InlineData(Dialog.CATEGORY_FILTER_DELI_ALL, 0)]
    [InlineData(Dialog.CATEGORY_FILTER_STORAGE_DRESSUP, 13)]
    public void The_category_list_shows_the_rows_of_its_filter(int filter, int rows)
    {
        m_dialog.setListMode(Dialog.LIST_MODE_SELL);
        m_dialog.setCategoryFilter(filter);

        m_dialog.makeCategoryList(false, false, -1);

        Assert.Equal(rows, m_dialog.m_itemList!.Length);
    }

    /// <summary>The window of K = 5 rows follows the cursor: up to it, down so that it is the last row, within 0 and L − K.</summary>
    [Theory]
    [InlineData(30, 12, 0, 12, 8)] // 12 − 0 ≥ 5: top 12 − 5 + 1
    [InlineData(30, 3, 8, 3, 3)] // above the window: top on the cursor
    [InlineData(30, 40, 0, 29, 25)] // past the end: the last row, top 29 − 5 + 1
    [InlineData(30, 28, 27, 28, 25)] // top at most 30 − 5
    [InlineData(3, 2, 0, 2, 0)] // shorter than the window: top 0
    [InlineData(30, 10, 8, 10, 8)] // inside the window: nothing moves
    public void The_window_follows_the_cursor_within_the_list(int rows, int pos, int top, int cursor, int shownTop)
    {
        m_dialog.m_itemList = [.. Enumerable.Range(0, rows).Select(_ => Item(3001, 0))];
        m_dialog.setDispItemListMax(5);
        (m_dialog.m_listPos, m_dialog.m_listTop) = (pos, top);

        m_dialog.adjustSelectPos();

        Assert.Equal((shownTop, cursor), (m_dialog.m_listTop, m_dialog.m_listPos));
    }

    /// <summary>
    /// The keys on 12 rows, 5 a page: down and up by one, the window following at its edges; a page right moves 5
    /// rows and the window with it, or to the last page; a page left back, neither below 0.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0, 5, 1)] // down from the last row of the window: the window moves one
    [InlineData(0, 11, 7, 11, 7)] // down on the last row: nothing
    [InlineData(3, 5, 5, 4, 4)] // up from the window's top: the window moves one
    [InlineData(3, 0, 0, 0, 0)] // up on row 0: nothing
    [InlineData(2, 1, 0, 6, 5)] // a page right: 1 + 5, window 0 + 5
    [InlineData(2, 9, 5, 11, 7)] // to the last row; 5 + 2 + 5 passes 12, so the window is 12 − 5
    [InlineData(1, 8, 6, 3, 1)] // a page left: 8 − 5, window 6 − 5
    [InlineData(1, 3, 2, 0, 0)] // neither below 0
    public void The_keys_move_the_cursor_and_its_window_by_rows_and_pages(
        int key,
        int pos,
        int top,
        int cursor,
        int shownTop
    )
    {
        m_dialog.m_itemList = [.. Enumerable.Range(0, 12).Select(_ => Item(3001, 0))];
        m_dialog.setDispItemListMax(5);
        (m_dialog.m_listPos, m_dialog.m_listTop) = (pos, top);
        var keys = new MultiKeyInput();
        keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
        keys.proceed();

        m_dialog.keyEventProceedSelList(keys);

        Assert.Equal((cursor, shownTop), (m_dialog.m_listPos, m_dialog.m_listTop));
    }

    [Fact]
    public void The_cursor_set_from_outside_stands_in_the_middle_of_the_page()
    {
        m_dialog.m_itemList = [.. Enumerable.Range(0, 30).Select(_ => Item(3001, 0))];
        m_dialog.setDispItemListMax(5);

        m_dialog.setSelectPos(12);

        Assert.Equal((10, 12), (m_dialog.m_listTop, m_dialog.m_listPos));
    }

    [Fact]
    public void The_sale_total_does_not_wrap_round_past_the_largest_int()
    {
        Show(Dialog.LIST_MODE_BULKSELL, Item(3001, 0, stack: 99, maxStack: 99));
        m_dialog.m_itemList![0]!.nSellPrice = int.MaxValue / 2;
        Check(0, 99, 1);

        Assert.Equal(int.MaxValue, m_dialog.calcTotalPrice());
    }

    [Fact]
    public void A_check_follows_an_item_whose_id_was_replaced_twice_and_keeps_its_count_and_frame()
    {
        State.m_syncItemManager.cleanup();
        var replaced = State.m_syncItemManager.getSyncItemDataList(SyncItemManager.ItemListType.ITEM_LIST_ITEMBOX)!;
        var potion = Item(Potion, 2, stack: 5, maxStack: 10);
        Show(Dialog.LIST_MODE_BULKSELL, Item(3001, 0), potion);
        Check(1, 5, 1);
        int frame = m_dialog.m_selectItemCheckBox![1].m_frameNo;
        long first = potion.lItemId;
        replaced.addReplaceSyncDataId(first, 500);
        replaced.addReplaceSyncDataId(500, 600);
        var moved = Item(Potion, 2, stack: 5, maxStack: 10);
        moved.lItemId = 600;

        m_dialog.m_itemList = [moved, Item(3001, 0)];
        m_dialog.refreshCheckBoxList();

        var box = m_dialog.m_selectItemCheckBox![0];
        Assert.Equal((true, 600L, 5, frame), (box.m_sellFlg, box.m_lItemId, box.m_stackCnt, box.m_frameNo));
        Assert.False(m_dialog.isSellCheckBox(1));
        Engine.TakeErrors();
    }

    [Fact]
    public void A_locked_item_of_the_bulk_sale_stays_unchecked_and_says_why()
    {
        var locked = Item(3001, 0);
        locked.nLockState = 1;
        Show(Dialog.LIST_MODE_BULKSELL, locked);

        Check(0, 1, 1);

        Assert.False(m_dialog.isSellCheckBox(0));
        Assert.Equal(
            (Util.getGameMessage(Msg.ItemListLockedNoSell), locked.lItemId),
            (m_dialog.m_infoMsg, m_dialog.m_infoItemId)
        );
    }

    [Theory]
    [InlineData(Dialog.LIST_MODE_SHARED_STORAGE_IN, "shared storage")]
    [InlineData(Dialog.LIST_MODE_STORAGE_FOR_DRESSUP_IN, "Only finished dress-up items")]
    public void Paging_onto_an_item_that_the_storage_refuses_says_what_that_storage_takes(int listMode, string says)
    {
        ShowInEnglish();
        var potion = Item(Potion, 2);
        potion.nFlag = GameDataSet.ITEM_FLAG_NOTRADE;
        Show(listMode, Item(3001, 0, dressUp: 0), potion);
        m_dialog.m_listDataNum = 2;
        m_dialog.itemInfoFlag = 0;

        m_dialog.keyTouchRightScene();

        Assert.Contains(says, m_dialog.m_msInfoDialog.getString());
        Assert.Equal(0, m_dialog.itemInfoFlag);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void The_bulk_delivery_question_reads_right_for_any_count(int count)
    {
        // As it reads on the screen: without its colour marks, its line breaks as spaces.
        string text = Util.getGameMessage(Msg.ItemListDeliveryBulkConfirm)
            .Replace("<COLOR>", "@c00ffff")
            .Replace("<NUM>", count.ToString())
            .Replace("@cdefault", "")
            .Replace("@c00ffff", "")
            .Replace("@n", " ");

        Assert.Contains(count.ToString(), text);
        Assert.DoesNotContain("1 deliveries", text);
        Assert.DoesNotContain("<", text);
    }
}
