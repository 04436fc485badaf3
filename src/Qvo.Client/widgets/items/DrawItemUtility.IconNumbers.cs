/*
 * Looks up an icon number by weapon type or equip point.
 */
namespace Qvo.Client.drawLib;

// The icons of equipment that names none of its own. 0 is no icon.
public static partial class DrawItemUtility
{
    private const int ShieldWeaponType = 100;
    private const int ShieldIconNumber = 8;

    /// <summary>
    /// Indexed by weapon type: 5 gives 10, and 11 and 12 share 7. A negative type, or 13 and above
    /// except the shield's 100, gives 0.
    /// </summary>
    private static readonly int[] IconNumberByWeaponType = [1, 3, 4, 5, 6, 10, 11, 12, 13, 14, 15, 7, 7];
    private static readonly int[] IconNumberByEquipPoint = [0, 0, 0, 16, 17, 18, 20, 19, 21];

    public static int getItemIconNoFromWeaponType(int weaponType) =>
        weaponType == ShieldWeaponType ? ShieldIconNumber : IconNumberByWeaponType.ElementAtOrDefault(weaponType);

    public static int getItemIconNoFromEquipPoint(int equipPoint) =>
        IconNumberByEquipPoint.ElementAtOrDefault(equipPoint);
}
