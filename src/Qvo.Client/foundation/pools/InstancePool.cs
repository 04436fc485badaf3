namespace Qvo.Client;

/// <summary>
/// The base of the per-frame pools. An object handed out is valid until the frame ends; the pool keeps every object
/// it ever made and hands them out again in the same order.
/// </summary>
public class InstancePool<T>
    where T : class
{
    public readonly List<T> m_list = [];

    /// <summary>How many objects are in use in this frame.</summary>
    public int m_index { get; private set; }

    /// <summary>The next free object, as its last user left it, or null when all are in use.</summary>
    public T? get() => m_index < m_list.Count ? m_list[m_index++] : null;

    /// <summary>Adds a new object, already in use, after <see cref="get"/> had none.</summary>
    public T add(T obj)
    {
        m_list.Add(obj);
        m_index++;
        return obj;
    }

    public virtual void recycle() => m_index = 0;
}
