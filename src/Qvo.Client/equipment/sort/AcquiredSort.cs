namespace Qvo.Client.zrMobile;

/// <summary>Keeps the order in which the list was built, which is the order the items were got in.</summary>
public sealed class AcquiredSort : ISortListOperator
{
    public wrap.Vector<object>? CreateList(wrap.Vector<ItemDataSet> vec) => null;

    // The direction does not apply: only the owner's reversal after the direction button turns this order round.
    public wrap.Vector<ItemDataSet> Sort(wrap.Vector<ItemDataSet> vec, wrap.Vector<object>? criteriaVec, bool isLow) =>
        vec;

    public wrap.String GetSortName() => new(Util.getGameMessage(Msg.SortAcquired));
}
