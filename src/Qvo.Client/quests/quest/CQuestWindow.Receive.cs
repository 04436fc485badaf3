/*
 * Opens the quest window's questions about giving up, tracking and warping, acts on the answers
 * and applies the server's replies. A yes sends a request through m_sendMessage; for a cancel or a
 * tracking change StartWait then moves m_task to a wait task, which the matching recv method ends.
 * The quest in question is kept in m_cancelQuestId or m_trackingQuestId, since a new list can move
 * the selection. One dialog holds both the tracking question and its result, and
 * m_bTrackingDialogOpenFlag tells TrackingDialogClosed which of them was closed.
 */
namespace Qvo.Client.zrMobile;

// The questions the window asks, and the server's answers to what it sent.
public sealed partial class CQuestWindow
{
    private const int YesIndex = 0;
    private const int NoIndex = 1;
    private const int OrangeName = 0xff8040;

    /// <summary>
    /// The text is set before setCenterPos because it also works out the size that the centring
    /// needs. A yes/no question starts on No, so the player has to move to Yes to agree; a notice
    /// has one button, index 0.
    /// </summary>
    private void OpenQuestion(UI_MessageDialog dialog, string text, bool yesNo)
    {
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        if (yesNo)
        {
            dialog.SetDefaultYesNoButton();
            dialog.SetButtonColor(YesIndex, orange: true);
            dialog.SetSelectIndex(NoIndex);
        }
        else
        {
            dialog.SetButtonNum(1);
            dialog.SetButtonText(0, Util.getGameMessage(Msg.ItemListConfirm), orange: true);
            dialog.SetSelectIndex(0);
        }
        dialog.SetStringWithCalcSize(text);
        dialog.setCenterPos();
        dialog.Open();
    }

    /// <summary>Asks before a quest is given up: the opener's quest in the note's modes, else the selected one.</summary>
    private void OpenCancelQuestion()
    {
        int id = IsNoteMode ? m_questIDFromADVNote : getSelectQuestId();
        string? name = IsNoteMode ? Note?.getQuestName(id) : progressingList.ElementAtOrDefault(m_selQuest)?.m_name;
        // A selection outside the list, or a missing note, gives no id or no name, and then no
        // question opens.
        if (id == 0 || string.IsNullOrEmpty(name))
            return;
        // CancelDialogStep sends this id rather than the selection, which may move while the
        // question is open.
        m_cancelQuestId = id;
        OpenQuestion(m_questCancelDialog, "[" + name + "]" + Util.getGameMessage(Msg.QuestCancelAsk), yesNo: true);
    }

    private bool CancelDialogStep(MultiKeyInput keys)
    {
        if (!m_questCancelDialog.IsOpen())
            return false;
        // updateQuestList clears the id when the quest leaves the list, so a question about a
        // vanished quest ends here unanswered. The note modes skip the empty list test because
        // their quest comes from the opener.
        if (m_cancelQuestId == 0 || (!IsNoteMode && progressingList.Length == 0))
        {
            returnQuestList();
            return true;
        }
        return DialogStep(
            m_questCancelDialog,
            keys,
            answer =>
            {
                m_bTrackingCanceFlag = false;
                if (answer == YesIndex)
                {
                    m_sendMessage?.clientQuestCommandNotify(QUEST_COMMAND_CANCEL_REQUEST, m_cancelQuestId, 0);
                    // Giving up the tracked quest also stops its tracking, and id 0 is the stop
                    // request. The flag makes the tracking result read as a wanted stop, and
                    // leaves the return to the note to TrackingDialogClosed instead of
                    // recvQuestCommandResult.
                    if (m_iGDS?.m_myStatus.m_trackingQuestId == m_cancelQuestId)
                    {
                        m_sendMessage?.clientTrackingQuestRequest(0);
                        m_trackingQuestId = 0;
                        m_bTrackingCanceFlag = true;
                    }
                    m_cancelQuestId = 0;
                    (m_showCancel, m_showTrackOn, m_showTrackOff) = (false, false, false);
                    StartWait(TASK_QUESTLIST_CANCEL_WAIT);
                    return;
                }
                m_cancelQuestId = 0;
            }
        );
    }

