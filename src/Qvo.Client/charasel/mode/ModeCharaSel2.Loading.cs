/*
 * Takes the screen from login to a finished character list as a chain of modes: a proceedOf method
 * polls one manager, returns while there is nothing to do, and calls setModeChrsel to hand over to
 * the next. The path runs through LOCAL_LOAD, a connected download (LOAD_CONNECT_WAIT, LOAD) when
 * the local load gives no list, then DLINFO_WAIT, DLRES_WAIT and BANNER_LOAD_WAIT. Failures open a
 * message and enter ERROR, or reload from the title while retries remain. m_errToSelectMode must
 * be set before ERROR is entered, because proceedOfErrorMode reads it to choose between the
 * selection and the title.
 */
namespace Qvo.Client.mainMode;

// From the entry to the list: the login, the list itself, the download information and the errors on the way.
public sealed partial class ModeCharaSel2
{
    private void proceedOfReconnectWaitMode()
    {
        // Until the state reads READY nothing is cleaned up, so the method can be called again and
        // again while it waits.
        if (m_pxn.getState() != IPXNState.IPXN_STATE_READY)
            return;

        m_ac.cleanup();
        gotoModeSelect(true, false);
    }

    private void proceedOfLoginMode()
    {
        // The error is tested before the connection; otherwise a failed login would look the same
        // as one still under way and the mode would wait on.
        if (m_clm.isAutoConnectError())
        {
            m_errToSelectMode = true;
            ConnectionFailed("proceedOfLoginMode", Msg.CharaSelLoginFailed, CHRSEL_MODE.ERROR, isStart: false);
            return;
        }

        if (!m_ac.isConnected())
            return;

        // A refused start is just logged. The mode moves on, and proceedOfDlinfoWaitMode deals
        // with the state of the download information.
        if (!m_dmim.startLoad(m_rm.getRequestBlockSize(), Game.m_loginResourceIdDataSet))
            NetLog.Error("ModeCharaSel2.proceedOfLoginMode() !startLoad");
        m_isCMDataRequested = false;
        CharacterListManager.deleteStorageCharaSelData();
        setModeChrsel(CHRSEL_MODE.LOCAL_LOAD);
    }

    private void proceedOfLocalLoadMode()
    {
        // OK takes the list and leaves through checkNoticeChallengeMap. NONE changes nothing, so
        // the next call asks again. Any other result connects in order to download the list.
        var result = m_clm.loadCharacter();
        if (result == CharacterListManager.CHARA_LOAD_RESULT.OK)
        {
            var list = m_clm.getLoadedCharaSelData()!;
            m_clm.changeCharaSelData(list);
            // Has to come before checkNoticeChallengeMap, which tests the m_isChallengeMap that is
            // set here.
            TakeList(list);
            Game.m_challengeMapMode = list.m_lastPlayChallengeMapMode;
            m_cursorModelDue = list;
            ContinueCheck("proceedOfLocalLoadMode");
            checkNoticeChallengeMap();
        }
        else if (result != CharacterListManager.CHARA_LOAD_RESULT.NONE)
        {
            m_clm.startAutoConnect("proceedOfLocalLoadMode");
            setModeChrsel(CHRSEL_MODE.LOAD_CONNECT_WAIT);
        }
    }

    private void proceedOfLoadConnectWaitMode()
    {
        if (m_clm.isAutoConnectError())
        {
            m_errToSelectMode = true;
            ConnectionFailed("proceedOfLoadConnectWaitMode", Msg.CharaSelListFailed, CHRSEL_MODE.ERROR, isStart: false);
        }
        else if (m_ac.isConnected())
        {
            // The list is requested for the current challenge map mode, which proceedOfLoadMode
            // later writes into the list it receives.
            m_clm.startDownloadCharacter(Game.m_challengeMapMode);
            setModeChrsel(CHRSEL_MODE.LOAD);
        }
    }

