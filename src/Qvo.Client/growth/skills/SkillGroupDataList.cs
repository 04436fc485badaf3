namespace Qvo.Client;

/// <summary>The skill groups by id. A group limits how many of its effects a character may carry at once.</summary>
public sealed class SkillGroupDataList
{
    private readonly Dictionary<int, SkillGroupData> m_listBTL = [];

    public void clear() => m_listBTL.Clear();

    public void addData(SkillGroupData data) => m_listBTL[data.m_id] = data;

    public SkillGroupData? findData(int id) => m_listBTL.GetValueOrDefault(id);

    public sealed record SkillGroupData(int m_id, string m_name, int m_type, int m_coverCountMax);
}
