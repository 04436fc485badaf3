/*
 * Turns the selected or just created character into a select request to its game server.
 * checkStartGame may divert to a dialog; otherwise the start waits for the model and the download
 * info, writes the target zone into the shared game state and enters the opening or
 * SELECT_CONNECT. From there each proceedOf method serves one state and is polled until it sets
 * the next: close the old connection if the server changed, connect, check the resources, send the
 * request, await the answer. m_selParam carries the character id through all of this.
 */
namespace Qvo.Client.mainMode;

// From the choice of a character to the select request: the checks, the wait for the model, the bookkeeping and the connection.
public sealed partial class ModeCharaSel2
{
    /// <summary>
    /// The m_gsId that adjustGsId falls back to when there is no character list, or no entry for a
    /// creation.
    /// </summary>
    private const int CreateGameServer = 15;
    /// <summary>
    /// Used for a deletion only when the game state holds no positive m_gsId.
    /// </summary>
    private const int DeleteGameServer = 2;
    /// <summary>
    /// Classes 5 to 15, both ends included, are the ones that cannot get the opening through the
    /// level test in WantsOpening.
    /// </summary>
    private const int FirstOpeningClass = 5;
    private const int LastOpeningClass = 15;

    /// <summary>No answer to a select request within this time is a failure: the transport refuses writes until one comes.</summary>
    public const int TIMEOUT_SELECT_REQUEST_TIME = 30_000;

    /// <summary>False when a dialog was opened instead of starting.</summary>
    public bool checkStartGame()
    {
        // Without a list, or for a character just created, there is no entry to check and the
        // start may go on.
        if (m_charaSelData == null || m_isCharacterCreated)
            return true;

        // m_selItem is a position in the list, not an id. A position out of range gives null,
        // which passes both checks below.
        var entry = m_charaSelData.m_charaSelList?.ElementAtOrDefault(m_selItem);
        if (entry != null && (entry.m_isNeedChangeName || entry.m_needChangeName != 0))
        {
            startDialogChangeNameWarn(
                Util.getGameMessage(
                    entry.m_needChangeName == 2 ? Msg.CharaSelRenameRequired2 : Msg.CharaSelRenameRequired
                )
            );
            setModeChrsel(CHRSEL_MODE.CHANGE_NAME_WARN);
            m_lastSelectCharacterId = entry.m_characterId;
            Game.GiveUpContinue();
            return false;
        }

        // The property pattern does not match null, so only an existing entry without the
        // challenge map flag is stopped.
        if (Game.m_challengeMapMode && entry is { m_isChallengeMap: false })
        {
            OpenChallengeMapWarning();
            return false;
        }

        return true;
    }

    private void OpenChallengeMapWarning()
    {
        m_msInfoDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msInfoDialog.m_CustomSelect = m_msInfoDialog.m_bCentering = true;
        m_msInfoDialog.SetButtonNum(1);
        m_msInfoDialog.SetButtonText(0, "OK");
        m_msInfoDialog.SetStringMoveMode(false);
        m_msInfoDialog.SetSelectIndex(0);
        m_msInfoDialog.OpenCentered(Util.getGameMessage(Msg.ChallengeMapPrecondition));
        // Tells proceedOfWarnChallengeMapMode that a dialog awaits its answer; left at 0, that
        // state would never be left by it.
        m_msInfoDialogMode = 1;
        setModeChrsel(CHRSEL_MODE.WARN_CHALLENGEMAP);
    }

    public void simpleMapAskCheckAndStartGame()
    {
        // On false there is nothing to do here, since checkStartGame has already opened a dialog
        // and set the state for it.
        if (checkStartGame())
            startBySelectCharacterPrev();
    }

    /// <summary>
    /// Starts at once only if both the download info and the model are ready. Otherwise
    /// DLINFO_WAIT2 polls for the same two conditions.
    /// </summary>
    public void startBySelectCharacterPrev()
    {
        if (!m_dmim.isDownloadingInfo() && isLoadedSelectedCharaModel())
            startBySelectCharacter();
        else
            setModeChrsel(CHRSEL_MODE.DLINFO_WAIT2);
    }

    private void proceedOfDlinfoWait2Mode()
    {
        // The model is awaited first; the download info is looked at only in a pass where the
        // model is no longer waited for.
        if (waitUntilLoadedSelectedCharaModel())
            return;

        if (!m_dmim.isDownloadingInfo())
        {
            m_retryDlInfo = 0;
            startBySelectCharacter();
        }

        proceedCharaView();
    }

