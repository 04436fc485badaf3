namespace Qvo.Client;

/// <summary>Who connects, from what device, and to which world. A missing text travels as an empty one.</summary>
/// <param name="m_url">The front server's HTTP address.</param>
/// <param name="m_nullgwdocomo">The portal's user id.</param>
/// <param name="m_vlntAuthSid">The portal's session id, which is a secret.</param>
/// <param name="m_tty">The device's name.</param>
public sealed record ConnectParameters(
    string m_url = "",
    string? m_nullgwdocomo = null,
    string? m_vlntAuthSid = null,
    string? m_gameUid = null,
    string? m_siteUid = null,
    string? m_baseUid = null,
    int m_platformType = 0,
    string? m_platformString = null,
    string? m_platformUid = null,
    string? m_userAgent = null,
    string? m_tty = null,
    string? m_locale = null,
    string? m_appId = null,
    string? m_appVer = null,
    string? m_osVer = null,
    string? m_uuid = null,
    int m_worldId = -1,
    int m_channelId = -1,
    int m_gsId = -1
)
{
    /// <summary>
    /// Everything but the session id, the terminal's id and the account's uid: the portal knows the account by the
    /// uid alone, so it stays out of the log too.
    /// </summary>
    public override string ToString() =>
        $"siteUid={m_siteUid} baseUid={m_baseUid} worldId={m_worldId} channelId={m_channelId}"
        + $" gsId={m_gsId} platformType={m_platformType} platformString={m_platformString} platformUid={m_platformUid}"
        + $" userAgent={m_userAgent} tty={m_tty} locale={m_locale} appId={m_appId} appVer={m_appVer} osVer={m_osVer}";
}
