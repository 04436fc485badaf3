/*
 * Feeds message bodies to StageAdapter and CharaPosManager and checks the state they build from
 * them. The bodies come from the server's own MapsFeature, from MessageWriter or from written-out
 * hex. The constructor ties m_stage to the shared State and to Requests before anything is called,
 * and what the stage sends then shows up in Transport.Sent. Tests that look at requests clear that
 * list just before the step in question.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Qvo.Server;
using Qvo.Server.Maps;

namespace Qvo.Client.Tests;

/// <summary>The minimap's explored blocks, the far characters, the world map's places and the quest givers' list.</summary>
public sealed class MapDataTests : StateTest
{
    private readonly StageAdapter m_stage = new();

    public MapDataTests()
    {
        (m_stage.m_iGDS, m_stage.m_sendMessage) = (State, Requests);
        // The mask animation works with a GuiManager found through its static accessor, so one has
        // to exist in the scene.
        new Rendo.SceneObject("Display Camera").Add<GuiManager>();
    }

    /// <summary>
    /// Leaves out the first four bytes of the written message, because initMiniMapMask expects a
    /// body that begins with the grid's size, as the hex masks below do.
    /// </summary>
    private static byte[] BodyOf(MessageWriter message) => message.Written[4..].ToArray();

    /// <summary>
    /// Called without arguments, this gives the full grid with every block closed. The set drops
    /// duplicates and the order of the arguments does not matter.
    /// </summary>
    private void TakeMask(params int[] opened)
    {
        byte[] body = BodyOf(MapsFeature.Mask(opened.ToHashSet()));
        m_stage.initMiniMapMask(body, body.Length);
    }

    [Fact]
    public void Walking_into_a_block_opens_it_once_and_reports_the_cell()
    {
        TakeMask();
        Transport.Sent.Clear();

        // X 3,300 and Z 800 is cell (16, 4), block (4, 1): index 20, bit 0x08 of byte 2.
        m_stage.checkAndOpenMask(16, 4);
        // Blocks are 4 cells wide and 16 make a row, so cell (16, 4) gives 1 × 16 + 4 = 20. 20 / 8
        // is byte 2 with 4 left over, counted from the highest bit: 0x80 >> 4 = 0x08.
        Assert.Equal(0x08, m_stage.m_mmMaskOpenData![2]);
        Assert.Equal(1, m_stage.m_mmMaskOpenNum);
        var (id, body) = Assert.Single(Transport.Sent);
        Assert.Equal(PROTOCOL_ID.CL_OPEN_MINIMAP_MASK_NOTIFY, id);
        // The report carries the cell, not the block, as two 32-bit numbers with the high byte
        // first: 0x10 is 16.
        Assert.Equal(Hex("00000010 00000004"), body);

        // 17 / 4 = 4 and 5 / 4 = 1, so this is the same block, already open, and nothing more is
        // sent.
        m_stage.checkAndOpenMask(17, 5);
        Assert.Single(Transport.Sent);
    }

    /// <summary>
    /// Dividing by 4 truncates toward zero, so -2 gives column 0 while -4 gives -1 and is refused.
    /// 64 / 4 = 16 is one past the last index, 15, in either direction.
    /// </summary>
    [Theory]
    [InlineData(-2, 0, 0)] // three cells left of the map still fall into column 0
    [InlineData(-4, 0, -1)]
    [InlineData(64, 0, -1)] // past the last column
    [InlineData(0, 64, -1)]
    public void Cells_beside_the_grid_open_the_edge_block_or_nothing(int cellX, int cellY, int opened)
    {
        TakeMask();
        m_stage.checkAndOpenMask(cellX, cellY);
        // Only the sign of the expected block is used: from 0 up one block must have opened, below
        // 0 none.
        Assert.Equal(opened < 0 ? 0 : 1, m_stage.m_mmMaskOpenNum);
    }

    [Fact]
    public void A_mirroring_position_never_opens_and_an_empty_mask_opens_nothing()
    {
        // A 2 by 1 grid: position 1 shows the state of block 0.
        byte[] mask = Hex("0002 0001 0002 FFFF 0000 0004 00000000");
        m_stage.initMiniMapMask(mask, mask.Length);
        // Cell 4 belongs to position 1, the mirroring one, so the walk must leave the count of
        // open blocks at 0.
        m_stage.checkAndOpenMask(4, 0);
        Assert.Equal(0, m_stage.m_mmMaskOpenNum);
        Assert.Equal(0, m_stage.m_mmMaskType);

        // The same grid with a data length of 0 and no bytes behind it. The open data is then
        // null, and stepping on a cell has to cope with that.
        mask = Hex("0002 0001 0002 FFFF 0000 0000");
        m_stage.initMiniMapMask(mask, mask.Length);
        m_stage.checkAndOpenMask(0, 0);
        Assert.Null(m_stage.m_mmMaskOpenData);
        Assert.Empty(m_stage.m_mmMaskAnimInfoMap);
    }

    [Fact]
    public void Each_mask_replays_the_opening_of_what_is_open_and_the_animation_ends()
    {
        // Blocks that arrive open are queued for the animation as if just opened, keyed by block
        // index; the grid holds 16 × 16 = 256.
        TakeMask(3, 200);
        Assert.Equal([3, 200], m_stage.m_mmMaskAnimInfoMap.Keys.Order());
        Assert.Equal(256, m_stage.m_mmMaskBlockNum);

        // 80 frames of 1/30 s are about 2.7 s, enough for an animation that ends a little past
        // two. The bound keeps the test from hanging if one never ends.
        for (int frame = 0; frame < 80 && m_stage.m_mmMaskAnimInfoMap.Count > 0; frame++)
            m_stage.proceedMiniMapMask(1 / 30f);
        Assert.Empty(m_stage.m_mmMaskAnimInfoMap);
    }

    [Fact]
    public void A_blocks_opening_spins_fades_and_shrinks_by_its_rates_and_ends_past_two_seconds()
    {
        // Frames of 0.25 s with the tuning's defaults (rotate 1080 + 720/s, alpha rate 2, scale rate 5, steps 0.3 s
        // and 2 s), the step's time read before the frame adds its own:
        // 1: rotate 270 → wrapped to -90, rate 1260, alpha 0.5, time 0.25;
        // 2: -90 + 315 = 225 → -135, rate 1440, alpha 0;
        // 3: -135 + 360 = 225 → -135, rate 1620, alpha -0.5 → 0, 0.5 > 0.3 → SCALE;
        // 4: -135 + 405 = 270 → -90, scale 1 - 5 × 0.25 = -0.25 → 0, scale rate 5 + alpha rate 2 × 0.25 = 5.5;
        // 5: scale rate 6; ... 10: time 2.25 before it → END; 11: done.
        var gui = GuiManager.guiManagerInstance();
        var anim = new MiniMapMaskAnimInfo();
        (
            float Rotate,
            float Rate,
            float Alpha,
            float Scale,
            float ScaleRate,
            MiniMapMaskAnimInfo.STEP Step
        )[] expected =
        [
            (-90, 1260, 0.5f, 1, 5, MiniMapMaskAnimInfo.STEP.ROTATE),
            (-135, 1440, 0, 1, 5, MiniMapMaskAnimInfo.STEP.ROTATE),
            (-135, 1620, 0, 1, 5, MiniMapMaskAnimInfo.STEP.SCALE),
            (-90, 1800, 0, 0, 5.5f, MiniMapMaskAnimInfo.STEP.SCALE),
            (0, 1980, 0, 0, 6, MiniMapMaskAnimInfo.STEP.SCALE),
        ];
        // The fifth row turns -90 + 1800 × 0.25 = 360 into 0. Steps of 0.25 keep the values in
        // these rows exact in binary, so they compare without a tolerance.
        foreach (var frame in expected)
        {
            Assert.True(anim.advance(0.25f, gui));
            Assert.Equal(
                frame,
                (anim.m_rotate, anim.m_rotateAcc, anim.m_alpha, anim.m_scale, anim.m_scaleAcc, anim.m_step)
            );
        }

        // Five frames have passed above, so five more true results make ten, and 10 × 0.25 = 2.5
        // s. The call that returns false adds no time.
        int more = 0;
        while (anim.advance(0.25f, gui))
            more++;
        Assert.Equal((5, MiniMapMaskAnimInfo.STEP.END, 2.5f), (more, anim.m_step, anim.m_animTime));
    }

    [Fact]
    public void Leaving_the_field_forgets_the_mask_so_the_next_zone_reports_nothing_without_one()
    {
        TakeMask();
        m_stage.unuse();
        Transport.Sent.Clear();
        // The same cell sends a report in the first test, so the silence here is due to the
        // forgotten mask.
        m_stage.checkAndOpenMask(16, 4);
        Assert.Empty(Transport.Sent);
    }

    [Fact]
    public void Far_characters_walk_to_their_new_place_over_the_interval_and_vanish_when_left_out()
    {
        var far = new CharaPosManager();
        // Writes one list as the server would: kind, interval in milliseconds, number of entries,
        // then the entries themselves. A new list of a kind replaces the earlier one of that kind.
        void List(int kind, int interval, params (int Group, int Id, int X, int Z)[] entries)
        {
            var body = new MessageWriter().Int32(kind).Int32(interval).Int32(entries.Length);
            foreach (var (group, id, x, z) in entries)
                body.Int8(group).Int32(id).Int16(x).Int16(z).Int32(0);
            Feed(far.renewCharaPosList, body);
        }

        List(1, 2000, (16, 5, 100, 100));
        List(3, 2000, (1, 9, 50, 50));
        // Group 16, id 5 is already known, so its new place becomes a target: 100 units over 2000
        // ms make a speed of 50, which puts it at 150 after one second and at 200 after two. The
        // entry of group 2 must not appear among the monsters.
        List(1, 2000, (16, 5, 200, 100), (2, 6, 0, 0));
        var monster = Assert.Single(far.getCharaPosList(CharaPosManager.CHARAPOS_LIST_IDX_MONSTER)!);
        Assert.Equal(50, monster.m_speed);
        far.proceed(1);
        Assert.Equal(150, monster.m_nowPos.X, 0.01f);
        far.proceed(1);
        Assert.Equal(200, monster.m_nowPos.X);
        Assert.Equal(0, monster.m_speed);
        // The lists of kind 1 sent after it have left the player list alone.
        Assert.Single(far.getCharaPosList(CharaPosManager.CHARAPOS_LIST_IDX_PC)!);

        // Group and id must both match: id 5 in group 2 is someone else, and the monster lives on.
        far.deadChara(2, 5);
        Assert.False(monster.isDead());
        far.deadChara(16, 5);
        Assert.True(monster.isDead());

        List(1, 500);
        Assert.Empty(far.getCharaPosList(CharaPosManager.CHARAPOS_LIST_IDX_MONSTER)!);
    }

    [Fact]
    public void A_count_larger_than_the_body_reads_only_what_came()
    {
        var far = new CharaPosManager();
        // The first 1000 is the interval and the second the claimed count, with a single entry
        // behind it. Reading has to stop where the body ends.
        Feed(
            far.renewCharaPosList,
            new MessageWriter().Int32(1).Int32(1000).Int32(1000).Int8(16).Int32(4).Int16(1).Int16(2).Int32(0)
        );
        Assert.Single(far.getCharaPosList(CharaPosManager.CHARAPOS_LIST_IDX_MONSTER)!);
    }

    private static MessageWriter WorldMap(int here, params (int Area, int Id, string Name)[] points)
    {
        var body = new MessageWriter().Int32(0).Int16(here).Int16(points.Length).Int16(points.Length == 0 ? 2 : 0);
        // Each place is preceded by its index, so a round closes with the index of the next place.
        // After the last place the same slot holds 2, the number of areas that follow; without
        // places the header already carries that 2.
        foreach (var (index, (area, id, name)) in points.Index())
            body.Int32(10)
                .Int32(0)
                .Int32(20)
                .Int8(area)
                .Int32(id)
                .Text8(name)
                .Text16("")
                .Int8(1)
                .Int8(1)
                .Int8(0)
                .Int16(index + 1 < points.Length ? index + 1 : 2);
        // Two areas, then two costs by level: 50 at level 10 and 90 at level 30.
        return body.Int8(1).Text("Vale").Int8(2).Text("Wood").Int16(2).Int8(10).Int16(50).Int8(30).Int16(90);
    }

    [Fact]
    public void The_world_map_reads_places_areas_and_the_cost_of_the_higher_level()
    {
        // Level 25 has no cost in the table but the highest level reached, 30, has one, so the 90
        // below shows that the higher of the two counts.
        State.m_myStatus.nLevel = 25;
        State.m_myStatus.nMaxLevel = 30;
        Feed(m_stage.recvWorldMapData, WorldMap(1, (1, 501, "Ford"), (2, 502, "Gate")));

        var places = m_stage.WorldMapAreaDataList!;
        Assert.Equal(["Ford", "Gate"], places.Select(place => place.m_name));
        // The body names index 1 as the character's position, which makes Gate the same place, and
        // its area 2 becomes the player's area.
        Assert.True(places[1].m_samePlace && places[1].m_hasTransStone && !places[1].m_opened);
        Assert.Equal(["Vale", "Wood"], m_stage.WorldMapAreaList!.Select(area => area.m_areaName));
        Assert.Equal(90, m_stage.WarpCost);
        Assert.Equal(2, m_stage.WolrdMapPlayerInfo!.m_worldAreaId);
        Assert.True(m_stage.m_worldMapFlag);

        // Level 15 has no cost of its own, and nothing is made up between 10 and 30.
        State.m_myStatus.nLevel = State.m_myStatus.nMaxLevel = 15;
        Assert.Equal(-1, m_stage.getWorldMapCost());
    }

    [Fact]
    public void A_world_map_without_places_still_names_where_the_character_stands()
    {
        Feed(m_stage.recvWorldMapData, WorldMap(7));
        Assert.Empty(m_stage.WorldMapAreaDataList!);
        Assert.Equal(2, m_stage.WorldMapAreaList!.Count);
        // With no place to take an area from, the area is 1, while the index is still the 7 that
        // was sent.
        Assert.Equal((1, 7), (m_stage.WolrdMapPlayerInfo!.m_worldAreaId, m_stage.WolrdMapPlayerInfo.m_index));
        Assert.False(m_stage.m_worldMapFlag);
    }

    /// <summary>
    /// Only a cost above 0 leads to the paid request. -1, which getWorldMapCost returns for a level
    /// without a cost, is handled like 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0x20007)]
    [InlineData(-1, 0x20007)]
    [InlineData(50, 0xf0002)]
    public void A_warp_with_a_cost_goes_as_the_paid_request(int cost, int request)
    {
        m_stage.m_worldMapCost = cost;
        Transport.Sent.Clear();
        m_stage.TapWarpButtonInWorldMap(
            new StageAdapter.WorldMapAreaData(1, 0, 501, "Ford", 0, 0, 0, true, true, true, false)
        );
        Assert.Equal(request, Transport.Sent.First().Id);
        Assert.Equal(GameDataSet.CTRLMODE_AREAWARP, State.m_controlMode);
    }

    [Fact]
    public void The_quest_givers_are_asked_for_once_and_their_list_pages_by_fourteen()
    {
        State.m_miniMapNpcSearch = true;
        State.m_miniMapMode = GameDataSet.MINIMAP_MODE_FULLSCREEN;
        Transport.Sent.Clear();
        m_stage.sendQuestZoneNpcFromByte();
        m_stage.sendQuestZoneNpcFromByte();
        Assert.Single(Transport.Sent);

        var list = new MessageWriter().Int32(30);
        for (int i = 0; i < 30; i++)
            list.Int32(i).Text8($"N{i}").Int32(0).Int32(0).Int8(0).Int32(0);
        Feed(m_stage.recvQuestZoneNpcFromByte, list);
        Assert.Equal(StageAdapter.NPC_INFO_RECEIVED, m_stage.m_npcInfoRequest);

        (m_stage.m_dispTopPos, m_stage.m_npcSelect) = (14, 20);
        // A page is 14 and the last top position is 30 - 14 = 16, so the view moves from 14 to 16
        // only and the selection moves by the same 2, from 20 to 22. Going left there is room for
        // all 14: 16 to 2 and 22 to 8.
        Press(wrap.Display.KEY_RIGHT);
        Assert.Equal((16, 22), (m_stage.m_dispTopPos, m_stage.m_npcSelect));
        Press(wrap.Display.KEY_LEFT);
        Assert.Equal((2, 8), (m_stage.m_dispTopPos, m_stage.m_npcSelect));

        m_stage.m_npcSelect = 0;
        // Up from the first entry wraps to the last, 29, and down from there wraps back to 0.
        Press(wrap.Display.KEY_UP);
        Assert.Equal(29, m_stage.m_npcSelect);
        Press(wrap.Display.KEY_DOWN);
        Assert.Equal(0, m_stage.m_npcSelect);
    }

    [Fact]
    public void Paging_down_a_list_one_short_of_two_pages_stays_inside_it()
    {
        var list = new MessageWriter().Int32(14);
        for (int i = 0; i < 14; i++)
            list.Int32(i).Text8($"N{i}").Int32(0).Int32(0).Int8(0).Int32(0);
        Feed(m_stage.recvQuestZoneNpcFromByte, list);
        State.m_miniMapNpcSearch = true;
        State.m_miniMapMode = GameDataSet.MINIMAP_MODE_FULLSCREEN;
        Press(wrap.Display.KEY_RIGHT);
        // Fourteen entries fit on one page, so the top stays at 0, and the selection, which a full
        // step would take to 14, stops at the last entry, 13.
        Assert.Equal((0, 13), (m_stage.m_dispTopPos, m_stage.m_npcSelect));
    }

    /// <summary>
    /// Plays one short key press. proceed has to run between the key event and keyEventProceed so
    /// that the stage sees the key as newly pressed, and the fresh MultiKeyInput keeps one press
    /// from running into the next as a held key.
    /// </summary>
    private void Press(int key)
    {
        var keys = new MultiKeyInput();
        keys.keyEvent(wrap.Display.KEY_PRESSED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
        keys.proceed();
        m_stage.keyEventProceed(keys, 0);
        keys.keyEvent(wrap.Display.KEY_RELEASED_EVENT, key, wrap.JavaSystem.currentTimeMillis());
        keys.cleanup();
    }
}
