/*
 * Checks the rules a single field object record answers by itself: distances from its footprint,
 * countdowns, state flags, talking, idle turning, wobble and target types. The tests build records
 * with Record instead of drawing them from the manager's groups, set the fields a rule reads, then
 * call the rule directly. Where a rule depends on elapsed time, Wait moves the clock between
 * calls. Several rules leave state in the record for the next call, so the order of calls within a
 * test is part of what it checks.
 */
using Qvo.Client.bz3d;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

public sealed class FieldObjectRecordTests : FieldObjectTest
{
    /// <summary>
    /// The scale of 100 is a percentage, so a radius counts at its plain value until a test sets
    /// another scale.
    /// </summary>
    private static DrawObjectManagerObject Record(int group, int id = 1, float x = 0, float z = 0) =>
        new(1)
        {
            m_characterGroupId = group,
            m_characterId = id,
            m_nowPos = new Vector3D(x, 0, z),
            m_modelScale = 100,
        };

    /// <summary>
    /// The result is a squared distance. Radius 50 gives a half side of 19: an offset of 15 is
    /// inside and gives 0, while 29 lies 10 outside and gives 100. With radius 0 the half side
    /// would be -31 and is held at 0, so offsets of 30 and 40 give the full 2500.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0)] // radius 0: the footprint shrinks to a point
    [InlineData(50, 0, 15, 0, 0)] // inside the square of half side 50 + 19 - 50
    [InlineData(50, 0, 29, 0, 100)] // 10 outside it in x only
    [InlineData(0, 30, 0, 40, 1600 + 900)]
    public void The_box_distance_measures_from_the_edge_of_the_footprint(
        int radius,
        float px,
        float ox,
        float pz,
        float expected
    )
    {
        DrawObjectManagerObject obj = Record(Monster, x: ox);
        obj.m_modelRadiusXZ = radius;
        Assert.Equal(expected, obj.calcDist2(new Vector3D(px, 0, pz), 0), 3);
    }

    // r = radius x scale / 100 + 19 + (battle radius x scale / 100 + fR) - 50; then the box distance from the edge.
    [Theory]
    [InlineData(20, 40, 150, 10, -100, 0, 31)] // r = 30 + 19 + 70 - 50 = 69; 100 - 69 on the -x side
    [InlineData(20, 40, 150, 10, 0, 100, 31)] // the same on the +z side
    [InlineData(20, 40, 150, 10, 60, -60, 0)] // inside the square on both axes
    [InlineData(0, 10, 100, 0, 30, -40, 50)] // r = 19 + 10 - 50 < 0 -> 0: the plain 30-40-50
    [InlineData(10, 0, 200, 30, -80, 80, 86.2670f)] // r = 20 + 19 + 30 - 50 = 19: 61 off in x and z, 61 x root 2
    public void The_attack_distance_widens_the_footprint_by_the_scaled_battle_radius(
        int radius,
        int battleRadius,
        int scale,
        float addedRadius,
        float px,
        float pz,
        float expected
    )
    {
        DrawObjectManagerObject obj = Record(Monster);
        (obj.m_modelRadiusXZ, obj.m_modelAddBattleRadiusXZ, obj.m_modelScale) = (radius, battleRadius, scale);
        // Unlike calcDist2 this returns the distance itself, not its square: the 30-40 case
        // expects 50.
        Assert.Equal(expected, obj.calcAttackDist(new Vector3D(px, 0, pz), addedRadius), 3);
    }

    /// <summary>
    /// The limit is inclusive: 9999 ms after the first check the object is still kept, and at 10000
    /// ms it has expired.
    /// </summary>
    [Fact]
    public void A_missing_selected_object_keeps_ten_seconds_unless_the_server_removed_it()
    {
        DrawObjectManagerObject obj = Record(Monster);
        Assert.False(obj.checkSelectedDeleteTimer());
        Wait(9999);
        Assert.False(obj.checkSelectedDeleteTimer());
        Wait(1);
        Assert.True(obj.checkSelectedDeleteTimer());

        // The expired count is cleared first, so the next true has to come from the forced
        // timeout, with no waiting in between.
        obj.clearSelectedDeleteTimer();
        obj.setSelectedDeleteTimeout();
        Assert.True(obj.checkSelectedDeleteTimer());
    }

