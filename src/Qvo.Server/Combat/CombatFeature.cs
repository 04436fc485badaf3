using Qvo.Server.Login;
using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Server.Combat;

/// <summary>
/// The fight: auto attacks on the monster that a player chose, skills, monsters that hate, chase and hit back, their
/// fall and return, experience, levels, money, and a fallen player's revival at home. What a player gains is stored
/// before any message tells of it.
/// </summary>
public sealed partial class CombatFeature : Feature
{
    private const int DeadBit = 1;
    private const int NoTarget = -1;
    private const int PlainDamage = 0;

    /// <summary>How many seconds old the image may be on which a client showed the first blow of a fight.</summary>
    private const long FirstBlowShownWithin = 10;
    private const int Refused = 0;
    private const int Bought = 1;

    private readonly Dictionary<Mobile, Foe> foes = [];

    /// <summary>When each character that logged out in the pause after a blow may strike again.</summary>
    private readonly Dictionary<int, DateTimeOffset> nextBlows = [];

    // What a tick goes through, taken before it starts, since a blow can take a monster off its field; kept between
    // ticks so that a tick allocates nothing for them.
    private readonly List<Traveller> tickTravellers = [];
    private readonly List<Mobile> tickMonsters = [];

    public CombatRules Rules { get; private set; } = new();

    public FighterStore Store { get; private set; } = null!;

    /// <summary>The cool-downs and buffs of each character.</summary>
    public TimerStore Timers { get; private set; } = null!;

    private ZoneFeature Zones => Get<ZoneFeature>();

    /// <summary>A monster fell; the fighter is the one who hurt it most.</summary>
    public event Action<Field, Mobile, Fighter>? MonsterFell;

    /// <summary>A monster's blow landed on a player.</summary>
    public event Action<Traveller>? Wounded;

    /// <summary>A player chose a menu command that the fight does not act on.</summary>
    public event Action<Traveller, ActionCommand>? Commanded;

    /// <summary>The skills that a character knows beyond its class's own, such as those learned on a skill tree.</summary>
    public Func<Traveller, IEnumerable<int>> LearnedSkills { get; set; } = _ => [];

    /// <summary>What always-acting skills add to a character's maximum HP, attack and defence, in percent.</summary>
    public Func<Traveller, (int Hp, int Attack, int Defence)> PassiveBonus { get; set; } = _ => (0, 0, 0);

    protected internal override void Start()
    {
        Rules = World.Rules.Combat;
        Store = new FighterStore(Database);
        Timers = new TimerStore(Database);
        Get<LoginFeature>().QuickLoggedIn += Join;
        Zones.Informed += Inform;
        Zones.FirstBlowOf = FirstBlowOn;
        Zones.BuffIconsOf = BuffIconsOn;
        Zones.StatusWriting += Describe;
        Zones.Standing += Stand;
        Zones.Sighted += TellLevelUpShowing;
        On<Fighter>(CL_ACTION_COMMAND_NOTIFY, Act);
        On<Fighter>(CL_BUY_REVIVE_COMMAND_NOTIFY, BuyRevival);
        // The client only confirms that the revive notice came; the revival is done by then.
        Ignore(CL_REVIVE_NOTIFY_ANSWER);
    }

    protected internal override bool TicksInPieces => true;

