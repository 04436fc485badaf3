/*
 * Checks what the request builder hands to the transport, byte by byte, and when it hands over
 * nothing. The fixture's Requests writes into Transport, which keeps the messages in Sent and can
 * be told to forbid writing or refuse to begin, while State holds the player data the builder
 * reads and changes. The first tests cover layouts and the refusal of unacceptable arguments. The
 * later ones move the clock with Wait and call proceed to see when the periodic reports are due;
 * TakeIds empties the sent list, so a check sees just what came since the last one.
 */
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

public sealed class SendMessageTests : StateTest
{
    /// <summary>
    /// The high and low halves differ, so an id cut to 32 bits or written with its halves swapped
    /// shows up in the expected bytes.
    /// </summary>
    private const long Item = 0x1_0000_0002;

    /// <summary>The requests whose fields are not simply their arguments in order.</summary>
    private static readonly Dictionary<string, (Func<SendMessage, bool> Send, int Id, string Body)> Irregular = new()
    {
        ["emotion"] = (requests => requests.clientEmotionRequest(5, 123), 0x25260, "0000007B 00000005"),
        ["jump"] = (
            requests => requests.clientCharacterJumpingNotify(new(1.9f, 2, -3.9f), 359.9f, new(0.70711f, 0, -0.70711f)),
            0x20603,
            "00000001 00000002 FFFFFFFD 0167 00001B9F 00000000 FFFFE461 00"
        ),
        ["phrase"] = (
            requests => requests.clientFixedChatMessageIdRequest(5, 9, "a"),
            0x20206,
            "00000005 00000001 61 00000009 0004"
        ),
        ["joined tell"] = (
            requests => requests.clientTellJoinChatMessageRequest(6, "a", 1, 8, "b", ""),
            0x20204,
            "00000006 01 00000001 61 00000008 00000001 62 00000000 0004"
        ),
        ["present"] = (
            requests => requests.clientTradeCommandNotify(0, 8, Item, 3, 9, 1),
            0x25300,
            "00 00000008 0000000100000002 0003"
        ),
        ["trade cancel"] = (
            requests => requests.clientTradeCommandNotify2(4, 2, 1, 8, 9, 1),
            0x25310,
            "02 00000004 00000009 01"
        ),
        ["delivery"] = (
            requests => requests.clientDeliveryItemCommandRequest3(1, 2, [new(3, 4)], 5, 0, 0),
            0x20EBA,
            "00000001 00000002 00000005 00000000 00000000 00000001 00000003 0004 0000"
        ),
        ["shared storage"] = (
            requests =>
                requests.clientSharedStorageItemCommandRequest(
                    1,
                    2,
                    [new() { m_itemId = Item, m_stackCnt = 3 }, new()],
                    1,
                    1
                ),
            0x24002,
            "00000001 00000002 0001 01 0000000100000002 0003"
        ),
        ["link"] = (
            requests =>
                requests.clientDressUpLinkCommandRequest2(
                    2,
                    new()
                    {
                        m_equipIndex = 4,
                        m_mainItemId = Item,
                        m_subItemList = [5],
                    }
                ),
            0x100209,
            "02 04 0000000100000002 0000000000000000 01 00000000 01 0000000000000005"
        ),
        ["repair"] = (
            requests => requests.clientRepairItemRequest2([RepairSet()]),
            0x31003,
            "0001 0001 0000000000000007 00000008 0003 0000000100000002 00000009"
        ),
        ["bulk unlock"] = (
            requests => requests.clientSkillTreeCommandRequest_BulkUnlock(1, 2, [new(3, 127)]),
            0x170004,
            "00000001 00000005 00000002 00000001 00000001 00000003 7F"
        ),
        ["gacha"] = (
            requests => requests.clientGachaPlayRequest(1, 0, "g", 2, 11, true, "t", 0),
            0x110011,
            "00000001 00000000 00000001 67 00000002 0000000B 00000001 74 00000000 00000001"
        ),
        ["on map"] = (
            requests => requests.onMapRequest(9, "", 1, 2, 3, 4, 5, 6, 7, "", "", "", -1, 8),
            0x20005,
            "000100BC 00000009 00000000 00000001 00000002 00000003 00000004 00000006 00000007 00000005 00000000 0A06 00000000 00000000 FFFFFFFF 00000008 0203020504050101010101020101"
        ),
    };

