/*
 * Holds the board's data classes with the small rules that belong to them. A RequestInfo goes from
 * requested to answered to finished, or ends in a time-out or an error; its setters do not test
 * the current state, so callers ask checkAnswerd or checkFinished first. The detail and the filter
 * both implement IRecruitConditions and copy just the id that the recruit type uses. ConditionData
 * holds the offered zones, quests and towers, against which its find methods check an id.
 */
namespace Qvo.Client.qvoParty;

// What the board holds: the request records, the list entries, recruits in detail, their members and the filters.
public sealed partial class PartyRecruitManager
{
    /// <summary>Where one kind of request stands, with its two time-outs.</summary>
    public sealed class RequestInfo(RequestState kind)
    {
        public enum State
        {
            NONE = 0,
            REQUESTED = 1,
            ANSWERED = 2,
            FINISHED = 3,
            ERROR = 4,
            TIMEOUT = 5,
        }

        public State m_state;
        /// <summary>
        /// Has a meaning in state ERROR, where error sets it; requested does not reset it, but
        /// clear does.
        /// </summary>
        public int m_error;
        /// <summary>
        /// Start of the wait for the answer. It must use the same clock and unit as the now and the
        /// time-outs given to checkTimeout.
        /// </summary>
        public long m_startTime;
        /// <summary>
        /// Start of the wait for the outcome, set by answered, so that each phase has its full
        /// time. With a start of 1000 and a waitTimeout of 100, checkTimeout is true up to 1099 and
        /// false from 1100.
        /// </summary>
        public long m_waitStartTime;
        public int m_recruitId;

        public RequestState kind { get; } = kind;
        public int recruitId => m_recruitId;
        public State state => m_state;
        public int errorNo => m_error;
        /// <summary>
        /// Covers both waits, since an answer alone does not bring the outcome.
        /// </summary>
        public bool isLoading => m_state is State.REQUESTED or State.ANSWERED;

        public void clear() => (m_state, m_error, m_startTime, m_waitStartTime, m_recruitId) = (State.NONE, 0, 0, 0, 0);

        public void requested(int recruitId, long now) =>
            (m_recruitId, m_state, m_startTime) = (recruitId, State.REQUESTED, now);

        /// <summary>
        /// A record with id 0 accepts any id, while one with id 5 accepts 5 and refuses both 7 and
        /// 0.
        /// </summary>
        private bool Matches(int recruitId) => m_recruitId == 0 || m_recruitId == recruitId;

        public bool checkAnswerd(int recruitId) => Matches(recruitId) && m_state == State.REQUESTED;

        public void answered(long now) => (m_state, m_waitStartTime) = (State.ANSWERED, now);

        /// <summary>
        /// An outcome is refused while the record is still REQUESTED, so the answer has to be
        /// handled first.
        /// </summary>
        public bool checkFinished(int recruitId) => Matches(recruitId) && m_state == State.ANSWERED;

        public void finished() => m_state = State.FINISHED;

        public void timeout() => m_state = State.TIMEOUT;

        public void error(int err) => (m_state, m_error) = (State.ERROR, err);

        /// <summary>False once the answer or the outcome is overdue.</summary>
        public bool checkTimeout(long requestTimeout, long waitTimeout, long now) =>
            m_state switch
            {
                State.REQUESTED => now - m_startTime < requestTimeout,
                State.ANSWERED => now - m_waitStartTime < waitTimeout,
                _ => true,
            };
    }

    /// <summary>One entry of the board list, as the list notice gives it.</summary>
    public sealed class RecruitListInfo
    {
        public int m_recruitId;
        public string m_recruitName = "";
        public string m_recruitNumber = "";
        public int m_lvFilterMin;
        public int m_lvFilterMax;
        /// <summary>
        /// Tells which of the zone, quest and tower ids applies to the entry.
        /// </summary>
        public RecruitType m_recruitType;
        public int m_zoneId;
        public string m_zoneName = "";
        public int m_questId;
        public string m_questName = "";
        public int m_towerId;
        public string m_towerName = "";
        public int m_recruitConditionFlags;
        public string m_comment = "";
        public string m_password = "";
        public string m_ownerName = "";
        public string m_ownerNameId = "";
        public bool m_enableInvite;
        public bool m_enableWarp;
        public int m_memberNum;
    }

