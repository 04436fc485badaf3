/*
 * Runs ModeZoneInitialize against the managers that the constructor registers, without any server
 * behind it. Each test first puts a resource list into State, calls cleanUp and discards the
 * errors logged so far. It then hands downloads back through resourcesReady or
 * fixedResourcesReady, asks requestZoneResources what it would fetch, or just reads the result.
 * Outcomes are read from the mode, from State and from what Transport sent.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.mainMode;
using Qvo.Client.mldUtil;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The zone initialise mode completes what the resource manager would leave hanging, and gives up in time.</summary>
public sealed class ZoneInitializeTests : StateTest
{
    private readonly ModeZoneInitialize m_mode = new();

    public ZoneInitializeTests()
    {
        var resources = Register(new ResourceManager(), INSTANCEID.RESOURCE_MANAGER);
        resources.initialize(10, 1 << 20);
        Register(new ZoneResourceList(), INSTANCEID.ZONE_RESOURCE_LIST);
        Register(new MapTrapManager(), INSTANCEID.MAPTRAP_MANAGER);
        Register(new MusicManager(), INSTANCEID.MUSIC_MANAGER);
        Register(new DownloadModelInfoManager2(), INSTANCEID.DOWNLOADMODELINFO_MANAGER);
        Register<IQVO3DStageMap>(new BZ3DMapManager_Adapter(), INSTANCEID.STAGEMAP_MANAGER);
        var receiver = Register(new RecvMessage(), INSTANCEID.RECV_MESSAGE);
        // The transport is looked up here, so it must already be registered under PXN when this
        // constructor runs.
        receiver.initialize(InstanceManager.get<IPXN>(INSTANCEID.PXN));
        receiver.cleanup();
    }

    [Fact]
    public void An_empty_zone_list_is_delivered_at_once_as_an_empty_result()
    {
        State.m_resourceIdDataSet = [];
        m_mode.cleanUp();
        Engine.TakeErrors();

        // No proceed runs in between, so the result has to come out of cleanUp itself; with
        // nothing to download, no later completion would bring it.
        Assert.True(m_mode.HasZoneResult);
    }

    [Fact]
    public void Delivered_common_sounds_are_decoded_beside_the_frames_registered_and_then_let_go()
    {
        // The mode reaches the sound manager through the scene, so it has to exist before the
        // sounds are delivered.
        var sounds = new SceneObject("GameLoop").Add<SoundManager>();
        State.m_resourceIdDataSet = [];
        m_mode.cleanUp();
        Engine.TakeErrors();
        const string effects = "SE000010";
        var delivered = Loaded(effects);
        var record = new ResourceIdDataSet(effects, new byte[ResourceIdDataSet.HashSize], delivered.getbytesize);

        m_mode.resourcesReady(ModeZoneInitialize.DLREQID_SOUND, [record], [delivered]);
        // Held while the workers read it, so that it cannot go before it is registered.
        Assert.Equal(1, delivered.refCounter);
        // Each turn sleeps a millisecond for the workers and then runs one frame of the mode,
        // because the sounds are only registered from proceed once they have been read.
        Waiting.Until(
            () => sounds.containsResource(effects),
            () =>
            {
                Thread.Sleep(1);
                m_mode.proceed();
            },
            "the sounds that the workers read"
        );

        var clips = sounds.findResource(effects)!.OfType<SoundClip>().ToList();
        Assert.NotEmpty(clips);
        Assert.All(clips, clip => Assert.NotEmpty(clip.Samples));
        // A lookup by the clip's own name must return the very object that was registered, not an
        // equal one.
        Assert.Same(clips[0], sounds.getSE(clips[0].Name));
        // The count is back from 1 to 0, so the mode gave up its hold once the clips were
        // registered.
        Assert.Equal(0, delivered.refCounter);
        Assert.Empty(Engine.TakeErrors());
    }

    [Fact]
    public void Common_sounds_that_keep_failing_are_asked_for_three_times_and_then_end_the_zone_change()
    {
        State.m_resourceIdDataSet = [];
        m_mode.cleanUp();
        Engine.TakeErrors();
        // Empties what the set-up sent, so that the counts below cover only the failures.
        Transport.TakeIds();
        var sound = new ResourceIdDataSet("SE000010", new byte[ResourceIdDataSet.HashSize], 10);

        var sent = new List<int>();
        // The loop runs one time more than the retry limit: with a limit of 3, the first three
        // failures lead to a new request and the fourth ends the zone change. A null in place of
        // the download stands for the failure.
        for (int failure = 0; failure <= ModeZoneInitialize.SOUND_RETRY_MAX; failure++)
        {
            m_mode.resourcesReady(ModeZoneInitialize.DLREQID_SOUND, [sound], [null]);
            m_mode.proceed();
            sent.AddRange(Transport.TakeIds());
        }

        Engine.TakeErrors();
        // The notification is expected once more than there are retries, hence the subtraction.
        Assert.Equal(
            ModeZoneInitialize.SOUND_RETRY_MAX,
            sent.Count(id => id == PROTOCOL_ID.CL_ACCOUNT_ACTION_NOTIFY) - 1
        );
        Assert.Contains(PROTOCOL_ID.CL_LOGOUTREQUEST_NOTIFY_NO_CTRL, sent);
        // Only the beginning is compared, so the message may carry further detail after the fixed
        // text.
        Assert.StartsWith(Util.getGameMessage(Msg.ZoneLoadFailed), State.m_errMessage1);
    }

    [Fact]
    public void A_first_zone_whose_list_names_no_zone_data_is_asked_for_again_before_it_fails()
    {
        // A request count of 0 makes this the first zone, and the retry counter starts at 0 so
        // that the 1 checked below is the retry spent here.
        State.m_onMapReqCount = 0;
        State.m_zoneInitializeCacheRetry = 0;
        var map = new ResourceIdDataSet("MP002001", new byte[ResourceIdDataSet.HashSize], 10);
        State.m_resourceIdDataSet = [map];
        m_mode.cleanUp();
        Engine.TakeErrors();

        // The delivered bundle is a good one, so the error comes from the list, which has a map
        // record but none for zone data.
        int result = m_mode.fixedResourcesReady(ModeZoneInitialize.DLREQID_ZONE, [map], [Loaded("SE000010")]);

        Assert.Equal(ModeZoneInitialize.FIXED_CACHE_ERROR, result);
        Assert.Equal(1, State.m_zoneInitializeCacheRetry);
        Engine.TakeErrors();
    }

    // With nothing in the zone cache, no prefetch under way and no sound loaded: the map, minimap and wall are asked
    // for; the zone data only for the first zone of the chosen character; every model but the two built in
    // (MC000020, MC000021); the music and the sound archive because no slot plays them and nothing holds them; an
    // unknown kind always. A reload asks the same here.
    [Theory]
    [InlineData(0, false, "MP002001 MM002001 MW002001 ZD002001 MD000100 MC000005 SN000001 BA000002 SE000010 XX000001")]
    [InlineData(1, false, "MP002001 MM002001 MW002001 MD000100 MC000005 SN000001 BA000002 SE000010 XX000001")]
    [InlineData(1, true, "MP002001 MM002001 MW002001 MD000100 MC000005 SN000001 BA000002 SE000010 XX000001")]
    public void A_zone_asks_for_what_no_cache_holds_and_never_for_the_built_in_models(
        int onMapEntries,
        bool reload,
        string asked
    )
    {
        // The mode is set up on an empty list so that cleanUp asks for nothing; the twelve records
        // go in afterwards and only the explicit call below deals with them.
        State.m_resourceIdDataSet = [];
        m_mode.cleanUp();
        Engine.TakeErrors();
        string[] ids =
        [
            "MP002001",
            "MM002001",
            "MW002001",
            "ZD002001",
            "MD000100",
            "MC000020",
            "MC000021",
            "MC000005",
            "SN000001",
            "BA000002",
            "SE000010",
            "XX000001",
        ];
        State.m_resourceIdDataSet =
        [
            .. ids.Select(id => new ResourceIdDataSet(id, new byte[ResourceIdDataSet.HashSize], 10)),
        ];
        State.m_onMapReqCount = onMapEntries;

        var kept = m_mode.requestZoneResources(null, reload);

        // Joining the ids in the order they were kept checks both the choice and that the list's
        // order survives.
        Assert.Equal(asked, string.Join(' ', kept.Select(record => record.getId())));
        Engine.TakeErrors();
    }

    /// <summary>
    /// Steps the engine until the download is finished and insists on a bundle, so that a missing
    /// asset fails here and does not look like a failure of the mode.
    /// </summary>
    private DownloadResourceInfo Loaded(string id)
    {
        var resource = Waiting.Downloaded(id, () => Engine.Step());
        Assert.NotNull(resource.assetBundle);
        return resource;
    }
}
