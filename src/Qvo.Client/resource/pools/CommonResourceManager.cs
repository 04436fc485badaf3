/*
 * Holds one named reference on each container it registers, under the ALWAYS pool type, which the
 * common pool does not release by itself. Registering records the container by its id; removing
 * drops that reference and asks the pool to destroy the container at once. The instance is
 * replaced when the engine stops.
 */
namespace Qvo.Client.util;

/// <summary>Pins the resources that every character and scene needs, so that they outlast the modes.</summary>
public sealed class CommonResourceManager
{
    public const string REF_NAME = "CommonResourceManager";

    private static CommonResourceManager ms_instance = new();

    private readonly Dictionary<string, ResPoolRendo.ResourceContainer> m_commonResources = [];

    static CommonResourceManager() => Engine.Stopped += () => ms_instance = new();

    public static CommonResourceManager getInstance() => ms_instance;

    public bool isLoadedCommonResources(ResourceIdDataSet[] commonResources, string from) =>
        commonResources.All(record => m_commonResources.ContainsKey(record.getId()));

    public void registerCommonResource(IDownloadResource dlRes)
    {
        var (pool, id) = (ResPoolRendo.getCommonPool(), dlRes.downloadID);
        if (!pool.isExistsResourceContiner(id))
            m_commonResources[id] = pool.registResourceContainer(id, dlRes, ResPoolRendo.PoolType.ALWAYS, REF_NAME);
    }

    /// <summary>Answers how many were pinned. The tracker lets go of all of them.</summary>
    public int removeCommonResources(ResourceIdDataSet[]? idList, string from)
    {
        int before = m_commonResources.Count;
        foreach (var record in idList ?? [])
        {
            Unpin(record.getId());
            DownloadResourceInfoManager.getInstance().fastReleaseDownloadResourceInfo(record.getId());
        }

        // Unknown and repeated ids do not count: with 5 pinned, a list of two pinned ids and one
        // unknown gives 5 - 3 = 2.
        return before - m_commonResources.Count;
    }

    public void releaseCommonResources(string from)
    {
        // Unpin removes entries during this walk, which Dictionary allows, as Remove does not
        // invalidate its enumerators.
        foreach (string id in m_commonResources.Keys)
            Unpin(id);
        NetLog.Info($"{from}: releaseCommonResources");
    }

    private void Unpin(string id)
    {
        if (!m_commonResources.Remove(id, out var container))
            return;

        // The reference goes first, because fastRelease destroys only a container whose count is
        // 0. One that others still hold stays in the pool.
        container.decRefCounter(REF_NAME);
        ResPoolRendo.getCommonPool().fastRelease(id);
    }
}
