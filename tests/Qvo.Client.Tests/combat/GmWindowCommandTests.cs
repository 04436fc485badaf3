namespace Qvo.Client.Tests;

/// <summary>GM entries that open one of the game's own windows rather than asking for a parameter.</summary>
public sealed class GmWindowCommandTests : WindowCommandTest
{
    public GmWindowCommandTests() => State.m_successionSkillWindow.cleanup();

    [Fact]
    public void The_succession_entry_opens_the_inherited_skill_window_where_no_job_change_is_due()
    {
        Assert.False(Battle.clientActionCommandNotify(0x20100500, 8, 0, ""));

        Assert.True(State.m_successionSkillWindow.isOpenLayer());
        Assert.Same(State.m_successionSkillWindow, State.m_exclusiveLayer);
        Assert.False(State.m_successionSkillWindow.m_eventJobChangeMode);
    }
}
