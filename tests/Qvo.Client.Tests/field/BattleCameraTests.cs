/*
 * Runs the meadow's camera controller one frame at a time and reads what it writes into a
 * CameraConfig. Battle tests pass a config and a target to battleCameraAnime. Event tests first
 * call startEventCamera on the state, then pass the state's event config to eventCameraAnime.
 * Targets are bare objects with only the sizes, position or ids that the case needs. Tests that
 * need a character on the ground enter the meadow and hold some time first; the others clean up
 * the controller instead.
 */
using System.Numerics;
using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The battle camera frames its target by size; the event camera turns to an NPC from where it stands.</summary>
public sealed class BattleCameraTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each case, so each case has its own meadow and disposes of
    /// it afterwards.
    /// </summary>
    private readonly Meadow m_meadow = new();

    public void Dispose() => m_meadow.Dispose();

    [Theory]
    [InlineData(80, 240, -10, 0, 0, 0)]
    [InlineData(250, 265, -15, -2, 60, -50)]
    public void A_target_is_framed_by_its_size(
        int nameHeight,
        float distance,
        float c,
        float pitch,
        float at,
        float pos
    )
    {
        var config = new CameraConfig(true, 50, 15, -70, 30) { m_defaultDistance = distance };
        var target = new DrawObjectManagerObject(1) { m_nameHeight = nameHeight, m_modelRadiusXZ = 20 };
        m_meadow.Controller.cleanup();
        m_meadow.Controller.battleCameraAnime(config, target, Meadow.Frame);

        // The goals are compared, since they are complete after a single frame, whereas the values
        // that follow them may still be on their way.
        Assert.Equal(
            (c, pitch, at, pos),
            (config.m_moveOfsAim[1], config.m_angAim[0], config.m_atOfsAimY, config.m_posOfsAimY)
        );
    }

    [Fact]
    public void A_battle_starts_on_the_shoulder_and_a_push_to_the_right_changes_sides()
    {
        var config = m_meadow.State.m_myCameraCfgBtl;
        // While m_needInit is set, the first frame writes the shoulder position straight into the
        // current values, 35 and 10 degrees with no sideways shift, and clears the flag.
        config.m_needInit = true;
        var target = new DrawObjectManagerObject(1) { m_nameHeight = 60, m_modelRadiusXZ = 20 };
        m_meadow.Controller.cleanup();
        m_meadow.Controller.battleCameraAnime(config, target, Meadow.Frame);
        Assert.Equal((35f, 10f, 0f), (config.m_ang[1], config.m_atAng[1], config.m_moveOfs[0]));
        Assert.False(config.m_needInit);

        m_meadow.Controller.m_targeLockInputResutl = new Vector2(1, 0);
        m_meadow.Controller.battleCameraAnime(config, target, Meadow.Frame);
        // With the setup done, a push only changes the goals: both angles change sign and the
        // sideways shift aims at 10. That is why this check reads the Aim fields and the one above
        // the current ones.
        Assert.Equal((-35f, -10f, 10f), (config.m_angAim[1], config.m_atAngAim[1], config.m_moveOfsAim[0]));
    }

    [Theory]
    // Two fingers 100 apart moving apart by 50 each: 200 apart now, 7 × the frame time × 100 closer (at 1/30 s, 23.3):
    // 300 → 276.7; 140 → 130 at the nearest; moving together by 50 each (200 → 100 apart) 300 → 323.3, and 340 → 350
    // at the farthest for a small target.
    [InlineData(300, 50, 276.667)]
    [InlineData(140, 50, 130)]
    [InlineData(300, -50, 323.333)]
    [InlineData(340, -50, 350)]
    public void A_pinch_brings_the_battle_camera_closer_by_how_far_the_fingers_spread(
        float distance,
        float spread,
        float expected
    )
    {
        var m = m_meadow;
        m.Enter(m.OnGround(3, 10.5f), 90);
        // The pinch is multiplied by the frame time, so one held frame brings Clock.Delta to
        // Meadow.Frame. The clock is checked again below because the expected distances hold only
        // for that frame time.
        m.Hold(Meadow.Frame);
        var config = new CameraConfig(true, 50, 15, -70, 30) { m_defaultDistance = distance };
        var target = new DrawObjectManagerObject(1) { m_nameHeight = 60, m_modelRadiusXZ = 20 };
        // 100 apart before the frame (250 and 350), each moved outward by the spread.
        m.State.m_touchMyCharacterControl = [Finger(7, 250 - spread, -spread), Finger(8, 350 + spread, spread)];
        m.State.m_controlMode = 0;

        m.Controller.battleCameraAnime(config, target, Meadow.Frame);

        Assert.Equal(Meadow.Frame, Rendo.Clock.Delta, 4);
        // The distance and its goal must be equal, so the pinch takes effect within the frame and
        // no glide follows.
        Assert.Equal(expected, config.m_defaultDistance, 2);
        Assert.Equal(expected, config.m_defaultDistanceAim, 2);
        Assert.False(config.m_battleInAnime);
    }

    /// <summary>
    /// The position is where the finger is after its move, so it came from x - moved: a finger at
    /// 200 that moved -50 was at 250. Both fingers share the height 200, which makes the gap
    /// between them purely horizontal.
    /// </summary>
    private static PointInfo Finger(int id, float x, float moved) =>
        new()
        {
            id = id,
            position = new Vector2(x, 200),
            deltaPositionNative = new Vector2(moved, 0),
            phase = TouchPhase.Moved,
        };

    [Theory]
    // Around the own character at (0, 0, 0): the angle of atan2(camera z - own z, own x - camera x) and the distance,
    // at least 100. Camera at x 150 → atan2(0, -150) = 180°, 150; at z 150 → 90°, 150; at (-90, 0, 120) → atan2(120,
    // 90) = 53.13°, 150; at x 60 → 180°, 100 (the nearest orbit).
    [InlineData(150, 0, 180, 150)]
    [InlineData(0, 150, 90, 150)]
    [InlineData(-90, 120, 53.13, 150)]
    [InlineData(60, 0, 180, 100)]
    public void Orbiting_the_own_character_starts_where_the_camera_stands_at_least_a_hundred_away(
        float cameraX,
        float cameraZ,
        float angle,
        float radius
    )
    {
        var m = m_meadow;
        m.Controller.cleanup();
        var objects = new DrawObjectManager();
        InstanceManager.getInstance().setInstance(objects, INSTANCEID.DRAWOBJECT_MANAGER);
        objects.initialize(true, 8, 8);
        m.State.m_myPos.Value = Vector3.Zero;
        // The camera has to be placed before the event's first frame, which takes the starting
        // angle and radius from where it stands.
        m.State.m_myCamera.m_cameraPos.Value = new Vector3(cameraX, 0, cameraZ);
        m.State.startEventCamera(GameDataSet.EVENTCAMERA_TYPE_AROUND_ME, GameDataSet.EVENTCAMERA_ID_NONE);
        var config = m.State.m_myCameraCfgEvent;

        // Orbiting the own character needs no target, so the setup completes even with null.
        m.Controller.eventCameraAnime(config, null);

        Assert.False(config.m_needInit);
        Assert.Equal((3, 1, 15), (config.m_atType, config.m_lookType, config.m_rotCamSec));
        Assert.Equal(angle, config.m_nowRot, 2);
        Assert.Equal(radius, config.m_nowRotDist, 2);
    }

    [Fact]
    public void Talking_to_an_npc_from_another_side_moves_the_camera_at_once_before_it()
    {
        var m = m_meadow;
        Vector3 me = m.OnGround(3, 10.5f);
        m.Enter(me, 90);
        m.Hold(0.5f);
        var npc = new DrawObjectManagerObject(1)
        {
            m_modelRadiusXZ = 20,
            m_characterGroupId = GameDataSet.OBJECT_GROUP_NPC,
            m_characterId = 4,
        };
        npc.m_nowPos.Value = me + new Vector3(0, 0, 150);
        var objects = new DrawObjectManager();
        InstanceManager.getInstance().setInstance(objects, INSTANCEID.DRAWOBJECT_MANAGER);
        objects.initialize(true, 8, 8);
        // The NPC must be in the registered manager and selected by its group and id before the
        // talk camera starts.
        objects.m_charaList.add(npc);
        objects.setSelect(GameDataSet.OBJECT_GROUP_NPC, 4, true);

        m.State.startEventCamera(GameDataSet.EVENTCAMERA_TYPE_APPROACH1, GameDataSet.EVENTCAMERA_ID_NPC_TALK);
        var config = m.State.m_myCameraCfgEvent;
        // Without its target the approach cannot be set up, so m_needInit stays true and the next
        // call, which has the NPC, does the work.
        m.Controller.eventCameraAnime(config, null);
        Assert.True(config.m_needInit);

        m.Controller.eventCameraAnime(config, npc);
        Assert.False(config.m_needInit);
        Assert.Equal((1, 2), (config.m_lookType, config.m_atType));
        Assert.False(config.m_isDrawMe);
        Vector3 stand = new(config.m_lookPos[0], config.m_lookPos[1], config.m_lookPos[2]);
        // Counting z from the own character, the NPC is at 150, the stand point at 150 - 70 = 80
        // and the camera 50 behind that, at 30. It is there after one frame with the target, so it
        // jumps instead of gliding.
        Assert.Equal(npc.m_nowPos.Z - 70, stand.Z, 1);
        Assert.Equal(stand.Z - 50, m.State.m_myCamera.m_cameraPos.Z, 1);
    }
}
