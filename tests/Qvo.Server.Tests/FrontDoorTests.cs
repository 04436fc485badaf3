/*
 * Tests the server from the outside: raw frames over TCP, a wire client on a clock that the test
 * moves, the portal's page over HTTP, and the start of a server. The first tests compare bytes or
 * watch for a closed socket, using the frame builders at the end. The timing tests start their own
 * server with a fake clock, wait in real time until a request is handled, and only then move the
 * clock, so they can tell which answers share a frame and when it leaves.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using Qvo.Server.Downloads;
using Qvo.Server.Portal;
using Qvo.Server.Tests.Hostile;
using Qvo.Server.Transport;
using static Qvo.Testing.SampleFrames;

namespace Qvo.Server.Tests;

public sealed class FrontDoorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has a world of its own,
    /// which Dispose ends.
    /// </summary>
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(4096)]
    public void Answers_match_literal_bytes_however_the_requests_are_cut(int pieceSize)
    {
        using var socket = Connect();
        // Pieces of one byte cut every field apart, pieces of seven fall across field and request
        // borders, and large ones may carry several requests at once. The answers must come back
        // whole and in the order of the requests each time.
        foreach (byte[] piece in Echo.Concat(SessionCreate).Concat(HeartBeat).Chunk(pieceSize))
            socket.Write(piece);

        AssertReceives(socket, [.. EchoAnswer, .. UnknownTicket, .. UnknownSession]);
    }

    [Theory]
    [InlineData("7FFFFFFF 0003")]
    [InlineData("FFFFFFFF 0003")]
    [InlineData("00000000 0004 BEEF")]
    public void A_malformed_frame_ends_that_socket_only(string frame)
    {
        // Opened before the bad frame is sent, so its echo shows that a connection already
        // standing outlives the other's end.
        using var bystander = Connect();
        using var culprit = Connect();

        culprit.Write(Hex(frame));
        // ReadByte gives -1 only at the end of the stream, so the server has closed this socket.
        // If it kept it open in silence, the receive timeout would throw instead.
        Assert.Equal(-1, culprit.ReadByte());
        bystander.Write(Echo);
        AssertReceives(bystander, EchoAnswer);
    }

    [Fact]
    public void Data_with_a_wrong_pass_is_not_heeded()
    {
        var player = world.LogIn();
        // Flipping the lowest bit always gives a different pass, while the rest of the block and
        // its CRC stay right. A logout is sent because heeding it would show in IsLoggedIn.
        byte[] block = DataBlock(player.Session, player.Session.Pass ^ 1, new MessageWriter(CL_LOGOUTREQUEST_NOTIFY));
        using var socket = Connect();

        socket.Write(CommandFrame(player.Session, block));

        Assert.Equal(-1, socket.ReadByte());
        Assert.True(player.Session.IsLoggedIn);
    }

    [Fact]
    public void Mutated_frames_are_refused_or_handled_and_never_anything_else()
    {
        var player = world.LogIn();
        var login = ClientRequests.LogIn(player.Ticket);
        // The fixed seed makes each run damage the frames in the same way, so a failure can be
        // repeated.
        var random = new Random(6);

        var (refused, allocated) = world.Server.Invoke(inside =>
        {
            // Frames are handed straight to the server's code without a socket, inside Invoke. The
            // allocation counter counts one thread only, so the readings and the work must share
            // it.
            var front = new FrontServer(inside);
            int count = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100_000; i++)
            {
                // A damaged frame may still be understood and end the session, so it is looked up
                // each round and opened again if it is gone.
                var session =
                    inside.Sessions.Of(player.Session.Account.Id) ?? inside.Sessions.Open(player.Session.Account);
                session.IsConnected = true;
                // Answers would otherwise pile up in the outbox over the 100,000 rounds.
                session.Outbox.Clear();
                byte[] block = DataBlock(session, session.Pass, login);

                // Most keep their CRCs right, so that the damage gets past the envelope.
                byte[] frame = (i % 4) switch
                {
                    0 => [.. Mutate(i % 8 == 0 ? Echo : Request, random), 0, 0],
                    1 => Frame([0, 2], Block(Mutate(SessionCreate[10..^4], random))),
                    _ => CommandFrame(session, Mutate(block, random)),
                };
                // Record.Exception gives null when the frame was handled, and such a round is not
                // counted.
                if (Record.Exception(() => front.Frame(frame, new Results())) is not { } refusal)
                    continue;

                Assert.IsType<MalformedMessageException>(refusal);
                count++;
            }

            return (count, GC.GetAllocatedBytesForCurrentThread() - before);
        });

        // Both outcomes must be common. With nearly all frames refused or nearly all accepted, the
        // damage would be testing only one path.
        Assert.InRange(refused, 10_000, 90_000);
        // An average of at most 32,000 bytes a round, the test's own frame building included. A
        // damaged length that the server allocated for without checking would push it up.
        Assert.InRange(allocated / 100_000, 0, 32_000);
        // The only errors that may be logged are those about messages without a handler.
        Assert.All(world.Take(Severity.Error), line => Assert.StartsWith("No handler for", line));
    }

    [Fact]
    public void Answers_to_requests_sent_together_leave_in_one_frame_well_before_the_next_tick()
    {
        // A world that ticks on its own clock, which the test moves.
        var clock = new FakeTimeProvider();
        using var ticking = WorldServer.Start(new ServerOptions { Clock = clock, Seed = 1 });
        var (ticket, gameUid, account) = ticking.Invoke(inside =>
        {
            var account = inside.Accounts.Create("bob", "secret")!;
            return (inside.Tickets.Issue(account), account.GameUid, account.Id);
        });
        using var client = WireClient.Open(ticking, ticket, gameUid);
        // Read through Invoke, like everything else here that touches the world's state.
        int Waiting() => ticking.Invoke(inside => inside.Sessions.Of(account)!.Outbox.Size);
        // Handled, and the moment at which its answers leave is set: the clock may move on.
        void SendAndWait(MessageWriter request)
        {
            int before = Waiting();
            client.Send(request);
            // Both conditions are needed: the outbox has grown, so this request is handled, and
            // the answer is due, so its moment has been set from the clock as it stands. Moving
            // the clock earlier could leave that moment still ahead. The ten seconds are real
            // time.
            Assert.True(
                SpinWait.SpinUntil(
                    () => Waiting() > before && ticking.Progress(client.LocalPort) is { AnswerDue: true },
                    TimeSpan.FromSeconds(10)
                )
            );
        }

        SendAndWait(ClientRequests.LogIn(ticket));
        clock.Advance(TimeSpan.FromMilliseconds(5));
        client.Expect(SV_LOGIN_REQUEST_RESULT_OK);

        int frames = client.Frames;
        SendAndWait(new MessageWriter(CL_CLIENT_PING_REQUEST).Int32(1).Int32(0));
        SendAndWait(new MessageWriter(CL_CLIENT_PING_REQUEST).Int32(2).Int32(0));
        // The fake clock stands still, so the answers cannot leave, however long the real wait.
        Assert.Null(client.Await(SV_CLIENT_PING_RESPONSE, seconds: 0.2));
        // Until they leave, the world tells that answers to the socket are due, and how far it has read.
        var due = ticking.Progress(client.LocalPort);
        Assert.True(due is { AnswerDue: true, Handled: > 0 }, $"{due}");
        clock.Advance(TimeSpan.FromMilliseconds(5));
        Assert.Equal(1, client.Expect(SV_CLIENT_PING_RESPONSE).Int32());
        Assert.Equal(2, client.Expect(SV_CLIENT_PING_RESPONSE).Int32());
        // Two pings, but only one more frame: the second answer joined the first.
        Assert.Equal(frames + 1, client.Frames);
        var sent = ticking.Progress(client.LocalPort);
        Assert.True(sent is { AnswerDue: false } && sent.Value.Sent > due!.Value.Sent, $"{due} then {sent}");

        // What the world sends of its own accord still leaves with the tick.
        ticking.Invoke(inside => inside.Sessions.Of(account)!.Send(new MessageWriter(SV_LOGIN_REQUEST_RESULT_OK)));
        clock.Advance(TimeSpan.FromMilliseconds(5));
        // Five milliseconds were enough for an answer to a request, but not for a message that no
        // request caused.
        Assert.Null(client.Await(SV_LOGIN_REQUEST_RESULT_OK, seconds: 0.2));
        clock.Advance(World.TickLength);
        client.Expect(SV_LOGIN_REQUEST_RESULT_OK);

        // While the client is sending, the tick sends it no frame besides the answers: a frame made early leaves with
        // less in it. Once the client is quiet for a tick, the tick sends again.
        SendAndWait(new MessageWriter(CL_CLIENT_PING_REQUEST).Int32(3).Int32(0));
        clock.Advance(TimeSpan.FromMilliseconds(5));
        Assert.Equal(3, client.Expect(SV_CLIENT_PING_RESPONSE).Int32());
        ticking.Invoke(inside => inside.Sessions.Of(account)!.Send(new MessageWriter(SV_LOGIN_REQUEST_RESULT_OK)));
        // The ping just sent counts as the client still sending, so the tick holds this message
        // back until another tick has passed in quiet.
        clock.Advance(TimeSpan.FromMilliseconds(30));
        Assert.Null(client.Await(SV_LOGIN_REQUEST_RESULT_OK, seconds: 0.2));
        clock.Advance(World.TickLength);
        client.Expect(SV_LOGIN_REQUEST_RESULT_OK);
    }

    [Fact]
    public void A_downloads_answers_that_waited_for_room_fill_the_next_frame_without_waiting_for_the_tick()
    {
        // Sized so that two blocks, 1,200,000 bytes, fit in a frame and a third does not.
        const int BlockSize = 600_000;
        string[] files = ["BA000010", "BA000020", "BA000030", "BA000040"];
        var clock = new FakeTimeProvider();
        using var ticking = WorldServer.Start(new ServerOptions { Clock = clock, Seed = 1 });
        var (ticket, gameUid) = ticking.Invoke(inside =>
        {
            foreach (string id in files)
                inside.Get<DownloadFeature>().Catalog.Publish(id, new byte[BlockSize]);
            var account = inside.Accounts.Create("bob", "secret")!;
            return (inside.Tickets.Issue(account), account.GameUid);
        });
        using var client = WireClient.Open(ticking, ticket, gameUid);
        void SendAndAnswer(params MessageWriter[] requests)
        {
            client.Send(requests);
            // Waiting for the due answer alone is enough here, because each call starts after the
            // previous answer has been received.
            Assert.True(
                SpinWait.SpinUntil(
                    () => ticking.Progress(client.LocalPort) is { AnswerDue: true },
                    TimeSpan.FromSeconds(10)
                )
            );
            clock.Advance(TimeSpan.FromMilliseconds(5));
        }
        string[] Blocks(int count) =>
            [.. Enumerable.Range(0, count).Select(_ => client.Expect(SV_FILEDATA_RESULT).Text())];

        SendAndAnswer(ClientRequests.LogIn(ticket));
        client.Expect(SV_LOGIN_REQUEST_RESULT_OK);

        // The next block of each download at once: a frame holds two of them, and the last waits for room.
        int frames = client.Frames;
        SendAndAnswer([
            .. files.Select(id => new MessageWriter(CL_FILEDATA_REQUEST).Text(id).Int32(0).Int32(BlockSize)),
        ]);
        // The first two files asked for come first; the other two stay in the outbox.
        Assert.Equal(files[..2], Blocks(2));
        Assert.Equal(frames + 1, client.Frames);

        // The client's next request, well within the tick, brings the other two in its answer.
        SendAndAnswer(new MessageWriter(CL_CLIENT_PING_REQUEST).Int32(1).Int32(0));
        Assert.Equal(files[2..], Blocks(2));
        Assert.Equal(1, client.Expect(SV_CLIENT_PING_RESPONSE).Int32());
        // One frame for the first two blocks, one for the other two together with the ping's
        // answer.
        Assert.Equal(frames + 2, client.Frames);
    }

    [Theory]
    [InlineData("secret", "OK")]
    [InlineData("guess", "NOMEMBER")]
    [InlineData("", "NOMEMBER")]
    public async Task The_member_check_hands_a_ticket_to_the_right_password_only(string password, string status)
    {
        world.Connect("alice");
        using var http = new HttpClient();
        using var form = new FormUrlEncodedContent([new("connect_id", "alice"), new("connect_pw", password)]);

        using var answer = await http.PostAsync($"{world.Server.Url}{PortalFeature.EntryPath}?lid=MemberCheck", form);

        var member = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["membercheck"]!;
        Assert.Equal(status, (string?)member["status"]);
        // \A and \z bind the whole value, where $ would let a final line break through. A refused
        // check may leave session_id out or empty, and both pass.
        Assert.Matches(status == "OK" ? @"\A[0-9a-f]{32}\z" : @"\A\z", (string?)member["session_id"] ?? "");
    }

    [Fact]
    public void Portal_json_is_ascii_without_quotes_inside_values() =>
        Assert.Equal(
            """{"a":"\u0022\u3042\u0022\n\\x?b=1&c=+"}""",
            PortalJson.Write(new JsonObject { ["a"] = "\"あ\"\n\\x?b=1&c=+" })
        );

    [Fact]
    public void A_port_in_use_is_named()
    {
        // The port on which this test's own world already serves HTTP, so a second server cannot
        // take it.
        int taken = new Uri(world.Server.Url).Port;

        var failure = Assert.Throws<ServerStartException>(() => WorldServer.Start(new ServerOptions { Port = taken }));

        Assert.Contains("already in use", failure.Message);
    }

    [Fact]
    public async Task A_world_started_aside_answers_once_its_features_have_started()
    {
        using var aside = new TestWorld(new ServerOptions { StartsAside = true });
        using var http = new HttpClient();
        using var form = new FormUrlEncodedContent([new("connect_id", "nobody"), new("connect_pw", "")]);

        // The page is a feature's: asked for at once, it is answered after the features have started.
        using var answer = await http.PostAsync($"{aside.Server.Url}{PortalFeature.EntryPath}?lid=MemberCheck", form);

        // Checked right after the answer: had the page been served before the features were up,
        // this task could still be running.
        Assert.True(aside.Server.Started.IsCompletedSuccessfully);
        var member = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["membercheck"]!;
        Assert.Equal("NOMEMBER", (string?)member["status"]);
        aside.Server.ThrowIfStartFailed();
    }

    /// <summary>
    /// The pass is a parameter of its own so that a test can send a wrong one. The message is
    /// wrapped in two lengths, its own and that of the list around it. The CRC is left to
    /// CommandFrame.
    /// </summary>
    private static byte[] DataBlock(Session session, int pass, MessageWriter message) =>
        new MessageWriter()
            .Bytes(Hex("0003 0002 00030001"))
            .Int32(session.Id)
            .Int32(pass)
            .Sized(new MessageWriter().Sized(message.Written).Written)
            .Written.ToArray();

    /// <summary>
    /// Length and CRC are taken from the block as given, so a block damaged beforehand still passes
    /// the envelope's checks and reaches the code behind them.
    /// </summary>
    private static byte[] CommandFrame(Session session, byte[] block) =>
        Frame([0, 3], [.. Int32(block.Length), .. Hex(session.Key), 0, 0, .. block, .. Crc(block)]);

    /// <summary>
    /// ReadExactly goes on until all expected bytes are there, however TCP splits them, and throws
    /// if the socket ends early. Comparing hex text makes a difference readable.
    /// </summary>
    private static void AssertReceives(NetworkStream socket, byte[] expected)
    {
        var received = new byte[expected.Length];
        socket.ReadExactly(received);
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(received));
    }

    /// <summary>
    /// NoDelay sends small pieces at once instead of gathering them. The timeout of 60 seconds
    /// turns a missing answer into a failure rather than a hang, and the stream closes the socket
    /// when disposed.
    /// </summary>
    private NetworkStream Connect()
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveTimeout = 60_000 };
        socket.Connect(IPAddress.Loopback, world.Server.TcpPort);
        return new NetworkStream(socket, ownsSocket: true);
    }
}
