using Qvo.Client.mainMode;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The zone login mode behind its loading screen, before the transport is up.</summary>
public sealed class ZoneLoginTests : StateTest
{
    private readonly ModeZoneLogin m_mode = new();

    public ZoneLoginTests()
    {
        _ = new Rendo.SceneObject("UI Root");
        var resources = Register(new ResourceManager(), INSTANCEID.RESOURCE_MANAGER);
        resources.initialize(10, 1 << 20);
        Register(new ZoneResourceList(), INSTANCEID.ZONE_RESOURCE_LIST);
        Register(new GameStartBackgroundDraw(), INSTANCEID.GAMESTART_BACKGROUND_DRAW);
        var receiver = Register(new RecvMessage(), INSTANCEID.RECV_MESSAGE);
        receiver.initialize(InstanceManager.get<IPXN>(INSTANCEID.PXN));
        receiver.cleanup();
    }

    [Fact]
    public void The_overlay_plays_on_while_the_transport_comes_up_and_the_login_waits_for_it()
    {
        State.setEnableDirectQuickLogin(true);
        m_mode.cleanUp();
        Transport.State = IPXNState.IPXN_STATE_CONNECTING;
        Transport.TakeIds();

        m_mode.proceed();

        Assert.NotEqual(CAutoGreeting.TASK_INIT, State.m_autoGreeting.getTask());
        Assert.Equal(0, m_mode.SentFrames);
        Assert.Empty(Transport.TakeIds());
        Engine.TakeErrors();
    }
}
