/*
 * Plays finger drags and taps into a meadow scene and checks where the character ends up. A test
 * takes a ground point from the meadow, enters there facing 90 with one pad type, sends a Drag or
 * a Hold, and compares the position with the start or reads the controller's controlData. xUnit
 * builds a new instance for each case, so no case inherits another's meadow. The screen figures
 * are static, though, and have to be put back by Dispose.
 */
using System.Numerics;
using Qvo.Client.bzRendo;
using Qvo.Client.qvoRendo;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>A finger walks the character with each kind of pad, in both layouts, and a tap with the easy pad walks to the spot.</summary>
public sealed class TouchWalkingTests : IDisposable
{
    private const int Floating = 0;
    private const int Fixed = PlayerControlData.OPERATION_TYPE_FIXED_PAD;
    private const int Easy = PlayerControlData.OPERATION_TYPE_EASY_PAD;

    /// <summary>
    /// Field initialisers run in the order written, so the figures are copied before the meadow is
    /// built and before a test body can change them.
    /// </summary>
    private readonly (int, int, int, int) m_screen = (
        LayoutObject.m_DeviceScreenWidth,
        LayoutObject.m_DeviceScreenHeight,
        LayoutObject.m_VirtualScreenWidth,
        LayoutObject.m_VirtualScreenHeight
    );
    private readonly Meadow m_meadow = new();

    public void Dispose()
    {
        (
            LayoutObject.m_DeviceScreenWidth,
            LayoutObject.m_DeviceScreenHeight,
            LayoutObject.m_VirtualScreenWidth,
            LayoutObject.m_VirtualScreenHeight
        ) = m_screen;
        m_meadow.Dispose();
    }

    [Theory]
    [InlineData(Floating, false, 150, 200)]
    [InlineData(Floating, true, 240, 150)]
    [InlineData(Easy, false, 600, 300)]
    [InlineData(Easy, true, 300, 600)]
    [InlineData(Fixed, false, 0, 0)]
    [InlineData(Fixed, true, 0, 0)]
    public void Pushing_the_pad_up_walks_the_way_the_camera_looks(int padType, bool portrait, float x, float y)
    {
        // Both layouts are set here: the screen figures are static and would otherwise be whatever came before.
        (
            LayoutObject.m_DeviceScreenWidth,
            LayoutObject.m_DeviceScreenHeight,
            LayoutObject.m_VirtualScreenWidth,
            LayoutObject.m_VirtualScreenHeight
        ) = portrait ? (480, 800, 480, 800) : (800, 480, 800, 480);
        var m = m_meadow;
        Vector3 start = m.OnGround(3, 10.5f);
        m.Enter(start, 90, padType);
        // The fixed pad has its own place on the screen, so its rows' 0, 0 is not used.
        Vector2 press = padType == Fixed ? PlayerControlData.fixedVirtualPadPos : new Vector2(x, y);

        m.Drag(press, new Vector2(0, 10), movingFrames: 10, holdSeconds: 1);

        Vector3 moved = m.Position - start;
        Assert.True(moved.X > 80, $"moved {moved}");
        // Sideways drift must stay below a tenth of the way walked: after 100 along x, less than
        // 10 along z.
        Assert.True(Math.Abs(moved.Z) < moved.X / 10, $"moved {moved}");
        Assert.False(m.Controller.controlData.isVirtualPadTouching);
    }

    [Fact]
    public void A_floating_pad_pushed_sideways_walks_sideways_of_the_camera()
    {
        var m = m_meadow;
        Vector3 start = m.OnGround(3, 10.5f);
        m.Enter(start, 90, Floating);
        m.Drag(new Vector2(150, 200), new Vector2(-10, 0), movingFrames: 10, holdSeconds: 1);

        // The camera looks along +x, so its left is -z; the pad held sideways also turns the camera.
        Vector3 moved = m.Position - start;
        // X may change by less than the way walked to the left, which keeps the path within 45
        // degrees of straight left.
        Assert.True(moved.Z < -80 && Math.Abs(moved.X) < -moved.Z, $"moved {moved}");
    }

    [Fact]
    public void A_swipe_on_the_right_of_a_floating_pad_turns_the_character_and_moves_nothing()
    {
        var m = m_meadow;
        Vector3 start = m.OnGround(3, 10.5f);
        m.Enter(start, 90, Floating);
        float yaw = m.Controller.controlData.FollowCamera.m_rotY;
        m.Drag(new Vector2(600, 200), new Vector2(-20, 0), movingFrames: 10, holdSeconds: 0);

        // Height is left out, but X and Z must be equal without any tolerance.
        Assert.Equal(new Vector2(start.X, start.Z), new Vector2(m.Position.X, m.Position.Z));
        Assert.NotEqual(yaw, m.Controller.controlData.FollowCamera.m_rotY);
    }

    [Fact]
    public void A_tap_on_the_ground_with_the_easy_pad_walks_to_the_spot_and_stops_there()
    {
        var m = m_meadow;
        Vector3 start = m.OnGround(3, 10.5f);
        m.Enter(start, 90, Easy);
        m.Hold(0.5f);

        Vector3 spot = m.OnGround(3.6f, 10.8f);
        // The scene's X has the opposite sign to the game's: cell 3.6 is x (3.6 + 22) × 200 = 5120
        // in the game and −5120 for the camera.
        Vector3 screen = MainCameraUtil.WorldToScreenPointFromMainCamera(spot with { X = -spot.X });
        m.Drag(new Vector2(screen.X, screen.Y), Vector2.Zero, movingFrames: 0, holdSeconds: 0);
        Assert.True(
            m.Controller.controlData.autoRun,
            $"tap at {screen}, marker {m.Controller.controlData.m_tapMoveObj.Exists()}"
        );
        // The spot is 0.6 by 0.3 cells of 200 away, about 134 units, so 3 s is ample at some 100
        // units a second.
        m.Hold(3);

        Assert.False(m.Controller.controlData.autoRun);
        Assert.True(
            new Vector2(m.Position.X - spot.X, m.Position.Z - spot.Z).Length() < 8,
            $"at {m.Position}, spot {spot}"
        );
    }
}
