namespace Qvo.Server.Transport;

/// <summary>
/// Acts on what clients send, by socket or by POST. Anything that cannot be read throws
/// <see cref="MalformedMessageException"/>.
/// </summary>
internal sealed class FrontServer(World world)
{
    private const int FrontVersion = 2;
    private const int ConnectCommand = 2;
    private const int DataCommand = 3;
    private const int PollCommand = 4;
    private const int MessagesRecord = 0x30001;
    private const int HeartbeatRecord = 0x30003;
    private const int TextsAfterGameUid = 7;

    /// <summary>Unwraps one whole frame of a socket and acts on its payload.</summary>
    public (FrameType Type, Session? Session) Frame(byte[] bytes, Results results)
    {
        var frame = Wire.ReadGuarded(new MessageReader(bytes), bytes.Length - Wire.CrcSize);
        frame.Int32(); // The length, by which the frame was cut from the stream.
        var type = (FrameType)frame.UInt16();
        switch (type)
        {
            case FrameType.Login:
                return (type, Login(frame, results));
            case FrameType.Command:
                return (type, Command(frame, results));
            case FrameType.Echo:
                frame.Int32();
                results.Echo(sendTime: frame.Int32());
                return (type, null);
            default:
                throw new MalformedMessageException("its type is unknown");
        }
    }

    /// <summary>Opens a session for the holder of a portal ticket and connects it to the game server.</summary>
    public Session? Login(MessageReader payload, Results results)
    {
        var request = Wire.ReadGuarded(payload, payload.Int32());
        var (ticket, gameUid) = ReadIdentity(request);
        var target = ReadTarget(request);

        if (world.Faults.RefuseLogin is { } refusal)
        {
            results.LoginRefused(refusal);
            return null;
        }

        var account = world.Tickets.Redeem(ticket) is { } id ? world.Accounts.Find(id) : null;
        if (account == null || account.GameUid != gameUid)
        {
            results.LoginRefused(LoginRefusal.UnknownTicket);
            return null;
        }

        if (world.Sessions.IsWaiting(account))
        {
            // Thrown out for flooding a moment ago: the client tells its player that the world is busy.
            results.LoginRefused(LoginRefusal.Congestion);
            return null;
        }

        var session = world.Sessions.Open(account);
        session.Ticket = ticket;
        results.LoginAccepted(session);
        Connect(session, target, results);
        return session;
    }

    /// <summary>Carries out a command and gives the session that it proved to belong to.</summary>
    public Session? Command(MessageReader payload, Results results)
    {
        int size = payload.Int32();
        string key = ReadKey(payload);
        payload.Int16();
        var command = Wire.ReadGuarded(payload, size);

        var session = world.Sessions.Find(key);
        if (session == null)
        {
            results.ConnectRefused(ConnectRefusal.UnknownSession);
        }
        else if (!session.HasEnded)
        {
            Run(session, command, results);
            session.LastHeard = world.Now;
        }

        return session;
    }

    private static (string Ticket, string GameUid) ReadIdentity(MessageReader request)
    {
        request.Int16();
        if (request.Int32() != FrontVersion)
            throw new MalformedMessageException("it is for another version of the front server");

        request.Int32(); // The platform, and padding.
        string ticket = ReadKey(request);
        ReadTerminatedText(request); // The format's name.
        string gameUid = ReadTerminatedText(request);
        request.List(TextsAfterGameUid, ReadTerminatedText);
        request.Int16(); // The account's platform type.
        return (ticket, gameUid);
    }

    private static string ReadKey(MessageReader reader) => Convert.ToHexString(reader.Bytes(Wire.KeySize).Span);

    private static string ReadTerminatedText(MessageReader reader)
    {
        string text = reader.Text16();
        reader.Byte();
        return text;
    }

    private static (int, int, int) ReadTarget(MessageReader reader) => (reader.Int16(), reader.Int16(), reader.Int16());

    private void Run(Session session, MessageReader command, Results results)
    {
        switch (command.UInt16())
        {
            case ConnectCommand:
                Connect(session, ReadTarget(command), results);
                break;
            case DataCommand:
                Receive(session, command, results);
                break;
            case PollCommand:
                break;
            default:
                throw new MalformedMessageException("its command is unknown");
        }
    }

    private void Connect(Session session, (int, int, int) target, Results results)
    {
        session.Disconnect();
        session.Outbox.Clear();
        if (world.Faults.RefuseConnect is { } refusal)
        {
            results.ConnectRefused(refusal, world.Faults.MaintenanceTimes);
            return;
        }

        session.Target = target;
        session.IsConnected = true;
        results.ConnectAccepted(session);
    }

    private void Receive(Session session, MessageReader command, Results results)
    {
        command.Int16(); // The game server, of which there is only one.
        int record = command.Int32();
        bool isGenuine = (command.Int32(), command.Int32()) == (session.Id, session.Pass);

        // A client that still waits for the game server beats without an id and a pass.
        if (record == HeartbeatRecord)
            results.SignOfLife();
        else if (record == MessagesRecord && isGenuine)
            Dispatch(session, new MessageReader(command.Bytes(command.Int32())));
        else
            throw new MalformedMessageException("it is not this session's data");
    }

    private void Dispatch(Session session, MessageReader messages)
    {
        while (messages.Left > 0 && session.IsConnected)
        {
            var message = new MessageReader(messages.Bytes(messages.Int32()));
            int id = message.Int32();
            if (!world.Faults.LostRequests.Contains(id))
                world.Dispatcher.Dispatch(session, id, message);
        }
    }
}
