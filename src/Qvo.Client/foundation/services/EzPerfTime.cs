namespace Qvo.Client.bz3d;

/// <summary>Marks the steps of a start-up on the millisecond clock.</summary>
public sealed class EzPerfTime
{
    public long m_startTime;
    public long m_lastTime;
    public string m_startLabel = "";
    public string m_lastLabel = "";

    public EzPerfTime() => start("");

    public void start(string label)
    {
        m_startTime = m_lastTime = wrap.JavaSystem.currentTimeMillis();
        m_startLabel = m_lastLabel = label;
    }

    /// <summary>Marks a step and returns the milliseconds since the one before.</summary>
    public long diff(string label)
    {
        long previous = m_lastTime;
        m_lastTime = wrap.JavaSystem.currentTimeMillis();
        m_lastLabel = label;
        return m_lastTime - previous;
    }

    /// <summary>The milliseconds since the start; nothing is marked.</summary>
    public long diffFromStart(string label) => wrap.JavaSystem.currentTimeMillis() - m_startTime;
}
