using System.Numerics;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The battle camera frames its target by size; the event camera turns to an NPC from where it stands.</summary>
public sealed class BattleCameraTests : IDisposable
{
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

        Assert.Equal(
            (c, pitch, at, pos),
            (config.m_moveOfsAim[1], config.m_angAim[0], config.m_atOfsAimY, config.m_posOfsAimY)
        );
    }

    [Fact]
    public void A_battle_starts_on_the_shoulder_and_a_push_to_the_right_changes_sides()
    {
        var config = m_meadow.State.m_myCameraCfgBtl;
        config.m_needInit = true;
        var target = new DrawObjectManagerObject(1) { m_nameHeight = 60, m_modelRadiusXZ = 20 };
        m_meadow.Controller.cleanup();
        m_meadow.Controller.battleCameraAnime(config, target, Meadow.Frame);
        Assert.Equal((35f, 10f, 0f), (config.m_ang[1], config.m_atAng[1], config.m_moveOfs[0]));
        Assert.False(config.m_needInit);

        m_meadow.Controller.m_targeLockInputResutl = new Vector2(1, 0);
        m_meadow.Controller.battleCameraAnime(config, target, Meadow.Frame);
        Assert.Equal((-35f, -10f, 10f), (config.m_angAim[1], config.m_atAngAim[1], config.m_moveOfsAim[0]));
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
        objects.m_charaList.add(npc);
        objects.setSelect(GameDataSet.OBJECT_GROUP_NPC, 4, true);

        m.State.startEventCamera(GameDataSet.EVENTCAMERA_TYPE_APPROACH1, GameDataSet.EVENTCAMERA_ID_NPC_TALK);
        var config = m.State.m_myCameraCfgEvent;
        m.Controller.eventCameraAnime(config, null);
        Assert.True(config.m_needInit);

        m.Controller.eventCameraAnime(config, npc);
        Assert.False(config.m_needInit);
        Assert.Equal((1, 2), (config.m_lookType, config.m_atType));
        Assert.False(config.m_isDrawMe);
        Vector3 stand = new(config.m_lookPos[0], config.m_lookPos[1], config.m_lookPos[2]);
        Assert.Equal(npc.m_nowPos.Z - 70, stand.Z, 1);
        Assert.Equal(stand.Z - 50, m.State.m_myCamera.m_cameraPos.Z, 1);
    }
}
