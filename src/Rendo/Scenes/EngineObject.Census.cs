using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Rendo;

// How many objects of each kind exist, so that a test can see what a feature leaves behind.
public abstract partial class EngineObject
{
    // Counted in a box for each kind, without a lock: a window's opening makes thousands of objects.
    private static readonly ConcurrentDictionary<Type, StrongBox<int>> s_living = new();

    /// <summary>Objects of the kind, and of kinds derived from it, that were made and not destroyed.</summary>
    public static int CountLiving<T>()
        where T : EngineObject =>
        s_living.Where(kind => typeof(T).IsAssignableFrom(kind.Key)).Sum(kind => Volatile.Read(ref kind.Value.Value));

    private void CountBirth() => Interlocked.Increment(ref Counter(GetType()).Value);

    internal static void CountDeathOf(Type kind)
    {
        if (s_living.TryGetValue(kind, out var counter))
            Interlocked.Decrement(ref counter.Value);
        else
            Counter(kind);
    }

    private void CountDeath() => CountDeathOf(GetType());

    private static StrongBox<int> Counter(Type kind) =>
        s_living.TryGetValue(kind, out var counter)
            ? counter
            : s_living.GetOrAdd(kind, static _ => new StrongBox<int>());
}
