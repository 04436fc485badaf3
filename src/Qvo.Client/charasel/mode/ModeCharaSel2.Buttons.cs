/*
 * Handles the taps of the select screen and, through the keyEvent methods, the windows that those
 * taps open. A Tap method typically opens a window and sets the mode that belongs to it; the
 * matching keyEvent method returns early while the window is busy, then closes it and goes back to
 * a select mode. m_menuPos is the cursor shared by the slot bars and the start button. The
 * new-game screen has its own polling of touch areas and a dialog whose answer goes to
 * NewGameChoice. m_accountTransferMode carries the way back from the transfer window, which can be
 * opened from either screen.
 */
namespace Qvo.Client.mainMode;

// What the screen's buttons and the account windows call, and the new-game screen's keys.
public sealed partial class ModeCharaSel2
{
    private const int GuidanceWebTag = 1_000_008;
    private const int RecommendWebTag = 1_000_003;
    private const int RecommendGameWebIndex = 42;

    private SearchInfo m_searchInfoStatus;
    private long m_searchInfoTimer;
    private Util.WWWConnect? wwwSearchInfo;

    /// <summary>Setting it tells the screen, which shows a badge for it.</summary>
    public SearchInfo searchInfoStatus
    {
        get => m_searchInfoStatus;
        set
        {
            if (m_searchInfoStatus == value)
                return;

            m_searchInfoStatus = value;
            m_charaSelectControl.OrNull()?.setSearchInfoLabel();
        }
    }

    public long m_searchInfoTimerMs
    {
        get => m_searchInfoTimer;
        set => m_searchInfoTimer = value;
    }

    public Util.WWWConnect? SearchRequest
    {
        get => wwwSearchInfo;
        set => wwwSearchInfo = value;
    }

    public void TapStartButton()
    {
        // Without character data, or after a failed download information, there is nothing to
        // start, so the tap reloads from the title instead.
        if (m_charaSelData == null || m_errDlInfo)
        {
            ReloadFromTitle(false);
            return;
        }

        // A cursor outside the menu yields no entry, and the tap is ignored.
        if (checkStartNeedDownloadCharacter() || m_menuData.ElementAtOrDefault(m_menuPos) is not { } entry)
            return;

        // makeMenu receives just the entry's m_execId, so position and parameter are put in the
        // fields before the call.
        m_selItem = m_menuPos;
        m_selParam = entry.m_param;
        makeMenu(entry.m_execId, "StartButton");
    }

    public void TapCharacterSlotBar(int index)
    {
        try
        {
            // Three cases: a slot with a model attaches it, after its link model has let go of its
            // particles; a position past the array, or no array at all, detaches; an empty slot
            // within the array changes nothing.
            var models = m_modelCharaSelect;
            if (models != null && index >= 0 && index < models.Length && models[index] is { } model)
            {
                model.findLinkModel()?.detachParticle();
                m_charaSelectControl.OrNull()?.AttachModel(model);
            }
            else if (models == null || index >= models.Length)
            {
                m_charaSelectControl.OrNull()?.DetachModel();
            }
        }
        catch (Exception exception)
        {
            // A failure with the model is logged and goes no further, so the cursor below still
            // moves.
            NetLog.Error($"ModeCharaSel2:TapCharacterSlotBar():{exception.Message}");
        }

        // Set before the two calls, since RefreshSlots marks the slot equal to m_menuPos as
        // selected.
        m_menuPos = index;
        onChangeSelect();
        RefreshSlots();
    }

    /// <summary>Each slot bar shows its entry, the cursor's as selected.</summary>
    private void RefreshSlots()
    {
        if (!m_charaSelectControl.Exists())
            return;

        // Without character data the list is empty, and just the entries for creating a character
        // are drawn.
        var characters = m_charaSelData?.m_charaSelList ?? [];
        for (int slot = 0; slot < GameDataSet.CHARACTER_SLOTMAX; slot++)
        {
            if (m_menuData.ElementAtOrDefault(slot) is not { } entry)
                continue;

            // A create entry has no character behind it: it passes no name and -1 for class and
            // level. With two characters and a create entry third, slots 0 and 1 show characters
            // and slot 2 this form.
            if (entry.m_execId == MID_CREATE)
                m_charaSelectControl.SetCharacterSlot(slot, null, -1, -1, slot == m_menuPos);
            else if (slot < characters.Length)
                m_charaSelectControl.SetCharacterSlot(
                    slot,
                    entry.m_name,
                    characters[slot].m_classId,
                    characters[slot].m_level,
                    slot == m_menuPos
                );
        }
    }

