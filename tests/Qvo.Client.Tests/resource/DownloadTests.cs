/*
 * Runs the client's resource manager against a real server, from request to cached file, through a
 * `DownloadRig` that each test makes for itself. `Publish` puts a file on the server and returns
 * its record, `Ask` queues a request, and the frames run by `RunUntil` or `Await` carry the blocks
 * and deliver the result under the request's number. `Restart` forgets what is in memory but
 * leaves the disk, so `Downloaded` counts from zero afterwards and shows what had to come again.
 * The rig sets up process-wide services and the static cache, so it must be disposed of before
 * another test makes its own.
 */
using System.Text;
using Qvo.Client.bzRendo;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server.Login;
using Rendo;
using static Qvo.Client.Tests.DownloadRig;
using static Qvo.Client.util.ResourceManager;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

public sealed class DownloadTests
{
    /// <summary>
    /// File sizes are written as multiples of this, so that the number of blocks can be read off:
    /// `2 * Block` is two, `Block + 1` is two as well, the second holding one byte.
    /// </summary>
    private const int Block = REQUEST_BLOCK_SIZE_DEFAULT;

    [Theory]
    [InlineData(IPXNState.NET_TYPE.TCP)]
    [InlineData(IPXNState.NET_TYPE.HTTP)]
    public void A_first_login_downloads_and_caches_and_a_second_fetches_nothing(IPXNState.NET_TYPE type)
    {
        using var rig = new DownloadRig(type);
        rig.Manager.setRequestBlockSize(REQUEST_BLOCK_SIZE_MAX_TCP);
        rig.Manager.setRequestSomeFileMode(true);
        rig.Net.Listen(SV_LOGIN_REQUEST_RESULT_OK);
        rig.Net.Send(
            CL_LOGIN_REQUEST,
            [.. SampleFrames.Int32(LoginFeature.ClientVersion), 0, 0, 0, 32, .. Encoding.ASCII.GetBytes(rig.Ticket)]
        );
        var answer = rig.Net.Expect(SV_LOGIN_REQUEST_RESULT_OK);
        // The record list starts after these bytes, and the parser reads from wherever the
        // answer's position stands, so they must be skipped first.
        answer.skipData(8, "account and flag");
        var announced = RecvMessageAll.analyzeResourceIdList(answer, true, "LOGIN");

        LoadEverything();
        // Equality, not just a lower bound: a file downloaded twice would push the count past the
        // announced total.
        Assert.Equal(announced.Sum(record => record.getSize()), rig.Downloaded);
        rig.Restart();
        LoadEverything();
        Assert.Equal(0, rig.Downloaded);

        // A new manager that has been told nothing by the server must find the common list in what
        // the earlier passes left in storage.
        var restarted = new DownloadModelInfoManager2();
        restarted.loadStorageCommonResourceIdList();
        Assert.Contains(restarted.getCommonResouceIdDataSet(), known => known.HasSameContentAs(announced[0]));

        void LoadEverything()
        {
            // A fresh object for each pass keeps the second from being answered out of lists the
            // first had already parsed.
            var lists = new DownloadModelInfoManager2();
            Assert.True(lists.startLoad(0, announced));
            rig.Net.RunUntil(() => !lists.isDownloadingInfo());
            Assert.True(lists.checkResourceList(announced));
            Assert.Equal("m1001", lists.getDownloadModelInfo(1001)?.getDataName());
            Assert.NotEmpty(lists.getSoundResouceIdDataSet());
            // The comparison is by position, so the results must come in the order of the records
            // as well as with the right bytes.
            var common = lists.getCommonResouceIdDataSet();
            Assert.Equal(
                common.Select(record => BuiltContent.Download(record.getId())),
                rig.Fetch(ADL_FLAG_DL_SAVE, common)
            );

            // The manager saves no movie: that is left to whoever asked for it.
            foreach (var movie in lists.getMovieResouceIdDataSet())
                CacheLib.caching(rig.Fetch(0, movie)[0]!, movie.getHashString(), movie.getId(), direct: true);
        }
    }

