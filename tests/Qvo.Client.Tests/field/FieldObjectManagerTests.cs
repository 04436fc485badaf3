using Qvo.Client.bz3d;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

public sealed class FieldObjectManagerTests : FieldObjectTest
{
    [Theory]
    [InlineData(0, 6)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    [InlineData(32, 32)]
    [InlineData(33, 32)]
    public void The_players_limit_lies_between_6_and_32(int asked, int kept)
    {
        State.m_useCharaNumSmartPhoneMax = false;
        Objects.setCharaCreateMax(asked);
        Assert.Equal(kept, Objects.getCharaCreateMax());
    }

    [Fact]
    public void The_phone_maximum_raises_a_full_limit_to_100()
    {
        Objects.setCharaCreateMax(32);
        Assert.Equal(100, Objects.getCharaCreateMax());
        Assert.Equal(100, Objects.m_charaCreateMax);
    }

    [Theory]
    [InlineData(32, 16, 26)]
    [InlineData(32, 30, 32)]
    [InlineData(100, 20, 30)]
    [InlineData(100, 40, 100)]
    public void The_server_is_asked_for_a_little_more_than_is_drawn(int limit, int dynamic, int asked)
    {
        Objects.m_charaCreateMax = limit;
        State.m_useCharaNumSmartPhoneMax = limit > 32;
        Objects.m_dynamicCharaCreateMax = dynamic;
        Assert.Equal(asked, Objects.getRequestCharaCreateMax());
    }

    [Fact]
    public void The_dynamic_limit_starts_at_half_the_ceiling_and_rises_while_the_frame_rate_holds()
    {
        State.m_useCharaNumSmartPhoneMax = false;
        Objects.updateDynamicCharaCreateMax();
        Assert.Equal(16, Objects.m_dynamicCharaCreateMax);

        for (int frame = 0; frame < 155; frame++)
        {
            Wait(33);
            Objects.updateDynamicCharaCreateMax();
        }
        // Nothing is listed, so the limit stops at the list's size + 10.
        Assert.Equal(10, Objects.m_dynamicCharaCreateMax);
    }

    [Fact]
    public void A_slow_five_seconds_lowers_the_limit_at_once()
    {
        State.m_useCharaNumSmartPhoneMax = false;
        Objects.updateDynamicCharaCreateMax();
        for (int frame = 0; frame < 50; frame++)
        {
            Wait(100);
            Objects.updateDynamicCharaCreateMax();
        }
        // Ten frames a second is a third of the rate: two fewer objects.
        Assert.Equal(14, Objects.m_dynamicCharaCreateMax);
    }

    [Fact]
    public void Shadows_start_with_none_and_come_and_go_with_the_frame_rate_checks()
    {
        State.m_useCharaNumSmartPhoneMax = false;
        Assert.Equal(0, Objects.m_dynamicShowShadowMax);
        Objects.setShowShadow(true);
        Assert.Equal(0, Objects.m_dynamicShowShadowMax);

        // A steady 30 frames a second gives two more shadows at each check, the first after five seconds.
        RunFrames(frames: 155, milliseconds: 33);
        Assert.Equal(2, Objects.m_dynamicShowShadowMax);

        // Switched off, they stay until the next check takes them all.
        Objects.setShowShadow(false);
        Assert.Equal(2, Objects.m_dynamicShowShadowMax);
        RunFrames(frames: 320, milliseconds: 33);
        Assert.Equal(0, Objects.m_dynamicShowShadowMax);

        Objects.setShowShadow(true);
        Assert.Equal(0, Objects.m_dynamicShowShadowMax);
    }

    // Standing at 30 frames a second, each check (at 5, 10, 15 and 20 s, the window growing by 5 s) aims at d + 3,
    // held to the list's size + 10 and the ceiling. Without the phone maximum the ceiling is 32: 40 objects let the
    // aim (19, 20, …) through, and an aim of at most 32 moves d by one: 16, 17, 18, 19, 20. With it the ceiling is
    // 100 and d starts at 50; 60 objects allow 70, the aim 53 is over 32, so d moves by three: 50, 53, 56, 59, 62.
    [Theory]
    [InlineData(false, 40, new[] { 16, 17, 18, 19, 20 })]
    [InlineData(true, 60, new[] { 50, 53, 56, 59, 62 })]
    public void A_steady_frame_rate_raises_the_limit_at_each_check_by_one_or_above_32_by_three(
        bool phoneMaximum,
        int listed,
        int[] limits
    )
    {
        State.m_useCharaNumSmartPhoneMax = phoneMaximum;
        for (int id = 1; id <= listed; id++)
        {
            var record = Objects.getFreeObject(Monster)!;
            (record.m_characterGroupId, record.m_characterId) = (Monster, 1000 + id);
            Objects.createNotify(record);
        }

        var seen = new List<int>();
        Objects.updateDynamicCharaCreateMax();
        for (int frame = 0; frame * 33 < 21_000; frame++)
        {
            if (seen.Count == 0 || seen[^1] != Objects.m_dynamicCharaCreateMax)
                seen.Add(Objects.m_dynamicCharaCreateMax);
            Wait(33);
            Objects.updateDynamicCharaCreateMax();
        }

        Assert.Equal(limits, seen);
    }

    // Pieces in slots 0 (a weapon), 3, 8 and 9 (the clothes' textures). With others' equipment shown everyone keeps
    // all four; hidden, a monster still keeps all, another player none, and an NPC or the own slot only 8 and 9.
    [Theory]
    [InlineData(true, Pc, new[] { 0, 3, 8, 9 })]
    [InlineData(false, Pc, new int[0])]
    [InlineData(false, Monster, new[] { 0, 3, 8, 9 })]
    [InlineData(false, Npc, new[] { 8, 9 })]
    [InlineData(false, GameDataSet.OBJECT_GROUP_MYSELF, new[] { 8, 9 })]
    public void Hidden_equipment_leaves_monsters_theirs_players_none_and_others_their_clothes(
        bool shown,
        int group,
        int[] slots
    )
    {
        Objects.setDispEquipOther(shown);
        AttachData[] pieces = [.. new[] { 0, 3, 8, 9 }.Select(slot => new AttachData { m_attachId = slot })];
        Assert.Equal(slots, Objects.makeEquip(pieces, group)?.Select(piece => piece.m_attachId) ?? []);
    }

    [Fact]
    public void A_models_cache_key_names_its_group_body_face_hair_and_each_piece()
    {
        // Monster 1001 (not a player body, so the model number is its id), face 2, hair 3 in colour 4, one piece in
        // slot 0: model 55, texture 6, weapon type 7.
        var entry = new RenewObject
        {
            m_groupId = Monster,
            m_baseLODObjectId = 1001,
            m_faceNo = 2,
            m_hairNo = 3,
            m_hairColorNo = 4,
        };
        AttachData[] piece =
        [
            new AttachData
            {
                m_attachId = 0,
                m_modelId = 55,
                m_texId = 6,
                m_weaponType = 7,
            },
        ];
        Assert.Equal("g_16_mdl_1001_2_3_4_a_0_m_55_t_6_w_7", DrawObjectManager.CacheKey(entry, piece));
        Assert.Equal("g_16_mdl_1001_2_3_4", DrawObjectManager.CacheKey(entry, null));
    }

    // The previous frame's logic and drawing a against the frame period p: the limit 1 when 2p ≤ a, else
    // 30 / (2a / p) cut and held to 1..60; the budget 80 − a, at least 1; with no measure the bases 30 and 80.
    // 40 at 33.3: 30 / 2.4 = 12.5 → 12, 40; 70: 66.7 ≤ 70 → 1, 10; 66 at 33: 66 ≤ 66 → 1, 14; 10 at 33.3:
    // 30 × 33.3 / 20 = 49.99 → 49, 70; 12 at 40: 30 × 40 / 24 = 50, 68 (reckoned as 30 / (24 / 40) in floats, the
    // 0.6 came out a hair over and the limit 49: a fault fixed); 5 at 33.3: 30 / 0.3 = 100 → 60, 75; 100 at 33.3:
    // 1 and 80 − 100 → 1.
    [Theory]
    [InlineData(40, 33.333f, 12, 40)]
    [InlineData(70, 33.333f, 1, 10)]
    [InlineData(66, 33f, 1, 14)]
    [InlineData(10, 33.333f, 49, 70)]
    [InlineData(12, 40f, 50, 68)]
    [InlineData(5, 33.333f, 60, 75)]
    [InlineData(100, 33.333f, 1, 1)]
    [InlineData(0, 33.333f, 30, 80)]
    [InlineData(40, 0f, 30, 80)]
    public void Model_loading_gets_less_time_the_longer_the_last_frame_took(
        long spent,
        float period,
        int limit,
        int budget
    ) => Assert.Equal((limit, budget), DrawObjectManager.LoadLimits(spent, period));

    // A chosen monster at the origin (radius 20, scale 100, no battle radius) and the own battle radius 10: the
    // footprint's half side 20 + 19 + 10 − 50 < 0 is 0, so the reach is the plain distance: 175 is within, 176 not,
    // on either side. A chosen townsperson is never within it.
    [Theory]
    [InlineData(Monster, 0, 175, true)]
    [InlineData(Monster, 0, 176, false)]
    [InlineData(Monster, -175, 0, true)]
    [InlineData(Monster, -176, 0, false)]
    [InlineData(Npc, 0, 10, false)]
    public void The_chosen_monster_is_in_reach_within_175_of_its_footprint(int group, float x, float z, bool reach)
    {
        var chosen = Objects.getFreeObject(group)!;
        (chosen.m_characterGroupId, chosen.m_characterId, chosen.m_modelRadiusXZ) = (group, 40, 20);
        Objects.createNotify(chosen);
        Objects.setSelect(group, 40, true);
        State.m_myModelAddBattleRadiusXZ = 10;
        State.m_myPos.set(x, 0, z);

        Assert.Equal(reach, Objects.checkAttachRange());
    }

    private void RunFrames(int frames, int milliseconds)
    {
        Objects.updateDynamicCharaCreateMax();
        for (int frame = 0; frame < frames; frame++)
        {
            Wait(milliseconds);
            Objects.updateDynamicCharaCreateMax();
        }
    }

    [Fact]
    public void A_mask_over_several_groups_lists_their_records_in_group_order()
    {
        DrawObjectManagerObject player = Objects.getFreeObject(Pc)!;
        DrawObjectManagerObject monster = Objects.getFreeObject(Monster)!;
        DrawObjectManagerObjectGroup both = Objects.getGroup(Pc | Monster)!;
        Assert.True(both.TemporaryMark);
        Assert.Equal([player, monster], both.m_list);
        Assert.Null(Objects.getGroup(GameDataSet.OBJECT_GROUP_CPU));
        Assert.Same(Objects.m_group[3], Objects.getGroup(Npc));
    }

    [Fact]
    public void A_group_hands_out_freed_records_oldest_first()
    {
        DrawObjectManagerObjectGroup group = Objects.getGroup(Npc)!;
        DrawObjectManagerObject a = group.newObj(),
            b = group.newObj();
        group.setFreeMark(0);
        group.setFreeMark(1);
        group.freeAll();
        Assert.Same(a, group.newObj());
        Assert.Same(b, group.newObj());
    }

    [Theory]
    // Players 7 (own), 3, 9 and 4 in that order; the party is 3, 4 and 7. With two places: 3 then 4 (own 7 and the
    // stranger 9 skipped); with one place only 3; with three places the third keeps what it held.
    [InlineData(2, new[] { 3, 4 })]
    [InlineData(1, new[] { 3 })]
    [InlineData(3, new[] { 3, 4, 99 })]
    public void The_party_members_in_the_field_come_in_the_players_order_without_the_own_character(
        int places,
        int[] expected
    )
    {
        DrawObjectManagerObjectGroup players = Objects.getGroup(Pc)!;
        foreach (int id in new[] { 7, 3, 9, 4 })
        {
            DrawObjectManagerObject obj = players.newObj();
            (obj.m_characterGroupId, obj.m_characterId) = (Pc, id);
            obj.m_nowPos.set(id * 10, 0, id);
        }
        int[] ids = Enumerable.Repeat(99, places).ToArray();
        var positions = new Vector3D[places];

        Objects.GetNextPartyMemberSelect(7, [3, 4, 7], ids, positions);

        Assert.Equal(expected, ids);
        Assert.Equal(30, positions[0].X);
        if (places > 1)
            Assert.Equal((40f, 4f), (positions[1].X, positions[1].Z));
        if (places > 2)
            Assert.Null(positions[2]);
    }

    [Fact]
    public void Ids_that_differ_above_24_bits_share_a_key()
    {
        var list = new SearchCharaList();
        var first = new DrawObjectManagerObject(1) { m_characterGroupId = Pc, m_characterId = 5 };
        var second = new DrawObjectManagerObject(1) { m_characterGroupId = Pc, m_characterId = 5 | 1 << 24 };
        list.add(first);
        list.add(second);
        Assert.Same(second, Assert.Single(list.m_list));
    }

    [Fact]
    public void An_observer_added_twice_hears_once_and_a_release_leaves_the_lists()
    {
        var heard = new HeardObserver();
        Objects.addObserver(heard);
        Objects.addObserver(heard);
        Objects.addObserver(null);
        var obj = new DrawObjectManagerObject(1) { m_characterGroupId = Npc, m_characterId = 3 };
        Objects.createNotify(obj);
        Objects.m_drawCharaList.add(obj);
        Objects.deleteNotify(obj);
        Assert.Equal(["create 3", "delete 3"], heard.Lines);
        Assert.Equal((0, 0), (Objects.getCharaListNum(), Objects.getDrawObjectListNum()));
    }

    [Fact]
    public void A_system_choice_never_replaces_the_players()
    {
        Objects.setSelect(Monster, 1, true);
        Objects.setSelect(Monster, 2, false);
        Objects.setSelect(-1, -1, false);
        Assert.Equal(
            (Monster, 1, true),
            (Objects.getSelectGroupId(), Objects.getSelectCharacterId(), Objects.isUserSelect())
        );
        Objects.m_selectObject!.cleanUp();
        Assert.Equal(-1, Objects.getSelectCharacterId());
    }

    [Fact]
    public void The_delete_notice_ends_the_grace_of_the_objects_it_names()
    {
        var obj = new DrawObjectManagerObject(1) { m_characterGroupId = Monster, m_characterId = 9 };
        Objects.createNotify(obj);
        byte[] body = Hex("0002 00000010 00000009 00000040 00000001 0001");
        Objects.recvDrawObjectDeleteNotify(new util.BinaryAdapter(body));
        Assert.True(obj.checkSelectedDeleteTimer());
    }

    private sealed class HeardObserver : observer.IDrawObjectObserver
    {
        public List<string> Lines { get; } = [];

        public void createNotify(DrawObjectManagerObject dobj) => Lines.Add("create " + dobj.m_characterId);

        public void updateNotify(DrawObjectManagerObject dobj) => Lines.Add("update " + dobj.m_characterId);

        public void deleteNotify(DrawObjectManagerObject dobj) => Lines.Add("delete " + dobj.m_characterId);
    }
}
