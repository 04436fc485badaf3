using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>One synchronised item list's edit copy: its order, its commit and cancel, and what a clearing keeps.</summary>
public sealed class SyncItemListEditTests : FoundationTest
{
    private readonly SyncItemDataList m_list = new(SyncItemManager.ItemListType.ITEM_LIST_ITEMBOX);

    private static SyncItemDataSet Entry(long id, int crc = 0, bool details = false) =>
        new()
        {
            m_syncDataId = id,
            m_itemDataSet = new ItemDataSet { nCrc = crc, bDetailInfo = details },
        };

    private long[] Ids() =>
        [.. Enumerable.Range(0, m_list.getItemListNum()).Select(i => m_list.getSyncItemDataSet(i)!.m_syncDataId)];

    // A, B, C committed; an edit that replaces B in its place, adds D at the end and drops A gives B', C, D; a second
    // edit that is cancelled leaves exactly B', C, D.
    [Fact]
    public void A_replaced_entry_keeps_its_place_a_new_one_goes_last_and_a_cancel_changes_nothing()
    {
        Assert.True(m_list.beginEdit());
        foreach (long id in new long[] { 1, 2, 3 })
            m_list.addItem(Entry(id));
        m_list.endEdit(cancel: false);

        Assert.True(m_list.beginEdit());
        Assert.False(m_list.beginEdit());
        m_list.setItem(Entry(2, crc: 7));
        m_list.setItem(Entry(4, crc: 5));
        Assert.True(m_list.delItem(1));
        Assert.False(m_list.delItem(9));
        Assert.Equal(12, m_list.calcAllCrc());
        m_list.endEdit(cancel: false);
        Assert.Equal([2, 3, 4], Ids());
        Assert.Equal(7, m_list.getItemDataSet(0)!.nCrc);

        m_list.beginEdit();
        m_list.delItem(3);
        m_list.setItem(Entry(5));
        m_list.endEdit(cancel: true);
        Assert.Equal([2, 3, 4], Ids());
        Assert.Equal(0, m_list.calcAllCrc());
        Engine.TakeErrors();
    }

    // Items that got their details during the edit lose their pending requests at the commit; the others keep them.
    [Fact]
    public void Details_received_in_an_edit_end_their_pending_requests()
    {
        m_list.addLoadingDetail(1);
        m_list.addLoadingDetail(1);
        m_list.addLoadingDetail(2);
        Assert.Equal(2, m_list.nowLoadingDetail(1));

        m_list.beginEdit();
        m_list.addItem(Entry(1, details: true));
        m_list.addItem(Entry(2));
        m_list.endEdit(cancel: false);
        Assert.Equal((0, 1), (m_list.nowLoadingDetail(1), m_list.nowLoadingDetail(2)));
    }

    // A clearing forgets items, counts, requests and replaced ids but keeps the session and the message counter; a
    // clean-up sets both to 0.
    [Fact]
    public void Clearing_keeps_the_place_in_the_stream_and_a_clean_up_forgets_it()
    {
        m_list.setSyncSessionId(4);
        m_list.setPrevRecvSendCnt(9);
        m_list.setItemListAllNum(3);
        m_list.addReplaceSyncDataId(1, 2);
        m_list.addLoadingDetail(1);

        m_list.clearList();
        Assert.Equal(
            (4, 9, 0, 0L, 0),
            (
                m_list.getSyncSessionId(),
                m_list.getPrevRecvSendCnt(),
                m_list.getItemListAllNum(),
                m_list.findReplacedSyncDataId(1),
                m_list.nowLoadingDetail(1)
            )
        );
        m_list.cleanup();
        Assert.Equal((0, 0), (m_list.getSyncSessionId(), m_list.getPrevRecvSendCnt()));
    }
}
