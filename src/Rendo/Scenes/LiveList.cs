/*
 * Add enters a component once, and Run, registered for the phase, steps the live ones while
 * closing gaps in the same list. One found not live is forgotten and must be added again to be
 * stepped.
 */
namespace Rendo;

/// <summary>Steps some of the engine's own components in one phase of each frame, for as long as they are live.</summary>
internal sealed class LiveList<T>
    where T : Component
{
    private readonly List<T> m_members = [];
    private readonly HashSet<T> m_known = [];
    private readonly Action<T> m_step;

    public LiveList(FramePhase phase, Action<T> step)
    {
        m_step = step;
        Engine.Register(phase, Run);
        Engine.Stopped += m_members.Clear;
        Engine.Stopped += m_known.Clear;
    }

    public void Add(T component)
    {
        if (m_known.Add(component))
            m_members.Add(component);
    }

    private void Run()
    {
        // Components that a step adds land past this count and wait for the next run.
        int count = m_members.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            T member = m_members[i];
            if (!member.IsLive)
            {
                m_known.Remove(member);
                continue;
            }

            m_members[kept++] = member;
            Log.Guard(member, m_step);
        }

        // With 5 members, 2 of them not live, and 1 added meanwhile, this removes 2 from index 3
        // and leaves 4.
        m_members.RemoveRange(kept, count - kept);
    }
}
