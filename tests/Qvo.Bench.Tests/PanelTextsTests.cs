using Qvo.Client;

namespace Qvo.Bench.Tests;

/// <summary>
/// A zone entry ends once the own name and HP are drawn where a player reads them, not once the panel's data holds
/// them: a panel that is hidden or faded out does not count.
/// </summary>
public sealed class PanelTextsTests : IDisposable
{
    private readonly PaintedScreen m_screen;
    private bool m_isDrawing = true;

    public PanelTextsTests()
    {
        // The name and the HP, as the panel draws them, while the test lets it.
        m_screen = new PaintedScreen(() =>
        {
            if (!m_isDrawing)
                return;
            GuiManager.drawString("Wren", 10, 10, 1);
            GuiManager.drawString("120", 10, 30, 1);
        });
        PanelTexts.Watch();
    }

    public void Dispose() => m_screen.Dispose();

    [Fact]
    public void Counts_the_name_and_HP_only_in_a_frame_that_draws_both_seen()
    {
        m_screen.Step();
        Assert.True(PanelTexts.AreDrawn("Wren", 120));
        Assert.False(PanelTexts.AreDrawn("Wren", 119));
        Assert.False(PanelTexts.AreDrawn("Rowan", 120));

        m_screen.Base.alpha = 0.25f;
        m_screen.Step();
        Assert.False(PanelTexts.AreDrawn("Wren", 120));

        m_screen.Base.alpha = 1;
        m_isDrawing = false;
        m_screen.Step();
        Assert.False(PanelTexts.AreDrawn("Wren", 120));
    }
}
