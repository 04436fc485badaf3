/*
 * Feeds the recruit manager hand-built message bodies and stretches of waiting, then reads its
 * fields, the events it raises and the frames it sends. Receive hands a body straight to
 * recvMessage; Wait lets time pass, but a time-out is noticed in proceed, so the two go together.
 * The constructor leaves the manager clean, with Me as the player and no own recruit, and a test
 * that needs a recruit sets its id or receives a detail. The label tests at the end turn to
 * LabelHelper, which makes the board's texts out of plain values.
 */
using Qvo.Client.qvoParty;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Server;
using static Qvo.Client.qvoParty.PartyRecruitManager;

namespace Qvo.Client.Tests;

/// <summary>The recruit board's client: its records and time-outs, what it reads of the world, and its labels.</summary>
public sealed class PartyRecruitManagerTests : StateTest
{
    private const int Me = 501;
    private readonly PartyRecruitManager m_manager;

    public PartyRecruitManagerTests()
    {
        State.m_myCharacterId = Me;
        m_manager = State.m_partyRecruitManager;
        m_manager.cleanup();
        // The own recruit's id is cleared by a call of its own and not left to cleanup, since many
        // guards turn on it.
        m_manager.clearMyRecruitId();
    }

    /// <summary>
    /// The body has to hold its fields in exactly the order and widths in which the manager reads
    /// them, as nothing in it names a field.
    /// </summary>
    private void Receive(int id, MessageWriter body) =>
        m_manager.recvMessage(id, new BinaryAdapter(body.Written.ToArray()));

    /// <summary>
    /// Counts rather than finds, so that a test can also show that nothing was sent.
    /// </summary>
    private int Sent(int id) => Transport.Sent.Count(frame => frame.Id == id);

    [Fact]
    public void A_request_times_out_thirty_seconds_after_it_went_and_sixty_after_its_answer()
    {
        var kinds = new List<RequestState>();
        m_manager.onRecruitReqeustTimeout.Add(kinds.Add);
        m_manager.m_myRecruitId = 7;
        m_manager.recruitLeaveRequest();
        // Both requests go at 0 ms. The detail is answered at 29,999 and the leave times out at
        // 30,000; the detail's sixty seconds run from its answer, so it is still waiting at 89,998
        // and times out at 89,999.
        m_manager.recruitDetailRequest(7);

        Wait(29_999);
        m_manager.proceed();
        Assert.Equal(RequestInfo.State.REQUESTED, m_manager.m_leaveRequestInfo.state);
        // An answer does not finish the request. It moves it to ANSWERED and starts a new, longer
        // wait.
        Receive(PROTOCOL_ID.SV_PARTY_RECRUIT_INFO_REQUEST_ANSWER, Fields(0, 7));

        Wait(1);
        m_manager.proceed();
        Assert.Equal([RequestState.LEAVE], kinds);
        Assert.Equal(RequestInfo.State.ANSWERED, m_manager.m_detailRequestInfo.state);

        // The answer came one millisecond before the leave's time-out.
        Wait(59_998);
        m_manager.proceed();
        Assert.Single(kinds);
        Wait(1);
        m_manager.proceed();
        Assert.Equal([RequestState.LEAVE, RequestState.INFO], kinds);
    }

    [Fact]
    public void Guards_refuse_or_pass_without_sending()
    {
        // With a recruit of one's own, a join counts as passed though no frame goes out, while the
        // automatic join for a party is refused.
        m_manager.m_myRecruitId = 9;
        Assert.True(m_manager.recruitJoinRequest(3, ""));
        Assert.Equal(0, Sent(PROTOCOL_ID.CL_PARTY_RECRUIT_JOIN_REQUEST));
        Assert.False(m_manager.recruitAutoJoinRequestForAutoParty());

        m_manager.clearMyRecruitId();
        // Stopping without an own recruit is already done and returns true; editing needs a
        // recruit to edit and returns false. Neither sends a frame.
        Assert.True(m_manager.recruitStopRequest());
        Assert.False(m_manager.recruitEditRequest(new RecruitDetailInfo()));
        Assert.Equal(
            0,
            Sent(PROTOCOL_ID.CL_PARTY_RECRUIT_STOP_REQUEST) + Sent(PROTOCOL_ID.CL_PARTY_RECRUIT_EDIT_REQUEST)
        );

        // The first join is sent and now waits for its answer, so the second is refused and the
        // count stays at one.
        Assert.True(m_manager.recruitJoinRequest(3, "pw"));
        Assert.False(m_manager.recruitJoinRequest(3, "pw"));
        Assert.Equal(1, Sent(PROTOCOL_ID.CL_PARTY_RECRUIT_JOIN_REQUEST));
    }

