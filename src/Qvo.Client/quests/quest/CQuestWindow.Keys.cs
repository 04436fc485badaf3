/*
 * Turns a frame's keys and touches into actions on the quest window. keyEventProceed sends them to
 * the note-mode step or to the step for the current task; those steps offer input to open dialogs
 * before the list or detail beneath, and share ListStep, DetailStep and DialogStep. Opening a
 * detail, tracking or cancelling starts from here, while the buttons' show flags come from the
 * last drawing. The answer is true while the window goes on and false once it is closed or its
 * detail has ended.
 */
using Display = Qvo.Client.wrap.Display;

namespace Qvo.Client.zrMobile;

// The window's input: the lists, the detail, the dialogs and the buttons.
public sealed partial class CQuestWindow
{
    private const int DetailLineHeight = 15;
    /// <summary>
    /// Steps are in scroll units of 15 to a line: a press moves two lines, and holding moves one
    /// line each time it is reported.
    /// </summary>
    private const int ArrowStep = 30;
    private const int HeldArrowStep = 15;

    /// <summary>The second soft key's labels over the list.</summary>
    private const int SoftKeyTrack = 38;
    private const int SoftKeyStopTracking = 39;

    /// <summary>Tracking is offered unless the full map was opened from here or the zone is a challenge.</summary>
    private bool TrackingAllowed =>
        m_iGDS != null
        && m_iGDS.m_miniMapBeforeCtrl != GameDataSet.CTRLMODE_QUEST_WINDOW
        && !m_iGDS.isChallengeMapZoneType();

    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (!m_bOpenFlag)
            return false;
        // An inactive frame swallows the input without acting on it. A missing frame gives null,
        // which is not false, and passes on.
        if (m_baseMenuWindow?.isActive() == false)
            return true;
        // Note mode has one detail and no list, so it skips the choice by task.
        if (IsNoteMode)
            return NoteModeStep(keys);

