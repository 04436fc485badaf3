/*
 * Plays whole sessions between a client transport and a server in the same process, and checks the
 * states, error reasons, timings and log lines that come out. Start builds the rig and the server
 * on one manual clock and must come first; Connect gets a ticket, and SendLogin signs in once the
 * transport is up. LogIn does all of these in order. After each frame Lockstep lets the server
 * catch up, so waits of minutes pass quickly and end at predictable times. Tests bring about
 * trouble through the server's Faults.
 */
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;
using Qvo.Server.Login;
using Qvo.Server.Portal;
using Qvo.Testing;
using Rendo;
using static Qvo.Client.IPXNState;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Client.Tests;

/// <summary>Both transports against the real server.</summary>
public sealed class NetSessionTests : IDisposable
{
    /// <summary>
    /// Both ids are answered by the Parrot feature below: one sends the body back, the other sends
    /// a million bytes.
    /// </summary>
    private const int Repeat = 0x7000_0001;
    private const int Download = 0x7000_0002;
    private const string Password = "hunter2";

    private readonly List<string> m_serverLog = [];
    private NetRig m_rig = null!;
    private WorldServer m_server = null!;
    /// <summary>
    /// Kept from Connect, because the login message carries it and the log check looks for it.
    /// </summary>
    private string m_ticket = "";

    public static TheoryData<NET_TYPE> BothTransports => [NET_TYPE.TCP, NET_TYPE.HTTP];

    /// <summary>
    /// Start must have run, since it sets both fields. The server runs on the rig's clock and so
    /// goes first. The extra certificate is static and would otherwise stay accepted in later
    /// tests.
    /// </summary>
    public void Dispose()
    {
        m_server.Dispose();
        m_rig.Dispose();
        ServerTrust.Extra = null;
    }

    [Theory]
    [MemberData(nameof(BothTransports))]
    public void A_player_signs_in_talks_changes_zone_and_logs_out(NET_TYPE type)
    {
        LogIn(type);

        // More than one POST's worth, and the longest message that both transports take.
        byte[][] bodies =
        [
            .. Enumerable.Range(1, 5).Select(n => Enumerable.Repeat((byte)n, 400).ToArray()),
            new byte[5111],
        ];
        // The six messages are written before a single frame runs, so they have to wait in the
        // transport together and still come back whole.
        Assert.All(bodies, body => Assert.True(m_rig.Send(Repeat, body)));
        Assert.All(bodies, body => Assert.Equal(body, m_rig.Expect(Repeat).getBuff()));
        m_rig.Send(Download);
        Assert.Equal(1_000_000, m_rig.Expect(Download).leftSize());

        m_server.Invoke(world => world.Sessions.LoggedIn[0].LogOut(LogoutReason.ZoneChange));
        Assert.Equal(2, m_rig.Expect(SV_LOGOUT_REQUEST_ONREASON).readInt32());
        // The request is refused until the transport is ready to start over, so it is made again
        // before each frame. RunUntil stops without another frame once it is accepted, which is
        // why the state just after can still be seen as connecting.
        m_rig.RunUntil(() =>
            type == NET_TYPE.TCP ? m_rig.Transport.secondConnectReqTcp(9) : m_rig.Transport.secondConnectReqHttp(9)
        );
        Assert.Equal(IPXN_STATE_CONNECTING, m_rig.State);
        m_rig.RunUntilState(IPXN_STATE_UP);
        // The new connection needs a login of its own, made with the same ticket. The 9 asked for
        // above must then be the session's game server.
        SendLogin();
        Assert.Equal(9, m_server.Invoke(world => world.Sessions.LoggedIn[0].Target.GameServer));

        m_rig.Send(CL_LOGOUTREQUEST_NOTIFY);
        Assert.Equal(1, m_rig.Expect(SV_LOGOUT_REQUEST_ONREASON).readInt32());
        Assert.Empty(m_server.Invoke(world => world.Sessions.LoggedIn));
        // Neither side may write the ticket or the password to its log at any point of the
        // session.
        Assert.DoesNotContain(
            m_rig.LogLines.Concat(m_serverLog),
            line => line.Contains(m_ticket) || line.Contains(Password)
        );
    }

