using Qvo.Protocol;
using Qvo.Server;
using Qvo.Server.Characters;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Scenarios;

/// <summary>
/// Another player in the same world, without a client of its own: it logs in and stands on the map by requests alone,
/// and keeps what the server sends it. Everything runs on the world's thread.
/// </summary>
public sealed class Peer
{
    private readonly WorldServer m_world;
    private readonly Session m_session;
    private readonly List<(int Id, MessageReader Body)> m_inbox = [];

    private Peer(WorldServer world, Session session, int characterId) =>
        (m_world, m_session, CharacterId) = (world, session, characterId);

    public int CharacterId { get; }

    /// <summary>Makes an account and a character in the zone, and brings it onto the map there.</summary>
    public static Peer Enter(WorldServer world, string login, string name, int zone) =>
        Play(
            world,
            login,
            account =>
                world.Invoke(w => w.Get<CharacterFeature>().Store.Add(account, name, new(0, 0, 0, 0, 1, 1000), zone))
        );

    /// <summary>Comes back to the game, in a new session, with the character that it made before.</summary>
    public static Peer Return(WorldServer world, string login, int characterId) => Play(world, login, _ => characterId);

    /// <summary>Ends the session, as closing the game does.</summary>
    public void LeaveTheGame() => m_world.Invoke(_ => m_session.LogOut(LogoutReason.Requested));

    private static Peer Play(WorldServer world, string login, Func<Qvo.Server.Storage.Account, int> character)
    {
        var (session, ticket, account) = world.Invoke(w =>
        {
            var account = w.Accounts.Find(login) ?? w.Accounts.Create(login, "secret")!;
            var session = w.Sessions.Open(account);
            session.IsConnected = true;
            return (session, w.Tickets.Issue(account), account);
        });
        int id = character(account);
        var peer = new Peer(world, session, id);
        peer.Send(ClientRequests.LogIn(ticket));
        peer.Send(ClientRequests.QuickLogIn(id, ticket));
        peer.Send(ClientRequests.OnMap());
        peer.Take(SV_ONMAP_BLOCK_END);
        return peer;
    }

    /// <summary>Says a line on a channel: near 5, everyone 2.</summary>
    public void Say(int channel, string text) =>
        Send(new MessageWriter(CL_CHAT_MESSAGE_REQUEST).Int32(channel).Text(text).Int16(10));

    public void Tell(int characterId, string name, string text) =>
        Send(
            new MessageWriter(CL_CHAT_MESSAGE_REQUEST)
                .Int32(6)
                .Text(text)
                .Int32(characterId)
                .Text(name)
                .Text("")
                .Int16(10)
        );

    /// <summary>The texts of the chat and tell notices that came, in order; each taken once.</summary>
    public List<string> HeardLines()
    {
        Collect();
        List<string> heard = [];
        foreach (var (id, body) in m_inbox.Where(m => m.Id is SV_CHAT_MESSAGE_NOTIFY or SV_TELL_CHAT_MESSAGE_NOTIFY))
        {
            body.Int32();
            heard.Add(body.Text());
        }
        m_inbox.RemoveAll(m => m.Id is SV_CHAT_MESSAGE_NOTIFY or SV_TELL_CHAT_MESSAGE_NOTIFY);
        return heard;
    }

    /// <summary>The peer's character in its zone, for world calls made on its behalf.</summary>
    public Qvo.Server.Zones.Traveller Traveller => m_world.Invoke(_ => m_session.Find<Qvo.Server.Zones.Traveller>()!);

    /// <summary>Sends a request of its own, as its client would.</summary>
    public void Request(MessageWriter request) => Send(request);

    /// <summary>The bodies of the messages of an id that came, in order; each taken once.</summary>
    public List<MessageReader> Received(int id)
    {
        Collect();
        var bodies = m_inbox.Where(message => message.Id == id).Select(message => message.Body).ToList();
        m_inbox.RemoveAll(message => message.Id == id);
        return bodies;
    }

    private void Send(MessageWriter request)
    {
        var body = new MessageReader(request.Written.ToArray());
        m_world.Invoke(w =>
        {
            m_session.LastHeard = w.Now;
            w.Dispatcher.Dispatch(m_session, body.Int32(), body);
        });
    }

    private void Take(int id)
    {
        Collect();
        int index = m_inbox.FindIndex(message => message.Id == id);
        if (index < 0)
            throw new InvalidOperationException($"{ProtocolNames.Of(id)} did not come.");
        m_inbox.RemoveRange(0, index + 1);
    }

    private void Collect()
    {
        while (m_world.Invoke(_ => new MessageReader(m_session.Outbox.TakeBatch().ToArray())) is { Left: > 0 } batch)
        {
            while (batch.Left > 0)
            {
                var message = new MessageReader(batch.Bytes(batch.Int32()));
                m_inbox.Add((message.Int32(), message));
            }
        }
    }
}
