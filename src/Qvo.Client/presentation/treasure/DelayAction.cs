namespace Qvo.Client;

/// <summary>A step of a box scene that runs once, so many seconds after the scene began.</summary>
public sealed class DelayAction
{
    public bool m_remove;
    public float m_delay;
    public SceneObject? m_gobo;
    public Action<DelayAction> m_action = _ => { };
}
