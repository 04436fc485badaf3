using Qvo.Client.bzRendo;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class PoolTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    private static ResPoolRendo Pool => ResPoolRendo.getCommonPool();
    private static TextureArrayRendo Textures => TextureArrayRendo.getCommon();

    public PoolTests() => ZoneResourceList.SCRAMBLE_KEY_ZONERESOURCEDATA = "test-key";

    public void Dispose()
    {
        ZoneResourceList.SCRAMBLE_KEY_ZONERESOURCEDATA = "";
        m_engine.Dispose();
    }

    [Fact]
    public void An_unused_container_goes_after_five_seconds_unless_it_is_taken_again()
    {
        m_engine.AddResource("texts/a.txt", "hello");
        foreach (int _ in Enumerable.Range(0, 2))
        {
            Assert.IsType<TextAsset>(Pool.getResource("texts/a", "test"));
            Pool.releaseResource("a", "test");
            Run(4.5f);
            Assert.True(Pool.isExistsResource("a"));
        }

        Run(1);
        Assert.Equal((0, 0), (Pool.NumResourceContainers, Pool.NumAllResourceNames));
    }

    [Fact]
    public void A_frame_of_three_seconds_counts_one_towards_the_five_an_unused_container_waits()
    {
        m_engine.AddResource("texts/b.txt", "hello");
        Assert.IsType<TextAsset>(Pool.getResource("texts/b", "test"));
        Pool.releaseResource("b", "test");

        // One stalled frame of 3 s counts 1 s; 3.9 s more make 4.9 s, not yet over 5; 0.2 s more are. (The engine
        // itself holds a frame to a third of a second; lifted here, so that the pool's own cap is what counts.)
        float engineCap = Clock.MaxDelta;
        Clock.MaxDelta = 10;
        m_engine.Time.Advance(TimeSpan.FromSeconds(3));
        Rendo.Engine.Step();
        Pool.proceed(1);
        Clock.MaxDelta = engineCap;
        Run(3.9f);
        Assert.True(Pool.isExistsResource("b"));
        Run(0.2f);
        Assert.False(Pool.isExistsResource("b"));
    }

    [Fact]
    public void Texture_slots_are_shared_freed_and_reused_but_the_first_stays()
    {
        foreach (string name in (string[])["a", "b", "c"])
            m_engine.AddResource($"skins/{name}.png", new Texture(1, 1).EncodePng());
        Assert.Equal([0, 1, 1, -1], [Load("a"), Load("b"), Load("b"), Load("missing")]);
        var model = Textures.makeTextures([1, -1], "model")!;
        Assert.Equal(["b", "a"], model.Select(info => info!.texture!.Name));

        model.release();
        Assert.All([0, 1, 1], index => Textures.releaseRefCounter(index, "test"));
        Run(4);

        Assert.Equal((true, false), (Textures.contains("a"), Pool.isExistsResource("b")));
        Assert.Equal(1, Load("c"));

        static int Load(string name) => Textures.createFromFile($"skins/{name}", Pool, "test");
    }

    [Fact]
    public void Owners_are_counted_one_reference_each_and_plain_bytes_are_complete_at_once()
    {
        var picture = new DownloadResourceInfo([1, 2, 3], "LE0001");
        // "LE" is no engine object: the bytes are the content, complete at once, with no bundle to check.
        Assert.Equal(
            (DownloadState.Complete, false, true),
            (picture.state, picture.isAssetBundle, picture.DownloadAssetBundleCheck("test"))
        );
        Assert.Equal(Util.MD5ToString(Util.makeHash([1, 2, 3])), picture.getHashString());

        picture.incRefCounter("a");
        picture.incRefCounter("a");
        picture.decRefCounter("a");
        picture.decRefCounter("stranger");
        Assert.Equal(1, picture.refCounter);
        picture.decRefCounter("a");
        picture.decRefCounter("a");
        Assert.Equal(0, picture.refCounter);
        string[] errors = m_engine.TakeErrors();
        Assert.Contains(errors, line => line.Contains("not found owner! owner=stranger"));
        Assert.Contains(errors, line => line.Contains("refCounter is 0!"));

        // A texture archive's bytes are made into a bundle; a zone's data is no engine object.
        Assert.True(new DownloadResourceInfo([1], "TX0001").isAssetBundle);
        Assert.False(DownloadResourceInfo.isRendoObjId("ZD0001"));
    }

    [Fact]
    public void The_tracker_hands_out_what_it_holds_and_sets_a_stale_object_aside_under_the_next_free_key()
    {
        var tracker = DownloadResourceInfoManager.getInstance();
        tracker.cleanup();
        var first = tracker.createDownloadResourceInfo("LE0002", [1], "", "a");
        // Held already: the same object with one more reference, and an error line; the new bytes are dropped.
        Assert.Same(first, tracker.createDownloadResourceInfo("LE0002", [2], "", "b"));
        Assert.Contains("found resource id=LE0002", Assert.Single(m_engine.TakeErrors()));
        Assert.Equal((2, false), (first.refCounter, tracker.fastReleaseDownloadResourceInfo("LE0002")));
        m_engine.TakeErrors();

        // "_ignore_1" is taken, so the stale object goes to "_ignore_2", keeping its place in the delete list.
        tracker.createDownloadResourceInfo("LE0002_ignore_1", [3], "", "c");
        first.decRefCounter("a");
        first.decRefCounter("b");
        Assert.True(tracker.setIgnoreDownloadResourceInfo("LE0002"));
        Assert.Equal("LE0002_ignore_2", first.deleteDownloadID);
        Assert.Null(tracker.findDownloadResourceInfo("LE0002", "", "d"));
        Assert.Equal(
            (2, null, null),
            (tracker.NumInfo, tracker.getDownloadResourceInfoFromIndex(2), tracker.getDownloadResourceInfoFromIndex(-1))
        );

        // Unreferenced, it is due once its delete time passes 15 seconds: still held at 14.9, gone at 15.1; the
        // referenced one stays.
        int[] held =
        [
            .. Enumerable
                .Range(1, 16 * 30)
                .Select(frame =>
                {
                    m_engine.Step();
                    tracker.proceed(1);
                    return tracker.NumInfo;
                }),
        ];
        Assert.Equal((2, 1, 1), (held[447 - 1], held[454 - 1], held[^1]));
        tracker.cleanup();
        m_engine.TakeErrors();
    }

    [Fact]
    public void A_zones_list_survives_a_restart_and_its_memory_is_capped()
    {
        var zones = new ZoneResourceList();
        var records = Enumerable
            .Range(0, 4)
            .Select(n => new ResourceIdDataSet($"MM{n}", Util.makeHash([1]), 1_000_000))
            .ToArray();
        foreach (var record in records)
        {
            zones.setResourceCache(record, new DownloadResourceInfo([1], record.getId()), force: false);
            m_engine.Step();
        }

        var zone = new ZoneResourceList.ZoneData(gsId: 2, zoneId: 1001);
        zone.putResourceIdDataSet(records, null);
        Assert.Equal(["MM0", "MM1"], zone.loadCache(zones)!.Select(record => record.getId()));
        zones.setResourceZoneData(2, zone);
        Assert.True(zones.save());

        m_engine.Restart();
        zones = new ZoneResourceList();
        Assert.True(zones.load());
        Assert.True(zones.getResourceZoneData(2)!.checkSameList(1001, [.. records, new("ZD9", null, 1)]));
    }

    [Theory]
    // Four of 850,000 keep 3,400,000; 500,000 more passes the cap of 3,670,016, so the target is
    // 3,670,016 − 500,000 − 1,048,576 = 2,121,440: the two used longest ago go (2,550,000, then 1,700,000).
    [InlineData(500_000, "MM2 MM3 ZD9")]
    // 2,621,440 leaves a target of 0: everything goes first.
    [InlineData(2_621_440, "ZD9")]
    // 2,621,439 leaves 1: all four go one by one.
    [InlineData(2_621_439, "ZD9")]
    // 270,016 fits exactly: nothing goes.
    [InlineData(270_016, "MM0 MM1 MM2 MM3 ZD9")]
    public void Zone_resources_make_room_down_to_a_megabyte_below_the_cap(int size, string kept)
    {
        var zones = new ZoneResourceList();
        var records = Enumerable.Range(0, 4).Select(n => new ResourceIdDataSet($"MM{n}", Util.makeHash([1]), 850_000));
        // The last one's bytes differ from its record: a downloaded object is kept all the same.
        foreach (var record in records.Append(new ResourceIdDataSet("ZD9", Util.makeHash([1]), size)))
        {
            Assert.True(
                zones.setResourceCache(
                    record,
                    new DownloadResourceInfo(record.getId() == "ZD9" ? [2] : [1], record.getId()),
                    force: false
                )
            );
            m_engine.Step();
        }

        string[] ids = ["MM0", "MM1", "MM2", "MM3", "ZD9"];
        Assert.Equal(kept, string.Join(' ', ids.Where(id => zones.removeResourceCache(id))));
    }

    [Fact]
    public void Keeping_a_zone_resource_again_makes_room_before_its_old_copy_goes()
    {
        var zones = new ZoneResourceList();
        ResourceIdDataSet[] records = [Record("MM0"), Record("MM1")];
        foreach (var record in records.Append(records[0]))
        {
            zones.setResourceCache(record, new DownloadResourceInfo([1], record.getId()), force: false);
            m_engine.Step();
        }

        // 3,000,000 kept and 1,500,000 more do not fit, so both go down to 1,170,016 before the new copy is kept.
        Assert.Equal(
            (true, false),
            (zones.getResourceCache(records[0]) != null, zones.getResourceCache(records[1]) != null)
        );

        static ResourceIdDataSet Record(string id) => new(id, Util.makeHash([1]), 1_500_000);
    }

    private void Run(float seconds)
    {
        for (int frame = 0; frame < seconds * 30; frame++)
        {
            m_engine.Step();
            Textures.proceed(1);
            Pool.proceed(1);
        }
    }
}
