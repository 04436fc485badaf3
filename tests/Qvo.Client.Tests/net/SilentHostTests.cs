using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Qvo.Client.util;
using static Qvo.Client.IPXNState;

namespace Qvo.Client.Tests;

/// <summary>A host that takes the socket and then never says a word.</summary>
public sealed class SilentHostTests : IDisposable
{
    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly List<Socket> m_taken = [];
    private readonly NetRig m_rig = new(new PXNTcp2());

    public SilentHostTests() => m_listener.Start();

    public void Dispose()
    {
        m_rig.Dispose();
        m_listener.Stop();
        m_taken.ForEach(socket => socket.Dispose());
    }

    [Fact]
    public void A_handshake_that_gets_no_answer_fails_the_attempt_while_the_frames_go_on()
    {
        int port = ((IPEndPoint)m_listener.LocalEndpoint).Port;
        var worker = ((PXNTcp2)m_rig.Transport).m_thread;
        ((PXNTcp2)m_rig.Transport).connectReqTcp(
            "127.0.0.1",
            port,
            new ConnectParameters($"https://127.0.0.1:{port}/game/a", "", "ticket", "1")
        );
        m_rig.AfterFrame = () =>
        {
            while (m_listener.Pending())
                m_taken.Add(m_listener.AcceptSocket());
        };

        // The first attempt shakes hands for its ten seconds, waits its eight and tries once more; none of it holds up
        // a frame as a handshake on the frame would, for the whole ten seconds.
        var (first, slowest) = RunUntil(() => worker.m_errCount > 0);
        Assert.InRange(first, 10, 10.1);
        Assert.Equal(IPXN_STATE_CONNECTING, m_rig.State);
        Assert.Equal(Util.getGameMessage(Msg.ConnectRetryWaiting), m_rig.Transport.getErrMsg());
        Assert.Contains(m_rig.LogLines, line => line.Contains("TLS handshake got no answer"));

        var (second, slowestAgain) = RunUntil(() => m_rig.State == IPXN_STATE_SOCKETCON);
        Assert.InRange(second, 18, 18.1);
        Assert.Equal(2, m_taken.Count);
        Assert.False(worker.IsShakingHands);
        Assert.InRange(
            TimeSpan.FromTicks(Math.Max(slowest.Ticks, slowestAgain.Ticks)),
            TimeSpan.Zero,
            TimeSpan.FromSeconds(5)
        );
        m_rig.Engine.TakeErrors();
    }

    /// <summary>Answers the seconds that passed on the game's clock, and the longest that one frame took.</summary>
    private (double Seconds, TimeSpan Slowest) RunUntil(Func<bool> condition)
    {
        var slowest = TimeSpan.Zero;
        var frame = new Stopwatch();
        double seconds = m_rig.RunUntil(
            () =>
            {
                slowest = frame.Elapsed > slowest ? frame.Elapsed : slowest;
                frame.Restart();
                return condition();
            },
            30
        );
        return (seconds, slowest);
    }
}
