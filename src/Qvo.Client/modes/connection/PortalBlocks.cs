namespace Qvo.Client.zrMobile;

/// <summary>The small JSON blocks that both the start-up answer and a later portal login carry. An empty one changes nothing.</summary>
internal static class PortalBlocks
{
    private const string NeverUpdated = "2000-01-01 00:00:00";

    public static void StorePopup(GameDataSet state, string? json)
    {
        if (string.IsNullOrEmpty(json))
            return;

        state.strPopupURL = Url(json, "popupinfo");
        state.m_strPopupVersion = Util.jsonGetValue2(json, "popupinfo", "version");
        state.m_iPopupInterval = Util.jsonGetNumValue2(json, "popupinfo", "interval");
        state.m_strPopupUpdateDate = Util.jsonGetValue2(json, "popupinfo", "update_date")
            is not (null or "null")
                and var date
            ? date
            : NeverUpdated;
    }

    public static void StoreVersion(GameDataSet state, string? json)
    {
        if (string.IsNullOrEmpty(json))
            return;

        state.m_versionCheckStatus = IsOn(json, "versioninfo");
        state.androidMarketURL = Url(json, "versioninfo") ?? state.androidMarketURL;
    }

    /// <summary>True when the block brought a new session id.</summary>
    public static bool StoreConnectSession(GameDataSet state, string? json)
    {
        if (!IsOn(json, "connectinfo") || Util.jsonGetValue2(json, "connectinfo", "session_id") is not { } sessionId)
            return false;

        state.m_connectSessionId = sessionId;
        return true;
    }

    public static void StoreMigration(GameDataSet state, string? json) =>
        state.strMigrationURL = UrlWhenOn(json, "migrationinfo") ?? state.strMigrationURL;

    public static string? UrlWhenOn(string? json, string block) => IsOn(json, block) ? Url(json, block) : null;

    public static string? Url(string? json, string block) =>
        System.Net.WebUtility.UrlDecode(Util.jsonGetValue2(json, block, "url"));

    private static bool IsOn(string? json, string block) => Util.jsonGetNumValue2(json, block, "status") == 1;
}
