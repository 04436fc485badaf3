namespace Qvo.Client.util;

/// <summary>One request of one requester.</summary>
/// <param name="m_delayMode">Its delivery may be put off to spare a frame.</param>
/// <param name="m_id">A serial number, for the log.</param>
internal sealed record ObserverRequestQueue(
    IResourceManagerObserver m_obs,
    int m_setRequestId,
    ResourceIdDataSet[] m_resourceIds,
    bool m_delayMode,
    int m_id
)
{
    public IEnumerable<string> Ids => m_resourceIds.Select(record => record.getId());

    public void TellDeleted() => m_obs.requestDeleted(m_setRequestId, m_resourceIds);
}
