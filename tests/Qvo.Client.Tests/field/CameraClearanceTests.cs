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
}