    protected internal override void Tick()
    {
        var now = World.Now;
        foreach (var field in Zones.AllFields)
        {
            // Each on its own: one player's fault must cost nobody else their turn.
            tickTravellers.Clear();
            tickTravellers.AddRange(field.Travellers);
            foreach (var traveller in tickTravellers)
            {
                if (traveller.Session.Find<Fighter>() is { } fighter && traveller.State == TravellerState.OnMap)
                {
                    World.Dispatcher.Work(
                        (combat: this, field, fighter, now),
                        static turn => turn.combat.TickFighter(turn.field, turn.fighter, turn.now),
                        static turn => $"The fight of {turn.fighter.Traveller}"
                    );
                }
            }

            tickMonsters.Clear();
            for (int at = 0; at < field.Mobiles.Count; at++)
            {
                var mobile = field.Mobiles[at];
                if (mobile.Group == FieldObject.MonsterGroup)
                    tickMonsters.Add(mobile);
            }
            foreach (var monster in tickMonsters)
            {
                World.Dispatcher.Work(
                    (combat: this, field, monster, now),
                    static turn => turn.combat.TickMonster(turn.field, turn.monster, turn.now),
                    static turn => $"{turn.monster.Name} {turn.monster.Id}"
                );
            }

            tickTravellers.Clear();
            tickTravellers.AddRange(field.Travellers);
            foreach (var traveller in tickTravellers)
            {
                if (traveller.Session.Find<Fighter>() is { } fighter)
                {
                    World.Dispatcher.Work(
                        (combat: this, field, fighter),
                        static turn => turn.combat.Report(turn.field, turn.fighter),
                        static turn => $"The status of {turn.fighter.Traveller}"
                    );
                }
            }
        }
        tickTravellers.Clear();
        tickMonsters.Clear();
    }

    protected internal override void OnLogout(Session session)
    {
        if (session.Detach<Fighter>() is not { } fighter)
            return;

        World.Writes.Drop(FightKey(fighter));
        Keep(fighter);
        foreach (int gone in nextBlows.Where(entry => entry.Value <= World.Now).Select(entry => entry.Key).ToList())
            nextBlows.Remove(gone);
        if (fighter.NextBlow > World.Now)
            nextBlows[fighter.Traveller.Id] = fighter.NextBlow;
        foreach (var foe in foes.Values)
            foe.Hate.Remove(fighter.Traveller.Id);
    }

    /// <summary>Takes the character's stored HP, MP and money into the zone that it enters.</summary>
    private void Join(QuickLogin login)
    {
        if (login.Session.Find<Traveller>() is not { } traveller)
            return;

        var fighter = login.Session.Attach(new Fighter(traveller));
        Grow(fighter);
        var stored = Store.Find(traveller.Id);
        traveller.Hp = Math.Clamp(stored?.Hp ?? traveller.MaxHp, 0, traveller.MaxHp);
        fighter.Mp = Math.Clamp(stored?.Mp ?? fighter.MaxMp, 0, fighter.MaxMp);
        fighter.Money = stored?.Money ?? 0;
        traveller.Condition = traveller.Hp <= 0 ? traveller.Condition | DeadBit : traveller.Condition & ~DeadBit;
        foreach (var (line, cooling) in Timers.Cooldowns(traveller.Id, World.Now))
            fighter.Cooldowns[line] = cooling;
        fighter.Buff = Timers.Buff(
            traveller.Id,
            World.Now,
            skill => TimeSpan.FromSeconds(Rules.Skills.TryGetValue(skill, out var rule) ? rule.Duration : 0)
        );
        fighter.NextBlow = nextBlows.Remove(traveller.Id, out var nextBlow) ? nextBlow : World.Now;
        fighter.NextRegeneration = World.Now + TimeSpan.FromSeconds(Rules.Regeneration.Every);
    }

    /// <summary>Sets what the character's class and level give it.</summary>
    private void Grow(Fighter fighter)
    {
        var traveller = fighter.Traveller;
        var rule = Rules.ClassOf(traveller.Character.Design.ClassId);
        int level = traveller.Character.Level;
        var (hp, attack, defence) = PassiveBonus(traveller);
        var stats = Get<Status.StatusFeature>().Bonus(traveller);
        traveller.MaxHp = (rule.MaxHpAt(level) + stats.Hp) * (100 + hp) / 100;
        fighter.MaxMp = rule.MaxMpAt(level) + stats.Mp;
        fighter.Attack = (rule.AttackAt(level) + stats.Attack) * (100 + attack) / 100;
        fighter.MagicAttack = (rule.AttackAt(level) + stats.MagicAttack) * (100 + attack) / 100;
        fighter.Defence = (rule.DefenceAt(level) + stats.Defence) * (100 + defence) / 100;
    }

