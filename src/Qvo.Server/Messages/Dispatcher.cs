namespace Qvo.Server;

/// <summary>
/// Hands each request to the one handler registered for its id, within the handler's rate for each session, and
/// holds back a request with a large answer while much is queued for its session. What goes wrong is the session's
/// fault, counted by its conduct, or the handler's, which is logged; either way only that one request is lost.
/// All that one request stores is one transaction, committed before its answers can leave: a world killed halfway
/// through keeps all of it or none, and never a change without what follows from it, such as an achievement's count.
/// </summary>
internal sealed class Dispatcher(Storage.Database database)
{
    /// <summary>Requests of one id that a session may send in a second, unless its handler says otherwise.</summary>
    public const int DefaultPerSecond = 50;

    private readonly Dictionary<int, Handler> handlers = [];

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
        try
        {
            database.Transaction(() => handle(session, body));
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

    private sealed record Handler(Action<Session, MessageReader> Handle, Func<RateLimit> Rate, bool IsLargeAnswer);
}
