namespace Qvo.Client;

/// <summary>The skill groups by id. A group limits how many of its effects a character may carry at once.</summary>
public sealed class SkillGroupDataList
{
    public readonly wrap.Hashtable<int, Value> m_listBTL = new();

    public void clear() => m_listBTL.Clear();

    /// <summary>A second record of a group replaces the first in the holder that is already in the table.</summary>
    public void addData(SkillGroupData data)
    {
        if (m_listBTL.TryGetValue(data.m_id, out var held))
            held.m_value = data;
        else
            m_listBTL.Add(data.m_id, new Value(data));
    }

    public SkillGroupData? findData(int id) => m_listBTL.GetValueOrDefault(id)?.m_value;

    public sealed record SkillGroupData(int m_id, string m_name, int m_type, int m_coverCountMax);

    /// <summary>The table's holder of one group's record.</summary>
    public sealed class Value(SkillGroupData value)
    {
        public SkillGroupData m_value = value;
    }
}
