/*
 * Runs the window's life and input as a state machine on m_Task. openLayer builds the frame and
 * its touch areas; keyEventProceed then handles the frame's buttons, the page's own input and the
 * dialogs, while proceed advances the waits for server answers. StartSearch and SaveProfile open a
 * locked dialog, and its closing is the signal that an answer came, so m_msDialog and m_Task have
 * to change together. Typed text takes a detour: RequestInput notes the wish, checkInputText
 * passes it on, and resultInputText stores the outcome. closeLayer deletes the parts, and the next
 * openLayer builds them anew.
 */
namespace Qvo.Client.zrMobile;

// Opening, the pages' input, the search and the profile save, and the waits for their answers.
public sealed partial class CSearchCharacter
{
    /// <summary>Seconds that a search or a save waits for its answer.</summary>
    public const int WaitSeconds = 46;

    private const int TouchTapped = TouchRect.TOUCH_PUSHDOWN;
    /// <summary>
    /// These number the areas within a page of SEARCH_LAYOUT_TBL and, except for the button, within
    /// m_touchRect or m_profileRect. The search page uses the first four, the profile page the
    /// three after them, which start at 0 again. The button has to stay last on its page, because
    /// its index also ends the slice of fields in openLayer.
    /// </summary>
    public const int RECT_PLAYER_SELECT = 0;
    public const int RECT_JOB_SELECT = 1;
    public const int RECT_CONDIOTION_SELECT = 2;
    public const int RECT_DECIDE_BUTTON = 3;
    public const int RECT_MESSAGE_SELECT = 0;
    public const int RECT_SETUP_SELECT = 1;
    public const int RECT_SETUP_BUTTON = 2;
    private const int CloseRight = 382;
    private const int BackX = -4;
    /// <summary>
    /// The dot counter wraps here to stay small. As 1024 is not a multiple of the 50 steps in a dot
    /// cycle, the cycle is cut short once at each wrap.
    /// </summary>
    private const int DotFrames = 1024;

    /// <summary>The touch areas of the search page and of the profile page: x, y, width and height in the window.</summary>
    public static readonly int[][][] SEARCH_LAYOUT_TBL =
    [
        [
            [70, 122, 240, 24],
            [70, 237, 240, 24],
            [70, 342, 240, 24],
            [304, 442, 60, 60],
        ],
        [
            [70, 140, 240, 24],
            [70, 300, 240, 24],
            [304, 429, 60, 60],
        ],
    ];

    private readonly List<TouchRect> m_profileRect = [];
    /// <summary>
    /// Belongs to the list in m_searchSlider: NewList sets it and the drawing code reads it.
    /// </summary>
    private int m_arrowRaise;
    private int m_openParam;

    /// <summary>
    /// Opens the search page for param 0 and the profile page for 1. The parts are built only while
    /// there is no frame. Returns false if the window is already open or there is no game data.
    /// </summary>
    public bool openLayer(int param)
    {
        if (m_baseMenuWindow == null)
        {
            // Without the opening animation: a frame that was opened with it leaves its fields deaf to taps.
            var frame = m_baseMenuWindow = new CBaseMenuWindow(false);
            frame.init(IMAGE_NO.SUBWIN_TITLE_CHARSEARCH);
            frame.setOpen();
            var baseObj = frame.getBaseObject();
            m_closeButton = new CloseButton();
            m_closeButton.setupRight(baseObj, CloseRight);
            m_backButton = new CloseButton();
            m_backButton.setup(baseObj, BackX, 0);
            m_touchRect.Clear();
            m_profileRect.Clear();
            // The last area of each page is the search button's, made below.
            foreach (var (index, rect) in SEARCH_LAYOUT_TBL[0][..RECT_DECIDE_BUTTON].Index())
                m_touchRect.Add(Rect($"CSCTR0{index}", baseObj, rect));
            foreach (var (index, rect) in SEARCH_LAYOUT_TBL[1][..RECT_SETUP_BUTTON].Index())
                m_profileRect.Add(Rect($"CSCTR1{index}", baseObj, rect));
            // The button's place is fixed for as long as the window is open. That suffices because
            // no input leads from the search page to the profile page or back.
            m_searchButton = Rect(
                "CSCSB",
                baseObj,
                param == 0 ? SEARCH_LAYOUT_TBL[0][RECT_DECIDE_BUTTON] : SEARCH_LAYOUT_TBL[1][RECT_SETUP_BUTTON]
            );
        }
        if (m_bOpenFlag || m_iGDS is not { } game)
            return false;

        game.setFullScreenMode(true);
        m_openParam = param;
        ChangeTask(TASK_SEARCHTOP);
        m_stInput = "";
        // Edits to the profile that were not saved are dropped at each opening. The search
        // conditions in m_SearchSet are left alone and so outlast a closing, until cleanup
        // replaces them.
        resetMySearchInfo();
        m_bOpenFlag = true;
        m_isReturn = false;
        if (param == 1)
            ChangeTask(TASK_SEARCHEDIT);
        return true;
    }

