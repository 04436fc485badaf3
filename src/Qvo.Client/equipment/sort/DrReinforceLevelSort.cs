namespace Qvo.Client.zrMobile;

/// <summary>Orders dress-up items by their dress-up reinforcement level.</summary>
public sealed class DrReinforceLevelSort() : NumberSortKey(Msg.SortForgeLevel)
{
    protected override int Criterion(ItemDataSet item) => item.nDressUpReinforceLv;
}
