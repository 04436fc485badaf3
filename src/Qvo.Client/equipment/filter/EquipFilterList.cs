namespace Qvo.Client.zrMobile;

/// <summary>
/// The four body statuses that an equipment list can be filtered by, ahead of the server's effect entries, and the
/// filter test that every pick list applies with its setting.
/// </summary>
public sealed class EquipFilterList
{
    public enum BodyStatus
    {
        WeaponDamage = 1,
        ArmorDefence = 2,
        WeaponDelay = 3,
        Guard = 4,
    }

    public readonly Dictionary<int, int> FilterList = new()
    {
        [(int)BodyStatus.WeaponDamage] = Msg.FilterAttack,
        [(int)BodyStatus.ArmorDefence] = Msg.FilterDefence,
        [(int)BodyStatus.WeaponDelay] = Msg.FilterDelay,
        [(int)BodyStatus.Guard] = Msg.FilterGuard,
    };

    public static int ListLength() => Enum.GetValues<BodyStatus>().Length;

    public static int GetEquipBodyStatus(int key, ItemDataSet item) =>
        (BodyStatus)key switch
        {
            BodyStatus.WeaponDamage => item.nEquipWeaponDmg,
            BodyStatus.ArmorDefence => item.nEquipArmorDef,
            BodyStatus.WeaponDelay => item.nEquipWeaponDelay,
            BodyStatus.Guard => item.nEquipGuard,
            _ => 0,
        };

    private static bool IsBodyStatus(int key) => key >= 1 && key <= ListLength();

    /// <summary>
    /// Whether the item stays in a list filtered by the setting: a body status up keeps what has some, down keeps
    /// what takes some away; effect keys keep an item with a raising entry of the up key or a lowering one of the down.
    /// </summary>
    public static bool IsPass(FilterWindowControl.FilterSetting setting, ItemDataSet? item)
    {
        if (item is null)
            return false;
        if (IsBodyStatus(setting.UpId))
            return GetEquipBodyStatus(setting.UpId, item) > 0;
        if (IsBodyStatus(setting.DownId))
            return GetEquipBodyStatus(setting.DownId, item) < 0;
        return item
            .m_dispEquipEffectParam.Concat(item.m_dispEquipSkillParam)
            .Any(entry =>
                (setting.UpId >= 1 && entry.m_type == setting.UpId && (entry.m_value > 0 || entry.m_rate > 0))
                || (setting.DownId >= 1 && entry.m_type == setting.DownId && (entry.m_value < 0 || entry.m_rate < 0))
            );
    }
}
