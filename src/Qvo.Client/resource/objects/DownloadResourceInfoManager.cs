using static Qvo.Client.NetLog;

namespace Qvo.Client.bzRendo;

/// <summary>Holds every resource object in use, and deletes those that nobody has referenced for a while.</summary>
public sealed class DownloadResourceInfoManager
{
    private const string Name = nameof(DownloadResourceInfoManager);
    private const float GraceSeconds = 15;
    private const int MaxSetAside = 100;
    private const int UnusedAssetsRestMilliseconds = 1000;

    private static DownloadResourceInfoManager ms_instance = new();

    private readonly Dictionary<string, InfoElm> m_infoMap = [];
    private readonly List<string> m_deleteKeyList = [];
    private readonly Dictionary<string, InfoElm> m_deleteResources = [];
    private readonly DeletionPacer m_pacer = new();
    private int m_frameCounter;
    private int m_waitUnloadUnusedAssetsTime;

    static DownloadResourceInfoManager() => Engine.Stopped += () => ms_instance = new();

    public int FrameCounter => m_frameCounter;

    public int NumInfo => m_infoMap.Count;

    /// <summary>
    /// The keys of the held objects that nobody references, waiting for their deletion, each with the time it has
    /// waited so far.
    /// </summary>
    internal IEnumerable<(string Key, float Waited)> DeleteLinks =>
        m_deleteResources.Select(pair => (pair.Key, pair.Value.m_dlRes.delElapsedTime));

    public static DownloadResourceInfoManager getInstance() => ms_instance;

    public IDownloadResource? getDownloadResourceInfoFromIndex(int index) =>
        m_infoMap.Values.ElementAtOrDefault(index)?.m_dlRes;

    /// <summary>A held or cached object, with a new reference for the owner.</summary>
    public IDownloadResource? findDownloadResourceInfo(string resourceId, string? hashString, string owner)
    {
        if (m_infoMap.GetValueOrDefault(resourceId)?.m_dlRes is { } held)
        {
            if (held.fastReleaseHintFlag)
                Warn($"{Name}.findDownloadResourceInfo: foundRes: {resourceId} bat fastReleaseHintFlag");
            held.incRefCounter(owner);
            return held;
        }

        return CacheLib.isExist(resourceId, hashString) && CacheLib.load(resourceId, hashString, null) is { } cached
            ? Hold(resourceId, cached, owner)
            : null;
    }

    public IDownloadResource createDownloadResourceInfo(
        string resourceId,
        byte[] data,
        string? hashString,
        string owner
    )
    {
        if (findDownloadResourceInfo(resourceId, hashString, owner) is not { } found)
            return Hold(resourceId, new DownloadResourceInfo(data, resourceId), owner);

        Error($"{Name}.createDownloadResourceInfo: found resource id={resourceId}");
        return found;
    }

    public void addDeleteLink(IDownloadResource dlRes)
    {
        string key = dlRes.deleteDownloadID;
        if (m_deleteResources.ContainsKey(key))
            Error($"{Name}.addDeleteLink: linked. name={key}");
        else if (dlRes.refCounter != 0)
            Error($"{Name}.addDeleteLink: refCounter != 0. name={key}");
        else if (m_infoMap.GetValueOrDefault(key) is { } held && held.m_dlRes == dlRes)
            m_deleteResources[key] = held;
        else
            Error($"{Name}.addDeleteLink: unknown info != 0. name={key}");
    }

    public void removeDeleteLink(IDownloadResource dlRes) => m_deleteResources.Remove(dlRes.deleteDownloadID);

    /// <summary>Moves a stale object, which may still be in use, to another key so that its id is free again.</summary>
    public bool setIgnoreDownloadResourceInfo(string resourceId)
    {
        if (!m_infoMap.Remove(resourceId, out var stale))
            return false;

        bool wasLinked = m_deleteResources.Remove(resourceId);
        var keys = Enumerable.Range(1, MaxSetAside).Select(n => $"{resourceId}_ignore_{n}");
        if (keys.FirstOrDefault(candidate => !m_infoMap.ContainsKey(candidate)) is not { } key)
        {
            Error($"なにかおかしい: setIgnoreDownloadResourceInfo: resourceId={resourceId}");
            return true;
        }

        Info($"setIgnoreDownloadResourceInfo: resourceId={resourceId} -> {key}");
        m_infoMap[key] = stale;
        stale.m_dlRes.setDeleteDownloadID(key);
        if (wasLinked)
            m_deleteResources[key] = stale;
        return true;
    }

