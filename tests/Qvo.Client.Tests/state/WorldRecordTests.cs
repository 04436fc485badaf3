/*
 * Feeds handmade messages for books, friends, quests, zones and navigation to GameDataSet and
 * checks the state they leave behind. Each message is written field by field in the order its
 * reader consumes it, so a changed layout has to be changed in both places. Other tests set fields
 * directly, call the state's own methods, and look at the requests, the stored options or the
 * timer. Several end with startCharacterCleanUp, which has to leave nothing of the previous
 * character in the fields they check.
 */
using System.Numerics;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

public sealed class WorldRecordTests : StateTest
{
    [Fact]
    public void Each_page_reader_answers_the_offset_after_its_page()
    {
        // Id, completed, accepted, flags (LE), three texts, level type, min, max; then the second form's display
        // number and icon; the class filter and two flags of icon (LE), size and padding; a byte after the page.
        const string head = "00B7A1E4 01 00 0300 00000001 41 00000000 00000000 00 05 09";
        const string tail = "00000007 00000002 1400 02 00 1500 03 00 FF";
        var first = new BinaryAdapter(Hex(head + tail));
        var second = new BinaryAdapter(Hex(head + "0004 00000063" + tail));

        int firstEnd = GameDataSet.renewBookPageList_internalReadOne(first, out var page);
        int secondEnd = GameDataSet.renewBookPageList_internalReadOne2(second, out var page2);

        // Both readers must stop just before the closing FF, at the length minus one; the second
        // form is six bytes longer. The flags 0300 are the little-endian number 3, whose two set
        // bits give an m_flagNum of 2.
        Assert.Equal((first.getBuff()!.Length - 1, second.getBuff()!.Length - 1), (firstEnd, secondEnd));
        Assert.Equal((2, "A"), (page.m_flagNum, page.m_name));
        Assert.Equal([0x14, 0x15], page.m_iconIds!);
        Assert.Equal((4, 0x63, 7), (page2.m_dispNo, page2.m_iconId, page2.m_classFilter));
    }

    [Fact]
    public void Only_a_social_list_ends_a_tell_with_someone_who_is_no_friend()
    {
        // Type 0 fills the game list and type 1 the social list. The upper half of the first
        // number, 0x32, becomes the game list's limit of 50.
        static MessageWriter Friends(int type, int id) =>
            Fields(0x0032_0000)
                .Int8(type)
                .Int16(1)
                .Int32(id)
                .Int8(1)
                .Text16("Bo")
                .Text8("b1")
                .Text16("")
                .Int16(0)
                .Int16(12)
                .Int32(1001)
                .Text16("Town")
                .Int8(0)
                .Int32(1)
                .Text8("hash")
                .Text("");
        State.setTellChatParam(8, "Bo", "b1");

        Feed(State.renewFriendList2FromByte, Friends(type: 0, id: 8));
        Feed(State.renewFriendList2FromByte, Friends(type: 1, id: 9));
        // Now character 8 is in neither list, yet the tell goes on, because a game list doesn't
        // end it. The next social list without 8 does, and the id becomes -1.
        Feed(State.renewFriendList2FromByte, Friends(type: 0, id: 7));
        Assert.Equal(8, State.getTellCharacterId());
        Assert.Equal((50, 1), (State.m_gameFriendList.getLimitSize(), State.m_snsFriendList.getLimitSize()));
        Assert.True(
            State.m_gameFriendList.findDataFromUidHash("hash")
                is {
                    m_friendClassName: "Fighter",
                    m_friendClassLevel: 12,
                    m_enableTellChat: true,
                    m_enableMiniMail: false
                }
        );

        Feed(State.renewFriendList2FromByte, Friends(type: 1, id: 9));
        Assert.Equal(-1, State.getTellCharacterId());
    }

