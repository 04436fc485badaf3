/*
 * Offers the fields of an item through methods. The getters return a field unchanged, so a
 * starting value such as -1 reaches the caller as it is. The yes-or-no tests either return a
 * stored bool or mask one bit out of nFlag, nUseFlagBit or nDressUpFlag; the bits are independent,
 * so several tests can be true for one item. Nothing is cached, and a change to a field shows at
 * the next call.
 */
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

public sealed partial class ItemDataSet
{
    public long getItemId() => lItemId;

    /// <summary>
    /// The same number as getItemId: an item is synchronised under its own id.
    /// </summary>
    public long getSyncDataId() => lItemId;

    public int getStackCnt() => nStackCnt;

    public int getItemSrcId() => nItemSrcId;

    public int getCategory() => nCategory;

    public int getBuyPrice() => nBuyPrice;

    public int getSellPrice() => nSellPrice;

    public int getMaxStackCnt() => nMaxStackCnt;

    public int getSrcEquipPointBit() => nSrcEquipPointBit;

    public int getEquipLimitClassBit() => nEquipLimitClassBit;

    public int getEquipLimitLevel() => nEquipLimitLevel;

    public int getEquipLimitSexBit() => nEquipLimitSexBit;

    public int getEquipWeaponDmg() => nEquipWeaponDmg;

    public int getEquipWeaponDelay() => nEquipWeaponDelay;

    public int getEquipArmorDef() => nEquipArmorDef;

    /// <summary>
    /// A plain number that searchItemCategory compares with a use kind. The bits behind the kit and
    /// effect tests are in nUseFlagBit instead.
    /// </summary>
    public int getUseFlag() => nUseFlag;

    public int getUseLimitClassBit() => nUseLimitClassBit;

    public int getUseLimitLevel() => nUseLimitLevel;

    public int getUseLimitSexBit() => nUseLimitSexBit;

    public int getUseHealHp() => nUseHealHp;

    public int getUseHealMp() => nUseHealMp;

    public int getItemNum() => nItemNum;

    public int getPayIndex() => nPayIndex;

    public int getDurability() => nDurability;

    public int getDurabilityMax() => nDurabilityMax;

    public int getRank() => nRank;

    public int getDurability2() => nDurability2;

    public int getDurabilityMax2() => nDurabilityMax2;

    public int getWeaponType() => nWeaponType;

    /// <summary>
    /// Negative while no base type is known; EquipmentIconNumber then goes by nWeaponType.
    /// </summary>
    public int getBaseWeaponType() => nBaseWeaponType;

    public int getDressUpItemSrcId() => nDressUpItemSrcId;

    public int getElementalPower() => nElementalPower;

    public string getRepairBonus() => stRepairBonus;

    public int getEquipType() => nEquipType;

    public int getAttachId() => nAttachId;

    public int getEquipDispModelId() => nEquipDispModelId;

    public int getEquipDispTextureId() => nEquipDispTextureId;

    public int getUseTargetType() => nUseTargetType;

    public int getUseSubTargetType() => nUseSubTargetType;

    public int getUseFlagBit() => nUseFlagBit;

    public int getUseBuffLine() => nUseBuffLine;

    /// <summary>
    /// Despite the name, getItemIconNo also uses it as the icon number of equipment and dress-up
    /// items.
    /// </summary>
    public int getUseBuffIcon() => nUseBuffIcon;

    public int getCoverSkillGroupId() => nUseCoverSkillGroupId;

    public string getDressUpItemName() => stDressUpItemName;

    public string getEquipEffectStr() => stEquipEffectStr;

    public int getEquipedClassBit() => nEquipedClassBit;

    public bool isUniqueChanged() => bUniqueChanged;

    public bool isDispBrandNew() => bDispBrandNew;

    public bool isDispUniqueChanged() => bDispUniqueChanged;

    /// <summary>
    /// Takes the bare name. getName adds its marks on each call, so a name that already carries one
    /// would show it twice.
    /// </summary>
    public void setName(string value) => stName = value;

    /// <summary>
    /// Replaces the loading text that a new record starts with.
    /// </summary>
    public void setComment(string value) => stComment = value;

    public void setEquipEffectStr(string value) => stEquipEffectStr = value;

    public bool isNoSell() => (nFlag & ITEM_FLAG_NOSELL) != 0;

    public bool isNoTrade() => (nFlag & ITEM_FLAG_NOTRADE) != 0;

    public bool isPointItem() => (nFlag & ITEM_FLAG_POINT) != 0;

    public bool isLeLevelLimit() => (nFlag & ITEM_FLAG_LE_LEVEL_LIMIT) != 0;

    /// <summary>
    /// Makes getItemIconNo draw nUseBuffIcon from the item icons instead of the buff icons.
    /// </summary>
    public bool isUseItemIcon() => (nFlag & ITEM_FLAG_USE_ITEM_ICON) != 0;

    /// <summary>
    /// Matters for thumbnails: getItemIconNo then answers with the shared thumbnail image, whatever
    /// the category.
    /// </summary>
    public bool isLoadIcon() => (nFlag & ITEM_FLAG_LOAD_ICON) != 0;

    /// <summary>
    /// The kit tests also shape the categories: IsPlain is false for a kit, which keeps it out of
    /// the normal and usable searches.
    /// </summary>
    public bool isDressUpCompKit() => (nUseFlagBit & ITEM_USE_FLAG_BIT_DU_COMP_KIT) != 0;

    public bool isDressUpSepKit() => (nUseFlagBit & ITEM_USE_FLAG_BIT_DU_SEP_KIT) != 0;

    public bool isRepairItemKit() => (nUseFlagBit & ITEM_USE_FLAG_BIT_REPAIR_ITEM_KIT) != 0;

    public bool isRepairDressUpItemKit() => (nUseFlagBit & ITEM_USE_FLAG_BIT_REPAIR_DU_ITEM_KIT) != 0;

    public bool isForgeKit() => (nUseFlagBit & ITEM_USE_FLAG_BIT_FORGE_KIT) != 0;

    public bool isEffectNone() => (nUseFlagBit & ITEM_USE_FLAG_BIT_EFFECT_TYPE_NONE) != 0;

    public bool isEffectHealHP() => (nUseFlagBit & ITEM_USE_FLAG_BIT_EFFECT_TYPE_HEAL_HP) != 0;

    public bool isEffectHealMP() => (nUseFlagBit & ITEM_USE_FLAG_BIT_EFFECT_TYPE_HEAL_MP) != 0;

    /// <summary>
    /// Decides how an outfit treats the item: getDispEquipItems places it only if the player's link
    /// set shows it, and an ordinary item cannot push it from its place.
    /// </summary>
    public bool isDressUpFlagComp() => (nDressUpFlag & ITEM_DRESS_UP_FLAG_BIT_COMP) != 0;

    /// <summary>
    /// Marks equipment with a dress-up applied to it: getNameWithDU puts a star before its name,
    /// and getItemIconNo can go back to the base icon.
    /// </summary>
    public bool isDressUpFlagTarget() => (nDressUpFlag & ITEM_DRESS_UP_FLAG_BIT_TARGET) != 0;

    public bool isDressUpFlag_RepairDU() => (nDressUpFlag & ITEM_DRESS_UP_FLAG_BIT_REPAIR_DU) != 0;
}
