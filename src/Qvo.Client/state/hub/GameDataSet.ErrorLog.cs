/*
 * Gathers what happened during an attempt to enter a zone in one set of fields and turns them into
 * a line of text when the attempt fails. startClientErrorLog opens an attempt, other code fills
 * the public fields as it proceeds, and recordPrevClientErrorLog puts a failed one on a short
 * stack. Entering the map successfully empties that stack, so getLastClientErrorLog has to be read
 * before then. An attempt must also be recorded before the next one starts, because starting wipes
 * its outcome.
 */
namespace Qvo.Client.zrMobile;

// A line about each attempt to enter a zone. The last failed ones go to the server with the next on-map request.
public sealed partial class GameDataSet
{
    /// <summary>
    /// A fifth line pushes out the oldest, so four remain.
    /// </summary>
    private const int KeptErrorLines = 4;

    public int m_errLogCharacterId;
    public string m_errLogReqStartDate = "";
    public GAMEMODE m_errLogReqGameMode;
    public bool m_errLogMapIn;
    public string m_errLogMapInDate = "";
    public int m_errLogFromZoneId;
    public int m_errLogToZoneId;
    public int m_errLogAreaWarpId;
    public int m_errLogGsId;
    public int m_errLogRecvAreaWarpResultCode;
    public bool m_errLogRecvLogoutChangeZone;
    /// <summary>
    /// Stays -1 until the first attempt copies the connection type.
    /// </summary>
    public int m_errLogNetType = -1;
    public int m_errLogGsConnect;
    public int m_errLogQuickLoginResult;
    public int m_errLogLogoutRequestOnReason;
    public GAMEMODE m_errLogLogoutRequestOnReasonAtMode;
    public string m_errLogLastNetSendRecvDate = "";
    public string m_errLogNetLastDate = "";
    public int m_errLogNetLastState;
    /// <summary>
    /// The default value stands for no error; anything else is enough for recordPrevClientErrorLog
    /// to keep a line.
    /// </summary>
    public IPXNState.ERROR_REASON m_errLogNetLastErrorReason;
    public int m_errLogNetLastGameMode_sub;
    public GAMEMODE m_errLogNetLastGameMode;
    public int m_errLogZoneInitializeLoadErrorCount;
    public int m_errLogZoneInitializeErrorMap;
    public int m_errLogZoneInitializeErrorModel;
    public int m_errLogZoneInitializeErrorZD;
    public bool m_errLogOnMapRequest;
    public int m_errLogOnMapRequestCnt;
    public string m_errLogAppPauseOnDate = "";
    public string m_errLogAppPauseOffDate = "";

    /// <summary>Oldest first.</summary>
    private readonly List<string> m_errLogStack = [];
    /// <summary>
    /// True from the start of an attempt until EndAttempt. Together with m_errLogMapIn being false
    /// it marks an attempt that never reached the map.
    /// </summary>
    private bool m_errLogReqStart;

    /// <summary>Begins the record of an attempt. Character, zones and warp keep the values that their setters gave.</summary>
    public void startClientErrorLog()
    {
        m_errLogReqStart = true;
        m_errLogReqStartDate = Utilbz3d.makeNowDateTimeString();
        m_errLogReqGameMode = m_nowGameMode;
        LogInfo($"startClientErrorLog: {m_errLogReqStartDate} gameMode={m_nowGameMode}");
        m_errLogNetType = m_connectionType;
        // Copied as it stands at the start, so it counts requests made before this attempt;
        // ClearAttemptOutcome leaves it alone.
        m_errLogOnMapRequestCnt = m_onMapReqCount;
        ClearAttemptOutcome();
    }

    /// <summary>
    /// Keeps a line when forced, when an attempt was started but never reached the map, or when a
    /// network error was noted, even after a successful entry. Ending the attempt afterwards means
    /// a second unforced call adds nothing unless something new has happened.
    /// </summary>
    public void recordPrevClientErrorLog(bool force)
    {
        if (force || (m_errLogReqStart && !m_errLogMapIn) || m_errLogNetLastErrorReason != default)
            m_errLogStack.Add(getClientErrorLog());
        // Each call adds at most one line, so removing one is enough: 4 kept plus 1 new makes 5,
        // and index 0, the oldest, goes.
        if (m_errLogStack.Count > KeptErrorLines)
            m_errLogStack.RemoveAt(0);
        EndAttempt();
    }

    /// <summary>
    /// Drops the current attempt without keeping a line for it. Lines already on the stack stay,
    /// and the remaining fields hold their values until they are next set.
    /// </summary>
    public void clearClientErrorLogAtZoneLoginFromCharaSel()
    {
        EndAttempt();
        m_errLogReqGameMode = GAMEMODE.NONE;
    }

    public void clearClientErrorLogAtMapInSucceed()
    {
        EndAttempt();
        // Stays true until the next start, so after a success only force or a network error can
        // produce a line.
        m_errLogMapIn = true;
        m_errLogMapInDate = Utilbz3d.makeNowDateTimeString();
        m_errLogStack.Clear();
    }

