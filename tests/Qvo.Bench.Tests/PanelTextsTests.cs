using Qvo.Client;
using Qvo.Client.bzRendo;
using Qvo.Testing;
using Rendo;

namespace Qvo.Bench.Tests;

/// <summary>
/// A zone entry ends once the own name and HP are drawn where a player reads them, not once the panel's data holds
/// them: a panel that is hidden or faded out does not count.
/// </summary>
public sealed class PanelTextsTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources);
    private readonly Painter m_painter;
    private readonly SpriteObject m_base;

    public PanelTextsTests()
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
        PanelTexts.Watch();
    }

    public void Dispose()
    {
        GuiManager.Clear();
        GuiManager.overwriteSetting(LayoutObject.OneFrameName, 0, null);
        Mem.EndFrame();
        m_engine.Dispose();
    }

    [Fact]
    public void Counts_the_name_and_HP_only_in_a_frame_that_draws_both_seen()
    {
        m_engine.Step();
        Assert.True(PanelTexts.AreDrawn("Wren", 120));
        Assert.False(PanelTexts.AreDrawn("Wren", 119));
        Assert.False(PanelTexts.AreDrawn("Rowan", 120));

        m_base.alpha = 0.25f;
        m_engine.Step();
        Assert.False(PanelTexts.AreDrawn("Wren", 120));

        m_base.alpha = 1;
        m_painter.IsDrawing = false;
        m_engine.Step();
        Assert.False(PanelTexts.AreDrawn("Wren", 120));
    }

    /// <summary>Draws the name and the HP under the base in every frame while it is asked to, as the panel does.</summary>
    private sealed class Painter : Behaviour
    {
        public LayoutObject? Base;
        public bool IsDrawing = true;

        protected override void OnFrame()
        {
            Mem.EndFrame();
            GuiManager.proceedFont();
            GuiManager.Run();
            if (!IsDrawing)
                return;
            using (GuiManager.pushSetting(LayoutObject.OneFrameName, 1, Base))
            {
                GuiManager.drawString("Wren", 10, 10, 1);
                GuiManager.drawString("120", 10, 30, 1);
            }
        }
    }
}
