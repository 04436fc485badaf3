namespace Rendo;

/// <summary>Groups the events of a sequence that act on one object, its actor.</summary>
public sealed class ActorTimeline : Component
{
    private SceneObject? m_actor;

    /// <summary>The actor's path from the sequence's root; empty for the timeline's own parent.</summary>
    public string ActorPath { get; set; } = "";

    public SceneObject? Actor
    {
        get => m_actor.Exists() ? m_actor : m_actor = Resolve();
        set => m_actor = value;
    }

    private SceneObject? Resolve()
    {
        if (ActorPath.Length == 0)
            return Transform.Parent?.Owner;
        var root = GetInParents<Sequence>()?.SceneObject;
        return root?.FindChild(ActorPath);
    }
}
