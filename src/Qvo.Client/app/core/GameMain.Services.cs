/*
 * Builds the game's services and modes, loads their settings and enters the first mode.
 * firstInitialize comes first, because initialize later looks up the options it registers.
 * initialize then creates the services, the 3D engine and the modes, prepares them, and starts the
 * transport before the message sender that uses it. Most objects are reached in two ways, through
 * a field here and through InstanceManager, and Register keeps both on the same object.
 */
namespace Qvo.Client;

/// <summary>Start-up. The order matters: a constructor may look up only the services registered before it.</summary>
public sealed partial class GameMain
{
    /// <summary>
    /// Stays Ample until ApplyMemoryProfile has looked at the phone, so GC_CYCLE and m_optLimitedGC
    /// have values from the start.
    /// </summary>
    private MemoryProfile m_memory = MemoryProfile.Ample;

    /// <summary>Makes the saved options available before anything else.</summary>
    public static void firstInitialize()
    {
        var options = Register(new GameOptionDataSet(), INSTANCEID.GAMEOPTIONDATASET);
        options.load();
        LogInfo($"mode={options.getScreenSetting()}");
        options.save();
        ResolutionSetting.RotateScreenSetting();
        ResolutionSetting.m_freezeRotateFirst = false;
        // In landscape m_freezeRotate keeps the value it has; any other saved mode releases it.
        if (options.getScreenSetting() != ResolutionSetting.ScreenModeLandscape)
            ResolutionSetting.m_freezeRotate = false;
    }

    public void initialize()
    {
        Log.Info("GameMain Initialize");
        long startedAt = Now;
        // Must come first: the messages, the engine and the services' set-up all look up or use
        // what is registered here.
        CreateServices();
        LoadGameMessages();
        ChooseTransport();
        Create3DEngine();
        // InitializeServices looks up the news and account modes, so they have to be registered
        // before it runs.
        CreateModes();
        InitializeServices();
        ApplyOptions();
        // Has to precede ResetServices, which takes the size of the draw caches from the chosen
        // profile.
        ApplyMemoryProfile();
        RestoreWebParameters();
        m_appVersionCheck = true;
        m_mm = Register(new MusicManager(), INSTANCEID.MUSIC_MANAGER);
        StartTransport();
        m_sendMessage.initialize(m_iPxn);
        ResetServices();
        // From here on processEvent queues the keys for the next frame instead of passing them
        // straight to m_multiKeyInput.
        m_initializedFlag = true;
        WireInGameParts();
        // The shadow options are applied by now: the field's and the map's programs start compiling on the second
        // context here, beside the start, so that a player who goes straight in from character select finds them
        // compiled by the map's build.
        FieldDrawingAhead.SendAside();
        // And what windows draw their own views with after them.
        WindowDrawingAhead.SendAside();
        EnterFirstMode();
        LogInfo($"initProcTime={Now - startedAt}");
    }

    /// <summary>
    /// Hands the object back so that one expression can both register it and fill a field. The key
    /// must be the one the lookups use.
    /// </summary>
    private static T Register<T>(T service, INSTANCEID key)
        where T : class
    {
        InstanceManager.getInstance().setInstance(service, key);
        return service;
    }

