using System.Collections.Concurrent;

namespace Rendo;

// How many objects of each kind exist, so that a test can see what a feature leaves behind.
public abstract partial class EngineObject
{
    private static readonly ConcurrentDictionary<Type, int> s_living = new();

    /// <summary>Objects of the kind, and of kinds derived from it, that were made and not destroyed.</summary>
    public static int CountLiving<T>()
        where T : EngineObject => s_living.Where(kind => typeof(T).IsAssignableFrom(kind.Key)).Sum(kind => kind.Value);

    private void CountBirth() => s_living.AddOrUpdate(GetType(), 1, (_, count) => count + 1);

    internal static void CountDeathOf(Type kind) => s_living.AddOrUpdate(kind, 0, (_, count) => count - 1);

    private void CountDeath() => CountDeathOf(GetType());
}
