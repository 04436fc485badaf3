using Qvo.Client;
using Qvo.Client.bzRendo;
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

        void Record(LogLevel level, string text) => errors.AddRange(level >= LogLevel.Error ? [text] : []);
    }
}
