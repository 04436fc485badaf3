namespace Qvo.Client.util;

/// <summary>
/// Gets resources by id: from memory, from the disk cache or from the server. Requests for one id share a download,
/// and each requester is told once all of its ids are ready or have failed.
/// </summary>
public sealed partial class ResourceManager : IRecvMessageObserver
{
    public const int ADL_FLAG_NONE = 0;

    /// <summary>Whatever is held or cached will do, whatever its hash.</summary>
    public const int ADL_FLAG_CACHE_POSITIVE = 1;
    public const int ADL_FLAG_USE_RESOURCEDL_PHP = 2;

    /// <summary>Blocks are kept on disk, so that a broken download resumes.</summary>
    public const int ADL_FLAG_DL_SAVE_PARTS = 4;

    /// <summary>The download is queued for the disk cache. Without this, caching is up to the requester.</summary>
    public const int ADL_FLAG_DL_SAVE = 8;
    public const int ADL_FLAG_EXT_BLOCK_SIZE = 16;

    /// <summary>In place of a request id: every request of the observer.</summary>
    public const int AllRequests = -1;

    private readonly List<ObserverRequestQueue> m_observerRequestQueue = [];
    private readonly Dictionary<string, RequestResourceData> m_requestResourceMap = [];
    private SendMessage m_sendMessage = null!;
    private int m_maxQueue;
    private int m_observerRequestCount;

    public int m_cacheLimitSize { get; private set; }

    private static DownloadResourceInfoManager m_dlResMan => DownloadResourceInfoManager.getInstance();

    // Fetched each time, since the transport can be replaced.
    private static IPXN Transport => InstanceManager.get<IPXN>(INSTANCEID.PXN);

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    public bool initialize(int queueMax, int cacheLimitSize)
    {
        (m_maxQueue, m_cacheLimitSize) = (queueMax, cacheLimitSize);
        cleanup();
        return true;
    }

