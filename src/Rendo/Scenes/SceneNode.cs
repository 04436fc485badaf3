namespace Rendo;

/// <summary>What a scene object and its components share: the place in the tree, and searches from there.</summary>
public abstract class SceneNode : EngineObject
{
    private protected SceneNode() { }

    public Transform Transform => Owner.OwnTransform;

    internal SceneObject Owner { get; set; } = null!;

    /// <summary>The first component of a class or interface on this object.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var component in Owner.ComponentArray)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public Component? Get(Type type) => Array.Find(Owner.ComponentArray, type.IsInstanceOfType);

    public List<T> GetAll<T>()
        where T : class => [.. Owner.ComponentArray.OfType<T>()];

    /// <summary>Searches this object, whether active or not, and then its descendants, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (Get<T>() is { } own)
            return own;

        foreach (var child in Transform.ChildList)
        {
            if ((includeInactive || child.Owner.ActiveSelf) && child.GetInChildren<T>(includeInactive) is { } found)
                return found;
        }

        return null;
    }

    /// <inheritdoc cref="GetInChildren{T}"/>
    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Like <see cref="GetAllInChildren{T}"/>, but appends to a list that the caller keeps.</summary>
    public void CollectInChildren<T>(List<T> found, bool includeInactive = false)
        where T : class
    {
        foreach (var component in Owner.ComponentArray)
        {
            if (component is T match)
                found.Add(match);
        }

        foreach (var child in Transform.ChildList)
        {
            if (includeInactive || child.Owner.ActiveSelf)
                child.CollectInChildren(found, includeInactive);
        }
    }

    /// <summary>Searches this object and then its ancestors, nearest first.</summary>
    public T? GetInParents<T>(bool includeInactive = true)
        where T : class
    {
        for (var at = Transform; at != null; at = at.Parent)
        {
            if ((includeInactive || at.Owner.IsActive) && at.Get<T>() is { } found)
                return found;
        }

        return null;
    }

    /// <summary>The descendant at a path such as "Frame/Title", whether active or not.</summary>
    public SceneObject? FindChild(string path) => Transform.Find(path)?.Owner;

    /// <summary>
    /// Calls the named method, of any visibility, on every behaviour of this object if the object is active.
    /// A method without parameters also receives a message that has an argument. Answers whether any did.
    /// </summary>
    public bool Send(string method, object? argument = null)
    {
        bool received = false;
        foreach (var component in Owner.ComponentArray)
        {
            if (component is Behaviour { IsDestroyed: false } behaviour && Owner.IsActive)
                received |= Messages.Deliver(behaviour, method, argument);
        }

        return received;
    }

    /// <summary>Sends to this object and all its active descendants.</summary>
    public bool Broadcast(string method, object? argument = null)
    {
        bool received = false;
        foreach (var transform in GetAllInChildren<Transform>())
            received |= transform.Send(method, argument);
        return received;
    }

    /// <summary>Sends to this object and its ancestors.</summary>
    public bool SendUpwards(string method, object? argument = null) =>
        Send(method, argument) | (Transform.Parent?.SendUpwards(method, argument) ?? false);
}
