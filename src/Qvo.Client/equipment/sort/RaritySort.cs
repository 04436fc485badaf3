/*
 * Supplies nRareId as the number the base class orders by.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Orders by rarity.</summary>
public sealed class RaritySort() : NumberSortKey(Msg.SortRarity)
{
    protected override int Criterion(ItemDataSet item) => item.nRareId;
}
