/*
 * Each recvProceed moves what the socket holds into m_DPOPRecvBuff, checks the limits on waiting
 * for an answer, and then tries to cut a frame off the front of that ring. TakeFrame peeks at the
 * header first and consumes nothing until the frame is complete, acceptable and has room to go to.
 * The body is a run of blocks with their own CRCs, and the overrides act on the results: login,
 * refusal, echo and game data. Game data gathers in m_convertedRecvBuff until MoveGameDataTo hands
 * it on. Reading, frame bodies and MoveGameDataTo share the scratch array m_tmpResponseBuf, so
 * their uses must not overlap.
 */
using System.Net.Sockets;
using static Qvo.Client.IPXNState;

namespace Qvo.Client;

// From the socket to game data: one read and at most one server frame in each step.
public sealed partial class PXNTcpThread
{
    public const int TIMEOUT_FS_LOGIN_TIME = 30_000;
    public const int TIMEOUT_GSWAIT_TIME = 15_000;
    public const int TIMEOUT_GSWAIT_TIME2 = 30_000;

    /// <summary>
    /// A normal header is a 4-byte payload length and a 2-byte command. The extended form is 4
    /// bytes longer and keeps its command elsewhere, see PeekHeader.
    /// </summary>
    private const int NormalHeaderSize = 6;
    private const int ExtendedHeaderSize = 10;
    /// <summary>
    /// A header is extended when all seven of these bits are set in its command field: 0xFE01 is
    /// extended, 0x0003 is not.
    /// </summary>
    private const int ExtendedHeaderMark = 0xFE00;
    /// <summary>
    /// A 2-byte response code and a 4-byte body size. The payload length counts them, so a 20-byte
    /// body comes with a payload length of 26.
    /// </summary>
    private const int ResponseFieldsSize = 6;
    private const int CrcSize = 2;
    /// <summary>
    /// A block without data still has 4 bytes of length and 2 of CRC.
    /// </summary>
    private const int SmallestBlockSize = 6;
    private const int ResponseOk = 200;
    private const int EchoPrefixSize = 5;
    private const float LeastProgress = 0.0001f;

    /// <summary>
    /// HasWaitTimedOut replaces these limits when they run out. Being static, the new values also
    /// hold for later attempts and other instances.
    /// </summary>
    public static int m_timeoutFsLoginTime = TIMEOUT_FS_LOGIN_TIME;
    public static int m_timeoutGsWaitTime = TIMEOUT_GSWAIT_TIME;
    public static int m_timeoutGsWaitTime2 = TIMEOUT_GSWAIT_TIME2;

    /// <summary>The front server has accepted a login in this run of the process.</summary>
    public static bool m_1stLogined;

    /// <summary>The socket's bytes, until they make up a frame.</summary>
    public readonly RingBuff m_DPOPRecvBuff = new();

    private readonly RingBuff m_convertedRecvBuff = new();
    /// <summary>
    /// Has room for the longest header, 10 + 6 bytes. The raw bytes are kept because the frame's
    /// CRC covers them.
    /// </summary>
    private readonly byte[] m_tmpRespHead = new byte[ExtendedHeaderSize + ResponseFieldsSize];
    private byte[] m_tmpResponseBuf = [];

    /// <summary>The whole size of the frame that is arriving.</summary>
    private long m_recvWaitSize;

    private protected override int BufferedBytes => m_DPOPRecvBuff.stackSize();

    /// <summary>
    /// The buffered share of the frame whose header was last peeked at: 17 of 34 bytes give 0.5.
    /// The ring may hold more than one frame, hence the cap at 1. Without a known frame the result
    /// is 0.
    /// </summary>
    public override float getProgress()
    {
        float progress = m_recvWaitSize < 1 ? 0 : (float)m_DPOPRecvBuff.stackSize() / m_recvWaitSize;
        return progress < LeastProgress ? 0 : Math.Min(progress, 1);
    }

