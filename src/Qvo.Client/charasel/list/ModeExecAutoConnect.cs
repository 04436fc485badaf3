/*
 * Brings the shared AutoConnect object to a connection, checking it once per call of proceed.
 * enter starts an attempt or joins a running one; CONNECT_WAIT then leads to CONNECTED, to an
 * error, or to RECONNECT_WAIT, from which Reconnect returns to CONNECT_WAIT. proceed returns true
 * even in the end phases, so the job stays current, and its error readable, until the controller
 * ends it.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Connects to the game server, with up to three attempts for each type of connection.</summary>
public sealed class ModeExecAutoConnect(string from) : ModeExecute
{
    private const int MostReconnects = 2;
    private const int ReconnectWaitMilliseconds = 5000;

    private readonly GameDataSet m_iGDS = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
    private readonly AutoConnect m_ac = InstanceManager.get<AutoConnect>(INSTANCEID.AUTO_CONNECT);
    private int m_startNetType;
    private int m_retryCnt;
    private long m_reconnectStartTime;
    private PHASE m_phase;

    public enum PHASE
    {
        NONE,
        RECONNECT_WAIT,
        CONNECT_WAIT,
        CONNECT_ERROR,
        ACCOUNT_ERROR,
        CONNECTED,
    }

    public override CharacterListManager.MODE Mode => CharacterListManager.MODE.AUTO_CONNECT;

    public override string Name => "MODE_AUTO_CONNECT";

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    public override bool isError() => m_phase is PHASE.CONNECT_ERROR or PHASE.ACCOUNT_ERROR;

    public override bool enter(ModeController controller)
    {
        (m_phase, m_startNetType, m_retryCnt) = (PHASE.CONNECT_WAIT, m_iGDS.m_connectionType, 0);
        // A failed connection is cleaned up before the new attempt, while one that is up or under
        // way is left as it is.
        if (m_ac.isError())
            ConnectAfresh();
        else if (!m_ac.isConnected() && !m_ac.isConnecting())
            Connect();
        return true;
    }

    public override bool exit(ModeController controller)
    {
        // Only the job's own phase is reset; the connection itself is not touched.
        m_phase = PHASE.NONE;
        return true;
    }

    public override bool proceed(ModeController controller, float frameTime)
    {
        if (m_phase == PHASE.CONNECT_WAIT)
            m_phase = m_ac.isError() ? AfterError() : WhileConnecting();
        else if (m_phase == PHASE.RECONNECT_WAIT && Now - m_reconnectStartTime >= ReconnectWaitMilliseconds)
            Reconnect();
        return true;
    }

    private PHASE AfterError()
    {
        // Tested before the retries are counted, so an account error ends the job at once.
        if (m_ac.ConnectState == CONNECT_STATE.VLNT_AUTH_ACCOUNT_ERROR)
            return PHASE.ACCOUNT_ERROR;

        NetLog.Warn($"ModeExecAutoConnect[{from}]: isError retry={m_retryCnt} ConnectState={m_ac.ConnectState}");
        // The count is compared before it is raised: failures at 0 and 1 lead to another attempt,
        // the one at 2 gives up, which makes three attempts. Maintenance gives up at once.
        if (m_retryCnt++ >= MostReconnects || m_ac.isMaintenance())
        {
            m_ac.clearUseAliveGsId();
            return PHASE.CONNECT_ERROR;
        }

        if (m_ac.isNoGsError())
            m_ac.useAliveGsId();
        return WaitToReconnect();
    }

    private PHASE WhileConnecting()
    {
        if (m_ac.isConnected())
            return PHASE.CONNECTED;
        // No error, no connection and no connect phase means that the attempt stopped silently, so
        // it is counted like a failed one.
        if (m_ac.ConnectPhase != CONNECT_PHASE.NONE)
            return PHASE.CONNECT_WAIT;

        NetLog.Warn($"ModeExecAutoConnect[{from}]: !isConnecting retry={m_retryCnt}");
        return m_retryCnt++ >= MostReconnects ? PHASE.CONNECT_ERROR : WaitToReconnect();
    }

    private PHASE WaitToReconnect()
    {
        m_reconnectStartTime = Now;
        return PHASE.RECONNECT_WAIT;
    }

    private void Reconnect()
    {
        ConnectAfresh();
        // Compared after the new connect, so a change of type made during that call is noticed
        // too; the new type starts with a count of 0.
        if (m_iGDS.m_connectionType != m_startNetType)
            (m_startNetType, m_retryCnt) = (m_iGDS.m_connectionType, 0);
        m_phase = PHASE.CONNECT_WAIT;
    }

    private void ConnectAfresh()
    {
        m_ac.cleanup();
        Connect();
    }

    private void Connect()
    {
        m_ac.UseConnect = USE_CONNECT.ON;
        m_ac.proceed();
    }
}
