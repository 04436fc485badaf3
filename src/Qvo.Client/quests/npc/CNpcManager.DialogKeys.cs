/*
 * Routes key input for the open event dialog and decides when a key ends the event.
 * keyEventProceed is the entry point: with a current command it goes to CommandKeys, which picks
 * the handling by cmdExe, and with none it goes to WaitingKeys, which serves the waiting dialogs.
 * Both hand the keys to m_msDialog and then look at whether it is still open. Ending goes through
 * EndEventMode, after the dialog's text has been logged where the player broke off.
 */
namespace Qvo.Client.zrMobile;

// The keys of the open dialogs: answering a command, paging the quest detail, and giving up a wait.
public sealed partial class CNpcManager
{
    public bool keyEventProceed(MultiKeyInput mkeyInp)
    {
        if (m_iGDS is not { } game)
            return true;
        // Handled before the split because a hidden dialog whose cancel is showing ends the event
        // whether or not a command is current.
        if (!m_msDialog.IsVisible() && m_msDialog.IsVisibleCancel())
        {
            EndEventMode();
            return true;
        }

        if (m_Current is { } current)
            CommandKeys(game, current, mkeyInp);
        else
            WaitingKeys(game, mkeyInp);
        return true;
    }

    private void CommandKeys(GameDataSet game, Npc_EventCmd current, MultiKeyInput keys)
    {
        switch (current.cmdExe)
        {
            case EVCMD_SPEAK:
                if (!isTalkDialogOpen())
                    return;
                // The phone's back and Backspace end the talk. Escape turns a page back, as in every message, and on the
                // first page, with none to go back to, ends the talk as the others do.
                if (m_msDialog.IsOpen() && EndsTheTalk(game, keys))
                {
                    Log(UserActionLog.ActionType.NPC_TALK_CANCEL, 0, 0, m_msDialog.getOriginalString());
                    EndEventMode();
                    return;
                }
                m_msDialog.KeyInput(keys);
                return;
            case EVCMD_SELECT:
                // A preset answer opens no window, so this block is skipped and the index stored
                // by OpenSelectMenu stands. Otherwise the index is read only once the keys have
                // closed the dialog.
                if (isTalkDialogOpen())
                {
                    m_msDialog.KeyInput(keys);
                    if (m_msDialog.IsOpen())
                    {
                        ShowOptionInfo();
                        return;
                    }
                    m_selectDialogIndex = m_msDialog.GetSelectIndex();
                }
                m_msDialogInfo.Close();
                return;
            case EVCMD_MSGDLG:
                if (!isTalkDialogOpen())
                    return;
                m_msDialog.KeyInput(keys);
                ScrollQuestDetail(keys);
                return;
            case EVCMD_PLAY_CUTSCENE:
                m_msDialog.KeyInput(keys);
                return;
            default:
                if (isTalkDialogOpen())
                    m_msDialog.KeyInput(keys);
                return;
        }
    }

    private void ShowOptionInfo()
    {
        if (!m_msDialogInfo.IsOpen())
            return;
        if (m_menuInfoStr is not { } info)
        {
            m_msDialogInfo.Close();
            return;
        }
        // A row without an info line, or an index outside the rows, blanks the info box instead of
        // closing it.
        m_msDialogInfo.SetString(info.ElementAtOrDefault(m_msDialog.GetSelectIndex()) ?? "");
    }

    private void ScrollQuestDetail(MultiKeyInput keys)
    {
        if (m_questDetail_TextFormatNum <= QUEST_DETAIL_VIEW_LINE_MAX)
            return;
        if (keys.repeatCheckKey(wrap.Display.KEY_UP) && m_questDetail_DrawPos > 0)
            m_questDetail_DrawPos--;
        else if (
            keys.repeatCheckKey(wrap.Display.KEY_DOWN)
            && m_questDetail_DrawPos + QUEST_DETAIL_VIEW_LINE_MAX - 2 < m_questDetail_TextFormatNum
        )
            m_questDetail_DrawPos++;
    }

    /// <summary>Read before the dialog's own keys, which would take Escape on the first page for nothing.</summary>
    private bool EndsTheTalk(GameDataSet game, MultiKeyInput keys) =>
        game.checkAndSet_SoftKey1(keys, 0)
        || keys.oneCheckKey(wrap.Display.KEY_CLEAR)
        || (m_msDialog.GetNowPage() <= 1 && keys.oneCheckKey(wrap.Display.KEY_ESCAPE));

    private void WaitingKeys(GameDataSet game, MultiKeyInput keys)
    {
        // When giving up is allowed, the back key is tested first and then kept from the dialog.
        // When it is not, the event ends only once the dialog has closed.
        bool back = m_EnableEvCancel && game.checkBackKey(keys);
        if (!back && isTalkDialogOpen())
            m_msDialog.KeyInput(keys);
        if (m_EnableEvCancel)
        {
            if (!back)
                return;
            Log(UserActionLog.ActionType.NPC_EVENT_CANCEL, 0, 0, m_msDialog.getOriginalString());
            closeWindow(true);
            EndEventMode();
            game.onCanceledNpcEvent();
        }
        else if (!m_msDialog.IsOpen())
            EndEventMode();
    }
}