    /// <summary>
    /// Only the names go through the theory data; the test looks up the delegate and the expected
    /// bytes itself, so a new entry in the table becomes a new case without further change.
    /// </summary>
    public static TheoryData<string> IrregularNames => [.. Irregular.Keys];

    /// <summary>
    /// In the expected bodies numbers are big-endian and a string is an int32 length with its
    /// bytes, so "a" is 00000001 61 and an empty one 00000000. The jump case cuts 1.9 to 1, -3.9 to
    /// -3 and the angle 359.9 to 359 (0167), and sends the direction times 10,000: 0.70711 gives
    /// 7071, or 1B9F.
    /// </summary>
    [Theory]
    [MemberData(nameof(IrregularNames))]
    public void A_request_has_its_layout_and_is_not_sent_while_writing_is_forbidden(string name)
    {
        // Some requests reorder or filter their arguments: emotion sends 123 before 5, gacha moves
        // its flag to the end as an int32, and shared storage drops the empty second slot and
        // counts 1.
        var (send, id, body) = Irregular[name];
        // Must be set before sending, because the phrase and the joined tell end with this value
        // as 0004.
        Options.setSendBalloonShowSec(4);
        Assert.True(send(Requests));
        // The same request is repeated with writing forbidden; the single entry in Sent then
        // proves that the refused one left nothing behind.
        Transport.AllowsWriting = false;
        Assert.False(send(Requests));

        var sent = Assert.Single(Transport.Sent);
        Assert.Equal((id, body.Replace(" ", "")), (sent.Id, Convert.ToHexString(sent.Body)));
    }

    // Worked from the text: a cost of 1 or more makes it the paid warp whatever the event flag, else the event flag the
    // event warp, else the plain one; over TCP the height is sent as 0, the cost never.
    [Theory]
    [InlineData(5, true, false, CL_AREA_WARP_WITH_DUCAT_REQUEST, 30)]
    [InlineData(1, false, false, CL_AREA_WARP_WITH_DUCAT_REQUEST, 30)]
    [InlineData(0, true, false, CL_AREA_WARP_FOR_EVENT_REQUEST, 30)]
    [InlineData(0, false, false, CL_AREAWARP_REQUEST, 30)]
    [InlineData(0, false, true, CL_AREAWARP_REQUEST, 0)]
    public void A_warp_is_asked_by_the_message_its_cost_and_event_choose(
        int ducat,
        bool eventWarp,
        bool tcp,
        int id,
        int sentHeight
    )
    {
        // This setting is static and outlives the test, so the earlier value is put back after the
        // call.
        bool before = util.BootOption.m_defaultTcpMode;
        util.BootOption.m_defaultTcpMode = tcp;
        Assert.True(Requests.clientAreaWarpRequest(7, 10, 30, -20, 1, ducat, eventWarp));
        util.BootOption.m_defaultTcpMode = before;

        var sent = Assert.Single(Transport.Sent);
        Assert.Equal(id, sent.Id);
        // The first five int32s are the same fields in all three messages, so one check serves
        // whichever id was chosen.
        Assert.Equal(
            [7, 10, sentHeight, -20, 1],
            Enumerable.Range(0, 5).Select(i => util.Util.getIntFromByte(sent.Body[(4 * i)..]))
        );
        // Those five take 20 bytes and 8 more follow. The length is 28 with or without a cost, so
        // no variant adds a field.
        Assert.Equal(28, sent.Body.Length);
    }

