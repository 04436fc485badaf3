/*
 * Reads the server's recruit messages and turns them into the manager's state and events.
 * registerRecvMessage subscribes to the listed ids, and recvMessage hands each message to one
 * handler, which must read the fields in the order they were sent. An answer moves a request
 * record from requested to answered, and the later outcome moves it to finished; a refusal in the
 * answer does both at once. Joining or starting a recruit sets m_myRecruitId, by which later
 * detail notices are recognised as the player's own. Handlers update this state before they raise
 * an event, so listeners see the new values.
 */
namespace Qvo.Client.qvoParty;

// The answers and notices of the board: request N is answered by N+1 and finished by N+2.
public sealed partial class PartyRecruitManager : IRecvMessageObserver
{
    /// <summary>
    /// Bit in the options of the auto-join response: the join counts as usual, but no guide is
    /// queued.
    /// </summary>
    private const int OptionNoGuide = 0x01;
    /// <summary>
    /// Bit in the options of the leave notice: together with recruit id 0 it means whichever
    /// recruit the player is in.
    /// </summary>
    private const int OptionLeftAnyRecruit = 0x02;

    /// <summary>
    /// Used both to register and to filter in recvMessage, so a new message needs an entry here as
    /// well as a case in the switch. Without the entry it is not registered, and it would be
    /// dropped before the switch.
    /// </summary>
    private static readonly int[] Received =
    [
        SV_PARTY_RECRUIT_CONDITION_DATA_NOTIFY,
        SV_PARTY_RECRUIT_LIST_REQUEST_ANSWER,
        SV_PARTY_RECRUIT_LIST_NOTIFY,
        SV_PARTY_RECRUIT_INFO_REQUEST_ANSWER,
        SV_PARTY_RECRUIT_INFO_NOTIFY,
        SV_PARTY_RECRUIT_JOIN_REQUEST_ANSWER,
        SV_PARTY_RECRUIT_JOIN_RESPONSE,
        SV_PARTY_RECRUIT_AUTO_JOIN_REQUEST_ANSWER,
        SV_PARTY_RECRUIT_AUTO_JOIN_RESPONSE,
        SV_PARTY_RECRUIT_AUTO_JOIN_CANCEL_REQUEST_ANSWER,
        SV_PARTY_RECRUIT_AUTO_JOIN_CANCEL_RESPONSE,
        SV_PARTY_RECRUIT_START_REQUEST_ANSWER,
        SV_PARTY_RECRUIT_START_RESPONSE,
        SV_PARTY_RECRUIT_STOP_REQUEST_ANSWER,
        SV_PARTY_RECRUIT_STOP_RESPONSE,
        SV_PARTY_RECRUIT_EDIT_REQUEST_ANSWER,
        SV_PARTY_RECRUIT_EDIT_RESPONSE,
        SV_PARTY_RECRUIT_MEMBER_READY_REQUEST_ANSWER,
        SV_PARTY_RECRUIT_MEMBER_READY_RESPONSE,
        SV_PARTY_RECRUIT_OWNER_READY_REQUEST_ANSWER,
        SV_PARTY_RECRUIT_OWNER_READY_RESPONSE,
        SV_PARTY_RECRUIT_WARP_START_NOTIFY,
        SV_PARTY_RECRUIT_LEAVE_NOTIFY,
        SV_PARTY_RECRUIT_LEAVE_REQUEST_ANSWER,
        SV_PARTY_RECRUIT_COUNT_MAP_RESPONSE,
    ];

