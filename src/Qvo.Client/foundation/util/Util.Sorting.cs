/*
 * Sorts records or plain integers in place by an integer key. The public overloads turn the
 * ascending flag into a direction of 1 or -1 and hand a key reader to one shared partition sort.
 */
namespace Qvo.Client.util;

// Not stable, and the order that equal keys end up in is what players see in their lists.
public static partial class Util
{
    /// <summary>An element of the record sort: a key and what it stands for.</summary>
    public sealed class QSData(int sort, object? param)
    {
        public int m_sort = sort;
        public object? m_param = param;
    }

    public static void quickSort(QSData[] data, bool sortAsc) => quickSort(data, 0, data.Length - 1, sortAsc);

    public static void quickSort(int[] data, bool sortAsc) => quickSort(data, 0, data.Length - 1, sortAsc);

    public static void quickSort(QSData[] data, int left, int right, bool sortAsc) =>
        QuickSort(data, left, right, sortAsc ? 1 : -1, static element => element.m_sort);

    public static void quickSort(int[] data, int left, int right, bool sortAsc) =>
        QuickSort(data, left, right, sortAsc ? 1 : -1, static value => value);

    private static void QuickSort<T>(T[] data, int left, int right, int direction, Func<T, int> keyOf)
    {
        while (left < right)
        {
            // The key is copied, so swaps that move the middle element leave the pivot value
            // alone.
            int pivot = keyOf(data[(left + right) / 2]);
            int i = left;
            int j = right;
            do
            {
                // With direction -1 the signs flip: key 5 against pivot 3 compares as less and
                // stays on the left.
                while (keyOf(data[i]).CompareTo(pivot) * direction < 0)
                    i++;
                while (keyOf(data[j]).CompareTo(pivot) * direction > 0)
                    j--;
                // Equal indexes also count, so both move on and the loop ends.
                if (i <= j)
                {
                    (data[i], data[j]) = (data[j], data[i]);
                    i++;
                    j--;
                }
            } while (i <= j);

            // Recursion sorts the left part, and the loop goes on with the right.
            QuickSort(data, left, j, direction, keyOf);
            left = i;
        }
    }
}
