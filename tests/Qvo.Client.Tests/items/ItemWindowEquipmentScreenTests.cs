/*
 * Checks the item window's equipment side by setting its fields directly, calling one entry point
 * and reading back fields, sent messages or records. Most tests start from Window, which seeds the
 * shared State with a bag and cleans up the window that State owns, so menu, category and
 * selection fields are set after it. Key tests pass a MultiKeyInput through keyEventProceed, and
 * the layout and gauge formulas are called as static functions without a window.
 */
using System.Buffers.Binary;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>
/// The item window's own equipment screen: the point an equip names, the worn items remembered across a change, the
/// record for the automatic equipment, its gauges and name plates, and its copy of the delivery list.
/// </summary>
public sealed class ItemWindowEquipmentScreenTests : StateTest
{
    /// <summary>
    /// Points are plain numbers that Equipment also uses as shift counts, so 8 becomes the bit 256.
    /// </summary>
    private const int RingPoint = 8;
    private const int LeftHand = 2;

    /// <summary>
    /// Makes a bag item that can go on one point. The allowed point is stored as a bit (point 2
    /// gives 1 &lt;&lt; 2 = 4), while worn is the plain point number, with 0 for a piece that is
    /// not worn. The source id is the item id cast to int, so ids must stay within that range.
    /// </summary>
    private static ItemDataSet Equipment(long id, int point, int worn = 0, int damage = 0, int defence = 0) =>
        new()
        {
            lItemId = id,
            nItemSrcId = (int)id,
            nCategory = 1,
            nStackCnt = 1,
            nItemNum = 1,
            stName = $"Piece {id}",
            nSrcEquipPointBit = 1 << point,
            nEquipPoint = worn,
            nEquipWeaponDmg = damage,
            nEquipArmorDef = defence,
        };

    private CItemWindow Window(params ItemDataSet?[] bag)
    {
        // The size stays 40 whatever the number of entries, so a call without arguments gives an
        // empty bag.
        State.setItemList(bag, 40, bag.Length);
        var window = State.m_ItemWindow;
        // Runs after the bag is set and before the window is handed out, so a test's own field
        // values are not touched by it.
        window.cleanup();
        return window;
    }

