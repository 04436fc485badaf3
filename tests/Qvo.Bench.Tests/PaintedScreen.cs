using Qvo.Client;
using Qvo.Client.bzRendo;
using Qvo.Testing;
using Rendo;

namespace Qvo.Bench.Tests;

/// <summary>
/// The engine off screen with the interface's painter, which draws what a test gives it in every frame under a base
/// that the test can move or fade, as a window's own drawing hangs from its panel.
/// </summary>
internal sealed class PaintedScreen : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources);

    public PaintedScreen(Action paint)
    {
        var display = new SceneObject("Display Camera");
        display.Add<Camera>().BackgroundColor = Color.Black;
        display.Add<GuiManager>();
        var painter = display.Add<Painter>();
        GuiManager.Initialize();
        GuiManager.InitFont();
        GuiManager.setColor(-1);
        Screen.Configure(800, 480);
        GuiManager.instance().RotatedScreen(ScreenOrientation.LandscapeLeft);
        using (GuiManager.pushSetting("", 0, null))
            Base = GuiManager.fillRect(100, 100, 200, 120, 0);
        (painter.Base, painter.Paint) = (Base, paint);
    }

    /// <summary>What the frame's drawing hangs from.</summary>
    public SpriteObject Base { get; }

    public void Step() => m_engine.Step();

    public void Dispose()
    {
        GuiManager.Clear();
        GuiManager.overwriteSetting(LayoutObject.OneFrameName, 0, null);
        Mem.EndFrame();
        m_engine.Dispose();
    }

    private sealed class Painter : Behaviour
    {
        public LayoutObject? Base;
        public Action Paint = () => { };

        protected override void OnFrame()
        {
            Mem.EndFrame();
            GuiManager.proceedFont();
            GuiManager.Run();
            using (GuiManager.pushSetting(LayoutObject.OneFrameName, 1, Base))
                Paint();
        }
    }
}
