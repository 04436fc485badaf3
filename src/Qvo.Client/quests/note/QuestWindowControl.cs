using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The adventure note's quest list screen: the list of entries, the footer of categories, a hint, the navigation
/// pointer and a dialog. It holds no quest data and passes every touch to the note.
/// </summary>
public sealed class QuestWindowControl : Behaviour
{
    private const int DialogDepth = 100;
    private const int FooterDepth = 10;
    private const int DialogFontSize = 22;
    private const float HintSeconds = 2;

    // How much higher the list ends while the hint stands under it, so that the hint covers no row; upright the hint
    // stands above the recruit button.
    private const int HintRoom = 54;
    private const int HintRoomUpright = 102;

    /// <summary>The room above the first row for the guide's words, and how far left of the warp button its hand
    /// points at a quest to track.</summary>
    private const int NavigationRoom = 36;
    private const float TrackingPointerX = -170;

    /// <summary>
    /// How far the guide's hand bobs up. Its fingertip stays on the warp button all the way up, and its cuff within the
    /// first row all the way down: the row leaves a hand of its size no more room than this.
    /// </summary>
    private const float PointerBob = 3;

    /// <summary>What the rows leave under them for the recruit button, which stands just over the footer.</summary>
    private const int RecruitRoom = 52;
    private const int MenuRecruit = 0x100000;

    public VrQuestItemControl m_vrQuestItemControl = null!;
    public SceneObject m_windowObj = null!;
    public SceneObject m_viewListObj = null!;
    public SceneObject m_loadAnimObj = null!;
    public Label m_tutorialInfoLabel = null!;
    public SceneObject m_navigationObj = null!;
    public Label m_navigationLabel = null!;
    public PositionTween? m_navigationTweenPos;
    public Template m_dialogPrefab = null!;
    public Template m_footerPrefab = null!;
    public SceneObject? m_btnBack;
    public SceneObject? m_btnRecruitList;
    public SceneObject? m_btnRecruitListLarge;
    public WindowAnimation? m_windowAnimation;
    public QuestClickListener? m_listener;
    public SceneObject? m_dialogObj;
    public DialogWindow? m_dialogWindow;
    public SceneObject? m_footerObj;
    public QuestFooterControl? m_questFooterControl;
    public float m_tutorialTimer;

    public QuestClickListener? listener
    {
        set => m_listener = value;
    }

    public DialogWindow? dialogWindow => m_dialogWindow;

    public VrQuestItemControl questItemControl => m_vrQuestItemControl;

    public QuestFooterControl? questFooterControl => m_questFooterControl;

    public WindowAnimation? windowAnimation => m_windowAnimation;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public string? tutorialInfoLabel
    {
        set
        {
            bool show = !string.IsNullOrEmpty(value);
            ShowHint(show);
            if (show)
                m_tutorialInfoLabel.Text = value!;
            m_tutorialTimer = show ? HintSeconds : 0;
        }
    }

