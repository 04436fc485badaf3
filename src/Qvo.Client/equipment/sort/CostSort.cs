namespace Qvo.Client.zrMobile;

/// <summary>Orders dress-up items by what reinforcing them costs in ducats.</summary>
public sealed class CostSort() : NumberSortKey(Msg.SortCost)
{
    protected override int Criterion(ItemDataSet item) =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_dressUpReinforceWindow.getSettingCost(item) ?? -1;
}
