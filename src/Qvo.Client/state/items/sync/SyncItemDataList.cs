namespace Qvo.Client.zrMobile;

/// <summary>
/// The client's copy of one of the server's item lists. A message changes an edit copy, which is then committed or
/// thrown away as a whole; look-ups see the edit copy while there is one.
/// </summary>
public sealed class SyncItemDataList(SyncItemManager.ItemListType itemListType)
{
    public readonly SyncItemManager.ItemListType m_itemListType = itemListType;
    public int m_itemListAllNum;
    public int m_itemListMaxNum;
    public int m_syncSessionId;

    private readonly Dictionary<long, long> m_replaceSyncDataIdMap = [];
    private readonly Dictionary<long, int> m_loadingDetailIds = [];
    private readonly Stack<Action> m_undo = [];
    private List<SyncItemDataSet>? m_editList;
    private SyncItemDataSet[] m_itemList = [];
    private int m_prevRecvSendCnt;

    /// <summary>The records in the server's order.</summary>
    public IEnumerable<ItemDataSet?> Items => Entries.Select(entry => entry.m_itemDataSet);

    /// <summary>The number of records, and one of them by its place: read without an enumerator.</summary>
    public int Count => Entries.Count;

    public ItemDataSet? ItemAt(int index) => Entries[index].m_itemDataSet;

    /// <summary>Where the list stands in the server's stream, for the log.</summary>
    internal string Position => $"{m_syncSessionId}, {m_prevRecvSendCnt}";

    private IReadOnlyList<SyncItemDataSet> Entries => m_editList ?? (IReadOnlyList<SyncItemDataSet>)m_itemList;

    public bool beginEdit()
    {
        if (m_editList != null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"SyncItemDataList: すでに編集中{m_itemListType}");
            return false;
        }

        m_editList = [.. m_itemList];
        return true;
    }

    public bool endEdit(bool cancel)
    {
        if (m_editList == null)
            return true;

        if (cancel)
            RollBack();
        else
            Commit(m_editList);
        m_editList = null;
        return true;
    }

    public bool setItem(SyncItemDataSet entry)
    {
        if (EditIndexOf(entry.m_syncDataId) is not (>= 0 and var index))
            return addItem(entry);
        m_editList![index] = entry;
        return true;
    }

    public bool addItem(SyncItemDataSet entry)
    {
        m_editList?.Add(entry);
        return m_editList != null;
    }

    public bool delItem(long syncDataId)
    {
        int index = EditIndexOf(syncDataId);
        if (index >= 0)
            m_editList!.RemoveAt(index);
        return index >= 0;
    }

    public SyncItemDataSet? getSyncItemDataSetFromSyncDataId(long id) =>
        Entries.FirstOrDefault(entry => entry.m_syncDataId == id);

    public SyncItemDataSet? getSyncItemDataSet(int idx)
    {
        var entry = Entries.ElementAtOrDefault(idx);
        if (entry == null && m_editList != null)
            Utilbz3d.log(
                Utilbz3d.LOG_ERROR,
                $"getSyncItemDataSet: idx={idx} listNum={m_editList.Count} itemListType={m_itemListType}"
            );
        return entry;
    }

    public ItemDataSet? getItemDataSet(int idx) => getSyncItemDataSet(idx)?.m_itemDataSet;

    public int getItemListNum() => m_itemList.Length;

    public int getEditItemListNum() => m_editList?.Count ?? 0;

    public int getItemListAllNum() => m_itemListAllNum;

    public void setItemListAllNum(int value) => m_itemListAllNum = value;

    public int getItemListMaxNum() => m_itemListMaxNum;

    public void setItemListMaxNum(int value) => m_itemListMaxNum = value;

    public int getSyncSessionId() => m_syncSessionId;

    public void setSyncSessionId(int value) => m_syncSessionId = value;

    public int getPrevRecvSendCnt() => m_prevRecvSendCnt;

    public void setPrevRecvSendCnt(int value) => m_prevRecvSendCnt = value;

    public int calcAllCrc() =>
        m_editList?.Aggregate(0, (sum, entry) => unchecked(sum + (entry.m_itemDataSet?.nCrc ?? 0))) ?? 0;

    public void addReplaceSyncDataId(long fromId, long toId) => m_replaceSyncDataIdMap[fromId] = toId;

    /// <summary>The id that an item got in the message being announced, or 0 when it kept its own.</summary>
    public long findReplacedSyncDataId(long id) => m_replaceSyncDataIdMap.GetValueOrDefault(id);

    public void clearReplaceSyncDataIdMap()
    {
        if (m_replaceSyncDataIdMap.Count > 0)
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"clearReplaceSyncDataIdMap: {m_itemListType}");
        m_replaceSyncDataIdMap.Clear();
    }

    public void addLoadingDetail(long syncDataId) => m_loadingDetailIds[syncDataId] = nowLoadingDetail(syncDataId) + 1;

    public int nowLoadingDetail(long syncDataId) => m_loadingDetailIds.GetValueOrDefault(syncDataId);

    public void clearLoadingDetail(long syncDataId) => m_loadingDetailIds.Remove(syncDataId);

    /// <summary>Forgets the items but keeps the place in the server's stream.</summary>
    public void clearList()
    {
        (m_editList, m_itemList) = (null, []);
        m_itemListAllNum = m_itemListMaxNum = 0;
        m_undo.Clear();
        m_loadingDetailIds.Clear();
        m_replaceSyncDataIdMap.Clear();
    }

    public void cleanup()
    {
        clearList();
        m_syncSessionId = m_prevRecvSendCnt = 0;
    }

    /// <summary>An entry to change in place. Windows share its record, so cancelling the edit undoes the change.</summary>
    internal SyncItemDataSet? TakeForChange(long id)
    {
        if (getSyncItemDataSetFromSyncDataId(id) is not { } entry)
            return null;

        m_undo.Push(() => entry.m_syncDataId = id);
        if (entry.m_itemDataSet is { } item)
            m_undo.Push(item.Checkpoint());
        return entry;
    }

    private int EditIndexOf(long id) => m_editList?.FindIndex(entry => entry.m_syncDataId == id) ?? -1;

    private void Commit(List<SyncItemDataSet> entries)
    {
        m_itemList = [.. entries];
        m_undo.Clear();
        foreach (var entry in entries.Where(entry => entry.m_itemDataSet is { bDetailInfo: true }))
            clearLoadingDetail(entry.m_syncDataId);
    }

    private void RollBack()
    {
        while (m_undo.TryPop(out var undo))
            undo();
        m_replaceSyncDataIdMap.Clear();
    }
}
