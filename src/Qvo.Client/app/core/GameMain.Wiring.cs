/*
 * Builds the in-game parts and links them to the main mode, the drawing, the message receiver and
 * the services. WireInGameParts runs the steps: creation fills the fields, the next four steps
 * pass those fields on as observers and receivers, and the last one resets windows and loads
 * initial state. The services, m_iGDS with its windows, m_gameMain, m_mapTraps, m_npcman and
 * m_itemGachaMan must exist beforehand, since the wiring uses them without creating them.
 */
namespace Qvo.Client;

/// <summary>The in-game parts and who observes whom. Every list here is kept, and later walked, in this order.</summary>
public sealed partial class GameMain
{
    /// <summary>Buckets from this one on are drawn over the own character.</summary>
    private const int FirstBucketOverOwnCharacter = 5;

    /// <summary>
    /// Not created by CreateInGameParts; it must be set before WireInGameParts, whose second step
    /// already adds observers to it.
    /// </summary>
    private ModeGameMain m_gameMain = null!;
    /// <summary>
    /// Null until CreateInGameParts has run; the null-forgiving initialiser only silences the
    /// compiler, so earlier use throws.
    /// </summary>
    private InputController m_inputController = null!;
    private gameMainParts.TargetSelect m_targetSelect = null!;
    private StageAdapter m_stageAdapter = null!;
    /// <summary>
    /// Like m_npcman and m_itemGachaMan below, this is used by the wiring but not created in it, so
    /// it has to be assigned first.
    /// </summary>
    private MapTrapManager m_mapTraps = null!;
    private CNpcManager m_npcman = null!;
    private ItemGachaManager m_itemGachaMan = null!;
    private CInstructionUI m_instructionUI = null!;
    private NetworkCharacterManager m_networkCharacters = null!;
    private MyCharacterController m_myCharacterMove = null!;
    private CameraController m_cameraMove = null!;
    private CharaPosManager m_charaPositions = null!;
    private SimplePopInfo m_simplePopInfo = null!;
    private AttackKeepAndEffect m_akae = null!;
    private CPlayerHealEffect m_healEffect = null!;
    private BattleEffectController m_battleEffects = null!;
    private CNumberEffect m_numberEffect = null!;
    private TreasureBoxManager m_treasureBoxes = null!;
    private CutsceneManager m_cutscenes = null!;
    private CBalloonManager m_balloons = null!;
    private CDrawPopEmotion m_popEmotions = null!;

    private void WireInGameParts()
    {
        // Must come first: the later steps pass the field values themselves, and a part created
        // afterwards would have been handed over as null.
        CreateInGameParts();
        AddMainModeObservers();
        AddDrawObservers();
        RegisterReceivers();
        AddServiceObservers();
        // Comes last, so that the parts are created and linked before anything is reset or
        // initialised.
        InitializeInGameParts();
    }