    [Theory]
    [MemberData(nameof(BothTransports))]
    public void Heartbeats_keep_an_idle_session_alive(NET_TYPE type)
    {
        LogIn(type);

        // 600 frames of half a second are 300 seconds, well beyond the 60 and 100 after which a
        // silent server is given up in Silence_times_out.
        for (int frame = 0; frame < 600; frame++)
            m_rig.Frame(500);

        // An answer to a fresh message proves that the session works in both directions, which the
        // state alone would not.
        m_rig.Send(CL_HEARTBEAT_NOTIFY);
        m_rig.Expect(SV_HEARTBEAT_RESPONSE);
    }

    /// <summary>
    /// Each row refuses at one step and leaves the other null. The first five are turned away when
    /// connecting to the game server, the last three already at the login with the ticket.
    /// </summary>
    [Theory]
    [InlineData(null, ConnectRefusal.Maintenance, IPXN_STATE_MEAINTENANCE, ERROR_REASON.CONNECT_NG_MAINTENANCE)]
    [InlineData(null, ConnectRefusal.Congestion, IPXN_STATE_CONGESTION, ERROR_REASON.CONNECT_NG_SESSION_MAX)]
    [InlineData(null, ConnectRefusal.UnknownSession, IPXN_STATE_SESSION_FAILED, ERROR_REASON.CONNECT_NG_SESSION_FAILED)]
    [InlineData(null, ConnectRefusal.NoSuchServer, IPXN_STATE_NO_SERVER, ERROR_REASON.CONNECT_NG_NO_SERVER)]
    [InlineData(null, ConnectRefusal.AlreadyLoggedOut, IPXN_STATE_CONNECTFAIL, ERROR_REASON.CONNECT_NG_AUTH_FAILED)]
    [InlineData(LoginRefusal.Maintenance, null, IPXN_STATE_MEAINTENANCE, ERROR_REASON.FS_LOGIN_STATE_MAINTENANCE)]
    [InlineData(LoginRefusal.Congestion, null, IPXN_STATE_CONGESTION, ERROR_REASON.FS_LOGIN_STATE_SESSION_MAX)]
    [InlineData(
        LoginRefusal.UnknownTicket,
        null,
        IPXN_STATE_CONNECTFAIL,
        ERROR_REASON.FS_LOGIN_STATE_ATTESTATION_FAILED
    )]
    public void Each_refusal_reaches_its_state(
        LoginRefusal? login,
        ConnectRefusal? connect,
        int state,
        ERROR_REASON reason
    )
    {
        var start = new DateTimeOffset(2025, 4, 2, 3, 0, 0, TimeSpan.Zero);
        foreach (var type in Enum.GetValues<NET_TYPE>())
        {
            // The first round's server and rig must go before Start overwrites the fields. Those
            // of the last round are left for the end of the test.
            if (type == NET_TYPE.HTTP)
                Dispose();
            Start(type);
            (m_server.Faults.RefuseLogin, m_server.Faults.RefuseConnect) = (login, connect);
            // The times are set for every row, but the check below expects an end, 05:00, only
            // where connecting is refused for maintenance. A login refused for the same reason
            // leaves the end time unset.
            m_server.Faults.MaintenanceTimes = (start, start.AddHours(2));

            Connect();
            m_rig.RunUntilState(state);

            Assert.Equal(reason, m_rig.Transport.getErrorReason());
            Assert.Equal(
                connect == ConnectRefusal.Maintenance ? start.AddHours(2).DateTime : DateTime.MinValue,
                m_rig.Transport.getMainteEndTime()
            );
        }
    }

    [Theory]
    [MemberData(nameof(BothTransports))]
    public void A_busy_game_server_is_asked_three_more_times(NET_TYPE type)
    {
        Start(type);
        m_server.Faults.RefuseConnect = ConnectRefusal.TooManyAtOnce;
        Connect();

        // The state comes only when the retries are used up, so the time measured covers the first
        // try, the three others and the waits between them.
        Assert.InRange(m_rig.RunUntilState(IPXN_STATE_SESSION_PER_SEC_MAX, 90), 30, 70);
        Assert.Equal(3, m_rig.LogLines.Count(line => line.Contains("retry session per sec max")));
    }

