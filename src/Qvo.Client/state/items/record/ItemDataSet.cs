/*
 * Answers questions about one item from its raw fields: where it can be worn, who may use it, and
 * how worn or forged it is. The answers are worked out on demand, so they follow changes made to
 * the record in place. Equip points travel either as a point number or as a bit mask, and the
 * convEquipPoint pair translates between them. The dress-up link queries also ask the shared game
 * state for the player's link set, so their result can change while the record does not.
 * SyncItemDataList takes a Checkpoint before it changes a record and runs the returned action if
 * the edit is cancelled.
 */
using System.Reflection;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

/// <summary>
/// One item, or one stack of items, as the server describes it. Lists and windows share a record, and readers change
/// it in place.
/// </summary>
public sealed partial class ItemDataSet
{
    /// <summary>
    /// Both markers are negative so that calcDurability can return them in the same int as a
    /// percentage.
    /// </summary>
    public const int CDRS_UNBREAKABLE = -1;
    public const int CDRS_INVALID = -2;
    public const int DRESSUP_REINFORCE_PARTS = 27;

    public const int NoDurabilityIcon = -1;
    public const int UnbreakableIcon = 0;
    public const int BrokenIcon = 1;

    private const int WeaponTypeGun = 10;
    private const int WeaponTypeKunai = 13;
    /// <summary>
    /// Also the base of the packed forge value, which holds the level in the hundreds and the
    /// progress below.
    /// </summary>
    private const int Percent = 100;
    /// <summary>
    /// Bits 1 to ITEM_EQUIP_SLOT_MAX - 1. Subtracting 2 instead of 1 leaves bit 0 clear, so point 0
    /// never counts as a place to wear something.
    /// </summary>
    private const int EquipPointBits = (1 << ITEM_EQUIP_SLOT_MAX) - 2;

    private static GameDataSet State => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>The one point that the bits name; none when they name none or several.</summary>
    public static int convEquipPoint(int equipPointBit) =>
        BitOperations.IsPow2(equipPointBit & EquipPointBits) ? LowestPoint(equipPointBit) : ITEM_EQUIP_SLOT_NONE;

    /// <summary>
    /// A point outside the range gives the empty mask 0, which Fits relies on to answer false
    /// without a check of its own.
    /// </summary>
    public static int convEquipPointBit(int equipPoint) =>
        equipPoint is > ITEM_EQUIP_SLOT_NONE and < ITEM_EQUIP_SLOT_MAX ? 1 << equipPoint : 0;

    /// <summary>The one point that the item fits, if there is just one.</summary>
    public int OnlyPoint => convEquipPoint(nSrcEquipPointBit);

    /// <summary>
    /// Unlike OnlyPoint, this still answers when several points fit: with bits 2 and 3 set (12) it
    /// gives 2, while OnlyPoint gives none.
    /// </summary>
    public int FirstPoint => LowestPoint(nSrcEquipPointBit);

    public bool isName() => !string.IsNullOrEmpty(stName);

    public bool isEquipEffectStr() => !string.IsNullOrEmpty(stEquipEffectStr);

    public bool isCategoryEquip() => nCategory == ITEM_CATEGORY_EQUIP;

    public bool isCategoryUse() => nCategory == ITEM_CATEGORY_USE;

    public bool isRing() => Fits(ITEM_EQUIP_SLOT_RING);

    /// <summary>
    /// Tests the raw mask instead of calling Fits, so the answer does not depend on
    /// ITEM_EQUIP_SLOT_MAX.
    /// </summary>
    public bool IsDressupReinforceParts() => (nSrcEquipPointBit & (1 << DRESSUP_REINFORCE_PARTS)) != 0;

    public bool isWeaponTypeGun() => nWeaponType == WeaponTypeGun;

    public bool isWeaponTypeKunai() => nWeaponType == WeaponTypeKunai;

    public bool isDressUpKit() => isDressUpCompKit() || isDressUpSepKit();

    public bool isRepairKit() => isRepairItemKit() || isRepairDressUpItemKit();

    public bool isDressUpFlag() => isDressUpFlagComp() || isDressUpFlagTarget();

    /// <summary>Replaces the other dress-up flags.</summary>
    public void setDressUpFlag_RepairDU() => nDressUpFlag = ITEM_DRESS_UP_FLAG_BIT_REPAIR_DU;

