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

    // The bar's real progress min(100, (int)(fraction × 70) + 30): nothing asked gives no fraction; 400 of 1000 is
    // 0.4 → 28 + 30 = 58; with a greeting block of 200 taken off both, 200 of 800 = 0.25 → 17 + 30 = 47, 100 of 1000
    // → 0 of 800 → 30, and 200 asked → 0 of 0 → 0 → 30; all of it → 100; more than asked (1200 of 1000) stays 100.
    [Theory]
    [InlineData(0, 0, null, null, 30)]
    [InlineData(1000, 400, null, 0.4f, 58)]
    [InlineData(1000, 400, 200, 0.25f, 47)]
    [InlineData(1000, 100, 200, 0f, 30)]
    [InlineData(200, 100, 200, 0f, 30)]
    [InlineData(1000, 1000, null, 1f, 100)]
    [InlineData(1000, 1200, null, 1.2f, 100)]
    public void The_loading_bar_starts_at_30_and_fills_the_rest_with_the_downloads_share(
        int requested,
        int completed,
        int? greeting,
        float? fraction,
        int progress
    )
    {
        var info = new DownloadInfo { m_serverReqSize = requested, m_serverCompleteSize = completed };
        float? shown = LoadingScreen.DownloadFraction(info, greeting);
        Assert.Equal(fraction, shown);
        Assert.Equal(progress, LoadingScreen.RealProgress(shown ?? 0));
    }

    // Dots change every 10 drawn frames and cycle through 0 to 4; the counter shows the transport's share of a block
    // in ten-thousandths only while it lies strictly between 0 and 1.
    [Fact]
    public void The_dots_cycle_every_fifty_frames_and_the_counter_shows_a_block_under_way()
    {
        Assert.Equal(
            [0, 0, 1, 4, 0, 1],
            new[] { 0, 9, 10, 49, 50, 60 }.Select(frames => LoadingScreen.Dots(frames).Length)
        );
        Assert.Equal("Fetching pictures and sounds\n (3/5) 2500", LoadingScreen.DownloadCounter(3, 5, 0.25f));
        Assert.Equal("Fetching pictures and sounds\n (5/5)", LoadingScreen.DownloadCounter(5, 5, 1));
        Assert.Equal("Fetching pictures and sounds\n (0/5)", LoadingScreen.DownloadCounter(0, 5, 0));
    }
}
