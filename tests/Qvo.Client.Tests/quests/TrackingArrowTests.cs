using System.Numerics;
using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>When the guide arrows of a tracked quest show.</summary>
public sealed class TrackingArrowTests : FieldObjectTest
{
    [Fact]
    public void A_tracked_quest_without_a_position_to_reach_draws_no_arrow_even_with_its_townsperson_in_the_field()
    {
        var tilly = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = Npc,
            m_characterId = 12,
            m_hp = 10,
        };
        Objects.m_charaList.add(tilly);
        Objects.m_group.First(group => group.m_groupViewId == Npc).m_list.Add(tilly);
        Assert.Same(tilly, Objects.getObject(Npc, 12));
        var status = State.m_myStatus;
        (status.m_trackingQuestId, status.m_trackingTargetGroupId, status.m_trackingTargetCharacterId) = (5, Npc, 12);
        var arrows = new TrackingArrowManager { m_iGDS = State, m_dom = Objects };

        arrows.update();

        Assert.False(arrows.m_tracking);
        Assert.False(arrows.m_trackingArrowController.m_visible);
        Assert.False(arrows.m_trackingArrowControllerWithTarget.m_visible);
    }

    // A tracked monster with hide distance 300 and reset 100: the guide arrow shows while the attack distance is at
    // least 300 (plus no radii here), and once hidden again only from 300 + 100 = 400 on.
    [Fact]
    public void Near_a_tracked_monster_the_guide_arrow_hides_inside_its_distance_and_shows_again_only_past_the_reset()
    {
        ShowInEnglish();
        var gui = GuiManager.guiManagerInstance();
        (gui.m_trackingQuestArrowHideDistance, gui.m_trackingQuestArrowHideResetDistance) = (300, 100);
        var boar = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = Monster,
            m_characterId = 31,
            m_hp = 10,
            m_modelScale = 100,
        };
        Objects.m_charaList.add(boar);
        Objects.m_group.First(group => group.m_groupViewId == Monster).m_list.Add(boar);
        var status = State.m_myStatus;
        (status.m_trackingQuestId, status.m_trackingTargetGroupId, status.m_trackingTargetCharacterId) = (
            5,
            Monster,
            31
        );
        (status.m_trackingTargetPosX, status.m_trackingTargetPosZ) = (1, 1);
        State.m_myPos.set(0, 0, 0);
        State.m_myModelAddBattleRadiusXZ = 0;
        var arrows = new TrackingArrowManager { m_iGDS = State, m_dom = Objects };
        bool ShowsAt(float distance)
        {
            boar.m_nowPos.Value = new Vector3(0, 0, distance);
            arrows.update();
            return arrows.m_trackingArrowController.m_visible;
        }

        Assert.Equal(
            [true, true, false, false, false, true, false],
            new[] { 500f, 300f, 299f, 350f, 399f, 400f, 250f }.Select(ShowsAt)
        );
        Assert.False(arrows.m_trackingArrowControllerWithTarget.m_visible);
        Engine.TakeErrors();
    }

    // Each case: the old heading, the point to reach seen from the origin, the frame time in seconds, and the point
    // that the turn gives, worked by hand. A turn of t about +Y carries (x, z) to (x cos t + z sin t, -x sin t + z cos t).
    public static TheoryData<Vector3, Vector3, float, Vector3> Turns =>
        new()
        {
            // +x to a point along -z: 90 degrees apart, a / 8 = 11.25 within [2, 30]; 10 x (cos 11.25, -sin 11.25).
            { Vector3.UnitX, new(0, 0, -10), 1 / 30f, new(9.8079f, 0, -1.9509f) },
            // The same on the other side: toward +z.
            { Vector3.UnitX, new(0, 0, 10), 1 / 30f, new(9.8079f, 0, 1.9509f) },
            // +z to a point along -x: up x +z = +x points away from v, so the turn is -11.25: (-sin 11.25, cos 11.25).
            { Vector3.UnitZ, new(-10, 0, 0), 1 / 30f, new(-1.9509f, 0, 9.8079f) },
            // -z to a point along +x: up x -z = -x, away again, so -11.25 carries (0, -1) to (sin 11.25, -cos 11.25).
            { -Vector3.UnitZ, new(10, 0, 0), 1 / 30f, new(1.9509f, 0, -9.8079f) },
            // 160 degrees apart, behind and to the -z side: a / 8 = 20, so 10 x (cos 20, -sin 20).
            { Vector3.UnitX, new(-9.3969f, 0, -3.4202f), 1 / 30f, new(9.3969f, 0, -3.4202f) },
            // 170 degrees apart at 60 frames a second: a / 8 = 21.25 is cut to 900 / 60 = 15; 10 x (cos 15, -sin 15).
            { Vector3.UnitX, new(-9.8481f, 0, -1.7365f), 1 / 60f, new(9.6593f, 0, -2.5882f) },
            // 45 degrees apart at one frame a second: within 60 x 1, the whole angle in one step, landing on the point.
            { Vector3.UnitX, new(7.0711f, 0, 7.0711f), 1f, new(7.0711f, 0, 7.0711f) },
            // 8 degrees apart, within 10: near enough to take the point at once, y and all.
            { Vector3.UnitX, new(9.9027f, 5, 1.3917f), 1 / 30f, new(9.9027f, 5, 1.3917f) },
            // Standing on the point: the point itself.
            { Vector3.UnitX, new(0, 3, 0), 1 / 30f, new(0, 3, 0) },
        };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_guide_point_turns_from_the_old_heading_toward_the_new_point(
        Vector3 oldDir,
        Vector3 target,
        float speed,
        Vector3 expected
    )
    {
        var turned = TrackingArrowManager.interpolate(target, oldDir, Vector3.Zero, speed);

        Assert.Equal(expected.X, turned.X, 3);
        Assert.Equal(expected.Y, turned.Y, 3);
        Assert.Equal(expected.Z, turned.Z, 3);
    }

    // The heading is (atan2(z, x) in degrees + 270) mod 360; the size is ((v . c) x 0.5 + 0.5) x 0.5 + 1.
    [Theory]
    [InlineData(0, 1, 0, 1, 0, 1.5f)] // along +z: atan2 90, +270 = 360 -> 0; straight ahead of the camera
    [InlineData(1, 0, 0, 1, 270, 1.25f)] // along +x: 0 + 270; across the camera's view
    [InlineData(-1, 0, 0, 1, 90, 1.25f)] // along -x: 180 + 270 = 450 -> 90
    [InlineData(0, -1, 0, 1, 180, 1f)] // along -z: -90 + 270; behind the camera
    public void The_guide_arrow_heads_for_the_target_and_grows_as_it_lies_ahead(
        float toX,
        float toZ,
        float cameraX,
        float cameraZ,
        float heading,
        float size
    )
    {
        var arrow = new TrackingArrow();
        var controller = new TrackingArrowController(arrow);

        controller.update(
            new Vector3(100, 7, 200),
            new Vector3(100 + (40 * toX), 0, 200 + (40 * toZ)),
            new(cameraX, -3, cameraZ)
        );

        Assert.True(controller.m_visible);
        Assert.Equal(heading, arrow.rotation.Y, 3);
        Assert.Equal(size, arrow.scale.X, 3);
        // It stands 8.125 over the feet, and its world place is 31.25 along the way.
        Assert.Equal(new Vector3(100, 15.125f, 200), arrow.position);
        var place = controller.m_world.Translation;
        Assert.Equal(100 + (31.25f * toX), place.X, 3);
        Assert.Equal(15.125f, place.Y, 3);
        Assert.Equal(200 + (31.25f * toZ), place.Z, 3);
    }
}
