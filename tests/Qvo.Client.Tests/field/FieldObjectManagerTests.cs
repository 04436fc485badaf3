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
