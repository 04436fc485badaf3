/*
 * Starts a loaded sequence, watches it and ends it. ModePlay works by submode: the first call
 * starts the sequence, later calls poll it through WhilePlaying, and the end and error steps tear
 * the scene down and return to idle. The skip button leads through OnClickSkipButton to Stop,
 * which can also break off a download. Both ways of ending may set m_effectFadeDrawExtendTime, so
 * that a fade outlasts the scene.
 */
namespace Qvo.Client.cutscene;

// Playing the sequence, its end, and the skip.
public sealed partial class CutsceneManager
{
    public void ModePlay()
    {
        if (!m_sceneroot.Exists())
        {
            Destroy();
            (m_status, m_mode) = (STATE_IDLE, MODE_IDLE);
            return;
        }
        switch (m_submode)
        {
            case SUBMODE_PLAY_INIT:
                m_sequencer = m_sceneroot.Get<Sequence>();
                m_sequencer?.Play();
                m_scriptSkipButton?.SceneObject.SetActive(false);
                m_beginSkipButtonTime = Now + SkipButtonDelayMs;
                // Set here, but counted down only by the WhilePlaying calls that follow.
                m_effectScreenMaskDrawOffCount = MaskFramesAtPlay;
                m_submode = SUBMODE_PLAY_PLAY;
                break;
            case SUBMODE_PLAY_PLAY:
                WhilePlaying();
                break;
            case SUBMODE_PLAY_END:
                LogAction(UserActionLog.ActionType.CUTSCENE_END);
                Destroy();
                (m_status, m_mode) = (STATE_IDLE, MODE_IDLE);
                break;
            case SUBMODE_PLAY_ERROR:
                Destroy();
                (m_status, m_mode) = (STATE_IDLE, MODE_IDLE);
                break;
        }
    }

    private void WhilePlaying()
    {
        // The mask stays over the first two frames of play, until the sequence's cameras have drawn.
        if (m_effectScreenMaskDrawFlag && m_effectScreenMaskDrawOffCount >= 0)
        {
            // From 2, the first call leaves 1 and the second reaches 0 and lifts the mask; a count
            // already at 0 lifts it at once.
            if (m_effectScreenMaskDrawOffCount == 0 || --m_effectScreenMaskDrawOffCount == 0)
                ScreenMaskOff();
        }

        // An open talk message holds the end back even when the sequence has stopped.
        if (m_sequencer == null || (!m_sequencer.IsPlaying && m_messageEventId < 0))
        {
            m_submode = SUBMODE_PLAY_END;
            if (m_effectFadeDrawFlag)
                m_effectFadeDrawExtendTime = Now + EndFadeKeptMs;
            m_scriptSkipButton?.SceneObject.SetActive(false);
            m_beginSkipButtonTime = 0;
        }
        else if (m_scriptSkipButton.Exists() && m_beginSkipButtonTime >= 1 && m_beginSkipButtonTime <= Now)
        {
            // Zero means that no showing is due, so the button is switched on once per play.
            m_beginSkipButtonTime = 0;
            m_scriptSkipButton.SceneObject.SetActive(true);
        }
    }

    public void OnClickSkipButton(CutsceneSkipButton button)
    {
        if (m_mode != MODE_PLAY)
            return;
        m_npcmanager?.closeWindow(false);
        // Must be asked before Stop, because it answers false once the sequence no longer plays.
        bool endsOnColour = CheckWarpCmd();
        LogAction(UserActionLog.ActionType.CUTSCENE_SKIP);
        // Stop writes its own CUTSCENE_END, so a skip logs both actions, the skip first.
        Stop();
        if (!endsOnColour)
            return;
        delegateCSEventFadeFireEventImpl(CSEventFade.Mode.ON, new Color(0, 0, 0, 1));
        m_effectFadeDrawExtendTime = Now + SkipFadeKeptMs;
    }

    /// <summary>Whether the sequence's last fade turns the screen to a colour: then a skip stays black.</summary>
    public bool CheckWarpCmd()
    {
        if (m_sequencer is not { IsPlaying: true } sequence)
            return false;
        float latest = -1;
        var mode = CSEventFade.Mode.OFF;
        foreach (var fade in sequence.GetAllInChildren<CSEventFade>(includeInactive: true))
        {
            // Compares times because the list need not be in time order: OFF at 2 and ON at 9.5
            // give ON. Of two fades at the same time the first found counts.
            if (fade.FireTime > latest)
                (latest, mode) = (fade.FireTime, fade.m_mode);
        }
        return latest > 0 && mode == CSEventFade.Mode.ON;
    }

    /// <summary>Ends the cutscene at once, wherever it is.</summary>
    public void Stop()
    {
        if (m_mode == MODE_LOAD && m_submode == SUBMODE_LOAD_DOWNLOAD)
        {
            // Comes before the cancel, so that requestDeleted, if called from it, no longer sees a
            // load under way.
            m_mode = MODE_IDLE;
            Downloads?.cancelDLFromObserver(this, -1);
        }
        m_sequencer?.Stop();
        LogAction(UserActionLog.ActionType.CUTSCENE_END);
        Destroy();
        (m_mode, m_submode, m_status) = (MODE_IDLE, 0, STATE_IDLE);
        flagMapInCutsceneWaiting = false;
        HideProgressBar();
        if (m_scriptSkipButton.Exists())
            m_scriptSkipButton.SceneObject.SetActive(false);
        m_beginSkipButtonTime = 0;
    }
}
