namespace Qvo.Client;

public sealed partial class GameLoop
{
    private const int FramesPerSecond = 30;
    private const string ConfigFile = "config.csv";

    private static MusicManager? Music => InstanceManager.find<MusicManager>(INSTANCEID.MUSIC_MANAGER);

    private static CSEManager? Effects => InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER);

    /// <summary>Releases everything and starts again with a new scene.</summary>
    public void Reboot()
    {
        m_initialized = false;
        releaseAllResources();
        Scene.Load(SceneName);
    }

    /// <summary>Each step applies only where its service exists.</summary>
    public void releaseAllResources()
    {
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.onApplicationQuit();
        InstanceManager
            .find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)
            ?.onApplicationQuit();
        InstanceManager.find<IPXN>(INSTANCEID.PXN)?.close();
        Music?.SetFlag(false);
        Music?.destroy();
        Effects?.SetFlag(false);
        SoundManager.GetInstance()?.destroy();
        InstanceManager.find<ResourceManager>(INSTANCEID.RESOURCE_MANAGER)?.clearQueue();
        ObjPool.getCommonPool().destroy();
        InstanceManager.find<ZoneResourceList>(INSTANCEID.ZONE_RESOURCE_LIST)?.destroy();
        CommonResourceManager.getInstance().releaseCommonResources("ModeAppExit.start");
        // The texture table holds the textures of the common archives, and its slot 0, for the whole process: as
        // when the field ends, it lets go of them before the models, so that the pools below find nobody holding.
        TextureArrayRendo.getCommon().destroyAll();
        var models = InstanceManager.find<BZ3DResource_Adapter>(INSTANCEID.QVO3DRESOURCE);
        models?.unloadModelResource();
        models?.unload();
        foreach (
            var pool in Enum.GetValues<ResPoolRendo.PoolType>().Where(type => type != ResPoolRendo.PoolType.UNKNOWN)
        )
            ResPoolRendo.getCommonPool().fastAllRelease(pool, force: true);
        DownloadResourceInfoManager.getInstance().cleanup();
        m_bInit = false;
        InstanceManager.getInstance().Dispose();
        Launcher.Current?.Dispose();
    }

    /// <summary>Only checks that the file loads; <see cref="AppInfo.bootAppConfig"/> applies it.</summary>
    public void loadAppConfig()
    {
        if (!new CsvLoad().load(ConfigFile))
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"{ConfigFile}:LoadError");
    }

    protected override void OnWake()
    {
        Rendo.Log.Info("AwakeGameLoop");
        // The services, which start next, register these models first of all.
        BZ3DResource_Adapter.PrepareAhead();
        Screen.FullScreen = false;
        CacheLib.initialize();
        // The first start builds everything twice; the debug menu stays from the first.
        if (Scene.Find<DebugLoop>(includeInactive: true) == null)
            new SceneObject("_DebugLoop") { KeepAcrossScenes = true }.Add<DebugLoop>();
    }

    protected override void OnStart()
    {
        BuildServices();
        if (Utility.isFirstBoot)
        {
            // The first start of a process builds everything, releases it and builds it again.
            Utility.isFirstBoot = false;
            Reboot();
        }
        else
            FinishStartUp();
    }

    private static void ApplySoundOptions()
    {
        SoundManager.ClearInstance();
        var options = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        Music?.SetFlag(options.isEnableBgm());
        Effects?.SetFlag(options.isSeEnable());
        Music?.SetVolume(options.getBgmVolume());
        Effects?.SetVolume(options.getSeVolume());
    }

    private void BuildServices()
    {
        LogInfo("GameLoop start first Initialize");
        GameMain.firstInitialize();
        LogInfo($"GameLoop start fixed Screen.orientation {Screen.Orientation}");
        ResolutionSetting.RotateScreenCheck();
        loadAppConfig();
        AppInfo.bootAppConfig();
        wrap.JavaSystem.Initialize();
        LogInfo("GameLoop Start");
        Launcher.UseEmulatorUid(Util.DEBUG_EMU_UID);
        Util.RendoSceneChangeEnd();
        Launcher.getInstance().started();
    }

    private void FinishStartUp()
    {
        m_bInit = true;
        m_startBackground.OrNull()?.SetActive(false);
        ApplySoundOptions();
        Launcher.getInstance().GameMain.resetFrameTime();
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.updateLastKeyTouch();
        if (BZUITools.DestroyUI("CachedPrefabs"))
            LogInfo("CachedPrefabs Destroied");
        Engine.TargetFrameRate = FramesPerSecond;
        m_lLastFrameTime = 0;
        m_initialized = true;
    }
}