    public bool isPresentable() =>
        !isNoTrade() && !isDressUpFlagTarget() && nLockState == 0 && nDrAppearanceEquipped == 0;

    /// <summary>
    /// Three stacks of 20 count as 60.
    /// </summary>
    public int getItemNumber() => nStackCnt * nItemNum;

    public bool isEquipDispModelIdFromSexType(int sexType) => getEquipDispModelIdFromSexType(sexType) != 0;

    public int getEquipDispModelIdFromSexType(int sexType) =>
        sexType == SEX_TYPE_FEMALE ? nEquipDispModelIdFemale : nEquipDispModelIdMale;

    /// <summary>
    /// One single-bit mask for each point that fits, in ascending order: a source mask of 10 gives
    /// 2 and 8.
    /// </summary>
    public List<int> getEquipPointBitList() =>
        [.. Enumerable.Range(0, ITEM_EQUIP_SLOT_MAX).Where(Fits).Select(convEquipPointBit)];

    public bool findMainLinkSetId(int linkSetId) => nDressUpLinkMainList?.Contains(linkSetId) == true;

    public bool findSubLinkSetId(int linkSetId) => nDressUpLinkSubList?.Contains(linkSetId) == true;

    public int getMainLinkEquipPoint() => getMainLinkEquipPoint(State.m_myStatus.GetLinkSetId());

    /// <summary>
    /// Needs both the dress-up flag and a main link to the given set; getEquipPoint falls back to
    /// the ordinary point otherwise.
    /// </summary>
    public int getMainLinkEquipPoint(int linkSetId) =>
        isDressUpFlagComp() && findMainLinkSetId(linkSetId)
            ? ITEM_EQUIP_SLOT_DR_OFFSET + OnlyPoint
            : ITEM_EQUIP_SLOT_NONE;

    /// <summary>Where it is worn. A linked dress-up item reports its point plus <see cref="ITEM_EQUIP_SLOT_DR_OFFSET"/>.</summary>
    public int getEquipPoint() =>
        isDressUpFlagComp() && getMainLinkEquipPoint() is > 0 and var linked ? linked : nEquipPoint;

    public bool isOtherClassEquiped() => isDressUpFlagComp() ? isMainLinkOtherClassEquiped() : bOtherClassEquiped;

    /// <summary>
    /// True only when the item has main links and none of them is the player's current set. A null
    /// or empty list means no link, hence false.
    /// </summary>
    public bool isMainLinkOtherClassEquiped() =>
        nDressUpLinkMainList is { Length: > 0 } && !findMainLinkSetId(State.m_myStatus.GetLinkSetId());

    /// <summary>
    /// Pass exactly one class bit. For a linked dress-up item the bit is turned into a class index,
    /// so 8 asks for the link set of class 3; otherwise it is tested against the mask of classes
    /// that wear the item.
    /// </summary>
    public bool isEquipedClass(int classBit) =>
        isDressUpFlagComp()
            ? findMainLinkSetId(State.m_myStatus.GetLinkSetId(BitOperations.TrailingZeroCount(classBit)))
            : (classBit & nEquipedClassBit) != 0;

    public bool checkEquipLimit(int level, int sexBit, int classBit) =>
        checkEquipLimitSex(sexBit) && checkEquipLimitClass(classBit) && checkEquipLimitLevel(level);

    public bool checkEquipLimitLevel(int level) => level >= nEquipLimitLevel;

    public bool checkEquipLimitSex(int sexBit) => (sexBit & nEquipLimitSexBit) != 0;

    public bool checkEquipLimitClass(int classBit) => (classBit & nEquipLimitClassBit) != 0;

    public bool checkUseLimit(int level, int sexBit, int classBit) =>
        checkUseLimitSex(sexBit) && checkUseLimitClass(classBit) && checkUseLimitLevel(level);

    /// <summary>
    /// The limit is a ceiling or a floor depending on isLeLevelLimit, and the limit itself passes
    /// in both cases.
    /// </summary>
    public bool checkUseLimitLevel(int level) => isLeLevelLimit() ? level <= nUseLimitLevel : level >= nUseLimitLevel;

    public bool checkUseLimitSex(int sexBit) => (sexBit & nUseLimitSexBit) != 0;

