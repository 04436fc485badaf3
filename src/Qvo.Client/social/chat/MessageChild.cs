namespace Qvo.Client.zrMobile;

/// <summary>The messages of one tab, or of one tell partner or guild within a tab: the newest 200, oldest first.</summary>
public sealed class MessageChild
{
    public const int MAX_MESSAGES = 200;

    public readonly List<MessageData> m_list = [];

    /// <summary>From a line's zone, channel and log id to its running number, for the lines that have a log id.</summary>
    public readonly Dictionary<string, int> m_logIdMap = [];

    /// <summary>Every message ever added; the source of the running numbers, never lowered.</summary>
    public int m_totalCount;
    public int m_unreadCount;

    public static string LogIdKey(int zoneId, int msgType, int logId) => $"zone:{zoneId}_mt:{msgType}_{logId}";

    /// <summary>False when the oldest message had to go. A message that is not <paramref name="unread"/> is kept as read.</summary>
    public bool addMessage(MessageData data, bool unread = true)
    {
        string key = LogIdKey(data.m_zoneId, data.m_msgType, data.m_logId);
        if (data.m_logId != 0)
            m_logIdMap.Remove(key);
        data.m_index = m_totalCount++;

        bool kept = true;
        if (m_list.Count >= MAX_MESSAGES)
        {
            var oldest = m_list[0];
            m_list.RemoveAt(0);
            if (oldest.m_logId != 0)
                m_logIdMap.Remove(LogIdKey(oldest.m_zoneId, oldest.m_msgType, oldest.m_logId));
            kept = false;
        }

        m_list.Add(data);
        if (data.m_logId != 0)
            m_logIdMap[key] = data.m_index;
        if (unread)
            m_unreadCount++;
        return kept;
    }
}
