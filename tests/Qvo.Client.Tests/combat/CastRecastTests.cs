using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>When the own skill's shortcut starts cooling down: at once for an instant skill, after the cast for others.</summary>
public sealed class CastRecastTests : StateTest
{
    private readonly ShortcutManager2 m_palette;

    public CastRecastTests()
    {
        ShortcutManager2.deleteInstance();
        m_palette = ShortcutManager2.getInstance();
        m_palette.create();
        State.m_MainUI.m_shortcutManager2 = m_palette;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1500, false)]
    public void The_shortcut_cools_down_once_the_cast_is_over(int castingTime, bool coolingAtStart)
    {
        var skill = new SkillDataSet
        {
            m_id = 21,
            m_name = "Spark",
            m_castingTime = castingTime,
            m_downTime = 4000,
        };
        State.m_skillListAll = State.m_skillListView = [skill];
        Assert.True(m_palette.setShortcutSkill(0, 2, skill));
        var slot = m_palette.getShortcutData(2)!;

        State.startCasting(false, 0, skill);
        Assert.Equal(coolingAtStart, slot.m_recastAnimTimer != 0);

        State.endSkillCastMeter();
        Assert.False(State.m_skillCastFlag);
        Assert.NotEqual(0, slot.m_recastAnimTimer);
    }
}
