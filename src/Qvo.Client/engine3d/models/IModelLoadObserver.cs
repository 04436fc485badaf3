namespace Qvo.Client.bz3d;

/// <summary>Follows the end of a model's load, once its motions are grouped.</summary>
public interface IModelLoadObserver
{
    void modelLoadNotifyProcess_First();

    /// <summary>Called each load step until it answers false, which finishes the load.</summary>
    bool modelLoadNotifyProcess();
}
