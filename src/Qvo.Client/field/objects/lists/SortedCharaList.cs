namespace Qvo.Client.polygonLib;

/// <summary>The drawn objects ordered by their distance from a reference point, sorted at most once a frame.</summary>
public sealed class SortedCharaList
{
    public readonly wrap.Vector<Util.QSData> m_list = [];
    public bool m_sorted;
    public readonly Vector3D m_pos = new();

    public void clear()
    {
        m_list.Clear();
        m_sorted = false;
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
