/*
 * Reads a received block as a run of results, each a code followed by its fields, and turns them
 * into worker state and calls of the hooks. ApplyResults picks the step for each code; ApplyData
 * goes one level deeper and gives each record to ApplyRecord, which handles the game server's
 * acceptance or refusal or passes game data to TakeGameData. The result reader is passed by ref,
 * so that each step starts where the one before stopped. A login supplies m_sid, and an acceptance
 * the session id and pass, for later requests. A refusal is no fault in this sense: it goes
 * through Refuse, and reading continues.
 */
using static Qvo.Client.IPXNState;

namespace Qvo.Client;

// What the server says in a block. Each step answers whether the rest is worth reading: after a fault it is not.
public abstract partial class PXNWorker
{
    public const int FS_RESULT_NOP = 0;
    public const int FS_RESULT_LOGIN = 1;
    public const int FS_RESULT_CONNECT_GS = 2;
    public const int FS_RESULT_SENDDATA = 3;
    public const int FS_RESULT_ECHO = 4;

    public const int FS_LOGIN_STATE_LOGINED = 1;
    public const int FS_LOGIN_STATE_RESESSION = 2;
    /// <summary>
    /// Compared with what Int16 returns, which therefore has to be unsigned: 0xFFFE is 65534, not
    /// -2.
    /// </summary>
    public const int FS_LOGIN_REASON_SESSION_MAX = 0xFFFE;
    public const int FS_LOGIN_REASON_MAINTENANCE = 0xFFFF;

    public const int DPOH_SERVER_CONNECT_OK = 0x10002;
    public const int DPOH_SERVER_CONNECT_NG = 0x10003;
    public const int DPOH_SERVER_SENDDATA_NOP = 0x30000;
    public const int DPOH_SERVER_SENDDATA = 0x30002;

    /// <summary>
    /// The game server sends these as its refusal reason, and ApplyLogin maps a refused login to
    /// three of them, so OnRefused deals with a single set.
    /// </summary>
    public const int REASON_INVALID = -1;
    public const int REASON_ATTESTATION_FAILED = 0;
    public const int REASON_SESSION_PERSEC_MAX = 1;
    public const int REASON_SESSION_MAX = 2;
    public const int REASON_MAINTENANCE = 5;
    public const int REASON_SESSION_FAILED = 6;
    public const int REASON_AUTH_FALES = 7;
    public const int REASON_NO_SERVER = 8;

    private const int UnusedConnectFieldsSize = 6;

    private protected bool ApplyResults(ReadOnlySpan<byte> block)
    {
        var results = new WireReader(block);
        // A code takes two bytes, so a single byte left over ends the loop without a fault.
        while (results.Left >= sizeof(ushort))
        {
            bool isSound = results.Int16() switch
            {
                FS_RESULT_LOGIN => ApplyLogin(ref results),
                FS_RESULT_CONNECT_GS => ApplyConnectProgress(ref results),
                FS_RESULT_SENDDATA => ApplyData(ref results),
                int code => ApplyOtherResult(code, ref results),
            };
            if (!isSound)
                return false;
        }

        return true;
    }

    /// <summary>
    /// Receives the codes that ApplyResults has no step for, FS_RESULT_NOP and FS_RESULT_ECHO
    /// included. An unknown result does not tell its length, so the next one cannot be found and
    /// the base version disconnects. An override must read exactly the fields of the codes it
    /// accepts.
    /// </summary>
    private protected virtual bool ApplyOtherResult(int code, ref WireReader results)
    {
        NetLog.Warn($"不明なDPOHコード: code={code:x} last_url={m_connect.m_url}");
        errorDisconnect(ERROR_REASON.RECV_PROCEED_UNKNOWN_CODE);
        return false;
    }

    /// <summary>
    /// The steps read their fixed fields first and ask this once before using them, so a result cut
    /// off there ends the connection instead of storing half-read values.
    /// </summary>
    private protected bool IsWhole(in WireReader reader) =>
        !reader.IsShort
        || Disconnect(ERROR_REASON.RECV_PROCEED_BUFF_READ_SIZE, "error m_oneRecvBuff read() readSize != recvSize");

    /// <summary>The received bytes that wait for their frame to be parsed, for the log.</summary>
    private protected virtual int BufferedBytes => 0;

