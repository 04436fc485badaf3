namespace Qvo.Client.zrMobile;

/// <summary>Orders by source id, so that the newest kinds of item come first.</summary>
public sealed class ReleaseSort() : NumberSortKey(Msg.SortRelease)
{
    protected override int Criterion(ItemDataSet item) => item.nItemSrcId;
}
