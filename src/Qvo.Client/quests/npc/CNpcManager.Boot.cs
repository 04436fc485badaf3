namespace Qvo.Client.zrMobile;

// Running the commands one after another, chaining them by event id, and ending an event.
public sealed partial class CNpcManager
{
    /// <summary>Index into a talk command's extras of the event that follows its last text.</summary>
    private static int NextEventIndexOf(int cmdExe) =>
        cmdExe switch
        {
            EVCMD_SPEAK or EVCMD_SPEAK_NC => 0,
            EVCMD_MSGDLG => 4,
            EVCMD_MSGBALLOON => 7,
            _ => -1,
        };

    /// <summary>Runs what is due; bounded, so that what is left runs on a later frame.</summary>
    public void CheckNextEventAndBoot()
    {
        for (int pass = 0; pass < BootPassesMax; pass++)
        {
            bool moved = CheckDelayScriptEventCmd();
            moved |= CheckNextEvent();
            if (m_needBootCurrent)
            {
                m_needBootCurrent = false;
                if (m_Current != null)
                {
                    NpcCmdExecute(m_Current);
                    if (m_needBootCurrent || moved)
                        continue;
                }
                else if (moved)
                    continue;
                return;
            }
            if (!moved)
                return;
        }
    }

    /// <summary>Moves one batch of delayed server scripts to the queue once nothing talks.</summary>
    private bool CheckDelayScriptEventCmd()
    {
        if (m_vecDelayScriptEventCmd.Count == 0 || isActiveEventWOD(false))
            return false;
        int batch = m_vecDelayScriptEventCmd[0].m_serialCount;
        int count = batch < 1 ? m_vecDelayScriptEventCmd.Count : Math.Min(batch, m_vecDelayScriptEventCmd.Count);
        m_vecNextEvent.AddRange(m_vecDelayScriptEventCmd.GetRange(0, count));
        m_vecDelayScriptEventCmd.RemoveRange(0, count);
        return true;
    }

    /// <summary>Starts the front queued pack; it stays queued until its list stops running.</summary>
    private bool CheckNextEvent()
    {
        if (m_Current != null || m_vecEventList != null || m_vecNextEvent.Count == 0)
            return false;
        var pack = m_vecNextEvent[0];
        m_NowEventNpcId = pack.m_npcId;
        setEventList(pack.m_vecCmd);
        m_Current = pack.FirstCommand;
        m_endCurrentPE = ECPR_MODE_NONE;
        m_needBootCurrent = m_Current != null;
        return true;
    }

    /// <summary>The event's step while the manager holds the screen.</summary>
    public bool proceed(float flameTime)
    {
        m_dom?.updateLocalControlAll();
        m_markerUtil?.proceed(flameTime, m_msDialog);
        m_animCount = (m_animCount + 1) % 100;
        if (m_needBootCurrent)
            return true;

        checkProceedTimer(flameTime);
        if (m_Current is not { } current || m_iGDS?.m_AreaWarpInfo.isOpen() == true || isTalkDialogOpen())
            return true;

        closeWindow(false);
        switch (current.cmdExe)
        {
            case EVCMD_SPEAK or EVCMD_SPEAK_NC or EVCMD_MSGDLG or EVCMD_MSGBALLOON:
                AfterTalk(current);
                break;
            case EVCMD_SELECT:
                AfterSelect(current);
                break;
            case EVCMD_OPEN_UI:
                m_needBootCurrent = true;
                CheckNextEventAndBoot();
                break;
            case EVCMD_NPC_ACTION when current.ParamCount >= 2:
                if (!npcAction_Proceed(current.ParamAt(0), current.ParamAt(1), current.ParamAt(2)))
                    EndEventMode();
                CheckNextEventAndBoot();
                break;
            case EVCMD_PLAY_CUTSCENE:
                // The player has closed a talk message of the cutscene, which then goes on; the event waits for its end.
                if (m_cutscene is { } cutscene)
                {
                    if (cutscene.IsSpeakEvent())
                        cutscene.EndMessage();
                    if (cutscene.IsPlaying())
                    {
                        CheckNextEventAndBoot();
                        break;
                    }
                    // The event that follows a cutscene must be cached; it is not asked for.
                    if (current.ParamCount >= 2 && GetNpcEventFromCache(current.ParamAt(1), true) is { } next)
                    {
                        MakeCurrent(next);
                        CheckNextEventAndBoot();
                        break;
                    }
                }
                EndAndBoot();
                break;
            default:
                EndAndBoot();
                break;
        }
        return true;
    }

