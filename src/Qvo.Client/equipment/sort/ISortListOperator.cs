namespace Qvo.Client.zrMobile;

/// <summary>One key by which a pick list of equipment or dress-up items can be ordered.</summary>
public interface ISortListOperator
{
    /// <summary>One criterion per item, in the items' order; none for a key that keeps the built order.</summary>
    wrap.Vector<object>? CreateList(wrap.Vector<ItemDataSet> vec);

    wrap.Vector<ItemDataSet> Sort(wrap.Vector<ItemDataSet> vec, wrap.Vector<object>? criteriaVec, bool isLow);

    wrap.String GetSortName();
}