    [Fact]
    public void Pages_fill_their_chapter_in_order_and_updates_keep_old_texts()
    {
        // The byte pairs are read as little-endian numbers: 1, 2 become the flags 0x0201, and 3, 4
        // the icon 0x0403, followed by its size of 5.
        static void Page(MessageWriter body, (int Id, int Done, string Story) page) =>
            body.Int32(page.Id)
                .Int8(page.Done)
                .Int8(0)
                .Bytes([1, 2])
                .Text("")
                .Text(page.Story)
                .Text("")
                .Int24(0)
                .Int16(0)
                .Int32(0)
                .Int32(0)
                .Int32(1)
                .Bytes([3, 4, 5, 0]);
        Feed(
            State.renewBookListFromByte,
            Fields(1, 1)
                .Text("Book")
                .Int32(1)
                .Int32(2)
                .Int32(1_010_000)
                .Text("One")
                .Int32(2)
                .Int32(2_010_000)
                .Text("Lost")
                .Int32(2)
        );
        // Page 1_010_200 is sent first and lands at index 0, so the order of arrival counts and
        // not the order of the ids.
        Feed(
            State.renewBookPageListFromByte2,
            Fields(0, 2).Each([(1_010_200, 0, "Second"), (1_010_100, 0, "First")], Page)
        );
        // The leading 1 marks an update. Its empty story leaves "Second" in place, while the
        // completed flag is taken over and puts the page in the completed list.
        Feed(State.renewBookPageListFromByte2, Fields(1, 1).Each([(1_010_200, 1, "")], Page));

        Assert.True(
            State.getBookPageDataSet(0, 0, 0)
                is { m_story: "Second", m_flags: 0x0201, m_iconIds: [0x0403], m_dispSizes: [5] }
        );
        Assert.Equal([1_010_200], State.GetCompleteBookIdList());
    }

    [Fact]
    public void Zone_data_skips_unknown_blocks_and_is_refused_when_cut_short()
    {
        // There are two blocks, each with a type, a size and its content. Type 05 is unknown and
        // is passed over by its size of 1. The second block's size, 0x14, covers its 20 bytes, in
        // which id 7 occurs twice; the first text, A, is the one kept.
        byte[] data = Hex("02  05 00000001 00  00 00000014 00000000 00000007 01 0001 41 00000007 01 0001 42");
        Assert.Equal(1, State.recvZoneDataFromByte(data));
        AssertOneError("Unknown Zone Data Type");
        Assert.Equal("A", State.getBookString(GameDataSet.BOOK_STYPE_PAGE_HINT, 7));

        Assert.Equal(0, State.recvZoneDataFromByte(data[..^1]));
        Assert.NotEmpty(Engine.TakeErrors());
        // A count of zero blocks is valid and also answers 1.
        Assert.Equal(1, State.recvZoneDataFromByte([0]));
    }

    /// <summary>
    /// The distance includes the way to the path: from -150, 150 units lead to its start and 50
    /// more along it. From 900 the end at 1000 comes first, or, with a corner there, the remaining
    /// 100 units continue along z. A path of a single point gives that point, however far away it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(100, 300, 0, 0, 0, 1000, 0)]
    [InlineData(900, 1000, 0, 0, 0, 1000, 0)]
    [InlineData(-150, 50, 0, 0, 0, 1000, 0)]
    [InlineData(900, 1000, 100, 0, 0, 1000, 0, 1000, 1000)]
    [InlineData(0, 400, 600, 400, 600)]
    public void The_guide_points_two_hundred_units_along_the_path(int myX, int x, int z, params int[] points)
    {
        State.m_myStatus.m_trackingQuestId = 5;
        State.m_myPos.set(myX, 0, 0);
        Feed(State.renewTrackingQuestNaviPath, Fields([5, 0, points.Length / 2, .. points]));
        Assert.Equal(new Vector3(x, 0, z), State.getTrackingQuestNaviPos()!.Value);

        // The stored path belongs to quest 5, so tracking another quest gives no position.
        State.m_myStatus.m_trackingQuestId = 6;
        Assert.Null(State.getTrackingQuestNaviPos());
    }