    [Fact]
    public void An_auto_join_that_times_out_stays_under_way_until_its_response()
    {
        Assert.True(m_manager.recruitAutoJoinRequestForAutoQuest(12));
        Wait(30_000);
        m_manager.proceed();
        // The time-out alone does not free the way for another automatic join, since the first may
        // still be carried out.
        Assert.False(m_manager.recruitAutoJoinRequestForAutoQuest(12));
        Assert.True(m_manager.isRecruitProcessing());

        // The response ends the processing even though its result of -1 is a refusal.
        Receive(PROTOCOL_ID.SV_PARTY_RECRUIT_AUTO_JOIN_RESPONSE, Fields(-1, 0));
        Assert.False(m_manager.isRecruitProcessing());
    }

    [Fact]
    public void A_start_refused_after_its_time_out_still_reports_the_refusal()
    {
        var errors = new List<StartRecruitResult>();
        m_manager.onRecruitStartError.Add(errors.Add);
        m_manager.recruitStartRequest(m_manager.createEditRecruitInfo());
        Wait(30_000);
        m_manager.proceed();

        // The answer comes after the request was given up. Its -3 still reaches the error handlers
        // as SRR_NG_BADWORD_NAME, but the state stays at TIMEOUT and does not go back to an
        // answered one.
        Receive(PROTOCOL_ID.SV_PARTY_RECRUIT_START_REQUEST_ANSWER, Fields(-3));
        Assert.Equal([StartRecruitResult.SRR_NG_BADWORD_NAME], errors);
        Assert.Equal(RequestInfo.State.TIMEOUT, m_manager.m_startRequestInfo.state);
    }

    [Theory]
    // min = L - 5 when that is above 1, else 1; max = L + 5 when that is below 30, else 30.
    [InlineData(3, 1, 8)]
    [InlineData(28, 23, 30)]
    [InlineData(1, 1, 6)]
    [InlineData(6, 1, 11)] // 6 - 5 = 1 is not above 1
    [InlineData(7, 2, 12)]
    [InlineData(24, 19, 29)]
    [InlineData(25, 20, 30)] // 25 + 5 = 30 is not below 30
    public void A_new_recruit_ranges_five_levels_around_the_player_within_one_to_thirty(int level, int min, int max)
    {
        // For level 28 the range is 28 - 5 = 23 to 33, held at 30; for level 3 it is -2, raised to
        // 1, to 8. The type starts as a zone whatever the level.
        State.m_myStatus.nLevel = level;
        var info = m_manager.createEditRecruitInfo();
        Assert.Equal(
            (RecruitType.RECRUIT_TYPE_ZONE, min, max),
            (info.m_recruitType, info.m_lvFilterMin, info.m_lvFilterMax)
        );
    }

    // Whole seconds from now to the warp's start, cut toward zero: 2.9 s gives 2, 2.9 s past gives -2.
    [Theory]
    [InlineData(2_900, 2)]
    [InlineData(-2_900, -2)]
    [InlineData(500, 0)]
    [InlineData(-500, 0)]
    [InlineData(60_000, 60)]
    public void The_warp_s_time_left_counts_whole_seconds_toward_zero(int fromNowMs, int seconds)
    {
        // The id has to be set along with the info, because the time left is 0 for a player
        // without a recruit, whatever the info holds.
        m_manager.m_myRecruitId = 44;
        m_manager.m_myRecruitInfo = new RecruitDetailInfo
        {
            m_warpStartTime = Rendo.Clock.LocalNow.DateTime.AddMilliseconds(fromNowMs),
        };
        Assert.Equal(seconds, m_manager.getWarpOKLeftTime());
    }

