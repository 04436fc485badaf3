namespace Qvo.Client.util;

/// <summary>Someone who has asked which files make up a model.</summary>
public interface IResourceManagerLoadHashObserver
{
    /// <param name="idList">Null when the server does not know the model.</param>
    void hashLoaded(int id, ResourceIdDataSet[]? idList);
}
