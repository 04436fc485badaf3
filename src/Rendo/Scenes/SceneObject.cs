namespace Rendo;

/// <summary>A named place in the scene's tree that carries components.</summary>
public sealed class SceneObject : SceneNode
{
    public const string Untagged = "Untagged";
    public const int LayerCount = 32;

    public SceneObject(string name = "Object", Transform? parent = null, bool active = true)
    {
        Name = name;
        Owner = this;
        ActiveSelf = active;
        OwnTransform = new Transform(this, parent);
        ComponentArray = [OwnTransform];
        IsActive = ShouldBeActive;
    }

    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get;
        set
        {
            if (value is < 0 or >= LayerCount)
                throw new ArgumentOutOfRangeException(nameof(value), $"There is no layer {value}.");

            if (field == value)
                return;

            PhysicsWorld.Unsort();
            field = value;
            RenderLoop.Relayer(this);
        }
    }

    /// <summary>This object's own switch.</summary>
    public bool ActiveSelf { get; private set; }

    /// <summary>Whether this object and all its ancestors are switched on.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Spares a root object when another scene is loaded.</summary>
    public bool KeepAcrossScenes { get; set; }

    /// <summary>
    /// Changes whenever a component is added or removed, a child comes or goes or changes place, or an object's own
    /// switch is flipped, on this object or anywhere below it: what a search of the tree finds stays the same while it
    /// does not. Only compare it with an earlier value of the same object.
    /// </summary>
    public int ShapeVersion { get; private set; }

    /// <summary>The components in the order they were added, the transform first.</summary>
    public IReadOnlyList<Component> Components => ComponentArray;

    /// <summary>
    /// The same components for a walk over many objects a frame, where each step through the list's interface costs
    /// more than the step itself. Read it again after adding or removing one.
    /// </summary>
    public ReadOnlySpan<Component> ComponentSpan => ComponentArray;

    /// <summary>The names from the root down, joined by '/'.</summary>
    public string Path => Transform.Parent is { } parent ? $"{parent.Owner.Path}/{Name}" : Name;

    internal Transform OwnTransform { get; }

    /// <summary>Replaced, never changed, so that callbacks may add and remove components during a walk.</summary>
    internal Component[] ComponentArray { get; private set; }

    /// <summary>Set on the root of a template's prototype, which is outside the scene and never wakes.</summary>
    internal bool IsDormant { get; set; }

    private bool ShouldBeActive => ActiveSelf && !IsDying && !IsDormant && (Transform.Parent?.Owner.IsActive ?? true);

    public void SetActive(bool active)
    {
        if (ActiveSelf != active)
            Reshaped();
        ActiveSelf = active;
        RefreshActive();
    }

    public void SetLayerOfTree(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.ChildList)
            child.Owner.SetLayerOfTree(layer);
    }

    /// <summary>Adds a component. On an active object it wakes and is enabled before this returns.</summary>
    public T Add<T>()
        where T : Component => (T)Add(typeof(T));

    /// <inheritdoc cref="Add{T}"/>
    public Component Add(Type type)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Owner = this;
        ComponentArray = [.. ComponentArray, component];
        Reshaped();
        component.RefreshLife();
        return component;
    }

    public T GetOrAdd<T>()
        where T : Component => Get<T>() ?? Add<T>();

    /// <summary>
    /// Copies this tree, named "name(Clone)", to the same local place under the parent. Public members and those that
    /// templates set are copied (see <see cref="NotClonedAttribute"/>), and references within the tree follow.
    /// </summary>
    public SceneObject Clone(Transform? parent = null)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        var copy = Cloner.Copy(this);
        copy.Name += Template.CopySuffix;
        copy.Transform.SetParent(parent, keepWorld: false);
        copy.SetActive(ActiveSelf);
        return copy;
    }

    internal void Remove(Component component)
    {
        ComponentArray = Array.FindAll(ComponentArray, c => c != component);
        Reshaped();
    }

    /// <summary>Tells this object and those above it that what lies in their trees changed.</summary>
    internal void Reshaped()
    {
        for (Transform? at = OwnTransform; at != null; at = at.Parent)
            at.Owner.ShapeVersion++;
    }

    /// <summary>Tells the enabled behaviours of something that the renderer or the physics saw.</summary>
    internal void Notify(SceneEvent happened, Component? other = null)
    {
        foreach (var component in ComponentArray)
        {
            if (component is Behaviour { IsLive: true } behaviour)
                behaviour.Notify(happened, other);
        }
    }

    internal void RefreshActive()
    {
        if (IsActive != ShouldBeActive)
            RefreshActive([Transform]);
    }

    internal static void RefreshActive(ReadOnlySpan<Transform> trees)
    {
        // Every flag is settled before the first callback, which may look at the rest of the tree or change it. A
        // callback that shows or hides another tree comes back here with a list of its own; the lists are kept, since
        // pooled pictures are shown and hidden with every blow of a fight.
        var changed = s_changedLists?.Count > 0 ? s_changedLists.Pop() : [];
        try
        {
            foreach (var tree in trees)
                tree.Owner.SettleActive(changed);
            foreach (var sceneObject in changed)
            {
                foreach (var component in sceneObject.ComponentArray)
                    component.RefreshLife();
            }
        }
        finally
        {
            // The list of a whole zone shown at once is let go rather than held.
            changed.Clear();
            if (changed.Capacity <= MostChangesKept)
                (s_changedLists ??= []).Push(changed);
        }
    }

    private const int MostChangesKept = 256;

    [ThreadStatic]
    private static Stack<List<SceneObject>>? s_changedLists;

    protected override void Release()
    {
        RefreshActive();
        foreach (var component in ComponentArray)
        {
            if (component != OwnTransform)
                component.DestroyNow();
        }

        foreach (var child in Transform.ChildList.ToArray())
            child.Owner.DestroyNow();
        OwnTransform.DestroyNow();
    }

    private void SettleActive(List<SceneObject> changed)
    {
        if (IsActive == ShouldBeActive)
            return;

        IsActive = !IsActive;
        changed.Add(this);
        foreach (var child in Transform.ChildList)
            child.Owner.SettleActive(changed);
    }
}
