using static Qvo.Client.IPXNState;

namespace Qvo.Client.Tests;

/// <summary>What every caller of either transport relies on, apart from the bytes.</summary>
public sealed class TransportContractTests : FoundationTest
{
    private sealed class Watcher(bool claims, List<string> calls, string name) : IPXNObserver
    {
        public bool PXNStateError(int state)
        {
            calls.Add($"{name}:{state}");
            return claims;
        }
    }

    public static TheoryData<NET_TYPE> BothTransports => [NET_TYPE.TCP, NET_TYPE.HTTP];

    private static IPXN Made(NET_TYPE type)
    {
        IPXN transport = type == NET_TYPE.TCP ? new PXNTcp2() : new PXNHttp();
        transport.initialize(1_536_000, 5_120, 1_024_000);
        transport.cleanup();
        return transport;
    }

    [Theory]
    [MemberData(nameof(BothTransports))]
    public void Every_watcher_is_asked_in_its_order_and_one_that_claims_the_error_is_enough(NET_TYPE type)
    {
        var transport = Made(type);
        List<string> calls = [];
        var (first, second) = (new Watcher(true, calls, "first"), new Watcher(false, calls, "second"));

        // With nobody watching, nobody takes the error.
        Assert.False(transport.execErrorObserver(IPXN_STATE_CONNECTFAIL));

        transport.addObserver(first);
        transport.addObserver(second);
        transport.addObserver(first);
        transport.addObserver(null);
        transport.removeObserver(new Watcher(true, calls, "stranger"));
        Assert.True(transport.execErrorObserver(IPXN_STATE_SOCKETCON));
        // The first claims it, the second is still asked; the first is listed once.
        Assert.Equal(["first:21", "second:21"], calls);

        calls.Clear();
        transport.removeObserver(first);
        Assert.False(transport.execErrorObserver(IPXN_STATE_GSWAIT));
        Assert.Equal(["second:32"], calls);
    }

    [Fact]
    public void A_connect_is_taken_only_while_the_transport_is_ready()
    {
        var transport = new PXNTcp2();
        var parameters = new ConnectParameters(m_gameUid: "g");
        // Made but not yet initialised and cleaned up: not ready.
        transport.connectReqTcp("first.test", 1, parameters);
        Assert.Equal(IPXN_STATE_UNKNOWN, transport.getState());

        transport.initialize(1_536_000, 5_120, 1_024_000);
        Assert.Equal(IPXN_STATE_READY, transport.getState());
        transport.connectReqTcp("first.test", 1, parameters);
        Assert.Equal(IPXN_STATE_CONNECTING, transport.getState());

        // A second request while the first is under way does not reach the worker.
        List<string> lines = [];
        void Keep(Rendo.LogLevel level, string line)
        {
            lock (lines)
                lines.Add(line);
        }
        Rendo.Log.Written += Keep;
        try
        {
            transport.connectReqTcp("second.test", 2, parameters);
        }
        finally
        {
            Rendo.Log.Written -= Keep;
        }
        Assert.Equal(IPXN_STATE_CONNECTING, transport.getState());
        lock (lines)
            Assert.DoesNotContain(lines, line => line.Contains("second.test"));
    }

    // The span from the first receipt to the latest, cut to whole units:
    // 65,000 ms is 1 min and 5 s; 3,599,999 ms is 59 min 59.999 s; 3,600,000 ms is 1 h exactly;
    // 86,401,000 ms is 1 day and 1 s.
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(59_999, "59s")]
    [InlineData(65_000, "1m5s")]
    [InlineData(3_599_999, "59m59s")]
    [InlineData(3_600_000, "1h0m0s")]
    [InlineData(3_661_000, "1h1m1s")]
    [InlineData(86_401_000, "1d0h0m1s")]
    public void The_time_spent_receiving_reads_in_days_hours_minutes_and_seconds(int span, string text)
    {
        PXNTcp2.clearTotalSendRecvBytes();
        Assert.Equal(("0s", "0 B"), (PXNTcp2.getElapsedRecvTimeString(), PXNTcp2.getRecvAveSize60secString()));
        PXNTcp2.addRecvBytes(10);
        Wait(span);
        PXNTcp2.addRecvBytes(10);
        Assert.Equal((text, 20L), (PXNTcp2.getElapsedRecvTimeString(), PXNTcp2.getTotalRecvBytes()));
        Assert.Equal(
            ("10s", "10m"),
            (PXNTcp2.getRecvAveSize60secTimeString(), PXNTcp2.getRecvAveSize60minTimeString())
        );
        PXNTcp2.clearTotalSendRecvBytes();
    }

    // A period ends once 2,001 ms have passed: at 16 ms a frame, 125 frames make 2,000 ms (no count yet)
    // and the 126th makes 2,016 (one); 252 frames make two.
    [Theory]
    [InlineData(125, 0)]
    [InlineData(126, 1)]
    [InlineData(251, 1)]
    [InlineData(252, 2)]
    public void The_tcp_transport_counts_a_period_each_2001_ms_and_a_cleanup_starts_again(int frames, int count)
    {
        var transport = new PXNTcp2();
        transport.initialize(1_536_000, 5_120, 1_024_000);
        for (int frame = 0; frame < frames; frame++)
        {
            Wait(16);
            transport.proceed();
        }
        Assert.Equal(count, transport.sendRecvCount());
        transport.cleanup();
        Assert.Equal((0, -1), (transport.sendRecvCount(), transport.getErrCount()));
    }

    // Each post carries the portal's user id: after "?" when the address has no query yet, after "&" when it has,
    // and not again when the address already names one.
    [Theory]
    [InlineData("http://w/a.cmd", "u1", "http://w/a.cmd?connect_id=u1")]
    [InlineData("http://w/a.cmd?x=1", "u1", "http://w/a.cmd?x=1&connect_id=u1")]
    [InlineData("http://w/a.cmd?connect_id=old", "u1", "http://w/a.cmd?connect_id=old")]
    [InlineData("http://w/a.cmd", "", "http://w/a.cmd?connect_id=")]
    public void A_post_s_address_names_the_portal_user_once(string url, string uid, string posted) =>
        Assert.Equal(posted, util.Util.addUrlParamDocomoUID(new wrap.String(url), uid).ToString());
}
