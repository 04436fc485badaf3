/*
 * Turns the tagged values in a message body into fields of an ItemDataSet. ValueReaders maps each
 * data id to a small delegate that reads one value from the BinaryAdapter and stores it on the
 * item. Simple values are read and assigned in place, while flags, effect lists and link sets go
 * through SetEquipFlags, ReadEffects and ReadLinkSets. The last two first cut their bytes out of
 * the body with ReadBlock and parse them in an adapter of their own. The adapter's read position
 * is the only state passed from one value to the next, so each reader must consume exactly its own
 * value.
 */
namespace Qvo.Client.zrMobile;

public sealed partial class SyncItemManager
{
    /// <summary>
    /// The read call in each entry fixes how many bytes the value takes, so changing its width
    /// shifts whatever is read after it. One read may fill two fields: the class, level and sex
    /// limits go to both the equip and the use limit. DTID_WEAPON_TYPE and DTID_WEAPON_TYPE2 both
    /// write nWeaponType in different widths, so whichever is read last stays. The effect and skill
    /// lists are appended to what the item already holds, whereas the link lists are replaced.
    /// Entries are set through the indexer, so a repeated id would silently replace the earlier
    /// reader instead of throwing.
    /// </summary>
    private static readonly Dictionary<DataId, Action<ItemDataSet, BinaryAdapter>> ValueReaders = new()
    {
        [DataId.DTID_ITEM_SRC_ID] = (item, body) => item.nItemSrcId = body.readInt32(),
        [DataId.DTID_DU_ITEM_SRC_ID] = (item, body) => item.nDressUpItemSrcId = body.readInt32(),
        [DataId.DTID_DU_NAME] = (item, body) => item.stDressUpItemName = body.readString8(),
        [DataId.DTID_EQUIP_POINT] = (item, body) => item.nEquipPoint = body.readInt8(),
        [DataId.DTID_EQUIP_POINT_BIT] = (item, body) => item.nSrcEquipPointBit = body.readInt32(),
        [DataId.DTID_ATTACH_ID] = (item, body) => item.nAttachId = body.readInt8(),
        [DataId.DTID_MODEL_ID] = (item, body) => item.nEquipDispModelId = body.readInt32(),
        [DataId.DTID_TEX_NO] = (item, body) => item.nEquipDispTextureId = body.readInt32(),
        [DataId.DTID_DURABILITY1] = (item, body) => item.nDurability = body.readInt24s(),
        [DataId.DTID_DURABILITY2] = (item, body) => item.nDurability2 = body.readInt24s(),
        [DataId.DTID_STACK_MAX] = (item, body) => item.nMaxStackCnt = body.readInt16(),
        [DataId.DTID_CATEGORY] = (item, body) => item.nCategory = body.readInt8(),
        [DataId.DTID_LIMIT_CLASS_BIT] = (item, body) =>
            item.nEquipLimitClassBit = item.nUseLimitClassBit = body.readInt32(),
        [DataId.DTID_LIMIT_LEVEL] = (item, body) => item.nEquipLimitLevel = item.nUseLimitLevel = body.readInt16(),
        [DataId.DTID_LIMIT_SEX_BIT] = (item, body) => item.nEquipLimitSexBit = item.nUseLimitSexBit = body.readInt8(),
        [DataId.DTID_ATK] = (item, body) => item.nEquipWeaponDmg = body.readInt16s(),
        [DataId.DTID_DEF] = (item, body) => item.nEquipArmorDef = body.readInt16s(),
        [DataId.DTID_SPD] = (item, body) => item.nEquipWeaponDelay = body.readInt16s(),
        [DataId.DTID_RANK] = (item, body) => item.nRank = body.readInt8(),
        [DataId.DTID_EFFECT_INFO] = (item, body) => item.setEquipEffectStr(body.readString16()),
        [DataId.DTID_USE_TARGET_TYPE] = (item, body) => item.nUseTargetType = body.readInt8(),
        [DataId.DTID_USE_SUBTGT_TYPE] = (item, body) => item.nUseSubTargetType = body.readInt8(),
        [DataId.DTID_USE_FLAGS] = (item, body) => item.nUseFlagBit = body.readInt32(),
        [DataId.DTID_BUFF_LINE_ID] = (item, body) => item.nUseBuffLine = body.readInt32(),
        [DataId.DTID_COVER_SKILL_GRP_ID] = (item, body) => item.nUseCoverSkillGroupId = body.readInt32(),
        [DataId.DTID_HEAL_HP] = (item, body) => item.nUseHealHp = body.readInt32(),
        [DataId.DTID_HEAL_MP] = (item, body) => item.nUseHealMp = body.readInt32(),
        [DataId.DTID_COMMENT] = (item, body) => item.stComment = body.readString16(),
        [DataId.DTID_SELL_PRICE] = (item, body) => item.nSellPrice = body.readInt32(),
        [DataId.DTID_BUY_PRICE] = (item, body) => item.nBuyPrice = body.readInt32(),
        [DataId.DTID_WEAPON_TYPE] = (item, body) => item.nWeaponType = body.readUByte(),
        [DataId.DTID_DU_RANK] = (item, body) => item.nRank2 = body.readInt8(),
        [DataId.DTID_REPAIR_BONUS] = (item, body) => item.stRepairBonus = body.readString8(),
        [DataId.DTID_EXP_PROGRESS] = (item, body) => item.nForgeExpProgress = body.readInt16s(),
        [DataId.DTID_DU_FLAGS] = (item, body) => item.nDressUpFlag = body.readInt8(),
        [DataId.DTID_ELEMENTAL_POWER] = (item, body) => item.nElementalPower = body.readInt16s(),
        [DataId.DTID_ICON_NO] = (item, body) => item.nUseBuffIcon = body.readInt32(),
        [DataId.DTID_ITEM_COUNT] = (item, body) => item.nItemNum = body.readInt24(),
        [DataId.DTID_ITEM_NAME] = (item, body) => item.stName = body.readString8(),
        [DataId.DTID_OLD_FLAGS] = (item, body) => item.nFlag = body.readInt32(),
        [DataId.DTID_LIMIT_LEVEL2] = (item, body) => item.nEquipLimitLevel2 = body.readInt16(),
        [DataId.DTID_TIMESTAMP] = (item, body) => item.nTimestamp = body.readInt32(),
        [DataId.DTID_STACK_CNT] = (item, body) => item.nStackCnt = body.readInt16(),
        [DataId.DTID_CRC] = (item, body) => item.nCrc = body.readInt32(),
        [DataId.DTID_EQUIP_FLAGS] = (item, body) => SetEquipFlags(item, body.readInt32()),
        [DataId.DTID_DURABILITY_MAX1] = (item, body) => item.nDurabilityMax = body.readInt24s(),
        [DataId.DTID_DURABILITY_MAX2] = (item, body) => item.nDurabilityMax2 = body.readInt24s(),
        [DataId.DTID_WEAPON_TYPE2] = (item, body) => item.nWeaponType = body.readInt16(),
        [DataId.DTID_BROKEN_RATE] = (item, body) => item.nBrokenRate = body.readInt8(),
        [DataId.DTID_USE_TARGET_RANGE] = (item, body) => item.nUseTargetRange = body.readInt16(),
        [DataId.DTID_RARE_ID] = (item, body) => item.nRareId = body.readInt32(),
        [DataId.DTID_REINFORCE_LV] = (item, body) => item.nReinforceLv = body.readInt8(),
        [DataId.DTID_REINFORCE_EXP] = (item, body) => item.nReinforceExp = body.readInt24(),
        [DataId.DTID_REINFORCE_EXP_DISP] = (item, body) => item.nReinforceExpDisp = body.readInt24(),
        [DataId.DTID_REINFORCE_EXP_NEXT] = (item, body) => item.nReinforceExpNext = body.readInt24(),
        [DataId.DTID_REINFORCE_EXP_MAX] = (item, body) => item.nReinforceExpMax = body.readInt24(),
        [DataId.DTID_LIMIT_BREAK_LV] = (item, body) => item.nLimitBreakLv = body.readInt8(),
        [DataId.DTID_LIMIT_BREAK_SUCCESS_RATE] = (item, body) => item.nLimitBreakSuccessRate = body.readInt16(),
        [DataId.DTID_POTENTIAL_INFO] = (item, body) => item.stPotentialInfo = body.readString16(),
        [DataId.DTID_REINFORCE_BONUS] = (item, body) => item.stReinforceBonus = body.readString8(),
        [DataId.DTID_POTENTIAL_EXPOSITION] = (item, body) => item.stPotentialExposition = body.readString16(),
        [DataId.DTID_GUARD] = (item, body) => item.nEquipGuard = body.readInt16(),
        [DataId.DTID_BASE_WEAPON_TYPE] = (item, body) => item.nBaseWeaponType = body.readInt16(),
        [DataId.DTID_LOCK_STATE] = (item, body) => item.nLockState = body.readInt8(),
        [DataId.DTID_SORT_IDX] = (item, body) => item.nSortIdx = body.readInt32(),
        [DataId.DTID_PAY_ITEM_ID] = (item, body) => item.nPayItemId = body.readInt32(),
        [DataId.DTID_MODEL_ID_MALE] = (item, body) => item.nEquipDispModelIdMale = body.readInt32(),
        [DataId.DTID_MODEL_ID_FEMALE] = (item, body) => item.nEquipDispModelIdFemale = body.readInt32(),
        [DataId.DTID_EQUIPED_CLASS_BIT] = (item, body) => item.nEquipedClassBit = body.readInt32(),
        [DataId.DTID_DRESSUP_REINFORCE_LV] = (item, body) => item.nDressUpReinforceLv = body.readInt8(),
        [DataId.DTID_DRESSUP_REINFORCE_EXP] = (item, body) => item.nDressUpReinforceExp = body.readInt24(),
        [DataId.DTID_DRESSUP_REINFORCE_EXP_DISP] = (item, body) => item.nDressUpReinforceExpDisp = body.readInt24(),
        [DataId.DTID_DRESSUP_REINFORCE_EXP_NEXT] = (item, body) => item.nDressUpReinforceExpNext = body.readInt24(),
        [DataId.DTID_DRESSUP_REINFORCE_EXP_MAX] = (item, body) => item.nDressUpReinforceExpMax = body.readInt24(),
        [DataId.DTID_DRESSUP_RANK] = (item, body) => item.nDressUpRank = body.readInt32(),
        [DataId.DTID_SPECIAL_SKILL_ID] = (item, body) => item.nSpecialSkillId = body.readInt32(),
        [DataId.DTID_SPECIAL_SKILL_NAME] = (item, body) => item.stSpecialSkillName = body.readString8(),
        [DataId.DTID_DRESSUP_DISP_EFFECT_PARAM] = (item, body) =>
            item.m_dispEquipEffectParam.AddRange(ReadEffects(body)),
        [DataId.DTID_DRESSUP_LINK_MAIN_EQUIP_INFO] = (item, body) => item.nDressUpLinkMainList = ReadLinkSets(body),
        [DataId.DTID_DRESSUP_LINK_SUB_EQUIP_INFO] = (item, body) => item.nDressUpLinkSubList = ReadLinkSets(body),
        [DataId.DTID_EQUIP_TYPE] = (item, body) => item.nEquipType = body.readInt24(),
        [DataId.DTID_NEW_BADGE_FLAG] = (item, body) => item.bNewBadgeFlag = body.readInt8() != 0,
        [DataId.DTID_DRESSUP_RARITY] = (item, body) => item.nDressUpRarity = body.readInt24(),
        [DataId.DTID_DISP_SKILL_PARAM] = (item, body) => item.m_dispEquipSkillParam.AddRange(ReadEffects(body)),
        [DataId.DTID_DR_APPEARANCE_EQUIP] = (item, body) => item.nDrAppearanceEquipped = body.readInt8(),
    };

