namespace Qvo.Client.Tests;

/// <summary>The pop-up lines: queued lines one after another, and an interruption that freezes them.</summary>
public sealed class SimplePopInfoTests
{
    private const float Frame = 1 / 30f;
    private readonly SimplePopInfo m_info = new();

    private void Run(float seconds)
    {
        for (float t = 0; t < seconds - Frame / 2; t += Frame)
            m_info.proceed(Frame);
    }

    [Fact]
    public void Two_queued_lines_show_one_after_the_other_for_three_and_a_half_seconds_each()
    {
        m_info.addInfo("first", 0xFFFFFF);
        m_info.addInfo("second", 0xFFFFFF);
        Run(0.25f);
        Assert.Equal("first", m_info.m_dispData!.m_fmtText.getText());
        Assert.Equal(0.5f, m_info.m_dispData.m_alpha, 0.05f);
        Run(2.5f);
        Assert.Equal(1, m_info.m_dispData!.m_alpha);
        Run(0.8f);
        Assert.Null(m_info.m_dispData);
        m_info.proceed(Frame);
        Assert.Equal("second", m_info.m_dispData!.m_fmtText.getText());
    }

    [Fact]
    public void An_interruption_shows_at_once_freezes_the_queue_and_a_second_one_replaces_it()
    {
        m_info.addInfo("queued", 0xFFFFFF);
        Run(1);
        float frozen = m_info.m_dispData!.m_elapsedTime;
        m_info.interInfo("first", 0xFF0000, 0.5f, 0, 0.5f);
        m_info.proceed(Frame);
        Assert.Equal(1, m_info.m_interDispData!.m_alpha);
        m_info.interInfo("second", 0xFF0000, 0.5f, 0, 0.5f);
        Assert.Equal("second", m_info.m_interDispData.m_fmtText.getText());
        Run(0.9f);
        Assert.NotNull(m_info.m_interDispData);
        Assert.Equal(frozen, m_info.m_dispData!.m_elapsedTime);
        Run(0.2f);
        Assert.Null(m_info.m_interDispData);
        Assert.True(m_info.m_dispData.m_elapsedTime > frozen);
    }

    // Worked from the text, with display D, fade-in I and fade-out O, the alpha moves 2 a second whatever I and O
    // are: before I min(1, 2t), up to D full, then 2 (O - (t - D)), ending at D + O. A queued line (3, 0.5, 0.5):
    // 0.1 s → 0.2; 0.4 → 0.8; 0.5 → 1; 3.2 → 0.6; past 3.5 (3.55) → 0 and ended. An interrupting one (0.5, 0, 0.5):
    // 0.1 → 1; 0.7 → 0.6; 1.0 → 0 and ended.
    [Theory]
    [InlineData(3f, 0.5f, 0.5f, 0.1f, 0.2f, false)]
    [InlineData(3f, 0.5f, 0.5f, 0.4f, 0.8f, false)]
    [InlineData(3f, 0.5f, 0.5f, 0.5f, 1f, false)]
    [InlineData(3f, 0.5f, 0.5f, 3.2f, 0.6f, false)]
    [InlineData(3f, 0.5f, 0.5f, 3.55f, 0f, true)]
    [InlineData(0.5f, 0f, 0.5f, 0.1f, 1f, false)]
    [InlineData(0.5f, 0f, 0.5f, 0.7f, 0.6f, false)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 0f, true)]
    public void A_line_fades_in_and_out_at_two_a_second(
        float shown,
        float fadeIn,
        float fadeOut,
        float at,
        float alpha,
        bool ended
    )
    {
        var line = new SimplePopInfo.DispData("Out of reach", 0xFFFFFF, shown, fadeIn, fadeOut);
        // In steps of a tenth, as frames would come, and the last step to the time asked for.
        for (float t = 0; t < at - 1e-4f; t += 0.1f)
            line.advance(Math.Min(0.1f, at - t));
        Assert.Equal(alpha, line.m_alpha, 3);
        Assert.Equal(ended, line.m_dispPhase == SimplePopInfo.DispPhase.END);
    }
}
