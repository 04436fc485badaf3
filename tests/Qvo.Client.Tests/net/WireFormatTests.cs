/*
 * Runs a PXNTcp2 against a loopback listener, with the test playing the server through m_peer. The
 * constructor connects and accepts; Deliver then sends server bytes and runs a frame to have them
 * handled, and AssertPeerReceives reads what the client wrote. Results show in the rig's state and
 * received messages and in the transport's error reason. The mutation test goes past the socket,
 * writing straight into the receive buffer and feeding a PXNHttp as well.
 */
using System.Net;
using System.Net.Sockets;
using Qvo.Client.bz3d;
using static Qvo.Client.IPXNState;
using static Qvo.Testing.SampleFrames;

namespace Qvo.Client.Tests;

/// <summary>The transports against literal bytes, and against a server that talks nonsense.</summary>
public sealed class WireFormatTests : IDisposable
{
    private const int NoticeId = 0x20201;

    private static readonly ConnectParameters Sample = new(
        m_vlntAuthSid: Ticket,
        m_gameUid: "g",
        m_platformType: 4,
        m_locale: "ja",
        m_worldId: 1,
        m_gsId: 2
    );

    private readonly PXNTcp2 m_tcp = new();
    private readonly NetRig m_rig;
    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly NetworkStream m_peer;
    /// <summary>
    /// Total of the bytes delivered so far, which Deliver compares with the worker's own counts.
    /// </summary>
    private long m_sent;

    /// <summary>
    /// The listener must be started before its port can be read, since port 0 lets the system
    /// choose one. AcceptSocket blocks until the client connects, so the request and a frame come
    /// first.
    /// </summary>
    public WireFormatTests()
    {
        m_rig = new NetRig(m_tcp);
        m_rig.Listen(NoticeId);
        m_listener.Start();
        m_tcp.connectReqTcp("127.0.0.1", ((IPEndPoint)m_listener.LocalEndpoint).Port, Sample);
        m_rig.Frame(0);
        // The timeout makes a read fail instead of hanging when the client sends too little.
        // NoDelay below sends small pieces at once instead of gathering them.
        m_peer = new NetworkStream(m_listener.AcceptSocket(), ownsSocket: true) { ReadTimeout = 60_000 };
        m_peer.Socket.NoDelay = true;
    }

    public void Dispose()
    {
        m_rig.Dispose();
        m_peer.Dispose();
        m_listener.Dispose();
    }

    [Fact]
    public void Requests_match_literal_bytes()
    {
        // The echo and the session request go out before the server has said anything; the request
        // further down is sent only after the welcome.
        AssertPeerReceives([.. Echo, .. SessionCreate]);
        Deliver(Welcome);

        m_rig.Send(0x20202, 0, 0, 0, 5);
        AssertPeerReceives(Request);

        m_rig.Frame(0);
        // After 19,999 the written total is still just the three earlier messages; 1 more makes
        // 20,000 and brings the heartbeat.
        m_rig.Frame(19_999);
        Assert.Equal(Echo.Length + SessionCreate.Length + Request.Length, m_tcp.m_thread.Traffic?.Written);
        m_rig.Frame(1);
        AssertPeerReceives(HeartBeat);
    }

    /// <summary>
    /// With a size of 1 each byte gets its own frame, so the parser has to keep half-read headers
    /// and bodies from one frame to the next.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(17)]
    [InlineData(4096)]
    public void Frames_arrive_intact_however_the_stream_is_cut(int pieceSize)
    {
        // The first block yields no message. In the second, length 5 covers the four id bytes and
        // one body byte, 2B, which arrives as 43.
        byte[] twoBlocks = [.. Block([0, 0]), .. Block(DataResult(Hex("00000005 00020201 2B")))];
        byte[] stream = [.. EchoAnswer, .. Welcome, .. Notice, .. ServerFrame(twoBlocks, type: "FE 0003 00 0000")];

        foreach (byte[] piece in stream.Chunk(pieceSize))
            Deliver(piece);
        m_rig.RunUntil(() => m_rig.Received.Count == 2, 1);

        Assert.Equal(
            [
                [0, 0, 0, 42],
                [43],
            ],
            m_rig.Received.Select(message => message.Body)
        );
    }

    /// <summary>
    /// The frame and block around each result are well formed, so the failure comes from the result
    /// itself. 7FFFFFFF announces 2,147,483,647 bytes with none behind it. The last two cases
    /// differ only in the final length: 16 with nothing following is a read-size error, FFFFFFFF a
    /// data-size error.
    /// </summary>
    [Theory]
    [InlineData("0001 0002 0000 A0A1A2A3A4A5A6A7A8A9AAABACADAEAF 000000", ERROR_REASON.FS_LOGIN_STATE_RESESSION)]
    [InlineData("0009", ERROR_REASON.RECV_PROCEED_UNKNOWN_CODE)]
    [InlineData("0003 7FFFFFFF", ERROR_REASON.RECV_PROCEED_BUFF_READ_SIZE)]
    [InlineData("0003 0000000C FFFFFFFC 00030000 00000000", ERROR_REASON.RECV_PROCEED_BUFF_READ_SIZE)]
    [InlineData("0003 0000000C 00000008 00030002 00000010", ERROR_REASON.RECV_PROCEED_BUFF_READ_SIZE)]
    [InlineData("0003 0000000C 00000008 00030002 FFFFFFFF", ERROR_REASON.RECV_PROCEED_DATA_SIZE)]
    public void A_faulty_result_fails_the_connection(string results, ERROR_REASON reason)
    {
        Deliver(ServerFrame(Block(Hex(results))));

        Assert.Equal((IPXN_STATE_CONNECTFAIL, reason), (m_rig.State, m_tcp.getErrorReason()));
        m_rig.Engine.TakeErrors();
    }

