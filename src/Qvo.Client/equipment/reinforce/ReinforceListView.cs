using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// Lays out the rows of a reinforcement list on its virtual list: as many rows as show, two more when it scrolls,
/// never more than entries. The rows are bound by index and re-bound as the list scrolls.
/// </summary>
public static class ReinforceListView
{
    public const int ItemHeight = 70;
    private const int RowDepthGap = 10;
    private const int IconDepthGap = 20;

    /// <returns>The rows made.</returns>
    public static List<SceneObject> Build(
        BZUIVrWrapContent? wrap,
        BZUIVrScrollView? scroll,
        string templatePath,
        int count,
        Action<SceneObject> onUpdate,
        Action<SceneObject> onClick
    )
    {
        List<SceneObject> rows = [];
        if (wrap is null || scroll is null)
            return rows;
        wrap.DestroyAllChild();
        int made = Math.Min(wrap.SetupItemBegin(count, ItemHeight, out bool scrolls), count);
        scroll.disableDragMove = !scrolls;
        scroll.ResetPosition();
        if (Resources.Load<Template>(templatePath) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, templatePath + " load error!");
            return rows;
        }
        int depth = BZUITools.GetDepth(wrap.SceneObject);
        for (int k = 0; k < made; k++)
        {
            var row = BZUITools.OpenPrefab(wrap.SceneObject, template, false, true, 1);
            row.Transform.LocalPosition = new Vector3(0, -ItemHeight * k, 0);
            row.Name = "item " + k;
            BZUITools.SetDepth(row, depth + RowDepthGap);
            BZUITools.SetDepth(row.Transform.Find("Icon")?.SceneObject, depth + IconDepthGap);
            if (row.Get<BZUIVrItem>() is { } item)
            {
                item.ItemIndex = k;
                item.onUpdateItem.Add(() => onUpdate(row));
                item.onClickItem.Add(() => onClick(row));
            }
            onUpdate(row);
            rows.Add(row);
        }
        wrap.onInitializeItem = (row, _, realIndex) =>
        {
            if (row.Get<BZUIVrItem>() is { } item)
                item.ItemIndex = realIndex;
            onUpdate(row);
        };
        wrap.SetupItemEnd(count, ItemHeight, scrolls);
        scroll.UpdateBars();
        return rows;
    }

    /// <summary>Entries in the order of their sorted records; a record that stands twice keeps its entries' order.</summary>
    public static wrap.Vector<T> InOrderOf<T>(
        IEnumerable<T> entries,
        Func<T, ItemDataSet> record,
        IEnumerable<ItemDataSet> sorted
    )
    {
        var byRecord = new Dictionary<ItemDataSet, Queue<T>>(ReferenceEqualityComparer.Instance);
        foreach (var entry in entries)
        {
            if (!byRecord.TryGetValue(record(entry), out var queue))
                byRecord[record(entry)] = queue = new Queue<T>();
            queue.Enqueue(entry);
        }
        var result = new wrap.Vector<T>();
        foreach (var item in sorted)
        {
            if (byRecord.TryGetValue(item, out var queue) && queue.Count > 0)
                result.Add(queue.Dequeue());
        }
        return result;
    }

    /// <summary>The index a row is bound to; -1 for none.</summary>
    public static int IndexOf(SceneObject row) => row.Get<BZUIVrItem>()?.ItemIndex ?? -1;
}
