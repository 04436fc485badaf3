namespace Qvo.Client.mainMode;

/// <summary>
/// The second step into a zone: fetches the common sounds, the zone's resources and another player's greeting
/// picture, builds the map and the zone's models, asks the server to put the character on the map and waits, behind
/// the loading screen, for the answer that starts the field.
/// </summary>
public sealed partial class ModeZoneInitialize : MainModeBase, IResourceManagerObserver
{
    public const int DLREQID_ZONE = 0;
    public const int DLREQID_SOUND = 0x10000;
    public const int DLREQID_GREETING = 0x20000;
    public const int TIMEOUT_ONMAP_REQUEST = 120_000;

    public const int ACCOUNT_ACTION_TYPE_ZONE_RESOURCE_DL = 51;
    public const int ACCOUNT_ACTION_TYPE_ZONE_RESOURCE_DL_RETRY = 52;
    public const int ACCOUNT_ACTION_TYPE_ZONE_RESOURCE_DL_ERROR = 53;
    public const int ACCOUNT_ACTION_TYPE_OP_MOVIE_SKIP = 54;

    /// <summary>Common sounds that failed are asked for again this often before the zone change gives up.</summary>
    public const int SOUND_RETRY_MAX = 3;

    private const string GreetingPrefix = "RDS";

    /// <summary>One message of the default block size, with its header.</summary>
    private const int DefaultRecvBuffer = 0x7c00;
    private const int HeartBeatMilliseconds = 30_000;
    private const int OpeningLateSendSeconds = 10;

    private readonly MultiKeyInput m_multiKeyInput = new();
    private readonly ResourceResultData m_resultSnd = new();
    private readonly ResourceResultData m_resultZone = new();
    private readonly ResourceResultData m_resultGreeting = new();
    private readonly List<IModeZoneInitializeObserver> m_obs = [];
    private SendMessage m_sm = null!;
    private ResourceManager m_rm = null!;
    private IPXN m_pxn = null!;
    private RecvMessage m_recv = null!;
    private ZoneResourceList m_zones = null!;
    private string m_InfoMessage = "";
    private int m_nCount;
    private bool m_downloadPhase;
    private string m_donwloadDlgText = "";
    private List<EngineObject>? m_commonBgmObjs;
    private ResourceIdDataSet[]? m_soundIdList;
    private bool m_soundDownloaded;

    // The delivered common sounds being unpacked and decoded beside the frames; null when none are.
    private Task? m_soundsReading;

    // The common sounds whose archives are read ahead already, each begun as soon as its own file had come.
    private readonly Dictionary<AssetArchive, Task> m_soundsAhead = [];
    private int m_soundRetryCount;
    private ResourceIdDataSet[]? m_reloadList;
    private int m_serverDownloadNum;
    private bool m_onMapRequestSended;
    private bool m_latePreSendOnMapRequest;
    private bool m_zoneInitializeCompleted;
    private long m_onMapRequestStartTime;
    private int m_accountActionNotify_NowCmpNo;
    private bool m_openingSkipped;

    private static long LastHeartBeat;

    public bool isZoneInitializeCompleted() => m_zoneInitializeCompleted;

    /// <summary>The zone's resources have been delivered and wait for the build.</summary>
    public bool HasZoneResult => m_resultZone.IsDelivered(DLREQID_ZONE);

    /// <summary>The resources of this zone change that had to come from the server, not from the caches.</summary>
    public int ServerDownloadNum => m_serverDownloadNum;

    public void addDrawObserver(IModeZoneInitializeObserver zio) => m_obs.Add(zio);

    public override void cleanUp()
    {
        FieldDrawingAhead.SendSome(FieldDrawingAhead.AtZoneInitialize);
        Utilbz3d.log(Utilbz3d.LOG_INFO, "ModeZoneInitialize: releasing unused assets");
        // The collection runs beside the download, not in a frame of its own that the loading screen would stand
        // still for: what it finds gone is released in the frames after, before the build.
        UnusedAssets.RequestRelease();
        // The screens before this zone (character select, the title, the last field's windows) are left behind: their
        // sheets leave the device soon unless the new field draws them too.
        Texture.LeaveScreensBehind();
        TakeServices();
        var game = m_iGDS;
        InstanceManager.get<MapTrapManager>(INSTANCEID.MAPTRAP_MANAGER).cleanup();
        m_resultSnd.clear();
        m_resultZone.clear();
        m_resultGreeting.clear();
        (m_downloadPhase, m_openingSkipped, m_commonBgmObjs) = (true, false, null);
        game.m_treasureInfo.init();
        game.setKeyTimeOutLength(GameDataSet.KEYTIMEOUT_MAPINITIALIZE);

        m_InfoMessage = Util.getGameMessage(Msg.ZoneInfoLoading);
        (m_nCount, m_donwloadDlgText, m_serverDownloadNum, m_reloadList) = (0, "", 0, null);
        (m_accountActionNotify_NowCmpNo, m_soundDownloaded, m_soundIdList, m_soundRetryCount) = (0, false, null, 0);
        m_soundsReading = null;
        m_soundsAhead.Clear();
        m_readAhead.Clear();
        ForgetMusicAhead();

        if (SoundManager.GetInstance()?.isLoadedCommonResources() == true)
            m_resultSnd.m_resultId = DLREQID_SOUND;
        else
            m_soundIdList = Sounds.getSoundResouceIdDataSet();

        bool knownAndEqual = CompareStoredList(game, out var removedIds);
        var zoneRequest = requestZoneResources(removedIds, reload: false);
        m_serverDownloadNum =
            m_rm.countNeedDownloadResource(m_soundIdList) + m_rm.countNeedDownloadResource(zoneRequest);
        if (m_serverDownloadNum == 0 && game.m_greetingCharaId > 0)
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"Skip Greeting characterId={game.m_greetingCharaId}");

