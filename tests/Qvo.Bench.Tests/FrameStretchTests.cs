using Qvo.Bench;

namespace Qvo.Bench.Tests;

public sealed class FrameStretchTests
{
    [Theory]
    // A steady 30 a second: the frame on the screen at the start is not counted, the gaps are a frame's.
    [InlineData(new double[] { 990, 1023, 1056, 1090, 1123 }, 1000, 1100, 3, 34)]
    // A frame that stalls: its gap is the longest.
    [InlineData(new double[] { 990, 1023, 1200, 1233 }, 1000, 1240, 3, 177)]
    // Nothing new after the second frame: the wait until the end of the stretch is a gap too.
    [InlineData(new double[] { 990, 1023, 1056 }, 1000, 1300, 2, 244)]
    // The frame on the screen at the start read a millisecond after the clock, in whole milliseconds.
    [InlineData(new double[] { 1001, 1034 }, 1000.5, 1040, 1, 33)]
    // Nothing shown before the start: the gaps count from the start.
    [InlineData(new double[] { 1050, 1083 }, 1000, 1083, 2, 50)]
    // Frames after the end are not in the stretch.
    [InlineData(new double[] { 990, 1023, 1400 }, 1000, 1100, 1, 77)]
    public void A_stretch_counts_the_frames_after_the_one_at_its_start_and_its_longest_gap(
        double[] shown,
        double from,
        double to,
        int count,
        double longestGap
    )
    {
        var stretch = FrameStretch.Of([.. shown], from, to);

        Assert.Equal(count, stretch.Count);
        Assert.Equal(longestGap, stretch.LongestGap, 3);
    }
}
