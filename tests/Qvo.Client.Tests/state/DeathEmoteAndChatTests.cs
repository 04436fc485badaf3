using System.Buffers.Binary;
using Qvo.Client.bz3d;
using Qvo.Client.gameMainParts;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;
using static Qvo.Client.zrMobile.GameDataSet;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

/// <summary>The death sequence's state, the emotes and their chat lines, and the chat parameters of a session.</summary>
public sealed class DeathEmoteAndChatTests : StateTest
{
    public DeathEmoteAndChatTests()
    {
        State.m_chatMode = CHAT_MODE_FREE;
        State.m_MessageWindow.initialize();
        State.m_myStatus.stName = "Wren";
    }

    private string? NewestLine() =>
        State.m_MessageWindow.getTab(MESSAGETYPE_ALL)?.m_child2.m_list.LastOrDefault()?.m_text;

    // Dead and in control mode 0 the death is news; dead in the death screen (5), the revive (6) or an area warp
    // (9) it is already being taken care of; alive it never is.
    [Theory]
    [InlineData(true, CTRLMODE_NORMAL, true)]
    [InlineData(true, CTRLMODE_PLDEAD, false)]
    [InlineData(true, CTRLMODE_PL_REVIVE, false)]
    [InlineData(true, CTRLMODE_AREAWARP, false)]
    [InlineData(false, CTRLMODE_NORMAL, false)]
    public void Death_is_found_only_outside_the_modes_that_handle_it(bool dead, int mode, bool found)
    {
        State.m_myStatus.SetCondition(dead ? PlayerDataSet.PARAM_CONDITION_DEAD : 0);
        State.m_controlMode = mode;
        Assert.Equal(found, State.deadCheck());
    }

    // The seconds left start from the zone's continue seconds, 30 until a zone brings others; a revive ends the
    // sequence, clears all ten texts and leaves control mode 0.
    [Theory]
    [InlineData(null, 30)]
    [InlineData(45, 45)]
    public void Death_starts_from_the_zones_seconds_and_a_revive_clears_its_texts(int? zoneSeconds, int left)
    {
        if (zoneSeconds is { } seconds)
            State.m_continueSec = seconds;
        State.startDeadProc();
        Assert.Equal((true, left), (State.isDeadProc(), State.m_continueLeftSec));

        State.setPlayerDeadMessage("dead", "<SEC>", "revive?", "one", "two", "h1", "h2", "no ring", "start", "sure?");
        State.m_controlMode = CTRLMODE_PLDEAD;
        State.m_myMotionNum = 7;
        State.revivePlayer();

        string?[] texts =
        [
            State.getPlayerDeadMessage(),
            State.getPlayerContinueLeftSecMessage(),
            State.getPlayerReviveDlgMessage(),
            State.getPlayerReviveDlgBtnText1(),
            State.getPlayerReviveDlgBtnText2(),
            State.getReviveDlgHintSub1(),
            State.getReviveDlgHintSub2(),
            State.getReviveDlgHintSubNoRing(),
            State.getReviveStartMessage(),
            State.getPlayerReviveConfirmDlgMessage(),
        ];
        Assert.All(texts, Assert.Null);
        Assert.Equal((false, CTRLMODE_NORMAL, 0), (State.isDeadProc(), State.m_controlMode, State.m_myMotionNum));
    }

    // Emote id → the motion it plays (id + 60 for 3 to 12, none else), the pose it leaves, and the own line: 1 bows
    // (1348), 2 waves (1349), 7 salutes with motion 67 (1385 = 1381 + 7 − 3), 12 twirls with 72 (1390).
    [Theory]
    [InlineData(EMOTE_MSG_ID_BOW, -1, true, false, "Wren bows to Bram.")]
    [InlineData(EMOTE_MSG_ID_BYEBYE, -1, false, true, "Wren waves to Bram.")]
    [InlineData(EMOTE_MSG_ID_SALUTE, 67, false, false, "Wren salutes Bram.")]
    [InlineData(EMOTE_MSG_ID_SPIN, 72, false, false, "Wren twirls for Bram.")]
    public void An_emote_plays_its_motion_takes_its_pose_and_tells_of_itself(
        int emote,
        int motion,
        bool bow,
        bool wave,
        string line
    )
    {
        State.setSitting(true);
        State.startEmoteAndMessage(emote, PlayerGroup, 42, "Bram", lookAt: false);

        var motions = Transport.Sent.Where(request => request.Id == CL_CHARACTERMOTION_NOTIFY).ToList();
        if (motion < 0)
            Assert.Empty(motions);
        else
            Assert.Equal(motion, BinaryPrimitives.ReadInt32BigEndian(Assert.Single(motions).Body));
        Assert.Equal((false, bow, wave), (State.isSitting(), State.isBow(), State.isByeBye()));
        Assert.Equal(line, NewestLine());
    }

