/*
 * Connects for a newly made character, fetches the opening's movie if one is needed, and plays the
 * opening before handing over to SELECT_CONNECT. The modes run from connecting, with a wait for an
 * earlier logout if needed, to OPENINGRESGET_WAIT, which polls until the movie is ready, cancelled
 * or failed. startOpMovieDownload starts the fetch, FileMovieParts stores what arrives and
 * completeOpMovieDownload checks the result. The cancel and error flags and m_errorMovieIdSet end
 * the wait, so BeginOpeningDownloads resets them before a new fetch.
 */
namespace Qvo.Client.mainMode;

// The opening's movie is fetched before a first game, ahead of time while a new player makes a character.
public sealed partial class ModeCharaSel2
{
    private string m_openingCharaName = "";
    /// <summary>
    /// Set by the dialog's key handler and acted on in proceedOfOpeningResGetWaitMode, which then
    /// goes on without the movie.
    /// </summary>
    private bool m_opMovieDownloadedCanceled;
    /// <summary>
    /// Set when movie files exist but fail the full cache check.
    /// </summary>
    private bool m_opMovieDownloadedError;

    private ResourceIdDataSet[] MovieIds => m_dmim.getMovieResouceIdDataSet();

    /// <summary>True when a movie download runs, or was started, for this mode.</summary>
    public bool startOpMovieDownload(bool clearDlInfo, bool needLoadMovie, string from)
    {
        m_opMovieDownloadedError = false;
        // Unless needLoadMovie is set, an account that has characters skips the fetch.
        if (Game.m_opening?.isEnableMovie() != true || (!needLoadMovie && HasCharacters))
            return false;
        // A movie already cached returns false just as an unneeded one does, so false means there
        // is no download to wait for.
        if (m_dmim.isCachedMovieResources(MovieIds, existsOnly: false))
            return false;

        NetLog.Info($"{from}.startMovieDownload: request movie resource");
        CommonResourceManager.getInstance().removeCommonResources(MovieIds, $"{from}.startMovieDownload: fast");
        // A download already running for this mode counts as started and is not requested twice.
        if (m_rm.isDownloading(MovieIds, DLREQID_MOVIE, this))
            return true;

        // The download information is cleared just when the queue is empty, as requests still
        // waiting share it.
        if (clearDlInfo && m_rm.requestQueueSize() == 0)
            m_rm.clearDownloadInfo();
        m_rm.autoDLGetBytesFromResourceIds(
            MovieIds,
            DLREQID_MOVIE,
            null,
            ResourceManager.ADL_FLAG_DL_SAVE_PARTS,
            false,
            this
        );
        return true;
    }

    /// <summary>True when the movie is ready, or not needed.</summary>
    public bool completeOpMovieDownload(int characterId)
    {
        var opening = Game.m_opening;
        if (opening?.isEnableMovie() != true)
            return true;
        if (HasCharacters && opening.isOpeningPlayedCharacter(characterId))
            return true;
        // Asked before the cache checks, because files that are still arriving could be taken for
        // a damaged movie.
        if (m_rm.isDownloading(MovieIds, DLREQID_MOVIE, this))
            return false;
        if (m_dmim.isCachedMovieResources(MovieIds, existsOnly: false))
            return true;
        // Files that exist but failed the full check just above are an error. The method still
        // returns false; the flag ends the wait on the next pass of
        // proceedOfOpeningResGetWaitMode.
        if (m_dmim.isCachedMovieResources(MovieIds, existsOnly: true))
        {
            NetLog.Warn("OPムービーのサイズが違う!");
            m_opMovieDownloadedError = true;
        }

        return false;
    }

    /// <summary>
    /// Ids and data are paired by position, so both arrays must be in the same order; pairing stops
    /// at the shorter one. A null entry is a failed part: its id is returned, and the other parts
    /// are still stored.
    /// </summary>
    private ResourceIdDataSet[] FileMovieParts(ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        var failed = new List<ResourceIdDataSet>();
        foreach (var (record, data) in idList.Zip(datas))
        {
            if (data == null)
            {
                NetLog.Error($"download error3 {record.getId()}");
                failed.Add(record);
                continue;
            }

            // The movie player reads the cached file, so the bytes must be on disk before it starts.
            CacheLib.CacheDownloaded(data, record.getId());
            m_dmim.updateResourceHash(new ResourceIdDataSet(record.getId(), data.bytehash, record.getSize()));
            // Set after the bytes have been written to the cache and the hash recorded.
            data.fastReleaseHintFlag = true;
            NetLog.Info($"ResourceRady: DLREQID_MOVIE {record.getId()}");
        }

        return [.. failed];
    }

