/*
 * Sends the requests by which a character grows: skill tree and stat commands, succession and
 * passive skills, class changes and titles. Skill tree commands start in BeginSkillTree, which
 * clears the stored result before the request is begun. The bulk commands check their lists first
 * and return false without sending if an entry is out of range. Several commands share one message
 * id, and the command number in the request tells them apart.
 */
namespace Qvo.Client;

// The skill tree, stat allocation, succession and passive skills, classes and titles.
public sealed partial class SendMessage
{
    /// <summary>
    /// These numbers are written into the request, so existing values must stay as they are.
    /// </summary>
    public enum SkillTreeCommandId
    {
        UNLOCK = 1,
        UPGRADE = 2,
        RESET = 3,
        CHANGE_MODE = 4,
        BULK_UNLOCK = 5,
    }

    /// <summary>
    /// Numbered separately from the skill tree commands: 3 is RESET there but CHANGE_MODE here, so
    /// the two enums cannot stand in for each other.
    /// </summary>
    public enum StatAllocationCommandId
    {
        ADD_POINT = 1,
        RESET = 2,
        CHANGE_MODE = 3,
        BULK_ADD_POINT = 4,
    }

    public bool clientSkillTreeInfoRequest(int requestNo) => Begin(CL_SKILL_TREE_INFO_REQUEST).Int32(requestNo).Send();

    /// <summary>
    /// Has the same layout as an upgrade, with 1 in the place of the level.
    /// </summary>
    public bool clientSkillTreeCommandRequest_Unlock(int requestNo, int classId, int skillId) =>
        BeginSkillTree(requestNo, SkillTreeCommandId.UNLOCK, classId).Int32s(skillId, 1).Send();

    public bool clientSkillTreeCommandRequest_Upgrade(int requestNo, int classId, int skillId, int level) =>
        BeginSkillTree(requestNo, SkillTreeCommandId.UPGRADE, classId).Int32s(skillId, level).Send();

    public bool clientSkillTreeCommandRequest_BulkUnlock(int requestNo, int classId, SkillTreeUnlockSkillData[]? skills)
    {
        // Cleared here as well as in BeginSkillTree, because a refused list returns before that
        // call and would otherwise leave the previous result standing.
        m_iGDS.m_skillTreeResult = 0;
        // Refuses a null or empty list, a skill id of 0 and a level outside 1 to 127. The upper
        // limit matches the level's 8-bit field.
        if (
            skills is not { Length: > 0 }
            || !skills.All(skill => skill is { m_skillId: not 0, m_level: >= 1 and <= sbyte.MaxValue })
        )
            return false;

        // The count takes the place that the single commands give to the skill id, followed by a
        // fixed 1. Two skills give 2, 1 and then two pairs of id and level.
        return BeginSkillTree(requestNo, SkillTreeCommandId.BULK_UNLOCK, classId)
            .Int32s(skills.Length, 1)
            .Each(skills, (request, skill) => request.Int32(skill.m_skillId).Int8(skill.m_level))
            .Send();
    }

    public bool clientStatAllocationCommandRequest_AddPoint(
        int requestNo,
        PlayerDataSet.StatusId statusId,
        int addPoint,
        int totalPoint
    ) =>
        Begin(CL_STAT_ALLOCATION_COMMAND_REQUEST)
            .Int32s(requestNo, (int)StatAllocationCommandId.ADD_POINT, (int)statusId, addPoint, totalPoint)
            .Send();

    public bool clientStatAllocationCommandRequest_BulkAddPoint(int requestNo, StatAllocationData[]? allocations)
    {
        if (allocations is not { Length: > 0 } || !AreAcceptable(allocations))
            return false;

        // Keeps the five-number opening of the single command: the number of entries stands in the
        // status position, and 1 and 0 fill those of the points and the total.
        return Begin(CL_STAT_ALLOCATION_COMMAND_REQUEST)
            .Int32s(requestNo, (int)StatAllocationCommandId.BULK_ADD_POINT, allocations.Length, 1, 0)
            .Each(
                allocations,
                (request, entry) => request.Int32s((int)entry.m_statusId, entry.m_addPoint, entry.m_totalPoint)
            )
            .Send();
    }

    public bool clientSuccessionSkillListRequest() => LogAndBegin(CL_SUCCESSION_SKILLLIST_REQUEST3).Send();

    /// <summary>
    /// The length precedes the ids, so an empty array is sent as a count of 0; a null one throws.
    /// </summary>
    public bool clientSuccessionSkillCommandNotify(int command, int param, int[] skillIds) =>
        Begin(CL_SUCCESSION_SKILL_COMMAND_NOTIFY).Int32s(command, param, skillIds.Length).Int32s(skillIds).Send();

    public bool clientPassiveSkillListRequest() => LogAndBegin(CL_PASSIVE_SKILL_LIST_REQUEST).Send();

    public bool clientJobChangeListRequest() =>
        BeginLogged(CL_JOB_CHANGE_LIST_REQUEST3, "CL_JOB_CHANGE_LIST_REQUEST").Send();

    public bool clientJobChangeCommandNotify(int classId) =>
        BeginLogged(CL_JOB_CHANGE_COMMAND_NOTIFY).Int32(classId).Send();

    public bool clientJobSkillListRequest(int classId) => BeginLogged(CL_JOB_SKILL_LIST_REQUEST).Int32(classId).Send();

    public bool clientDegreeListRequest() => LogAndBegin(CL_MY_DESIGNATION_LIST_REQUEST).Send();

    /// <summary>
    /// Sends the three titles together as 16-bit ids in the order left, center, right, so changing
    /// one means passing the other two as well.
    /// </summary>
    public bool clientDegreeChangeRequest(int leftId, int centerId, int rightId) =>
        LogAndBegin(CL_DESIGNATION_CHANGE_REQUEST).Int16(leftId).Int16(centerId).Int16(rightId).Send();

    /// <summary>Each entry adds points to a base status of its own.</summary>
    private static bool AreAcceptable(StatAllocationData[] allocations)
    {
        // Add returns false for a status already seen, so a second entry for the same status fails
        // the whole list. The range check comes first, and All stops at the first entry that
        // fails.
        var seen = new HashSet<PlayerDataSet.StatusId>();
        return allocations.All(entry =>
            entry
                is {
                    m_statusId: >= 0 and < PlayerDataSet.StatusId.SA_BASE_STATUS_MAX,
                    m_addPoint: >= 1,
                    m_totalPoint: >= 1
                }
            && seen.Add(entry.m_statusId)
        );
    }

    private RequestWriter BeginSkillTree(int requestNo, SkillTreeCommandId command, int classId)
    {
        m_iGDS.m_skillTreeResult = 0;
        return Begin(CL_SKILL_TREE_COMMAND_REQUEST).Int32s(requestNo, (int)command, classId);
    }

    /// <summary>A skill to unlock and the level that it is to reach.</summary>
    public sealed record SkillTreeUnlockSkillData(int m_skillId, int m_level);

    /// <summary>Points added to one status, and its allocated total afterwards.</summary>
    public sealed record StatAllocationData(PlayerDataSet.StatusId m_statusId, int m_addPoint, int m_totalPoint);
}
