using Qvo.Client.qvo3DEngine;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.Tests;

public sealed class ItemTests : StateTest
{
    [Fact]
    public void A_piece_is_new_until_its_point_is_looked_at_and_the_item_window_closes()
    {
        // Character select stamps every point and leaves them all to stamp again at the first close of the window.
        State.UpdateArmsTimeStamp(-1, false);
        State.UpdateArmsTimeStamp();
        long entered = wrap.JavaSystem.currentTimeMillis() / 1000;
        ItemDataSet Piece(int slot, long obtained) =>
            new()
            {
                lItemId = slot,
                nCategory = ITEM_CATEGORY_EQUIP,
                nSrcEquipPointBit = 1 << slot,
                nTimestamp = obtained,
            };
        var (body, head) = (Piece(ITEM_EQUIP_SLOT_BODY, entered + 5), Piece(ITEM_EQUIP_SLOT_HEAD, entered + 5));
        State.m_itemList = [body, head, Piece(ITEM_EQUIP_SLOT_BODY, entered - 5)];
        Assert.Equal([ITEM_EQUIP_SLOT_BODY, ITEM_EQUIP_SLOT_HEAD], State.GetNewArmsList(-1, false));

        // Looking at the body's point stamps nothing until the window closes; then only the body is seen.
        Wait(10_000);
        State.SetUpdateArmsTimeStampFlag(body.OnlyPoint, false);
        State.SetUpdateArmsTimeStampFlag(99, false);
        Assert.True(State.IsNewArms(body, false));
        State.UpdateArmsTimeStamp();
        Assert.Equal((false, true), (State.IsNewArms(body, false), State.IsNewArms(head, false)));
        Assert.False(State.IsNewArms(head, true));
    }

    [Theory]
    [InlineData(ITEM_CATEGORY_USE, 0, 0, 90002, 0, 300001)]
    [InlineData(ITEM_CATEGORY_USE, ITEM_FLAG_USE_ITEM_ICON, 0, 90002, 0, 20023)]
    [InlineData(ITEM_CATEGORY_NORMAL, 0, 0, 5, 1, 20024)]
    [InlineData(ITEM_CATEGORY_EQUIP, 0, ITEM_DRESS_UP_FLAG_BIT_COMP, 5, 2, 280004)]
    [InlineData(ITEM_CATEGORY_USE, ITEM_FLAG_POINT, 0, -1, 3, 210000)]
    [InlineData(ITEM_CATEGORY_EQUIP, ITEM_FLAG_POINT, 0, 0, 4, 280016)]
    public void An_item_has_a_tab_and_an_icon(int category, int flags, int dressUp, int icon, int tab, int image)
    {
        var item = new ItemDataSet
        {
            nCategory = category,
            nFlag = flags,
            nDressUpFlag = dressUp,
            nUseBuffIcon = icon,
            nSrcEquipPointBit = 1 << ITEM_EQUIP_SLOT_BODY,
        };
        Assert.Equal((tab, image), (item.getItemCategory(false), (int)item.getItemIconNo(false, false)));
    }

    [Theory]
    [InlineData("Warm.", "", "", "Warm.")]
    [InlineData("Warm.", "+10%", "Rose Ribbon", "+10% Warm. Dressed up as: Rose Ribbon")]
    [InlineData("", "", "Rose Ribbon", "Dressed up as: Rose Ribbon")]
    [InlineData("", "+10%", "", "+10%")]
    public void A_comment_joins_its_parts_with_no_blank_at_either_end(
        string comment,
        string bonus,
        string dressedAs,
        string shown
    )
    {
        var item = new ItemDataSet
        {
            stComment = comment,
            stRepairBonus = bonus,
            stDressUpItemName = dressedAs,
        };
        Assert.Equal(shown, item.getComment(ItemDataSet.COMMENT_FLAG_WITH_RB | ItemDataSet.COMMENT_FLAG_WITH_DU));
    }

    [Fact]
    public void A_link_set_dresses_over_equipment_and_can_hide_a_point()
    {
        var hat = Worn(3, ITEM_EQUIP_SLOT_HEAD, attachId: 5);
        var fancy = new ItemDataSet
        {
            lItemId = 4,
            nCategory = 1,
            nDressUpFlag = 1,
            nSrcEquipPointBit = 1 << 4,
            nAttachId = 4,
            nEquipDispModelId = 4,
            nDressUpLinkMainList = [0],
        };
        State.setItemList(
            [
                Worn(1, ITEM_EQUIP_SLOT_RIGHTHAND, attachId: 0),
                fancy,
                null,
                Worn(2, ITEM_EQUIP_SLOT_BODY, attachId: 4),
                hat,
            ],
            10,
            4
        );
        var links = Fields(2).Int16(4).Int64(4).Int64(0).Int8(0).Int32(0).Int16(3).Int64(0).Int64(3).Int8(1).Int32(0);
        State.recvLinkSetItemList(new(links.Written.ToArray()));
        State.m_myStatus.m_additionalDressUpInfo.addData(2, 77, 1, 10);

        var table = QVOPlayerCharacter.createEquipItemInfoTable();
        int count = State.makeAttachEquipInfo(table, State.m_itemList, State.m_myStatus, false, false, true);

        Assert.Equal([(0, -1), (4, 4), (2, 77)], table[..count].Select(entry => (entry!.m_attachId, entry.m_modelId)));
        Assert.Equal([1, -1, 4], State.makeDispEquipInfoItemList(null, false)!.Select(item => item.lItemId));
        Assert.Equal((104, 3), (fancy.getEquipPoint(), State.findItemEquipIndexFromSlot(ITEM_EQUIP_SLOT_BODY)));
    }