    public bool enableNavigation
    {
        set
        {
            m_navigationObj.SetActive(value);
            m_navigationLabel.SceneObject.SetActive(value);
            m_navigationShown = value;
            PlaceListTop();
            if (!value)
                return;
            bool tracking = Game?.m_adventureNoteWindow.m_navigationType != CAdventureNoteWindow.NavigationType.Warp;
            // The words of a journey end over the warp button; those of tracking stand over the whole row.
            m_navigationLabel.Align = tracking ? Pivot.Center : Pivot.Right;
            if (m_navigationTweenPos is not { } tween)
                return;
            float x = tracking ? TrackingPointerX : 0;
            (tween.From, tween.To) = (new Vector3(x, 0, 0), new Vector3(x, PointerBob, 0));
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    public string navigationLabel
    {
        set => m_navigationLabel.Text = value;
    }

    public bool loadFlag
    {
        set
        {
            m_loadAnimObj.SetActive(value);
            m_viewListObj.SetActive(!value);
        }
    }

    private int? m_listBottom;
    private int? m_listTop;
    private bool m_navigationShown;

    /// <summary>While a guide shows, the rows begin lower, leaving the room above the first row to its words.</summary>
    private void PlaceListTop()
    {
        if (m_viewListObj.Get<Widget>() is not { } list)
            return;
        m_listTop ??= list.TopAnchor.Offset;
        int top = m_listTop.Value - (m_navigationShown ? NavigationRoom : 0);
        if (list.TopAnchor.Offset != top)
            list.TopAnchor.Offset = top;
    }

    private bool m_hintShown;
    private bool m_recruitShown;

    /// <summary>Shows or hides the hint, and makes the list end above it while it shows.</summary>
    private void ShowHint(bool show)
    {
        m_tutorialInfoLabel.SceneObject.Transform.Parent?.SceneObject.SetActive(show);
        m_hintShown = show;
        PlaceListBottom();
    }

    /// <summary>The rows end above the hint and above the recruit button, whichever of them shows.</summary>
    private void PlaceListBottom()
    {
        if (m_viewListObj.Get<Widget>() is not { } list)
            return;
        m_listBottom ??= list.BottomAnchor.Offset;
        int hint =
            !m_hintShown ? 0
            : ResolutionSetting.RotateScreenNormal() ? HintRoomUpright
            : HintRoom;
        int room = Math.Max(hint, m_recruitShown ? RecruitRoom : 0);
        if (list.BottomAnchor.Offset != m_listBottom.Value + room)
            list.BottomAnchor.Offset = m_listBottom.Value + room;
    }

    protected override void OnWake()
    {
        ShowHint(false);
        m_navigationObj.SetActive(false);
        m_navigationLabel.SceneObject.SetActive(false);
    }

    public void loadPrefab()
    {
        if (!m_dialogObj.Exists())
        {
            m_dialogObj = BZUITools.OpenPrefab(SceneObject, m_dialogPrefab, false, true, DialogDepth);
            m_dialogWindow = m_dialogObj.Get<DialogWindow>();
            if (m_dialogWindow == null)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, m_dialogPrefab.Name + " load error!");
                return;
            }
            m_dialogWindow.fonstSize = DialogFontSize;
        }
        if (!m_footerObj.Exists() && BZUITools.FindChild(SceneObject, "window/Footer") is { } footerRoot)
            m_footerObj = BZUITools.OpenPrefab(footerRoot, m_footerPrefab, false, true, FooterDepth);
        if (!m_footerObj.Exists())
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, m_footerPrefab.Name + " load error!");
            return;
        }
        m_questFooterControl = m_footerObj!.Get<QuestFooterControl>();
    }

    public void release()
    {
        m_vrQuestItemControl.reset();
        if (m_dialogObj.Exists())
            m_dialogObj!.Destroy();
        if (m_footerObj.Exists())
            m_footerObj!.Destroy();
        (m_dialogObj, m_dialogWindow, m_footerObj, m_questFooterControl) = (null, null, null, null);
    }

    protected override void OnFrame()
    {
        if (Game is not { } game)
            return;
        var note = game.m_adventureNoteWindow;
        bool listShown =
            !game.m_QuestWindow.isOpenLayer()
            && !game.m_BookWindow.isOpenLayer()
            && note.getQuestWindowMode() == CAdventureNoteWindow.QuestWindowMode.AdventureNote
            && !(note.isStoryQuestMode() && note.isReload());
        if (m_windowObj.ActiveSelf != listShown)
            m_windowObj.SetActive(listShown);
        bool back = note.isShowBackButton();
        if (m_btnBack.Exists() && m_btnBack!.ActiveSelf != back)
            m_btnBack.SetActive(back);
        bool recruit = game.m_enablePartyRecruit && game.m_isPartyOperation && !game.isMenuLimit(MenuRecruit);
        m_btnRecruitList?.SetActive(recruit && back);
        m_btnRecruitListLarge?.SetActive(recruit && !back);
        if (m_recruitShown != recruit)
        {
            m_recruitShown = recruit;
            PlaceListBottom();
        }
        if (m_tutorialTimer > 0)
        {
            m_tutorialTimer -= Clock.Delta;
            if (m_tutorialTimer <= 0)
                ShowHint(false);
        }
    }

    public void OnClickClose() => Game?.m_adventureNoteWindow.closeQuestMenu();

    public void OnClickBack() => Game?.m_adventureNoteWindow.closeQuestMenu();

    public void OnClickRecruitList() => m_listener?.OnClickRecruitList();

    public void OnClickWarp(int index) => m_listener?.OnClickWarp(index);

    public void OnClickMatching(int index) => m_listener?.OnClickMatching(index);
}
