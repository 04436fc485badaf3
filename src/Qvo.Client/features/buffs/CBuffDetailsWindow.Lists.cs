/*
 * Takes in the buff lists and command results that arrive for the window, and runs the dialog used
 * for its waits, messages and questions. A list update first sizes the rows with clearBuffList and
 * then fills them by index; updateBuffList ends the opening wait. The scrollers of the effect
 * texts can be saved by buff id before the rows change and put back once the rows are filled
 * again. m_mode tells what m_infoDialog is being used for, so the code that opens or closes the
 * dialog has to keep the two in step.
 */
namespace Qvo.Client.zrMobile;

// The lists that the server sends, the waits and the dialogs.
public sealed partial class CBuffDetailsWindow
{
    /// <summary>
    /// Sizes both lists for the rows that follow and pulls the scroll position back into the new
    /// range, so a refresh need not send the player to the top. On the account page, going from 6
    /// rows to 4 with cursor 5 and top 3 gives cursor 3 and top 1, which shows rows 1 to 3. The
    /// character's page has no cursor, so just its top row is limited.
    /// </summary>
    public bool clearBuffList(int accountListSize, int normalListSize)
    {
        m_buffList.clear(accountListSize, normalListSize);
        // Read after the clear, so that the limits below work with the new size.
        int size = getNowTabBuffListSize();
        if (m_drawTabIndex == DRAW_TAB_INDEX_NORMAL)
            m_dispTopListIndex = Math.Min(m_dispTopListIndex, getBottomDispTopListIndex());
        else if (size == 0)
            (m_dispTopListIndex, m_cursorListIndex) = (0, 0);
        else
        {
            m_cursorListIndex = Math.Min(m_cursorListIndex, size - 1);
            if (m_dispTopListIndex + SLIDER_DISP_MAX > size)
                m_dispTopListIndex = getBottomDispTopListIndex();
            adjustDispTopListIndex();
        }
        return true;
    }

    /// <summary>
    /// False when there is no row at this index, so clearBuffList has to size the lists before they
    /// are filled.
    /// </summary>
    public bool setBuffDetail_Account(int index, BuffDetailsEntry entry) =>
        Fill(m_buffList.getAccountBuffDetailFromIndex(index), entry);

    public bool setBuffDetail_Normal(int index, BuffDetailsEntry entry) =>
        Fill(m_buffList.getNormalBuffDetailFromIndex(index), entry);

    private static bool Fill(BuffDetail? row, BuffDetailsEntry entry)
    {
        if (row == null)
            return false;
        (row.m_buffId, row.m_skillId, row.m_flags, row.m_name) = (entry.BuffId, entry.SkillId, entry.Flags, entry.Name);
        (row.m_iconIndex, row.m_coverSkillGroupId) = (entry.IconIndex, entry.CoverSkillGroupId);
        row.setEffectInfo(entry.EffectInfo, BuffDetail.EffectWidth);
        row.m_leftMinute = entry.LeftMinute;
        // A negative distance becomes -1, so readers have one value to test for: -250 is stored as
        // -1, while 0 stays 0.
        row.m_leftDistance = entry.LeftDistance < 0 ? -1 : entry.LeftDistance;
        // An entry without an end fails this pattern and gets a year of 0, which TimeLimit takes
        // as empty. Without the clear, a row filled before would keep its former date.
        if (entry.End is var (year, month, day, hour, minute))
            row.m_timeLimit.set(year, month, day, hour, minute);
        else
            row.m_timeLimit.clear();
        return true;
    }

    /// <summary>
    /// Only the first list after opening ends the wait; later ones leave the mode alone. A first list that comes after
    /// the wait has given up, or while a question is open, leaves that dialog in charge: taking the list back to its
    /// normal mode would leave the dialog on screen with no key to answer it.
    /// </summary>
    public void updateBuffList()
    {
        if (!m_firstListReq)
            return;
        m_firstListReq = false;
        if (m_mode != MODE_WAIT)
            return;
        // Has to come before the mode changes: clearWait does nothing outside MODE_WAIT, and the
        // dialog would stay open.
        clearWait();
        m_mode = MODE_NORMAL;
    }

