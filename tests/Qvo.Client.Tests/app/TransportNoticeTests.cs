using System.Reflection;

namespace Qvo.Client.Tests;

/// <summary>A new transport error is told once as a short notice, unless the zone is halted.</summary>
public sealed class TransportNoticeTests : StateTest
{
    private readonly GameMain m_main = new();
    private readonly NetworkReactionTests.StuckTransport m_line;
    private readonly OneSecMessageKeeper m_notices = new();

    public TransportNoticeTests()
    {
        m_main.m_iPxn = DispatchProxy.Create<IPXN, NetworkReactionTests.StuckTransport>();
        m_line = (NetworkReactionTests.StuckTransport)m_main.m_iPxn;
        (m_main.m_iGDS, m_main.m_osmk) = (State, m_notices);
        m_notices.cleanup();
    }

    // 0 → 1 tells it once (and not again while the count stays 1); back to 0 tells nothing; a rise during a zone
    // halt is taken as seen but not told.
    [Fact]
    public void A_rising_error_count_is_told_once_in_white()
    {
        foreach (int count in (int[])[0, 1, 1, 0])
            Notice(count);
        Assert.Equal(
            [("The connection is unstable.", 255, 255, 255)],
            m_notices.m_message.Select(notice => (notice.t, notice.r, notice.g, notice.b))
        );

        State.m_zoneHalt = true;
        Notice(2);
        State.m_zoneHalt = false;
        Notice(2);
        Assert.Single(m_notices.m_message);
    }

    private void Notice(int count)
    {
        m_line.ErrorCount = count;
        m_main.NoticeTransportErrors();
    }
}