    [Fact]
    public void A_breakage_is_told_once_until_the_next()
    {
        var sword = Worn(1, ITEM_EQUIP_SLOT_RIGHTHAND, 0);
        State.setItemList([sword], 10, 1);
        void Report(int flags) =>
            Feed(State.recvItemDurabilityFromByte, new MessageWriter().Int8(flags).Int16(1).Int64(1).Int32(0).Int8(0));

        Report(BROKEN_FLAG_NORMAL);
        Assert.Equal(
            (true, false, EQUIP_BREAK_ON),
            (State.isEquipItemBroken(), State.isEquipItemBrokenDU(), sword.nEquipBreakFlag)
        );
        State.checkRepairOpen();
        Report(BROKEN_FLAG_NONE);
        Assert.False(State.isEquipItemBroken());
        Report(BROKEN_FLAG_NORMAL);
        Assert.True(State.isEquipItemBroken());
    }

    [Fact]
    public void An_item_in_use_blocks_the_next_until_its_answer()
    {
        (State.m_myStatus.nClass, State.m_myStatus.nLevel) = (0, 20);
        var potion = new ItemDataSet
        {
            nUseLimitClassBit = 1,
            nUseLimitSexBit = 3,
            nUseLimitLevel = 20,
            nFlag = ITEM_FLAG_LE_LEVEL_LIMIT,
        };
        Wait(1);
        Assert.True(State.checkUseItemLimit(potion));

        Requests.clientItemCommandNotify(SendMessage.ITEM_COMMAND_ID_USE, 1, 0, 0, 1);
        Wait(CHECK_USE_ITEM_TIME_OUT_MS + 1);
        Assert.Equal((false, true), (State.checkUseItemLimit(potion), State.checkUseItemTimeout()));
        State.recvUseItemResultFromByte([], 0, "test");
        Assert.True(State.checkUseItemLimit(potion));
        State.m_myStatus.nLevel++;
        Assert.False(State.checkUseItemLimit(potion));
    }

    [Theory]
    [InlineData(2, 20, 0, Msg.ItemShortcutWrongClass)]
    [InlineData(1, 21, ITEM_FLAG_LE_LEVEL_LIMIT, Msg.ItemShortcutLevelTooHigh)]
    [InlineData(1, 19, 0, Msg.ItemShortcutLevelTooLow)]
    public void A_shortcut_refuses_an_item_in_its_own_words(int classBit, int level, int flag, int message)
    {
        (State.m_myStatus.nClass, State.m_myStatus.nLevel) = (0, level);
        State.m_MessageWindow.initialize();
        State.m_itemShortCutWindow.cleanup();
        var potion = new ItemDataSet
        {
            nUseLimitClassBit = classBit,
            nUseLimitSexBit = 3,
            nUseLimitLevel = 20,
            nFlag = flag,
        };

        Assert.False(State.m_itemShortCutWindow.checkUseItemLimit(potion));

        string line = State
            .m_MessageWindow.getTab(CMessageWindow.MESSAGETYPE_SYSTEM)!
            .m_child2.m_list.Select(entry => entry.m_message)
            .Single();
        Assert.Equal(util.Util.getGameMessage(message).Replace("<LEVEL>", "20"), line);
        Assert.NotEqual("", line);
    }

    [Fact]
    public void Proposals_keep_the_best_of_a_slot_and_their_order_of_arrival()
    {
        var list = State.m_autoEquipInfoList;
        foreach (var (id, slot, score) in new[] { (1, 5, 500), (2, 2, 1), (3, 7, 1), (4, 5, 500), (5, 2, 2) })
            list.addInfo(
                new()
                {
                    m_itemId = id,
                    m_slotNo_equipPointBit = slot,
                    m_point100 = score,
                },
                reregistTop: false
            );
        list.addInfo(list.popInfo(), reregistTop: true);

        Assert.Equal([1, 3, 5, 0], Enumerable.Range(0, 4).Select(_ => list.popInfo().m_itemId).ToArray());
    }

    private static ItemDataSet Worn(int id, int point, int attachId) =>
        new()
        {
            lItemId = id,
            nCategory = ITEM_CATEGORY_EQUIP,
            nEquipPoint = point,
            nAttachId = attachId,
            nEquipDispModelId = id,
        };

