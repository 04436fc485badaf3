/*
 * Holds the account's ids, the session, the transport, the chosen server and the character choice
 * as plain fields that the rest of the client reads and writes. RequestConnection gathers many of
 * them into its ConnectParameters, so they have to be filled in before it is called. The session
 * id is kept with the time it was received, and isVlntLoginSessionTimeout judges its age from the
 * two.
 */
namespace Qvo.Client.zrMobile;

// Who is signed in, to which server, and with which character.
public sealed partial class GameDataSet
{
    public const int CONNECTIONTYPE_UNKNOWN = 0;
    public const int CONNECTIONTYPE_TCP = 1;
    public const int CONNECTIONTYPE_HTTP = 2;
    /// <summary>
    /// In milliseconds: 4 minutes and 55 seconds.
    /// </summary>
    public const int VLANTRAM_SESSION_TIME_OUT = 295_000;

    public static Action<string>? ms_setGameUidNotify;
    public static string m_nullGWDocomoId = $"0{Util.DEBUG_TEST_SERVER_UID + Util.DEBUG_EMU_UID}";

    // Handed over by whatever launched the application.
    public static string? m_FreeMyPageParam;
    public static string? m_FromWebParam;
    public static int m_FromWebValue;

    public string? m_gameUid;
    public string m_lastGameUid = "";
    public string? m_vlantraSessionId;
    public long m_vlantraSessionIdTime;
    public string m_connectSessionId = "";
    public int m_platformType = BootOption.PLATFORM_TYPE_CONNECT;
    public string m_platformString = "connect";
    public string m_platform = "";
    /// <summary>
    /// Copied once when the object is built; a later change of BootOption.m_appliLanguage does not
    /// reach it. RequestConnection sends BootOption.m_locale instead.
    /// </summary>
    public string m_stLocale = BootOption.m_appliLanguage;

    /// <summary>1 for a privileged user of the chosen server.</summary>
    public int m_tokken;

    /// <summary>
    /// The transport that RequestConnection uses. The preference in m_netConnectionType is separate
    /// and reaches the frame loop only as m_conChangeFlg, through RequestPreferredTransport.
    /// </summary>
    public int m_connectionType = CONNECTIONTYPE_TCP;
    public int m_connectionTCPPort = 32001;
    public int m_lastConnectionTCPPort = -1;
    public string? m_connectionTCPDomain;

    /// <summary>The preferred transport: true for TCP, false for HTTP.</summary>
    public bool m_netConnectionType = true;

    /// <summary>A switch of transport that the frame loop has yet to make, or -1.</summary>
    public int m_conChangeFlg = -1;

    public int m_worldId = -1;
    public int m_channelId = -1;
    public int m_gsId = -1;
    public string m_GameServerName = "";
    public string? m_GameServerURI;
    public string? m_LastGameServerURI;
    public string? m_uid;
    public string? m_connectURL;
    public string? m_siteUid;
    public string? m_baseUid;
    public string? m_platformUid;
    public string? m_userAgent;
    public string? m_tty;
    public string? androidMarketURL;

    public string m_migrationKey = "";
    public string m_migrationAccountId = "";
    public string m_migrationMatchId = "";
    public string m_migrationGameUid = "";

    public string m_emuDCMGUID = "DCM0120";
    public bool m_emuratorFlag;

    public int m_myCharNum;
    public int m_selectMyCharId = -1;
    public int m_lastPlayedCharacter = -1;
    public readonly TemplateNameList m_temptaleNameList = new();
    public IOpenning? m_opening;
    public int m_myCharacterId = -1;
    public int m_myMaxCharacterLevel = -1;
    public int m_onMapReqCount;

    public LoginInfo LoginInfo { get; set; } = new("", "");

    public void SetLoginInfo(string loginId, string loginPassword) => LoginInfo = new LoginInfo(loginId, loginPassword);

    public string? getGameUid() => m_gameUid;

    /// <summary>
    /// A null id is stored as an empty string. With a last id of "A", setting "B" without syncing
    /// leaves "A" as the last id, and with syncing both become "B". An empty last id is filled
    /// either way.
    /// </summary>
    public void setGameUid(string? gameUid, bool syncLastGameUid)
    {
        m_gameUid = gameUid ?? "";
        if (syncLastGameUid || m_lastGameUid.Length == 0)
            m_lastGameUid = m_gameUid;
        // Called after both fields are stored, so a listener that reads them back sees the new
        // values.
        ms_setGameUidNotify?.Invoke(m_gameUid);
    }

    public string getLastGameUid() => m_lastGameUid;

    /// <summary>
    /// Null becomes empty because setGameUid reads the length of this string. Emptying it lets the
    /// next setGameUid fill it even without syncing.
    /// </summary>
    public void updateLastGameUid(string? gameUid) => m_lastGameUid = gameUid ?? "";

    public string? getVlantraSessionId() => m_vlantraSessionId;

    /// <summary>
    /// The id and its time are set together, since an id beside an older time would expire too
    /// early.
    /// </summary>
    public void setVlantraSessionId(string? sessionId, long receivedAt)
    {
        m_vlantraSessionId = sessionId;
        m_vlantraSessionIdTime = receivedAt;
    }

    /// <summary>
    /// Either value alone, the null id or the zero time, already counts as timed out.
    /// </summary>
    public void clearVlntLoginSession() => setVlantraSessionId(null, 0);

    /// <summary>
    /// A time of 0 means that no session was received. One received at 1,000 still holds at 295,999
    /// and has timed out at 296,000.
    /// </summary>
    public bool isVlntLoginSessionTimeout() =>
        m_vlantraSessionIdTime == 0
        || Now - m_vlantraSessionIdTime >= VLANTRAM_SESSION_TIME_OUT
        || string.IsNullOrEmpty(m_vlantraSessionId);

    /// <summary>
    /// Exactly 1 counts; any other value, such as 2, answers false.
    /// </summary>
    public bool isTokken() => m_tokken == 1;

    public void setTokken(int value) => m_tokken = value;

    public bool isNetConnectionType() => m_netConnectionType;

    /// <summary>
    /// Stores the preference only. The current transport stays until a switch is asked for, as
    /// RequestPreferredTransport does.
    /// </summary>
    public void setNetConnectionType(bool tcp) => m_netConnectionType = tcp;

    public int getMyCharaSelNum() => m_myCharNum;

    public void setMyCharaSelNum(int count) => m_myCharNum = count;

    public int getLastPlayedCharacter() => m_lastPlayedCharacter;

    public void setLastPlayedCharacter(int characterId) => m_lastPlayedCharacter = characterId;

    public string? getAndroidMarketURL() => androidMarketURL;

    public void setAndroidMarketURL(string? url) => androidMarketURL = url;
}
