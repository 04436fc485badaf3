using System.Buffers;
using System.Security.Cryptography;
using Qvo.Server.Transport;

namespace Qvo.Server;

/// <summary>
/// One client's conversation with the world. It belongs to an account from the start, and outlives the socket or the
/// POSTs that carry it.
/// </summary>
public sealed class Session
{
    /// <summary>
    /// Requests with large answers wait while this much is queued for the session: enough to fill the next frame.
    /// </summary>
    internal const int FullEnough = Outbox.BatchSize;

    /// <summary>Messages about others are dropped while this much is queued: they are not worth the session's end.</summary>
    internal const int BusyEnough = 256 * 1024;

    /// <summary>What an ended session keeps of its outbox, newest first, for the client to collect its last messages.</summary>
    private const int KeptAtEnd = 64 * 1024;

    /// <summary>
    /// Requests with large answers that may wait, such as a client's request for the next block of each of its
    /// downloads at once; past this they are refused as a fault.
    /// </summary>
    private const int MostWaiting = 512;

    private readonly World world;
    private readonly Dictionary<Type, object> attached = [];
    private readonly Dictionary<int, RateLimit> limits = [];
    private readonly Queue<(int Id, Action<Session, MessageReader> Handle, MessageReader Body)> waiting = [];
    private readonly Conduct conduct = new();
    private bool hasLoggedIn;

    // When much was last found waiting unread, and how far the session had read by then.
    private (long Progress, DateTimeOffset Since) unread;

    internal Session(World world, Account account)
    {
        this.world = world;
        Account = account;
        LastHeard = world.Now;
        Outbox = new(world.Backlog);
        unread = (0, world.Now);
    }

    public Account Account { get; }

    /// <summary>The world, channel and game server that the client last asked for.</summary>
    public (int World, int Channel, int GameServer) Target { get; internal set; }

    public bool IsLoggedIn { get; private set; }

    public bool HasEnded { get; private set; }

    internal string Key { get; } = RandomNumberGenerator.GetHexString(Wire.KeySize * 2);
    internal int Id { get; } = RandomNumberGenerator.GetInt32(1, int.MaxValue);
    internal int Pass { get; } = RandomNumberGenerator.GetInt32(1, int.MaxValue);
    internal Outbox Outbox { get; }
    internal DateTimeOffset LastHeard { get; set; }

    /// <summary>The portal ticket that the session was opened or first logged in with; its logins show it again.</summary>
    internal string Ticket { get; set; } = "";

    /// <summary>The session has committed too many faults, and goes with the next tick.</summary>
    internal bool IsThrownOut { get; private set; }

    /// <summary>Game messages flow only between the game server's acceptance and the next logout.</summary>
    internal bool IsConnected { get; set; }

    /// <summary>The socket that carries the session, when one does.</summary>
    internal TcpLink? Link { get; set; }

    /// <summary>
    /// Set for a session that the world plays itself, such as a scripted companion's: what is sent to it goes here,
    /// and no client collects it.
    /// </summary>
    internal Action<MessageWriter>? Overhear { get; set; }

    /// <summary>
    /// Queues a message. It leaves with the next tick, or a moment after a request of the session's over a socket, or with
    /// the answer to the next POST.
    /// </summary>
    public void Send(MessageWriter message)
    {
        // Should the request under way not be stored, what it told the session is taken back.
        world.Dispatcher.Told(this);
        Queue(message);
    }

    private void Queue(MessageWriter message)
    {
        if (Overhear is { } overhear)
        {
            overhear(message);
            return;
        }

        if (!IsConnected || Outbox.TryAdd(message.Written))
            return;

        Uncollected();
    }

    /// <summary>
    /// Queues a whole message, its id first, that the sender wrote into the start of an array lent by <see cref="Lent.Arrays"/>,
    /// <paramref name="length"/> bytes long: the outbox takes the array over rather than a copy, and gives it back to
    /// the pool once the message has left or been dropped, so the sender must not touch it again.
    /// </summary>
    public void SendLent(byte[] lent, int length)
    {
        world.Dispatcher.Told(this);
        if (Overhear is { } overhear)
        {
            overhear(new MessageWriter().Bytes(lent.AsSpan(0, length)));
            Lent.Arrays.Return(lent);
            return;
        }

        if (!IsConnected)
            Lent.Arrays.Return(lent);
        else if (!Outbox.TryTake(lent, length))
            Uncollected();
    }

    private void Uncollected()
    {
        // Ending it here would call back into the feature that is sending.
        world.Log.Warning($"{this} does not collect its messages.");
        IsConnected = false;
        world.After(TimeSpan.Zero, End);
    }

    /// <summary>
    /// Queues a message that the session can do without, such as another player's chat line: while much is waiting
    /// for it, the message is dropped, so that nobody else's traffic can end the session, whether by filling its outbox
    /// or by a change of theirs that could not be stored.
    /// </summary>
    public void Offer(MessageWriter message)
    {
        // It tells nothing that the session keeps, so a request not stored leaves the session be.
        if (Outbox.Size <= BusyEnough)
            Queue(message);
    }

