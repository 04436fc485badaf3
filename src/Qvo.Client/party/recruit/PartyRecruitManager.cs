/*
 * Request methods check their preconditions, pass their RequestInfo to Start, which clears and
 * time-stamps it, and then call SendMessage. Once a frame proceed compares those stamps with the
 * clock and raises the time-out event for records that ran out. m_myRecruitId is the key to the
 * rest of the state: while it is INVALID_PARTY_RECRUIT_ID, OwnDetail hides the stored detail, and
 * edit, stop and leave send nothing. The game data is fetched in cleanup, so the queries that
 * depend on it give fallback answers until that has run.
 */
namespace Qvo.Client.qvoParty;

/// <summary>
/// The client of the party recruit board: it sends the requests, keeps one record of each kind of request with its
/// time-outs, remembers the player's own recruit and its latest detail, the board list, the condition tables and the
/// recruit counts, and tells the screens what happened through its events. The world decides everything.
/// </summary>
public sealed partial class PartyRecruitManager : PROTOCOL_ID
{
    public readonly InstanceManager? m_im;
    public GameDataSet? m_iGDS;
    public SendMessage? m_sendMessage;

    public RecruitListInfo[]? m_recruitList;
    public PartyRecruitFilterInfo? m_listFilter;
    /// <summary>
    /// INVALID_PARTY_RECRUIT_ID means the player is in no recruit. Any other value blocks join and
    /// auto-join requests and is the id that edit, stop, leave and the ready requests send.
    /// </summary>
    public int m_myRecruitId = INVALID_PARTY_RECRUIT_ID;
    public RecruitDetailInfo? m_myRecruitInfo;
    public RecruitDetailInfo? m_myEditRecruitInfo;
    public bool m_isMemberReady;
    public bool m_isOwnerReady;
    /// <summary>
    /// Kept apart from the auto-join record: it is raised when the request goes out and lowered by
    /// cleanup and clearMyRecruitId, and while it is up a second auto-join is refused.
    /// </summary>
    public bool m_autoJoinRequesting;
    public ConditionData? m_conditionData;
    /// <summary>
    /// Recruit type first, then the id within that type, giving the number of recruits.
    /// getRecruitCount reads it and treats a missing entry as 0.
    /// </summary>
    public readonly Dictionary<RecruitType, Dictionary<int, int>> m_typeCountMap = [];

    /// <summary>
    /// One record for each kind of request, so different kinds can be in flight together while a
    /// new request of the same kind replaces the old one's data. The kind given here is what the
    /// time-out event reports.
    /// </summary>
    public readonly RequestInfo m_listRequestInfo = new(RequestState.LIST);
    public readonly RequestInfo m_detailRequestInfo = new(RequestState.INFO);
    public readonly RequestInfo m_joinRequestInfo = new(RequestState.JOIN);
    public readonly RequestInfo m_autoJoinRequestInfo = new(RequestState.AUTO_JOIN);
    public readonly RequestInfo m_autoJoinCancelRequestInfo = new(RequestState.AUTO_JOIN_CANCEL);
    public readonly RequestInfo m_startRequestInfo = new(RequestState.START);
    public readonly RequestInfo m_stopRequestInfo = new(RequestState.STOP);
    public readonly RequestInfo m_editRequestInfo = new(RequestState.EDIT);
    public readonly RequestInfo m_memberReadyRequestInfo = new(RequestState.MEMBER_READY);
    public readonly RequestInfo m_ownerReadyRequestInfo = new(RequestState.OWNER_READY);
    public readonly RequestInfo m_leaveRequestInfo = new(RequestState.LEAVE);

    /// <summary>
    /// Filled on the first read of SweepOrder and then reused, so the sweep does not build an array
    /// each frame. A new record must be added to that list, or neither cleanup nor proceed will
    /// reach it.
    /// </summary>
    private RequestInfo[]? m_sweepOrder;

    public PartyRecruitManager(InstanceManager? im = null) => m_im = im;

    /// <summary>
    /// Start stamps the records with this clock and proceed measures against it; both must use the
    /// same source, in milliseconds, for the time-outs to hold.
    /// </summary>
    private static long Now => wrap.JavaSystem.currentTimeMillisStatic();