    /// <summary>Asks whether to track a quest; 0 asks to stop.</summary>
    public void trackingQuest(int id)
    {
        int tracked = m_iGDS?.m_myStatus.m_trackingQuestId ?? 0;
        // With quest 7 tracked, id 9 asks to switch, id 7 asks the plain question and id 0 asks to
        // stop.
        int text =
            id == 0 ? Msg.QuestTrackStopAsk
            : tracked != 0 && tracked != id ? Msg.QuestTrackSwitchAsk
            : Msg.QuestTrackAsk;
        OpenQuestion(m_trackingQuestDialog, Util.getGameMessage(text), yesNo: true);
        (m_trackingQuestId, m_bTrackingCanceFlag, m_bTrackingDialogOpenFlag) = (id, false, true);
    }

    /// <summary>
    /// Unlike trackingQuest(0), this keeps the quest's id and marks the stop with the flag; a yes
    /// then sends 0 whatever the id is.
    /// </summary>
    public void trackingCance(int id)
    {
        OpenQuestion(m_trackingQuestDialog, Util.getGameMessage(Msg.QuestTrackStopAsk), yesNo: true);
        (m_trackingQuestId, m_bTrackingCanceFlag, m_bTrackingDialogOpenFlag) = (id, true, true);
    }

    private void TrackingDialogClosed(int answer)
    {
        // With the flag down it is the result that was dismissed. After a stop, an embedded window
        // has the note reload and returns to it, while another window closes; after a start the
        // note's close flag is set.
        if (!m_bTrackingDialogOpenFlag)
        {
            if (m_bTrackingCanceFlag)
            {
                if (IsEmbedded)
                {
                    Note?.setReload(true);
                    m_fromAdvNoteReturnFlag = true;
                }
                else
                {
                    m_flagCloseButton = true;
                    closeLayer();
                }
            }
            else if (m_trackingQuestId != 0 && Note != null)
                Note.m_flagCloseButton = true;
            return;
        }

        m_bTrackingDialogOpenFlag = false;
        if (answer == YesIndex)
        {
            m_sendMessage?.clientTrackingQuestRequest(m_bTrackingCanceFlag ? 0 : m_trackingQuestId);
            // The wait task is picked from the current task before StartWait overwrites it, so the
            // result can lead back to the list or the detail.
            StartWait(m_task == TASK_QUESTLIST ? TASK_QUESTLIST_TRACKING_WAIT : TASK_QUESTDETAIL_TRACKING_WAIT);
        }
        else if (IsEmbedded && m_task == TASK_QUESTLIST && m_trackingQuestId == 0)
            m_fromAdvNoteReturnFlag = true;
    }

    /// <summary>Reads a tracking result; the result shows in the tracking dialog.</summary>
    public void recvTrackingQuestResultFromByte(BinaryAdapter body)
    {
        // A cancel wait is left alone here, because recvQuestCommandResult still needs it to
        // choose its message.
        if (m_task == TASK_QUESTLIST_TRACKING_WAIT)
            m_task = TASK_QUESTLIST;
        else if (m_task == TASK_QUESTDETAIL_TRACKING_WAIT)
            m_task = TASK_QUESTDETAIL;
        m_msDialog.Close();
        int message = Msg.QuestTrackFailed;
        if (TrackingQuestResult.Read(body) is { } answer && m_iGDS is { } game)
        {
            game.m_trackingQuestTitle = answer.Title;
            var status = game.m_myStatus;
            if (answer.QuestId != 0)
            {
                // A stop that the server answers with a quest has not stopped anything.
                message = Msg.QuestTrackFailed;
                if (!m_bTrackingCanceFlag)
                {
                    answer.ApplyTo(status);
                    message = answer.StartedMessage;
                }
            }
            else
            {
                status.m_trackingQuestId = 0;
                // Nothing is tracked now, and the request decides whether that is a success: a
                // stop has ended as asked, while a start of quest 9 shows the over message for
                // RESULT_ENDED and the failed one otherwise.
                message =
                    m_trackingQuestId == 0 || m_bTrackingCanceFlag ? Msg.QuestTrackEnded
                    : answer.Result == TrackingQuestResult.RESULT_ENDED ? Msg.QuestTrackOver
                    : Msg.QuestTrackFailed;
            }
        }
        OpenQuestion(m_trackingQuestDialog, Util.getGameMessage(message), yesNo: false);
        // The dialog now holds a result, so closing it must not be taken as an answer to send.
        m_bTrackingDialogOpenFlag = false;
    }

