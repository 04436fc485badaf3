/*
 * Owns one SyncItemDataList per item list type and passes changes on to the registered observers.
 * Messages enter through recvMessage, which hands the two sync notices to their handlers, and
 * windows reach a list through getSyncItemDataList. Details of items are fetched on demand:
 * loadItemDetail picks the ids still lacking them and asks the observers to load those. The lists
 * live as long as the manager; cleanup empties them but keeps the observers.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Keeps the client's six item lists in step with the server's and tells the item windows of changes.</summary>
public sealed partial class SyncItemManager : PROTOCOL_ID, IRecvMessageObserver
{
    /// <summary>How many times an item's details may be wanted before the request is taken for lost.</summary>
    private const int DetailPatience = 3;

    private readonly List<ISyncItemManagerObserver> m_obsList = [];
    private readonly SyncItemDataList m_syncItemListItemBox = new(ItemListType.ITEM_LIST_ITEMBOX);
    private readonly SyncItemDataList m_syncItemListStorageBox = new(ItemListType.ITEM_LIST_STORAGEBOX);
    private readonly SyncItemDataList m_syncItemListDeliveryBox = new(ItemListType.ITEM_LIST_DELIVERYBOX);
    private readonly SyncItemDataList m_syncItemListSharedStorageBox = new(ItemListType.ITEM_LIST_SHAREDSTORAGEBOX);
    private readonly SyncItemDataList m_syncItemListStorageBoxForDressUp = new(
        ItemListType.ITEM_LIST_STORAGEBOXFORDRESSUP
    );
    private readonly SyncItemDataList m_syncItemListStorageBoxDressUpLink = new(
        ItemListType.ITEM_LIST_STORAGEBOXDRESSUPLINK
    );

    /// <summary>
    /// A new list has to be added here as well as to the switch in getSyncItemDataList, or cleanup
    /// would leave its items behind.
    /// </summary>
    private IEnumerable<SyncItemDataList> AllLists =>
        [
            m_syncItemListItemBox,
            m_syncItemListStorageBox,
            m_syncItemListDeliveryBox,
            m_syncItemListSharedStorageBox,
            m_syncItemListStorageBoxForDressUp,
            m_syncItemListStorageBoxDressUpLink,
        ];

    public void cleanup()
    {
        foreach (var list in AllLists)
            list.clearList();
    }

    public void startCharacterCleanUp() => cleanup();

    public void cleanupGameMain() => cleanup();

    public void registerRecvMessage(RecvMessage rm)
    {
        // Each protocol registered here needs its branch in recvMessage, which otherwise logs it
        // as unknown.
        rm.addRecvProcMap(SV_SYNC_ITEMDATA_LIST_NOTIFY, this, GAMEMODE.MAIN, nameof(SyncItemManager));
        rm.addRecvProcMap(SV_SYNC_ITEMDATA_OPERATION_NOTIFY, this, GAMEMODE.MAIN, nameof(SyncItemManager));
    }

    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        if (protocolType == SV_SYNC_ITEMDATA_LIST_NOTIFY)
            Receive(binAdp, recvSyncItemDataListNotify, nameof(SV_SYNC_ITEMDATA_LIST_NOTIFY));
        else if (protocolType == SV_SYNC_ITEMDATA_OPERATION_NOTIFY)
            Receive(binAdp, recvSyncItemDataOperationNotify, nameof(SV_SYNC_ITEMDATA_OPERATION_NOTIFY));
        else
            LogError($"SyncItemManager unknown protocolId={protocolType:x}");
    }

    public SyncItemDataList? getSyncItemDataList(ItemListType itemListType)
    {
        var list = itemListType switch
        {
            ItemListType.ITEM_LIST_ITEMBOX => m_syncItemListItemBox,
            ItemListType.ITEM_LIST_STORAGEBOX => m_syncItemListStorageBox,
            ItemListType.ITEM_LIST_DELIVERYBOX => m_syncItemListDeliveryBox,
            ItemListType.ITEM_LIST_SHAREDSTORAGEBOX => m_syncItemListSharedStorageBox,
            ItemListType.ITEM_LIST_STORAGEBOXFORDRESSUP => m_syncItemListStorageBoxForDressUp,
            ItemListType.ITEM_LIST_STORAGEBOXDRESSUPLINK => m_syncItemListStorageBoxDressUpLink,
            _ => null,
        };
        if (list == null)
            LogError($"getSyncItemDataList: unknown itemListType={itemListType}");
        return list;
    }

    public void addObserver(ISyncItemManagerObserver obs)
    {
        // A second registration is ignored, so an observer hears of each change once.
        if (!m_obsList.Contains(obs))
            m_obsList.Add(obs);
    }

    /// <summary>
    /// ForEach throws if the list of observers changes while it runs, so a callback must not
    /// register a new observer.
    /// </summary>
    public void observerOnUpdate(ItemListType itemListType, int reqNo) =>
        m_obsList.ForEach(obs => obs.onSyncItemListUpdate(itemListType, reqNo));

    public void observerOnReload(ItemListType itemListType) =>
        m_obsList.ForEach(obs => obs.onSyncItemListReload(itemListType));

    public void observerOnDetailLoad(ItemListType itemListType, long[] loadIds) =>
        m_obsList.ForEach(obs => obs.onSyncItemListDetailLoad(itemListType, loadIds));

    /// <summary>Has the details of the first <paramref name="num"/> items requested, unless they are here or on their way.</summary>
    public bool loadItemDetail(ItemListType itemListType, long[]? idList, int num)
    {
        // An unknown list type is the one case that returns false; a null or empty idList still
        // returns true.
        if (getSyncItemDataList(itemListType) is not { } list)
            return false;

        List<long> wanted = [];
        bool anyLoaded = false;
        foreach (long id in (idList ?? []).Take(num))
        {
            // Ids that the list does not hold are skipped without a word.
            if (list.getSyncItemDataSetFromSyncDataId(id)?.m_itemDataSet is not { } item)
                continue;
            anyLoaded |= item.bDetailInfo;
            if (item.bDetailInfo)
                continue;

            // The count is read before addLoadingDetail is called, so the present call does not
            // count itself. A count of 0 means not yet asked for and puts the id in the request.
            // Counts of 1 to 3 leave it out because an answer may still come, and from 4 on it is
            // asked for again.
            if (list.nowLoadingDetail(id) is 0 or > DetailPatience)
                wanted.Add(id);
            list.addLoadingDetail(id);
        }

        if (wanted.Count > 0)
            observerOnDetailLoad(itemListType, [.. wanted]);
        // No answer will come for details that are already here, so the windows are told at once,
        // with request number 0.
        if (anyLoaded)
            observerOnUpdate(itemListType, 0);
        return true;
    }

    private static void LogWarning(string line) => Utilbz3d.log(Utilbz3d.LOG_WARN, line);

    private static void LogError(string line) => Utilbz3d.log(Utilbz3d.LOG_ERROR, line);
}
