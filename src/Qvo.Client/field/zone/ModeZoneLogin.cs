/*
 * Brings the link to a zone's game server up and logs the character in over it, one frame at a
 * time. cleanUp resets the state and decides whether the present link will do or a second
 * connection must be asked for, leaving that server's id in cleanUpFlagID. proceed first gets such
 * a request accepted, then waits for the link and the loading event, sends the quick login once,
 * and from then on shows the download count and watches for a standstill. draw runs beside this
 * and works with partial state, since the link may not be up yet.
 */
using static Qvo.Client.IPXNState;

namespace Qvo.Client.mainMode;

/// <summary>
/// The first step into a zone: connects to the game server that serves it, logs the character in there and fetches
/// the zone's cached resources in the background, behind the loading screen, until the server says that the zone is
/// ready. A silent server ends in the network error after a minute.
/// </summary>
public sealed class ModeZoneLogin : MainModeBase
{
    public const int TIMEOUT_QUICK_LOGIN = 60_000;
    private const int NoConnection = -1;
    private const int StartingProgress = 30;
    private const int CutsceneVersion = 1;

    /// <summary>The receive buffer holds one block of the largest size and the message around it.</summary>
    private const int MessageOverhead = 1024;

    private readonly MultiKeyInput m_multiKeyInput = new();
    private string? m_infoMessage;
    private IPXN m_pxn = null!;
    private SendMessage m_sm = null!;
    private ResourceManager m_rm = null!;
    /// <summary>
    /// The frame that sends the login counts twice, once in proceed and once in QuickLogin, so the
    /// value goes from 0 to 2 and then rises by one for each later frame that gets as far as the
    /// watch.
    /// </summary>
    private int m_requed;
    private int m_nCount;
    /// <summary>
    /// The id of the game server still to be asked for a connection, or NoConnection when no
    /// request is pending. While an id stands here, proceed does nothing but ask.
    /// </summary>
    private int cleanUpFlagID = NoConnection;
    /// <summary>
    /// Compared with Now in milliseconds; 0 keeps Watch idle. Watch moves it forward when it finds
    /// the transfer alive, so it is not always the time of the login.
    /// </summary>
    private long m_quickLoginStartTime;

    /// <summary>Read when first drawn, as the message table is loaded after the modes are made.</summary>
    private string m_InfoMessage => m_infoMessage ??= Util.getGameMessage(Msg.EnteringWorld);

    /// <summary>0 until the quick login has been sent; then the frames with the transport up.</summary>
    public int SentFrames => m_requed;

    public override void cleanUp()
    {
        m_requed = 0;
        // Must come before ChooseConnection, which reads the link's state through m_pxn.
        TakeServices();
        // What the field's first frames load is read on a worker while the zone loads; once read, it is not again.
        Rendo.Resources.PrepareAhead(ModeGameMain.FirstFramesFiles);
        ModeGameMain.PrepareWindowTemplatesAtFirstLogin();
        ZoneResourceList.PrepareFormAhead();
        FieldDrawingAhead.Start();
        FieldDrawingAhead.SendSome(FieldDrawingAhead.AtZoneLogin);
        var game = m_iGDS;
        game.setKeyTimeOutLength(GameDataSet.KEYTIMEOUT_MAPINITIALIZE);
        StartBackground.dispose();

        game.recordPrevClientErrorLog(false);
        game.startClientErrorLog();
        game.m_serverErrorRetryOFF = false;
        game.DropRetries();

        PrepareMiniGame(game);
        (m_nCount, m_quickLoginStartTime) = (0, 0);
        ChooseConnection(game);
        PrepareBar(game);

        game.m_PartyManageInfo.cleanup();
        game.m_TradeManageInfo.cleanup();
        game.m_skillShortCutWindow.cleanup(game.m_myCharIdList);
        game.m_loadEv.caseInit();
        // The skip holds for one entry: it is used up here, and the next cleanUp starts the
        // greeting again unless the flag has been set anew.
        if (game.m_skipInitAutoGreeing)
            game.m_skipInitAutoGreeing = false;
        else
        {
            game.m_autoGreeting.initTask(CAutoGreeting.TYPE_NORMAL);

            // The overlay's screen is new, so it has no tip yet.
            game.m_autoGreeting.SetTipsMessage();
        }

        Launcher.Current?.GameMain?.setAppFooter(false);
        game.m_AdventureNotifier.resetEffects();
        game.m_progBar.start();
        GuiManager.DecodeFieldSheetsAhead();
    }

