/*
 * Takes in loaded objects and hands finished requests to their requesters, in two passes called
 * from proceed. downloadResourceInfoProceed gives objects to HandOff, which accepts them, fails
 * their id or has a cached file downloaded again. observersDownloadCheck then looks for requests
 * whose ids are all finished; observerCheckOne calls the requester back, and EndRequest lets go of
 * the ids. Requests share the per-id states in m_requestResourceMap, and a state goes when its
 * last request leaves.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client.util;

// Checking loaded objects, and telling requesters. A requester may queue, cancel or clear from inside its call-back.
public sealed partial class ResourceManager
{
    private const int m_observerProcLimitTime = 1000;
    private const int m_downloadResourceProcLimitTime = 1000;
    private const int RestAfterOverrun = 1000;
    private const string StaleLabel = "downloadResourceInfoProceed hash";

    /// <summary>
    /// Set while a requester is being called back. A request queued from inside that call-back is
    /// therefore delivered on a later pass, even with everything at hand.
    /// </summary>
    private bool m_observerChecking;
    private int m_observerProcWaitTime;
    private int m_downloadResourceProcWaitTime;

    private void observersDownloadCheck(int frameMilliseconds)
    {
        // After an overrun, delay-mode requests sit out the next pass, whose end works the wait
        // out anew.
        bool isResting = frameMilliseconds > 0 && m_observerProcWaitTime > 0;
        long start = Now;
        bool hasDelivered = false;
        foreach (var request in m_observerRequestQueue.ToArray())
        {
            bool mustWait = request.m_delayMode && (isResting || (hasDelivered && Now > start));
            // An earlier call-back in this pass may have cancelled the request, and the array
            // still holds it.
            if (!mustWait && m_observerRequestQueue.Contains(request))
                hasDelivered |= observerCheckOne(request);
        }

        m_observerProcWaitTime = Now - start > m_observerProcLimitTime ? RestAfterOverrun : 0;
    }

    /// <summary>Delivers and removes the request if all of its ids are finished.</summary>
    private bool observerCheckOne(ObserverRequestQueue request)
    {
        if (m_observerChecking || !request.Ids.All(id => m_requestResourceMap[id].IsFinished))
            return false;

        m_observerChecking = true;
        try
        {
            IDownloadResource?[] datas = [.. request.Ids.Select(id => m_requestResourceMap[id].Usable)];
            // Told before EndRequest, so the ids are still held during the call. If the requester
            // cancels this same request, EndRequest finds it gone and does nothing more.
            request.m_obs.resourcesReady(request.m_setRequestId, request.m_resourceIds, datas);
            EndRequest(request);
            return true;
        }
        catch (Exception exception)
        {
            Utilbz3d.logException(exception);
            return false;
        }
        finally
        {
            m_observerChecking = false;
        }
    }

    private void EndRequest(ObserverRequestQueue request)
    {
        // Leaving the queue first makes a request end only once: a cancel from inside TellDeleted
        // no longer finds it. The finally block lets the ids go even if that call throws.
        if (!m_observerRequestQueue.Remove(request))
            return;

        try
        {
            request.TellDeleted();
        }
        finally
        {
            foreach (string id in request.Ids)
                removeRequestResourceData(id, request);
        }
    }

    private void removeRequestResourceData(string id, ObserverRequestQueue request)
    {
        if (StateOf(id) is not { } state)
            return;
        if (!state.m_orqList.Remove(request))
            Error(
                $"removeRequestResourceData: not found orq. resourceId={id} orqId={request.m_id} listCount={state.m_orqList.Count}"
            );
        if (state.m_orqList.Count > 0)
            return;

        // Reached only when the last request has left. The map entry goes last, because
        // removeDownloadRequest looks the state up there to free its place in m_multiStreamList.
        removeDownloadRequest(id);
        state.GiveBack();
        m_requestResourceMap.Remove(id);
    }

    /// <summary>Accepts or rejects the objects whose loads have ended. It runs on every second frame at most.</summary>
    private void downloadResourceInfoProceed(int frameMilliseconds)
    {
        // The wait is 1 after a normal pass and 1000 after an overrun. At 16 ms a frame, 1 skips
        // one frame and 1000 skips 63 (63 × 16 = 1008).
        if (m_downloadResourceProcWaitTime > 0)
        {
            m_downloadResourceProcWaitTime -= frameMilliseconds;
            return;
        }

        long start = Now;
        int handled = 0;
        foreach (var state in m_requestResourceMap.Values.ToArray())
        {
            bool mustWait = state.m_delayMode && handled > 0 && Now - start > m_downloadResourceProcLimitTime;
            if (
                !mustWait
                && state is { m_error: false, m_completed: false, m_dlRes: DownloadResourceInfo resource }
                && HandOff(state, resource)
            )
                handled++;
        }

        bool overran = Now - start > m_downloadResourceProcLimitTime;
        m_downloadResourceProcWaitTime = overran ? RestAfterOverrun : 1;
        if (overran)
            Warn($"downloadResourceInfoProceed: elapsedTime={Now - start} procCount={handled}");
    }

    /// <summary>True when the object has just finished loading.</summary>
    private bool HandOff(RequestResourceData state, DownloadResourceInfo resource)
    {
        if (resource is CacheResourceInfo { state: DownloadState.Error })
            DownloadAgain(state, $"cacheRes.state Error! {state.Id}", StaleLabel);
        else if (resource.state == DownloadState.Error)
            state.Fail();
        if (resource is not { state: DownloadState.Complete, loadCompleted: false })
            return false;

        if (resource is CacheResourceInfo cached)
            CheckCached(state, cached);
        else if (!resource.isAssetBundle || resource.DownloadAssetBundleCheck("ResourceManager.proceed(dlRes)"))
            resource.loadCompleted = state.m_completed = true;
        else
            state.Fail();
        return true;
    }

    /// <summary>
    /// A different hash means a new download, unless any hash will do; then the file is accepted
    /// without the bundle check. A bundle with the right hash must still pass that check.
    /// </summary>
    private void CheckCached(RequestResourceData state, CacheResourceInfo cached)
    {
        cached.callback?.Invoke();
        cached.loadCompleted = true;
        var record = state.m_resourceIdDataSet;
        bool isSame = cached.compareHash(record.getHash());
        if (!isSame && !state.AcceptsAnyHash)
            DownloadAgain(
                state,
                $"!=hash reDL:{state.Id} rdsHash={record.getHashString()} cacheHash={cached.getHashString()} size={cached.getbytesize}",
                StaleLabel
            );
        else if (
            isSame
            && cached.isAssetBundle
            && !cached.DownloadAssetBundleCheck("ResourceManager.proceed(cacheRes)")
        )
            DownloadAgain(state, $"broken cache {state.Id}", "downloadResourceInfoProceed broken");
        else
            state.m_completed = true;
    }

    private void DownloadAgain(RequestResourceData state, string reason, string from)
    {
        Warn(reason);
        state.Discard(from);
        if (isConnected())
        {
            addDownloadRequest(state.m_resourceIdDataSet, state.m_adlFlags);
            return;
        }

        Warn($"!isConnected cache to download failed! {state.Id}");
        // With no download queued, only a failed id lets its requests be told; otherwise they
        // would go on waiting.
        state.m_error = true;
    }
}
