/*
 * Holds the window's state and runs it frame by frame. openLayer builds the frame and parts and
 * picks the first task from the open parameter; proceed then handles waits, list refreshes and
 * page slides. StartWait puts m_task into a wait task, and a server reply or the timeout in
 * proceed takes it out. The tabs keep separate selections but share m_dispTopPos, so a change of
 * tab, selection or list has to pass through KeepInView. In the list modes closeLayer normally
 * only starts the closing, and closeWindow removes the parts once the frame reports its end.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The quest window: the active and the finished quests in two tabs, one quest's details, and the buttons that
/// cancel, track or warp. It also shows the details for the adventure note, its one-shot details and the road map,
/// which then hand it their keys, frames and drawing.
/// </summary>
public sealed partial class CQuestWindow : IExclusiveLayer
{
    /// <summary>
    /// FROM_ADVNOTE, DETAILS and FROM_ROADMAP make up IsNoteMode: the opener supplies the quest and
    /// the window starts in the detail. Other values start on the list through openLayer's default
    /// case.
    /// </summary>
    public const int QUESTWINDOW_OPENPARAM_NORMAL = 0;
    public const int QUESTWINDOW_OPENPARAM_FROM_ADVNOTE = 1;
    public const int QUESTWINDOW_OPENPARAM_MAINMENU = 2;
    public const int QUESTWINDOW_OPENPARAM_DETAILS = 3;
    public const int QUESTWINDOW_OPENPARAM_FROM_ROADMAP = 4;

    public const int TASK_NONE = 0;
    public const int TASK_QUESTLIST = 1;
    public const int TASK_QUESTLIST_CANCEL_WAIT = 2;
    public const int TASK_QUESTLIST_FINISHED_WAIT = 3;
    public const int TASK_QUESTLIST_TRACKING_WAIT = 4;
    public const int TASK_QUESTDETAIL = 5;
    public const int TASK_QUESTDETAIL_GET_WAIT = 6;
    public const int TASK_QUESTDETAIL_TRACKING_WAIT = 7;

    public const int DRAW_TAB_INDEX_ACTIVE = 0;
    public const int DRAW_TAB_INDEX_FINISHED = 1;
    public const int QUEST_VIEW_MAX = 13;
    public const int ITEM_CASE_ACTIVE = 10;
    public const int ITEM_CASE_FINISHED = 11;
    public const int QUEST_DETAIL_VIEW_LINE_MAX = 15;
    public const int QUEST_COMMAND_CANCEL_REQUEST = 1;
    public const int QUEST_COMMAND_FINISHED_LIST = 2;
    public const int QUEST_COMMAND_WARP = 3;
    public const int WARP_TYPE_START = 1;
    public const int WARP_TYPE_SATISFY = 2;
    public const int DETAIL_COMMON_RES_CONTINUE = 0;
    public const int DETAIL_COMMON_RES_PROCEED = 1;
    public const int DETAIL_COMMON_RES_END = 2;
    public const int MENU_ICON_CLOSE = 0;
    public const int MENU_ICON_BACK = 1;

    private const long WaitTimeoutMs = 60_000;
    private const long FinishedListRefreshMs = 180_001;
    private const int WindowWidth = 380;
    private const int WindowHeight = 520;
    private const int ButtonY = 482;
    private const int TrackingButtonX = 60;

    // The buttons are drawn centred on these points; the cancel button's plate is narrow enough to end inside the frame.
    private const int CancelButtonX = 338;
    private const int WarpButtonX = 190;
    private const int NoteButtonX = 376;
    private const int CloseButtonRight = 382;
    private const int BackButtonX = -4;
    /// <summary>
    /// Passed to isMenuLimit; while that reports a limit, the details mode gets no adventure note
    /// button.
    /// </summary>
    private const int MenuLockedNote = 0x30B00;

    /// <summary>The frame's page slides: the next quest comes in from the right, the previous one from the left.</summary>
    private const int SlideRightOut = 1;
    private const int SlideLeftOut = 2;

    /// <summary>One quest of the finished list.</summary>
    public sealed class FinishedQuestData
    {
        public string m_name = "";
        public int m_questId;
        public int m_questStateFlags;
    }

    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;
    public bool m_bOpenFlag;
    public int m_openParam;
    public int m_task;
    public int m_drawTabIndex;
    public int m_selQuest;
    public int m_selectFinishedQuestIndex;
    /// <summary>
    /// The first visible row, counted in whichever tab is shown.
    /// </summary>
    public int m_dispTopPos;
    public FinishedQuestData[]? m_finishedQuestList;
    /// <summary>
    /// Time in milliseconds of the last request or reply; 0 means the list has to be asked for.
    /// </summary>
    public long m_finishedQuestListTimer;
    /// <summary>
    /// True makes the next request for the finished list show the wait dialog. requestFinishedList
    /// clears it, so refreshes while the player stays on that tab run without a dialog, and proceed
    /// sets it again on the active tab.
    /// </summary>
    public bool m_useWaitModeFinishedQuestList = true;
    /// <summary>
    /// Goes false with each request and true once ReadFinished has stored a reply.
    /// </summary>
    public bool m_questCompleteListNetStat;
    public FormatText m_fmtText = new();
    public float m_detailDispTopPos;
    public float m_detailDispSlide;
    /// <summary>
    /// Start time of the current wait; 0 means proceed has yet to stamp it.
    /// </summary>
    public long m_timeoutTimer;
    public readonly UI_MessageDialog m_msDialog = new();
    public readonly UI_MessageDialog m_questCancelDialog = new();
    public int m_cancelQuestId;
    public readonly UI_MessageDialog m_trackingQuestDialog = new();
    /// <summary>
    /// The quest the tracking question is about, which can differ from the one tracked now; that
    /// one is in m_iGDS.m_myStatus.
    /// </summary>
    public int m_trackingQuestId;
    public bool m_bTrackingDialogOpenFlag;
    /// <summary>
    /// Marks a tracking request as a stop: a yes then sends id 0, and a reply that names a quest
    /// counts as a failure.
    /// </summary>
    public bool m_bTrackingCanceFlag;
    public readonly UI_MessageDialog m_questWarpDialog = new();
    public int m_questIDFromADVNote;
    public int m_stateFlagsFromADVNote;
    public bool m_completeFlagFromRoadmap;
    public string m_stDetailTitle = "";
    public bool m_FlagActive;
    /// <summary>
    /// Raised when an embedded window has finished and its opener takes over again; openLayer and
    /// cleanup lower it.
    /// </summary>
    public bool m_fromAdvNoteReturnFlag;
    public bool m_flagCloseButton;
    public bool m_navigationTracking;
    public bool m_warpNavigationFlag;
    public bool m_questTutorial;

    public CBaseMenuWindow? m_baseMenuWindow;
    /// <summary>
    /// Indexed by MENU_ICON_CLOSE and MENU_ICON_BACK, as is m_showCloseButton.
    /// </summary>
    public readonly CloseButton?[] m_itemClose = new CloseButton?[2];
    public readonly bool[] m_showCloseButton = [true, true];
    public ScrollSlider? m_rlSlide;
    public ConfirmButton? buttonTrackOn;
    public ConfirmButton? buttonTrackOff;
    public ConfirmButton? buttonCanncel;
    public ConfirmButton? m_buttonWarp;
    public ConfirmButton? buttonAdventureNote;
    public int m_animCnt;
    public float m_animTimer;

    /// <summary>The list view: one row for each entry of the tab's list, five in view, with its own arrows.</summary>
    public ListSlide? m_itemSlider;

    /// <summary>Which list the list view holds: <see cref="ITEM_CASE_ACTIVE"/> or <see cref="ITEM_CASE_FINISHED"/>.</summary>
    public int m_itemCase;
    public bool m_showTrackOn;
    public bool m_showTrackOff;
    private bool m_showCancel;

    /// <summary>Whether the give-up button shows this frame.</summary>
    internal bool IsCancelShown => m_showCancel;
    private CAdventureNoteWindow.WarpType m_warpType = CAdventureNoteWindow.WarpType.Nop;

    public CQuestWindow() => initialize();

    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    private bool IsNoteMode =>
        m_openParam
            is QUESTWINDOW_OPENPARAM_FROM_ADVNOTE
                or QUESTWINDOW_OPENPARAM_DETAILS
                or QUESTWINDOW_OPENPARAM_FROM_ROADMAP;

    /// <summary>
    /// Narrower than IsNoteMode: the details mode also shows an opener's quest, but the answers to
    /// its questions do not send it back to a note.
    /// </summary>
    private bool IsEmbedded => m_openParam is QUESTWINDOW_OPENPARAM_FROM_ADVNOTE or QUESTWINDOW_OPENPARAM_FROM_ROADMAP;

    /// <summary>
    /// proceed applies the timeout only to the tasks listed here, so a new wait task has to be
    /// added or it could wait without end.
    /// </summary>
    private bool IsWaitTask =>
        m_task
            is TASK_QUESTLIST_CANCEL_WAIT
                or TASK_QUESTLIST_FINISHED_WAIT
                or TASK_QUESTLIST_TRACKING_WAIT
                or TASK_QUESTDETAIL_GET_WAIT
                or TASK_QUESTDETAIL_TRACKING_WAIT;

    /// <summary>
    /// An empty array stands in for a missing data set or list, so counts are 0 and
    /// ElementAtOrDefault gives null instead of failing.
    /// </summary>
    private QuestDataSet[] progressingList => m_iGDS?.m_QuestList ?? [];

    private FinishedQuestData[] finishedList => m_finishedQuestList ?? [];

    private int CurrentCount =>
        m_drawTabIndex == DRAW_TAB_INDEX_FINISHED ? finishedList.Length : progressingList.Length;

    private CAdventureNoteWindow? Note => m_iGDS?.m_adventureNoteWindow;

    public int getType() => GameDataSet.CTRLMODE_QUEST_WINDOW;

    public string getTypeName() => "QuestWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public void exitLayer() { }

    public bool isReturnMenu() => !m_flagCloseButton;

    public void rotateSetting() => m_baseMenuWindow?.setWindowPosition();

    public void exit() => closeLayer();

    /// <summary>
    /// A lookup may find nothing, so openLayer calls this again while the data set is missing.
    /// </summary>
    public void initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
    }

    /// <summary>
    /// Puts the window back to its starting state. With the timer at 0, the list null and the wait
    /// mode on, the next visit to the finished tab asks for the list and shows the wait dialog.
    /// </summary>
    public void cleanup()
    {
        initialize();
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msDialog.SetNoDrawWaitMarkMode(true);
        m_msDialog.SetSize(300, 4 * Utilbz3d.FONT_TINY_HEIGHT);
        m_msDialog.setCenterPos();
        foreach (var dialog in (UI_MessageDialog[])[m_questCancelDialog, m_trackingQuestDialog, m_questWarpDialog])
        {
            dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
            dialog.SetCustomSelect(true);
            dialog.setCenterPos();
        }
        closeLayer();
        (m_task, m_drawTabIndex, m_finishedQuestListTimer) = (TASK_NONE, DRAW_TAB_INDEX_ACTIVE, 0);
        (m_useWaitModeFinishedQuestList, m_finishedQuestList, m_selectFinishedQuestIndex) = (true, null, 0);
        m_fromAdvNoteReturnFlag = false;
        if (m_iGDS != null)
            m_iGDS.m_miniMapBeforeCtrl = 0;
    }

    public bool openLayer(int param, bool active)
    {
        bool opened = openLayer(param);
        // Set after the call, because openLayer(int) resets the flag to false.
        m_FlagActive = active;
        return opened;
    }

    public bool openLayer(int param)
    {
        (m_flagCloseButton, m_FlagActive, m_fromAdvNoteReturnFlag, m_bTrackingCanceFlag) = (false, false, false, false);
        m_openParam = param;
        if (m_iGDS == null)
            initialize();
        if (m_iGDS == null)
            return false;
        if (m_baseMenuWindow == null)
        {
            bool animate = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() == true;
            m_baseMenuWindow = new CBaseMenuWindow(animate);
        }
        m_baseMenuWindow.init(IMAGE_NO.SUBWIN_TITLE_QUEST);
        m_baseMenuWindow.setOpen();
        // A window that is already open keeps its tab, selection and parts; only its flags, open
        // parameter and frame have been renewed by now.
        if (m_bOpenFlag)
            return false;

        (m_drawTabIndex, m_selQuest, m_selectFinishedQuestIndex, m_dispTopPos) = (DRAW_TAB_INDEX_ACTIVE, 0, 0, 0);
        m_bOpenFlag = true;
        MakeParts();
        switch (param)
        {
            case QUESTWINDOW_OPENPARAM_FROM_ADVNOTE or QUESTWINDOW_OPENPARAM_FROM_ROADMAP:
                m_showCloseButton[MENU_ICON_BACK] = true;
                EnterDetail();
                m_baseMenuWindow.setActive();
                break;
            case QUESTWINDOW_OPENPARAM_DETAILS:
                m_showCloseButton[MENU_ICON_BACK] = false;
                EnterDetail();
                m_baseMenuWindow.setActive();
                // The old button goes first, so none is left behind when the menu limit allows no
                // new one.
                buttonAdventureNote?.delete();
                buttonAdventureNote = m_iGDS.isMenuLimit(MenuLockedNote)
                    ? null
                    : new ConfirmButton(m_baseMenuWindow.getBaseObject(), IMAGE_NO.BUTTON_BOOK);
                break;
            default:
                m_showCloseButton[MENU_ICON_BACK] = true;
                m_task = TASK_QUESTLIST;
                KeepInView(m_selQuest);
                break;
        }
        return true;
    }

    private void EnterDetail()
    {
        m_task = TASK_QUESTDETAIL;
        (m_detailDispSlide, m_detailDispTopPos) = (0, 0);
    }

    /// <summary>
    /// Needs m_baseMenuWindow, which openLayer creates first. The cancel and warp buttons are made
    /// on demand by setCanncelButton and setWarpButton; since m_showCancel is cleared at the end
    /// here, the cancel button has to be set after the window is opened.
    /// </summary>
    private void MakeParts()
    {
        var frame = m_baseMenuWindow!.getBaseObject();
        m_itemClose[MENU_ICON_CLOSE] = new CloseButton();
        m_itemClose[MENU_ICON_CLOSE]!.setupRight(frame, CloseButtonRight, 1);
        m_itemClose[MENU_ICON_BACK] = new CloseButton();
        m_itemClose[MENU_ICON_BACK]!.setup(frame, BackButtonX, 1);
        m_showCloseButton[MENU_ICON_CLOSE] = true;
        m_rlSlide = new ScrollSlider();
        m_rlSlide.setup(frame, 0, 0, WindowWidth, WindowHeight, true);
        m_itemSlider = new ListSlide();
        itemWindowSetUp(ITEM_CASE_ACTIVE);
        buttonTrackOn = new ConfirmButton(frame, IMAGE_NO.BUTTON_TRACKING_ON);
        buttonTrackOff = new ConfirmButton(frame, IMAGE_NO.BUTTON_TRACKING_OFF);
        (m_showTrackOn, m_showTrackOff, m_showCancel) = (false, false, false);
    }

    /// <summary>
    /// Starts the frame's closing. The list modes keep the window open, with its parts, until
    /// proceed sees the frame's end; the note modes, a true deadCheck and an error end close it at
    /// once. The tutorial and navigation flags are cleared even if the window was not open.
    /// </summary>
    public void closeLayer()
    {
        if (m_bOpenFlag)
        {
            m_baseMenuWindow?.setClose();
            if (IsNoteMode || m_iGDS?.deadCheck() == true || m_iGDS?.m_ErrorEndFlag == true)
                closeWindow();
        }
        (m_questTutorial, m_navigationTracking, m_warpNavigationFlag) = (false, false, false);
    }

    /// <summary>
    /// Can be called again without harm to the parts, as each deleted one is set to null and
    /// skipped next time. The frame object is kept for the next opening, and the selection, the
    /// task and the opener's quest id stay as they are.
    /// </summary>
    public void closeWindow()
    {
        m_baseMenuWindow?.setEnd();
        foreach (
            var dialog in (UI_MessageDialog[])
                [m_msDialog, m_questCancelDialog, m_trackingQuestDialog, m_questWarpDialog]
        )
            dialog.Close();
        (m_bOpenFlag, m_bTrackingDialogOpenFlag, m_timeoutTimer, m_detailDispTopPos) = (false, false, 0, 0);
        foreach (var button in m_itemClose)
            button?.delete();
        m_itemClose[0] = m_itemClose[1] = null;
        m_rlSlide?.delete();
        m_rlSlide = null;
        foreach (
            var button in (ConfirmButton?[])
                [buttonTrackOn, buttonTrackOff, buttonCanncel, m_buttonWarp, buttonAdventureNote]
        )
            button?.delete();
        (buttonTrackOn, buttonTrackOff, buttonCanncel, m_buttonWarp, buttonAdventureNote) = (
            null,
            null,
            null,
            null,
            null
        );
        m_itemSlider?.delete();
        m_itemSlider = null;
    }

    /// <summary>
    /// A null text becomes an empty one, which keeps m_fmtText non-null.
    /// </summary>
    public void setQuestDetailFormattedTextRef(FormatText? text) => m_fmtText = text ?? new FormatText();

    public void setQuestIDFromADVNote(int questId) => m_questIDFromADVNote = questId;

    public void setStateFlagsFromADVNote(int flags) => m_stateFlagsFromADVNote = flags;

    public void setCompleteFlagFromRoadmap(bool complete) => m_completeFlagFromRoadmap = complete;

    public void setDetailTitle(string title) => m_stDetailTitle = title;

    public void setFlagActive(bool active) => m_FlagActive = active;

    public void setNavigationTracking() => m_navigationTracking = true;

    public void setWarpNavigation() => m_warpNavigationFlag = true;

    public bool questTutorial
    {
        get => m_questTutorial;
        set => m_questTutorial = value;
    }

    /// <summary>
    /// The wait dialog counts too, so this is also true while a cancel, the finished list or a
    /// detail is being waited for.
    /// </summary>
    public bool isOpenTrackingQuestDialog() => m_trackingQuestDialog.IsOpen() || m_msDialog.IsOpen();

    public FinishedQuestData[]? getFinishedQuestList() => m_finishedQuestList;

    /// <summary>
    /// Deletes the old button first, because RequestDetail calls this again for each active quest
    /// it shows. Without a frame nothing changes.
    /// </summary>
    public void setCanncelButton()
    {
        if (m_baseMenuWindow == null)
            return;
        buttonCanncel?.delete();
        buttonCanncel = new ConfirmButton(m_baseMenuWindow.getBaseObject(), IMAGE_NO.BUTTON_RELEASE);
        m_showCancel = true;
    }

    /// <summary>The warp button of a warp type; a type without a warp takes the old button away.</summary>
    public void setWarpButton(CAdventureNoteWindow.WarpType type)
    {
        m_buttonWarp?.delete();
        m_buttonWarp = null;
        // Shared with the warp question: openDialogWarp stores its own type here, and
        // WarpDialogStep acts on the last one stored.
        m_warpType = type;
        IMAGE_NO? image = type switch
        {
            CAdventureNoteWindow.WarpType.Complete => IMAGE_NO.QUEST_WARP_COMPLETE,
            CAdventureNoteWindow.WarpType.Receive => IMAGE_NO.QUEST_WARP_RECEIVE,
            CAdventureNoteWindow.WarpType.Invalid => IMAGE_NO.QUEST_WARP_INVALID,
            _ => null,
        };
        if (image is { } picture && m_baseMenuWindow != null)
            m_buttonWarp = new ConfirmButton(m_baseMenuWindow.getBaseObject(), picture);
    }

    /// <summary>The finished list is asked for when it never was, or when it is three minutes old.</summary>
    public bool checkUpdateRequestFinishedList()
    {
        // A true result also restarts the timer, so the caller has to send the request or the
        // refresh is put off by another three minutes. With the timer at 1,000,000 the result is
        // false at 1,180,000 and true at 1,180,001.
        long now = Now;
        if (m_finishedQuestListTimer != 0 && now - m_finishedQuestListTimer < FinishedListRefreshMs)
            return false;
        m_finishedQuestListTimer = now;
        return true;
    }

    public void requestFinishedListCommand()
    {
        // Stamped here too, so a request made without checkUpdateRequestFinishedList also puts off
        // the next refresh.
        m_finishedQuestListTimer = Now;
        m_sendMessage?.clientQuestCommandNotify(QUEST_COMMAND_FINISHED_LIST, 0, 0);
        m_questCompleteListNetStat = false;
    }

    private void requestFinishedList()
    {
        requestFinishedListCommand();
        if (!m_useWaitModeFinishedQuestList)
            return;
        m_useWaitModeFinishedQuestList = false;
        StartWait(TASK_QUESTLIST_FINISHED_WAIT);
    }

    /// <summary>
    /// The third argument carries the warp type; the cancel and finished list commands send 0
    /// there. No wait is started, as WarpDialogStep has already closed the window when it calls
    /// this.
    /// </summary>
    public void requestQuestWarpStart(int questId) =>
        m_sendMessage?.clientQuestCommandNotify(QUEST_COMMAND_WARP, questId, WARP_TYPE_START);

    public void requestQuestWarpSatisfy(int questId) =>
        m_sendMessage?.clientQuestCommandNotify(QUEST_COMMAND_WARP, questId, WARP_TYPE_SATISFY);

    /// <summary>
    /// Looks only at the active list, whichever tab is shown; 0 means there is no quest at that
    /// index.
    /// </summary>
    public int getSelectQuestId() => progressingList.ElementAtOrDefault(m_selQuest)?.m_quest_id ?? 0;

    /// <summary>
    /// Enters a wait task and shows its dialog. The timer is set to 0 and stamped by the next
    /// proceed with an active frame, so a new wait never inherits the time of an earlier one.
    /// </summary>
    private void StartWait(int task)
    {
        m_task = task;
        m_timeoutTimer = 0;
        m_detailDispTopPos = 0;
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msDialog.SetNoDrawWaitMarkMode(true);
        m_msDialog.SetStringWithCalcSize(
            Util.getGameMessage(task == TASK_QUESTDETAIL_GET_WAIT ? Msg.QuestDetailLoading : Msg.QuestWaiting)
        );
        m_msDialog.setCenterPos();
        m_msDialog.Open();
    }

    /// <summary>Back to the list of the current tab, with every dialog and button of the detail gone.</summary>
    private void returnQuestList()
    {
        foreach (
            var dialog in (UI_MessageDialog[])
                [m_msDialog, m_questCancelDialog, m_trackingQuestDialog, m_questWarpDialog]
        )
            dialog.Close();
        (m_showTrackOn, m_showTrackOff, m_showCancel) = (false, false, false);
        m_buttonWarp?.delete();
        m_buttonWarp = null;
        (m_cancelQuestId, m_detailDispSlide, m_detailDispTopPos) = (0, 0, 0);
        (m_bTrackingDialogOpenFlag, m_timeoutTimer) = (false, 0);
        m_task = TASK_QUESTLIST;
        // The list may have shrunk or the tab changed, so the selection is brought into range
        // before KeepInView scrolls to it, and the list view is set up after both.
        if (m_drawTabIndex == DRAW_TAB_INDEX_FINISHED)
            m_selectFinishedQuestIndex = Clamp(m_selectFinishedQuestIndex, finishedList.Length);
        else
            m_selQuest = Clamp(m_selQuest, progressingList.Length);
        KeepInView(Selection);
        SetUpListView();
    }

    /// <summary>
    /// Clamp(5, 3) gives 2, and a negative index gives 0. An empty list gives 0 as well, which is
    /// no valid index there, so the entry is read with ElementAtOrDefault.
    /// </summary>
    private static int Clamp(int index, int count) => count == 0 || index < 0 ? 0 : Math.Min(index, count - 1);

    private int Selection => m_drawTabIndex == DRAW_TAB_INDEX_FINISHED ? m_selectFinishedQuestIndex : m_selQuest;

    /// <summary>
    /// Scrolls only as far as needed to show the row. With 20 quests and the top at 0, selection 15
    /// moves the top to 15 - 12 = 3, so rows 3 to 15 are in view. The last step caps the top at 20
    /// - 13 = 7, or at 0 when 13 quests or fewer fit at once.
    /// </summary>
    private void KeepInView(int selection)
    {
        if (selection < m_dispTopPos)
            m_dispTopPos = selection;
        if (selection >= m_dispTopPos + QUEST_VIEW_MAX)
            m_dispTopPos = selection - (QUEST_VIEW_MAX - 1);
        m_dispTopPos = Math.Clamp(m_dispTopPos, 0, Math.Max(0, CurrentCount - QUEST_VIEW_MAX));
    }

    public bool proceed(float frameTime)
    {
        if (!m_bOpenFlag)
            return false;
        var frame = m_baseMenuWindow;
        frame?.proceed();
        // A missing frame counts as active, which is why the else branch can use frame without a
        // null test. Waits and refreshes are not looked at while the frame is inactive.
        if (frame?.isActive() != false)
        {
            if (IsWaitTask)
            {
                // The first frame of a wait only stamps the time. Once more than 60,000 ms have
                // passed the window stops waiting and returns to the list, which also resets the
                // timer.
                if (m_timeoutTimer == 0)
                    m_timeoutTimer = Now;
                else if (Now - m_timeoutTimer > WaitTimeoutMs)
                {
                    m_iGDS?.addSystemMessage(Util.getGameMessage(Msg.QuestNoAnswer));
                    returnQuestList();
                }
            }
            // The tab is tested first because the check restarts the timer when it returns true;
            // on the active tab that would use up a refresh without sending it.
            if (m_drawTabIndex == DRAW_TAB_INDEX_FINISHED && checkUpdateRequestFinishedList())
                requestFinishedList();
            else if (m_drawTabIndex == DRAW_TAB_INDEX_ACTIVE)
                m_useWaitModeFinishedQuestList = true;
        }
        else if (frame.isSlide() && frame.checkSlideNextPage())
        {
            // The content is switched before the slide goes on, so that the page coming in already
            // belongs to the new quest or tab.
            Slide(frame.getSlideSide());
            frame.setSlideContinue();
        }
        // Finishes what closeLayer began; the method then returns false.
        if (frame?.isEnd() == true)
            closeWindow();
        return m_bOpenFlag;
    }

    /// <summary>A finished page slide: the next or previous quest in the detail, the other tab in the list.</summary>
    private void Slide(int side)
    {
        if (m_task == TASK_QUESTDETAIL && !IsNoteMode)
        {
            int count = CurrentCount;
            // Besides having nothing to show, an empty list would make the remainder below divide
            // by zero.
            if (count == 0)
                return;
            int step =
                side == SlideLeftOut ? -1
                : side == SlideRightOut ? 1
                : 0;
            // Adding count before taking the remainder lets the selection wrap both ways: with
            // four quests, a step of -1 from index 0 gives 3, and +1 from index 3 gives 0.
            SetSelection((Selection + step + count) % count);
            (m_detailDispSlide, m_detailDispTopPos) = (0, 0);
            RequestDetail();
        }
        else if (m_task == TASK_QUESTLIST && side is SlideRightOut or SlideLeftOut)
        {
            // Turns 0 into 1 and 1 into 0. returnQuestList then clamps the other tab's own
            // selection and the shared scroll position.
            m_drawTabIndex = 1 - m_drawTabIndex;
            returnQuestList();
        }
    }

    /// <summary>
    /// Stores the index as given, so the caller has to pass one that is in range; Slide does so
    /// with its remainder.
    /// </summary>
    private void SetSelection(int index)
    {
        if (m_drawTabIndex == DRAW_TAB_INDEX_FINISHED)
            m_selectFinishedQuestIndex = index;
        else
            m_selQuest = index;
        KeepInView(index);
    }

    /// <summary>Asks for the selected entry's detail and waits for it; the active tab offers the cancel button.</summary>
    private void RequestDetail()
    {
        bool finished = m_drawTabIndex == DRAW_TAB_INDEX_FINISHED;
        // An index outside the list gives id 0 and an empty title.
        var (id, name) = finished
            ? (
                finishedList.ElementAtOrDefault(m_selectFinishedQuestIndex)?.m_questId ?? 0,
                finishedList.ElementAtOrDefault(m_selectFinishedQuestIndex)?.m_name ?? ""
            )
            : (
                progressingList.ElementAtOrDefault(m_selQuest)?.m_quest_id ?? 0,
                progressingList.ElementAtOrDefault(m_selQuest)?.m_name ?? ""
            );
        m_stDetailTitle = name;
        m_sendMessage?.clientQuestDetailRequst(id, finished);
        // A finished quest can't be given up, and a cancel button from the active tab was already
        // hidden by returnQuestList when the tab changed.
        if (!finished)
            setCanncelButton();
        // renewQuestDetailFromByte enters the detail only from this wait task, so without it the
        // text would arrive but the window would stay where it is.
        StartWait(TASK_QUESTDETAIL_GET_WAIT);
    }
}
