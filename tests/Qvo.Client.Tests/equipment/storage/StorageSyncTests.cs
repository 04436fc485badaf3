/*
 * Drives the storage window through its waits for the server: whole-list updates, lists arriving
 * in parts, reload requests and the older block-wise list. The tests set the window's waiting
 * state directly or through `openLayer`, then call the handler that an arriving message would
 * reach, and `proceed` where a frame must pass. The window and the synchronised lists both hang on
 * `State`, so a list must be filled before the window is told of its update.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using static Qvo.Client.zrMobile.SyncItemManager;

namespace Qvo.Client.Tests;

/// <summary>A storage list update ends only a wait for that storage's list; a move waits for its own answer.</summary>
public sealed class StorageSyncTests : StateTest
{
    /// <summary>
    /// The open storage is the normal one. Its list is shown in the first three rows, but the wait
    /// ends only where a list was awaited; a take-out or put-in goes on waiting. The shared
    /// storage's update changes nothing here.
    /// </summary>
    [Theory]
    [InlineData(ItemListType.ITEM_LIST_STORAGEBOX, CStorageWindow.NET_SENDING_LIST, false, true)]
    [InlineData(ItemListType.ITEM_LIST_STORAGEBOX, CStorageWindow.NET_SENDING_TAKE_OUT, true, true)]
    [InlineData(ItemListType.ITEM_LIST_STORAGEBOX, CStorageWindow.NET_SENDING_PUT_IN, true, true)]
    [InlineData(ItemListType.ITEM_LIST_SHAREDSTORAGEBOX, CStorageWindow.NET_SENDING_LIST, true, false)]
    public void A_whole_list_ends_only_a_list_wait_of_the_open_storage(
        ItemListType updated,
        int waitingFor,
        bool stillWaiting,
        bool shown
    )
    {
        var window = State.m_storageWindow;
        // Serves as a marker: the test compares references, so any replacement of the array counts
        // as the new list being shown.
        var before = new ItemDataSet?[] { new ItemDataSet { lItemId = 7 } };
        (window.m_bOpenFlag, window.m_nStorageType, window.m_DispMode) = (
            true,
            CStorageWindow.STORAGE_TYPE_NORMAL,
            CStorageWindow.DispMode.WAIT
        );
        (window.m_netSending, window.m_netSendingType, window.m_storageItemList) = (true, waitingFor, before);

        window.onSyncItemListUpdate(updated, 0);

        Assert.Equal(stillWaiting, window.m_netSending);
        Assert.Equal(shown, !ReferenceEquals(before, window.m_storageItemList));
        Engine.TakeErrors();
    }

    [Fact]
    public void A_storage_that_does_not_answer_in_time_says_the_request_failed()
    {
        // A start time of 1 ms lies far behind the clock, so the first frame already finds the
        // wait overdue.
        var window = State.m_storageWindow;
        (window.m_bOpenFlag, window.m_DispMode, window.m_netSending, window.m_sendStartTime) = (
            true,
            CStorageWindow.DispMode.WAIT,
            true,
            1
        );

        window.proceed(1);

        Assert.Equal(Util.getGameMessage(Msg.RequestFailed), window.m_msInfoDialog.getString());
        // Pins the message number itself, since the comparison above uses the same constant on
        // both sides and would still hold if it changed.
        Assert.Equal(1454, Msg.RequestFailed);
        Engine.TakeErrors();
    }

    // 200 items coming 50 at a time: 50 × 10,000 / 200 = 2,500, / 100 = 25 %, then 50 % and 75 %; each part starts
    // the 30-second wait again, and the whole list ends the wait.
    [Fact]
    public void A_storage_list_in_parts_shows_how_far_it_has_come_and_each_part_restarts_the_wait()
    {
        var window = State.m_storageWindow;
        var list = State.m_syncItemManager.getSyncItemDataList(ItemListType.ITEM_LIST_STORAGEBOX)!;
        list.setItemListAllNum(200);
        window.openLayer(CStorageWindow.STORAGE_TYPE_NORMAL);
        List<string> shown = [];
        for (int part = 1; part <= 4; part++)
        {
            // The second part arrives 40 s after the opening, past the 30-second limit, so the
            // test passes only if the first part restarted the wait.
            Wait(20_000);
            // Ids run from 100 to 149, then from 200 to 249 and so on, so no part overwrites
            // another and the list grows by 50 each time.
            list.beginEdit();
            for (int i = 0; i < 50; i++)
                list.addItem(
                    new SyncItemDataSet
                    {
                        m_syncDataId = part * 100 + i,
                        m_itemDataSet = new ItemDataSet { lItemId = part * 100 + i },
                    }
                );
            list.endEdit(false);
            window.onSyncItemListUpdate(ItemListType.ITEM_LIST_STORAGEBOX, 0);
            window.proceed(1);
            // The last three characters are the percentage, which works because each value shown
            // has two digits. Once the wait is over there is no progress to read, hence the word
            // instead.
            shown.Add(window.m_netSending ? window.m_msInfoDialog.getString()[^3..] : "done");
        }
        Assert.Equal(["25%", "50%", "75%", "done"], shown);
        Assert.Equal(CStorageWindow.DispMode.TOP_MENU_OPEN, window.m_DispMode);
        Engine.TakeErrors();
    }

    // The synchronisation's reload of one session is asked for at most once in 30,000 ms; another session at once.
    [Fact]
    public void A_reload_of_the_same_session_is_asked_for_once_in_thirty_seconds()
    {
        var window = State.m_storageWindow;
        var list = State.m_syncItemManager.getSyncItemDataList(ItemListType.ITEM_LIST_STORAGEBOX)!;
        list.setSyncSessionId(5);
        // Returns how many list requests one reload call sent. Taking the ids empties the record,
        // so each call counts only its own.
        int Asked()
        {
            window.onSyncItemListReload(ItemListType.ITEM_LIST_STORAGEBOX);
            return Transport.TakeIds().Count(id => id == Protocol.PROTOCOL_ID.CL_STORAGE_ITEMLIST_REQUEST2);
        }

        Assert.Equal(1, Asked());
        Wait(29_999);
        Assert.Equal(0, Asked());
        // Only 29,999 ms have passed, but the new session is not held back. Its own request starts
        // a new interval, and exactly 30,000 ms later the next one is let through.
        list.setSyncSessionId(6);
        Assert.Equal(1, Asked());
        Wait(30_000);
        Assert.Equal(1, Asked());
        Engine.TakeErrors();
    }

    // The older list in blocks: blocks 0 and 1 of three wait, the third shows the list; 0 then 2 is a gap.
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 0, 1 })]
    [InlineData(new[] { 0, 2 }, new[] { 0, -1 })]
    public void The_older_list_shows_once_its_last_block_has_come_in_order(int[] blocks, int[] results)
    {
        var window = State.m_storageWindow;
        window.openLayer(CStorageWindow.STORAGE_TYPE_NORMAL);
        List<int> seen = [];
        foreach (int block in blocks)
        {
            // Slots 40, 3 items, 3 blocks of 1, this block, one record of an item of category 0.
            string record = $"00000000 {block + 1:X8} 0001 00000009 00 03 414243 00 00 00 0001";
            byte[] body = Hex($"0028 0003 03 {block:X2} 01 01 {record}");
            window.recvStorageItemList(body, body.Length);
            // Sums up the window after each block: 1 when the list is open, −1 when the failure
            // message stands, 0 while it still waits.
            seen.Add(
                window.m_DispMode == CStorageWindow.DispMode.TOP_MENU_OPEN ? 1
                : window.m_netCheck && window.m_msInfoDialog.getString() == Util.getGameMessage(Msg.RequestFailed) ? -1
                : 0
            );
        }
        Assert.Equal(results, seen);
        string[] errors = Engine.TakeErrors();
        if (results[^1] < 0)
            Assert.Contains(errors, error => error.Contains("StorageItem: block抜け last=0, now=2"));
    }
}
