/*
 * Maps the outcome of an HTTP answer to m_state, which the worker's next step reads to choose
 * between login, polling and doing nothing. Answers gather in m_oneRecvBuff until recvProceed
 * applies them at the end of a step, and game data goes on to m_toClientRecvBuff. A dispatcher
 * that takes keepIn must call keepOut, or no later answer is applied.
 */
using static Qvo.Client.IPXNState;

namespace Qvo.Client;

// What the results in an answer do to the session.
public sealed partial class PXNHttpThread
{
    private const int EmptyResultLimit = 9;

    /// <summary>Game data for the dispatcher.</summary>
    public readonly RingBuff m_toClientRecvBuff = new();

    private readonly RingBuff m_oneRecvBuff = new();

    /// <summary>Data results in a row that came without data.</summary>
    private int m_errCheck;

    /// <summary>The dispatcher is in the middle of a message, so answers must wait.</summary>
    private bool m_keepFlag;

    /// <summary>Takes the read guard; false when it is held already.</summary>
    public bool keepIn()
    {
        bool wasFree = !m_keepFlag;
        m_keepFlag = true;
        return wasFree;
    }

    public void keepOut()
    {
        if (!m_keepFlag)
            NetLog.Warn("keepOut: no keep");
        m_keepFlag = false;
    }

    internal void recvProceed()
    {
        // With the guard held the bytes stay in m_oneRecvBuff, and a later step applies them
        // together.
        if (!m_keepFlag && m_oneRecvBuff.stackSize() > 0)
            ApplyResults(m_oneRecvBuff.readAll());
    }

    private protected override void OnLoggedIn(int loginState)
    {
        string name =
            loginState == FS_LOGIN_STATE_LOGINED ? nameof(FS_LOGIN_STATE_LOGINED) : nameof(FS_LOGIN_STATE_RESESSION);
        NetLog.Info(name);
        m_state = THST_UP;
        WaitForGameServer();
        // Dates the last heartbeat 5000 ms back, so the next one comes due that much sooner after
        // a login.
        updateCycleHeartBeat(true, name);
    }

    private protected override void OnConnected() => m_state = THST_UP;

    private protected override void OnRefused(int reason) =>
        m_state = reason switch
        {
            REASON_SESSION_PERSEC_MAX => THST_SESSIONSEC_MAX,
            REASON_SESSION_MAX => THST_SESSION_MAX,
            REASON_MAINTENANCE => THST_MAINTENANCE,
            REASON_SESSION_FAILED => THST_SESSION_FAILED,
            REASON_NO_SERVER => THST_NO_SERVER,
            _ => THST_CONNECTFAIL,
        };

    private protected override void OnDataResult(bool hasRecords)
    {
        if (hasRecords)
        {
            m_errCheck = 0;
            return;
        }

        NetLog.Warn($"CODE以降データが無い(GSからのレスポンスがFEに戻ってきていない) m_errCheck={m_errCheck}");
        // Counts before comparing: at 8, one more empty result makes 9 and disconnects, which also
        // zeroes the count.
        if (++m_errCheck >= EmptyResultLimit)
            errorDisconnect(ERROR_REASON.ERROR_COUNT_OVER);
    }

    private protected override bool TakeGameData(int dataSize, ref WireReader record)
    {
        int room = m_toClientRecvBuff.freeSize();
        // Data is taken whole or not at all: 500 bytes with 400 free ends the session.
        if (dataSize > room)
        {
            return Disconnect(
                ERROR_REASON.RECV_PROCEED_BUFF_FREE_SIZE,
                $"error m_oneRecvBuff freeSize() readSize < freeSize() dataSize:{dataSize} freeSize():{room}"
            );
        }

        // A negative size passes the room check above, so it is read as zero bytes.
        var data = record.Bytes(Math.Max(dataSize, 0));
        return IsWhole(record) && m_toClientRecvBuff.write(data);
    }
}