    private void proceedOfOpeningResGetConnectMode()
    {
        // When this returns true, the connecting is left to the disconnect wait; otherwise it
        // starts right away.
        if (!LeftForNewServer(CHRSEL_MODE.OPENINGRESGET_DISCONNECT_WAIT))
            ConnectForOpening();
    }

    private void proceedOfOpeningResGetDisconnectWaitMode()
    {
        if (m_ac.isLogouting())
            return;

        // Used up on the first pass after the logout. A connection that is up or being made is
        // switched off before the new one is asked for; without one there is nothing to drop.
        if (m_needReconnectByGameStart)
        {
            m_needReconnectByGameStart = false;
            if (m_ac.isConnected() || m_ac.isConnecting())
            {
                NetLog.Warn("再接続が必要なので切断する");
                m_clm.detachAutoConnect();
                m_ac.UseConnect = USE_CONNECT.OFF;
            }
        }

        ConnectForOpening();
    }

    private void ConnectForOpening()
    {
        ConnectFor(ADJUST_GSID_TYPE.CREATE, m_selParam, "OPENINGRESGET", CHRSEL_MODE.OPENINGRESGET_CONNECT_WAIT);
        proceedCharacterSelect();
        startWaitDialog(Util.getGameMessage(Msg.CharaSelOpeningPreparing), false);
        m_charaSelectControl.OrNull()?.SceneObject.SetActive(false);
    }

    private void proceedOfOpeningResGetConnectWaitMode()
    {
        // Tested first, so that a failed connection leaves for SELECT_RESULT instead of waiting
        // further.
        if (m_clm.isAutoConnectError())
        {
            m_isCharacterCreated = false;
            ConnectionFailed(
                "proceedOfOpeningResGetConnectWaitMode",
                Msg.CharaSelStartFailed,
                CHRSEL_MODE.SELECT_RESULT,
                isStart: true
            );
            return;
        }

        // The resource list must match the one from the login. If it does not, the downloads would
        // work from outdated information, so the way leads back to the title.
        if (m_ac.isConnected() && m_dmim.checkResourceList(Game.m_loginResourceIdDataSet))
            BeginOpeningDownloads();
        else if (m_ac.isConnected() && Game.getGameMode() == GAMEMODE.CHARASEL2)
            BackForChangedResourcesByOpening();

        proceedCharacterSelect();
    }

    private void BeginOpeningDownloads()
    {
        setModeChrsel(CHRSEL_MODE.OPENINGRESGET_WAIT);
        m_msWaitDialog.Close();
        // Reset before the fetch starts, or a cancel or failure from an earlier attempt would end
        // the new wait at once.
        m_opMovieDownloadedCanceled = m_opMovieDownloadedError = false;
        m_errorMovieIdSet = [];
        // There are three outcomes: a running download gets a dialog with a cancel button, an
        // opening without a movie starts by itself, and a cached movie needs nothing here because
        // the next mode finds it complete.
        if (startOpMovieDownload(true, true, "proceedOfOpeningResGetConnectWaitMode"))
        {
            startWaitDialogWithCancelBtn(
                Util.getGameMessage(Msg.CharaSelMovieDownloading),
                true,
                Util.getGameMessage(Msg.CharaSelMovieDownloadCancel)
            );
            // Starts at zero so that the first finished part counts as a change in
            // NotifyMovieProgress.
            m_accountActionNotify_NowCmpNo = 0;
        }
        else if (Game.m_opening is { } opening && !opening.isEnableMovie())
        {
            opening.setName(m_openingCharaName);
            opening.play();
            opening.startResourceGet();
        }
    }

    private void BackForChangedResourcesByOpening()
    {
        NetLog.Warn("proceedOfOpeningResGetConnectWaitMode: need reload DownloadInfo to Title");
        m_forceDownloadInfo = true;
        DownloadModelInfoManager2.deleteStorageCommonResourceIdList();
        // ReloadFromTitle is not used here because it calls Game.DropRetry, while this path asks
        // for one more try.
        Game.RetryOnceMoreByOpening();
        Game.m_opening?.cleanup();
        Game.m_autoGreeting.deleteObject();
        makeBackToTitleMenu(true);
    }