    /// <summary>Moves all game data or none, so that the dispatcher only ever sees whole messages.</summary>
    public void MoveGameDataTo(RingBuff target)
    {
        int size = m_convertedRecvBuff.stackSize();
        // Data that does not fit stays for a later call. The inner read fills the scratch array
        // before the write takes it, so this must not run while ApplyBlocks is still walking a
        // body there.
        if ((m_threadState == THREADST_SESSION_UP || m_upState == UPST_CONNECTED) && size <= target.freeSize())
            target.write(m_tmpResponseBuf, m_convertedRecvBuff.read(m_tmpResponseBuf, size));
    }

    private protected override bool ApplyOtherResult(int code, ref WireReader results)
    {
        if (code == FS_RESULT_ECHO)
            return ApplyEcho(ref results);
        if (code != FS_RESULT_NOP)
            return base.ApplyOtherResult(code, ref results);

        NetLog.Info("recv FS_RESULT_NOP");
        return true;
    }

    private protected override void OnLoggedIn(int loginState)
    {
        // This state is only accepted after an earlier login in the same process. Otherwise the
        // login is refused and the session does not come up here.
        if (loginState == FS_LOGIN_STATE_RESESSION && !m_1stLogined)
        {
            Refuse(REASON_ATTESTATION_FAILED, ERROR_REASON.FS_LOGIN_STATE_RESESSION, nameof(FS_LOGIN_STATE_RESESSION));
            return;
        }

        NetLog.Info(
            loginState == FS_LOGIN_STATE_LOGINED ? nameof(FS_LOGIN_STATE_LOGINED) : nameof(FS_LOGIN_STATE_RESESSION)
        );
        m_threadState = THREADST_SESSION_UP;
        // The first flag makes the next sendHeartBeat count its interval from that moment.
        m_resetCycleHeartBeatNotify = m_1stLogined = true;
        WaitForGameServer();
    }

    private protected override void OnConnected() => m_threadState = THREADST_SESSION_UP;

    private protected override void OnReason(int reason) => m_reason = reason;

    /// <summary>
    /// Two reasons have a thread state of their own and the rest end as a failed connection. The
    /// exact reason stays readable in m_reason.
    /// </summary>
    private protected override void OnRefused(int reason)
    {
        m_reason = reason;
        m_threadState = reason switch
        {
            REASON_SESSION_PERSEC_MAX => THREADST_ERR_SESSION_PERSEC_MAX,
            REASON_NO_SERVER => THREADST_ERR_NO_SERVER,
            _ => THREADST_ERR_CONNECTFAIL,
        };
    }

    private protected override bool TakeGameData(int dataSize, ref WireReader record)
    {
        // The size comes off the wire, so it is checked before it is used to read or to write.
        if (dataSize < 0 || dataSize > m_convertedRecvBuff.freeSize())
        {
            return Disconnect(
                ERROR_REASON.RECV_PROCEED_DATA_SIZE,
                $"プロトコルバッファの最大サイズ以上のデータです。dataSize={dataSize} m_convertedRecvBuff.size={m_convertedRecvBuff.size()}"
            );
        }

        var data = record.Bytes(dataSize);
        // Nothing is written unless the record really held dataSize bytes, so a cut-off message
        // never reaches the ring.
        return IsWhole(record) && m_convertedRecvBuff.write(data);
    }

    /// <summary>
    /// Works out the round trip from the send time in the answer, which is compared with the low 32
    /// bits of the clock, as sendFsEchoReq sends no more than those. Sent at 5,000 and answered at
    /// 5,120 gives 120.
    /// </summary>
    private bool ApplyEcho(ref WireReader results)
    {
        results.Bytes(EchoPrefixSize);
        uint sendTime = (uint)results.Int32();
        results.Int16();
        results.Bytes(Math.Max(results.Int32(), 0));
        if (!IsWhole(results))
            return false;

        // The result lies between 0 and int.MaxValue, so it can't be mistaken for EchoUnanswered,
        // which is -1.
        m_lastEchoTime = (int)Math.Min(Math.Abs((long)(uint)Now - sendTime), int.MaxValue);
        NetLog.Info($"FS_RESULT_ECHO: time={m_lastEchoTime}");
        return true;
    }

