/*
 * Turns a failure reported by the transport into this machine's phase and state. PXNStateError
 * first records the details that the getters hand out, then lets the current phase decide whether
 * the failure belongs to this machine. If so, the transport is cleaned up, the phase changes and
 * true is returned; otherwise false leaves the failure to the caller.
 */
using static Qvo.Client.IPXNState;

namespace Qvo.Client.zrMobile;

// The transport's failures, and the details from which a driver chooses its message.
public sealed partial class AutoConnect
{
    private int m_lastErrorState;
    private bool m_noGsError;
    private bool m_maintenance;
    private DateTime m_mainteStartTime;
    private DateTime m_mainteEndTime;

    public int getLastErrorState() => m_lastErrorState;

    public bool isNoGsError() => m_noGsError;

    public bool isMaintenance() => m_maintenance;

    public DateTime getMainteStartTime() => m_mainteStartTime;

    public DateTime getMainteEndTime() => m_mainteEndTime;

    /// <summary>True keeps the frame loop from showing its own error.</summary>
    public bool PXNStateError(int state)
    {
        Utilbz3d.log(
            Utilbz3d.LOG_INFO,
            $"AutoConnect.PXNStateError({state}) phase={ConnectPhase} state={ConnectState}"
        );
        Remember(state);
        string from = $"PXNStateError.({state})";
        switch (state)
        {
            case IPXN_STATE_INTERRUPTEDIO:
                m_iPXN.resumeReqTcp();
                return false;
            case IPXN_STATE_MEAINTENANCE or IPXN_STATE_CONGESTION or IPXN_STATE_SESSION_FAILED:
                return FailConnecting(from);
            // While connecting, these two are no error yet: the phase goes back to PreferHttp,
            // which prepares another attempt. In any other phase they reach the default and return
            // false.
            case IPXN_STATE_SOCKETCON or IPXN_STATE_GSWAIT when ConnectPhase == CONNECT_PHASE.CONNECT_WAIT:
                m_iPXN.cleanup();
                changeConnectPhase(CONNECT_PHASE.CONNECT_TYPE_CHANGE_INFO, "PXNStateError.SOCKET_CON");
                return true;
            // The guard belongs to this label alone; with the retry flag set, this state goes to
            // the default.
            case IPXN_STATE_SESSION_PER_SEC_MAX when !m_iGDS.m_serverErrorRetryFlagToZoneLogin:
            case IPXN_STATE_NO_SERVER or IPXN_STATE_CONNECTFAIL or IPXN_STATE_CONNECTFAIL_CODE:
            case IPXN_STATE_CONNECTDOWN or IPXN_STATE_CONNECTDOWN30:
                // The two demand different phases, so at most one acts. In LOGIN_WAIT neither
                // does, and the result is false.
                return FailConnecting(from) || FailConnected(from);
            default:
                return false;
        }
    }

    /// <summary>Hands the failure to the error screen with its retry dialog.</summary>
    public void toGameErrorMode()
    {
        // Copied first, because cleanup resets m_lastErrorState to 0 through Forget.
        int state = m_lastErrorState;
        m_iPXN.cleanup();
        cleanup();
        m_iGDS.startServerErrorRetryDialog(state);
    }

    private void Remember(int state)
    {
        m_lastErrorState = state;
        // Once set, this survives later states until Forget clears it, while m_lastErrorState is
        // overwritten by each report.
        m_noGsError |= state == IPXN_STATE_NO_SERVER;
        if (state == IPXN_STATE_MEAINTENANCE)
            (m_maintenance, m_mainteStartTime, m_mainteEndTime) = (
                true,
                m_iPXN.getMainteStartTime(),
                m_iPXN.getMainteEndTime()
            );
    }

    private bool FailConnecting(string from)
    {
        if (ConnectPhase != CONNECT_PHASE.CONNECT_WAIT)
            return false;

        m_iPXN.cleanup();
        Enter(CONNECT_PHASE.CONNECT_ERROR, CONNECT_STATE.CONNECT_ERROR, from);
        return true;
    }

    private bool FailConnected(string from)
    {
        bool isTrapped = ConnectPhase == CONNECT_PHASE.CONNECTED && m_connectedConnectFailTrapMode;
        // A machine already in CONNECTED_ERROR claims further failures even with the trap off.
        if (!isTrapped && ConnectPhase != CONNECT_PHASE.CONNECTED_ERROR)
            return false;

        m_iPXN.cleanup();
        Enter(CONNECT_PHASE.CONNECTED_ERROR, CONNECT_STATE.CONNECTED_ERROR, from);
        return true;
    }
}
