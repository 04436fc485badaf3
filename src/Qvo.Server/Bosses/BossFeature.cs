using Qvo.Server.Combat;
using Qvo.Server.Companions;
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Server.Bosses;

/// <summary>
/// Boss challenges: a boss shows itself to those in its zone, one of them takes up its challenge, and the fight ends
/// with a result that lists what it brought. The boss itself is fought like any monster of the field.
/// </summary>
public sealed class BossFeature : Feature
{
    public const int ChallengeCommand = 2;
    public const int HelpAccepted = 0;
    public const int ResultLose = 0;
    public const int ResultWin = 1;
    public const int ResultDraw = 2;
    private const int NamesMax = 5;

    public BossRules Rules { get; private set; } = new();

    private BossRules rules => Rules;
    private readonly Dictionary<BossRules.Boss, DateTimeOffset> shownUntil = [];
    private readonly Dictionary<BossRules.Boss, DateTimeOffset> nextShow = [];
    private readonly Dictionary<BossRules.Boss, Challenge> challenges = [];

    /// <summary>A fight taken up: who fights, until when, and what the challenger had when it began.</summary>
    private sealed record Challenge(
        Traveller Challenger,
        DateTimeOffset Until,
        long Money,
        Dictionary<int, int> Carried
    );

    private ZoneFeature Zones => Get<ZoneFeature>();

    protected internal override void Start()
    {
        Rules = World.Rules.Bosses;
        foreach (var boss in rules.Bosses)
            nextShow[boss] = World.Now + TimeSpan.FromSeconds(boss.Every);
        Zones.Standing += Entered;
        Get<CombatFeature>().MonsterFell += Fell;
        On<Traveller>(CL_BOSS_CHALLENGE_COMMAND_NOTIFY, Challenged);
        On<Traveller>(CL_BOSS_REQ_COOP_COMMAND_NOTIFY, Cooperated);
    }

    /// <summary>
    /// Shows the boss of a zone now to all there, as its schedule would. False when the zone has none or it is being
    /// fought.
    /// </summary>
    public bool Call(int zoneId)
    {
        var boss = rules.Bosses.FirstOrDefault(boss => boss.Zone == zoneId);
        if (boss == null)
            return false;
        nextShow[boss] = World.Now + TimeSpan.FromSeconds(boss.Every);
        return ShowToAll(boss);
    }

    /// <summary>The boss shows itself to all on the map of its zone, unless it is being fought.</summary>
    private bool ShowToAll(BossRules.Boss boss)
    {
        if (challenges.ContainsKey(boss) || !Zones.Fields.TryGetValue(boss.Zone, out var field))
            return false;
        shownUntil[boss] = World.Now + TimeSpan.FromSeconds(boss.Stays);
        foreach (var traveller in field.Travellers.Where(t => t.State == TravellerState.OnMap))
            Show(traveller, boss);
        return true;
    }

    protected internal override void Tick()
    {
        var now = World.Now;
        foreach (var boss in rules.Bosses)
        {
            if (challenges.TryGetValue(boss, out var fight) && now >= fight.Until)
                End(boss, fight, ResultDraw, 0, 0, []);
            if (now < nextShow[boss])
                continue;
            nextShow[boss] = now + TimeSpan.FromSeconds(boss.Every);
            ShowToAll(boss);
        }
    }

    protected internal override void OnLogout(Session session)
    {
        // A challenger who leaves, by a warp or otherwise, has lost; the result would reach nobody.
        foreach (var (boss, fight) in challenges.Where(pair => pair.Value.Challenger.Session == session).ToList())
            challenges.Remove(boss);
    }

    /// <summary>A character on the map of a boss's zone sees it, whether it came by itself or this brought it out.</summary>
    private void Entered(Traveller traveller)
    {
        foreach (
            var boss in rules.Bosses.Where(boss => boss.Zone == traveller.Zone.Id && !challenges.ContainsKey(boss))
        )
        {
            if (shownUntil.GetValueOrDefault(boss) <= World.Now)
                shownUntil[boss] = World.Now + TimeSpan.FromSeconds(boss.Stays);
            Show(traveller, boss);
        }
    }

    private string NameOf(BossRules.Boss boss) => Zones.Rules.Kinds.GetValueOrDefault(boss.Kind)?.Name ?? "";

    private void Show(Traveller traveller, BossRules.Boss boss)
    {
        ShowAppearance(traveller, boss);
        AskForHelp(traveller, boss);
    }

    private void ShowAppearance(Traveller traveller, BossRules.Boss boss)
    {
        int secondsLeft = (int)Math.Max(0, (shownUntil[boss] - World.Now).TotalSeconds);
        traveller.Session.Send(
            new MessageWriter(SV_BOSS_APPEARANCE_NOTIFY)
                .Int32(traveller.Id)
                .Int32(boss.Kind)
                .Text16(boss.Dialog)
                .Text16(boss.Appearance)
                .Text8(NameOf(boss))
        );
        traveller.Session.Send(
            new MessageWriter(SV_BOSS_IN_APPEARANCE_NOTIFY)
                .Int32(traveller.Id)
                .Int32(boss.Kind)
                .Int32(secondsLeft)
                .Text8(NameOf(boss))
                .Int8(0)
                .Int8(0)
        );
    }