    public void updateErrLogNetLastDate() => m_errLogNetLastDate = Utilbz3d.makeNowDateTimeString();

    /// <summary>
    /// The two stamps are independent and hold only the latest of each. After pause, resume and
    /// pause again, the pause stamp is the later one.
    /// </summary>
    public void updateErrLogAppPauseDate(bool pause)
    {
        if (pause)
            m_errLogAppPauseOnDate = Utilbz3d.makeNowDateTimeString();
        else
            m_errLogAppPauseOffDate = Utilbz3d.makeNowDateTimeString();
    }

    /// <summary>
    /// Only reads the fields, so it can be called in the middle of an attempt. Flags are written as
    /// 1 or 0 and empty dates as empty brackets.
    /// </summary>
    public string getClientErrorLog()
    {
        (string Key, object Value)[] fields =
        [
            ("characterId", m_errLogCharacterId),
            ("reqStart", m_errLogReqStartDate),
            ("reqGameMode", m_errLogReqGameMode),
            ("mapIn", m_errLogMapIn ? 1 : 0),
            ("mapInDate", m_errLogMapInDate),
            ("moveZone", $"{m_errLogFromZoneId}>{m_errLogToZoneId}"),
            ("areaWarpId", m_errLogAreaWarpId),
            ("toGsId", m_errLogGsId),
            ("recvAWR", m_errLogRecvAreaWarpResultCode),
            ("recvLCZ", m_errLogRecvLogoutChangeZone ? 1 : 0),
            ("netType", m_errLogNetType),
            ("gsConnect", m_errLogGsConnect),
            ("quickLogin", m_errLogQuickLoginResult),
            ("LROR", m_errLogLogoutRequestOnReason),
            ("LRORatMode", m_errLogLogoutRequestOnReasonAtMode),
            ("lastNetDate", m_errLogLastNetSendRecvDate),
            ("netDate", m_errLogNetLastDate),
            ("netState", m_errLogNetLastState),
            ("netErrorReason", m_errLogNetLastErrorReason),
            ("netGameModeSub", m_errLogNetLastGameMode_sub),
            ("netGameMode", m_errLogNetLastGameMode),
            ("zoneInitLoadErrorCount", m_errLogZoneInitializeLoadErrorCount),
            ("zoneInitErrMap", m_errLogZoneInitializeErrorMap),
            ("zoneInitErrModel", m_errLogZoneInitializeErrorModel),
            ("zoneInitErrZD", m_errLogZoneInitializeErrorZD),
            ("onMapRequest", m_errLogOnMapRequest ? 1 : 0),
            ("onMapReqCnt", m_errLogOnMapRequestCnt),
            ("psOn", m_errLogAppPauseOnDate),
            ("psOff", m_errLogAppPauseOffDate),
        ];
        // Each field becomes key(value); with no separator in between, for example
        // mapIn(0);mapInDate();moveZone(3>5); for a failed move from zone 3 to zone 5.
        return string.Concat(fields.Select(field => $"{field.Key}({field.Value});"));
    }

    /// <summary>The kept lines, newest first, each after its index.</summary>
    public string getLastClientErrorLog() =>
        string.Join(',', m_errLogStack.Select((line, index) => $"[{index}]{line}").Reverse());

    /// <summary>
    /// Resets both conditions that make an unforced record keep a line, and nothing else, so the
    /// details of the attempt remain readable.
    /// </summary>
    private void EndAttempt()
    {
        m_errLogReqStart = false;
        m_errLogNetLastErrorReason = default;
    }

    /// <summary>
    /// Resets what an attempt produces, so that a new line does not show results of the previous
    /// one. The area warp result code, the logout flag and the target server are not touched and
    /// carry over from before the start.
    /// </summary>
    private void ClearAttemptOutcome()
    {
        m_errLogMapIn = false;
        m_errLogMapInDate = "";
        m_errLogGsConnect = 0;
        m_errLogQuickLoginResult = 0;
        m_errLogLogoutRequestOnReason = 0;
        m_errLogLogoutRequestOnReasonAtMode = GAMEMODE.NONE;
        m_errLogLastNetSendRecvDate = "";
        m_errLogNetLastDate = "";
        m_errLogNetLastState = 0;
        m_errLogNetLastErrorReason = default;
        m_errLogNetLastGameMode_sub = 0;
        m_errLogNetLastGameMode = GAMEMODE.NONE;
        m_errLogZoneInitializeLoadErrorCount = 0;
        m_errLogZoneInitializeErrorMap = 0;
        m_errLogZoneInitializeErrorModel = 0;
        m_errLogZoneInitializeErrorZD = 0;
        m_errLogOnMapRequest = false;
        m_errLogAppPauseOnDate = "";
        m_errLogAppPauseOffDate = "";
    }
}
