namespace Qvo.Client.zrMobile;

/// <summary>
/// Asks the portal for the current version. Its answer is the version, a line with the store page, and then JSON with
/// the update question by locale.
/// </summary>
public sealed class UpdateChecker
{
    public const int UPDATE_STATE_OK = 0x11000;
    public const int UPDATE_STATE_NG = 0x11001;
    public const int UPDATE_STATE_ERROR = 0x11002;
    public const int UPDATE_STATE_WAIT = 0x11010;

    /// <summary>As in "123.4567".</summary>
    private const int VersionLength = 8;
    private const int MajorLength = 3;

    private PortalCall? m_call;

    public void init() => m_call = null;

    /// <summary>Call it every frame while it says wait. The call after a result starts a new check.</summary>
    public int check()
    {
        m_call ??= new PortalCall(Address());
        if (!m_call.Poll())
            return UPDATE_STATE_WAIT;

        string answer = m_call.Body is { } body ? new wrap.String(body).ToString() : "";
        init();
        return answer.Length < VersionLength ? UPDATE_STATE_ERROR : Read(answer);
    }

    private static string Address()
    {
        int parity = int.TryParse(AppInfo.appVersionMinor, out int minor) ? minor % 2 : 0;
        return QVO_url.getAccess(QVO_url.ACCESS_INDEX.BASE_AUTH)
            + QVO_url.getAccess(QVO_url.ACCESS_INDEX.BASE_PHP)
            + $"?from=game&app_id={AppInfo.m_appId}&t={parity}&app_ver={AppInfo.appVersionEscape}";
    }

    internal static int Read(string answer)
    {
        var state = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
        string[] lines = answer.Split('\n', 3);
        if (lines is [_, { Length: >= 2 } storePage, ..])
            state.androidMarketURL = storePage;
        if (lines is [_, _, { Length: > 0 } json])
            state.m_updateData = Question(json, BootOption.m_orgLocale) ?? Question(json, "en");

        Launcher.getInstance().GameMain.setVersionUpTime();
        bool isCurrent =
            answer[..MajorLength] == AppInfo.appVersionMajor
            && answer[(MajorLength + 1)..VersionLength] == AppInfo.appVersionMinor;
        return isCurrent ? UPDATE_STATE_OK : UPDATE_STATE_NG;
    }

    private static GameDataSet.CUpdateData? Question(string json, string locale) =>
        Util.jsonGetValue2(json, locale, "msg_confirm") is { } question
            ? new(
                locale,
                question,
                Util.jsonGetValue2(json, locale, "msg_confirm_yes"),
                Util.jsonGetValue2(json, locale, "msg_confirm_no")
            )
            : null;
}
