/*
 * Stores what is known about one item: texts, limits, durability, dress-up and reinforcement
 * values. The fields are public and unchecked, and the methods of the class compute from them on
 * each call, so they may be filled in any order. Many starting values carry meaning: -1 or
 * ITEM_DURABILITY_INVALID stands for a value not yet known, whereas 0 can be a real one.
 */
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

public sealed partial class ItemDataSet
{
    public string stName = "";
    public string stComment = "Now loading";
    public string stEquipEffectStr = "";
    public long lItemId;
    public int nStackCnt;
    public int nEquipPoint;
    /// <summary>
    /// At -1 the item gets no place in an outfit when the caller checks attach ids.
    /// </summary>
    public int nAttachId = -1;

    /// <summary>The kind of item, where <see cref="lItemId"/> names this very one.</summary>
    public int nItemSrcId;
    public int nFlag;
    /// <summary>
    /// Compared with the high byte of a search category.
    /// </summary>
    public int nCategory;
    public int nBuyPrice;
    public int nSellPrice;
    public int nMaxStackCnt = 1;

    /// <summary>Bit n is set when it fits equip point n.</summary>
    public int nSrcEquipPointBit;
    /// <summary>
    /// Bit n stands for class n; getAppearanceOffItem sets all 16 bits to admit every class.
    /// </summary>
    public int nEquipLimitClassBit;
    public int nEquipLimitLevel;
    public int nEquipLimitSexBit;
    /// <summary>
    /// Shown by getComment on request; while empty, no dress-up part is added.
    /// </summary>
    public string stDressUpItemName = "";
    public int nEquipWeaponDmg;
    public int nEquipWeaponDelay;
    public int nEquipArmorDef;
    public int nEquipGuard;
    public int nEquipDispModelId;
    public int nEquipDispTextureId;
    public int nEquipDispModelIdMale;
    public int nEquipDispModelIdFemale;
    /// <summary>
    /// isExchangeEnableItem looks for the single value ITEM_DURABILITY_LEGACY here, so this field
    /// is a marker as well as an amount.
    /// </summary>
    public int nDurability = ITEM_DURABILITY_INVALID;
    public int nDurabilityMax = ITEM_DURABILITY_INVALID;
    public int nRank;

    /// <summary>The "2" values describe the dress-up that is applied to this equipment.</summary>
    public int nDurability2 = ITEM_DURABILITY_INVALID;
    public int nDurabilityMax2 = ITEM_DURABILITY_INVALID;
    public int nRank2;
    public int nUseFlag;
    public int nUseLimitClassBit;
    public int nUseLimitLevel;
    public int nEquipLimitLevel2;
    public int nUseLimitSexBit;
    public int nUseTargetType;
    public int nUseSubTargetType;
    public int nUseTargetRange = -1;
    /// <summary>
    /// Bits for kits and effects, separate from the single number in nUseFlag.
    /// </summary>
    public int nUseFlagBit;
    public int nUseBuffLine = -1;
    /// <summary>
    /// Counts from 1. For equipment, 0 sends the icon choice on to the weapon type, while -1 leads
    /// to the category's fallback icon.
    /// </summary>
    public int nUseBuffIcon = -1;
    public int nUseCoverSkillGroupId;
    public int nUseHealHp;
    public int nUseHealMp;
    public int nDressUpFlag;
    public int nWeaponType = -1;
    /// <summary>
    /// Used for the icon when the look of the base item is asked for and this is not negative.
    /// </summary>
    public int nBaseWeaponType = -1;
    public int nEquipType = -1;
    public int nItemNum = 1;
    public int nPayIndex;
    public int nPayItemId;
    public int nDressUpItemSrcId;
    public int nElementalPower;
    public string stRepairBonus = "";
    public int nEquipStatus;

    /// <summary>The forge level times 100 plus the percentage of the next; negative when it cannot be forged.</summary>
    public int nForgeExpProgress;
    public bool bDeliveryBoxFlag;
    public bool bOtherClassEquiped;
    public bool bUniqueChanged;
    /// <summary>
    /// getName reads this and bDispUniqueChanged for its marks, not bUniqueChanged.
    /// </summary>
    public bool bDispBrandNew;
    public bool bDispUniqueChanged;
    public int nBrokenRate;
    public int nDownTime;
    public int nEquipBreakFlag;
    public int nRareId;
    /// <summary>
    /// Compared with the highest cap of the item's rarity to tell whether the potential is awake.
    /// </summary>
    public int nReinforceLv;
    public int nReinforceExp;
    public int nReinforceExpDisp;
    public int nReinforceExpNext;
    public int nReinforceExpMax;
    public int nLimitBreakLv;
    public int nLimitBreakSuccessRate;
    /// <summary>
    /// Empty means that the item has no potential, and both potential texts are then empty. It may
    /// contain &lt;MAX_LEVEL&gt;, which is filled in while the potential is dormant.
    /// </summary>
    public string stPotentialInfo = "";
    public string stPotentialExposition = "";
    public string stReinforceBonus = "";
    public int nLockState;
    public int nSpecialSkillId;
    public string stSpecialSkillName = "";
    public int nDressUpRank;
    public int nDressUpReinforceLv;
    public int nDressUpReinforceExp;
    public int nDressUpReinforceExpDisp;
    public int nDressUpReinforceExpNext;
    public int nDressUpReinforceExpMax;

    /// <summary>The link sets that wear it as their main item.</summary>
    public int[]? nDressUpLinkMainList;
    public int[]? nDressUpLinkSubList;
    public int nSortIdx;
    public int nSyncFlags;
    public int nCrc;
    public int nSlotType;

    /// <summary>When it was obtained, in seconds.</summary>
    public long nTimestamp;
    public bool bDetailInfo;
    public int nEquipedClassBit;
    public bool bNewBadgeFlag;
    public int nDressUpRarity;
    /// <summary>
    /// Set to 1 on the record that stands for a point showing nothing.
    /// </summary>
    public int nDrAppearanceEquipped;
    public List<DispEquipEffectParam> m_dispEquipEffectParam = [];
    public List<DispEquipEffectParam> m_dispEquipSkillParam = [];
}