    [Fact]
    public void A_busy_game_server_s_reason_is_kept_while_its_retry_waits()
    {
        Start(NET_TYPE.TCP);
        m_server.Faults.RefuseConnect = ConnectRefusal.TooManyAtOnce;
        Connect();

        var thread = ((PXNTcp2)m_rig.Transport).m_thread;
        // The reason has to show up while the thread still counts its session as up, long before
        // the last refusal ends the attempt.
        m_rig.RunUntil(() => thread.m_reason == PXNWorker.REASON_SESSION_PERSEC_MAX, 9);
        Assert.Equal(PXNWorker.REASON_SESSION_PERSEC_MAX, thread.m_reason);
        Assert.Equal(PXNTcpThread.THREADST_SESSION_UP, thread.m_threadState);
    }

    [Theory]
    [InlineData(NET_TYPE.TCP, "DPOH_SERVER_CONNECT_OK", "threadControlProceed/TCP connectReq")]
    [InlineData(NET_TYPE.HTTP, "DPOH_SERVER_CONNECT_OK: connId=", "connectReq[HTTP]: url=")]
    public void The_road_to_the_game_server_is_logged_in_the_session_s_own_words(
        NET_TYPE type,
        string accepted,
        string connecting
    )
    {
        LogIn(type);

        Assert.True(Logged(connecting));
        Assert.True(Logged(accepted));
        if (type == NET_TYPE.TCP)
            Assert.True(Logged("connectReq[TCP] gameUid=") && Logged("dataSize:"));
        else
            Assert.True(Logged("HTTP_GameLOADING"));
    }