    [Theory]
    [InlineData("ZD000001")]
    [InlineData("MV000001")]
    public void A_file_that_changed_on_the_server_or_rotted_on_disk_is_fetched_again(string id)
    {
        using var rig = new DownloadRig();
        var old = rig.Publish(id, Noise(100));
        // The device holds the 100 bytes under the old hash while the record asked for carries the
        // hash of the new 200, so the cached copy must not be accepted.
        CacheLib.caching(Noise(100), old.getHashString(), id, direct: true);
        var changed = rig.Publish(id, Noise(200, 2));
        Assert.Equal(Noise(200, 2), rig.Fetch(0, changed)[0]);

        rig.Restart();
        // Here the hash on file is the right one but the bytes are not, so only checking the
        // content itself can reveal it. The count of 200 then proves that the whole file came
        // again.
        CacheLib.caching(Noise(200, 3), changed.getHashString(), id, direct: true);
        Assert.Equal(Noise(200, 2), rig.Fetch(0, changed)[0]);
        Assert.Equal(200, rig.Downloaded);
    }

    [Fact]
    public void A_download_that_would_pass_the_cap_evicts_the_least_recently_used_file()
    {
        using var rig = new DownloadRig();
        string[] oldestFirst = ["MP000001", "MP000002", "MP000003"];
        foreach (var (age, name) in oldestFirst.Index())
        {
            // Sparse files claim a third of the limit each without writing that much data.
            // Together they fill the cache to within two bytes, the most that the integer division
            // can lose.
            using (var sparse = File.Create(CacheLib.path + name))
                sparse.SetLength(CacheLib.cacheSizeLimit / oldestFirst.Length);
            // Ages 0, 1 and 2 become nine, eight and seven days ago, which makes MP000001 the
            // least recently used.
            File.SetLastAccessTimeUtc(CacheLib.path + name, DateTime.UtcNow.AddDays(age - 9));
        }
        // The files were made behind the cache's back, so its running total has to be counted anew
        // before it can know that it is full.
        CacheLib.calcTotalSize();

        var file = rig.Publish("MM000001", Noise(Block + 1));
        Assert.Equal(Noise(Block + 1), rig.Fetch(ADL_FLAG_DL_SAVE, file)[0]);
        // Delivery does not mean that the file is on disk: the cache queues its writes, so the
        // test runs frames until the file appears.
        rig.Net.RunUntil(() => File.Exists(CacheLib.path + file.getId()));

        Assert.Equal([false, true, true], oldestFirst.Select(name => File.Exists(CacheLib.path + name)));
        Assert.InRange(CacheLib.totalSize, 1, CacheLib.cacheSizeLimit);
    }