    private static TouchRect Rect(string name, LayoutObject parent, int[] area)
    {
        var rect = new TouchRect(name, parent);
        rect.setPos(area[0], area[1], area[2], area[3]);
        return rect;
    }

    /// <summary>
    /// Also works when nothing is open, which cleanup relies on. Full-screen mode is given back
    /// only if this window had taken it.
    /// </summary>
    public void closeLayer()
    {
        if (m_bOpenFlag)
        {
            m_msDialog.Close();
            m_msSelMenu.Close();
            m_iGDS?.setFullScreenMode(false);
            m_bOpenFlag = false;
        }
        if (m_baseMenuWindow?.isEnd() == false)
            m_baseMenuWindow.setEnd();
        // Comes last because it sets the frame to null, which the lines above still use.
        ReleaseParts();
    }

    /// <summary>
    /// Setting the frame to null is what lets openLayer build a new set. The two area lists are
    /// emptied rather than replaced, as their fields are readonly.
    /// </summary>
    private void ReleaseParts()
    {
        m_closeButton?.delete();
        m_backButton?.delete();
        m_searchButton?.delete();
        m_touchRect.ForEach(rect => rect.delete());
        m_profileRect.ForEach(rect => rect.delete());
        m_searchSlider?.delete();
        m_touchRect.Clear();
        m_profileRect.Clear();
        (m_closeButton, m_backButton, m_searchButton, m_searchSlider, m_baseMenuWindow) = (
            null,
            null,
            null,
            null,
            null
        );
    }

    /// <summary>
    /// Returns false once there is no frame or its closing has ended, and true as long as the
    /// window still holds the input.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (m_baseMenuWindow is not { } frame)
            return false;
        // Runs before the test for activity, so that a frame that is opening or closing keeps
        // moving although input is not handled yet.
        frame.proceed();
        if (!frame.isActive())
        {
            // The main mode closes the window, which also gives the HUD back.
            if (frame.isEnd())
                return false;
            return true;
        }

        // While a dialog or the detail menu is open the corner buttons and the back key are not
        // looked at, so a wait cannot be left through them.
        if (!m_msDialog.IsOpen() && !m_msSelMenu.IsOpen())
        {
            // Both buttons close the window, but m_isReturn differs: false for close, true for
            // back. isReturnMenu passes it on to the caller.
            if (m_closeButton?.pushCheck() == true)
            {
                m_isReturn = false;
                frame.setClose();
                return true;
            }
            // The phone's back button, Backspace or Escape does what the window's own does.
            if (m_backButton?.pushCheck() == true || m_iGDS?.checkBackKey(keys) == true)
            {
                // Back leaves a selection list for the page it was opened from and changes nothing
                // there. From any other task, the result list included, it closes the window.
                if (m_Task == TASK_SEARCHFILTEREDITSEL)
                    ChangeTask(TASK_SEARCHEDIT);
                else if (m_Task == TASK_SEARCHFILTERSEL)
                    ChangeTask(TASK_SEARCHTOP);
                else
                {
                    m_isReturn = true;
                    frame.setClose();
                }
                return true;
            }
        }

