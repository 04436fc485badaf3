namespace Qvo.Server;

/// <summary>Hands each request to the one handler registered for its id.</summary>
internal sealed class Dispatcher(ServerLog log)
{
    private readonly Dictionary<int, Action<Session, MessageReader>> handlers = [];

    public void Add(int id, Action<Session, MessageReader> handle)
    {
        if (!handlers.TryAdd(id, handle))
            throw new InvalidOperationException($"{ProtocolNames.Of(id)} already has a handler.");
    }

    public void Dispatch(Session session, int id, MessageReader body)
    {
        if (!handlers.TryGetValue(id, out var handle))
        {
            log.Error($"No handler for {ProtocolNames.Of(id)}.");
            return;
        }

        try
        {
            handle(session, body);
        }
        catch (MalformedMessageException error)
        {
            log.Warning($"Dropped {ProtocolNames.Of(id)} of {session}: {error.Message}.");
        }
        catch (Exception error)
        {
            log.Error($"{ProtocolNames.Of(id)} of {session} failed: {error}");
        }
    }
}