    /// <summary>Ends the wait for a command. A result that comes while no wait is open changes nothing, for the same reason.</summary>
    public void recvCommandResult(int result)
    {
        if (!m_openFlag || m_mode != MODE_WAIT)
            return;
        clearWait();
        // A refused delete replaces the wait with a message. Other results, the command error
        // included, go straight back to the normal mode.
        if (result == BUFF_DETAILS_COMMAND_RESULT_DELETE_NG)
        {
            OpenMessage(Util.getGameMessage(Msg.BuffDeleteRefused), Util.getGameMessage(Msg.BuffOkRefused));
            m_mode = MODE_ERROR;
            return;
        }
        m_mode = MODE_NORMAL;
    }

    public Dictionary<int, Utilbz3d.DrawScrollText> getBuffDetailDrawEffectInfoList_Account() =>
        Scrollers(m_buffList.m_AccountList);

    public Dictionary<int, Utilbz3d.DrawScrollText> getBuffDetailDrawEffectInfoList_Normal() =>
        Scrollers(m_buffList.m_NormalList);

    /// <summary>
    /// Keyed by buff id and not by index, so a row that moves in the next list still finds its own
    /// scroller. If two rows share an id, TryAdd keeps the first one's scroller. A null list gives
    /// an empty dictionary.
    /// </summary>
    private static Dictionary<int, Utilbz3d.DrawScrollText> Scrollers(BuffDetail[]? list)
    {
        var saved = new Dictionary<int, Utilbz3d.DrawScrollText>();
        foreach (var row in list ?? [])
            saved.TryAdd(row.m_buffId, row.m_drawEffectInfo);
        return saved;
    }

    public void setBuffDetailDrawEffectInfoFromList_Account(Dictionary<int, Utilbz3d.DrawScrollText> saved) =>
        Restore(m_buffList.m_AccountList, saved);

    public void setBuffDetailDrawEffectInfoFromList_Normal(Dictionary<int, Utilbz3d.DrawScrollText> saved) =>
        Restore(m_buffList.m_NormalList, saved);

    /// <summary>
    /// Matches on m_buffId, so it has to run after the rows are filled. A row whose id was not
    /// saved keeps the scroller it has.
    /// </summary>
    private static void Restore(BuffDetail[]? list, Dictionary<int, Utilbz3d.DrawScrollText> saved)
    {
        foreach (var row in list ?? [])
        {
            if (saved.TryGetValue(row.m_buffId, out var scroller))
                row.m_drawEffectInfo = scroller;
        }
    }

    /// <summary>
    /// The wait, the message and the question share one dialog, so the last use is closed and
    /// cleared before new buttons and text go in.
    /// </summary>
    private void PrepareDialog()
    {
        m_infoDialog.Close();
        m_infoDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
    }

    private void ShowDialog(string text)
    {
        m_infoDialog.SetNoDrawWaitMarkMode(true);
        // The size follows from the text, so this comes before the centring, which would otherwise
        // go by the old size.
        m_infoDialog.SetStringWithCalcSize(text);
        m_infoDialog.setCenterPos();
        m_infoDialog.Open();
    }

    public void openWait()
    {
        PrepareDialog();
        m_infoDialog.SetCustomSelect(false);
        m_infoDialog.SetLockUserCtr(true);
        ShowDialog(Util.getGameMessage(Msg.BuffWaiting));
        m_mode = MODE_WAIT;
        // Zero means not started: proceed stores the time when it next runs, and the timeout
        // counts from there.
        m_waitTimeoutTimer = 0;
    }

