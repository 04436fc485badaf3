/*
 * Supplies an item's nEquipWeaponDmg as the number that NumberSortKey orders by.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Orders by weapon damage.</summary>
public sealed class WeaponDmgSort() : NumberSortKey(Msg.SortAttack)
{
    protected override int Criterion(ItemDataSet item) => item.nEquipWeaponDmg;
}
