using Qvo.Client.gameMainParts;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>
/// When the own skill's shortcut starts cooling down: at once for an instant skill, after the cast for others; and how
/// far the own cast bar of a painted plate has come.
/// </summary>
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

    /// <summary>A skill of the cast time given, with a recast of 4 s, in slot 2 of the first palette.</summary>
    private (SkillDataSet Skill, ShortcutManager2.ShortcutData Slot) SparkOnThePalette(int castingTime)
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
        return (skill, m_palette.getShortcutData(2)!);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1500, false)]
    public void The_shortcut_cools_down_once_the_cast_is_over(int castingTime, bool coolingAtStart)
    {
        var (skill, slot) = SparkOnThePalette(castingTime);

        State.startCasting(false, 0, skill);
        Assert.Equal(coolingAtStart, slot.m_recastAnimTimer != 0);

        State.endSkillCastMeter();
        Assert.False(State.m_skillCastFlag);
        Assert.NotEqual(0, slot.m_recastAnimTimer);
    }

    // percent = 100 - (cast - elapsed) x 100 / cast, left = cast + 1000 - elapsed. Below 350 ms while the stretched
    // cast s = cast + 500 runs: 100 - (s - elapsed) x 100 / s, and 1100 left. Whole numbers, cut toward zero.
    [Theory]
    [InlineData(1000, 250, 25, 1750, false)]
    [InlineData(1000, 1000, 100, 1000, true)]
    [InlineData(1000, 1500, 150, 500, true)]
    [InlineData(300, 100, 13, 1100, false)] // 700 x 100 / 800 = 87
    [InlineData(300, 0, 0, 1100, false)]
    [InlineData(300, 700, 88, 1100, true)] // 100 x 100 / 800 = 12, and the cast is over
    [InlineData(300, 850, 283, 450, true)] // past the stretch: -550 x 100 / 300 = -183
    [InlineData(0, 200, 40, 1100, true)] // no cast time is short too: 300 x 100 / 500 = 60
    public void A_painted_plates_own_cast_bar_fills_over_the_cast_and_its_end_starts_the_recast(
        int castingTime,
        int elapsed,
        int percent,
        int remaining,
        bool cooling
    )
    {
        var (skill, slot) = SparkOnThePalette(castingTime);
        (State.m_skillCastId, State.m_skillCastTime, State.m_skillCastFlag) = (skill.m_id, castingTime, true);
        State.m_skillCastAnimTimer = wrap.JavaSystem.currentTimeMillis() - elapsed;

        Assert.True(AttackKeepAndEffect.OwnCastPainted(State, out _, out int shownPercent, out int left));

        Assert.Equal((percent, remaining), (shownPercent, left));
        Assert.Equal(cooling, slot.m_recastAnimTimer != 0);
        Assert.Equal(!cooling, State.m_skillCastFlag);
    }
}
