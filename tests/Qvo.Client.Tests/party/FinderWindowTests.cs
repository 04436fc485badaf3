namespace Qvo.Client.Tests;

/// <summary>The finder's answers that arrive after its list view has gone.</summary>
public sealed class FinderWindowTests : StateTest
{
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 4)]
    public void A_late_join_answer_ends_the_wait_only_when_it_refuses(int result, int idAfter)
    {
        var window = State.m_finderWindow;
        window.cleanup();
        State.m_finderInfo.id = 4;
        Feed(window.recvMatchingResultfromByte, Fields(result));
        Assert.Equal(idAfter, State.m_finderInfo.id);
    }
}

/// <summary>The finder's waiting time, worked by hand.</summary>
public sealed class FinderWaitTimeTests : StateTest
{
    // Whole seconds of the milliseconds waited, shown as hours'minutes"seconds of two digits each; from 360,000,000 ms
    // (100 hours) on it stays at 359,999 s, 99'59"59.
    [Theory]
    [InlineData(0, "00'00\"00")]
    [InlineData(999, "00'00\"00")]
    [InlineData(1_000, "00'00\"01")]
    [InlineData(59_999, "00'00\"59")]
    [InlineData(60_000, "00'01\"00")]
    [InlineData(3_599_999, "00'59\"59")]
    [InlineData(3_600_000, "01'00\"00")]
    [InlineData(45_296_000, "12'34\"56")]
    [InlineData(359_999_999, "99'59\"59")]
    [InlineData(360_000_000, "99'59\"59")]
    [InlineData(1_440_000_000, "99'59\"59")]
    public void The_wait_is_shown_in_hours_minutes_and_seconds_up_to_a_hundred_hours(long waitedMs, string shown)
    {
        ShowInEnglish();
        Assert.Equal("Waiting\n" + shown, Qvo.Client.zrMobile.FinderResultController.WaitedText(waitedMs));
    }
}
