using Qvo.Client.util;
using Qvo.Client.zrMobile;
using static Qvo.Client.zrMobile.SyncItemManager;

namespace Qvo.Client.Tests;

/// <summary>A storage list update ends only a wait for that storage's list; a move waits for its own answer.</summary>
public sealed class StorageSyncTests : StateTest
{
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
        var window = State.m_storageWindow;
        (window.m_bOpenFlag, window.m_DispMode, window.m_netSending, window.m_sendStartTime) = (
            true,
            CStorageWindow.DispMode.WAIT,
            true,
            1
        );

        window.proceed(1);

        Assert.Equal(Util.getGameMessage(Msg.RequestFailed), window.m_msInfoDialog.getString());
        Assert.Equal(1454, Msg.RequestFailed);
        Engine.TakeErrors();
    }
}
