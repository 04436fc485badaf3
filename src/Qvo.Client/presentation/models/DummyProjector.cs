namespace Qvo.Client;

/// <summary>The settings of a character's blob shadow, which the model bridge fills.</summary>
public sealed class DummyProjector : Behaviour
{
    public float fieldOfView;
    public float aspectRatio;
    public bool orthographic;
    public float orthographicSize;
    public float farClipPlane;
    public float nearClipPlane;
}
