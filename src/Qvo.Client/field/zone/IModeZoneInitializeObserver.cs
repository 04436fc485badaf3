namespace Qvo.Client.observer;

/// <summary>A part that draws over the zone's loading screen.</summary>
public interface IModeZoneInitializeObserver
{
    void draw(Graphics? g, int drawType, int dcFlags);
}
