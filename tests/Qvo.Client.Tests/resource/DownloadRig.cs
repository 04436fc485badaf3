using Qvo.Client.bzRendo;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;
using Qvo.Server.Downloads;

namespace Qvo.Client.Tests;

/// <summary>The resource services, connected to the real server with the game's own downloads.</summary>
internal sealed class DownloadRig : IResourceManagerObserver, IDisposable
{
    private readonly Dictionary<int, byte[]?[]> m_delivered = [];
    private int m_lastRequest;

    public DownloadRig(IPXNState.NET_TYPE type = IPXNState.NET_TYPE.TCP)
    {
        Net = new NetRig(type == IPXNState.NET_TYPE.TCP ? new PXNTcp2() : new PXNHttp(), BuiltContent.Resources);
        Server = WorldServer.Start(
            new ServerOptions
            {
                Clock = Net.Engine.Time,
                IsStepped = true,
                ContentFolder = BuiltContent.Folders.Root,
            }
        );
        Server.Invoke(world => world.Accounts.Create("alice", "hunter2"));
        InstanceManager.getInstance().setInstance(new GameOptionDataSet(), INSTANCEID.GAMEOPTIONDATASET);
        InstanceManager.getInstance().setInstance(Game, INSTANCEID.GAMEDATASET);
        var requests = new SendMessage();
        InstanceManager.getInstance().setInstance(requests, INSTANCEID.SENDMESSAGE);
        InstanceManager.getInstance().setInstance(Net.Transport, INSTANCEID.PXN);
        InstanceManager.getInstance().setInstance(Manager, INSTANCEID.RESOURCE_MANAGER);
        requests.initialize(Net.Transport);
        Manager.initialize(50, 0);
        Manager.registerRecvMessage(Net.Dispatcher);
        CacheLib.initialize();
        DownloadModelInfoManager2.CommonScrambleKey = DownloadModelInfoManager2.MovieScrambleKey = "test-key";
        Net.AfterFrame = () =>
        {
            Net.Engine.Step();
            Manager.proceed(1);
            DownloadResourceInfoManager.getInstance().proceed(1);
            Net.Transport.sendWaitClear();
            Lockstep.Settle(Server, Net.Transport);
        };
        Ticket = Net.Connect(Server, "alice", "hunter2");
        Net.RunUntilState(IPXNState.IPXN_STATE_UP);
    }

    public NetRig Net { get; }
    public GameDataSet Game { get; } = new();
    public WorldServer Server { get; }
    public ResourceManager Manager { get; } = new();
    public string Ticket { get; }

    /// <summary>The bytes that have come over the connection, or from part files, since the last restart.</summary>
    public int Downloaded => Manager.getDownloadInfo().m_downloadSize;

    public static byte[] Noise(int length, int seed = 1)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public ResourceIdDataSet Publish(string id, byte[] bytes)
    {
        var file = Server.Invoke(world => world.Get<DownloadFeature>().Catalog.Publish(id, bytes));
        return new ResourceIdDataSet(id, [.. file.Md5], file.Size);
    }

    public int Ask(int flags, params ResourceIdDataSet[] records)
    {
        Assert.True(Manager.autoDLGetBytesFromResourceIds(records, ++m_lastRequest, null, flags, false, this));
        return m_lastRequest;
    }

    public byte[]?[] Await(int request, int seconds = 60)
    {
        Net.RunUntil(() => m_delivered.ContainsKey(request), seconds);
        return m_delivered[request];
    }

    public byte[]?[] Fetch(int flags, params ResourceIdDataSet[] records) => Await(Ask(flags, records));

    /// <summary>Lets the cache write what it has queued, then forgets all that is in memory.</summary>
    public void Restart()
    {
        Manager.clearQueue();
        long until = Net.Engine.Time.GetUtcNow().AddSeconds(6).UtcTicks;
        Net.RunUntil(() => Net.Engine.Time.GetUtcNow().UtcTicks > until);
        DownloadResourceInfoManager.getInstance().cleanup();
        Manager.clearDownloadInfo();
        Assert.True(CacheLib.loadCacheFileList());
    }

    /// <summary>
    /// A photo mode's picture loaded through its model from a list, then again once photo mode opens anew and the
    /// same list comes: the first load downloads the file, the second finds it on the device and downloads nothing.
    /// </summary>
    public void LoadAgainFromANewList(
        ResourceIdDataSet file,
        Action makeList,
        Action startLoad,
        Func<bool> isLoaded,
        Action? afterFirstLoad = null,
        Action? afterNewList = null
    )
    {
        makeList();
        startLoad();
        Net.RunUntil(isLoaded);
        afterFirstLoad?.Invoke();
        Assert.Equal(file.getSize(), Downloaded);

        // Photo mode opens again: the world's list comes again, and the picture is chosen again.
        Restart();
        makeList();
        Assert.True(CacheLib.isExistExpireCache(file.getId(), file.getHashString()));
        afterNewList?.Invoke();
        startLoad();
        Net.RunUntil(isLoaded);
        Assert.Equal(0, Downloaded);
    }

    public void resourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas) =>
        m_delivered.Add(id, [.. datas.Select(data => data?.getbyte)]);

    public void requestDeleted(int id, ResourceIdDataSet[] idList) { }

    public void Dispose()
    {
        DownloadModelInfoManager2.CommonScrambleKey = DownloadModelInfoManager2.MovieScrambleKey = "";
        Server.Dispose();
        Net.Dispose();
    }
}