    [Fact]
    public void The_frame_debug_switch_logs_each_server_frame_and_its_end()
    {
        // The switch is set between Start and Connect so that the very first server frames are
        // logged too.
        Start(NET_TYPE.TCP);
        ((PXNTcp2)m_rig.Transport).m_thread.m_net_debug = true;
        Connect();
        m_rig.RunUntilState(IPXN_STATE_UP);

        Assert.True(Logged("cmd=") && Logged("recvProceed end"));
        // The spaces on both sides keep the text from matching the start of a longer value.
        Assert.Contains(m_rig.LogLines, line => line.Contains(" did=0 ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cut_socket_resumes_and_gets_what_was_sent_meanwhile()
    {
        LogIn(NET_TYPE.TCP);
        m_server.DropSockets();
        // Sent while no socket is open, so the server has to hold this message until the client
        // resumes.
        m_server.Invoke(world => world.Sessions.LoggedIn[0].Send(new MessageWriter(Repeat).Int32(77)));

        m_rig.RunUntilState(IPXN_STATE_INTERRUPTEDIO, 70);
        // Until the client resumes, a message is refused rather than queued.
        Assert.False(m_rig.Send(Repeat));
        Assert.True(m_rig.Transport.resumeReqTcp());

        Assert.Equal(77, m_rig.Expect(Repeat).readInt32());
        Assert.True(Logged("resumeReq gameUid=") && Logged("connect to socket://"));
        Assert.True(m_rig.Send(Repeat, 5));
        Assert.Equal(5, m_rig.Expect(Repeat).readUByte());
        // Takes out the errors that the cut has caused; their number is not part of the test.
        m_rig.Engine.TakeErrors();
    }

    [Theory]
    [InlineData(NET_TYPE.TCP, IPXN_STATE_INTERRUPTEDIO, 60)]
    [InlineData(NET_TYPE.HTTP, IPXN_STATE_CONNECTDOWN30, 100)]
    public void Silence_times_out(NET_TYPE type, int state, int seconds)
    {
        LogIn(type);
        // Lockstep looks at this flag as well: it stops waiting for an HTTP answer that would not
        // come and so does not run into its own timeout.
        m_server.Faults.IsStalled = true;

        Assert.InRange(m_rig.RunUntilState(state, 110), seconds - 1, seconds + 1);
    }

    [Fact]
    public void The_wait_for_the_login_answer_doubles_after_it_has_run_out()
    {
        Start(NET_TYPE.TCP);
        // The first wait ends after 30 seconds, and running out doubles the next to 60. The third
        // row shows that it does not double again.
        foreach (int seconds in (int[])[30, 60, 60])
        {
            // The stall is lifted while Connect gets its ticket from the portal and set again
            // before a frame runs, so only the login goes unanswered.
            m_server.Faults.IsStalled = false;
            Connect();
            m_server.Faults.IsStalled = true;

            Assert.InRange(m_rig.RunUntilState(IPXN_STATE_CONNECTFAIL, 70), seconds, seconds + 1);
            Assert.Equal(ERROR_REASON.SESSION_CREATE_TIMEOUT, m_rig.Transport.getErrorReason());
            // The same transport is used for the next round, and the longer wait outlives the
            // cleanup because it is static.
            m_rig.Transport.cleanup();
        }

        Assert.Equal(3, m_rig.Engine.TakeErrors().Length);
    }

    /// <summary>
    /// Over TCP one damaged frame ends the session, over HTTP it takes eight. Each of them logs one
    /// error, so the errors counted below equal the frames damaged.
    /// </summary>
    [Theory]
    [InlineData(NET_TYPE.TCP, 1, IPXN_STATE_CONNECTFAIL, ERROR_REASON.RECV_PROCEED_CHECK_SUM)]
    [InlineData(NET_TYPE.HTTP, 8, IPXN_STATE_CONNECTDOWN, ERROR_REASON.CHECK_ERROR_COUNT1)]
    public void Wrong_crcs_end_the_session(NET_TYPE type, int frames, int state, ERROR_REASON reason)
    {
        LogIn(type);
        m_server.Faults.FramesToCorrupt = frames;

        m_rig.RunUntilState(state, 90);

        Assert.Equal(reason, m_rig.Transport.getErrorReason());
        Assert.Equal(frames, m_rig.Engine.TakeErrors().Length);
    }

    [Fact]
    public void A_closed_port_is_tried_twice()
    {
        Start(NET_TYPE.TCP);
        m_server.CloseTcpPort();
        Connect();
        m_rig.Frame();
        Assert.NotNull(m_rig.Transport.getErrMsg());

        // The count starts after the frame in which the first try failed, so it measures the time
        // from that failure to giving up after the second.
        Assert.InRange(m_rig.RunUntilState(IPXN_STATE_SOCKETCON), 8, 8.1);
        m_rig.Engine.TakeErrors();
    }

    [Fact]
    public void Two_failed_login_posts_fail_the_connection()
    {
        Start(NET_TYPE.HTTP);
        Connect();
        // The web goes down only after Connect has its ticket, so it is the login posts that fail
        // and not the sign-in at the portal.
        m_server.Faults.IsWebDown = true;

        m_rig.RunUntilState(IPXN_STATE_CONNECTFAIL);

        Assert.Equal(8, m_rig.Transport.getErrCount());
    }

    [Theory]
    [MemberData(nameof(BothTransports))]
    public void A_message_that_cannot_go_whole_is_refused_and_holds_nothing_up(NET_TYPE type)
    {
        LogIn(type);

        Assert.False(m_rig.Send(Repeat, new byte[6000]));
        // A body of 5111 bytes still goes through in the first test, so the limit lies between the
        // two. With its id this one has 5118 bytes, which is already too much although the rig
        // initializes the transport with 5120.
        Assert.False(m_rig.Send(Repeat, new byte[5114]));
        // A refused message must leave nothing open or half written, or this small one would fail
        // or arrive with foreign bytes.
        Assert.True(m_rig.Send(Repeat, 1));

        Assert.Equal([1], m_rig.Expect(Repeat).getBuff());
        Assert.Equal(2, m_rig.Engine.TakeErrors().Length);
    }

    [Theory]
    [MemberData(nameof(BothTransports))]
    public void Nothing_unfinished_survives_a_cleanup(NET_TYPE type)
    {
        LogIn(type);
        // Leaves a message open and a change of server under way, the two things that the cleanup
        // has to forget.
        m_rig.Transport.writeBegin();
        _ = type == NET_TYPE.TCP ? m_rig.Transport.secondConnectReqTcp(3) : m_rig.Transport.secondConnectReqHttp(3);

        m_rig.Transport.cleanup();
        Connect();
        m_rig.RunUntilState(IPXN_STATE_UP);

        SendLogin();
        // One second is enough if nothing is left over: a request still pending from before the
        // cleanup would keep this one from being accepted.
        m_rig.RunUntil(
            () =>
                type == NET_TYPE.TCP ? m_rig.Transport.secondConnectReqTcp(3) : m_rig.Transport.secondConnectReqHttp(3),
            1
        );
    }

    [Fact]
    public void An_unanswered_reliable_request_is_sent_four_times_and_given_up()
    {
        LogIn(NET_TYPE.TCP);
        var errors = new ErrorRecorder();
        var reliable = new PacketAnswerManager();
        reliable.initialize(m_rig.Transport);
        reliable.cleanup();
        reliable.addObserver(m_rig.Dispatcher);
        m_rig.Dispatcher.addObserver2(errors);
        // The rig does not step the reliable sender itself. Its turn is put before Lockstep's, so
        // that what it sends again reaches the server within the same frame.
        m_rig.AfterFrame = reliable.proceed + m_rig.AfterFrame;

        foreach (int id in (int[])[CL_HEARTBEAT_NOTIFY, Repeat])
            Assert.True(reliable.writeBegin(id, notSamePacket: true) && reliable.writeEnd() > 0);
        // Only the heartbeat is marked as answered. The echoes of Repeat do arrive, but nothing
        // reports them to the manager, so it goes on sending.
        Assert.Equal(1, reliable.completeAnswer(CL_HEARTBEAT_NOTIFY));

        Assert.InRange(m_rig.RunUntil(() => errors.GivenUp.Count > 0, 130), 120, 121);
        // The 2 is the request's number, the heartbeat having been written before it.
        Assert.Equal([(Repeat, 2L)], errors.GivenUp);
        // Four echoes show four sends: the first and three repeats over the 120 seconds.
        Assert.Equal(
            [SV_HEARTBEAT_RESPONSE, Repeat, Repeat, Repeat, Repeat],
            m_rig.Received.Select(message => message.Id)
        );
    }

    [Theory]
    [MemberData(nameof(BothTransports))]
    public void A_world_with_a_certificate_is_spoken_to_over_tls_once_its_certificate_is_trusted(NET_TYPE type)
    {
        using var certificate = TestCertificates.Make();
        // The raw data holds the certificate without its private key, which is enough for the
        // client to accept it. It must be set before Connect, as the portal is reached over TLS
        // too.
        ServerTrust.Extra = X509CertificateLoader.LoadCertificate(certificate.RawData);
        Start(type, certificate);
        Assert.StartsWith("https://127.0.0.1:", m_server.Url);
        Connect();
        m_rig.RunUntilState(IPXN_STATE_UP);
        SendLogin();

        // Answers larger than the share that waits decrypted, and than a socket holds, come whole and in order.
        byte[] body = [.. Enumerable.Range(0, 5111).Select(n => (byte)n)];
        Assert.True(m_rig.Send(Repeat, body));
        Assert.Equal(body, m_rig.Expect(Repeat).getBuff());
        for (int round = 0; round < 2; round++)
        {
            m_rig.Send(Download);
            Assert.Equal(1_000_000, m_rig.Expect(Download).leftSize());
        }

        // 45 seconds without a message of the test's own, to see that heartbeats get through the
        // encrypted stream as well.
        for (int frame = 0; frame < 90; frame++)
            m_rig.Frame(500);
        m_rig.Send(CL_HEARTBEAT_NOTIFY);
        m_rig.Expect(SV_HEARTBEAT_RESPONSE);
        Assert.DoesNotContain(m_serverLog, line => line.Contains("handshake"));
    }

    /// <summary>
    /// The first row accepts no extra certificate. The second accepts the server's own, but it
    /// names another host. The third accepts a different certificate with the right name, so a
    /// matching name alone must not be enough.
    /// </summary>
    [Theory]
    [InlineData("localhost", null)]
    [InlineData("elsewhere.test", "elsewhere.test")]
    [InlineData("localhost", "localhost")]
    public void A_world_whose_certificate_is_not_trusted_or_names_another_host_is_refused(string host, string? trusted)
    {
        // Trusted is a certificate of its own for that name, except for a world named otherwise: its very own.
        using var certificate = TestCertificates.Make(host);
        using var other = TestCertificates.Make(trusted ?? host);
        ServerTrust.Extra =
            trusted == null
                ? null
                : X509CertificateLoader.LoadCertificate(
                    (host == trusted && host != "localhost" ? certificate : other).RawData
                );
        Start(NET_TYPE.HTTP, certificate);

        using var portal = WebCall.PostForm(
            $"{m_server.Url}{PortalFeature.EntryPath}?lid=MemberCheck",
            [new("connect_id", "alice"), new("connect_pw", Password)]
        );

        Assert.True(portal.WaitUntilDone(TimeSpan.FromMinutes(1)));
        // A status of 0 means that no HTTP answer came: the connection was refused before one
        // could be read.
        Assert.Equal(0, portal.StatusCode);
        Assert.NotNull(portal.Error);
    }

    [Fact]
    public void A_socket_to_a_world_whose_certificate_is_not_trusted_is_refused()
    {
        using var certificate = TestCertificates.Make();
        Start(NET_TYPE.TCP, certificate);

        // The portal is passed by trusting the world for a moment: then only the socket is left to refuse it.
        ServerTrust.Extra = X509CertificateLoader.LoadCertificate(certificate.RawData);
        Connect();
        // No frame has run yet, so the socket's handshake takes place after the certificate is
        // withdrawn.
        ServerTrust.Extra = null;

        // A failed handshake ends in the same state as a closed port, so the log line below is
        // what tells the two apart.
        m_rig.RunUntilState(IPXN_STATE_SOCKETCON);
        Assert.Contains(m_rig.LogLines, line => line.Contains("TLS handshake with localhost failed"));
        Assert.Empty(m_server.Invoke(world => world.Sessions.LoggedIn));
        m_rig.Engine.TakeErrors();
    }

    private void Start(NET_TYPE type, X509Certificate2? certificate = null)
    {
        m_rig = new NetRig(type == NET_TYPE.TCP ? new PXNTcp2() : new PXNHttp());
        m_rig.Listen(SV_LOGIN_REQUEST_RESULT_OK, SV_LOGOUT_REQUEST_ONREASON, SV_HEARTBEAT_RESPONSE, Repeat, Download);
        // The server takes the rig's clock and moves only when stepped, so no real time decides a
        // result. The account has to exist before Connect, and the hook after each frame is set
        // last because it needs both sides.
        m_server = WorldServer.Start(
            new ServerOptions
            {
                Clock = m_rig.Engine.Time,
                IsStepped = true,
                ExtraFeatures = [new Parrot()],
                Certificate = certificate,
                Log = (_, line) => m_serverLog.Add(line),
            }
        );
        m_server.Invoke(world => world.Accounts.Create("alice", Password));
        m_rig.AfterFrame = () => Lockstep.Settle(m_server, m_rig.Transport);
    }

    private void Connect() => m_ticket = m_rig.Connect(m_server, "alice", Password);

    /// <summary>Whether a line of the client's log begins with the text.</summary>
    private bool Logged(string start) =>
        m_rig.LogLines.Any(line => line.Contains("info:" + start, StringComparison.Ordinal));

    private void LogIn(NET_TYPE type)
    {
        Start(type);
        Connect();
        // Being up means only that the connection stands; the player is signed in by the message
        // that follows.
        m_rig.RunUntilState(IPXN_STATE_UP);
        SendLogin();
    }

    private void SendLogin()
    {
        byte[] version = SampleFrames.Int32(LoginFeature.ClientVersion);
        // The client's version, then the ticket's length as four bytes, highest first, then the
        // ticket. The length is written as a fixed 32, so the ticket must have 32 characters.
        Assert.True(m_rig.Send(CL_LOGIN_REQUEST, [.. version, 0, 0, 0, 32, .. Encoding.ASCII.GetBytes(m_ticket)]));
        var answer = m_rig.Expect(SV_LOGIN_REQUEST_RESULT_OK);
        Assert.Equal((1, 0), (answer.readInt32(), answer.readInt32()));
    }

    private sealed class Parrot : Feature
    {
        protected override void Start()
        {
            // Takes whatever is left of the body, so an empty message comes back empty.
            On(Repeat, (session, body) => session.Send(new MessageWriter(Repeat).Bytes(body.Bytes(body.Left).Span)));
            On(Download, (session, _) => session.Send(new MessageWriter(Download).Bytes(new byte[1_000_000])));
        }
    }

    /// <summary>
    /// Notes the requests that the reliable sender gives up. Messages are ignored here because the
    /// rig already records them.
    /// </summary>
    private sealed class ErrorRecorder : IRecvMessageObserver
    {
        public List<(int, long)> GivenUp { get; } = [];

        public void recvMessage(int protocolType, BinaryAdapter binAdp) { }

        public void recvError(int protocolType, long requestId) => GivenUp.Add((protocolType, requestId));
    }
}
