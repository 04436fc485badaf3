namespace Qvo.Client;

/// <summary>Turns its object steadily. It needs no renderer, so it suits widgets.</summary>
public sealed class AutoRotateKivi : Behaviour
{
    /// <summary>Degrees a second about each of the object's own axes.</summary>
    public Vector3 rotateAccel;

    protected override void OnLateFrame() => Transform.Rotate(rotateAccel * Clock.Delta);
}