    public bool fastReleaseDownloadResourceInfo(string resourceId)
    {
        if (m_infoMap.GetValueOrDefault(resourceId)?.m_dlRes is not { } held)
            return false;
        if (held.refCounter != 0)
            return Refuse($"fastReleaseDownloadResourceInfo: {resourceId}: refCounter != 0 counter={held.refCounter}");

        Unload(held, nameof(fastReleaseDownloadResourceInfo));
        ForgetDeleted();
        return true;
    }

    public bool fastAllReleaseDownloadResourceInfo()
    {
        foreach (var unused in m_infoMap.Values.Select(held => held.m_dlRes).Where(held => held.refCounter == 0))
            Unload(unused, nameof(fastAllReleaseDownloadResourceInfo));
        ForgetDeleted();
        ReleaseUnusedAssets();
        return true;
    }

    public void cleanup()
    {
        Info($"{Name}.cleanup");
        foreach (var held in m_infoMap.Values)
            held.m_dlRes.Unload(false, $"{Name}.{nameof(cleanup)}");
        m_infoMap.Clear();
        m_deleteResources.Clear();
        ReleaseUnusedAssets();
    }

    // The engine is asked, not made to stop the game for whole collections: one runs beside the game, and the frames
    // after it give up what it found. The zone's build collects the garbage anyway, and the start, which cleans up
    // before anything was loaded, would otherwise wait for six whole collections.
    private static void ReleaseUnusedAssets() => UnusedAssets.RequestRelease();

    public void proceed(float oneFrameSpeed)
    {
        m_frameCounter++;
        if (m_pacer.TryBeginPass())
            DeleteDueObjects();
        else
            m_waitUnloadUnusedAssetsTime -= (int)(DeletionPacer.StepSeconds * 1000);
        DownloadResourceInfo.staticProceed();
    }

    private void DeleteDueObjects()
    {
        foreach (var entry in m_deleteResources.Values)
        {
            var unused = entry.m_dlRes;
            unused.addDelElapsedTime(DeletionPacer.StepSeconds);
            if ((unused.delElapsedTime > GraceSeconds || unused.fastReleaseHintFlag) && m_pacer.TryDelete())
                Unload(unused, nameof(proceed));
        }
        long loopMilliseconds = m_pacer.Elapsed;
        ForgetDeleted();

        // What the deleted objects alone held goes too, at most once a second and only after a short pass. This is
        // the middle of play, where a whole collection would stop a frame for tens of milliseconds: it runs beside
        // the game, and the engine gives up what it found in a later frame.
        if (m_pacer.DeletedInTime && m_waitUnloadUnusedAssetsTime < 1)
        {
            UnusedAssets.RequestRelease();
            m_waitUnloadUnusedAssetsTime = UnusedAssetsRestMilliseconds;
        }

        m_pacer.EndPass($"{Name}.proceed", loopMilliseconds);
    }

    private IDownloadResource Hold(string key, IDownloadResource dlRes, string owner)
    {
        // The cache cuts folders off an id, so the object's own id may not be its key.
        dlRes.setDeleteDownloadID(key);
        dlRes.manager = this;
        dlRes.incRefCounter(owner);
        m_infoMap[key] = new InfoElm(dlRes);
        return dlRes;
    }

    /// <summary>Unloads the object and notes its key, which <see cref="ForgetDeleted"/> then stops holding.</summary>
    private void Unload(IDownloadResource dlRes, string operation)
    {
        dlRes.Unload(false, $"{Name}.{operation}");
        m_deleteKeyList.Add(dlRes.deleteDownloadID);
    }

    private void ForgetDeleted()
    {
        foreach (string key in m_deleteKeyList)
        {
            m_deleteResources.Remove(key);
            m_infoMap.Remove(key);
        }
        m_deleteKeyList.Clear();
    }

    /// <summary>A held object, in both of the tracker's maps.</summary>
    public sealed class InfoElm(IDownloadResource dlRes)
    {
        public readonly IDownloadResource m_dlRes = dlRes;
    }
}