    /// <summary>Asks before a warp to the opener's quest; an invalid warp is only explained.</summary>
    public void openDialogWarp(int questId)
    {
        var type = Note?.getWarpType(questId) ?? CAdventureNoteWindow.WarpType.Nop;
        string? name = Note?.getQuestName(questId);
        if (type is CAdventureNoteWindow.WarpType.Nop or CAdventureNoteWindow.WarpType.NoWarp || name == null)
            return;
        int text = type switch
        {
            CAdventureNoteWindow.WarpType.Invalid => Msg.QuestWarpNotYet,
            CAdventureNoteWindow.WarpType.Receive => Msg.QuestWarpStartAsk,
            _ => Msg.QuestWarpReportAsk,
        };
        string question = Util.getGameMessage(text)
            .Replace("<QUEST_NAME>", $"@c{OrangeName:x6}{name}@cdefault", StringComparison.Ordinal)
            .Replace("\n", "@n", StringComparison.Ordinal);
        m_warpType = type;
        OpenQuestion(m_questWarpDialog, question, yesNo: type != CAdventureNoteWindow.WarpType.Invalid);
    }

    private bool WarpDialogStep(MultiKeyInput keys) =>
        DialogStep(
            m_questWarpDialog,
            keys,
            answer =>
            {
                // The lone button of an Invalid notice has index 0, the same as Yes, so the type
                // test further down is what keeps it from sending a warp.
                if (answer != YesIndex || !IsEmbedded)
                    return;
                if (Note != null)
                    Note.m_flagCloseButton = true;
                if (m_warpType is not (CAdventureNoteWindow.WarpType.Receive or CAdventureNoteWindow.WarpType.Complete))
                    return;
                // closeWindow leaves m_warpType and m_questIDFromADVNote alone, so both can still
                // be read after it.
                m_flagCloseButton = true;
                closeWindow();
                if (m_warpType == CAdventureNoteWindow.WarpType.Receive)
                    requestQuestWarpStart(m_questIDFromADVNote);
                else
                    requestQuestWarpSatisfy(m_questIDFromADVNote);
            }
        );

    /// <summary>A detail text: an empty one closes the window; otherwise it is shown.</summary>
    public void renewQuestDetailFromByte(byte[] bytes, int length)
    {
        var body = new BinaryAdapter(bytes, 0, length);
        // A body under four bytes counts as an empty text instead of being read.
        string text = body.leftSize() >= 4 ? body.readString() : "";
        if (text.Length == 0)
        {
            closeLayer();
            // Zero makes checkUpdateRequestFinishedList ask for the finished list at its next
            // check, whatever the list's age.
            m_finishedQuestListTimer = 0;
            return;
        }
        m_fmtText = new FormatText();
        m_fmtText.setText(text, true);
        ClampDetail();
        m_msDialog.Close();
        // A text that arrives after its wait has timed out is stored but does not pull the window
        // from the list into the detail.
        if (m_task == TASK_QUESTDETAIL_GET_WAIT)
            m_task = TASK_QUESTDETAIL;
    }

