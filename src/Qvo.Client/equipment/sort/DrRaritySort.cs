namespace Qvo.Client.zrMobile;

/// <summary>Orders dress-up items by their dress-up rarity.</summary>
public sealed class DrRaritySort() : NumberSortKey(Msg.SortRarity)
{
    protected override int Criterion(ItemDataSet item) => item.nDressUpRarity;
}
