/*
 * Takes one download of the character list from connection to answer. enter asks for a connection,
 * and proceed sends the request once it is up. The answer comes in from outside through
 * renewCharaSelList, which sets the end phase; CharacterListManager then reads State and ends the
 * job.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Waits for the connection, asks for the character list and keeps the answer.</summary>
public sealed class ModeExecCharaDownload(bool isChallengeMapMode) : ModeExecute
{
    private readonly AutoConnect m_ac = InstanceManager.get<AutoConnect>(INSTANCEID.AUTO_CONNECT);
    private readonly SendMessage m_sm = InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);
    private readonly bool m_isChallengeMapMode = isChallengeMapMode;
    private CharaSelData? m_csd;

    /// <summary>
    /// Keep the order and numbers in step with STATE, because State is a plain cast:
    /// LIST_LOAD_WAIT, number 2, reads as LIST_LOADING.
    /// </summary>
    public enum PHASE
    {
        NONE,
        CONNECT_WAIT,
        LIST_LOAD_WAIT,
        LIST_LOAD_END,
        LIST_LOAD_ERROR,
        CONNECT_ERROR,
        ACCOUNT_ERROR,
    }

    public enum STATE
    {
        NONE,
        CONNECTING,
        LIST_LOADING,
        LIST_LOAD_OK,
        LIST_LOAD_ERROR,
        CONNECT_ERROR,
        ACCOUNT_ERROR,
    }

    public override CharacterListManager.MODE Mode => CharacterListManager.MODE.DOWNLOAD;

    public override string Name => "MODE.DOWNLOAD";

    public PHASE Phase { get; private set; }

    /// <summary>Each phase has the state of the same number.</summary>
    public STATE State => (STATE)Phase;

    public CharaSelData? getCharaSelData() => m_csd;

    public override bool isError() => State is STATE.LIST_LOAD_ERROR or STATE.CONNECT_ERROR or STATE.ACCOUNT_ERROR;

    public override bool enter(ModeController controller)
    {
        m_csd = null;
        m_ac.UseConnect = USE_CONNECT.ON;
        Phase = PHASE.CONNECT_WAIT;
        return true;
    }

    public override bool proceed(ModeController controller, float frameTime)
    {
        // Tested on each call whatever the phase, so a connection lost while the answer is awaited
        // ends the wait as well.
        if (m_ac.isError())
            Phase =
                m_ac.ConnectState == CONNECT_STATE.VLNT_AUTH_ACCOUNT_ERROR ? PHASE.ACCOUNT_ERROR : PHASE.CONNECT_ERROR;
        // A request that the transport refuses is tried again, or its answer would be awaited for ever.
        else if (
            Phase == PHASE.CONNECT_WAIT
            && m_ac.isConnected()
            && m_sm.clientCharacterListRequest2(m_isChallengeMapMode)
        )
            Phase = PHASE.LIST_LOAD_WAIT;
        // Returning false would make the controller drop the job before CharacterListManager could
        // read its state, so the end is told through Phase alone.
        return true;
    }

    public void renewCharaSelList(byte[]? bytes, int length)
    {
        m_csd = CharacterListManager.makeCharaSelList(bytes, length);
        // Any result code but 0 is an error. The parsed list is stored even then, but Collect
        // takes it only after LIST_LOAD_OK.
        Phase = m_csd.m_resultCode == 0 ? PHASE.LIST_LOAD_END : PHASE.LIST_LOAD_ERROR;
    }
}