    /// <summary>
    /// The old path runs along z = 0. A player 100 units beside it keeps it, while one 300 units
    /// away gets the new path, although both paths end at (1000, 0).
    /// </summary>
    [Theory]
    [InlineData(500, 100, true)]
    [InlineData(500, 300, false)]
    public void A_new_path_to_the_same_goal_is_taken_only_off_the_old_one(int x, int z, bool keepsOld)
    {
        Feed(State.renewTrackingQuestNaviPath, Fields(5, 0, 2, 0, 0, 1000, 0));
        var old = State.m_naviPathData;
        State.m_myPos.set(x, 0, z);
        Feed(State.renewTrackingQuestNaviPath, Fields(5, 0, 2, x, z, 1000, 0));
        Assert.Equal(keepsOld, old == State.m_naviPathData);
    }

    [Fact]
    public void Quest_states_update_the_list_and_note_entries_differ_by_version()
    {
        Feed(
            State.renewQuestListFromByte,
            new MessageWriter().Int24(0x000100).Int32(5).Text8("Slimes").Int8(0).Int32(0)
        );
        // The update names quests 6 and 5. Quest 6 isn't in the list and is not added; quest 5
        // gets its new state and keeps the name from the first message.
        Feed(
            State.renewQuestListFromByte,
            new MessageWriter().Int24(0x000201).Int32(6).Int8(1).Int32(1).Int32(5).Int8(1).Int32(2)
        );
        Assert.True(State.m_QuestList is [{ m_name: "Slimes", m_satisfy: true, m_questStateFlags: 2 }]);

        // The title's length takes one byte but that of the details four, so a reader that
        // confused the two would shift all the later fields.
        var note = new BinaryAdapter(
            Hex("00000001 00000000 00000005 01 41 01 02 03 04 09 00 00000001 42 00000006 01 00000007")
        );
        Assert.True(
            AdventureNoteEntry.ReadList(note, version: 4)
                is [{ RecommendLevelMax: 4, ConditionLevel: 9, Details: "B", StartCondition: true, QuestFlags: 7 }]
        );
    }

    /// <summary>
    /// A completed map gives -1 whatever number is left. A left number of 0 without completion
    /// changes nothing, so the 9 set beforehand remains.
    /// </summary>
    [Theory]
    [InlineData("3", "0", 3)]
    [InlineData("3", "1", -1)]
    [InlineData("0", "0", 9)]
    public void A_registered_monster_updates_the_number_left(string left, string complete, int expected)
    {
        State.m_myMapLeftCollectMonsterNum = 9;
        Dictionary<string, string> values = new()
        {
            ["monsterName"] = "Slime",
            ["leftNum"] = left,
            ["mapComplete"] = complete,
        };
        State.recvNoticeEventNotify(GameDataSet.NOTICE_EVENT_ID_MONSTER_COLLECT_REGIST, 0, values, "");
        Assert.Equal(expected, State.m_myMapLeftCollectMonsterNum);
    }

    [Fact]
    public void One_treasure_box_is_opened_at_a_time()
    {
        State.openTreasureBox(4);
        // The second box is ignored while the first is pending, so only one request goes out. The
        // wait ends at exactly 15,000 milliseconds: at 14,999 the timer still answers 1.
        State.openTreasureBox(5);
        Assert.Equal([CL_TREASURE_BOX_COMMAND_REQUEST], Transport.TakeIds());
        Wait(14_999);
        Assert.Equal(1, State.m_treasureInfo.checkTimer());
        Wait(1);
        Assert.Equal(0, State.m_treasureInfo.checkTimer());
    }

    [Fact]
    public void The_dress_up_notice_is_asked_for_once_for_a_character()
    {
        (State.m_myCharacterId, State.m_myCharIdList, State.m_myCharSlotMax) = (7, [7], 1);
        for (int session = 0; session < 2; session++)
        {
            // The second pass starts the character again and reloads the ids from the options.
            // Character 7 was stored there by the first pass, so finishing the tutorial again
            // sends nothing.
            State.startCharacterCleanUp();
            State.m_displayedDressupNaviIds.initialize();
            State.m_displayedDressupNaviIds.loadCharacterIds();
            State.changeGachaTutorialStatus(GachaTutorialStatus.State.FINISHED);
        }

        Assert.Equal([CL_SINGLE_IMAGE_NAVI_DISPLAY_REQUEST], Transport.TakeIds());
    }

