/*
 * Sorts items into the tabs of the item box and chooses their icons. getItemCategory tries the
 * searches of SearchByIndex in order through searchItemCategory, and the position of the first
 * match is the category index. getItemIconNo starts from that index and uses it again to find a
 * fallback in IconByIndex. The index constants, SearchByIndex and IconByIndex must therefore stay
 * in step.
 */
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

// A search category has the item's category in its high byte and an equip point or a use kind in its low byte.
// A category index is the tab of the item box on which the item shows.
public sealed partial class ItemDataSet
{
    public const int SearchNormal = 0;
    public const int SearchAnyEquipment = 256;
    /// <summary>
    /// 256 + 255: the equipment category with 255 in the low byte, a marker and not an equip point.
    /// </summary>
    public const int SearchDressUp = 511;
    public const int SearchUsable = 512;
    public const int SearchPointItem = 767;

    public const int UsableIndex = 0;
    public const int NormalIndex = 1;
    public const int DressUpIndex = 2;
    public const int PointItemIndex = 3;
    /// <summary>
    /// Has no entry in SearchByIndex; it is the answer when the four searches fail.
    /// </summary>
    public const int EquipmentIndex = 4;

    /// <summary>
    /// ItemIcon counts from 1, so number 1 is image 280000 and 90001 is image 370000.
    /// </summary>
    private const int LastItemIcon = 90_001;
    private const IMAGE_NO FirstItemIcon = (IMAGE_NO)280_000;
    private const IMAGE_NO FirstBuffIcon = (IMAGE_NO)210_000;
    private const IMAGE_NO AutoHpIcon = (IMAGE_NO)210_068;
    private const IMAGE_NO AutoMpIcon = (IMAGE_NO)210_070;
    private const IMAGE_NO BoostIcon = (IMAGE_NO)20_069;
    private const IMAGE_NO ThumbnailIcon = (IMAGE_NO)430_001;

    private static readonly int[] SearchByIndex = [SearchUsable, SearchNormal, SearchDressUp, SearchPointItem];
    private static readonly IMAGE_NO[] IconByIndex =
    [
        (IMAGE_NO)20_023,
        (IMAGE_NO)20_024,
        (IMAGE_NO)20_025,
        (IMAGE_NO)20_026,
        (IMAGE_NO)20_006,
    ];

    private bool IsPlain => !isPointItem() && !isDressUpFlag() && !isDressUpKit() && !isRepairKit() && !isForgeKit();

    /// <summary>The category index. On a shortcut the three pseudo items have indexes of their own, after the others.</summary>
    public int getItemCategory(bool isCallShortcut)
    {
        // These indexes start from EquipmentIndex: a pseudo item with id n gets 4 + n.
        if (isCallShortcut && nItemSrcId is ITEM_ID_HP_AUTO_SELECT or ITEM_ID_MP_AUTO_SELECT or ITEM_ID_BOOST)
            return EquipmentIndex + nItemSrcId;
        // FindIndex gives -1 without a match, and such items land on EquipmentIndex even if they
        // are not equipment, for example a repair kit that is no point item.
        return Array.FindIndex(SearchByIndex, searchItemCategory) is >= 0 and var index ? index : EquipmentIndex;
    }

    public bool searchItemCategory(int category)
    {
        // Must come before the split: 767 would otherwise be read as category 2 with use kind 255.
        if (category == SearchPointItem)
            return isPointItem() && !isCategoryEquip();

        // 259, for example, splits into category 1 and kind 3. In the switch below, the dress-up
        // arm has to precede the general equipment arm, or 255 would be passed to Fits as a point.
        int kind = category & 0xFF;
        return nCategory == category >> 8
            && nCategory switch
            {
                ITEM_CATEGORY_NORMAL => IsPlain,
                ITEM_CATEGORY_USE => nUseFlag == kind && IsPlain,
                ITEM_CATEGORY_EQUIP when category == SearchDressUp => isDressUpFlag(),
                ITEM_CATEGORY_EQUIP => category == SearchAnyEquipment || Fits(kind),
                _ => false,
            };
    }

    /// <param name="forceUseBaseItemSrcId">Shows the equipment itself rather than the dress-up applied to it.</param>
    public IMAGE_NO getItemIconNo(bool forceUseBaseItemSrcId, bool isThumbnail)
    {
        int index = getItemCategory(isCallShortcut: false);
        // Done before the thumbnail test, so base equipment avoids the thumbnail image unless its
        // load-icon flag is set.
        if (index == DressUpIndex && forceUseBaseItemSrcId && isDressUpFlagTarget())
            index = EquipmentIndex;
        if (isThumbnail && (index == DressUpIndex || isLoadIcon()))
            return ThumbnailIcon;

        // The arms are tried in order, so a pseudo item gets its own icon even if it has the
        // item-icon flag. The last arm counts from 1 as well: 5 gives image 210004, and 1 or less
        // gives 210000.
        return index switch
        {
            EquipmentIndex => ItemIcon(EquipmentIconNumber(forceUseBaseItemSrcId), index),
            DressUpIndex => ItemIcon(nUseBuffIcon, index),
            _ when IsPseudoItem(ITEM_ID_HP_AUTO_SELECT) => AutoHpIcon,
            _ when IsPseudoItem(ITEM_ID_MP_AUTO_SELECT) => AutoMpIcon,
            _ when IsPseudoItem(ITEM_ID_BOOST) => BoostIcon,
            _ when isUseItemIcon() => ItemIcon(nUseBuffIcon, index),
            NormalIndex => IconByIndex[index],
            _ => FirstBuffIcon + Math.Max(nUseBuffIcon - 1, 0),
        };
    }

    private static IMAGE_NO ItemIcon(int number, int index) =>
        number is >= 1 and <= LastItemIcon ? FirstItemIcon + (number - 1) : IconByIndex[index];

    private bool IsPseudoItem(int id) => lItemId == id || nItemSrcId == id;

    private int EquipmentIconNumber(bool ofBaseItem)
    {
        // Any number but 0 is final, even the starting -1: ItemIcon finds that out of range and
        // falls back to image 20006.
        if (nUseBuffIcon != 0)
            return nUseBuffIcon;
        int weapon = drawLib.DrawItemUtility.getItemIconNoFromWeaponType(
            ofBaseItem && nBaseWeaponType >= 0 ? nBaseWeaponType : nWeaponType
        );
        // A weapon lookup of 0 means that the type has no icon, so the equip point chooses one.
        return weapon != 0 ? weapon : drawLib.DrawItemUtility.getItemIconNoFromEquipPoint(OnlyPoint);
    }
}
