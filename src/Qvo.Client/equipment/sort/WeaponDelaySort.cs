/*
 * Supplies an item's nEquipWeaponDelay as the number that NumberSortKey orders by.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Orders by weapon delay.</summary>
public sealed class WeaponDelaySort() : NumberSortKey(Msg.SortDelay)
{
    protected override int Criterion(ItemDataSet item) => item.nEquipWeaponDelay;
}
