/*
 * Exercises the vendor window from both sides: shop lists fed in as raw bytes, and requests read
 * back from the transport. Pay-item lists get more attention, because an answer is stored in
 * `m_cacheList` under a shop id with a lifetime, and a later request consults that store before
 * sending. The last test covers which of the goods is selected in advance for the mode set by the
 * opener.
 */
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Server;

namespace Qvo.Client.Tests;

/// <summary>The shop lists that the vendor window reads, the requests that it sends and the pay-item lists it keeps.</summary>
public sealed class VendorWindowTests : StateTest
{
    private const int PayShop = GameDataSet.PAYITEM_VENDOR_ID_BZ;

    private readonly CVendorWindow m_window;

    public VendorWindowTests()
    {
        m_window = State.m_vendorWindow;
        m_window.cleanup();
        m_window.startCharacterCleanUp();
    }

    [Fact]
    public void A_shop_list_is_read_field_by_field()
    {
        // Name length 2 and "Ab", shop type 0, one item. The item then holds id 0x3E9 = 1001, the
        // name "T", category 2, the prices 12 and 6, a stack of 0x14 = 20, and the class, level
        // and sex limits.
        byte[] body = Hex("02 4162 00 01" + " 000003E9 01 54 00 02 0000000C 00000006 0014 FFFF 01 03");

        Assert.Equal(1, m_window.renewVendorDataFromByte(body, body.Length));

        var item = Assert.Single(m_window.m_vendorItemList!)!;
        Assert.Equal(("Ab", CVendorWindow.TYPE_NORMAL_VENDOR), ((string)m_window.m_vendorName, m_window.m_nVendorType));
        Assert.Equal(
            (1001, "T", 2, 12, 6, 20),
            (item.nItemSrcId, item.stName, item.nCategory, item.nBuyPrice, item.nSellPrice, item.nMaxStackCnt)
        );
        Assert.Equal((0xFFFF, 1, 3), (item.nUseLimitClassBit, item.nUseLimitLevel, item.nUseLimitSexBit));
        Assert.Empty(Engine.TakeErrors());
    }

    [Fact]
    public void A_count_above_127_reads_as_no_goods()
    {
        // The count byte 0x80 would be 128 but is read as signed, −128, so no item is read and the
        // list stays null. The body ends there, so no length error follows.
        byte[] body = Hex("01 41 00 80");

        Assert.Equal(0, m_window.renewVendorDataFromByte(body, body.Length));

        Assert.Null(m_window.m_vendorItemList);
        Assert.Empty(Engine.TakeErrors());
    }

    [Fact]
    public void Extensions_past_the_goods_are_not_read_and_leave_a_length_error()
    {
        const string Extension = " 00000000 00000004 02 00000040 00000007 0000 0000000000000000 0000000000000000";
        // One item is followed by two equal extensions. The first fills the item's flag 4, use
        // flag 0x40 and icon 7; the second stays unread, so the length read falls short of the
        // body's.
        byte[] body = Hex("01 41 00 01 000003E9 01 54 00 00 0000000C 00000006 0014 02" + Extension + Extension);

        m_window.renewVendorDataFromByte(body, body.Length);

        var item = Assert.Single(m_window.m_vendorItemList!)!;
        Assert.Equal((4, 0x40, 7), (item.nFlag, item.nUseFlagBit, item.nUseBuffIcon));
        AssertOneError("renewVendorDataFromByte:length error");
    }

    [Fact]
    public void A_data_request_names_the_previous_shop_and_a_silent_one_says_so()
    {
        m_window.requestVendor(false, 7, 55, 0, CVendorWindow.OPEN_PARAM_SILENT_LOAD, 0);
        m_window.requestVendor(true, PayShop, 0, 0, CVendorWindow.OPEN_PARAM_SILENT_LOAD, 0);

        var sent = Transport.Sent.Where(frame => frame.Id == PROTOCOL_ID.CL_VENDOR_COMMAND_NOTIFY).ToList();
        // The last field is the previous shop: 0 in the first request, 7 in the second. The field
        // before it is 1 for the silent load, and 0x37 is the 55 passed in.
        Assert.Equal(
            [
                Hex("00000000 00000001 00000007 00000037 00000001 00000000"),
                Hex("00000000 00000001 000F4241 00000000 00000001 00000007"),
            ],
            sent.Select(frame => frame.Body)
        );
    }