    [Fact]
    public void A_use_result_asked_again_is_sent_though_the_character_cannot_act_and_changes_nothing_after()
    {
        // The stun blocks an ordinary use, as the test of unacceptable requests shows, but must
        // not block asking for the result of a use already made.
        State.m_myStatus.nCondition = PlayerDataSet.PARAM_CONDITION_STUN;
        State.itemConnectFlgOff();
        Assert.True(Requests.clientItemCommandNotify(SendMessage.ITEM_COMMAND_ID_USE_RESULT, 0, 123, 0, 4));

        var sent = Assert.Single(Transport.Sent);
        // 40 hex digits are the first 20 bytes: the command as int32, the item id as int64, then
        // 123 and 0 as int32s. What follows is not compared.
        Assert.Equal(
            "00000008 00000000 00000000 0000007B 00000000".Replace(" ", ""),
            Convert.ToHexString(sent.Body)[..40]
        );
        // The flag was put down before the call and must still be down, so this request does not
        // mark an item exchange as under way.
        Assert.False(State.itemConnectFlgCheck());
    }

    [Fact]
    public void A_silenced_skill_is_refused_before_the_observers_while_another_command_goes_on_to_them()
    {
        // Both observers write to this one list, which therefore shows who was asked and in what
        // order.
        var asked = new List<string>();
        Requests.addObserver(new Veto("first", asked, allows: false));
        Requests.addObserver(new Veto("second", asked, allows: true));
        State.m_myStatus.nCondition = PlayerDataSet.PARAM_CONDITION_SILENCE;

        Assert.False(Requests.clientActionCommandNotify(new(), 0, 0x10006, 42, 0, "skill", 1, 5));
        // The action id is already stored as 42 although the request was refused, so getActionID
        // gives the last action attempted, not the last one sent.
        Assert.Equal((42, 0), (Requests.getActionID(), asked.Count));

        // Another group is not checked; the first observer's veto leaves the second unasked, and nothing is sent.
        Assert.False(Requests.clientActionCommandNotify(new(), 0, 0x110000, 3, 0, "party", 1, 5));
        Assert.Equal(["first"], asked);
        Assert.Empty(Transport.Sent);
        // The logged errors are taken off without being checked, as this test makes no claim about
        // them.
        Engine.TakeErrors();
    }

    /// <summary>
    /// Notes that it was asked before it answers, so the list also holds observers that refuse.
    /// </summary>
    private sealed class Veto(string name, List<string> asked, bool allows) : observer.IActionCommandObserver
    {
        public bool clientActionCommandNotify(int actionGroupId, int actionId, int actionParam, string? actionName)
        {
            asked.Add(name);
            return allows;
        }
    }

    // Worked from the text: levels 1 to 127 and non-zero skills are sent, level 0 or 128 or a skill 0 anywhere (also
    // the last) sends nothing; the result is reset to 0 either way.
    [Theory]
    [InlineData(new[] { 3, 1, 4, 127 }, true)]
    [InlineData(new[] { 3, 0 }, false)]
    [InlineData(new[] { 3, 128 }, false)]
    [InlineData(new[] { 3, 1, 0, 1 }, false)]
    [InlineData(new int[0], false)]
    public void A_bulk_unlock_is_sent_only_with_every_skill_and_level_acceptable(int[] pairs, bool sent)
    {
        // Starts at a value other than 0 so that the reset can be seen, in the refused cases too.
        State.m_skillTreeResult = 7;
        // The flat array is read as pairs of skill and level; the empty one gives no pairs, and a
        // request without skills is refused.
        var skills = pairs
            .Chunk(2)
            .Select(pair => new SendMessage.SkillTreeUnlockSkillData(pair[0], pair[1]))
            .ToArray();

        Assert.Equal(sent, Requests.clientSkillTreeCommandRequest_BulkUnlock(1, 2, skills));
        Assert.Equal((sent ? 1 : 0, 0), (Transport.Sent.Count, State.m_skillTreeResult));
    }

