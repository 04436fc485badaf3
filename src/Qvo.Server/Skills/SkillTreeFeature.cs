using Qvo.Server.Combat;
using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Server.Skills;

/// <summary>
/// The skill trees: the points that levels bring, learning and raising skills with them, and the tutorial of the tree
/// screen. Every learning is checked against the points, the rank and the parent group, and stored before it is
/// answered.
/// </summary>
public sealed partial class SkillTreeFeature : Feature
{
    public const int TutorialFinished = 100;
    public const int SkillTreeTutorial = 2;

    public SkillTreeRules Rules { get; private set; } = new();

    public SkillTreeStore Store { get; private set; } = null!;

    private CombatFeature Combat => Get<CombatFeature>();

    // The level at which each traveller's points were last sent.
    private readonly Dictionary<int, int> levels = [];

    protected internal override void Start()
    {
        Rules = World.Rules.Skills;
        Store = new SkillTreeStore(Database);
        AddLevelRules();
        Combat.LearnedSkills = LearnedActiveSkills;
        Combat.PassiveBonus = PassiveBonus;
        var zones = Get<ZoneFeature>();
        zones.StatusWriting += (traveller, status) => WritePoints(traveller, status);
        zones.Standing += Stand;
        On<Traveller>(CL_SKILL_TREE_INFO_REQUEST, AskState);
        On<Traveller>(CL_SKILL_TREE_COMMAND_REQUEST, Command);
        StartJobs();
        StartInherited();
    }

    /// <summary>A level gained brings skill points, which the client learns at once: in the status and the state.</summary>
    protected internal override void Tick()
    {
        foreach (var field in Get<ZoneFeature>().AllFields)
            for (int at = 0; at < field.Travellers.Count; at++)
            {
                var traveller = field.Travellers[at];
                if (traveller.State != TravellerState.OnMap)
                    continue;
                int level = traveller.Character.Level;
                if (levels.TryGetValue(traveller.Id, out int known) && known == level)
                    continue;
                bool gained = levels.ContainsKey(traveller.Id);
                levels[traveller.Id] = level;
                if (!gained)
                    continue;
                WritePoints(traveller, traveller.Status);
                if (traveller.Status.Next() is { } change)
                    traveller.Session.Send(change);
                traveller.Session.Send(State(traveller, requestNo: 0));
            }
    }

    protected internal override void OnLogout(Session session)
    {
        if (session.Find<Traveller>() is { } traveller)
            levels.Remove(traveller.Id);
    }

    /// <summary>Whether the world has a tree for the class.</summary>
    public bool UsesTree(int classId) => Rules.TreeOf(classId) != null;

    /// <summary>
    /// The later levels of each active group fight as its first level with their own power and MP, and say what they
    /// add where the tree gives them a text.
    /// </summary>
    private void AddLevelRules()
    {
        var skills = Combat.Rules.Skills;
        foreach (var tree in Rules.Trees.Values)
        {
            foreach (var (id, group) in tree.Groups.Where(group => group.Value.Passive == null))
            {
                var first = skills[id];
                skills[id] = first.With(first.Power, first.Mana, id);
                foreach (var (index, level) in group.Levels.Index().Skip(1))
                {
                    var rule = first.With(level.Power ?? first.Power, level.Mana ?? first.Mana, id);
                    rule.Info = level.Info ?? first.Info;
                    skills[id + index] = rule;
                }
            }
        }
    }

    /// <summary>The highest learned level of each active group of the character's class.</summary>
    private IEnumerable<int> LearnedActiveSkills(Traveller traveller)
    {
        int classId = traveller.Character.Design.ClassId;
        if (Rules.TreeOf(classId) is not { } tree)
            return EquippedInherited(traveller).Where(Combat.Rules.Skills.ContainsKey).ToList();
        return LearnedOf(traveller, classId)
            .Where(entry => tree.Groups.TryGetValue(entry.Key, out var group) && group.Passive == null)
            .Select(entry => entry.Key + entry.Value - 1)
            .Concat(EquippedInherited(traveller).Where(Combat.Rules.Skills.ContainsKey))
            .ToList();
    }

