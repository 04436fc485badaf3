using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Qvo.Server.Portal;
using static Qvo.Testing.SampleFrames;

namespace Qvo.Server.Tests.Hostile;

/// <summary>
/// A client of the world written from the protocol's description alone, over a socket, that sends whatever it is told
/// to: what a hostile player would write to play the rules against the world.
/// </summary>
public sealed class WireClient : IDisposable
{
    private const int ConnectedRecord = 0x10002;
    private const int MessagesRecord = 0x30002;

    private readonly Socket? socket;
    private readonly NetworkStream? stream;
    private readonly HttpClient? http;
    private readonly string frontUrl = "";
    private readonly BlockingCollection<(int Id, MessageReader Body)> inbox = [];
    private readonly Thread? reader;
    private byte[] key = new byte[16];
    private int sessionId;
    private int pass;
    private int received;
    private int frames;

    // Reset while the client stops reading its socket, as a game that hangs or a hostile one.
    private readonly ManualResetEventSlim reading = new(initialState: true);

    private WireClient(string url, string ticket, string gameUid, IPAddress? from)
    {
        (Ticket, GameUid) = (ticket, gameUid);
        http = Web(from);
        frontUrl = $"{url}/{PortalFeature.FrontUri}game";
    }

    private WireClient(int port, IPAddress? from, string ticket, string gameUid)
    {
        (Ticket, GameUid) = (ticket, gameUid);
        socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        if (from != null)
            socket.Bind(new IPEndPoint(from, 0));
        socket.Connect(IPAddress.Loopback, port);
        stream = new NetworkStream(socket, ownsSocket: true);
        reader = new Thread(ReadFrames) { IsBackground = true };
        reader.Start();
    }

    public string Ticket { get; }

    /// <summary>The socket's own port, by which the world knows it.</summary>
    public int LocalPort => ((IPEndPoint)socket!.LocalEndPoint!).Port;

    public string GameUid { get; }

    /// <summary>The server has closed the socket.</summary>
    public bool IsClosed { get; private set; }

    public bool IsConnected { get; private set; }

    /// <summary>The reason of the last answer to a session create: 0 when taken or not known, else why it was refused.</summary>
    public int LoginReason { get; private set; }

    /// <summary>Messages are counted and dropped rather than kept, as by a client that only floods.</summary>
    public bool IsForgetful { get; set; }

    /// <summary>Reads no more frames from the socket, once the one being read is in.</summary>
    public void StopReading() => reading.Reset();

    /// <summary>How many messages have come.</summary>
    public int Received => received;

    /// <summary>How many frames have come over the socket.</summary>
    public int Frames => Volatile.Read(ref frames);

    /// <summary>
    /// Signs in at the portal with a login and a password, from another loopback address if asked, and gives the
    /// ticket and the game uid.
    /// </summary>
    public static Task<(string Ticket, string GameUid)?> MemberCheck(
        string url,
        string login,
        string password,
        IPAddress? from = null
    ) => MemberCheck(url, [new("connect_id", login), new("connect_pw", password)], from);

    /// <summary>Signs in at the portal with the fields that a device sends: its account session, or a login.</summary>
    public static async Task<(string Ticket, string GameUid)?> MemberCheck(
        string url,
        IEnumerable<KeyValuePair<string, string>> fields,
        IPAddress? from = null
    )
    {
        using var http = Web(from);
        using var form = new FormUrlEncodedContent(fields);
        using var answer = await http.PostAsync($"{url}{PortalFeature.EntryPath}?lid=MemberCheck", form);
        var member = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["membercheck"]!;
        return (string?)member["status"] == "OK" ? ((string)member["session_id"]!, (string)member["game_uid"]!) : null;
    }

    /// <summary>An HTTP client whose connections leave from another loopback address, if one is given.</summary>
    public static HttpClient Web(IPAddress? from) =>
        from == null
            ? new HttpClient()
            : new HttpClient(
                new SocketsHttpHandler
                {
                    ConnectCallback = async (context, cancel) =>
                    {
                        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                        try
                        {
                            socket.NoDelay = true;
                            socket.Bind(new IPEndPoint(from, 0));
                            await socket.ConnectAsync(context.DnsEndPoint, cancel);
                            return new NetworkStream(socket, ownsSocket: true);
                        }
                        catch
                        {
                            socket.Dispose();
                            throw;
                        }
                    },
                }
            );

    /// <summary>Opens a socket, from another loopback address if asked, and creates a session with the ticket.</summary>
    public static WireClient Open(WorldServer server, string ticket, string gameUid, IPAddress? from = null) =>
        Open(server, ticket, gameUid, from, TimeSpan.Zero);

