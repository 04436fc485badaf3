/*
 * Drives the main game's message receiver with bodies written by hand and checks what each one
 * leaves in the client's state. Receive passes a message id and its bytes straight to the
 * receiver, with no socket or dispatcher between them. The constructor puts the game into the main
 * mode in zone 1001 with a fresh message window, and the tests build on that. Many tests first set
 * a field to the opposite of the expected value, so that only the message can have made it right.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;
using static Qvo.Client.zrMobile.CMessageWindow;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

/// <summary>The field's answers about warps, the road map and its rewards, the sale shop and pings, as bytes.</summary>
public sealed class FieldReceiverTests : StateTest
{
    private readonly RecvMessageMainGame m_receiver = new();

    public FieldReceiverTests()
    {
        State.m_nowGameMode = GAMEMODE.MAIN;
        // The warp test expects this zone back as the one the warp started from.
        State.m_zoneId = 1001;
        State.m_MessageWindow.initialize();
        m_receiver.cleanup();
    }

    /// <summary>
    /// The id travels beside the body, so the writer is made without one and the adapter starts at
    /// the first field.
    /// </summary>
    private void Receive(int id, MessageWriter body)
    {
        byte[] bytes = body.Written.ToArray();
        m_receiver.recvMessage(id, new BinaryAdapter(bytes, 0, bytes.Length));
    }

    private string[] SystemLines() =>
        [.. State.m_MessageWindow.getTab(MESSAGETYPE_SYSTEM)!.m_child2.m_list.Select(line => line.m_message)];

    // Worked from the text: a success keeps the zone, map and picture it names; a missing zone is -1 with no map name,
    // and a picture that is absent or 0 is the zone's own id.
    [Theory]
    [InlineData(false, 0, 0, -1, "", -1)]
    [InlineData(true, 2001, 0, 2001, "Larksong", 2001)]
    [InlineData(true, 2001, 7006, 2001, "Larksong", 7006)]
    public void A_warp_granted_goes_to_the_zone_and_picture_it_names(
        bool withZone,
        int zone,
        int picture,
        int toZone,
        string toMap,
        int toPicture
    )
    {
        // The leading 0 is the code that grants the warp. Without a zone the body ends after these
        // eight bytes, and the receiver has to cope with the missing rest.
        var body = new MessageWriter().Int32(0).Int32(4);
        if (withZone)
            body.Int32(zone).Text8("Larksong").Int32(picture);
        Receive(SV_AREAWARP_RESULT, body);

        Assert.Equal((toZone, toMap, toPicture), (State.m_toZoneId, State.m_toMapName, State.m_toZoneImageId));
        Assert.Equal(
            (1001, toZone, 0),
            (State.m_errLogFromZoneId, State.m_errLogToZoneId, State.m_errLogRecvAreaWarpResultCode)
        );
        // A granted warp writes no line to the system tab, unlike most refusals below.
        Assert.Empty(SystemLines());
    }

    // Worked from the text: -9, -10 and -11 say messages 1546, 1547 and 1548 (1537 - code), -12 says nothing, any other
    // refusal message 1541; the zone stays unchanged.
    [Theory]
    [InlineData(-9, 1546)]
    [InlineData(-10, 1547)]
    [InlineData(-11, 1548)]
    [InlineData(-8, 1541)]
    [InlineData(-13, 1541)]
    [InlineData(-12, 0)]
    public void A_warp_refused_cancels_with_the_text_of_its_code(int code, int message)
    {
        // The refusal still names zone 2001, so a 5 that survives shows that the zone in the body
        // was not taken over.
        State.m_toZoneId = 5;
        Receive(SV_AREAWARP_RESULT, new MessageWriter().Int32(code).Int32(4).Int32(2001).Text8("Larksong").Int32(0));

        // A message number of 0 in a row stands for no line at all, as with code -12.
        Assert.Equal(message == 0 ? [] : [Util.getGameMessage(message)], SystemLines());
        Assert.Equal((5, code), (State.m_toZoneId, State.m_errLogRecvAreaWarpResultCode));
    }

    /// <summary>
    /// Writes one quest as it stands inside a chapter. The prizes are a count in one byte and then
    /// 16 bits for each id, so Quest(302, 2) writes a count of 0 and goes straight on to the
    /// closing fields.
    /// </summary>
    private static MessageWriter Quest(int id, int status, params int[] prizes)
    {
        var quest = new MessageWriter().Int32(id).Int32(0).Int8(status).Int32(10).Int32(-20).Int8(prizes.Length);
        foreach (int prize in prizes)
            quest.Int16(prize);
        return quest.Int32(0).Text8($"Q{id}");
    }

    // Worked from the text: a chapter of three quests with statuses 3, 2 and 3 has two completes; each quest takes its
    // chapter's id; a quest without prizes has an empty list. Then a map without chapters replaces it whole.
    [Fact]
    public void A_road_map_counts_its_finished_quests_by_chapter_and_an_empty_one_replaces_the_old()
    {
        // The map starts with its version, 7, and the number of chapters, 1. Then comes the
        // chapter with its id 30, the name Meadow and, after one more byte, the background 5.
        var map = new MessageWriter().Int32(7).Int32(1).Int32(30).Text16("Ch. 1").Text16("Meadow").Int8(0).Int16(5);
        // The last of these, 3, stands right before the quests and is their count. It must match
        // the list below, or the reader would lose its place in the bytes.
        map.Int32(1).Int32(2).Int32(3).Int32(0).Int32(90).Int32(0).Int32(3);
        foreach (var quest in (MessageWriter[])[Quest(301, 3, 40, 41), Quest(302, 2), Quest(303, 3)])
            map.Bytes(quest.Written.ToArray());
        // The id of the next quest follows after the chapters, at the very end of the message.
        Receive(SV_QUEST_ROADMAP_NOTIFY, map.Int32(302));

        var chapter = Assert.Single(State.m_roadMapData!.m_roadMapChapterList);
        Assert.Equal(
            (30, "Meadow", 5, 2),
            (chapter.m_chapterId, chapter.m_name, chapter.m_backgroundId, chapter.m_numberOfCompletes)
        );
        Assert.All(chapter.m_roadMapList, quest => Assert.Equal(30, quest.m_chapterId));
        Assert.Equal(
            [
                [40, 41],
                [],
                [],
            ],
            chapter.m_roadMapList.Select(quest => quest.m_prizeArray)
        );
        Assert.Equal((7, 302), (State.m_roadMapData.m_dataVersion, State.m_roadMapData.m_nextQuestId));

        // Raised by hand so that the next message has something to reset: the new map must come
        // with the flag down.
        State.m_roadMapData.m_clearEffectRequest = true;
        Receive(SV_QUEST_ROADMAP_NOTIFY, new MessageWriter().Int32(8).Int32(0).Int32(0));
        Assert.Empty(State.m_roadMapData.m_roadMapChapterList);
        Assert.Equal(
            (8, 0, false),
            (
                State.m_roadMapData.m_dataVersion,
                State.m_roadMapData.m_nextQuestId,
                State.m_roadMapData.m_clearEffectRequest
            )
        );
    }

    [Fact]
    public void A_chapter_reward_lists_its_prizes_only_when_granted()
    {
        // The list is a count, then a name and a number for each prize. The same bytes go into
        // both messages, so only the result code can make the difference.
        var prizes = new MessageWriter().Int8(2).Text("Meadow Tonic").Int8(3).Text("Straw Hat").Int8(1);
        Receive(
            SV_QUEST_CHAPTER_REWARD_RESULT,
            new MessageWriter().Int32(0).Int32(30).Text("Well done").Bytes(prizes.Written.ToArray())
        );
        Assert.Equal(
            new Dictionary<string, int> { ["Meadow Tonic"] = 3, ["Straw Hat"] = 1 },
            State.m_questPrizeResult!.m_prizeList
        );

        // The prizes are in this body too, but with the code -1 the list must stay empty, and the
        // two prizes of the first answer must be gone as well.
        Receive(
            SV_QUEST_CHAPTER_REWARD_RESULT,
            new MessageWriter().Int32(-1).Int32(30).Text("Not yet").Bytes(prizes.Written.ToArray())
        );
        Assert.Equal((-1, "Not yet"), (State.m_questPrizeResult!.m_result, State.m_questPrizeResult.m_msg));
        Assert.Empty(State.m_questPrizeResult.m_prizeList);
    }

    // Worked from the text: the values are kept whatever they are; the guidance only for an address and a timer.
    [Theory]
    [InlineData("https://shop", 60, true)]
    [InlineData("", 60, false)]
    [InlineData("https://shop", 0, false)]
    public void A_sale_shop_notice_keeps_its_values_and_leads_only_with_both(string url, int timer, bool led)
    {
        // A new menu has no guidance waiting, so an action found afterwards comes from this
        // message.
        State.m_gameMenu = new GameMenu(State);
        Receive(SV_CAMPAIGN_POINT_PAYMENT_NOTIFY, new MessageWriter().Text(url).Int32(timer));

        Assert.Equal((url, (long)timer), (State.m_saleShopURL, State.m_saleShopTimer));
        Assert.Equal(led, State.m_gameMenu.m_menuNavi.containsAction(MenuNavi.Mode.SaleShop));
    }

    [Fact]
    public void A_finished_quest_leads_to_the_note_only_once_a_road_map_has_come()
    {
        State.m_gameMenu = new GameMenu(State);
        // With no road map the finished quest must not lead anywhere; the same message is sent
        // again below once a map is there.
        State.m_roadMapData = null;
        var done = new MessageWriter().Int32(301).Int8(1).Int8(0);
        Receive(SV_QUEST_COMPLETE_NOTIFY, done);
        Assert.False(State.m_gameMenu.m_menuNavi.containsAction(MenuNavi.Mode.QuestComplete));

        // A map without chapters is enough: what counts is that one has come, not that it holds
        // quest 301.
        Receive(SV_QUEST_ROADMAP_NOTIFY, new MessageWriter().Int32(8).Int32(0).Int32(0));
        Receive(SV_QUEST_COMPLETE_NOTIFY, done);
        Assert.True(State.m_gameMenu.m_menuNavi.containsAction(MenuNavi.Mode.QuestComplete));
    }

    [Fact]
    public void A_server_ping_is_answered_at_once_with_its_stamp()
    {
        // The check below wants exactly one message in the recording, so whatever was sent before
        // is taken out first.
        Transport.TakeIds();
        Receive(SV_SERVER_PING_REQUEST, new MessageWriter().Int32(0x1234));

        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(CL_SERVER_PING_RESPONSE, id);
        // The stamp goes back unchanged, highest byte first: 0x1234 becomes 0, 0, 0x12, 0x34.
        Assert.Equal([0, 0, 0x12, 0x34], body);
    }

    // Only the byte 1 switches the faster move on; any other byte switches it off.
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void The_move_speed_flag_is_on_only_for_one(int flag, bool on)
    {
        // Starting from the opposite value proves that the message sets the flag both ways.
        State.isChangeSpeed = !on;
        Receive(SV_CHANGE_MOVE_SPEED_NOTIFY, new MessageWriter().Int8(flag));
        Assert.Equal(on, State.isChangeSpeed);
    }

    /// <summary>
    /// Both rows start with the reload flag up and the block end not yet seen. With one entry
    /// counted the message takes the flag down, with two it leaves it up, and the block end is
    /// noted either way.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_end_of_the_entry_block_clears_the_notes_reload_only_after_the_first_entry(int entries, bool reload)
    {
        (State.m_onMapReqCount, State.m_onMapBlockEnd, State.m_adventureNoteWindow.m_reload) = (entries, false, true);
        Receive(SV_ONMAP_BLOCK_END, new MessageWriter().Int32(0));

        Assert.True(State.m_onMapBlockEnd);
        Assert.Equal(reload, State.m_adventureNoteWindow.m_reload);
    }

    [Fact]
    public void The_warp_menu_and_the_zones_download_list_are_taken_and_change_nothing()
    {
        // Errors from the setup are taken out first, so the last check sees just those that these
        // two messages would cause.
        Engine.TakeErrors();
        Receive(SV_AREA_WARP_MENU_DATA_NOTIFY, new MessageWriter().Int32(5).Int32(6));
        Receive(SV_PRE_DOWNLOAD_ZONE_RESOURCE_LIST_NOTIFY, new MessageWriter().Int32(1));
        Assert.Empty(Engine.TakeErrors());
    }

    [Fact]
    public void A_changed_job_list_only_asks_the_job_window_to_load_again_and_a_new_title_is_told_without_its_window()
    {
        // Lowered first, so that finding it raised afterwards is the message's doing.
        State.m_jobChangeWindow.setReload(false);
        Receive(SV_JOB_LIST_CHANGE_NOTIFY, new MessageWriter().Int8(7));
        Assert.True(State.m_jobChangeWindow.m_reload);

        State.m_AdventureNotifier.clearDispDegree();
        Receive(SV_DESIGNATION_NEW_NOTIFY, new MessageWriter().Int32(0));
        Assert.True(State.m_AdventureNotifier.m_dispDegreeFlag);
    }

    [Fact]
    public void A_bulk_result_keeps_the_money_though_the_simple_item_window_is_closed()
    {
        State.m_myStatus.nMoney = 5;
        // The first value is -1, and still the 1234 behind it replaces the 5 set above.
        Receive(SV_BULK_ITEM_COMMAND_RESULT, new MessageWriter().Int32(-1).Int32(1234));
        Assert.Equal(1234, State.m_myStatus.nMoney);
    }

    // Worked from the text: each of the five triples fills the three arrays at its own index, in order.
    [Fact]
    public void The_boost_list_is_made_when_missing_emptied_and_filled_triple_by_triple()
    {
        // With no list yet, even an answer of zero entries must make one, and the second answer
        // then fills it.
        State.m_boostItemInfo = null;
        Receive(SV_BOOSTITEM_USED_AT_ONCE_LIST_RESULT, new MessageWriter().Int16(0));
        Assert.Equal(0, State.m_boostItemInfo!.count);

        // One entry: the count, the id 9001 by which the list is looked up, then the five single
        // values in the order in which they are checked below.
        var entry = new MessageWriter().Int16(1).Int32(9001).Int32(77).Int32(2).Int32(30).Int8(4).Int8(1);
        // For e = 2 this writes 3, 30 and -2, which must land at index 2 of the three arrays. The
        // third value goes below zero to show that it is read as a signed byte: -4 travels as
        // 0xFC.
        for (int e = 0; e < 5; e++)
            entry.Int8(e + 1).Int8(10 * (e + 1)).Int8(-e);
        Receive(SV_BOOSTITEM_USED_AT_ONCE_LIST_RESULT, entry);

        var boost = State.m_boostItemInfo[9001]!;
        Assert.Equal(
            (77, 2, 30, 4, 1),
            (boost.skillId, boost.buffLine, boost.coverSkillGroupId, boost.priority, boost.coverCount)
        );
        Assert.Equal([1, 2, 3, 4, 5], boost.effectType);
        Assert.Equal([10, 20, 30, 40, 50], boost.effectParams);
        Assert.Equal([0, -1, -2, -3, -4], boost.effectParams2);
    }

    // Worked from the text: byte 0 joins parties, byte 1 is not read (the lock option always off), byte 2 tracks
    // quests; the friend-invitation byte only when sent, else the option keeps its value.
    [Theory]
    [InlineData(new[] { 1, 1, 0 }, true, false, true)]
    [InlineData(new[] { 0, 0, 1, 0 }, false, true, false)]
    [InlineData(new[] { 2, 0, 3, 5 }, true, true, true)]
    public void Server_options_set_join_and_tracking_clear_the_lock_and_keep_friend_invites_unless_sent(
        int[] bytes,
        bool join,
        bool track,
        bool invites
    )
    {
        (State.m_svoptAlwaysMonsterLockOpen, State.m_svoptFriendInvitePermission) = (true, true);
        // The first row sends three bytes, so the invitation option set just above must stay on;
        // in the second row a fourth byte of 0 turns it off.
        var body = new MessageWriter();
        foreach (int value in bytes)
            body.Int8(value);
        Receive(SV_OPTION_SETTING_NOTIFY, body);

        // In the third row 2, 3 and 5 all count as on. Unlike the move speed flag, these options
        // take any of the values tried here but 0 as yes.
        Assert.Equal(
            (join, false, track, invites),
            (
                State.m_svoptPartyAutoJoin,
                State.m_svoptAlwaysMonsterLockOpen,
                State.m_svoptAutoTrackingQuest,
                State.m_svoptFriendInvitePermission
            )
        );
    }
}
