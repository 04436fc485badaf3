/*
 * Supplies nReinforceLv as the number the base class orders by.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Orders by reinforcement level.</summary>
public sealed class ReinforceLevelSort() : NumberSortKey(Msg.SortForgeLevel)
{
    protected override int Criterion(ItemDataSet item) => item.nReinforceLv;
}
