namespace Qvo.Client.zrMobile;

/// <summary>One character as character select lists it. The fields ending in CM are for challenge-map play.</summary>
public sealed class CharaSelOne
{
    public int m_characterId = -1;
    public string m_name = "";
    public string m_nameId = "";
    public int m_level;
    public int m_exp;
    public int m_sex;
    public int m_classId;
    public int m_face;
    public int m_hairType;
    public int m_hairColor;
    public EquipOne[]? m_equip;
    public int m_zoneId = -1;
    public string m_zoneName = "";
    public int m_gsId = -1;

    /// <summary>The zone whose picture stands behind the character; below 1 it is the character's own zone.</summary>
    public int m_zoneImageId;
    public int m_zoneIdCM = -1;
    public string m_zoneNameCM = "";
    public int m_gsIdCM = -1;
    public int m_zoneImageIdCM;
    public int m_playSec;
    public bool m_isChallengeMap;
    public bool m_isNeedChangeName;
    public int m_needChangeName;

    /// <summary>The real name while a rename is required and the list shows a notice in its place.</summary>
    public string m_oldName = "";

    public CharaSelOne clone()
    {
        var copy = (CharaSelOne)MemberwiseClone();
        copy.m_equip = m_equip?.Select(item => item.clone()).ToArray();
        return copy;
    }
}
