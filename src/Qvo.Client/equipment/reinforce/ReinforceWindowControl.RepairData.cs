namespace Qvo.Client.zrMobile;

public sealed partial class ReinforceWindowControl
{
    /// <summary>One entry of a list of the screen: an item, how many units may still be chosen and how many are.</summary>
    public sealed class RepairData(RepairData.Type type, ItemDataSet itemDataSet)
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
        public int m_numMax;
        public int m_useNum;
    }
}
