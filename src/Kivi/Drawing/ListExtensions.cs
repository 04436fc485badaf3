using System.Runtime.InteropServices;

namespace Kivi;

internal static class ListExtensions
{
    /// <summary>
    /// Sorts by a key, keeping the order of equal items, without allocating. A sorted list is only looked over; any
    /// other is sorted by its keys joined with the places, which makes every key unique.
    /// </summary>
    public static void SortStably<T>(this List<T> list, Func<T, int> keyOf)
    {
        List<long> keys = Keys<T>.Buffer;
        keys.Clear();
        bool isSorted = true;
        int last = int.MinValue;
        for (int i = 0; i < list.Count; i++)
        {
            int key = keyOf(list[i]);
            isSorted &= key >= last;
            last = key;
            keys.Add(((long)key << 32) | (uint)i);
        }
        if (!isSorted)
            CollectionsMarshal.AsSpan(keys).Sort(CollectionsMarshal.AsSpan(list));
    }

    private static class Keys<T>
    {
        public static readonly List<long> Buffer = [];
    }
}
