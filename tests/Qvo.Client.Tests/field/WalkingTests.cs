/*
 * Runs the character's controller on the meadow frame by frame, with keys, jumps, touches or a
 * game pad as input, and checks the position and state that result. The usual path is OnGround for
 * a start, Enter to stand there, settings on State, then Hold to pass time with or without a key.
 * Ground points are given in cells: cell c lies at (c + 22) × 200, which some tests turn round to
 * find the ground under the feet. Settings such as the view mode are made after Enter and before
 * the frames they are to affect.
 */
using System.Numerics;
using System.Reflection;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.qvoRendo;
using Qvo.Client.zrMobile;
using Qvo.Protocol;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The own character walks the meadow's real ground, bridge and props.</summary>
public sealed class WalkingTests : IDisposable
{
    /// <summary>
    /// Used both as the key given to Hold and as an index into the state's input array.
    /// </summary>
    private const int Up = GameDataSet.INPUTMYCHARACTERCONTROL_KEY_UP;

    private readonly Meadow m_meadow = new();

    public void Dispose() => m_meadow.Dispose();

    [Theory]
    [InlineData(PlayerControlData.OPERATION_TYPE_EASY_PAD)]
    [InlineData(PlayerControlData.OPERATION_TYPE_FIXED_PAD)]
    [InlineData(0)]
    public void The_up_key_walks_over_the_bridge_on_its_deck_at_the_walking_speed(int padType)
    {
        var m = m_meadow;
        Vector3 start = m.OnGround(8, 10.5f);
        m.Enter(start, 90, padType);

        // If no sample falls on the bridge, this value stays and the height check below fails, so
        // the deck can't be missed unnoticed.
        float lowest = float.MaxValue;
        // The counter counts tenths of a second: 30 holds of 0.1 s make 3 s. The short holds let
        // the height be sampled on the way.
        for (int second = 0; second < 30; second++)
        {
            m.Hold(0.1f, Up);
            if (m.Position.X > m.OnGround(9.3f, 10.5f).X && m.Position.X < m.OnGround(9.7f, 10.5f).X)
                lowest = Math.Min(lowest, m.Position.Y);
        }

        // Between 280 and 310 units in 3 s is a walking speed of about 93 to 103 a second. From x
        // 6000 the walk ends at 6280 to 6310, within the sampled stretch of 6260 to 6340.
        Assert.InRange(m.Position.X - start.X, 280, 310);
        Assert.Equal(start.Z, m.Position.Z, 1);
        Assert.True(m.Controller.IsGround);
        Assert.Equal(m.OnGround(9.5f, 10.5f).Y, lowest, 2);
        AssertNear(m.OnGround((m.Position.X / 200) - 22, 10.5f).Y, m.Position.Y);
    }

    [Fact]
    public void Without_an_own_model_with_its_body_the_character_neither_walks_nor_falls()
    {
        var m = m_meadow;
        // The start hangs 50 above the ground and the grounded flag is cleared below, so a fall
        // would show as well as a step.
        Vector3 start = m.OnGround(8, 10.5f) + new Vector3(0, 50, 0);
        m.Enter(start, 90);
        m.Controller.m_isGround = false;
        // The first case has no own character at all, the second has one that was never given a
        // body.
        foreach (var own in (QVOPlayerCharacter?[])[null, new QVOPlayerCharacter()])
        {
            m.State.m_myCharacter = own;
            m.Hold(0.5f, Up);
            Assert.Equal(start, m.Position);
        }

        // With the body the same keys walk it off the ledge of air it stood on.
        m.State.m_myCharacter = m.Own;
        m.Hold(0.5f, Up);
        Assert.True(m.Position.X > start.X + 20 && m.Position.Y < start.Y, $"{start} -> {m.Position}");
    }

    [Fact]
    public void Walking_up_the_hill_climbs_with_the_ground()
    {
        var m = m_meadow;
        Vector3 start = m.OnGround(2.5f, 5.5f);
        m.Enter(start, 90);
        m.Hold(2, Up);

        Assert.True(m.Position.Y > start.Y + 20, $"{start.Y} -> {m.Position.Y}");
        // Both coordinates are turned back into cells, so the height is compared with the ground
        // where the character really stands, even if it drifted sideways.
        AssertNear(m.OnGround((m.Position.X / 200) - 22, (m.Position.Z / 200) - 22).Y, m.Position.Y);
    }