    public override void proceed()
    {
        var game = m_iGDS;
        if (cleanUpFlagID != NoConnection)
        {
            AskForSecondConnection(game);
            return;
        }

        if (game.m_opening?.isPlaying() == true)
            game.m_opening.proceed();
        // The bar's own clock stands still while a challenge map is being continued. The product
        // is cut to a whole number, so 0.0167 becomes 16.
        if (!(game.m_challengeMapMode && game.IsContinuing))
            game.m_progBar.procceed((int)(game.m_oneFlameSpeed * 1000));

        // The loading event needs the link; the overlay plays on while the link comes up.
        bool up = m_pxn.getState() == IPXN_STATE_UP;
        // The loading event holds back the greeting and the login until its proceed returns true.
        // With the link down it is not called at all.
        if (up && !game.m_loadEv.proceed())
            return;
        game.m_autoGreeting.proceed();
        if (!up)
            return;

        // Tests the value before the increment, so the login goes out only in the first frame that
        // gets here after cleanUp.
        if (m_requed++ == 0)
            QuickLogin(game);
        else
        {
            ShowDownloadCounter(game);
            Watch();
        }
    }

    public override void keyEventProceed() => m_iGDS.m_opening?.checkUserSkipOpening_Soft1OrSelect(m_multiKeyInput);

    public override void draw()
    {
        var game = m_iGDS;
        var g = InstanceManager.find<Graphics>(INSTANCEID.GRAPHICS);
        var saved = GuiManager.pushSetting(LoadingScreen.Setting, 0, null);
        // While the opening is drawn, DrawLoading is skipped, so the dots and the bar's real
        // progress do not advance.
        if (!LoadingScreen.DrawOpening(game, g))
            DrawLoading(game, g);
        GuiManager.popSetting(saved);
    }

    public override void exit() => m_iGDS.m_progBar.exit();