    /// <summary>Drops every request without telling anyone.</summary>
    public void cleanup()
    {
        m_sendMessage = InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE);
        foreach (var state in m_requestResourceMap.Values)
            state.GiveBack();
        m_observerRequestQueue.Clear();
        m_requestResourceMap.Clear();
        m_multiStreamList.Clear();
        m_downloadRequestList.Clear();
        m_sendServerRequestQueue.Clear();
        m_resumePartsInfoList.Clear();
        m_serverLoadModelHashRequestQueue.Clear();
    }

    /// <summary>Drops every request, and tells each requester so.</summary>
    public void clearQueue()
    {
        foreach (var request in m_observerRequestQueue.ToArray())
            EndRequest(request);
        m_resumePartsInfoList.Clear();
        m_serverLoadModelHashRequestQueue.Clear();
    }

    public void registerRecvMessage(RecvMessage rm)
    {
        foreach (
            int id in (int[])
                [PROTOCOL_ID.SV_FILEDATA_RESULT, PROTOCOL_ID.SV_FILEHASH_RESULT, PROTOCOL_ID.SV_MODELHASH_RESULT]
        )
            rm.addRecvProcMap(id, this, GAMEMODE.NONE, nameof(ResourceManager));
    }

    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        if (protocolType == PROTOCOL_ID.SV_FILEDATA_RESULT)
            recvFileDataResult(binAdp);
        else if (protocolType == PROTOCOL_ID.SV_MODELHASH_RESULT)
            ReadModelHashes(binAdp);
    }

    public bool recvMessage(string resourceId, IDownloadResource dlRes) => true;

    /// <summary>Queues a request. When everything is at hand, the observer hears so before this returns.</summary>
    /// <param name="delayMode">The delivery may be put off to spare a frame.</param>
    public bool autoDLGetBytesFromResourceIds(
        ResourceIdDataSet[]? resourceIds,
        int setRequestId,
        string? message,
        int adlFlags,
        bool delayMode,
        IResourceManagerObserver? obs
    )
    {
        if (resourceIds is not { Length: > 0 } || obs == null || !checkLeftQueue())
            return false;

        var records = Array.ConvertAll(resourceIds, record => record.Copy());
        var request = new ObserverRequestQueue(obs, setRequestId, records, delayMode, ++m_observerRequestCount);
        m_observerRequestQueue.Add(request);
        foreach (var record in records)
            Share(record, adlFlags, delayMode).m_orqList.Add(request);
        // A request just queued asks for each waiting request's next file at once, whatever the mode; the frame's
        // scheduling asks for the rest as the mode says.
        if (!observerCheckOne(request))
            startDownload();
        return true;
    }

    /// <param name="setRequestId">-1 for all of the observer's requests.</param>
    public bool cancelDLFromObserver(IResourceManagerObserver? obs, int setRequestId)
    {
        var requests = m_observerRequestQueue.FindAll(request =>
            request.m_obs == obs && IsMeant(request.m_setRequestId, setRequestId)
        );
        requests.Reverse();
        requests.ForEach(EndRequest);
        return requests.Count > 0;
    }

    public bool isDownloading(ResourceIdDataSet[]? resourceIds, int setRequestId, IResourceManagerObserver? obs) =>
        resourceIds != null
        && m_observerRequestQueue.Exists(request =>
            request.m_obs == obs
            && request.m_setRequestId == setRequestId
            && request.Ids.SequenceEqual(resourceIds.Select(record => record.getId()))
        );

    /// <summary>Cached files that are out of date are deleted on the way.</summary>
    public int countNeedDownloadResource(ResourceIdDataSet[]? resourceIds) => resourceIds?.Count(NeedsDownload) ?? 0;

    /// <summary>The manager keeps no cache of updates, so there is nothing to remove.</summary>
    public bool removeUpdateCache(string id, string from) => false;

    /// <inheritdoc cref="removeUpdateCache"/>
    public void clearUpdateCache() { }

    public int requestQueueSize() => m_observerRequestQueue.Count;

    public bool checkLeftQueue() => requestQueueSize() < m_maxQueue;

    public bool findRequestId(int requestId) => getRequestListFromRequestId(requestId) != null;

    public ResourceIdDataSet[]? getRequestListFromRequestId(int requestId) =>
        m_observerRequestQueue.Find(request => request.m_setRequestId == requestId)?.m_resourceIds;

    /// <summary>
    /// An object of a request still running that has finished loading and been accepted, before the whole request is
    /// delivered; null while it is loading, and when it failed or is not asked for.
    /// </summary>
    public IDownloadResource? findLoaded(string id) =>
        StateOf(id) is { m_completed: true, m_error: false } state ? state.Usable : null;

    public void proceed(float oneFrameSpeed)
    {
        int frameMilliseconds = (int)(Clock.Delta * 1000);
        if (m_sendServerRequestQueue.Count == 0 && Transport.isNowResourceDownloading())
            Transport.setNowResourceDownloading(false);
        proceedResumeParts();
        watchdogServerRequest();
        downloadResourceInfoProceed(frameMilliseconds);
        ScheduleDownloads();
        CacheLib.cachingProceed(0);
        if (m_observerRequestQueue.Count > 0)
            observersDownloadCheck(frameMilliseconds);
        DeliverModelHashes();
    }

    private static bool IsMeant(int requestId, int wanted) => wanted == AllRequests || requestId == wanted;

    private RequestResourceData? StateOf(string id) => m_requestResourceMap.GetValueOrDefault(id);

    private RequestResourceData Share(ResourceIdDataSet record, int adlFlags, bool delayMode)
    {
        string id = record.getId();
        if (StateOf(id) is { } state)
        {
            state.m_delayMode &= delayMode;
            if (!state.updateResourceIds(record))
                return state;
        }
        else
        {
            state = m_requestResourceMap[id] = new RequestResourceData(record, adlFlags, delayMode);
            state.setDownloadResource(
                m_dlResMan.findDownloadResourceInfo(id, record.getHashString(), RequestResourceData.REF_NAME)
            );
        }

        if (state.m_dlRes == null)
            addDownloadRequest(record, state.m_adlFlags);
        return state;
    }

    private bool NeedsDownload(ResourceIdDataSet record)
    {
        string id = record.getId();
        if (StateOf(id) is { } state)
            return state.m_dlRes is not (CacheResourceInfo or { state: DownloadState.Complete });
        if (!CacheLib.isExist(id, ""))
            return true;
        if (CacheLib.isExist(id, record.getHashString()))
            return false;

        CacheLib.delete(id, nameof(countNeedDownloadResource));
        return true;
    }
}
