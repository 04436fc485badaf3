namespace Kivi;

internal static class ListExtensions
{
    /// <summary>An insertion sort: it keeps the order of equal items, allocates nothing and is quick on sorted lists.</summary>
    public static void SortStably<T>(this List<T> list, Func<T, int> keyOf)
    {
        for (int next = 1; next < list.Count; next++)
        {
            T item = list[next];
            int key = keyOf(item);
            int place = next;
            for (; place > 0 && keyOf(list[place - 1]) > key; place--)
                list[place] = list[place - 1];
            list[place] = item;
        }
    }
}