    private (int Hp, int Attack, int Defence) PassiveBonus(Traveller traveller)
    {
        int classId = traveller.Character.Design.ClassId;
        if (Rules.TreeOf(classId) is not { } tree)
            return (0, 0, 0);
        var levels = LearnedOf(traveller, classId)
            .Where(entry => tree.Groups.TryGetValue(entry.Key, out var group) && group.Passive != null)
            .Select(entry => tree.Groups[entry.Key].Levels[entry.Value - 1])
            .Concat(EquippedInherited(traveller).Select(InheritedPassiveLevel).OfType<SkillTreeRules.LevelRule>())
            .ToList();
        return (levels.Sum(level => level.Hp), levels.Sum(level => level.Attack), levels.Sum(level => level.Defence));
    }

    /// <summary>The level of a passive group that an inherited skill id is, in whichever tree it is.</summary>
    private SkillTreeRules.LevelRule? InheritedPassiveLevel(int skillId) =>
        Rules.Trees.Values.Select(tree => tree.Find(skillId)).FirstOrDefault(found => found != null)
            is var (_, group, level)
        && group.Passive != null
            ? group.Levels[level - 1]
            : null;

    private Dictionary<int, int> LearnedOf(Traveller traveller, int classId) =>
        Learned(traveller).GetValueOrDefault(classId) ?? [];

    private Dictionary<int, Dictionary<int, int>> Learned(Traveller traveller) => Store.Learned(traveller.Character.Id);

    /// <summary>The points spent on a class's tree.</summary>
    private int Spent(Traveller traveller, int classId) =>
        Rules.TreeOf(classId) is { } tree
            ? LearnedOf(traveller, classId)
                .Where(entry => tree.Groups.ContainsKey(entry.Key))
                .Sum(entry => tree.Groups[entry.Key].Levels.Take(entry.Value).Sum(level => level.Cost))
            : 0;

    private int TotalPoints(Traveller traveller) => Rules.PointsAt(traveller.Character.Level);

    private int LeftPoints(Traveller traveller, int classId) =>
        Math.Max(0, TotalPoints(traveller) - Spent(traveller, classId));

    /// <summary>The skill rank is the character's level.</summary>
    private static int RankOf(Traveller traveller) => traveller.Character.Level;

    private void WritePoints(Traveller traveller, StatusFeed status)
    {
        int classId = traveller.Character.Design.ClassId;
        status[StatusField.SkillRank] = RankOf(traveller);
        status[StatusField.TotalSkillPoint] = UsesTree(classId) ? TotalPoints(traveller) : 0;
        status[StatusField.LeftSkillPoint] = UsesTree(classId) ? LeftPoints(traveller, classId) : 0;
        status[StatusField.ClassUsesSkillTree] = Rules.Trees.Keys.Aggregate(0, (bits, id) => bits | (1 << id));
    }

    /// <summary>What the field's entry lacks of the trees: the trees, the learned state and the tutorials.</summary>
    private void Stand(Traveller traveller)
    {
        var session = traveller.Session;
        // This world has no skill groups that limit each other's effects.
        session.Send(new MessageWriter(SV_SKILL_GROUP_NOTIFY).Int16(0));
        session.Send(InheritedNotice(traveller));
        session.Send(SkillTreeMessages.Trees(Rules, Combat.Rules));
        session.Send(State(traveller, requestNo: 0));
        session.Send(SkillTreeMessages.Tutorials(Store.Tutorials(traveller.Character.Id)));
    }

    private MessageWriter State(Traveller traveller, int requestNo) =>
        SkillTreeMessages.State(
            requestNo,
            Rules.Trees.Keys.Select(classId => new SkillTreeMessages.ClassState(
                classId,
                TotalPoints(traveller),
                LeftPoints(traveller, classId),
                RankOf(traveller),
                LearnedOf(traveller, classId)
                    .Where(entry => Rules.Trees[classId].Groups.ContainsKey(entry.Key))
                    .ToDictionary()
            ))
        );

    private void AskState(Traveller traveller, MessageReader body) =>
        traveller.Session.Send(State(traveller, body.Int32()));
}
