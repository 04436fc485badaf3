/*
 * Numbers the classes from 0 to 15 and derives from each number a bit, a message for the full name
 * and a short name. The numbers serve as array indexes and shift counts, so they must stay without
 * gaps and in the same order as both name tables. Lookups go through IsClass first, so an unknown
 * number yields "None" or an empty bit set instead of failing.
 */
namespace Qvo.Client.zrMobile;

// The classes, their bits and their names.
public sealed partial class GameDataSet
{
    public const int CLASS_FIGHTER = 0;
    public const int CLASS_WIZARD = 1;
    public const int CLASS_CLERIC = 2;
    public const int CLASS_ENCHANTER = 3;
    public const int CLASS_THIEF = 4;
    public const int CLASS_GUARDIAN = 5;
    public const int CLASS_ASSASSIN = 6;
    public const int CLASS_BISHOP = 7;
    public const int CLASS_WARLOCK = 8;
    public const int CLASS_MAGICKNIGHT = 9;
    public const int CLASS_MONK = 10;
    public const int CLASS_DGBUSTER = 11;
    public const int CLASS_DGLANCER = 12;
    public const int CLASS_DGSABER = 13;
    public const int CLASS_SAMURAI = 14;
    public const int CLASS_NINJA = 15;
    /// <summary>
    /// The count of classes, and also the index of the "None" entry in classNameShort. A new class
    /// needs this raised, along with CLASS_BIT_ALL and both name tables.
    /// </summary>
    public const int CLASS_MAX = 16;
    public const int CLASS_INVALID = -1;

    public const int CLASS_BIT_FIGHTER = 1 << CLASS_FIGHTER;
    public const int CLASS_BIT_WIZARD = 1 << CLASS_WIZARD;
    public const int CLASS_BIT_CLERIC = 1 << CLASS_CLERIC;
    public const int CLASS_BIT_ENCHANTER = 1 << CLASS_ENCHANTER;
    public const int CLASS_BIT_THIEF = 1 << CLASS_THIEF;
    public const int CLASS_BIT_GUARDIAN = 1 << CLASS_GUARDIAN;
    public const int CLASS_BIT_ASSASSIN = 1 << CLASS_ASSASSIN;
    public const int CLASS_BIT_BISHOP = 1 << CLASS_BISHOP;
    public const int CLASS_BIT_WARLOCK = 1 << CLASS_WARLOCK;
    public const int CLASS_BIT_MAGICKNIGHT = 1 << CLASS_MAGICKNIGHT;
    public const int CLASS_BIT_MONK = 1 << CLASS_MONK;
    public const int CLASS_BIT_DGBUSTER = 1 << CLASS_DGBUSTER;
    public const int CLASS_BIT_DGLANCER = 1 << CLASS_DGLANCER;
    public const int CLASS_BIT_DGSABER = 1 << CLASS_DGSABER;
    public const int CLASS_BIT_SAMURAI = 1 << CLASS_SAMURAI;
    public const int CLASS_BIT_NINJA = 1 << CLASS_NINJA;
    public const int CLASS_BIT_ALL = 0xFFFF;
    /// <summary>
    /// Bits 0 to 4, fighter to thief. The high classes are the remaining bits, 5 to 15, which makes
    /// 0xFFE0.
    /// </summary>
    public const int CLASS_BIT_BASE_CLASS = 0x1F;
    public const int CLASS_BIT_HI_CLASS = CLASS_BIT_ALL & ~CLASS_BIT_BASE_CLASS;

    /// <summary>The message of each class's full name.</summary>
    public static readonly int[] classNameFull = [.. Enumerable.Range(Msg.ClassFighter, CLASS_MAX)];

    /// <summary>The last entry stands for an unknown class.</summary>
    public static readonly string[] classNameShort =
    [
        "FIG",
        "WIZ",
        "CLR",
        "ENC",
        "THF",
        "GRD",
        "ASN",
        "BIS",
        "WLK",
        "MGK",
        "MNK",
        "DGB",
        "DGL",
        "DGS",
        "SMR",
        "NNJ",
        "None",
    ];

    public static string getClassName(int classId, bool full) =>
        !IsClass(classId) ? classNameShort[CLASS_MAX]
        : full ? Util.getGameMessage(classNameFull[classId])
        : classNameShort[classId];

    public static int getClassBit(int classId) => IsClass(classId) ? 1 << classId : 0;

    public int getMyClassBit() => m_myStatus.GetClassBit();

    /// <summary>The full names of the classes in a bit set, each after <paramref name="head"/>.</summary>
    public string getClassBitStrList(int classBits, string head, string separator) =>
        string.Join(
            separator,
            Enumerable
                .Range(0, CLASS_MAX)
                .Where(classId => (classBits & getClassBit(classId)) != 0)
                .Select(classId => head + getClassName(classId, full: true))
        );

    private static bool IsClass(int classId) => classId is >= 0 and < CLASS_MAX;
}