    private void EndAndBoot()
    {
        EndEventMode();
        CheckNextEventAndBoot();
    }

    /// <summary>The next text of a talk, then the event that follows it.</summary>
    private void AfterTalk(Npc_EventCmd current)
    {
        int index = NextEventIndexOf(current.cmdExe);
        m_TextIndex++;
        if (m_TextIndex < current.ParamCount)
        {
            m_needBootCurrent = true;
            CheckNextEventAndBoot();
            return;
        }

        int next = current.ExParamAt(index);
        if (index < current.ExParamCount && next != -1 && m_endCurrentPE == ECPR_MODE_NONE)
        {
            if (GetNpcEventFromCache(next, true) is { } found)
            {
                m_TextIndex = 0;
                MakeCurrent(found);
                CheckNextEventAndBoot();
                return;
            }
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"NotFound Next EventId:{current.eventId} to:{next}");
        }
        EndAndBoot();
    }

    private void AfterSelect(Npc_EventCmd current)
    {
        if (m_selectDialogIndex >= 0 && m_selectDialogIndex < current.ExParamCount)
        {
            int next = current.ExParamAt(m_selectDialogIndex);
            if (next == -1)
                Utilbz3d.log(Utilbz3d.LOG_WARN, $"NpcManager::proceed Not Found SelectParam {current.eventId}");
            else if (GetNpcEventFromCache(next, true) is { } found)
            {
                m_TextIndex = 0;
                MakeCurrent(found);
                CheckNextEventAndBoot();
                return;
            }
            else if (current.eventId == -1)
            {
                var fetch = new Npc_EventCmd
                {
                    cmdExe = EVCMD_GOTO,
                    cmdParam = [new Npc_EventParam { m_param = next }],
                };
                MakeCurrent(fetch);
                CheckNextEventAndBoot();
                return;
            }
            else
                Utilbz3d.log(Utilbz3d.LOG_WARN, $"NpcManager::proceed Not Found Next EventId:{next}");
        }
        EndAndBoot();
    }

    /// <summary>Sends a script command that follows a talk at once, while the talk is still on the screen.</summary>
    private void PreExecEvent()
    {
        if (m_Current is not { } current || m_iGDS is null)
            return;
        int index = NextEventIndexOf(current.cmdExe);
        int next = current.ExParamAt(index);
        if (index < 0 || index >= current.ExParamCount || next == -1)
            return;
        if (GetNpcEventFromCache(next, true) is not { cmdExe: EVCMD_EXEC_SCRIPT_PE or EVCMD_EXEC_SCRIPT_PE2 } script)
            return;

        bool waits = script.cmdExe == EVCMD_EXEC_SCRIPT_PE;
        m_sendMessage?.clientScriptCommandNotify(
            waits ? CL_SCRIPT_COMMAND_ID_EXEC : CL_SCRIPT_COMMAND_ID_EXEC_SILENT,
            script.eventId,
            script.ParamAt(0)
        );
        m_endCurrentPE = waits ? ECPR_MODE_WAIT : ECPR_MODE_COMPLETE;
    }

    /// <summary>Ends the running event; the queues stay.</summary>
    public void EndEventMode()
    {
        int wasPE = m_endCurrentPE;
        m_endCurrentPE = ECPR_MODE_NONE;
        (m_needBootCurrent, m_Current, m_TextIndex) = (false, null, 0);
        m_cutscene?.Destroy();
        closeWindow(false);
        setEventList(null);
        m_lastEventEndTimer = Now;
        if (wasPE == ECPR_MODE_WAIT)
            WaitingDialogOpen(null);
        m_selectDialogIndex = -1;
        m_markerUtil?.reset();
    }

    public void CancelAllEvent()
    {
        EndEventMode();
        m_vecNextEvent.Clear();
        m_vecDelayScriptEventCmd.Clear();
    }

    /// <summary>A token that swallows the next action result.</summary>
    public void NpcEventNextCancel(int cmdExe, int eventId) =>
        m_EventCansel.Add(new Npc_EventCmd { cmdExe = cmdExe, eventId = eventId });

    /// <summary>Closes the talk dialog; with <paramref name="cancel"/> the answer still on its way is swallowed.</summary>
    public void closeWindow(bool cancel)
    {
        if (m_iGDS is not { } game)
            return;
        if (cancel)
            NpcEventNextCancel(0, 0);
        if (!m_bOpenFlag)
            return;
        m_bOpenFlag = false;
        m_msDialog.Close();
        m_msDialog.SetCenteringMode(false);
        clearDialogExParam();
        game.m_gameMenu?.resetCharacterControllerEvent();
    }
}
