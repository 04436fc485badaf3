/*
 * Carries character select from entry through each frame to leaving. On entry, cleanUp resets the
 * state, sizes the download blocks and starts a login when the common resources call for one.
 * After that, proceed advances the connection and the mode's state, while draw chooses between the
 * opening, the continue screen, the skipped notice and the select screen itself. The steps meet in
 * the shared Game object, in m_mode and in the connection and resource managers. On leaving, exit
 * puts back the transfer sizes and the dialog depth that were changed here, and gotoNews is a
 * separate way out that logs out first if a connection is up.
 */
using static Qvo.Client.IPXNState;

namespace Qvo.Client.mainMode;

// What the mode machine calls: the entry, each frame's steps and the leaving.
public sealed partial class ModeCharaSel2
{
    private const int ToHttp = 2;
    private const int ToTcp = 1;
    private const float SelectAutoTurnSpeed = 1.5f;
    private const int EveryEquipPoint = -1;
    private const float DialogsOverScreenDepth = 35;
    /// <summary>
    /// Null means the dialogs are not lifted; a value is the depth to put back when they are
    /// lowered.
    /// </summary>
    private float? m_displayDepthBeforeLift;
    private static readonly Vector3 FarAwayCamera = new(0, 100_000, 0);

    /// <summary>
    /// The order matters: the continue state is reset in titlePartCleanup and read only after
    /// TakeUpRetry, and the entry flags are cleared before the login starts.
    /// </summary>
    public override void cleanUp()
    {
        DestroyView();
        m_accountActionNotify_NowCmpNo = 0;
        Game.setKeyTimeOutLength(KEYTIMEOUT_NORMAL);
        titlePartCleanup();
        // Every piece of equipment held now has been seen: what comes after character select is new.
        Game.UpdateArmsTimeStamp(EveryEquipPoint, false);
        Game.UpdateArmsTimeStamp(EveryEquipPoint, true);
        PrepareSelfDrawing();
        ResetPreview();
        loadBgImage();
        // The loading screen of a zone draws from the first page of the toolkit's atlas in its first frame, as the
        // field's screens do after it: decoded on a worker while character select shows, it does not hold up the entry.
        Kivi.Atlas.Default?.Texture?.DecodeAhead();
        RestoreSound();
        m_multiKeyInput.cleanup();
        m_VersionInfoString = $"Ver {AppInfo.m_appVersion}";
        ChooseServerOnEntry();
        Game.TakeUpRetry();
        ClearEntryFlags();
        SetUpResourceManager();

        // The result is held until the server ids have their defaults, and it also goes to
        // renewCharacterSelectMenu.
        bool needLogin = CheckCommonResources();
        m_forceDownloadInfo = false;
        DefaultServerIds();
        // Must stay after ClearEntryFlags, whose detachAutoConnect would cancel a login started
        // earlier.
        if (needLogin)
            m_clm.startAutoConnect("LOGIN");
        if (!HasCharacters)
            Game.GiveUpContinue();

        renewCharacterSelectMenu(needLogin);
        Game.m_opening?.cleanup();
        Game.m_opening?.loadCharacterIds();
        Game.m_displayedDressupNaviIds.loadCharacterIds();
        ClearCreationHandOver();
        MoveCameraAway();
        if (!Game.m_continueGame)
            Game.m_autoGreeting.deleteObject();
        else if (Game.m_autoGreeting.isStarted())
        {
            Game.m_autoGreeting.loadPrefab();
            Game.m_autoGreeting.settingBG(true);
        }
        // Must run before the pop-up check below: for an account with characters it sets the
        // played mark that the check reads, so the pop-up information can be fetched on this same
        // entry.
        PrepareFooter();
        PreparePopups();
        FieldDrawingAhead.SendAside();
        // What the pop-up information brings is kept for the next entry, so it is fetched beside the loading, not
        // after it.
        if (m_gods.isEnablePlayed() && !m_fPopupDisplayed)
            startGetPopupInfo();
        m_optimusServer = getOptimusServer();
    }

    public override void proceed()
    {
        proceedPopupView();
        if (Game.m_continueGame)
        {
            Game.m_autoGreeting.proceed();
        }
        else if (Game.m_continueGameByOpening)
        {
            // The frame time is scaled by 1000 and cut to a whole number, so 0.0165 is passed as
            // 16.
            Game.m_progBar.procceed((int)(Game.m_oneFlameSpeed * 1000));
        }

        m_ac.proceed();
        // Comes before m_clm.proceed, so an auto connect started here is already set when the
        // connection manager takes its step in the same frame.
        if (m_mode == CHRSEL_MODE.SELECT)
            WatchConnectionInSelect();
        m_clm.proceed(Game.m_oneFlameSpeed);
        ProceedState();
        if (Game.m_opening is { } opening && opening.isPlaying())
            opening.proceed();
    }

