/*
 * Drives a drop-down list whose few row objects are reused while scrolling. Init ties the open,
 * close and delete buttons to the window, and owners add their own handlers after it. CreateList
 * builds the rows and hooks the callbacks that label a row and react to a click.
 */
using Kivi;

namespace Qvo.Client.ScreenShot;

/// <summary>A button that drops down a list of rows (poses, balloons, frames or stamps) with close and delete buttons.</summary>
public sealed class ScreenShotListButton : Behaviour
{
    public delegate void ItemCallback(SceneObject row);

    /// <summary>
    /// Height of a row and the step between rows: row 3 starts at y = -210.
    /// </summary>
    public const int ITEM_SIZE = 70;
    private const string RowNamePrefix = "ss_";

    public SceneObject m_window = null!;
    public Kivi.Button? m_open;
    public Kivi.Button? m_close;
    public Kivi.Button? m_delete;
    public Template m_item = null!;
    public BZUIVrWrapContent m_vrWrapContent = null!;
    public ScrollBar? m_scrollBar;
    public Label? m_listTitle;
    public Label? m_buttonLabel;

    public bool IsOpen => m_window.ActiveSelf;

    /// <summary>
    /// Delete also closes the list; what is deleted is up to handlers added through OnClickDelete.
    /// </summary>
    public void Init()
    {
        m_open?.Clicked.Add(Open);
        m_close?.Clicked.Add(Close);
        m_delete?.Clicked.Add(Close);
    }

    public void OnClickOpen(Action handler) => m_open?.Clicked.Add(handler);

    public void OnClickClose(Action handler) => m_close?.Clicked.Add(handler);

    public void OnClickDelete(Action handler) => m_delete?.Clicked.Add(handler);

    public void Open()
    {
        SwitchButton(true);
        m_window.SetActive(true);
    }

    public void Close()
    {
        SwitchButton(false);
        m_window.SetActive(false);
    }

    public void SwitchButton(bool toOn)
    {
        // Stops when there is no button or its sprite already carries the on suffix, so opening
        // twice does not switch it on twice. Switching off is passed on unconditionally.
        if (
            toOn
            && (!m_open.Exists() || m_open.NormalSprite.Contains(ScreenShotControl.OnSuffix, StringComparison.Ordinal))
        )
            return;
        ScreenShotControl.SwitchButton(m_open, toOn);
    }

    public void DisplayDeleteButton(bool shown) => m_delete.OrNull()?.SceneObject.SetActive(shown);

    public void SetLabel(string text)
    {
        m_buttonLabel?.Text = text;
        m_listTitle?.Text = text;
    }

    /// <summary>Makes the rows that the list recycles as it scrolls; the update callback labels a row for its entry.</summary>
    public void CreateList(int count, ItemCallback? onClick, ItemCallback? update)
    {
        // Old rows go first, or they would remain under the new ones with their old callbacks.
        m_vrWrapContent.DestroyAllChild();
        // Returns how many row objects to build, which is what the loop runs on; count is the
        // number of entries.
        int rows = m_vrWrapContent.SetupItemBegin(count, ITEM_SIZE, out bool scroll);
        for (int i = 0; i < rows; i++)
        {
            var row = BZUITools.OpenPrefab(m_vrWrapContent.SceneObject, m_item, once: false, relayDepth: true, 1);
            row.Transform.LocalPosition = new Vector3(0, -ITEM_SIZE * i, 0);
            row.Name = RowNamePrefix + i;
            // A row without this component stays in the list but gets no index, label or click
            // handler.
            if (row.Get<SSVrItem>() is not { } item)
                continue;
            item.ItemIndex = i;
            // The callbacks receive the row and not i, because a recycled row comes to stand for
            // another entry; they have to work out the current entry from the row.
            if (update != null)
                item.onUpdateItem.Add(() => update(row));
            if (onClick != null)
                item.onClickItem.Add(() => onClick(row));
            // Labels the row for its first entry at once; later updates arrive through
            // onUpdateItem.
            update?.Invoke(row);
        }
        m_vrWrapContent.onInitializeItem = m_vrWrapContent.DefOnInitializeItem;
        m_vrWrapContent.SetupItemEnd(count, ITEM_SIZE, scroll);
        m_scrollBar?.Value = 0;
    }
}
