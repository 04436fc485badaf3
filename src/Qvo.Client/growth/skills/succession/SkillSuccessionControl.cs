/*
 * Shows the rows of the inherited skill list and reports what the user chooses through
 * OnClickCallback. A caller uses reset, then addList once per row; the next OnFrame sees that the
 * count differs from the one last built and runs updateList. Rows are filled from m_listData by
 * their index, and pressing one hands that index to SkillInfoNotice, which changes the info line.
 * The dialog lives apart from the list: OpenDialog makes it on first use and keeps it until
 * release.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The inherited skill screen: a list of the slots or of the skills for one, its info line and its dialog.</summary>
public sealed class SkillSuccessionControl : Behaviour
{
    public enum ClickType
    {
        Close = 0,
        Back = 1,
        Select = 2,
    }

    private const int RowHeight = 86;
    private const int RowDepthGap = 10;

    public SceneObject m_grid = null!;
    public BZUIVrScrollView m_vrScrollView = null!;
    public BZUIVrWrapContent m_vrWrapContent = null!;
    public SceneObject m_scrollBarObj = null!;
    public Template m_itemTemplate = null!;
    public Label m_infoLabel = null!;
    public SceneObject m_loadAnimObj = null!;
    public Template m_dialogTemplate = null!;
    public SceneObject? m_dialogObj;
    public DialogWindow? m_dialogWindow;
    public WindowAnimation? m_windowAnimation;
    /// <summary>
    /// Rows wanted, against the rows last built below. OnFrame rebuilds when they differ, so
    /// several addList calls between two frames cost one rebuild.
    /// </summary>
    public int m_itemNum;
    public int m_lastItemNum;
    public List<ItemData> m_listData = [];

    /// <summary>
    /// The number is the row's index in m_listData for Select, and -1 for Close and Back.
    /// </summary>
    public Action<ClickType, int>? OnClickCallback { get; set; }

    public WindowAnimation? windowAnimation => m_windowAnimation;

    public DialogWindow? dialogWindow => m_dialogWindow;

    public bool loadFlag
    {
        get => m_loadAnimObj.ActiveSelf;
        set => m_loadAnimObj.SetActive(value);
    }

    /// <summary>Empty or missing, the line says how to read about a skill.</summary>
    public string? infoMessage
    {
        set => m_infoLabel.Text = string.IsNullOrEmpty(value) ? Util.getGameMessage(Msg.SuccessionInfo) : value;
    }

    /// <summary>One row: an empty slot, or a skill with its icon and whether it sits in a slot.</summary>
    public sealed class ItemData
    {
        /// <summary>
        /// -1 marks a slot without a skill; addList leaves these defaults in place for such a row.
        /// </summary>
        public int m_id = -1;
        public string m_skillName = Util.getGameMessage(Msg.SuccessionEmptySlot);
        public string m_iconName = "";
        public bool m_equipFlag;
        public string m_info = "";
    }

    protected override void OnWake() => m_loadAnimObj.SetActive(false);

    protected override void OnFrame()
    {
        if (m_itemNum != 0 && m_itemNum != m_lastItemNum)
            updateList();
    }

    /// <summary>
    /// Both counts return to zero, so a refill with as many rows as before, say 5 and then 5 again,
    /// still differs from the last built count and gets drawn.
    /// </summary>
    public void reset()
    {
        m_vrWrapContent.DestroyAllChild();
        m_listData.Clear();
        (m_itemNum, m_lastItemNum) = (0, 0);
        infoMessage = null;
    }

    public void addList(SkillDataSet? skill, bool equipFlag)
    {
        var row = new ItemData();
        // A null skill or an id of -1 adds an empty slot, and equipFlag is then ignored.
        if (skill != null && skill.m_id != -1)
        {
            const int FirstIconImage = 210000;
            (row.m_id, row.m_skillName, row.m_equipFlag) = (skill.m_id, skill.m_name, equipFlag);
            // Icon ids count from 1: id 5 gives image 210004, while 0 and 1 both give 210000.
            row.m_iconName = GuiImage.getItemIconSpriteName(FirstIconImage + Math.Max(skill.m_iconId - 1, 0));
            row.m_info = skill.m_name + "\n" + skill.m_skillInfo;
        }
        m_listData.Add(row);
        m_itemNum = m_listData.Count;
    }

    /// <summary>
    /// Makes the rows again for the list: as many as show, and two spare when it scrolls; the list re-fills them as
    /// it scrolls.
    /// </summary>
    public void updateList()
    {
        m_vrWrapContent.DestroyAllChild();
        // Rows are drawn relative to this screen's own depth, taken as 0 when it has no widget.
        int depth = Get<Widget>()?.Depth ?? 0;
        bool scroll = m_vrWrapContent.FillRows(
            m_grid,
            m_itemTemplate,
            m_listData.Count,
            RowHeight,
            OnUpdateItem,
            OnClickItem,
            row =>
            {
                if (row.Get<Widget>() is { } widget)
                    widget.Depth = depth + RowDepthGap;
            }
        );
        m_scrollBarObj.SetActive(scroll);
        // Equal counts keep OnFrame from building the same rows again on the next frame.
        m_lastItemNum = m_itemNum = m_listData.Count;
    }

    public void OnUpdateItem(SceneObject row)
    {
        if (row.Get<VrSkillSuccessionItem>() is not { } item)
        {
            row.SetActive(false);
            return;
        }
        // An index outside the list yields null, and the row then keeps what it showed before.
        if (m_listData.ElementAtOrDefault(item.getIndex()) is { } data)
            item.setItem(data, SkillInfoNotice);
    }

    public void OnClickItem(SceneObject row)
    {
        if (row.Get<VrSkillSuccessionItem>() is { } item && item.getIndex() < m_listData.Count)
            OnClickCallback?.Invoke(ClickType.Select, item.getIndex());
    }

    public void SkillInfoNotice(int index)
    {
        // An empty slot carries an empty text, which infoMessage turns into the general hint.
        if (m_listData.ElementAtOrDefault(index) is { } data)
            infoMessage = data.m_info;
    }

    /// <summary>A dialog with one or two buttons; the left one is status 0.</summary>
    public bool OpenDialog(string message, string left, string? right, Action<DialogWindow.Status>? finished)
    {
        if (m_dialogObj == null)
        {
            const int DialogDepth = 100;
            m_dialogObj = BZUITools.OpenPrefab(SceneObject, m_dialogTemplate, true, true, DialogDepth);
            m_dialogWindow = m_dialogObj?.GetInChildren<DialogWindow>(true);
        }
        if (m_dialogWindow is not { } dialog)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, m_dialogTemplate.Name + " load error!");
            return false;
        }
        dialog.fonstSize = 22;
        // With one button the caller gets ClickButtonLeft whatever status the dialog reports; with
        // two, the dialog's own status goes straight to the caller.
        if (right == null)
            dialog.open(status => finished?.Invoke(DialogWindow.Status.ClickButtonLeft), message, left, false);
        else
            dialog.open(finished, message, left, right, false);
        return true;
    }

    /// <summary>
    /// Clearing both dialog fields makes the next OpenDialog build a new one instead of using the
    /// destroyed object.
    /// </summary>
    public void release()
    {
        m_listData.Clear();
        if (m_dialogObj.Exists())
            m_dialogObj.Destroy();
        (m_dialogObj, m_dialogWindow) = (null, null);
    }

    public void OnClickClose() => OnClickCallback?.Invoke(ClickType.Close, -1);

    public void OnClickBack() => OnClickCallback?.Invoke(ClickType.Back, -1);
}
