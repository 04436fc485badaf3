namespace Rendo;

/// <summary>
/// A part of a scene object. Make one with <see cref="SceneObject.Add{T}"/>; its constructor cannot see the object yet.
/// </summary>
public abstract class Component : SceneNode
{
    private bool m_isWaking;

    public SceneObject SceneObject => Owner;

    /// <summary>The name of the object.</summary>
    public sealed override string Name
    {
        get => Owner.Name;
        set => Owner.Name = value;
    }

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (HasWoken)
                RefreshLife();
        }
    } = true;

    /// <summary>True from <see cref="OnEnable"/> to <see cref="OnDisable"/>: enabled, on an active object.</summary>
    public bool IsLive { get; private set; }

    public bool HasWoken { get; private set; }

    /// <summary>Runs once, when the object is first active, even if the component is disabled.</summary>
    protected virtual void OnWake() { }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    /// <summary>Runs only on a component that has woken.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Runs on a component that has woken when its object, or an ancestor, gets another parent.</summary>
    protected virtual void OnParentChanged() { }

    internal void NotifyParentChanged()
    {
        if (HasWoken && !IsDying)
            Log.Guard(this, static self => self.OnParentChanged());
    }

    /// <summary>Runs whichever of wake, enable and disable is due.</summary>
    internal virtual void RefreshLife()
    {
        if (!HasWoken && Owner is { IsActive: true } && !IsDying)
        {
            HasWoken = m_isWaking = true;
            Log.Guard(this, static self => self.OnWake());
            m_isWaking = false;
        }

        bool shouldLive = HasWoken && !m_isWaking && Enabled && !IsDying && Owner.IsActive;
        if (shouldLive == IsLive)
            return;

        IsLive = shouldLive;
        LivenessChanged();
        Log.Guard(this, shouldLive ? static self => self.OnEnable() : static self => self.OnDisable());
    }

    private protected virtual void LivenessChanged() { }

    protected override void Release()
    {
        RefreshLife();
        if (HasWoken)
            Log.Guard(this, static self => self.OnDestroy());

        // A dying object keeps its list, so that the last callbacks still find their neighbours.
        if (!Owner.IsDying)
            Owner.Remove(this);
    }
}
