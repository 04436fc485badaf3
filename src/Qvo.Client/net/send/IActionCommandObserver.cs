namespace Qvo.Client.observer;

/// <summary>Sees every action command before it is sent.</summary>
public interface IActionCommandObserver
{
    /// <summary>False keeps the command from the server, because the observer has carried it out itself.</summary>
    bool clientActionCommandNotify(int actionGroupId, int actionId, int actionParam, string? actionName);
}