    /// <summary>Taking up a boss's challenge: only where it shows, while it shows, and one fight at a time.</summary>
    private void Challenged(Traveller traveller, MessageReader body)
    {
        int command = body.Int8();
        var boss = rules.Bosses.FirstOrDefault(boss => boss.Zone == traveller.Zone.Id);
        if (
            command != ChallengeCommand
            || boss == null
            || traveller.State != TravellerState.OnMap
            || challenges.ContainsKey(boss)
            || shownUntil.GetValueOrDefault(boss) <= World.Now
        )
        {
            World.Log.Info($"{traveller} may not take up a boss challenge (command {command}).");
            return;
        }

        StartFight(traveller, boss, owner: true);
    }

    /// <summary>The fight begins for the challenger, or for one who came to a companion's help.</summary>
    private void StartFight(Traveller traveller, BossRules.Boss boss, bool owner)
    {
        var fighter = traveller.Session.Find<Fighter>();
        challenges[boss] = new Challenge(
            traveller,
            World.Now + TimeSpan.FromSeconds(boss.Limit),
            fighter?.Money ?? 0,
            Carried(traveller)
        );
        shownUntil[boss] = World.Now;
        traveller.Session.Send(new MessageWriter(SV_BOSS_BATTLE_START_NOTIFY).Int8(owner ? 1 : 0));
    }

    /// <summary>The companion who asks for help against the boss, when it has one in this world.</summary>
    private Companion? HelperOf(BossRules.Boss boss) =>
        boss.HelpFrom is { } name
            ? Get<CompanionFeature>().All.FirstOrDefault(companion => companion.Name == name)
            : null;

    /// <summary>The boss's companion asks the character to help; the call stands while the boss shows.</summary>
    private void AskForHelp(Traveller traveller, BossRules.Boss boss)
    {
        if (HelperOf(boss) is not { } helper)
            return;
        traveller.Session.Send(
            new MessageWriter(SV_BOSS_REQ_COOP_NOTIFY)
                .Int32(helper.Id)
                .Text16(helper.Name)
                .Int32(boss.Kind)
                .Text8(NameOf(boss))
        );
    }

    /// <summary>
    /// An answer to a companion's call: agreeing, where the boss shows, while it shows and nobody fights it, starts the
    /// fight as a helper's; any other answer, or one to a call that was never made, changes nothing.
    /// </summary>
    private void Cooperated(Traveller traveller, MessageReader body)
    {
        int answer = body.Int8();
        int asker = body.Int32();
        var boss = rules.Bosses.FirstOrDefault(boss => boss.Zone == traveller.Zone.Id);
        if (
            answer != HelpAccepted
            || boss == null
            || HelperOf(boss)?.Id != asker
            || traveller.State != TravellerState.OnMap
            || challenges.ContainsKey(boss)
            || shownUntil.GetValueOrDefault(boss) <= World.Now
        )
        {
            World.Log.Info($"{traveller} answered a call for help ({answer}) from {asker} that does not stand.");
            return;
        }
        StartFight(traveller, boss, owner: false);
    }

    private Dictionary<int, int> Carried(Traveller traveller) =>
        Get<ItemFeature>()
            .Store.Load(traveller.Id)
            .GroupBy(stack => stack.Kind)
            .ToDictionary(group => group.Key, group => group.Sum(stack => stack.Count));

    private void Fell(Field field, Mobile monster, Fighter winner)
    {
        var boss = rules.Bosses.FirstOrDefault(boss => boss.Kind == monster.Model && boss.Zone == field.Zone.Id);
        if (boss == null || !challenges.TryGetValue(boss, out var fight) || fight.Challenger != winner.Traveller)
            return;

        var combat = Get<CombatFeature>();
        int exp = combat.Rules.Monsters.GetValueOrDefault(monster.Model)?.Experience ?? 0;
        int money = (int)Math.Clamp(winner.Money - fight.Money, 0, ushort.MaxValue);
        var items = Get<ItemFeature>().Rules.Items;
        var gained = Carried(winner.Traveller)
            .Where(pair => pair.Value > fight.Carried.GetValueOrDefault(pair.Key))
            .Select(pair => items.GetValueOrDefault(pair.Key)?.Name ?? "")
            .Where(name => name.Length > 0)
            .Take(NamesMax)
            .ToList();
        End(boss, fight, ResultWin, Math.Min(exp, ushort.MaxValue), money, gained);
    }

    private void End(BossRules.Boss boss, Challenge fight, int result, int exp, int money, List<string> items)
    {
        challenges.Remove(boss);
        var writer = new MessageWriter(SV_BOSS_BATTLE_RESULT_NOTIFY2).Int8(result);
        if (result is not (ResultLose or ResultDraw))
            writer.Int16(exp).Int16(money).Int8(0).Int8(items.Count).Each(items, (entry, name) => entry.Text16(name));
        fight.Challenger.Session.Send(writer);
    }
}
