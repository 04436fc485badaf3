using Qvo.Client;
using Qvo.Client.polygonLib;
using Qvo.Protocol;
using Qvo.Server;
using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Zones;
using Qvo.Testing;

namespace Qvo.Bench;

/// <summary>
/// Players without clients of their own, monsters and townsfolk, all about the character in one field, in the same
/// mix at every size: each <see cref="Unit"/> objects are <see cref="PlayersPerUnit"/> dressed players, of whom
/// <see cref="FightersPerUnit"/> fight a monster each from within reach, <see cref="MonstersPerUnit"/> monsters and
/// <see cref="TownsfolkPerUnit"/> townsfolk. The players, and the monsters that they fight, keep to the spots that the
/// client's camera sees whole; the other monsters and the townsfolk walk all around. The field's own monsters are
/// replaced by the crowd's, whose grounds are where they stand, so that a hunted one never gives up and walks home.
/// The monsters are too tough to fall while they are measured.
/// </summary>
internal sealed class Crowd(WorldServer world, int zone)
{
    public const int Unit = 25;
    public const int PlayersPerUnit = 7;
    public const int FightersPerUnit = 2;
    public const int MonstersPerUnit = 15;
    public const int TownsfolkPerUnit = 3;
    public const float Near = 60;
    public const float Far = 220;

    private const int ToughHp = 1_000_000;
    private const int Village = 1001;

    // Between the two bodies' edges, well within the auto attack's reach.
    private const float FightingGap = 30;

    private readonly List<Session> m_players = [];
    private readonly List<Mobile> m_monsters = [];
    private readonly List<Mobile> m_townsfolk = [];
    private readonly Dictionary<Session, DateTimeOffset> m_lastBlows = [];
    private readonly HashSet<Session> m_striking = [];
    private readonly Random m_random = new(7);
    private List<FieldPoint> m_inView = [];
    private FieldPoint m_centre;

    /// <summary>The auto-attack blows that the crowd's fighters have struck since the last <see cref="TakeBlows"/>.</summary>
    private int m_blows;

    public int Players => m_players.Count;

    /// <summary>The players of the crowd who fight a monster.</summary>
    public int Fighters => Enumerable.Range(0, m_players.Count).Count(IsFighter);

    /// <summary>Where a figure stands whole in the client's view, between <see cref="Near"/> and <see cref="Far"/> of the character.</summary>
    public void See(List<FieldPoint> spots) => m_inView = spots;

    /// <summary>Brings the crowd to so many units of the mix: each one's players in, and its monsters and townsfolk.</summary>
    public void Grow(int units)
    {
        world.Invoke(w =>
        {
            var field = w.Get<ZoneFeature>().Fields[zone];
            m_centre = field.Travellers.Single(traveller => !IsCrowd(traveller)).Spot;
            var monsterKinds = field
                .Mobiles.Where(mobile => mobile.Group == FieldObject.MonsterGroup)
                .DistinctBy(mobile => mobile.Model)
                .ToList();
            if (monsterKinds.Count == 0)
                monsterKinds = [.. m_monsters.DistinctBy(mobile => mobile.Model)];
            var townsfolkKinds = w.Get<ZoneFeature>()
                .Fields[Village]
                .Mobiles.Where(mobile => mobile.Group == FieldObject.NpcGroup)
                .ToList();
            foreach (var native in field.Mobiles.Where(mobile => !IsOwn(mobile)).ToList())
                field.Remove(native);

            while (m_players.Count < units * PlayersPerUnit)
                m_players.Add(Enter(w, m_players.Count));
            while (m_monsters.Count < units * MonstersPerUnit)
                m_monsters.Add(Bring(w, field, monsterKinds[m_monsters.Count % monsterKinds.Count], FoughtSpot()));
            while (m_townsfolk.Count < units * TownsfolkPerUnit)
                m_townsfolk.Add(Bring(w, field, townsfolkKinds[m_townsfolk.Count % townsfolkKinds.Count], Around()));

            for (int i = 0; i < m_players.Count; i++)
            {
                var traveller = m_players[i].Find<Traveller>()!;
                traveller.Spot = traveller.Goal = IsFighter(i) ? BesideFoe(traveller, FoeOf(i)) : InView();
                traveller.JumpCounter++;
            }
        });

        FieldPoint FoughtSpot() => IsFought(m_monsters.Count) ? InView() : Around();
    }

