using static Qvo.Client.wrap.Display;

namespace Qvo.Client.gameMainParts;

/// <summary>
/// Turns the field's buttons and keys into actions: the action button, the view toggle, the target keys, the
/// move-mode toggle, the party and trade button, the main menu and the battle's escape button.
/// </summary>
public sealed partial class InputController : IModeGameMainObserver, ITouchCheckMessage
{
    /// <summary>Milliseconds after an NPC event during which the same NPC is not talked to again.</summary>
    public const int ACTION_WAIT_TIME = 500;

    private const int CtrlModeNormal = 0;
    private const int CtrlModeMenu = 1;
    private const int CtrlModeSubTarget = 17;
    private const int CtrlModeMenuNavi = 48;
    private const int CtrlModeMinimap = 22;
    private const int TouchFrames = 2;

    /// <summary>How far beyond the distance that a run at the target stops at it may go before the run starts again.</summary>
    private const float ResumeAssaultSlack = 20;

    public readonly MultiKeyInput m_multiKeyInput = new();
    public GameDataSet? m_iGDS;
    public DrawObjectManager? m_dom;
    public SendMessage? m_sendMessage;
    public CameraController? m_cameraMove;
    public GameOptionDataSet? m_gods;
    public InstanceManager? im;
    public MyCharacterController? m_myCharaControl;
    public CNpcManager? m_npcman;
    public AttackKeepAndEffect? m_akae;
    public TargetSelect? m_ts;
    public int m_lastActionType;
    public int m_lastActionTgtGroupId = -1;
    public int m_lastActionTgtCharacterId = -1;
    private const long AskAgainMilliseconds = 15000;
    private int m_refusedTalkNpcId;
    private long m_refusedTalkAt;
    private int m_talkAgainNpcId;

    /// <summary>How long after the button named a townsperson a press is still taken as meant for them.</summary>
    private const long NamedPressMilliseconds = 1500;

    private int m_namedNpcId;
    private long m_namedAt;
    public SceneObject? m_escapeButtonKivi;
    public bool m_bActiveEscapeButton;

    /// <summary>Frames for which the field input still claims the current touch.</summary>
    public int m_touched;