    /// <summary>The bookkeeping of a start, then the first connect state, or the opening first.</summary>
    public void startBySelectCharacter()
    {
        var game = Game;
        Main?.setAppFooter(false);
        m_menuPos = m_selItem;
        // When a failed zone login is retried, the clean-up is skipped and the target zone is
        // taken further down from what the game state already holds.
        if (!game.m_serverErrorRetryFlagToZoneLogin)
            game.startCharacterCleanUp();

        m_charaSelectData = new CharaSelectData();
        // Has to come before the id is copied, because StartTarget, the notification and
        // ConnectForStart all read m_selParam.
        if (m_isCharacterCreated)
            m_selParam = m_createCharacterId;
        m_charaSelectData.m_selectCharacterId = game.m_selectMyCharId = m_selParam;
        // Cleared before StartTarget, which sets it for a created character; clearing it
        // afterwards would lose that.
        m_tipsDrawFlag = false;

        var (name, classId, level, zoneId, zoneName, imageId) = StartTarget();
        // Replaces only the zone; name, class and level still come from StartTarget.
        if (game.m_serverErrorRetryFlagToZoneLogin)
            (zoneId, zoneName, imageId) = (game.m_toZoneId, game.m_toMapName, game.m_toZoneImageId);
        string label = string.IsNullOrEmpty(zoneName)
            ? ""
            : Util.getGameMessage(Msg.EnteringMap).Replace("<MAP_NAME>", zoneName);
        // Only ever sets the flag, so the value from StartTarget survives a level above the limit.
        if (level <= TIPS_DISP_LEVEL)
            m_tipsDrawFlag = true;
        if (!game.checkReproRecordingLimitLevel(level) && !game.isReproForceRecordingUser())
            game.ReproStopRecording();

        m_sendMessage.clientAccountActionNotify(
            GameDataSet.ACCOUNT_ACTION_TYPE_GAME_START,
            m_selParam,
            name,
            0,
            0,
            0,
            "",
            ""
        );
        game.m_toZoneId = zoneId;
        game.m_toMapName = zoneName ?? "";
        // An image id below 1 falls back to the zone: zone 120 with image 0 gives 120.
        game.m_toZoneImageId = imageId < 1 ? zoneId : imageId;
        // Called before the m_errLog fields are overwritten, while startClientErrorLog follows
        // once they describe the new start. Keep this order.
        game.recordPrevClientErrorLog(false);
        game.m_errLogFromZoneId = 0;
        game.m_errLogToZoneId = zoneId;
        game.m_errLogCharacterId = game.m_selectMyCharId;
        game.startClientErrorLog();

        // If the opening is enabled, class 4 at level 1 qualifies, while class 5, or level 2, does
        // so only when isOpeningPlayedCharacter holds. This branch returns early, so the loading
        // overlay and RememberStart are not reached from here.
        if (WantsOpening(classId, level))
        {
            m_openingCharaName = name;
            setModeChrsel(CHRSEL_MODE.OPENINGRESGET_CONNECT);
            return;
        }

        // The character that starts now has the opening behind it, not the one played before.
        game.m_opening?.setOpeningPlayedCharacter(game.m_selectMyCharId);
        game.m_opening?.saveCharacterIds();
        setModeChrsel(CHRSEL_MODE.SELECT_CONNECT);
        game.m_skipInitAutoGreeing = true;
        game.m_progBar.setLabel(label);
        StartLoadingOverlay();
        RememberStart();
        // Should the start fail after character select, the next pass goes on with this character.
        if (!game.m_continueGame)
            game.RetryWithLastCharacterAnew();
    }

    /// <summary>A first game of a character of the starting classes, enabled for the opening.</summary>
    private bool WantsOpening(int classId, int level) =>
        Game.m_opening is { } opening
        && opening.isOpeningEnable(Game.m_selectMyCharId)
        && (
            opening.isOpeningPlayedCharacter(Game.m_selectMyCharId)
            || (classId is < FirstOpeningClass or > LastOpeningClass && level < 2)
        );