    // Worked from the text: statuses 0 to 5, once each, with points and totals of at least 1.
    [Theory]
    [InlineData(new[] { 0, 1, 1, 5, 2, 2 }, true)]
    [InlineData(new[] { 0, 1, 1, 0, 2, 2 }, false)]
    [InlineData(new[] { 6, 1, 1 }, false)]
    [InlineData(new[] { 1, 0, 1 }, false)]
    [InlineData(new[] { 1, 1, 0 }, false)]
    public void A_bulk_allocation_is_sent_only_for_distinct_statuses_with_points(int[] triples, bool sent)
    {
        // Triples are status, points and total. The cast lets 6 through although it names no
        // status, so the range check has to happen in the request itself.
        var entries = triples
            .Chunk(3)
            .Select(t => new SendMessage.StatAllocationData((PlayerDataSet.StatusId)t[0], t[1], t[2]))
            .ToArray();

        // One bad entry refuses the whole request: a status given twice sends nothing even though
        // both entries are valid by themselves.
        Assert.Equal(sent, Requests.clientStatAllocationCommandRequest_BulkAddPoint(1, entries));
        Assert.Equal(sent ? 1 : 0, Transport.Sent.Count);
    }

    // Worked from the text: after the command byte (and for a trade the request number 9) each command carries only
    // its own fields; a present of command 5 and a trade update-info command 6 carry nothing more.
    [Theory]
    [InlineData(false, 0, "00 00000008 0000000100000002 0003")]
    [InlineData(false, 1, "01 00000004 01")]
    [InlineData(false, 3, "03 00000004")]
    [InlineData(false, 5, "05")]
    [InlineData(true, 1, "01 00000009 00000001 00000008")]
    [InlineData(true, 2, "02 00000009 00000004 01")]
    [InlineData(true, 7, "07 00000009 00000004")]
    [InlineData(true, 6, "06 00000009")]
    public void A_present_or_trade_command_carries_only_its_own_fields(bool trade, int command, string body)
    {
        // The arguments stay the same for all rows, so a row shows which of them its command
        // picks: a present of command 1 takes the request number 4 and the last argument, and
        // leaves out the item and its count.
        Assert.True(
            trade
                ? Requests.clientTradeCommandNotify2(9, command, 1, 8, 4, 1)
                : Requests.clientTradeCommandNotify(command, 8, Item, 3, 4, 1)
        );
        Assert.Equal(body.Replace(" ", ""), Convert.ToHexString(Assert.Single(Transport.Sent).Body));
    }

    // Worked from the text: the forges raise the number (0 → 1 → 2) and an opening in between sends it unraised; past
    // the largest number a forge starts again at 1; a forge that cannot be sent raises nothing.
    [Fact]
    public void Forges_raise_the_boxes_sequence_number_and_an_opening_sends_it_as_it_stands()
    {
        const int open = GameDataSet.CTreasureInfo.CL_COMMAND_TREASURE_BOX_OPEN;
        const int forge = GameDataSet.CTreasureInfo.CL_COMMAND_TREASURE_BOX_FORGE;
        State.m_TreasureBoxSeqNo = 0;
        foreach (int command in (int[])[forge, open, GameDataSet.CTreasureInfo.CL_COMMAND_TREASURE_BOX_PAY_ITEM_FORGE])
            Assert.True(Requests.clientTreasureBoxRequest(command, "", 1, 0, 0));
        // The sequence number is the second int32 of the body, hence the offset of 4.
        Assert.Equal([1, 1, 2], Transport.Sent.Select(sent => util.Util.getIntFromByte(sent.Body[4..])));

        Transport.AllowsWriting = false;
        Assert.False(Requests.clientTreasureBoxRequest(forge, "", 1, 0, 0));
        // Had the number been raised before the send was known to work, it would be 3 here and out
        // of step with what was last sent.
        Assert.Equal(2, State.m_TreasureBoxSeqNo);
        Transport.AllowsWriting = true;

        // Adding 1 to this value would overflow into a negative number, so the restart at 1 has to
        // be a case of its own.
        State.m_TreasureBoxSeqNo = int.MaxValue;
        Assert.True(Requests.clientTreasureBoxRequest(forge, "", 1, 0, 0));
        Assert.Equal(1, State.m_TreasureBoxSeqNo);
    }

