namespace Qvo.Client.zrMobile;

// What the portal said about this account and this version, and connecting with it.
public sealed partial class GameDataSet
{
    public AuthStatus m_authStatus;
    public int m_authRetryCount;
    public string? m_docomoUid;

    /// <summary>False once the portal has said that this version is too old.</summary>
    public bool m_versionCheckStatus = true;
    public CUpdateData? m_updateData;

    public string? m_strAuGuidanceURL;
    public string? m_strPopupVersion;
    public string? m_strPopupUpdateDate;
    public int m_iPopupInterval;

    private ServerStateGetter? m_serverStateGetter;

    public enum AuthStatus
    {
        None = 0,
        Member = 1,
        Nomember = -1,
        AccountStop = -2,
        Error = -3,
    }

    public ServerStateGetter? getServerStateGetter() => m_serverStateGetter;

    /// <summary>Gives the parser's result. A list that fails to parse leaves the earlier one in place.</summary>
    public int parseServerStateGetter(string json)
    {
        var list = new ServerStateGetter();
        int result = list.parseDataWithEscpaed(json);
        if (result > 0)
            m_serverStateGetter = list;
        return result;
    }

    /// <summary>The frame loop puts that transport in place before its next frame.</summary>
    public void RequestPreferredTransport() =>
        m_conChangeFlg = m_netConnectionType ? CONNECTIONTYPE_TCP : CONNECTIONTYPE_HTTP;

    /// <summary>Asks the transport for a session on the chosen game server, as the signed-in account.</summary>
    public void RequestConnection(IPXN transport)
    {
        var parameters = new ConnectParameters(
            m_connectURL ?? "",
            m_nullGWDocomoId,
            m_vlantraSessionId,
            m_gameUid,
            m_siteUid,
            m_baseUid,
            m_platformType,
            m_platformString,
            m_platformUid,
            m_userAgent,
            m_tty,
            BootOption.m_locale,
            $"{AppInfo.m_appId}",
            AppInfo.m_appVersion,
            getOsVerEncoded(),
            getUuidEncoded(),
            m_worldId,
            m_channelId,
            m_gsId
        );
        if (m_connectionType == CONNECTIONTYPE_TCP)
            transport.connectReqTcp(m_connectionTCPDomain ?? "", m_connectionTCPPort, parameters);
        else if (m_connectionType == CONNECTIONTYPE_HTTP)
            transport.connectReqHttp(parameters);
    }

    /// <summary>The question about an update, in the player's language.</summary>
    public sealed record CUpdateData(string locale, string? updateString, string? yesBtnLabel, string? noBtnLabel);
}