    [Fact]
    public void Walking_into_the_great_tree_slides_round_its_trunk_and_never_enters_it()
    {
        var m = m_meadow;
        Vector3 trunk = m.OnGround(5.5f, 5.5f);
        // The walk starts 150 before the trunk and 15 to the side of its middle, so it meets the
        // trunk off centre and has a side to slide to.
        m.Enter(trunk + new Vector3(-150, 0, 15), 90);
        var path = new List<Vector3>();
        for (int frame = 0; frame < 120; frame++)
        {
            // One frame at a time, so the closest approach is measured at each frame and not just
            // at the end.
            m.Hold(Meadow.Frame, Up);
            path.Add(m.Position);
        }

        float nearest = path.Min(p => new Vector2(p.X - trunk.X, p.Z - trunk.Z).Length());
        Assert.True(nearest > 10, $"came within {nearest} of the trunk's middle");
        // The distance check alone would pass for a character that stopped in front of the tree,
        // so it must also end more than 20 beyond the middle.
        Assert.True(path[^1].X > trunk.X + 20, $"stuck at {path[^1]} before the trunk at {trunk}");
    }

    [Fact]
    public void A_jump_rises_and_lands_again_on_the_ground()
    {
        var m = m_meadow;
        Vector3 start = m.OnGround(8, 10.5f);
        m.Enter(start, 90);
        m.Hold(0.2f);
        m.Controller.jump();
        Assert.False(m.Controller.IsGround);

        float highest = start.Y;
        // The limit of 30 frames turns a jump that never lands into a failed assertion instead of
        // an endless loop.
        for (int frame = 0; frame < 30 && !m.Controller.IsGround; frame++)
        {
            m.Hold(Meadow.Frame);
            highest = Math.Max(highest, m.Position.Y);
        }

        Assert.True(m.Controller.IsGround);
        Assert.InRange(highest - start.Y, 40, 60);
        AssertNear(start.Y, m.Position.Y);
    }

    [Fact]
    public void A_jump_is_told_with_the_walks_way_and_a_second_in_the_air_or_one_under_a_window_is_not()
    {
        var m = m_meadow;
        var requests = new SendMessage();
        InstanceManager.getInstance().setInstance(requests, INSTANCEID.SENDMESSAGE);
        // The proxy is an IPXN and a RecordingTransport at once, which is why it can be registered
        // as the first and cast to the second to read what was sent.
        var transport = DispatchProxy.Create<IPXN, RecordingTransport>();
        InstanceManager.getInstance().setInstance(transport, INSTANCEID.PXN);
        requests.initialize(transport);
        var sent = ((RecordingTransport)transport).Sent;
        m.Enter(m.OnGround(8, 10.5f), 90);
        m.Hold(0.2f);

        // Body: position (3 × int32), facing (int16), the way (3 × int32, × 10000), the jump counter (int8).
        Vector3 Way()
        {
            byte[] body = sent.Last(message => message.Id == PROTOCOL_ID.CL_CHARACTER_JUMPING_NOTIFY).Body;
            int At(int offset) => System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(offset));
            // The way follows 12 bytes of position and 2 of facing, hence offsets 14, 18 and 22.
            // The values keep their scale of 10,000.
            return new Vector3(At(14), At(18), At(22));
        }
        int Jumps() => sent.Count(message => message.Id == PROTOCOL_ID.CL_CHARACTER_JUMPING_NOTIFY);

        // Standing: the way is nothing. A second press in the air sends nothing.
        m.Controller.jump();
        Assert.Equal(1, Jumps());
        Assert.Equal(Vector3.Zero, Way());
        m.Controller.jump();
        Assert.Equal(1, Jumps());
        for (int frame = 0; frame < 30 && !m.Controller.IsGround; frame++)
            m.Hold(Meadow.Frame);

        // Under a window's control mode nothing is sent either.
        m.State.m_controlMode = 1;
        m.Controller.jump();
        // The character is still on the ground, so the jump itself was refused and not merely left
        // untold.
        Assert.Equal((1, true), (Jumps(), m.Controller.IsGround));
        m.State.m_controlMode = 0;

