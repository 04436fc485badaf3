using System.Collections.Concurrent;
using System.Reflection;

namespace Rendo;

/// <summary>The components that data may name: those of the engine and of every assembly built on it.</summary>
public static class ComponentTypes
{
    private static readonly Assembly s_engine = typeof(Component).Assembly;
    private static readonly List<Assembly> s_assemblies = [];
    private static readonly Dictionary<string, Type> s_byName = [];

    // Templates are also planned on a worker thread, ahead of their first load.
    private static readonly Lock s_lock = new();

    // Asked for each handler of each instance; an assembly keeps its level once it has one.
    private static readonly ConcurrentDictionary<Assembly, int> s_levels = new();

    /// <summary>By short or full class name. A short name that two assemblies use means the lower one's class.</summary>
    public static Type? Find(string name)
    {
        lock (s_lock)
        {
            if (!s_byName.ContainsKey(name))
            {
                foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
                    Add(assembly);
            }

            return s_byName.GetValueOrDefault(name);
        }
    }

    /// <summary>Higher for assemblies further from the engine; -1 for one that is not built on it.</summary>
    internal static int LevelOf(Assembly assembly)
    {
        if (s_levels.TryGetValue(assembly, out int known))
            return known;
        lock (s_lock)
        {
            Add(assembly);
            return s_levels[assembly] = s_assemblies.IndexOf(assembly);
        }
    }

    private static void Add(Assembly assembly)
    {
        if (assembly.IsDynamic || s_assemblies.Contains(assembly))
            return;

        var references = assembly.GetReferencedAssemblies();
        if (assembly != s_engine && !references.Any(reference => reference.FullName == s_engine.FullName))
            return;

        // Libraries come first, and may not have been loaded yet.
        foreach (var reference in references.Where(reference => reference.GetPublicKeyToken() is null or []))
            Add(Assembly.Load(reference));

        s_assemblies.Add(assembly);
        foreach (var type in assembly.GetTypes().Where(IsAddable))
        {
            s_byName.TryAdd(type.Name, type);
            s_byName.TryAdd(type.FullName!, type);
        }
    }

    private static bool IsAddable(Type type) =>
        type.IsSubclassOf(typeof(Component))
        && type is { IsAbstract: false, IsGenericType: false }
        && type != typeof(Transform);
}
