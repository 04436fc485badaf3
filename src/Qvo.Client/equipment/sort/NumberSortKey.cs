/*
 * Collects one number per item from the derived key and passes both lists to the shared integer
 * ordering.
 */
namespace Qvo.Client.zrMobile;

/// <summary>A sort key that orders by one number of each item, largest first.</summary>
public abstract class NumberSortKey(int nameMessage) : ISortListOperator
{
    protected abstract int Criterion(ItemDataSet item);

    public wrap.Vector<object>? CreateList(wrap.Vector<ItemDataSet> vec)
    {
        var criteria = new wrap.Vector<object>(vec.Count);
        // Boxed as an int, since SortInt casts every criterion straight back to int.
        foreach (var item in vec)
            criteria.addElement(Criterion(item));
        return criteria;
    }

    public wrap.Vector<ItemDataSet> Sort(wrap.Vector<ItemDataSet> vec, wrap.Vector<object>? criteriaVec, bool isLow) =>
        ItemSortUtility.SortInt(vec, criteriaVec ?? CreateList(vec)!, isLow);

    public wrap.String GetSortName() => new(Util.getGameMessage(nameMessage));
}
