/*
 * Calls one callback on the live, started behaviours whose type overrides it. Add admits a
 * behaviour once and Run drops those no longer live, with a bit in the behaviour's ListedIn
 * recording membership for both.
 */
using System.Reflection;

namespace Rendo;

/// <summary>The behaviours that override one per-frame callback, so that the others cost nothing.</summary>
internal sealed class CallbackList(int index, string methodName, Action<Behaviour> callback)
{
    private readonly int m_bit = 1 << index;
    private readonly Dictionary<Type, bool> m_overrides = [];
    private readonly List<Behaviour> m_members = [];

    public void Add(Behaviour behaviour)
    {
        if ((behaviour.ListedIn & m_bit) != 0 || !IsOverriddenBy(behaviour.GetType()))
            return;

        behaviour.ListedIn |= m_bit;
        m_members.Add(behaviour);
    }

    /// <summary>Calls the members and drops those no longer live. One added meanwhile waits for the next run.</summary>
    public void Run()
    {
        int count = m_members.Count;
        // Survivors slide down over gaps: of A, B, C with B not live, C moves to index 1, kept
        // ends at 2 and RemoveRange(2, 1) cuts the leftover slot.
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var behaviour = m_members[i];
            if (!behaviour.IsLive)
            {
                // Without this, Add would refuse the behaviour when it turns live again.
                behaviour.ListedIn &= ~m_bit;
                continue;
            }

            m_members[kept++] = behaviour;
            if (behaviour.HasStarted)
                Log.Guard(behaviour, callback);
        }

        m_members.RemoveRange(kept, count - kept);
    }

    public void Clear() => m_members.Clear();

    private bool IsOverriddenBy(Type type)
    {
        if (!m_overrides.TryGetValue(type, out bool overrides))
        {
            var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            // GetMethod finds the most derived version, so Behaviour as declaring type means no
            // override.
            m_overrides[type] = overrides = method?.DeclaringType != typeof(Behaviour);
        }

        return overrides;
    }
}
