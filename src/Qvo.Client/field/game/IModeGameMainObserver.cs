namespace Qvo.Client.observer;

/// <summary>A part of the field that the main mode runs every frame, in the order in which it was registered.</summary>
public interface IModeGameMainObserver
{
    /// <summary>The main mode is entered: reset for a new zone.</summary>
    void cleanup();

    /// <param name="flameTime">The averaged frame time in seconds, at most 1.</param>
    void proceed(float flameTime);

    void exit();

    /// <param name="mCtrl">The current control mode.</param>
    void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl);

    /// <param name="drawType">The number that the part gave when it was put in the draw bucket.</param>
    /// <param name="dcFlags">What to leave out, from <see cref="IModeGameMainObserverDCF"/>.</param>
    void draw(Graphics g, int drawType, int dcFlags);
}