    /// <summary>Sets the figures again when something besides the level changed them, such as spent stat points.</summary>
    public void Regrow(Traveller traveller)
    {
        if (traveller.Session.Find<Fighter>() is not { } fighter)
            return;

        Grow(fighter);
        traveller.Hp = Math.Min(traveller.Hp, traveller.MaxHp);
        fighter.Mp = Math.Min(fighter.Mp, fighter.MaxMp);
        fighter.IsStatusChanged = true;
    }

    /// <summary>
    /// The character's skills or passive bonuses have changed: sends the skill list again and takes the bonuses into
    /// its maximum HP, attack and defence, which the next status change reports.
    /// </summary>
    public void Relearn(Traveller traveller)
    {
        Regrow(traveller);
        SendSkillList(traveller);
    }

    public void SendSkillList(Traveller traveller)
    {
        if (traveller.Session.Find<Fighter>() is { } fighter)
            SendSkills(fighter);
    }

    /// <summary>Writes the character's fighting values into a status record, as the next change would.</summary>
    public void Describe(Traveller traveller)
    {
        if (traveller.Session.Find<Fighter>() is { } fighter)
        {
            fighter.IsStatusChanged = false;
            WriteStatus(fighter, traveller.Status);
        }
    }

    private void SendSkills(Fighter fighter) =>
        fighter.Traveller.Session.Send(
            BattleMessages.SkillList(SkillsOf(fighter).Select(id => (id, Rules.Skills[id])))
        );

    /// <summary>The icon that a skill's buff shows among the buffs.</summary>
    private int BuffIcon(int skill) => Rules.Skills[skill].BuffIcon;

    /// <summary>Over another player's head, the icons of the buffs he holds, as his own status lists them.</summary>
    private void BuffIconsOn(FieldObject seen, List<int> icons)
    {
        if (seen is not Traveller traveller || traveller.Session.Find<Fighter>() is not { } fighter)
            return;
        if (fighter.Buff is { } buff)
            icons.Add(BuffIcon(buff.Skill));
        foreach (var boost in fighter.Boosts)
            icons.Add(boost.Icon);
    }

    private void Describe(Traveller traveller, StatusFeed status)
    {
        if (traveller.Session.Find<Fighter>() is { } fighter)
            WriteStatus(fighter, status);
    }

    private void WriteStatus(Fighter fighter, StatusFeed status)
    {
        var traveller = fighter.Traveller;
        var character = traveller.Character;
        status[StatusField.Level] = character.Level;
        status.SetOwnJob(character.Design.ClassId, character.Level);
        status[StatusField.Exp] = character.Experience;
        status[StatusField.ExpInLevel] = character.Experience - ExperienceBefore(character.Level);
        status[StatusField.ExpToNextLevel] = Math.Max(0, ExperienceBefore(character.Level + 1) - character.Experience);
        status[StatusField.MaxHp] = traveller.MaxHp;
        status[StatusField.Hp] = traveller.Hp;
        status[StatusField.MaxMana] = fighter.MaxMp;
        status[StatusField.Mana] = fighter.Mp;
        status[StatusField.Money] = (int)Math.Min(fighter.Money, int.MaxValue);
        status[StatusField.Attack] = fighter.Strength;
        status[StatusField.MagicAttack] = fighter.MagicStrength;
        status[StatusField.Defence] = fighter.Guard;
        status[StatusField.Condition] = traveller.Condition;
        status.SetBuffs([
            .. fighter.Buff is { } buff
                ? [new StatusFeed.Buff(buff.Skill, buff.Skill, 0, BuffIcon(buff.Skill), 0, buff.Skill)]
                : Array.Empty<StatusFeed.Buff>(),
            .. fighter.Boosts.Select(boost => new StatusFeed.Buff(
                boost.Item,
                0,
                0,
                boost.Icon,
                boost.Cover,
                boost.Line
            )),
        ]);
    }

