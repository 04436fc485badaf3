using System.Globalization;
using Kivi;

namespace Qvo.Client;

public partial class BZUIVrWrapContent
{
    /// <summary>
    /// Makes a list's rows from a template: as many as show, two more when it scrolls, never more than entries. Each row
    /// is bound to its entry by index and bound again as the list scrolls. Returns whether the list scrolls.
    /// </summary>
    /// <param name="prepare">Runs on each new row before it is first bound, to set its depth.</param>
    public bool FillRows(
        SceneObject parent,
        Template template,
        int count,
        int size,
        Action<SceneObject> onUpdate,
        Action<SceneObject> onClick,
        Action<SceneObject>? prepare = null,
        string namePrefix = "item "
    )
    {
        int rows = Math.Min(SetupItemBegin(count, size, out bool scroll), count);
        for (int k = 0; k < rows; k++)
        {
            var row = BZUITools.OpenPrefab(parent, template, false, true, 1);
            row.Transform.LocalPosition = new Vector3(0, -size * k, 0);
            row.Name = namePrefix + k.ToString(CultureInfo.InvariantCulture);
            prepare?.Invoke(row);
            if (row.Get<BZUIVrItem>() is { } item)
            {
                item.ItemIndex = k;
                item.onUpdateItem.Add(() => onUpdate(row));
                item.onClickItem.Add(() => onClick(row));
            }
            onUpdate(row);
        }
        onInitializeItem = (row, _, realIndex) =>
        {
            if (row.Get<BZUIVrItem>() is { } item)
                item.ItemIndex = realIndex;
            onUpdate(row);
        };
        SetupItemEnd(count, size, scroll);
        return scroll;
    }
}