    /// <summary>
    /// Sends everyone who is not fighting to a new spot, counts the blows struck, keeps the players' sessions alive
    /// and their fighters on their foes, and empties their mail.
    /// </summary>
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
                    // A blow sets the next; the pause between two is longer than the time between two moves.
                    if (m_lastBlows.TryGetValue(session, out var last) && fighter.NextBlow != last)
                    {
                        m_blows++;
                        m_striking.Add(session);
                    }
                    m_lastBlows[session] = fighter.NextBlow;
                    fighter.Foe = FoeOf(i).Key;
                    continue;
                }
                traveller.Spot = traveller.Goal;
                traveller.Goal = InView();
                traveller.Rotation = traveller.Spot.FacingTo(traveller.Goal);
            }

            for (int i = 0; i < m_monsters.Count; i++)
            {
                var monster = m_monsters[i];
                monster.Hp = ToughHp;
                if (monster.IsHunting || IsFought(i))
                    continue;
                Walk(w, monster, Around());
            }
            foreach (var person in m_townsfolk)
                Walk(w, person, Around());
        });
    }

    /// <summary>The blows counted since the last call, and how many fighters struck at least one of them.</summary>
    public (int Blows, int Strikers) TakeBlows()
    {
        var taken = (m_blows, m_striking.Count);
        m_blows = 0;
        m_striking.Clear();
        return taken;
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

    private static void Walk(World w, Mobile mobile, FieldPoint goal)
    {
        mobile.Goal = goal;
        mobile.Rotation = mobile.Spot.FacingTo(goal);
        mobile.RestsUntil = w.Now + TimeSpan.FromHours(1);
    }

    private bool IsCrowd(Traveller traveller) => m_players.Contains(traveller.Session);

    private bool IsOwn(Mobile mobile) => m_monsters.Contains(mobile) || m_townsfolk.Contains(mobile);

    private static bool IsFighter(int player) => player % PlayersPerUnit < FightersPerUnit;

    /// <summary>The monster that a fighter fights: fighters and fought monsters each come first in their units.</summary>
    private Mobile FoeOf(int player) =>
        m_monsters[(player / PlayersPerUnit * MonstersPerUnit) + (player % PlayersPerUnit)];

    private static bool IsFought(int monster) => monster % MonstersPerUnit < FightersPerUnit;

    /// <summary>A spot facing the monster, with <see cref="FightingGap"/> between the two bodies.</summary>
    private FieldPoint BesideFoe(Traveller traveller, Mobile foe)
    {
        double angle = m_random.NextDouble() * Math.Tau;
        float apart = foe.Radius + traveller.Radius + FightingGap;
        return new FieldPoint(foe.Spot.X + apart * (float)Math.Cos(angle), foe.Spot.Z + apart * (float)Math.Sin(angle));
    }

    /// <summary>A new mobile of a kind, tough, standing at the spot, which is also the middle of its ground.</summary>
    private Mobile Bring(World w, Field field, Mobile kind, FieldPoint spot)
    {
        var template = new Mobile(kind.Group, 0, kind.Model, kind.Kind, new Wandering(spot, Far, []));
        var mobile = field.Respawn(template, w.Now);
        mobile.Spot = mobile.Goal = spot;
        mobile.Y = field.Zone.Ground.At(spot);
        if (mobile.Group == FieldObject.MonsterGroup)
            mobile.Hp = mobile.MaxHp = ToughHp;
        mobile.RestsUntil = w.Now + TimeSpan.FromHours(1);
        mobile.JumpCounter++;
        return mobile;
    }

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