    /// <summary>
    /// Opens a socket and creates a session, as a client that far away does: its first bytes reach the world only
    /// after the latency.
    /// </summary>
    public static WireClient Open(WorldServer server, string ticket, string gameUid, IPAddress? from, TimeSpan latency)
    {
        var client = new WireClient(server.TcpPort, from, ticket, gameUid);
        if (latency > TimeSpan.Zero)
            Thread.Sleep(latency);
        client.CreateSession();
        return client;
    }

    /// <summary>
    /// Creates a session over HTTP, from another loopback address if asked, which carries answers only back on the
    /// client's own posts.
    /// </summary>
    public static WireClient OpenHttp(WorldServer server, string ticket, string gameUid, IPAddress? from = null)
    {
        var client = new WireClient(server.Url, ticket, gameUid, from);
        client.CreateSession();
        return client;
    }

    /// <summary>An HTTP client's poll, which collects what waits for it.</summary>
    public void Poll() => Post(".cmd", CommandPayload([0, 4]));

    /// <summary>A socket that only connects and never says anything.</summary>
    public static Socket Idle(WorldServer server, IPAddress from)
    {
        var idle = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        idle.Bind(new IPEndPoint(from, 0));
        idle.Connect(IPAddress.Loopback, server.TcpPort);
        return idle;
    }

    /// <summary>
    /// Sends the session create frame and waits for the world's answer to it, however long a loaded machine takes to
    /// give it; false when the session was refused or the socket closed. A client that gave up after a few seconds
    /// would go on without a session, and its next request would fail for no reason that it tells.
    /// </summary>
    /// <exception cref="TimeoutException">The world has not answered in a minute.</exception>
    public bool CreateSession()
    {
        IsConnected = false;
        if (http != null)
        {
            Post(".lgn", SessionCreatePayload());
            return IsConnected;
        }

        int before = Volatile.Read(ref loginAnswers);
        Write(Frame([0, 2], SessionCreatePayload()));
        lock (answered)
        {
            while (Volatile.Read(ref loginAnswers) == before && !IsClosed)
            {
                if (!Monitor.Wait(answered, LoginAnswerLimit))
                    throw new TimeoutException($"The world did not answer the session create in {LoginAnswerLimit}.");
            }
        }
        return IsConnected;
    }

    /// <summary>Only a world that will never answer takes this long.</summary>
    private static readonly TimeSpan LoginAnswerLimit = TimeSpan.FromMinutes(1);

    // Answers to session creates read whole, for one who waits for the next; pulsed with each frame and at the end.
    private readonly object answered = new();
    private int loginAnswers;
    private bool isLoginAnswer;

    /// <summary>Sends game messages in one frame.</summary>
    public void Send(params IEnumerable<MessageWriter> messages)
    {
        var stream = new MessageWriter();
        foreach (var message in messages)
            stream.Sized(message.Written);
        byte[] block =
        [
            .. Hex("0003 0002 00030001"),
            .. Int32(sessionId),
            .. Int32(pass),
            .. new MessageWriter().Sized(stream.Written).Written,
        ];
        if (http != null)
            Post(".cmd", CommandPayload(block));
        else
            Write(Frame([0, 3], CommandPayload(block)));
    }

    /// <summary>Writes raw bytes; false when the socket is gone.</summary>
    public bool Write(byte[] bytes)
    {
        try
        {
            stream!.Write(bytes);
            return true;
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException)
        {
            IsClosed = true;
            return false;
        }
    }

