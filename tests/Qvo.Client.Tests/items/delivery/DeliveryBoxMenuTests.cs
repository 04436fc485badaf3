using System.Reflection;
using Qvo.Client.zrMobile;
using Window = Qvo.Client.zrMobile.CDeliveryBoxWindow;

namespace Qvo.Client.Tests;

/// <summary>The delivery box's category counts, its reload requests and the report of the deliveries seen.</summary>
public sealed class DeliveryBoxMenuTests : WidgetTest
{
    private readonly Window m_window = new() { m_bOpenFlag = true };
    private readonly RecordingTransport m_transport;

    public DeliveryBoxMenuTests()
    {
        var transport = DispatchProxy.Create<IPXN, RecordingTransport>();
        m_transport = (RecordingTransport)(object)transport;
        var requests = new SendMessage();
        requests.initialize(transport);
        InstanceManager.getInstance().setInstance(requests, INSTANCEID.SENDMESSAGE);
    }

    private SyncItemDataList Delivered =>
        Game.m_syncItemManager.getSyncItemDataList(SyncItemManager.ItemListType.ITEM_LIST_DELIVERYBOX)!;

    private const int Comp = GameDataSet.ITEM_DRESS_UP_FLAG_BIT_COMP;

    // Worked from the text: row 0 counts use items, row 1 equipment with a dress-up flag, row 2 equipment without,
    // row 3 everything else, row 4 all; an empty entry counts nowhere. The new counts take only the badged ones.
    [Fact]
    public void Each_row_counts_its_kind_of_delivery_and_its_new_ones()
    {
        m_window.m_deliveryItemList =
        [
            new() { nCategory = 2, bNewBadgeFlag = true },
            new() { nCategory = 2 },
            new()
            {
                nCategory = 1,
                nDressUpFlag = Comp,
                bNewBadgeFlag = true,
            },
            new() { nCategory = 1 },
            new() { nCategory = 0 },
            new() { nCategory = 5, bNewBadgeFlag = true },
            null,
        ];

        Assert.Equal([2, 1, 1, 2, 6], Enumerable.Range(0, 5).Select(m_window.categoryItemNum));
        Assert.Equal([1, 1, 0, 1, 3], Enumerable.Range(0, 5).Select(m_window.GetCategoryNewItemNum));
        m_window.m_deliveryItemList = null;
        Assert.Equal(0, m_window.categoryItemNum(Window.CATEGORY_ALL));
    }

    [Fact]
    public void A_second_reload_of_one_session_within_thirty_seconds_asks_nothing_but_a_new_session_asks_at_once()
    {
        Delivered.setSyncSessionId(7);
        m_window.onSyncItemListReload(SyncItemManager.ItemListType.ITEM_LIST_DELIVERYBOX);
        m_window.onSyncItemListReload(SyncItemManager.ItemListType.ITEM_LIST_DELIVERYBOX);
        // A list request: request number, mask 1, the whole list, not an opening, no ids.
        var asked = Assert.Single(m_transport.Sent);
        Assert.Equal(Protocol.PROTOCOL_ID.CL_DELIVERY_ITEMLIST_REQUEST3, asked.Id);
        Assert.Equal(
            "00000001 01 00 0000",
            Convert.ToHexString(asked.Body[4..]).Insert(8, " ").Insert(11, " ").Insert(14, " ")
        );

        Delivered.setSyncSessionId(8);
        m_window.onSyncItemListReload(SyncItemManager.ItemListType.ITEM_LIST_DELIVERYBOX);
        Assert.Equal(2, m_transport.Sent.Count);
        Engine.TakeErrors();
    }

    [Fact]
    public void Closing_reports_the_new_deliveries_seen_that_are_still_in_the_box_in_one_request()
    {
        Delivered.beginEdit();
        foreach (long id in (long[])[11, 12])
            Delivered.addItem(
                new SyncItemDataSet
                {
                    m_syncDataId = id,
                    m_itemDataSet = new ItemDataSet { lItemId = id },
                }
            );
        Delivered.endEdit(false);
        foreach (long id in (long[])[11, 12, 13])
            m_window.m_checkedDeliveryItemList[id] = new SendMessage.DeliveryCommandIndexData((int)id, 1);

        m_window.closeLayer();

        // Command 10 with params 0 and 0 and the two ranges still there (13 has left the box): (11, 1), (12, 1).
        var seen = Assert.Single(m_transport.Sent);
        Assert.Equal(
            "0000000A 00000000 00000000 00000002 0000000B 0001 0000 0000000C 0001 0000".Replace(" ", ""),
            Convert.ToHexString(seen.Body[8..])
        );
    }
}