    [Fact]
    public void A_file_that_changes_in_mid_download_starts_again()
    {
        using var rig = new DownloadRig();
        int request = rig.Ask(0, rig.Publish("ZD1", Noise(5 * Block)));
        // Waiting for the first bytes makes sure that part of the old five-block file has been
        // received before the server's copy is replaced.
        rig.Net.RunUntil(() => rig.Downloaded > 0);
        rig.Publish("ZD1", Noise(3 * Block, 2));

        Assert.Equal(Noise(3 * Block, 2), rig.Await(request)[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_queued_request_asks_for_its_first_file_at_once_and_the_frame_for_the_rest_as_the_mode_says(
        bool allAtOnce
    )
    {
        using var rig = new DownloadRig();
        rig.Manager.setRequestSomeFileMode(allAtOnce);
        var (first, second, third) = (
            rig.Publish("ZD1", Noise(10)),
            rig.Publish("ZD2", Noise(20)),
            rig.Publish("ZD3", Noise(30))
        );
        rig.Ask(0, first, second);
        rig.Ask(0, third);
        // A local function, so that the queue is read afresh at each assertion and not once before
        // the frame.
        bool[] Asked() =>
            [
                rig.Manager.containsSendQueue("ZD1"),
                rig.Manager.containsSendQueue("ZD2"),
                rig.Manager.containsSendQueue("ZD3"),
            ];

        // As they are queued, each request's first file, in the order queued, in either mode.
        Assert.Equal([true, false, true], Asked());
        Assert.Equal(2, rig.Manager.getDownloadInfo().m_serverReqNum);

        // The frame then asks for every file at once, or for none more until a request's first file has come.
        rig.Manager.proceed(1);
        // ZD2 is the second file of the first request, so it alone depends on the mode: the count
        // goes from 2 to 3 when all are asked for at once and stays at 2 otherwise.
        Assert.Equal([true, allAtOnce, true], Asked());
        Assert.Equal(allAtOnce ? 3 : 2, rig.Manager.getDownloadInfo().m_serverReqNum);
    }

    [Fact]
    public void A_file_of_a_running_request_is_found_once_it_has_come_and_not_before()
    {
        using var rig = new DownloadRig();
        var small = rig.Publish("ZD1", Noise(10));
        // Six blocks against one leave a stretch of frames in which ZD1 is complete and ZD2 is
        // not, which is the state examined below.
        var large = rig.Publish("ZD2", Noise(6 * Block, 2));
        int request = rig.Ask(0, small, large);
        Assert.Null(rig.Manager.findLoaded("ZD1"));

        rig.Net.RunUntil(() => rig.Manager.findLoaded("ZD1") != null);
        Assert.Equal(Noise(10), rig.Manager.findLoaded("ZD1")!.getbyte);
        Assert.Null(rig.Manager.findLoaded("ZD2"));
        Assert.True(rig.Manager.findRequestId(request));

        Assert.Equal(Noise(6 * Block, 2), rig.Await(request)[1]);
        // `findLoaded` looks at running requests: once this one has been delivered, its file is no
        // longer found there.
        Assert.Null(rig.Manager.findLoaded("ZD1"));
        Assert.Null(rig.Manager.findLoaded("missing"));
    }

    [Fact]
    public void The_progress_count_reaches_its_total_for_files_of_known_and_unknown_size()
    {
        using var rig = new DownloadRig();
        rig.Publish("ZD1", Noise(3 * Block + 10));
        // The null hash and zero size leave ZD1's length unknown until the server answers, so the
        // totals have to grow during the download.
        var files = rig.Fetch(0, rig.Publish("ZD2", Noise(2 * Block)), new("ZD1", null, 0));

        Assert.Equal(Noise(3 * Block + 10), files[1]);
        var info = rig.Manager.getDownloadInfo();
        // ZD2 takes two blocks and ZD1 four, the last of 10 bytes: 6 requests for 5 blocks and 10
        // bytes.
        Assert.Equal((6, 5 * Block + 10), (info.m_serverReqNum, info.m_serverReqSize));
        Assert.Equal(
            (info.m_serverReqNum, info.m_serverReqSize),
            (info.m_serverCompleteNum, info.m_serverCompleteSize)
        );
    }

    [Fact]
    public void Corrupted_missing_and_path_like_ids_fail_without_holding_up_the_rest()
    {
        using var rig = new DownloadRig();
        byte[] served = Noise(3 * Block);
        var corrupted = rig.Publish("ZD1", served);
        // Flipped after publishing, so the record still carries the hash of the sound bytes while
        // the second block is served with one bit wrong.
        served[Block + 5] ^= 1;

        var files = rig.Fetch(
            ADL_FLAG_DL_SAVE,
            corrupted,
            new("ZD2", null, 0),
            new("../downloads/index.tsv", null, 0),
            rig.Publish("ZD3", [7])
        );

        // Results keep the order of the request, with null where a file failed; the sound file
        // comes through although it was asked for last. Each of the three failures logs one error.
        Assert.Equal([null, null, null, [7]], files);
        Assert.False(CacheLib.isExist("ZD1", ""));
        Assert.Equal(3, rig.Net.Engine.TakeErrors().Length);
    }

    [Fact]
    public void A_cut_download_resumes_from_its_part_files()
    {
        using var rig = new DownloadRig();
        var movie = rig.Publish("MV1", Noise(4 * Block));
        rig.Ask(ADL_FLAG_DL_SAVE_PARTS, movie);
        // Three of the four blocks must have come, no more, so that one is still missing when the
        // restart cuts the download.
        rig.Net.RunUntil(() => rig.Downloaded == 3 * Block);
        rig.Restart();
        Assert.True(SpinWait.SpinUntil(HasThreeParts, TimeSpan.FromMinutes(1)));

        // Only the last block of what the server now holds is sound.
        byte[] served = Noise(4 * Block);
        rig.Publish("MV1", served);
        // A block fetched again from the first three would bring zeros and spoil the result, so
        // the right bytes can come about only if those blocks are read from the part files.
        served.AsSpan(0, 3 * Block).Clear();

        Assert.Equal(Noise(4 * Block), rig.Fetch(ADL_FLAG_DL_SAVE_PARTS, movie)[0]);
        Assert.Empty(Directory.GetFiles(CacheLib.pathMovie));

        static bool HasThreeParts()
        {
            // Part files are written by this call, which no frame makes while the test spins, so
            // the condition itself must keep the writing going.
            CacheLib.proceedWritePartsList();
            return Directory.GetFiles(CacheLib.pathMovie, "*]").Length == 3;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lost_block_is_asked_for_once_more_and_then_given_up(bool recovers)
    {
        using var rig = new DownloadRig();
        rig.Manager.setForceErrorMode(FORCE_ERROR_MODE.BLOCK, 100);
        int request = rig.Ask(0, rig.Publish("ZD1", [7]));
        // The block goes missing, and the log line of the repeated request must appear after about
        // 60 seconds, neither sooner nor much later.
        double waited = rig.Net.RunUntil(() => rig.Net.LogLines.Exists(line => line.Contains("再リクエスト")), 90);
        Assert.InRange(waited, 59, 61);

        // The mode is switched before the repeated request can be answered, and so decides the
        // outcome: the file and no error, or null and one error.
        rig.Manager.setForceErrorMode(recovers ? FORCE_ERROR_MODE.NONE : FORCE_ERROR_MODE.BLOCK, 100);
        Assert.Equal(recovers ? [7] : null, rig.Await(request, 90)[0]);
        Assert.Equal(recovers ? 0 : 1, rig.Net.Engine.TakeErrors().Length);
    }

    [Fact]
    public void Requests_share_a_download_that_survives_the_cancelling_of_one()
    {
        using var rig = new DownloadRig();
        var file = rig.Publish("ZD1", Noise(2 * Block));
        int[] requests = [rig.Ask(0, file), rig.Ask(0, file), rig.Ask(0, file)];
        Assert.True(rig.Manager.cancelDLFromObserver(rig, requests[0]));

        // Being the same array, not merely equal ones, shows that the two remaining requests were
        // served from one download; the count of two blocks, not six, confirms it.
        Assert.Same(rig.Await(requests[1])[0], rig.Await(requests[2])[0]);
        Assert.Equal(2 * Block, rig.Downloaded);

        rig.Ask(0, file);
        // The file is still held in memory, so a further request is met without waiting in the
        // queue. The tracker then lets go of it some time after its last use, here between 15 and
        // 40 seconds.
        Assert.Equal(0, rig.Manager.requestQueueSize());
        Assert.InRange(rig.Net.RunUntil(() => DownloadResourceInfoManager.getInstance().NumInfo == 0, 60), 15, 40);
    }

    [Fact]
    public void Fifty_requests_may_wait_and_an_observers_requests_are_cancelled_newest_first()
    {
        using var rig = new DownloadRig();
        var file = rig.Publish("ZD2", Noise(Block));
        var other = rig.Publish("ZD3", Noise(Block, seed: 2));
        var waiter = new Waiter();
        // No frame runs in this test, so nothing is delivered and the queue holds exactly what is
        // put in.
        for (int request = 1; request <= 50; request++)
            Assert.True(rig.Manager.autoDLGetBytesFromResourceIds([file], request, null, 0, true, waiter));
        Assert.False(rig.Manager.autoDLGetBytesFromResourceIds([file], 51, null, 0, true, waiter));
        Assert.False(rig.Manager.autoDLGetBytesFromResourceIds([], 52, null, 0, true, rig));
        Assert.False(rig.Manager.autoDLGetBytesFromResourceIds([file], 53, null, 0, true, null));

        // The same observer and request id with another list of the same length is not the same download.
        Assert.True(rig.Manager.isDownloading([file], 7, waiter));
        Assert.False(rig.Manager.isDownloading([other], 7, waiter));
        Assert.False(rig.Manager.isDownloading([file], 7, rig));

        Assert.True(rig.Manager.cancelDLFromObserver(waiter, 7));
        Assert.True(rig.Manager.cancelDLFromObserver(waiter, -1));
        // Request 7 is cancelled by its number; -1 then takes the observer's remaining ones from
        // the newest: 7, 50, 49, down to 8, then 6 to 1. With none left, the same call returns
        // false.
        Assert.Equal([7, .. Enumerable.Range(1, 50).Where(request => request != 7).Reverse()], waiter.Deleted);
        Assert.False(rig.Manager.cancelDLFromObserver(waiter, -1));
        Assert.Equal(0, rig.Manager.requestQueueSize());
    }

    /// <summary>
    /// Records cancellations in the order they are reported, and fails the test if a result is
    /// delivered.
    /// </summary>
    private sealed class Waiter : IResourceManagerObserver
    {
        public List<int> Deleted { get; } = [];

        public void resourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas) =>
            Assert.Fail("nothing was downloaded");

        public void requestDeleted(int id, ResourceIdDataSet[] idList) => Deleted.Add(id);
    }

    [Fact]
    public void A_models_files_are_looked_up_downloaded_and_pooled()
    {
        using var rig = new DownloadRig();
        var answers = new ModelFiles();
        rig.Manager.startLoadModelHash(1, 1001, answers);
        rig.Manager.startLoadModelHash(2, 77, answers);
        rig.Net.RunUntil(() => answers.Count == 2);
        // The server knows no model 77, and the refusal arrives as a null list under the request's
        // number, not as silence.
        Assert.Null(answers[2]);
        rig.Fetch(0, answers[1]!);

        var (tracker, pool) = (DownloadResourceInfoManager.getInstance(), ResPoolRendo.getCommonPool());
        CommonResourceManager.getInstance().registerCommonResource(tracker.getDownloadResourceInfoFromIndex(0)!);
        // Registering hands the content over to the pool, so the tracker must be empty within a
        // second, well before an unused entry would time out.
        rig.Net.RunUntil(() => tracker.NumInfo == 0, seconds: 1);

        Assert.IsType<TextAsset>(pool.getResource("m1001_mtxt", "test"));
        var slime = Assert.IsType<Template>(pool.getResource("m1001_prefab", "test")).Instantiate();
        Assert.NotEmpty(slime.GetAllInChildren<Renderer>(true));
    }

    [Fact]
    public void Requesters_of_one_model_share_one_question_whose_answer_is_kept_until_the_queue_is_cleared()
    {
        using var rig = new DownloadRig();
        var (first, second, cancelled) = (new ModelFiles(), new ModelFiles(), new ModelFiles());
        rig.Manager.startLoadModelHash(1, 1001, first);
        rig.Manager.startLoadModelHash(2, 1001, second);
        rig.Manager.startLoadModelHash(3, 1001, cancelled);
        rig.Manager.startLoadModelHash(4, 77, first);
        // With -1 the observer's waiting questions are all withdrawn. Request 3 shared its
        // question with 1 and 2, which must still be answered.
        rig.Manager.cacelLoadModelHash(cancelled, -1);
        rig.Net.RunUntil(() => first.Count == 2 && second.Count == 1);
        Assert.Same(first[1], second[2]);
        Assert.Null(first[4]);

        // Asked again, a model is answered from the kept answer, a refusal included, on the next pass.
        rig.Manager.startLoadModelHash(5, 1001, cancelled);
        rig.Manager.startLoadModelHash(6, 77, cancelled);
        rig.Net.Frame();
        // The absence of 3 shows that the cancelled request was not answered later either.
        Assert.Equal([5, 6], cancelled.Keys);
        Assert.Same(first[1], cancelled[5]);
        Assert.Null(cancelled[6]);
        // Six requests led to two questions, one for each model.
        Assert.Equal(2, rig.Net.LogLines.Count(line => line.Contains("MODELHASH_REQUEST: ")));

        // Once the queue is cleared, a waiting requester finishes unanswered and the late answer is dropped.
        rig.Manager.clearQueue();
        rig.Manager.startLoadModelHash(7, 1001, second);
        rig.Manager.clearQueue();
        // Thirty frames give the server's answer time to arrive, so that its being dropped is
        // really put to the test.
        for (int frame = 0; frame < 30; frame++)
            rig.Net.Frame();
        Assert.False(second.ContainsKey(7));
    }

    [Fact]
    public void Pictures_are_fetched_by_path()
    {
        using var rig = new DownloadRig();
        var (content, pictures) = (new GetContentManager(), new DownloadImageCache());
        // The content manager must be registered and listening before the first `loadImage`, as
        // the picture cache is not handed one.
        InstanceManager.getInstance().setInstance(content, INSTANCEID.GETCONTENT_MANAGER);
        content.initialize();
        content.registerRecvMessage(rig.Net.Dispatcher);
        rig.Publish("faces/1.png", new Texture(3, 2).EncodePng());

        pictures.loadImage("faces/1.png", TextureFilter.Point, reload: false);
        pictures.loadImage("faces/2.png", TextureFilter.Point, reload: false);
        // No second picture was published, so its load ends in an error. It was asked for last,
        // and the first picture must be there by then.
        rig.Net.RunUntil(() => pictures.getLoadState("faces/2.png") == DownloadImageCache.LoadState.ERROR);

        Assert.Equal(3, pictures.findTexture("faces/1.png")?.Width);
        Assert.Single(rig.Net.Engine.TakeErrors());
    }

    private sealed class ModelFiles : Dictionary<int, ResourceIdDataSet[]?>, IResourceManagerLoadHashObserver
    {
        /// <summary>
        /// `Add` throws on a number already present, so a request answered twice fails the test.
        /// </summary>
        public void hashLoaded(int id, ResourceIdDataSet[]? idList) => Add(id, idList);
    }
}
