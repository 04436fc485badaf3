namespace Qvo.Client.zrMobile;

// The keys of the open dialogs: answering a command, paging the quest detail, and giving up a wait.
public sealed partial class CNpcManager
{
    public bool keyEventProceed(MultiKeyInput mkeyInp)
    {
        if (m_iGDS is not { } game)
            return true;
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
                // The phone's back, Backspace and Escape end the talk; read first, or Escape would turn a page back.
                if (m_msDialog.IsOpen() && game.checkBackKey(keys))
                {
                    Log(UserActionLog.ActionType.NPC_TALK_CANCEL, 0, 0, m_msDialog.getOriginalString());
                    EndEventMode();
                    return;
                }
                m_msDialog.KeyInput(keys);
                return;
            case EVCMD_SELECT:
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

    private void WaitingKeys(GameDataSet game, MultiKeyInput keys)
    {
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
