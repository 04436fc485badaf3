/*
 * Chooses what to download from the zone's list and turns the delivery into the zone.
 * requestZoneResources leaves out what the zone cache, a running prefetch or the sound and music
 * managers already have. fixedResourcesReady sorts the delivery by the first two letters of each
 * id, fills the gaps from the cache, starts the music, and then builds the map, the models and the
 * zone data in that order. A missing part gives a result that makes Build call reloadZoneResource,
 * limited by a retry count in the game data. Choosing comes before building also because it sets
 * m_commonBgmObjs, the field music that PlayMusic falls back on.
 */
namespace Qvo.Client.mainMode;

// Which of the zone's resources are fetched, and how the delivered ones become the zone.
public sealed partial class ModeZoneInitialize
{
    /// <summary>
    /// Build reads these by group: a negative one is final, the cache and map errors ask for the
    /// resources again, and the rest counts as built.
    /// </summary>
    public const int FIXED_OK = 1;
    public const int FIXED_CACHE_ERROR = 2;
    public const int FIXED_MAP_ERROR = 3;
    public const int FIXED_ERROR = -1;

    private const string Map = "MP";
    private const string Minimap = "MM";
    private const string Wall = "MW";
    private const string ZoneData = "ZD";
    private const int FieldMusicSlot = 0;
    private const int BattleMusicSlot = 6;
    private const int CacheRetryMax = 2;

    /// <summary>Models that the client has built in; the zone lists them, but they are never fetched.</summary>
    private static readonly string[] BuiltInModels = ["MC000020", "MC000021"];

    /// <summary>
    /// An id such as MP0001 gives MP. One shorter than two letters gives an empty kind, which is
    /// still fetched but which the build passes over.
    /// </summary>
    private static string KindOf(ResourceIdDataSet record) => record.getId().Length >= 2 ? record.getId()[..2] : "";

    /// <summary>The zone's resources that must be fetched, in the zone list's order.</summary>
    public ResourceIdDataSet[] requestZoneResources(List<string>? removedZDCacheIds, bool reload)
    {
        var game = m_iGDS;
        var prefetching = m_rm.getRequestListFromRequestId(ZoneResourceList.REQ_ID_ZONERESOURCELIST);
        var music = InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER);
        var sounds = SoundManager.GetInstance();
        var kept = new List<ResourceIdDataSet>();
        foreach (var record in game.m_resourceIdDataSet ?? [])
        {
            string id = record.getId();
            // Reload forces only SN, BA and SE; the map, minimap, wall and zone data still go by
            // NotCached. Zone data is wanted only while no on-map request has been counted, as the
            // build reads it only then.
            bool wanted = KindOf(record) switch
            {
                Map or Minimap or Wall => NotCached(record, prefetching, removedZDCacheIds),
                ZoneData => LogZoneDataCount(game)
                    && game.m_onMapReqCount == 0
                    && NotCached(record, prefetching, removedZDCacheIds),
                "MD" => true,
                "MC" => !BuiltInModels.Contains(id),
                "SN" => reload || FieldMusicWanted(id, music, sounds),
                "BA" => reload || BattleMusicWanted(id, music, sounds),
                "SE" => reload || sounds?.containsResource(id) != true,
                _ => true,
            };
            if (wanted)
                kept.Add(record);
        }