    private void recvProceed()
    {
        if (!checkTcpConnection())
            return;

        // Must come before the limits are checked, or the time spent in the background would count
        // as the server's silence.
        if (m_resetLastRecvTime)
            RestartSilence();
        // Reading goes first, so that an answer already waiting in the socket restarts the silence
        // before it is measured.
        if (TryToRead() && !HasWaitTimedOut())
            TakeFrame();
    }

    /// <summary>
    /// True even when nothing was waiting, because a frame left in the ring by an earlier step may
    /// still be taken. Only a broken connection gives false, after recording the failure.
    /// </summary>
    private bool TryToRead()
    {
        try
        {
            // Asking first keeps the frame from blocking in a receive on an idle socket.
            if (m_socket != null && Waiting > 0)
                ReadWaitingBytes(m_socket);
            return true;
        }
        catch (Exception error) when (error is SocketException or IOException)
        {
            NetLog.Warn(
                $"recvProceed: TCPIP接続が異常になりました。 errorCode={(error as SocketException)?.ErrorCode ?? 0} e={error.Message}"
            );
            Fail(ERROR_REASON.READ);
            return false;
        }
    }

    private void ReadWaitingBytes(Socket socket)
    {
        // With the ring full, the bytes are left in the socket. The silence is not restarted
        // either.
        if (m_DPOPRecvBuff.freeSize() < 1)
        {
            NetLog.Warn("m_DPOPRecvBuffの空きが0");
            return;
        }

        // The scratch array was made as large as the ring, so the free size fits in it.
        var into = m_tmpResponseBuf.AsSpan(0, m_DPOPRecvBuff.freeSize());
        // The plain socket is used only when there is no secure channel. A count of 0 from the
        // channel is not null and does not fall through.
        int count = m_secure?.Receive(into) ?? socket.Receive(into);
        m_DPOPRecvBuff.write(m_tmpResponseBuf, count);
        m_bytesRead += count;
        PXNTcp2.addRecvBytes(count);
        RestartSilence();
        m_lastSendRecvTime = Utilbz3d.makeNowDateTimeString();
        m_errCount = 0;
    }

    /// <summary>
    /// Limits the wait for the login answer and, after that, the wait for the game server. In other
    /// states it gives false, and proceed watches for silence by its own limit.
    /// </summary>
    private bool HasWaitTimedOut()
    {
        long silence = Now - m_lastRecvTime;
        if (m_threadState == THREADST_CREATE_SESSION_RES_WAIT)
        {
            if (silence < m_timeoutFsLoginTime)
                return false;

            m_timeoutFsLoginTime = Grown(m_timeoutFsLoginTime, TIMEOUT_FS_LOGIN_TIME);
            return TimeOut("TCP: ログイン要求返答なし", ERROR_REASON.SESSION_CREATE_TIMEOUT, THREADST_ERR_CONNECTFAIL);
        }

        if (m_upState != UPST_CONNECT_GS_WAIT)
            return false;

        // Applies when the front server is silent and the last echo is still open. Answered echoes
        // restart the silence, so they keep this limit from being reached.
        if (silence >= m_timeoutGsWaitTime && m_lastEchoTime == EchoUnanswered)
        {
            m_timeoutGsWaitTime = Grown(m_timeoutGsWaitTime, TIMEOUT_GSWAIT_TIME);
            return TimeOut("TCP: GS接続返答なし(1)", ERROR_REASON.CONNECT_GS_WAIT1, THREADST_ERR_GSWAIT);
        }

        // Counts from the start of the wait, whatever has arrived since. With echoes answered
        // every second the silence stays near 1,000, yet this limit still ends the wait at 30,000
        // if unchanged.
        if (Now - m_connectWaitGsStartTime < m_timeoutGsWaitTime2)
            return false;

        m_timeoutGsWaitTime2 = Grown(m_timeoutGsWaitTime2, TIMEOUT_GSWAIT_TIME2);
        return TimeOut("TCP: GS接続返答なし(2)", ERROR_REASON.CONNECT_GS_WAIT2, THREADST_ERR_CONNECTFAIL);
    }

