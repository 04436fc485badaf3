/*
 * Messages wait in two rings, each stored behind its length, until sendProceed finds the session
 * up and connected to the game server. One call empties one ring into a single frame, and the ring
 * of writeResData goes first. While the game server is awaited, heartbeats and echoes go out
 * instead, and the messages stay queued. Everything leaves through sendNet, which adds the header
 * and CRC, and a failed write goes to OnBrokenWrite, which decides between interrupting the
 * session and failing it.
 */
using System.Net.Sockets;
using static Qvo.Client.IPXNState;

namespace Qvo.Client;

// Queued messages, heartbeats and echoes on their way to the socket.
public sealed partial class PXNTcpThread
{
    public const int C2W_TCP_CMD_LOGIN = 2;
    public const int C2W_TCP_CMD_COMMAND = 3;
    public const int C2W_TCP_CMD_ECHO = 4;
    public const int CYCLE_HEARTBEART_NOTIFY = 20_000;

    /// <summary>
    /// The least time between two echo requests.
    /// </summary>
    private const int EchoInterval = 1000;
    /// <summary>
    /// Marks an echo that is still open. It holds back the next echo and lets HasWaitTimedOut apply
    /// its limit on silence.
    /// </summary>
    private const int EchoUnanswered = -1;
    private const int TooFullTenths = 7;

    /// <summary>The round trip of the latest echo.</summary>
    public int m_lastEchoTime = EchoUnanswered;

    private readonly RingBuff m_DPOPSendBuff = new();
    private readonly RingBuff m_DPOPSendResBuff = new();
    private bool m_resetCycleHeartBeatNotify;
    private long m_lastSendEchoTime;

    /// <summary>The bytes queued for the world that the socket has not taken yet.</summary>
    public int Unsent => m_DPOPSendBuff.stackSize() + m_DPOPSendResBuff.stackSize();

    public override bool writeData(byte[] data, int size) => Queue(m_DPOPSendBuff, nameof(m_DPOPSendBuff), data, size);

    public override bool writeResData(byte[] data, int size) =>
        Queue(m_DPOPSendResBuff, nameof(m_DPOPSendResBuff), data, size);

    /// <summary>
    /// Tries to send at once, so the result also tells about the session. If the session is not up,
    /// the result is false although the message has been queued.
    /// </summary>
    private bool Queue(RingBuff queue, string name, byte[] data, int size)
    {
        if (queue.freeSize() < size)
            return NetLog.Refuse("送信バッファが足りません");
        // The length in front takes 4 bytes more, so a 100-byte message needs 104 free. Checking
        // both before writing keeps a length from being queued without its data.
        if (queue.freeSize() < size + sizeof(int))
            return NetLog.Refuse($"{name}の空きが足りない");

        queue.writeInt32(size);
        queue.write(data, size);
        return sendProceed();
    }

    private void EmptySendQueues()
    {
        m_DPOPSendBuff.cleanup();
        m_DPOPSendResBuff.cleanup();
    }

    /// <summary>False when the session is gone, or messages were lost to a broken socket.</summary>
    private bool sendProceed()
    {
        if (m_threadState != THREADST_SESSION_UP)
            return false;
        if (m_upState == UPST_CONNECTED)
            return SendQueued();

        // Messages stay queued during this wait and the result is still true. An echo goes out
        // only once the last one is answered and a second has passed, so these requests don't pile
        // up.
        if (m_upState == UPST_CONNECT_GS_WAIT)
        {
            sendHeartBeat(force: false);
            if (m_lastEchoTime != EchoUnanswered && Now - m_lastSendEchoTime >= EchoInterval)
                sendFsEchoReq();
        }

        return true;
    }

    /// <summary>
    /// Takes all of one ring in a single frame. While responses are waiting, the ordinary messages
    /// stay for a later call, and a heartbeat is considered only when both rings are empty.
    /// </summary>
    private bool SendQueued()
    {
        var queue = m_DPOPSendResBuff.stackSize() > 0 ? m_DPOPSendResBuff : m_DPOPSendBuff;
        bool isSent = true;
        if (queue.stackSize() > 0)
            isSent = sendNet(C2W_TCP_CMD_COMMAND, DataPayload(queue.readAll()), nameof(sendProceed));
        else
            sendHeartBeat(force: false);

        // Measured after the send, so it counts what is left. The division comes first: a ring of
        // 1,005 bytes is too full from 100 * 7 = 700.
        bool isTooFull = m_DPOPSendBuff.stackSize() >= m_DPOPSendBuff.size() / 10 * TooFullTenths;
        if (WatchSendQueue(isTooFull, "送信ﾊﾞｯﾌｧ過多が１分続いたので切断"))
            NetLog.Warn("送信ﾊﾞｯﾌｧ過多タイマー起動");
        return isSent;
    }

