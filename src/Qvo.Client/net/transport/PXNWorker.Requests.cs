/*
 * Builds the requests that a worker sends: opening the session, connecting to a game server,
 * sending data, the heartbeat and asking for a response. SessionCreatePayload has a frame of its
 * own, because the sid that Command puts into the others comes only with the login result. Data
 * and heartbeat also carry the session id and pass from the game server's acceptance, so they
 * belong after it. The order of the writer calls is the order on the wire and must be kept.
 */
namespace Qvo.Client;

// The payloads that a socket wraps in frames and HTTP posts as they are.
public abstract partial class PXNWorker
{
    public const int FS_VERSION = 2;
    public const int FS_CMD_CONNECT_GS = 2;
    public const int FS_CMD_GSSENDDATA = 3;
    public const int FS_CMD_GSGETREPONSE = 4;
    public const int DPOH_CLIENT_REQUESTCONNECT = 0x10001;
    public const int DPOH_CLIENT_SENDDATA = 0x30001;
    public const int DPOH_CLIENT_HEARTBEAT = 0x30003;

    private const int SessionKeySize = 16;
    private const int IPhonePlatformCode = 6;
    private const int AndroidPlatformCode = 7;

    /// <summary>
    /// Whatever is not an iPhone counts as Android.
    /// </summary>
    private protected static int PlatformCode => Util.isIPhone() ? IPhonePlatformCode : AndroidPlatformCode;

    public string getExtraParams() =>
        $"locale={m_connect.m_locale}&appId={m_connect.m_appId}&appVer={m_connect.m_appVer}"
        + $"&deviceName={m_connect.m_tty}&osVer={m_connect.m_osVer}&qvud={m_connect.m_uuid}"
        + (NetType == IPXNState.NET_TYPE.TCP ? "&useNop=1" : "")
        + "&encoding=UTF8";

    /// <summary>Opens the session and asks for its first game server.</summary>
    private protected byte[] SessionCreatePayload()
    {
        var sessionKey = new byte[SessionKeySize];
        Util.makeMD5FromString(sessionKey, m_connect.m_vlntAuthSid);

        var request = new WireWriter().Int16(0).Int32(FS_VERSION).Int8(PlatformCode).Int8(0).Int16(0).Bytes(sessionKey);
        request.Sz2("V1.0").Sz2(AccountTexts()).Sz2(m_connect.m_tty, getExtraParams()).Int16(m_connect.m_platformType);
        // Appends the connect fields to the same writer, so that login and first connect travel in
        // one request. The world, channel and server ids must already be in m_connect.
        make_connectGS(request);
        // The length is that of the block before Guarded handles it, here as in Command.
        return new WireWriter().Int32(request.Written.Length).Guarded(request.Written).ToArray();
    }

    private protected byte[] ConnectGsPayload() => Command(make_connectGS(new WireWriter().Int16(FS_CMD_CONNECT_GS)));

    /// <param name="records">Messages, each behind its size.</param>
    private protected byte[] DataPayload(ReadOnlySpan<byte> records) =>
        Command(ForGameServer(DPOH_CLIENT_SENDDATA).Int32(records.Length).Bytes(records));

    /// <summary>
    /// The header of a data request alone, with no length or records behind it.
    /// </summary>
    private protected byte[] HeartBeatPayload() => Command(ForGameServer(DPOH_CLIENT_HEARTBEAT));

    private protected byte[] GetResponsePayload() =>
        Command(new WireWriter().Int16(FS_CMD_GSGETREPONSE).Int16(m_connect.m_gsId));

    /// <summary>
    /// Appends to the writer it is given, which lets ConnectGsPayload put a command number in front
    /// and SessionCreatePayload the login fields.
    /// </summary>
    private WireWriter make_connectGS(WireWriter request) =>
        request
            .Int16(m_connect.m_worldId)
            .Int16(m_connect.m_channelId)
            .Int16(m_connect.m_gsId)
            .Int32(DPOH_CLIENT_REQUESTCONNECT)
            .Bytes("qve1"u8)
            .Int8(Util.isIPhone() ? 'm' : 'g')
            .Int8(m_connect.m_platformType)
            .Int16(0)
            .IntLen(AccountTexts())
            .IntLen(getExtraParams());

    /// <summary>
    /// Login and connect both write these texts, so a change of order or count alters both.
    /// </summary>
    private string?[] AccountTexts() =>
        [
            m_connect.m_gameUid,
            m_connect.m_siteUid,
            m_connect.m_baseUid,
            m_connect.m_platformString,
            m_connect.m_platformUid,
            m_connect.m_userAgent,
        ];

    private WireWriter ForGameServer(int recordType) =>
        new WireWriter()
            .Int16(FS_CMD_GSSENDDATA)
            .Int16(m_connect.m_gsId)
            .Int32(recordType)
            .Int32(m_sessionId)
            .Int32(m_sessionPass);

    /// <summary>
    /// Until a login has set m_sid, a blank of the same 16 bytes holds its place, so that the later
    /// fields do not shift.
    /// </summary>
    private byte[] Command(WireWriter block) =>
        new WireWriter()
            .Int32(block.Written.Length)
            .Bytes(m_sid ?? new byte[SessionKeySize])
            .Int16(0)
            .Guarded(block.Written)
            .ToArray();
}
