/*
 * Runs the zone's loading one frame at a time: proceed advances the opening, the greeting and the
 * progress bar, then takes either the common sounds or the zone's parts. Once both are in and the
 * connection is up, the on-map request goes out first and the build follows in a later frame, so
 * that the server can answer meanwhile. The receiver keeps that answer until the build is complete
 * and the opening no longer plays. m_soundDownloaded, m_onMapRequestSended and
 * m_zoneInitializeCompleted carry these steps from frame to frame, and a watchdog ends a wait that
 * makes no progress with a retry dialog.
 */
using static Qvo.Client.IPXNState;

namespace Qvo.Client.mainMode;

// One frame of the zone's loading, the on-map request and the wait for its answer.
public sealed partial class ModeZoneInitialize
{
    /// <summary>
    /// Tells the reports on the common sounds from those on the zone's parts, which use the same
    /// two action types.
    /// </summary>
    private const string SoundRetryMemo = "soundIdList";

    public override void proceed()
    {
        var game = m_iGDS;
        // A portion goes out in each frame of the download, and Build sends what is left with
        // SendRest.
        if (m_downloadPhase)
            FieldDrawingAhead.SendSome(FieldDrawingAhead.AFrame);
        ProceedOpening(game);
        game.m_snsFriend.proceed();
        game.m_progBar.procceed((int)(game.m_oneFlameSpeed * 1000));
        ReportFirstDownloads(game);
        // While this gives false nothing below runs: deliveries stay where they are and the on-map
        // watchdog is not looked at.
        if (!game.m_loadEv.proceed())
            return;

        if (m_resultGreeting.IsDelivered(DLREQID_GREETING))
            TakeGreeting(game);
        game.m_autoGreeting.proceed();
        progressProceed();
        ReadArrivedSoundsAhead();
        ReadArrivedPartsAhead();

        // Without a reading under way the null passes this test, so only a worker still reading
        // holds the sounds back. Taking them ends the frame, and the build cannot fall into the
        // same one.
        if (m_resultSnd.IsDelivered(DLREQID_SOUND) && m_soundsReading?.IsCompleted != false)
        {
            TakeSounds();
            return;
        }

        // This holds before the zone's parts have come and again after Build has cleared them;
        // m_zoneInitializeCompleted tells the two apart.
        if (!m_resultZone.IsDelivered(DLREQID_ZONE))
        {
            SendHeartBeatWhenDue(m_sm);
            if (m_zoneInitializeCompleted)
                LoadFieldAhead();
            HandOverAndWatch(game);
            return;
        }

        if (!ProceedZoneResult(game))
            LoadFieldAhead();
    }

    /// <summary>
    /// From the frame after the zone's resources are in until the field starts, the frames wait for the sounds, the
    /// on-map request and its answer, and have time to spare, but for the one that builds: they load what the field's
    /// first frame, the busiest of all, would otherwise load itself. Not once this frame has started the field.
    /// </summary>
    private void LoadFieldAhead()
    {
        if (m_iGDS.getGameMode() == GAMEMODE.ZONEINITIALIZE)
            CDrawPopEmotion.LoadTexturesAhead();
    }

    public override void draw()
    {
        var game = m_iGDS;
        var g = InstanceManager.find<Graphics>(INSTANCEID.GRAPHICS);
        // The setting must be popped again below, so nothing between the two may return early.
        var saved = GuiManager.pushSetting(LoadingScreen.Setting, 0, null);
        if (!LoadingScreen.DrawOpening(game, g))
        {
            game.m_loadEv.draw();
            game.m_autoGreeting.draw();
            foreach (var observer in m_obs)
                observer.draw(g, 0, 0);
            LoadingScreen.DrawBar(game.m_progBar, g);
        }

        GuiManager.popSetting(saved);
    }

