namespace Qvo.Client.util;

/// <summary>Someone who has asked the resource manager for a list of resources.</summary>
public interface IResourceManagerObserver
{
    /// <summary>Every id of the request has loaded or failed; <paramref name="datas"/> has null for a failed one.</summary>
    void resourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas);

    void requestDeleted(int id, ResourceIdDataSet[] idList);
}
