using static Qvo.Client.NetLog;

namespace Qvo.Client.util;

// Asking which files make up a model. An answer, even a refusal, is remembered until the queue is cleared.
public sealed partial class ResourceManager
{
    private readonly List<ObserverLoadModelHashRequestQueue> m_observerLoadModelHashRequestQueue = [];
    private readonly Dictionary<int, ServerLoadModelHashRequestQueue> m_serverLoadModelHashRequestQueue = [];

    /// <summary>The observer hears on a later frame.</summary>
    public bool startLoadModelHash(int requestId, int modelId, IResourceManagerLoadHashObserver obs)
    {
        m_observerLoadModelHashRequestQueue.Add(new(obs, requestId, modelId));
        m_serverLoadModelHashRequestQueue.TryAdd(modelId, new());
        AskForModel(modelId, m_serverLoadModelHashRequestQueue[modelId]);
        return true;
    }

    /// <param name="setRequestId">-1 for all of the observer's requests.</param>
    public void cacelLoadModelHash(IResourceManagerLoadHashObserver obs, int setRequestId) =>
        m_observerLoadModelHashRequestQueue.RemoveAll(entry =>
            entry.m_obs == obs && IsMeant(entry.m_setRequestId, setRequestId)
        );

    private static ResourceIdDataSet ReadModelFile(BinaryAdapter body)
    {
        var (id, size) = (body.readString8(), body.readInt32());
        var record = new ResourceIdDataSet(id, size == 0 ? null : ResourceIdDataSet.ReadHash(body), size);
        if (size == 0)
            Warn($"MODELHASH_ERROR: {id}");
        else
            Info($"MODELHASH_SUCCESS: {id} size={size} hash={record.getHashString()}");
        return record;
    }

    private void AskForModel(int modelId, ServerLoadModelHashRequestQueue question)
    {
        if (question.m_requested || !IsReadyToSend || !m_sendMessage.modelHashRequest(modelId))
            return;

        question.m_requested = true;
        Info($"MODELHASH_REQUEST: {modelId}");
    }

    private void ReadModelHashes(BinaryAdapter body)
    {
        if (!m_serverLoadModelHashRequestQueue.TryGetValue(body.readInt32(), out var question))
            return;

        var files = body.readList(body.readInt32(), ReadModelFile);
        (question.m_completed, question.m_resultData) = (true, files.Length > 0 ? files : null);
    }

    private void DeliverModelHashes()
    {
        foreach (var entry in m_observerLoadModelHashRequestQueue.ToArray())
        {
            var question = m_serverLoadModelHashRequestQueue.GetValueOrDefault(entry.m_modelId);
            if (question is { m_completed: false })
                AskForModel(entry.m_modelId, question);
            else if (m_observerLoadModelHashRequestQueue.Remove(entry) && question != null)
                entry.m_obs.hashLoaded(entry.m_setRequestId, question.m_resultData);
        }
    }

    private sealed record ObserverLoadModelHashRequestQueue(
        IResourceManagerLoadHashObserver m_obs,
        int m_setRequestId,
        int m_modelId
    );

    private sealed class ServerLoadModelHashRequestQueue
    {
        public bool m_requested;
        public bool m_completed;
        public ResourceIdDataSet[]? m_resultData;
    }
}