        // Goes before the dialogs' own input, so a dialog that is dismissed below is noticed by
        // the page in the next call.
        PageKeys(keys);
        if (m_msDialog.IsOpen())
            m_msDialog.KeyInput(keys);
        if (m_msSelMenu.IsOpen())
            m_msSelMenu.KeyInput(keys);
        return true;
    }

    private void PageKeys(MultiKeyInput keys)
    {
        switch (m_Task)
        {
            case TASK_SEARCHTOP:
                SearchPageKeys();
                break;
            // The error tasks only wait for their message to be dismissed. While it is open the
            // guard fails, no case matches and nothing happens.
            case TASK_SEARCHERR when !m_msDialog.IsOpen():
                ChangeTask(TASK_SEARCHTOP);
                break;
            case TASK_SEARCH_EDITERR when !m_msDialog.IsOpen():
                ChangeTask(TASK_SEARCHEDIT);
                break;
            case TASK_SEARCHEDIT:
                ProfilePageKeys();
                break;
            case TASK_SEARCHLISTSHOW:
                // A tap below the last result or no tap at all falls through to playUD, which
                // moves the list instead.
                if (m_searchSlider?.touchCheck() is int row and >= 0 && row < (m_CharList?.Length ?? 0))
                    OpenDetailMenu(row);
                else
                    m_searchSlider?.playUD();
                break;
            case TASK_SEARCHDETAIL when !m_msSelMenu.IsOpen():
                RunDetail();
                break;
            case TASK_SEARCHFILTEREDITSEL:
                if (TappedRow(m_stCharaFlagString.Length) is int wish)
                {
                    // The row number is the wish state itself, as the labels stand in the order of
                    // the states: 0 none, 1 beginner, 2 party, 3 friend.
                    m_MyList.StateFlag = wish;
                    ChangeTask(TASK_SEARCHEDIT);
                }
                break;
            case TASK_SEARCHFILTERSEL:
                int rows = m_isClassList ? m_stClassFlag.Length : m_stCharaFlagString.Length;
                if (TappedRow(rows) is int chosen)
                {
                    // Stores the row, not a class id. classOption translates it when the search is
                    // sent.
                    if (m_isClassList)
                        m_SearchSet.Class = chosen;
                    else
                        m_SearchSet.StateFlag = chosen;
                    ChangeTask(TASK_SEARCHTOP);
                }
                break;
        }
    }

    /// <summary>The row tapped in the selection list; the decide key picks nothing without a tapped row.</summary>
    private int? TappedRow(int rows)
    {
        if (m_searchSlider is not { } list)
            return null;
        int row = list.touchCheck();
        if (row >= 0 && row < rows)
            return row;
        list.playUD();
        return null;
    }

    private void SearchPageKeys()
    {
        if (m_iGDS is not { } game)
            return;
        // The chain handles one control per call. Without free chat a tap on the name field asks
        // for no text.
        if (Tapped(m_touchRect, RECT_PLAYER_SELECT))
        {
            m_nSelectIndex = RECT_PLAYER_SELECT;
            if (game.isEnableFreeChat())
                RequestInput(m_SearchSet.Name ?? "", NameInputMax);
        }
        else if (Tapped(m_touchRect, RECT_JOB_SELECT))
            OpenSelection(classList: true, IMAGE_NO.SUBWIN_TITLE_JOB, TASK_SEARCHFILTERSEL);
        else if (Tapped(m_touchRect, RECT_CONDIOTION_SELECT))
            OpenSelection(classList: false, IMAGE_NO.SUBWIN_TITLE_SEARCHCOND, TASK_SEARCHFILTERSEL);
        else if (m_searchButton?.CheckTap() == true)
            StartSearch();
    }

    private void ProfilePageKeys()
    {
        if (m_iGDS is not { } game)
            return;
        if (Tapped(m_profileRect, RECT_MESSAGE_SELECT))
        {
            m_nSelectIndex = RECT_MESSAGE_SELECT;
            if (game.isEnableFreeChat())
                RequestInput(m_MyList.Message ?? "", MessageInputMax);
        }
        else if (Tapped(m_profileRect, RECT_SETUP_SELECT))
            OpenSelection(classList: false, IMAGE_NO.SUBWIN_TITLE_SEARCHSET, TASK_SEARCHFILTEREDITSEL);
        else if (m_searchButton?.CheckTap() == true)
            SaveProfile();
    }

    /// <summary>
    /// An index without an area gives null, which is not equal to TouchTapped, so it counts as not
    /// tapped.
    /// </summary>
    private static bool Tapped(List<TouchRect> rects, int index) =>
        rects.ElementAtOrDefault(index)?.hitCheck() == TouchTapped;

    /// <summary>
    /// Only leaves a request behind. Nothing is typed until checkInputText is polled and hands it
    /// over.
    /// </summary>
    private void RequestInput(string initial, int most) =>
        (m_stInput, m_maxInputString, m_requestInputKey) = (initial, most, true);

    /// <summary>
    /// Builds the list for one of three choices: the class or the wish to search for, or the own
    /// wish. m_isClassList tells the input and the drawing code which labels the rows stand for, so
    /// it has to be set along with the list.
    /// </summary>
    private void OpenSelection(bool classList, IMAGE_NO title, int task)
    {
        m_isClassList = classList;
        int rows = classList ? m_stClassFlag.Length : m_stCharaFlagString.Length;
        bool ownWish = task == TASK_SEARCHFILTEREDITSEL;
        var list = NewList(
            rows,
            ownWish ? 6 : 5,
            SelectionRowWidth,
            SelectionRowHeight,
            SelectionClickX,
            SelectionClickY,
            ListArrowRaise,
            ownWish ? OwnWishListHeight : SEARCH_WINDOW_HEIGHT
        );
        m_searchSlider = list;
        m_baseMenuWindow?.setTitle(title);
        m_Task = task;
    }

    private const int SelectionRowWidth = 235;
    private const int SelectionRowHeight = 40;
    private const int SelectionClickX = 62;
    private const int SelectionClickY = 5;
    private const int ResultRowWidth = 280;
    private const int ResultRowHeight = 60;
    private const int ResultClickX = 50;
    private const int ResultClickY = 5;
    private const int ListTop = 80;
    private const int ListSpacing = 30;
    private const int ListArrowRaise = 78;
    private const int ResultArrowRaise = 90;

    /// <summary>The own wish's list ends above the save button.</summary>
    private const int OwnWishListHeight = 380;

    /// <summary>
    /// Deletes the current list but does not store the new one: the caller must put the result into
    /// m_searchSlider, or the field goes on pointing at a deleted list.
    /// </summary>
    private ListSlide NewList(
        int rows,
        int shown,
        int rowWidth,
        int rowHeight,
        int clickX,
        int clickY,
        int arrowRaise,
        int height = SEARCH_WINDOW_HEIGHT
    )
    {
        m_searchSlider?.delete();
        var list = new ListSlide();
        list.areaSet(0, ListTop, SEARCH_WINDOW_WIDTH, height, rowWidth, rowHeight);
        list.clickSet(clickX, clickY);
        list.spaceSet(ListSpacing);
        list.setup(m_baseMenuWindow?.getBaseObject(), rows, shown);
        m_arrowRaise = arrowRaise;
        return list;
    }

    /// <summary>
    /// The dialog must be open when the wait begins, since Wait takes a closed one for an answer,
    /// and ReadResults closes it only while m_Task is TASK_SEARCHWAIT. Without m_sm nothing is sent
    /// and the wait ends in its time-out.
    /// </summary>
    private void StartSearch()
    {
        int filter = stateToCode(m_SearchSet.StateFlag);
        int option = classOption(m_SearchSet.Class);
        // The five trailing spaces count towards the size worked out for the dialog; Wait later
        // puts up to four dots in their place.
        ShowWait(m_stSearching + "     ");
        m_nCountString = 0;
        m_Task = TASK_SEARCHWAIT;
        m_TaskWaitTime = NowSeconds;
        m_sm?.clientPlayerSearchRequest(m_SearchSet.Name ?? "", filter, option);
    }

    private void SaveProfile()
    {
        int flag = stateToCode(m_MyList.StateFlag);
        m_sm?.clientPlayerSearchSetting(m_MyList.Message ?? "", flag, OPTION_NO_CLASS);
        (m_MyList.HopeFlag, m_MyList.Class) = (flag, OPTION_NO_CLASS);
        m_Task = TASK_SEARCHFILTEREDIT_WAIT;
        ShowWait(m_stSaving);
        m_TaskWaitTime = NowSeconds;
    }

    private void OpenDetailMenu(int row)
    {
        if (m_iGDS is not { } game)
            return;
        // Remembers the result row for RunDetail, which runs after the menu has closed.
        m_nSelectIndex = row;
        bool party = game.m_isPartyOperation && game.m_enablePartyInviteTrackingQuest;
        // The party entry needs both game settings. The filtered copy is kept because the menu
        // reports a position: without the party entry, position 1 is cancel and not party.
        m_openDetailMenu = [.. m_detailListMenu.Where(entry => party || entry.m_menuId != DETAIL_MENU_ID_PARTY)];
        m_msSelMenu.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msSelMenu.SetCustomSelect(true);
        m_msSelMenu.SetSelectValue(
            [.. m_openDetailMenu.Select(entry => Util.getGameMessage(entry.m_msgIdx))],
            false,
            0
        );
        m_msSelMenu.SetSelectIndex(0);
        m_msSelMenu.setCenterPos();
        m_msSelMenu.Open();
        m_Task = TASK_SEARCHDETAIL;
    }

    /// <summary>
    /// Runs once the menu is closed. A position outside the menu counts as cancel, and a result row
    /// that no longer exists leads back to the list as well.
    /// </summary>
    private void RunDetail()
    {
        int choice = m_msSelMenu.GetSelectIndex();
        var result = m_CharList?.ElementAtOrDefault(m_nSelectIndex);
        int menu =
            choice >= 0 && choice < m_openDetailMenu.Length ? m_openDetailMenu[choice].m_menuId : DETAIL_MENU_ID_CANCEL;
        if (m_iGDS is not { } game || result == null || menu == DETAIL_MENU_ID_CANCEL)
        {
            m_Task = TASK_SEARCHLISTSHOW;
            return;
        }

        if (menu == DETAIL_MENU_ID_PLSTATUS)
        {
            game.openPlayerStatusWindow(result.CharacterID);
            return;
        }
        if (menu == DETAIL_MENU_ID_PARTY)
        {
            // The target is handed over before the layer changes, so that the invitation window
            // has it when it comes up. A missing name or name id becomes an empty string.
            game.m_partyInviteWindow.SetTargetCharacterId(result.CharacterID, result.Name ?? "", result.m_NameId ?? "");
            game.changeExclusiveLayer(game.m_partyInviteWindow, GameDataSet.CTRLMODE_PARTY_INVITE_WINDOW, true, 0);
            return;
        }
        m_Task = TASK_SEARCHLISTSHOW;
    }

    /// <summary>
    /// The user cannot answer this dialog; it is closed by Wait on a time-out, or by ReadResults or
    /// ReadSaved when the answer comes. It is centred after its text is set, as its size depends on
    /// the text.
    /// </summary>
    private void ShowWait(string text)
    {
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msDialog.SetCustomSelect(false);
        m_msDialog.SetStringMoveMode(false);
        m_msDialog.SetLockUserCtr(true);
        m_msDialog.SetStringWithCalcSize(text);
        m_msDialog.setCenterPos();
        m_msDialog.Open();
    }

    private void ShowMessage(string text, bool withButton)
    {
        m_msDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msDialog.SetCustomSelect(false);
        m_msDialog.SetStringMoveMode(!withButton);
        m_msDialog.SetStringWithCalcSize(text);
        m_msDialog.setCenterPos();
        m_msDialog.Open();
    }

    /// <summary>
    /// Whole seconds, rounded down, so a wait can end almost a second early: begun at 10.9 it
    /// counts from 10 and ends at 56.0, after 45.1 seconds.
    /// </summary>
    private static long NowSeconds => wrap.JavaSystem.currentTimeMillis() / 1000;

    /// <summary>
    /// Going to one of the two pages also restores the title, clears the selection and deletes the
    /// list. Code that needs the list to live on, such as the way into and out of the detail menu,
    /// sets m_Task directly.
    /// </summary>
    private void ChangeTask(int task)
    {
        m_Task = task;
        if (task is TASK_SEARCHTOP or TASK_SEARCHEDIT)
        {
            m_baseMenuWindow?.setTitle(IMAGE_NO.SUBWIN_TITLE_CHARSEARCH);
            m_nSelectIndex = 0;
            m_searchSlider?.delete();
            m_searchSlider = null;
        }
        else if (task == TASK_SEARCHFILTEREDITSEL)
            m_baseMenuWindow?.setTitle(IMAGE_NO.SUBWIN_TITLE_SEARCHSET);
    }

    /// <summary>
    /// Advances the waits and returns whether the window is open. The result count moves on to the
    /// list here once its dialog is dismissed.
    /// </summary>
    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpenFlag)
            return false;

        switch (m_Task)
        {
            case TASK_SEARCHWAIT:
                Wait(m_stSearching, m_stSearchError[0], TASK_SEARCHERR, AfterSearch);
                break;
            case TASK_SEARCHFILTEREDIT_WAIT:
                Wait(m_stSaving, m_stSearchError[1], TASK_SEARCH_EDITERR, () => ChangeTask(TASK_SEARCHEDIT));
                break;
            case TASK_SEARCHRESULT when !m_msDialog.IsOpen():
                AfterResultCount();
                break;
        }
        return m_bOpenFlag;
    }

    /// <summary>Dots while the dialog waits; a time-out shows its error; a closed dialog means that the answer came.</summary>
    private void Wait(string text, string timeout, int errorTask, Action answered)
    {
        // Tested before the time, so an answer that has already come wins over a time-out due in
        // the same call.
        if (!m_msDialog.IsOpen())
        {
            answered();
            return;
        }
        // Counts calls, not time: one dot more every ten calls, from none to four, then again. A
        // count of 37 gives 37 / 10 % 5 = 3 dots.
        m_nCountString = (m_nCountString + 1) % DotFrames;
        m_msDialog.SetString(text + new string('.', m_nCountString / 10 % 5));
        if (NowSeconds - m_TaskWaitTime < WaitSeconds)
            return;
        // The same dialog is reused for the error. Leaving the wait task at once matters, or the
        // next call would write the waiting text over the error.
        m_msDialog.Close();
        ShowMessage(timeout, withButton: true);
        m_Task = errorTask;
    }

    /// <summary>
    /// Chooses between three outcomes: a negative count is an error, a null list means nothing was
    /// found, and anything else reports the count. With 45 found the note about the first 30 is
    /// added, with exactly 30 it is not.
    /// </summary>
    private void AfterSearch()
    {
        string text =
            m_CharList != null
                ? Util.getGameMessage(Msg.SearchFound)
                    .Replace("<NUMBER>", m_AllSearchNum.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    + (
                        m_AllSearchNum > SEARCH_DISP_MAX
                            ? Util.getGameMessage(Msg.SearchFirstShown).Replace("<NUMBER>", "30")
                            : ""
                    )
                : m_stNoResult;
        // A failed search shows only its error, not the count of an older one.
        if (m_AllSearchNum < 0)
        {
            ShowMessage(m_stSearchErrorText, withButton: true);
            m_Task = TASK_SEARCHERR;
            return;
        }
        ShowMessage(text, withButton: true);
        m_Task = TASK_SEARCHRESULT;
    }

    /// <summary>
    /// With results the list opens, showing m_MaxPageInList rows at a time; with none the search
    /// page comes back.
    /// </summary>
    private void AfterResultCount()
    {
        if (m_CharList is { Length: > 0 } list)
        {
            m_searchSlider = NewList(
                list.Length,
                m_MaxPageInList,
                ResultRowWidth,
                ResultRowHeight,
                ResultClickX,
                ResultClickY,
                ResultArrowRaise
            );
            m_Task = TASK_SEARCHLISTSHOW;
        }
        else
            ChangeTask(TASK_SEARCHTOP);
    }

    /// <summary>
    /// Hands a request over once and then clears it. Outside the main mode the request is kept for
    /// a later call.
    /// </summary>
    public bool checkInputText(ImeParam imeParam)
    {
        if (m_iGDS?.getGameMode() != GAMEMODE.MAIN || !m_requestInputKey)
            return false;
        imeParam.initParam(SEARCH_INPUT_TEXT_ID, 0, m_maxInputString, true, 0, 0, m_stInput, null, false);
        m_requestInputKey = false;
        return true;
    }

    /// <summary>
    /// The id sorts out answers meant for other windows. The field that gets the text follows from
    /// the page shown when the answer arrives, and a false result empties that field while
    /// m_stInput keeps its former text.
    /// </summary>
    public void resultInputText(bool result, int id, int param, string text)
    {
        if (id != SEARCH_INPUT_TEXT_ID)
            return;
        string value = result ? text : "";
        if (result)
            m_stInput = text;
        if (m_Task == TASK_SEARCHEDIT)
            m_MyList.Message = value;
        else if (m_Task == TASK_SEARCHTOP)
            m_SearchSet.Name = value;
    }
}
