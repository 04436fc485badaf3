/*
 * Feeds hand-built message bodies to the delivery box window through recvMessage and checks the
 * state it leaves. A list body opens with a header giving the total of records, the number of
 * blocks, this block's number from 0, the block size and the records in this block, and the
 * records follow. While the window is open, the blocks gather until the last one is in and then
 * become m_deliveryItemList, with the ids of the record at the same position in
 * m_deliveryItemIndexList. While it is closed, the same messages can fill the separate copy held
 * by State.m_ItemWindow.
 */
using Qvo.Client.zrMobile;
using Window = Qvo.Client.zrMobile.CDeliveryBoxWindow;

namespace Qvo.Client.Tests;

/// <summary>The delivery box's list blocks, its records in both forms, and the take results.</summary>
public sealed class DeliveryBoxRecordTests : StateTest
{
    /// <summary>
    /// Open from the start because a closed window stores no list; the tests of the closed box
    /// clear the flag themselves.
    /// </summary>
    private readonly Window m_window = new() { m_bOpenFlag = true };

    /// <summary>A request waits; its answer ends the wait, in a mode that only notes it.</summary>
    private void Waiting() =>
        (m_window.m_netSending, m_window.m_netSendingType, m_window.m_nDispMode) = (
            true,
            Window.NET_SENDING_LIST,
            Window.DISP_MODE_RESULT_END
        );

    private void Receive(int id, DeliveryBody body) => m_window.recvMessage(id, body.Bytes, body.Bytes.Length);

    /// <summary>
    /// Five records in blocks of two arrive as 2 + 2 + 1, so the last block starts at position 2 x
    /// 2 + 0 = 4.
    /// </summary>
    [Fact]
    public void A_list_in_three_blocks_is_published_after_the_last_with_positions_across_blocks()
    {
        Waiting();
        Receive(
            Window.SV_DELIVERY_ITEMLIST_RESULT2,
            new DeliveryBody().Header(5, 3, 0, 2, 2).Other(11, 1).Other(12, 2)
        );
        // Source 13 carries the ids 3 and 4, which is why its nItemNum is 2 below; the record with
        // source 0 still takes up position 3.
        Receive(Window.SV_DELIVERY_ITEMLIST_RESULT2, new DeliveryBody().Header(5, 3, 1, 2, 2).Other(13, 3, 4).Other(0));
        // Nothing may show before the last block: a half-filled list would be taken for the whole
        // box, so the wait goes on too.
        Assert.Null(m_window.m_deliveryItemList);
        Assert.True(m_window.m_netSending);

        Receive(Window.SV_DELIVERY_ITEMLIST_RESULT2, new DeliveryBody().Header(5, 3, 2, 2, 1).Other(15, 5));
        var list = m_window.m_deliveryItemList!;
        Assert.False(m_window.m_netSending);
        // Position 3 is left out because its record has no source and so gets no nPayIndex from
        // its place.
        Assert.Equal([0, 1, 2, 4], new[] { 0, 1, 2, 4 }.Select(p => list[p]!.nPayIndex));
        Assert.Equal(2, list[2]!.nItemNum);
        // A record without a source keeps the defaults and has no ids.
        var empty = new ItemDataSet();
        Assert.Equal((empty.nItemNum, empty.nPayIndex), (list[3]!.nItemNum, list[3]!.nPayIndex));
        Assert.Empty(m_window.m_deliveryItemIndexList[3]);
    }

