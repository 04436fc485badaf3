using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The training window's forge gauge.</summary>
public sealed class DisciplineWindowTests
{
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
}