    /// <summary>
    /// Notes a fault of the client's, such as a request that cannot be read or comes too often. The first of each
    /// kind is logged, later ones are counted, and a session that commits too many is thrown out.
    /// </summary>
    public void Fault(Severity severity, string kind, string line)
    {
        if (IsThrownOut || !conduct.Note(world.Log, severity, kind, line, world.Now, this))
            return;

        IsThrownOut = true;
        world.Sessions.ThrowOut(Account);
        conduct.Summarise(world.Log, world.Now, this);
        world.Log.Warning($"Threw out {this} for too many faults.");
        world.After(
            TimeSpan.Zero,
            () => LogOut(LogoutReason.Disconnected, "This game sent too many requests that could not be served.")
        );
    }

    /// <summary>Tells the client why its login is over. After any reason but a zone change the session is over too.</summary>
    public void LogOut(LogoutReason reason, string message = "")
    {
        Send(new MessageWriter(SV_LOGOUT_REQUEST_ONREASON).Int32((int)reason).Text(message));
        if (reason == LogoutReason.ZoneChange)
            Disconnect();
        else
            End();
    }

    /// <summary>Keeps a feature's state with the session, one value for each type.</summary>
    public T Attach<T>(T state)
        where T : class
    {
        attached[typeof(T)] = state;
        return state;
    }

    public T? Find<T>()
        where T : class => (T?)attached.GetValueOrDefault(typeof(T));

    public T? Detach<T>()
        where T : class => attached.Remove(typeof(T), out object? state) ? (T)state : null;

    public override string ToString() => $"account {Account.Id}";

    /// <summary>A second login, such as the quick login after character select, ends the first.</summary>
    internal void BeginLogin()
    {
        EndLogin();
        IsLoggedIn = hasLoggedIn = true;
    }

    internal void Disconnect()
    {
        IsConnected = false;
        EndLogin();
    }

    /// <summary>
    /// Ends the session, and frees what it has queued. Once a session has logged in, every feature hears of its end
    /// once, whether it was logged in then or between two logins, such as in a zone change.
    /// </summary>
    internal void End()
    {
        if (HasEnded)
            return;

        HasEnded = true;
        LastHeard = world.Now;
        IsConnected = false;
        IsLoggedIn = false;
        Outbox.KeepNewest(KeptAtEnd);
        waiting.Clear();
        conduct.Summarise(world.Log, world.Now, this);
        if (hasLoggedIn)
            world.AnnounceLogout(this);
        world.Log.Info($"The session of {this} ended.");
    }

    /// <summary>Takes a request of this id when it is within the handler's rate.</summary>
    internal bool Allows(int id, Func<RateLimit> rate)
    {
        if (!limits.TryGetValue(id, out var limit))
            limits[id] = limit = rate();
        return limit.Take(world.Now);
    }

    /// <summary>
    /// A request with a large answer waits while much is queued for the session, or for all sessions together.
    /// </summary>
    internal bool Postpone(int id, Action<Session, MessageReader> handle, MessageReader body)
    {
        if (waiting.Count == 0 && HasRoom)
        {
            world.Backlog.TakeTurn();
            return false;
        }

        // A copy of what is left, which is small, rather than the frame that it came in.
        if (waiting.Count < MostWaiting)
            waiting.Enqueue((id, handle, new MessageReader(body.Bytes(body.Left).ToArray())));
        else
            Fault(Severity.Warning, "waiting", $"{this} asked for more large answers than may wait.");
        return true;
    }

    /// <summary>Handles the requests that waited, as far as the outbox lets them.</summary>
    internal void Resume()
    {
        while (IsConnected && HasRoom && waiting.TryDequeue(out var request))
        {
            world.Backlog.TakeTurn();
            world.Dispatcher.Run(this, request.Id, request.Handle, request.Body);
        }
    }

    /// <summary>
    /// Whether a large answer may be queued now: while the tick has turns for one, the session's outbox has room, and
    /// all sessions' backlog; or, past the backlog's limit, when the session holds nothing at all, having read all that
    /// it was sent.
    /// </summary>
    private bool HasRoom =>
        Outbox.Size <= FullEnough
        && world.Backlog.HasTurn
        && (
            world.Backlog.HasRoom
            || (Outbox.IsEmpty && Link is not { FramesWaiting: > 0 } && world.Backlog.HasRoomForReader)
        );

    /// <summary>
    /// Whether what waits for the session, much in its outbox or any frame on its socket, has waited unread for longer
    /// than a client that reads leaves it, or its requests for large answers have waited while it said nothing: such a
    /// session only holds the world's memory, and the room of the large answers that others wait for.
    /// </summary>
    internal bool LeavesUnread(TimeSpan limit)
    {
        // A game beats at least every 20 s, and asks for its next blocks as the last arrive: one whose large answers
        // wait, and that has said nothing for twice the limit, has only asked and gone to sleep.
        if (waiting.Count > 0 && world.Now - LastHeard > limit * 2)
            return !HasEnded;

        long progress = Outbox.Takes + (Link?.FramesWritten ?? 0);
        bool isWaiting = Outbox.Size >= BusyEnough || Link is { IsClosed: false, FramesWaiting: > 0 };
        if (HasEnded || !isWaiting || progress != unread.Progress)
        {
            unread = (progress, world.Now);
            return false;
        }

        return world.Now - unread.Since > limit;
    }

    private void EndLogin()
    {
        if (!IsLoggedIn)
            return;

        IsLoggedIn = false;
        world.AnnounceLogout(this);
    }
}
