/*
 * Opens the notice, steps it by hand to follow its dots, then closes it with a delay that runs on
 * the engine's clock.
 */
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The notice that stands while a warp's request runs.</summary>
public sealed class AreaWarpNoticeTests : WidgetTest
{
    [Fact]
    public void The_warp_notice_counts_dots_every_half_second_and_closes_after_its_delay()
    {
        var notice = new CAreaWarpInfo();
        notice.cleanup();
        notice.closeInfo(0);
        notice.openInfo("Travelling to Larksong Meadow", true, CAreaWarpInfo.MB_NONE);

        var dots = new List<int>();
        // Two steps of 0.26 s pass each half second, so the count changes at every second step and
        // returns from 4 to 0 at the tenth.
        for (int step = 0; step < 12; step++)
        {
            notice.proceed(0.26f);
            dots.Add(notice.AnimCount);
        }

        Assert.Equal([0, 1, 1, 2, 2, 3, 3, 4, 4, 0, 0, 1], dots);
        Assert.False(notice.isKeyInterrupt());
        notice.closeInfo(2000);
        Engine.Time.Advance(TimeSpan.FromMilliseconds(1999));
        notice.proceed(0.03f);
        Assert.True(notice.isOpen());
        Engine.Time.Advance(TimeSpan.FromMilliseconds(1));
        notice.proceed(0.03f);
        Assert.False(notice.isOpen());
    }
}