    // Durability over its maximum, truncated toward zero: 5 of 3 → 500 / 3 = 166; 1 of 3 → 33; 0 of 0 → 0; 7 of 0 →
    // 0; -1 (legacy) and -2 (unbreakable) → -1; -3 (invalid) → -2; -10 of 3 → -1000 / 3 = -333.
    [Theory]
    [InlineData(5, 3, 166)]
    [InlineData(1, 3, 33)]
    [InlineData(0, 0, 0)]
    [InlineData(7, 0, 0)]
    [InlineData(-1, 3, -1)]
    [InlineData(-2, 3, -1)]
    [InlineData(-3, 3, -2)]
    [InlineData(-10, 3, -333)]
    public void Durability_is_a_truncated_percentage_or_a_mark(int left, int maximum, int percent)
    {
        var item = new ItemDataSet
        {
            nDurability = left,
            nDurabilityMax = maximum,
            nDurability2 = 1,
            nDurabilityMax2 = 4,
        };
        Assert.Equal((percent, 25), (item.calcDurability(child: false), item.calcDurability(child: true)));
    }

    // Points 1..13 only, and only one: 0 → 0, bit 4 → 4, bits 2 and 4 → 0, bit 0 alone → 0, bit 14 alone → 0, bits 0 and
    // 13 → 13; back: 13 → 8192, 14 and 0 → 0.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1 << 4, 4)]
    [InlineData((1 << 2) | (1 << 4), 0)]
    [InlineData(1, 0)]
    [InlineData(1 << 14, 0)]
    [InlineData(1 | (1 << 13), 13)]
    public void One_point_among_one_to_thirteen_is_a_point(int bits, int point) =>
        Assert.Equal(point, ItemDataSet.convEquipPoint(bits));

    [Fact]
    public void Point_bits_names_marks_and_forge_numbers_follow_their_rules()
    {
        Assert.Equal(
            (8192, 0, 0),
            (ItemDataSet.convEquipPointBit(13), ItemDataSet.convEquipPointBit(14), ItemDataSet.convEquipPointBit(0))
        );
        var item = new ItemDataSet
        {
            stName = "Cap",
            bDispUniqueChanged = true,
            bDispBrandNew = true,
        };
        Assert.Equal("Cap#", item.getName());
        item.bDispUniqueChanged = false;
        Assert.Equal("Cap (new)", item.getName());
        Assert.Equal(("----", "----"), (ItemDataSet.getEquipPointBitName(0), ItemDataSet.getEquipPointBitName(1 << 8)));

        // Forge 250 → level 2, progress 50; -5 → -5 and -5. Dress-up experience 1 of 3 → 33; 0 of 3 → 0; 5 of 0 → 0.
        (item.nForgeExpProgress, item.nDressUpReinforceExp, item.nDressUpReinforceExpMax) = (250, 1, 3);
        Assert.Equal((2, 50, 33), (item.getForgeLevel(), item.getForgeExpProgress(), item.getDressUpExpProgress()));
        (item.nForgeExpProgress, item.nDressUpReinforceExp) = (-5, 0);
        Assert.Equal((-5, -5, 0), (item.getForgeLevel(), item.getForgeExpProgress(), item.getDressUpExpProgress()));
        (item.nDressUpReinforceExp, item.nDressUpReinforceExpMax) = (5, 0);
        Assert.Equal(0, item.getDressUpExpProgress());

        // 3 stacks of 4 are 12; a use level of at most 20 passes at 20 and not at 21; at least 20 the other way.
        (item.nStackCnt, item.nItemNum, item.nUseLimitLevel) = (3, 4, 20);
        Assert.Equal(
            (12, true, false),
            (item.getItemNumber(), item.checkUseLimitLevel(21), item.checkUseLimitLevel(19))
        );
        item.nFlag = ITEM_FLAG_LE_LEVEL_LIMIT;
        Assert.Equal((true, false), (item.checkUseLimitLevel(20), item.checkUseLimitLevel(21)));
    }

