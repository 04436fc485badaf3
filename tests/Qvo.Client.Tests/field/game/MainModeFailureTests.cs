/*
 * Puts two recording parts into a real ModeGameMain, the first of which throws from cleanup and
 * exit, and follows the mode through entry and release. The constructor registers the managers and
 * adds the parts in a fixed order, which the expected call list repeats. Errors that the mode logs
 * are collected with TakeErrors, and the shared call list shows which parts were reached.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.mainMode;
using Qvo.Client.observer;
using Qvo.Client.polygonLib;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>A field that failed to be built is never shown, and leaving it releases everything that can be.</summary>
public sealed class MainModeFailureTests : StateTest
{
    /// <summary>
    /// Field initialisers run before the base class's constructor, so the mode is built before
    /// either constructor has registered anything.
    /// </summary>
    private readonly ModeGameMain m_mode = new();
    private readonly List<string> m_calls = [];

    public MainModeFailureTests()
    {
        var objects = Register(new DrawObjectManager(), INSTANCEID.DRAWOBJECT_MANAGER);
        objects.initialize(true, 8, 8);
        Register<IQVO3DStageMap>(new BZ3DMapManager_Adapter(), INSTANCEID.STAGEMAP_MANAGER);
        Register(new BZ3DResource_Adapter(), INSTANCEID.QVO3DRESOURCE);
        Register(new DelayProcessManager(), INSTANCEID.DELAYPROCESS_MANAGER);
        m_mode.addObserver(new Part("first", m_calls, fails: true));
        m_mode.addObserver(new Part("second", m_calls, fails: false));
    }

    [Fact]
    public void A_failed_entry_still_prepares_the_bar_and_then_leaves_for_the_error_screen()
    {
        m_mode.cleanUp();
        // The view is held at 99 while the real progress is 100, so the bar does not look full
        // after a failed build.
        Assert.Equal(99 * UI_ProgressBar.RESOLUTION_1PERCENT, State.m_progBar.getViewProgress());
        Assert.Equal(100 * UI_ProgressBar.RESOLUTION_1PERCENT, State.m_progBar.getRealProgress());

        m_mode.start();
        Engine.TakeErrors();
        Assert.StartsWith(Util.getGameMessage(Msg.ZoneBuildFailed), State.m_errMessage1);
        // The server must not be told that the map is ready when the player is sent to the error
        // screen.
        Assert.DoesNotContain(Qvo.Protocol.PROTOCOL_ID.CL_ONMAP_READY_NOTIFY, Transport.TakeIds());
    }

    [Fact]
    public void A_release_that_fails_on_exit_leaves_the_others_to_run()
    {
        m_mode.exit();
        var errors = Engine.TakeErrors();

        // The second part's exit is in the list although the first threw, so the failure was
        // caught for that part alone.
        Assert.Equal(["first exit", "second exit"], m_calls);
        Assert.Contains(errors, line => line.Contains("ModeGameMain.exit e=") && line.Contains("first exit failed"));
    }

    [Fact]
    public void Leaving_the_field_drops_the_downloads_still_waiting()
    {
        var resources = Register(new ResourceManager(), INSTANCEID.RESOURCE_MANAGER);
        resources.initialize(50, 0);
        var waiting = new Requester();
        // True means that the request was taken. Nothing lets the download finish before exit, so
        // it is still waiting there.
        Assert.True(
            resources.autoDLGetBytesFromResourceIds(
                [new ResourceIdDataSet("res/icon/never_sent", new byte[ResourceIdDataSet.HashSize], 10)],
                5,
                null,
                0,
                false,
                waiting
            )
        );

        m_mode.exit();
        Engine.TakeErrors();

        // The 5 is the id given with the request, handed back through requestDeleted.
        Assert.Equal([5], waiting.Dropped);
    }

    private sealed class Requester : IResourceManagerObserver
    {
        public List<int> Dropped { get; } = [];

        public void resourcesReady(int id, ResourceIdDataSet[] idList, IDownloadResource?[] datas) { }

        public void requestDeleted(int id, ResourceIdDataSet[] idList) => Dropped.Add(id);
    }

    private sealed class Part(string name, List<string> calls, bool fails) : IModeGameMainObserver
    {
        public void cleanup() => Call("cleanup");

        public void proceed(float flameTime) { }

        public void exit() => Call("exit");

        public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

        public void draw(Graphics g, int drawType, int dcFlags) { }

        private void Call(string what)
        {
            // Recorded before the throw, so a failing call still appears in the list.
            calls.Add($"{name} {what}");
            if (fails)
                throw new InvalidOperationException($"{name} {what} failed");
        }
    }
}
