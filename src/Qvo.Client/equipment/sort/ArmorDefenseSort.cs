/*
 * Supplies nEquipArmorDef as the number the base class orders by.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Orders by armour defence.</summary>
public sealed class ArmorDefenseSort() : NumberSortKey(Msg.SortDefence)
{
    protected override int Criterion(ItemDataSet item) => item.nEquipArmorDef;
}
