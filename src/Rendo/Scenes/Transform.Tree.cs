namespace Rendo;

public sealed partial class Transform
{
    internal Transform(SceneObject owner, Transform? parent)
    {
        ObjectDisposedException.ThrowIf(parent is { IsDestroyed: true }, typeof(Transform));
        Owner = owner;
        Parent = parent;
        Siblings.Add(this);
        parent?.Owner.Reshaped();
    }

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    /// <summary>The live list: copy it before moving or destroying children in a loop.</summary>
    public IReadOnlyList<Transform> Children => ChildList;

    public int ChildCount => ChildList.Count;

    /// <summary>The place among the parent's children. An index out of range means the nearest end.</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            if (Siblings.Remove(this))
            {
                Siblings.Insert(Math.Clamp(value, 0, Siblings.Count), this);
                Parent?.Owner.Reshaped();
            }
        }
    }

    /// <summary>Changes whenever this object or one above it gets another parent, so what lies above is the same while it stands.</summary>
    public int LineageVersion { get; private set; }

    internal List<Transform> ChildList { get; } = [];

    private List<Transform> Siblings => Parent?.ChildList ?? Scene.RootList;

    /// <summary>Makes this the parent's last child, keeping either its world place or its local values.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        parent = parent.OrNull();
        if (parent == Parent || Owner.IsDying)
            return;
        if (parent != null && parent.IsWithin(this))
            throw new InvalidOperationException($"{Name} cannot become its own descendant.");

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        Link(parent);
        if (keepWorld)
            (Position, Rotation, WorldScale) = (position, rotation, scale);
        Owner.RefreshActive();
        foreach (var component in GetAllInChildren<Component>(includeInactive: true))
            component.NotifyParentChanged();
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>The descendant at a path such as "Frame/Title", whether active or not. ".." is the parent.</summary>
    public Transform? Find(ReadOnlySpan<char> path) => Find(path, activeOnly: false);

    /// <summary>The first descendant of that name at any depth, whether active or not.</summary>
    public Transform? FindDescendant(string name)
    {
        foreach (var child in ChildList)
        {
            if ((child.Name == name ? child : child.FindDescendant(name)) is { } found)
                return found;
        }

        return null;
    }

    internal Transform? Find(ReadOnlySpan<char> path, bool activeOnly)
    {
        if (path.IsEmpty)
            return this;

        int slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? [] : path[(slash + 1)..];
        if (name is "..")
            return Parent?.Find(rest, activeOnly);

        foreach (var child in ChildList)
        {
            if (
                name.SequenceEqual(child.Name)
                && (!activeOnly || child.Owner.IsActive)
                && child.Find(rest, activeOnly) is { } found
            )
                return found;
        }

        return null;
    }

    internal void ReleaseChildrenAsRoots()
    {
        var children = ChildList.ToArray();
        foreach (var child in children)
            child.Link(null);
        SceneObject.RefreshActive(children);
    }

    /// <summary>Takes this out of its parent's list, or out of the scene's roots.</summary>
    internal void Detach()
    {
        // The newest is the likeliest to go.
        int index = Siblings.LastIndexOf(this);
        if (index >= 0)
        {
            Siblings.RemoveAt(index);
            Parent?.Owner.Reshaped();
        }
    }

    /// <summary>No object is without a transform, so destroying one destroys the other.</summary>
    protected override void Release()
    {
        Changes++;
        Owner.DestroyNow();
        Detach();
    }

    private void Link(Transform? parent)
    {
        Detach();
        Parent = parent;
        Siblings.Add(this);
        parent?.Owner.Reshaped();
        NewLineage();
        Invalidate();
    }

    private void NewLineage()
    {
        LineageVersion++;
        foreach (var child in ChildList)
            child.NewLineage();
    }
}
