namespace Qvo.Client.zrMobile;

/// <summary>One item worn by a listed character.</summary>
public sealed class EquipOne
{
    /// <summary>The model's attach slot. An entry with a negative one is not shown.</summary>
    public int m_equipPoint;
    public int m_modelId;
    public int m_texId;
    public int m_weaponType;
    public int m_equipType;

    public EquipOne() { }

    public EquipOne(int equipPoint, int modelId, int texId, int weaponType, int equipType) =>
        (m_equipPoint, m_modelId, m_texId, m_weaponType, m_equipType) = (
            equipPoint,
            modelId,
            texId,
            weaponType,
            equipType
        );

    public EquipOne clone() => (EquipOne)MemberwiseClone();
}
