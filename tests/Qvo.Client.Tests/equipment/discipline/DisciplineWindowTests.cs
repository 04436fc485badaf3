using Qvo.Client.zrMobile;
using Qvo.Testing;

namespace Qvo.Client.Tests;

/// <summary>The training window's forge gauge, and its wait for the strike's answer.</summary>
public sealed class DisciplineWindowTests : StateTest
{
    public DisciplineWindowTests()
        : base(BuiltContent.Resources)
    {
        ShowInEnglish();
        _ = new Stage(Engine);
    }

    [Theory]
    // The top level is full whatever its progress; past 101 % an unfinished level shows empty; hundredths of a percent.
    [InlineData(5, 5, 3000, 100)]
    [InlineData(2, 5, 3050, 30)]
    [InlineData(2, 5, 10_099, 100)]
    [InlineData(2, 5, 10_100, 0)]
    [InlineData(2, 5, 0, 0)]
    [InlineData(2, 5, 99, 0)]
    public void The_gauge_reads_hundredths_of_a_percent(int nowLv, int maxLv, int expPct, int percent) =>
        Assert.Equal(percent, CDisciplineWindow.GaugePercent(nowLv, maxLv, expPct));

    [Fact]
    public void A_strike_that_is_never_answered_closes_the_window_without_a_word()
    {
        var window = State.m_disciplineWindow;
        var treasure = State.m_treasureInfo;
        treasure.m_data.forgeItemName = "Training Sword";
        window.initialize();
        Assert.True(window.openLayer(0));
        for (int k = 0; k < 60 && window.m_baseMenuWindow?.isActive() != true; k++)
        {
            window.proceed(0);
            Engine.Step();
        }

        window.setMode(CDisciplineWindow.MODE_HAMMER_RESULT);
        treasure.setStatus(GameDataSet.CTreasureInfo.STAT_WAIT_RESULT);
        treasure.resetTimer(0);
        window.proceed(0);

        Assert.False(window.isOpenLayer());
        Assert.False(window.m_subDialog.IsOpen());
        Assert.Equal(GameDataSet.CTreasureInfo.STAT_STANDBY, treasure.getStatus());
    }
}