    /// <summary>
    /// Gets FS_LOGIN_STATE_LOGINED or FS_LOGIN_STATE_RESESSION, with m_sid already set.
    /// </summary>
    private protected abstract void OnLoggedIn(int loginState);

    private protected abstract void OnConnected();

    /// <summary>The front server or the game server turned us away for one of the REASON_ values.</summary>
    private protected abstract void OnRefused(int reason);

    /// <summary>A game server's refusal arrived with this reason, also one that is retried.</summary>
    private protected virtual void OnReason(int reason) { }

    /// <summary>
    /// Runs after the records of a data result have been applied without a fault; false means that
    /// the result carried none.
    /// </summary>
    private protected virtual void OnDataResult(bool hasRecords) { }

    private protected abstract bool TakeGameData(int dataSize, ref WireReader record);

    private protected void Refuse(int reason, ERROR_REASON errorReason, string line)
    {
        NetLog.Warn(line);
        // State and reason are set first, so that OnRefused can already read them.
        m_upState = UPST_UNKNOWN;
        m_errorReason = errorReason;
        OnRefused(reason);
    }

    /// <summary>
    /// Zero stands for no time given and becomes DateTime.MinValue instead of a date in 1970.
    /// </summary>
    private static DateTime LocalTimeOf(int seconds) =>
        seconds == 0 ? DateTime.MinValue : Utilbz3d.FromUnixTime(seconds);

    private bool ApplyLogin(ref WireReader results)
    {
        int loginState = results.Int16();
        int reason = results.Int16();
        var sid = results.Bytes(SessionKeySize);
        // The count leaves out one byte: a text of 5 skips 6 bytes, and an empty one still skips
        // 1.
        results.Bytes(results.Int16() + 1); // A text that nobody shows.
        if (!IsWhole(results))
            return false;

        // Copied because a span cannot be kept in a field. A refused login stores its sid as well.
        m_sid = sid.ToArray();
        if (loginState is FS_LOGIN_STATE_LOGINED or FS_LOGIN_STATE_RESESSION)
            OnLoggedIn(loginState);
        else if (reason == FS_LOGIN_REASON_SESSION_MAX)
            Refuse(REASON_SESSION_MAX, ERROR_REASON.FS_LOGIN_STATE_SESSION_MAX, "login max");
        else if (reason == FS_LOGIN_REASON_MAINTENANCE)
            Refuse(REASON_MAINTENANCE, ERROR_REASON.FS_LOGIN_STATE_MAINTENANCE, "miantenance now");
        else
            Refuse(REASON_ATTESTATION_FAILED, ERROR_REASON.FS_LOGIN_STATE_ATTESTATION_FAILED, UnknownReason(reason));
        return true;
    }

    private bool ApplyConnectProgress(ref WireReader results)
    {
        // Only 0 starts the wait for the game server; another value is passed over without a
        // fault.
        bool isUnderWay = results.Int8() == 0;
        results.Bytes(UnusedConnectFieldsSize);
        if (!IsWhole(results))
            return false;

        NetLog.Info($"FS_RESULT_SELECT_GS: left={BufferedBytes}");
        if (isUnderWay)
            WaitForGameServer();
        return true;
    }

    private bool ApplyData(ref WireReader results)
    {
        // A negative size is treated as an empty result.
        int size = Math.Max(results.Int32(), 0);
        var records = new WireReader(results.Bytes(size));
        if (!IsWhole(results))
            return false;

        while (records.Left > 0)
        {
            // Each record gets a reader of its own, so bytes that its step leaves unread do not
            // disturb the next. A size of 24 holds two records of 8 bytes, each behind a 4-byte
            // size; 8 is the least, for type and data size.
            var record = new WireReader(records.Bytes(records.Int32()));
            if (!ApplyRecord(ref record))
                return false;
        }

        OnDataResult(hasRecords: size > 0);
        return true;
    }

    private bool ApplyRecord(ref WireReader record)
    {
        int type = record.Int32();
        int dataSize = record.Int32();
        if (!IsWhole(record))
            return false;

        switch (type)
        {
            case DPOH_SERVER_SENDDATA:
                return TakeGameData(dataSize, ref record);
            case DPOH_SERVER_CONNECT_OK:
                return ApplyAcceptance(dataSize, ref record);
            case DPOH_SERVER_CONNECT_NG:
                return ApplyRefusal(dataSize, ref record);
            // An unknown type is only logged, since the record's size already tells where the next
            // one begins.
            case not DPOH_SERVER_SENDDATA_NOP:
                NetLog.Warn($"unknown type={type:x}");
                break;
        }

        return true;
    }

