namespace Qvo.Client.mainMode;

// Entering the field, once for every zone.
public sealed partial class ModeGameMain
{
    private const int ItemShortcutSlots = 8;
    private const string WindowTemplateFolder = "prefabs/qvoKivi";

    /// <summary>
    /// How long after the field's entry the windows' templates are read at the latest, when the own figure is not
    /// dressed by then.
    /// </summary>
    internal const long WindowTemplatesLatestMilliseconds = 5000;

    // When the windows' templates are due to be read ahead; 0 once they have been asked for.
    private long m_windowTemplatesDueAt;

    /// <summary>
    /// What the field's first frames load, as folders and the beginnings of file names, in the order that they load
    /// it: read ahead while the zone loads, so that the first frame only builds. The other windows' templates are read
    /// beside them while the first zone loads, and after a later entry once the own figure stands dressed.
    /// </summary>
    internal static readonly string[] FirstFramesFiles =
    [
        "prefabs/qvoKivi/MainScreen",
        "prefabs/qvoKivi/EscapeButton",
        "prefabs/billboard",
        "prefabs/qvoKivi/MiniMap",
        "prefabs/qvoKivi/CameraButton",
        "prefabs/qvoKivi/ItemDropGet/Legacy",
        "prefabs/Effects/EffectBurst",
        "prefabs/qvoKivi/ChatMode",
        "res/eff",
        "prefabs/qvoKivi/TreasureBoxEffect",
        "effect/range_circle",
        "effect/tracking_arrow",
        "effect/target_circle",
        "effect/Particle/ParticleObjStomp",
        "res/icon/targeticon",
        "Sounds/FOOTSTEP_",
        "Sounds/DROP_",
        "Sounds/SPLASH_",
        "blobShadow",
        "effect/blob_shadow",
        "prefabs/qvoKivi/Party",
        "prefabs/qvoKivi/Gacha/MessageBoxBtnNone",
        "prefabs/qvoKivi/OperationNaviWindow",
        "prefabs/qvoKivi/Option/OptionWindow2",
        "prefabs/qvoKivi/Gacha/GachaShop",
    ];

    /// <summary>
    /// The windows' templates are read beside the field, so that a window's first opening need not read them. What the
    /// first zone login's reading left, or what a later zone let go, is read once the own figure stands dressed, since
    /// what the reading allocates would make the collector stop the entry's frames while the figure is still being
    /// made.
    /// </summary>
    internal void DeferWindowTemplates(long now) => m_windowTemplatesDueAt = now + WindowTemplatesLatestMilliseconds;

    // The first zone login's reading of the windows' templates, while it runs.
    private static Task? s_windowTemplatesAhead;

    /// <summary>
    /// Starts reading the windows' templates while the first zone loads, behind its loading screen, so that the
    /// collections that the reading brings (it allocates some 50 MB, three or four young collections) stop that
    /// screen and not the field's first seconds.
    /// </summary>
    internal static void PrepareWindowTemplatesAtFirstLogin() =>
        s_windowTemplatesAhead ??= Resources.PrepareAhead(WindowTemplateFolder);

    /// <summary>Reads the windows' templates ahead once they are due. Gives whether they were asked for now.</summary>
    internal bool PrepareWindowTemplatesWhenShown(QVOPlayerCharacter? own, long now)
    {
        if (m_windowTemplatesDueAt == 0)
            return false;
        bool shown = own != null && own.isModelAndTextureCreated() && own.isModelCreatedAll();
        if (!shown && now < m_windowTemplatesDueAt)
            return false;
        // What the first login's reading has not reached yet it would read twice.
        if (s_windowTemplatesAhead is { IsCompleted: false })
            return false;
        m_windowTemplatesDueAt = 0;
        Resources.PrepareAhead(WindowTemplateFolder);
        return true;
    }

    // The deep teal in the middle of the game menu's frame.
    private const int MenuFrameRed = 36;
    private const int MenuFrameGreen = 80;
    private const int MenuFrameBlue = 92;

