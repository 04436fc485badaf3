using static Qvo.Client.NetLog;

namespace Qvo.Client.bzRendo;

// An id is not loaded again while an earlier load of it runs, nor until two frames after its content was released.
public partial class DownloadResourceInfo
{
    private const int ReleaseMemoryFrames = 100;

    private static readonly Dictionary<string, ContentLoad> s_abandonedLoads = [];
    private static readonly Dictionary<string, int> m_resourcesLoadAsyncLastFrameInfo = [];

    static DownloadResourceInfo() =>
        Engine.Stopped += () =>
        {
            s_abandonedLoads.Clear();
            m_resourcesLoadAsyncLastFrameInfo.Clear();
        };

    private static int Frame => DownloadResourceInfoManager.getInstance().FrameCounter;

    private int LastReleaseFrame => m_resourcesLoadAsyncLastFrameInfo.GetValueOrDefault(downloadID, -1);

    private bool WasJustReleased => LastReleaseFrame + 1 >= Frame;

    /// <summary>Finishes off the loads that were abandoned while they ran.</summary>
    public static void staticProceed()
    {
        foreach (var (id, load) in s_abandonedLoads)
        {
            Info($"staticProceed: {id} frameCounter={Frame} progress={load.Progress}");
            if (!load.IsDone)
                continue;

            load.Archive?.Unload(destroyLoaded: true);
            s_abandonedLoads.Remove(id);
            NoteRelease(id);
        }

        foreach (var (id, frame) in m_resourcesLoadAsyncLastFrameInfo)
        {
            if (frame + ReleaseMemoryFrames < Frame)
                m_resourcesLoadAsyncLastFrameInfo.Remove(id);
        }
    }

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
            s_abandonedLoads[downloadID] = m_request;
            Info(
                $"Unload({SourceLabel}): isn't done. {downloadID} {unloadAllLoadedObjects} from={from} frameCounter={Frame}"
            );
        }

        ForgetRequest();
    }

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
        m_byte ??= m_request?.Bytes;
        (m_request, m_disposed) = (null, true);
    }
}
