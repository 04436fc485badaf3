namespace Rendo;

/// <summary>A component beside a camera that works on its picture once it is drawn.</summary>
public abstract class CameraEffect : Component
{
    private Camera? owner;

    /// <summary>Runs with the camera's target and viewport set.</summary>
    internal abstract void Apply(Camera camera);

    protected override void OnEnable()
    {
        owner = Get<Camera>();
        owner?.Effects.Add(this);
    }

    protected override void OnDisable() => owner?.Effects.Remove(this);
}
