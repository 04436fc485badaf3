using System.Numerics;
using Qvo.Client.gameMainParts;
using Qvo.Client.qvoRendo;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>How the follow camera keeps clear of what lies below it where there is no ground.</summary>
public sealed class CameraClearanceTests : StateTest
{
    private readonly CameraController m_camera = new();

    public CameraClearanceTests()
    {
        var rig = new SceneObject("Main Camera");
        new SceneObject("CameraMain", rig.Transform).Add<Camera>().IsMain = true;
        InstanceManager.getInstance().setInstance(m_camera, INSTANCEID.GAMEMODE_GAMEMAIN_CAMERAMOVE);
        m_camera.cleanup();
    }

    [Theory]
    [InlineData(-1000, -50)]
    [InlineData(-58, -48)]
    public void Over_a_drop_the_camera_is_lifted_only_off_what_lies_just_below_it(float floorTop, float cameraY)
    {
        // No ground under the character, only the map's collision far or just below.
        var floor = new SceneObject("Floor") { Layer = (int)RendoUtil.Layer.MapCollisionForCamera };
        floor.Transform.Position = new Vector3(0, floorTop - 10, 0);
        floor.Add<BoxCollider>().Size = new Vector3(10000, 20, 10000);
        var config = State.m_myCameraCfgBack;
        config.m_lookType = 1;
        (config.m_lookPos[0], config.m_lookPos[1], config.m_lookPos[2]) = (0, -50, -100);
        State.m_myCamera.m_cameraPos.Value = new Vector3(0, 20, -100);

        m_camera.cameraOnBack3(null, 0, config);

        Assert.Equal(cameraY, State.m_myCamera.m_cameraPos.Y, 0.01f);
    }

    // f = unit(look - camera), r = unit(up x f); the shift is (m0 r.x + m2 f.x, m1 or 0 in battle, m0 r.z + m2 f.z).
    [Theory]
    [InlineData(0, 0, 10, false, 2, 3, 4)] // f +z, r +x
    [InlineData(0, 0, 10, true, 2, 0, 4)] // in battle the height stays
    [InlineData(10, 0, 0, false, 4, 3, -2)] // f +x, r = up x +x = -z
    [InlineData(-10, 0, 0, false, -4, 3, 2)] // f -x, r +z
    [InlineData(0, 10, 0, false, 0, 3, 0)] // looking straight up: no right, and f has no x or z
    [InlineData(0, 0, 0.05f, false, 0, 0, 0)] // the look point on the camera: no shift
    public void A_camera_space_shift_moves_across_and_along_the_view(
        float lookX,
        float lookY,
        float lookZ,
        bool battle,
        float x,
        float y,
        float z
    )
    {
        var shift = CameraController.CameraSpaceShift(
            new Vector3(2, 3, 4),
            battle,
            Vector3.Zero,
            new(lookX, lookY, lookZ)
        );

        Assert.Equal(x, shift.X, 4);
        Assert.Equal(y, shift.Y, 4);
        Assert.Equal(z, shift.Z, 4);
    }

    // The share of the gap closed in one frame: min(R, dt × 15 × speed), cut so the step is at most 30 × R, and at
    // least a half while a fast follow is forced. At 30 frames a second and speed 0.5: 1/30 × 15 × 0.5 = 0.25 of a
    // gap of 100 (25 units); of 200, 50 would pass 30, so 30 / 200 = 0.15; with a GM rate of 2, 0.25 of 200 = 50 ≤ 60
    // stays 0.25; forced, 0.25 becomes 0.5, and so does the cut 0.15 of a gap of 200 (the forced half goes past the
    // 30 units); a long frame of 0.5 s gives min(1, 3.75) = 1: the whole gap of 20, under 30.
    [Theory]
    [InlineData(100, 1 / 30f, 0.5f, 1, 0, 0.25f)]
    [InlineData(200, 1 / 30f, 0.5f, 1, 0, 0.15f)]
    [InlineData(200, 1 / 30f, 0.5f, 2, 0, 0.25f)]
    [InlineData(100, 1 / 30f, 0.5f, 1, 4, 0.5f)]
    [InlineData(200, 1 / 30f, 0.5f, 1, 4, 0.5f)]
    [InlineData(20, 0.5f, 0.5f, 1, 0, 1f)]
    public void The_follow_camera_closes_a_share_of_its_gap_a_frame_of_at_most_thirty_units(
        float gap,
        float frame,
        float speed,
        float rate,
        int forced,
        float share
    ) => Assert.Equal(share, CameraController.RatedShare(gap, frame, speed, rate, forced), 4);
}