    private void sendHeartBeat(bool force)
    {
        // After a login or a return from the background the interval starts anew from here.
        if (m_resetCycleHeartBeatNotify)
            (m_cycleHeartBeatNotify, m_resetCycleHeartBeatNotify) = (Now, false);
        if (!force && !IsHeartBeatDue(CYCLE_HEARTBEART_NOTIFY))
            return;

        // Set before the session id is checked, so that a missing id is not logged again on every
        // call.
        m_cycleHeartBeatNotify = Now;
        if (m_sid == null)
        {
            NetLog.Warn("sendHeartBeat: m_sid is null.");
            return;
        }

        NetLog.Info(nameof(sendHeartBeat));
        NetLog.Info("sendHeartBeat通信");
        sendNet(C2W_TCP_CMD_COMMAND, HeartBeatPayload(), nameof(sendHeartBeat));
    }

    /// <summary>
    /// Marks the echo as open before sending it. ApplyEcho replaces the mark with the round trip
    /// when the answer comes.
    /// </summary>
    private bool sendFsEchoReq()
    {
        m_lastEchoTime = EchoUnanswered;
        m_lastSendEchoTime = Now;

        // The cast keeps the low 32 bits of the clock, which ApplyEcho reads back as unsigned.
        var echo = new WireWriter().Int16(0).Int16(0).Int32((int)Now).Int16(0).Int8(PlatformCode);
        echo.Sz2(m_connect.m_gameUid, m_connect.m_tty, m_connect.m_appId, m_connect.m_appVer, m_connect.m_locale);
        echo.IntLen("echo");

        // The server sums the payload's whole length from offset 4, and so takes in four zeros at the end.
        int crc = Util.crc16_sum_range(Util.crc16_sum_range(0, echo.Written[sizeof(int)..]), [0, 0, 0, 0]);
        NetLog.Info("ECHO通信");
        return sendNet(C2W_TCP_CMD_ECHO, echo.Int16(crc).Int32(0).ToArray(), nameof(sendFsEchoReq));
    }

    private bool sendFsSessionCreateReq()
    {
        NetLog.Info("ログイン確認通信");
        return sendNet(C2W_TCP_CMD_LOGIN, SessionCreatePayload(), nameof(sendFsSessionCreateReq));
    }

    /// <summary>
    /// Puts a 4-byte length and a 2-byte type in front and a CRC over all of that behind. The
    /// length counts the payload alone, so 10 bytes of payload go out as 6 + 10 + 2 = 18.
    /// </summary>
    private bool sendNet(int netType, byte[] sendData, string label)
    {
        var frame = new WireWriter().Int32(sendData.Length).Int16(netType).Bytes(sendData);
        int crc = Util.crc16_sum_range(0, frame.Written);
        if (m_net_debug)
            NetLog.Info($"sendNet[{label}]: dataLen={sendData.Length} netType={netType} dsumL={crc:x}");
        if (!TryToWrite(frame.Int16(crc).Written))
        {
            OnBrokenWrite();
            return false;
        }

        PXNTcp2.addSendBytes(frame.Written.Length);
        // Any frame that goes out postpones the next heartbeat.
        m_cycleHeartBeatNotify = Now;
        m_lastSendRecvTime = Utilbz3d.makeNowDateTimeString();
        return true;
    }

    private bool TryToWrite(ReadOnlySpan<byte> frame)
    {
        if (m_socket == null || Util.DEBUG_SENDERROR)
        {
            // The debug switch breaks one write and then turns itself off.
            Util.DEBUG_SENDERROR = false;
            return NetLog.Refuse($"sendNet: TCPIP接続が切断されました。 netEnable={Util.isNetworkEnable()}");
        }

        try
        {
            m_bytesWritten += m_secure?.Send(frame) ?? m_socket.Send(frame);
            return true;
        }
        catch (Exception error) when (error is SocketException or IOException)
        {
            return NetLog.Refuse(
                $"sendNet: error: lastRecvHeartBeat {Now - m_lastRecvTime} ms e={error.Message}"
                    + $" errorResumeMode={m_errorResumeMode} netEnable={Util.isNetworkEnable()}"
            );
        }
    }

    /// <summary>
    /// In resume mode a broken write only interrupts the session, and each one adds to the error
    /// count. At the limit the state is left alone; if the silence goes on, OnReadTimeout closes
    /// the socket.
    /// </summary>
    private void OnBrokenWrite()
    {
        if (!m_errorResumeMode)
        {
            Fail(ERROR_REASON.SEND_NET);
        }
        else if (m_errCount < m_errCountLimit)
        {
            m_errCount += BrokenWriteWeight;
            m_threadState = THREADST_ERR_INTERRUPTEDIO;
        }
    }
}