    [Fact]
    public void The_burst_combo_counts_down_ten_seconds_early()
    {
        DrawObjectManagerObject obj = Record(Monster);
        obj.m_burstComboLeftStartTime = wrap.JavaSystem.currentTimeMillis();
        obj.m_burstComboLeftSec = 25;
        Wait(3000);
        // 25 seconds less the 10 held back and the 3 that have passed leave 12.
        Assert.Equal(12, obj.getBurstComboRealLeftSec());
        // 10 - 10 - 3 would be -3; the result is held at 0.
        obj.m_burstComboLeftSec = 10;
        Assert.Equal(0, obj.getBurstComboRealLeftSec());
    }

    [Fact]
    public void Some_state_flags_count_only_for_their_group()
    {
        DrawObjectManagerObject monster = Record(Monster);
        // Two values share 0x00530000: the 3 comes back in place as 0x30000, the 5 is shifted down
        // to a plain count. The treasure box bit is set as well, yet a monster does not report it.
        monster.m_stateFlags = DrawObjectManagerObject.STATE_FLAG_TREASURE_BOX | 0x00530000;
        DrawObjectManagerObject npc = Record(Npc);
        npc.m_stateFlags =
            DrawObjectManagerObject.STATE_FLAG_TREASURE_BOX | DrawObjectManagerObject.STATE_FLAG_ENABLE_GROUND_Y;
        Assert.Equal(
            (false, 0x30000, 5),
            (monster.isStateFlag_TreasureBox(), monster.getStateFlag_CollectState(), monster.getBurstComboCount())
        );
        Assert.Equal(
            (true, false, 0),
            (npc.isStateFlag_TreasureBox(), npc.isStateFlag_EnableGroundY(), npc.getBurstComboCount())
        );
    }

    [Fact]
    public void A_talk_holds_while_the_player_stays_within_a_unit()
    {
        DrawObjectManagerObject npc = Record(Npc);
        // Walking by when the talk begins, it stops where it stands.
        (npc.m_GoalPos, npc.m_moveGoalPos) = (new Vector3D(500, 0, 0), new Vector3D(900, 0, 0));
        npc.SetTalingControl(new Vector3D(100, 0, 100));
        npc.StopForTalk();
        Assert.Equal(npc.m_nowPos.Value, npc.m_GoalPos.Value);
        Assert.Equal(npc.m_nowPos.Value, npc.m_moveGoalPos.Value);
        Assert.True(npc.isTalkingControl(new Vector3D(101, 0, 100)));
        // One unit away still holds the talk; one and a half ends it.
        Assert.False(npc.isTalkingControl(new Vector3D(101.5f, 0, 100)));
        // Back on the starting point the answer stays false: a talk once broken off does not
        // resume, so this check must follow the one that broke it.
        Assert.False(npc.isTalkingControl(new Vector3D(100, 0, 100)));
    }

    [Fact]
    public void An_idle_monster_turns_toward_who_approaches_and_one_that_stands_only_turns()
    {
        DrawObjectManagerObject monster = Record(Monster, x: 0, z: 0);
        (monster.m_hateId, monster.m_aiType, monster.m_delayAsdTimer) = (
            -1,
            DrawObjectManagerObject.PARAM_AI_TYPE_DONTMOVEATTACK,
            0
        );
        // False here means that it does not walk, not that nothing happened: the position is
        // unchanged, but the turn's timer is running.
        Assert.False(monster.setAttackStopDir(0.033f, new Vector3D(0, 0, 500)));
        Assert.Equal((0f, 0f, 0), (monster.m_nowPos.X, monster.m_nowPos.Z, monster.m_asdCount));
        Assert.True(monster.isAsdTimer());

        // This one hates the player, so the idle turn is refused and the count of 2 it had
        // gathered goes back to 0.
        DrawObjectManagerObject hunter = Record(Monster);
        (hunter.m_hateId, hunter.m_delayAsdTimer, hunter.m_asdCount) = (Me, 0, 2);
        Assert.False(hunter.setAttackStopDir(0.033f, new Vector3D(0, 0, 500)));
        Assert.Equal(0, hunter.m_asdCount);
    }

