/*
 * Keeps up to two animations on a node and ties their presence to the manager's list of nodes to
 * run. AddAnimation fills a slot and enlists the node; run advances the enabled ones and empties
 * the slots of those that have finished. Once both slots are empty, there or through
 * ReleaseAnimation, the node is taken off the list.
 */
namespace Qvo.Client.bzRendo;

// The two animation slots.
public partial class LayoutObject
{
    private readonly LayoutAnimation?[] m_Anim = new LayoutAnimation?[2];

    /// <summary>Whether the node is in its scene's list of those to run.</summary>
    public bool Runnable { get; set; }

    public bool HasAnimation => m_Anim[0] != null || m_Anim[1] != null;

    /// <summary>The slot taken, or -1 when both are in use.</summary>
    public int AddAnimation(LayoutAnimation animation)
    {
        int slot = Array.IndexOf(m_Anim, null);
        if (slot >= 0)
        {
            m_Anim[slot] = animation;
            animation.obj = this;
            manager?.addRunnableObj(this);
        }
        return slot;
    }

    public LayoutAnimation? GetAnimation(int index) => m_Anim.ElementAtOrDefault(index);

    /// <summary>A derived class does not match.</summary>
    public LayoutAnimation? GetAnimation(Type type)
    {
        foreach (var animation in m_Anim)
        {
            if (animation?.GetType() == type)
                return animation;
        }
        return null;
    }

    public T? GetAnimation<T>()
        where T : LayoutAnimation => (T?)GetAnimation(typeof(T));

    public void ReleaseAnimation(Type type)
    {
        // Iterating by ref lets the assignment empty the array element itself. Both slots are
        // checked, so two animations of the same type go together.
        foreach (ref var animation in m_Anim.AsSpan())
        {
            if (animation?.GetType() == type)
                animation = null;
        }
        RestWhenUnanimated();
    }

    public virtual void run()
    {
        foreach (ref var slot in m_Anim.AsSpan())
        {
            // A disabled animation is not advanced but keeps its slot, and with it the node's
            // place on the list.
            if (slot is not { enable: true } animation)
                continue;

            animation.run();
            // Asked after run, so that the last step is applied before the slot is emptied.
            if (!animation.isPlaying())
                slot = null;
        }
        RestWhenUnanimated();
    }

    public virtual void resetAllHit()
    {
        foreach (var animation in m_Anim)
        {
            if (animation is LayoutAnimation_HitCheck { enable: true } hitCheck)
                hitCheck.reset();
        }
    }

    private void RestWhenUnanimated()
    {
        if (!HasAnimation)
            manager?.removeRunnableObj(this);
    }
}
