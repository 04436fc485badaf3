namespace Qvo.Client.zrMobile;

/// <summary>One channel tab of the chat store. A tab with keys keeps a child for each tell partner or guild.</summary>
public sealed class TabData(int id, string name, int iconId, bool useKeys)
{
    public readonly int m_id = id;
    public readonly string m_name = name;
    public readonly int m_iconId = iconId;
    public readonly bool m_useKeys = useKeys;

    // Insertion order is the order in which lists show the children and the log keys step through them.
    public readonly OrderedDictionary<string, MessageChild> m_children = [];
    public readonly Dictionary<string, string> m_childrenNames = [];
    public readonly Dictionary<string, string> m_childrenParams1 = [];

    /// <summary>The messages without a key, and the answer to every look-up by a key that has no child.</summary>
    public readonly MessageChild m_child2 = new();
    public string? m_currentChildKey;

    public MessageChild getChild(string? key) =>
        !string.IsNullOrEmpty(key) && m_children.TryGetValue(key, out var child) ? child : m_child2;

    public MessageChild makeChild(string key, string name, string param1)
    {
        if (m_children.TryGetValue(key, out var child))
            return child;
        child = new MessageChild();
        m_children[key] = child;
        m_childrenNames[key] = name;
        m_childrenParams1[key] = param1;
        return child;
    }

    public string getChildName(string? key) =>
        !string.IsNullOrEmpty(key) && m_childrenNames.TryGetValue(key, out var name) ? name : "";

    public string getChildParam1(string? key) =>
        !string.IsNullOrEmpty(key) && m_childrenParams1.TryGetValue(key, out var param) ? param : "";

    /// <summary>Moves to the child after the current one, wrapping; to the first when there is no current one.</summary>
    public void changeNextChildKey()
    {
        if (m_children.Count == 0)
            return;
        int index = m_currentChildKey is { } key ? m_children.IndexOf(key) : -1;
        m_currentChildKey = m_children.GetAt(index < 0 ? 0 : (index + 1) % m_children.Count).Key;
    }
}