        return [.. kept];
    }

    public void reloadZoneResource()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "reloadZoneResource");
        m_rm.setForceErrorMode(ResourceManager.FORCE_ERROR_MODE.NONE, 0);
        // ReloadMap leaves a list with the map alone; without one the whole zone list is gone
        // through again.
        var request = m_reloadList ?? requestZoneResources(null, reload: true);
        m_serverDownloadNum = m_rm.countNeedDownloadResource(request);
        if (m_reloadList != null)
            m_rm.clearUpdateCache();
        // Used up here, so that a later reload starts from the whole list unless ReloadMap sets a
        // new one.
        m_reloadList = null;
        RequestOrDeliverEmpty(request, DLREQID_ZONE);
    }

    /// <summary>Builds the zone from what was delivered: one of the <c>FIXED_</c> results.</summary>
    public int fixedResourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        var game = m_iGDS;
        // What the download left behind goes in a whole collection, not in a pause of the build's own frame: the
        // archives that the build reads are still held. It starts as the next frame begins, so that the archives and
        // downloads that the build lets go of when it ends go with it, in place of a second one right after, and the
        // build's own quick collections do not run beside it. It compacts, behind the loading screen's last frame:
        // a collection beside the game would leave the room that the load's garbage took held by the heap, the most
        // the process holds in all, until a later one that compacts.
        UnusedAssets.RequestRelease(compacting: true);
        // One missing asset is enough to stop, before anything of this delivery is cached or
        // played.
        if (CountLoadErrors(game, idList, datas) >= 1)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "fixedResourceReady: load Error!");
            gotoErrMessage(Util.getGameMessage(Msg.ZoneLoadFailed));
            return FIXED_ERROR;
        }

        m_InfoMessage = Util.getGameMessage(Msg.ZoneInfoBuilding);
        var delivered = Classify(idList, datas);
        var parts = PickParts(game, idList, datas, delivered);
        if (parts.MissingFromCache)
        {
            // The count starts the reload at 0 and at 1. From 2 on the build continues with what
            // it has: a missing map or needed zone data ends in an error further down, while a
            // missing minimap or wall goes to the stage as null. ReloadMap raises the same count,
            // so the two share their tries.
            if (game.m_zoneInitializeCacheRetry++ < CacheRetryMax)
            {
                // Makes reloadZoneResource go through the whole list and not only the map.
                m_reloadList = null;
                Utilbz3d.log(Utilbz3d.LOG_WARN, "Resource Cache Error! retry ZoneInitialize");
                Utilbz3d.log(
                    Utilbz3d.LOG_WARN,
                    $"drMap:{parts.Map?.downloadID} drMinimap:{parts.Minimap?.downloadID} drMapWall:{parts.Wall?.downloadID} drZD:{parts.ZoneData?.downloadID}"
                );
                return FIXED_CACHE_ERROR;
            }
        }

        // Covers both no map at all and a map that came without its archive. When ReloadMap
        // declines, only the first of these is stopped below; the second goes on to the stage.
        if (parts.Map?.assetBundle == null && ReloadMap(game))
            return FIXED_MAP_ERROR;

        PlayMusic(game, delivered);
        if (parts.Map == null)
        {
            game.m_errLogZoneInitializeErrorMap = 1;
            gotoErrMessage($"{Util.getGameMessage(Msg.ZoneLoadFailed)}({game.m_zoneInitializeCacheRetry})");
            return FIXED_ERROR;
        }

        var observer = new MapManagerCreateObserver(m_sm);
        if (!BuildMap(game, parts, observer))
            return FIXED_ERROR;

        observer.addProgress(1);
        observer.setLabel(Util.getGameMessage(Msg.ZoneStepModels));
        InstanceManager
            .get<BZ3DResource_Adapter>(INSTANCEID.QVO3DRESOURCE)
            .loadModelResource(delivered.Models, observer);
        observer.addProgress(1);
        observer.setLabel(Util.getGameMessage(Msg.ZoneStepData));
        observer.poll();
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"fixedResourceReady ZD onMapReqCount={game.m_onMapReqCount}");
        // Later entries skip the zone data, which requestZoneResources did not ask for either.
        if (game.m_onMapReqCount == 0 && !ReadZoneData(game, parts.ZoneData))
            return FIXED_ERROR;

        observer.exit();
        // Comes last because it marks the zone as complete, which lets the kept on-map answer be
        // applied. Each error return above leaves that mark unset.
        Finish(game, parts.CachedIds);
        return FIXED_OK;
    }

    /// <summary>
    /// A resource on the removed list is fetched even if the cache still gives it. Any other is
    /// fetched only when it is neither cached nor being prefetched.
    /// </summary>
    private bool NotCached(ResourceIdDataSet record, ResourceIdDataSet[]? prefetching, List<string>? removed)
    {
        if (m_zones.isRemovedCacheResource(removed, record))
            return true;
        if (m_zones.getResourceCache(record) == null && !m_zones.isLoadingResource(prefetching, record))
            return true;

        Utilbz3d.log(Utilbz3d.LOG_INFO, $"skipDownload: {record.getId()}");
        return false;
    }

    /// <summary>
    /// Gives true in each case, so that the log can stand in the chain of conditions without
    /// changing its outcome.
    /// </summary>
    private static bool LogZoneDataCount(GameDataSet game)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"ZD onMapReqCount={game.m_onMapReqCount}");
        return true;
    }

    /// <summary>
    /// Besides answering, it keeps the common sound it finds for ReadArrivedPartsAhead and
    /// PlayMusic. Music already playing returns before that and leaves the field as it was.
    /// </summary>
    private bool FieldMusicWanted(string id, MusicManager music, SoundManager? sounds)
    {
        if (music.getPlayingResID(FieldMusicSlot) == id)
            return false;
        m_commonBgmObjs = sounds?.findResource(id);
        return m_commonBgmObjs == null;
    }

    /// <summary>
    /// Battle music that the sound manager holds goes into its slot right here, while choosing, so
    /// PlayMusic has only a downloaded one to load.
    /// </summary>
    private static bool BattleMusicWanted(string id, MusicManager music, SoundManager? sounds)
    {
        if (music.getPlayingResID(BattleMusicSlot) == id)
            return false;
        if (sounds?.findResource(id) is not { } loaded)
            return true;
        music.loadResource(BattleMusicSlot, loaded);
        return false;
    }

    /// <summary>
    /// Counts by id, so a delivery that is too short is an error as well: three ids with two assets
    /// give one.
    /// </summary>
    private static int CountLoadErrors(GameDataSet game, ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        int errors = 0;
        foreach (var (index, record) in idList.Index())
        {
            if (datas.ElementAtOrDefault(index) != null)
                continue;
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"fixedResourceReady: loadError resourceId={record.getId()}");
            errors++;
        }

        game.m_errLogZoneInitializeLoadErrorCount = errors;
        return errors;
    }

    private Delivered Classify(ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        // Sized for the case that all are models and filled from the front: five deliveries with
        // two models leave three nulls at the end.
        var found = new Delivered(new IDownloadResource?[datas.Length]);
        int models = 0;
        foreach (var (index, data) in datas.Index())
        {
            // Data beyond the id list has no kind to go by and is left out.
            if (idList.ElementAtOrDefault(index) is not { } record)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"fixedResourceReady: no id at {index}, probably dummy data");
                continue;
            }

            switch (KindOf(record))
            {
                case Map:
                    Utilbz3d.log(Utilbz3d.LOG_INFO, $"loaded MP: {record.getId()}");
                    found.Positions[Map] = index;
                    break;
                case Minimap or Wall:
                    // The minimap, the wall and the zone data enter the zone cache here, so a
                    // retry of the build can find them there. The map is not put in by this
                    // method.
                    m_zones.setResourceCache(record, data, force: false);
                    found.Positions[KindOf(record)] = index;
                    break;
                case ZoneData:
                    found.Positions[ZoneData] = index;
                    m_zones.setResourceCache(record, data, force: true);
                    break;
                case "MD":
                // The condition belongs to MC alone; MD is taken whatever its id.
                case "MC" when !BuiltInModels.Contains(record.getId()):
                    found.Models[models++] = data;
                    break;
                case "SN" or "BA":
                    found.Positions[KindOf(record)] = index;
                    break;
            }
        }

        return found;
    }

    /// <summary>
    /// Goes by the zone's own list and not by the delivery, so that parts left out of the download
    /// are looked up in the cache.
    /// </summary>
    private Parts PickParts(
        GameDataSet game,
        ResourceIdDataSet[] idList,
        IDownloadResource?[] datas,
        Delivered delivered
    )
    {
        var parts = new Parts();
        foreach (var record in game.m_resourceIdDataSet ?? [])
        {
            string kind = KindOf(record);
            if (kind is not (Map or Minimap or Wall or ZoneData))
                continue;

            parts.CachedIds.Add(record);
            // -1 stands for not delivered, since 0 is a valid place in the list.
            int position = delivered.Positions.GetValueOrDefault(kind, -1);
            IDownloadResource? part;
            if (position < 0)
            {
                Utilbz3d.log(Utilbz3d.LOG_INFO, $"useResourceCache: {record.getId()}");
                part = FromCache(game, record, kind);
                // Zone data that cannot be found counts as missing only on the first entry; a map,
                // minimap or wall counts on each.
                parts.MissingFromCache |= part == null && (kind != ZoneData || game.m_onMapReqCount == 0);
            }
            else
            {
                part = datas.ElementAtOrDefault(position);
                if (part == null && kind == ZoneData && game.m_onMapReqCount == 0)
                    Utilbz3d.log(Utilbz3d.LOG_ERROR, $"ZD is null. resIdxZoneData={position}");
            }

            parts.Set(kind, part);
        }

        // The first entry needs the zone data, also when the zone's list does not name it.
        parts.MissingFromCache |= parts.ZoneData == null && game.m_onMapReqCount == 0;
        return parts;
    }

    private IDownloadResource? FromCache(GameDataSet game, ResourceIdDataSet record, string kind)
    {
        var cached = m_zones.getResourceCache(record);
        // A cached part whose hash does not match is treated like one that is not there, and so
        // leads to a retry.
        if (cached != null && m_zones.checkResourceHash(record, game.m_resourceIdDataSet, "ModeZoneInitialize"))
        {
            m_zones.useResourceCache(record.getId());
            return cached;
        }

        if (kind == ZoneData && game.m_onMapReqCount == 0)
            Utilbz3d.log(
                Utilbz3d.LOG_ERROR,
                cached == null ? "ZD is null. getResourceCache" : "ZD is null. checkResourceHash"
            );
        return null;
    }

    /// <returns>True when the map alone is asked for again.</returns>
    private bool ReloadMap(GameDataSet game)
    {
        // The old value is tested and the count raised in any case: 0 and 1 go on, 2 and above
        // decline.
        if (game.m_zoneInitializeCacheRetry++ > 1)
            return false;

        // The map is picked by the same rules as the first request, so one that NotCached turns
        // down gives null and no reload.
        var map = requestZoneResources(null, reload: true).FirstOrDefault(record => KindOf(record) == Map);
        m_reloadList = map == null ? null : [map];
        if (map == null)
            return false;

        // Removed so that the new request is not met with the cached map that just failed.
        m_zones.removeResourceCacheFromType(Map);
        Utilbz3d.log(Utilbz3d.LOG_WARN, "Resource drMap Error! retry ZoneInitialize");
        return true;
    }

    private void PlayMusic(GameDataSet game, Delivered delivered)
    {
        var music = InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER);
        // The downloaded song goes before the common sound. With neither, the slot keeps what it
        // has, as when the same song is already playing.
        if (
            delivered.Positions.TryGetValue("SN", out int field)
            && m_resultZone.m_resultAssets?.ElementAtOrDefault(field) is { } song
        )
            music.loadResource(FieldMusicSlot, song);
        else if (m_commonBgmObjs != null)
            music.loadResource(FieldMusicSlot, m_commonBgmObjs);
        if (
            delivered.Positions.TryGetValue("BA", out int battle)
            && m_resultZone.m_resultAssets?.ElementAtOrDefault(battle) is { } fight
        )
            music.loadResource(BattleMusicSlot, fight);
        game.setGameMainNormalMusicId(0);
        music.play(FieldMusicSlot, 0);
    }

    private bool BuildMap(GameDataSet game, Parts parts, MapManagerCreateObserver observer)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"ZONE_INITIALIZE mapTypeFlags={game.m_mapTypeFlags:x}");
        // The flag says that there is no sky, so a cleared bit means one is built.
        bool sky = (game.m_mapTypeFlags & GameDataSet.MAPTYPE_FLAG_NO_SKY) == 0;
        if (!sky)
            Utilbz3d.log(Utilbz3d.LOG_INFO, "ZONE_INITIALIZE no sky");

        long started = Now;
        var stage = InstanceManager.get<IQVO3DStageMap>(INSTANCEID.STAGEMAP_MANAGER);
        var g = InstanceManager.find<Graphics>(INSTANCEID.GRAPHICS);
        // Runs as one long call on this thread; the observer's poll is what can send heartbeats
        // meanwhile.
        int result = stage.initialize(g, parts.Map, parts.Minimap, parts.Wall, sky, observer);
        if (result < 0)
        {
            game.m_errLogZoneInitializeErrorMap = 2;
            gotoErrMessage(
                $"{Util.getGameMessage(Msg.ZoneBuildFailed)}(code:{result}:{game.m_zoneInitializeCacheRetry})"
            );
            Utilbz3d.log(Utilbz3d.LOG_INFO, "ModeZoneInitialize.fixedResourceReady() !stageMap.initialize()");
            return false;
        }

        Utilbz3d.log(Utilbz3d.LOG_WARN, $"map build took {Now - started}ms");

        // The map's pictures are decoded on workers while the field gets ready, rather than one by one in its first
        // frames, and so are the grounds that the first footsteps read.
        if ((stage as BZ3DMapManager_Adapter)?.GetMapObject() is { } map)
        {
            Texture.DecodeAheadUnder(map);
            // Nobody waits for the result: the field may start before the grounds are read.
            _ = StompSmoke.ReadGroundsAhead(map);
        }
        return true;
    }

    /// <summary>
    /// A result of 0 from recvZoneDataFromByte means failure. The error log value tells the causes
    /// apart: 1 for no data, 2 for data that could not be read.
    /// </summary>
    private bool ReadZoneData(GameDataSet game, IDownloadResource? zoneData)
    {
        if (zoneData == null)
        {
            game.m_errLogZoneInitializeErrorZD = 1;
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "ZoneData is null");
        }
        else if (game.recvZoneDataFromByte(zoneData.getbyte) == 0)
        {
            game.m_errLogZoneInitializeErrorZD = 2;
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "recvZoneDataFromByte error!");
        }
        else
            return true;

        gotoErrMessage(Util.getGameMessage(Msg.ZoneDataFailed));
        return false;
    }

    private void Finish(GameDataSet game, List<ResourceIdDataSet> cachedIds)
    {
        // The opening is noted as played for this character only now, so a build that failed does
        // not use it up.
        if (game.m_opening is { } opening && opening.isOpeningEnable(game.m_myCharacterId))
        {
            opening.setOpeningPlayedCharacter(game.m_myCharacterId);
            opening.saveCharacterIds();
        }

        game.m_progBar.setRealProgress(99);
        game.m_progBar.setViewProgress(99);
        game.m_requestedAutoPepEffectCount = 0;
        // A failure to save is only logged: the zone is already built and can be entered without
        // the record.
        try
        {
            var zone = new ZoneResourceList.ZoneData(game.m_gsId, game.m_toZoneId);
            if (cachedIds.Count > 0)
                zone.putResourceIdDataSet(
                    [.. cachedIds],
                    Sounds.getSoundResouceIdDataSet().Select(record => record.getId())
                );
            m_zones.setResourceZoneData(game.m_gsId, zone);
            m_zones.save();
        }
        catch (Exception failure)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"saveResourceZoneData: e={failure}");
        }

        // From here on HandOverAndWatch may apply the answer, and ProceedZoneResult no longer
        // builds.
        m_zoneInitializeCompleted = true;
        // The build may have taken long, and its time must not count against the server's answer.
        RestartWatchdog();
    }

    /// <summary>Where each kind of part stands in the delivered list, and the models in order.</summary>
    private sealed record Delivered(IDownloadResource?[] Models)
    {
        /// <summary>
        /// Holds one index for each kind, so if a kind is delivered twice the later one is used.
        /// </summary>
        public Dictionary<string, int> Positions { get; } = [];
    }

    /// <summary>
    /// The parts chosen for the build, each from the delivery or the cache, or null when neither
    /// had it.
    /// </summary>
    private sealed class Parts
    {
        public IDownloadResource? Map;
        public IDownloadResource? Minimap;
        public IDownloadResource? Wall;
        public IDownloadResource? ZoneData;
        public bool MissingFromCache;
        /// <summary>
        /// Holds the listed records of these four kinds, delivered or cached, for Finish to save
        /// with the zone.
        /// </summary>
        public List<ResourceIdDataSet> CachedIds { get; } = [];

        public void Set(string kind, IDownloadResource? part)
        {
            switch (kind)
            {
                // The class name is needed because plain Map is this class's field here and not
                // the constant.
                case ModeZoneInitialize.Map:
                    Map = part;
                    break;
                case ModeZoneInitialize.Minimap:
                    Minimap = part;
                    break;
                case ModeZoneInitialize.Wall:
                    Wall = part;
                    break;
                // Takes whatever is left as zone data, which holds because PickParts passes on
                // only the four kinds.
                default:
                    ZoneData = part;
                    break;
            }
        }
    }
}
