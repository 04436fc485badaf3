namespace Qvo.Client.zrMobile;

/// <summary>What a row of either reinforcement screen holds: an item, how many units may still be chosen and how many are.</summary>
public abstract class ReinforceRepairData(ReinforceRepairData.Type type, ItemDataSet itemDataSet)
{
    public enum Type
    {
        NormalItem = 0,
        DressUpItem = 1,
        SilverHammer = 2,
        GoldenHammer = 3,
        SupportItem = 4,
    }

    public Type m_type = type;
    public ItemDataSet m_itemDataSet = itemDataSet;

    /// <summary>Below 1, the row cannot be chosen.</summary>
    public int m_numMax;
    public int m_useNum;
}
