namespace Qvo.Client.zrMobile;

// The addresses of the portal's requests, and opening pages in the phone's browser.
public sealed partial class GameDataSet
{
    public const int GDS_OPENWEB_TYPE_URLINDEX = 0;
    public const int GDS_OPENWEB_TYPE_URLSTRING = 1;
    public const int GDS_OPENWEB_TYPE_URLSTRING_FROM_BANNER = 2;

    private const string uuidKey = "UUID0";
    private const string AndroidClientCode = "qvo00001";
    private const int NoUrlId = -1;
    private const int DefaultScreenType = 2;
    private const int MyPageBrowserPage = 1;
    private const int ItemShopBrowserPage = 2;

    private static string? m_osVerEncoded;
    private static string? m_uuidEncoded;

    private int m_openWebIndex = NoUrlId;
    private string? m_strPopupURL;

    public string? strPopupURL
    {
        get => m_strPopupURL;
        set
        {
            m_strPopupURL = value;
            wrap.JavaNativeInterface.setPopupUrl($"{value}&connect_app_id={AppInfo.m_appId}");
        }
    }

    private string? m_strMigrationURL;

    public string? strMigrationURL
    {
        get => m_strMigrationURL;
        set => m_strMigrationURL = value;
    }

    /// <summary>The stamp-book page's address, from the news; null when there is none.</summary>
    public string? m_strRecommendAppURL;

    public string? strRecommendAppURL
    {
        get => m_strRecommendAppURL;
        set => m_strRecommendAppURL = value;
    }

    private static bool IsDevelopmentBuild => AppInfo.m_buildSetting == AppInfo.BUILD_TYPE.BUILD_RENDO_DEV;

    public string getAuthConnectUri() =>
        QVO_url.getAccess(QVO_url.ACCESS_INDEX.BASE_AUTH) + QVO_url.getAccess(QVO_url.ACCESS_INDEX.STARTING);

    public string getGameServerUri() => QVO_url.getAccess(QVO_url.ACCESS_INDEX.GAME) + m_GameServerURI;

    public string getSiteBid() => Util.isIPhone() ? "QorvaCnctIphone" : "QorvaCnctAndroid";

    /// <summary>The portal login. The account goes into the form, never into the address.</summary>
    public string makeGameSessionAuthUrl(IDictionary<string, string>? postParams)
    {
        string url = PortalRequest("MemberCheck");
        if (IsDevelopmentBuild)
            url = addNullDocomo(url);
        else if (postParams != null)
            AddAccount(postParams, m_connectSessionId, LoginInfo.LoginId, LoginInfo.LoginPassword);

        int screenType =
            InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.getScreenSetting()
            ?? DefaultScreenType;
        return Util.addUrlParam(
            addUrlParamAppParam(addAppPlatformType(url)),
            $"screen_type={screenType}&gameinfoget=1&slget=1&alsend=1"
        );
    }

    /// <summary>The request for the server list.</summary>
    public string getSsgUrl()
    {
        string url = PortalRequest("ServerListGet");
        return addUrlParamAppParam(
            addAppPlatformType(IsDevelopmentBuild ? addNullDocomo(url) : addConnectSessionId(url))
        );
    }

    /// <summary>An account, this device, and what is known of the last change of account.</summary>
    public void FillSignInForm(IDictionary<string, string> form, string sessionId, string accountId, string password)
    {
        AddAccount(form, sessionId, accountId, password);
        form["connect_uid"] = m_phoneInfo?.LoginUid ?? "";
        form["migration_key"] = m_migrationKey;
        form["migration_account_id"] = m_migrationAccountId;
        form["migration_match_id"] = m_migrationMatchId;
        form["old_game_uid"] = m_migrationGameUid;
    }

    public string getSetMigrationUrl(
        IDictionary<string, string> postParams,
        string oldSessionId,
        string oldAccountId,
        string oldAccountPw
    )
    {
        FillSignInForm(postParams, oldSessionId, oldAccountId, oldAccountPw);
        string url = addUrlParamAppParam(PortalRequest("SetMigrationLog"));
        return Util.isIPhone() ? Util.addUrlParam(url, $"code={Util.getOpenGLVer()}") : url;
    }

    public string addAppPlatformType(string url) =>
        Util.addUrlParam(url, $"platformtype={BootOption.m_appPlatformType}");

    public string addConnectSessionId(string url) => Util.addUrlParam(url, $"connSessId={m_connectSessionId}");

