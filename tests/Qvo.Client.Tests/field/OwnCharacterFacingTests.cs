using System.Numerics;
using Qvo.Client.gameMainParts;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The yaw that the follow camera takes over from the camera state when the own character is placed.</summary>
public sealed class OwnCharacterFacingTests : StateTest
{
    private readonly MyCharacterController m_controller = Register(
        new MyCharacterController(),
        INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE
    );

    public OwnCharacterFacingTests() => m_controller.m_iGDS = State;

    // a = acos of the z of the unit view (camera to focus), in degrees; the yaw is -a when the view leans to -x, else a,
    // kept in 0 to 360. The behind view takes its config's yaw instead.
    [Theory]
    [InlineData(0, 0, 1, false, 0)]
    [InlineData(1, 0, 0, false, 90)]
    [InlineData(-1, 0, 0, false, 270)] // -90
    [InlineData(1, 0, -1, false, 135)]
    [InlineData(-1, 0, -1, false, 225)] // -135
    [InlineData(0, 1, 1, false, 45)] // the height counts: z of the unit vector is 0.707
    [InlineData(0, 0, 0, false, 90)] // no view: the zero vector, acos 0
    [InlineData(-1, 0, 0, true, 42)]
    public void The_camera_takes_the_yaw_of_its_view_unless_it_follows_behind(
        float x,
        float y,
        float z,
        bool behind,
        float yaw
    )
    {
        State.m_viewMode = behind ? GameDataSet.VIEWMODE_BEHIND : GameDataSet.VIEWMODE_FREE;
        State.m_myCameraCfgBack.m_ang[1] = 42;
        State.m_myCamera.m_cameraPos.Value = new Vector3(10, 20, 30);
        State.m_myCamera.m_cameraFocusPos.Value = new Vector3(10 + x, 20 + y, 30 + z);

        m_controller.copyToInnerParam(77);

        Assert.Equal(new Vector3(0, 77, 0), m_controller.m_controlData.rotationEuler);
        Assert.Equal(yaw, m_controller.m_controlData.FollowCamera.m_rotY, 3);
    }
}