    [Fact]
    public void An_equip_from_a_point_s_list_names_that_point_not_the_first_slot()
    {
        var shield = Equipment(301, LeftHand);
        var window = Window(shield);
        // A category for an equip point carries 256 plus the point, here 258. The equip has to get
        // point 2 back from it, as the menu id alone does not name a point.
        window.m_categoryList = [new CItemWindow.CategoryData(256 + LeftHand, 0, 0)];
        (window.m_selCategory, window.m_selItemDataSet) = (0, shield);
        // Leaves the equip as the only message that Assert.Single can find.
        Transport.Sent.Clear();

        window.procDlgBotton_SmartPhone(CItemWindow.MID_CTG_ITEM_EQUIP);

        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(PROTOCOL_ID.CL_ITEM_COMMAND_NOTIFY, id);
        // The item id is eight big-endian bytes at offset 4, so the four-byte point follows at 4 +
        // 8 = 12.
        Assert.Equal(301, BinaryPrimitives.ReadInt64BigEndian(body.AsSpan(4)));
        Assert.Equal(LeftHand, BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(12)));
        // Sending the equip also raises the flag under which checkChangeEquip compares worn items,
        // as the next test shows.
        Assert.True(window.m_checkMyEquipListFlg);
        Engine.TakeErrors();
    }

    [Fact]
    public void A_change_of_what_is_worn_is_reported_once_after_the_snapshot()
    {
        var sword = Equipment(401, 1, worn: 1);
        var other = Equipment(402, 1);
        var window = Window(sword, other);
        // No snapshot has been taken and the flag has not been raised, so there is nothing to
        // report although the sword is worn.
        Assert.False(window.checkChangeEquip());

        // The snapshot holds one result of findItemIndexFromEquipPoint for each entry of the slot
        // table, in the table's order.
        window.m_myEquipList = [.. GameDataSet.ITEM_EQUIP_SLOT_TBL.Select(window.findItemIndexFromEquipPoint)];
        window.m_checkMyEquipListFlg = true;
        // The flag is up, but the worn items still match the snapshot, so no change is reported.
        Assert.False(window.checkChangeEquip());

        (sword.nEquipPoint, other.nEquipPoint) = (0, 1);
        // Point 1 has passed from the first bag entry to the second. The first call reports it and
        // the second does not, so a caller must act on the first true.
        Assert.True(window.checkChangeEquip());
        Assert.False(window.checkChangeEquip());
    }

    [Fact]
    public void A_ring_put_on_over_a_worn_one_is_recorded_by_its_point_and_a_dress_up_piece_is_refused()
    {
        var oldRing = Equipment(501, RingPoint, worn: RingPoint, damage: 1, defence: 2);
        var newRing = Equipment(502, RingPoint, damage: 3, defence: 4);
        var look = Equipment(503, RingPoint);
        // This piece shares the ring's point, so the flag is what sets it apart and keeps it from
        // being recorded.
        look.nDressUpFlag = 1;
        var window = Window(oldRing, newRing, look);
        var list = State.m_autoEquipInfoList;
        // The list belongs to State and not to the window, so it is emptied here before its
        // content is judged.
        list.clear();

        window.addAutoEquipInfo(RingPoint, look);
        Assert.False(list.isData());

        window.addAutoEquipInfo(RingPoint, newRing);
        var record = list.popInfo();
        // The old values 1 and 2 come from the worn ring and the new values 3 and 4 from the one
        // put on. The slot field holds the plain point 8, not the bit 256, and the last value is
        // the id of the ring being replaced.
        Assert.Equal(
            (502L, RingPoint, 700, 1, 2, 3, 4, 501L),
            (
                record.m_itemId,
                record.m_slotNo_equipPointBit,
                record.m_point100,
                record.m_oldWeaponDamage,
                record.m_oldArmorDef,
                record.m_newWeaponDamage,
                record.m_newArmorDef,
                record.m_registerFromEquipMenuItemId
            )
        );

        // Nothing worn there: nothing to record.
        window.addAutoEquipInfo(3, Equipment(504, 3));
        // popInfo has already taken the ring's record out, so an empty list shows that the call
        // for point 3 added nothing.
        Assert.False(list.isData());
    }

    /// <summary>
    /// The full width is 90, so 50 of 100 gives 50 × 90 / 100 = 45. A value above the maximum is
    /// held at 90, a value of -1 counts as full, and a maximum of 0 gives 0 instead of a division.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 45)]
    [InlineData(100, 100, 90)]
    [InlineData(0, 100, 0)]
    [InlineData(-1, 100, 90)]
    [InlineData(7, 0, 0)]
    [InlineData(150, 100, 90)]
    public void The_wear_gauge_fills_by_the_share_left_and_full_for_what_never_wears(int value, int max, int width) =>
        Assert.Equal(width, CItemWindow.DurabilityGaugeWidth(value, max));

    /// <summary>
    /// Without a worn mark the frame is 40 + 32 + the name. 100 gives 172; 60 gives 132, which is
    /// raised to the minimum of 150. For 400 the name gets 208, and 208 / 400 is held at 0.8, so
    /// the frame is 40 + 32 + 208 = 280.
    /// </summary>
    [Theory]
    [InlineData(100, 1f, 172)]
    [InlineData(60, 1f, 150)]
    [InlineData(400, 0.8f, 280)]
    public void A_long_name_narrows_to_four_fifths_and_its_plate_stays_inside_the_room(
        int textWidth,
        float scale,
        int frameWidth
    )
    {
        var plate = CItemWindow.NamePlateLayout(textWidth, 20, 0, 0, 0, 300, 30, 20, 150);
        Assert.Equal(scale, plate.Scale, 3);
        Assert.Equal(frameWidth, plate.FrameW);
        // The frame may take the plate's 300 less 20, which the longest name reaches exactly.
        Assert.True(plate.FrameW <= 300 - 20);
    }

    // A plate 300 wide with marks 20 wide leaves 300 - 40 - 52 = 208 for the name and the worn mark (11 here).
    // 100 + 11 fits: the name centred at (300 - 100) / 2 = 100, the frame 40 + 22 + 32 + 100 = 194 wide at
    // (300 - 194) / 2 = 53, the text 20 high at (30 - 20) / 2 = 5. 300 + 11 does not: the name gets 208 - 11 = 197,
    // scale 197 / 300 held at 0.8, x (300 - 197) / 2 + 11 / 2 = 56; the frame 40 + 22 + 32 + 197 = 291 is held to
    // 300 - 20 = 280 at 10; y 5 + (20 - 16) / 2 = 7.
    [Theory]
    [InlineData(100, 100, 5, 1f, 53, 194)]
    [InlineData(300, 56, 7, 0.8f, 10, 280)]
    public void A_worn_piece_s_plate_makes_room_for_its_mark(
        int textWidth,
        int textX,
        int textY,
        float scale,
        int frameX,
        int frameWidth
    )
    {
        // The third argument is the width of the worn mark, 11 here and 0 in the test above. It
        // takes room from the name before the scale is worked out.
        var plate = CItemWindow.NamePlateLayout(textWidth, 20, 11, 0, 0, 300, 30, 20, 150);
        Assert.Equal(
            (textX, textY, frameX, frameWidth, 11),
            (plate.TextX, plate.TextY, plate.FrameX, plate.FrameW, plate.Mark)
        );
        Assert.Equal(scale, plate.Scale, 3);
    }

    [Fact]
    public void The_look_changes_when_a_piece_s_model_or_the_number_of_pieces_differ()
    {
        // Builds a look from pairs of attach id and model id, the two values in which the looks
        // below differ.
        static QVOPlayerCharacter.EquipItemInfo?[] Look(params (int Attach, int Model)[] pieces) =>
            [
                .. pieces.Select(p => new QVOPlayerCharacter.EquipItemInfo
                {
                    m_attachId = p.Attach,
                    m_modelId = p.Model,
                }),
            ];

        var before = Look((1, 10), (2, 20));
        // The same two pairs in the other order count as the same look, so the comparison must not
        // go by position.
        Assert.False(CItemWindow.AppearanceChanged(before, 2, Look((2, 20), (1, 10)), 2));
        Assert.True(CItemWindow.AppearanceChanged(before, 2, Look((1, 10), (2, 21)), 2));
        Assert.True(CItemWindow.AppearanceChanged(before, 2, Look((1, 10)), 1));
        // The number of pieces is equal here; the difference is an attach id that the earlier look
        // does not have.
        Assert.True(CItemWindow.AppearanceChanged(before, 2, Look((1, 10), (3, 30)), 2));
    }

    [Fact]
    public void The_delivery_list_that_comes_while_the_box_is_closed_fills_the_item_window_s_copy()
    {
        var window = Window();
        // Raised by hand to stand for a request under way; the blocks that arrive have to clear
        // it.
        window.m_deliveryRequestFlag = true;
        var box = new CDeliveryBoxWindow();
        void Receive(DeliveryBody body) =>
            box.recvMessage(CDeliveryBoxWindow.SV_DELIVERY_ITEMLIST_RESULT2, body.Bytes, body.Bytes.Length);

        // The list comes in two blocks, with 0 and then 1 as the header's third number. The last
        // number matches the items that follow, 2 and then 1.
        Receive(new DeliveryBody().Header(3, 2, 0, 2, 2).Other(11, 1).Other(12, 2, 3));
        Receive(new DeliveryBody().Header(3, 2, 1, 2, 1).Other(13, 4));
        Assert.False(window.m_deliveryRequestFlag);
        Assert.Equal([11, 12, 13], window.m_deliveryItemList.Select(item => item.nItemSrcId));
        // The pay index runs on across the blocks: item 13 is first in its own block but gets 2.
        Assert.Equal([0, 1, 2], window.m_deliveryItemList.Select(item => item.nPayIndex));
        Assert.All(window.m_deliveryItemList, item => Assert.True(item.bDeliveryBoxFlag));
        // The index list has an entry for each item, and the second item, 12, keeps both of its
        // numbers.
        Assert.Equal([2, 3], window.m_deliveryItemIndexList![1]);

        // A new first block starts the list again, and an empty list empties it.
        Receive(new DeliveryBody().Header(1, 1, 0, 2, 1).Other(14, 5));
        Assert.Equal([14], window.m_deliveryItemList.Select(item => item.nItemSrcId));
        Receive(new DeliveryBody().Header(0, 0, 0, 0, 0));
        Assert.Empty(window.m_deliveryItemList);
        Assert.Empty(window.m_deliveryItemIndexList!);
        // The box was never opened and its own list is still null, so the items went to the
        // window's copy alone.
        Assert.Null(box.m_deliveryItemList);
    }

    /// <summary>
    /// The room is 60 by 70. A 40 by 50 picture keeps its size at (60 - 40) / 2 = 10 and (70 - 50)
    /// / 2 = 10. A 120 by 70 one is halved to 60 by 35 and stands at (70 - 35) / 2 = 17.5, cut to
    /// 17.
    /// </summary>
    [Theory]
    [InlineData(40, 50, 10, 10, 40, 50)]
    [InlineData(128, 128, 0, 5, 60, 60)]
    [InlineData(120, 70, 0, 17, 60, 35)]
    public void A_picture_sits_centred_in_its_placeholder_and_a_larger_one_shrinks_to_fit(
        int pictureW,
        int pictureH,
        int x,
        int y,
        int w,
        int h
    )
    {
        Assert.Equal((x, y, w, h), CItemWindow.FittedIn(60, 70, pictureW, pictureH));
    }

    /// <summary>
    /// Both the open mode and the menu decide. In the dress-up mode the list and the worn check
    /// ignore the key while the drop menu takes it, and the use menu ignores it in the normal mode
    /// but takes it in the simple equip mode.
    /// </summary>
    [Theory]
    [InlineData(CItemWindow.ITEM_WINDOW_NORMAL, CItemWindow.MID_CATEGORY, 0)]
    [InlineData(CItemWindow.ITEM_WINDOW_NORMAL, CItemWindow.MID_CTG_ITEM_SELECT, 0)]
    [InlineData(CItemWindow.ITEM_WINDOW_DRESSUP, CItemWindow.MID_CTG_ITEM_EQUIP_CHECK, 0)]
    [InlineData(CItemWindow.ITEM_WINDOW_DRESSUP, CItemWindow.MID_CTG_ITEM_DROP, 1)]
    [InlineData(CItemWindow.ITEM_WINDOW_NORMAL, CItemWindow.MID_CTG_ITEM_USE, 0)]
    [InlineData(CItemWindow.ITEM_WINDOW_NORMAL, CItemWindow.MID_CTG_ITEM_DETAILS, 0)]
    [InlineData(CItemWindow.ITEM_WINDOW_DRESSUP, CItemWindow.MID_CTG_ITEM_LIST, 0)]
    [InlineData(CItemWindow.ITEM_WINDOW_SIMPLE_EQUIP, CItemWindow.MID_CTG_ITEM_USE, 1)]
    public void Keys_on_the_drawn_equipment_screens_do_not_move_the_text_menu(int param, int menu, int moved)
    {
        var window = Window(Equipment(501, 1));
        window.m_categoryList = [new CItemWindow.CategoryData(256 + 1, 0, 0)];
        (window.m_bOpenFlag, window.m_openParam, window.m_menuId) = (true, param, menu);
        // Three enabled rows with the cursor on the first: a key that gets through moves it to 1,
        // so 0 means the key was ignored.
        window.m_menuData = [new("One", 0, true), new("Two", 0, true), new("Three", 0, true)];
        (window.m_menuPos, window.m_dispMenu) = (0, true);
        var keys = new MultiKeyInput();
        keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, 0, wrap.JavaSystem.currentTimeMillis());
        keys.proceed();

        bool open = window.keyEventProceed(keys);
        // The keys are shared by every reader: let go of the press for the next case.
        keys.keyEvent(wrap.Display.KEY_RELEASED_EVENT, 0, wrap.JavaSystem.currentTimeMillis());
        keys.cleanup();

        Assert.True(open);
        Assert.Equal(moved, window.m_menuPos);
        Engine.TakeErrors();
    }

    /// <summary>
    /// Sends one key press to the window and returns what keyEventProceed answers, true while the
    /// window stays open. The key is released and the input cleaned up before returning, so a test
    /// can press twice without a key still held.
    /// </summary>
    private static bool Press(CItemWindow window, int key)
    {
        var keys = new MultiKeyInput();
        keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
        keys.proceed();
        bool open = window.keyEventProceed(keys);
        keys.keyEvent(wrap.Display.KEY_RELEASED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
        keys.cleanup();
        return open;
    }

    // The key-driven menu's cursor over five rows: one step a key, past either end round to the other; on the
    // details it stops at the ends. A list without a selection pages: down from a page of two at the top goes to
    // row 2 (0 + 2), from the page at 4 to 6, which is past the last row, so round to 0; up from the page at 2 to 1,
    // from the page at 0 to -1, so round to the last row, 4.
    [Theory]
    [InlineData(CItemWindow.MID_CTG_ITEM_LIST, false, 4, 0, 0)]
    [InlineData(CItemWindow.MID_CTG_ITEM_LIST, false, 2, 0, 3)]
    [InlineData(CItemWindow.MID_CTG_ITEM_LIST, false, 0, 3, 4)]
    [InlineData(CItemWindow.MID_CTG_ITEM_DETAILS, false, 4, 0, 4)]
    [InlineData(CItemWindow.MID_CTG_ITEM_DETAILS, false, 0, 3, 0)]
    [InlineData(CItemWindow.MID_CTG_ITEM_LIST, true, 0, 0, 2)]
    [InlineData(CItemWindow.MID_CTG_ITEM_LIST, true, 4, 0, 0)]
    [InlineData(CItemWindow.MID_CTG_ITEM_LIST, true, 2, 3, 1)]
    [InlineData(CItemWindow.MID_CTG_ITEM_LIST, true, 0, 3, 4)]
    public void The_key_driven_menu_s_cursor_goes_round_except_on_the_details(
        int menu,
        bool noSelect,
        int from,
        int key,
        int to
    )
    {
        var window = Window(Equipment(501, 1));
        window.m_categoryList = [new CItemWindow.CategoryData(256 + 1, 0, 0)];
        (window.m_bOpenFlag, window.m_openParam, window.m_menuId) = (true, CItemWindow.ITEM_WINDOW_SIMPLE_EQUIP, menu);
        window.m_menuStack.Push(new CItemWindow.MenuPushData(CItemWindow.MID_CATEGORY_EQUIP, 0));
        // Five rows against a page of two, so paging can land inside the list as well as run past
        // either end.
        window.m_menuData = [.. Enumerable.Range(0, 5).Select(row => new CItemWindow.MenuData($"Row {row}", 0, true))];
        (window.m_dispMenu, window.m_noSelect, window.m_dispNumMax) = (true, noSelect, 2);
        (window.m_menuPos, window.m_dispTopPos) = (from, from);

        // Key 0 goes down and key 3 goes up. The window must stay open even where the cursor
        // cannot move.
        Assert.True(Press(window, key));
        Assert.Equal(to, window.m_menuPos);
        Engine.TakeErrors();
    }

    // The details' wear gauge: a value below 0 (never wears) is full, a maximum of 0 empty, a maximum of -1 gives
    // value × -100, else value × 100 / maximum cut to a whole: 30 of 60 is 50, 59 of 60 is 98 (98.3), 1 of 3 is 33.
    [Theory]
    [InlineData(-2, 60, 100)]
    [InlineData(-1, 0, 100)]
    [InlineData(30, 0, 0)]
    [InlineData(30, -1, -3000)]
    [InlineData(30, 60, 50)]
    [InlineData(59, 60, 98)]
    [InlineData(1, 3, 33)]
    [InlineData(60, 60, 100)]
    public void The_details_wear_gauge_is_the_share_left_of_the_maximum(int durability, int maximum, int percent) =>
        Assert.Equal(percent, CItemWindow.WearPercent(durability, maximum));

    [Fact]
    public void The_second_soft_key_on_the_equipment_points_asks_for_a_picture_and_keeps_the_event_camera()
    {
        var window = Window(Equipment(501, 1));
        window.m_categoryList = [new CItemWindow.CategoryData(256 + 1, 0, 0)];
        (window.m_bOpenFlag, window.m_openParam) = (true, CItemWindow.ITEM_WINDOW_SIMPLE_EQUIP);
        window.m_menuId = CItemWindow.MID_CATEGORY_EQUIP;
        window.m_menuData = [new("Right hand", CItemWindow.MID_CTG_ITEM_LIST, true)];
        Transport.Sent.Clear();

        // On this menu the second soft key leaves the window open, whereas in the compose and
        // equip test below the same key closes it.
        Assert.True(Press(window, wrap.Display.KEY_SOFT2));

        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(PROTOCOL_ID.CL_ACTION_COMMAND_NOTIFY, id);
        // The command is the first big-endian integer of the body, so the read starts at offset 0.
        Assert.Equal(0x20100300, BinaryPrimitives.ReadInt32BigEndian(body));
        Assert.True(window.m_isOpenSS);
        Engine.TakeErrors();
    }

    [Fact]
    public void A_partner_chosen_by_key_is_remembered_by_its_place_in_the_bag_and_leaving_it_ends_compose_and_equip()
    {
        var first = Equipment(501, 1);
        var second = Equipment(502, 1);
        // The order matters: the first piece has place 0 in the bag and the second has place 1.
        var window = Window(first, second);
        window.m_categoryList = [new CItemWindow.CategoryData(256 + 1, 0, 0)];
        (window.m_bOpenFlag, window.m_openParam, window.m_menuId) = (true, CItemWindow.ITEM_WINDOW_SIMPLE_EQUIP, 501);
        window.m_menuStack.Push(new CItemWindow.MenuPushData(CItemWindow.MID_CATEGORY_EQUIP, 0));
        // Only the second piece is listed, so its row is 0 while its place in the bag is 1. That
        // difference lets the check below tell the two numbers apart.
        window.m_categoryItemList = [second];
        window.m_menuData = [new("Second", CItemWindow.MID_CTG_DU_COMP_ITEM_SELECT, true)];
        (window.m_menuPos, window.m_dispMenu) = (0, true);

        // Key 20 chooses the row under the cursor.
        Press(window, 20);
        Assert.Equal(1, window.m_targetItemSelIdx);

        // The row and cursor are set again, so the second press does not depend on what the choice
        // did to the menu.
        window.m_menuData = [new("Second", CItemWindow.MID_CTG_DU_COMP_ITEM_SELECT, true)];
        (window.m_menuPos, window.m_compAndEquipMode) = (0, CItemWindow.COMP_AND_EQUIP_MODE_ON);
        // False means the window closes. Leaving this way must also reset the mode to 0 and both
        // remembered places to -1, so that no chosen partner is left over.
        Assert.False(Press(window, wrap.Display.KEY_SOFT2));
        Assert.Equal(
            (0, -1, -1),
            (window.m_compAndEquipMode, window.m_targetItemSelIdx, window.m_itemListIndexListSelIdx)
        );
        Engine.TakeErrors();
    }

    [Theory]
    [InlineData(GameDataSet.ITEM_DURABILITY_LEGACY, 84, true)]
    [InlineData(GameDataSet.ITEM_DURABILITY_INFINITY, 84, true)]
    [InlineData(30, 60, false)]
    public void Worn_pieces_that_cannot_break_size_the_bar_for_forging(int durability, int width, bool label)
    {
        var worn = Equipment(311, 1, worn: 1);
        (worn.nDurability, worn.nDurabilityMax) = (durability, 100);
        var window = Window(worn);

        // A durability below 0 marks a worn piece as unbreakable. The bar already has its size
        // when Window returns: 84 with a label for such a piece, 60 without one otherwise.
        Assert.Equal(durability < 0, State.isUnbreakableEquipItem());
        Assert.Equal((width, label), (window.m_durabilityBar.getWidth(), window.m_durabilityBar.getLabelEnable()));
        Engine.TakeErrors();
    }

    [Fact]
    public void The_connecting_notice_shows_the_common_wait_text()
    {
        var window = Window(Equipment(312, 1));
        window.itemConnectDialogOpen();
        // The expected text is looked up in the same message table, so the check does not depend
        // on the language.
        Assert.Equal(util.Util.getGameMessage(924), window.m_itemConnectDialog.getOriginalString());
        window.itemConnectDialogClose();
        Engine.TakeErrors();
    }

    [Fact]
    public void A_legacy_piece_offers_its_trade_in_before_cancel_and_others_do_not()
    {
        var legacy = Equipment(305, 1, worn: 1);
        legacy.nDurability = GameDataSet.ITEM_DURABILITY_LEGACY;
        var plain = Equipment(306, 1);
        var window = Window(legacy, plain);
        window.m_categoryList = [new CItemWindow.CategoryData(256 + 1, 0, 0)];
        (window.m_bOpenFlag, window.m_openParam, window.m_selCategory) = (true, CItemWindow.ITEM_WINDOW_SIMPLE_ITEM, 0);

        // Builds the command menu for one item and returns the command ids in row order. The menu
        // id and the stack are reset first, so the second item's menu does not start from the
        // first one's state.
        int[] Rows(ItemDataSet item)
        {
            (window.m_menuId, window.m_selItemDataSet) = (CItemWindow.MID_NONE, item);
            window.m_menuStack.Clear();
            window.makeWindow(CItemWindow.MID_CTG_ITEM_SELECT);
            return [.. window.m_menuData!.Select(row => row.m_execId)];
        }

        int[] common = [CItemWindow.MID_CTG_ITEM_DROP, CItemWindow.MID_CTG_ITEM_DETAILS];
        int repair = CItemWindow.MID_CTG_ITEM_REPAIR_DIALOG;
        // The piece is worn at the category's point, so removal comes first. The exchange row
        // stands between the repair row and the closing row, and a new command would have to keep
        // that order.
        Assert.Equal(
            [
                CItemWindow.MID_CTG_ITEM_UNEQUIP,
                .. common,
                repair,
                CItemWindow.MID_CTG_ITEM_EXCHANGE,
                CItemWindow.MID_POP,
            ],
            Rows(legacy)
        );
        // The plain piece keeps the default durability, which is not the legacy value; only the
        // absence of the exchange row is checked for it.
        Assert.DoesNotContain(CItemWindow.MID_CTG_ITEM_EXCHANGE, Rows(plain));
        Engine.TakeErrors();
    }

    [Theory]
    // Worn at the point of the category: remove; seen from another point's category: equip, or the refusal when
    // the class, sex or level does not fit.
    [InlineData(1, 1, -1, -1, 1, CItemWindow.MID_CTG_ITEM_UNEQUIP)]
    [InlineData(1, 2, -1, -1, 1, CItemWindow.MID_CTG_ITEM_EQUIP)]
    [InlineData(0, 1, -1, -1, 1, CItemWindow.MID_CTG_ITEM_EQUIP)]
    [InlineData(0, 1, 0, -1, 1, CItemWindow.MID_CTG_ITEM_EQUIP_ERR)]
    [InlineData(0, 1, -1, 0, 1, CItemWindow.MID_CTG_ITEM_EQUIP_ERR)]
    [InlineData(0, 1, -1, -1, 99, CItemWindow.MID_CTG_ITEM_EQUIP_ERR)]
    public void A_piece_s_first_command_is_remove_equip_or_the_refusal_by_point_and_limits(
        int worn,
        int point,
        int classBits,
        int sexBits,
        int level,
        int first
    )
    {
        // A limit of -1 has every bit set and lets any class or sex through, while 0 has none set
        // and refuses. The level limit of 99 fails against the level 10 given to the player below.
        var piece = Equipment(307, 1, worn);
        (piece.nEquipLimitClassBit, piece.nEquipLimitSexBit, piece.nEquipLimitLevel) = (classBits, sexBits, level);
        (State.m_myStatus.nLevel, State.m_myStatus.nClass) = (10, 1);
        var window = Window(piece);
        // The category names the point from which the piece is seen: worn at 1 but opened from
        // point 2 (258), it is offered for equipping and not for removal.
        window.m_categoryList = [new CItemWindow.CategoryData(256 + point, 0, 0)];
        (window.m_bOpenFlag, window.m_openParam, window.m_selCategory) = (true, CItemWindow.ITEM_WINDOW_SIMPLE_ITEM, 0);
        (window.m_menuId, window.m_selItemDataSet) = (CItemWindow.MID_NONE, piece);
        window.m_menuStack.Clear();

        window.makeWindow(CItemWindow.MID_CTG_ITEM_SELECT);

        Assert.Equal(first, window.m_menuData![0].m_execId);
        // The closing row stays last whichever command comes first.
        Assert.Equal(CItemWindow.MID_POP, window.m_menuData[^1].m_execId);
        Engine.TakeErrors();
    }

    [Fact]
    public void The_details_of_a_piece_give_its_elemental_power_and_set_the_gauge_to_its_wear_and_forging()
    {
        var sword = Equipment(304, 1, damage: 12);
        (sword.nElementalPower, sword.nDurability, sword.nDurabilityMax, sword.nForgeExpProgress) = (7, 30, 120, 205);
        var window = Window(sword);
        (window.m_menuId, window.m_selItemDataSet) = (CItemWindow.MID_CTG_ITEM_DETAILS, sword);

        window.refreshItemDetails();

        var lines = window.m_menuData!.Select(row => row.m_name).ToList();
        // Each line is a label joined to its number, so IndexOf finds it only if both match and
        // gives -1 otherwise.
        int attack = lines.IndexOf(Util.getGameMessage(Msg.ItemWindowDetailDamage) + "12");
        int power = lines.IndexOf(Util.getGameMessage(Msg.ItemWindowDetailElement) + "7");
        // Element has to come after damage; the joined lines are the failure message, to show what
        // was listed instead.
        Assert.True(attack >= 0 && power > attack, string.Join(" | ", lines));
        var bar = window.m_durabilityBar;
        // The wear is 30 × 100 / 120 = 25. The forging value 205 splits at the hundreds into level
        // 2 and progress 5.
        Assert.Equal(
            (25, 5, 2, Qvo.Client.drawLib.UI_DurabilityProgressBar.DISP_MODE_SINGLE),
            (bar.m_progress, bar.m_forgeExpProgress, bar.m_forgeLevel, bar.m_dispMode)
        );
        Engine.TakeErrors();
    }

    [Theory]
    // Worked by hand: 45 x 100 / 60 = 75 (cut down); what never wears is full; no maximum is empty; a maximum of
    // -1 gives the wear times -100.
    [InlineData(45, 60, 75)]
    [InlineData(-2, 60, 100)]
    [InlineData(9, 0, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(2, -1, -200)]
    public void The_details_gauge_turns_wear_into_a_percentage(int durability, int maximum, int percent)
    {
        var sword = Equipment(304, 1, damage: 12);
        (sword.nDurability, sword.nDurabilityMax) = (durability, maximum);
        var window = Window(sword);
        (window.m_menuId, window.m_selItemDataSet) = (CItemWindow.MID_CTG_ITEM_DETAILS, sword);

        // Takes the whole path from the selected item to the bar, where the WearPercent cases
        // check the formula alone.
        window.refreshItemDetails();

        // The bar keeps the percentage as it was worked out, so -200 arrives without being held at
        // 0.
        Assert.Equal(percent, window.m_durabilityBar.m_progress);
        Engine.TakeErrors();
    }

    [Fact]
    public void The_hud_line_explains_the_row_under_the_cursor_and_the_key_menu_s_hidden_state()
    {
        var window = Window();
        window.m_menuData = [new("Potions", 501, "Drinks that heal"), new("Other", 501, "Everything else")];
        (window.m_openParam, window.m_menuId, window.m_menuPos) = (
            CItemWindow.ITEM_WINDOW_SIMPLE_EQUIP,
            CItemWindow.MID_CTG_ITEM_LIST,
            1
        );
        // The cursor is on row 1, so the explanation is the third value of the second row, not its
        // name.
        Assert.Equal("Everything else", window.getNowSelectMenuInfo());
        Assert.Equal(Util.getGameMessage(Msg.ItemWindowMenuHideHint), window.getNowInfomationStr());

        window.m_menuId = CItemWindow.MID_CTG_ITEM_DETAILS;
        // With the menu showing, the details have no hint; the same screen gives the hidden-menu
        // text once m_dispMenu is false.
        Assert.Equal("", window.getNowInfomationStr());
        window.m_dispMenu = false;
        Assert.Equal(Util.getGameMessage(Msg.ItemWindowMenuHidden), window.getNowInfomationStr());
        window.m_menuId = CItemWindow.MID_CTG_DU_COMP_ITEM_CONFIRM_SP;
        // The rows and the cursor are unchanged, so it is the menu id that silences the
        // explanation on this screen.
        Assert.Equal("", window.getNowSelectMenuInfo());
        Engine.TakeErrors();
    }
}