    public override void cleanUp()
    {
        m_entryFailure = null;
        try
        {
            PrepareField();
        }
        catch (OutOfMemoryException failure)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "ModeGameMain.cleanUp()中でOutOfMemoryError例外発生！");
            m_entryFailure = failure;
        }
        catch (Exception failure)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "ModeGameMain.cleanUp()中で例外発生！ " + failure);
            m_entryFailure = failure;
        }

        FinishEntry(m_iGDS);
    }

    private void PrepareField()
    {
        var game = m_iGDS;
        Objects.cleanUp();
        SaveConnectionType(game);
        // A zone without wall data has no grid, and must not keep the routes of the zone before it.
        game.m_astar.initialize(
            InstanceManager.get<IQVO3DStageMap>(INSTANCEID.STAGEMAP_MANAGER).getAstarMap(),
            GameDataSet.MAPCELL_SIZE
        );

        InstanceManager.get<CNumberEffect>(INSTANCEID.NUMBER_EFFECT).cleanup();
        InstanceManager.get<CInstructionUI>(INSTANCEID.INSTANCEID_GAMEMODE_GAMEMAIN_INSTRUCTION_UI).cleanup();
        game.m_induceWindow.cleanup();
        game.clearDeadProc();
        game.m_myMotionNum = 0;
        game.m_userActionLog.cleanup();
        game.setKeyTimeOutLength(GameDataSet.KEYTIMEOUT_NORMAL);
        game.m_myStatus.Clear();
        game.cleanUpAreaWarpData();
        game.m_AreaWarpInfo.closeInfo(0);
        game.resetLastTalkNpc();
        game.m_gameMenu?.releaseMenu();
        game.m_gameMenu = new GameMenu();
        EnterQuestGuide(game);
        game.m_openAdventureNoteQuestDetailsRequestStartTime = 0;
        game.m_gameMenu.initialize(m_multiKeyInput, game);
        game.m_gameMenu.cleanup();
        game.m_gameMenu.SetMenuWindowDisp(false, false, false);

        game.resetInputMyCharacterControl();
        m_multiKeyInput.cleanup();
        InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)?.clearTouchEvent();
        game.changedDisplayStyle();
        game.setBattleMode(false);
        InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE).clearChangedAttackMode();
        game.stopCasting(reverberations: false);
        game.resetFullScreenMode();
        ResetWindows(game);

        InstanceManager
            .find<UI_ResourceManager>(INSTANCEID.UI_RESOURCEMANAGER)
            ?.SetParts(m_bgFrame, UI_ResourceManager.RS_PARTS_DIAGFRAME);
        m_bgFrame.setCenterColor(Graphics.getColorOfRGB(MenuFrameRed, MenuFrameGreen, MenuFrameBlue));
        game.m_gameMenu.m_currentClass = game.m_myClass is >= GameMenu.CLASS_FIGHTER and <= GameMenu.CLASS_THIEF
            ? game.m_myClass
            : GameMenu.CLASS_ALL;
        game.createMyCharacter();
        CreateTargetCircle(game);

        game.m_MainUI.initialize();
        foreach (var observer in m_gameObserver)
            observer.cleanup();

        OwnControl?.controlData.addTouchCheckMessage(game.m_MainUI);
        OwnControl?.controlData.addTouchCheckMessage(game.m_MessageUI);
        if (game.m_MainUI.m_shortcutManager2 is { } shortcuts)
            OwnControl?.controlData.addTouchCheckMessage(shortcuts);
        game.m_moveMode = GameDataSet.MOVEMODE_NORMAL;
        OwnControl?.resetAutoRun();
        game.updateTarget(null, false, false, false);
        game.setSubTargetState(0, -1, -1, 0, 0, "", 0, 0, false, 0, 0);
        game.m_MessageWindow.openWindow();
        game.cancelEventCamera(-1);
        game.m_myCamera.reset();
        InstanceManager.find<CameraController>(INSTANCEID.GAMEMODE_GAMEMAIN_CAMERAMOVE)?.cameraReset();
        PrepareReviveDialog();
        buildGestureMenu();
    }

    private static void CreateTargetCircle(GameDataSet game)
    {
        game.m_targetCircle?.destroy();
        var circle = new QVOPlayerCharacter { m_async = true };
        circle.create();
        circle.setModel(TARGETCIRCLE_PC_LODINSTANCE, null, false, TargetCircleLabel);
        (game.m_targetCircle, game.m_targetCircleTexNo) = (circle, 0);
    }

    private const string TargetCircleLabel = "targetCircle";

    private static void SaveConnectionType(GameDataSet game)
    {
        var options = m_gods;
        bool inUse = game.m_netConnectionType;
        bool changed = inUse != options.isConnectionType();
        if (changed)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"SaveConnectionType: {options.isConnectionType()} -> {inUse}");
            options.setConnectionType(inUse);
        }

        if (inUse && options.isHttpChangeTime() != 0)
        {
            options.setHttpChangeTime(0);
            options.save();
        }
        else if (changed)
            options.save();
    }

    private static void EnterQuestGuide(GameDataSet game)
    {
        bool skip =
            game.isTutorialZone()
            || game.isRaidBossZone()
            || game.isWorldEventZone()
            || game.isChallengeMapZoneType()
            || game.m_shownQuestNaviUI
            || !m_gods.isDispAdventureNote();
        if (skip)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"skip show QuestNaviUI: m_shownQuestNaviUI={game.m_shownQuestNaviUI}");
            game.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
            game.m_shownQuestNaviUI = true;
        }
        else
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"start control QuestNaviUI: m_shownQuestNaviUI={game.m_shownQuestNaviUI}");
            game.changeControlMode(GameDataSet.CTRLMODE_QUEST_NAVI_UI);
        }
    }

    /// <summary>The field's windows forget the previous zone.</summary>
    private static void ResetWindows(GameDataSet game)
    {
        game.resetPartyWindows();
        game.m_PlayerStatusWindow.resetAvatarData();
        game.m_successionSkillWindow.cleanup();
        game.m_skillListWindow.cleanup();
        game.m_jobChangeWindow.cleanup();
        game.m_jobChangeWindow.setReload(true);
        game.m_itemShortCutWindow.cleanup();
        game.m_vendorWindow.cleanup();
        game.m_itemSimpleWindow.cleanup();
        game.m_ItemWindow.cleanup();
        game.m_itemShopConfirmWindow.cleanup();
        game.m_deliveryBoxWindow.cleanup();
        game.m_supportGetWindow.cleanup();
        game.m_syncItemManager.cleanupGameMain();
        game.cleanupQuestWindows();
        game.m_induceWindow.cleanup();
        game.m_treasureInfo.init();
        InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER)?.cleanup();
        game.m_ViewSelectWindow.cleanup();
        InstanceManager.find<CharaPosManager>(INSTANCEID.GAMEMODE_GAMEMAIN_CHARAPOSMANAGER)?.clear();
        game.m_FixedChatListWindow.cleanup();
        game.m_chatModeWindow.cleanup();
        game.m_MessageWindow.cleanup();
        // The developers' talk keeps nothing from one zone to the next but a screen that might still be up.
        game.m_developTalkWindow.closeLayer();
        game.m_SearchCharacter.cleanup();
        game.m_popWindow.cleanup();
        game.m_mapEscapeWindow.cleanup();
        game.m_operationNaviWindow.cleanup();
        // The HUD itself is initialised once the own character stands, below.
        game.m_GameInfoWindow.cleanup();
        game.m_MessageUI.initialize();
        game.m_MessageUI.cleanup();
        game.m_MessageWindow.addObserver(game.m_MessageUI);
        game.m_LogoutWindow.cleanup();
        game.m_OpWindow2.cleanup();
        game.m_OpWindow2.m_isGameMain = true;
        game.m_ScreenShotControl.cleanup();
        game.m_buffDetailsWindow.cleanup();
        game.m_SubTargetWindow.cleanup();
        game.m_ActionParamInput.cleanup();
        game.m_dressUpGachaWindow.cleanup();
        InstanceManager.find<DelayProcessManager>(INSTANCEID.DELAYPROCESS_MANAGER)?.cleanup();
    }

    /// <summary>Runs whatever happened before it, so that the bar and the shortcuts are always ready.</summary>
    private void FinishEntry(GameDataSet game)
    {
        game.m_progBar.setRealProgress(100);
        game.m_progBar.setViewProgress(99);
        game.m_gameMenu?.shortcutDialogInit();
        for (int slot = 0; slot < ItemShortcutSlots; slot++)
        {
            long itemId = game.getItemShortcutDataEx(game.m_myCharacterId, slot);
            // The three built-in heal and boost shortcuts are their own source.
            int source = itemId is >= 1 and <= 3 ? (int)itemId : 0;
            game.m_itemShortCutWindow.RendoItemSet(slot, itemId, source, false);
        }

        game.Shortcuts?.m_showInfoDispByRecvShortcutData = true;
        m_trackingArrowManager.init();
        resetRevivePointData();
        m_playerDeadFormatText = null;
        if (game.m_gameMenu is { m_menuLimitInfo: null } menu)
        {
            menu.m_menuLimitInfo = new MenuLimitInfo();
            menu.m_menuLimitInfo.load();
        }
        (game.m_bossAppearanceTimeLeft, game.m_defensiveWarTimeLeft01, game.m_defensiveWarTimeLeft02) = (0, 0, 0);
        game.openPayItemVendorWindowEx(0, GameDataSet.ITEM_SELECT_MODE_NONE, CVendorWindow.OPEN_PARAM_SILENT_LOAD, 0);
        DeferWindowTemplates(Now);
        var requests = InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);
        requests.clientGachaPointRequest();
        requests.clientAccountPointRequest();
    }
}
