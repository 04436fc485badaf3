/*
 * Treats a quest's state as one integer whose bits are independent, so flags combine with OR and
 * each test masks a single bit without disturbing the others. CategoryOf builds on four of these
 * tests and takes the first that matches, so their order matters: 0x409 is Story through its
 * important bit, although 0x400 alone would make it Marathon.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The bits of a quest's state word, and one test for each.</summary>
public static class QuestCommonState
{
    /// <summary>
    /// No bit is set here, so there is nothing to mask; CategoryOf(0) gives Repeat because the once
    /// bit is missing.
    /// </summary>
    public const int QCS_FLAG_NONE = 0;
    public const int QCS_FLAG_ONCE = 0x1;
    public const int QCS_FLAG_COMPLETED = 0x2;
    public const int QCS_FLAG_NO_TRACKING = 0x4;
    public const int QCS_FLAG_IMPORTANT = 0x8;
    public const int QCS_FLAG_NO_CONDITION = 0x10;
    public const int QCS_FLAG_DAILY = 0x20;
    public const int QCS_FLAG_START_WARP = 0x40;
    public const int QCS_FLAG_SATISFY_WARP = 0x80;
    public const int QCS_FLAG_EVENT = 0x100;
    public const int QCS_FLAG_TIME_REQUIRED_SHORT = 0x200;
    public const int QCS_FLAG_TIME_REQUIRED_LONG = 0x400;
    public const int QCS_FLAG_NO_CANCEL_QUEST = 0x800;
    public const int QCS_FLAG_NO_CANCEL_TRACKING = 0x1000;

    public static bool isQCSFlagOnce(int flags) => (flags & QCS_FLAG_ONCE) != 0;

    public static bool isQCSFlagCompleted(int flags) => (flags & QCS_FLAG_COMPLETED) != 0;

    public static bool isQCSFlagNoTracking(int flags) => (flags & QCS_FLAG_NO_TRACKING) != 0;

    public static bool isQCSFlagImportant(int flags) => (flags & QCS_FLAG_IMPORTANT) != 0;

    public static bool isQCSFlagNoCondition(int flags) => (flags & QCS_FLAG_NO_CONDITION) != 0;

    /// <summary>
    /// Outranks the once bit in CategoryOf: 0x21 is Repeat, while 0x1 alone is Story.
    /// </summary>
    public static bool isQCSFlagDailyQuest(int flags) => (flags & QCS_FLAG_DAILY) != 0;

    public static bool isQCSFlagStartWarp(int flags) => (flags & QCS_FLAG_START_WARP) != 0;

    public static bool isQCSFlagSatisfyWarp(int flags) => (flags & QCS_FLAG_SATISFY_WARP) != 0;

    public static bool isQCSFlagEventQuest(int flags) => (flags & QCS_FLAG_EVENT) != 0;

    /// <summary>
    /// CategoryOf does not look at this bit, so 0x201 falls through to the once and daily tests and
    /// ends as Story.
    /// </summary>
    public static bool isQCSFlagTimeRequiredShort(int flags) => (flags & QCS_FLAG_TIME_REQUIRED_SHORT) != 0;

    public static bool isQCSFlagTimeRequiredLong(int flags) => (flags & QCS_FLAG_TIME_REQUIRED_LONG) != 0;

    public static bool isQCSFlagNoCancelQuest(int flags) => (flags & QCS_FLAG_NO_CANCEL_QUEST) != 0;

    public static bool isQCSFlagNoCancelTracking(int flags) => (flags & QCS_FLAG_NO_CANCEL_TRACKING) != 0;

    /// <summary>The adventure note's footer category of a quest: important is story, long is marathon, else repeat or story.</summary>
    public static QuestFooterIcon.FooterIndex CategoryOf(int flags) =>
        isQCSFlagImportant(flags) ? QuestFooterIcon.FooterIndex.Story
        : isQCSFlagTimeRequiredLong(flags) ? QuestFooterIcon.FooterIndex.Marathon
        : !isQCSFlagOnce(flags) || isQCSFlagDailyQuest(flags) ? QuestFooterIcon.FooterIndex.Repeat
        : QuestFooterIcon.FooterIndex.Story;
}
