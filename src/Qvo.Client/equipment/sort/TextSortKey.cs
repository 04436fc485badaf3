namespace Qvo.Client.zrMobile;

/// <summary>A sort key that orders by a text of each item, in the player's own alphabetical order.</summary>
public abstract class TextSortKey(int nameMessage) : ISortListOperator
{
    protected abstract string Criterion(ItemDataSet item);

    public wrap.Vector<object>? CreateList(wrap.Vector<ItemDataSet> vec)
    {
        var criteria = new wrap.Vector<object>(vec.Count);
        foreach (var item in vec)
            criteria.addElement(Criterion(item));
        return criteria;
    }

    public wrap.Vector<ItemDataSet> Sort(wrap.Vector<ItemDataSet> vec, wrap.Vector<object>? criteriaVec, bool isLow) =>
        ItemSortUtility.SortString(vec, criteriaVec ?? CreateList(vec)!, isLow);

    public wrap.String GetSortName() => new(Util.getGameMessage(nameMessage));
}