    /// <summary>The experience that it takes to reach a level from the first.</summary>
    private int ExperienceBefore(int level) => Rules.Levels.Take(Math.Max(0, level - 1)).Sum();

    /// <summary>What the field's entry lacks: the skills, their cool-downs, and the paid revivals.</summary>
    private const string ReviveAtHomeConfirmation = "Sure? You wake at your home point with full HP and MP.";

    private void Stand(Traveller traveller)
    {
        if (traveller.Session.Find<Fighter>() is not { } fighter)
            return;

        SendSkills(fighter);
        traveller.Session.Send(BattleMessages.Cooldowns(CoolingLines(fighter)));
        traveller.Session.Send(BattleMessages.ReviveOffers(Rules.PaidRevival, Rules.MaxLevel));
        traveller.Session.Send(BattleMessages.DeathTexts(ReviveAtHomeConfirmation));
        traveller.Session.Send(BattleMessages.BulletColors(Rules.BulletColors));
        fighter.Haters = [];
    }

    private IEnumerable<int> SkillsOf(Fighter fighter) => KnownSkills(fighter.Traveller);

    /// <summary>The skills that the character may use in the class it plays now.</summary>
    public IEnumerable<int> KnownSkills(Traveller traveller) =>
        Rules
            .ClassOf(traveller.Character.Design.ClassId)
            .Skills.Concat(LearnedSkills(traveller))
            .Where(Rules.Skills.ContainsKey)
            .Distinct();

    /// <summary>Bit 1 of the motion flags and a monster chosen by the player: the auto attack runs.</summary>
    private void Inform(Traveller traveller, Intent intent)
    {
        if (traveller.Session.Find<Fighter>() is not { } fighter)
            return;

        // A new target is struck as soon as the pause after the last blow is over, not sooner.
        if (intent.IsFighting && intent.TargetGroup == FieldObject.MonsterGroup && !fighter.IsDead)
            fighter.Foe = intent.Target;
        else
        {
            fighter.Foe = null;
        }

        if (intent.FirstBlowTime != 0 && fighter.Foe is { } key)
            StrikeFirst(traveller, fighter, key, intent.FirstBlowTime);
    }

    /// <summary>How often HP and MP are stored while they change without a gain: damage, healing, skills.</summary>
    public static readonly TimeSpan HpPace = TimeSpan.FromSeconds(1);

    /// <summary>Stores what the character has gained and how it stands.</summary>
    public void Keep(Fighter fighter)
    {
        World.Writes.Drop(FightKey(fighter));
        Store.Store(fighter.Traveller.Character, new StoredFight(fighter.Traveller.Hp, fighter.Mp, fighter.Money));
    }

    /// <summary>Sends a changed status at once, for an answer that must follow it.</summary>
    public void ReportStatus(Fighter fighter)
    {
        var traveller = fighter.Traveller;
        if (!fighter.IsStatusChanged || traveller.State != TravellerState.OnMap)
            return;
        fighter.IsStatusChanged = false;
        WriteStatus(fighter, traveller.Status);
        if (traveller.Status.Next() is { } change)
            traveller.Session.Send(change);
    }

    /// <summary>Whether the monsters of the field that hate the character are those it was last told of.</summary>
    private bool AreHatersKnown(Field field, Fighter fighter)
    {
        int id = fighter.Traveller.Id;
        int count = 0;
        for (int at = 0; at < field.Mobiles.Count; at++)
        {
            var monster = field.Mobiles[at];
            if (!foes.TryGetValue(monster, out var foe) || !foe.Hate.ContainsKey(id))
                continue;
            if (!fighter.Haters.Contains(monster.Id))
                return false;
            count++;
        }

        return count == fighter.Haters.Count;
    }