    /// <summary>
    /// Also sets m_tipsDrawFlag for a created character, so it is more than a lookup. Such a
    /// character starts at level 1 with zone -1 and no zone name, which leaves the loading label
    /// empty.
    /// </summary>
    private (string Name, int ClassId, int Level, int ZoneId, string? ZoneName, int ImageId) StartTarget()
    {
        if (m_isCharacterCreated)
        {
            m_tipsDrawFlag = true;
            return (m_createCharacterName, m_createCharacterClassId, 1, -1, null, 0);
        }

        // An id that is not in the list yields level 0 and zone -1 instead of an exception.
        if (m_charaSelData?.findCharaSelOne(m_selParam) is not { } entry)
            return ("", 0, 0, -1, null, 0);

        // Name, class and level are shared by both modes; only the zone, its name and its image
        // differ.
        return Game.m_challengeMapMode
            ? (
                entry.m_name,
                entry.m_classId,
                entry.m_level,
                entry.m_zoneIdCM,
                entry.m_zoneNameCM,
                entry.m_zoneImageIdCM
            )
            : (entry.m_name, entry.m_classId, entry.m_level, entry.m_zoneId, entry.m_zoneName, entry.m_zoneImageId);
    }

    private void RememberStart()
    {
        // Set even without a character list. The object exists because startBySelectCharacter
        // created it earlier in the same call.
        m_charaSelectData!.m_isChallengeMap = Game.m_challengeMapMode;
        if (m_charaSelData == null)
            return;

        // The list is updated first, then handed to the manager and to storage, so both receive
        // the character and mode of this start.
        m_charaSelData.m_lastPlayChallengeMapMode = Game.m_challengeMapMode;
        m_charaSelData.m_lastPlayerCharacterId = Game.m_selectMyCharId;
        m_clm.changeCharaSelData(m_charaSelData);
        CharacterListManager.keepStorageCharaSelData(m_charaSelData);
    }

    /// <summary>
    /// Sets the game server id just before a connection is made, possibly replacing the one from
    /// the server choice. When a list exists but lacks the character, SELECT and NAME_CHANGE leave
    /// the id as it is, whereas CREATE falls back to 15.
    /// </summary>
    public void adjustGsId(ADJUST_GSID_TYPE type, int characterId)
    {
        var game = Game;
        var entry = m_charaSelData?.findCharaSelOne(characterId);
        switch (type)
        {
            case ADJUST_GSID_TYPE.SELECT or ADJUST_GSID_TYPE.NAME_CHANGE:
                if (m_charaSelData == null)
                    game.m_gsId = CreateGameServer;
                else if (entry != null)
                    game.m_gsId = game.m_challengeMapMode ? entry.m_gsIdCM : entry.m_gsId;
                break;
            case ADJUST_GSID_TYPE.CREATE:
                game.m_gsId = entry?.m_gsId ?? CreateGameServer;
                break;
            case ADJUST_GSID_TYPE.DELETE:
                // Keeps any positive id, so a deletion goes to the server already chosen: 7 stays
                // 7, while 0 becomes 2.
                if (game.m_gsId <= 0)
                    game.m_gsId = DeleteGameServer;
                break;
        }
    }

    /// <summary>
    /// When the old connection is being closed, the connect step is left to
    /// proceedOfSelectDisconnectWaitMode.
    /// </summary>
    private void proceedOfSelectConnectMode()
    {
        if (!LeftForNewServer(CHRSEL_MODE.SELECT_DISCONNECT_WAIT))
            ConnectForStart();
    }

    /// <summary>A server chosen while connected wants a new connection: true when the old one is being closed first.</summary>
    private bool LeftForNewServer(CHRSEL_MODE logoutWait)
    {
        if (!m_needReconnectByGameStart)
            return false;

        // Cleared before the attempt, so one server change causes one disconnect at most. With no
        // connection up there is nothing to close, and the caller connects directly.
        m_needReconnectByGameStart = false;
        if (!DisconnectForNewServer())
            return false;

        setModeChrsel(logoutWait);
        return true;
    }

    /// <summary>True when a connection was up and is being closed.</summary>
    private bool DisconnectForNewServer()
    {
        if (!m_ac.isConnected() && !m_ac.isConnecting())
            return false;

        NetLog.Warn("再接続が必要なので切断する");
        m_clm.detachAutoConnect();
        // An established connection is logged out, one still being made is switched off; proceed
        // then acts on the setting in this same pass.
        m_ac.UseConnect = m_ac.isConnected() ? USE_CONNECT.LOGOUT : USE_CONNECT.OFF;
        m_ac.proceed();
        return true;
    }