    private void CreateServices()
    {
        m_itm = Register(new InputTextManager(), INSTANCEID.INPUT_TEXT_MANAGER);
        m_g = Register(new Graphics3D(), INSTANCEID.GRAPHICS);
        m_iGDS = Register(new GameDataSet(), INSTANCEID.GAMEDATASET);
        // The launcher's own object, not a copy, so a change made there is seen here too.
        m_iGDS.m_phoneInfo = Launcher.getInstance().UniquePhoneInfo;
        m_sendMessage = Register(new SendMessage(), INSTANCEID.SENDMESSAGE);
        m_dom = Register(new DrawObjectManager(), INSTANCEID.DRAWOBJECT_MANAGER);
        m_osmk = Register(new OneSecMessageKeeper(), INSTANCEID.ONESECMESSAGEKEEPER);
        Register(new BZ3DResource_Adapter(), INSTANCEID.QVO3DRESOURCE);
        m_rm = Register(new ResourceManager(), INSTANCEID.RESOURCE_MANAGER);
        m_gcm = Register(new GetContentManager(), INSTANCEID.GETCONTENT_MANAGER);
        m_urm = Register(new UI_ResourceManager(), INSTANCEID.UI_RESOURCEMANAGER);
        m_VB = Register(new CVibration(), INSTANCEID.VIBRATION_CTR);
        m_seman = Register(new CSEManager(), INSTANCEID.SE_MANAGER);
        m_npcman = Register(new CNpcManager(), INSTANCEID.NPC_MANAGER);
        m_mapTraps = Register(new MapTrapManager(), INSTANCEID.MAPTRAP_MANAGER);
        Register(new ImplantFileMap(), INSTANCEID.IMPLANTFILEMAP);
        m_dpm = Register(new DelayProcessManager(), INSTANCEID.DELAYPROCESS_MANAGER);
        Register(new DownloadModelInfoManager2(), INSTANCEID.DOWNLOADMODELINFO_MANAGER);
        Register(new CImageFont(), INSTANCEID.IMAGE_FONT);
        m_ac = Register(new AutoConnect(), INSTANCEID.AUTO_CONNECT);
        Register(new CharacterListManager(), INSTANCEID.CHARACTER_LIST_MANAGER);
        Register(new ZoneResourceList(), INSTANCEID.ZONE_RESOURCE_LIST);
        Register(new GameStartBackgroundDraw(), INSTANCEID.GAMESTART_BACKGROUND_DRAW);
        m_itemGachaMan = Register(new ItemGachaManager(), INSTANCEID.ITEMGACHA_MANAGER);
        Register(new CGameMessageData(), INSTANCEID.GAME_MESSAGE_DATA);
        const int LastSystemWithoutMovies = 3;
        // The version is asked for only on a native phone. There a major version of 3 still gets
        // COpening and 4 gets COpening3; elsewhere it is COpening.
        bool playsMovies =
            Util.isNativeSmartPhonePlayer() && Util.GetOperationSystemVersion()[0] > LastSystemWithoutMovies;
        m_iGDS.m_opening ??= playsMovies ? new COpening3() : new COpening();
    }

    private static void LoadGameMessages()
    {
        var pool = ResPoolRendo.getCommonPool();
        string path = $"{GuiManager.getLocalDataPath()}/messagedata_mes";
        var asset = pool.getResource(path, REF_NAME);
        // The pool's hold is given back at once under the name it was taken with; the local
        // variable still refers to the asset for the Setup below.
        pool.releaseResource(path, REF_NAME);
        // A table that is missing or is no text asset costs only a warning, and the boot goes on
        // without Setup.
        if (asset is TextAsset { Bytes: var table })
            InstanceManager.get<CGameMessageData>(INSTANCEID.GAME_MESSAGE_DATA).Setup(table);
        else
            Utilbz3d.log(Utilbz3d.LOG_WARN, "error not found messagedata.mes");
        BZUITools.ShareMessagesWithToolkit();
    }

    /// <summary>
    /// Relies on CreateServices for the resource adapter, whose load is handed to GameLoop, and for
    /// m_g, which the engine is initialized with.
    /// </summary>
    private void Create3DEngine()
    {
        Register(new BZ3DMapManager_Adapter(), INSTANCEID.STAGEMAP_MANAGER);
        var engine = Register(new BZ3DEngine_adapter(), INSTANCEID.QVO3DENGINE);
        GameLoop.startStepRoutine(InstanceManager.get<BZ3DResource_Adapter>(INSTANCEID.QVO3DRESOURCE).load);
        engine.initialize(m_g);
    }

