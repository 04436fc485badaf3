namespace Rendo;

/// <summary>The one tree of objects that the engine runs.</summary>
public static class Scene
{
    private static string? s_requested;

    /// <summary>Raised when the new scene's objects have woken, before they start.</summary>
    public static event Action<string>? Loaded;

    /// <summary>The name last loaded; empty before the first load.</summary>
    public static string Name { get; private set; } = "";

    public static IReadOnlyList<Transform> Roots => RootList;

    internal static List<Transform> RootList { get; } = [];

    /// <summary>
    /// Replaces the scene before the next frame with the children of the template "Scenes/name".
    /// </summary>
    public static void Load(string name) => s_requested = name;

    /// <summary>
    /// An active object by name, or by a path such as "UI Root/SafeArea" that may begin at any depth.
    /// With a leading '/' it begins at a root.
    /// </summary>
    public static SceneObject? Find(string path)
    {
        var relative = path.AsSpan().TrimStart('/');
        int slash = relative.IndexOf('/');
        bool anyDepth = relative.Length == path.Length;
        return FindAmong(
            RootList,
            slash < 0 ? relative : relative[..slash],
            slash < 0 ? [] : relative[(slash + 1)..],
            anyDepth
        )?.Owner;
    }

    /// <summary>The first active object with the tag, depth first from the first root, as <see cref="FindAllWithTag"/> lists them.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var root in RootList)
        {
            if (root.Owner.IsActive && FirstTagged(root, tag) is { } found)
                return found;
        }

        return null;
    }

    public static List<SceneObject> FindAllWithTag(string tag) =>
        [.. FindAll<Transform>().Select(transform => transform.Owner).Where(found => found.Tag == tag)];

    public static T? Find<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in RootList)
        {
            if ((includeInactive || root.Owner.IsActive) && root.GetInChildren<T>(includeInactive) is { } found)
                return found;
        }

        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        foreach (var root in RootList)
        {
            if (includeInactive || root.Owner.IsActive)
                root.CollectInChildren(found, includeInactive);
        }

        return found;
    }

    private static SceneObject? FirstTagged(Transform at, string tag)
    {
        if (at.Owner.Tag == tag)
            return at.Owner;
        foreach (var child in at.ChildList)
        {
            if (child.Owner.ActiveSelf && FirstTagged(child, tag) is { } found)
                return found;
        }

        return null;
    }

    internal static void LoadRequested()
    {
        if (s_requested is not { } name)
            return;

        s_requested = null;
        if (BuilderOf(name) is not { } build)
        {
            Log.Error($"There is no scene \"{name}\".");
            return;
        }

        DestroyRoots(root => !root.KeepAcrossScenes);
        Name = name;
        Log.Guard(build);
        Log.Guard(name, static loaded => Loaded?.Invoke(loaded));
    }

    internal static void Clear()
    {
        DestroyRoots(_ => true);

        // Whatever the last callbacks created.
        DestroyRoots(_ => true);
        RootList.Clear();
        (Name, s_requested) = ("", null);
    }

    private static Action? BuilderOf(string name) =>
        Resources.Load<Template>($"Scenes/{name}") is { } template ? template.InstantiateAsScene : null;

    private static void DestroyRoots(Func<SceneObject, bool> which)
    {
        foreach (var root in RootList.Select(transform => transform.Owner).Where(which).ToList())
            root.DestroyNow();
    }

    private static Transform? FindAmong(
        List<Transform> level,
        ReadOnlySpan<char> name,
        ReadOnlySpan<char> rest,
        bool anyDepth
    )
    {
        foreach (var at in level)
        {
            if (at.Owner.IsActive && name.SequenceEqual(at.Name) && at.Find(rest, activeOnly: true) is { } found)
                return found;
        }

        foreach (var at in level)
        {
            if (anyDepth && at.Owner.IsActive && FindAmong(at.ChildList, name, rest, anyDepth) is { } found)
                return found;
        }

        return null;
    }
}