    // Open: the owner is wanted, a member sees the detail; not open: the warp once its time is set, else the detail.
    [Theory]
    [InlineData(RecruitState.RECRUIT_STATE_REQUESTED, Me, false, IconState.WANTED)]
    [InlineData(RecruitState.RECRUIT_STATE_REQUESTED, 77, false, IconState.DETAIL)]
    [InlineData(RecruitState.RECRUIT_STATE_REQUESTED, Me, true, IconState.WANTED)]
    [InlineData(RecruitState.RECRUIT_STATE_STOPPED, Me, false, IconState.DETAIL)]
    [InlineData(RecruitState.RECRUIT_STATE_STOPPED, 77, true, IconState.WARP_OK)]
    [InlineData(RecruitState.RECRUIT_STATE_NONE, Me, true, IconState.WARP_OK)]
    public void The_recruit_icon_follows_the_own_recruit_s_state(
        RecruitState state,
        int owner,
        bool warpSet,
        IconState icon
    )
    {
        m_manager.m_myRecruitId = 44;
        m_manager.m_myRecruitInfo = new RecruitDetailInfo
        {
            m_recruitState = state,
            m_ownerId = owner,
            m_warpStartTime = warpSet ? Rendo.Clock.LocalNow.DateTime.AddSeconds(30) : DateTime.MinValue,
        };
        // The state is looked at before the warp time: an open recruit of the player's stays
        // WANTED even with a warp set.
        Assert.Equal(icon, m_manager.getIconState());
        // The info is left in place and just the id is taken away. The id decides whether there is
        // an own recruit, so the icon and the time left both fall back to nothing.
        m_manager.m_myRecruitId = INVALID_PARTY_RECRUIT_ID;
        Assert.Equal(IconState.NONE, m_manager.getIconState());
        Assert.Equal(0, m_manager.getWarpOKLeftTime());
    }

    // A change of type, or of the id that the type uses, is a change; the ids of other types are not looked at.
    [Theory]
    [InlineData(RecruitType.RECRUIT_TYPE_ZONE, 5, 0, 0, false)]
    [InlineData(RecruitType.RECRUIT_TYPE_ZONE, 6, 0, 0, true)]
    [InlineData(RecruitType.RECRUIT_TYPE_ZONE, 5, 9, 9, false)]
    [InlineData(RecruitType.RECRUIT_TYPE_QUEST, 5, 0, 0, true)]
    [InlineData(RecruitType.RECRUIT_TYPE_NONE, 5, 0, 0, true)]
    public void A_changed_recruit_type_is_its_type_or_the_id_its_type_uses(
        RecruitType type,
        int zone,
        int quest,
        int tower,
        bool changed
    )
    {
        // The comparison is made with the info alone; no own id is set here, and a change is still
        // found.
        m_manager.m_myRecruitInfo = new RecruitDetailInfo
        {
            m_recruitType = RecruitType.RECRUIT_TYPE_ZONE,
            m_zoneId = 5,
        };
        var edited = new RecruitDetailInfo
        {
            m_recruitType = type,
            m_zoneId = zone,
            m_questId = quest,
            m_towerId = tower,
        };
        Assert.Equal(changed, m_manager.checkChangedRecruitType(edited));
        // Having no edited recruit counts as no change.
        Assert.False(m_manager.checkChangedRecruitType(null));
    }

