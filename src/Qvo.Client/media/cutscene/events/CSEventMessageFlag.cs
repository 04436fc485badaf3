namespace Qvo.Client.cutscene;

/// <summary>Which talk steps of the running cutscene have begun and which have ended.</summary>
public static class CSEventMessageFlag
{
    /// <summary>The highest talk step that has ended.</summary>
    public static int m_lastMessageId;

    /// <summary>The highest talk step that has begun.</summary>
    public static int m_currentMessageId;

    public static void Clear() => (m_lastMessageId, m_currentMessageId) = (0, 0);

    public static bool Begin(int id)
    {
        if (id < m_currentMessageId)
            return false;
        m_currentMessageId = id;
        return true;
    }

    public static bool End(int id)
    {
        if (id < m_lastMessageId)
            return false;
        m_lastMessageId = id;
        return true;
    }

    /// <summary>0: a later step has begun; 1: the step has not ended yet; 2: it has ended.</summary>
    public static int Check(int id) =>
        id < m_currentMessageId ? 0
        : m_lastMessageId < id ? 1
        : 2;
}
