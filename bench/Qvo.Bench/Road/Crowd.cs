using Qvo.Client;
using Qvo.Client.polygonLib;
using Qvo.Protocol;
using Qvo.Server;
using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Zones;
using Qvo.Testing;
using Rendo;
using static Qvo.Protocol.PROTOCOL_ID;

namespace Qvo.Bench;

/// <summary>
/// Players without clients of their own and monsters, all walking about the character in one field. The players, and
/// the monsters that a third of them fight, keep to the spots that the client's camera sees; the other monsters roam
/// all around. The monsters are too tough to fall while they are measured.
/// </summary>
internal sealed class Crowd(WorldServer world, int zone)
{
    public const int Players = 30;
    public const float Near = 60;
    public const float Far = 220;
    private const int ToughHp = 1_000_000;

    private readonly List<Session> m_players = [];
    private readonly List<Mobile> m_monsters = [];
    private readonly Random m_random = new(7);
    private List<FieldPoint> m_inView = [];
    private FieldPoint m_centre;

    /// <summary>Where a figure stands whole in the client's view, between <see cref="Near"/> and <see cref="Far"/> of the character.</summary>
    public void See(List<FieldPoint> spots) => m_inView = spots;

    /// <summary>Brings as many players (up to <see cref="Players"/>, a third of the whole) and monsters into the field as make the count.</summary>
    public void Grow(int count)
    {
        int players = Math.Min(Players, Math.Max(count * 3 / 10, m_players.Count));
        world.Invoke(w =>
        {
            var field = w.Get<ZoneFeature>().Fields[zone];
            m_centre = field.Travellers.Single(traveller => !IsCrowd(traveller)).Spot;
            while (m_players.Count < players)
                m_players.Add(Enter(w, m_players.Count));
            var kind = field.Mobiles.First(mobile => mobile.Group == FieldObject.MonsterGroup);
            while (field.Mobiles.Count + m_players.Count < count)
                m_monsters.Add(field.Respawn(kind, w.Now));
            foreach (var monster in field.Mobiles.Where(mobile => !m_monsters.Contains(mobile)))
                m_monsters.Add(monster);
            foreach (var monster in m_monsters)
            {
                monster.Hp = monster.MaxHp = ToughHp;
                monster.Spot = monster.Goal = IsFought(monster) ? InView() : Around();
                monster.JumpCounter++;
            }
            foreach (var session in m_players)
            {
                var traveller = session.Find<Traveller>()!;
                traveller.Spot = traveller.Goal = InView();
                traveller.JumpCounter++;
            }
        });
    }

    /// <summary>Sends everyone who is not fighting to a new spot, keeps the players' sessions alive and empties their mail.</summary>
    public void Move()
    {
        world.Invoke(w =>
        {
            var field = w.Get<ZoneFeature>().Fields[zone];
            for (int i = 0; i < m_players.Count; i++)
            {
                var session = m_players[i];
                session.LastHeard = w.Now;
                session.Outbox.TakeBatch();
                var traveller = session.Find<Traveller>()!;
                traveller.Hp = traveller.MaxHp;
                traveller.Condition &= ~1;
                if (IsFighter(i) && session.Find<Fighter>() is { } fighter)
                {
                    fighter.Foe = FoeOf(i).Key;
                    continue;
                }
                traveller.Spot = traveller.Goal;
                traveller.Goal = InView();
                traveller.Rotation = traveller.Spot.FacingTo(traveller.Goal);
            }

            foreach (var monster in m_monsters.Where(field.Mobiles.Contains))
            {
                monster.Hp = ToughHp;
                if (monster.IsHunting)
                    continue;
                monster.Goal = IsFought(monster) ? InView() : Around();
                monster.Rotation = monster.Spot.FacingTo(monster.Goal);
                monster.RestsUntil = w.Now + TimeSpan.FromHours(1);
            }
        });
    }

    /// <summary>The other players that the client draws this frame.</summary>
    public static int PlayersDrawn()
    {
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        int drawn = 0;
        for (int i = 0; i < objects.getDrawObjectListNum(); i++)
            drawn += objects.getDrawCharaByIndex(i).isPC() ? 1 : 0;
        return drawn;
    }

    private bool IsCrowd(Traveller traveller) => m_players.Contains(traveller.Session);

    private static bool IsFighter(int player) => player % 3 == 0;

    private Mobile FoeOf(int player) => m_monsters[player % m_monsters.Count];

    private bool IsFought(Mobile monster) =>
        Enumerable.Range(0, m_players.Count).Any(player => IsFighter(player) && FoeOf(player) == monster);

    // What the camera sees of flat ground is convex, so a walk between two spots in view stays in view.
    private FieldPoint InView() => m_inView.Count > 0 ? m_inView[m_random.Next(m_inView.Count)] : Around();

    private FieldPoint Around()
    {
        double angle = m_random.NextDouble() * Math.Tau;
        float distance = Near + (float)m_random.NextDouble() * (Far - Near);
        return new FieldPoint(
            m_centre.X + distance * (float)Math.Cos(angle),
            m_centre.Z + distance * (float)Math.Sin(angle)
        );
    }

    /// <summary>Makes an account and a dressed character, logs it in as a client would and puts it on the map.</summary>
    private Session Enter(World w, int index)
    {
        string login = $"crowd{index}";
        var account = w.Accounts.Find(login) ?? w.Accounts.Create(login, "secret")!;
        var session = w.Sessions.Open(account);
        session.IsConnected = true;
        var design = new CharacterDesign(index % 2, 0, index % 3, index % 4, index % 5, 1000 + index % 2);
        int id = w.Get<CharacterFeature>().Store.Add(account, $"Crowd{index}", design, zone);
        string ticket = w.Tickets.Issue(account);
        Send(w, session, ClientRequests.LogIn(ticket));
        Send(w, session, ClientRequests.QuickLogIn(id, ticket));
        Send(w, session, ClientRequests.OnMap());
        if (session.Find<Traveller>() is not { State: TravellerState.OnMap })
            throw new InvalidOperationException($"{login} did not come onto the map.");
        return session;
    }

    private static void Send(World w, Session session, MessageWriter request)
    {
        var body = new MessageReader(request.Written.ToArray());
        session.LastHeard = w.Now;
        w.Dispatcher.Dispatch(session, body.Int32(), body);
    }
}
