namespace Qvo.Client;

/// <summary>Is offered a transport's error before the application core reacts to it.</summary>
public interface IPXNObserver
{
    /// <summary>True when the observer has taken charge of the error.</summary>
    bool PXNStateError(int state);
}
