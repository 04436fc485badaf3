namespace Qvo.Client.zrMobile;

/// <summary>
/// The two orderings behind every sort key: largest number first, or names from A, ties by the newer source id; both
/// stable, and the reversed direction turns the whole result round.
/// </summary>
public static class ItemSortUtility
{
    public static wrap.Vector<ItemDataSet> SortInt(
        wrap.Vector<ItemDataSet> itemList,
        wrap.Vector<object> numList,
        bool isLow
    ) => Ordered(itemList, numList, (a, b) => ((int)b).CompareTo((int)a), isLow);

    public static wrap.Vector<ItemDataSet> SortString(
        wrap.Vector<ItemDataSet> itemList,
        wrap.Vector<object> strList,
        bool isLow
    ) => Ordered(itemList, strList, (a, b) => string.Compare(Text(a), Text(b), StringComparison.CurrentCulture), isLow);

    private static string Text(object value) => value is wrap.String text ? text : value as string ?? "";

    private static wrap.Vector<ItemDataSet> Ordered(
        wrap.Vector<ItemDataSet> itemList,
        wrap.Vector<object> criteria,
        Comparison<object> byCriterion,
        bool isLow
    )
    {
        int count = Math.Min(itemList.size(), criteria.size());
        var pairs = Enumerable
            .Range(0, count)
            .Select(k => (Item: itemList.elementAt(k)!, Criterion: criteria.elementAt(k)!))
            // OrderBy is stable, which List.Sort is not.
            .OrderBy(
                pair => pair,
                Comparer<(ItemDataSet Item, object Criterion)>.Create(
                    (a, b) =>
                    {
                        int order = byCriterion(a.Criterion, b.Criterion);
                        return order != 0 ? order : b.Item.nItemSrcId.CompareTo(a.Item.nItemSrcId);
                    }
                )
            )
            .Select(pair => pair.Item)
            .ToList();
        if (isLow)
            pairs.Reverse();
        var sorted = new wrap.Vector<ItemDataSet>();
        foreach (var item in pairs)
            sorted.addElement(item);
        return sorted;
    }
}