    /// <summary>
    /// Two ways to break the sequence: block 2 straight after block 0, and a block with more
    /// records than the total leaves room for. Either one ends the wait and leaves the list
    /// unpublished.
    /// </summary>
    [Fact]
    public void A_missing_block_or_a_block_past_the_total_fails_and_stores_nothing()
    {
        Waiting();
        Receive(
            Window.SV_DELIVERY_ITEMLIST_RESULT2,
            new DeliveryBody().Header(6, 3, 0, 2, 2).Other(11, 1).Other(12, 2)
        );
        Receive(
            Window.SV_DELIVERY_ITEMLIST_RESULT2,
            new DeliveryBody().Header(6, 3, 2, 2, 2).Other(13, 3).Other(14, 4)
        );
        Assert.False(m_window.m_netSending);
        Assert.Null(m_window.m_deliveryItemList);
        // Block 2 would have begun at 2 x 2 + 0 = 4; the empty place shows that the block was
        // turned down before its first record was stored.
        Assert.Null(m_window.m_recvDeliveryItemList![4]);

        // A block that would write past the announced total is refused whole.
        Waiting();
        Receive(Window.SV_DELIVERY_ITEMLIST_RESULT2, new DeliveryBody().Header(2, 2, 0, 1, 1).Other(11, 1));
        // The block starts at 1 x 1 = 1 and claims three records, positions 1 to 3, while a total
        // of 2 ends at position 1. Place 1 would have been valid, yet it stays empty as well.
        Receive(Window.SV_DELIVERY_ITEMLIST_RESULT2, new DeliveryBody().Header(2, 2, 1, 1, 3).Other(12, 2));
        Assert.Null(m_window.m_deliveryItemList);
        Assert.Null(m_window.m_recvDeliveryItemList![1]);
        // Cutting after the first colon drops the prefix of the logged line and keeps the colon
        // inside the message. Both refusals log the same text, so the second one names blocks 0
        // and 1 although they follow each other.
        Assert.Equal(
            ["DeliveryItem: block抜け last=0, now=2", "DeliveryItem: block抜け last=0, now=1"],
            Engine.TakeErrors().Select(line => line[(line.IndexOf(':') + 1)..])
        );
    }

    /// <summary>
    /// The older message id has its own record layout, written out field by field here because a
    /// use item and a piece of equipment carry different fields. The order of the calls is the
    /// order of the bytes, so moving one shifts whatever is read after it.
    /// </summary>
    [Fact]
    public void The_short_form_reads_signed_bytes_and_gives_use_items_their_flags()
    {
        Waiting();
        var body = new DeliveryBody()
            .Header(2, 1, 0, 8, 2)
            .Int32(1001)
            .Text("Tonic")
            .Text("")
            .Int8(0xC8)
            .Int8(20)
            .Int8(2)
            .Int16(0xFFFF)
            .Int8(1)
            .Int8(3)
            .Int16(1)
            .Int32(7)
            .Int32(2001)
            .Text("Sword")
            .Text("")
            .Int8(1)
            .Int8(1)
            .Int8(1)
            .Int32(2)
            .Int16(1)
            .Int8(1)
            .Int8(3)
            .Int16(0xFFFF)
            .Int16(0xFFFF)
            .Int16(5)
            .Int16(3)
            .Text("")
            .Int16(1)
            .Int32(8);
        Receive(Window.SV_DELIVERY_ITEMLIST_RESULT, body);
        var (tonic, sword) = (m_window.m_deliveryItemList![0]!, m_window.m_deliveryItemList[1]!);
        // The stack byte 0xC8 is 200 unsigned and 200 - 256 = -56 signed.
        Assert.Equal((-56, 6), (tonic.nStackCnt, tonic.nFlag));
        // A damage of 65535 shows that the 16-bit 0xFFFF is read without a sign here, unlike the
        // stack byte above.
        Assert.Equal(
            (65535, -1, 1, -1),
            (sword.nEquipWeaponDmg, sword.nEquipWeaponDelay, sword.nDressUpFlag, sword.nForgeExpProgress)
        );
    }

    /// <summary>
    /// The result carries a code, a count and the ids that have left the box. They are removed
    /// whatever the code says, since the ids tell what is gone.
    /// </summary>
    [Fact]
    public void A_take_result_drops_emptied_records_and_renumbers_the_rest_even_when_it_reports_failure()
    {
        Receive(
            Window.SV_DELIVERY_ITEMLIST_RESULT2,
            new DeliveryBody().Header(3, 1, 0, 8, 3).Other(11, 1).Other(12, 2, 3, 4).Other(13, 5)
        );
        Waiting();
        // Id 1 was the single id of source 11, so that record goes. Source 12 loses id 3, keeps 2
        // and 4, and its number falls from 3 to 2; sources 12 and 13 move up to positions 0 and 1.
        Receive(Window.SV_DELIVERY_ITEM_COMMAND_RESULT, new DeliveryBody().Int32(0).Int16(2).Int32(1).Int32(3));
        var list = m_window.m_deliveryItemList!;
        Assert.Equal([(12, 2, 0), (13, 1, 1)], list.Select(item => (item!.nItemSrcId, item.nItemNum, item.nPayIndex)));
        Assert.Equal(
            [
                [2, 4],
                [5],
            ],
            m_window.m_deliveryItemIndexList
        );
        Assert.False(m_window.m_netSending);

        Receive(
            Window.SV_DELIVERY_ITEM_COMMAND_RESULT,
            new DeliveryBody().Int32(1).Int16(3).Int32(2).Int32(4).Int32(5)
        );
        // Taking the last ids leaves null, not an empty list, the same state as after an empty
        // list message.
        Assert.Null(m_window.m_deliveryItemList);
    }

