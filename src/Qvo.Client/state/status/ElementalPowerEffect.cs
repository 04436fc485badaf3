/*
 * Holds name and rate pairs that PlayerDataSet clears and refills from a status entry; copyFrom
 * builds a separate list, because clear empties the current one in place.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The effects that a character's elemental power grants.</summary>
public sealed class ElementalPowerEffect
{
    private List<Data> m_list = [];

    public void clear() => m_list.Clear();

    public int getListSize() => m_list.Count;

    public Data? getDataFromIndex(int index) => m_list.ElementAtOrDefault(index);

    public void addData(string name, int rate) => m_list.Add(new Data(name, rate));

    public void copyFrom(ElementalPowerEffect data) => m_list = [.. data.m_list];

    public sealed record Data(string m_name, int m_effectRate);
}