    public void registerRecvMessage(RecvMessage rm)
    {
        foreach (int id in Received)
            rm.addRecvProcMap(id, this, GAMEMODE.MAIN, nameof(PartyRecruitManager));
    }

    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        // Ids outside the table leave before anything is logged or read from the body.
        if (Array.IndexOf(Received, protocolType) < 0)
            return;
        Utilbz3d.log(Utilbz3d.LOG_INFO, ProtocolNames.Of(protocolType));
        var body = binAdp;
        switch (protocolType)
        {
            case SV_PARTY_RECRUIT_LIST_REQUEST_ANSWER:
                recvRecruitListRequestAnswer(body);
                break;
            case SV_PARTY_RECRUIT_LIST_NOTIFY:
                recvRecruitListNotify(body);
                break;
            case SV_PARTY_RECRUIT_INFO_REQUEST_ANSWER:
                recvRecruitInfotRequestAnswer(body);
                break;
            case SV_PARTY_RECRUIT_INFO_NOTIFY:
                recvRecruitInfoNotify(body);
                break;
            case SV_PARTY_RECRUIT_JOIN_REQUEST_ANSWER:
                recvRecruitJoinRequestAnswer(body);
                break;
            case SV_PARTY_RECRUIT_JOIN_RESPONSE:
                recvRecruitJoinResponse(body);
                break;
            case SV_PARTY_RECRUIT_AUTO_JOIN_REQUEST_ANSWER:
                recvRecruitAutoJoinRequestAnswer(body);
                break;
            case SV_PARTY_RECRUIT_AUTO_JOIN_RESPONSE:
                recvRecruitAutoJoinResponse(body);
                break;
            case SV_PARTY_RECRUIT_AUTO_JOIN_CANCEL_REQUEST_ANSWER:
                recvRecruitAutoJoinCancelRequestAnswer(body);
                break;
            case SV_PARTY_RECRUIT_AUTO_JOIN_CANCEL_RESPONSE:
                recvRecruitAutoJoinCancelResponse(body);
                break;
            case SV_PARTY_RECRUIT_START_REQUEST_ANSWER:
                recvRecruitStartRequestAnswer(body);
                break;
            case SV_PARTY_RECRUIT_START_RESPONSE:
                recvRecruitStartResponse(body);
                break;
            case SV_PARTY_RECRUIT_STOP_REQUEST_ANSWER:
                recvRecruitStopRequestAnswer(body);
                break;
            case SV_PARTY_RECRUIT_STOP_RESPONSE:
                recvRecruitStopResponse(body);
                break;
            case SV_PARTY_RECRUIT_EDIT_REQUEST_ANSWER:
                recvRecruitEditRequestAnswer(body);
                break;
            case SV_PARTY_RECRUIT_EDIT_RESPONSE:
                recvRecruitEditResponse(body);
                break;
            case SV_PARTY_RECRUIT_MEMBER_READY_REQUEST_ANSWER:
                recvRecruitMemberReadyRequestAnswer(body);
                break;
            case SV_PARTY_RECRUIT_MEMBER_READY_RESPONSE:
                recvRecruitMemberReadyResponse(body);
                break;
            case SV_PARTY_RECRUIT_OWNER_READY_REQUEST_ANSWER:
                recvRecruitOwnerReadyRequestAnswer(body);
                break;
            case SV_PARTY_RECRUIT_OWNER_READY_RESPONSE:
                recvRecruitOwnerReadyResponse(body);
                break;
            case SV_PARTY_RECRUIT_WARP_START_NOTIFY:
                recvRecruitWarpStartNotify(body);
                break;
            case SV_PARTY_RECRUIT_LEAVE_REQUEST_ANSWER:
                recvRecruitLeaveRequestAnswer(body);
                break;
            case SV_PARTY_RECRUIT_LEAVE_NOTIFY:
                recvRecruitLeaveNotify(body);
                break;
            case SV_PARTY_RECRUIT_CONDITION_DATA_NOTIFY:
                recvRecruitConditionDataNotity(body);
                break;
            case SV_PARTY_RECRUIT_COUNT_MAP_RESPONSE:
                recvRecruitCountMapResponse(body);
                break;
        }
    }

    private void recvRecruitListRequestAnswer(BinaryAdapter body)
    {
        // This answer compares no recruit id, so the list record moves to ANSWERED whatever state
        // it was in. recvRecruitListNotify then finishes it.
        Answered(RequestState.LIST);
        body.readInt32();
        m_listRequestInfo.answered(Now);
    }

    private void recvRecruitInfotRequestAnswer(BinaryAdapter body)
    {
        Answered(RequestState.INFO);
        body.readInt32();
        // The first integer is dropped and the second is the recruit id matched against the
        // record. The detail comes separately, and recvRecruitInfoNotify finishes the request.
        Answer(m_detailRequestInfo, body.readInt32());
    }

    private void recvRecruitAutoJoinCancelRequestAnswer(BinaryAdapter body)
    {
        Answered(RequestState.AUTO_JOIN_CANCEL);
        body.readInt32();
        // No recruit id is read for a cancel, so 0 is passed, which matches a record whose own id
        // is 0.
        Answer(m_autoJoinCancelRequestInfo, 0);
    }

    private void recvRecruitAutoJoinCancelResponse(BinaryAdapter body)
    {
        body.readInt32();
        // Cleared without looking at the integer just read, so each cancel response ends the
        // auto-join wait.
        m_autoJoinRequesting = false;
        Finish(m_autoJoinCancelRequestInfo, 0);
    }

    private void recvRecruitStopRequestAnswer(BinaryAdapter body)
    {
        Answered(RequestState.STOP);
        body.readInt32();
        Answer(m_stopRequestInfo, body.readInt32());
    }

    /// <summary>
    /// Closes the request record and nothing more; the own recruit is let go in
    /// recvRecruitLeaveNotify.
    /// </summary>
    private void recvRecruitStopResponse(BinaryAdapter body)
    {
        body.readInt32();
        Finish(m_stopRequestInfo, body.readInt32());
    }

    private void recvRecruitEditResponse(BinaryAdapter body)
    {
        int result = body.readInt32();
        Finish(m_editRequestInfo, body.readInt32());
        // An edit's outcome is raised on the start event, so its listeners hear of both starts and
        // edits. An edit refused in the answer goes to onRecruitEditError instead.
        Raise(onRecruitStartResponsed, handler => handler((StartRecruitResult)result));
    }

    private void recvRecruitMemberReadyRequestAnswer(BinaryAdapter body)
    {
        Answered(RequestState.MEMBER_READY);
        body.readInt32();
        Answer(m_memberReadyRequestInfo, body.readInt32());
    }

    private void recvRecruitMemberReadyResponse(BinaryAdapter body)
    {
        int result = body.readInt32();
        int id = body.readInt32();
        // A failed result leaves the flag as it was. The next detail notice of the own recruit
        // overwrites it with the member's m_ready.
        if (result == (int)MemberReadyResult.MRR_OK)
            m_isMemberReady = true;
        Finish(m_memberReadyRequestInfo, id);
    }

    private void recvRecruitOwnerReadyRequestAnswer(BinaryAdapter body)
    {
        Answered(RequestState.OWNER_READY);
        body.readInt32();
        Answer(m_ownerReadyRequestInfo, body.readInt32());
    }

    private void recvRecruitOwnerReadyResponse(BinaryAdapter body)
    {
        int result = body.readInt32();
        int id = body.readInt32();
        // As with the member flag, it is just set here; a detail notice of the own recruit
        // replaces it if the player is the owner.
        if (result == (int)OwnerReadyResult.ORR_OK)
            m_isOwnerReady = true;
        Finish(m_ownerReadyRequestInfo, id);
    }

    /// <summary>Read and dropped: the warp's start comes with the recruit's detail.</summary>
    private static void recvRecruitWarpStartNotify(BinaryAdapter body)
    {
        body.readInt32();
        body.readString16();
    }

    private void recvRecruitLeaveRequestAnswer(BinaryAdapter body)
    {
        Answered(RequestState.LEAVE);
        body.readInt32();
        Answer(m_leaveRequestInfo, body.readInt32());
    }

    /// <summary>
    /// Writes a log line and changes nothing; moving the record is left to Answer.
    /// </summary>
    private static void Answered(RequestState kind) => Utilbz3d.log(Utilbz3d.LOG_INFO, "receivedRequest: " + kind);

    /// <summary>
    /// An answer with another recruit's id, or for a record that is not in REQUESTED, is ignored.
    /// One that arrives after a time-out therefore leaves the record at TIMEOUT. Accepting it
    /// starts the second time-out, the wait for the outcome.
    /// </summary>
    private static void Answer(RequestInfo record, int recruitId)
    {
        if (record.checkAnswerd(recruitId))
            record.answered(Now);
    }

    /// <summary>
    /// Works from ANSWERED alone, which is why handlers that end a request on a refusal call Answer
    /// first and Finish after it.
    /// </summary>
    private static void Finish(RequestInfo record, int recruitId)
    {
        if (record.checkFinished(recruitId))
            record.finished();
    }

    private void TakeOwnRecruit(int recruitId)
    {
        m_myRecruitId = recruitId;
        // Dropping the old detail makes the next detail notice of this recruit count as the first,
        // which listeners get as myInfo1st.
        m_myRecruitInfo = null;
    }

    private void recvRecruitJoinRequestAnswer(BinaryAdapter body)
    {
        Answered(RequestState.JOIN);
        int result = body.readInt32();
        int id = body.readInt32();
        Answer(m_joinRequestInfo, id);
        // Zero means the request was taken and recvRecruitJoinResponse will bring the outcome.
        // Another value is a refusal that no response needs to follow, so the record is finished
        // and the listeners are told here.
        if (result == 0)
            return;
        Finish(m_joinRequestInfo, id);
        Raise(onRecruitJoinResponsed, handler => handler(id, (JoinRecruitResult)result));
    }

    private void recvRecruitJoinResponse(BinaryAdapter body)
    {
        int result = body.readInt32();
        int id = body.readInt32();
        // The owner flag is optional at the end of the message. The size is tested first, and a
        // body that stops after the id gives false.
        bool isOwner = body.leftSize() >= 1 && body.readFlag();
        // Set before the raise, so that a listener asking for the own recruit already gets the new
        // id.
        if (result == 0)
            TakeOwnRecruit(id);
        Finish(m_joinRequestInfo, id);
        Raise(onRecruitJoinResponsed, handler => handler(id, (JoinRecruitResult)result));
        // The guide is queued after the listeners have run, and just for a successful join.
        if (result == 0)
            QueueGuide(isOwner);
    }

    private void recvRecruitAutoJoinRequestAnswer(BinaryAdapter body)
    {
        Answered(RequestState.AUTO_JOIN);
        int result = body.readInt32();
        Answer(m_autoJoinRequestInfo, 0);
        if (result == 0)
            return;
        // A refusal ends the auto-join at once. On 0 the flag stays set until the response or a
        // cancel response clears it.
        m_autoJoinRequesting = false;
        Finish(m_autoJoinRequestInfo, 0);
        // No recruit id is read from this answer, so listeners get 0.
        Raise(onRecruitAutoJoinResponsed, handler => handler(0, (JoinRecruitResult)result));
    }

    private void recvRecruitAutoJoinResponse(BinaryAdapter body)
    {
        int result = body.readInt32();
        int id = body.readInt32();
        bool isOwner = body.leftSize() >= 1 && body.readFlag();
        // Both trailing fields are optional and sent in this order: a body that ends after the id
        // gives not owner and options 0, and one that ends after the flag gives options 0.
        int options = body.leftSize() >= 1 ? body.readInt32() : 0;
        if (result == 0)
            TakeOwnRecruit(id);
        // Cleared on success and failure alike, since either way the search is over.
        m_autoJoinRequesting = false;
        Finish(m_autoJoinRequestInfo, 0);
        Raise(onRecruitAutoJoinResponsed, handler => handler(id, (JoinRecruitResult)result));
        // Options 1 has the bit set and skips the guide; options 0 or 2 leave it clear, so the
        // guide is queued.
        if (result == 0 && (options & OptionNoGuide) == 0)
            QueueGuide(isOwner);
    }

    private void recvRecruitStartRequestAnswer(BinaryAdapter body)
    {
        Answered(RequestState.START);
        int result = body.readInt32();
        Answer(m_startRequestInfo, 0);
        if (result == 0)
            return;
        Finish(m_startRequestInfo, 0);
        // A start refused in the answer goes to the error event, whereas a failure in
        // recvRecruitStartResponse goes to onRecruitStartResponsed with its result.
        Raise(onRecruitStartError, handler => handler((StartRecruitResult)result));
    }

    private void recvRecruitStartResponse(BinaryAdapter body)
    {
        int result = body.readInt32();
        int id = body.readInt32();
        if (result == 0)
            TakeOwnRecruit(id);
        // The record is matched with 0 and not with the new id, in line with the answer handler;
        // the id of a new recruit is first read from this response.
        Finish(m_startRequestInfo, 0);
        Raise(onRecruitStartResponsed, handler => handler((StartRecruitResult)result));
    }

    private void recvRecruitEditRequestAnswer(BinaryAdapter body)
    {
        Answered(RequestState.EDIT);
        int result = body.readInt32();
        int id = body.readInt32();
        // The id is read before the result is tested, because the record must be matched to this
        // recruit even when the edit was accepted.
        Answer(m_editRequestInfo, id);
        if (result == 0)
            return;
        Finish(m_editRequestInfo, id);
        Raise(onRecruitEditError, handler => handler((StartRecruitResult)result));
    }

    /// <summary>The guided pointer to the recruit icon, queued once.</summary>
    private void QueueGuide(bool isOwner) =>
        m_iGDS?.m_gameMenu?.m_menuNavi?.registerPartyRecruitNavi(0, false, isOwner);

    private void recvRecruitListNotify(BinaryAdapter body)
    {
        body.readInt32();
        body.readInt32();
        int count = body.readInt16();
        var list = new List<RecruitListInfo>();
        // Stops at the announced count or at the end of the body, whichever comes first. The size
        // is tested between entries and not within one.
        for (int k = 0; k < count && body.leftSize() > 0; k++)
        {
            // Initializer assignments run in the order written, so this is the order of the fields
            // in the message. It differs from the field order in RecruitListInfo, where the zone
            // comes before the quest; sorting these lines would misread the body.
            var entry = new RecruitListInfo
            {
                m_recruitId = body.readInt32(),
                m_recruitName = body.readString8(),
                m_recruitNumber = body.readString8(),
                m_ownerName = body.readString8(),
                m_ownerNameId = body.readString8(),
                m_lvFilterMin = body.readInt8(),
                m_lvFilterMax = body.readInt8(),
                m_recruitType = (RecruitType)body.readInt8(),
                m_questId = body.readInt32(),
                m_questName = body.readString8(),
                m_zoneId = body.readInt32(),
                m_zoneName = body.readString8(),
                m_towerId = body.readInt32(),
                m_towerName = body.readString8(),
                m_recruitConditionFlags = body.readInt32(),
                m_comment = body.readString8(),
                m_password = body.readString8(),
                m_enableInvite = body.readFlag(),
                m_enableWarp = body.readFlag(),
                m_memberNum = body.readInt8(),
            };
            list.Add(entry);
        }
        // The whole list is replaced, so a notice with count 0 empties the board.
        m_recruitList = [.. list];
        // Finished without checking the state, so the record ends as FINISHED even if the notice
        // came without an answer before it.
        m_listRequestInfo.finished();
    }

    private void recvRecruitInfoNotify(BinaryAdapter body)
    {
        // Tells which later fields are present: from 2 the ready flags, from 3 the warp and quest
        // fields, from 4 a member's hidden position. A wrong gate shifts each read after it, and
        // the same version goes on to ReadMember.
        int version = body.readInt32();
        var result = (RecruitInfoResult)body.readInt32();
        var info = new RecruitDetailInfo
        {
            m_recruitId = body.readInt32(),
            m_recruitName = body.readString8(),
            m_recruitNumber = body.readString8(),
            m_leaderId = body.readInt32(),
            m_ownerId = body.readInt32(),
            m_ownerName = body.readString8(),
            m_ownerNameId = body.readString8(),
            m_lvFilterMin = body.readInt8(),
            m_lvFilterMax = body.readInt8(),
            m_recruitType = (RecruitType)body.readInt8(),
            m_questId = body.readInt32(),
            m_questName = body.readString8(),
            m_zoneId = body.readInt32(),
            m_zoneName = body.readString8(),
            m_towerId = body.readInt32(),
            m_towerName = body.readString8(),
        };
        info.m_towerInfo = FormatTextCodeToKiviCode.ConvertToKiviCode(body.readString16());
        info.m_recruitConditionFlags = body.readInt32();
        info.m_comment = body.readString8();
        info.m_password = body.readString8();
        info.m_startTime = TimeOf(body.readInt32());
        info.m_timeoutSec = body.readInt32();
        info.m_warpStartTime = TimeOf(body.readInt32());
        info.m_enableInvite = body.readFlag();
        info.m_enableWarp = body.readFlag();
        // Tuple elements are evaluated from left to right, so the owner's flag is read first.
        // Below version 2 nothing is read and both stay false.
        if (version >= 2)
            (info.m_ownerReady, info.m_warpReady) = (body.readFlag(), body.readFlag());
        if (version >= 3)
            (info.m_warped, info.m_questState, info.m_warpZoneId) = (
                body.readFlag(),
                (QuestState)body.readInt8(),
                body.readInt32()
            );
        info.m_recruitState = (RecruitState)body.readInt8();
        int count = body.readInt8();
        var members = new List<PartyRecruitMemberDataSet>();
        for (int k = 0; k < count && body.leftSize() > 0; k++)
        {
            var member = ReadMember(body, version);
            members.Add(member);
            // The rest of the loop body is for the player's own entry alone.
            if (member.m_characterId != OwnCharacterId)
                continue;
            // Finding the player among the members while no own recruit is known adopts this one,
            // so the block further down treats this same notice as the player's own.
            if (m_myRecruitId == INVALID_PARTY_RECRUIT_ID)
                m_myRecruitId = info.m_recruitId;
            // Done for the leader, whose edit copy follows the server. It overwrites what
            // copyEditFrom covers and leaves the other fields of an existing copy alone.
            if (member.m_characterId == info.m_leaderId)
                (m_myEditRecruitInfo ??= new RecruitDetailInfo()).copyEditFrom(info);
        }
        info.m_members = [.. members];

        if (m_detailRequestInfo.checkFinished(info.m_recruitId))
            m_detailRequestInfo.finished();
        bool myInfo1st = false;
        // The first test is needed because a notice could carry the same id that marks having no
        // recruit, and would then pass as the own one.
        if (m_myRecruitId != INVALID_PARTY_RECRUIT_ID && m_myRecruitId == info.m_recruitId)
        {
            // Must be taken before the next line stores the detail, or it would be false each
            // time.
            myInfo1st = m_myRecruitInfo == null;
            m_myRecruitInfo = info;
            // If the player is not in the member list, the ready flag keeps its earlier value.
            if (Array.Find(info.m_members, member => member.m_characterId == OwnCharacterId) is { } own)
                m_isMemberReady = own.m_ready;
            // The owner, and not the leader, has this flag; for other members m_isOwnerReady is
            // left alone.
            if (info.m_ownerId == OwnCharacterId)
                m_isOwnerReady = info.m_ownerReady;
        }
        // Raised for other players' recruits too and whatever the result, so listeners must look
        // at the result and the id themselves.
        Raise(onRecruitInfoNotify, handler => handler(result, info, myInfo1st));
    }

    /// <summary>
    /// Zero and negative seconds mean no time and give DateTime.MinValue; from 1 on the value is
    /// converted as Unix time.
    /// </summary>
    private static DateTime TimeOf(int seconds) => seconds >= 1 ? Utilbz3d.FromUnixTime(seconds) : DateTime.MinValue;

    private static PartyRecruitMemberDataSet ReadMember(BinaryAdapter body, int version)
    {
        var member = new PartyRecruitMemberDataSet
        {
            m_characterId = body.readInt32(),
            m_name = body.readString8(),
            m_nameId = body.readString8(),
            m_classId = body.readInt8(),
            m_level = body.readInt8(),
            m_zoneId = body.readInt32(),
            m_zoneName = body.readString8(),
            m_maxHP = body.readInt16(),
            m_maxMP = body.readInt16(),
            m_paramATK = body.readInt16(),
            m_paramDEF = body.readInt16(),
            m_paramMATK = body.readInt16(),
            m_paramGUARD = body.readInt16(),
            m_title = body.readString8(),
            m_modelId = body.readInt32(),
            m_modelScale = body.readInt16(),
            m_faceNo = body.readInt16(),
            m_hairType = body.readInt16(),
            m_hairColor = body.readInt16(),
        };
        int equipment = body.readInt8();
        var items = new List<QVOPlayerCharacter.EquipItemInfo>();
        // Bounded like the other lists by the count and the remaining size. The ready flag follows
        // directly after the last item, so each item must be read in full, as four values.
        for (int e = 0; e < equipment && body.leftSize() > 0; e++)
            items.Add(
                new QVOPlayerCharacter.EquipItemInfo
                {
                    m_attachId = body.readInt16(),
                    m_modelId = body.readInt16(),
                    m_texId = body.readInt16(),
                    m_weaponType = body.readInt16(),
                }
            );
        member.m_equipParams = [.. items];
        member.m_ready = body.readFlag();
        if (version >= 2)
            member.m_enableWarp = body.readFlag();
        // The gates add up: a version 3 member has the warp flag, the quest state and the
        // position, but m_hidePos stays false.
        if (version >= 3)
            (member.m_warped, member.m_questState, member.m_onmap, member.m_posX, member.m_posZ) = (
                body.readFlag(),
                (QuestState)body.readInt8(),
                body.readFlag(),
                body.readInt32(),
                body.readInt32()
            );
        if (version >= 4)
            member.m_hidePos = body.readFlag();
        return member;
    }

    private void recvRecruitLeaveNotify(BinaryAdapter body)
    {
        int id = body.readInt32();
        // The options are optional; without them the notice applies just to the recruit it names.
        int options = body.leftSize() >= 1 ? body.readInt32() : 0;
        // Comes before the test for the own recruit, so that a leave request ends even when the
        // notice concerns another recruit than the current one.
        Finish(m_leaveRequestInfo, id);
        // A notice of no recruit while the player has none still counts as the own one: the finder entry goes too.
        bool own = id == m_myRecruitId;
        // With own recruit 7, id 0 and options 2 this is true and the player leaves 7. With id 5
        // and options 2 neither test holds, and the own recruit stays.
        bool any = (options & OptionLeftAnyRecruit) != 0 && id == 0 && m_myRecruitId != INVALID_PARTY_RECRUIT_ID;
        if (!own && !any)
            return;
        clearMyRecruitId();
        // A guide to the recruit's icon that has not played yet would now point at an icon that is gone.
        m_iGDS?.m_gameMenu?.m_menuNavi?.delAction(MenuNavi.Mode.PartyRecruit);
        // Matches just when a finder entry exists and has an id of 0 or more; -1 marks it as
        // empty.
        if (m_iGDS?.m_finderInfo is { id: >= 0 } finder)
            finder.id = -1;
    }

    private void recvRecruitConditionDataNotity(BinaryAdapter body)
    {
        body.readInt32();
        // The new data is built beside the old and stored at the end, so a read that throws leaves
        // the earlier data in place. The old lists are also needed by ReadList.
        var before = m_conditionData;
        var data = new ConditionData { m_conditionMask = body.readInt32() };
        // Zones, quests and towers each have their own count and are kept or replaced separately.
        // Counts of 2, -1 and 0 give two new zones, the old quests and no towers.
        data.m_conditionZoneInfoList = ReadList(
            body,
            before?.m_conditionZoneInfoList,
            entry => new ConditionZoneInfo { m_zoneId = entry.readInt32(), m_zoneName = entry.readString8() }
        );
        data.m_conditionQuestInfoList = ReadList(
            body,
            before?.m_conditionQuestInfoList,
            entry => new ConditionQuestInfo
            {
                m_questId = entry.readInt32(),
                m_questName = entry.readString8(),
                m_zoneId = entry.readInt32(),
                m_zoneName = entry.readString8(),
                m_lvMin = entry.readInt8(),
                m_lvMax = entry.readInt8(),
                m_warpEnable = entry.readFlag(),
            }
        );
        data.m_conditionTowerInfoList = ReadList(
            body,
            before?.m_conditionTowerInfoList,
            entry => new ConditionTowerInfo
            {
                m_towerId = entry.readInt32(),
                m_recommendLevel = entry.readInt8(),
                m_minLevel = entry.readInt8(),
                m_name = entry.readString8(),
                m_explain = entry.readString16(),
                m_imageId = entry.readInt32(),
                m_cleared = entry.readFlag(),
                m_available = entry.readFlag(),
            }
        );
        m_conditionData = data;
    }

    /// <summary>A negative count keeps the list that was there.</summary>
    private static T[] ReadList<T>(BinaryAdapter body, T[]? before, Func<BinaryAdapter, T> read)
    {
        // Needs the signed read, because a negative count has a meaning of its own. Zero is
        // different: it replaces the old list with an empty one.
        int count = body.readInt16s();
        // With no earlier data there is nothing to keep, and the result is an empty array, not
        // null.
        if (count < 0)
            return before ?? [];
        var list = new List<T>();
        for (int k = 0; k < count && body.leftSize() > 0; k++)
            list.Add(read(body));
        return [.. list];
    }

    private void recvRecruitCountMapResponse(BinaryAdapter body)
    {
        body.readInt32();
        var type = (RecruitType)body.readInt8();
        int count = body.readInt16();
        var counts = new Dictionary<int, int>();
        for (int k = 0; k < count && body.leftSize() > 0; k++)
            counts[body.readInt32()] = body.readInt16();
        // Replaces the counts of this recruit type alone; those of other types stay until their
        // own response.
        m_typeCountMap[type] = counts;
    }
}