    private void CreateModes()
    {
        m_gameMain = Register(new ModeGameMain(), INSTANCEID.GAMEMODE_GAMEMAIN);
        Register(new ModeOther(), INSTANCEID.GAMEMODE_OTHER);
        Register(new ModeGraphicTitle(), INSTANCEID.GAMEMODE_GRAPHICTITLE);
        Register(new ModeZoneInitialize(), INSTANCEID.GAMEMODE_ZONEINITIALIZE);
        Register(new ModeZoneLogin(), INSTANCEID.GAMEMODE_ZONELOGIN);
        Register(new ModeNews(), INSTANCEID.GAMEMODE_NEWS);
        // The two branches have different types, so the common one is named. Whichever is chosen
        // sits under one key, and InitializeServices reaches it as IModeConnectAccount.
        Register<IMainMode>(
            BootOption.isZavidaApp() ? new ModeConnectAccountZavida() : new ModeConnectAccount(),
            INSTANCEID.GAMEMODE_CONNECT_ACCOUNT
        );
        Register(new ModeCharaSel2(), INSTANCEID.GAMEMODE_CHARASEL2);
        Register(new ModeAppExit(), INSTANCEID.GAMEMODE_APP_EXIT);
        Register(new ModeStartRotate(), INSTANCEID.GAMEMODE_START_ROTATE);
        Register(new ModeUserPolicy(), INSTANCEID.GAMEMODE_USER_POLICY);
    }

    private void InitializeServices()
    {
        m_g.setFont(Utilbz3d.FONT_TINY);
        m_ac.cleanup();
        InstanceManager.get<CharacterListManager>(INSTANCEID.CHARACTER_LIST_MANAGER).initialize();
        QVO_url.loadUrlList();
        m_urm.Init();
        m_VB.cleanup();
        m_seman.initialize();
        m_seman.Clear();
        Kivi.ClickSound.Player = m_seman.PlayClick;
        // A failure here is logged and does not stop the boot; the same goes for m_rm in
        // ApplyMemoryProfile.
        if (!m_gcm.initialize())
            LogError("m_gcm init fail");
        InstanceManager.get<ModeNews>(INSTANCEID.GAMEMODE_NEWS).initialize();
        InstanceManager.get<IModeConnectAccount>(INSTANCEID.GAMEMODE_CONNECT_ACCOUNT).initialize();
        m_iGDS.m_emuratorFlag = true;
        m_iGDS.m_GameServerURI = "/w1c1gs1/";
        // Built once from the current id, so the "UID:" and "emuuid:" parameters must be applied
        // before. Launcher.started does so ahead of initialize.
        m_iGDS.m_uid = $"ZRM?uid={GameDataSet.m_nullGWDocomoId}";
    }

    private void ApplyOptions()
    {
        // Fetches the object that firstInitialize registered and loaded. RestoreWebParameters
        // reads m_gods as well, so it must run after this method.
        m_gods = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_iGDS.m_netConnectionType = m_gods.isConnectionType();
        if (Util.isNativeSmartPhonePlayer())
            wrap.JavaNativeInterface.setScreenMode(m_gods.getScreenSetting());
        m_iGDS.updateLastGameUid(m_gods.getLastGameUid());
        m_VB.setEnable(false);
        // Through the game state, which readies the per-character records too: without them nothing registered is kept.
        m_iGDS.ItemShortcutDataInit();
    }

    private void ApplyMemoryProfile()
    {
        // The one place where the profile changes. It sets the cache limit below, the draw caches
        // in ResetServices and the cycle that run counts against.
        m_memory = Util.isPoorMemoryTerminal() ? MemoryProfile.Poor : MemoryProfile.Ample;
        LogInfo($"totalMemory: {m_memory.Kilobytes}KB");
        if (!m_rm.initialize(RESOURCE_QUEUE_MAX, m_memory.CacheLimit))
            LogError("m_rm init fail");
        SetRequestBlockSize(ResourceManager.REQUEST_BLOCK_SIZE_MAX_TCP);
        m_rm.setRequestSomeFileMode(true);
        m_rm.setRequestSomeFileModeDefault(true);
        m_iGDS.m_debugGameMain = false;
    }

