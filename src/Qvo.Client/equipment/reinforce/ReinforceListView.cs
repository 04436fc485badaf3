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
        if (Resources.Load<Template>(templatePath) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, templatePath + " load error!");
            return rows;
        }
        int depth = BZUITools.GetDepth(wrap.SceneObject);
        wrap.FillRows(
            wrap.SceneObject,
            template,
            count,
            ItemHeight,
            onUpdate,
            onClick,
            row =>
            {
                BZUITools.SetDepth(row, depth + RowDepthGap);
                BZUITools.SetDepth(row.Transform.Find("Icon")?.SceneObject, depth + IconDepthGap);
                rows.Add(row);
            }
        );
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

    /// <summary>
    /// Opens a filter window over a list's view with the filters on offer, the list's setting, the warning shown when
    /// the filters hide everything, and the types to choose from; null when it cannot be opened.
    /// </summary>
    public static FilterWindowControl? OpenFilterWindow(
        SceneObject? view,
        Dictionary<int, string> filters,
        FilterWindowControl.FilterSetting setting,
        string warning,
        List<FilterEquipTypeItem.ItemType> types,
        Action onApply
    )
    {
        const string Path = ReinforceWindowControl.FILTER_WINDOW_PATH;
        const int Depth = 15;
        if (view is null || Resources.Load<Template>(Path) is not { } template)
            return null;
        var window = BZUITools.OpenPrefab(view, template, true, true, Depth).GetInChildren<FilterWindowControl>(true);
        if (window is null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, Path + " load error!");
            return null;
        }
        window.Init(filters, setting, warning, types);
        window.RegisterApplyCallBack(onApply);
        return window;
    }
}