    /// <summary>
    /// Leaves m_mode alone; the caller ends the wait before this call and sets its own error mode
    /// after it.
    /// </summary>
    private void OpenMessage(string text, string button)
    {
        PrepareDialog();
        m_infoDialog.SetCustomSelect(true);
        m_infoDialog.SetButtonNum(1);
        m_infoDialog.SetButtonText(0, button);
        m_infoDialog.SetSelectIndex(0);
        ShowDialog(text);
    }

    /// <summary>
    /// Starts on No, so confirming at once keeps the buff. It sets neither m_mode nor the id of the
    /// buff to delete; both are left to the caller.
    /// </summary>
    private void OpenDeleteQuestion(BuffDetail row)
    {
        PrepareDialog();
        m_infoDialog.SetCustomSelect(true);
        m_infoDialog.SetButtonNum(2);
        m_infoDialog.SetButtonText(0, UI_MessageDialog.MD_DEFAULT_2_YES_STR ?? "Yes");
        m_infoDialog.SetButtonText(1, UI_MessageDialog.MD_DEFAULT_2_NO_STR ?? "No");
        // Ending it loses what is left of its effect.
        m_infoDialog.SetButtonDestructive(UI_MessageDialog.UI_DIAG_YES);
        m_infoDialog.SetSelectIndex(UI_MessageDialog.UI_DIAG_NO);
        ShowDialog(Util.getGameMessage(Msg.BuffDeleteAsk) + row.m_name + Util.getGameMessage(Msg.BuffDeleteAskEnd));
    }

    /// <summary>
    /// Closes the dialog but leaves m_mode at MODE_WAIT, so the caller has to set the next mode.
    /// The check keeps a call in another mode from closing an error message or a question.
    /// </summary>
    public void clearWait()
    {
        if (m_mode != MODE_WAIT)
            return;
        m_waitTimeoutTimer = 0;
        m_infoDialog.Close();
    }

    /// <summary>
    /// The slider is built for the row count of this moment, so a list that changes its size needs
    /// this call again.
    /// </summary>
    public void initBuffDetailsAccountListSlide()
    {
        m_AccountListSize = m_buffList.getAccountListSize();
        m_BuffDetailsAccountListSlider = NewSlider(m_BuffDetailsAccountListSlider, m_AccountListSize);
    }

    public void initBuffDetailsNormalListSlider()
    {
        m_NormalListSize = m_buffList.getNormalListSize();
        m_BuffDetailsNormalListSlider = NewSlider(m_BuffDetailsNormalListSlider, m_NormalListSize);
    }

    /// <summary>
    /// Deletes the old slider before the new one is set up on m_baseObject, so the window's frame
    /// has to exist first.
    /// </summary>
    private ListSlide NewSlider(ListSlide? old, int rows)
    {
        old?.delete();
        var slider = new ListSlide();
        slider.areaSet(0, 0, WINDOWSIZE_W, WINDOWSIZE_H, SLIDER_LIST_BUTTON_WIDTH, SLIDER_LIST_INTERVAL);
        slider.clickSet(2 * INTERVAL_X + RowTouchInset, SLIDER_WINDOW_OFFSET_Y);
        slider.spaceSet(5);
        slider.setupType(m_baseObject, rows, SLIDER_DISP_MAX, ListSlide.Vertical, 0);
        return slider;
    }

    /// <summary>Keeps the cursor's row in sight: it becomes the top, or the last of the three shown.</summary>
    public void adjustDispTopListIndex()
    {
        // Three rows or fewer fit, so the list stays at its top. In a longer list, cursor 5 with
        // top 1 gives top 3 and shows rows 3 to 5; cursor 0 with top 1 gives top 0.
        if (getNowTabBuffListSize() <= SLIDER_DISP_MAX)
            m_dispTopListIndex = 0;
        else if (m_cursorListIndex < m_dispTopListIndex)
            m_dispTopListIndex = m_cursorListIndex;
        else if (m_cursorListIndex >= m_dispTopListIndex + SLIDER_DISP_MAX)
            m_dispTopListIndex = m_cursorListIndex - (SLIDER_DISP_MAX - 1);
    }
}