    public override void draw()
    {
        // The game mode can already have moved on when a draw arrives; nothing is pushed yet, so
        // returning here leaves the drawing settings untouched.
        if (Game.getGameMode() != GAMEMODE.CHARASEL2)
        {
            NetLog.Error("draw: not CHARASEL2");
            return;
        }

        var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, GuiManager.GUI_PRIORITY_LOWERWINDOW, null);
        GuiManager.addBasePriority(10);
        try
        {
            DrawFrame();
            // Asked again on each frame with the state wanted now, so the depth returns on the
            // first draw after both dialogs have closed or the select screen is gone.
            LiftDialogsOverScreen(
                m_charaSelectControl.Exists() && (m_msInfoDialog.m_bOpenFlag || m_msWaitDialog.m_bOpenFlag)
            );
        }
        finally
        {
            // Every road through the drawing gives the settings back, or the next drawer inherits them.
            GuiManager.popSetting(saved);
        }
    }

    public override void exitDraw(GAMEMODE nextGameMode)
    {
        // The start background is drawn only on the way to the graphic title, and not when the
        // greeting has started or when a character was just created during a retry by the opening.
        if (
            nextGameMode != GAMEMODE.GRAPHICTITLE
            || Game.m_autoGreeting.isStarted()
            || (Game.m_serverErrorRetryFlagByOpening && m_isCharacterCreated)
        )
            return;

        GuiManager.ClearDrawLib();
        StartBackground.loadBgImage();
        StartBackground.draw("ModeCharaSel2.exitDraw");
    }

    public override void exit()
    {
        NetLog.Info("ModeCharaSel2.exit");
        // The field shows its own retry dialog when the connection fails; a trap left set here would swallow it.
        m_ac.m_connectedConnectFailTrapMode = false;
        if (Game.m_charaMakeWindow.isOpenLayer())
            Game.m_charaMakeWindow.closeLayer();
        m_msInfoDialog.Close();
        m_msInfoDialog.exit();
        m_msWaitDialog.Close();
        m_msWaitDialog.exit();
        m_msUnderDialog.exit();
        m_menuBaseObj.releaseWithChild();
        ReleasePreview();
        TextureArrayRendo.getCommon().destroyAll();
        DestroyView();
        ResPoolRendo.getCommonPool().cleanup();
        endDelete();
        m_rm.clearQueue();
        // Entry raised the maximum to the movie size for every phone; on leaving, a phone poor in
        // memory drops to the smaller TCP size.
        m_rm.setRequestBlockSizeMax(
            Util.isPoorMemoryTerminal()
                ? ResourceManager.REQUEST_BLOCK_SIZE_MAX_TCP
                : ResourceManager.REQUEST_BLOCK_SIZE_MAX_TCP_MOVIE
        );
        m_rm.setRequestBlockSize(ResourceManager.REQUEST_BLOCK_SIZE_DEFAULT);
        m_rm.setRequestSomeFileMode(false);
        m_rm.setForceErrorMode(ResourceManager.FORCE_ERROR_MODE.NONE, 0);
        // Entry enlarged this buffer to hold a whole block, so it goes back together with the
        // block size.
        m_recv.setTempRecvDataSize(UsualRecvBuffer);
        DisposeBgImage();
        StartBackground.dispose();
        LinkModel.setDefaultAmbientColor(Color.White);
        m_needReconnectByGameStart = false;
        // No further draw of this mode will lower the dialogs, so the depth is given back here;
        // without a lift this does nothing.
        LiftDialogsOverScreen(false);
        release();
    }

    /// <summary>
    /// The self-drawn dialogs lie under the widget screens; while one is open over the select screen the 2D scene is
    /// drawn above them. Nothing else of the mode is self-drawn while that screen is up.
    /// </summary>
    private void LiftDialogsOverScreen(bool lift)
    {
        var display = GuiManager.guiManagerInstance();
        // Only a change acts. The first lift keeps the value cameraPrioity returns, say 10;
        // further lifts skip the call, or they would overwrite that 10. Lowering passes the 10
        // back and sets the field to null, ready for the next lift.
        if (lift && m_displayDepthBeforeLift == null)
            m_displayDepthBeforeLift = display.cameraPrioity(DialogsOverScreenDepth);
        else if (!lift && m_displayDepthBeforeLift is { } depth)
            (_, m_displayDepthBeforeLift) = (display.cameraPrioity(depth), null);
    }

    /// <summary>
    /// The fields are set to null after their objects go, so a repeated call finds nothing left to
    /// destroy.
    /// </summary>
    public void release()
    {
        m_serverListObj.OrNull()?.Destroy();
        (m_serverListObj, m_serverListControl) = (null, null);
        wwwPopupInfo?.Dispose();
        wwwPopupInfo = null;
    }

    /// <summary>The footer's news icon: leaves for the news, logging out first when connected.</summary>
    public void gotoNews()
    {
        if (m_mode is not (CHRSEL_MODE.SELECT or CHRSEL_MODE.SELECT_RESULT or CHRSEL_MODE.ERROR))
            return;

        SoundManager.GetInstance()?.SetBgmVolume(0, fTime: 0.1f);
        // With no entries, SelectKey finds nothing at the cursor and OpenEntry gets index -1, so
        // neither can open a menu during the leaving.
        m_menuData = [];
        m_menuId = MID_TITLE_RETURN_WAIT;
        m_stTitle = "";
        startWaitDialog(Util.getGameMessage(Msg.CharaSelLeaving), false);
        m_clm.detachAutoConnect();
        // With a connection up, NEWS is only named as the next mode while the logout goes out and
        // GOTO_NEWS takes over; with none, there is nothing to log out of and the mode is set at
        // once.
        if (m_ac.isConnected())
        {
            Game.m_errMessageNoWaitMode = true;
            Game.setGameModeNext(GAMEMODE.NEWS, "ModeCharaSel2.gotoNews");
            m_sendMessage.logoutRequest();
            m_ac.UseConnect = USE_CONNECT.DETACH;
            setModeChrsel(CHRSEL_MODE.GOTO_NEWS);
        }
        else
        {
            m_ac.UseConnect = USE_CONNECT.OFF;
            Game.setGameMode(GAMEMODE.NEWS, "ModeCharaSel2.gotoNews");
        }

        // Marks the character list as stale: checkStartNeedDownloadCharacter reads this and makes
        // the select key reconnect instead of opening an entry.
        GameDataSet.setNeedDownloadCharacter(true);
    }

    public void titlePartCleanup()
    {
        Game.m_connectionTCPPort = BootOption.m_defaultStartTCPPort;
        Game.ResetContinue();
        Game.m_confirmSupportGetNextLoginFlag = Game.m_confirmSupportGetMoneyMaxOnlyFlag = false;
        httpChangeTimeCheck();
        Game.m_serverErrorRetryOFF = false;
        // Follows the connection type as it stands after the check above: true gives 1, false
        // gives 2.
        Game.m_conChangeFlg = Game.m_netConnectionType ? ToTcp : ToHttp;
        if (HasCharacters)
            Main?.setAppFooterEnable(false);
        Game.m_syncItemManager.cleanup();
    }

    public void httpChangeTimeCheck() => ReturnToTcpWhenDue();

    private void ClearEntryFlags()
    {
        m_isChallengeMap = false;
        m_lastSelectCharacterId = -1;
        m_errToSelectMode = m_errDlInfo = false;
        m_charaViewConnectErrorCount = 0;
        m_lastCharaViewConnectErrorTime = 0;
        m_retryDlInfo = m_commonRerequestCount = 0;
        resetCreateMenu();
        m_isCMDataRequested = false;
        // Allows WatchConnectionInSelect one automatic connect per entry; it clears the flag when
        // it uses it.
        m_autoStartConnect = true;
        m_clm.detachAutoConnect();
        ResPoolRendo.getCommonPool().cleanup();
    }

    private void SetUpResourceManager()
    {
        // The maximum is set first because the block size and the receive buffer are both read
        // back from it; the buffer adds MessageOverhead so that a full block still fits with its
        // message around it.
        m_rm.setRequestBlockSizeMax(ResourceManager.REQUEST_BLOCK_SIZE_MAX_TCP_MOVIE);
        m_rm.setRequestBlockSize(m_rm.getRequestBlockSizeMax());
        m_rm.setRequestSomeFileMode(m_rm.getRequestSomeFileModeDefault());
        m_recv.setTempRecvDataSize(m_rm.getRequestBlockSizeMax() + MessageOverhead);
    }

    /// <summary>
    /// Replaces only ids below 1 and keeps the rest: world 0, channel 3 and gs 0 become 1, 3 and 2.
    /// The gs default is 2, unlike the other two.
    /// </summary>
    private static void DefaultServerIds()
    {
        var game = Game;
        if (game.m_worldId < 1)
            game.m_worldId = 1;
        if (game.m_channelId < 1)
            game.m_channelId = 1;
        if (game.m_gsId < 1)
            game.m_gsId = 2;
    }

    /// <summary>
    /// Here -1 and the empty name stand for no created character. exitDraw reads
    /// m_isCharacterCreated, so a value left from an earlier visit would change what is drawn on
    /// leaving.
    /// </summary>
    private void ClearCreationHandOver()
    {
        m_uimCount = 0;
        m_isCharacterCreated = false;
        m_createCharacterId = -1;
        m_createCharacterName = "";
        m_createCharacterClassId = -1;
        m_startCharaSelectBGM = false;
    }

    private static void MoveCameraAway()
    {
        // The rig moves, not its camera: the field places the rig, and a camera left off it stays away.
        if (MainCameraUtil.getMainCameraObject() is not null)
            MainCameraUtil.setMainCameraPosition(FarAwayCamera);
        // The characters of the select screen are lit without the last field's ambient boxes.
        ModelBehaviour.CharaAmbient.SetMapCollider(null);
        MenuNavi.initalize();
    }

    private void PrepareFooter()
    {
        Game.m_shownQuestNaviUI = false;
        if (HasCharacters && !m_gods.isEnablePlayed())
        {
            m_gods.setEnablePlayed(true);
            m_gods.save();
        }

        // Only decides; FinishFooter is what switches the footer by this value.
        m_footerAllowed = m_gods.isEnablePlayed() || HasCharacters;
        if (!m_footerAllowed)
            NetLog.Info("appFooter[1]: false");
    }

    private void FinishFooter()
    {
        NetLog.Info(
            $"appFooterEnable={m_footerAllowed} myCharaNum={Game.m_myCharacterNum} played={m_gods.isEnablePlayed()}"
        );
        // The two checks are independent: an account without characters but with the played mark
        // takes both calls, unless the pop-up is displayed.
        if (!HasCharacters)
            Main?.setAppFooter(false);
        if (m_footerAllowed && !m_fPopupDisplayed)
            Main?.setAppFooterEnable(true);
    }

    private void WatchConnectionInSelect()
    {
        // A connection still being made does not count as down, but one in error does, even if it
        // reports itself connected.
        bool isDown = (!m_ac.isConnected() && !m_ac.isConnecting()) || m_ac.isError();
        // Waiting model requests need a connection, so a dropped one is cleaned up and started
        // again, once per entry. The resource check below is reached only when this does not
        // apply.
        if (m_autoStartConnect && m_rm.getServerRequestQueueNum() > 0 && isDown)
        {
            m_ac.cleanup();
            m_clm.startAutoConnect("proceed: need model download");
            m_autoStartConnect = false;
        }
        else if (
            Game.getGameMode() == GAMEMODE.CHARASEL2
            && m_ac.isConnected()
            && !m_dmim.checkResourceList(Game.m_loginResourceIdDataSet)
        )
        {
            NetLog.Error("proceed: need reload DownloadInfo to Title");
            // The resource list does not match the one from the login, so the stored lists are
            // deleted and the player is sent back to the title with a download forced.
            m_forceDownloadInfo = true;
            DownloadModelInfoManager2.deleteStorageCommonResourceIdList();
            DownloadModelInfoManager2.deleteStorageMovieResourceIdList();
            if (Game.m_serverErrorRetryPrevFlag)
                Game.DropRetry();
            makeBackToTitleMenu(true);
        }
    }

    private void DrawFrame()
    {
        var opening = Game.m_opening;
        bool isPlaying = opening?.isPlaying() == true;
        if (opening?.isSkipOpening() == true && !isPlaying)
        {
            DrawSkippedNotice();
            return;
        }

        if (Game.IsContinuing && !isPlaying)
        {
            DrawContinueScreen();
            return;
        }

        if (!Game.IsContinuing)
        {
            // While the opening is still fading, the select screen is drawn beneath it; once the
            // fade has ended, or the opening has played, it is hidden and its drawing is skipped.
            bool isCovered = opening != null && (opening.isPlayed() || (isPlaying && opening.isFadeEnd()));
            if (!isCovered)
            {
                var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, 0, m_baseObject);
                drawMode();
                drawWaitDialog(EntryScreen.Graphics);
                GuiManager.popSetting(saved);
            }
        }

        // Drawn last so that it lies over the select screen during the fade. isPlaying can be true
        // only when an opening exists.
        if (isPlaying)
            opening!.draw(EntryScreen.Graphics);
    }

    private static void DrawSkippedNotice()
    {
        // The colour is set first because the string is drawn in whatever colour was set last.
        GuiManager.setColor(Graphics.getColorOfRGB(byte.MaxValue, byte.MaxValue, byte.MaxValue));
        Util.centerlingDrawString(
            EntryScreen.Graphics,
            Util.getGameMessage(Msg.CharaSelOpeningSkipped),
            (LayoutObject.VirtualScrHeight - 60) / 2
        );
    }
}