    // Only an emote at a player (group 1) is told to the world, as group 1, the player's id and the emote; one at a
    // monster (2) or a townsperson (3) plays and shows the same way but sends nothing.
    [Theory]
    [InlineData(PlayerGroup, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void Only_an_emote_at_a_player_is_sent_to_the_world(int group, bool sent)
    {
        State.startEmoteAndMessage(EMOTE_MSG_ID_CLAP, group, 42, "Bram", lookAt: false);

        var requests = Transport.Sent.Where(request => request.Id == CL_EMOTE_MESSAGE_REQUEST).ToList();
        if (sent)
        {
            byte[] body = Assert.Single(requests).Body;
            int[] fields =
            [
                .. Enumerable.Range(0, 3).Select(i => BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(i * 4))),
            ];
            Assert.Equal([PlayerGroup, 42, EMOTE_MSG_ID_CLAP], fields);
        }
        else
            Assert.Empty(requests);
        Assert.Equal("Wren applauds Bram.", NewestLine());
    }

    // 101 and 102 only show a text: the own one (inner) 1347 / 1351, one from the world 1346 / 1350.
    [Theory]
    [InlineData(EMOTE_MSG_ID_CANCEL_PRESENT, true, "You decided not to send Bram a present.")]
    [InlineData(EMOTE_MSG_ID_CANCEL_PRESENT, false, "Ann decided not to send a present.")]
    [InlineData(EMOTE_MSG_ID_SELECTING, true, "You are choosing a present for Bram.")]
    [InlineData(EMOTE_MSG_ID_SELECTING, false, "Ann is choosing a present for you.")]
    public void The_present_notices_read_by_who_sent_them(int emote, bool inner, string line)
    {
        State.recvEmoteMessageNotify(emote, "Ann", "Bram", inner);
        Assert.Equal(line, NewestLine());
    }

    [Fact]
    public void An_unknown_emote_adds_no_line_and_logs_what_came()
    {
        State.recvEmoteMessageNotify(13, "Ann", "Bram", inner: false);

        Assert.Null(NewestLine());
        AssertOneError("unknown emoteMsgId: 13 fromName=Ann tgtName=Bram");
    }

    [Fact]
    public void A_target_emote_text_names_the_sender_and_the_target()
    {
        State.recvEmoteTargetMessageNotify("<MY_NAME> hugs <TARGET_NAME>.", "Ann", "Bram");
        Assert.Equal("Ann hugs Bram.", NewestLine());
    }

    // Only the public (2) and near (5) channels keep log ids, by zone; an id of 0 is no id; an unknown zone is 0,
    // another channel -1.
    [Theory]
    [InlineData(MESSAGETYPE_PUBLIC, 17, 17)]
    [InlineData(MESSAGETYPE_NEAR, 17, 17)]
    [InlineData(MESSAGETYPE_PUBLIC, 0, 0)]
    [InlineData(MESSAGETYPE_PARTY, 17, -1)]
    [InlineData(MESSAGETYPE_TELL, 17, -1)]
    public void The_last_log_id_is_kept_by_zone_for_public_and_near_only(int channel, int logId, int read)
    {
        State.m_zoneId = 4;
        State.setLastChatLogId(channel, logId);

        Assert.Equal(read, State.getLastChatLogId(channel, 4));
        Assert.Equal(read < 0 ? -1 : 0, State.getLastChatLogId(channel, 5));
    }

    // Chat is off only in modes 2 and 3, parties only in 3, free chat only in 1.
    [Theory]
    [InlineData(CHAT_MODE_FIXED, true, false, true)]
    [InlineData(CHAT_MODE_FREE, true, true, true)]
    [InlineData(CHAT_MODE_NONE, false, false, true)]
    [InlineData(CHAT_MODE_SIMPLE_APP, false, false, false)]
    [InlineData(CHAT_MODE_MAX, true, false, true)]
    public void The_chat_mode_decides_chat_free_chat_and_parties(int mode, bool chat, bool free, bool party)
    {
        State.setChatMode(mode);
        Assert.Equal(
            (chat, !chat, free, party),
            (State.isEnableChat(), State.isChatNoneMode(), State.isEnableFreeChat(), State.isEnableParty())
        );
    }

    // A character count of 0 gives 1535, else 1530; with a date at the minimum the hours are left off, else
    // "@n" and 1536 (1537 for a template screen) with both times as H:mm.
    [Theory]
    [InlineData(2, false, false, "The server is closed for maintenance. Please come back later.")]
    [InlineData(0, false, false, "The server is closed for maintenance. Your adventure can begin once it is over.")]
    [InlineData(
        2,
        true,
        false,
        "The server is closed for maintenance. Please come back later.@nPlanned from 9:05 to 13:30."
    )]
    [InlineData(
        2,
        true,
        true,
        "The server is closed for maintenance. Please come back later.@nPlanned from 9:05 to 13:30."
    )]
    public void The_maintenance_text_adds_its_hours_only_with_both_dates(
        int characters,
        bool dated,
        bool template,
        string text
    )
    {
        var start = new DateTime(2027, 1, 2, 9, 5, 0);
        var end = dated ? new DateTime(2027, 1, 2, 13, 30, 0) : DateTime.MinValue;
        Assert.Equal(text, getMaintenanceMessage(characters, start, end, template));
    }

    // Two exits: cells (0, 0) with its sign at (10, 20), and (2..3, 2..3) with no sign (x 0). World positions go to
    // cells by 200 with truncation toward zero: -150 and 150 both lie in cell 0, -199 too, -200 in cell -1; 399 in
    // cell 1, 400 in 2, 799 in 3, 800 in 4.
    private MapTrapManager TwoExits()
    {
        var traps = Register(new MapTrapManager(), INSTANCEID.MAPTRAP_MANAGER);
        Feed(
            State.recvAreaWarpData,
            Fields(0, 2, 77)
                .Text("Meadow>")
                .Bytes(Fields(0, 0, 0, 0).Written)
                .Int8(0)
                .Bytes(Fields(10, 20, 78).Written)
                .Text("Cave>")
                .Bytes(Fields(2, 2, 3, 3).Written)
                .Int8(0)
                .Bytes(Fields(0, 5).Written)
        );
        return traps;
    }

    [Theory]
    [InlineData(-150, 150, 0)]
    [InlineData(150, -150, 0)]
    [InlineData(-199, 0, 0)]
    [InlineData(-200, 0, -1)]
    [InlineData(0, -200, -1)]
    [InlineData(400, 799, 1)]
    [InlineData(399, 400, -1)]
    [InlineData(800, 400, -1)]
    public void An_exit_is_found_by_its_cells_truncated_toward_zero(int x, int z, int exit)
    {
        TwoExits();
        Assert.Equal(exit, State.checkAreaWarpPoint(x, z));
    }

    // Only the exit with a sign gets a trap, 6 by 6 cells round the sign (10 - 2 .. 10 + 3, 20 - 2 .. 20 + 3), event
    // group 1, its one parameter the exit's index 0.
    [Fact]
    public void Only_an_exit_with_a_sign_gets_a_trap_round_it()
    {
        var trap = Assert.Single(TwoExits().getMapTrapDataSet());
        Assert.Equal(
            (77, 1, 8, 18, 13, 23, 0),
            (trap.id, trap.eventGroupId, trap.sx, trap.sz, trap.ex, trap.ez, trap.param![0])
        );
        Assert.Equal((2, 78, "Cave>"), (State.getAreaWarpDataNum(), State.getAreaWarpId(1), State.getAreaWarpName(1)));
        Assert.Equal((-1, "", null), (State.getAreaWarpId(2), State.getAreaWarpName(-1), State.getAreaWarpData(2)));
    }

    // The exit stood in at the last check is disabled; -1 never is. Once the world agrees, the time-out finds no
    // start time and does nothing, though control stays with the warp.
    [Fact]
    public void An_agreed_warp_keeps_control_and_is_never_timed_out()
    {
        TwoExits();
        State.setLastCheckAreaWarpIndex(1);
        Assert.Equal((true, false), (State.isAreaWarpDisable(1), State.isAreaWarpDisable(0)));
        State.setLastCheckAreaWarpIndex(-1);
        Assert.False(State.isAreaWarpDisable(-1));

        Assert.Equal(1, State.startAreaWarp(1, 500, 0, 500, 0));
        Assert.Equal("Cave", State.m_zoneChangeName);
        State.endAreaWarp();
        Wait(60_000);
        State.checkAreaWarpRequestTimeout();
        Assert.Equal(CTRLMODE_AREAWARP, State.getControlMode());
        Assert.Equal([CL_AREAWARP_REQUEST], Transport.TakeIds());
        Assert.Equal(0, State.startAreaWarp(0, 0, 0, 0, 0));
    }

    // A refusal's text: -11, -10, -9 their own (1548, 1547, 1546), -12 none, any other the general 1541.
    [Theory]
    [InlineData(-11, "That place is full. Please try again later.")]
    [InlineData(-10, "Your party cannot travel there together.")]
    [InlineData(-9, "Your level is too low to travel there.")]
    [InlineData(-12, "")]
    [InlineData(-8, "You cannot travel that way right now.")]
    [InlineData(-13, "You cannot travel that way right now.")]
    public void A_refused_warp_tells_why_by_its_code(int code, string text) =>
        Assert.Equal(text, RecvMessageMainGame.RefusalText(code));

    // Zone names by id (a later duplicate replacing the earlier; an unknown id in decimal) and warps in order; with
    // no entries both lists stay empty.
    [Fact]
    public void The_masters_warp_list_keeps_names_by_zone_and_warps_in_order()
    {
        Feed(
            State.recvGMAreaWarpList,
            Fields(2, 5)
                .Text("Old")
                .Int8(1)
                .Bytes(Fields(5).Written)
                .Text("Meadow")
                .Int8(0)
                .Bytes(Fields(1, 6, 5, 77).Written)
                .Text("East gate")
        );
        Assert.Equal(("Meadow", "9"), (State.getGMZoneName(5), State.getGMZoneName(9)));
        Assert.Equal(
            (1, "East gate", 77, 5, 6, -1),
            (
                State.getGMAreaWarpListNum(),
                State.getGMAreaWarpName(0),
                State.getGMAreaWarpId(0),
                State.getGMAreaWarpZoneId(0),
                State.getGMAreaWarpToZoneId(0),
                State.getGMAreaWarpId(1)
            )
        );

        Feed(State.recvGMAreaWarpList, Fields(0, 0));
        Assert.Equal((0, "5"), (State.getGMAreaWarpListNum(), State.getGMZoneName(5)));
    }

    // Each zone test by its own flag; near names by 0x100 or 0x4 (mask 0x104), not by 0x200.
    [Theory]
    [InlineData(0x4, "near")]
    [InlineData(0x100, "near")]
    [InlineData(0x200, "no save")]
    [InlineData(0x8, "tutorial")]
    [InlineData(0x20, "no auto party")]
    [InlineData(0x40, "no party dialog")]
    [InlineData(0x80, "raid boss")]
    [InlineData(0x400, "world event")]
    [InlineData(0x2000, "no warp menu")]
    [InlineData(0x10000, "dovaro")]
    [InlineData(0x100000, "no tower menu")]
    [InlineData(0x1 | 0x2 | 0x4000, "")]
    public void Each_zone_test_reads_its_own_flag(int flags, string answer)
    {
        State.m_mapTypeFlags = flags;
        var tests = new (string Name, bool True)[]
        {
            ("near", State.isNearNameRange()),
            ("no save", State.isNoZoneSave()),
            ("tutorial", State.isTutorialZone()),
            ("no auto party", State.isNoAutoPartyZone()),
            ("no party dialog", State.isNoAutoPartyDialgZone()),
            ("raid boss", State.isRaidBossZone()),
            ("world event", State.isWorldEventZone()),
            ("no warp menu", State.isDisableWarpMenuZone()),
            ("dovaro", State.isDovaroZone()),
            ("no tower menu", State.isDisableDragonTowerWarpMenuZone()),
        };
        Assert.Equal(answer, string.Concat(tests.Where(test => test.True).Select(test => test.Name)));
    }

    // The core time holds outside a tutorial zone while its flag is on, and the flags of the zone left answer for the
    // previous zone.
    [Fact]
    public void The_core_time_holds_outside_a_tutorial_zone_while_its_flag_is_on()
    {
        State.m_mapTypeFlags = MAPTYPE_FLAG_TUTORIAL;
        (State.m_mapTypeFlags, State.m_oldMapTypeFlags) = (MAPTYPE_FLAG_TOWN, State.m_mapTypeFlags);
        State.setTutorialCoreTimeFlag(true);
        Assert.Equal(
            (false, true, true),
            (State.isTutorialZone(), State.isPrevTutorialZone(), State.isTutorialCoreTime())
        );
        State.setTutorialCoreTimeFlag(false);
        Assert.False(State.isTutorialCoreTime());
    }

    // The challenge map is highlighted from level 30: not while the level is unknown (-1), not at 29.
    [Theory]
    [InlineData(-1, false)]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void The_challenge_map_is_highlighted_from_level_thirty(int level, bool highlighted)
    {
        State.m_myMaxCharacterLevel = level;
        Assert.Equal(highlighted, State.isHighlightChallengeMap());
    }

    // Zone-in sets both weather ids; a requested one applies at the next frame's check, once.
    [Fact]
    public void A_requested_weather_applies_at_the_next_check()
    {
        State.setZoneEffectId(3);
        State.setChangeZoneEffectId(5);
        Assert.Equal(3, State.getZoneEffectId());
        State.checkChangeZoneEffectId();
        Assert.Equal((5, 5), (State.getZoneEffectId(), State.m_changeZoneEffectId));
    }

    // An effect block with no battle presentation to read it fails the whole read, and the book block after it is
    // never read.
    [Fact]
    public void A_failed_effect_block_ends_the_zone_data_before_the_books()
    {
        byte[] data = Hex("02  01 00000001 00  00 00000014 00000000 00000007 01 0001 41 00000007 01 0001 42");
        Assert.Equal(0, State.recvZoneDataFromByte(data));
        Assert.NotEqual("A", State.getBookString(BOOK_STYPE_PAGE_HINT, 7));
        Assert.Contains(Engine.TakeErrors(), line => line.Contains("flag_id=7"));
    }

    // A capacity of 2 with 5 guilds sent holds all 5 (the larger of the two); a guild is official only with
    // is_official=1 among its pairs; an unknown id reads "unknown".
    [Fact]
    public void The_guild_list_holds_every_guild_sent_and_knows_the_official_ones()
    {
        string[] pairs = ["a=2&is_official=1&b=3", "is_official=0", "", "official=1", "is_official=1"];
        var body = new MessageWriter().Int16(2).Int16(pairs.Length);
        for (int i = 0; i < pairs.Length; i++)
            body.Text8($"g{i}")
                .Text16($"Guild {i}")
                .Text16("")
                .Int32(9)
                .Int32(1)
                .Int8(0)
                .Int8(0)
                .Int8(1)
                .Int8(0)
                .Text(pairs[i]);
        Feed(State.renewGuildListFromByte, body);

        Assert.Equal((5, 5), (State.m_guildList.getListMax(), State.m_guildList.getListSize()));
        bool[] official = [.. Enumerable.Range(0, 5).Select(i => State.m_guildList.getDataFromIndex(i)!.isOfficial())];
        Assert.Equal([true, false, false, false, true], official);
        Assert.Equal(("Guild 3", "unknown"), (State.findGuildName("g3"), State.findGuildName("g9")));
    }

    // A class id past the end of the class table gives an empty class name.
    [Theory]
    [InlineData(0, "Fighter")]
    [InlineData(999, "")]
    public void A_friend_of_an_unknown_class_has_no_class_name(int classId, string className)
    {
        Feed(
            State.renewFriendList2FromByte,
            new MessageWriter()
                .Int16(50)
                .Int16(0)
                .Int8(0)
                .Int16(1)
                .Int32(8)
                .Int8(1)
                .Text16("Bo")
                .Text8("b1")
                .Text16("")
                .Int16(classId)
                .Int16(3)
                .Int32(1001)
                .Text16("Town")
                .Int8(0)
                .Int32(3)
                .Text8("h")
                .Text("")
        );
        var friend = State.m_gameFriendList.findDataFromUidHash("h");
        Assert.Equal(
            (className, true, true, 1),
            (friend!.m_friendClassName, friend.m_enableTellChat, friend.m_enableMiniMail, friend.m_friendIndex)
        );
    }

    // By kind: 1 (done; with its 5 s dialog), 2 and 5 a white line; 3 a red one; 4 a white line only with both a
    // member and a target that are not 0; 6 and any other kind nothing.
    [Theory]
    [InlineData(INSTRUCTION_INFO_TYPE_COMPLETE_QUEST, "", true, 255)]
    [InlineData(INSTRUCTION_INFO_TYPE_PROGRESS_QUEST, "", true, 255)]
    [InlineData(INSTRUCTION_REPAIR_PROGRESS_MESSAGE, "", true, 255)]
    [InlineData(INSTRUCTION_INFO_TYPE_BACK_ATTACK, "targetId=4", true, 0)]
    [InlineData(INSTRUCTION_INFO_TYPE_PARTY_BATTLE_START, "characterId=3&targetId=4", true, 255)]
    [InlineData(INSTRUCTION_INFO_TYPE_PARTY_BATTLE_START, "characterId=0&targetId=4", false, 0)]
    [InlineData(INSTRUCTION_INFO_TYPE_PARTY_BATTLE_START, "characterId=3&targetId=0", false, 0)]
    [InlineData(INSTRUCTION_REPAIR_BONUS_MESSAGE, "", false, 0)]
    [InlineData(9, "", false, 0)]
    public void An_instruction_notice_shows_its_text_by_its_kind(int kind, string parameters, bool shown, int green)
    {
        Feed(State.recvInstructionInfoFromByte, Fields(kind).Text("Look out").Text(parameters));

        var line = State.m_MessageWindow.getTab(MESSAGETYPE_ALL)?.m_child2.m_list.LastOrDefault();
        Assert.Equal(shown ? "Look out" : null, line?.m_text);
        if (shown)
            Assert.Equal(green, (line!.m_color >> 8) & 0xFF);
    }

    // Variables of types 1 and 2 only: a later message replaces what it names and keeps the rest; type 3 and 0 read
    // 0 and empty, and storing under them does nothing.
    [Fact]
    public void Mission_variables_keep_what_a_later_message_does_not_name()
    {
        Feed(State.renewMissionActiveVariableDataFromByte, Fields(2, 2, 0, 5, 1, 6, 1, 0).Text16("go"));
        Feed(State.renewMissionActiveVariableDataFromByte, Fields(2, 1, 0, 7, 0));
        Feed(State.renewMissionActiveVariableDataFromByte, Fields(2, 0, 0));

        Assert.Equal(
            (7, 6, "go"),
            (
                State.getMissionActiveVariableData_Int(2, 0),
                State.getMissionActiveVariableData_Int(2, 1),
                State.getMissionActiveVariableData_Str(2, 0)
            )
        );
        Assert.False(State.isMissionActiveVariableData_Int(1, 0));
        var variables = State.m_missionActiveVariableData;
        Assert.Equal((0, 0), (variables.setVariableData_Int(3, 1, 9), variables.setVariableData_Str(0, 1, "x")));
        Assert.Equal((0, ""), (variables.getVariableData_Int(3, 1), variables.getVariableData_Str(0, 1)));
    }

    /// <summary>Ground of the layer the path search casts at (mask 0x400), over logic x and z; the scene's x runs the other way.</summary>
    private static void Ground(float x, float z, float sideX, float sideZ)
    {
        var slab = new Rendo.SceneObject("Ground") { Layer = 10 };
        slab.Transform.Position = new System.Numerics.Vector3(-x, -1, z);
        slab.Add<Rendo.BoxCollider>().Size = new System.Numerics.Vector3(sideX, 2, sideZ);
    }

    // Wren at (900, 100) on the way (0, 0) → (0, 1000) → (1000, 1000) → (1000, 0). The foot points by segment: (0, 100)
    // at 900, (900, 1000) at 900, (1000, 100) at 100. With ground everywhere the last is nearest: the guide goes 200 on
    // from (1000, 100), past the goal 100 away: the goal (1000, 0). With ground only on the strip z 80..120 from x -50
    // to 1050 (under the ways to the first and the third foot points), the second (at the same 900, so it is looked
    // at) has none under the way: the search ends there, the third is never looked at, the first segment stands, and
    // the guide is 200 on from (0, 100): (0, 300).
    [Theory]
    [InlineData(true, 1000, 0)]
    [InlineData(false, 0, 300)]
    public void A_segment_with_no_ground_on_the_way_to_it_ends_the_search(bool everywhere, int x, int z)
    {
        if (everywhere)
            Ground(500, 500, 4000, 4000);
        else
            Ground(500, 100, 1100, 40);
        State.m_myStatus.m_trackingQuestId = 5;
        State.m_myPos.set(900, 0, 100);
        Feed(State.renewTrackingQuestNaviPath, Fields(5, 0, 4, 0, 0, 0, 1000, 1000, 1000, 1000, 0));

        Assert.Equal(new System.Numerics.Vector3(x, 0, z), State.getTrackingQuestNaviPos()!.Value);
    }

    // Wren at (900, 100) on (0, 0) → (1000, 0) → (1000, 1000): the foot points (900, 0) and (1000, 100) are both 100
    // away; the later segment wins, so the guide is 200 on from (1000, 100): (1000, 300), not (1000, 100) from the first.
    [Fact]
    public void Of_two_segments_at_the_same_distance_the_later_is_taken()
    {
        Ground(500, 500, 4000, 4000);
        State.m_myStatus.m_trackingQuestId = 5;
        State.m_myPos.set(900, 0, 100);
        Feed(State.renewTrackingQuestNaviPath, Fields(5, 0, 3, 0, 0, 1000, 0, 1000, 1000));

        Assert.Equal(new System.Numerics.Vector3(1000, 0, 300), State.getTrackingQuestNaviPos()!.Value);
        Assert.Equal((2, 1), (State.m_naviPathData!.m_nowIndex, State.m_naviPathData.m_minIndex));
    }

    // A path of no points is no path: the guide and its goal are none.
    [Fact]
    public void A_path_of_no_points_gives_no_guide()
    {
        State.m_myStatus.m_trackingQuestId = 5;
        Feed(State.renewTrackingQuestNaviPath, Fields(5, 0, 0));
        Assert.Equal((-1, true), (State.m_naviPathData!.m_nowIndex, State.m_naviPathData.m_posList == null));
        Assert.Null(State.getTrackingQuestNaviPos());
        Assert.Null(State.getTrackingQuestNaviGoalPos());
    }

    // Book (3 digits), chapter (2), page (2), then 2 more: 12,030,500 → 12, 3, 5; 1,010,199 → 1, 1, 1;
    // 999,999,999 → 999, 99, 99; 1,234,567,890 → 234 (mod 1,000), 56, 78.
    [Theory]
    [InlineData(12_030_500, 12, 3, 5)]
    [InlineData(1_010_199, 1, 1, 1)]
    [InlineData(999_999_999, 999, 99, 99)]
    [InlineData(1_234_567_890, 234, 56, 78)]
    public void A_unique_id_splits_into_book_chapter_and_page(int uniq, int book, int chapter, int page) =>
        Assert.Equal(
            (book, chapter, page),
            (splitBookIdFromUniqId(uniq), splitBookChapterIdFromUniqId(uniq), splitBookPageIdFromUniqId(uniq))
        );

    // Two books of 2 chapter slots; chapters whose book position is 0 or 3 (above the count 2), whose chapter is 0 or
    // 3 (above the 2 slots) are dropped; (2, 2) lands in the second book's second slot.
    [Fact]
    public void A_chapter_lands_by_its_books_position_and_out_of_range_ones_are_dropped()
    {
        var body = Fields(2, 7).Text("A").Int32(2).Int32(8).Text("B").Int32(2).Int32(5);
        foreach (int uniq in new[] { 2_020_000, 10_000, 3_010_000, 1_000_000, 1_030_000 })
            body.Int32(uniq).Text($"c{uniq}").Int32(1);
        Feed(State.renewBookListFromByte, body);

        string[] names =
        [
            .. Enumerable.Range(0, 4).Select(i => State.getBookChapterDataSet(i / 2, i % 2)?.m_name ?? "-"),
        ];
        Assert.Equal(["-", "-", "-", "c2020000"], names);
    }

    // An update of a page never placed changes nothing; two texts of the same kind and flag keep the first; an
    // unknown kind (3) reads the "unknown" text 1946.
    [Fact]
    public void Book_texts_keep_the_first_of_a_flag_and_an_unknown_kind_reads_as_unknown()
    {
        var block = Fields(0, 5)
            .Int8(0)
            .Text16("first")
            .Bytes(Fields(5).Written)
            .Int8(0)
            .Text16("second")
            .Bytes(Fields(5).Written)
            .Int8(7)
            .Text16("odd");
        byte[] bytes = block.Written.ToArray();
        Assert.Equal(1, State.renewBookString(bytes, bytes.Length, 0));

        Assert.Equal("first", State.getBookString(BOOK_STYPE_PAGE_STORY, 5));
        Assert.Equal("???", State.getBookString(3, 5));
        Assert.Contains(Engine.TakeErrors(), line => line.Contains("getBookString: type=3 flag_id=5"));
    }

    // A registered monster: its line always; then, with the map complete, the count -1, 1957 and the complete band;
    // with 3 of 10 left, the count 3, 1958 as "3 … 7 … 10" and the registered band; with none left and the map not
    // complete, or a count that is no number, nothing more: no count, no line, no band.
    [Theory]
    [InlineData("3", "10", "1", -1, "complete")]
    [InlineData("3", "10", "0", 3, "registered")]
    [InlineData("0", "10", "0", 9, "")]
    [InlineData("x", "10", "0", 9, "")]
    public void A_registered_monster_shows_its_band_only_with_a_count_to_tell(
        string left,
        string all,
        string complete,
        int counted,
        string band
    )
    {
        State.m_myMapLeftCollectMonsterNum = 9;
        Dictionary<string, string> values = new()
        {
            ["monsterName"] = "Moss Slime",
            ["leftNum"] = left,
            ["mapMonsterNum"] = all,
            ["mapComplete"] = complete,
        };
        State.recvNoticeEventNotify(NOTICE_EVENT_ID_MONSTER_COLLECT_REGIST, 0, values, "");
        Engine.TakeErrors();

        var notifier = State.m_AdventureNotifier;
        string shown =
            notifier.containsEffect(CAdventureNotifier.EFFECT_TYPE_COMPLETE_MONSTER) ? "complete"
            : notifier.containsEffect(CAdventureNotifier.EFFECT_TYPE_REGIST_MONSTER) ? "registered"
            : "";
        Assert.Equal((counted, band), (State.m_myMapLeftCollectMonsterNum, shown));
        string[] lines =
        [
            .. State.m_MessageWindow.getTab(MESSAGETYPE_ALL)!.m_child2.m_list.Select(line => line.m_text),
        ];
        Assert.Equal(band.Length == 0 ? 1 : 2, lines.Length);
        if (band == "registered")
            Assert.Equal("3 more to record in this area (7/10).", lines[1]);
    }

    // A drop's line: sid "3" marks the box, "03" does not; none without a category (−1 by default), with an empty name,
    // with a category that is no number, or in a tutorial zone.
    [Theory]
    [InlineData("itemCategory=2&itemRare=4&sid=3&itemName=Tonic", false, "Got Tonic", 4, true)]
    [InlineData("itemCategory=2&itemRare=4&sid=03&itemName=Tonic", false, "Got Tonic", 4, false)]
    [InlineData("itemRare=4&sid=3&itemName=Tonic", false, null, 0, false)]
    [InlineData("itemCategory=2&itemRare=4&itemName=", false, null, 0, false)]
    [InlineData("itemCategory=x&itemRare=4&itemName=Tonic", false, null, 0, false)]
    [InlineData("itemCategory=2&itemRare=4&itemName=Tonic", true, null, 0, false)]
    public void An_item_drop_is_logged_only_with_a_category_and_a_name_outside_a_tutorial(
        string parameters,
        bool tutorial,
        string? text,
        int rarity,
        bool fromBox
    )
    {
        State.m_mapTypeFlags = tutorial ? MAPTYPE_FLAG_TUTORIAL : 0;
        var line = State.DropLine(Utilbz3d.analyzeUri(parameters, Utility.STRENC_UTF8));
        Engine.TakeErrors();
        Assert.Equal((text, rarity, fromBox), line is { } l ? (l.Text, l.Rarity, l.FromBox) : (null, 0, false));
    }

    // Type 2 names the monster, 3 the player and the monster; an empty name gives none; a type that is no number
    // counts as 0 (none) with its error.
    [Theory]
    [InlineData("lootType=2&lootMonsterName=Slime", "Dropped by Slime")]
    [InlineData("lootType=2&lootName=Bram", null)]
    [InlineData("lootType=3&lootName=Bram&lootMonsterName=Slime", "Bram defeated Slime")]
    [InlineData("lootType=3&lootMonsterName=Slime", null)]
    [InlineData("lootType=1&lootName=Bram&lootMonsterName=Slime", null)]
    [InlineData("lootType=abc&lootName=Bram&lootMonsterName=Slime", null)]
    public void The_loot_line_tells_who_defeated_what(string parameters, string? text)
    {
        Assert.Equal(text, LootLine(Utilbz3d.analyzeUri(parameters, Utility.STRENC_UTF8)));
        if (parameters.Contains("abc", StringComparison.Ordinal))
            AssertOneError("ToInt32:");
    }

    // Statuses 0 to 6 and update statuses 0 to 3 are taken; 7, -1 and 4 leave them as they were.
    [Theory]
    [InlineData(6, 3, 6, 3)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(7, 4, 1, 0)]
    [InlineData(-1, -1, 1, 0)]
    public void A_box_status_outside_its_range_is_ignored(int status, int update, int kept, int keptUpdate)
    {
        var box = State.m_treasureInfo;
        box.setStatus(status);
        box.setUpdateStatus(update);
        Assert.Equal((kept, keptUpdate), (box.getStatus(), box.getUpdateStatus()));
    }

    // A forge box's description, with and without the dress-up flag after its forge part; a paid-item count is taken
    // only for the same number and box: another box's id returns 0 and keeps 5.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_forge_box_is_read_with_or_without_its_dress_up_flag(bool dressUp)
    {
        var body = new MessageWriter()
            .Int8(1)
            .Int32(7)
            .Text8("t1")
            .Text8("Box")
            .Text8("Sword")
            .Int8(1)
            .Int16(3)
            .Text16("Opened")
            .Int8(1)
            .Int32(900)
            .Text16("Hammer")
            .Int32(5)
            .Int32(42)
            .Int8(0)
            .Text16("")
            .Int16(60_000)
            .Int8(1)
            .Int32(0)
            .Int32(11)
            .Int32(500)
            .Text16("Old Sword")
            .Int16(10)
            .Int16(4)
            .Int16(55);
        if (dressUp)
            body.Int8(1);
        body.Int32(600).Text16("Gem").Int32(9).Int32(2).Int8(1).Int32(100).Int32(30);
        byte[] bytes = body.Written.ToArray();
        var box = GameDataSet.CTreasureInfoData.Read(new BinaryAdapter(bytes, 0, bytes.Length));

        Assert.Equal(
            (1, 7, "t1", 42, 60_000, true, "Old Sword", 10, 4, 55, dressUp),
            (
                box.type,
                box.seqNo,
                box.treasureId,
                box.characterId,
                box.equipPoint,
                box.brokenItem,
                box.forgeItemName,
                box.maxLv,
                box.nowLv,
                box.expPct,
                box.dressUpItem
            )
        );
        Assert.Equal(
            (600, "Gem", 2, true, 30),
            (box.itemSrcId, box.itemName, box.haveItemNum, box.getEnableItem(), box.useDucat)
        );
        Assert.Equal((0, 5), (box.update(7, "t2", 8), box.havePayItemNum));
        Assert.Equal((1, 8), (box.update(7, "t1", 8), box.havePayItemNum));
    }

    // Support money with the purse: 999,000 + 999 = 999,999 is within the purse's limit and clears the money-limit
    // flag; 999,000 + 1,000 = 1,000,000 is over it and keeps it.
    [Theory]
    [InlineData(999, false)]
    [InlineData(1_000, true)]
    public void Support_clears_the_money_limit_flag_only_while_the_purse_holds_it(int support, bool flagged)
    {
        State.m_myStatus.nMoney = 999_000;
        State.m_confirmSupportGetMoneyMaxOnlyFlag = true;
        Feed(State.recvSupportDataFromByte, Fields(support, 2).Text8("Cheer").Text8("Bram").Int32(1));
        Assert.Equal(
            (flagged, "Cheer", "Bram"),
            (State.m_confirmSupportGetMoneyMaxOnlyFlag, State.m_supportBuffName, State.m_supportedUserName)
        );
    }

    // (1, 2) then (0, 3): items 1, monsters 5.
    [Fact]
    public void Collection_counts_add_up()
    {
        Feed(State.recvUpdateCollectDataFromByte, new MessageWriter().Int16(1).Int16(2));
        Feed(State.recvUpdateCollectDataFromByte, new MessageWriter().Int16(0).Int16(3));
        Assert.Equal(
            (1, 5, true),
            (
                State.getUpdateCollectCount_Item(),
                State.getUpdateCollectCount_Monster(),
                State.isUpdateCollectCount_Monster()
            )
        );
    }

    // A buff of 0xFFFF minutes runs for ever (-1) and one of year 0 has no end and reads no date bytes, so the next
    // buff is read right after it; a dated one keeps its five parts.
    [Fact]
    public void Buff_details_read_no_date_for_year_zero_and_no_limit_for_all_minutes()
    {
        var body = new MessageWriter().Int16(1).Int16(1);
        body.Int32(1)
            .Int32(10)
            .Int32(0x10)
            .Text8("Cheer")
            .Int32(3)
            .Int32(0)
            .Text("More gold")
            .Int16(0xFFFF)
            .Int32(0)
            .Int16(0);
        body.Int32(2)
            .Int32(20)
            .Int32(0)
            .Text8("Guard")
            .Int32(4)
            .Int32(0)
            .Text("")
            .Int16(30)
            .Int32(500)
            .Int16(2027)
            .Int8(1)
            .Int8(2)
            .Int8(20)
            .Int8(30);
        byte[] bytes = body.Written.ToArray();
        var (account, normal) = BuffDetailsEntry.ReadLists(new BinaryAdapter(bytes, 0, bytes.Length));

        var (cheer, guard) = (Assert.Single(account), Assert.Single(normal));
        Assert.Equal((-1, null), (cheer.LeftMinute, cheer.End));
        Assert.Equal((30, 500, (2027, 1, 2, 20, 30)), (guard.LeftMinute, guard.LeftDistance, guard.End));
    }

    // A diary of nobody met has no characters; an empty body keeps what was there and answers false.
    [Fact]
    public void A_diary_of_nobody_met_has_no_characters()
    {
        Feed(State.recvPlayDiaryFromByte, new MessageWriter().Text16("me.png").Int32(120).Int32(3).Int32(2).Int8(0));
        var diary = State.getPlayDiaryData();
        Assert.Equal(
            (0, null, 120, 3, 2),
            (
                diary.getCharacterNum(),
                diary.getCharaData(0),
                diary.getMyWalkDistance(),
                diary.getMyKillEnemy(),
                diary.getMyGetItem()
            )
        );
        Assert.False(State.recvPlayDiaryFromByte([], 0));
    }

    // None → large → full screen → none; each change forgets the control mode to go back to.
    [Fact]
    public void The_minimap_mode_goes_round_in_three()
    {
        int[] modes = new int[3];
        for (int i = 0; i < 3; i++)
        {
            State.m_miniMapBeforeCtrl = 4;
            State.changeMiniMapMode();
            modes[i] = State.m_miniMapMode;
            Assert.Equal(0, State.m_miniMapBeforeCtrl);
        }
        Assert.Equal([MINIMAP_MODE_LARGE, MINIMAP_MODE_FULLSCREEN, MINIMAP_MODE_NONE], modes);
    }

    // Shown when on, and out of battle or with the in-battle option on; never when off.
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, true, false)]
    public void The_minimap_shows_in_battle_only_with_its_option(bool on, bool battle, bool inBattle, bool shown)
    {
        (State.m_isMinimap, State.m_battleMode) = (on, battle);
        Options.setMiniMapOffInBattle(inBattle);
        Assert.Equal(shown, State.isShowMiniMap());
    }

    // A numeric field by its flat code, in code order from the text: 2 to 10, then 12 to 25; 11 (the name) and 26 (the
    // equipment) are no numbers, 27 to 31 are taken and change nothing, 32 on are not taken.
    private static readonly string?[] FieldOfCode =
    [
        "nHP",
        "nMana",
        "nStamina",
        "nLevel",
        "nExp",
        "nCondition",
        "nMoney",
        "nMaxHP",
        "nMaxMana",
        "nMaxStamina",
        "nNextLevel",
        null,
        "nClass",
        "nAttackPoint",
        "nDefensePoint",
        "nSex",
        "nFace",
        "nHairType",
        "nHairColor",
        "nNowExp",
        "nStrPoint",
        "nVitPoint",
        "nAgiPoint",
        "nIntPoint",
        "nMndPoint",
        "nDexPoint",
    ];

    [Fact]
    public void A_numeric_status_value_goes_to_its_field_by_its_code()
    {
        for (int code = 0; code <= 33; code++)
        {
            var record = new PlayerDataSet { nMaxHP = 999, nMaxMana = 9 };
            var before = Numbers(record);
            bool taken = record.SetStatus(code, 8);
            string? field = code < FieldOfCode.Length ? FieldOfCode[code] : null;

            Assert.True(taken == (field != null || code is >= 27 and <= 31), $"code {code} taken {taken}");
            var changed = Numbers(record).Where(pair => before[pair.Key] != pair.Value).Select(pair => pair.Key);
            Assert.Equal(field is null ? [] : [field], changed);
        }
    }

    // HP is taken only within 0 .. the maximum, MP within 0 .. its maximum.
    [Theory]
    [InlineData(0, 999, true)]
    [InlineData(0, 1000, false)]
    [InlineData(0, -1, false)]
    [InlineData(1, 9, true)]
    [InlineData(1, 10, false)]
    [InlineData(1, -1, false)]
    public void Hp_and_mp_are_taken_only_within_their_maximum(int code, int value, bool taken)
    {
        var record = new PlayerDataSet { nMaxHP = 999, nMaxMana = 9 };
        Assert.Equal(taken, record.SetStatus(code, value));
    }

    private static Dictionary<string, int> Numbers(PlayerDataSet record) =>
        typeof(PlayerDataSet)
            .GetFields()
            .Where(field => field.FieldType == typeof(int) && !field.IsStatic)
            .ToDictionary(field => field.Name, field => (int)field.GetValue(record)!);

    // Class bits for 0 to 15 only (15 → 32768, -1 and 16 → 0); ROOT stops moving but not acting, SLEEP and STUN
    // both, DEAD neither; the experience span is now + needed: 150 and 50 → 150, 200.
    [Theory]
    [InlineData(15, 0, 32768, true, true)]
    [InlineData(-1, PlayerDataSet.PARAM_CONDITION_ROOT, 0, false, true)]
    [InlineData(16, PlayerDataSet.PARAM_CONDITION_SLEEP, 0, false, false)]
    [InlineData(0, PlayerDataSet.PARAM_CONDITION_STUN, 1, false, false)]
    [InlineData(3, PlayerDataSet.PARAM_CONDITION_DEAD, 8, true, true)]
    public void Class_bits_and_the_conditions_that_stop_moving_and_acting(
        int job,
        int condition,
        int bit,
        bool moves,
        bool acts
    )
    {
        var record = new PlayerDataSet
        {
            nClass = job,
            nNowExp = 150,
            nNextLevel = 50,
        };
        record.SetCondition(condition);
        int[] span = new int[2];
        record.GetExp(span);
        Assert.Equal(
            (bit, moves, acts, 150, 200),
            (record.GetClassBit(), record.isMovable(), record.isActable(), span[0], span[1])
        );
    }

    // Three buffs into an array of two: two copies, 2; none: 0 and the array as it was. The comment is never none.
    [Fact]
    public void Buffs_are_copied_as_far_as_the_array_holds()
    {
        var record = new PlayerDataSet();
        var into = new PlayerDataSet.Buff_Detail?[2];
        Assert.Equal((0, null), (record.GetBuffState(into!), into[0]));

        record.m_buff_detail = [new() { m_buffId = 1 }, new() { m_buffId = 2 }, new() { m_buffId = 3 }];
        Assert.Equal(2, record.GetBuffState(into!));
        Assert.Equal((1, 2), (into[0]!.m_buffId, into[1]!.m_buffId));
        Assert.NotSame(record.m_buff_detail[0], into[0]);
        Assert.Equal((null, null), (record.GetBuffDetailFromIndex(-1), record.GetBuffDetailFromIndex(3)));
        Assert.Equal("", record.GetPlayerComment());
    }

    // A new record, as its table says.
    [Fact]
    public void A_new_status_record_starts_as_its_table_says()
    {
        var record = new PlayerDataSet();
        Assert.Equal(
            (-1, -1, 999, -1, -1, -1, 100, "", "", 16, -1),
            (
                record.nCharacterID,
                record.nClass,
                record.nMaxHP,
                record.nMenuLevel,
                record.m_trackingTargetGroupId,
                record.m_trackingTargetCharacterId,
                record.m_modelScale,
                record.stName,
                record.m_zoneName,
                record.m_jobLinkSetId.Count(id => id == 0),
                record.nLeaderID
            )
        );
    }

    // A version-10 image with HP 120 over a maximum of 100 (HP keeps its 9), level 0 (read as 1), block C with no
    // attachments and both flags set, no job levels (an empty array, not none), one elemental effect "Ember" 12, and a
    // magic tail of 0: "Error MagicTail!!" and the lists are filled all the same.
    [Fact]
    public void An_image_with_an_hp_over_its_maximum_keeps_the_old_hp_and_a_bad_tail_still_fills_the_lists()
    {
        var image = new byte[PLS10.PLS_TBUF_POS_SIZE];
        foreach (
            var (at, hex) in new[]
            {
                (PLS10.PLS_TBUF_POS_HP, "00000078"),
                (PLS10.PLS_TBUF_POS_MAXHP, "00000064"),
                (PLS10.PLS_TBUF_POS_LEVEL, "00000000"),
                (PLS10.PLS_TBUF_POS_ELEMENT_PW_EFT, "01"),
                (PLS10.PLS_TBUF_POS_ELEMENT_PW_EFT + 36, "0005 456D626572"),
                (PLS10.PLS_TBUF_POS_ELEMENT_PW_EFT + 36 + 82, "0C"),
                (PLS10.PLS_TBUF_POS_ADD_ATTACH_ITEM, "00 01 01"),
                (PLS10.PLS_TBUF_POS_JOB_LEVEL_NUM, "00"),
            }
        )
            Hex(hex).CopyTo(image, at);
        byte[] body = Fields(7).Sized(new Qvo.Server.Sync.SyncStream(3).Next(image)).Written.ToArray();
        var status = State.m_myStatus;
        status.nHP = 9;

        Assert.Equal(1, status.SetStatusTransBuf10(body, body.Length, State.m_myStatusTransBuf, false));
        AssertOneError("Error MagicTail!!");
        Assert.Equal((9, 100, 1), (status.nHP, status.nMaxHP, status.nLevel));
        Assert.Equal(
            (0, true, true),
            (
                status.GetAdditionalDressUpInfoListSize(),
                status.isAdditionalDressUpInfoLongRangeAttack(),
                status.isAdditionalDressUpInfoUnexpectedTwistAttack()
            )
        );
        Assert.Equal(new("Ember", 12), status.GetElementalPowerEffectDataFromIndex(0));
        Assert.Equal((0, 0), (status.m_jobLevel!.Length, status.GetMaxJobLevel()));
    }

    // Every int32 entry of the flat table (codes 1 to 143, taken row by row from the table; the split words 94, 96
    // and 97 are tested apart): the value 7 lands in exactly the field the table names, and the entry is 5 bytes.
    private static readonly (int Code, string Field)[] FlatNumbers =
    [
        (1, "nMana"),
        (2, "nStamina"),
        (3, "nLevel"),
        (4, "nExp"),
        (5, "nCondition"),
        (6, "nMoney"),
        (7, "nMaxHP"),
        (8, "nMaxMana"),
        (9, "nMaxStamina"),
        (10, "nNextLevel"),
        (12, "nClass"),
        (13, "nAttackPoint"),
        (14, "nDefensePoint"),
        (15, "nSex"),
        (16, "nFace"),
        (17, "nHairType"),
        (18, "nHairColor"),
        (19, "nNowExp"),
        (20, "nStrPoint"),
        (21, "nVitPoint"),
        (22, "nAgiPoint"),
        (23, "nIntPoint"),
        (24, "nMndPoint"),
        (25, "nDexPoint"),
        (33, "m_nMaxHPPs"),
        (34, "m_nMaxMPPs"),
        (35, "m_nAttackPointPs"),
        (36, "m_nDefensePointPs"),
        (37, "m_nStrPointPs"),
        (38, "m_nVitPointPs"),
        (39, "m_nAgiPointPs"),
        (40, "m_nIntPointPs"),
        (41, "m_nMndPointPs"),
        (42, "m_nDexPointPs"),
        (45, "m_posX"),
        (46, "m_posY"),
        (47, "m_posZ"),
        (48, "m_nAtkRDly"),
        (49, "m_nAtkRDlyPs"),
        (51, "m_elementalPower"),
        (54, "m_nMATK"),
        (55, "m_nMDEF"),
        (56, "m_nCastingSpeed"),
        (57, "m_trackingQuestId"),
        (58, "m_trackingTargetGroupId"),
        (59, "m_trackingTargetCharacterId"),
        (61, "nSkillLevel"),
        (62, "nSkillExp"),
        (63, "nNowSkillExp"),
        (64, "nNextSkillLevel"),
        (65, "nMenuLevel"),
        (66, "nMaxLevel"),
        (67, "m_trackingMenuAreaWarpId"),
        (68, "m_numDeliDUCompKit"),
        (69, "m_numDeliDUSepKit"),
        (70, "m_numDeliDURepairKit"),
        (72, "m_gachaLevel"),
        (73, "m_avoid"),
        (74, "m_hit"),
        (75, "m_heal"),
        (76, "m_pcrit"),
        (77, "m_mcrit"),
        (78, "m_rstPhysical"),
        (80, "m_rstFire"),
        (81, "m_rstWind"),
        (82, "m_rstWater"),
        (83, "m_rstEarth"),
        (84, "m_rstHoly"),
        (85, "m_rstDark"),
        (86, "m_rstCritical"),
        (87, "m_rstSleep"),
        (88, "m_rstStun"),
        (89, "m_rstMagic"),
        (90, "m_rstSilence"),
        (91, "m_rstRoot"),
        (92, "m_rstSnare"),
        (93, "m_guard"),
        (95, "m_defEffect"),
        (99, "m_rstPoison"),
        (100, "m_ptBaseSTR"),
        (101, "m_ptBaseVIT"),
        (102, "m_ptBaseAGI"),
        (103, "m_ptBaseINT"),
        (104, "m_ptBaseMND"),
        (105, "m_ptBaseDEX"),
        (106, "m_ptSTR"),
        (107, "m_ptVIT"),
        (108, "m_ptAGI"),
        (109, "m_ptINT"),
        (110, "m_ptMND"),
        (111, "m_ptDEX"),
        (112, "m_totalStPoint"),
        (113, "m_leftStPoint"),
        (114, "m_leftStResetCount"),
        (115, "m_totalSkillStPoint"),
        (116, "m_leftSkillStPoint"),
        (117, "m_leftSkillStResetCount"),
        (118, "m_hasJobBit"),
        (120, "m_paramCalcLevelHp"),
        (121, "m_paramCalcJobHpRate"),
        (122, "m_paramCalcLevelMp"),
        (123, "m_paramCalcJobMpRate"),
        (124, "m_paramCalcRstCritical"),
        (125, "m_paramCalcAvoidRate"),
        (126, "m_paramCalcCriticalHitRate"),
        (127, "m_paramCalcCriticalMagicRate"),
        (128, "m_paramCalcLevelATK"),
        (129, "m_paramCalcAdjustStrRate"),
        (130, "m_paramCalcEquipWeaponATK"),
        (131, "m_ptBetterSTR"),
        (132, "m_ptBetterVIT"),
        (133, "m_ptBetterAGI"),
        (134, "m_ptBetterINT"),
        (135, "m_ptBetterMND"),
        (136, "m_ptBetterDEX"),
        (137, "m_saModeStatusClassBit"),
        (138, "m_saModeSkillTreeClassbit"),
        (139, "m_paramCalcLevelSTR"),
        (140, "nMenuSubLevel"),
        (141, "m_paramCalcLevelDefence"),
        (142, "m_paramCalcJobDefenceRate"),
        (143, "m_elementalChargeMax"),
    ];

    [Fact]
    public void Each_flat_number_lands_in_the_field_its_table_names()
    {
        foreach (var (code, field) in FlatNumbers)
        {
            var record = new PlayerDataSet();
            var before = AllNumbers(record);
            Assert.Equal(5, record.SetStatus([(byte)code, 0, 0, 0, 7], 0, 1));
            var changed = AllNumbers(record)
                .Where(pair => !Equals(before[pair.Key], pair.Value))
                .Select(pair => pair.Key);
            Assert.True(changed.SequenceEqual([field]), $"code {code}: {string.Join(", ", changed)}");
        }
    }

    // 0x00050007 in the guard and critical words: 5 the minimum, 7 the maximum.
    [Theory]
    [InlineData(94, "m_guardEffectMin", "m_guardEffectMax")]
    [InlineData(96, "m_pcritDmgRateMin", "m_pcritDmgRateMax")]
    [InlineData(97, "m_mcritDmgRateMin", "m_mcritDmgRateMax")]
    public void A_split_word_gives_its_minimum_high_and_its_maximum_low(int code, string min, string max)
    {
        var record = new PlayerDataSet();
        Assert.Equal(5, record.SetStatus([(byte)code, 0, 5, 0, 7], 0, 1));
        var numbers = AllNumbers(record);
        Assert.Equal((5, 7), ((int)numbers[min]!, (int)numbers[max]!));
    }

    private static Dictionary<string, object?> AllNumbers(PlayerDataSet record) =>
        typeof(PlayerDataSet)
            .GetFields()
            .Where(field =>
                !field.IsStatic
                && (
                    field.FieldType == typeof(int) || field.FieldType == typeof(uint) || field.FieldType == typeof(long)
                )
            )
            .ToDictionary(field => field.Name, field => field.GetValue(record));

    // Three member records: the own 7, then 8 (on the map byte 2, so not on the map; no attachments) and 9 (on the
    // map; attachments at points 3 and 11). The others number 1 and 2 in image order, the own -1; a list of two ids
    // answers the second at index 1 and -1 at 2 and -1.
    [Fact]
    public void The_other_members_number_from_one_in_image_order()
    {
        var image = new Qvo.Server.Sync.ByteImage(3316);
        image.Int8(0, 3);
        int[] ids = [7, 8, 9];
        for (int n = 0; n < 3; n++)
            image.Int32(36 + (n * 820), ids[n]);
        image.Int8(36 + 820 + 231, 2);
        image.Int8(36 + 1640 + 231, 1);
        image.Write(
            36 + 1640 + 347,
            new MessageWriter().Int8(2).Int16(3).Int16(5001).Int16(0).Int16(0).Bytes(new byte[14]).Int16(11).Int16(5002)
        );
        State.m_myCharacterId = 7;
        Feed(State.setMemberList, new MessageWriter().Bytes(new Qvo.Server.Sync.SyncStream(4).Next(image.Bytes)));
        Feed(State.renewPartyMemberFromByte, Fields(2, 8, 9, 8));

        Assert.Equal((-1, 1, 2), (State.getPartyMemberNo(7), State.getPartyMemberNo(8), State.getPartyMemberNo(9)));
        Assert.Equal(
            (9, -1, -1),
            (
                State.GetPartyMemberCharacterID(1),
                State.GetPartyMemberCharacterID(2),
                State.GetPartyMemberCharacterID(-1)
            )
        );
        var (eight, nine) = (State.getPartyMemberInfo(8)!, State.getPartyMemberInfo(9)!);
        Assert.Equal((false, null, true), (eight.m_onmap, eight.itemEquip, nine.m_onmap));
        Assert.Equal([3, 11], nine.itemEquip!.Select(item => item!.nAttachId));
    }
}
