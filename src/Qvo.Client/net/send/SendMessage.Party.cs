/*
 * Sends the party requests: the answer to an invitation, the finder's matching, and recruiting
 * from search to departure. Each method writes its arguments to one message and returns the result
 * of the send; no state is kept here and no argument is checked. The recruiting requests share a
 * block of numbers, from the type to the conditions, but place their texts differently, so the
 * field order of one cannot be carried over to another.
 */
namespace Qvo.Client;

// Party invitations, the finder and recruiting.
public sealed partial class SendMessage
{
    public bool clientPartyInviteResult(int resultReason) =>
        BeginLogged(CL_PARTY_INVITE_RESULT).Int32(resultReason).Send();

    public bool clientFinderContentsRequest(int mode) =>
        LogAndBegin(CL_PARTY_MATCHING_AREA_LIST_REQUEST).Int32(mode).Send();

    /// <summary>
    /// Joins matching for one content; clientFinderMatchingCancelRequest withdraws without naming
    /// it, as that request has no fields.
    /// </summary>
    public bool clientFinderMatchingRequest(int mode, int contentId) =>
        LogAndBegin(CL_PARTY_MATCHING_JOIN_REQUEST).Int32s(mode, contentId).Send();

    public bool clientFinderMatchingCancelRequest() => LogAndBegin(CL_PARTY_MATCHING_WITHDRAW_REQUEST).Send();

    /// <summary>
    /// The name sits between the tower id and the level range, whereas the start and edit requests
    /// write it after the conditions.
    /// </summary>
    public bool clientPartyRecruitListRequest(
        int type,
        int questId,
        int zoneId,
        int towerId,
        string name,
        int minLevel,
        int maxLevel,
        int conditions
    ) =>
        Begin(CL_PARTY_RECRUIT_LIST_REQUEST)
            .Int32s(type, questId, zoneId, towerId)
            .Text(name)
            .Int32s(minLevel, maxLevel, conditions)
            .Send();

    public bool clientPartyRecruitInfoRequest(int recruitId, string password) =>
        Begin(CL_PARTY_RECRUIT_INFO_REQUEST).Int32(recruitId).Text(password).Send();

    /// <summary>
    /// Has the same fields as the info request, so the message id alone decides between looking and
    /// joining.
    /// </summary>
    public bool clientPartyRecruitJoinRequest(int recruitId, string password) =>
        Begin(CL_PARTY_RECRUIT_JOIN_REQUEST).Int32(recruitId).Text(password).Send();

    /// <summary>
    /// Takes the search values of the list request without the name, which leaves seven numbers in
    /// one unbroken block.
    /// </summary>
    public bool clientPartyRecruitAutoJoinRequest(
        int type,
        int questId,
        int zoneId,
        int towerId,
        int minLevel,
        int maxLevel,
        int conditions
    ) =>
        Begin(CL_PARTY_RECRUIT_AUTO_JOIN_REQUEST)
            .Int32s(type, questId, zoneId, towerId, minLevel, maxLevel, conditions)
            .Send();

    /// <summary>
    /// The flag is written as a 32-bit field, not as a single byte.
    /// </summary>
    public bool clientPartyRecruitAutoJoinCancelRequest(bool stopOnly) =>
        Begin(CL_PARTY_RECRUIT_AUTO_JOIN_CANCEL_REQUEST).Flag32(stopOnly).Send();

    /// <summary>
    /// Writes the seven numbers first and then the three texts in the order name, comment,
    /// password. All three are strings, so swapping two of them would still compile.
    /// </summary>
    public bool clientPartyRecruitStartRequest(
        int type,
        int questId,
        int zoneId,
        int towerId,
        int minLevel,
        int maxLevel,
        int conditions,
        string name,
        string comment,
        string password
    ) =>
        Begin(CL_PARTY_RECRUIT_START_REQUEST)
            .Int32s(type, questId, zoneId, towerId, minLevel, maxLevel, conditions)
            .Text(name)
            .Text(comment)
            .Text(password)
            .Send();

    /// <summary>
    /// Repeats the layout of the start request with the recruit id in front. It carries the full
    /// set of values, so a caller changing one of them must pass the others too.
    /// </summary>
    public bool clientPartyRecruitEditRequest(
        int recruitId,
        int type,
        int questId,
        int zoneId,
        int towerId,
        int minLevel,
        int maxLevel,
        int conditions,
        string name,
        string comment,
        string password
    ) =>
        Begin(CL_PARTY_RECRUIT_EDIT_REQUEST)
            .Int32s(recruitId, type, questId, zoneId, towerId, minLevel, maxLevel, conditions)
            .Text(name)
            .Text(comment)
            .Text(password)
            .Send();

    public bool clientPartyRecruitStopRequest(int recruitId) =>
        Begin(CL_PARTY_RECRUIT_STOP_REQUEST).Int32(recruitId).Send();

    public bool clientPartyRecruitLeaveRequest(int recruitId) =>
        Begin(CL_PARTY_RECRUIT_LEAVE_REQUEST).Int32(recruitId).Send();

    public bool clientPartyRecruitMemberReadyRequest(int recruitId) =>
        Begin(CL_PARTY_RECRUIT_MEMBER_READY_REQUEST).Int32(recruitId).Send();

    /// <summary>
    /// Differs from the member's ready request only in its message id; the caller has to know which
    /// role the player holds.
    /// </summary>
    public bool clientPartyRecruitOwnerReadyRequest(int recruitId) =>
        Begin(CL_PARTY_RECRUIT_OWNER_READY_REQUEST).Int32(recruitId).Send();

    public bool clientPartyRecruitConditionDataRequest(bool full) =>
        Begin(CL_PARTY_RECRUIT_CONDITION_DATA_REQUEST).Flag32(full).Send();

    public bool clientPartyRecruitCountMapRequest(int recruitType) =>
        Begin(CL_PARTY_RECRUIT_COUNT_MAP_REQUEST).Int32(recruitType).Send();
}