    // All are created before any is registered, so no constructor here can look up another of them.
    private void CreateInGameParts()
    {
        m_akae = new AttackKeepAndEffect(InstanceManager.getInstance());
        // Needs m_memory to be set already, as the size of the effect cache comes from it.
        m_akae.initialize(m_memory.EffectCacheMax);
        // The one part created here that is not registered below; it is linked through
        // RegisterReceivers alone.
        m_healEffect = new CPlayerHealEffect();
        m_stageAdapter = new StageAdapter();
        m_myCharacterMove = new MyCharacterController();
        m_cameraMove = new CameraController();
        m_inputController = new InputController();
        m_networkCharacters = new NetworkCharacterManager();
        m_battleEffects = new BattleEffectController();
        m_popEmotions = new CDrawPopEmotion();
        m_targetSelect = new gameMainParts.TargetSelect();
        m_numberEffect = new CNumberEffect();
        m_instructionUI = new CInstructionUI();
        m_charaPositions = new CharaPosManager();
        m_balloons = new CBalloonManager();
        m_simplePopInfo = new SimplePopInfo();
        m_cutscenes = new CutsceneManager(InstanceManager.getInstance());
        m_treasureBoxes = new TreasureBoxManager();

        // Registration starts after the last constructor. A new part that others look up needs
        // both a constructor call above and an entry here.
        Register(m_cameraMove, INSTANCEID.GAMEMODE_GAMEMAIN_CAMERAMOVE);
        Register(m_myCharacterMove, INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        Register(m_inputController, INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER);
        Register(m_networkCharacters, INSTANCEID.GAMEMODE_GAMEMAIN_NETWORKCHARACTER);
        Register(m_battleEffects, INSTANCEID.GAMEMODE_GAMEMAIN_BATTLEEFFECTCONTROLLER);
        Register(m_akae, INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);
        Register(m_targetSelect, INSTANCEID.GAMEMODE_GAMEMAIN_TARGETSELECT);
        // Not created above: this object is built together with GameMain and only gets its ID
        // here.
        Register(m_recvMessage, INSTANCEID.RECV_MESSAGE);
        Register(m_popEmotions, INSTANCEID.GAMEMODE_GAMEMAIN_DRAWPOPEMOTION);
        Register(m_numberEffect, INSTANCEID.NUMBER_EFFECT);
        Register(m_instructionUI, INSTANCEID.INSTANCEID_GAMEMODE_GAMEMAIN_INSTRUCTION_UI);
        Register(m_stageAdapter, INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER);
        Register(m_charaPositions, INSTANCEID.GAMEMODE_GAMEMAIN_CHARAPOSMANAGER);
        Register(m_balloons, INSTANCEID.GAMEMODE_GAMEMAIN_BALLOONMANAGER);
        Register(m_simplePopInfo, INSTANCEID.GAMEMODE_GAMEMAIN_SIMPLE_POP_INFO);
        Register(m_cutscenes, INSTANCEID.CUTSCENEMANAGER);
        Register(m_treasureBoxes, INSTANCEID.TRESUREBOX_MANAGER);
    }

    private void AddMainModeObservers()
    {
        // Being created does not put a part in this list: m_healEffect, m_battleEffects,
        // m_instructionUI and m_charaPositions are left out, so the main mode does not notify them
        // as observers.
        m_gameMain.addObserver(m_akae);
        m_gameMain.addObserver(m_stageAdapter);
        // The camera is notified before the own character, and the character before the input
        // controller; moving a line changes which of them acts on a notice first.
        m_gameMain.addObserver(m_cameraMove);
        m_gameMain.addObserver(m_myCharacterMove);
        m_gameMain.addObserver(m_inputController);
        m_gameMain.addObserver(m_networkCharacters);
        // This and the other m_iGDS members are read at this moment, so replacing one later would
        // leave the old object observing.
        m_gameMain.addObserver(m_iGDS.m_autoSkill);
        m_gameMain.addObserver(m_iGDS.m_MainUI);
        m_gameMain.addObserver(m_iGDS.m_MessageWindow);
        m_gameMain.addObserver(m_iGDS.m_GameInfoWindow);
        m_gameMain.addObserver(m_osmk);
        m_gameMain.addObserver(m_popEmotions);
        m_gameMain.addObserver(m_targetSelect);
        m_gameMain.addObserver(m_dpm);
        m_gameMain.addObserver(m_numberEffect);
        m_gameMain.addObserver(m_balloons);
        m_gameMain.addObserver(m_simplePopInfo);
        m_gameMain.addObserver(m_cutscenes);
        m_gameMain.addObserver(m_treasureBoxes);
    }

    // Each entry is (observer, draw type, priority). The balloons stand twice, and so are drawn twice.
    private void AddDrawObservers()
    {
        // With the limit at 5, the entries below with priority 1, 3 or 4 lie under the own
        // character, and those with 6 or 7 over it.
        m_gameMain.setAfter2DPriority(FirstBucketOverOwnCharacter);
        // One observer may have several entries, told apart by draw type: here type 0 goes to
        // bucket 4, under the own character, while type 1 further down goes to bucket 6, over it.
        m_gameMain.addDrawObserver(m_akae, 0, 4);
        m_gameMain.addDrawObserver(m_popEmotions, 0, 4);
        // Bucket 1 is the lowest used, so this part of the stage lies beneath the rest although it
        // is listed third.
        m_gameMain.addDrawObserver(m_stageAdapter, 0, 1);
        m_gameMain.addDrawObserver(m_networkCharacters, 0, 3);
        m_gameMain.addDrawObserver(m_networkCharacters, 1, 4);
        m_gameMain.addDrawObserver(m_akae, 1, 6);
        m_gameMain.addDrawObserver(m_popEmotions, 1, 6);
        m_gameMain.addDrawObserver(m_numberEffect, 1, 6);
        m_gameMain.addDrawObserver(m_balloons, 1, 6);
        m_gameMain.addDrawObserver(m_simplePopInfo, 1, 7);
        m_gameMain.addDrawObserver(m_stageAdapter, 1, 7);
        m_gameMain.addDrawObserver(m_osmk, 0, 7);
        m_gameMain.addDrawObserver(m_iGDS.m_GameInfoWindow, 0, 7);
        m_gameMain.addDrawObserver(m_iGDS.m_autoSkill, 0, 7);
        // Type 0 precedes m_MainUI in bucket 7 and type 1 follows it, so the window draws once
        // before and once after the main UI.
        m_gameMain.addDrawObserver(m_iGDS.m_MessageWindow, 0, 7);
        // Bucket 6 again, so this comes before the bucket 7 entries even though it stands among
        // them.
        m_gameMain.addDrawObserver(m_balloons, 1, 6);
        m_gameMain.addDrawObserver(m_iGDS.m_MainUI, 0, 7);
        m_gameMain.addDrawObserver(m_iGDS.m_MessageWindow, 1, 7);
        m_gameMain.addDrawObserver(m_iGDS.m_MessageUI, 0, 7);
        m_gameMain.addDrawObserver(m_inputController, 0, 7);
        m_gameMain.addDrawObserver(m_instructionUI, 1, 7);
        m_gameMain.addDrawObserver(m_stageAdapter, 2, 7);
        // Last entry of the highest bucket, so cutscenes are drawn after the others; an entry
        // added below with priority 7 would be drawn after them.
        m_gameMain.addDrawObserver(m_cutscenes, 3, 7);
    }

    private void RegisterReceivers()
    {
        // The receiver registers its own messages first, then is passed to each part so that the
        // part can add its own.
        m_recvMessage.registerRecvMessage();
        m_akae.registerRecvMessage(m_recvMessage);
        m_healEffect.registerRecvMessage(m_recvMessage);
        m_iGDS.m_partyWindow.registerRecvMessage(m_recvMessage);
        m_iGDS.m_PlayerStatusWindow.registerRecvMessage(m_recvMessage);
        m_rm.registerRecvMessage(m_recvMessage);
        m_gcm.registerRecvMessage(m_recvMessage);
        m_popEmotions.registerRecvMessage(m_recvMessage);
        m_iGDS.m_SearchCharacter.registerRecvMessage(m_recvMessage);
        m_npcman.registerRecvMessage(m_recvMessage);
        m_mapTraps.registerRecvMessage(m_recvMessage);
        m_iGDS.m_deliveryBoxWindow.registerRecvMessage(m_recvMessage);
        // The opening can be absent; it is then skipped here and again in InitializeInGameParts.
        m_iGDS.m_opening?.registerRecvMessage(m_recvMessage);
        m_iGDS.m_supportGetWindow.registerRecvMessage(m_recvMessage);
        m_iGDS.m_syncItemManager.registerRecvMessage(m_recvMessage);
        m_iGDS.m_storageWindow.registerRecvMessage(m_recvMessage);
        m_iGDS.m_tradeWindow.registerRecvMessage(m_recvMessage);
        m_itemGachaMan.registerRecvMessage(m_recvMessage);
        m_iGDS.m_partyRecruitManager.registerRecvMessage(m_recvMessage);
        m_iGDS.m_chrSelBannerInfo.registerRecvMessage(m_recvMessage);
    }

    private void AddServiceObservers()
    {
        // Links the incoming side: the packet manager notifies m_recvMessage, with which the parts
        // registered in RegisterReceivers.
        m_packetAnswerManager.addObserver(m_recvMessage);
        m_mapTraps.addObserver(m_npcman);
        m_mapTraps.addObserver(m_instructionUI);
        m_sendMessage.addObserver(m_akae);
        m_sendMessage.addObserver(m_popEmotions);
        // m_akae stands in two lists of the sender, the plain one and the Ex one; removing one
        // entry leaves the other in force.
        m_sendMessage.addObserverEx(m_akae);
        m_battleEffects.addObserver(m_iGDS.m_autoSkill);
        m_battleEffects.addObserver(m_iGDS.m_MainUI);
        m_battleEffects.addObserver(m_iGDS.m_MessageWindow);
        m_battleEffects.addObserver(m_iGDS.m_LogoutWindow);
        m_itm.addObserver(m_iGDS.m_MessageWindow);
        // Looked up by ID, so the character selection mode must have been registered before the
        // wiring runs.
        m_itm.addObserver(InstanceManager.get<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2));
        m_itm.addObserver(m_iGDS.m_SearchCharacter);
        m_itm.addObserver(m_iGDS.m_FixedChatListWindow);
        m_itm.addObserver(m_iGDS.m_ActionParamInput);
        m_itm.addObserver(m_iGDS.m_accountDataTransferWindow);
        m_itm.addObserver(m_iGDS.m_connectLoginWindow);
        m_itm.addObserver(m_iGDS.m_charaMakeWindow);
        m_gods.addObserver(m_akae);
        m_gods.addObserver(m_iGDS.m_OpWindow2);
        m_dom.addObserver(m_popEmotions);
        m_dom.addObserver(m_akae);
        m_dom.addObserver(m_balloons);
        m_dom.addObserver(m_numberEffect);
        // These three windows observe the same manager, in the order delivery box, storage, items.
        m_iGDS.m_syncItemManager.addObserver(m_iGDS.m_deliveryBoxWindow);
        m_iGDS.m_syncItemManager.addObserver(m_iGDS.m_storageWindow);
        m_iGDS.m_syncItemManager.addObserver(m_iGDS.m_ItemWindow);
    }

