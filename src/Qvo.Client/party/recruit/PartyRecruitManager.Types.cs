/*
 * Holds the enums and constants that the methods of PartyRecruitManager share. RequestState marks
 * each request record, RecruitType decides which id a request carries, and the START time-outs set
 * the limits of the sweep in proceed.
 */
namespace Qvo.Client.qvoParty;

// The numbers of the recruit board: what is asked, what it is for, and how the world answers.
public sealed partial class PartyRecruitManager
{
    /// <summary>
    /// Each request record is built with one of these values and hands it to the time-out event,
    /// which is how a listener tells which request ran out.
    /// </summary>
    public enum RequestState
    {
        NONE = 0,
        LIST = 1,
        INFO = 2,
        JOIN = 3,
        AUTO_JOIN = 4,
        AUTO_JOIN_CANCEL = 5,
        START = 6,
        STOP = 7,
        EDIT = 8,
        MEMBER_READY = 9,
        OWNER_READY = 10,
        LEAVE = 11,
    }

    /// <summary>
    /// Requests cast this to int, so the numbers are part of the message. In the list, start and
    /// edit requests it also picks the id that is sent: a quest recruit sends its quest id, with 0
    /// for zone and tower.
    /// </summary>
    public enum RecruitType
    {
        RECRUIT_TYPE_NONE = 0,
        RECRUIT_TYPE_ZONE = 1,
        RECRUIT_TYPE_QUEST = 2,
        RECRUIT_TYPE_TOWER = 3,
        RECRUIT_TYPE_MAX = 4,
    }

    [Flags]
    public enum RecruitConditionFlag
    {
        RECRUIT_CONDITION_FLAG_NONE = 0,
        RECRUIT_CONDITION_FLAG_ANYONE_OK = 0x01,
        RECRUIT_CONDITION_FLAG_FIRST_LOOK = 0x10,
        RECRUIT_CONDITION_FLAG_MATTARI = 0x20,
        RECRUIT_CONDITION_FLAG_EARNEST = 0x40,
        /// <summary>
        /// The union of the four flags above: 0x01 | 0x10 | 0x20 | 0x40 = 0x71. A flag with a new
        /// bit is outside the mask until it is added here.
        /// </summary>
        RECRUIT_CONDITION_ENABLE_MASK = 0x71,
    }

    public enum RecruitState
    {
        RECRUIT_STATE_NONE = 0,
        RECRUIT_STATE_STOPPED = 1,
        RECRUIT_STATE_REQUESTED = 2,
    }

    public enum QuestState
    {
        QUEST_STATE_NONE = 0,
        QUEST_STATE_ACTIVE = 1,
        QUEST_STATE_SATISFY = 2,
        QUEST_STATE_COMPLETE = 3,
    }

    public enum IconState
    {
        NONE = 0,
        WANTED = 1,
        DETAIL = 2,
        MATCHING = 3,
        WARP_OK = 4,
    }

    /// <summary>
    /// Success is 0 and failures are negative. The values jump from -8 to -10, so they cannot be
    /// worked out from the position in the list.
    /// </summary>
    public enum StartRecruitResult
    {
        SRR_OK = 0,
        SRR_ERROR = -1,
        SRR_NG_SAME_NAME = -2,
        SRR_NG_BADWORD_NAME = -3,
        SRR_NG_SPACE_NAME = -4,
        SRR_NG_BADMOJI_NAME = -5,
        SRR_NG_MIN_LENGTH_NAME = -6,
        SRR_NG_MAX_LENGTH_NAME = -7,
        SRR_NG_BADWORD_COMMENT = -8,
        SRR_NG_BADMOJI_COMMENT = -10,
        SRR_NG_MAX_LENGTH_COMMENT = -11,
        SRR_NG_BADWORD_PASSWORD = -12,
        SRR_NG_BADMOJI_PASSWORD = -13,
        SRR_NG_MIN_LENGTH_PASSWORD = -14,
        SRR_NG_MAX_LENGTH_PASSWORD = -15,
        SRR_NG_BOSS_COOP = -16,
        SRR_NG_NOT_PARTY_LEADER = -17,
    }

    public enum RecruitInfoResult
    {
        RIR_OK = 0,
        RIR_NG_NOT_FOUND = -1,
    }

    public enum JoinRecruitResult
    {
        JRR_OK = 0,
        JRR_ERROR = -1,
        JRR_NG = -2,
        JRR_NG_PASSWORD = -3,
        JRR_NG_NO_RECRUIT = -4,
        JRR_NG_BOSS_COOP = -5,
    }

    public enum AutoJoinRecruitResult
    {
        AJRR_OK = 0,
        AJRR_NG = -1,
    }

    /// <summary>
    /// Failure is positive here, unlike in the start and join results, so a test for values below
    /// zero would not catch it.
    /// </summary>
    public enum MemberReadyResult
    {
        MRR_OK = 0,
        MRR_NG = 1,
    }

    public enum OwnerReadyResult
    {
        ORR_OK = 0,
        ORR_NG = 1,
        ORR_NG_NOT_OWNER = 2,
    }

    public enum RecruitNotificationState
    {
        RNS_OK = 0,
        RNS_STOPPED = 1,
    }

    public enum NumberRange
    {
        NUMBER_RANGE_MIN = 11111,
        NUMBER_RANGE_MAX = 99999,
    }

    public const int INVALID_PARTY_RECRUIT_ID = 0;

    public const long LIST_REQUEST_TIMEOUT = 30000;
    public const long LIST_WAIT_TIMEOUT = 60000;
    public const long DETAIL_REQUEST_TIMEOUT = 30000;
    public const long DETAIL_WAIT_TIMEOUT = 60000;
    /// <summary>
    /// In milliseconds. The sweep hands this pair to every record, so a change here moves the
    /// limits for all kinds of request.
    /// </summary>
    public const long START_REQUEST_TIMEOUT = 30000;
    public const long START_WAIT_TIMEOUT = 60000;

    /// <summary>The highest level a recruit takes; the board is for the first thirty levels.</summary>
    public const int LEVEL_MAX = 30;
}
