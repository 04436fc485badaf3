/*
 * Feeds hand-built stage images and notices to the object manager and follows its objects from
 * creation through movement and drawing to removal. Listed writes the records, Apply hands an
 * image over, and Frames moves the clock and the manager forward together. Objects are not made by
 * the image itself but during later frames, so most tests run a few frames before asking for one.
 * Scene positions have the opposite x sign to game positions, which matters wherever a camera or a
 * collider is placed.
 */
using Qvo.Client.bz3d;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>Objects from images through the manager's frames: made a few at a time, moved, and removed.</summary>
public sealed class FieldObjectFlowTests : FieldObjectTest
{
    private const float Frame = TestEngine.FrameSeconds;

    // No download holds this figure, so these objects behave the same whatever earlier tests loaded.
    private const int NoDownloadModel = 9990;

    public FieldObjectFlowTests()
    {
        // The scene camera and the game's camera position describe the same point, x being -1000
        // in the scene and 1000 in the game. It looks along rising z, towards the area around z
        // 1000 to 1300 where the tests place their objects.
        var camera = new Rendo.SceneObject("Camera").Add<Rendo.Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new System.Numerics.Vector3(-1000, 300, 600);
        camera.Transform.LookAt(new System.Numerics.Vector3(-1000, 0, 1200));
        State.m_myCamera.m_cameraPos.set(1000, 300, 600);
    }

    private static Image Monsters(params (int id, int x, int z, int goalX, int goalZ)[] monsters) =>
        Listed(Monster, monsters);

    private static Image Listed(int group, params (int id, int x, int z, int goalX, int goalZ)[] monsters)
    {
        // An empty list still gets one slot, while its list length of 0 says that nobody is
        // present; the removal tests rely on such an image.
        var image = Version5(slots: Math.Max(1, monsters.Length), listLength: monsters.Length);
        // The index is the place of the record and the id is the character's own number, so the
        // two may differ, as with slot 19 holding id 119.
        foreach (var (index, (id, x, z, goalX, goalZ)) in monsters.Index())
        {
            image.Record(index, 9, index, group, id).I32(11, NoDownloadModel).U16(15, 100).U16(17, 30).U16(19, 20);
            image.Text(33, "Moss Slime").I32(203, x).I32(211, z).U16(215, 100).I32(665, 30).I32(669, 30);
            image.I32(673, -1).I32(1425, goalX).I32(1433, goalZ).I32(1593, -1).U8(1601, 1).I32(1602, 1);
        }
        return image;
    }

