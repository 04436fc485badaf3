/*
 * Turns an item's fields and bit masks into the texts that windows show. The static methods work
 * on a mask given by the caller, while the instance methods read the item's own fields. PointNames
 * and ClassNames translate set bits into names in bit order, and the public methods differ in how
 * they join them: some leave a blank after the last name, which matters when text is appended. The
 * two potential texts share their wording and differ in markup.
 */
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

public sealed partial class ItemDataSet
{
    public const int COMMENT_FLAG_NONE = 0;
    public const int COMMENT_FLAG_BASIC = 0;
    public const int COMMENT_FLAG_WITH_DU = 1;
    public const int COMMENT_FLAG_WITH_RB = 2;
    /// <summary>
    /// The sum of the two bits, 1 + 2; a further part would need the next free bit and a new total
    /// here.
    /// </summary>
    public const int COMMENT_FLAG_ALL = 3;

    /// <summary>
    /// Only this exact mask reads as anyone; 0x7FFF is spelled out class by class.
    /// </summary>
    private const int EveryClass = 0xFFFF;
    private const int ClassesPerLine = 3;
    private const int DressUpMarkWidth = 6;

    /// <summary>The points from none to the shoulders; the later ones have no name here.</summary>
    public static string[] s_equipPointName =>
        [.. Enumerable.Range(Msg.EquipPointNone, ITEM_EQUIP_SLOT_RING).Select(Util.getGameMessage)];

    private bool HasPotential => isCategoryEquip() && stPotentialInfo.Length > 0;

    /// <summary>The level at which the potential awakens: the highest cap of the item's rarity; -1 while unknown.</summary>
    private int PotentialLevel => State.m_reinforceWindow.getLimitBreakSettingMaxLv(this);

    /// <summary>
    /// The cap must be known: -1 counts as dormant. With a cap of 60, level 59 is dormant and 60 is
    /// awake.
    /// </summary>
    private bool IsPotentialAwake => PotentialLevel is >= 0 and var level && nReinforceLv >= level;

    /// <summary>
    /// The level is filled in after joining, so the placeholder may stand in the message or in the
    /// potential itself.
    /// </summary>
    private string DormantPotential =>
        (Util.getGameMessage(Msg.ItemPotentialDormant) + stPotentialInfo).Replace("<MAX_LEVEL>", $"{PotentialLevel}");

    public static string getDUStr() => "*";

    public static int getDUStrSize() => DressUpMarkWidth;

    public static string getUniqueChangedStr() => "#";

    /// <summary>
    /// Leaves a blank after each name, the last included; a mask without a named point gives the
    /// dashes.
    /// </summary>
    public static string getEquipPointBitName(int equipPointBit) =>
        Spaced(PointNames(equipPointBit)) is { Length: > 0 } text ? text : "----";

    /// <summary>
    /// Joined without a blank at the end, because the suffix follows directly.
    /// </summary>
    public static string getEquipPointBitNameForPresent(int equipPointBit) =>
        string.Join(' ', PointNames(equipPointBit)) + Util.getGameMessage(Msg.EquipPointPresentSuffix);

    public static string getFlagStr(int flag)
    {
        // Both restrictions can apply, and the blank after each keeps them apart.
        string text =
            TextIf(flag, ITEM_FLAG_NOSELL, Msg.ItemNoSell, " ") + TextIf(flag, ITEM_FLAG_NOTRADE, Msg.ItemNoTrade, " ");
        return text.Length > 0 ? text : Util.getGameMessage(Msg.ItemNoRestriction);
    }

    /// <summary>
    /// A mask without a known class gives an empty text, not the one for anyone.
    /// </summary>
    public static string getLimitClassStr(int limitClass) =>
        limitClass == EveryClass ? Util.getGameMessage(Msg.ItemLimitAnyone) : Spaced(ClassNames(limitClass));

    /// <summary>Refills the list with lines of up to <paramref name="oneSize"/> class names.</summary>
    public static bool getLimitClassStrList(List<string> res, int limitClass, int oneSize)
    {
        // Emptied before the size is checked, so a false result leaves no old lines behind.
        res.Clear();
        // Chunk throws for a size below 1. With size 3, five classes make one line of three and
        // one of two.
        if (oneSize < 1)
            return false;

        if (limitClass == EveryClass)
            res.Add(Util.getGameMessage(Msg.ItemLimitAnyone));
        else
            res.AddRange(ClassNames(limitClass).Chunk(oneSize).Select(line => string.Join(' ', line)));
        return true;
    }

