/*
 * Names the integer codes and bit masks that the item code of GameDataSet compares and stores.
 * Categories, slots and break states are single values compared whole, while the hexadecimal
 * groups and the BROKEN_FLAG values are bits that can be combined. Slot numbers also serve as
 * array indexes and dictionary keys, so renumbering one shifts the tables built on them.
 */
namespace Qvo.Client.zrMobile;

// The numbers that item records carry.
public sealed partial class GameDataSet
{
    public const int ITEM_ID_HP_AUTO_SELECT = 1;
    public const int ITEM_ID_MP_AUTO_SELECT = 2;
    public const int ITEM_ID_BOOST = 3;

    public const int ITEM_CATEGORY_NORMAL = 0;
    public const int ITEM_CATEGORY_EQUIP = 1;
    public const int ITEM_CATEGORY_USE = 2;

    public const int ITEM_FLAG_NOSELL = 0x1;
    public const int ITEM_FLAG_NOTRADE = 0x2;
    public const int ITEM_FLAG_POINT = 0x4;
    public const int ITEM_FLAG_LE_LEVEL_LIMIT = 0x80;
    public const int ITEM_FLAG_USE_ITEM_ICON = 0x100;
    public const int ITEM_FLAG_LOAD_ICON = 0x200;

    public const int ITEM_USE_FLAG_BIT_DU_COMP_KIT = 0x1;
    public const int ITEM_USE_FLAG_BIT_DU_SEP_KIT = 0x2;
    public const int ITEM_USE_FLAG_BIT_REPAIR_ITEM_KIT = 0x4;
    public const int ITEM_USE_FLAG_BIT_REPAIR_DU_ITEM_KIT = 0x8;
    public const int ITEM_USE_FLAG_BIT_FORGE_KIT = 0x10;
    public const int ITEM_USE_FLAG_BIT_EFFECT_TYPE_NONE = 0x10000;
    public const int ITEM_USE_FLAG_BIT_EFFECT_TYPE_HEAL_HP = 0x20000;
    public const int ITEM_USE_FLAG_BIT_EFFECT_TYPE_HEAL_MP = 0x40000;
    /// <summary>
    /// The mask over the three effect type bits above: 0x10000 | 0x20000 | 0x40000 = 0x70000. A
    /// further effect type bit has to be added here too.
    /// </summary>
    public const int ITEM_USE_FLAG_BIT_EFFECT_TYPE = 0x70000;

    public const int ITEM_DRESS_UP_FLAG_BIT_COMP = 0x1;
    public const int ITEM_DRESS_UP_FLAG_BIT_TARGET = 0x2;
    public const int ITEM_DRESS_UP_FLAG_BIT_REPAIR_DU = 0x10000000;

    public const int ITEM_EQUIP_FLAG_BIT_OTHER_EQUIP = 0x1;
    public const int ITEM_EQUIP_FLAG_BIT_UNIQUE_CHANGED = 0x2;
    public const int ITEM_EQUIP_FLAG_BIT_DISP_BRAND_NEW = 0x8;
    public const int ITEM_EQUIP_FLAG_BIT_DISP_UNIQUE_CHANGED = 0x10;

    public const int ITEM_EQUIP_SLOT_NONE = 0;
    public const int ITEM_EQUIP_SLOT_RIGHTHAND = 1;
    public const int ITEM_EQUIP_SLOT_LEFTHAND = 2;
    public const int ITEM_EQUIP_SLOT_HEAD = 3;
    public const int ITEM_EQUIP_SLOT_BODY = 4;
    public const int ITEM_EQUIP_SLOT_LEG = 5;
    public const int ITEM_EQUIP_SLOT_BACK = 6;
    public const int ITEM_EQUIP_SLOT_SHOULDER = 7;
    public const int ITEM_EQUIP_SLOT_RING = 8;
    public const int ITEM_EQUIP_SLOT_FACE_UPSIDE = 9;
    public const int ITEM_EQUIP_SLOT_FACE_DOWNSIDE = 10;
    public const int ITEM_EQUIP_SLOT_FACE_PAINT = 11;
    public const int ITEM_EQUIP_SLOT_EARRINGS = 12;
    public const int ITEM_EQUIP_SLOT_AURA = 13;
    /// <summary>
    /// One past the last slot, so valid equip points run from 1 to 13. Arrays indexed by slot take
    /// it as their length, and IsEquipPoint refuses a new slot unless this is raised.
    /// </summary>
    public const int ITEM_EQUIP_SLOT_MAX = 14;
    public const int ITEM_EQUIP_SLOT_DR_OFFSET = 100;

    public const int ITEM_EQUIP_STATUS_NONE = 0;
    public const int ITEM_EQUIP_STATUS_ABLE = 1;
    public const int ITEM_EQUIP_STATUS_UNABLE = 2;

    /// <summary>
    /// The states of an item's nEquipBreakFlag: equipBreakCheck takes it from NULL to ON or CHARGE,
    /// and equipBreakCheckOK moves it on to CHECK.
    /// </summary>
    public const int EQUIP_BREAK_NULL = 0;
    public const int EQUIP_BREAK_ON = 1;
    public const int EQUIP_BREAK_CHARGE = 2;
    public const int EQUIP_BREAK_CHECK = 3;

    /// <summary>
    /// Tested as bits, so a durability message carrying 3 reports both kinds of breakage at once.
    /// </summary>
    public const int BROKEN_FLAG_NONE = 0;
    public const int BROKEN_FLAG_NORMAL = 1;
    public const int BROKEN_FLAG_DRESS_UP = 2;

    /// <summary>
    /// Negative values stand outside wear: IsDamaged refuses them, and only exactly 0 counts as
    /// broken.
    /// </summary>
    public const int ITEM_DURABILITY_INVALID = -3;
    public const int ITEM_DURABILITY_LEGACY = -2;
    public const int ITEM_DURABILITY_INFINITY = -1;

    public const int FORGE_EXP_PROGRESS_INVALID = -1;
}
