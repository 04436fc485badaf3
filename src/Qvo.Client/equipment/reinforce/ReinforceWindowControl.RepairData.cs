namespace Qvo.Client.zrMobile;

public sealed partial class ReinforceWindowControl
{
    /// <summary>One entry of a list of the screen.</summary>
    public sealed class RepairData(RepairData.Type type, ItemDataSet itemDataSet)
        : ReinforceRepairData(type, itemDataSet);
}