    private void proceedOfLoadMode()
    {
        // Results without a case leave the mode as it is, so the poll repeats until the download
        // succeeds, comes back empty or fails.
        switch (m_clm.DownloadResult)
        {
            case CharacterListManager.CHARA_DOWNLOAD_RESULT.ERROR_LOAD:
                NetLog.Error("CHARA_DOWNLOAD_RESULT.ERROR_LOAD");
                m_msWaitDialog.Close();
                Game.GiveUpContinue();
                startDialogMenuOkWide(getNetGetErrorMessage(Msg.CharaSelListFailed));
                setModeChrsel(CHRSEL_MODE.ERROR);
                break;
            case CharacterListManager.CHARA_DOWNLOAD_RESULT.OK or CharacterListManager.CHARA_DOWNLOAD_RESULT.DATA_EMPTY:
                // A result without data gets a newly created list, so that getCharaSelData below
                // has one to return.
                if (m_clm.getDownloadedCharaSelData() is { } downloaded)
                    m_clm.changeCharaSelData(downloaded);
                else
                    m_clm.createNewCharaSelData();
                var list = m_clm.getCharaSelData()!;
                // The reverse of proceedOfLocalLoadMode, where the list sets the game's mode. It
                // is written before the save so that the stored list carries it too.
                list.m_lastPlayChallengeMapMode = Game.m_challengeMapMode;
                CharacterListManager.saveStorageCharaSelData(list);
                TakeList(list);
                m_cursorModelDue = list;
                GameDataSet.setNeedDownloadCharacter(false);
                ContinueCheck("proceedOfLoadMode");
                checkNoticeChallengeMap();
                break;
        }
    }

    /// <summary>
    /// Copies out what the menus need; makeTopMenu uses m_lastSelectCharacterId once to place the
    /// cursor and then resets it to -1.
    /// </summary>
    private void TakeList(CharaSelData list)
    {
        m_charaSelData = list;
        m_isChallengeMap = list.m_isChallengeMap;
        m_lastSelectCharacterId = list.m_lastPlayerCharacterId;
    }

    /// <summary>The options learn once that challenge maps exist.</summary>
    public void checkNoticeChallengeMap()
    {
        // Saves just when the option changes from off to on. A list without challenge maps does
        // not turn it off again.
        if (m_isChallengeMap && !m_gods.isChallengeMap())
        {
            m_gods.setChallengeMap(true);
            m_gods.save();
        }

        // Runs whether or not the option changed: this is the step that takes both loading modes
        // on to DLINFO_WAIT.
        setModeChrsel(CHRSEL_MODE.DLINFO_WAIT);
    }

    public bool isDlinfoFinished() => !m_dmim.isDownloadingInfo();

    private void proceedOfDlinfoWaitMode()
    {
        if (m_dmim.isDownloadingInfo())
        {
            NotifyCommonProgress();
            return;
        }

        // Tested before the resource ids are read, since a failed download of the information
        // gives no basis for requesting them.
        if (m_dmim.isDownloadInfoError())
        {
            DlInfoErrorProc("proceedOfDlinfoWaitMode", 1, true);
            return;
        }

        var common = m_dmim.getCommonResouceIdDataSet();
        if (!CommonResourceManager.getInstance().isLoadedCommonResources(common, "proceedOfDlinfoWaitMode"))
        {
            // Read before the field is cleared, because it picks the flag below: a first request
            // uses ADL_FLAG_NONE, while a repeat cancels this observer's requests and uses
            // ADL_FLAG_CACHE_POSITIVE.
            bool wasRequested = m_isCMDataRequested;
            if (wasRequested)
                m_rm.cancelDLFromObserver(this, ResourceManager.AllRequests);
            m_isCMDataRequested = false;
            removeCommonResourcesAndCharaDestory([], "proceedOfDlinfoWaitMode");
            RequestCommon(
                common,
                wasRequested ? ResourceManager.ADL_FLAG_CACHE_POSITIVE : ResourceManager.ADL_FLAG_NONE
            );
        }

        // Also entered when the resources are loaded already; the same check in
        // proceedOfDlResWaitMode then passes at once.
        setModeChrsel(CHRSEL_MODE.DLRES_WAIT);
    }

