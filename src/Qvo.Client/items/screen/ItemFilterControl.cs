/*
 * Fills m_grid with clones of a template button and reports the chosen filter id through
 * ClickCallbackFunc. ResetGrid has to come before a new round of setItem calls, because itemCount
 * decides where the next button goes. A tap on a button stores its id, moves the highlight and
 * hides the panel before calling back. OnClickDecide calls back with the stored id, while
 * OnClickCancel just hides the panel.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The filter panel: a grid of buttons, four to a row, built afresh each time the panel opens.</summary>
public sealed class ItemFilterControl : Behaviour
{
    private const int PerRow = 4;
    private const int Spacing = 100;

    public Label m_titleLabel = null!;
    public SceneObject m_grid = null!;
    public SceneObject m_itemBase = null!;
    public int itemCount;
    public Action<int>? ClickCallbackFunc;
    public int selectFilterId;

    private IEnumerable<ItemFilterIcon> Buttons =>
        m_grid.Transform.Children.Select(child => child.SceneObject.Get<ItemFilterIcon>()).OfType<ItemFilterIcon>();

    public bool dispEnable
    {
        set => SceneObject.SetActive(value);
    }

    public string titleLabel
    {
        set => m_titleLabel.Text = value;
    }

    public void ResetGrid()
    {
        // The children are copied to a list first, so that destroying them cannot disturb the
        // loop.
        foreach (var child in m_grid.Transform.Children.ToList())
            child.SceneObject.Destroy();
        itemCount = 0;
    }

    public void setItem(int id, string label, int batchNum)
    {
        var button = m_itemBase.Clone(m_grid.Transform);
        // The position follows from the buttons placed so far: with itemCount 5, the column is 5 %
        // 4 = 1 and the row 5 / 4 = 1, giving (100, -100). Rows grow downwards, hence the minus.
        button.Transform.LocalPosition = new Vector3(itemCount % PerRow * Spacing, -(itemCount / PerRow) * Spacing, 0);
        button.SetActive(true);
        itemCount++;
        button.Get<ItemFilterIcon>()?.SetIcon(id, label, batchNum, OnClickIcon);
    }

    public void dispCursor(int filterId)
    {
        foreach (var button in Buttons)
            button.dispCursor = button.filterId == filterId;
    }

    public void OnClickIcon(int filterId)
    {
        selectFilterId = filterId;
        dispCursor(filterId);
        // Hidden before the callback runs, so a callback that shows the panel again has the last
        // word.
        dispEnable = false;
        if (ClickCallbackFunc == null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "[error]ItemFilterControl:ClickCallbackFunc 未設定");
        else
            ClickCallbackFunc(filterId);
    }

    /// <summary>
    /// Reports selectFilterId as it stands, which is 0 if nothing has set it.
    /// </summary>
    public void OnClickDecide()
    {
        dispEnable = false;
        if (ClickCallbackFunc == null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "[error]ItemFilterControl:ClickCallbackFunc 未設定");
        else
            ClickCallbackFunc(selectFilterId);
    }

    public void OnClickCancel() => dispEnable = false;
}