    private void TakeServices()
    {
        m_pxn = InstanceManager.get<IPXN>(INSTANCEID.PXN);
        m_sm = InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_rm = InstanceManager.get<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);
    }

    private static void PrepareMiniGame(GameDataSet game)
    {
        game.m_miniGame.cleanup();
        if (game.isTutorialZone() || game.m_createCharaChangeZone)
            game.m_miniGame.m_miniGameVisible = false;
        else
            game.m_miniGame.loadScore();
    }

    private void ChooseConnection(GameDataSet game)
    {
        // The present link is reused only if it is up and direct login was allowed. The permission
        // is cleared as it is used, so it serves one entry.
        if (m_pxn.getState() == IPXN_STATE_UP && game.isEnableDirectQuickLogin())
        {
            cleanUpFlagID = NoConnection;
            game.setEnableDirectQuickLogin(false);
            (game.m_errLogGsConnect, game.m_errLogNetType) = (1, game.m_connectionType);
        }
        else
            cleanUpFlagID = game.m_gsId;
    }

    private static void PrepareBar(GameDataSet game)
    {
        var bar = game.m_progBar;
        // Only a completed bar is reset; one still under way carries on from the step before.
        if (bar.isComplete())
        {
            bar.cleanup();
            bar.setProgressRate(1);
        }

        game.m_autoGreeting.SetTipsMessage();
        if (game.m_zoneChangeName.Length > 0)
            bar.setLabel(Util.getGameMessage(Msg.EnteringMap).Replace("<MAP_NAME>", game.m_zoneChangeName));
        else if (game.m_toZoneId is < 4000 or > 4999)
            bar.setLabel(Util.getGameMessage(Msg.EnteringWorld));
        // The labels are white already; the lower one, which counts the downloads, starts empty above the bar.
        bar.setDownLabel("");
        bar.setRealProgress(StartingProgress);
    }

    private void AskForSecondConnection(GameDataSet game)
    {
        m_pxn.setErrorResumeMode(true);
        bool accepted = game.m_connectionType switch
        {
            GameDataSet.CONNECTIONTYPE_TCP => m_pxn.secondConnectReqTcp(cleanUpFlagID),
            GameDataSet.CONNECTIONTYPE_HTTP => m_pxn.secondConnectReqHttp(cleanUpFlagID),
            _ => false,
        };
        game.m_errLogNetType = game.m_connectionType;
        // Keeps Watch idle until QuickLogin sets the time, so the minute runs from the login and
        // not from the connection request.
        m_quickLoginStartTime = 0;
        // A refused request, or a connection type that is neither TCP nor HTTP, leaves the id in
        // place, and proceed asks again in the next frame.
        if (accepted)
            cleanUpFlagID = NoConnection;
    }

    private void QuickLogin(GameDataSet game)
    {
        game.m_errLogGsConnect = 1;
        game.m_zoneInitializeCacheRetry = 0;
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"ZoneLigin onMapReqCount={game.m_onMapReqCount}");
        var zones = InstanceManager.get<ZoneResourceList>(INSTANCEID.ZONE_RESOURCE_LIST);
        if (game.m_onMapReqCount == 0)
            zones.load();

        // The stored list counts only if it has a resource set and belongs to the zone being
        // entered; a list of another zone on the same server gives null.
        var cached =
            zones.getResourceZoneData(game.m_gsId) is { m_resourceSet: not null } stored
            && stored.m_zoneId == game.m_toZoneId
                ? stored.loadCache(zones)
                : null;
        bool needsServer = m_rm.countNeedDownloadResource(cached) != 0;

        game.m_zoneHalt = false;
        m_sm.quickLoginRequest(game.m_myCharacterId, game.m_areaWarpId, CutsceneVersion);
        m_requed++;
        m_quickLoginStartTime = Now;

        // Has to run before the request below, because it clears the resource manager's queue.
        PrepareDownloads();
        // All or nothing: if even one resource must come from the server, none of the list is
        // requested here.
        if (cached is { Length: > 0 } && !needsServer)
            m_rm.autoDLGetBytesFromResourceIds(
                cached,
                ZoneResourceList.REQ_ID_ZONERESOURCELIST,
                null,
                ResourceManager.ADL_FLAG_DL_SAVE,
                false,
                zones
            );
    }

    /// <summary>From here until the zone is built, downloads run in the largest blocks.</summary>
    private void PrepareDownloads()
    {
        int block = m_rm.getRequestBlockSizeMax();
        m_rm.setRequestBlockSize(block);
        m_rm.setRequestSomeFileMode(m_rm.getRequestSomeFileModeDefault());
        m_rm.clearUpdateCache();
        m_rm.clearQueue();
        m_rm.clearDownloadInfo();
        // The buffer must grow with the block size set above, or a full block and its message
        // would not fit.
        InstanceManager.get<RecvMessage>(INSTANCEID.RECV_MESSAGE).setTempRecvDataSize(block + MessageOverhead);
        ResPoolRendo.getCommonPool().cleanup();
    }

    private void ShowDownloadCounter(GameDataSet game)
    {
        var info = m_rm.getDownloadInfo();
        if (info.m_serverReqNum > 0)
            game.m_progBar.setDownLabel(
                LoadingScreen.DownloadCounter(info.m_serverCompleteNum, info.m_serverReqNum, m_pxn.getProgress())
            );
    }

    private void Watch()
    {
        // Looks closer only once a minute has passed since the last restart, so a stall can last
        // almost two. A download that stops 10 seconds after the login has stood for 50 at the
        // first check and passes; the clock restarts, and the next check finds 110 and times out.
        if (m_quickLoginStartTime <= 0 || Now - m_quickLoginStartTime < TIMEOUT_QUICK_LOGIN)
            return;

        if (m_pxn.isNowResourceDownloading())
        {
            m_quickLoginStartTime = Now;
            if (m_pxn.getStopResourceDownloadTime() >= TIMEOUT_QUICK_LOGIN)
                TimeOut();
        }
        else if (m_pxn.getProgress() > 0 && m_pxn.getStopProgressTime() < TIMEOUT_QUICK_LOGIN)
            m_quickLoginStartTime = Now;
        else
            TimeOut();
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"ResourceDownloading stopTime={m_pxn.getStopResourceDownloadTime()}");
    }

    private void TimeOut()
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, "QUICK_LOGIN_TIMEOUT");
        m_pxn.cleanup();
        m_iGDS.startServerErrorRetryDialog(IPXN_STATE_QUICK_LOGIN_TIMEOUT);
    }

    private void DrawLoading(GameDataSet game, Graphics? g)
    {
        game.m_loadEv.draw();
        game.m_autoGreeting.draw();
        m_nCount++;
        var bar = game.m_progBar;
        // The block size is passed only while a greeting picture is expected; null leaves the
        // greeting out of the fraction.
        int? greeting = game.m_greetingPeople ? m_rm.getRequestBlockSize() : null;
        float fraction = 0;
        if (LoadingScreen.DownloadFraction(m_rm.getDownloadInfo(), greeting) is { } shown)
        {
            fraction = shown;
            bar.showProgressBar(true);
        }

        bar.setRealProgress(LoadingScreen.RealProgress(fraction));
        bar.setDebugLabel($"{m_InfoMessage}:{fraction}%{LoadingScreen.Dots(m_nCount)}");
        LoadingScreen.DrawBar(bar, g);

        bool tipsWait = game.m_miniGame.m_miniGameVisible && !game.m_miniGame.tipsDrawFlag();
        // Tips wait for the greeting to end. After that they need either a finished loading event
        // or a visible mini game whose tipsDrawFlag is false.
        if (game.m_autoGreeting.endCheck() && (tipsWait || game.m_loadEv.endCheck()))
            game.m_tips.draw(g);
    }
}
