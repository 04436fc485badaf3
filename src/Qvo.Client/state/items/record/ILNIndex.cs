/*
 * Describes a buffer with a two-byte header followed by 300 item records of a fixed 782 bytes.
 * ILN_ offsets count from the start of the buffer and ILNI_ offsets from the start of a record, so
 * the two must be added to reach a field. The offsets are literal numbers without padding between
 * fields: widening one field means raising each later offset by hand, while the two sizes at the
 * end follow by themselves.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The layout of the item-list notify buffer. The client keeps its item lists by the synchronisation messages and
/// reads nothing of this buffer; the offsets say where the server puts each field of an item.
/// </summary>
public static class ILNIndex
{
    public const int TBUF_DATAID_ITEM_LIST_NOTIFY = 2;

    /// <summary>
    /// The text lengths match the gaps in the offsets: the name starts at 16, and 16 + 82 = 98 is
    /// where the comment starts.
    /// </summary>
    public const int ITEM_NAME_LENGTH = 82;
    public const int ITEM_COMMENT_LENGTH = 322;
    public const int ITEM_EQUIP_EFFECT_LENGTH = 162;
    public const int ITEM_REPAIR_BONUS_LENGTH = 42;

    public const int ILN_OFS_COMMON_ITEM_MAX_NUM = 0;
    public const int ILN_OFS_COMMON_ITEM_NUM = 1;
    /// <summary>
    /// Record n starts at 2 + n * 782, so the name of record 3 lies at 2 + 2346 + 16 = 2364.
    /// </summary>
    public const int ILN_OFS_ITEM_TOP = 2;

    // From the start of one item's record.
    public const int ILNI_OFS_ITEM_ID = 0;
    public const int ILNI_OFS_STACK_CNT = 8;
    public const int ILNI_OFS_EQUIP_POINT = 10;
    public const int ILNI_OFS_EQUIP_ATTACH_ID = 11;
    public const int ILNI_OFS_ITEM_SRC_ID = 12;
    public const int ILNI_OFS_NAME = 16;
    public const int ILNI_OFS_COMMENT = 98;
    public const int ILNI_OFS_EQUIP_EFFECT = 420;
    public const int ILNI_OFS_FLAG = 582;
    public const int ILNI_OFS_CATEGORY = 583;
    public const int ILNI_OFS_SELL_PRICE = 584;
    public const int ILNI_OFS_MAX_STACK = 588;
    public const int ILNI_OFS_DRESSUP_FLAG = 590;
    /// <summary>
    /// An odd offset: the four bytes up to 595 are not aligned, so the record cannot be overlaid
    /// with a normally padded struct.
    /// </summary>
    public const int ILNI_OFS_EQUIP_POINT_BIT = 591;
    public const int ILNI_OFS_EQUIP_LIMIT_CLASS_BIT = 595;
    public const int ILNI_OFS_EQUIP_LIMIT_LEVEL = 597;
    public const int ILNI_OFS_EQUIP_LIMIT_LEVEL2 = 598;
    public const int ILNI_OFS_EQUIP_LIMIT_SEX_BIT = 599;
    public const int ILNI_OFS_EQUIP_WEAPON_DMG = 600;
    public const int ILNI_OFS_EQUIP_WEAPON_DELAY = 602;
    public const int ILNI_OFS_EQUIP_ARMOR_DEF = 604;
    public const int ILNI_OFS_EQUIP_DISP_MODEL_ID = 606;
    public const int ILNI_OFS_EQUIP_DISP_TEXTURE_ID = 610;
    public const int ILNI_OFS_EQUIP_DURABILITY = 611;
    public const int ILNI_OFS_EQUIP_DURABILITY_MAX = 615;
    public const int ILNI_OFS_EQUIP_RANK = 619;
    public const int ILNI_OFS_EQUIP_DURABILITY2 = 620;
    public const int ILNI_OFS_EQUIP_DURABILITY_MAX2 = 624;
    public const int ILNI_OFS_EQUIP_RANK2 = 628;
    public const int ILNI_OFS_EQUIP_DUITEM_SRC_ID = 629;
    /// <summary>
    /// Takes ITEM_NAME_LENGTH as well: 633 + 82 = 715.
    /// </summary>
    public const int ILNI_OFS_EQUIP_DRESSUP_NAME = 633;
    public const int ILNI_OFS_EQUIP_WEAPON_TYPE = 715;
    public const int ILNI_OFS_EQUIP_ELEMENTAL_POWER = 716;
    public const int ILNI_OFS_EQUIP_REPAIR_BONUS = 718;
    public const int ILNI_OFS_EQUIP_EXP_PROGRESS = 760;
    public const int ILNI_OFS_USE_LIMIT_CLASS_BIT = 762;
    public const int ILNI_OFS_USE_LIMIT_LEVEL = 764;
    public const int ILNI_OFS_USE_LIMIT_SEX_BIT = 765;
    public const int ILNI_OFS_USE_TARGET_TYPE = 766;
    public const int ILNI_OFS_USE_SUBTARGET_TYPE = 767;
    public const int ILNI_OFS_USE_FLAG = 768;
    public const int ILNI_OFS_USE_BUFF_LINE = 772;
    public const int ILNI_OFS_USE_COVER_SKILL_GROUP_ID = 776;
    public const int ILNI_OFS_EQUIP_GUARD = 780;
    /// <summary>
    /// One past the last field, and therefore the record size; a field added at the end has to move
    /// it.
    /// </summary>
    public const int ILNI_OFS_END = 782;

    public const int ILNI_ONE_SIZE = ILNI_OFS_END;
    public const int ILNI_ITEM_MAX = 300;
    /// <summary>
    /// 2 + 300 * 782 = 234602 bytes, the size with every record present, however many are in use.
    /// </summary>
    public const int ILN_SIZE = ILN_OFS_ITEM_TOP + (ILNI_ITEM_MAX * ILNI_ONE_SIZE);
}