    /// <summary>
    /// Returns true so that HasWaitTimedOut can report the timeout and record the failure in one
    /// statement.
    /// </summary>
    private bool TimeOut(string line, ERROR_REASON reason, int state)
    {
        NetLog.Error(line);
        Fail(reason, state);
        return true;
    }

    private void TakeFrame()
    {
        // The order matters: the header must be there before its sizes are compared, and the frame
        // must be complete before it is judged. None of the three removes bytes from the ring.
        if (PeekHeader() is not { } header || !IsComplete(header) || !IsAcceptable(header))
            return;

        // The header is already in m_tmpRespHead, so its bytes are passed over. The body and the
        // CRC are then read in wire order.
        m_DPOPRecvBuff.Skip(header.Size);
        var body = m_tmpResponseBuf.AsSpan(0, m_DPOPRecvBuff.read(m_tmpResponseBuf, header.BodySize));
        int received = m_DPOPRecvBuff.readInt16();
        // One CRC runs over the header with its response fields and on through the body: 12 + 20
        // bytes for a normal header and a 20-byte body.
        int computed = Util.crc16_sum_range(Util.crc16_sum_range(0, m_tmpRespHead, 0, header.Size), body);
        if (received == computed)
        {
            // The body is a view of m_tmpResponseBuf, so nothing called from here may write to
            // that array until the blocks are done.
            ApplyBlocks(body);
            if (m_net_debug)
                NetLog.Info("recvProceed end");
            return;
        }

        Disconnect(
            ERROR_REASON.RECV_PROCEED_CHECK_SUM,
            $"recvProceed: nlen={header.PayloadLength} add={header.Size - ResponseFieldsSize} ofs={header.Size}"
                + $" size={header.BodySize} dsum2({received:x}) != dsum2L({computed:x})"
        );
    }

    private FrameHeader? PeekHeader()
    {
        // Cleared first, so getProgress gives 0 while no whole header is buffered.
        m_recvWaitSize = 0;
        int buffered = m_DPOPRecvBuff.stackSize();
        // The least a frame can be is 6 + 6 + 2 = 14 bytes. An extended header raises that to 18,
        // which is checked once the command is known.
        if (buffered < NormalHeaderSize + ResponseFieldsSize + CrcSize)
        {
            if (m_net_debug && buffered > 0)
                NetLog.Info($"stackSize={buffered}");
            return null;
        }

        m_DPOPRecvBuff.read_noClear(m_tmpRespHead, m_tmpRespHead.Length);
        var fields = new WireReader(m_tmpRespHead);
        int payloadLength = fields.Int32();
        int command = fields.Int16();
        int size = (command & ExtendedHeaderMark) == ExtendedHeaderMark ? ExtendedHeaderSize : NormalHeaderSize;
        if (buffered < size + ResponseFieldsSize + CrcSize)
            return null;

        int did = 0;
        // An extended header carries its command in bytes 5 and 6. Both values are used only in
        // the log lines.
        if (size == ExtendedHeaderSize)
            (command, did) = ((m_tmpRespHead[5] << 8) | m_tmpRespHead[6], m_tmpRespHead[7]);
        if (m_net_debug)
            NetLog.Info($"cmd={command} nlen={payloadLength} add={size} did={did} stackSize={buffered}");
        // Added up as long, because a payload length near int.MaxValue would overflow an int. A
        // payload of 26 behind a normal header makes 6 + 26 + 2 = 34.
        m_recvWaitSize = (long)size + payloadLength + CrcSize;
        if (m_net_debug && m_recvWaitSize > buffered)
            NetLog.Info(
                $"必要サイズに達していない。 cmd={command} nlen={payloadLength} add={size} did={did} stackSize={buffered}"
            );
        // Passes over the 4 extra bytes of an extended header, or none, so that the next reads are
        // the response code and the body size.
        fields.Bytes(size - NormalHeaderSize);
        return new FrameHeader(size + ResponseFieldsSize, payloadLength, fields.Int16(), fields.Int32());
    }