    [Theory]
    [InlineData(false, IPXN_STATE_CONNECTFAIL)]
    [InlineData(true, IPXN_STATE_INTERRUPTEDIO)]
    public void An_error_response_can_be_resumed_only_after_a_pause(bool wasPaused, int state)
    {
        Deliver(Welcome);
        if (wasPaused)
            m_tcp.onApplicationPause(false);

        Deliver(ServerFrame(Block([]), responseCode: 201));

        Assert.Equal(state, m_rig.State);
    }

    /// <summary>
    /// Silence leads to IPXN_STATE_GSWAIT after 15 seconds. Echo answers carry the connection past
    /// that point, but it still fails at 30.
    /// </summary>
    [Theory]
    [InlineData(false, IPXN_STATE_GSWAIT, 15)]
    [InlineData(true, IPXN_STATE_CONNECTFAIL, 30)]
    public void An_echo_answer_holds_off_only_the_first_wait_for_the_game_server(
        bool answersEchoes,
        int state,
        int seconds
    )
    {
        Deliver(ServerFrame(Block(Hex("0001 0001 0000 A0A1A2A3A4A5A6A7A8A9AAABACADAEAF 000000"))));

        double waited = m_rig.RunUntil(
            () =>
            {
                // The check itself delivers the answer. Deliver runs a frame of 0, so this adds
                // nothing to the time waited.
                if (answersEchoes && m_rig.State == IPXN_STATE_CONNECTING)
                    Deliver(EchoAnswer);
                return m_rig.State == state;
            },
            40
        );

        Assert.InRange(waited, seconds, seconds + 1);
        Assert.Single(m_rig.Engine.TakeErrors());
    }

    [Fact]
    public void Mutated_frames_never_throw_or_allocate_what_they_announce()
    {
        var http = new PXNHttp();
        http.initialize(1_536_000, 5120, 1_024_000);
        byte[][] samples = [EchoAnswer, Welcome, Notice, Notice, UnknownSession];
        // The fixed seed repeats the same damage on each run, and Notice, listed twice, is drawn
        // two times in five.
        var random = new Random(6);
        HashSet<ERROR_REASON> reasons = [];
        int level = Utilbz3d.setLogLevel(Utilbz3d.LOG_WARN);
        // This counter covers only the current thread, so the work measured has to run on the
        // test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();

        for (int i = 0; i < 100_000; i++)
        {
            // Most keep their CRCs right, so that the damage gets past the envelope.
            byte[] sample = samples[random.Next(samples.Length)];
            // Every third round damages the whole block, checks included; the others damage the
            // inside and have Block wrap it anew.
            byte[] block = i % 3 == 0 ? Mutate(sample[12..^2], random) : Block(Mutate(sample[16..^4], random));
            ReopenWithoutSocket();
            // Every fifth round gives the TCP side a whole damaged frame instead, while the HTTP
            // side still gets the block.
            m_tcp.m_thread.m_DPOPRecvBuff.write(i % 5 == 0 ? Mutate(sample, random) : ServerFrame(block));
            m_rig.Frame(0);
            reasons.Add(m_tcp.getErrorReason());

            http.cleanup();
            http.m_thread.methodPOSTLoading(block, loadtype: false);
            http.m_thread.recvProceed();

            Assert.DoesNotContain(m_rig.LogLines, line => line.Contains("Exception"));
            m_rig.LogLines.Clear();
            m_rig.Engine.TakeErrors();
        }

        Utilbz3d.setLogLevel(level);
        // The bound is an average per round. A single buffer of 2,147,483,647 bytes would alone
        // add about 21,475 to it and break the limit.
        Assert.InRange((GC.GetAllocatedBytesForCurrentThread() - before) / 100_000, 0, 16_000);
        // Nine or more different reasons, and at least one message received, show that the damage
        // reached many checks and did not just fail at the first.
        Assert.InRange(reasons.Count, 9, int.MaxValue);
        Assert.NotEmpty(m_rig.Received);
    }

    /// <summary>
    /// Puts the transport into an answered session without a server. Cleanup comes first because a
    /// connect is taken only in the ready state; the worker's control and state are then set by
    /// hand to await the session answer, which the frame reads from the buffer.
    /// </summary>
    private void ReopenWithoutSocket()
    {
        m_tcp.cleanup();
        m_tcp.connectReqTcp("", 0, Sample);
        m_tcp.m_thread.m_threadControl = PXNTcpThread.THREADCTRL_READY;
        m_tcp.m_thread.m_threadState = PXNTcpThread.THREADST_CREATE_SESSION_RES_WAIT;
        m_tcp.m_thread.m_DPOPRecvBuff.write(Welcome);
        m_rig.Frame(0);
    }

    private void Deliver(byte[] bytes)
    {
        m_peer.Write(bytes);
        m_sent += bytes.Length;
        // Bytes cross the loopback in their own time, so the frame waits until those read and
        // those still waiting add up to everything sent. Without this a frame could run before the
        // piece arrived.
        Assert.True(
            SpinWait.SpinUntil(() => m_tcp.m_thread.Traffic is { } so && so.Read + so.Waiting == m_sent, 60_000)
        );
        m_rig.Frame(0);
    }

    private void AssertPeerReceives(byte[] expected)
    {
        // Reads exactly the expected length and leaves any further bytes for the next call, so
        // consecutive calls check the order of the stream.
        var received = new byte[expected.Length];
        m_peer.ReadExactly(received);
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(received));
    }
}
