/*
 * Pairs an ordered list with a dictionary keyed by packed group and character ids. Adding,
 * removing and clearing change both together, so either may be read; code that alters one of the
 * public collections directly breaks that match.
 */
namespace Qvo.Client.polygonLib;

/// <summary>Field objects in insertion order, found by identity through a table.</summary>
public sealed class SearchCharaList
{
    public readonly wrap.Vector<DrawObjectManagerObject> m_list = [];
    public readonly Dictionary<int, DrawObjectManagerObject> m_map = [];

    /// <summary>Ids that differ only above their low 24 bits share a key.</summary>
    public static int makeKey(int groupId, int characterId) => (groupId << 24) | (characterId & 0xFFFFFF);

    public void add(DrawObjectManagerObject? obj)
    {
        if (obj == null)
            return;
        // The key comes from the ids held now, for example group 2 and character 5 give
        // 0x02000005. If they change while the object is listed, a lookup by the new ids misses
        // it.
        int key = makeKey(obj.m_characterGroupId, obj.m_characterId);
        // A newcomer with a taken key replaces the old object and goes to the end of the list.
        if (m_map.Remove(key, out DrawObjectManagerObject? old))
            m_list.Remove(old);
        m_map[key] = obj;
        m_list.Add(obj);
    }

    public bool remove(int groupId, int characterId)
    {
        if (!m_map.Remove(makeKey(groupId, characterId), out DrawObjectManagerObject? obj))
            return false;
        m_list.Remove(obj);
        return true;
    }

    public DrawObjectManagerObject? get(int key) => m_map.GetValueOrDefault(key);

    public DrawObjectManagerObject? get(int groupId, int characterId) => get(makeKey(groupId, characterId));

    public DrawObjectManagerObject elementAt(int index) => m_list[index];

    public int size() => m_list.Count;

    public void clear()
    {
        m_list.Clear();
        m_map.Clear();
    }
}