    public void recvQuestCommandResult(int result)
    {
        if (!m_bOpenFlag)
            return;
        KeepInView(Selection);
        // The messages go by the wait task, so they come before returnQuestList resets it. A
        // nonzero result adds no message but still ends the wait.
        if (result == 0 && m_task == TASK_QUESTLIST_CANCEL_WAIT)
            m_iGDS?.addSystemMessage(Util.getGameMessage(Msg.QuestCancelled));
        else if (result == 0 && m_task == TASK_QUESTLIST_FINISHED_WAIT)
            m_iGDS?.addSystemMessage(Util.getGameMessage(Msg.QuestFinishedListDone));
        if (m_task != TASK_QUESTDETAIL)
            returnQuestList();
        // An embedded window goes back to its opener, so the list task just set is replaced by the
        // detail.
        if (IsEmbedded && !m_bTrackingCanceFlag)
        {
            m_task = TASK_QUESTDETAIL;
            m_fromAdvNoteReturnFlag = true;
        }
    }

    public void recvFinishedQuestListFromByte(byte[]? bytes, int length) => ReadFinished(bytes, length, extra: false);

    public void recvFinishedQuestList2FromByte(byte[]? bytes, int length) => ReadFinished(bytes, length, extra: true);

    /// <summary>
    /// Replaces the finished list from a 16-bit count and its entries. The wait for the list is
    /// ended by recvQuestCommandResult, not here.
    /// </summary>
    private void ReadFinished(byte[]? bytes, int length, bool extra)
    {
        if (bytes == null || length < 2)
            return;
        var body = new BinaryAdapter(bytes, 0, length);
        // Read before the list is replaced, because the selection is only an index: quest 40 at
        // index 3 may come back at index 5.
        int previous = finishedList.ElementAtOrDefault(m_selectFinishedQuestIndex)?.m_questId ?? 0;
        m_finishedQuestList = body.readList(
            body.readInt16(),
            entry =>
            {
                var quest = new FinishedQuestData
                {
                    m_questId = entry.readInt32(),
                    m_name = entry.readString8(),
                    m_questStateFlags = entry.readInt32(),
                };
                if (extra)
                {
                    // These two values are read only to step over them; otherwise the next entry
                    // would start four bytes early.
                    entry.readInt16();
                    entry.readInt16();
                }
                return quest;
            }
        );
        updateFinishedQuestList(previous);
        m_finishedQuestListTimer = Now;
        m_questCompleteListNetStat = true;
    }

    /// <summary>After a whole new active list the selection stays on the quest it was on, when that is still there.</summary>
    public void updateQuestList(int prevSelectQuestId)
    {
        if (!m_bOpenFlag || IsNoteMode)
            return;
        int index = Array.FindIndex(progressingList, quest => quest.m_quest_id == prevSelectQuestId);
        if (prevSelectQuestId > 0 && index >= 0)
        {
            m_selQuest = index;
            return;
        }
        // If index 4 was selected and three quests remain, the selection moves to index 2; with no
        // earlier quest it starts at 0.
        m_selQuest = prevSelectQuestId <= 0 ? 0 : Clamp(m_selQuest, progressingList.Length);
        m_cancelQuestId = 0;
        if (m_task == TASK_QUESTDETAIL && m_drawTabIndex == DRAW_TAB_INDEX_ACTIVE)
            returnQuestList();
    }

    public void updateFinishedQuestList(int prevId)
    {
        if (!m_bOpenFlag)
            return;
        int index = Array.FindIndex(finishedList, quest => quest.m_questId == prevId);
        if (prevId > 0 && index >= 0)
        {
            m_selectFinishedQuestIndex = index;
            return;
        }
        m_selectFinishedQuestIndex = prevId <= 0 ? 0 : Clamp(m_selectFinishedQuestIndex, finishedList.Length);
        // The note modes get the new index as well, but stay on their detail because it shows the
        // opener's quest and not an entry of this list.
        if (m_task == TASK_QUESTDETAIL && m_drawTabIndex == DRAW_TAB_INDEX_FINISHED && !IsNoteMode)
            returnQuestList();
    }
}