    // Worked from the text: a server ping's value is echoed as it is, a negative one in two's complement; the last game
    // state keeps its low byte (258 → 2).
    [Fact]
    public void A_ping_is_echoed_whole_and_the_last_game_state_keeps_its_low_byte()
    {
        Assert.True(Requests.sendSvPingResponse(-2));
        Assert.True(Requests.clientLastGameStateNotify(258));
        // The ping value takes four bytes and the game state just one: 258 is 0x0102, of which 02
        // remains.
        Assert.Equal(["FFFFFFFE", "02"], Transport.Sent.Select(sent => Convert.ToHexString(sent.Body)));
    }

    // Worked from the text: the position cut toward zero (1.9 → 1, −2.5 → −2), the jump counter's low byte (300 → 44),
    // the facing as a full int32, the frame time 0.0333 s as 33 ms.
    [Fact]
    public void A_motion_notice_carries_the_own_place_its_low_counter_byte_facing_and_frame_time()
    {
        State.m_myPos.set(1.9f, -2.5f, 3f);
        (State.m_myJumpCounter, State.m_oneFlameSpeed) = (300, 0.0333f);
        // The rotation is applied to the matrix as it stands, so it is set to identity first;
        // otherwise the facing would depend on what the matrix held before.
        State.m_myWorld.setIdentity();
        State.m_myWorld.rotate(0, 1, 0, 90);
        // The expected facing comes from the same getter and is cut to an int, so the test checks
        // that it is sent whole without fixing the sign or zero point of the angle.
        int facing = (int)State.getRotate();

        Assert.True(Requests.clientCharacterMotionNotify(124));
        Assert.True(Requests.clientCharacterJumpingNotify(new(1.9f, 2, -3.9f), 10, new(0, 1, 0)));

        var (motion, jump) = (Transport.Sent[0].Body, Transport.Sent[1].Body);
        // The motion body begins with the motion id 124 and the three coordinates, 16 bytes in
        // all. The counter byte sits at 16, the facing at 17 and the frame time at 25; the four
        // bytes at 21 are not checked here.
        Assert.Equal([124, 1, -2, 3], Enumerable.Range(0, 4).Select(i => util.Util.getIntFromByte(motion[(4 * i)..])));
        Assert.Equal(44, motion[16]);
        Assert.Equal((facing, 33), (util.Util.getIntFromByte(motion[17..]), util.Util.getIntFromByte(motion[25..])));
        Assert.Equal(29, motion.Length);
        // In the jump notice the same counter byte comes last, which is why the jump entry of the
        // layout table ends in 00 with the counter unset.
        Assert.Equal(44, jump[^1]);
    }

    [Fact]
    public void A_character_deletion_is_logged_with_its_id_even_when_nothing_can_be_sent()
    {
        List<string> lines = [];
        void Keep(Rendo.LogLevel level, string text) => lines.Add(text);
        Rendo.Log.Written += Keep;
        Transport.AllowsWriting = false;
        // The log line must not depend on the transport: it appears although the request returns
        // false and nothing is sent.
        Assert.False(Requests.clientCharacterDeleteRequest(12345));
        Rendo.Log.Written -= Keep;

        Assert.Contains(
            lines,
            line => line.EndsWith("CL_CHARACTER_DELETE_REQUEST: id=12345", StringComparison.Ordinal)
        );
        Assert.Empty(Transport.Sent);
    }

    [Fact]
    public void Unacceptable_requests_send_nothing()
    {
        // The first skill is fine and the second has level 128, so this shows that the check
        // covers the whole list before anything is written.
        Assert.False(Requests.clientSkillTreeCommandRequest_BulkUnlock(1, 2, [new(3, 1), new(4, 128)]));
        Assert.False(
            Requests.clientStatAllocationCommandRequest_BulkAddPoint(
                1,
                [new(PlayerDataSet.StatusId.STR, 1, 1), new(PlayerDataSet.StatusId.STR, 1, 2)]
            )
        );
        // Set only now, so that the two refusals above come from their arguments and not from the
        // stun.
        State.m_myStatus.nCondition = PlayerDataSet.PARAM_CONDITION_STUN;
        Assert.False(Requests.clientItemCommandNotify(SendMessage.ITEM_COMMAND_ID_USE, Item, 0, 0, 1));
        Assert.True(Requests.clientCharacterSelectRequest(7, false, true, false));
        // Refused because the select request just sent has forbidden writing; no select result
        // arrives in this test to lift that.
        Assert.False(Requests.clientCharacterListRequest2(false));

        Assert.Equal([CL_CHARACTER_SELECT_REQUEST], Transport.TakeIds());
    }

