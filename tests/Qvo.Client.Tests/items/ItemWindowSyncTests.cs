using Qvo.Client.zrMobile;
using Qvo.Protocol;

namespace Qvo.Client.Tests;

/// <summary>A bag out of step is asked for again, but not more than once per sync session in half a minute.</summary>
public sealed class ItemWindowSyncTests : StateTest
{
    private const SyncItemManager.ItemListType Bag = SyncItemManager.ItemListType.ITEM_LIST_ITEMBOX;

    [Fact]
    public void Reload_notices_of_one_session_ask_once_in_thirty_seconds_and_a_new_session_asks_at_once()
    {
        State.m_syncItemManager.cleanup();
        var list = State.m_syncItemManager.getSyncItemDataList(Bag)!;
        var window = State.m_ItemWindow;
        Transport.TakeIds();

        list.setSyncSessionId(5);
        window.onSyncItemListReload(Bag);
        Wait(29_999);
        window.onSyncItemListReload(Bag);
        list.setSyncSessionId(6);
        window.onSyncItemListReload(Bag);
        Wait(30_000);
        window.onSyncItemListReload(Bag);

        Assert.Equal(3, Transport.TakeIds().Count(id => id == PROTOCOL_ID.CL_ITEMLIST_REQUEST));
        Engine.TakeErrors();
    }
}