    /// <summary>One recruit in detail; also the working copy of the own recruit.</summary>
    public sealed class RecruitDetailInfo : IRecruitConditions
    {
        public int m_recruitId;
        public string m_recruitName = "";
        public string m_recruitNumber = "";
        public int m_lvFilterMin;
        public int m_lvFilterMax;
        public RecruitType m_recruitType;
        public int m_zoneId;
        public string m_zoneName = "";
        public int m_questId;
        public string m_questName = "";
        public int m_towerId;
        public string m_towerName = "";
        public string m_towerInfo = "";
        /// <summary>
        /// Read from version 3 of the detail notice on; otherwise 0.
        /// </summary>
        public int m_warpZoneId;
        /// <summary>
        /// A new recruit starts open to anyone, whereas a new filter starts with no flag set.
        /// </summary>
        public int m_recruitConditionFlags = (int)RecruitConditionFlag.RECRUIT_CONDITION_FLAG_ANYONE_OK;
        public string m_comment = "";
        public string m_password = "";
        public int m_leaderId = -1;
        public int m_ownerId = -1;
        public string m_ownerName = "";
        public string m_ownerNameId = "";
        /// <summary>
        /// MinValue stands for no time, here and in m_warpStartTime, matching what TimeOf gives for
        /// 0.
        /// </summary>
        public DateTime m_startTime = DateTime.MinValue;
        public int m_timeoutSec;
        public DateTime m_warpStartTime = DateTime.MinValue;
        public RecruitState m_recruitState;
        public bool m_enableInvite;
        public bool m_enableWarp;
        public bool m_ownerReady;
        public bool m_warpReady;
        public bool m_warped;
        public QuestState m_questState;
        /// <summary>
        /// Starts empty and not null, so it can be searched before a notice has filled it.
        /// </summary>
        public PartyRecruitMemberDataSet[] m_members = [];
        /// <summary>
        /// Neither filled from the detail notice nor taken over by copyEditFrom.
        /// </summary>
        public int m_lvLimitMin = 1;

        /// <summary>Takes what a player edits, and of the ids only the one that its type uses.</summary>
        public void copyEditFrom(RecruitDetailInfo info)
        {
            (m_recruitName, m_recruitType, m_recruitConditionFlags) = (
                info.m_recruitName,
                info.m_recruitType,
                info.m_recruitConditionFlags
            );
            (m_lvFilterMin, m_lvFilterMax, m_comment, m_password) = (
                info.m_lvFilterMin,
                info.m_lvFilterMax,
                info.m_comment,
                info.m_password
            );
            // The ids of the other types keep their old values: copying a zone recruit with zone 3
            // into a copy that has quest 12 sets the zone and leaves 12. Readers must therefore go
            // by m_recruitType. Names of zone, quest and tower are not copied.
            switch (info.m_recruitType)
            {
                case RecruitType.RECRUIT_TYPE_TOWER:
                    m_towerId = info.m_towerId;
                    break;
                case RecruitType.RECRUIT_TYPE_QUEST:
                    m_questId = info.m_questId;
                    break;
                case RecruitType.RECRUIT_TYPE_ZONE:
                    m_zoneId = info.m_zoneId;
                    break;
            }
        }

        /// <summary>
        /// Changes the given bits and leaves the rest: flags 5 with bit 4 disabled become 1, and
        /// enabling it again gives 5. Setting one condition does not clear another.
        /// </summary>
        public void SetConditionFlag(RecruitConditionFlag flag, bool enable) =>
            m_recruitConditionFlags = enable
                ? m_recruitConditionFlags | (int)flag
                : m_recruitConditionFlags & ~(int)flag;

        /// <summary>
        /// True if at least one of the given bits is set, so a flag value of 0 gives false.
        /// </summary>
        public bool IsConditionFlag(RecruitConditionFlag flag) => (m_recruitConditionFlags & (int)flag) != 0;
    }

    /// <summary>One member of a recruit, with what its card shows.</summary>
    public sealed class PartyRecruitMemberDataSet
    {
        public int m_characterId;
        public string m_name = "";
        public string m_nameId = "";
        public int m_classId;
        public int m_level;
        public int m_zoneId;
        public string m_zoneName = "";
        /// <summary>
        /// Position on the map, read together with m_posZ and m_onmap from version 3 on; in older
        /// messages it stays 0.
        /// </summary>
        public int m_posX;
        public int m_posZ;
        public int m_maxHP;
        public int m_maxMP;
        public int m_paramATK;
        public int m_paramDEF;
        public int m_paramMATK;
        public int m_paramGUARD;
        public string m_title = "";
        public int m_modelId;
        public int m_modelScale;
        public int m_faceNo;
        public int m_hairType;
        public int m_hairColor;
        /// <summary>
        /// Equipment in the order sent; empty if the member has none.
        /// </summary>
        public QVOPlayerCharacter.EquipItemInfo[] m_equipParams = [];
        public bool m_ready;
        public bool m_enableWarp;
        public bool m_warped;
        public bool m_onmap;
        /// <summary>
        /// Read from version 4 on; in older messages it stays false, which means not hidden.
        /// </summary>
        public bool m_hidePos;
        public QuestState m_questState;
    }