    /// <summary>
    /// False alone means wait for more bytes. A frame larger than the whole ring could never
    /// arrive, so it ends the connection instead of waiting.
    /// </summary>
    private bool IsComplete(FrameHeader header)
    {
        int buffered = m_DPOPRecvBuff.stackSize();
        if (m_recvWaitSize > buffered && m_recvWaitSize <= m_DPOPRecvBuff.size())
            return false;

        // The body size is a separate field from the payload length, so it must also fit into what
        // is buffered. With 34 bytes buffered and a 12-byte header, at most 20 are left for the
        // body.
        return (m_recvWaitSize <= buffered && header.BodySize <= buffered - header.Size - CrcSize)
            || Disconnect(
                ERROR_REASON.RECV_PROCEED_BUFF_STACK_SIZE,
                $"2+size({header.BodySize}) > stackSize({buffered})"
            );
    }

    private bool IsAcceptable(FrameHeader header)
    {
        if (header.ResponseCode != ResponseOk)
        {
            NetLog.Warn($"rspc({header.ResponseCode}) != 200 skipdata! size={m_recvWaitSize}");
            OnErrorResponse();
            return false;
        }

        if (header.BodySize < SmallestBlockSize)
        {
            NetLog.Warn($"sizeが6以下。size={header.BodySize}");
            errorDisconnect(ERROR_REASON.RECV_PROCEED_RECV_BLOCK_SIZE);
            return false;
        }

        // The frame stays buffered until the dispatcher has made room.
        int room = m_convertedRecvBuff.freeSize();
        // Room for the whole body is enough for the game data inside it, since that is only a part
        // of the body.
        if (header.BodySize > room)
            NetLog.Warn($"size > m_convertedRecvBuff.freeSize size={header.BodySize} freeSize={room}");
        return header.BodySize <= room;
    }

    /// <summary>
    /// An error answer ends the connection, except the first one after a return from the background
    /// in resume mode. That one uses up the flag and leaves the thread in the state from which
    /// resumeReq can go on.
    /// </summary>
    private void OnErrorResponse()
    {
        if (!m_errorResumeMode || !m_resumeAfter1stRecv)
        {
            errorDisconnect(ERROR_REASON.RECV_PROCEED_RESPONSE_CODE);
            return;
        }

        NetLog.Info("resumeAfter1stRecv");
        m_resumeAfter1stRecv = false;
        m_threadState = THREADST_ERR_INTERRUPTEDIO;
    }

    /// <summary>
    /// Each block is a 4-byte length, its data and a 2-byte CRC, so 14 bytes of data fill a 20-byte
    /// body. The first unsound block stops the loop, while the results of earlier blocks stay
    /// applied.
    /// </summary>
    private void ApplyBlocks(ReadOnlySpan<byte> body)
    {
        var blocks = new WireReader(body);
        bool isSound = true;
        while (isSound && blocks.Left > 0)
        {
            int offset = body.Length - blocks.Left;
            var data = blocks.Bytes(blocks.Int32());
            int received = blocks.Int16();
            // The length is confirmed first, since the data and the CRC mean nothing if the reader
            // ran past the end. Results are applied only after the CRC matches.
            isSound = IsWhole(blocks) && HasCrc(data, received, offset) && ApplyResults(data);
        }
    }

    /// <summary>
    /// The CRC covers the data only, not the length in front of it. The offset serves the log line.
    /// </summary>
    private bool HasCrc(ReadOnlySpan<byte> block, int received, int offset)
    {
        int computed = Util.crc16_sum_range(0, block);
        return received == computed
            || Disconnect(
                ERROR_REASON.RECV_PROCEED_CHECK_SUM,
                $"recvProceed: bofs={offset} dlen={block.Length} dsum({received:x}) != dsumL({computed:x})"
            );
    }

    /// <param name="Size">The bytes in front of the body.</param>
    private readonly record struct FrameHeader(int Size, int PayloadLength, int ResponseCode, int BodySize);
}