    private bool ApplyAcceptance(int dataSize, ref WireReader record)
    {
        // Read left to right as session id and pass, and kept aside until IsWhole has agreed, so
        // that a short record leaves the current pair in place.
        var identity = (record.Int32(), record.Int32());
        if (!IsWhole(record))
            return false;

        if (NetType == NET_TYPE.TCP)
        {
            NetLog.Info("DPOH_SERVER_CONNECT_OK");
            NetLog.Info($"dataSize:{dataSize}");
        }
        else
        {
            NetLog.Info($"DPOH_SERVER_CONNECT_OK: connId={identity.Item1} pass={identity.Item2:x}");
        }
        (m_sessionId, m_sessionPass) = identity;
        m_upState = UPST_CONNECTED;
        ForgetGameServerRetries();
        OnConnected();
        return true;
    }

    private bool ApplyRefusal(int dataSize, ref WireReader record)
    {
        int reason = record.Int32();
        if (!IsWhole(record))
            return false;

        NetLog.Info("DPOH_SERVER_CONNECT_NG");
        NetLog.Info($"dataSize:{dataSize}");
        // Times are read only from a maintenance refusal, and only if bytes remain. Any other
        // refusal resets both to DateTime.MinValue, so that no earlier maintenance period stays
        // behind.
        bool hasTimes = reason == REASON_MAINTENANCE && record.Left > 0;
        m_mainteStartDate = LocalTimeOf(hasTimes ? record.Int32() : 0);
        m_mainteEndDate = LocalTimeOf(hasTimes ? record.Int32() : 0);
        OnReason(reason);
        // Too many new sessions a second is the one reason that may be retried. When
        // TryScheduleGameServerRetry takes it, Refuse is skipped; when it declines, the refusal
        // stands like the others.
        if (reason != REASON_SESSION_PERSEC_MAX || !TryScheduleGameServerRetry())
        {
            var (errorReason, line) = DescribeRefusal(reason);
            Refuse(reason, errorReason, line);
        }

        NetLog.Info($"err={reason:x}");
        return true;
    }

    /// <summary>
    /// Needs the maintenance times already set, as its text quotes them. A reason without a case,
    /// such as 3, becomes CONNECT_NG_UNKNOWN here, while OnRefused still gets the 3.
    /// </summary>
    private (ERROR_REASON, string) DescribeRefusal(int reason) =>
        reason switch
        {
            REASON_ATTESTATION_FAILED => (ERROR_REASON.CONNECT_NG_ATTESTATION_FAILED, "Auth fail"),
            REASON_SESSION_PERSEC_MAX => (ERROR_REASON.CONNECT_NG_SESSION_PERSEC_MAX, "session per sec max"),
            REASON_SESSION_MAX => (ERROR_REASON.CONNECT_NG_SESSION_MAX, "login max"),
            REASON_MAINTENANCE => (
                ERROR_REASON.CONNECT_NG_MAINTENANCE,
                $"miantenance now({m_mainteStartDate} - {m_mainteEndDate})"
            ),
            REASON_SESSION_FAILED => (ERROR_REASON.CONNECT_NG_SESSION_FAILED, "session"),
            REASON_AUTH_FALES => (
                ERROR_REASON.CONNECT_NG_AUTH_FAILED,
                "接続切替時のお釣り。またはサーバーではすでにログアウト済みなど"
            ),
            REASON_NO_SERVER => (
                ERROR_REASON.CONNECT_NG_NO_SERVER,
                $"ゲームサーバーが見つからない worldId={m_connect.m_worldId} channelId={m_connect.m_channelId} gsId={m_connect.m_gsId}"
            ),
            _ => (ERROR_REASON.CONNECT_NG_UNKNOWN, UnknownReason(reason)),
        };

    /// <summary>
    /// The reason appears in hexadecimal, so 65535 reads ffff.
    /// </summary>
    private string UnknownReason(int reason) => $"unknoun: result={reason:x} last_url={m_connect.m_url}";
}
