namespace Qvo.Server;

/// <summary>
/// Hands each request to the one handler registered for its id, within the handler's rate for each session, and
/// holds back a request with a large answer while much is queued for its session. What goes wrong is the session's
/// fault, counted by its conduct, or the handler's, which is logged; either way only that one request is lost.
/// All that one request stores is one transaction, committed before its answers can leave: a world killed halfway
/// through keeps all of it or none, and never a change without what follows from it, such as an achievement's count.
/// When the disk does not take the transaction, nobody hears what the request said it had done: the sessions that it
/// answered are logged out, with what they held in memory and without storing it, so that each comes back to what is
/// stored. The world's own work, such as a monster's turn in a tick, is held to the same: see <see cref="Work"/>.
/// </summary>
internal sealed class Dispatcher(Storage.Database database, ServerLog log)
{
    /// <summary>Requests of one id that a session may send in a second, unless its handler says otherwise.</summary>
    public const int DefaultPerSecond = 50;

    public const string NotStored = "The world could not store that, so it was not done. Please try again later.";

    private readonly Dictionary<int, Handler> handlers = [];

    // The sessions that the request under way has sent something, while one is.
    private readonly HashSet<Session> told = [];
    private bool isRunning;

    /// <summary>The ids that have a handler.</summary>
    public IReadOnlyCollection<int> Ids => handlers.Keys;

    public void Add(int id, Action<Session, MessageReader> handle, int perSecond, bool isLargeAnswer)
    {
        if (!handlers.TryAdd(id, new Handler(handle, () => RateLimit.PerSecond(perSecond), isLargeAnswer)))
            throw new InvalidOperationException($"{ProtocolNames.Of(id)} already has a handler.");
    }

    public void Dispatch(Session session, int id, MessageReader body)
    {
        if (session.IsThrownOut)
            return;

        if (!handlers.TryGetValue(id, out var handler))
        {
            session.Fault(Severity.Error, $"unknown {id}", $"No handler for {ProtocolNames.Of(id)}.");
            return;
        }

        if (!session.Allows(id, handler.Rate))
        {
            session.Fault(Severity.Warning, $"often {id}", $"{session} sent {ProtocolNames.Of(id)} too often.");
            return;
        }

        if (handler.IsLargeAnswer && session.Postpone(id, handler.Handle, body))
            return;

        Run(session, id, handler.Handle, body);
    }

    public void Run(Session session, int id, Action<Session, MessageReader> handle, MessageReader body)
    {
        // A request that another's handler makes, such as a companion's reply, is part of that one.
        if (isRunning)
        {
            RunWithin(session, id, handle, body);
            return;
        }

        isRunning = true;
        try
        {
            RunWithin(session, id, handle, body);
        }
        catch (StorageFailedException)
        {
            isRunning = false;
            Unsay(session);
        }
        finally
        {
            isRunning = false;
            told.Clear();
        }
    }

    /// <summary>
    /// Runs a piece of the world's own work, such as a tick's turn of one monster, whose failure must not stop the
    /// world, as one transaction. When the disk does not take it, what it told is taken back as a request's is: a
    /// player who won a fight that could not be stored is logged out with the gain, and comes back to what is stored.
    /// Within a request or another piece, it is part of that one.
    /// </summary>
    public void Work<T>(T state, Action<T> work, Func<T, string> name)
    {
        if (isRunning)
        {
            log.Guard(state, work, name);
            return;
        }

        isRunning = true;
        bool isStored = true;
        try
        {
            database.Transaction((state, work), static piece => piece.work(piece.state));
        }
        catch (Exception error) when (Storage.Database.IsStorageFault(error))
        {
            // The database has said that it cannot store.
            isStored = false;
        }
        catch (Exception error)
        {
            log.Error($"{name(state)} failed: {error}");
        }
        finally
        {
            isRunning = false;
        }

        if (!isStored)
            Unsay(null);
        told.Clear();
    }

    /// <summary>Notes a session that is sent a message, which is withdrawn should the request not be stored.</summary>
    public void Told(Session session)
    {
        if (isRunning)
            told.Add(session);
    }

    private void RunWithin(Session session, int id, Action<Session, MessageReader> handle, MessageReader body)
    {
        try
        {
            database.Transaction(() => handle(session, body));
        }
        catch (StorageFailedException)
        {
            throw;
        }
        catch (MalformedMessageException error)
        {
            session.Fault(
                Severity.Warning,
                $"malformed {id}",
                $"Dropped {ProtocolNames.Of(id)} of {session}: {error.Message}."
            );
        }
        catch (Exception error)
        {
            session.Fault(Severity.Error, $"failed {id}", $"{ProtocolNames.Of(id)} of {session} failed: {error}");
        }
    }

    /// <summary>
    /// Takes back what the request that was not stored told: its sessions' outboxes are emptied, and they are logged out
    /// without storing what they leave, which may be what the request changed in memory. The world's own players, such
    /// as the companions, have nobody to log back in; they keep their state.
    /// </summary>
    private void Unsay(Session? requester)
    {
        if (requester != null)
            told.Add(requester);
        foreach (var session in told.ToList())
        {
            if (session.Overhear != null || session.HasEnded)
                continue;
            session.Outbox.Clear();
            database.Discarding(() => session.LogOut(LogoutReason.Disconnected, NotStored));
        }
    }

    private sealed record Handler(Action<Session, MessageReader> Handle, Func<RateLimit> Rate, bool IsLargeAnswer);
}
