namespace Qvo.Client.zrMobile;

/// <summary>What the application core writes and reads each frame. Times are milliseconds.</summary>
public sealed partial class GameDataSet
{
    // A development build's overrides of the server to connect to.
    public static string? m_ServerUri;
    public static string? m_ServerPort;
    public static string? m_ServerWdId;
    public static string? m_ServerChId;
    public static string? m_ServerGsId;

    /// <summary>The zone is going down, so a lost connection leads back to the zone login.</summary>
    public bool m_zoneHalt;
    public long m_zone_SpecialErrModeTime;
    public int m_iPxnErrorCount;
    public long m_lastProcessTimeMS;
    public long m_lastDrawTimeMS;
    public long m_loginReuqestStartTime;
    public bool m_debugGameMain;
}
