/*
 * Collects key events as they arrive and handles them once a frame, and logs out a player who
 * leaves the controls alone too long. processEvent fills the queue, processEventList empties it
 * through processEventMain, and both update the touch time from which noControlCheck measures
 * idleness.
 */
namespace Qvo.Client;

/// <summary>The queue of key events, and the disconnect when none has come for too long.</summary>
public sealed partial class GameMain
{
    private const int IdleWarningMilliseconds = 60_000;
    private const int IdleMessageMilliseconds = 20_000;
    private const char DeveloperPermission = 'D';

    private readonly List<KeyEventData> m_keyEventList = [];
    private bool m_noControlWarningVibration = true;

    public void processEvent(int type, int param)
    {
        m_iGDS?.updateLastKeyTouch();
        // m_initializedFlag is set after m_iGDS is created, so the second test is reached only
        // when m_iGDS exists. Until then, or while interrupted, events bypass the queue.
        if (!m_initializedFlag || m_iGDS!.m_interruptProcessEvent)
            m_multiKeyInput.keyEvent(type, param, Now);
        else
            m_keyEventList.Add(new KeyEventData(type, param, Now));
    }

    /// <summary>Answers whether any event was handled.</summary>
    private bool processEventList()
    {
        // Works on a copy, so an event that arrives during handling stays queued for the next
        // frame.
        KeyEventData[] events = m_iGDS.m_flushKeyEvent ? [] : [.. m_keyEventList];
        m_keyEventList.Clear();
        m_iGDS.m_flushKeyEvent = false;

        bool handledAny = false;
        foreach (var keyEvent in events)
        {
            // One failing event does not cost the others. It does not count as handled, so if all
            // fail RunInput still runs the key handling once.
            try
            {
                processEventMain(keyEvent.m_type, keyEvent.m_param, keyEvent.m_time);
                handledAny = true;
            }
            catch (Exception exception)
            {
                LogError($"processEventList.processEventMain: e={exception}");
            }
        }

        return handledAny;
    }

    private void processEventMain(int type, int param, long time)
    {
        // Uses the time the event arrived, so waiting in the queue does not shorten the idle time.
        m_iGDS.m_lastKeyTouch = time;
        m_multiKeyInput.keyEvent(type, param, time);
        m_iGDS.keyEventProceed();
    }

    internal void noControlCheck()
    {
        if (
            !BootOption.m_noControlToDisconnect
            || m_iGDS.m_myPermission.Contains(DeveloperPermission)
            || m_iPxn.getState() != IPXNState.IPXN_STATE_UP
            || m_iGDS.m_nowGameMode is GAMEMODE.CHARASEL2 or GAMEMODE.ERRMESSAGE
        )
            return;

        // With a timeout of 600,000 the phone vibrates once at 540,000 and the player is
        // disconnected above 600,000. A touch that brings the idle time below the warning point
        // arms the vibration again.
        long idle = Now - m_iGDS.getLastKeyTouch();
        bool isNearLimit = idle >= m_iGDS.m_currentKeyTimeout - IdleWarningMilliseconds;
        if (isNearLimit && m_noControlWarningVibration)
            m_VB.startVibration(CVibration.SHORT_TIME);
        m_noControlWarningVibration = !isNearLimit;
        if (idle > m_iGDS.m_currentKeyTimeout)
            DisconnectIdlePlayer();
    }

    private void DisconnectIdlePlayer()
    {
        // The logout is handed over before writing is turned off.
        m_sendMessage.logoutRequest_NoCtrl("noControlCheck");
        m_iPxn.setWriteOkMode(false);
        m_iGDS.m_errMessage1 = Util.getGameMessage(Msg.IdleDisconnected);
        m_iGDS.m_NetworkManager_lastGameMode_sub = GameDataSet.LASTGAMEMODESUB_ERROR_WAIT;
        m_iGDS.m_errMessageStartTime = Now + IdleMessageMilliseconds;
        try
        {
            m_iGDS.setGameMode(GAMEMODE.NOCONTROL_ERROR, "GameMain.noControlCheck()");
        }
        catch (Exception exception)
        {
            LogError($"noControlCheck: e={exception}");
        }
    }

    private readonly record struct KeyEventData(int m_type, int m_param, long m_time);
}
