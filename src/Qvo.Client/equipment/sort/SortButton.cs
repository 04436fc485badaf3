/*
 * Draws a sort bar button and, where a tween and grid are present, its drop-down; the meaning of a
 * click is left to the callbacks. Init comes first, as it empties the list and loads the row
 * template; AddList then adds rows, and UpdateGrid places them and sizes the background.
 * RotateSprite turns the arrow on from its present angle, so each opening turn needs a matching
 * closing one.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// One button of the sort bar: a caption, an arrow or direction icon, an optional check box, and for the key
/// chooser a drop-down of rows under a background that grows with them.
/// </summary>
public sealed class SortButton : Behaviour
{
    public const string LIST_ITEM_PATH = "prefabs/qvoKivi/Sort/VrListItem";

    public Label m_name = null!;
    public Sprite m_sprite = null!;
    public Sprite? m_checkBox;
    public Sprite? m_check;
    public ScaleTween? m_listTween;
    public Grid? m_grid;
    public Button m_button = null!;
    public Template? m_listItem;

    /// <summary>
    /// Null for a button without a drop-down, which makes SetActiveList do nothing and
    /// ActiveSelfList answer false.
    /// </summary>
    private SceneObject? ListObject => m_listTween.Exists() ? m_listTween!.SceneObject : null;

    private Sprite? ListBackground => ListObject?.Get<Sprite>();

    public bool Init(string name, bool isCheckBox, bool isSprite, bool isList, string spriteName)
    {
        m_name.Text = name;
        m_checkBox?.SceneObject.SetActive(isCheckBox);
        m_check?.SceneObject.SetActive(isCheckBox);
        m_sprite.SceneObject.SetActive(isSprite);
        SetActiveList(isList);
        SetSpriteName(spriteName);
        AllDestroyList();
        m_listItem = Resources.Load<Template>(LIST_ITEM_PATH);
        return true;
    }

    public void SetSpriteName(string spriteName) => m_sprite.SpriteName = spriteName;

    public void SetActiveList(bool active)
    {
        if (ListObject is not { } list)
            return;
        list.SetActive(active);
        if (active)
        {
            // Rewound first, so the opening animation plays from its start each time and not from
            // where it last ended.
            m_listTween!.ResetToBeginning();
            m_listTween.PlayForward();
        }
    }

    public bool ActiveSelfList() => ListObject is { ActiveSelf: true };

    public void AllDestroyList()
    {
        if (m_grid.Exists())
        {
            // Copied to a list first, so that destroying rows cannot disturb the enumeration of
            // the children.
            foreach (var row in m_grid!.Transform.Children.ToList())
                row.SceneObject.Destroy();
        }
        if (ListBackground is { } background)
            background.Height = 0;
    }

    /// <summary>
    /// Returns null when there is no grid or row template, and callers skip that row. The new row
    /// stays unplaced until UpdateGrid runs.
    /// </summary>
    public SceneObject? AddList(string label, int addDepth)
    {
        if (!m_grid.Exists() || m_listItem is null)
            return null;
        var row = BZUITools.OpenPrefab(m_grid!.SceneObject, m_listItem, false, false, 0);
        int depth = BZUITools.GetDepth(ListObject) + addDepth;
        BZUITools.SetDepth(row, depth);
        if (BZUITools.FindChild(row, "Label") is { } caption)
        {
            if (caption.Get<Label>() is { } text)
                text.Text = label;
            // One above the row, so the caption is drawn over the row's own background.
            BZUITools.SetDepth(caption, depth + 1);
        }
        return row;
    }

    /// <summary>Stacks the rows under the button, each a row's height plus the space apart.</summary>
    public void UpdateGrid(int space)
    {
        if (!m_grid.Exists())
            return;
        // Taken from the first child with a widget, so rows are expected to be equally high and
        // must be added before this call.
        int rowHeight = RowHeight();
        int rows = m_grid!.Transform.Children.Count();
        m_grid.Transform.LocalPosition = new Vector3(0, -(space + rowHeight), 0);
        m_grid.CellSize = m_grid.CellSize with { Y = space + rowHeight };
        m_grid.Reposition();
        // With space 2 and 8 rows of height 40 this is 80 + 280 - 20 = 340. Without rows the row
        // height is 0, and so is the result.
        if (ListBackground is { } background)
            background.Height = (int)(space * rowHeight + (rows - 1) * rowHeight - rowHeight / 2f);
    }

    private int RowHeight() =>
        m_grid!.Transform.Children.Select(child => child.SceneObject.Get<Widget>()).OfType<Widget>().FirstOrDefault()
            is { } row
            ? row.Height
            : 0;

    /// <summary>Turns the arrow over about its horizontal axis, so that it shows whether the drop-down is open.</summary>
    public void RotateSprite(float angle) =>
        m_sprite.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathF.PI / 180f);

    public void AddOnClick(Action callback) => m_button.Clicked.Add(callback);
}