    /// <summary>The keys of the frame, read by the main mode.</summary>
    private MultiKeyInput Keys =>
        InstanceManager.find<ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN)?.Keys ?? m_multiKeyInput;

    public void cleanup()
    {
        im = InstanceManager.getInstance();
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_cameraMove = InstanceManager.find<CameraController>(INSTANCEID.GAMEMODE_GAMEMAIN_CAMERAMOVE);
        m_gods = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_myCharaControl = InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_npcman = InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER);
        m_akae = InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);
        m_ts = InstanceManager.find<TargetSelect>(INSTANCEID.GAMEMODE_GAMEMAIN_TARGETSELECT);
        clearLastActionParam();
        m_namedNpcId = 0;
        DestroyEscapeButton();
        SetActiveEscapeButton(false);
        m_myCharaControl?.controlData.addTouchCheckMessage(this);
        m_touched = 0;
    }

    public void proceed(float frameTime)
    {
        if (m_touched > 0)
            m_touched--;
        if (m_iGDS is not { } gds)
            return;

        WalkToTalkAgain(gds);
        NoteTheOneNamed(gds);
        DrawObjectManagerObject? target = m_dom?.getSelect();
        if (gds.m_battleMode)
        {
            // The battle goes on while its target stays near and may be attacked; otherwise it stops, keeping the target.
            bool near = target is not null && Targets?.isBattleReleaseDistance() == true;
            if (near && checkAutoAttackTarget(target!, true))
            {
                Battle?.battleMusicProceed();
                ResumeAssault(gds, target!);
            }
            else
                clearAction(true, false);
        }
        else if (gds.m_autoRunMode == GameDataSet.AUTORUNMODE_ASSAULT)
            gds.stopAssultMode(false);
        else if (gds.m_autoRunMode == GameDataSet.AUTORUNMODE_APPROACH && target is null)
            gds.stopAssultMode(false);
    }

    public void exit() => DestroyEscapeButton();

    public void keyEventProceed(MultiKeyInput keys, int ctrl) { }

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        if (m_escapeButtonKivi is null)
            return;
        if ((dcFlags & 1) != 0)
        {
            m_escapeButtonKivi.SetActive(false);
            return;
        }
        SetActiveEscapeButton(ShowsEscapeButton());
    }

    // Before the first entry, as in a test of one routine, the services are looked up when first needed.
    private TargetSelect? Targets =>
        m_ts ??= InstanceManager.find<TargetSelect>(INSTANCEID.GAMEMODE_GAMEMAIN_TARGETSELECT);

    private AttackKeepAndEffect? Battle =>
        m_akae ??= InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);

    private CNpcManager? Events => m_npcman ??= InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER);

    /// <summary>While a field button has just taken the touch, the pad ignores it.</summary>
    public bool touchCheck() =>
        m_touched > 0 && m_myCharaControl?.controlData.m_virtualPadTouchID == InputRendo.VirtualPadTouchID;

    /// <summary>The keys of normal field control. True when it handled the frame.</summary>
    public bool onNormalControl()
    {
        if (m_iGDS is not { } gds || gds.m_controlMode is not (CtrlModeNormal or CtrlModeMenuNavi))
            return false;
        if (gds.getMyHp() < 1 || gds.isMyDead())
            return false;
        if (gds.m_MessageWindow.isLogMode())
            return false;
        gds.m_MessageUI.proceed(gds.m_oneFlameSpeed, gds.m_exclusiveLayer is not null);
        if (Launcher.Current?.GameMain?.imeGetInfo() == wrap.imeSystem.IME_TYPE_INPUT)
            return false;

        MultiKeyInput keys = Keys;
        if (
            keys.oneCheckKey(KEY_SELECT)
            || gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_PUSH_SELECT)
        )
        {
            m_touched = TouchFrames;
            if (gds.m_gameMenu is { } menu)
                menu.OnClickActionButton();
            else
                startAction();
        }
        else if (keys.oneCheckKey(KEY_8) || keys.oneCheckKey(KEY_1) && keys.checkKey(KEY_2))
            ToggleViewMode();
        else if (keys.oneCheckKey(KEY_1))
            Targets?.selectMonsterAndNpc();
        else if (keys.oneCheckKey(KEY_2))
            Targets?.selectPartyMember();
        else if (keys.oneCheckKey(KEY_3))
            Targets?.selectPlayer();
        else if (keys.oneCheckKey(KEY_4))
        {
            if (gds.m_tgtActMode == GameDataSet.TGTACT_MODE_TARGET_PCNPC)
                Targets?.selectPlayer();
            else if (m_dom is { } objects && objects.getSelect() is not null && !objects.isUserSelect())
                objects.setSelect(objects.getSelectGroupId(), objects.getSelectCharacterId(), true);
            else
                clearAction(false, true);
        }
        else if (keys.oneCheckKey(KEY_5))
            ToggleMoveMode(gds);
        else if (
            keys.oneCheckKey(KEY_6)
            || gds.m_TradeManageInfo.isButtonPushed()
            || gds.m_PartyManageInfo.isPartyButtonPushed()
        )
        {
            gds.m_TradeManageInfo.resetButton();
            gds.m_PartyManageInfo.resetPartyButton();
            // A pending trade request takes the press, whether or not its window may open now.
            if (gds.m_TradeManageInfo.isRequest())
                gds.openHeldTradeRequest();
            else
                OpenPartyWindow(gds);
        }
        else if (keys.oneCheckKey(KEY_9))
            gds.changeAdventureWindow();
        else if (keys.oneCheckKey(KEY_CLEAR))
        {
            // Read even when it is another's, or the press would wait to be read in a later frame.
            if (!BackKeyIsOthers(gds))
                clearAction(false, true);
        }
        else if (gds.isInputMyCharacterControl(GameDataSet.INPUTMYCHARACTERCONTROL_KEY_PUSH_TARGET_CLEAR))
        {
            if (!BackKeyIsOthers(gds))
                clearAction(true, true);
        }
        else
        {
            checkMainMenuButton(false);
            gds.m_enableInputMyCharacterControl = true;
        }
        return true;
    }

    /// <summary>
    /// Escape and Backspace let go of the target only when nothing over the field takes them: the chat log has
    /// taken this frame's, or the spread row of shortcuts, which reads them in its own frame after this, folds.
    /// </summary>
    private static bool BackKeyIsOthers(GameDataSet gds) => gds.isBackKeyTaken() || gds.m_backKeyFoldsRow;

    /// <summary>Dead with chat allowed: only the main menu button.</summary>
    public bool onDeadControl()
    {
        if (m_iGDS is not { } gds)
            return false;
        if (gds.m_MessageWindow.isLogMode())
            return false;
        gds.m_MessageUI.proceed(gds.m_oneFlameSpeed, gds.m_exclusiveLayer is not null);
        if (Launcher.Current?.GameMain?.imeGetInfo() == wrap.imeSystem.IME_TYPE_INPUT)
            return false;
        checkMainMenuButton(true);
        return true;
    }

    /// <summary>Other windows and the menu's tutorials take the keys themselves.</summary>
    public bool onNonActiveControl() => true;

    /// <summary>The full-screen minimap's soft keys.</summary>
    public bool onMiniMapFullScreenControl()
    {
        if (m_iGDS is not { } gds || gds.m_controlMode != CtrlModeMinimap || gds.getMyHp() < 1 || gds.isMyDead())
            return false;
        var stage = InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);
        const int EndSearchLabel = 1;
        const int SearchLabel = 19;
        const int SwitchLabel = 2;
        if (gds.m_miniMapNpcSearch)
        {
            if (gds.m_miniMapBeforeCtrl == 0 && gds.checkAndSet_SoftKey1(Keys, EndSearchLabel))
                gds.m_miniMapNpcSearch = false;
        }
        else if (gds.checkAndSet_SoftKey1(Keys, SearchLabel))
        {
            gds.m_miniMapNpcSearch = true;
            stage?.sendQuestZoneNpcFromByte();
        }

        if (gds.checkAndSet_SoftKey2(Keys, SwitchLabel) && gds.m_isMinimap)
        {
            stage?.initWithModeChange();
            if (gds.m_miniMapBeforeCtrl < 1)
                gds.changeMiniMapMode();
            else
                gds.changeMiniMapNPCMode();
            gds.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
        }

        return true;
    }

    private const int AutoSkillLogSkill = 3;
    private const int AutoSkillLogItem = 4;

    // In a battle the button carries out the automatic skill's proposal.
    private void StartAutoSkill(GameDataSet gds, bool logged)
    {
        var auto = gds.m_autoSkill;
        if (logged)
        {
            var (kind, id) =
                !auto.isActionSkill() ? (0, 0)
                : auto.isActionSkill_Item()
                    ? (AutoSkillLogItem, gds.findItemDataSet(auto.getActionSkill_ItemId())?.nItemSrcId ?? 0)
                : (AutoSkillLogSkill, auto.getActionSkill_SkillId());
            gds.m_userActionLog.addUserActionLog(
                UserActionLog.ActionType.AUTO_SKILL,
                kind,
                id,
                0,
                "startAction:autoSkill"
            );
        }
        if (auto.isActionSkill())
            Battle?.startActionButtonEffect();
        auto.exeAutoSkill();
    }

    /// <summary>First person on or off; the pitch of each view is kept for its return.</summary>
    public void ToggleViewMode()
    {
        if (m_iGDS?.m_viewMode == GameDataSet.VIEWMODE_FPV)
            ViewFromBehind();
        else
            ViewThroughEyes();
    }

    /// <summary>Looks through the character's eyes, keeping the camera's pitch behind it for the way back.</summary>
    public void ViewThroughEyes()
    {
        if (m_iGDS is not { } gds || m_myCharaControl is not { } controller)
            return;

        CameraControlData camera = controller.controlData.FollowCamera;
        if (gds.m_viewMode == GameDataSet.VIEWMODE_BEHIND)
            gds.m_myCameraCfgBack.m_ang[0] = camera.m_rotX;
        gds.m_viewMode = GameDataSet.VIEWMODE_FPV;
        camera.SetRotateXCamera(gds.m_myCameraCfgFpv.m_ang[0], false);
        m_cameraMove?.cameraFPV(gds.m_myCameraCfgFpv);
    }

    /// <summary>Goes back behind the character, keeping the first-person pitch for the next time.</summary>
    public void ViewFromBehind()
    {
        if (m_iGDS is not { } gds || m_myCharaControl is not { } controller)
            return;

        CameraControlData camera = controller.controlData.FollowCamera;
        gds.m_myCameraCfgFpv.m_ang[0] = camera.m_rotX;
        gds.m_viewMode = GameDataSet.VIEWMODE_BEHIND;
        camera.SetRotateXCamera(gds.m_myCameraCfgBack.m_ang[0], false);
        m_cameraMove?.cameraOnBack3(null, 0, gds.m_myCameraCfgBack);
    }

    /// <summary>The main-menu button and key.</summary>
    public void checkMainMenuButton(bool fromOnDead)
    {
        if (m_iGDS is not { m_gameMenu: { } menu } gds)
            return;

        // The chat log's window and its channel list stand over the button's lower edge: a tap that the log holds is
        // left for its rows, not taken by the button under them.
        bool pressed = !gds.m_MessageUI.touchCheck() && menu.isMainMenuButtonSelected();
        // The press that closed the menu must not open it again: the count runs down only while the button is let go.
        if (menu.m_mainMenuSelecting > 0 && !pressed && !menu.IsMainMenuButtonHeld)
            menu.m_mainMenuSelecting--;
        if (!pressed && !Keys.oneCheckKey(KEY_MENU))
            return;

        if (!gds.isMenuLimit(0) || gds.m_myPermission.Contains('D'))
        {
            MenuNavi.Mode navi = menu.m_menuNavi.m_mode;
            if (
                navi != MenuNavi.Mode.None
                && navi is not (MenuNavi.Mode.MenuTop or MenuNavi.Mode.GachaJewel or MenuNavi.Mode.Achievement)
            )
            {
                m_myCharaControl?.clearTouchEvent();
                return;
            }

            // A touch that the chat log over the field or a HUD button takes is not the menu's.
            if (
                !gds.m_MessageUI.touchCheck()
                && !gds.m_MainUI.touchCheck()
                && navi is not (MenuNavi.Mode.SkillRank or MenuNavi.Mode.StatAllocation)
                && menu.m_mainMenuSelecting < 1
            )
                OpenMainMenu(gds, menu, fromOnDead);
        }
        m_myCharaControl?.clearTouchEvent();
    }

    private void OpenMainMenu(GameDataSet gds, GameMenu menu, bool fromOnDead)
    {
        menu.m_mainMenuSelecting = 1;
        gds.m_userActionLog.addUserActionLog(UserActionLog.ActionType.MENU_OPEN, 0, 0, 0, "MenuOpen");
        gds.changeControlMode(CtrlModeMenu);
        menu.cleanup();
        if (fromOnDead)
            menu.SetMenuWindowDisp(false, true, false);
        gds.m_AreaWarpInfo.closeInfo(0);
        if (m_gods is { } options)
        {
            options.addMenuInfoCount();
            options.save();
        }
    }

    /// <summary>Stops the battle and drops the player's target, as asked.</summary>
    public void clearAction(bool stopBattle, bool clearTarget)
    {
        if (m_iGDS is not { } gds)
            return;

        if (gds.m_battleMode)
        {
            if (stopBattle)
                gds.stopAutoAttack();
            gds.stopAssultMode(false);
        }
        if (clearTarget)
        {
            m_namedNpcId = 0;
            if (m_dom?.isUserSelect() == true)
            {
                Targets?.letGoOf(m_dom.getSelectGroupId(), m_dom.getSelectCharacterId());
                m_dom.setSelect(-1, -1, true);
            }
            if (gds.m_moveMode == GameDataSet.MOVEMODE_TARGETLOCK)
                gds.m_moveMode = GameDataSet.MOVEMODE_NORMAL;
        }
    }

    public void clearTargetAndStopBattle() => clearAction(true, true);

    /// <summary>A new target ends an assault on another and restarts the battle camera.</summary>
    public void onChangedTarget()
    {
        if (m_iGDS is not { } gds)
            return;

        bool assault =
            gds.m_autoRunMode
            is GameDataSet.AUTORUNMODE_ASSAULT
                or GameDataSet.AUTORUNMODE_APPROACH
                or GameDataSet.AUTORUNMODE_ASSAULT2;
        bool other = gds.m_assaultTargetGroupId != gds.m_nowTargetGroup || gds.m_assaultTargetId != gds.m_nowTargetId;
        if (assault && other)
            gds.stopAssultMode(true);
        if (gds.m_battleMode)
        {
            if (Battle is { } akae)
                akae.m_startBattleMusicFlag = !gds.isRaidBossZone() && gds.m_playBattleBGM;
            gds.m_myCameraCfgBtl.m_needInit = true;
            gds.m_myCameraCfgBtl.m_atVecAim[1] = 0;
        }
        if (gds.m_nowTargetGroup == GameDataSet.NoGroup && gds.m_moveMode == GameDataSet.MOVEMODE_TARGETLOCK)
            gds.m_moveMode = GameDataSet.MOVEMODE_NORMAL;
        clearLastActionParam();
        if (gds.m_eventCameraId is not (GameDataSet.EVENTCAMERA_ID_MY_EQUIP or GameDataSet.EVENTCAMERA_ID_AUTO_EQUIP))
            gds.cancelEventCamera(GameDataSet.EVENTCAMERA_ID_NONE_FROM_TARGETCHANGED);
        gds.m_targetClearMode = false;
    }

    /// <summary>A monster locked by another player may not be attacked; with message, the player is told.</summary>
    public bool checkAutoAttackTarget(DrawObjectManagerObject target, bool message)
    {
        if (!target.isMonsterLockedState())
            return true;
        if (message)
            m_iGDS?.addMonsterOtherLockedMessage(target.m_name ?? "");
        return false;
    }

    public void onCanceledNpcEvent() => clearLastActionParam();

    /// <summary>The party key: a boss's call for help, the automatic party's question, or the party window.</summary>
    private static void OpenPartyWindow(GameDataSet gds)
    {
        if (!gds.isPartyOperation() || gds.m_gameMenu?.m_menuNavi.enable == true)
            return;

        var invite = gds.m_PartyManageInfo;
        if (invite.isInviteRequest() && invite.getPartyInviteType() == CPartyManageInfo.PARTY_INVITE_TYPE_BOSS)
            gds.openDialogBossReqCoop();
        else if (gds.m_AdventureNotifier.isPromptAutoPartyOpen())
            gds.openDialogAutoParty();
        else
        {
            gds.m_partyWindow.cleanup();
            gds.changeExclusiveLayer(gds.m_partyWindow, GameDataSet.CTRLMODE_PT_WINDOW, true, 0);
        }
    }

    public void clearLastActionParam() => RecordAction(0, -1, -1);

    public void setLastActionTalkNpc(int npcId) =>
        RecordAction(GameDataSet.TGTACT_MODE_TALK_NPC, GameDataSet.NpcGroup, npcId);

    /// <summary>The move-mode key: a target lock on or off, never during an assault.</summary>
    private void ToggleMoveMode(GameDataSet gds)
    {
        if (gds.m_moveMode == GameDataSet.MOVEMODE_ASSAULT)
            return;

        int old = gds.m_moveMode;
        gds.m_moveMode =
            old == GameDataSet.MOVEMODE_NORMAL ? GameDataSet.MOVEMODE_TARGETLOCK : GameDataSet.MOVEMODE_NORMAL;
        gds.m_assaultPrevMoveMode = -1;
        if (gds.m_battleMode)
            gds.m_battleTargetLockMode = old == GameDataSet.MOVEMODE_NORMAL;
        var notices = Battle;
        if (gds.m_moveMode == GameDataSet.MOVEMODE_TARGETLOCK)
            notices?.setDispText(Util.getGameMessage(Msg.TargetLockOn), 255, 192, 0, 0, false);
        else
            notices?.setDispText(Util.getGameMessage(Msg.TargetLockOff), 0, 255, 255, 0, false);
    }

    private void RecordAction(int type, int group, int id) =>
        (m_lastActionType, m_lastActionTgtGroupId, m_lastActionTgtCharacterId) = (type, group, id);
}