    private static WriteKey FightKey(Fighter fighter) => new("fight", fighter.Traveller.Id);

    /// <summary>Sends the changes of the own status, and the monsters that hate the character when they changed.</summary>
    private void Report(Field field, Fighter fighter)
    {
        var traveller = fighter.Traveller;
        if (traveller.State != TravellerState.OnMap)
            return;

        if (fighter.IsStatusChanged)
            SendStatus(fighter);

        // Most ticks nothing changed: that is found without building the list.
        if (!AreHatersKnown(field, fighter))
            SendHaters(field, fighter);
    }

    // The status and the haters are sent apart from the report, so that a report of a fighter whose status and
    // haters are as they were makes no closures.
    private void SendStatus(Fighter fighter)
    {
        var traveller = fighter.Traveller;
        fighter.IsStatusChanged = false;
        // Within a second of the change: HP and MP change too often to be stored each time.
        World.Writes.Mark(FightKey(fighter), HpPace, () => Keep(fighter));
        WriteStatus(fighter, traveller.Status);
        if (traveller.Status.Next() is { } change)
            traveller.Session.Send(change);
    }

    private void SendHaters(Field field, Fighter fighter)
    {
        var traveller = fighter.Traveller;
        var haters = field
            .Mobiles.Where(monster => foes.TryGetValue(monster, out var foe) && foe.Hate.ContainsKey(traveller.Id))
            .ToList();
        var ids = haters.Select(monster => monster.Id).ToHashSet();
        if (!ids.SetEquals(fighter.Haters))
        {
            fighter.Haters = ids;
            traveller.Session.Send(BattleMessages.HateList(haters));
        }
    }

    /// <summary>
    /// Sends a message to everyone who sees an object, to the object itself when it is a player, and to the player who
    /// caused it, who may not have it in its image yet.
    /// </summary>
    /// <summary>Shows everyone who sees the object but one, who has shown it to itself already.</summary>
    private static void ShowOthers(Field field, FieldObject about, MessageWriter message, Traveller except)
    {
        for (int at = 0; at < field.Travellers.Count; at++)
        {
            var viewer = field.Travellers[at];
            if (viewer != except && viewer.Image.Listed.Contains(about.Key))
                viewer.Session.Send(message);
        }
    }

    private static void Show(Field field, FieldObject about, MessageWriter message, Traveller? cause = null)
    {
        for (int at = 0; at < field.Travellers.Count; at++)
        {
            var viewer = field.Travellers[at];
            if (viewer == about || viewer == cause || viewer.Image.Listed.Contains(about.Key))
                viewer.Session.Send(message);
        }
    }

    /// <summary>The damage of a blow: the attack, give or take a tenth, less half the defence, and at least 1.</summary>
    private int Damage(int attack, int defence) => Damage(attack, defence, Spread());

    private static int Damage(int attack, int defence, double spread) =>
        Math.Max(1, (int)Math.Round((attack * spread) - (defence / 2.0)));

    private double Spread() => 0.9 + (World.Random.NextDouble() * 0.2);

    /// <summary>The gap between the edges of two bodies.</summary>
    private static float Gap(FieldObject one, FieldObject other) =>
        one.Spot.DistanceTo(other.Spot) - one.Radius - other.Radius;

    /// <summary>A monster's side of the fight: who it hates most, and since when it may strike again.</summary>
    private sealed class Foe(CombatRules.MonsterRule rule)
    {
        public CombatRules.MonsterRule Rule { get; } = rule;

        /// <summary>Damage taken from each character, by id; the most hated is hunted.</summary>
        public Dictionary<int, int> Hate { get; } = [];

        public DateTimeOffset NextBlow { get; set; }

        /// <summary>Blows since the last cast.</summary>
        public int Blows { get; set; }

        /// <summary>A cast that is winding up, and when it lands.</summary>
        public DateTimeOffset? CastLands { get; set; }
    }
}