    public void TapOption()
    {
        Game.m_OpWindow2.cleanup();
        Game.m_OpWindow2.m_isGameMain = false;
        Game.m_OpWindow2.openLayer(0);
        // The mask stays on until keyEventOption closes the window and lifts it.
        m_charaSelectControl.OrNull()?.SetMask(true);
        setModeChrsel(CHRSEL_MODE.OPTION);
    }

    public void TapInfo()
    {
        Notify(GameDataSet.ACCOUNT_ACTION_TYPE_INFORMATION);
        if (Game.strPopupURL is { Length: > 0 } url)
            StartPopup($"{url}&connect_app_id={AppInfo.m_appId}", true);
    }

    public void TapAccount()
    {
        DestroyView();
        NetLog.Info("ENTERBUTTON_CASE_DATA_ACCOUNTOPERATER");
        Game.m_accountDataOperationWindow.openLayer((int)CAccountOperationWindow.MODE.CHARACTER_SELECT);
        setModeChrsel(CHRSEL_MODE.ACCOUNT_DATA_OPERATION);
    }

    public void TapAccountDelete()
    {
        DestroyView();
        NetLog.Info("ENTERBUTTON_CASE_DATA_ACCOUNTDELETE");
        Game.m_accountDataDeleteWindow.openLayer(1);
        setModeChrsel(CHRSEL_MODE.ACCOUNT_DATA_DELETE);
    }

    public void TapTakeover()
    {
        DestroyView();
        NetLog.Info("ENTERBUTTON_CASE_DATA_TRANSFER");
        Notify(GameDataSet.ACCOUNT_ACTION_TYPE_DATA_TRANSFER);
        // Must be read before setModeChrsel replaces the mode; keyEventAccountTransfer uses it to
        // find the way back.
        m_accountTransferMode = m_mode;
        Game.m_accountDataTransferWindow.initialize();
        Game.m_accountDataTransferWindow.openLayer((int)CAccountOperationWindow.MODE.CHARACTER_SELECT);
        setModeChrsel(CHRSEL_MODE.ACCOUNT_DATA_TRANSFER);
    }

    public void TapRecommendGame()
    {
        Notify(GameDataSet.ACCOUNT_ACTION_TYPE_GAME_LINK);
        Game.openWebIndex(RecommendGameWebIndex);
    }

    public void TapStampBook()
    {
        Notify(GameDataSet.ACCOUNT_ACTION_TYPE_RECOMMEND_APP);
        if (Game.strRecommendAppURL is not { Length: > 0 } url)
            return;

        NetLog.Info($"RECOMMEND APP URL:{url}");
        // On devices short of memory the page opens through openWebString, and the time of the
        // popup is not saved, as no popup was started.
        if (Util.isLowMemoryTerminal() || Util.isPoorMemoryTerminal())
        {
            Game.openWebString(url, RecommendWebTag);
            return;
        }

        StartPopup($"{url}&app=1", false);
        wrap.RecordStore.saveStampPopupInfo(NowText());
    }

    public void TapGameCenter() { }

    public void TapExit()
    {
        // keyEventAppExitConfirm reads the answer: index 0 exits, any other returns to the
        // selection.
        startDialogMenuYesNo(MDID_APP_EXIT_CONFIRM, Util.getGameMessage(Msg.CharaSelExitQuestion), 1);
        setModeChrsel(CHRSEL_MODE.APP_EXIT_CONFIRM);
    }

    private void keyEventOption()
    {
        if (Game.m_OpWindow2.keyEventProceed(m_multiKeyInput))
            return;

        Game.m_OpWindow2.closeLayer();
        m_charaSelectControl.OrNull()?.SetMask(false);
        gotoModeSelect(false, false);
    }

    private void keyEventAccountOperation()
    {
        // The mode is checked after keyEventProceed, which may itself have moved the screen on;
        // closing and going back would then undo that move.
        if (
            Game.m_accountDataOperationWindow.keyEventProceed(m_multiKeyInput)
            || m_mode != CHRSEL_MODE.ACCOUNT_DATA_OPERATION
        )
            return;

        Game.m_accountDataOperationWindow.closeLayer();
        gotoModeSelect(false, true);
    }

    private void keyEventAccountDelete()
    {
        if (Game.m_accountDataDeleteWindow.keyEventProceed(m_multiKeyInput))
            return;

        Game.m_accountDataOperationWindow.closeLayer();
        gotoModeSelect(false, true);
    }

