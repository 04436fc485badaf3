/*
 * Sends the messages that take a session from login onto a map, through warps and game state
 * reports, to logout, and those for pings. Login and quick login read the portal session id from
 * the game data, so it must be there before they are called. Times come from the local clock,
 * mostly as the low 32 bits of its milliseconds.
 */
namespace Qvo.Client;

// The road from login into a zone, warps, logout and pings.
public sealed partial class SendMessage
{
    /// <summary>
    /// The log line is a fixed text, so neither the session id nor the last game uid reaches the
    /// log.
    /// </summary>
    public bool loginRequest(string lastGameUid) =>
        LogAndBegin(CL_LOGIN_REQUEST, "loginRequest")
            .Int32(CLIENT_VERSION)
            .Text(m_iGDS.m_vlantraSessionId)
            .Text(lastGameUid)
            .Int32(1)
            .Send();

    public bool quickLoginRequest(int characterId, int areaWarpId, int cutsceneVersion) =>
        LogAndBegin(CL_QUICKLOGIN_REQUEST)
            .Int32s(CLIENT_VERSION, characterId, areaWarpId)
            .Text(m_iGDS.m_vlantraSessionId)
            .Int32(cutsceneVersion)
            .Send();

    public bool onMapRequest(
        int areaWarpId,
        string settings,
        int account1,
        int account2,
        int account3,
        int account4,
        int account5,
        int requestCount,
        int chatMode,
        string lastErrorLog,
        string migrationId,
        string phoneMigrationId,
        int lastPublicChatLogId,
        int lastNearChatLogId
    )
    {
        // The versions of the messages that this client reads. The twelfth is that of achievements, which are always on.
        int[] messageVersions = [2, 3, 2, 5, 4, 5, 1, 1, 1, 1, 1, 2, 1, 1];

        // The write order differs from the parameter order: account5 follows chatMode instead of
        // account4. The 14 versions go out as one byte each with no count before them, so a
        // version is known only by its position; inserting or dropping one would shift those
        // behind it.
        return LogAndBegin(CL_ONMAP_REQUEST)
            .Int32s(CLIENT_VERSION, areaWarpId)
            .Text(settings)
            .Int32s(account1, account2, account3, account4, requestCount, chatMode, account5)
            .Text(lastErrorLog)
            .Int8(10)
            .Int8(6)
            .Text(migrationId)
            .Text(phoneMigrationId)
            .Int32s(lastPublicChatLogId, lastNearChatLogId)
            .Each(messageVersions, (request, version) => request.Int8(version))
            .Send();
    }

    public bool onMapReadyNotify() => LogAndBegin(CL_ONMAP_READY_NOTIFY).Send();

    public bool zoneChangeRequestResultOk() => LogAndBegin(CL_ZONE_CHANGE_REQUEST_RESULT_OK).Send();

    public bool logoutRequest() => LogAndBegin(CL_LOGOUTREQUEST_NOTIFY, "logoutRequest:lastRequest").Send();

    /// <param name="label">Names the caller in the log; it is not sent.</param>
    public bool logoutRequest_NoCtrl(string label) =>
        LogAndBegin(CL_LOGOUTREQUEST_NOTIFY_NO_CTRL, $"logoutRequest_NoCtrl: {label}").Send();

    /// <param name="ducat">Only chooses the message; the server knows the price.</param>
    public bool clientAreaWarpRequest(
        int areaWarpId,
        int x,
        int y,
        int z,
        int flag,
        int ducat = 0,
        bool eventWarp = false
    )
    {
        // A price wins over the event flag: ducat 5 with eventWarp true picks the ducat message.
        // With ducat 0 or less, eventWarp decides between the event message and the plain one.
        int id =
            ducat >= 1 ? CL_AREA_WARP_WITH_DUCAT_REQUEST
            : eventWarp ? CL_AREA_WARP_FOR_EVENT_REQUEST
            : CL_AREAWARP_REQUEST;
        // The log line starts with CL_AREAWARP_REQUEST whichever id was chosen, and it leaves out
        // y. In the default TCP mode y is sent as 0, so the field keeps its place and the layout
        // stays the same.
        return LogAndBegin(id, $"CL_AREAWARP_REQUEST: areaWarpId={areaWarpId} ({x}, {z}) flag={flag}")
            .Int32s(areaWarpId, x, BootOption.m_defaultTcpMode ? 0 : y, z, flag, ClientTime, FrameMilliseconds)
            .Send();
    }

    public bool clientAreaWarpCancelRequest(int areaWarpId)
    {
        // Logged at error level and before Begin, so the line appears even when the request cannot
        // be opened.
        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"CL_AREAWARP_CANCEL_REQUEST: areaWarpId={areaWarpId}");
        return Begin(CL_AREAWARP_CANCEL_REQUEST).Int32(areaWarpId).Send();
    }

    public bool changeGameModeRequest() => LogAndBegin(CL_CHANGE_GAMEMODE_REQUEST).Send();

    public bool clientLastGameStateNotify(int lastGameState) =>
        BeginLogged(CL_LAST_GAME_STATE_NOTIFY).Int8(lastGameState).Send();

    public bool clientLastGameStateExNotify_NoCtrl() => BeginLogged(CL_LAST_GAME_STATE_EX_NOTIFY_NO_CTRL).Send();

    public bool clientLastGameStateExNotify_CancelNoCtrl() =>
        BeginLogged(CL_LAST_GAME_STATE_EX_NOTIFY_CANCEL_NO_CTRL).Send();

    public bool sendSvPingResponse(int value) => Begin(CL_SERVER_PING_RESPONSE).Int32(value).Send();

    /// <summary>
    /// The sender's clock wraps around, as only its low 32 bits are sent, and it may be negative.
    /// Only differences between two such values mean anything, not their size.
    /// </summary>
    public bool sendClPingRequest(int lastPingTime) =>
        Begin(CL_CLIENT_PING_REQUEST).Int32s(ClientTime, lastPingTime).Send();

    /// <summary>Reports a step through the entry screens. The parameters mean what the action type says.</summary>
    public bool clientAccountActionNotify(
        int type,
        int characterId,
        string? name,
        int param2,
        int param3,
        int param4,
        string? textParam,
        string? memo
    ) =>
        LogAndBegin(
                CL_ACCOUNT_ACTION_NOTIFY,
                $"CL_ACCOUNT_ACTION_NOTIFY: {type} param2={param2} param3={param3} param4={param4} paramS1={textParam ?? "null"} memo={memo}"
            )
            .Int32s(type, characterId)
            .Text(name)
            .Int32s(param2, param3, param4)
            .Text(textParam)
            .Text(memo)
            .Int32((int)(Now / 1000))
            .Send();
}
