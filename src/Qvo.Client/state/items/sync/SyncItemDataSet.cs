namespace Qvo.Client.zrMobile;

/// <summary>One entry of a synchronised item list. A placeholder has no record.</summary>
public sealed class SyncItemDataSet
{
    public const long INVALID_SYNCDATA_ID = 0;

    public long m_syncDataId;
    public ItemDataSet? m_itemDataSet;

    public long getSyncDataId() => m_syncDataId;

    public void setSyncDataId(long value) => m_syncDataId = value;

    public ItemDataSet? getItemDataSet() => m_itemDataSet;

    public void setItemDataSet(ItemDataSet? value) => m_itemDataSet = value;
}
