using System.Numerics;
using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Client.qvoRendo;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The own character's input model on its own, fed touches as the main mode hands them on.</summary>
public sealed class PlayerControlDataTests : StateTest
{
    private readonly PlayerControlData m_control = new();

    public PlayerControlDataTests()
    {
        Options.setOperationTallType(0);
        Options.setOperationWideType(0);
        m_control.initialize();
    }

    private bool PreTouchCheck() =>
        m_control.preTouchCheck(
            TestEngine.FrameSeconds,
            Vector3.Zero,
            out _,
            out _,
            out _,
            out _,
            out _,
            out _,
            out _,
            out _,
            out _
        );

    private static PointInfo Finger(float x, float y) =>
        new()
        {
            id = 1,
            position = new Vector2(x, y),
            prevPosition = new Vector2(x, y),
            startPosition = new Vector2(x, y),
            phase = TouchPhase.Began,
        };

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(0.1f, false)]
    public void With_the_control_off_only_a_finger_begun_in_the_upper_half_pushes(float height, bool pushed)
    {
        m_control.SetEnable(false, false);
        State.m_touchMyCharacterControl = [Finger(100, height * wrap.Display.getHeight())];

        Assert.Equal(pushed, PreTouchCheck());
        Assert.Equal(pushed, m_control.m_bPushed);
    }

    private static void Ground(float x, float z, float width, float depth)
    {
        var ground = new SceneObject("Ground") { Layer = 10 };
        ground.Transform.Position = new Vector3(x, -10, z);
        ground.Add<BoxCollider>().Size = new Vector3(width, 20, depth);
    }

    [Fact]
    public void A_step_toward_no_ground_turns_twelve_degrees_at_a_time_the_positive_way_first()
    {
        // Ground only under the step turned by 24 degrees either way: (-+100 sin 24, 100 cos 24) in the scene.
        Ground(-40.67f, 91.35f, 6, 6);
        Ground(40.67f, 91.35f, 6, 6);

        Assert.True(m_control.SetGround(Vector3.Zero, new Vector3(0, 0, 100)));
        Assert.Equal(40.67f, m_control.m_position.X, 0.1f);
        Assert.Equal(91.35f, m_control.m_position.Z, 0.1f);

        m_control.m_position = new Vector3(7, 0, 7);
        Assert.False(m_control.SetGround(new Vector3(-200, 0, 0), new Vector3(0, 0, 100)));
        Assert.Equal(new Vector3(7, 0, 7), m_control.m_position);
    }

    [Theory]
    // Facing logic +X (the forward axis (0, 0, 1) turned 90 degrees about +Y); from (5, 2, 5), 100 a second for
    // 0.1 s: a straight step (10, 0, 0) → (15, 5), moved 100; the right axis (1, 0, 0) turned gives (0, 0, -1), so
    // the left side step → (5, -5) and the right one (-1, 0, 0) → (0, 0, 1) → (5, 15); both a step and a side
    // step → (15, -5), moved 10² + 10² = 200. Standing still moves nothing. The height stays 2 on ground at 0.
    [InlineData(true, false, false, 15, 5, 100)]
    [InlineData(false, true, false, 5, -5, 100)]
    [InlineData(false, false, true, 5, 15, 100)]
    [InlineData(true, true, false, 15, -5, 200)]
    [InlineData(false, false, false, 5, 5, 0)]
    public void A_step_goes_along_the_facing_and_its_side_steps_along_the_facings_own_x_axis(
        bool forward,
        bool left,
        bool right,
        float x,
        float z,
        float moved
    )
    {
        Ground(0, 0, 400, 400);
        m_control.m_rotation = Rotations.Look(new Vector3(1, 0, 0));
        var from = new Vector3(5, 2, 5);

        Assert.Equal(moved, m_control.postUpdatePlayer(forward, 0.1f, from, 10, left, right), 2);
        Assert.Equal(x, m_control.m_position.X, 2);
        Assert.Equal(z, m_control.m_position.Z, 2);
        Assert.Equal(2, m_control.m_position.Y);
        Assert.Equal(m_control.m_position, State.m_myPos.Value);
    }

    [Theory]
    // Walking to a character at logic (5 + dx, 0, 5 + dz) at 100 a second for 0.1 s (10 a frame): far away
    // (30, 40) → facing (0.6, 0.8), step (6, 8), moved 100; just within a frame's walk (6, 7.9; 9.92 < 10) → arrived,
    // faced but no step; left of the character (-30, -40) → step (-6, -8).
    [InlineData(30, 40, 11, 13, 100, 1)]
    [InlineData(6, 7.9, 5, 5, 0, 0)]
    [InlineData(-30, -40, -1, -3, 100, 1)]
    public void A_walk_to_a_touched_character_faces_it_and_ends_within_one_frames_walk(
        float dx,
        float dz,
        float x,
        float z,
        float moved,
        int stillWalking
    )
    {
        Ground(0, 0, 400, 400);
        var target = new SceneObject("Chara");
        target.Transform.Position = new Vector3(-(5 + dx), 0, 5 + dz);
        (m_control.m_nTargetType, m_control.m_TargetObj) = (1, target);

        Assert.Equal(moved, m_control.postUpdatePlayer(false, 0.1f, new Vector3(5, 0, 5), 3, false, false), 2);
        Assert.Equal(stillWalking, m_control.m_nTargetType);
        Assert.Equal(x, m_control.m_position.X, 2);
        Assert.Equal(z, m_control.m_position.Z, 2);
        var facing = Vector3.Transform(Vector3.UnitZ, m_control.m_rotation);
        float length = MathF.Sqrt(dx * dx + dz * dz);
        Assert.Equal(dx / length, facing.X, 3);
        Assert.Equal(dz / length, facing.Z, 3);
    }

    [Fact]
    public void A_walk_to_a_townsperson_whose_model_is_not_yet_made_heads_for_where_the_field_has_them()
    {
        Ground(0, 0, 400, 400);
        var objects = Register(new DrawObjectManager(), INSTANCEID.DRAWOBJECT_MANAGER);
        objects.initialize(true, 8, 8);
        objects.addGroup(GameDataSet.OBJECT_GROUP_NPC, 10, 1);
        var person = new DrawObjectManagerObject(1)
        {
            m_characterGroupId = GameDataSet.OBJECT_GROUP_NPC,
            m_characterId = 3,
        };
        person.m_nowPos.set(new Qvo.Client.bz3d.Vector3D(35, 0, 45));
        objects.m_charaList.add(person);
        // Her model, not made yet, stands at the origin behind the character.
        var model = new SceneObject("Npc");
        model.Add<QVOCharacterInfo>().Initialize(GameDataSet.OBJECT_GROUP_NPC, 3);
        m_control.onTouchCharacter(model);

        Assert.Equal(100, m_control.postUpdatePlayer(false, 0.1f, new Vector3(5, 0, 5), 3, false, false), 2);
        Assert.Equal(11, m_control.m_position.X, 2);
        Assert.Equal(13, m_control.m_position.Z, 2);
    }

    [Theory]
    // -k × dx within ±5 × dt (dt 0.1 → ±0.5): upright standing k 0.0048 (100 → -0.48, -50 → 0.24, 200 → -0.96 held
    // at -0.5); running or lying k 0.0024 (100 → -0.24, -300 → 0.72 held at 0.5).
    [InlineData(true, false, 100, -0.48)]
    [InlineData(true, false, -50, 0.24)]
    [InlineData(true, false, 200, -0.5)]
    [InlineData(true, true, 100, -0.24)]
    [InlineData(false, false, 100, -0.24)]
    [InlineData(false, true, -300, 0.5)]
    public void A_swipes_turn_is_finer_when_running_or_lying_and_at_most_five_units_a_second(
        bool upright,
        bool running,
        float dx,
        float turn
    )
    {
        LayoutObject.m_VirtualScreenWidth = upright
            ? LayoutObject.cVirtualScreenPortraitWidth
            : LayoutObject.cVirtualScreenLandscapeWidth;
        try
        {
            Assert.Equal(turn, m_control.calcRotationY(0.1f, dx, running), 4);
        }
        finally
        {
            LayoutObject.m_VirtualScreenWidth = LayoutObject.cVirtualScreenLandscapeWidth;
        }
    }

    [Theory]
    // Within the set limits first, then within -90..90: 26 + 30 in 0..50 → 50; 26 - 40 in -10..50 → -10;
    // limits wider than a quarter turn still stop at 90.
    [InlineData(30, 0, 50, 50)]
    [InlineData(-40, -10, 50, -10)]
    [InlineData(100, -120, 120, 90)]
    [InlineData(4, -10, 50, 30)]
    public void A_tilt_stays_within_its_limits_and_a_quarter_turn(float delta, float min, float max, float pitch)
    {
        (m_control.m_clampCamRotXMin, m_control.m_clampCamRotXMax) = (min, max);
        m_control.FollowCamera.m_rotX = 26;
        m_control.addRotationXCamera(delta);
        Assert.Equal(pitch, m_control.FollowCamera.m_rotX);
    }

    [Theory]
    // 20 degrees carried over: the pad modes pay out 14 on the first frame without input and the other 6 on the next,
    // whatever the camera setting (the carried turn is not signed again): 350 → 4 → 10; -20 from 10 → 356 → 350.
    [InlineData(20, 350, 4, 10, true)]
    [InlineData(20, 350, 4, 10, false)]
    [InlineData(-20, 10, 356, 350, true)]
    public void The_pad_modes_pay_out_a_carried_turn_fourteen_degrees_a_frame(
        float carried,
        float yaw,
        float first,
        float second,
        bool setting
    )
    {
        Options.setCameraSetting(setting);
        foreach (bool fixedPad in new[] { true, false })
        {
            (m_control.m_overflowCamRotY, m_control.FollowCamera.m_rotY) = (carried, yaw);
            float[] seen = new float[2];
            for (int frame = 0; frame < 2; frame++)
            {
                if (fixedPad)
                    m_control.updateModePadControl(0.1f, Vector3.Zero, false, 1);
                else
                    m_control.updateModeNewPadControl(0.1f, Vector3.Zero, false, 1);
                seen[frame] = m_control.FollowCamera.m_rotY;
            }
            Assert.Equal([first, second], seen.Select(v => MathF.Round(v, 3)));
            Assert.Equal(0, m_control.m_overflowCamRotY);
        }
    }

    [Theory]
    [InlineData(20, 14, 6)]
    [InlineData(-20, -14, -6)]
    [InlineData(14, 14, 0)]
    [InlineData(0, 0, 0)]
    public void A_turn_beyond_fourteen_degrees_a_frame_is_paid_out_later(float asked, float turned, float held)
    {
        Assert.Equal(turned, m_control.limitRotationY(asked));
        Assert.Equal(held, m_control.m_overflowCamRotY, 0.001f);
    }

    [Theory]
    // Probes at 1 to 8 tenths of the way and then the end itself; the answer is the last probe with ground.
    [InlineData(0, 100, false, 0)]
    [InlineData(0, 35, true, 30)]
    [InlineData(0, 95, true, 80)] // nine tenths would have ground, but the ninth probe is the end
    [InlineData(0, 5, true, 0)] // the first probe at 10 has none: the start itself
    [InlineData(-100, 100, false, 0)]
    public void The_camera_wall_test_reports_the_last_point_with_ground_under_it(
        float startZ,
        float groundToZ,
        bool hit,
        float atZ
    )
    {
        // Ground from z 0; the walk goes from the start to z 100 in tenths.
        Ground(0, groundToZ / 2, 40, groundToZ);
        Assert.Equal(
            hit,
            CameraControlData.hitTestWall(new Vector3(0, 5, startZ), new Vector3(0, 5, 100), out var result)
        );
        Assert.Equal(hit ? new Vector3(0, 5, atZ) : Vector3.Zero, result);
    }

    // The turn buttons add the turn (negated with the camera setting off) to the yaw, kept in 0 to 360.
    [Theory]
    [InlineData(350, 20, true, 10)]
    [InlineData(10, -30, true, 340)]
    [InlineData(100, 20, false, 80)]
    [InlineData(10, 30, false, 340)]
    [InlineData(0, 360, true, 0)]
    public void The_turn_buttons_swing_the_camera_round_and_wrap_it(float yaw, float turn, bool setting, float expected)
    {
        Options.setCameraSetting(setting);
        m_control.FollowCamera.m_rotY = yaw;

        m_control.RotateCameraSwitch(turn);

        Assert.Equal(expected, m_control.FollowCamera.m_rotY, 3);
        Assert.True(m_control.FollowCamera.m_direct);
    }

    // Reset puts the camera behind the character: 360 - its yaw, kept in 0 to 360.
    [Theory]
    [InlineData(90, 270)]
    [InlineData(0, 0)]
    [InlineData(300, 60)]
    [InlineData(180, 180)]
    public void Reset_puts_the_camera_behind_the_character(float characterYaw, float expected)
    {
        var player = new SceneObject("Player") { Tag = RendoUtil.Tag.player };
        player.Transform.LocalEulerAngles = new Vector3(0, characterYaw, 0);

        m_control.ResetCameraSwitch();

        Assert.Equal(expected, m_control.FollowCamera.m_rotY, 2);
    }

    private void DragHudCameraHandle()
    {
        var handle = new SceneObject("Camera handle").Add<CameraDrag>();
        handle.m_isDrag = true;
        State.m_MainUI.m_cameraDrag = handle;
    }

    [Fact]
    public void A_floating_pad_steers_the_camera_only_while_no_hud_handle_is_dragged()
    {
        Options.setOperationTallType(PlayerControlData.OPERATION_TYPE_EASY_PAD);
        Options.setOperationWideType(PlayerControlData.OPERATION_TYPE_EASY_PAD);
        (m_control.m_longPushed, m_control.m_hitRectVirtualPad, m_control.m_virtualPadTouchID) = (true, true, 1);
        m_control.m_virtualPad = new Vector2(0.9f, 0);

        float Turn()
        {
            float camRot = 0;
            bool up = false,
                down = false;
            m_control.updateCameraRotByVirtualPad(0.25f, 0.1f, ref camRot, ref up, ref down);
            return camRot;
        }

        Assert.NotEqual(0, Turn());
        DragHudCameraHandle();
        Assert.Equal(0, Turn());
    }

    [Fact]
    public void Target_lock_takes_no_drag_while_a_hud_handle_is_dragged_whatever_the_pad()
    {
        var start = Finger(100, 100);
        State.m_touchMyCharacterControl = [start];
        var delta = Vector2.Zero;
        m_control.updateModeTargetLock(TestEngine.FrameSeconds, Vector3.Zero, 1, ref delta);

        var dragged = start with { phase = TouchPhase.Moved, position = new Vector2(100 + 400, 100) };
        State.m_touchMyCharacterControl = [dragged];
        DragHudCameraHandle();
        m_control.updateModeTargetLock(TestEngine.FrameSeconds, Vector3.Zero, 1, ref delta);

        Assert.Equal(Vector2.Zero, delta);
    }

    // On the tests' lying 800 × 480 screen at scale 1 with no safe-area inset: a floating pad may start in the left
    // half, edges included (400 in, 401 out, any height), the easy pad anywhere, the fixed pad never. The fixed pad
    // stands at (0 + 95, 0 + 87) and takes a touch within 1.5 × 60 = 90 of it: 90 to the right or above is on it,
    // 91 is not.
    [Theory]
    [InlineData(0, 400, 479, true, false)]
    [InlineData(0, 401, 0, false, false)]
    [InlineData(0, 0, 0, true, false)]
    [InlineData(2, 799, 479, true, false)]
    [InlineData(1, 100, 100, false, true)]
    [InlineData(1, 185, 87, false, true)]
    [InlineData(1, 186, 87, false, false)]
    [InlineData(1, 95, 177, false, true)]
    [InlineData(1, 95, 178, false, false)]
    public void A_floating_pad_starts_in_the_left_half_and_the_fixed_pad_takes_a_touch_near_its_corner(
        int padType,
        float x,
        float y,
        bool floatingArea,
        bool onFixedPad
    )
    {
        Assert.Equal(
            (800, 480, 1f),
            (wrap.Display.getWidth(), wrap.Display.getHeight(), LayoutObject.m_ScreenScaleMin)
        );
        Options.setOperationWideType(padType);
        var at = new Vector2(x, y);

        Assert.Equal(floatingArea, m_control.IsTouchVirtualPadArea(at));
        Assert.Equal(onFixedPad, PlayerControlData.IsFixedPadMode && m_control.hitCheckVirtualPad(at));
    }
}
