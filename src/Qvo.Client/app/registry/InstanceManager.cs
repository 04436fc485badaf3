namespace Qvo.Client;

/// <summary>The process-wide registry in which the application core publishes every long-lived service.</summary>
public sealed class InstanceManager
{
    private static InstanceManager? uniqueInstance;

    private readonly Dictionary<INSTANCEID, object?> m_instances = [];

    private InstanceManager() { }

    // The services belong to the engine they were made on; the next engine's core publishes its own.
    static InstanceManager() => Engine.Stopped += () => uniqueInstance?.Dispose();

    public static InstanceManager getInstance() => uniqueInstance ??= new InstanceManager();

    /// <summary>The service under a key, or null while there is none.</summary>
    public static T? find<T>(INSTANCEID key)
        where T : class => getInstance().getInstance(key) as T;

    /// <summary>The service under a key, for callers that only run once it is registered.</summary>
    public static T get<T>(INSTANCEID key)
        where T : class =>
        find<T>(key) ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered as {key}.");

    public object? getInstance(INSTANCEID key) => m_instances.GetValueOrDefault(key);

    public void setInstance(object? service, INSTANCEID key) => m_instances[key] = service;

    /// <summary>Empties the registry and forgets it, so that the next one starts afresh.</summary>
    public void Dispose()
    {
        m_instances.Clear();
        uniqueInstance = null;
    }
}