    /// <summary>Asks the server to put the character on the map. True when the request was written.</summary>
    public bool sendOnMap()
    {
        var game = m_iGDS;
        ReportLastGameStateOnce(game);
        Utilbz3d.log(Utilbz3d.LOG_INFO, "onMapRequest");
        // An answer left from an earlier request must go before the new one is sent, or
        // ApplyKeptOnMapAnswer would take it for the new answer and WatchOnMap would stop
        // watching.
        m_recv.clearRecvQueueData();
        m_recv.clearOnMapYourCharacterNotifyData();
        game.m_onMapBlockEnd = false;

        bool written = m_sm.onMapRequest(
            game.m_areaWarpId,
            ClientSettings(m_gods),
            0,
            0,
            0,
            0,
            0,
            game.m_onMapReqCount,
            game.m_chatMode,
            game.getLastClientErrorLog(),
            wrap.JavaNativeInterface.getMigrationId(),
            wrap.JavaNativeInterface.getSmartphoneMigrationId(),
            game.getLastChatLogId(GameDataSet.MESSAGETYPE_PUBLIC, game.m_zoneId),
            game.getLastChatLogId(GameDataSet.MESSAGETYPE_NEAR, game.m_zoneId)
        );
        // The watch starts even when the request was not written. The callers keep the result in
        // m_onMapRequestSended, so after a false ProceedZoneResult sends again in a later frame.
        m_onMapRequestStartTime = Now;
        game.m_errLogOnMapRequest = true;
        return written;
    }

    /// <summary>The player's display settings, for the server, as one text without separators.</summary>
    public static string ClientSettings(GameOptionDataSet options)
    {
        // If getCharaCreateMax gives 3 and getScreenSetting 1, a portrait screen makes the text
        // begin with C3R1DP1OTP. An orientation not listed here adds nothing between the number
        // and OTP.
        string orientation = ResolutionSetting.sNowOrientation switch
        {
            ScreenOrientation.Portrait => "DP1",
            ScreenOrientation.PortraitUpsideDown => "DP2",
            ScreenOrientation.LandscapeLeft => "DL1",
            ScreenOrientation.LandscapeRight => "DL2",
            ScreenOrientation.Automatic => "DAR",
            _ => "",
        };

        // The layouts have three types, and the server is told which one is in use.
        return $"C{options.getCharaCreateMax()}R{options.getScreenSetting()}{orientation}"
            + $"OTP{options.isOperationTallType()}OTL{options.isOperationWideType()}"
            + Flag("SL", options.isDispSilhouette())
            + Flag("ATP", options.isEnableAutoTargetPlayer())
            + Flag("HRT", options.isEnableHiResoTexture())
            + Flag("TXF", options.isEnableTextureFilter())
            + Flag("PHS", options.isPcHeadSmallSize())
            + Flag("HRM", options.isHumanRefineModel());
    }

    /// <summary>
    /// Composes the bar's texts from the download counts; the frame count only moves the dots.
    /// </summary>
    public void progressProceed()
    {
        var game = m_iGDS;
        m_nCount++;
        string text = m_InfoMessage;
        var info = m_rm.getDownloadInfo();
        if (m_downloadPhase)
        {
            int? greeting = game.m_greetingPeople ? m_rm.getRequestBlockSize() : null;
            // Without a fraction to show, the text says 0% and the bar is not switched on here.
            float fraction = 0;
            if (LoadingScreen.DownloadFraction(info, greeting) is { } shown)
            {
                fraction = shown;
                game.m_progBar.showProgressBar(true);
            }

            game.m_progBar.setRealProgress(LoadingScreen.RealProgress(fraction));
            text += $":{fraction}%";
        }

        m_donwloadDlgText = text + LoadingScreen.Dots(m_nCount);
        game.m_progBar.setDebugLabel(m_donwloadDlgText);

        if (info.m_serverReqNum < 1)
            return;
        // The greeting is one of the requests but not one of the zone's, so it is taken off both
        // counts: 5 requested and 2 completed show as 4 and 1. Max keeps 0 completed from becoming
        // -1, and a greeting requested alone leaves 0, which sets no label.
        var (requested, completed) = (info.m_serverReqNum, info.m_serverCompleteNum);
        if (game.m_greetingPeople)
            (requested, completed) = (requested - 1, Math.Max(completed - 1, 0));
        if (requested >= 1)
            game.m_progBar.setDownLabel(LoadingScreen.DownloadCounter(completed, requested, m_pxn.getProgress()));
    }

    /// <summary>
    /// The waiting frames and the map build's observer share LastHeartBeat, so a beat sent by one
    /// also delays the next beat of the other.
    /// </summary>
    private static void SendHeartBeatWhenDue(SendMessage sm)
    {
        if (Now - LastHeartBeat < HeartBeatMilliseconds)
            return;
        sm.sendSafeHeartBeatNotify();
        LastHeartBeat = Now;
    }