        // Walking: the pad's front, ten thousand to a unit.
        m.Hold(0.3f, Up);
        m.Controller.jump();
        Assert.Equal(2, Jumps());
        Vector3 front = m.Controller.controlData.front * 10_000;
        // The cast cuts the fraction off toward zero: a front of 0.70711 becomes 7071.1 and is
        // expected as 7071.
        Assert.Equal(new Vector3((int)front.X, (int)front.Y, (int)front.Z), Way());
        // Without this the comparison above would also hold if the front and the way sent were
        // both zero.
        Assert.NotEqual(Vector3.Zero, Way());
    }

    [Theory]
    // A game master's rate is held to 10; anyone else's stays 1, whatever is asked, and reads 1.
    [InlineData(1, 25, 10)]
    [InlineData(1, 2.5, 2.5)]
    [InlineData(0, 25, 1)]
    [InlineData(0, 0.5, 1)]
    public void A_game_masters_speed_rate_is_held_to_ten_and_nobody_elses_changes(int tokken, float asked, float rate)
    {
        m_meadow.Enter(m_meadow.OnGround(8, 10.5f), 90);
        // Set before the rate is asked for, because it decides whether the request counts.
        m_meadow.State.m_tokken = tokken;
        m_meadow.Controller.setGMMoveSpeedRate(asked);
        Assert.Equal(rate, m_meadow.Controller.getGMMoveSpeedRate());
    }

    [Fact]
    public void In_the_air_the_footsteps_tread_on_nothing_and_on_landing_on_the_ground_below()
    {
        var m = m_meadow;
        m.Enter(m.OnGround(8, 10.5f), 90);
        // The own model is found by the tag that the first frame gives it, and its footsteps as the control finds them.
        m.Hold(Meadow.Frame);
        var own = Scene.FindWithTag(RendoUtil.Tag.player)!;
        // A model without footsteps is given some, so the test doesn't depend on what the model
        // was built with.
        var footsteps = own.GetInChildren<StompSmoke>() ?? own.Add<StompSmoke>();
        m.Hold(0.2f);
        // The ground's attribute is remembered rather than named, so the test doesn't rest on what
        // this spot is made of. The last assertion rules out None, with which the landing check
        // would prove nothing.
        var onTheGround = footsteps.CurrentAttribute;
        m.Controller.jump();

        m.Hold(Meadow.Frame * 3);
        Assert.Equal(StompSmoke.GroundAttribute.None, footsteps.CurrentAttribute);

        for (int frame = 0; frame < 30 && !m.Controller.IsGround; frame++)
            m.Hold(Meadow.Frame);
        Assert.Equal(onTheGround, footsteps.CurrentAttribute);
        Assert.NotEqual(StompSmoke.GroundAttribute.None, onTheGround);
    }

    [Fact]
    public void A_touched_character_is_walked_to_and_the_walk_ends_where_it_stands_when_it_is_gone()
    {
        var m = m_meadow;
        Vector3 start = m.OnGround(3, 10.5f);
        // Facing 0 here, not 90, so the walk along +x comes from the touch and not from the way
        // the character already faced.
        m.Enter(start, 0);
        var other = new SceneObject("Someone");
        // Scene X is the game's negated, so the other stands 60 units along +x in the game's
        // space.
        other.Transform.Position = (start + new Vector3(60, 0, 0)) * new Vector3(-1, 1, 1);
        m.Controller.controlData.onTouchCharacter(other);
        // At about 100 units a second, 0.3 s covers roughly half of the 60 units, so the target
        // vanishes while the walk is still under way.
        m.Hold(0.3f);
        Vector3 halfway = m.Position;
        Assert.True(halfway.X > start.X + 20, $"{start} -> {halfway}");

        other.Destroy();
        m.Hold(0.5f);
        Assert.Equal(0, m.Controller.controlData.m_nTargetType);
        // A walk that went on would cover far more than 5 units in this half second; the margin
        // only allows for coming to rest.
        Assert.True(Vector3.Distance(halfway, m.Position) < 5, $"{halfway} -> {m.Position}");
    }

    [Fact]
    public void In_first_person_a_stick_pulled_back_does_not_turn_an_auto_run_round()
    {
        var m = m_meadow;
        Vector3 start = m.OnGround(8, 10.5f);
        m.Enter(start, 90);
        m.State.m_viewMode = GameDataSet.VIEWMODE_FPV;
        m.Controller.controlData.autoRun = true;
        InputFeed.PadNames(["Wireless Controller"]);
        InputFeed.PadAxis(PadAxis.MoveY, -1);
        try
        {
            for (int frame = 0; frame < 15; frame++)
            {
                // The pad is read before each frame, so the control sees the stick pulled back
                // while the auto-run goes on.
                bzRendo.InputRendo.checkGamePad();
                m.Hold(Meadow.Frame);
            }
        }
        finally
        {
            // InputFeed is static and would carry the stick into later tests. The last
            // checkGamePad lets InputRendo read the emptied feed too.
            InputFeed.PadAxis(PadAxis.MoveY, 0);
            InputFeed.PadNames([]);
            bzRendo.InputRendo.checkGamePad();
        }

        Assert.True(m.Position.X > start.X + 20, $"{start} -> {m.Position}");
    }

    /// <summary>The feet stand on the layer of the map's solid surface, which may lie a little over the ground's.</summary>
    private static void AssertNear(float ground, float feet) => Assert.InRange(feet, ground - 0.1f, ground + 1);

    // The lock view steps min(walk speed × s, 30) with s the frame time held to 0.1: a frame of 0.5 s at the changed
    // speed 170 steps 17, not 85; at a rate of 50 % (85) 8.5; at 200 % (340) 34, held to 30. Only the X and Z move.
    [Theory]
    [InlineData(100, 17f)]
    [InlineData(50, 8.5f)]
    [InlineData(200, 30f)]
    public void The_lock_view_steps_a_tenth_of_a_second_of_walking_at_most_and_never_more_than_30(int rate, float step)
    {
        var m = m_meadow;
        Vector3 start = m.OnGround(8, 10.5f);
        m.Enter(start, 90);
        m.Hold(0.2f);
        m.State.m_viewMode = GameDataSet.VIEWMODE_LOCK;
        m.State.isChangeSpeed = true;
        m.State.setMyMoveSpeedRate(rate);
        Vector3 before = m.Position;

        m.State.m_inputMyCharacterControl[Up] = 1;
        // The flag is written and proceed called directly, so that exactly one frame of 0.5 s runs
        // and its step can be measured alone.
        m.Controller.proceed(0.5f);
        Array.Clear(m.State.m_inputMyCharacterControl);

        Vector3 moved = m.Position - before;
        Assert.Equal(step, new Vector2(moved.X, moved.Z).Length(), 3);
    }

    // Handing the yaws over: the character's is taken as it is; the camera's, outside the behind view, is the angle
    // between its look and +z, arccos(v.z), negative when the look goes to −x, kept in 0..360: look (1, 0, 1) → 45,
    // (−1, 0, 1) → −45 = 315, (0, 0, −1) → 180, (−1, 0, −1) → −135 = 225; in the behind view the behind config's own
    // yaw (77) whatever the look.
    [Theory]
    [InlineData(GameDataSet.VIEWMODE_LOCK, 1, 1, 45)]
    [InlineData(GameDataSet.VIEWMODE_LOCK, -1, 1, 315)]
    [InlineData(GameDataSet.VIEWMODE_FREE, 0, -1, 180)]
    [InlineData(GameDataSet.VIEWMODE_LOCK, -1, -1, 225)]
    [InlineData(GameDataSet.VIEWMODE_BEHIND, -1, -1, 77)]
    public void The_camera_yaw_handed_over_is_its_looks_angle_from_ahead_on_the_side_it_looks(
        int viewMode,
        float lookX,
        float lookZ,
        float yaw
    )
    {
        var m = m_meadow;
        m.Enter(m.OnGround(8, 10.5f), 90);
        m.State.m_viewMode = viewMode;
        // No look in the other rows gives 77, so this value can only come from the behind config.
        m.State.m_myCameraCfgBack.m_ang[1] = 77;
        m.State.m_myCamera.m_cameraPos.set(100, 50, 100);
        // The focus is 30 times the look away at the camera's own height, so the look is level and
        // its length has no part in the yaw.
        m.State.m_myCamera.m_cameraFocusPos.set(100 + 30 * lookX, 50, 100 + 30 * lookZ);

        // 30 differs from the 90 given to Enter, so the check on rotationEuler shows that the yaw
        // was replaced.
        m.Controller.copyToInnerParam(30);

        Assert.Equal(yaw, m.Controller.controlData.FollowCamera.GetRotateYCamera(), 2);
        Assert.Equal(30, m.Controller.controlData.rotationEuler.Y, 2);
    }
}
