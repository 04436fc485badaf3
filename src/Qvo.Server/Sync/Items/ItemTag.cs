/*
 * Fixes the id and the encoding of each property that an item message can carry, so that callers
 * pick a tag and ListedItem does the writing. ListedItem.With checks the tag's form against the
 * kind of value it is given, then appends the form, the id and the value to the item's bytes.
 * Those bytes go into the Put operation and into in-place changes alike. An id or form changed
 * here therefore changes what every client is sent for that property.
 */
namespace Qvo.Server.Sync;

/// <summary>One property of an item on the wire: its id, and the form that its value takes.</summary>
public sealed record ItemTag(int Id, ItemTag.Form ValueForm)
{
    /// <summary>
    /// The int overload of With writes this form as four big-endian bytes, so an int keeps its full
    /// range: -1 goes out as FF FF FF FF.
    /// </summary>
    public static readonly ItemTag ItemSourceId = new(1, Form.FourBytes);
    public static readonly ItemTag DressUpItemSourceId = new(2, Form.FourBytes);
    /// <summary>
    /// Takes the string overload of With. The int overload throws for it, since it accepts forms up
    /// to 4 and ShortText is 5.
    /// </summary>
    public static readonly ItemTag DressUpName = new(3, Form.ShortText);
    public static readonly ItemTag EquipPoint = new(4, Form.OneByte);
    public static readonly ItemTag EquipPointBit = new(5, Form.FourBytes);
    public static readonly ItemTag AttachId = new(6, Form.OneByte);
    public static readonly ItemTag ModelId = new(7, Form.FourBytes);
    public static readonly ItemTag TextureNo = new(8, Form.FourBytes);
    /// <summary>
    /// Only the low 24 bits are sent: 1000 goes out as 00 03 E8, while 16,777,216 would go out as
    /// 0.
    /// </summary>
    public static readonly ItemTag Durability1 = new(9, Form.ThreeBytes);
    public static readonly ItemTag Durability2 = new(10, Form.ThreeBytes);
    /// <summary>
    /// Ids are given by hand and may skip numbers, as 11 and 12 here, so moving a line does not
    /// change the wire.
    /// </summary>
    public static readonly ItemTag LimitClassBit = new(13, Form.FourBytes);
    public static readonly ItemTag LimitLevel = new(14, Form.TwoBytes);
    public static readonly ItemTag LimitSexBit = new(15, Form.OneByte);
    /// <summary>
    /// Only the low 16 bits are sent, so 70,000 would go out as 4,464.
    /// </summary>
    public static readonly ItemTag Attack = new(16, Form.TwoBytes);
    public static readonly ItemTag Defence = new(17, Form.TwoBytes);
    public static readonly ItemTag Speed = new(18, Form.TwoBytes);
    public static readonly ItemTag Rank = new(19, Form.OneByte);
    public static readonly ItemTag EffectInfo = new(20, Form.LongText);
    public static readonly ItemTag UseTargetType = new(21, Form.OneByte);
    public static readonly ItemTag UseSubTargetType = new(22, Form.OneByte);
    public static readonly ItemTag UseFlags = new(23, Form.FourBytes);
    public static readonly ItemTag BuffLineId = new(24, Form.FourBytes);
    public static readonly ItemTag CoverSkillGroupId = new(25, Form.FourBytes);
    public static readonly ItemTag HealHp = new(26, Form.FourBytes);
    public static readonly ItemTag HealMp = new(27, Form.FourBytes);
    public static readonly ItemTag Comment = new(28, Form.LongText);
    public static readonly ItemTag SellPrice = new(29, Form.FourBytes);
    public static readonly ItemTag BuyPrice = new(30, Form.FourBytes);
    public static readonly ItemTag WeaponType = new(31, Form.OneByte);
    public static readonly ItemTag AppliedDressUpRank = new(32, Form.OneByte);
    public static readonly ItemTag RepairBonus = new(33, Form.ShortText);
    public static readonly ItemTag ExpProgress = new(34, Form.TwoBytes);
    public static readonly ItemTag DressUpFlags = new(35, Form.OneByte);
    public static readonly ItemTag ElementalPower = new(36, Form.TwoBytes);
    public static readonly ItemTag IconNo = new(37, Form.FourBytes);
    public static readonly ItemTag Flags = new(40, Form.FourBytes);
    public static readonly ItemTag LimitLevel2 = new(41, Form.TwoBytes);
    public static readonly ItemTag Timestamp = new(42, Form.FourBytes);
    /// <summary>
    /// Id 44 has no tag here: ListedItem.WriteChangeTo sends the item's check value under it, so a
    /// new tag must not take that number.
    /// </summary>
    public static readonly ItemTag EquipFlags = new(45, Form.FourBytes);
    public static readonly ItemTag DurabilityMax1 = new(46, Form.ThreeBytes);
    public static readonly ItemTag DurabilityMax2 = new(47, Form.ThreeBytes);
    public static readonly ItemTag WeaponType2 = new(48, Form.TwoBytes);
    public static readonly ItemTag BrokenRate = new(49, Form.OneByte);
    public static readonly ItemTag UseTargetRange = new(50, Form.TwoBytes);
    public static readonly ItemTag RareId = new(51, Form.FourBytes);
    public static readonly ItemTag ReinforceLevel = new(52, Form.OneByte);
    public static readonly ItemTag ReinforceExp = new(53, Form.ThreeBytes);
    public static readonly ItemTag ReinforceExpDisp = new(54, Form.ThreeBytes);
    public static readonly ItemTag ReinforceExpNext = new(55, Form.ThreeBytes);
    public static readonly ItemTag ReinforceExpMax = new(56, Form.ThreeBytes);
    public static readonly ItemTag LimitBreakLevel = new(57, Form.OneByte);
    public static readonly ItemTag LimitBreakSuccessRate = new(58, Form.TwoBytes);
    public static readonly ItemTag PotentialInfo = new(59, Form.LongText);
    public static readonly ItemTag ReinforceBonus = new(60, Form.ShortText);
    public static readonly ItemTag PotentialExposition = new(61, Form.LongText);
    public static readonly ItemTag Guard = new(62, Form.TwoBytes);
    public static readonly ItemTag BaseWeaponType = new(63, Form.TwoBytes);
    public static readonly ItemTag LockState = new(64, Form.OneByte);
    public static readonly ItemTag SortIndex = new(65, Form.FourBytes);
    public static readonly ItemTag PayItemId = new(66, Form.FourBytes);
    public static readonly ItemTag ModelIdMale = new(67, Form.FourBytes);
    public static readonly ItemTag ModelIdFemale = new(68, Form.FourBytes);
    public static readonly ItemTag EquippedClassBit = new(69, Form.FourBytes);
    public static readonly ItemTag DressUpReinforceLevel = new(70, Form.OneByte);
    public static readonly ItemTag DressUpReinforceExp = new(71, Form.ThreeBytes);
    public static readonly ItemTag DressUpReinforceExpDisp = new(72, Form.ThreeBytes);
    public static readonly ItemTag DressUpReinforceExpNext = new(73, Form.ThreeBytes);
    public static readonly ItemTag DressUpReinforceExpMax = new(74, Form.ThreeBytes);
    public static readonly ItemTag DressUpRank = new(75, Form.FourBytes);
    public static readonly ItemTag SpecialSkillId = new(76, Form.FourBytes);
    public static readonly ItemTag SpecialSkillName = new(77, Form.ShortText);
    /// <summary>
    /// Takes the MessageWriter overload of With, which puts a 16-bit length before the block's
    /// bytes.
    /// </summary>
    public static readonly ItemTag DressUpDispEffectParam = new(78, Form.Block);
    public static readonly ItemTag DressUpLinkMainEquipInfo = new(79, Form.Block);
    public static readonly ItemTag DressUpLinkSubEquipInfo = new(80, Form.Block);
    public static readonly ItemTag EquipType = new(81, Form.ThreeBytes);
    public static readonly ItemTag NewBadgeFlag = new(82, Form.OneByte);
    public static readonly ItemTag DressUpRarity = new(83, Form.ThreeBytes);
    public static readonly ItemTag DispSkillParam = new(84, Form.Block);
    public static readonly ItemTag AppearanceEquip = new(85, Form.OneByte);

    /// <summary>
    /// The number is sent ahead of the id. ListedItem closes an item's values with a 0 byte where
    /// the next form would stand, so no form may be 0.
    /// </summary>
    public enum Form
    {
        /// <summary>
        /// The numbers 1 to 4 are also byte counts: With sends that many bytes from the low end of
        /// the int. 300 goes out as 01 2C in two bytes, but as 2C, which is 44, in one.
        /// </summary>
        OneByte = 1,
        TwoBytes,
        ThreeBytes,
        FourBytes,
        /// <summary>
        /// From here on the number is no longer a size, and the length is sent with the value.
        /// </summary>
        ShortText,
        LongText,
        Block = 10,
    }
}
