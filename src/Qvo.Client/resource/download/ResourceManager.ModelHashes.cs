using static Qvo.Client.NetLog;

namespace Qvo.Client.util;

// Asking which files make up a model. An answer, even a refusal, is remembered until the queue is cleared.
public sealed partial class ResourceManager
{
    private readonly List<ObserverLoadModelHashRequestQueue> m_observerLoadModelHashRequestQueue = [];
    private readonly List<ObserverLoadModelHashRequestQueue> m_deleteObserverLoadModelHashRequestQueue = [];
    private readonly Dictionary<int, ServerLoadModelHashRequestQueue> m_serverLoadModelHashRequestQueue = [];

    /// <summary>The observer hears on a later frame.</summary>
    public bool startLoadModelHash(int requestId, int modelId, IResourceManagerLoadHashObserver obs)
    {
        var entry = new ObserverLoadModelHashRequestQueue(obs, requestId, modelId);
        m_observerLoadModelHashRequestQueue.Add(entry);
        if (!m_serverLoadModelHashRequestQueue.TryGetValue(modelId, out var question))
            m_serverLoadModelHashRequestQueue[modelId] = question = new(modelId);
        question.m_orqList.Add(entry);
        AskForModel(question);
        return true;
    }

    /// <param name="setRequestId">-1 for all of the observer's requests.</param>
    public void cacelLoadModelHash(IResourceManagerLoadHashObserver obs, int setRequestId)
    {
        foreach (var entry in m_observerLoadModelHashRequestQueue)
            if (entry.m_obs == obs && IsMeant(entry.m_setRequestId, setRequestId))
                m_deleteObserverLoadModelHashRequestQueue.Add(entry);
        RemoveFinishedModelHashEntries();
    }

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

    // A question the transport did not take is asked again on a later pass: it would otherwise stay marked
    // as asked, and the model's loaders wait on it until the next clean-up.
    private void AskForModel(ServerLoadModelHashRequestQueue question)
    {
        if (question.m_requested || !IsReadyToSend || !m_sendMessage.modelHashRequest(question.m_modelId))
            return;

        question.m_requested = true;
        Info($"MODELHASH_REQUEST: {question.m_modelId}");
    }

    private void ReadModelHashes(BinaryAdapter body)
    {
        if (!m_serverLoadModelHashRequestQueue.TryGetValue(body.readInt32(), out var question))
            return;

        var files = body.readList(body.readInt32(), ReadModelFile);
        question.m_completed = true;
        question.m_error = files.Length == 0;
        question.m_resultData = question.m_error ? null : files;
    }

    private void DeliverModelHashes()
    {
        foreach (var entry in m_observerLoadModelHashRequestQueue)
        {
            var question = m_serverLoadModelHashRequestQueue.GetValueOrDefault(entry.m_modelId);
            if (question is { m_completed: false })
                AskForModel(question);
            else
                m_deleteObserverLoadModelHashRequestQueue.Add(entry);
        }
        // Taken out before anyone is told, since a requester may ask again or cancel from its call-back.
        var finished = m_deleteObserverLoadModelHashRequestQueue.ToArray();
        RemoveFinishedModelHashEntries();
        foreach (var entry in finished)
            if (m_serverLoadModelHashRequestQueue.GetValueOrDefault(entry.m_modelId) is { } question)
                entry.m_obs.hashLoaded(entry.m_setRequestId, question.m_error ? null : question.m_resultData);
    }

    /// <summary>Takes the entries of the scratch list out of their question and out of the requester list.</summary>
    private void RemoveFinishedModelHashEntries()
    {
        foreach (var entry in m_deleteObserverLoadModelHashRequestQueue)
        {
            m_observerLoadModelHashRequestQueue.Remove(entry);
            m_serverLoadModelHashRequestQueue.GetValueOrDefault(entry.m_modelId)?.m_orqList.Remove(entry);
        }
        m_deleteObserverLoadModelHashRequestQueue.Clear();
    }

    /// <summary>One requester of a model's file list.</summary>
    private sealed class ObserverLoadModelHashRequestQueue(
        IResourceManagerLoadHashObserver obs,
        int setRequestId,
        int modelId
    )
    {
        public readonly IResourceManagerLoadHashObserver m_obs = obs;
        public readonly int m_setRequestId = setRequestId;
        public readonly int m_modelId = modelId;
    }

    /// <summary>One question to the server, shared by every requester of the model.</summary>
    private sealed class ServerLoadModelHashRequestQueue(int modelId)
    {
        public readonly int m_modelId = modelId;
        public readonly List<ObserverLoadModelHashRequestQueue> m_orqList = [];
        public bool m_requested;
        public bool m_completed;
        public bool m_error;
        public ResourceIdDataSet[]? m_resultData;
    }
}