    /// <summary>The first message of this id to come, or null when none comes in time. Others are passed over.</summary>
    public MessageReader? Await(int id, double seconds = 5)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (inbox.TryTake(out var message, TimeSpan.FromMilliseconds(20)) && message.Id == id)
                return message.Body;
        }

        return null;
    }

    /// <summary>
    /// The first message of this id, which the world must send. It returns as soon as the message comes, so the wait
    /// is long: only a world that never sends it takes that long, where a few seconds pass on a loaded machine.
    /// </summary>
    public MessageReader Expect(int id, double seconds = 30) =>
        Await(id, seconds) ?? throw new TimeoutException($"No {ProtocolNames.Of(id)} came in {seconds} s.");

    /// <summary>
    /// Waits until the world has handled all this client sent before, by a ping it answers in turn, and takes what
    /// came until then. A wait on the clock would pass too soon on a loaded machine, and a step sent next on
    /// another client's socket could then overtake this one's.
    /// </summary>
    public List<(int Id, MessageReader Body)> Settle(double seconds = 10)
    {
        int ping = SettlePings + Interlocked.Increment(ref settles);
        Send(new MessageWriter(CL_CLIENT_PING_REQUEST).Int32(ping).Int32(0));
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        List<(int, MessageReader)> taken = [];
        while (DateTime.UtcNow < until)
        {
            if (!inbox.TryTake(out var message, TimeSpan.FromMilliseconds(20)))
                continue;
            if (message.Id == SV_CLIENT_PING_RESPONSE && message.Body.Int32() == ping)
                return taken;
            taken.Add(message);
        }
        throw new TimeoutException($"The world did not answer ping {ping} in {seconds} s.");
    }

    /// <summary>Where the pings of <see cref="Settle"/> count from, far from the numbers that tests ping with.</summary>
    private const int SettlePings = 0x5E_0000;

    private int settles;

    /// <summary>Takes everything that has come, and what comes within the time.</summary>
    public List<(int Id, MessageReader Body)> Drain(double seconds = 0)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        List<(int, MessageReader)> taken = [];
        do
        {
            while (inbox.TryTake(out var message))
                taken.Add(message);
            if (seconds > 0)
                Thread.Sleep(10);
        } while (DateTime.UtcNow < until);
        return taken;
    }

    public void Dispose()
    {
        socket?.Dispose();
        reading.Set();
        reader?.Join(TimeSpan.FromSeconds(5));
        reading.Dispose();
        http?.Dispose();
    }

    private byte[] CommandPayload(byte[] block) => [.. Int32(block.Length), .. key, 0, 0, .. block, .. Crc(block)];

    private void Post(string endpoint, byte[] payload)
    {
        using var content = new ByteArrayContent(payload);
        using var answer = http!.PostAsync(frontUrl + endpoint, content).GetAwaiter().GetResult();
        if (!answer.IsSuccessStatusCode)
        {
            IsClosed = true;
            return;
        }

        byte[] block = answer.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        var reader = new MessageReader(block);
        ReadResults(new MessageReader(reader.Bytes(reader.Int32())));
    }

    private byte[] SessionCreatePayload()
    {
        var request = new MessageWriter().Int16(0).Int32(2).Int32(0x0700_0000).Bytes(Convert.FromHexString(Ticket));
        foreach (string text in (string[])["V1.0", GameUid, "", "", "", "", "", "", "locale=en"])
            request.Text16(text).Int8(0);
        request.Int16(4).Int16(1).Int16(1).Int16(1);
        byte[] inner = request.Written.ToArray();
        return [.. Int32(inner.Length), .. inner, .. Crc(inner)];
    }

    private void ReadFrames()
    {
        try
        {
            while (reading.Wait(Timeout.Infinite))
            {
                var header = new byte[6];
                stream!.ReadExactly(header);
                int length = new MessageReader(header).Int32();
                var rest = new byte[length + 2];
                stream.ReadExactly(rest);
                var payload = new MessageReader(rest.AsMemory(0, length));
                payload.Int16(); // 200
                payload.Int32();
                var block = new MessageReader(payload.Bytes(payload.Int32()));
                // Counted before its messages are handed on, so that one who has taken a message counts its frame.
                Interlocked.Increment(ref frames);
                ReadResults(block);
                Answered();
            }
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or EndOfStreamException)
        {
            IsClosed = true;
            Answered();
        }
    }

    /// <summary>Counts a session create's answer once its frame is read whole, the connection's record in it too.</summary>
    private void Answered()
    {
        lock (answered)
        {
            if (isLoginAnswer)
                (isLoginAnswer, loginAnswers) = (false, loginAnswers + 1);
            Monitor.PulseAll(answered);
        }
    }

    private void ReadResults(MessageReader results)
    {
        while (results.Left > 0)
        {
            switch (results.Int16())
            {
                case 1:
                    results.Int16();
                    LoginReason = results.UInt16();
                    key = results.Bytes(16).ToArray();
                    results.Bytes(results.Int16() + 1);
                    isLoginAnswer = true;
                    break;
                case 3:
                    results.Int32();
                    results.Int32();
                    int type = results.Int32();
                    var fields = new MessageReader(results.Bytes(results.Int32()));
                    if (type == ConnectedRecord)
                        (sessionId, pass, IsConnected) = (fields.Int32(), fields.Int32(), true);
                    else if (type == MessagesRecord)
                        Collect(fields);
                    break;
                case 4:
                    results.Int8();
                    results.Int32();
                    results.Int32();
                    results.Int16();
                    results.Bytes(results.Int32());
                    break;
                default:
                    return;
            }
        }
    }

    private void Collect(MessageReader messages)
    {
        while (messages.Left > 0)
        {
            var message = new MessageReader(messages.Bytes(messages.Int32()));
            Interlocked.Increment(ref received);
            if (!IsForgetful)
                inbox.Add((message.Int32(), message));
        }
    }
}