    /// <summary>A search of the board.</summary>
    public sealed class PartyRecruitFilterInfo : IRecruitConditions
    {
        public string m_recruitName = "";
        public int m_lvFilterMin;
        public int m_lvFilterMax;
        public RecruitType m_recruitType;
        public int m_zoneId;
        public int m_questId;
        public int m_towerId;
        /// <summary>
        /// Starts at 0, so a new search names no condition.
        /// </summary>
        public int m_recruitConditionFlags;
        public int m_lvLimitMin = 1;
        public string m_questName = "";
        public string m_zoneName = "";
        public string m_towerName = "";

        public void copySearchFrom(PartyRecruitFilterInfo info)
        {
            // Copying onto itself would change nothing, so it returns at once.
            if (ReferenceEquals(info, this))
                return;
            (m_recruitName, m_recruitType, m_recruitConditionFlags) = (
                info.m_recruitName,
                info.m_recruitType,
                info.m_recruitConditionFlags
            );
            (m_lvFilterMin, m_lvFilterMax) = (info.m_lvFilterMin, info.m_lvFilterMax);
            // As in copyEditFrom, just the id of the type in use is taken and the others stay. The
            // three names after the switch are all copied whatever the type, and m_lvLimitMin is
            // not copied.
            switch (info.m_recruitType)
            {
                case RecruitType.RECRUIT_TYPE_TOWER:
                    m_towerId = info.m_towerId;
                    break;
                case RecruitType.RECRUIT_TYPE_QUEST:
                    m_questId = info.m_questId;
                    break;
                case RecruitType.RECRUIT_TYPE_ZONE:
                    m_zoneId = info.m_zoneId;
                    break;
            }
            (m_questName, m_zoneName, m_towerName) = (info.m_questName, info.m_zoneName, info.m_towerName);
        }

        /// <summary>
        /// Same bit rule as in RecruitDetailInfo: just the given bits change.
        /// </summary>
        public void SetConditionFlag(RecruitConditionFlag flag, bool enable) =>
            m_recruitConditionFlags = enable
                ? m_recruitConditionFlags | (int)flag
                : m_recruitConditionFlags & ~(int)flag;

        public bool IsConditionFlag(RecruitConditionFlag flag) => (m_recruitConditionFlags & (int)flag) != 0;
    }

    public sealed class ConditionZoneInfo
    {
        public int m_zoneId;
        public string m_zoneName = "";
    }

    /// <summary>
    /// Carries its zone along, so a quest can be shown with its place without a search in the zone
    /// list.
    /// </summary>
    public sealed class ConditionQuestInfo
    {
        public int m_questId;
        public string m_questName = "";
        public int m_zoneId;
        public string m_zoneName = "";
        public int m_lvMin;
        public int m_lvMax;
        public bool m_warpEnable;
    }

    public sealed class ConditionTowerInfo
    {
        public int m_towerId;
        public int m_recommendLevel;
        public int m_minLevel;
        public string m_name = "";
        public string m_explain = "";
        public int m_imageId;
        public bool m_cleared;
        public bool m_available;
    }

    /// <summary>What may be recruited for, as the world says.</summary>
    public sealed class ConditionData
    {
        /// <summary>
        /// Taken anew from each condition notice; unlike the lists, it has no way to keep the
        /// earlier value.
        /// </summary>
        public int m_conditionMask;
        /// <summary>
        /// The lists start empty, so the find methods can be called before the first notice and
        /// then give 0.
        /// </summary>
        public ConditionZoneInfo[] m_conditionZoneInfoList = [];
        public ConditionQuestInfo[] m_conditionQuestInfoList = [];
        public ConditionTowerInfo[] m_conditionTowerInfoList = [];

        /// <summary>
        /// Gives the id back if the zone is offered and 0 if not. With zones 3 and 8, 8 gives 8 and
        /// 5 gives 0. As 0 means none, it is turned away before the search.
        /// </summary>
        public int findZoneId(int zoneId) =>
            zoneId != 0 && m_conditionZoneInfoList.Any(zone => zone.m_zoneId == zoneId) ? zoneId : 0;

        /// <summary>
        /// Same rule for quests: an id that is no longer offered becomes 0.
        /// </summary>
        public int findQuestId(int questId) =>
            questId != 0 && m_conditionQuestInfoList.Any(quest => quest.m_questId == questId) ? questId : 0;

        /// <summary>
        /// Tests just that the tower is listed; m_available and m_cleared play no part.
        /// </summary>
        public int findTowerId(int towerId) =>
            towerId != 0 && m_conditionTowerInfoList.Any(tower => tower.m_towerId == towerId) ? towerId : 0;
    }
}