    /// <summary>
    /// Two clocks move here: Wait advances the time that creation is measured by, 33 ms a frame,
    /// and proceed gets the frame length that movement is computed from. Both are needed, since
    /// proceed alone would never let the creation interval pass.
    /// </summary>
    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Wait(33);
            Objects.proceed(Frame);
        }
    }

    [Fact]
    public void New_objects_appear_one_per_68_ms_and_a_second_image_updates_them()
    {
        Apply(5, Monsters((1, 1000, 1000, 1000, 1000), (2, 1100, 1000, 1100, 1000), (3, 1200, 1000, 1200, 1000)).Bytes);
        // The first frame only starts the creation clock, so nothing is made yet.
        Objects.proceed(Frame);
        Assert.Equal(0, Objects.getCharaListNum());

        // Two frames make 66 ms, just short of the 68 needed.
        Frames(2);
        Assert.Equal(0, Objects.getCharaListNum());
        // Now 99 ms have passed, enough for one object, with 31 ms left over towards the next.
        Frames(1);
        Assert.Equal(1, Objects.getCharaListNum());
        // The total is 7 x 33 = 231 ms, which holds 68 three times (204). The remainder has to be
        // carried over, or the third object would come later.
        Frames(4);
        Assert.Equal(3, Objects.getCharaListNum());

        DrawObjectManagerObject first = Objects.getChara(Monster, 1)!;
        Assert.Equal((1000f, 1000f, "Moss Slime", 30), (first.m_nowPos.X, first.m_nowPos.Z, first.m_name, first.m_hp));
    }

    [Fact]
    public void An_update_hands_the_object_every_value_that_the_two_records_share_by_name()
    {
        Apply(5, Monsters((1, 1000, 1000, 1000, 1000)).Bytes);
        Frames(4);
        DrawObjectManagerObject slime = Objects.getChara(Monster, 1)!;
        // Group, id and figure keep real values so that the update finds the existing object and
        // does not change its figure.
        var update = new RenewObject
        {
            m_groupId = Monster,
            m_Id = 1,
            m_baseLODObjectId = NoDownloadModel,
        };
        // Reading the fields by reflection means that a field added to both types later is
        // compared without touching this test.
        var fields = typeof(RenewObject).GetFields().Where(field => field.DeclaringType != typeof(object)).ToList();
        int seed = 0;
        foreach (var field in fields.Where(field => field.Name is not ("m_groupId" or "m_Id" or "m_baseLODObjectId")))
        {
            seed++;
            // The running seed gives the number, text, time and vector fields different values, so
            // two fields copied crosswise would show. Types not listed keep the value they already
            // have.
            object? value = field.FieldType switch
            {
                var type when type == typeof(int) => 1000 + seed,
                var type when type == typeof(uint) => (uint)(1000 + seed),
                var type when type == typeof(long) => 1000L + seed,
                var type when type == typeof(float) => 1000f + seed,
                var type when type == typeof(string) => "text" + seed,
                var type when type == typeof(DateTime) => new DateTime(
                    2001,
                    1,
                    1,
                    0,
                    0,
                    0,
                    DateTimeKind.Utc
                ).AddSeconds(seed),
                var type when type == typeof(Vector3D) => new Vector3D(seed, seed + 1, seed + 2),
                var type when type == typeof(DrawObjBuffData[]) => Array.Empty<DrawObjBuffData>(),
                _ => field.GetValue(update),
            };
            // Read-only fields cannot be replaced, so they keep the contents the record was built
            // with.
            if (!field.IsInitOnly)
                field.SetValue(update, value);
        }
        // The loop gave the flags an arbitrary number whose bits would switch states on, so they
        // are cleared before the update.
        update.m_stateFlags = 0;
        Objects.updateStageObject(update);

        var objectFields = typeof(DrawObjectManagerObject).GetFields().ToDictionary(field => field.Name);
        // Collects the names whose values differ after the update, so a failure shows which fields
        // were missed. The sort keeps the comparison independent of the reflection order.
        string[] differing =
        [
            .. fields
                .Where(field => objectFields.ContainsKey(field.Name))
                .Where(field => !Same(field.GetValue(update), objectFields[field.Name].GetValue(slime)))
                .Select(field => field.Name)
                .Order(StringComparer.Ordinal),
        ];
        // These two are the only shared names that may differ; a further name here means that a
        // value was not handed over.
        Assert.Equal(["m_attach", "m_name"], differing);
        // These values have different names on the two types, so the comparison by name passes
        // them over.
        Assert.Equal(
            (update.m_smallEmotion, update.m_clientGMStatusFlags, update.m_lockMode),
            (slime.m_smallEmotionIcon, slime.m_GMStatusFlags, slime.m_monsterLockState)
        );
        // Equal in value but a separate object, so a later change to the record's vector cannot
        // move the character's.
        Assert.NotSame(update.m_chatLogPos, slime.m_chatLogPos);
    }

    /// <summary>
    /// Vectors are compared by their contents, because the object holds its own instance;
    /// everything else uses ordinary equality.
    /// </summary>
    private static bool Same(object? a, object? b) =>
        a is Vector3D va && b is Vector3D vb ? va.equals(vb) : Equals(a, b);

    [Fact]
    public void An_object_walks_to_its_move_goal_and_stops_there()
    {
        Apply(5, Monsters((1, 1000, 1000, 1000, 1300)).Bytes);
        Frames(4); // the first frame starts the clock
        Apply(5, Monsters((1, 1000, 1000, 1000, 1300)).Bytes);
        DrawObjectManagerObject slime = Objects.getChara(Monster, 1)!;
        // The wobble offset would shift the path, so it is zeroed to make the walked distance a
        // plain speed times time.
        slime.m_ofsWobble.set(0, 0, 0);
        // Read here because the object may already have moved during the frames that created it.
        float before = slime.m_nowPos.Z;
        Frames(30);
        // Speed 100 over 30 frames, to the nearest whole unit; the rotation of 0 checked next is
        // the heading along rising z.
        Assert.Equal(before + 100 * 30 * Frame, slime.m_nowPos.Z, 0);
        Assert.Equal(0f, slime.m_nowRotate);
        // At speed 100 these frames would carry it well past 1300, so standing at 1300 proves that
        // it stops.
        Frames(120);
        Assert.Equal(1300f, slime.m_nowPos.Z, 0);
    }

    [Fact]
    public void An_object_the_image_no_longer_holds_goes_and_tells_the_observers()
    {
        Apply(5, Monsters((1, 1000, 1000, 1000, 1000)).Bytes);
        Frames(4); // the first frame starts the clock
        DrawObjectManagerObject slime = Objects.getChara(Monster, 1)!;
        // Puts the own character far away from the object before the image without it arrives.
        State.m_myPos.set(5000, 0, 5000);

        Apply(5, Monsters().Bytes);

        Assert.Equal(0, Objects.getCharaListNum());
        // A reference kept from before the removal can tell from the id of -1 that its object is
        // gone.
        Assert.Equal(-1, slime.m_characterId);
        Assert.Null(Objects.getObject(Monster, 1));
    }

    [Fact]
    public void A_selected_object_that_leaves_the_image_stays_ten_seconds_unless_removed_by_notice()
    {
        Apply(5, Monsters((1, 1000, 1000, 1000, 1000)).Bytes);
        Frames(4); // the first frame starts the clock
        State.m_myPos.set(5000, 0, 5000);
        // The selection is what earns the delay; the same empty image removes an unselected object
        // at once in the test above.
        Objects.setSelect(Monster, 1, true);

        Apply(5, Monsters().Bytes);
        Assert.NotNull(Objects.getObject(Monster, 1));
        // No frame runs in this wait. The object goes when the next image is applied after the ten
        // seconds, and the selection is cleared with it.
        Wait(10000);
        Apply(5, Monsters().Bytes);
        Assert.Null(Objects.getObject(Monster, 1));
        Assert.Equal(-1, Objects.getSelectCharacterId());
    }

    [Theory]
    // a = (goal - now) mod 360, into (-180, 180]; a step of 180 x 1/36 = 5 degrees its way, or the goal when nearer.
    [InlineData(170, -170, 175, true)]
    [InlineData(10, 350, 5, true)]
    [InlineData(0, 90, 5, true)]
    [InlineData(90, 0, 85, true)]
    [InlineData(350, 10, 355, true)] // -340 becomes +20
    [InlineData(0, 180, 5, true)] // 180 itself turns the positive way
    [InlineData(0, -180, 5, true)] // so does -180, made 180
    [InlineData(0, 3, 3, false)] // the step would pass the goal: the goal
    public void Turning_takes_the_short_way_round(float from, float to, float afterOneStep, bool stillTurning)
    {
        var npc = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = Npc,
            m_characterId = 1,
            m_nowRotate = from,
            m_goalRotate = to,
        };
        // From 10 to 350 the difference of 340 becomes -20, so one step gives 5; from 0 to 3 the
        // step of 5 is cut to 3 and the call returns false.
        bool turning = Objects.AdjustRotate(npc, 180, 1 / 36f, true);
        // Adding 360 before the remainder accepts an angle kept as negative: -5 and 355 are the
        // same heading.
        Assert.Equal(afterOneStep, (npc.m_nowRotate + 360) % 360, 3);
        Assert.Equal(stillTurning, turning);
    }

    [Fact]
    public void A_monster_that_hates_me_stops_at_both_reaches_and_70()
    {
        // The own character stands 1000 ahead of the monster, whose image goal is its own place,
        // so only the hatred can make it walk.
        State.m_myPos.set(1000, 0, 2000);
        Apply(5, Monsters((1, 1000, 1000, 1000, 1000)).Bytes);
        Frames(4); // the first frame starts the clock
        DrawObjectManagerObject slime = Objects.getChara(Monster, 1)!;
        (slime.m_hateGroupId, slime.m_hateId, slime.m_modelBattleHitRadiusXZ) = (Pc, Me, 20);
        State.m_myModelBattleHitRadiusXZ = 10;
        Frames(400);
        // The own reach of 10, the monster's 20 and the fixed 70 add up to 100, so it halts at z
        // 1900.
        Assert.Equal(2000 - (10 + 20 + 70), slime.m_nowPos.Z, 0);
    }

    [Fact]
    public void Beyond_the_limit_only_the_nearest_and_the_always_visible_are_drawn()
    {
        // Monsters are all prioritised and pass the limit, so townsfolk show it.
        State.m_useCharaNumSmartPhoneMax = false;
        // Five columns and four rows, 60 apart, with z running from 1100 to 1280; the goals equal
        // the positions, so nobody walks off.
        var monsters = Enumerable
            .Range(0, 20)
            .Select(i => (100 + i, 1000 + (i % 5) * 60, 1100 + (i / 5) * 60, 1000 + (i % 5) * 60, 1100 + (i / 5) * 60));
        var image = Listed(Npc, [.. monsters]);
        // Slot 19 is id 119 in the farthest row, at z 1280, so only its always-visible flag can
        // bring it into the drawn list.
        image
            .Slot(19)
            .I32(702, DrawObjectManagerObject.STATE_FLAG_ALWAYS_VISIBLE | DrawObjectManagerObject.STATE_FLAG_NO_TARGET);
        Apply(5, image.Bytes);
        Objects.proceed(Frame);
        // Sixty frames are 1980 ms, more than the 20 x 68 = 1360 ms that the whole crowd needs.
        Frames(60);
        Assert.Equal(20, Objects.getCharaListNum());

        Objects.m_dynamicCharaCreateMax = 6;
        Objects.draw(500, null);

        // Six within the limit plus the always-visible one, which is added on top of the limit.
        Assert.Equal(7, Objects.getDrawObjectListNum());
        Assert.NotNull(Objects.getDrawChara(Npc, 119));
        // The first six drawn must come from the three nearer rows, at z 1100, 1160 and 1220.
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(Objects.getDrawCharaByIndex(i).m_nowPos.Z < 1250));
        Engine.TakeErrors(); // models without downloads ask to be loaded again
    }

    [Fact]
    public void A_hidden_camera_option_keeps_players_out_unless_they_are_the_forced_selection()
    {
        var player = new DrawObjectManagerObject(1) { m_characterGroupId = Pc, m_characterId = 3 };
        State.m_myCamera.m_isDrawOtherPc = false;
        Assert.False(Objects.checkDraw(player));
        Objects.setSelect(Pc, 3, true);
        // The exception is tested with both the selection and this option in place.
        State.m_myCamera.m_isDrawForceTarget = true;
        Assert.True(Objects.checkDraw(player));
    }

    [Fact]
    public void A_hidden_game_master_stays_out_of_a_picture_taken_without_the_own_character()
    {
        var master = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = Pc,
            m_characterId = 4,
            m_GMStatusFlags = AttackKeepAndEffect.GMFLAG_HIDE,
        };
        var player = new DrawObjectManagerObject(2) { m_characterGroupId = Pc, m_characterId = 5 };
        // Checked first without a picture being taken: the hide flag alone does not keep the game
        // master out.
        Assert.True(Objects.checkDraw(master));

        State.m_ScreenShotControl.cleanup();
        State.m_ScreenShotControl.openWindow(CScreenShotControl.MODE_UI_HIDE_NOMYCHARA, 1, false);
        Assert.False(State.m_ScreenShotControl.isDrawMyChara());
        Assert.False(Objects.checkDraw(master));
        // An ordinary player stays in the same picture, so it is the hide flag together with this
        // mode that removes the game master.
        Assert.True(Objects.checkDraw(player));
        State.m_ScreenShotControl.closeWindow();
    }

    /// <summary>
    /// Ids start at 1 and stand 30 apart, from x 930 for id 1 to 1140 for id 8, with goals equal to
    /// positions so that the row stays still.
    /// </summary>
    private static (int, int, int, int, int)[] Row(int count) =>
        [.. Enumerable.Range(1, count).Select(id => (id, 900 + id * 30, 1100, 900 + id * 30, 1100))];

    [Fact]
    public void Past_the_creation_limit_objects_are_held_back_until_an_image_lets_them_in()
    {
        State.m_useCharaNumSmartPhoneMax = false;
        Apply(5, Listed(Npc, Row(8)).Bytes);
        // Thirty frames are 990 ms, and eight objects need 8 x 68 = 544 ms.
        Frames(30);
        Assert.Equal(8, Objects.getCharaListNum());

        // Lowered only once all eight exist, so the test shows what the next image does to objects
        // beyond the limit.
        Objects.setCharaCreateMax(6);
        Apply(5, Listed(Npc, Row(8)).Bytes);
        Frames(4);

        // Ids 7 and 8 remain in the list and can still be looked up; they are only marked as not
        // drawn.
        Assert.Equal([1, 1, 1, 1, 1, 1, 0, 0], Enumerable.Range(1, 8).Select(id => Objects.getChara(Npc, id)!.m_draw));
    }

    [Fact]
    public void The_tracked_quest_target_appears_at_once_however_long_the_list()
    {
        // The tracked target is the last of twelve, so in the ordinary order it would be made
        // last.
        State.m_myStatus.m_trackingQuestId = 5;
        (State.m_myStatus.m_trackingTargetGroupId, State.m_myStatus.m_trackingTargetCharacterId) = (Npc, 12);
        State.m_battleMode = true; // outside battle the target would simply be first in the list
        Apply(5, Listed(Npc, Row(12)).Bytes);

        // A single first frame with no waiting, which makes no ordinary object, must already
        // produce the target.
        Objects.proceed(Frame);

        Assert.Equal(1, Objects.getCharaListNum());
        Assert.NotNull(Objects.getChara(Npc, 12));
    }

    [Fact]
    public void A_walker_follows_the_ground_up_onto_a_raised_floor()
    {
        // The box is centred at y -10 and 20 high, so its top is at 0. Its x is -1000 to lie under
        // a character at game x 1000.
        var floor = new Rendo.SceneObject("Ground") { Layer = DrawObjectManager.GROUND_LAYER };
        floor.Transform.Position = new System.Numerics.Vector3(-1000, -10, 1000);
        floor.Add<Rendo.BoxCollider>().Size = new System.Numerics.Vector3(400, 20, 400);
        // Centred at y 20 and 40 high, its top is at 40, and it reaches from z 1200 to 1400, so
        // the walker meets it on the way to 1300.
        var step = new Rendo.SceneObject("Step") { Layer = DrawObjectManager.GROUND_LAYER };
        step.Transform.Position = new System.Numerics.Vector3(-1000, 20, 1300);
        step.Add<Rendo.BoxCollider>().Size = new System.Numerics.Vector3(400, 40, 200);

        Apply(5, Monsters((1, 1000, 1000, 1000, 1300)).Bytes);
        Frames(4);
        DrawObjectManagerObject slime = Objects.getChara(Monster, 1)!;
        Assert.Equal(0, slime.m_nowPos.Y, 1);
        slime.m_ofsWobble.set(0, 0, 0);
        Frames(120);

        // Both values are exact: the walker ends on its goal and on the top of the step, with no
        // leftover height from the climb.
        Assert.Equal((1300f, 40f), (slime.m_nowPos.Z, slime.m_nowPos.Y));
    }

    // Another player's jump: the way (3, 0, 4) × 10,000 normalised is (0.6, 0, 0.8); half a second at speed 100 is
    // 50 units, so the goal is the sent point (2000, 0, 3000) + (30, 0, 40); with no way the goal stays where it was.
    // Either way the jump starts upward at 300. A notice about the own character is not taken.
    [Theory]
    [InlineData(Me, 30000, 40000, 1000f, 1000f, false)]
    [InlineData(8, 30000, 40000, 2030f, 3040f, true)]
    [InlineData(8, -30000, -40000, 1970f, 2960f, true)]
    [InlineData(8, 0, 0, 1000f, 1000f, true)]
    public void Another_players_jump_leads_its_goal_half_a_second_along_its_way(
        int id,
        int wayX,
        int wayZ,
        float goalX,
        float goalZ,
        bool jumps
    )
    {
        // The object has id 8 and its goal is its own place, so a row that leaves the goal alone
        // ends at (1000, 1000).
        DrawObjectManagerObject player = MadeAt1000(Pc, goalZ: 1000);
        player.m_speed = 100;
        // The order and widths must match what the receiver reads: group, id, sent point, a 16-bit
        // value, then the way.
        var notice = new Qvo.Server.MessageWriter()
            .Int8(Pc)
            .Int32(id)
            .Int32(2000)
            .Int32(0)
            .Int32(3000)
            .Int16(45)
            .Int32(wayX)
            .Int32(0)
            .Int32(wayZ);

        Objects.recvCharacterJumpingNotify(new util.BinaryAdapter(notice.Written.ToArray()));

        Assert.Equal((goalX, goalZ), (player.m_GoalPos.X, player.m_GoalPos.Z));
        // A jump needs both signs, off the ground and an upward 300; the notice with the own id
        // must give neither.
        Assert.Equal(jumps, !player.m_isGround && player.m_accelY == 300);
    }

    // A wandering townsperson at speed 100 walks a second (about 100 units) and then stands 1.5 s − 0 = 1.5 s
    // before walking on; in the non-interval mode, and always for a player, it walks straight on (about 240 units in
    // 2.4 s). Measured at 1.2 s (the walk done), 2.4 s (still standing) and 3.6 s (the second walk, from 2.5 to
    // 3.5 s, done: 200).
    [Theory]
    [InlineData(Npc, false, 100, 100, 200)]
    [InlineData(Npc, true, 120, 240, 360)]
    [InlineData(Pc, false, 120, 240, 360)]
    public void A_wanderer_walks_a_second_and_stands_a_second_and_a_half_unless_it_never_pauses(
        int group,
        bool nonInterval,
        float at12,
        float at24,
        float at36
    )
    {
        // The goal is 2000 away, far more than the 360 walked at most, so arriving cannot be
        // mistaken for a pause. The position and move time are then reset, because the frames that
        // made the object may have moved it.
        DrawObjectManagerObject walker = MadeAt1000(group, goalZ: 3000);
        (walker.m_nowPos, walker.m_nonIntervalMoveMode, walker.m_moveTime) = (
            new Vector3D(1000, 0, 1000),
            nonInterval,
            0
        );

        var walked = new List<float>();
        // Each round of 36 frames is 1.2 s, and the distances add up from the start instead of
        // beginning again each round.
        foreach (int frames in new[] { 36, 36, 36 })
        {
            Frames(frames);
            walked.Add(walker.m_nowPos.Z - 1000);
        }

        // The tolerance of 6 is a little under two frames of walking at speed 100, which allows
        // for pauses that begin or end between frames.
        Assert.Equal(at12, walked[0], 6f);
        Assert.Equal(at24, walked[1], 6f);
        Assert.Equal(at36, walked[2], 6f);
    }

    /// <summary>Object 8 of the group made from an image at (1000, 1000), heading for (1000, goal z).</summary>
    private DrawObjectManagerObject MadeAt1000(int group, int goalZ)
    {
        Apply(5, Listed(group, (8, 1000, 1000, 1000, goalZ)).Bytes);
        // Four frames are 132 ms, past the 68 ms that the first object needs, so the lookup finds
        // it.
        Frames(4);
        return Objects.getChara(group, 8)!;
    }
}