    // The durability mark: unbreakable → 0; broken (0 %) → the broken mark 1, none (-1) for a dress-up item; otherwise
    // none, but the unbreakable mark for equipment whose dress-up cannot break.
    [Theory]
    [InlineData(-2, 0, 0, 0)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, ITEM_DRESS_UP_FLAG_BIT_COMP, 0, -1)]
    [InlineData(5, 0, 0, -1)]
    [InlineData(5, ITEM_DRESS_UP_FLAG_BIT_TARGET, -2, 0)]
    [InlineData(5, ITEM_DRESS_UP_FLAG_BIT_TARGET, 3, -1)]
    [InlineData(-3, ITEM_DRESS_UP_FLAG_BIT_TARGET, -1, 0)]
    public void The_durability_mark_by_state(int left, int dressUp, int childLeft, int icon)
    {
        var item = new ItemDataSet
        {
            nDurability = left,
            nDurabilityMax = 10,
            nDressUpFlag = dressUp,
            nDurability2 = childLeft,
            nDurabilityMax2 = 10,
        };
        Assert.Equal(icon, item.getDurabilityIconId());
    }

    // A bag of a dress-up worn at 101, a sword worn at 1 and a second dress-up at 101: point 1 finds the sword
    // wherever it stands; without it, the later dress-up. Point items that are not equipment count for 767 (2 + 3);
    // all equipment by its count for 256 (1 + 1 + 4 + 1).
    [Fact]
    public void A_worn_point_prefers_the_bag_entry_and_counts_follow_their_categories()
    {
        static ItemDataSet DressUp(long id) =>
            new()
            {
                lItemId = id,
                nCategory = ITEM_CATEGORY_EQUIP,
                nDressUpFlag = ITEM_DRESS_UP_FLAG_BIT_COMP,
                nSrcEquipPointBit = 1 << 1,
                nDressUpLinkMainList = [0],
            };
        var sword = new ItemDataSet
        {
            lItemId = 2,
            nCategory = ITEM_CATEGORY_EQUIP,
            nEquipPoint = 1,
            nItemNum = 4,
        };
        var tonic = new ItemDataSet
        {
            lItemId = 4,
            nCategory = ITEM_CATEGORY_USE,
            nFlag = ITEM_FLAG_POINT,
            nItemNum = 2,
        };
        var gem = new ItemDataSet
        {
            lItemId = 5,
            nCategory = ITEM_CATEGORY_NORMAL,
            nFlag = ITEM_FLAG_POINT,
            nItemNum = 3,
        };
        var pointArmour = new ItemDataSet
        {
            lItemId = 6,
            nCategory = ITEM_CATEGORY_EQUIP,
            nFlag = ITEM_FLAG_POINT,
        };

        State.setItemList([DressUp(1), sword, null, DressUp(3), tonic, gem, pointArmour], 20, 12);
        Assert.Equal(1, State.findItemEquipIndexFromSlot(1));
        Assert.Equal((5, 7), (State.countItemNum(767), State.countItemNum(256)));

        State.setItemList([DressUp(1), DressUp(3)], 20, 2);
        Assert.Equal((1, -1), (State.findItemEquipIndexFromSlot(1), State.findItemEquipIndexFromSlot(2)));
        Assert.Equal(
            (1, 2, 3),
            (State.generateItemCommandReqNo(), State.generateItemCommandReqNo(), State.generateItemCommandReqNo())
        );
    }

    // Only a legacy durability (-2) may be exchanged; the infinite one (-1) and an ordinary one may not. A link set
    // message of count 0 empties the list.
    [Fact]
    public void Only_a_legacy_durability_is_exchanged_and_an_empty_link_set_message_empties_the_list()
    {
        Assert.Equal(
            (true, false, false),
            (
                State.isExchangeEnableItem(new ItemDataSet { nDurability = ITEM_DURABILITY_LEGACY }),
                State.isExchangeEnableItem(new ItemDataSet { nDurability = ITEM_DURABILITY_INFINITY }),
                State.isExchangeEnableItem(new ItemDataSet { nDurability = 5 })
            )
        );
        var links = Fields(1).Int16(4).Int64(4).Int64(0).Int8(0).Int32(0);
        State.recvLinkSetItemList(new(links.Written.ToArray()));
        Assert.Single(State.linkSetItemList);
        State.recvLinkSetItemList(new(Fields(0).Written.ToArray()));
        Assert.Empty(State.linkSetItemList);
    }

    // Damaged when a part is at 0 or more and below its maximum: 10 of 10 with a dress-up at 3 of 5 → yes; 10 of 10
    // with no dress-up → no; -1 (infinite) → no; a dress-up part counts only on equipment that carries one.
    [Theory]
    [InlineData(10, 10, ITEM_DRESS_UP_FLAG_BIT_TARGET, 3, 5, true)]
    [InlineData(10, 10, 0, 3, 5, false)]
    [InlineData(-1, 10, 0, 0, 0, false)]
    [InlineData(-2, 10, ITEM_DRESS_UP_FLAG_BIT_TARGET, -1, 5, false)]
    [InlineData(0, 10, 0, 0, 0, true)]
    public void A_piece_is_repairable_when_a_part_is_below_its_maximum(
        int left,
        int max,
        int dressUp,
        int childLeft,
        int childMax,
        bool repairable
    )
    {
        var item = new ItemDataSet
        {
            nDurability = left,
            nDurabilityMax = max,
            nDressUpFlag = dressUp,
            nDurability2 = childLeft,
            nDurabilityMax2 = childMax,
        };
        Assert.Equal(repairable, State.isRepairEnableItem(item));
    }

    // A worn piece whose own and dress-up durabilities are both 0 counts once in each count and is marked as a break
    // of the piece itself (the first check wins).
    [Fact]
    public void A_piece_broken_in_both_parts_counts_in_each_and_is_marked_as_its_own_break()
    {
        var sword = Worn(1, ITEM_EQUIP_SLOT_RIGHTHAND, 0);
        (sword.nDurability, sword.nDurability2, sword.nDressUpFlag) = (0, 0, ITEM_DRESS_UP_FLAG_BIT_TARGET);
        State.setItemList([sword], 10, 1);
        State.updateBrokenItemCount(BROKEN_FLAG_NONE);
        Assert.Equal(
            (1, 1, EQUIP_BREAK_ON),
            (State.m_brokenItemCount, State.m_brokenItemCountDU, sword.nEquipBreakFlag)
        );
    }

    // A point item's buff: with cover group 7 (at most 2), a second buff of the group → cover max; without a group,
    // a buff of the same line → buff line; nine account buffs (limit 9) → size, and with the new limit (32) → taken;
    // an item that is no point item, or has neither group nor line, is always taken.
    [Theory]
    [InlineData(true, 7, 0, 2, 0, CUAI_RESULT_ERROR_COVER_MAX)]
    [InlineData(true, 7, 0, 1, 0, CUAI_RESULT_OK)]
    [InlineData(true, 0, 5, 1, 0, CUAI_RESULT_ERROR_BUFF_LINE)]
    [InlineData(true, 0, 6, 0, 9, CUAI_RESULT_ERROR_SIZE)]
    [InlineData(true, 0, 6, 0, 8, CUAI_RESULT_OK)]
    [InlineData(false, 7, 5, 2, 9, CUAI_RESULT_OK)]
    [InlineData(true, 0, 0, 2, 9, CUAI_RESULT_OK)]
    public void A_point_item_is_checked_against_the_active_buffs(
        bool point,
        int group,
        int line,
        int inGroup,
        int account,
        int result
    )
    {
        State.m_skillGroupDataList.addData(new SkillGroupDataList.SkillGroupData(7, "Luck", 0, 2));
        State.m_myStatus.m_buff_detail =
        [
            .. Enumerable
                .Range(0, inGroup)
                .Select(_ => new PlayerDataSet.Buff_Detail { m_coverSkillGroupId = 7, m_buffLine = 5 }),
            .. Enumerable
                .Range(0, account)
                .Select(_ => new PlayerDataSet.Buff_Detail
                {
                    m_flags = PlayerDataSet.BUFF_DETAIL_FLAG_ACCOUNT,
                    m_buffLine = 9,
                }),
        ];
        var item = new ItemDataSet
        {
            nFlag = point ? ITEM_FLAG_POINT : 0,
            nUseCoverSkillGroupId = group,
            nUseBuffLine = line,
        };
        Assert.Equal(result, State.checkUseAccountItem(item));
        State.setParamAccountBuffLimitSizeType(true);
        if (result == CUAI_RESULT_ERROR_SIZE)
            Assert.Equal(CUAI_RESULT_OK, State.checkUseAccountItem(item));
    }

    // The use waits 120,000 ms before its first re-send (not at 120,000, at 120,001); each re-send waits 20,000 ms
    // (20,001); re-sends are allowed while at most 3 were made, so the fourth is the last.
    [Fact]
    public void A_use_without_an_answer_is_sent_again_on_its_schedule()
    {
        State.noticeUseItem(77);
        Wait(120_000);
        Assert.False(State.checkUseItemTimeout());
        Wait(1);
        Assert.True(State.checkUseItemTimeout());

        bool[] allowed = new bool[5];
        for (int retry = 0; retry < 5; retry++)
        {
            allowed[retry] = State.checkUseItemResultRetry();
            State.incUseItemResultRetry();
        }
        Assert.Equal([true, true, true, true, false], allowed);
        Wait(20_000);
        Assert.False(State.checkUseItemResultTimeout());
        Wait(1);
        Assert.True(State.checkUseItemResultTimeout());

        State.recvUseItemResultFromByte([], 0, "SV_USE_ITEM_RESULT");
        Assert.Equal(
            (false, false, 0, 0),
            (
                State.checkUseItemTime(),
                State.checkUseItemResultTimeout(),
                State.getUseItemResultRetryCnt(),
                State.getUseItemClientTime()
            )
        );
    }

    // Class texts: 0xFFFF → "All"; bits 0 and 2 → "Fighter Cleric " (each name followed by a blank); lines of three:
    // bits 0..3 → "Fighter Wizard Cleric" and "Enchanter", each line then followed by a blank in the joined text; a line
    // size below 1 refuses and leaves the list empty. Sex texts: 3 → "All", 1 → "Male", 2 → "Female", 0 → "". Flags:
    // none → "No restrictions", both → each text and a blank. Points for a present: head and body joined by one blank,
    // then " gear"; the plain point names stop at the shoulders, so the right hand and a ring give "Right hand ".
    [Fact]
    public void Class_sex_flag_and_point_texts_follow_their_bits()
    {
        Assert.Equal(
            ("All", "Fighter Cleric ", ""),
            (ItemDataSet.getLimitClassStr(0xFFFF), ItemDataSet.getLimitClassStr(0b101), ItemDataSet.getLimitClassStr(0))
        );
        List<string> lines = ["stale"];
        Assert.True(ItemDataSet.getLimitClassStrList(lines, 0xF, 3));
        Assert.Equal(["Fighter Wizard Cleric", "Enchanter"], lines);
        Assert.True(ItemDataSet.getLimitClassStrList(lines, 0xFFFF, 3));
        Assert.Equal(["All"], lines);
        Assert.False(ItemDataSet.getLimitClassStrList(lines, 0xF, 0));
        Assert.Empty(lines);
        Assert.Equal("Fighter Wizard Cleric Enchanter ", ItemDataSet.getItemClassString(0xF));
        Assert.Equal(["All", "Male", "Female", ""], new[] { 3, 1, 2, 0 }.Select(ItemDataSet.getLimitSexStr));
        Assert.Equal(
            ("No restrictions", "Cannot be sold Cannot be traded "),
            (ItemDataSet.getFlagStr(0), ItemDataSet.getFlagStr(ITEM_FLAG_NOSELL | ITEM_FLAG_NOTRADE))
        );
        Assert.Equal("Head Body gear", ItemDataSet.getEquipPointBitNameForPresent((1 << 3) | (1 << 4)));
        Assert.Equal("Right hand ", ItemDataSet.getEquipPointBitName((1 << 1) | (1 << 8)));
    }

    // Not equipment → no potential text. Without a limit-break setting for its rarity the maximum is unknown (-1): grey,
    // "(awakens at +-1) " in front. With the rarity's maximum 10: grey at level 9, white and the text alone at 10.
    [Fact]
    public void A_potential_is_grey_until_its_rarity_s_highest_level()
    {
        var item = new ItemDataSet
        {
            nCategory = ITEM_CATEGORY_USE,
            nRareId = 7,
            nReinforceLv = 9,
            stPotentialInfo = "Swift",
        };
        Assert.Equal(("", ""), (item.getPotentialInfo(), item.makePotentialText()));
        item.nCategory = ITEM_CATEGORY_EQUIP;
        Assert.Equal("[808080](awakens at +-1) Swift[-]", item.getPotentialInfo());
        Assert.Equal("@cE5BE71Potential: @c808080(awakens at +-1) Swift@cdefault", item.makePotentialText());

        State.m_reinforceWindow.recvReinforceSettingNotify(
            new BinaryAdapter(Hex("01" + "00000007" + "0A" + "00000000" + "00000000" + "0000" + "0000" + "0000"))
        );
        State.m_reinforceWindow.recvLimitBreakSettingNotify(
            new BinaryAdapter(Hex("01" + "00000007" + "02" + "00000000" + "00000000" + "00 00000000 00000000"))
        );
        Assert.Equal("[808080](awakens at +10) Swift[-]", item.getPotentialInfo());
        item.nReinforceLv = 10;
        Assert.Equal(
            ("Swift", "@cE5BE71Potential: @cFFFFFFSwift@cdefault"),
            (item.getPotentialInfo(), item.makePotentialText())
        );
    }

    // Linked as the main item of the current link set: one point bit 4 → 104, two bits → 100; another link set → its own
    // point; a plain item's point is its own whatever its lists say.
    [Theory]
    [InlineData(ITEM_DRESS_UP_FLAG_BIT_COMP, 1 << 4, true, 104)]
    [InlineData(ITEM_DRESS_UP_FLAG_BIT_COMP, (1 << 4) | (1 << 3), true, 100)]
    [InlineData(ITEM_DRESS_UP_FLAG_BIT_COMP, 1 << 4, false, 2)]
    [InlineData(0, 1 << 4, true, 2)]
    public void A_dress_up_worn_by_the_current_link_set_reports_its_point_past_a_hundred(
        int dressUp,
        int pointBits,
        bool linked,
        int point
    )
    {
        int current = State.m_myStatus.GetLinkSetId();
        var item = new ItemDataSet
        {
            nCategory = ITEM_CATEGORY_EQUIP,
            nDressUpFlag = dressUp,
            nSrcEquipPointBit = pointBits,
            nEquipPoint = 2,
            nDressUpLinkMainList = [linked ? current : current + 1],
        };
        Assert.Equal(point, item.getEquipPoint());
    }

    // Search categories: plain normal items in 0 only; a point item leaves 0 for 767 unless it is equipment; a use item
    // of kind 3 in 515 and not 512; a kit leaves its category; equipment in 256, in 256 + each of its points, and in 511
    // only with a dress-up bit.
    [Theory]
    [InlineData(ITEM_CATEGORY_NORMAL, 0, 0, 0, 0, 0, new[] { 0 })]
    [InlineData(ITEM_CATEGORY_NORMAL, ITEM_FLAG_POINT, 0, 0, 0, 0, new[] { 767 })]
    [InlineData(ITEM_CATEGORY_NORMAL, 0, ITEM_USE_FLAG_BIT_FORGE_KIT, 0, 0, 0, new int[0])]
    [InlineData(ITEM_CATEGORY_USE, 0, 0, 0, 3, 0, new[] { 515 })]
    [InlineData(ITEM_CATEGORY_USE, 0, 0, 0, 0, 0, new[] { 512 })]
    [InlineData(ITEM_CATEGORY_USE, 0, 0, ITEM_DRESS_UP_FLAG_BIT_COMP, 0, 0, new int[0])]
    [InlineData(ITEM_CATEGORY_EQUIP, ITEM_FLAG_POINT, 0, 0, 0, (1 << 4) | (1 << 13), new[] { 256, 260, 269 })]
    [InlineData(ITEM_CATEGORY_EQUIP, 0, 0, ITEM_DRESS_UP_FLAG_BIT_TARGET, 0, 1 << 1, new[] { 256, 257, 511 })]
    public void Search_categories_take_an_item_by_its_kind_and_points(
        int category,
        int flag,
        int useFlagBit,
        int dressUp,
        int useKind,
        int pointBits,
        int[] accepted
    )
    {
        var item = new ItemDataSet
        {
            nCategory = category,
            nFlag = flag,
            nUseFlagBit = useFlagBit,
            nDressUpFlag = dressUp,
            nUseFlag = useKind,
            nSrcEquipPointBit = pointBits,
        };
        int[] searched = [0, 256, .. Enumerable.Range(257, 13), 511, 512, 515, 767];
        Assert.Equal(accepted, searched.Where(item.searchItemCategory));
    }

    private static GameDataSet.LinkSetItem Link(
        int linkSet,
        int point,
        long main = 0,
        long shown = 0,
        bool off = false
    ) =>
        new()
        {
            m_linkSetId = linkSet,
            m_equipIndex = point,
            m_mainItemId = main,
            m_appearanceItemId = shown,
            m_isAppearanceOff = off,
        };

    private static ItemDataSet Look(long id, int point, int dressUp = ITEM_DRESS_UP_FLAG_BIT_COMP) =>
        new()
        {
            lItemId = id,
            nCategory = ITEM_CATEGORY_EQUIP,
            nDressUpFlag = dressUp,
            nSrcEquipPointBit = 1 << point,
            nAttachId = point,
            nEquipDispModelId = (int)id,
        };

    // The own class 0 wears link set 5, class 1 link set 6. Link set 5: the body (4) shows look 20 over main 21, the
    // legs (5) show main 22, the head (3) names look 99 that nobody holds, the face (9) is hidden. Link set 6: the body
    // shows 21, the back (6) is hidden.
    // By class 1, body points 1, 2, 4, 5, 3, 6, 7, 8 → 21 on the body, the hidden record on the back; face points
    // 9..13 → none. By class 0, face points → the hidden record first.
    // Link set 5 on a bare array: 20 on 4, 22 on 5, hidden on 9, nothing on 3; with the normal equipment the worn hat 3
    // fills the head, the worn armour 2 stays under 20 and the ring 4, whose attach id 15 cannot be attached, is left
    // out only when attach ids are checked.
    [Fact]
    public void A_link_set_shows_its_looks_over_the_equipment_and_hides_points()
    {
        State.m_myStatus.nClass = 0;
        State.m_myStatus.m_jobLinkSetId[0] = 5;
        State.m_myStatus.m_jobLinkSetId[1] = 6;
        var armour = Worn(2, ITEM_EQUIP_SLOT_BODY, attachId: 4);
        var hat = Worn(3, ITEM_EQUIP_SLOT_HEAD, attachId: 3);
        var ring = Worn(4, ITEM_EQUIP_SLOT_RING, attachId: 15);
        var (look, main, legs) = (Look(20, 4), Look(21, 4), Look(22, 5));
        State.m_itemList = [armour, hat, ring, look, main, legs];
        State.linkSetItemList =
        [
            Link(5, 4, main: 21, shown: 20),
            Link(5, 5, main: 22),
            Link(5, 3, shown: 99),
            Link(5, 9, shown: 20, off: true),
            Link(6, 4, shown: 21),
            Link(6, 6, off: true),
        ];

        var body = State.getAppearanceDataSetList(1, true);
        Assert.Equal([null, null, 21, null, null, -1, null, null], body.Select(item => item?.lItemId));
        Assert.Equal(1 << ITEM_EQUIP_SLOT_BACK, body[5]!.nSrcEquipPointBit);
        Assert.All(State.getAppearanceDataSetList(1, false), Assert.Null);
        Assert.Equal(-1, State.getAppearanceDataSetList(0, false)[0]!.lItemId);

        var hidden = State.getAppearanceOffItem(ITEM_EQUIP_SLOT_FACE_UPSIDE);
        Assert.Equal(
            ("Hidden", "Hidden", -1L, 1, ITEM_DRESS_UP_FLAG_BIT_COMP, 1 << 9, 0xFFFF, 3, 1, 1, -3, "Now loading"),
            (
                hidden.stName,
                hidden.stDressUpItemName,
                hidden.lItemId,
                hidden.nItemSrcId,
                hidden.nDressUpFlag,
                hidden.nSrcEquipPointBit,
                hidden.nEquipLimitClassBit,
                hidden.nEquipLimitSexBit,
                hidden.nEquipLimitLevel,
                hidden.nDrAppearanceEquipped,
                hidden.nDurability,
                hidden.stComment
            )
        );

        long?[] Shown(bool withNormalEquip, bool checkDisableAttachId)
        {
            var places = new ItemDataSet?[ITEM_EQUIP_SLOT_MAX];
            State.getAppearanceLinkSetItemEquipItems(places, 5, withNormalEquip, checkDisableAttachId);
            return [.. places.Select(item => item?.lItemId)];
        }
        Assert.Equal(
            [null, null, null, null, 20, 22, null, null, null, -1, null, null, null, null],
            Shown(false, false)
        );
        Assert.Equal([null, null, null, 3, 20, 22, null, null, 4, -1, null, null, null, null], Shown(true, false));
        Assert.Equal([null, null, null, 3, 20, 22, null, null, null, -1, null, null, null, null], Shown(true, true));
    }

    // On one point 4, in this order: armour 1 (fills, 1), armour 2 (takes over a plain piece, no count), look 20 worn
    // by the current link set (takes over), armour 3 (a look stays): count 1, look 20 shown. Look 21, not in the link
    // set, reports point 0 and fills nothing. No list, no array or a short array → 0.
    [Fact]
    public void A_shown_point_gives_way_to_a_look_and_counts_each_point_once()
    {
        State.m_myStatus.nClass = 0;
        State.m_myStatus.m_jobLinkSetId[0] = 5;
        State.linkSetItemList = [Link(5, 4, main: 20)];
        var places = new ItemDataSet?[ITEM_EQUIP_SLOT_MAX];
        ItemDataSet?[] list =
        [
            Worn(1, ITEM_EQUIP_SLOT_BODY, 4),
            null,
            Worn(2, ITEM_EQUIP_SLOT_BODY, 4),
            Look(20, 4),
            Look(21, 5),
            Worn(3, ITEM_EQUIP_SLOT_BODY, 4),
        ];
        Assert.Equal(1, State.getDispEquipItems(places, list, false));
        Assert.Equal([null, null, null, null, 20L, null], places.Take(6).Select(item => item?.lItemId));
        Assert.Equal(
            (0, 0, 0),
            (
                State.getDispEquipItems(null, list, false),
                State.getDispEquipItems(places, null, false),
                State.getDispEquipItems(new ItemDataSet?[13], list, false)
            )
        );
    }

    // The status screen's body point 2 (the body, 4) of the own class 0 (bit 1), link set 5: look 20 is linked there as
    // main, armour 2 is worn by class 0 and armour 7 by class 1 only → base 2, shown 20. With armour 8 that carries a
    // dress-up first in the bag, the walk stops at it: base and shown 8. Another character: the last named record of
    // its equipment on the point, no shown record.
    [Fact]
    public void A_status_point_finds_the_worn_piece_and_the_look_over_it()
    {
        State.m_myStatus.nClass = 0;
        State.m_myStatus.m_jobLinkSetId[0] = 5;
        State.linkSetItemList = [Link(5, 4, main: 20)];
        ItemDataSet Piece(long id, int classBit, int dressUp = 0)
        {
            var piece = Look(id, 4, dressUp);
            piece.nEquipedClassBit = classBit;
            return piece;
        }
        var look = Look(20, 4);
        look.nDressUpLinkMainList = [5];
        State.m_itemList = [Piece(7, 2), Piece(2, 1), look];
        var work = State.GetEquipItemDataSet(true, true, 2);
        Assert.Equal(
            (2L, 20L, true),
            (work.m_baseItemDataSet?.lItemId, work.m_dressItemDataSet?.lItemId, work.m_isPlayer)
        );

        State.m_itemList = [Piece(8, 1, ITEM_DRESS_UP_FLAG_BIT_TARGET), Piece(2, 1), look];
        work = State.GetEquipItemDataSet(true, true, 2);
        Assert.Equal((8L, 8L), (work.m_baseItemDataSet?.lItemId, work.m_dressItemDataSet?.lItemId));

        var (first, last, nameless) = (Worn(30, 4, 4), Worn(31, 4, 4), Worn(32, 4, 4));
        (first.stName, last.stName) = ("Old coat", "Coat");
        State.m_StatusShow = new() { itemEquip = [first, last, nameless] };
        work = State.GetEquipItemDataSet(false, true, 2);
        Assert.Equal(
            (31L, null, false),
            (work.m_baseItemDataSet?.lItemId, work.m_dressItemDataSet?.lItemId, work.m_isPlayer)
        );
    }

    // A preview of the own character: look 20, linked as main in link set 5, takes the body (attach 4) over armour 2
    // although the link set hides the body; the outfit's own piece for attach 4 gives way to it, the one for attach 6
    // is added as "AdditionalDU".
    [Fact]
    public void A_preview_shows_main_looks_and_adds_only_uncovered_outfit_pieces()
    {
        State.m_myStatus.nClass = 0;
        State.m_myStatus.m_jobLinkSetId[0] = 5;
        State.linkSetItemList = [Link(5, 4, main: 20, off: true)];
        var look = Look(20, 4);
        look.nDressUpLinkMainList = [5];
        State.m_myStatus.m_additionalDressUpInfo.addData(4, 77, 1, 10);
        State.m_myStatus.m_additionalDressUpInfo.addData(6, 88, 1, 10);

        var table = QVOPlayerCharacter.createEquipItemInfoTable();
        int count = State.makeEquipInfo(
            table,
            [Worn(2, ITEM_EQUIP_SLOT_BODY, 4), look],
            State.m_myStatus,
            false,
            false,
            true
        );

        Assert.Equal(
            [(4, 20, ""), (6, 88, "AdditionalDU")],
            table[..count].Select(entry => (entry!.m_attachId, entry.m_modelId, entry.m_label))
        );
    }
}