    /// <summary>Takes back the launch parameters that were put aside for an update of the app.</summary>
    private void RestoreWebParameters()
    {
        // A parameter that is already set wins over the saved one, and an empty saved text counts
        // as none. With nothing set and "12" saved, m_FromWebParam becomes "12" and m_FromWebValue
        // 12.
        GameDataSet.m_FromWebParam ??= m_gods.getVupFromWebParam() is { Length: > 0 } fromWeb ? fromWeb : null;
        GameDataSet.m_FreeMyPageParam ??= m_gods.getVupFreeMyPageParam() is { Length: > 0 } myPage ? myPage : null;
        // Set before parsing, so a text that parseInt throws on leaves 0 and is only logged.
        GameDataSet.m_FromWebValue = 0;
        try
        {
            if (GameDataSet.m_FromWebParam is { } number)
                GameDataSet.m_FromWebValue = Utilbz3d.parseInt(number);
        }
        catch (Exception exception)
        {
            Utilbz3d.logException(exception);
        }
    }

    private void ResetServices()
    {
        m_dom.initialize(m_optLimitedGC, m_memory.DrawCacheMax, m_memory.DrawCacheMax);
        m_dom.addGroup(GameDataSet.OBJECT_GROUP_MYSELF, 1, 1);
        // These three groups get GROUP_OBJ_NUM where the player's own group above gets 1.
        foreach (
            int group in (int[])
                [GameDataSet.OBJECT_GROUP_PC, GameDataSet.OBJECT_GROUP_MONSTER, GameDataSet.OBJECT_GROUP_NPC]
        )
            m_dom.addGroup(group, GROUP_OBJ_NUM, 1);
        m_recvMessage.cleanup();
        m_packetAnswerManager.cleanup();
        m_iGDS.m_syncItemManager.cleanup();
        m_iGDS.m_storageWindow.cleanup();
        m_iGDS.m_friendListWindow.initialize();
        m_iGDS.m_guildListWindow.initialize();
        m_iGDS.m_tradeWindow.cleanup();
        m_itemGachaMan.cleanup();
        // Comes from its own getInstance rather than through Register. runMode steps it in every
        // frame, so it has to be set before the first one.
        m_dlResMan = DownloadResourceInfoManager.getInstance();
        m_dlResMan.cleanup();
    }

    private void EnterFirstMode()
    {
        // If the mode cannot be entered, the error is logged and the lines below still run, so the
        // boot finishes.
        try
        {
            m_iGDS.setGameMode(GAMEMODE.CONNECT_ACCOUNT, "GameMain.initialize()");
        }
        catch (Exception exception)
        {
            Utilbz3d.logException(exception);
        }

        // Idle time counts from the end of the start-up, so a slow start does not bring the player
        // nearer to the disconnect.
        m_iGDS.updateLastKeyTouch();
        CBaseUILayout.setMainUILayout(m_baseUILayout);
        m_iGDS.setSuspendIntervalCheckMSec(GameDataSet.SUSPEND_INTERVAL);
    }

    /// <summary>The sizes of the caches, by how much memory the phone has.</summary>
    private sealed record MemoryProfile(
        int Kilobytes,
        int CollectionCycle,
        bool LimitsCollection,
        int CacheLimit,
        int DrawCacheMax,
        int EffectCacheMax
    )
    {
        /// <summary>
        /// CollectionCycle is in milliseconds, as run adds frame times up to it: every 5000 here
        /// against 1000 for Poor.
        /// </summary>
        public static readonly MemoryProfile Ample = new(
            131_072,
            5000,
            true,
            CacheLimit: 819_200,
            DrawCacheMax: 8,
            EffectCacheMax: 16
        );
        /// <summary>
        /// The draw caches get a size of 0 here, and LimitsCollection is off, which m_dom receives
        /// as m_optLimitedGC.
        /// </summary>
        public static readonly MemoryProfile Poor = new(
            6144,
            1000,
            false,
            CacheLimit: 307_200,
            DrawCacheMax: 0,
            EffectCacheMax: 4
        );
    }
}