        RequestGreeting(game);
        m_rm.setForceErrorMode(ResourceManager.FORCE_ERROR_MODE.NONE, 0);
        if (m_soundIdList != null)
            RequestOrDeliverEmpty(m_soundIdList, DLREQID_SOUND);
        RequestOrDeliverEmpty(zoneRequest, DLREQID_ZONE);

        Launcher.Current?.GameMain?.setAppFooter(false);
        game.m_weather ??= new CWeatherManager();
        game.m_weather.setWorldWeather(game.m_zoneEffectId);
        game.m_weather.changeWeather();
        game.m_linkLine?.deleteObject();
        game.m_linkLine = new CHateLine();
        game.m_myLinkLine?.deleteObject();
        game.m_myLinkLine = null;
        game.m_myHateList.Clear();

        (m_onMapRequestSended, m_latePreSendOnMapRequest, m_zoneInitializeCompleted) = (false, false, false);
        if (
            m_serverDownloadNum >= 1
            && !game.isTutorialZone()
            && !game.isPrevTutorialZone()
            && !game.m_createCharaChangeZone
        )
            game.m_miniGame.m_miniGameVisible = true;
        game.m_progBar.showProgressBar(true);
        game.m_progBar.start();
        m_onMapRequestStartTime = 0;

        if (m_serverDownloadNum == 0 && knownAndEqual)
            SendOnMapEarly(game);
        game.m_finderInfo.id = -1;
    }

    public void resourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        switch (id)
        {
            case DLREQID_ZONE:
                m_resultZone.m_resultId = DLREQID_ZONE;
                m_resultZone.setResource(idList, datas);
                break;
            case DLREQID_SOUND:
                // Some twenty archives, whose unpacking and decoding would stop a frame for a tenth of a second: they
                // are held and read on workers, and registered in the first frame after that.
                m_resultSnd.setResource(idList, datas);
                m_soundsReading = ReadSoundsAhead(datas);
                m_resultSnd.m_resultId = DLREQID_SOUND;
                break;
            case DLREQID_GREETING:
                m_resultGreeting.m_resultId = DLREQID_GREETING;
                m_resultGreeting.setResource(idList, datas);
                break;
        }
    }

    public void requestDeleted(int id, ResourceIdDataSet[] idList) { }

    public override void keyEventProceed() => m_iGDS.m_opening?.checkUserSkipOpening_Soft1OrSelect(m_multiKeyInput);

    public override void exit()
    {
        m_rm.clearQueue();
        m_rm.setRequestBlockSize(ResourceManager.REQUEST_BLOCK_SIZE_DEFAULT);
        m_rm.setRequestSomeFileMode(false);
        m_rm.setForceErrorMode(ResourceManager.FORCE_ERROR_MODE.NONE, 0);
        m_recv.setTempRecvDataSize(DefaultRecvBuffer);
        m_resultSnd.clear();
        m_resultZone.clear();
        m_resultGreeting.clear();
        ForgetMusicAhead();
        m_iGDS.noticeAutoPartyOnZoneEntry();
        m_iGDS.m_progBar.exit();
    }

    /// <summary>Leaves for the error screen with a text for the player.</summary>
    public void gotoErrMessage(string mes)
    {
        m_resultSnd.clear();
        m_resultZone.clear();
        m_resultGreeting.clear();
        m_sm.logoutRequest_NoCtrl($"ModeZoneInitialize.gotoErrorMessage({mes})");
        var game = m_iGDS;
        (game.m_errMessage1, game.m_errMessageStartTime) = (mes.Replace("@n", "\n"), Now);
        try
        {
            game.setGameMode(GAMEMODE.NOCONTROL_ERROR, "ModeZoneInitialize.gotoErrMessage");
        }
        catch (Exception failure)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"gotoErrMessage: {failure}");
        }
    }

    private static DownloadModelInfoManager2 Sounds =>
        InstanceManager.get<DownloadModelInfoManager2>(INSTANCEID.DOWNLOADMODELINFO_MANAGER);

    private void TakeServices()
    {
        m_sm = InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_rm = InstanceManager.get<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);
        m_pxn = InstanceManager.get<IPXN>(INSTANCEID.PXN);
        m_recv = InstanceManager.get<RecvMessage>(INSTANCEID.RECV_MESSAGE);
        m_zones = InstanceManager.get<ZoneResourceList>(INSTANCEID.ZONE_RESOURCE_LIST);
    }

    /// <summary>Whether the game server's stored list is this zone's, unchanged. Kept copies that changed are dropped.</summary>
    private bool CompareStoredList(GameDataSet game, out List<string> removedIds)
    {
        removedIds = [];
        if (m_zones.getResourceZoneData(game.m_gsId) is not { } stored)
            return false;
        if (stored.checkSameList(game.m_toZoneId, game.m_resourceIdDataSet))
            return true;

        stored.removeDifferenceCache(m_zones, game.m_resourceIdDataSet, removedIds);
        foreach (string id in removedIds)
            m_rm.removeUpdateCache(id, "ZoneInit.cleanUp");
        return false;
    }

    private void RequestGreeting(GameDataSet game)
    {
        bool openingShown = game.m_opening is { } opening && (opening.isPlaying() || opening.isPlayed());
        if (game.m_greetingCharaId >= 1 && !openingShown)
        {
            var avatar = new ResourceIdDataSet(
                $"{GreetingPrefix}{game.m_greetingCharaId}",
                new byte[ResourceIdDataSet.HashSize],
                0
            );
            m_rm.autoDLGetBytesFromResourceIds(
                [avatar],
                DLREQID_GREETING,
                null,
                ResourceManager.ADL_FLAG_NONE,
                false,
                this
            );
            game.m_greetingPeople = true;
            m_pxn.setForceHeartBeat(true);
        }
        else
        {
            game.m_greetingPeople = false;
            game.m_autoGreeting.setGreetingLoaded(true);
        }
    }

    /// <summary>
    /// The resource manager takes no empty request, and would then never answer: an empty list is delivered at once,
    /// as an empty result, so that the zone is still built.
    /// </summary>
    private void RequestOrDeliverEmpty(ResourceIdDataSet[] ids, int requestId)
    {
        if (
            ids.Length > 0
            && m_rm.autoDLGetBytesFromResourceIds(ids, requestId, null, ResourceManager.ADL_FLAG_DL_SAVE, false, this)
        )
            return;
        if (ids.Length > 0)
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"ModeZoneInitialize: request {requestId} refused; delivered empty");
        resourcesReady(requestId, [], []);
    }

    /// <summary>
    /// Reads the archives of the common sounds that have come while the others still download, so that little is left
    /// to read when the last one comes.
    /// </summary>
    private void ReadArrivedSoundsAhead()
    {
        if (m_resultSnd.IsDelivered(DLREQID_SOUND) || m_rm.getRequestListFromRequestId(DLREQID_SOUND) is not { } asked)
            return;

        // One at a time, on one worker, so that the reading does not crowd the download's own work on a busy machine.
        if (m_soundsAhead.Values.Any(reading => !reading.IsCompleted))
            return;

        foreach (var record in asked)
        {
            if (m_rm.findLoaded(record.getId())?.assetBundle is { } archive && !m_soundsAhead.ContainsKey(archive))
            {
                m_soundsAhead[archive] = archive.PrepareAhead();
                return;
            }
        }
    }

    /// <summary>
    /// The reading of all the delivered sounds' archives: those begun already are waited for, since an archive read
    /// ahead once is not read again, and the rest begin now.
    /// </summary>
    private Task ReadSoundsAhead(IDownloadResource?[] datas)
    {
        Task[] reading =
        [
            .. datas.Select(data =>
                data?.assetBundle is { } archive
                    ? m_soundsAhead.GetValueOrDefault(archive) ?? archive.PrepareAhead()
                    : Task.CompletedTask
            ),
        ];
        m_soundsAhead.Clear();
        return Task.WhenAll(reading);
    }

    /// <summary>Registers the common sounds that came, and gives back those that did not.</summary>
    private ResourceIdDataSet[] RegisterSounds(ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        var music = InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER);
        var failed = new List<ResourceIdDataSet>();
        foreach (var (index, record) in idList.Index())
        {
            if (datas.ElementAtOrDefault(index) is not { } data)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"download error {record.getId()}");
                failed.Add(record);
                continue;
            }

            try
            {
                music.setCommonSound(record.getId(), data);
            }
            catch (Exception failure)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"download error {record.getId()} {failure}");
                failed.Add(record);
            }
        }

        return [.. failed];
    }

    private void ReportAccountAction(int type, int param2, int param3 = 0, int param4 = 0, string memo = "") =>
        m_sm.clientAccountActionNotify(type, m_iGDS.m_myCharacterId, "", param2, param3, param4, "", memo);
}