    /// <summary>The records in the order the sweep looks at them.</summary>
    private RequestInfo[] SweepOrder =>
        m_sweepOrder ??= [
            m_listRequestInfo,
            m_detailRequestInfo,
            m_startRequestInfo,
            m_stopRequestInfo,
            m_leaveRequestInfo,
            m_editRequestInfo,
            m_joinRequestInfo,
            m_memberReadyRequestInfo,
            m_ownerReadyRequestInfo,
            m_autoJoinRequestInfo,
            m_autoJoinCancelRequestInfo,
        ];

    /// <summary>
    /// Falls back to the invalid id before cleanup has fetched the game data, so ownership tests
    /// still have a value to compare.
    /// </summary>
    private int OwnCharacterId => m_iGDS?.m_myCharacterId ?? GameDataSet.INVALID_CHARACTER_ID;

    private int OwnLevel => m_iGDS?.m_myStatus.nLevel ?? 1;

    /// <summary>Forgets the requests in flight; the own recruit, the list, the tables and the counts stay.</summary>
    public void cleanup()
    {
        // Both services are looked up afresh here, replacing references kept from an earlier run.
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        foreach (var record in SweepOrder)
            record.clear();
        m_autoJoinRequesting = false;
    }

    public void startCharacterCleanUp() => clearMyRecruitId();

    /// <summary>
    /// The stored detail is left in m_myRecruitInfo; resetting the id is enough to make OwnDetail
    /// answer null. The ready flags go too, because they belong to the recruit being forgotten.
    /// </summary>
    public void clearMyRecruitId()
    {
        m_myRecruitId = INVALID_PARTY_RECRUIT_ID;
        (m_isMemberReady, m_isOwnerReady, m_autoJoinRequesting) = (false, false, false);
    }

    /// <summary>The time-out sweep, every frame of the field once the zone has loaded.</summary>
    public void proceed()
    {
        // Read once, so that all records in this pass are judged against the same moment.
        long now = Now;
        foreach (var record in SweepOrder)
        {
            // True means there is nothing to do for this record; false is the answer that leads to
            // the time-out. The START limits apply to every kind.
            if (record.checkTimeout(START_REQUEST_TIMEOUT, START_WAIT_TIMEOUT, now))
                continue;
            TimeOut(record);
        }
    }

    // Apart from the sweep, so that a frame in which nothing times out makes nothing.
    private void TimeOut(RequestInfo record)
    {
        // The record is marked before the event is raised, so a handler that queries it sees the
        // state after the time-out.
        record.timeout();
        Raise(onRecruitReqeustTimeout, handler => handler(record.kind));
    }

    /// <summary>
    /// Raises the same event as the sweep but touches no record, so the record of that kind keeps
    /// its state.
    /// </summary>
    public void recruitReqeustTimeout(RequestState state) => Raise(onRecruitReqeustTimeout, handler => handler(state));

