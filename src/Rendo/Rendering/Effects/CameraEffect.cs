namespace Rendo;

/// <summary>A component beside a camera that works on its picture once it is drawn.</summary>
public abstract class CameraEffect : Component
{
    private Camera? m_owner;

    /// <summary>Runs with the camera's target and viewport set.</summary>
    internal abstract void Apply(Camera camera);

    /// <summary>Whether applying it now, in this frame, would leave the camera's picture as it stands.</summary>
    internal virtual bool LeavesPicture(Camera camera) => false;

    protected override void OnEnable()
    {
        m_owner = Get<Camera>();
        m_owner?.Effects.Add(this);
    }

    protected override void OnDisable() => m_owner?.Effects.Remove(this);
}
