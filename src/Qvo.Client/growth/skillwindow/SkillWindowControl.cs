/*
 * Builds and serves the list of skills, whose rows are VrSkillItem objects that go by their list
 * index. makeList fills the rows through ResetContents and creates the window for choosing a
 * palette slot; the rows' callbacks come back here, where SkillAt turns the index into the current
 * skill. Registering runs from OnClickRegistNotice through the shortcut window to
 * OnClickRegistFinished, which stores the skill and refreshes the marks. Taps on rows and buttons
 * leave through OnClickNotice. release destroys the opened windows, after which they can be made
 * again.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The skill window: a scrolling list of the own skills, each with its icon, burst marks, palette slot, recast bar and
/// the reason it cannot be used now. A tap uses the skill through the game menu; a row's button puts it on a palette.
/// </summary>
public sealed class SkillWindowControl : Behaviour
{
    public enum ClickType
    {
        None = -1,
        Close = 0,
        Back = 1,
        Select = 2,
        Skilltree = 3,
    }

    private const int RowHeight = 86;
    private const int RowDepthGap = 10;
    private const int RegistDepthGap = 100;
    private const int DialogWidth = 480;
    private const int DialogHeight = 340;

    public SceneObject m_grid = null!;
    public BZUIVrScrollView m_vrScrollView = null!;
    public BZUIVrWrapContent m_vrWrapContent = null!;
    public SceneObject m_scrollBarObj = null!;
    public Template m_itemTemplate = null!;
    public Label m_infoLabel = null!;
    public Template m_shortcutRegistTemplate = null!;
    public Template m_dialogTemplate = null!;
    public SceneObject m_skilltreeButton = null!;
    public SceneObject? m_shortcutObj;
    public ShortcutRegistWindow? m_shortcutRegistWindow;
    public SceneObject? m_dialogObj;
    public DialogWindow? m_dialogWindow;
    public int m_itemNum;
    public int m_lastItemNum;
    private GameDataSet? m_iGDS;

    /// <summary>
    /// The second argument is a list index for Select and -1 for the buttons, which concern no row.
    /// </summary>
    public Action<ClickType, int>? OnClickNotice { get; set; }

    private SkillDataSet? SkillAt(int index) => m_iGDS?.m_skillShortCutWindow.getSkillDataSet(index);

    protected override void OnWake() => m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    protected override void OnStart() => m_skilltreeButton.SetActive(m_iGDS?.m_enableSkillTree == true);

    protected override void OnFrame()
    {
        // A build leaves both counts equal, so this acts only once m_itemNum has been changed
        // apart from it. The new number is just a trigger, as ResetContents reads the count
        // afresh.
        if (m_itemNum != 0 && m_itemNum != m_lastItemNum)
            ResetContents();
    }

    public void makeList()
    {
        ResetContents();
        // The rows are made on each call, but the shortcut window only once; a second one would be
        // opened over the first.
        if (m_shortcutObj != null)
            return;

        m_shortcutObj = BZUITools.OpenPrefab(SceneObject, m_shortcutRegistTemplate, true, true, RegistDepthGap);
        if (m_shortcutObj?.GetInChildren<ShortcutRegistWindow>(true) is not { } window)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, m_shortcutRegistTemplate.Name + " load error!");
            return;
        }
        m_shortcutRegistWindow = window;
        window.finishedFunc = OnClickRegistFinished;
    }

    /// <summary>Makes the rows again for the current skills: as many as show, and two spare when the list scrolls.</summary>
    public void ResetContents()
    {
        m_itemNum = m_iGDS?.getSkillListViewNum() ?? 0;
        if (m_itemNum == 0)
            return;

        m_vrWrapContent.DestroyAllChild();
        // Rows take the window's own depth plus 10, or 10 when the window has no widget.
        int depth = Get<Widget>()?.Depth ?? 0;
        bool scroll = m_vrWrapContent.FillRows(
            m_grid,
            m_itemTemplate,
            m_itemNum,
            RowHeight,
            OnUpdateItem,
            OnClickItem,
            row =>
            {
                if (row.Get<Widget>() is { } widget)
                    widget.Depth = depth + RowDepthGap;
            }
        );
        m_lastItemNum = m_itemNum;
        m_scrollBarObj.SetActive(scroll);
    }

    public void OnUpdateItem(SceneObject row)
    {
        if (row.Get<VrSkillItem>() is not { } item)
        {
            row.SetActive(false);
            return;
        }

        // init reads the skill at the row's present index, so a row object given another index
        // shows the right skill.
        item.init();
        item.SkillInfoNotice = SkillInfoNotice;
        item.OnClickRegistNotice = OnClickRegistNotice;
    }

    public void OnClickItem(SceneObject row)
    {
        // A row that was held has been read about, not tapped, so its release uses nothing.
        if (row.Get<VrSkillItem>() is { WasHeld: false } item && SkillAt(item.getIndex()) != null)
            OnClickNotice?.Invoke(ClickType.Select, item.getIndex());
    }

    public void SkillInfoNotice(int index)
    {
        if (SkillAt(index) is { } skill)
            m_infoLabel.Text = skill.m_name + "\n" + skill.m_skillInfo;
    }

    public void OnClickRegistNotice(int index, SceneObject anchor)
    {
        if (SkillAt(index) is not { } skill || m_shortcutRegistWindow is not { } window)
            return;

        // Palette and slot count from 0 and are shown from 1: palette 0, slot 2 reads as page 1,
        // number 3. The name goes in last, below, so that a name holding one of the other marks is
        // not altered.
        var place = VrSkillItem.PaletteOf(skill.m_id);
        string title = place is { } at
            ? Util.getGameMessage(Msg.SkillOnPalette)
                .Replace("<PAGE>", (at.Palette + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Replace("<NO>", (at.Slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))
            : Util.getGameMessage(Msg.SkillNotOnPalette);
        window.init(
            anchor,
            place?.Palette ?? -1,
            index,
            Util.getGameMessage(Msg.SkillRegisterPrompt),
            title.Replace("<NAME>", skill.m_name)
        );
    }

    /// <summary>Puts the skill on the chosen slot, then shows every row's palette mark afresh.</summary>
    public void OnClickRegistFinished(int switchNo, int no, int registId)
    {
        // registId is used as a list index, not as a skill id, so the skill is looked up again
        // here.
        if (SkillAt(registId) is not { } skill)
            return;

        InstanceManager
            .find<GameDataSet>(INSTANCEID.GAMEDATASET)
            ?.m_MainUI.m_shortcutManager2?.setShortcutSkill(switchNo, no, skill);
        // Must follow the store, since each row asks the shortcut manager where its skill is. All
        // rows are refreshed because the chosen slot may have held another row's skill.
        foreach (var row in m_grid.Transform.Children)
            row.SceneObject.Get<VrSkillItem>()?.RefreshShortcutRegist();
    }

    /// <summary>
    /// Clearing the fields matters as much as destroying the objects: makeList and openDialog
    /// create a window only while its field is null.
    /// </summary>
    public void release()
    {
        if (m_shortcutObj.Exists())
            m_shortcutObj.Destroy();
        if (m_dialogObj.Exists())
            m_dialogObj.Destroy();
        (m_shortcutObj, m_shortcutRegistWindow, m_dialogObj, m_dialogWindow) = (null, null, null, null);
    }

    public bool openDialog(string msg, string btnLabel)
    {
        if (m_dialogObj == null)
        {
            m_dialogObj = BZUITools.OpenPrefab(SceneObject, m_dialogTemplate, true, true, RegistDepthGap);
            m_dialogWindow = m_dialogObj?.GetInChildren<DialogWindow>(true);
        }

        if (m_dialogWindow is not { } dialog)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, m_dialogTemplate.Name + " load error!");
            return false;
        }

        dialog.windowSize(DialogWidth, DialogHeight);
        dialog.open(null, msg, btnLabel, false);
        return true;
    }

    public void OnClickBack() => OnClickNotice?.Invoke(ClickType.Back, -1);

    public void OnClickClose() => OnClickNotice?.Invoke(ClickType.Close, -1);

    public void OnClickSkilltree() => OnClickNotice?.Invoke(ClickType.Skilltree, -1);
}
