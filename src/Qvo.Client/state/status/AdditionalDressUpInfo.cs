/*
 * Keeps a list of immutable attachment records next to two attack flags. PlayerDataSet clears and
 * refills it from a status entry, and copies it between records through copyFrom, which clear also
 * uses with a fresh instance to reset list and flags together.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Attachments that a character wears on top of its equipment, and how they change its attack.</summary>
public sealed class AdditionalDressUpInfo
{
    private List<Data> m_list = [];
    private bool m_longRangeAttack;
    private bool m_unexpectedTwistAttack;

    public void clear() => copyFrom(new AdditionalDressUpInfo());

    public int getListSize() => m_list.Count;

    public Data? getDataFromIndex(int index) => m_list.ElementAtOrDefault(index);

    public void addData(int attachId, int modelId, int textureId, int weaponType) =>
        m_list.Add(new Data(attachId, modelId, textureId, weaponType));

    public bool isLongRangeAttack() => m_longRangeAttack;

    public void setLongRangeAttack(bool value) => m_longRangeAttack = value;

    public bool isUnexpectedTwistAttack() => m_unexpectedTwistAttack;

    public void setUnexpectedTwistAttack(bool value) => m_unexpectedTwistAttack = value;

    /// <summary>
    /// Builds a new list, so later additions on either side stay apart; the Data records are
    /// shared, which their immutability allows.
    /// </summary>
    public void copyFrom(AdditionalDressUpInfo data)
    {
        m_list = [.. data.m_list];
        m_longRangeAttack = data.m_longRangeAttack;
        m_unexpectedTwistAttack = data.m_unexpectedTwistAttack;
    }

    public Data[] ToArray() => [.. m_list];

    public sealed record Data(int m_attachId, int m_modelId, int m_textureId, int m_weaponType);
}
