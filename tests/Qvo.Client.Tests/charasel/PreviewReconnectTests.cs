using Qvo.Client.mainMode;

namespace Qvo.Client.Tests;

/// <summary>How long character select waits before it brings the connection back for a figure that failed to load.</summary>
public sealed class PreviewReconnectTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10_000)]
    [InlineData(2, 20_000)]
    [InlineData(3, 40_000)]
    [InlineData(4, 80_000)]
    public void Each_failure_doubles_the_wait_from_ten_seconds(int failures, long waitMs) =>
        Assert.Equal(waitMs, ModeCharaSel2.ConnectErrorWaitMs(failures));
}
