using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The outside account's login window, opened as the field and character select open it.</summary>
public sealed class ConnectLoginWindowTests : WidgetTest
{
    /// <summary>Its fields go with each closing, and an opening without the set-up before it used to draw none.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void The_window_draws_its_two_fields_however_it_was_opened(int mode, bool closedBefore)
    {
        InstanceManager.getInstance().setInstance(Canvas, INSTANCEID.GRAPHICS);
        var window = Game.m_connectLoginWindow;
        Engine.TakeErrors();
        if (closedBefore)
        {
            window.initialize();
            Assert.True(window.openLayer(1));
            window.closeLayer();
        }

        Assert.True(window.openLayer(mode));
        Frame(() => window.draw(Canvas));
        window.closeLayer();

        // A desktop has no outside account service to name its app; that is only logged.
        Assert.DoesNotContain(Engine.TakeErrors(), line => line.Contains("Exception", StringComparison.Ordinal));
    }
}
