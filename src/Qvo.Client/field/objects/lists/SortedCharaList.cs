namespace Qvo.Client.polygonLib;

/// <summary>The drawn objects ordered by their distance from a reference point, sorted at most once a frame.</summary>
public sealed class SortedCharaList
{
    public readonly wrap.Vector<Util.QSData> m_list = [];
    public bool m_sorted;
    public readonly Vector3D m_pos = new();

    // The entries are kept from frame to frame; each view has its own, as both views are read in the same frame.
    private readonly List<Util.QSData> m_entries = [];

    /// <summary>The view's entry at an index, reused, holding a sort key and its object.</summary>
    public Util.QSData Entry(int index, int sort, object param)
    {
        while (m_entries.Count <= index)
            m_entries.Add(new Util.QSData(0, null));
        var entry = m_entries[index];
        (entry.m_sort, entry.m_param) = (sort, param);
        return entry;
    }

    /// <summary>Empties the view. Its entries let their objects go, so that a record that has left is not held here.</summary>
    public void clear()
    {
        m_list.Clear();
        m_sorted = false;
        foreach (Util.QSData entry in m_entries)
            entry.m_param = null;
    }

    public void remove(int groupId, int characterId)
    {
        int index = m_list.FindIndex(entry =>
            entry.m_param is DrawObjectManagerObject obj
            && obj.m_characterGroupId == groupId
            && obj.m_characterId == characterId
        );
        if (index >= 0)
            m_list.RemoveAt(index);
    }
}