    /// <summary>
    /// The same body is sent closed and then open, so the first null can come from nothing but the
    /// flag, and the last one is a real clearing of a stored list.
    /// </summary>
    [Fact]
    public void A_closed_box_takes_no_list_and_an_empty_list_clears_it()
    {
        m_window.m_bOpenFlag = false;
        Receive(Window.SV_DELIVERY_ITEMLIST_RESULT2, new DeliveryBody().Header(1, 1, 0, 8, 1).Other(11, 1));
        Assert.Null(m_window.m_deliveryItemList);

        m_window.m_bOpenFlag = true;
        Receive(Window.SV_DELIVERY_ITEMLIST_RESULT2, new DeliveryBody().Header(1, 1, 0, 8, 1).Other(11, 1));
        Assert.NotNull(m_window.m_deliveryItemList);
        Waiting();
        Receive(Window.SV_DELIVERY_ITEMLIST_RESULT2, new DeliveryBody().Header(0, 0, 0, 0, 0));
        Assert.Null(m_window.m_deliveryItemList);
        Assert.False(m_window.m_netSending);
    }

    /// <summary>
    /// The copy is filled when the item box has asked for it through m_deliveryRequestFlag, which
    /// drops once the last block is in.
    /// </summary>
    [Fact]
    public void While_the_box_is_closed_the_item_box_keeps_its_own_copy_numbered_across_blocks()
    {
        m_window.m_bOpenFlag = false;
        var copy = State.m_ItemWindow;
        copy.m_deliveryRequestFlag = true;
        Receive(
            Window.SV_DELIVERY_ITEMLIST_RESULT2,
            new DeliveryBody().Header(4, 2, 0, 2, 2).Other(11, 1).Other(12, 2, 3)
        );
        Receive(Window.SV_DELIVERY_ITEMLIST_RESULT2, new DeliveryBody().Header(4, 2, 1, 2, 2).Other(13, 4).Other(0));
        Assert.False(copy.m_deliveryRequestFlag);
        // The position is the block size times the block number plus the record's place: 2 x 1 + 0 = 2; a record
        // without a source keeps its default.
        Assert.Equal(
            [(11, 0), (12, 1), (13, 2), (0, new ItemDataSet().nPayIndex)],
            copy.m_deliveryItemList.Select(item => (item.nItemSrcId, item.nPayIndex))
        );
        // The mark is set on the record without a source too, so it does not depend on the
        // record's content.
        Assert.All(copy.m_deliveryItemList, item => Assert.True(item.bDeliveryBoxFlag));
        Assert.Equal(
            [
                [1],
                [2, 3],
                [4],
                [],
            ],
            copy.m_deliveryItemIndexList
        );

        // A new first block starts the copy afresh; an empty box empties it.
        Receive(Window.SV_DELIVERY_ITEMLIST_RESULT2, new DeliveryBody().Header(1, 1, 0, 2, 1).Other(15, 5));
        // Source 15 stands alone at position 0: had the block been appended, the four earlier
        // records would still be there.
        Assert.Equal([(15, 0)], copy.m_deliveryItemList.Select(item => (item.nItemSrcId, item.nPayIndex)));
        Assert.Equal(
            [
                [5],
            ],
            copy.m_deliveryItemIndexList
        );
        Receive(Window.SV_DELIVERY_ITEMLIST_RESULT2, new DeliveryBody().Header(0, 0, 0, 0, 0));
        Assert.Empty(copy.m_deliveryItemList);
        Assert.Empty(copy.m_deliveryItemIndexList!);
        // The window's own list stayed untouched throughout; the two holders do not share their
        // records.
        Assert.Null(m_window.m_deliveryItemList);
    }
}