    /// <summary>
    /// Without a trailer the list has no end and still holds after 10,000,000 ms. With one, the
    /// lifetime is in seconds: 0 is over at once, and 60 lasts through 59,999 ms but not 60,000.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 10_000_000, true)]
    [InlineData(true, 77, 0, 0, false)]
    [InlineData(true, 77, 60, 59_999, true)]
    [InlineData(true, 77, 60, 60_000, false)]
    public void A_pay_item_list_is_kept_as_long_as_the_server_says(
        bool trailer,
        int vendorId,
        int lifetime,
        int later,
        bool kept
    )
    {
        m_window.requestVendor(true, PayShop, 0, 0, CVendorWindow.OPEN_PARAM_SILENT_LOAD, 0);
        var body = new MessageWriter().Int8(0);
        if (trailer)
            body.Int8(0).Int32(vendorId).Int32(lifetime);
        Feed(m_window.renewVendorPayItemDataFromByte, body);
        Wait(later);

        // A shop id in the trailer replaces the requested one as the key; without it the list is
        // stored under the shop that was asked for, which is why a request comes first.
        int key = vendorId == 0 ? PayShop : vendorId;
        Assert.Equal(
            kept,
            m_window.m_cacheList.TryGetValue(key, out var cached) && cached.isValid(wrap.JavaSystem.currentTimeMillis())
        );
        // An answer with no goods is kept with a null list, so a valid entry does not imply that
        // there are goods to show.
        Assert.Null(cached?.m_vendorItemList);
    }

    [Fact]
    public void A_silent_load_of_a_kept_list_sends_nothing()
    {
        m_window.requestVendor(true, PayShop, 0, 0, CVendorWindow.OPEN_PARAM_SILENT_LOAD, 0);
        Feed(m_window.renewVendorPayItemDataFromByte, new MessageWriter().Int8(0));
        // Drops the first request from the record, so the check below sees only what the second
        // call sends.
        Transport.TakeIds();

        m_window.requestVendor(true, PayShop, 0, 0, CVendorWindow.OPEN_PARAM_SILENT_LOAD, 0);

        Assert.Empty(Transport.TakeIds());
        Assert.False(m_window.isOpenLayer());
    }

    // Goods in order: a repair kit, a dress-up repair kit, a combining kit, a parting kit. The automatic rule takes the
    // first dress-up kit of a kind the bag lacks, or any dress-up kit when the bag has both: bag (0, 0) → the
    // combining kit (2); (1, 0) → the parting kit (3); (0, 1) → 2; (1, 1) → 2. The others take the first of their kind.
    [Theory]
    [InlineData(GameDataSet.ITEM_SELECT_MODE_DU_AUTO, 0, 0, 2)]
    [InlineData(GameDataSet.ITEM_SELECT_MODE_DU_AUTO, 1, 0, 3)]
    [InlineData(GameDataSet.ITEM_SELECT_MODE_DU_AUTO, 0, 1, 2)]
    [InlineData(GameDataSet.ITEM_SELECT_MODE_DU_AUTO, 1, 1, 2)]
    [InlineData(GameDataSet.ITEM_SELECT_MODE_DU_COMP, 1, 1, 2)]
    [InlineData(GameDataSet.ITEM_SELECT_MODE_DU_SEP, 0, 0, 3)]
    [InlineData(GameDataSet.ITEM_SELECT_MODE_REPAIR_KIT, 0, 0, 0)]
    [InlineData(GameDataSet.ITEM_SELECT_MODE_REPAIR_DU_KIT, 0, 0, 1)]
    [InlineData(GameDataSet.ITEM_SELECT_MODE_NONE, 0, 0, -1)]
    public void The_kit_the_opener_wants_is_chosen_in_the_pay_item_list(
        int mode,
        int combining,
        int parting,
        int chosen
    )
    {
        // The position in this array is the expected answer, so the order matters: the combining
        // kit stands before the parting kit, which is why bags (0, 0) and (1, 1) both give 2.
        ItemDataSet?[] goods =
        [
            new() { nUseFlagBit = GameDataSet.ITEM_USE_FLAG_BIT_REPAIR_ITEM_KIT },
            new() { nUseFlagBit = GameDataSet.ITEM_USE_FLAG_BIT_REPAIR_DU_ITEM_KIT },
            new() { nUseFlagBit = GameDataSet.ITEM_USE_FLAG_BIT_DU_COMP_KIT },
            new() { nUseFlagBit = GameDataSet.ITEM_USE_FLAG_BIT_DU_SEP_KIT },
        ];
        (State.m_itemDressUpCompKitCount, State.m_itemDressUpSepKitCount) = (combining, parting);
        m_window.m_itemSelectMode = mode;

        // With no mode set nothing is chosen, and the index is −1.
        Assert.Equal(chosen, m_window.PreselectIndex(goods));
    }
}
