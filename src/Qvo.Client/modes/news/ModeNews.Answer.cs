namespace Qvo.Client.mainMode;

// Where the values of the start-up answer go. What is missing or malformed is skipped, and the rest still counts.
public sealed partial class ModeNews
{
    private const int MostFeedEntries = 256;

    private string m_lastNews = "";

    /// <summary>Takes a "popup_info" value as it stands in an answer.</summary>
    public static void decodeJsonPopupInfo(GameDataSet state, string? popupInfo) =>
        PortalBlocks.StorePopup(state, StartUpAnswer.Unwrap(popupInfo, "popup_info"));

    private static void StoreAccount(StartUpAnswer answer)
    {
        if (!AppInfo.IsLocalDevelopment && answer.Raw("membercheck", "uid") is { } terminalUid)
            GameDataSet.m_nullGWDocomoId = terminalUid;
        if (answer.Raw("membercheck", "game_uid") is { } gameUid)
            m_iGDS.setGameUid(gameUid, syncLastGameUid: false);

        GameDataSet.CHARACTER_SLOTMAX =
            answer.Number("gameinfo", "my_character_slot_num") ?? GameDataSet.CHARACTER_SLOTMAX;
        m_iGDS.m_myCharacterNum = answer.Number("gameinfo", "my_character_num") ?? 0;
        if (answer.Number("gameinfo", "frcu") is not (null or 0))
            m_iGDS.setReproForceRecordingUser(true);
        if (answer.Number("gamecnf", "recording_limit_level") is { } level)
            m_iGDS.setReproRecodingLimitLevel(level);
        if (answer.Number("gameinfo", "tokken") is { } privilege and not 0 && !m_iGDS.isTokken())
            m_iGDS.m_tokken = privilege;
    }

    private static void ResetCaches(StartUpAnswer answer)
    {
        if (answer.Raw("cacheinfo", "all_cache_reset_number") is { } all && CacheLib.checkAllCacheResetNumber(all))
            CacheLib.allCacheReset(all);
        if (
            answer.Raw("cacheinfo", "expire_cache_reset_number") is { } expiring
            && CacheLib.checkExpireCacheResetNumber(expiring)
        )
            CacheLib.expireCacheReset(expiring);
    }

    private static void StoreEventsAndMail(StartUpAnswer answer)
    {
        var state = m_iGDS;
        BootOption.m_eventPageUrl = answer.Raw("eventinfo", "event_page_url") ?? BootOption.m_eventPageUrl;
        state.m_qvoAdvEventType = answer.Number("eventinfo", "qvo_adv_event_type") ?? state.m_qvoAdvEventType;
        state.m_qvoChallengeEventType =
            answer.Number("eventinfo", "qvo_challenge_event_type") ?? state.m_qvoChallengeEventType;
        state.setMiniMailRecvNum(
            state.m_emuratorFlag && BootOption.isAppPlatformTypeBZ() ? 1 : answer.Number("msgfeedinfo", "mail_num") ?? 0
        );
    }

    /// <summary>A malformed list keeps the banners read before the fault, and is logged.</summary>
    private static void StoreBanners(GameDataSet state, string json)
    {
        try
        {
            state.m_chrSelBannerInfo.setData(json);
        }
        catch (FormatException fault)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "ModeNews: chr_sel_banner_data: " + fault.Message);
        }
    }

    private static void StoreWrappedBlocks(StartUpAnswer answer)
    {
        var state = m_iGDS;
        if (answer.Json("slinfo", "sl_data") is { Length: > 0 } servers)
            state.parseServerStateGetter(servers);
        if (answer.Json("chrselbannerinfo", "chr_sel_banner_data") is { } banners)
            StoreBanners(state, banners);
        if (answer.Json("appfooterinfo", "app_footer_data") is { Length: > 0 } footer)
            Launcher.Current?.GameMain?.setAppFooterData(footer);

        decodeJsonPopupInfo(state, answer.Raw("popupinfo", "popup_info"));
        PortalBlocks.StoreVersion(state, answer.Json("appverinfo", "app_ver_info"));
        if (PortalBlocks.StoreConnectSession(state, answer.Json("connectinfo", "connect_info")))
            wrap.JavaNativeInterface.setAppInfoCookie(state.m_connectSessionId);
        PortalBlocks.StoreMigration(state, answer.Json("migrationinfo", "migration_info"));
        state.strRecommendAppURL =
            PortalBlocks.UrlWhenOn(answer.Json("recommendinfo", "recommend_info"), "recommendinfo")
            ?? state.strRecommendAppURL;
        state.m_strAuGuidanceURL = PortalBlocks.Url(
            answer.Json("auguidanceinfo", "au_guidance_info"),
            "auguidanceinfo"
        );
    }

    /// <summary>The answer doubles as a portal login, which spares the connection its own.</summary>
    private static void HandOverPortalSession(StartUpAnswer answer)
    {
        var (sessionId, docomoUid) = (new wrap.StringBuffer(), new wrap.StringBuffer());
        var result = new VlantraAuth().parseAuth(answer.Text, sessionId, docomoUid);
        var connection = InstanceManager.get<AutoConnect>(INSTANCEID.AUTO_CONNECT);
        connection.cleanup();
        if ($"{sessionId}" is { Length: > 0 } session)
            connection.updateAuthStatus(
                result,
                session,
                $"{docomoUid}",
                m_iGDS.isTokken(),
                useServerListInfo: false,
                useAppFooterData: false,
                nameof(ModeNews)
            );
    }

    private void Apply(StartUpAnswer answer)
    {
        StoreAccount(answer);
        ResetCaches(answer);
        FillFeed(answer);
        StoreEventsAndMail(answer);
        StoreWrappedBlocks(answer);
        m_alarms = ReadAlarms(answer.Raw("appalarm", "app_alarm"));
        TakeNews(answer);
        if (answer.Status == "OK")
            HandOverPortalSession(answer);
    }

    private void FillFeed(StartUpAnswer answer)
    {
        const string Block = "msgfeedinfo";

        m_feedDialog.Clear();
        int count = Math.Min(answer.Number(Block, "taken_data_count") ?? 0, MostFeedEntries);
        if (count <= 0 || !BootOption.isAppPlatformTypeBZ())
            return;

        m_feedDialog.createMessageFeedList(count);
        for (int i = 0; i < count; i++)
        {
            int Number(string name) => answer.Number(Block, $"mf_{i}_{name}") ?? -1;
            string link = answer.Escaped(Block, $"mf_{i}_url") is { } url
                ? Util.addUrlParam(url, "from=app_title_mf")
                : "";
            m_feedDialog.setMessageFeedData(
                i,
                Number("id"),
                Number("mfid"),
                Number("sortorder"),
                answer.Escaped(Block, $"mf_{i}_subject") ?? "",
                link
            );
        }

        m_feedDialog.sortMessageFeedList();
    }

    /// <summary>The same news is shown once in a process, unless it was reloaded on purpose.</summary>
    private void TakeNews(StartUpAnswer answer)
    {
        string news =
            answer.Number("newsdata", "news_flag") == 1 ? answer.Escaped("newsdata", "news_string") ?? "" : "";
        if (news.Length > 0 && (news != m_lastNews || m_isReload))
            m_news = m_lastNews = news;
        m_isReload = false;
    }
}