    private void keyEventAccountTransfer()
    {
        // The window's own open state decides here, not a result of key handling.
        if (Game.m_accountDataTransferWindow.isOpenLayer())
            return;

        Game.m_accountDataTransferWindow.closeLayer();
        // From the new-game screen the mode is simply set back; otherwise gotoModeSelect leads to
        // the character selection.
        if (m_accountTransferMode == CHRSEL_MODE.SELECT_NEWGAME)
            setModeChrsel(CHRSEL_MODE.SELECT_NEWGAME);
        else
            gotoModeSelect(false, true);
    }

    private void keyEventConnectRelogin()
    {
        if (Game.m_connectLoginWindow.keyEventProceed(m_multiKeyInput))
            return;

        Game.m_connectLoginWindow.closeLayer();
        setModeChrsel(CHRSEL_MODE.SELECT_NEWGAME);
    }

    private void keyEventAppExitConfirm()
    {
        if (!m_msInfoDialog.ClosesOn(m_multiKeyInput))
            return;

        if (m_msInfoDialog.m_SelectIndex == 0)
            Game.setGameMode(GAMEMODE.APP_EXIT, "keyEventAppExitConfirm");
        else
            gotoModeSelect(false, true);
    }

    /// <summary>The screen of an account without characters: a new game, or an account from elsewhere.</summary>
    private void keyEventSelectNewGame()
    {
        // While the dialog is open it takes all the input, and the areas beneath are not polled.
        if (m_msInfoDialog.m_bOpenFlag)
        {
            if (m_msInfoDialog.ClosesOn(m_multiKeyInput))
                NewGameChoice(m_msInfoDialog.m_SelectIndex);
            return;
        }

        // Turning by touch is allowed again only when no finger is on the screen.
        if (Rendo.Input.TouchCount == 0)
            m_charTurn?.m_enableTouch = true;
        for (int area = 0; area < ENTERBUTTON_MAX; area++)
        {
            if (m_buttonEnter[area]?.hitCheck() != TouchRect.TOUCH_PUSHDOWN)
                continue;

            // Reset before acting, so the same push is not met again on the next frame.
            m_buttonEnter[area]!.hitReset();
            if (area == ENTERBUTTON_CASE_DATA_TRANSFER2)
            {
                OpenNewGameChoice();
            }
            else if (area == ENTERBUTTON_SELECT_NEWGAME)
            {
                Notify(GameDataSet.ACCOUNT_ACTION_TYPE_NEW_GAME);
                makeCreateMenu();
                return;
            }
        }
    }

    private void OpenNewGameChoice()
    {
        bool canMigrate = !string.IsNullOrEmpty(Game.strMigrationURL);
        string login = Util.getGameMessage(Msg.CharaSelTransferLogin);
        string close = Util.getGameMessage(Msg.CharaSelTransferClose);
        // The two-button form drops the padding that the wider three-button form leaves around its words; the words
        // themselves keep their spaces, or "Sign in to an account" would read as one word.
        string[] buttons = canMigrate
            ? [login, Util.getGameMessage(Msg.CharaSelTransferTakeOver), close]
            : [login.Trim(' '), close.Trim(' ')];
        m_msInfoDialog.ClearToButtons(buttons);
        m_msInfoDialog.SetButtonColor(0, orange: true);
        m_msInfoDialog.SetSelectIndex(UI_MessageDialog.NoChoice);
        m_msInfoDialog.OpenCentered(canMigrate ? WideBlank : "");
    }

    private void NewGameChoice(int choice)
    {
        bool isClosedBeta = AppInfo.m_appId is ClosedBetaAndroid or ClosedBetaIphone;
        // For these two app ids every choice becomes 1, so the login branch is not reached.
        if (isClosedBeta)
            choice = 1;

        if (choice == 0)
        {
            Notify(GameDataSet.ACCOUNT_ACTION_TYPE_ACCOUNT_LOGIN);
            Game.m_connectLoginWindow.initialize();
            Game.m_connectLoginWindow.openLayer(1);
            setModeChrsel(CHRSEL_MODE.CONNECT_RELOGIN);
        }
        else if (choice == 1 && !string.IsNullOrEmpty(Game.strMigrationURL))
        {
            Notify(GameDataSet.ACCOUNT_ACTION_TYPE_DATA_TRANSFER);
            // Makes keyEventAccountTransfer come back to the new-game screen.
            m_accountTransferMode = CHRSEL_MODE.SELECT_NEWGAME;
            Game.m_accountDataTransferWindow.initialize();
            Game.m_accountDataTransferWindow.openLayer((int)CAccountOperationWindow.MODE.NEWGAME);
            setModeChrsel(CHRSEL_MODE.ACCOUNT_DATA_TRANSFER);
        }
    }
}