    [Fact]
    public void A_gone_characters_slot_is_freed_in_place_and_the_next_id_takes_the_first_free_slot()
    {
        var options = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        // The options hold four bytes for each slot, and -1 marks a free one. Character 6 is
        // stored but no longer in the character list, so loading frees its slot.
        options.setDisplayedDressupNaviIds([.. new[] { 5, 6, 7, -1 }.SelectMany(id => Util.getByteFromInt(id))]);
        (State.m_myCharIdList, State.m_myCharSlotMax) = ([5, 7, 9, -1], 4);
        var shown = State.m_displayedDressupNaviIds;
        shown.initialize();
        // Before the stored ids are loaded the answer is false even for a character that was never
        // shown; without this, a notice could be repeated.
        Assert.False(shown.isDisplayEnable(9));
        shown.loadCharacterIds();
        Assert.True(shown.isDisplayEnable(9));

        shown.setCharacterIds(9);

        // Id 9 takes index 1, which 6 left free, and 7 stays at index 2 instead of moving up. The
        // same order must reach the stored bytes.
        Assert.Equal([5, 9, 7, -1], shown.m_displayedIds.Take(GameDataSet.CHARACTER_SLOTMAX));
        byte[] stored = options.getDisplayedDressupNaviIds()!;
        Assert.Equal([5, 9, 7, -1], Enumerable.Range(0, 4).Select(slot => Util.getIntFromByte(stored, slot * 4)));
        Assert.False(shown.isDisplayEnable(9));
    }

    [Fact]
    public void A_new_character_finds_the_skill_tree_and_passive_windows_closed_and_waiting()
    {
        (State.m_skillTreeWindow.m_openLayerFlag, State.m_skillTreeWindow.m_mode) = (true, CSkillTreeWindow.MODE.MAIN);
        (State.m_passiveWindow.m_openLayerFlag, State.m_passiveWindow.m_iGDS) = (true, State);

        State.startCharacterCleanUp();

        Assert.False(State.m_skillTreeWindow.isOpenLayer());
        Assert.Equal(CSkillTreeWindow.MODE.INIT, State.m_skillTreeWindow.m_mode);
        Assert.Null(State.m_skillTreeWindow.m_iGDS);
        Assert.False(State.m_passiveWindow.isOpenLayer());
        Assert.Null(State.m_passiveWindow.m_iGDS);
    }

    [Fact]
    public void A_new_character_carries_neither_the_last_ones_title_nor_its_reach()
    {
        (State.m_myTitle, State.m_myModelHitRadiusXZ, State.m_myModelBattleHitRadiusXZ) = ("Dragon Slayer", 40, 55);

        State.startCharacterCleanUp();

        // An empty title and a radius of 19 are the starting values, for the normal and the battle
        // radius alike.
        Assert.Equal(("", 19, 19), (State.m_myTitle, State.m_myModelHitRadiusXZ, State.m_myModelBattleHitRadiusXZ));
    }

    [Fact]
    public void A_new_character_is_not_offered_the_equipment_that_the_last_one_was_asked_about()
    {
        var dialog = State.m_autoEquipDialog;
        // The dialog is initialized before its fields are set; the item and the open flag together
        // then imitate a question still on screen.
        dialog.initialize();
        dialog.m_activeAutoEquipInfo = new AutoEquipInfoList.AutoEquipInfo
        {
            m_itemId = 7001,
            m_itemName = "Old Blade",
        };
        dialog.m_msDialog.m_bOpenFlag = true;

        State.startCharacterCleanUp();

        Assert.False(State.m_autoEquipInfoList.isData());
        Assert.False(dialog.isOpen());
    }
}
