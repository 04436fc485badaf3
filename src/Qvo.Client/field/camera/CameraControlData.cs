namespace Qvo.Client.qvoRendo;

/// <summary>What the player has set for the camera that follows the own character.</summary>
public sealed partial class CameraControlData
{
    // Each screen layout keeps its own distance and pitch.
    public float m_portraitDistance;
    public float m_portraitRotX;
    public float m_landscapeDistance;
    public float m_landscapeRotX;
}
