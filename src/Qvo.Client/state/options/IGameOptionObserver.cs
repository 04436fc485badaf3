namespace Qvo.Client.observer;

/// <summary>Told when the options have changed as a whole. Single setters tell nobody.</summary>
public interface IGameOptionObserver
{
    void optionUpdated();
}
