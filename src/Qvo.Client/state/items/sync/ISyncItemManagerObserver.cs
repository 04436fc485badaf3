namespace Qvo.Client.observer;

/// <summary>A window that shows synchronised item lists. It is told of every list, and picks its own.</summary>
public interface ISyncItemManagerObserver
{
    void onSyncItemListUpdate(SyncItemManager.ItemListType itemListType, int reqNo);

    /// <summary>The list is out of step: ask the server for the whole of it.</summary>
    void onSyncItemListReload(SyncItemManager.ItemListType itemListType);

    /// <summary>Ask the server for the details of these items.</summary>
    void onSyncItemListDetailLoad(SyncItemManager.ItemListType itemListType, long[] loadIds);
}
