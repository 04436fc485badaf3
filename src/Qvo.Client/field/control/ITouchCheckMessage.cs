namespace Qvo.Client.qvoRendo;

/// <summary>A part of the screen that may claim the frame's touches before the own character's control sees them.</summary>
public interface ITouchCheckMessage
{
    /// <summary>True when this receiver takes the current touches.</summary>
    bool touchCheck();
}