    public static string getItemClassString(int limitClass)
    {
        List<string> lines = [];
        getLimitClassStrList(lines, limitClass, ClassesPerLine);
        // The lines are run together with blanks, not line breaks: "A B C" and "D E" become "A B C
        // D E ".
        return Spaced(lines);
    }

    /// <summary>
    /// Both bits are tested for first, or the male and female texts would be strung together. With
    /// neither bit set the text is empty.
    /// </summary>
    public static string getLimitSexStr(int limitSex) =>
        limitSex == (SEX_BIT_MALE | SEX_BIT_FEMALE)
            ? Util.getGameMessage(Msg.ItemLimitAnyone)
            : TextIf(limitSex, SEX_BIT_MALE, Msg.ItemLimitMale) + TextIf(limitSex, SEX_BIT_FEMALE, Msg.ItemLimitFemale);

    public string getName()
    {
        // The changed mark takes precedence, so a name gets one mark at most.
        if (bDispUniqueChanged)
            return stName + Util.getGameMessage(Msg.ItemChangedMark);
        return bDispBrandNew ? stName + Util.getGameMessage(Msg.ItemBrandNewMark) : stName;
    }

    public string getNameWithDU() => isDressUpFlagTarget() ? getDUStr() + getName() : getName();

    /// <summary>
    /// The order is fixed: repair bonus, comment, then dress-up name. The comment needs no flag, so
    /// COMMENT_FLAG_NONE still returns it.
    /// </summary>
    public string getComment(int flags)
    {
        // The parts are joined by a blank only where both sides have words: an empty comment leaves none over.
        List<string> parts = [];
        if ((flags & COMMENT_FLAG_WITH_RB) != 0 && stRepairBonus.Length > 0)
            parts.Add(stRepairBonus);
        if (stComment.Length > 0)
            parts.Add(stComment);
        if ((flags & COMMENT_FLAG_WITH_DU) != 0 && stDressUpItemName.Length > 0)
            parts.Add(Util.getGameMessage(Msg.ItemDressedUpAs) + stDressUpItemName);
        return string.Join(' ', parts);
    }

    public string getTradeEnableStr() => isPresentable() ? Util.getGameMessage(Msg.ItemTradable) : "";

    /// <summary>The potential in Kivi's markup, grey until it awakens.</summary>
    public string getPotentialInfo()
    {
        if (!HasPotential)
            return "";
        return IsPotentialAwake ? stPotentialInfo : $"[808080]{DormantPotential}[-]";
    }

    /// <summary>The potential under its heading, in the markup of the self-drawn windows.</summary>
    public string makePotentialText()
    {
        if (!HasPotential)
            return "";
        string text = IsPotentialAwake ? "@cFFFFFF" + stPotentialInfo : "@c808080" + DormantPotential;
        // The closing tag restores the default colour, so text appended after this one is not
        // tinted.
        return $"@cE5BE71{Util.getGameMessage(Msg.ItemPotentialHeading)}: {text}@cdefault";
    }

    /// <summary>
    /// The position in s_equipPointName is the equip point, so adding a name in the middle would
    /// shift the later ones to the wrong bits.
    /// </summary>
    private static IEnumerable<string> PointNames(int bits) =>
        s_equipPointName.Where((_, point) => (bits & convEquipPointBit(point)) != 0);

    /// <summary>
    /// classNameFull holds message numbers by class id: a mask of 5 picks entries 0 and 2.
    /// </summary>
    private static IEnumerable<string> ClassNames(int bits) =>
        classNameFull.Where((_, classId) => (bits & (1 << classId)) != 0).Select(Util.getGameMessage);

    /// <summary>
    /// No words give an empty text without a blank, which getEquipPointBitName relies on to choose
    /// its dashes.
    /// </summary>
    private static string Spaced(IEnumerable<string> words) => string.Concat(words.Select(word => word + " "));

    private static string TextIf(int bits, int bit, int message, string suffix = "") =>
        (bits & bit) != 0 ? Util.getGameMessage(message) + suffix : "";
}
