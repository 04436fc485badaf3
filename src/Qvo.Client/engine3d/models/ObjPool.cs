namespace Qvo.Client.bz3d;

/// <summary>Shares parameter files, templates and motions between models by name. It forgets objects but never destroys them.</summary>
public sealed class ObjPool
{
    private readonly Dictionary<string, ResourceContainer> m_objects = [];

    // What was pooled belonged to the engine that stopped; a new one starts empty.
    static ObjPool() => Engine.Stopped += () => ms_instance = new();

    public static ObjPool ms_instance { get; private set; } = new();

    public static ObjPool getCommonPool() => ms_instance;

    /// <summary>The names pooled now.</summary>
    public int Count => m_objects.Count;

    /// <summary>Takes a reference. A name that is pooled already keeps its first object.</summary>
    public ResourceContainer? register(string name, object? obj, string refName)
    {
        if (obj == null || string.IsNullOrEmpty(name))
            return null;

        m_objects.TryAdd(name, new ResourceContainer(name, obj));
        return getResource(name, refName);
    }

    public ResourceContainer? getResource(string name, string refName)
    {
        var container = m_objects.GetValueOrDefault(name);
        container?.incRefCounter(refName);
        return container;
    }

    /// <summary>Gives a reference back; true when nobody holds the name any more.</summary>
    public bool release(string name, string refName) =>
        !m_objects.TryGetValue(name, out var container) || release(container, refName);

    public bool release(ResourceContainer container, string refName)
    {
        container.decRefCounter(refName);
        if (container.refCounter > 0)
            return false;

        // An entry that was dropped earlier must not take its successor with it.
        if (m_objects.GetValueOrDefault(container.name) == container)
            m_objects.Remove(container.name);
        return true;
    }

    public void destroy()
    {
        foreach (var entry in m_objects.Values)
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"ObjPool.destroy: {entry.name} refCounter={entry.refCounter}");
        m_objects.Clear();
    }

    /// <summary>A pooled object and the names of those who hold it.</summary>
    public sealed class ResourceContainer(string name, object obj)
    {
        private readonly List<string> m_refNameMap = [];

        public string name { get; } = name;
        public object obj { get; } = obj;
        public int refCounter { get; private set; }

        public void incRefCounter(string holder)
        {
            refCounter++;
            m_refNameMap.Add(holder);
        }

        public void decRefCounter(string holder)
        {
            if (!m_refNameMap.Remove(holder))
                Utilbz3d.log(
                    Utilbz3d.LOG_ERROR,
                    $"ObjPool.ResourceContainer.decRefCounter: not found refName. name={holder} containerName={name}"
                );
            refCounter = Math.Max(refCounter - 1, 0);
        }
    }
}
