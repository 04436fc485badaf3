namespace Qvo.Client;

/// <summary>Drifts a cloud's shadow over the map, and brings it back when it has gone too far from an object.</summary>
public sealed class CloudShadowController : Behaviour
{
    public SceneObject? parent;
    public float speedMin = 150;
    public float speedMax = 300;
    public Vector3 direction = new(1, 1, 0);
    public Vector3 startPosition = new(-2000, 3000, -2000);
    public float resetDistance = 4000;

    private float _speed;

    protected override void OnStart() => PickSpeed();

    protected override void OnFrame()
    {
        if (!parent.Exists())
            return;

        Transform.Position += Transform.TransformDirection(direction * _speed * Clock.Delta);
        Vector3 away = Transform.Position - parent.Transform.Position;
        if (float.Hypot(away.X, away.Z) < resetDistance)
            return;

        Transform.Position = parent.Transform.Position + startPosition;
        PickSpeed();
    }

    private void PickSpeed() => _speed = float.Lerp(speedMin, speedMax, Random.Shared.NextSingle());
}
