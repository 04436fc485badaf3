namespace Qvo.Server.Tests;

/// <summary>The client's end of a session in a <see cref="TestWorld"/>, without a client or a network.</summary>
public sealed class TestPlayer(TestWorld host, Session session, string ticket)
{
    private readonly List<(int Id, MessageReader Body)> inbox = [];

    public Session Session => session;

    public string Ticket => ticket;

    /// <summary>The ids of the messages that have come and were not taken yet, in order.</summary>
    public IEnumerable<int> Waiting => Collect().Select(message => message.Id);

    /// <summary>Returns when the request has been handled.</summary>
    public void Send(MessageWriter request)
    {
        var body = new MessageReader(request.Written.ToArray());
        host.Server.Invoke(world => world.Dispatcher.Dispatch(session, body.Int32(), body));
    }

    /// <summary>Takes the oldest message with this id. Other messages stay.</summary>
    public MessageReader Expect(int id)
    {
        int index = Collect().FindIndex(message => message.Id == id);
        if (index < 0)
            Assert.Fail($"No {ProtocolNames.Of(id)} among [{string.Join(", ", Waiting.Select(ProtocolNames.Of))}].");

        var body = inbox[index].Body;
        inbox.RemoveAt(index);
        return body;
    }

    /// <summary>Connects again after a zone change, as the client's second connection does.</summary>
    public void Reconnect() => host.Server.Invoke(_ => session.IsConnected = true);

    public void DiscardWaiting() => Collect().Clear();

    private List<(int Id, MessageReader Body)> Collect()
    {
        while (host.Server.Invoke(_ => new MessageReader(session.Outbox.TakeBatch().ToArray())) is { Left: > 0 } batch)
        {
            while (batch.Left > 0)
            {
                var message = new MessageReader(batch.Bytes(batch.Int32()));
                inbox.Add((message.Int32(), message));
            }
        }

        return inbox;
    }
}
