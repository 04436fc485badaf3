namespace Qvo.Client.observer;

/// <summary>Told when the own character walks into a map trap and out of it.</summary>
public interface IMapTrapManagerObserver
{
    void onMapTrapEventNotify(int id, int eventGroupId, int[]? param);

    void offMapTrapEventNotify(int id, int eventGroupId, int[]? param);
}
