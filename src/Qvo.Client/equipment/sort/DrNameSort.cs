namespace Qvo.Client.zrMobile;

/// <summary>Orders dress-up items by their name with the dress-up mark.</summary>
public sealed class DrNameSort() : TextSortKey(Msg.SortName)
{
    protected override string Criterion(ItemDataSet item) => item.getNameWithDU();
}