    /// <summary>
    /// Splits one integer into four booleans by masking each bit. All four are assigned on each
    /// call, so a cleared bit resets a field that was true before: flags of 0 leaves all four
    /// false. Bits outside the four masks are ignored, and a new flag needs a line of its own here
    /// to reach the item.
    /// </summary>
    private static void SetEquipFlags(ItemDataSet item, int flags)
    {
        item.bOtherClassEquiped = (flags & GameDataSet.ITEM_EQUIP_FLAG_BIT_OTHER_EQUIP) != 0;
        item.bUniqueChanged = (flags & GameDataSet.ITEM_EQUIP_FLAG_BIT_UNIQUE_CHANGED) != 0;
        item.bDispBrandNew = (flags & GameDataSet.ITEM_EQUIP_FLAG_BIT_DISP_BRAND_NEW) != 0;
        item.bDispUniqueChanged = (flags & GameDataSet.ITEM_EQUIP_FLAG_BIT_DISP_UNIQUE_CHANGED) != 0;
    }

    /// <summary>
    /// Takes the count from the first value of the block and then reads that many entries, so the
    /// count argument has to stay ahead of the entry reader. A block that starts with 2 gives two
    /// effects, each built from an integer, a string and two more integers. The constructor
    /// arguments are evaluated from left to right, which makes their order the order of the bytes.
    /// An empty block gives an empty array, never null, so the callers can hand the result straight
    /// to AddRange.
    /// </summary>
    private static ItemDataSet.DispEquipEffectParam[] ReadEffects(BinaryAdapter body) =>
        ReadBlock(body) is { } block
            ? block.readList(
                block.readInt8(),
                entry => new ItemDataSet.DispEquipEffectParam(
                    entry.readInt32(),
                    entry.readString(),
                    entry.readInt32(),
                    entry.readInt32()
                )
            )
            : [];

    /// <summary>
    /// Reads a count as a 32-bit integer, unlike the 8-bit count of ReadEffects, and then one 8-bit
    /// value per entry, widened to int. A count of 3 followed by 1, 4 and 2 gives the array 1, 4,
    /// 2. An empty block and a count of 0 both give null, so code that uses the link lists has one
    /// form of "no links" to test for, and must test for it before taking the length. Assigning
    /// that null also removes a list the item had before.
    /// </summary>
    private static int[]? ReadLinkSets(BinaryAdapter body) =>
        ReadBlock(body) is { } block
        && block.readList(block.readInt32(), entry => entry.readInt8()) is { Length: > 0 } sets
            ? sets
            : null;

    /// <summary>
    /// Takes the whole block out of the body before anything in it is parsed. The body therefore
    /// stands behind the block whatever the caller reads from it, and entries left unread inside
    /// cannot shift the values that follow. A block without bytes gives null, which spares the
    /// callers from reading a count out of nothing.
    /// </summary>
    private static BinaryAdapter? ReadBlock(BinaryAdapter body) =>
        body.readBin16() is { Length: > 0 } bytes ? new(bytes) : null;
}