    private void proceedOfDlResWaitMode()
    {
        var common = m_dmim.getCommonResouceIdDataSet();
        if (CommonResourceManager.getInstance().isLoadedCommonResources(common, "proceedOfDlResWaitMode"))
        {
            m_commonRerequestCount = 0;
            QueueBanners();
            setModeChrsel(CHRSEL_MODE.BANNER_LOAD_WAIT);
            return;
        }

        // When RetryCommon returns false, the pass goes on to the progress display.
        if (m_errorCommonIdSet.Length > 0 && RetryCommon())
            return;

        if (m_rm.containsSendQueue(common))
        {
            string message = Util.getGameMessage(Msg.DownloadCounter);
            // Reopened when closed or showing another text, so repeated passes leave a matching
            // dialog alone.
            if (!m_msWaitDialog.m_bOpenFlag || m_waitMessage != message)
                startWaitDialog(message, true);
            NotifyCommonProgress();
        }
    }

    /// <summary>Another login with the download information fetched afresh, until the retries are used up.</summary>
    public void DlInfoErrorProc(string from, int callNo, bool errToSelectMode)
    {
        // A live connection allows one retry more. With m_retryDlInfoMax at 2 and a connection the
        // limit is 3: counts 0, 1 and 2 reload from the title, and the fourth call resets the
        // count and shows the error.
        int limit = m_retryDlInfoMax + (m_ac.isConnected() ? 1 : 0);
        if (m_retryDlInfo >= limit)
        {
            m_retryDlInfo = 0;
            DlInfoErrorView(from, callNo, errToSelectMode);
            return;
        }

        m_retryDlInfo++;
        NetLog.Error($"DlInfoErrorProc[{callNo}]:{from}: need reload DownloadInfo to Title. retry={m_retryDlInfo}");
        DownloadModelInfoManager2.deleteStorageCommonResourceIdList();
        Game.GiveUpContinue();
        ReloadFromTitle(true);
    }

    public void DlInfoErrorView(string from, int callNo, bool errToSelectMode)
    {
        NetLog.Error($"DlInfoErrorProc[{callNo}]:{from}: to Error. retry={m_retryDlInfo}");
        m_msWaitDialog.Close();
        Game.GiveUpContinue();
        startDialogMenuOkWide(getNetGetErrorMessage(Msg.CharaSelResourcesFailed));
        m_errToSelectMode = errToSelectMode;
        m_errDlInfo = true;
        m_charaSelectControl.OrNull()?.SetReloadUI();
        setModeChrsel(CHRSEL_MODE.ERROR);
    }

    private void proceedOfErrorMode()
    {
        // The player has to close the message before the mode moves on.
        if (m_msInfoDialog.m_bOpenFlag)
            return;

        // The choice goes back to the saved option, and the next connection swaps the transport to match it. Writing
        // the type of the transport in use instead would leave an HTTP transport asked to open a socket.
        Game.m_netConnectionType = m_gods.isConnectionType();
        m_forceDownloadInfo = true;
        Game.DropRetry();
        // The flag is used up here, so a later error that does not set it leads to the title.
        if (m_errToSelectMode)
        {
            m_errToSelectMode = false;
            if (HasCharacters)
                gotoModeSelect(false, true);
            else
                openMenu(MID_SELECTNEWGAME, "proceedOfErrorMode");
            return;
        }

        NetLog.Info("proceedOfErrorMode: backToTitle");
        makeBackToTitleMenu(true);
    }

    /// <summary>Starts the select music once a visit, unless it plays already.</summary>
    public void checkCharaSelectBGM()
    {
        if (m_startCharaSelectBGM)
            return;

        // Set even if the music plays already. makeCreateMenu and makeSelectNewGameMenu clear it,
        // so the check runs again after them.
        m_startCharaSelectBGM = true;
        if (m_mm.getPlayingMusicId(0) != SelectMusic)
            m_mm.play(SelectMusic, 0);
    }

    private const int SelectMusic = 1;
}