        bool finished = m_drawTabIndex == DRAW_TAB_INDEX_FINISHED;
        switch (m_task)
        {
            case TASK_QUESTLIST:
                if (!finished)
                    ActiveListStep(keys);
                else if (!TrackingDialogStep(keys))
                    ListStep(keys);
                // Read after the step, because ListStep may have closed the window.
                return m_bOpenFlag;
            case TASK_QUESTDETAIL:
                // Finished quests go straight to the shared step, without the cancel and tracking
                // handling of active ones.
                if (finished)
                    return DetailStep(keys) != DETAIL_COMMON_RES_END;
                return ActiveDetailStep(keys);
            case TASK_QUESTDETAIL_GET_WAIT:
                // A wait for a detail can be left with the back key, and ends by itself when the
                // list has become empty.
                if (CurrentCount == 0 || m_iGDS?.checkBackKey(keys) == true)
                    returnQuestList();
                else if (keys.oneCheckKey(Display.KEY_9))
                    m_iGDS?.changeAdventureWindow();
                return true;
            default:
                return true;
        }
    }

    private void ActiveListStep(MultiKeyInput keys)
    {
        if (m_task == TASK_QUESTLIST_TRACKING_WAIT || CancelDialogStep(keys) || TrackingDialogStep(keys))
            return;
        // The length test also guards the index by m_selQuest below.
        if (progressingList.Length > 0 && TrackingAllowed && m_iGDS is { } game)
        {
            int selected = getSelectQuestId();
            if (selected == game.m_myStatus.m_trackingQuestId)
            {
                if (game.checkAndSet_SoftKey2(keys, SoftKeyStopTracking))
                    trackingCance(selected);
            }
            else if (
                !QuestCommonState.isQCSFlagNoTracking(progressingList[m_selQuest].m_questStateFlags)
                && game.checkAndSet_SoftKey2(keys, SoftKeyTrack)
            )
                trackingQuest(selected);
        }
        ListStep(keys);
    }

    /// <summary>The corner buttons, the keys and the rows of the list.</summary>
    private void ListStep(MultiKeyInput keys)
    {
        if (m_itemClose[MENU_ICON_BACK]?.pushCheck() == true)
        {
            closeLayer();
            return;
        }
        if (m_itemClose[MENU_ICON_CLOSE]?.pushCheck() == true)
        {
            // Both corner buttons close the layer; the flag records that it was the cross and not
            // the back arrow.
            m_flagCloseButton = true;
            closeLayer();
            return;
        }
        if (keys.oneCheckKey(Display.KEY_9))
        {
            m_iGDS?.changeAdventureWindow();
            return;
        }
        m_rlSlide?.playRL(false);
        m_rlSlide?.moveReset();
        int count = CurrentCount;
        // Also keeps the remainders below from dividing by zero.
        if (count == 0)
            return;
        if (keys.oneCheckKey(Display.KEY_UP))
        {
            // Adding count - 1 steps back without going negative: from 0 in a list of five, 4 % 5
            // lands on the last entry.
            SetSelection((Selection + count - 1) % count);
            return;
        }
        if (keys.oneCheckKey(Display.KEY_DOWN))
        {
            SetSelection((Selection + 1) % count);
            return;
        }
        if (m_itemSlider is not { } list)
            return;
        int row = list.touchCheck();
        // A touch that hits no row is left to the list for scrolling.
        if (row == ListSlide.NoRow)
        {
            list.playUD();
            return;
        }
        int entry = m_dispTopPos + row;
        // A short list can have rows with no quest behind them; touching one does nothing.
        if (entry < count)
        {
            // Set first, as RequestDetail takes no argument and goes by the selection.
            SetSelection(entry);
            RequestDetail();
        }
    }

    private bool ActiveDetailStep(MultiKeyInput keys)
    {
        if (m_task == TASK_QUESTDETAIL_TRACKING_WAIT)
            return true;
        if (m_showCancel && buttonCanncel?.pushCheck() == true && !m_trackingQuestDialog.IsOpen())
        {
            OpenCancelQuestion();
            // Returning at once keeps the touch that opened the question from reaching it in the
            // same frame.
            return true;
        }
        if (CancelDialogStep(keys))
            return true;
        if (m_iGDS?.m_miniMapBeforeCtrl != GameDataSet.CTRLMODE_QUEST_WINDOW && keys.oneCheckKey(Display.KEY_POUND))
        {
            OpenCancelQuestion();
            return true;
        }
        if (TrackingDialogStep(keys))
            return true;
        if (TrackingAllowed)
        {
            if (m_showTrackOn && buttonTrackOn?.pushCheck() == true)
                trackingQuest(getSelectQuestId());
            else if (m_showTrackOff && buttonTrackOff?.pushCheck() == true)
                trackingCance(getSelectQuestId());
        }
        return DetailStep(keys) != DETAIL_COMMON_RES_END;
    }

    private bool NoteModeStep(MultiKeyInput keys)
    {
        // Set once the window is to go back to the note; the caller then gets false and no more
        // input is handled.
        if (m_fromAdvNoteReturnFlag)
            return false;
        if (m_task == TASK_QUESTDETAIL_TRACKING_WAIT)
            return true;
        // An open dialog takes the whole frame. The cancel and warp questions are run only where
        // their buttons exist.
        if (
            TrackingDialogStep(keys)
            || (buttonCanncel != null && CancelDialogStep(keys))
            || (m_buttonWarp != null && WarpDialogStep(keys))
        )
            return true;
        if (TrackingAllowed)
        {
            if (m_showTrackOn && buttonTrackOn?.pushCheck() == true)
            {
                // Pressing Track is what the guidance asked for, so it ends here and the other
                // buttons answer again.
                m_navigationTracking = false;
                trackingQuest(m_questIDFromADVNote);
                return true;
            }
            if (m_showTrackOff && buttonTrackOff?.pushCheck() == true)
            {
                trackingCance(m_questIDFromADVNote);
                return true;
            }
        }
        // While a guided navigation points at Track, nothing but Track and the ways out take the input: a window that
        // shows its cross and its back arrow is never one that only Track can leave.
        switch (DetailStep(keys))
        {
            case DETAIL_COMMON_RES_PROCEED:
                return true;
            case DETAIL_COMMON_RES_END:
                return false;
        }
        // Reached only when DetailStep answered CONTINUE, that is, when it used nothing but
        // scrolling.
        if (m_navigationTracking)
            return true;
        if (m_showCancel && buttonCanncel?.pushCheck() == true && !m_trackingQuestDialog.IsOpen())
            OpenCancelQuestion();
        else if (IsEmbedded && m_buttonWarp?.pushCheck() == true)
            openDialogWarp(m_questIDFromADVNote);
        return true;
    }

    /// <summary>What every detail shares: leaving it, moving to the next quest, scrolling.</summary>
    private int DetailStep(MultiKeyInput keys)
    {
        // Both buttons are read before either is acted on. The back arrow is checked only while
        // shown, so a hidden one cannot be pressed.
        bool close = m_itemClose[MENU_ICON_CLOSE]?.pushCheck() == true;
        bool back = m_showCloseButton[MENU_ICON_BACK] && m_itemClose[MENU_ICON_BACK]?.pushCheck() == true;
        // The phone's back, Backspace and Escape leave the details as their back button does, or as their cross where
        // they have no list.
        if (m_iGDS?.checkBackKey(keys) == true)
        {
            if (!IsEmbedded && m_openParam == QUESTWINDOW_OPENPARAM_DETAILS)
                close = true;
            else
                back = true;
        }
        if (IsEmbedded)
        {
            // Either button ends an embedded detail, but only the cross sets the flag.
            if (close)
                m_flagCloseButton = true;
            if (close || back)
                return DETAIL_COMMON_RES_END;
        }
        else
        {
            if (close)
            {
                m_flagCloseButton = true;
                return DETAIL_COMMON_RES_END;
            }
            if (m_openParam == QUESTWINDOW_OPENPARAM_DETAILS && buttonAdventureNote?.pushCheck() == true)
            {
                closeLayer();
                m_iGDS?.openAdventureNoteWindow(0);
                return DETAIL_COMMON_RES_END;
            }
            // Back returns to the list instead of ending the window, and so does a list that has
            // become empty. One-shot details have no list to return to and are excluded.
            if (m_openParam != QUESTWINDOW_OPENPARAM_DETAILS && (back || CurrentCount == 0))
            {
                returnQuestList();
                return DETAIL_COMMON_RES_PROCEED;
            }
        }
        // Without a note window the result is null and the key is allowed; only an explicit false
        // blocks it.
        if (Note?.isNextWindowOpen() != false && keys.oneCheckKey(Display.KEY_9))
        {
            m_iGDS?.changeAdventureWindow();
            return DETAIL_COMMON_RES_PROCEED;
        }
        if (!IsEmbedded && CurrentCount > 0)
        {
            int step =
                keys.oneCheckKey(Display.KEY_LEFT) ? -1
                : keys.oneCheckKey(Display.KEY_RIGHT) ? 1
                : 0;
            if (step != 0)
            {
                int before = Selection;
                // Adding the count lets left wrap: from 0 of four, (0 - 1 + 4) % 4 is 3.
                SetSelection((Selection + step + CurrentCount) % CurrentCount);
                (m_detailDispSlide, m_detailDispTopPos) = (0, 0);
                // With a single quest the selection lands on itself, so the text jumps to its top
                // but is not asked for again.
                if (Selection != before)
                    RequestDetail();
                return DETAIL_COMMON_RES_PROCEED;
            }
        }
        Scroll();
        return DETAIL_COMMON_RES_CONTINUE;
    }

    private void Scroll()
    {
        if (m_rlSlide is not { } slide)
            return;
        slide.playUD(true);
        // Each arrow's touch is read once a frame: reading it twice would use up its release.
        var (up, down) = (slide.hitArrowU(), slide.hitArrowD());
        // The first match wins: a fresh press before a held one, and up before down. A drag counts
        // only when no arrow is touched, and is negated so that the text follows the finger.
        float move =
            up == TouchRect.TOUCH_PUSHDOWN ? -ArrowStep
            : down == TouchRect.TOUCH_PUSHDOWN ? ArrowStep
            : up == TouchRect.TOUCH_LONGPUSH ? -HeldArrowStep
            : down == TouchRect.TOUCH_LONGPUSH ? HeldArrowStep
            : -slide.moveGetUD();
        m_detailDispSlide = Math.Max(0, m_detailDispSlide + move);
        m_detailDispTopPos = m_detailDispSlide / DetailLineHeight;
        ClampDetail();
    }

    private void ClampDetail()
    {
        int lines = m_fmtText.numTotalLine();
        // Short text stays at the top. Longer text stops with 14 lines from the top position: for
        // 20 lines, a position of 7 is pulled back to 6.
        if (lines <= QUEST_DETAIL_VIEW_LINE_MAX)
            m_detailDispTopPos = 0;
        else if (lines < (int)m_detailDispTopPos + 14)
            m_detailDispTopPos = lines - 14;
        // Written back from the clamped line; otherwise drags past the end would pile up and have
        // to be undone before the text moved again.
        m_detailDispSlide = m_detailDispTopPos * DetailLineHeight;
    }

    private bool TrackingDialogStep(MultiKeyInput keys) =>
        DialogStep(m_trackingQuestDialog, keys, TrackingDialogClosed);

    /// <summary>
    /// Runs an open dialog; true while it takes the input. The phone's back gives the dialog's last answer: No to a
    /// question, OK to a notice.
    /// </summary>
    private bool DialogStep(UI_MessageDialog dialog, MultiKeyInput keys, Action<int>? closed = null)
    {
        if (!dialog.IsOpen())
            return false;
        // A dialog without buttons cannot be dismissed by the back key.
        if (dialog.m_nButtonNum > 0 && m_iGDS?.checkBackKey(keys) == true)
        {
            // The answer is chosen before closing, since the callback below reads it: with two
            // buttons it is index 1.
            dialog.SetSelectIndex(dialog.m_nButtonNum - 1);
            dialog.Close();
        }
        else
            dialog.KeyInput(keys);
        if (!dialog.IsOpen())
            closed?.Invoke(dialog.GetSelectIndex());
        // True even in the frame the dialog closes, so the key that closed it does not also act on
        // the window beneath.
        return true;
    }
}
