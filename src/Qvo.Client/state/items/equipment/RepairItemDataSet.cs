namespace Qvo.Client.zrMobile;

/// <summary>The items that one kind of kit is to repair, as the repair window gathers them for its request.</summary>
public sealed class RepairItemDataSet
{
    public ItemDataSet[] m_itemDataSetList = [];
    public int[] m_dressUpItemSrcIdList = [];
    public long m_repairKitItemId;
    public int m_repairKitItemSrcId;
    public int m_repairKitCnt;
    public int m_repairItemDataSetSize;

    public void clear()
    {
        m_repairKitItemId = m_repairKitItemSrcId = m_repairKitCnt = m_repairItemDataSetSize = 0;
        allocate(0);
    }

    public bool allocate(int size)
    {
        (m_itemDataSetList, m_dressUpItemSrcIdList) = (new ItemDataSet[size], new int[size]);
        return true;
    }

    public void addRepairItemDataSet(ItemDataSet dataSet, int dressUpItemSrcId, int cost)
    {
        m_itemDataSetList[m_repairItemDataSetSize] = dataSet;
        m_dressUpItemSrcIdList[m_repairItemDataSetSize++] = dressUpItemSrcId;
        m_repairKitCnt += cost;
    }
}