    private void InitializeInGameParts()
    {
        m_iGDS.m_ItemWindow.cleanup();
        m_iGDS.m_itemSimpleWindow.cleanup();
        m_iGDS.m_storageWindow.cleanup();
        m_iGDS.m_supportGetWindow.cleanup();
        m_iGDS.m_deliveryBoxWindow.cleanup();
        m_iGDS.m_partyRecruitManager.cleanup();
        // Of the parts created above, only this one is initialised here; m_akae was initialised
        // right after its construction.
        m_instructionUI.initialize();
        UI_MessageDialog.initalizeDefaultString();
        m_iGDS.initStrings();
        // Runs after m_akae and m_OpWindow2 began observing m_gods; if called earlier, a notice
        // raised by it would miss them.
        m_gods.optionUpdated();
        m_iGDS.m_miniGame.initialize();
        m_iGDS.m_opening?.initialize();
        m_iGDS.m_displayedDressupNaviIds.initialize();
        m_iGDS.m_tips.initialize();
        m_iGDS.m_snsFriend.cleanup();
        m_iGDS.m_loadEv.init();
        m_iGDS.m_autoGreeting.init();
        m_iGDS.serverErrorRetryDialogInit();
        m_iGDS.m_treasureInfo.init();
        m_iGDS.m_temptaleNameList.initialize();
    }
}
