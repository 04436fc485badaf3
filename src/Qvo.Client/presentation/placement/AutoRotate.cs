namespace Qvo.Client;

/// <summary>Turns its object steadily while its renderer is enabled.</summary>
public sealed class AutoRotate : Behaviour
{
    /// <summary>Degrees a second about each of the object's own axes.</summary>
    public Vector3 rotateAccel;

    protected override void OnLateFrame()
    {
        if (Get<Renderer>() is { Enabled: true })
            Transform.Rotate(rotateAccel * Clock.Delta);
    }
}
