using Qvo.Client;
using Qvo.Client.bzRendo;
using Qvo.Testing;
using Rendo;

namespace Qvo.Bench.Tests;

/// <summary>
/// The look of what a window draws itself for one frame, under a base that it moves or fades: the look must follow
/// the base, as the screen does, or a window that slides or fades in is taken at rest while it still moves.
/// </summary>
public sealed class ScreenLookTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources);
    private readonly Painter m_painter;
    private readonly SpriteObject m_base;

    public ScreenLookTests()
    {
        var display = new SceneObject("Display Camera");
        display.Add<Camera>().BackgroundColor = Color.Black;
        display.Add<GuiManager>();
        m_painter = display.Add<Painter>();
        GuiManager.Initialize();
        GuiManager.InitFont();
        GuiManager.setColor(-1);
        Screen.Configure(800, 480);
        GuiManager.instance().RotatedScreen(ScreenOrientation.LandscapeLeft);
        using (GuiManager.pushSetting("", 0, null))
            m_base = GuiManager.fillRect(100, 100, 200, 120, 0);
        m_painter.Base = m_base;
        ScreenLook.Watch();
    }

    public void Dispose()
    {
        GuiManager.Clear();
        GuiManager.overwriteSetting(LayoutObject.OneFrameName, 0, null);
        Mem.EndFrame();
        m_engine.Dispose();
    }

    public static TheoryData<string> Changes => ["slide", "fade"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void FollowsTheBaseThatAFrameDrawsUnder(string change)
    {
        m_engine.Step();
        var first = ScreenLook.Take();
        m_engine.Step();
        var same = ScreenLook.Take();
        Assert.Equal(first.Hash, same.Hash);

        if (change == "slide")
            m_base.x += 40;
        else
            m_base.alpha = 0.5f;
        m_engine.Step();
        var moved = ScreenLook.Take();

        // The base, and the caption and the bar that hang from it.
        Assert.NotEqual(same.Hash, moved.Hash);
        Assert.Equal(3, moved.ChangedSince(same).Count);
    }

    /// <summary>Draws a caption and a bar under the base in every frame, as a window's own drawing does.</summary>
    private sealed class Painter : Behaviour
    {
        public LayoutObject? Base;

        protected override void OnFrame()
        {
            Mem.EndFrame();
            GuiManager.proceedFont();
            GuiManager.Run();
            using (GuiManager.pushSetting(LayoutObject.OneFrameName, 1, Base))
            {
                GuiManager.drawString("Caption", 10, 10, 1);
                GuiManager.fillRect(10, 40, 80, 8, 1);
            }
        }
    }
}
