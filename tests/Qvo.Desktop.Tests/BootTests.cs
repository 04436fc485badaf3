using Qvo.Client;
using Qvo.Client.bzRendo;
using Qvo.Client.observer;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Desktop.Tests;

public sealed class BootTests
{
    [Fact]
    public void The_client_boots_through_its_reload_follows_the_screen_mode_and_releases_everything()
    {
        using var data = new TempFolder();
        var errors = new List<string>();
        Log.Written += Record;
        try
        {
            using var host = new GameHost(new GameHostOptions(data.Path) { ManualClock = new ManualTime() });
            host.Step();
            var first = GameLoop.Current;
            host.Step(70);
            Assert.False(first.Exists());
            Assert.True(GameLoop.Current!.m_initialized);
            Assert.InRange(Launcher.getInstance().GameMain.getFps(), 30, 31);

            TypesAName(host);
            SwitchesTransport(host);

            ResolutionSetting.m_freezeRotate = false;
            foreach (int mode in (int[])[ResolutionSetting.ScreenModePortrait, ResolutionSetting.ScreenModeLandscape])
            {
                ResolutionSetting.SetScreenMode(mode);
                host.Step(5);
                Assert.Equal(mode == ResolutionSetting.ScreenModePortrait, Screen.IsPortrait);
                Assert.Equal(Screen.Width, LayoutObject.VirtualScrWidth);
            }
        }
        finally
        {
            Log.Written -= Record;
        }

        Assert.Null(InstanceManager.find<IPXN>(INSTANCEID.PXN));
        Assert.True(errors.Count == 0, string.Join('\n', errors));
        // The data folder keeps what the boot logged, for a player to send.
        Assert.Contains(" info  ##info:", File.ReadAllText(Path.Combine(data.Path, "logs", GameLog.FileName)));

        // Switching the transport and quitting both may cut the downloads that character select starts as soon as it
        // is reached (the opening movie, and on a busy machine its common pictures too); each logs its failure, and
        // character select asks for the common ones again.
        void Record(LogLevel level, string text) =>
            errors.AddRange(level >= LogLevel.Error && !IsCutDownload(text) ? [text] : []);

        static bool IsCutDownload(string text) =>
            text.Contains("download error3 MV", StringComparison.Ordinal)
            || text.Contains("download error1 CM", StringComparison.Ordinal);
    }

    // A process has one client, so these share its boot.
    private static void TypesAName(GameHost host)
    {
        var asker = new NameAsker();
        Launcher.getInstance().GameMain.m_itm.addObserver(asker);
        host.Step(2);
        InputFeed.Text("Mi\u0301randa");
        foreach (string offeredAgain in (string[])["Miranda", "Mira"])
        {
            InputFeed.Key(Key.Return, true);
            host.Step(3);
            Assert.Equal(offeredAgain, SoftKeyboard.Current?.Text);
        }

        InputFeed.Key(Key.Return, true);
        host.Step(3);
        Assert.Equal(("Mira", false), (asker.Answer, SoftKeyboard.IsVisible));
    }

    private static void SwitchesTransport(GameHost host)
    {
        var state = Launcher.getInstance().GameMain.m_iGDS;
        var requests = Launcher.getInstance().GameMain.m_sendMessage;
        var watcher = new CommandWatcher();
        requests.addObserver(watcher);
        state.m_conChangeFlg = GameDataSet.CONNECTIONTYPE_HTTP;
        host.Step();
        Assert.IsType<PXNHttp>(InstanceManager.get<IPXN>(INSTANCEID.PXN));
        state.m_conChangeFlg = GameDataSet.CONNECTIONTYPE_TCP;
        host.Step();
        Assert.IsType<PXNTcp2>(requests.m_iPXN);
        requests.clientActionCommandNotify(state.m_myPos, 0, groupActionId: 1, actionId: 2, 0, null);
        Assert.True(watcher.WasAsked);
    }

    private sealed class CommandWatcher : IActionCommandObserver
    {
        public bool WasAsked { get; private set; }

        public bool clientActionCommandNotify(int groupId, int actionId, int param, string? name) => !(WasAsked = true);
    }

    private sealed class NameAsker : IInputTextObserver
    {
        public string? Answer { get; private set; }

        public bool checkInputText(ImeParam imeParam)
        {
            // Counted in half widths, the length is checked when the text comes back, not while it is typed.
            (imeParam.m_maxLength, imeParam.m_isCheckMaxLengthTypeHankaku) = (4, true);
            return Answer == null;
        }

        public void resultInputText(bool result, int id, int param, string text) => Answer = text;
    }
}