    public string addNullDocomo(string url) =>
        Util.addUrlParam(url, $"uid={(m_emuratorFlag ? m_nullGWDocomoId : "NULLGWDOCOMO")}");

    public string addUrlParamAppParam(string url)
    {
        string[] parameters =
        [
            $"app_id={AppInfo.m_appId}",
            $"app_ver={AppInfo.appVersionEscape}",
            $"lang={BootOption.m_orgLocale}",
            $"code={(Util.isIPhone() ? Util.getOpenGLVer() : AndroidClientCode)}",
            "tty=Android",
            $"osv={getOsVerEncoded()}",
            $"qvud={getUuidEncoded()}",
        ];
        return parameters.Aggregate(url, Util.addUrlParam);
    }

    public string getOsVerEncoded() => m_osVerEncoded ??= Utilbz3d.urlEncode(Platform.OperatingSystem);

    public string getUuidEncoded()
    {
        if (m_uuidEncoded != null)
            return m_uuidEncoded;
        string id = TerminalId();
        LogInfo($"UUID0='{id}'");
        return m_uuidEncoded = id.Length == 0 ? "" : Utilbz3d.urlEncode(id);
    }

    public int getOpenWebIndex() => m_openWebIndex;

    public void setOpenWebIndex(int index) => m_openWebIndex = index;

    public bool openWebIndex(int id) => openWeb(GDS_OPENWEB_TYPE_URLINDEX, id, "");

    public bool openWebString(string url, int id = NoUrlId) => openWeb(GDS_OPENWEB_TYPE_URLSTRING, id, url);

    /// <summary>Opens a page and arms the resume. False when the address is not a web address.</summary>
    public bool openWeb(int type, int id, string url)
    {
        // Queries carry session ids.
        LogInfo($"openWeb:{type} id={id} url={url.Split('?')[0]}");
        if (type == GDS_OPENWEB_TYPE_URLSTRING && !Platform.IsWebAddress(url, out _))
            return false;

        clearCheckLastGameState();
        inputCleanup();
        if (type == GDS_OPENWEB_TYPE_URLINDEX)
            OpenTablePage(id);
        else if (type == GDS_OPENWEB_TYPE_URLSTRING)
            OpenAddress(url, id);

        InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER).resume();
        return true;
    }

    private static void AddAccount(
        IDictionary<string, string> form,
        string sessionId,
        string accountId,
        string password
    )
    {
        form["connSessId"] = sessionId;
        form["connect_id"] = accountId;
        form["connect_pw"] = password;
    }

    private static string TerminalId()
    {
        if (Util.isNativeSmartPhonePlayer() && !IsDevelopmentBuild)
            return wrap.JavaNativeInterface.getTermUUID() ?? "";

        if (string.IsNullOrEmpty(KeyValueStore.GetString(uuidKey)))
            KeyValueStore.SetString(uuidKey, Util.makeMD5String(Guid.NewGuid().ToString()));
        return KeyValueStore.GetString(uuidKey);
    }

    private string PortalRequest(string leaf) =>
        Util.addUrlParam(getAuthConnectUri(), $"bid={getSiteBid()}&lid={leaf}");

    private void OpenTablePage(int index)
    {
        m_openWebIndex = index;
        if (!IsDevelopmentBuild)
            wrap.JavaNativeInterface.onBrowser(index, m_selectMyCharId, m_myMaxCharacterLevel);
        setResumePhase(ResumePhase.OPEN_WEB);
    }

    /// <summary>
    /// Without an id only the table's own two title entries open (the very texts, not equal ones); any other address
    /// opens nothing and arms no resume.
    /// </summary>
    private void OpenAddress(string url, int id)
    {
        if (id == NoUrlId)
        {
            if (ReferenceEquals(url, QVO_url.getUrl(QVO_url.URL_INDEX_MYPAGE_SITE_FROM_TITLE)))
                wrap.JavaNativeInterface.onBrowser(MyPageBrowserPage);
            else if (ReferenceEquals(url, QVO_url.getUrl(QVO_url.URL_INDEX_ITEM_SHOP_SITE_FROM_TITLE)))
                wrap.JavaNativeInterface.onBrowser(ItemShopBrowserPage);
            else
                return;
        }
        else if (!IsDevelopmentBuild)
        {
            wrap.JavaNativeInterface.startBrowserURL(url, id, m_myMaxCharacterLevel);
        }
        setResumePhase(ResumePhase.OPEN_WEB);
    }
}