    // The yaw of the way to the point is atan2(x, z) in whole degrees, z ahead: +x is 90, -x is -90, behind 180;
    // a diagonal 45 or -135; a way of less than a unit keeps the rotation held (30 here).
    [Theory]
    [InlineData(100, 0, 90)]
    [InlineData(-100, 0, -90)]
    [InlineData(0, 100, 0)]
    [InlineData(0, -100, 180)]
    [InlineData(70, 70, 45)]
    [InlineData(-70, -70, -135)]
    [InlineData(0.5f, 0.5f, 30)]
    public void An_idle_monster_and_a_talked_to_townsperson_turn_toward_the_point_on_either_side(
        float x,
        float z,
        float yaw
    )
    {
        DrawObjectManagerObject monster = Record(Monster);
        (monster.m_hateId, monster.m_aiType, monster.m_delayAsdTimer) = (
            -1,
            DrawObjectManagerObject.PARAM_AI_TYPE_DONTMOVEATTACK,
            0
        );
        // Both rotations start at 30, so the case closer than a unit can show that neither was
        // touched.
        monster.m_nowRotate = monster.m_goalRotate = 30;
        monster.setAttackStopDir(0.033f, new Vector3D(x, 0, z));

        DrawObjectManagerObject townsperson = Record(Npc);
        townsperson.m_nowRotate = townsperson.m_goalRotate = 30;
        townsperson.startLocalDirControl(new Vector3D(x, 0, z));

        Assert.Equal((yaw, yaw), (monster.m_goalRotate, townsperson.m_goalRotate));
        // The current rotation already equals the goal: both calls turn the object at once,
        // without easing over frames.
        Assert.Equal((yaw, yaw), (monster.m_nowRotate, townsperson.m_nowRotate));
    }

    [Fact]
    public void A_turn_of_five_seconds_is_followed_by_five_without_one()
    {
        DrawObjectManagerObject monster = Record(Monster);
        (monster.m_hateId, monster.m_delayAsdTimer, monster.m_modelRadiusXZ) = (-1, 0, 10);
        Assert.True(monster.setAttackStopDir(0.033f, new Vector3D(0, 0, 500)));
        // The walk's goal stops 60 short of the point at 500 for this radius of 10.
        Assert.Equal(440, monster.m_GoalPos.Z, 3);
        // Using up all five seconds loads the pause of five, which makes the next call refuse
        // although the player still stands at the same point.
        monster.asdProceed(5);
        Assert.Equal((0f, 5f), (monster.m_asdTimer, monster.m_disableAsdTimer));
        Assert.False(monster.setAttackStopDir(0.033f, new Vector3D(0, 0, 500)));
    }

    [Fact]
    public void One_id_always_wobbles_by_the_same_offset()
    {
        DrawObjectManagerObject a = Record(Monster, id: 4711),
            b = Record(Monster, id: 4711);
        // Two separate records are updated one after the other; equal offsets show that the value
        // follows from the id and not from the order of the calls.
        a.updateWobbleOffset();
        b.updateWobbleOffset();
        Assert.Equal(a.m_ofsWobble.Value, b.m_ofsWobble.Value);
        Assert.InRange(a.m_ofsWobble.X, -50, 50);
    }

    [Fact]
    public void A_target_closer_than_a_unit_keeps_the_default_rotation()
    {
        DrawObjectManagerObject obj = Record(Npc);
        Assert.Equal(33f, obj.calcLookAtTargetRotate(new Vector3D(0.5f, 0, 0), 33));
        // The cast picks the overload taking an object, as a bare null would fit the position
        // overload too. Without a target the default comes back.
        Assert.Equal(33f, obj.calcLookAtTargetRotate((DrawObjectManagerObject?)null, 33));
    }

    [Fact]
    public void Unknown_target_types_are_refused_with_a_log_line()
    {
        DrawObjectManagerObject pc = Record(Pc);
        // The answers below are for a player at 0 hit points.
        pc.m_hp = 0;
        Assert.Equal(
            (true, true, false, true),
            (pc.okTargetType(0), pc.okTargetType(4), pc.okTargetType(2), pc.okTargetType(5))
        );
        // Type 2 above is refused as well, but the one error line expected names type 9.
        Assert.False(pc.okTargetType(9));
        AssertOneError("okTargetType: unknown targetType=9");
    }
}