    private static string Flag(string name, bool on) => name + (on ? "1" : "0");

    /// <summary>
    /// The stored state is sent before PLAY overwrites it. The flag is kept with the game data and
    /// not in this mode, so later calls with the same game data send nothing.
    /// </summary>
    private void ReportLastGameStateOnce(GameDataSet game)
    {
        if (game.m_lastGameState_First)
            return;

        m_sm.clientLastGameStateNotify(m_gods.getLastGameState());
        m_gods.setLastGameState(GameOptionDataSet.LAST_GAME_STATE_TYPE_PLAY);
        m_gods.save();
        game.m_lastGameState_First = true;
    }

    /// <summary>
    /// While the opening plays the request is only noted, and PassOpening sends it near the movie's
    /// end. Otherwise it goes out now, and if it could not be written ProceedZoneResult tries
    /// again.
    /// </summary>
    private void SendOnMapEarly(GameDataSet game)
    {
        if (game.m_opening?.isPlaying() == true)
        {
            m_latePreSendOnMapRequest = true;
            return;
        }

        Utilbz3d.log(Utilbz3d.LOG_INFO, "ZoneInitializeFastOnMapRequest");
        m_onMapRequestSended = sendOnMap();
    }

    private void ProceedOpening(GameDataSet game)
    {
        if (game.m_opening is not { } opening || !opening.isPlaying())
            return;
        opening.proceed();
        // Only a movie that was playing gets this far, so the line is logged when proceed has just
        // ended it.
        if (opening.isPlayed())
            Utilbz3d.log(Utilbz3d.LOG_INFO, "Opening PLAYD");
    }

    /// <summary>
    /// Reports only for an account with at most one character, whose selected character is at level
    /// 1 or below.
    /// </summary>
    private void ReportFirstDownloads(GameDataSet game)
    {
        var info = m_rm.getDownloadInfo();
        if (game.m_myCharacterNum > 1 || game.m_mySelectedCharacterLevel > 1)
            return;
        // Frames in which nothing more has completed report nothing: counts of 3, 3 and 4 give two
        // reports.
        if (info.m_serverCompleteNum == m_accountActionNotify_NowCmpNo)
            return;

        ReportAccountAction(
            ACCOUNT_ACTION_TYPE_ZONE_RESOURCE_DL,
            info.m_serverReqNum,
            info.m_serverCompleteNum,
            info.m_serverReqSize
        );
        m_accountActionNotify_NowCmpNo = info.m_serverCompleteNum;
    }

    /// <summary>
    /// Each outcome, also a canceled or empty greeting, ends with the greeting marked as loaded.
    /// </summary>
    private void TakeGreeting(GameDataSet game)
    {
        m_pxn.setForceHeartBeat(false);
        var ids = m_resultGreeting.m_resultIdList ?? [];
        string first = ids.FirstOrDefault()?.getId() ?? "";
        if (!game.m_greetingPeople)
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"GreetingImage: {first} canceled");
        else if (ids.Length > 0)
        {
            if (m_resultGreeting.m_resultAssets?.FirstOrDefault() is { } avatar)
            {
                Utilbz3d.log(Utilbz3d.LOG_INFO, $"GreetingImage: {first} size={avatar.getbytesize}");
                game.m_autoGreeting.setAvatarImage(avatar);
            }
            else
                Utilbz3d.log(Utilbz3d.LOG_WARN, $"GreetingImage: {first} no assets");
            m_resultGreeting.release();
        }
        else
            Utilbz3d.log(Utilbz3d.LOG_WARN, "GreetingImage: no id list");

