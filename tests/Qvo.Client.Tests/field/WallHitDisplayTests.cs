/*
 * Sends the same debug command twice and checks after each that the stage map's flag and the main
 * camera's layer mask agree: both on, then both off.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.qvo3DEngine;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The developers' display of the walls that the own character slides along.</summary>
public sealed class WallHitDisplayTests : IDisposable
{
    private readonly Meadow m_meadow = new();

    public void Dispose() => m_meadow.Dispose();

    [Fact]
    public void The_debug_command_shows_the_walls_to_the_camera_and_hides_them_again()
    {
        var battle = new AttackKeepAndEffect(InstanceManager.getInstance());
        var stage = InstanceManager.get<IQVO3DStageMap>(INSTANCEID.STAGEMAP_MANAGER);
        var camera = Scene.Find("CameraMain")!.Get<Camera>()!;
        // Reads the mask anew at each call. The flag alone would not prove that the walls are
        // seen, since the camera draws only the layers in its mask.
        bool Seen() => (camera.LayerMask & MainCameraUtil.CULLING_LAYER_MAPWALLCOLLISION) != 0;
        Assert.False(stage.isDispMapWallHit());

        Assert.False(battle.notifyDebugDisp(11, 0));
        Assert.Equal((true, true), (stage.isDispMapWallHit(), Seen()));

        battle.notifyDebugDisp(11, 0);
        Assert.Equal((false, false), (stage.isDispMapWallHit(), Seen()));
    }
}
