namespace Qvo.Client.zrMobile;

/// <summary>Orders by name, leaving out a bracketed mark in front such as "[Rare]".</summary>
public sealed class NameSort() : TextSortKey(Msg.SortName)
{
    protected override string Criterion(ItemDataSet item)
    {
        string name = item.getName();
        int bracket = name.IndexOf(']', StringComparison.Ordinal);
        return bracket < 0 ? name : name[(bracket + 1)..];
    }
}