    public bool checkUseLimitClass(int classBit) => (classBit & nUseLimitClassBit) != 0;

    /// <summary>The percentage left, of the item or with <paramref name="child"/> of its dress-up; or a CDRS value.</summary>
    public int calcDurability(bool child) =>
        (child ? (nDurability2, nDurabilityMax2) : (nDurability, nDurabilityMax)) switch
        {
            (ITEM_DURABILITY_INVALID, _) => CDRS_INVALID,
            (ITEM_DURABILITY_LEGACY or ITEM_DURABILITY_INFINITY, _) => CDRS_UNBREAKABLE,
            (_, 0) => 0,
            var (left, maximum) => left * Percent / maximum,
        };

    /// <summary>
    /// The order of the cases decides. The item's own unbreakable mark comes first, then its own 0,
    /// which beats an unbreakable dress-up on top. An invalid durability reaches the later cases
    /// and gets no icon unless that dress-up is unbreakable. Percentages are cut to whole numbers,
    /// so 2 of 3 counts as 66.
    /// </summary>
    public int getDurabilityIconId() =>
        calcDurability(child: false) switch
        {
            CDRS_UNBREAKABLE => UnbreakableIcon,
            0 => isDressUpFlagComp() ? NoDurabilityIcon : BrokenIcon,
            _ when isDressUpFlagTarget() && calcDurability(child: true) == CDRS_UNBREAKABLE => UnbreakableIcon,
            _ => NoDurabilityIcon,
        };

    /// <summary>
    /// Once the durability that matters is used up, the power shows as 0; for a dress-up target
    /// that is the durability of its dress-up, not its own.
    /// </summary>
    public int getDispElementalPower() =>
        (isDressUpFlagTarget() ? nDurability2 : nDurability) == 0 ? 0 : nElementalPower;

    public bool isDispElementalPower() => nElementalPower >= 0 && isDressUpFlag();

    /// <summary>
    /// A packed value of 350 means level 3 with progress 50. A negative value is passed through
    /// unchanged here and in getForgeExpProgress, so callers must test for it.
    /// </summary>
    public int getForgeLevel() => nForgeExpProgress < 0 ? nForgeExpProgress : nForgeExpProgress / Percent;

    public int getForgeExpProgress() => nForgeExpProgress < 0 ? nForgeExpProgress : nForgeExpProgress % Percent;

    /// <summary>
    /// 30 of 120 gives 25. The zero maximum is caught before the division, and the result is not
    /// capped at 100.
    /// </summary>
    public int getDressUpExpProgress() =>
        nDressUpReinforceExp < 1 || nDressUpReinforceExpMax == 0
            ? 0
            : nDressUpReinforceExp * Percent / nDressUpReinforceExpMax;

    /// <summary>Returns the action that puts every field of this same record back as it is now.</summary>
    internal Action Checkpoint()
    {
        // The clone is shallow, so these two lists are copied as well; otherwise entries added or
        // removed later would show up in the saved state too. Other reference fields are saved by
        // reference only, so a change has to replace them, not alter their contents.
        var saved = (ItemDataSet)MemberwiseClone();
        saved.m_dispEquipEffectParam = [.. m_dispEquipEffectParam];
        saved.m_dispEquipSkillParam = [.. m_dispEquipSkillParam];
        return () =>
        {
            // Writes back into this object because windows hold references to it. Only public
            // instance fields are restored, so a field of any other kind would not be undone.
            foreach (var field in typeof(ItemDataSet).GetFields(BindingFlags.Public | BindingFlags.Instance))
                field.SetValue(this, field.GetValue(saved));
        };
    }

    /// <summary>
    /// Masks first, so that bit 0 and bits beyond the last point cannot win: 13 (bits 0, 2 and 3)
    /// gives 2.
    /// </summary>
    private static int LowestPoint(int bits) =>
        (bits & EquipPointBits) == 0 ? ITEM_EQUIP_SLOT_NONE : BitOperations.TrailingZeroCount(bits & EquipPointBits);

    private bool Fits(int point) => (nSrcEquipPointBit & convEquipPointBit(point)) != 0;

    /// <summary>One line of a dress-up item's effects or skills.</summary>
    public sealed record DispEquipEffectParam(int m_type, string m_effName, int m_value, int m_rate);
}
