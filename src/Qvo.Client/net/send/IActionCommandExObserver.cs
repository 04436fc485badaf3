namespace Qvo.Client.observer;

/// <summary>Sees every extended action command before it is sent.</summary>
public interface IActionCommandExObserver
{
    /// <summary>False keeps the command from the server, because the observer has carried it out itself.</summary>
    bool clientActionCommandNotifyEx(
        int actionGroupId,
        int actionId,
        int param1,
        int param2,
        int param3,
        long param4,
        int targetGroup,
        int targetId,
        string? extraParam,
        string? actionName
    );
}