    private void Start(RequestInfo record, int recruitId)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "changeRequestState: " + record.kind);
        // Cleared first so that nothing from the previous request of this kind is left when the
        // new id and time are set.
        record.clear();
        record.requested(recruitId, Now);
    }

    /// <summary>
    /// Looks the sender up on demand and keeps it once found. While there is none, the ?. at the
    /// callers skips the send, although the record has already been started.
    /// </summary>
    private SendMessage? Requests => m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    /// <summary>
    /// Lets an id through only when it belongs to the chosen type. With type QUEST, m_questId 12
    /// and m_zoneId 5, the three calls give quest 12, zone 0 and tower 0, so leftovers from another
    /// choice are not sent.
    /// </summary>
    private static int IdOfType(RecruitType type, RecruitType wanted, int id) => type == wanted ? id : 0;

    /// <summary>
    /// Has no check for a list already loading: a new call restarts the record. The three branches
    /// are no filter, name only, and search by type; each also leaves m_listFilter matching what
    /// was asked. The result is always true.
    /// </summary>
    public bool recruitListRequest(PartyRecruitFilterInfo? info, bool useName)
    {
        Start(m_listRequestInfo, 0);
        if (info == null)
        {
            m_listFilter = null;
            Requests?.clientPartyRecruitListRequest(0, 0, 0, 0, "", 0, 0, 0);
        }
        else if (useName)
        {
            // A fresh filter holding just the name, since a name search sends 0 for everything
            // else.
            m_listFilter = new PartyRecruitFilterInfo { m_recruitName = info.m_recruitName };
            Requests?.clientPartyRecruitListRequest(0, 0, 0, 0, info.m_recruitName, 0, 0, 0);
        }
        else
        {
            m_listFilter ??= new PartyRecruitFilterInfo();
            m_listFilter.copySearchFrom(info);
            // Blanked after the copy, so the remembered filter agrees with the empty name sent
            // below.
            m_listFilter.m_recruitName = "";
            var type = info.m_recruitType;
            // Without a type the level range is sent as 0 and 0, whatever the filter holds: type
            // NONE with levels 10 to 20 still sends 0, 0. The condition flags go out in either
            // case.
            bool levels = type != RecruitType.RECRUIT_TYPE_NONE;
            Requests?.clientPartyRecruitListRequest(
                (int)type,
                IdOfType(type, RecruitType.RECRUIT_TYPE_QUEST, info.m_questId),
                IdOfType(type, RecruitType.RECRUIT_TYPE_ZONE, info.m_zoneId),
                IdOfType(type, RecruitType.RECRUIT_TYPE_TOWER, info.m_towerId),
                "",
                levels ? info.m_lvFilterMin : 0,
                levels ? info.m_lvFilterMax : 0,
                info.m_recruitConditionFlags
            );
        }
        return true;
    }

    /// <summary>
    /// The id is kept in the record so that getDetailLoadingRecruitId can tell which detail is
    /// awaited. A second call while one is loading takes its place.
    /// </summary>
    public bool recruitDetailRequest(int partyRequestId)
    {
        Start(m_detailRequestInfo, partyRequestId);
        Requests?.clientPartyRecruitInfoRequest(partyRequestId, "");
        return true;
    }

    /// <summary>
    /// False means an earlier join is still loading. True does not prove that a request went out: a
    /// player who already has a recruit gets true and nothing is sent.
    /// </summary>
    public bool recruitJoinRequest(int partyRecruitId, string password)
    {
        if (m_joinRequestInfo.isLoading)
            return false;
        if (m_myRecruitId != INVALID_PARTY_RECRUIT_ID)
            return true;
        Start(m_joinRequestInfo, partyRecruitId);
        Requests?.clientPartyRecruitJoinRequest(partyRecruitId, password);
        return true;
    }

    /// <summary>
    /// Refused only while another start is loading; the own recruit id is not checked here, so a
    /// caller that cares must look at it first.
    /// </summary>
    public bool recruitStartRequest(RecruitDetailInfo info)
    {
        if (m_startRequestInfo.isLoading)
            return false;
        Start(m_startRequestInfo, 0);
        var type = info.m_recruitType;
        Requests?.clientPartyRecruitStartRequest(
            (int)type,
            IdOfType(type, RecruitType.RECRUIT_TYPE_QUEST, info.m_questId),
            IdOfType(type, RecruitType.RECRUIT_TYPE_ZONE, info.m_zoneId),
            IdOfType(type, RecruitType.RECRUIT_TYPE_TOWER, info.m_towerId),
            info.m_lvFilterMin,
            info.m_lvFilterMax,
            info.m_recruitConditionFlags,
            info.m_recruitName,
            info.m_comment,
            info.m_password
        );
        return true;
    }

    /// <summary>
    /// Needs an own recruit, whose id goes in the message while the record itself holds 0. An edit
    /// already loading does not block a new one.
    /// </summary>
    public bool recruitEditRequest(RecruitDetailInfo info)
    {
        if (m_myRecruitId == INVALID_PARTY_RECRUIT_ID)
            return false;
        Start(m_editRequestInfo, 0);
        var type = info.m_recruitType;
        Requests?.clientPartyRecruitEditRequest(
            m_myRecruitId,
            (int)type,
            IdOfType(type, RecruitType.RECRUIT_TYPE_QUEST, info.m_questId),
            IdOfType(type, RecruitType.RECRUIT_TYPE_ZONE, info.m_zoneId),
            IdOfType(type, RecruitType.RECRUIT_TYPE_TOWER, info.m_towerId),
            info.m_lvFilterMin,
            info.m_lvFilterMax,
            info.m_recruitConditionFlags,
            info.m_recruitName,
            info.m_comment,
            info.m_password
        );
        return true;
    }

    /// <summary>
    /// Having no recruit counts as already stopped, hence true with nothing sent. m_myRecruitId is
    /// not reset here; sending the request does not end the recruit locally.
    /// </summary>
    public bool recruitStopRequest()
    {
        if (m_myRecruitId == INVALID_PARTY_RECRUIT_ID)
            return true;
        Start(m_stopRequestInfo, m_myRecruitId);
        Requests?.clientPartyRecruitStopRequest(m_myRecruitId);
        return true;
    }

    /// <summary>
    /// Same contract as the stop request: true without sending when there is no recruit, and the
    /// local id stays as it is.
    /// </summary>
    public bool recruitLeaveRequest()
    {
        if (m_myRecruitId == INVALID_PARTY_RECRUIT_ID)
            return true;
        Start(m_leaveRequestInfo, m_myRecruitId);
        Requests?.clientPartyRecruitLeaveRequest(m_myRecruitId);
        return true;
    }

    /// <summary>
    /// Only asks: m_isMemberReady is not changed here. A second call is refused while the first is
    /// loading.
    /// </summary>
    public bool recruitMemberReadyRequest()
    {
        if (m_memberReadyRequestInfo.isLoading)
            return false;
        Start(m_memberReadyRequestInfo, m_myRecruitId);
        Requests?.clientPartyRecruitMemberReadyRequest(m_myRecruitId);
        return true;
    }

    public bool recruitOwnerReadyRequest()
    {
        if (m_ownerReadyRequestInfo.isLoading)
            return false;
        Start(m_ownerReadyRequestInfo, m_myRecruitId);
        Requests?.clientPartyRecruitOwnerReadyRequest(m_myRecruitId);
        return true;
    }

    /// <summary>
    /// Refused while an auto-join is pending or the player has a recruit. The ids are sent exactly
    /// as given, without the filtering by type that the list and start requests do, so callers pass
    /// 0 for those that do not apply.
    /// </summary>
    public bool recruitAutoJoinRequest(
        RecruitType type,
        int questId,
        int zoneId,
        int towerId,
        int lvMin,
        int lvMax,
        int conditionFlags
    )
    {
        if (m_autoJoinRequestInfo.isLoading || m_myRecruitId != INVALID_PARTY_RECRUIT_ID || m_autoJoinRequesting)
            return false;
        // Raised before sending, so isRecruitProcessing already answers true when this method
        // returns.
        m_autoJoinRequesting = true;
        Start(m_autoJoinRequestInfo, 0);
        Requests?.clientPartyRecruitAutoJoinRequest((int)type, questId, zoneId, towerId, lvMin, lvMax, conditionFlags);
        return true;
    }

    private const int AnyoneOk = (int)RecruitConditionFlag.RECRUIT_CONDITION_FLAG_ANYONE_OK;

    /// <summary>
    /// Uses the current zone, or 0 without game data. Both level bounds are 0 here and in the quest
    /// and tower variants below.
    /// </summary>
    public bool recruitAutoJoinRequestForAutoParty() =>
        recruitAutoJoinRequest(RecruitType.RECRUIT_TYPE_ZONE, 0, m_iGDS?.m_zoneId ?? 0, 0, 0, 0, AnyoneOk);

    public bool recruitAutoJoinRequestForAutoQuest(int questId) =>
        recruitAutoJoinRequest(RecruitType.RECRUIT_TYPE_QUEST, questId, 0, 0, 0, 0, AnyoneOk);

    public bool recruitAutoJoinRequestForAutoTower(int towerId) =>
        recruitAutoJoinRequest(RecruitType.RECRUIT_TYPE_TOWER, 0, 0, towerId, 0, 0, AnyoneOk);

    /// <summary>
    /// Does not lower m_autoJoinRequesting, so a new auto-join stays refused after this call until
    /// that flag is reset.
    /// </summary>
    public bool recruitAutoJoinCancelRequest(bool recruitStopOnly)
    {
        if (m_autoJoinCancelRequestInfo.isLoading)
            return false;
        Start(m_autoJoinCancelRequestInfo, 0);
        Requests?.clientPartyRecruitAutoJoinCancelRequest(recruitStopOnly);
        return true;
    }

    /// <summary>
    /// Starts no record, so this request has no loading state and the sweep never times it out.
    /// </summary>
    public void recruitCountMapRequest(RecruitType recruitType) =>
        Requests?.clientPartyRecruitCountMapRequest((int)recruitType);

    public bool isListLoading() => m_listRequestInfo.isLoading;

    public bool isStartRequesting() => m_startRequestInfo.isLoading;

    public bool isEditRequesting() => m_editRequestInfo.isLoading;

    public bool isJoinRequesting() => m_joinRequestInfo.isLoading;

    public bool isDetailLoading() => m_detailRequestInfo.isLoading;

    public bool isMemberReadyRequesting() => m_memberReadyRequestInfo.isLoading;

    public bool isOwnerReadyRequesting() => m_ownerReadyRequestInfo.isLoading;

    public bool isListError() => m_listRequestInfo.state == RequestInfo.State.ERROR;

    public bool isDetailError() => m_detailRequestInfo.state == RequestInfo.State.ERROR;

    public bool isListTimeout() => m_listRequestInfo.state == RequestInfo.State.TIMEOUT;

    public bool isDetailTimeout() => m_detailRequestInfo.state == RequestInfo.State.TIMEOUT;

    public int getListErrorNo() => m_listRequestInfo.errorNo;

    public int getDetailErrorNo() => m_detailRequestInfo.errorNo;

    /// <summary>
    /// The 0 returned when nothing is loading equals INVALID_PARTY_RECRUIT_ID, so it cannot be
    /// mistaken for a recruit.
    /// </summary>
    public int getDetailLoadingRecruitId() => m_detailRequestInfo.isLoading ? m_detailRequestInfo.recruitId : 0;

    private bool HasOwnRecruit => m_myRecruitId != INVALID_PARTY_RECRUIT_ID;

    /// <summary>
    /// Null without an own recruit, and also while the id is known but no detail is stored. Queries
    /// go through this so that a detail left over from a former recruit is not reported.
    /// </summary>
    private RecruitDetailInfo? OwnDetail => HasOwnRecruit ? m_myRecruitInfo : null;

    /// <summary>
    /// True from the moment a start, join or auto-join is under way until well into the recruit
    /// itself. List, detail, edit, stop, leave and ready requests do not count.
    /// </summary>
    public bool isRecruitProcessing() =>
        HasOwnRecruit
        || m_autoJoinRequesting
        || m_autoJoinRequestInfo.isLoading
        || m_autoJoinCancelRequestInfo.isLoading
        || m_joinRequestInfo.isLoading
        || m_startRequestInfo.isLoading;

    public bool isRecruitingQuest(int questId) =>
        OwnDetail is { m_recruitType: RecruitType.RECRUIT_TYPE_QUEST } own && own.m_questId == questId;

    public bool isRecruitProcessingTower() => OwnDetail is { m_recruitType: RecruitType.RECRUIT_TYPE_TOWER };

    public bool isRecruitLeader() => OwnDetail is { } own && own.m_ownerId == OwnCharacterId;

    /// <summary>
    /// Compares with m_myRecruitInfo directly, whatever the own recruit id is. Within one type only
    /// the id of that type matters: two quest recruits with different zone ids but the same quest
    /// count as unchanged.
    /// </summary>
    public bool checkChangedRecruitType(RecruitDetailInfo? info)
    {
        if (info == null || m_myRecruitInfo is not { } own)
            return false;
        if (info.m_recruitType != own.m_recruitType)
            return true;
        return info.m_recruitType switch
        {
            RecruitType.RECRUIT_TYPE_ZONE => info.m_zoneId != own.m_zoneId,
            RecruitType.RECRUIT_TYPE_QUEST => info.m_questId != own.m_questId,
            RecruitType.RECRUIT_TYPE_TOWER => info.m_towerId != own.m_towerId,
            _ => false,
        };
    }

    public IconState getIconState()
    {
        if (m_iGDS == null || OwnDetail is not { } own)
            return IconState.NONE;
        // Tested before the warp time, so a recruit in the requested state never shows WARP_OK
        // even if a time is set.
        if (own.m_recruitState == RecruitState.RECRUIT_STATE_REQUESTED)
            return own.m_ownerId == OwnCharacterId ? IconState.WANTED : IconState.DETAIL;
        return own.m_warpStartTime != DateTime.MinValue ? IconState.WARP_OK : IconState.DETAIL;
    }

    /// <summary>
    /// Whole seconds, cut towards zero: 12.9 gives 12. After the start time the result turns
    /// negative, and 0 also stands for no recruit or no time set, which DateTime.MinValue marks.
    /// </summary>
    public int getWarpOKLeftTime()
    {
        if (OwnDetail is not { } own || own.m_warpStartTime == DateTime.MinValue)
            return 0;
        return (int)(own.m_warpStartTime - Clock.LocalNow.DateTime).TotalSeconds;
    }

    /// <summary>A record for the current place: a zone recruit around the player's level.</summary>
    public RecruitDetailInfo createEditRecruitInfo()
    {
        // The range is five levels either way, cut at 1 and LEVEL_MAX: level 3 gives 1 to 8, level
        // 28 gives 23 to 30.
        int level = OwnLevel;
        return new RecruitDetailInfo
        {
            m_recruitType = RecruitType.RECRUIT_TYPE_ZONE,
            m_zoneId = m_iGDS?.m_zoneId ?? 0,
            m_zoneName = m_iGDS?.m_mapName ?? "",
            m_lvFilterMin = level - 5 > 1 ? level - 5 : 1,
            m_lvFilterMax = level + 5 < LEVEL_MAX ? level + 5 : LEVEL_MAX,
        };
    }

    /// <summary>
    /// Starts from the zone record and overrides the type, so the zone id stays in it; the start
    /// and edit requests send 0 for it because the type is now QUEST. Nothing is sent here.
    /// </summary>
    public void setEditQuestRecruitInfo(int questId, string questName)
    {
        var info = createEditRecruitInfo();
        (info.m_questId, info.m_questName, info.m_recruitType) = (questId, questName, RecruitType.RECRUIT_TYPE_QUEST);
        info.SetConditionFlag(RecruitConditionFlag.RECRUIT_CONDITION_FLAG_ANYONE_OK, true);
        m_myEditRecruitInfo = info;
    }

    /// <summary>
    /// Both bounds are the player's own level, but they take effect only once a type is chosen, as
    /// a list request without a type sends 0 for them.
    /// </summary>
    public PartyRecruitFilterInfo createSearchRecruitInfo() =>
        new()
        {
            m_recruitType = RecruitType.RECRUIT_TYPE_NONE,
            m_lvFilterMin = OwnLevel,
            m_lvFilterMax = OwnLevel,
        };

    /// <summary>
    /// Replaces the remembered filter without asking for a list; the caller has to send the request
    /// itself.
    /// </summary>
    public void setSearchQuestFilter(int questId, string questName)
    {
        var filter = createSearchRecruitInfo();
        (filter.m_questId, filter.m_questName, filter.m_recruitType) = (
            questId,
            questName,
            RecruitType.RECRUIT_TYPE_QUEST
        );
        filter.SetConditionFlag(RecruitConditionFlag.RECRUIT_CONDITION_FLAG_ANYONE_OK, true);
        m_listFilter = filter;
    }

    public ConditionZoneInfo? getConditionZoneInfo(int zoneId) =>
        m_conditionData?.m_conditionZoneInfoList.FirstOrDefault(zone => zone.m_zoneId == zoneId);

    public ConditionQuestInfo? getConditionQuestInfo(int questId) =>
        m_conditionData?.m_conditionQuestInfoList.FirstOrDefault(quest => quest.m_questId == questId);

    public ConditionTowerInfo? getConditionTowerInfo(int towerId) =>
        m_conditionData?.m_conditionTowerInfoList.FirstOrDefault(tower => tower.m_towerId == towerId);

    /// <summary>
    /// Gives 0 both for a type with no counts yet and for an id missing from its table, so the two
    /// cases look the same to the caller.
    /// </summary>
    public int getRecruitCount(RecruitType recruitType, int id) =>
        m_typeCountMap.TryGetValue(recruitType, out var counts) ? counts.GetValueOrDefault(id) : 0;

    public RecruitListInfo? findRecruitListInfo(int partyRecruitId) =>
        m_recruitList?.FirstOrDefault(entry => entry.m_recruitId == partyRecruitId);

    /// <summary>
    /// NONE and any value without its own case get the label for any type.
    /// </summary>
    public static string getTypeLabel(RecruitType type) =>
        Util.getGameMessage(
            type switch
            {
                RecruitType.RECRUIT_TYPE_ZONE => Msg.RecruitTypeZone,
                RecruitType.RECRUIT_TYPE_QUEST => Msg.RecruitTypeQuest,
                RecruitType.RECRUIT_TYPE_TOWER => Msg.RecruitTypeTower,
                _ => Msg.RecruitTypeAny,
            }
        );
}