    private void proceedOfOpeningResGetWaitMode()
    {
        // Covers a connection lost during the download as well as parts that could not be fetched.
        if (m_clm.isAutoConnectError() || !m_ac.isConnected() || m_errorMovieIdSet.Length > 0)
        {
            OpeningDownloadFailed();
            return;
        }

        var opening = Game.m_opening;
        if (opening == null || !opening.isEnableMovie())
        {
            // An opening without a movie waits for its own resources unless it is being skipped;
            // with no opening at all the handover is immediate.
            if (opening != null && opening.isResourceDownloading() && !opening.isSkipOpening())
                return;

            HandOverToSelect();
            return;
        }

        // The flags come first, so a cancel or an error ends the wait without asking whether the
        // movie is complete.
        if (m_opMovieDownloadedCanceled || m_opMovieDownloadedError || completeOpMovieDownload(Game.m_selectMyCharId))
        {
            m_msWaitDialog.Close();
            Game.m_createCharaChangeZone = true;
            Game.m_miniGame.m_miniGameVisible = false;
            if (m_opMovieDownloadedCanceled || m_opMovieDownloadedError)
                GoOnWithoutMovie(opening);
            else
                PlayOpening(opening);
            setModeChrsel(CHRSEL_MODE.SELECT_CONNECT);
            return;
        }

        if (m_isCharacterCreated)
            NotifyMovieProgress(GameDataSet.ACCOUNT_ACTION_TYPE_MOVIE_DL, onlyChanges: true);
    }

    private void HandOverToSelect()
    {
        setModeChrsel(CHRSEL_MODE.SELECT_CONNECT);
        Game.m_createCharaChangeZone = true;
        Game.m_miniGame.m_miniGameVisible = false;
    }

    private void PlayOpening(IOpenning opening)
    {
        opening.setName(m_openingCharaName);
        opening.play();
    }

    /// <summary>
    /// The caller has just set the zone change flag and hidden the mini game. A character that has
    /// not played the opening keeps that state; for one that has, both are turned back and the
    /// loading overlay starts.
    /// </summary>
    private void GoOnWithoutMovie(IOpenning opening)
    {
        opening.cleanup();
        m_rm.cancelDLFromObserver(this, DLREQID_MOVIE);
        if (!opening.isOpeningPlayedCharacter(Game.m_selectMyCharId))
            return;

        if (!string.IsNullOrEmpty(Game.m_toMapName))
            Game.m_progBar.setLabel(Util.getGameMessage(Msg.EnteringMap).Replace("<MAP_NAME>", Game.m_toMapName));
        Game.m_skipInitAutoGreeing = true;
        StartLoadingOverlay();
        Game.m_createCharaChangeZone = false;
        Game.m_miniGame.m_miniGameVisible = true;
    }

    private void OpeningDownloadFailed()
    {
        if (Game.m_opening?.isEnableMovie() == true)
            m_rm.cancelDLFromObserver(this, DLREQID_MOVIE);
        m_isCharacterCreated = false;
        ConnectionFailed(
            "proceedOfOpeningResGetWaitMode",
            Msg.CharaSelStartFailed,
            CHRSEL_MODE.SELECT_RESULT,
            isStart: true
        );
    }

    private void NotifyMovieProgress(int type, bool onlyChanges)
    {
        var info = m_rm.getDownloadInfo();
        // After part 3 of 8 has been reported, passes stay silent until the count changes to 4. A
        // cancel passes false and is reported whatever the count.
        if (onlyChanges && info.m_serverCompleteNum == m_accountActionNotify_NowCmpNo)
            return;

        m_accountActionNotify_NowCmpNo = info.m_serverCompleteNum;
        Notify(type, info.m_serverReqNum, info.m_serverCompleteNum, Game.m_connectionType);
    }

    public void keyEventOpeningResGetWait()
    {
        if (!m_msWaitDialog.m_bOpenFlag)
            return;

        m_msWaitDialog.KeyInput(m_multiKeyInput);
        // Counts as a cancel when this input closed the dialog with index 0; any other outcome
        // leaves the download running.
        if (m_msWaitDialog.m_bOpenFlag || m_msWaitDialog.m_SelectIndex != 0)
            return;

        // Sets the flag and no more. The download itself is cancelled by GoOnWithoutMovie on a
        // later pass of the wait mode.
        m_opMovieDownloadedCanceled = true;
        NetLog.Info("OPムービーダウンロードキャンセル");
        NotifyMovieProgress(GameDataSet.ACCOUNT_ACTION_TYPE_MOVIE_DL_CANCEL, onlyChanges: false);
    }
}