    private void proceedOfSelectDisconnectWaitMode()
    {
        // Does nothing while the logout runs. Connecting earlier could find the old connection
        // still up, and ConnectFor would then not start a new one.
        if (!m_ac.isLogouting())
            ConnectForStart();
    }

    private void ConnectForStart()
    {
        ConnectFor(ADJUST_GSID_TYPE.SELECT, m_selParam, "SELECT", CHRSEL_MODE.SELECT_CONNECT_WAIT);
        ProceedBehindLoading();
    }

    private void proceedOfSelectConnectWaitMode()
    {
        // Tested before anything else. With isStart the failure also detaches the automatic
        // connection and sets m_resultCode to -1, then SELECT_RESULT follows unless the account
        // was refused.
        if (m_clm.isAutoConnectError())
        {
            ConnectionFailed(
                "proceedOfSelectConnectWaitMode",
                Msg.CharaSelStartFailed,
                CHRSEL_MODE.SELECT_RESULT,
                isStart: true
            );
            return;
        }

        if (m_ac.isConnected())
        {
            // Has to pass before the request goes out; on a mismatch nothing is sent and the
            // method returns.
            if (!m_dmim.checkResourceList(Game.m_loginResourceIdDataSet))
            {
                BackForChangedResources();
                return;
            }

            // The connection is detached from the list manager before the request is sent over it.
            m_clm.detachAutoConnect();
            m_ac.UseConnect = USE_CONNECT.DETACH;
            m_sendMessage.clientCharacterSelectRequest(
                m_selParam,
                Game.m_challengeMapMode,
                true,
                Game.m_serverErrorRetryFlagToZoneLogin
            );
            // Starts the time limit that proceedOfSelectWaitMode measures, so it must be set
            // before that state begins.
            m_sendTimer = Now;
            setModeChrsel(CHRSEL_MODE.SELECT_WAIT);
        }

        // Also runs in passes that are still waiting for the connection, which keeps the loading
        // display going.
        ProceedBehindLoading();
    }

    private void BackForChangedResources()
    {
        m_dmim.deleteDifferentResourceCache(Game.m_loginResourceIdDataSet);
        // The differing cache is dropped in every game mode, but only CHARASEL2 goes back to the
        // title. Elsewhere the state is unchanged, so the next pass checks the resources again.
        if (Game.getGameMode() != GAMEMODE.CHARASEL2)
            return;

        NetLog.Warn("proceedOfSelectConnectWaitMode: need reload DownloadInfo to Title");
        // Set before the return to the title, together with deleting the stored id list, so the
        // download info is requested anew.
        m_forceDownloadInfo = true;
        DownloadModelInfoManager2.deleteStorageCommonResourceIdList();
        Game.RetryOnceMore();
        makeBackToTitleMenu(true);
    }

    /// <summary>The transport writes nothing until the answer comes, so a lost answer must end the wait.</summary>
    private void proceedOfSelectWaitMode()
    {
        ProceedBehindLoading();
        // A connection error fails the start at once, silence only after the full limit. The text
        // given is the default; congestion and maintenance replace it.
        if (m_ac.isError() || Now - m_sendTimer >= TIMEOUT_SELECT_REQUEST_TIME)
            SelectFailed("proceedOfSelectWaitMode", getNetGetErrorMessage(Msg.CharaSelStartFailed));
    }

    private void proceedOfWarnChallengeMapMode()
    {
        proceedCharaView();
        // The character view keeps running while the dialog is open. Going on needs both a pending
        // dialog and its closing.
        if (m_msInfoDialogMode == 0 || m_msInfoDialog.m_bOpenFlag)
            return;

        // Reset first, so that the return to the list happens once per dialog.
        m_msInfoDialogMode = 0;
        gotoModeSelect(false, true);
        makeMenu(MID_TOP, "proceedOfWarnChallengeMapMode");
        backMenu("proceedOfWarnChallengeMapMode");
    }

    /// <summary>
    /// -1 stands for no last character. A missing list, or an id no longer in it, also gives false.
    /// </summary>
    public bool lastCharacterCheck() =>
        Game.m_lastPlayedCharacter != -1 && m_charaSelData?.findCharaSelOne(Game.m_lastPlayedCharacter) != null;
}
