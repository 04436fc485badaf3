using Qvo.Client;
using Qvo.Client.polygonLib;
using Qvo.Protocol;
using Qvo.Server;
using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Gacha;
using Qvo.Server.Items;
using Qvo.Server.Shops;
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
/// The monsters, and the players and the character who watches them, are too tough to fall while they are measured.
/// <para>
/// The players take the classes in turn, and each is made as a player could have made it and dressed it: an outfit,
/// face, hair style and colour that character making offers its class, and a weapon of its class, with a shield or hat
/// for some, from what the shops sell and the lotteries give. One fighter of each unit uses the skills of its class in
/// turn, as soon as the last one is done, besides the auto attack. The townsfolk are the village's people (not its
/// chests), and the fought monsters are of every kind that the meadow and the wood hold, in turn; those that walk about
/// are of the kinds that hunt nobody, since the others would all close in on the character who watches.
/// </para>
/// <para>
/// The game chooses, as its target, the nearest monster or townsperson ahead of the character, and while the character
/// stands still and its own figure hides that one from the camera, it swings the camera round until the two stand side
/// by side; the camera then stays there, and the spots that were in view are no longer all in it. So no monster or
/// townsperson of the crowd stands or walks where the character's figure would hide it: just beyond the character, on
/// the camera's line through it (see <see cref="IsShaded"/>), taken where the client shows it, with the spread that
/// the client gives each wandering monster's goals. Nor does one pass close by the character, where the two would hide
/// one another as it went by, chosen. Where the client is in this process (<c>isShownHere</c>), a walk begins where
/// the client shows the walker when it gets its goal: the client walks it from there, behind the world, to the goal.
/// </para>
/// </summary>
internal sealed class Crowd(WorldServer world, int zone, bool isShownHere = false)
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
    private const int Meadow = 2001;
    private const int Wood = 3001;
    private const int WeaponPoint = 1;
    private const int MonsterTarget = 2;

    // Between the two bodies' edges, well within the auto attack's reach.
    private const float FightingGap = 30;

    // Beyond the character, along the camera's line, its figure hides a monster from the camera up to about this far
    // (a low one farthest: the camera looks down over the figure's head at one behind it), and to either side about the
    // figure's width and the monster's.
    private const float ShadeReach = 160;
    private const float ShadeHalfWidth = 60;

    // Closer to the character than this, all round, a walker brushes past its figure: the game takes it as its target
    // as it passes, the one hides the other from the camera, and the camera swings round after it.
    private const float PassingReach = Near;

    // A walk is looked at in steps of this length; a walker takes the first of so many goals whose walk keeps clear.
    private const float PathStep = 5;
    private const int GoalTries = 64;

    private readonly List<Session> m_players = [];
    private readonly List<Mobile> m_monsters = [];
    private readonly List<Mobile> m_townsfolk = [];
    private readonly Dictionary<Session, DateTimeOffset> m_lastBlows = [];
    private readonly HashSet<Session> m_striking = [];
    private readonly Random m_random = new(7);

    // Each monster's wobble, worked out once: the client's rule makes a seeded generator for it each time, and the
    // crowd asks for it at every try of every walk, on the world's thread, which the crowd's figures count.
    private readonly Dictionary<int, (float X, float Z)> m_wobbles = [];
    private List<FieldPoint> m_inView = [];
    private FieldPoint m_camera;
    private FieldPoint m_centre;
    private List<Mobile>? m_monsterKinds;
    private int m_fought;
    private int m_skillTurn;

    /// <summary>The skills that the world took from the crowd's fighters since the last <see cref="TakeBlows"/>.</summary>
    private int m_skills;

    /// <summary>The auto-attack blows that the crowd's fighters have struck since the last <see cref="TakeBlows"/>.</summary>
    private int m_blows;

    public int Players => m_players.Count;

    /// <summary>The players of the crowd who fight a monster.</summary>
    public int Fighters => Enumerable.Range(0, m_players.Count).Count(IsFighter);

    /// <summary>
    /// Where a figure stands whole in the client's view, between <see cref="Near"/> and <see cref="Far"/> of the
    /// character, and where the camera stands that sees them.
    /// </summary>
    public void See(List<FieldPoint> spots, FieldPoint camera) => (m_inView, m_camera) = (spots, camera);

    /// <summary>Brings the crowd to so many units of the mix: each one's players in, and its monsters and townsfolk.</summary>
    public void Grow(int units)
    {
        world.Invoke(w =>
        {
            var field = w.Get<ZoneFeature>().Fields[zone];
            m_centre = field.Travellers.Single(traveller => !IsCrowd(traveller)).Spot;
            // Taken before the field's own monsters go, and kept for the next growth.
            var monsterKinds = m_monsterKinds ??= [
                .. new[] { Meadow, Wood }
                    .SelectMany(each => w.Get<ZoneFeature>().Fields[each].Mobiles)
                    .Where(mobile => mobile.Group == FieldObject.MonsterGroup)
                    .DistinctBy(mobile => mobile.Kind)
                    .OrderBy(mobile => mobile.Model),
            ];
            // The village's people, not the chests that stand there.
            var townsfolkKinds = w.Get<ZoneFeature>()
                .Fields[Village]
                .Mobiles.Where(mobile =>
                    mobile.Group == FieldObject.NpcGroup && !mobile.Kind.Box && mobile.Kind.Speed > 0
                )
                .ToList();
            foreach (var native in field.Mobiles.Where(mobile => !IsOwn(mobile)).ToList())
                field.Remove(native);

            while (m_players.Count < units * PlayersPerUnit)
                m_players.Add(Enter(w, zone, m_players.Count));
            while (m_monsters.Count < units * MonstersPerUnit)
            {
                // The fought monsters take every kind in turn; those that walk about only the kinds that hunt nobody
                // who comes near, which would all close in on the character who watches and hide the crowd.
                bool fought = IsFought(m_monsters.Count);
                var kinds = fought ? monsterKinds : [.. monsterKinds.Where(kind => !Hunts(w, kind))];
                int turn = fought ? m_fought++ : m_monsters.Count - m_fought;
                m_monsters.Add(Bring(w, field, kinds[turn % kinds.Count], fought ? InView : Around));
            }
            while (m_townsfolk.Count < units * TownsfolkPerUnit)
                m_townsfolk.Add(Bring(w, field, townsfolkKinds[m_townsfolk.Count % townsfolkKinds.Count], Around));

            foreach (var spectator in field.Travellers.Where(traveller => !IsCrowd(traveller)))
                KeepStanding(spectator);
            for (int i = 0; i < m_players.Count; i++)
            {
                var traveller = m_players[i].Find<Traveller>()!;
                KeepStanding(traveller);
                traveller.Spot = traveller.Goal = IsFighter(i) ? BesideFoe(traveller, FoeOf(i)) : InView();
                traveller.JumpCounter++;
            }
        });
    }

    /// <summary>
    /// Sends everyone who is not fighting to a new spot, counts the blows struck, keeps the players' sessions alive
    /// and their fighters on their foes, and empties their mail.
    /// </summary>
    public void Move()
    {
        // The client walks each one from where it shows it now, which lags behind the world, straight to its new goal.
        var shown = isShownHere ? ShownByTheClient() : null;
        world.Invoke(w =>
        {
            var field = w.Get<ZoneFeature>().Fields[zone];
            for (int i = 0; i < m_players.Count; i++)
            {
                var session = m_players[i];
                session.LastHeard = w.Now;
                session.Outbox.TakeBatch();
                var traveller = session.Find<Traveller>()!;
                KeepStanding(traveller);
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
                    if (UsesSkills(i))
                        UseNextSkill(w, session, fighter, FoeOf(i));
                    continue;
                }
                traveller.Spot = traveller.Goal;
                traveller.Goal = InView();
                traveller.Rotation = traveller.Spot.FacingTo(traveller.Goal);
            }

            foreach (var spectator in field.Travellers.Where(traveller => !IsCrowd(traveller)))
                KeepStanding(spectator);
            for (int i = 0; i < m_monsters.Count; i++)
            {
                var monster = m_monsters[i];
                monster.Hp = ToughHp;
                if (monster.IsHunting || IsFought(i))
                    continue;
                Walk(w, monster, shown);
            }
            foreach (var person in m_townsfolk)
                Walk(w, person, shown);
        });
    }

    /// <summary>
    /// The blows and the skills begun since the last call, and how many fighters struck at least one of the blows.
    /// </summary>
    public (int Blows, int Skills, int Strikers) TakeBlows()
    {
        var taken = (m_blows, m_skills, m_striking.Count);
        m_blows = 0;
        m_skills = 0;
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

    /// <summary>
    /// Makes a player too tough to fall, the character who watches too: the wood's monsters hunt whoever comes near,
    /// and its warden strikes harder than a first level's HP.
    /// </summary>
    private static void KeepStanding(Traveller traveller)
    {
        if (traveller.MaxHp != ToughHp && traveller.Session.Find<Fighter>() is { } fighter)
            fighter.IsStatusChanged = true;
        traveller.Hp = traveller.MaxHp = ToughHp;
        traveller.Condition &= ~1;
    }

    /// <summary>Sends a mobile to a spot all around whose walk there keeps clear of the character's figure.</summary>
    private void Walk(World w, Mobile mobile, Dictionary<(int Group, int Id), Shown>? shown)
    {
        var goal = mobile.Spot;
        var (x, z) = mobile.Group == FieldObject.MonsterGroup ? WobbleOf(mobile.Id) : (0f, 0f);
        var spread = new Shown(new FieldPoint(mobile.Spot.X + x, mobile.Spot.Z + z), new FieldPoint(x, z));
        // One that the client does not show yet it will show where the world has it, and walk from there.
        Shown? arriving = null;
        var seen = spread;
        if (shown?.TryGetValue((mobile.Group, mobile.Id), out var there) == true)
            seen = there;
        else if (shown != null)
            arriving = spread with { At = mobile.Spot };
        for (int attempt = 0; attempt < GoalTries; attempt++)
        {
            var next = Around();
            var aim = new FieldPoint(next.X + seen.Spread.X, next.Z + seen.Spread.Z);
            if (IsClear(seen.At, aim) && (arriving is not { } first || IsClear(first.At, aim)))
            {
                goal = next;
                break;
            }
        }
        mobile.Goal = goal;
        mobile.Rotation = mobile.Spot.FacingTo(goal);
        mobile.RestsUntil = w.Now + TimeSpan.FromHours(1);
    }

    private bool IsCrowd(Traveller traveller) => m_players.Contains(traveller.Session);

    private bool IsOwn(Mobile mobile) => m_monsters.Contains(mobile) || m_townsfolk.Contains(mobile);

    private static bool IsFighter(int player) => player % PlayersPerUnit < FightersPerUnit;

    /// <summary>Whether monsters of the kind attack a player who comes within their sight.</summary>
    private static bool Hunts(World w, Mobile kind) =>
        w.Get<CombatFeature>().Rules.Monsters.GetValueOrDefault(kind.Model) is { Sight: > 0 };

    /// <summary>Half of the fighters: the first of each unit.</summary>
    private static bool UsesSkills(int player) => player % PlayersPerUnit == 0;

    /// <summary>
    /// Begins the next of the class's skills that is ready, on the fought monster or on the fighter itself, as the
    /// skill asks, once the one before is done; the fighter's MP is filled first, so that it is never short.
    /// </summary>
    private void UseNextSkill(World w, Session session, Fighter fighter, Mobile foe)
    {
        if (fighter.Casting != null)
            return;
        var combat = w.Get<CombatFeature>();
        var skills = combat.KnownSkills(fighter.Traveller).Where(id => !fighter.Cooldowns.ContainsKey(id)).ToList();
        if (skills.Count == 0)
            return;
        int skill = skills[m_skillTurn++ % skills.Count];
        fighter.Mp = fighter.MaxMp;
        var traveller = fighter.Traveller;
        var target = combat.Rules.Skills[skill].Target == MonsterTarget ? foe.Key : traveller.Key;
        Send(
            w,
            session,
            new MessageWriter(Protocol.PROTOCOL_ID.CL_ACTION_COMMAND_NOTIFY)
                .Int32(ActionCommand.SkillGroup)
                .Int32(skill)
                .Int32(0)
                .Int32(target.Group)
                .Int32(target.Id)
                .Int32((int)traveller.Spot.X)
                .Int32((int)traveller.Y)
                .Int32((int)traveller.Spot.Z)
                .Int8(traveller.JumpCounter)
        );
        // Counted only where the world took it: it is cast, cooling down or paid for.
        if (fighter.Casting != null || fighter.Cooldowns.ContainsKey(skill) || fighter.Mp < fighter.MaxMp)
            m_skills++;
    }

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

    /// <summary>
    /// A new mobile of a kind, tough, standing at one of the spots, which is also the middle of its ground, and from which
    /// the client's walk to its own goal there keeps clear of the character's figure. A monster's spread depends on its
    /// id, which the field gives as it makes it, so one that would not keep clear is taken off again before anyone saw
    /// it and made anew at another spot.
    /// </summary>
    private Mobile Bring(World w, Field field, Mobile kind, Func<FieldPoint> spots)
    {
        Mobile mobile;
        FieldPoint spot;
        int attempt = 0;
        do
        {
            spot = spots();
            var template = new Mobile(kind.Group, 0, kind.Model, kind.Kind, new Wandering(spot, Far, []));
            mobile = field.Respawn(template, w.Now);
            if (KeepsClear(mobile, spot, spot))
                break;
            field.Remove(mobile);
        } while (++attempt < GoalTries);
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

    /// <summary>
    /// Whether the client shows the mobile clear of the character's figure all the way from where it stands to a goal:
    /// a monster the client shows walking to the goal moved by its spread, first from where it stands to its spread.
    /// </summary>
    private bool KeepsClear(Mobile mobile, FieldPoint from, FieldPoint goal)
    {
        var (x, z) = mobile.Group == FieldObject.MonsterGroup ? WobbleOf(mobile.Id) : (0f, 0f);
        var spread = new FieldPoint(from.X + x, from.Z + z);
        return IsClear(from, spread) && IsClear(spread, new FieldPoint(goal.X + x, goal.Z + z));
    }

    /// <summary>Where the client shows a field object, and the spread by which it moves the goals it walks to.</summary>
    private readonly record struct Shown(FieldPoint At, FieldPoint Spread);

    /// <summary>Each field object as the client shows it this frame, read on the client's thread.</summary>
    private static Dictionary<(int Group, int Id), Shown>? ShownByTheClient()
    {
        if (InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is not { } objects)
            return null;
        var shown = new Dictionary<(int Group, int Id), Shown>();
        for (int i = 0; i < objects.getCharaListNum(); i++)
        {
            var figure = objects.getCharaByIndex(i);
            bool wobbles =
                !figure.isStateFlag_NoClWobble()
                && (figure.m_aiMode == DrawObjectManagerObject.PARAM_AI_MODE_RANDOM || figure.isMonster());
            var spread = wobbles ? new FieldPoint(figure.m_ofsWobble.X, figure.m_ofsWobble.Z) : default;
            shown[(figure.m_characterGroupId, figure.m_characterId)] = new Shown(
                new FieldPoint(figure.m_nowPos.X, figure.m_nowPos.Z),
                spread
            );
        }
        return shown;
    }

    private (float X, float Z) WobbleOf(int id)
    {
        if (!m_wobbles.TryGetValue(id, out var wobble))
            m_wobbles[id] = wobble = DrawObjectManagerObject.WobbleOf(id);
        return wobble;
    }

    private bool IsClear(FieldPoint from, FieldPoint to)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(from.DistanceTo(to) / PathStep));
        // One that stands nearer already may walk away, never nearer.
        float nearest = Math.Min(PassingReach, from.DistanceTo(m_centre));
        for (int step = 0; step <= steps; step++)
        {
            float share = (float)step / steps;
            var at = new FieldPoint(from.X + (to.X - from.X) * share, from.Z + (to.Z - from.Z) * share);
            if (IsShaded(at) || at.DistanceTo(m_centre) < nearest)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether a spot lies where the character's figure hides what stands there from the camera behind it: ahead of the
    /// character, within <see cref="ShadeReach"/> along the camera's line through it and <see cref="ShadeHalfWidth"/> to
    /// either side.
    /// </summary>
    private bool IsShaded(FieldPoint spot)
    {
        float lineX = m_centre.X - m_camera.X;
        float lineZ = m_centre.Z - m_camera.Z;
        float length = MathF.Sqrt(lineX * lineX + lineZ * lineZ);
        if (length < 1)
            return false;
        (lineX, lineZ) = (lineX / length, lineZ / length);
        float dx = spot.X - m_centre.X;
        float dz = spot.Z - m_centre.Z;
        float along = dx * lineX + dz * lineZ;
        float aside = MathF.Abs(dx * lineZ - dz * lineX);
        return along >= 0 && along <= ShadeReach && aside <= ShadeHalfWidth;
    }

    private FieldPoint Around()
    {
        double angle = m_random.NextDouble() * Math.Tau;
        float distance = Near + (float)m_random.NextDouble() * (Far - Near);
        return new FieldPoint(
            m_centre.X + distance * (float)Math.Cos(angle),
            m_centre.Z + distance * (float)Math.Sin(angle)
        );
    }

    /// <summary>
    /// Makes an account and a dressed character, the <paramref name="index"/>th of the mix's designs, logs it in as a
    /// client would and puts it on the zone's map.
    /// </summary>
    public static Session Enter(World w, int zone, int index)
    {
        string login = $"crowd{index}";
        var account = w.Accounts.Find(login) ?? w.Accounts.Create(login, "secret")!;
        var session = w.Sessions.Open(account);
        session.IsConnected = true;
        var rules = w.Get<CharacterFeature>().Rules;
        var design = DesignOf(rules, index);
        if (!rules.Allows(design))
            throw new InvalidOperationException($"Character making would refuse {design}.");
        int id = w.Get<CharacterFeature>().Store.Add(account, $"Crowd{index}", design, zone);
        Dress(w, id, design.ClassId, index);
        string ticket = w.Tickets.Issue(account);
        Send(w, session, ClientRequests.LogIn(ticket));
        Send(w, session, ClientRequests.QuickLogIn(id, ticket));
        Send(w, session, ClientRequests.OnMap());
        if (session.Find<Traveller>() is not { State: TravellerState.OnMap })
            throw new InvalidOperationException($"{login} did not come onto the map.");
        return session;
    }

    /// <summary>
    /// A character as character making offers it: the classes in turn, and for each its sex, outfit, face, hair style
    /// and colour taken through the choices at different strides, so that neighbours differ in all of them.
    /// </summary>
    private static CharacterDesign DesignOf(CharacterRules rules, int index)
    {
        var classes = rules.Outfits.Values.Select(outfit => outfit.ClassId).Distinct().Order().ToList();
        int classId = classes[index % classes.Count];
        int turn = index / classes.Count;
        int sex = turn % 2;
        var outfits = rules.Outfits.Where(pair => pair.Value.ClassId == classId).Select(pair => pair.Key).Order();
        int outfit = outfits.ElementAt(turn / 2 % outfits.Count());
        int[] faces = rules.Faces[sex];
        return new CharacterDesign(
            sex,
            classId,
            faces[index * 7 % faces.Length],
            rules.Hairs[index * 3 % rules.Hairs.Length],
            rules.HairColors[index * 5 % rules.HairColors.Length],
            outfit
        );
    }

    /// <summary>
    /// Gives the character, before it enters, a weapon of its class and, on every other one, a piece that shows on
    /// the figure (a shield or a hat), all worn: each from what the shops sell and the lotteries give.
    /// </summary>
    private static void Dress(World w, int characterId, int classId, int index)
    {
        var items = w.Get<ItemFeature>();
        var offered = w.Get<ShopFeature>()
            .Rules.Shops.Values.SelectMany(shop => shop.Goods.Select(good => good.Item))
            .Concat(w.Get<GachaFeature>().Rules.Lotteries.SelectMany(lottery => lottery.Prizes.Select(p => p.Item)))
            .Distinct()
            .Where(kind => items.Rules.Items.TryGetValue(kind, out var rule) && rule.Attach >= 0 && rule.Fits(classId))
            .Order()
            .Select(kind => (Kind: kind, Rule: items.Rules.Items[kind]))
            .ToList();
        var weapons = offered.Where(item => item.Rule.Point == WeaponPoint).ToList();
        var others = offered.Where(item => item.Rule.Point != WeaponPoint).ToList();
        if (weapons.Count == 0)
            throw new InvalidOperationException($"No shop or lottery offers a weapon of class {classId}.");
        var worn = new List<(int Kind, ItemRules.ItemRule Rule)> { weapons[index / 4 % weapons.Count] };
        if (others.Count > 0 && index % 2 == 1)
            worn.Add(others[index / 2 % others.Count]);
        foreach (var (kind, rule) in worn)
        {
            int wear = rule.Durability > 0 ? rule.Durability : -1;
            long id = items.Store.Add(characterId, kind, 1, wear);
            items.Store.Save(new BagStore.Stack(id, kind, 1, Worn: rule.Point, Wear: wear));
        }
    }

    private static void Send(World w, Session session, MessageWriter request)
    {
        var body = new MessageReader(request.Written.ToArray());
        session.LastHeard = w.Now;
        w.Dispatcher.Dispatch(session, body.Int32(), body);
    }
}