    [Fact]
    public void A_search_of_any_kind_sends_no_levels_and_no_name()
    {
        // The filter asks for a name and levels so that their absence from the request can be
        // seen.
        var filter = new PartyRecruitFilterInfo
        {
            m_recruitName = "Moss",
            m_lvFilterMin = 4,
            m_lvFilterMax = 9,
            m_recruitConditionFlags = 0x10,
        };
        m_manager.recruitListRequest(filter, false);

        var body = Transport.Sent.Last(frame => frame.Id == PROTOCOL_ID.CL_PARTY_RECRUIT_LIST_REQUEST).Body;
        // The body is eight 32-bit words, and the last, the condition flags 0x10, is the one that
        // is not zero. The name is emptied in the filter the manager keeps as well, not just in
        // the frame.
        Assert.Equal(Hex("00000000 00000000 00000000 00000000 00000000 00000000 00000000 00000010"), body);
        Assert.Equal("", m_manager.m_listFilter!.m_recruitName);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_detail_reads_the_fields_of_its_version_and_makes_a_listed_player_own_it(int version)
    {
        var notices = new List<(RecruitInfoResult, RecruitDetailInfo, bool)>();
        m_manager.onRecruitInfoNotify.Add((result, info, first) => notices.Add((result, info, first)));

        // No own id is set beforehand: the manager takes recruit 44 as its own because Me is among
        // the members in the body.
        Receive(PROTOCOL_ID.SV_PARTY_RECRUIT_INFO_NOTIFY, Detail(version, 44, ready: true));

        var (result, detail, myInfo1st) = Assert.Single(notices);
        Assert.Equal(RecruitInfoResult.RIR_OK, result);
        Assert.True(myInfo1st);
        Assert.Equal(44, m_manager.m_myRecruitId);
        // The handlers get the very object that the manager keeps, so a handler that changed it
        // would change the manager's own recruit.
        Assert.Same(detail, m_manager.m_myRecruitInfo);
        Assert.True(m_manager.m_isMemberReady);
        var own = Assert.Single(detail.m_members);
        Assert.Equal(("Alice", 2, 7), (own.m_name, own.m_equipParams.Length, own.m_level));
        // A field that the version does not carry keeps its default: version 1 gives no owner's
        // readiness, version 2 no position and version 3 no hidden position. Reading one field too
        // many would shift the rest, which the comment and the password further on would show.
        Assert.Equal(version >= 2, detail.m_ownerReady);
        Assert.Equal(version >= 3 ? 1234 : 0, own.m_posX);
        Assert.Equal(version >= 4, own.m_hidePos);
        Assert.Equal("Meet by the well", detail.m_comment);
        // The owner is the player, so its editable part is kept for the next edit.
        Assert.Equal("secret", m_manager.m_myEditRecruitInfo!.m_password);
        Assert.Equal(IconState.WANTED, m_manager.getIconState());
    }

    [Fact]
    public void A_second_detail_of_a_left_recruit_is_not_the_first()
    {
        Receive(PROTOCOL_ID.SV_PARTY_RECRUIT_INFO_NOTIFY, Detail(4, 44, ready: false));
        // Leaving clears the id but not the memory that a detail has come before, so the flag is
        // about the player's first detail and not the first of each recruit.
        Receive(PROTOCOL_ID.SV_PARTY_RECRUIT_LEAVE_NOTIFY, Fields(44));
        Assert.Equal(0, m_manager.m_myRecruitId);

        // Starts as null so that a notice that never came could not pass for false. The handler is
        // added after the first detail and hears just the second.
        bool? first = null;
        m_manager.onRecruitInfoNotify.Add((_, _, myInfo1st) => first = myInfo1st);
        Receive(PROTOCOL_ID.SV_PARTY_RECRUIT_INFO_NOTIFY, Detail(4, 45, ready: false));
        Assert.False(first);
    }

    [Theory]
    [InlineData(0, 2, true)]
    [InlineData(0, 0, false)]
    [InlineData(8, 2, false)]
    [InlineData(44, 0, true)]
    public void A_leave_notice_clears_the_own_recruit_and_the_finder(int id, int options, bool cleared)
    {
        // Against an own id of 44, a notice for 44 clears it with no options set, one for 0 clears
        // it with option 2 but not with 0, and one for 8 changes nothing. The finder follows the
        // same decision, with -1 as its value when nothing is awaited.
        m_manager.m_myRecruitId = 44;
        State.m_finderInfo.id = 3;
        Receive(PROTOCOL_ID.SV_PARTY_RECRUIT_LEAVE_NOTIFY, Fields(id, options));
        Assert.Equal(cleared ? 0 : 44, m_manager.m_myRecruitId);
        Assert.Equal(cleared ? -1 : 3, State.m_finderInfo.id);
    }

    [Fact]
    public void A_leave_notice_of_no_recruit_while_the_player_has_none_still_clears_the_finder()
    {
        State.m_finderInfo.id = 3;
        // The player's own id is 0 here, so a notice of 0 matches it and the finder is cleared
        // without option 2. In the rows above the own id was 44, and the same notice did nothing.
        Receive(PROTOCOL_ID.SV_PARTY_RECRUIT_LEAVE_NOTIFY, Fields(0, 0));
        Assert.Equal(-1, State.m_finderInfo.id);
    }

    [Fact]
    public void A_new_field_forgets_the_requests_but_keeps_the_board_and_the_own_recruit()
    {
        // One row is written, with id 8 and the name Moss, so that the board holds something to
        // lose.
        var list = new MessageWriter().Int32(0).Int32(0).Int16(1);
        list.Int32(8).Text8("Moss").Text8("22222").Text8("Rowan").Text8("").Int8(1).Int8(9).Int8(1);
        list.Int32(0).Text8("").Int32(2001).Text8("Meadow").Int32(0).Text8("").Int32(1).Text8("").Text8("");
        list.Bool(true).Bool(false).Int8(2);
        Receive(PROTOCOL_ID.SV_PARTY_RECRUIT_LIST_NOTIFY, list);
        m_manager.m_myRecruitId = 8;
        m_manager.recruitDetailRequest(8);

        // The open request is dropped, as its answer belongs to the field that was left, while the
        // received rows and the own id must outlive the change.
        State.resetPartyWindows();

        Assert.Equal(RequestInfo.State.NONE, m_manager.m_detailRequestInfo.state);
        Assert.Equal(8, m_manager.m_myRecruitId);
        Assert.Equal("Moss", m_manager.findRecruitListInfo(8)?.m_recruitName);
    }

    [Fact]
    public void A_negative_count_keeps_the_earlier_condition_list()
    {
        Receive(
            PROTOCOL_ID.SV_PARTY_RECRUIT_CONDITION_DATA_NOTIFY,
            new MessageWriter().Int32(0).Int32(1).Int16(-1).Int16(0).Int16(0)
        );
        // With nothing received earlier, a count of -1 leaves an empty list and not null.
        Assert.Empty(m_manager.m_conditionData!.m_conditionZoneInfoList);

        Receive(
            PROTOCOL_ID.SV_PARTY_RECRUIT_CONDITION_DATA_NOTIFY,
            new MessageWriter().Int32(0).Int32(1).Int16(1).Int32(1001).Text8("Bramblewick").Int16(0).Int16(0)
        );
        // The count of -1 comes again, now over a list that holds zone 1001. It means no news and
        // not no entries, so the zone stays.
        Receive(
            PROTOCOL_ID.SV_PARTY_RECRUIT_CONDITION_DATA_NOTIFY,
            new MessageWriter().Int32(0).Int32(1).Int16(-1).Int16(0).Int16(0)
        );
        Assert.Equal(1001, m_manager.m_conditionData!.findZoneId(1001));
        // An id that is not in the list gives 0.
        Assert.Equal(0, m_manager.m_conditionData.findZoneId(5));
    }

    [Fact]
    public void Counts_replace_those_of_their_type_and_an_empty_map_empties_it()
    {
        // The type is 3, the tower, with two pairs of id and count, both for id 5. The later pair
        // wins, so 4 is found and not 2 or their sum.
        Receive(
            PROTOCOL_ID.SV_PARTY_RECRUIT_COUNT_MAP_RESPONSE,
            new MessageWriter().Int32(0).Int8(3).Int16(2).Int32(5).Int16(2).Int32(5).Int16(4)
        );
        Assert.Equal(4, m_manager.getRecruitCount(RecruitType.RECRUIT_TYPE_TOWER, 5));
        // The same type with no pairs empties its earlier counts, so a lookup gives 0, just as for
        // the quest type, which never received any.
        Receive(PROTOCOL_ID.SV_PARTY_RECRUIT_COUNT_MAP_RESPONSE, new MessageWriter().Int32(0).Int8(3).Int16(0));
        Assert.Equal(0, m_manager.getRecruitCount(RecruitType.RECRUIT_TYPE_TOWER, 5));
        Assert.Equal(0, m_manager.getRecruitCount(RecruitType.RECRUIT_TYPE_QUEST, 5));
    }

    [Fact]
    public void A_handler_that_leaves_during_a_raise_does_not_stop_the_others()
    {
        var calls = new List<string>();
        // Declared before it is assigned, because the handler refers to itself in order to take
        // itself off the list.
        RecruitStartResponsed? first = null;
        first = _ =>
        {
            calls.Add("first");
            m_manager.onRecruitStartResponsed.Remove(first!);
        };
        m_manager.onRecruitStartResponsed.Add(first);
        m_manager.onRecruitStartResponsed.Add(_ => calls.Add("second"));

        // In the first raise both handlers run although the list shrinks in the middle of it; in
        // the second just the remaining one does. A raise that walked the changing list by place
        // would skip the second handler the first time.
        Receive(PROTOCOL_ID.SV_PARTY_RECRUIT_START_RESPONSE, Fields(0, 5));
        Receive(PROTOCOL_ID.SV_PARTY_RECRUIT_START_RESPONSE, Fields(0, 5));
        Assert.Equal(["first", "second", "second"], calls);
        Assert.Equal(5, m_manager.m_myRecruitId);
    }

    [Fact]
    public void Labels_pick_names_conditions_and_squares()
    {
        // The third name is taken when there is one; when it is empty the second stands in.
        Assert.Equal("Owner", LabelHelper.labelName("", "12345", "Owner"));
        Assert.Equal("12345", LabelHelper.labelName(null, "12345", ""));
        Assert.Equal("3/4", LabelHelper.labelMemberNum(3));
        Assert.Equal("1\uFF5E8", LabelHelper.labelLevel(1, 8));
        // 0x31 is 0x01 + 0x10 + 0x20, so three conditions have words, and the label joins them in
        // the order of the list. 0x02 has no words and gives an empty label.
        var conditions = LabelHelper.makeConditionList(0x31);
        Assert.Equal(3, conditions.Count);
        Assert.Equal(string.Join("\u3001", conditions), LabelHelper.labelCondition(0x31));
        Assert.Equal("", LabelHelper.labelCondition(0x02));
        // 399 / 200 + 1 = 2 and -150 / 200 + 1 = 1, as the division drops the fraction; at 400 the
        // next square begins. When the position is hidden, the same place gives the zone's name.
        Assert.Equal("Square 2-1", LabelHelper.zoneInfoText(1001, 1001, "Town", 399, -150, true, true, false));
        Assert.Equal("Square 3-1", LabelHelper.zoneInfoText(1001, 1001, "Town", 400, 0, true, true, false));
        Assert.Equal("Town", LabelHelper.labelZoneInfo(1001, 1001, "Town", 400, 0, true, hidePos: true));
        Assert.Equal("Meadow", LabelHelper.labelMap(RecruitType.RECRUIT_TYPE_QUEST, "Meadow", ""));
        Assert.Equal("Slimes", LabelHelper.labelType(RecruitType.RECRUIT_TYPE_QUEST, "Slimes", "Meadow", ""));
    }

    // Each coordinate names its 200-unit square counted from 1: position / 200 + 1, the division cut toward zero,
    // so the squares on the negative side run 1 (from -199), 0 (-200 to -399), -1 (-400 ...).
    [Theory]
    [InlineData(0, 0, "Square 1-1")]
    [InlineData(199, 200, "Square 1-2")]
    [InlineData(399, -150, "Square 2-1")]
    [InlineData(-1, -199, "Square 1-1")]
    [InlineData(-200, -399, "Square 0-0")]
    [InlineData(-400, 1000, "Square -1-6")]
    public void A_member_on_the_viewer_s_map_is_placed_by_square(int x, int z, string text)
    {
        ShowInEnglish();
        // For -400 and 1000 this is -2 + 1 = -1 and 5 + 1 = 6. Square 1 is wider than the others,
        // since everything from -199 to 199 is cut to 0 before the 1 is added.
        Assert.Equal(text, LabelHelper.labelZoneInfo(1001, 1001, "Town", x, z, true, hidePos: false));
        // The board's own view never gives the square, and a member elsewhere is named by the zone.
        Assert.Equal("Town", LabelHelper.labelZoneInfoForView(1001, 1001, "Town", x, z, true));
        // The viewer's zone 1001 is compared with the member's 1002; a square would mean nothing
        // on another map, so the name is given.
        Assert.Equal("Road", LabelHelper.labelZoneInfo(1001, 1002, "Road", x, z, true, hidePos: false));
        // The last false outweighs the matching zone: neither square nor name is shown.
        Assert.Equal("On the way", LabelHelper.labelZoneInfo(1001, 1001, "Town", x, z, false, hidePos: false));
    }

    /// <summary>A recruit owned and led by the player, who is its one member, in the fields of a version.</summary>
    private static MessageWriter Detail(int version, int id, bool ready)
    {
        // Writes the fields in the order the manager reads them. The additions of later versions
        // stand in two places, after the recruit's own fields and after the member's, so a new
        // field has to go in at the same point where it is read.
        var body = new MessageWriter().Int32(version).Int32(0);
        // Me is written twice, as the owner and as the leader, and once more below as the member,
        // which is what makes the recruit the player's own.
        body.Int32(id).Text8("Slime hunt").Text8("12345").Int32(Me).Int32(Me).Text8("Alice").Text8("");
        body.Int8(1).Int8(10).Int8(1).Int32(0).Text8("").Int32(2001).Text8("Meadow").Int32(0).Text8("");
        body.Text16("");
        body.Int32(0x11).Text8("Meet by the well").Text8("secret");
        body.Int32(1_700_000_000).Int32(600).Int32(0);
        body.Bool(true).Bool(false);
        // The first of these two is read as m_ownerReady.
        if (version >= 2)
            body.Bool(true).Bool(false);
        if (version >= 3)
            body.Bool(false).Int8(0).Int32(2001);
        body.Int8(2).Int8(1);
        body.Int32(Me).Text8("Alice").Text8("").Int8(0).Int8(7).Int32(2001).Text8("Meadow");
        body.Int16(100).Int16(40).Int16(10).Int16(8).Int16(3).Int16(8).Text8("").Int32(50000).Int16(100);
        // The Int8 of 2 is the number of equipment entries, and four Int16 follow for each: 0,
        // 100, 1, 2 and 5, 200, 1, -2. Changing the count without the entries would shift all that
        // comes after.
        body.Int16(3)
            .Int16(5)
            .Int16(4)
            .Int8(2)
            .Int16(0)
            .Int16(100)
            .Int16(1)
            .Int16(2)
            .Int16(5)
            .Int16(200)
            .Int16(1)
            .Int16(-2);
        // The member is the player, so this value ends up in the manager's m_isMemberReady.
        body.Bool(ready);
        if (version >= 2)
            body.Bool(true);
        // 1234 is the value read back as m_posX.
        if (version >= 3)
            body.Bool(false).Int8(0).Bool(true).Int32(1234).Int32(99);
        // The last field of version 4 is read as the member's m_hidePos.
        if (version >= 4)
            body.Bool(true);
        return body;
    }
}
