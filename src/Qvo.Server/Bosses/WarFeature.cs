using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Server.Bosses;

/// <summary>
/// Defensive wars: a war is called in its zone, those there join it while the call lasts, and the joined fight it
/// together against the time limit. Only a character on the map of the war's zone joins, and only while it is called.
/// </summary>
public sealed class WarFeature : Feature
{
    public const int ResultLose = 0;
    public const int ResultWin = 1;
    public const int ResultDraw = 2;

    private readonly Dictionary<BossRules.War, Battle> battles = [];
    private readonly Dictionary<BossRules.War, DateTimeOffset> nextCall = [];

    /// <summary>A war under way: joined while <see cref="JoinUntil"/> lasts, then fought until <see cref="Until"/>.</summary>
    private sealed class Battle(DateTimeOffset joinUntil)
    {
        public DateTimeOffset JoinUntil { get; } = joinUntil;
        public DateTimeOffset Until { get; set; }
        public bool IsFought { get; set; }
        public HashSet<Traveller> Joined { get; } = [];
        public int Felled { get; set; }
    }

    private ZoneFeature Zones => Get<ZoneFeature>();

    public BossRules Rules { get; private set; } = new();

    private BossRules rules => Rules;

    protected internal override void Start()
    {
        Rules = World.Rules.Bosses;
        foreach (var war in rules.Wars)
            nextCall[war] = World.Now + TimeSpan.FromSeconds(war.Every);
        Zones.Standing += Entered;
        Get<CombatFeature>().MonsterFell += Fell;
        On<Traveller>(CL_WORLD_EVENT_PARTICIPATION_NOTIFY, Join);
    }

    /// <summary>Calls the war of a zone now, as its schedule would. False when it has none or one is under way.</summary>
    public bool Call(int zoneId)
    {
        var war = rules.Wars.FirstOrDefault(war => war.Zone == zoneId);
        if (war == null || battles.ContainsKey(war))
            return false;
        var battle = new Battle(World.Now + TimeSpan.FromSeconds(war.Join));
        battles[war] = battle;
        foreach (var traveller in InZone(war))
            SendCall(traveller, war, battle);
        return true;
    }

    /// <summary>When the zone's war will next be called by its schedule; null when the zone has none.</summary>
    public DateTimeOffset? NextCall(int zoneId) =>
        rules.Wars.FirstOrDefault(war => war.Zone == zoneId) is { } war ? nextCall[war] : null;

    protected internal override void Tick()
    {
        var now = World.Now;
        foreach (var war in rules.Wars)
        {
            if (battles.TryGetValue(war, out var battle))
                Advance(war, battle, now);
            else if (now >= nextCall[war])
            {
                nextCall[war] = now + TimeSpan.FromSeconds(war.Every);
                if (InZone(war).Any())
                    Call(war.Zone);
            }
        }
    }

    protected internal override void OnLogout(Session session)
    {
        foreach (var battle in battles.Values)
            battle.Joined.RemoveWhere(traveller => traveller.Session == session);
    }

    private IEnumerable<Traveller> InZone(BossRules.War war) =>
        Zones.Fields.TryGetValue(war.Zone, out var field)
            ? field.Travellers.Where(traveller => traveller.State == TravellerState.OnMap)
            : [];

    private void SendCall(Traveller traveller, BossRules.War war, Battle battle)
    {
        int secondsLeft = (int)Math.Clamp((battle.JoinUntil - World.Now).TotalSeconds, 0, short.MaxValue);
        traveller.Session.Send(
            new MessageWriter(SV_WORLD_EVENT_PARTICIPANT_NOTIFY)
                .Int16(secondsLeft)
                .Text16(war.Message)
                .Text16(war.Dialog)
        );
    }

    /// <summary>One who comes into the zone while the war is called hears the call too.</summary>
    private void Entered(Traveller traveller)
    {
        foreach (var (war, battle) in battles.Where(pair => pair.Key.Zone == traveller.Zone.Id && !pair.Value.IsFought))
            SendCall(traveller, war, battle);
    }

    /// <summary>Joining: the area byte that a client may add names nothing here, since a war has one front.</summary>
    private void Join(Traveller traveller, MessageReader body)
    {
        var war = rules.Wars.FirstOrDefault(war => war.Zone == traveller.Zone.Id);
        if (
            war == null
            || traveller.State != TravellerState.OnMap
            || !battles.TryGetValue(war, out var battle)
            || battle.IsFought
        )
        {
            World.Log.Info($"{traveller} asked to join a war that is not called here.");
            return;
        }
        battle.Joined.Add(traveller);
        World.Log.Info($"{traveller} joined the war of zone {war.Zone}.");
    }

    private void Advance(BossRules.War war, Battle battle, DateTimeOffset now)
    {
        // Those who left the zone have left the war.
        battle.Joined.RemoveWhere(traveller =>
            traveller.Zone.Id != war.Zone || traveller.State != TravellerState.OnMap
        );
        if (!battle.IsFought)
        {
            if (now < battle.JoinUntil)
                return;
            if (battle.Joined.Count == 0)
            {
                battles.Remove(war);
                return;
            }
            (battle.IsFought, battle.Until) = (true, now + TimeSpan.FromSeconds(war.Limit));
            var start = new MessageWriter(SV_WORLD_EVENT_START_NOTIFY)
                .Int16(Math.Min(war.Limit, short.MaxValue))
                .Text8(Music(war, battle: true))
                .Int8(1);
            foreach (var traveller in battle.Joined)
                traveller.Session.Send(start);
            return;
        }
        if (battle.Joined.Count == 0)
            battles.Remove(war);
        else if (now >= battle.Until)
            End(war, battle, battle.Felled * 2 >= war.Target ? ResultDraw : ResultLose);
    }

    private void Fell(Field field, Mobile monster, Fighter winner)
    {
        var war = rules.Wars.FirstOrDefault(war => war.Zone == field.Zone.Id && war.Kind == monster.Model);
        if (
            war == null
            || !battles.TryGetValue(war, out var battle)
            || !battle.IsFought
            || !battle.Joined.Contains(winner.Traveller)
        )
            return;
        if (++battle.Felled >= war.Target)
            End(war, battle, ResultWin);
    }

    private void End(BossRules.War war, Battle battle, int result)
    {
        battles.Remove(war);
        var end = new MessageWriter(SV_WORLD_EVENT_END_NOTIFY).Text8(Music(war, battle: false)).Int8(result);
        foreach (var traveller in battle.Joined)
            traveller.Session.Send(end);
        World.Log.Info($"The war of zone {war.Zone} ended with {result} after {battle.Felled} felled.");
    }

    private string Music(BossRules.War war, bool battle) =>
        Zones.Fields.TryGetValue(war.Zone, out var field)
            ? battle && field.Zone.Rule.BattleMusic.Length > 0
                ? field.Zone.Rule.BattleMusic
                : field.Zone.Rule.Music
            : "";
}