    [Fact]
    public void A_select_request_that_cannot_begin_still_forbids_writing_until_the_select_result()
    {
        Transport.RefusesToBegin = true;
        Assert.False(Requests.clientCharacterSelectRequest(7, false, true, false));
        Assert.Empty(Transport.Sent);
        // Writing is forbidden even though the request never left, so a caller can't take a false
        // result to mean that the transport is unchanged.
        Assert.False(Transport.AllowsWriting);

        (Transport.RefusesToBegin, Transport.AllowsWriting) = (false, true);
        // Writing had to be allowed by hand first, since only then can the same request begin and
        // forbid it anew.
        Assert.True(Requests.clientCharacterSelectRequest(7, false, true, false));
        Assert.False(Transport.AllowsWriting);
    }

    [Fact]
    public void Requests_that_log_once_begun_write_no_line_when_the_transport_cannot_begin()
    {
        List<string> lines = [];
        void Keep(Rendo.LogLevel level, string text) => lines.Add(text);
        Rendo.Log.Written += Keep;
        // Refusing to begin differs from forbidding writing: the request gets as far as opening
        // its message and is turned down there, before its log line.
        Transport.RefusesToBegin = true;
        Assert.False(Requests.clientPlayerSearchRequest(null, 0, 0));
        Assert.False(Requests.clientPlayerSearchSetting("", 0, 0));
        Assert.False(Requests.clientDeliveryItemTakeDUKitRequest(0));
        Assert.False(Requests.clientRepairItemRequest([]));
        Assert.False(Requests.clientRepairItemRequest2([]));
        Assert.False(Requests.clientTradeCommandNotify(1, 0, 0, 0, 9, 0));
        Assert.False(Requests.clientTradeCommandNotify2(1, 2, 0, 0, 9, 0));
        Transport.RefusesToBegin = false;
        // The counter-check: one request that does begin has to write its line, which proves that
        // the listener and the name filter below catch such lines.
        Assert.True(Requests.clientPlayerSearchRequest(null, 0, 0));
        Rendo.Log.Written -= Keep;

        string[] requests = ["CL_PLSEARCH", "DUKIT", "REPAIR", "TRADE"];
        // Exactly one match means seven silent refusals and one logged request; a refusal that
        // logged would make it two or more.
        Assert.Single(lines, line => requests.Any(name => line.Contains(name, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_field_reports_on_its_cycle_and_at_once_when_the_attack_mode_changes()
    {
        State.m_nowGameMode = GAMEMODE.MAIN;
        Requests.resetCycle();
        // The position period is far longer than this test's early steps, so those steps turn on
        // the two information periods.
        Requests.setCycleTime(0, 0, infoPeriod: 1000, battleInfoPeriod: 300, positionPeriod: 60_000);
        // The tuple is evaluated from left to right, each call moving the clock on: nothing at 999
        // ms, a report at 1,000, and nothing 300 ms later, as the ordinary period still applies.
        Assert.Equal((0, 1, 0), (ReportsAfter(999), ReportsAfter(1), ReportsAfter(300)));

        State.m_battleMode = true;
        // No further wait is needed: the last report is 300 ms old, which is just the battle
        // period, so switching the mode makes it due.
        Assert.Equal(1, ReportsAfter(0));
        Requests.setChangedAttackMode();
        // The mark makes one report due at once and is used up by it, so the second call finds
        // nothing to send.
        Assert.Equal((1, 0), (ReportsAfter(0), ReportsAfter(0)));
        State.m_nowGameMode = GAMEMODE.ZONEINITIALIZE;
        Assert.Equal(0, ReportsAfter(30_000));
        // More than 30,000 ms have gone by without a heartbeat, so the first call sends one; that
        // restarts its clock and the second call is refused.
        Assert.Equal((true, false), (Requests.sendSafeHeartBeatNotify(), Requests.sendSafeHeartBeatNotify()));
    }

    // Information every 1,000 ms and renewal every 3,000: over TCP each second carries an information notify and
    // every third a renewal too (at 0, 3,000 and 6,000 both go); over HTTP the information waits for the renewal.
    [Theory]
    [InlineData(IPXNState.NET_TYPE.TCP, "IR I I IR I I IR")]
    [InlineData(IPXNState.NET_TYPE.HTTP, "IR - - IR - - IR")]
    public void The_field_reports_by_its_periods_and_over_http_only_with_the_renewal(
        IPXNState.NET_TYPE type,
        string seconds
    )
    {
        WithFieldObjects();
        Transport.NetType = type;
        Requests.setCycleTime(0, 0, infoPeriod: 1000, battleInfoPeriod: 1000, positionPeriod: 3000);

        List<string> sent = [];
        // The wait is in the loop's step, so second 0 is sampled before the clock moves;
        // everything is due by then because WithFieldObjects has already waited.
        for (int second = 0; second <= 6; second++, Wait(1000))
        {
            // Over HTTP a renewal is refused unless something was exchanged since the last one, so
            // each second counts one exchange; otherwise the later R entries would be missing.
            Transport.Exchanges++;
            Requests.proceed();
            int[] ids = Transport.TakeIds();
            string information = ids.Contains(CL_INFORMATION_NOTIFY) ? "I" : "";
            string renewal = ids.Contains(CL_DRAWOBJECTMANAGER_RENEWREQUEST5) ? "R" : "";
            // The + binds tighter than is, so the joined text is tested: a second without either
            // message is shown as a dash.
            sent.Add(information + renewal is "" ? "-" : information + renewal);
        }
        Assert.Equal(seconds, string.Join(' ', sent));
    }

    [Fact]
    public void The_first_report_is_number_one_and_over_http_a_renewal_waits_for_an_exchange_unless_forced()
    {
        WithFieldObjects();
        Transport.NetType = IPXNState.NET_TYPE.HTTP;
        Requests.proceed();
        // The request number starts at byte 41: nine int32s make 36, the counter byte 1 and the
        // walk speed 4.
        var first = Transport.Sent.Single(request => request.Id == CL_INFORMATION_NOTIFY).Body;
        // Request number is the twelfth field, after nine int32s, the jump counter's byte and the walk speed.
        Assert.Equal(1, util.Util.getIntFromByte(first[41..45]));
        // Drops the first report and renewal, so that the check at the end sees the forced renewal
        // alone.
        Transport.TakeIds();

        // Nothing was exchanged since: the renewal is refused and stays due; forced, it goes.
        Assert.False(Requests.positionNotify(8));
        Requests.forceRenewObjectRequest();
        Assert.True(Requests.positionNotify(8));
        Assert.Equal([CL_DRAWOBJECTMANAGER_RENEWREQUEST5], Transport.TakeIds());
    }

    // After a change of attack mode a renewal sent more than 500 ms but less than one period back counts as 500 back:
    // with a 1,000 ms period, one 800 back is next due 500 later (at 499 not yet); one 300 back keeps its own time
    // (due 700 later); one 1,200 back is due already.
    [Theory]
    [InlineData(800, 499, false)]
    [InlineData(800, 500, true)]
    [InlineData(300, 699, false)]
    [InlineData(300, 700, true)]
    [InlineData(1200, 0, true)]
    public void A_change_of_attack_mode_spaces_the_next_renewal_from_it(int back, int later, bool due)
    {
        WithFieldObjects();
        // Sends the report and renewal already due, so the renewal's clock starts here and back is
        // its exact age.
        Requests.proceed();
        Transport.TakeIds();
        Wait(back);
        // Restarts the information clock, so the notify expected below can only come from the
        // attack mode mark and not from its period.
        Requests.resetInformationNotifyCycle();
        Requests.setChangedAttackMode();
        // The information notify is due at once, on its own.
        if (back < 1000)
        {
            // With 1,200 ms back the renewal is due as well and would go out in this same call,
            // which is why that case skips the step.
            Requests.proceed();
            Assert.Equal([CL_INFORMATION_NOTIFY], Transport.TakeIds());
        }
        Wait(later);
        Requests.proceed();
        // Only the renewal is looked for, since an information notify may fall due during the wait
        // and go with it.
        Assert.Equal(due, Transport.TakeIds().Contains(CL_DRAWOBJECTMANAGER_RENEWREQUEST5));
    }

    [Fact]
    public void While_the_revive_window_is_open_nothing_is_reported_but_the_cycle_starts_again()
    {
        WithFieldObjects();
        State.m_controlMode = GameDataSet.CTRLMODE_PL_REVIVE;
        Requests.setChangedAttackMode();
        // This call sends nothing but still has an effect: it uses up the mark and restarts the
        // information clock, so skipping proceed while the window is open would change what
        // follows.
        Requests.proceed();
        Assert.Empty(Transport.TakeIds());

        State.m_controlMode = 0;
        // The information clock was restarted, the attack mode mark cleared; the renewal is still due.
        Requests.proceed();
        // The ids are in the order sent, information first and the renewal after it.
        Assert.Equal([CL_INFORMATION_NOTIFY, CL_DRAWOBJECTMANAGER_RENEWREQUEST5], Transport.TakeIds());
    }

    // The zone's heartbeat goes once more than 30,000 ms have passed: at 30,000 not, at 30,001 it does.
    [Fact]
    public void The_zone_heartbeat_waits_for_more_than_thirty_seconds()
    {
        Requests.resetCycleTime();
        Wait(30_000);
        Assert.False(Requests.sendSafeHeartBeatNotify());
        // One millisecond is enough only because the refused attempt left the clock alone; a
        // restart there would call for another 30,000 ms.
        Wait(1);
        Assert.True(Requests.sendSafeHeartBeatNotify());
        Assert.Equal([CL_HEARTBEAT_NOTIFY], Transport.TakeIds());
    }

    /// <summary>
    /// Brings the field into a state where the next proceed sends both an information notify and a
    /// renewal. The draw object manager is registered and initialized before proceed can run.
    /// </summary>
    private void WithFieldObjects()
    {
        State.m_nowGameMode = GAMEMODE.MAIN;
        var objects = new DrawObjectManager();
        Register(objects, INSTANCEID.DRAWOBJECT_MANAGER);
        objects.initialize(true, 8, 8);
        // The reset has to come before the wait: it starts the clocks anew, so in the other order
        // nothing would be due yet.
        Requests.resetCycle();
        // Longer than the periods of 1,000 and 3,000 ms used by the callers, so their first
        // proceed finds both messages due.
        Wait(60_000);
    }

    private static RepairItemDataSet RepairSet()
    {
        var set = new RepairItemDataSet { m_repairKitItemId = 7, m_repairKitItemSrcId = 8 };
        // Two places are allocated but one is filled, and the expected body of the repair case
        // counts 1, so only added items are sent.
        set.allocate(2);
        set.addRepairItemDataSet(new() { lItemId = Item }, dressUpItemSrcId: 9, cost: 3);
        return set;
    }

    /// <summary>
    /// Waits, runs one proceed and counts the information notifies from it alone, since TakeIds
    /// also clears other messages sent. Each call moves the clock on, so the result depends on the
    /// calls before it.
    /// </summary>
    private int ReportsAfter(int milliseconds)
    {
        Wait(milliseconds);
        Requests.proceed();
        return Transport.TakeIds().Count(id => id == CL_INFORMATION_NOTIFY);
    }
}
