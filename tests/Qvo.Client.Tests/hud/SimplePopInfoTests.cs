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
}