        // Gives back the references that the other branches still hold, and resets the request id,
        // without which the next frame would take the same greeting again.
        m_resultGreeting.clear();
        game.m_autoGreeting.setGreetingLoaded(true);
    }

    /// <summary>
    /// Sounds that failed are asked for again a few times; after that the zone change gives up with an error, where it
    /// would otherwise wait for ever.
    /// </summary>
    private void TakeSounds()
    {
        // A worker that failed only leaves its sounds to be read here, where their faults are told.
        if (m_soundsReading?.Exception is { } fault)
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"common sounds not read ahead: {fault.InnerException?.Message}");
        // The sounds that RegisterSounds gives back are the ones that failed. It has to run before
        // clear, which drops the ids and the assets.
        if (m_resultSnd.m_resultIdList is { } delivered)
            m_soundIdList = RegisterSounds(delivered, m_resultSnd.m_resultAssets ?? []);
        m_soundsReading = null;
        m_resultSnd.clear();
        // Null or empty means that no sound failed, which opens the way for ProceedZoneResult.
        if (m_soundIdList is not { Length: > 0 } failed)
        {
            m_soundDownloaded = true;
            return;
        }

        // The count is raised before the test: with a maximum of 3, say, the first three failures
        // ask again and the fourth gives up.
        if (++m_soundRetryCount > SOUND_RETRY_MAX)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"common sounds failed {failed.Length} after {SOUND_RETRY_MAX} retries");
            m_iGDS.m_autoGreeting.deleteObject();
            ReportAccountAction(ACCOUNT_ACTION_TYPE_ZONE_RESOURCE_DL_ERROR, failed.Length, memo: SoundRetryMemo);
            m_downloadPhase = false;
            gotoErrMessage(Util.getGameMessage(Msg.ZoneLoadFailed));
            return;
        }

        // A delivery without an id list leaves this field as it is, so the old failures would
        // otherwise be counted once more.
        m_soundIdList = null;
        RequestOrDeliverEmpty(failed, DLREQID_SOUND);
        ReportAccountAction(ACCOUNT_ACTION_TYPE_ZONE_RESOURCE_DL_RETRY, failed.Length, memo: SoundRetryMemo);
    }

    /// <returns>Whether the zone was built in this frame.</returns>
    private bool ProceedZoneResult(GameDataSet game)
    {
        var opening = game.m_opening;
        if (opening != null && (opening.isPlaying() || opening.isPlayed()) && !PassOpening(game, opening))
            return false;

        // NotCached leaves parts that are being prefetched out of the zone's request. The build
        // waits until that prefetch is gone, so that it can find them in the cache.
        var prefetching = m_rm.findRequestId(ZoneResourceList.REQ_ID_ZONERESOURCELIST);
        if (!m_soundDownloaded || prefetching || m_pxn.getState() != IPXN_STATE_UP || m_pxn.isInterruptedIO())
            return false;

        m_recv.setTempRecvDataSize(DefaultRecvBuffer);
        // The request and the build never share a frame: the server can work on its answer while
        // the build blocks this thread.
        if (!m_onMapRequestSended)
        {
            m_onMapRequestSended = sendOnMap();
            return false;
        }

        // A result that comes after the zone was built does not build it again; only the kept
        // answer is applied.
        if (m_zoneInitializeCompleted)
        {
            if (opening?.isPlaying() == true)
                return false;
            RestartWatchdog();
            ApplyKeptOnMapAnswer(game);
            return false;
        }

        Build(game);
        return true;
    }

    /// <returns>False while the opening movie still holds the build back.</returns>
    private bool PassOpening(GameDataSet game, IOpenning opening)
    {
        if (opening.isPlaying())
        {
            // Sends the request that SendOnMapEarly put off, once the movie has no more than
            // OpeningLateSendSeconds left, so that the answer can be under way before it ends.
            if (
                opening.GetMovieSecLeft() <= OpeningLateSendSeconds
                && m_latePreSendOnMapRequest
                && !m_onMapRequestSended
            )
            {
                Utilbz3d.log(Utilbz3d.LOG_INFO, "ZoneInitializeLatePreSendOnMapRequest");
                m_onMapRequestSended = sendOnMap();
            }

            // A skip takes effect only when no download is active; until then the movie plays on.
            if (opening.isSkip() && !m_rm.isDownloadActive())
            {
                game.m_miniGame.m_miniGameVisible = false;
                Utilbz3d.log(Utilbz3d.LOG_INFO, "Opening Skip");
                opening.doEndProc();
            }

            // Asked anew because doEndProc may just have ended the movie. One that is fading out
            // no longer holds the build back.
            if (opening.isPlaying() && !opening.isFadeOuting())
                return false;
        }

        if (opening.isSkipOpening() && !m_openingSkipped)
        {
            ReportAccountAction(ACCOUNT_ACTION_TYPE_OP_MOVIE_SKIP, opening.isEnableMovie() ? 1 : 0);
            m_openingSkipped = true;
        }

        return true;
    }

    private void Build(GameDataSet game)
    {
        FieldDrawingAhead.SendRest();
        // PlayMusic reads m_resultZone itself, so its references may be given back only after this
        // call.
        int rc = fixedResourcesReady(
            DLREQID_ZONE,
            m_resultZone.m_resultIdList ?? [],
            m_resultZone.m_resultAssets ?? []
        );
        m_resultZone.release();
        DownloadResourceInfoManager.getInstance().fastAllReleaseDownloadResourceInfo();
        // Cleared before the switch because reloadZoneResource asks again under the same request
        // id, and a later clear could wipe the new delivery.
        m_resultZone.clear();
        switch (rc)
        {
            // The player has already been shown the error by fixedResourcesReady.
            case < 0:
                game.m_autoGreeting.deleteObject();
                ReportAccountAction(ACCOUNT_ACTION_TYPE_ZONE_RESOURCE_DL_ERROR, 0);
                m_downloadPhase = false;
                break;
            case FIXED_MAP_ERROR or FIXED_CACHE_ERROR:
                // m_downloadPhase stays on, so the progress display goes on, and the on-map
                // request already sent is not repeated. The watchdog restarts to give the new
                // download its full time.
                reloadZoneResource();
                RestartWatchdog();
                ReportAccountAction(
                    ACCOUNT_ACTION_TYPE_ZONE_RESOURCE_DL_RETRY,
                    0,
                    memo: rc == FIXED_MAP_ERROR ? "result=3" : "result=2 CacheError"
                );
                break;
            default:
                m_downloadPhase = false;
                InstanceManager.get<IQVO3DStageMap>(INSTANCEID.STAGEMAP_MANAGER).prepareDrawing();
                break;
        }
    }

    /// <summary>
    /// The answer can come before the build is done, so it is applied only with the zone complete,
    /// the connection up and no opening playing. The watch runs in either case, since the request
    /// may have gone out early.
    /// </summary>
    private void HandOverAndWatch(GameDataSet game)
    {
        bool ready = m_pxn.getState() == IPXN_STATE_UP && !m_pxn.isInterruptedIO() && m_zoneInitializeCompleted;
        if (ready && game.m_opening?.isPlaying() != true)
            ApplyKeptOnMapAnswer(game);
        WatchOnMap();
    }

    private void ApplyKeptOnMapAnswer(GameDataSet game)
    {
        if (m_recv.getOnMapYourCharacterNotifyData() is not { } kept)
            return;
        Utilbz3d.log(Utilbz3d.LOG_INFO, "Start doOnMapYourCharacterNotify");
        m_recv.doOnMapYourCharacterNotify(new BinaryAdapter(kept), "ModeZoneInitialize");
    }

    /// <summary>
    /// Zero means that no answer is being waited for, and a restart must not begin a watch then.
    /// </summary>
    private void RestartWatchdog()
    {
        if (m_onMapRequestStartTime > 0)
            m_onMapRequestStartTime = Now;
    }

    private void WatchOnMap()
    {
        if (m_onMapRequestStartTime <= 0)
            return;
        // An answer that has come ends the watch, even if it still has to wait to be applied.
        if (m_recv.getOnMapYourCharacterNotifyData() != null)
        {
            m_onMapRequestStartTime = 0;
            return;
        }

        if (Now - m_onMapRequestStartTime < TIMEOUT_ONMAP_REQUEST)
            return;

        // A full period without an answer is a time-out only if the line is idle too. With a limit
        // of 30 seconds, say, a download that last moved 5 seconds ago gets another 30, and one
        // that has stood still for 30 times out. Without a download, other progress on the
        // connection is judged in the same way.
        bool timedOut;
        if (m_pxn.isNowResourceDownloading())
        {
            m_onMapRequestStartTime = Now;
            timedOut = m_pxn.getStopResourceDownloadTime() >= TIMEOUT_ONMAP_REQUEST;
        }
        else if (m_pxn.getProgress() > 0 && m_pxn.getStopProgressTime() < TIMEOUT_ONMAP_REQUEST)
        {
            m_onMapRequestStartTime = Now;
            timedOut = false;
        }
        else
            timedOut = true;

        if (!timedOut)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"ResourceDownloading stopTime={m_pxn.getStopResourceDownloadTime()}");
            return;
        }

        Utilbz3d.log(Utilbz3d.LOG_ERROR, "TIMEOUT_ONMAP_REQUEST");
        m_pxn.cleanup();
        m_iGDS.startServerErrorRetryDialog(IPXN_STATE_ONMAP_TIMEOUT);
    }
}
