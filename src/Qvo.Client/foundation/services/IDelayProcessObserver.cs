namespace Qvo.Client.observer;

/// <summary>Gets back what it queued with the <see cref="DelayProcessManager"/> once the delay has run out.</summary>
public interface IDelayProcessObserver
{
    void delayProceed(object? obj, int id);
}
