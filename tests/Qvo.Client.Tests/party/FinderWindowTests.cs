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
