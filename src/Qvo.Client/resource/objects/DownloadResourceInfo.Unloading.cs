/*
 * Releases a resource's content and keeps static records, shared by all objects, of the ids that
 * may not load yet. Unload parks a request that still runs in the queue of its source. The manager
 * calls staticProceed each frame, which unloads what the parked requests brought and notes the
 * release. TryStart asks IsEndWaiting and WasJustReleased before it starts a load of the same id.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.bzRendo;

// An id is not loaded again while an earlier load of it runs, nor until two frames after its content was released.
public partial class DownloadResourceInfo
{
    private const int ReleaseMemoryFrames = 100;

    // Loads abandoned while they ran, by source, until they end.
    private static readonly Dictionary<string, ContentLoad> m_endWaitWWWQueue = [];
    private static readonly Dictionary<string, ContentLoad> m_endWaitBundleQueue = [];
    private static readonly Dictionary<string, ContentLoad> m_endWaitResourceQueue = [];
    private static readonly List<string> m_deleteAsyncOpList = [];
    private static readonly Dictionary<string, int> m_resourcesLoadAsyncLastFrameInfo = [];

    /// <summary>
    /// The noted frames must go with the run: the new manager counts from 0, and a release noted at
    /// 5000 would hold its id back until frame 5002.
    /// </summary>
    static DownloadResourceInfo() =>
        Engine.Stopped += () =>
        {
            m_endWaitWWWQueue.Clear();
            m_endWaitBundleQueue.Clear();
            m_endWaitResourceQueue.Clear();
            m_resourcesLoadAsyncLastFrameInfo.Clear();
        };

    private static int Frame => DownloadResourceInfoManager.getInstance().FrameCounter;

    private int LastReleaseFrame => m_resourcesLoadAsyncLastFrameInfo.GetValueOrDefault(downloadID, -1);

    /// <summary>
    /// A release noted in frame 10 holds in 10 and 11 and ends in 12. An id without a note gives
    /// -1, which blocks frame 0 only.
    /// </summary>
    private bool WasJustReleased => LastReleaseFrame + 1 >= Frame;

    /// <summary>Finishes off the loads that were abandoned while they ran.</summary>
    public static void staticProceed()
    {
        FinishAbandoned(m_endWaitWWWQueue);
        FinishAbandoned(m_endWaitBundleQueue);
        FinishAbandoned(m_endWaitResourceQueue);
        foreach (var (id, frame) in m_resourcesLoadAsyncLastFrameInfo)
        {
            // A note matters for two frames, so old ones are dropped to keep the map small: one of
            // frame 10 goes in 111. Dictionary allows Remove while it is enumerated.
            if (frame + ReleaseMemoryFrames < Frame)
                m_resourcesLoadAsyncLastFrameInfo.Remove(id);
        }
    }

    private static bool IsEndWaiting(string id) =>
        m_endWaitWWWQueue.ContainsKey(id)
        || m_endWaitBundleQueue.ContainsKey(id)
        || m_endWaitResourceQueue.ContainsKey(id);

    private static void FinishAbandoned(Dictionary<string, ContentLoad> queue)
    {
        m_deleteAsyncOpList.Clear();
        foreach (var (id, load) in queue)
        {
            Info($"staticProceed: {id} frameCounter={Frame} progress={load.Progress}");
            if (!load.IsDone)
                continue;

            // The object that asked for this load has let it go, so what was loaded from the
            // archive is destroyed too. A failed load has no archive and just frees its id.
            load.Archive?.Unload(destroyLoaded: true);
            m_deleteAsyncOpList.Add(id);
            NoteRelease(id);
        }
        // A loop rather than a delegate over the queue, which was made three times a frame for nothing to remove.
        foreach (string id in m_deleteAsyncOpList)
            queue.Remove(id);
        m_deleteAsyncOpList.Clear();
    }

    private Dictionary<string, ContentLoad> EndWaitQueue =>
        m_type switch
        {
            Type.WWW => m_endWaitWWWQueue,
            Type.BINARY => m_endWaitBundleQueue,
            _ => m_endWaitResourceQueue,
        };

    /// <summary>
    /// Remaining references are logged but do not stop the unload. The request's own archive counts
    /// as well, since assetBundle may not have been read yet.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects, string from)
    {
        if (refCounter > 0)
            Error($"Unload({from}) refCounter={refCounter} refNameMap.Count={m_refNameMap.Count} nameId={downloadID}");

        if ((m_assetBundle ?? m_request?.Archive) is { } archive)
        {
            archive.Unload(unloadAllLoadedObjects);
            m_assetBundle = null;
            NoteRelease(downloadID);
        }
        else if (m_request is { IsDone: false } && (isAssetBundle || m_type == Type.RESOURCES))
        {
            // ForgetRequest drops the request below, so the queue takes it over and blocks the id
            // until it ends. A plain file still being read is not queued.
            EndWaitQueue[downloadID] = m_request;
            Info(
                $"Unload({SourceLabel}): isn't done. {downloadID} {unloadAllLoadedObjects} from={from} frameCounter={Frame}"
            );
        }

        ForgetRequest();
    }

    /// <summary>
    /// Without unloadAsset the archive stays loaded, a running load is not queued and no release is
    /// noted.
    /// </summary>
    public void dispose(bool unloadAsset, string from)
    {
        if (unloadAsset)
            Unload(false, from);
        else
            ForgetRequest();
    }

    private static void NoteRelease(string id) => m_resourcesLoadAsyncLastFrameInfo[id] = Frame;

    private void ForgetRequest()
    {
        // Must come before the requests are cleared, so that bytes already loaded outlive them; a
        // load that is not done gives null.
        m_byte ??= m_request?.Bytes;
        (m_www, m_bundleFromBin, m_resourcesReq, m_disposed) = (null, null, null, true);
    }
}
