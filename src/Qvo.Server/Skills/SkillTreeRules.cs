using Qvo.Server.Combat;
using Qvo.Server.Rules;

namespace Qvo.Server.Skills;

/// <summary>What <c>content/world/skills.yaml</c> says: each class's skill tree and how points come with levels.</summary>
public sealed class SkillTreeRules
{
    public const int MaxLevels = 5;
    public const int MaxRing = 3;

    public PointRule Points { get; set; } = new();
    public Dictionary<int, TreeRule> Trees { get; set; } = [];
    public JobRules Jobs { get; set; } = new();

    /// <summary>The places of each ring that the client's screen has an anchor for.</summary>
    public static int PlacesOn(int ring) => ring == 1 ? 6 : 12;

    internal void Check(WorldRules world, RuleFaults faults)
    {
        foreach (var (classId, tree) in Trees)
            tree.Check(classId, world.Combat, faults);
    }

    /// <summary>The tree of a class, or none when the class does not use one.</summary>
    public TreeRule? TreeOf(int classId) => Trees.GetValueOrDefault(classId);

    /// <summary>The points that a character has for one tree at a level.</summary>
    public int PointsAt(int level) => Points.First + (Points.PerLevel * Math.Max(0, level - 1));

    public sealed class JobRules
    {
        /// <summary>The zones where a character may change its job.</summary>
        public List<int> Zones { get; set; } = [];

        public int InheritedSlots { get; set; } = 2;
        public Dictionary<int, JobRule> Classes { get; set; } = [];
    }

    public sealed class JobRule
    {
        public string Name { get; set; } = "";
        public string Info { get; set; } = "";
        public string More { get; set; } = "";
    }

    public sealed class PointRule
    {
        public int First { get; set; } = 3;
        public int PerLevel { get; set; } = 2;
    }

    public sealed class TreeRule
    {
        public Dictionary<int, GroupRule> Groups { get; set; } = [];
        public List<int> Priority { get; set; } = [];

        /// <summary>The group and level that a skill id is, if it is one of this tree's.</summary>
        public (int GroupId, GroupRule Group, int Level)? Find(int skillId)
        {
            foreach (var (id, group) in Groups)
            {
                if (skillId >= id && skillId < id + group.Levels.Count)
                    return (id, group, skillId - id + 1);
            }
            return null;
        }

        internal void Check(int classId, CombatRules combat, RuleFaults faults)
        {
            var places = new HashSet<(int, int)>();
            foreach (var (id, group) in Groups)
            {
                string where = $"group {id} of class {classId}";
                if (group.Ring is < 1 or > MaxRing)
                    faults.Add(group, $"{where} is on ring {group.Ring}; rings go from 1 to {MaxRing}.");
                if (group.Place < 0 || group.Place >= PlacesOn(group.Ring))
                    faults.Add(group, $"{where} has place {group.Place}, which its ring has no anchor for.");
                if (!places.Add((group.Ring, group.Place)))
                    faults.Add(group, $"{where} shares its place with another group.");
                if (group.Levels.Count is < 1 or > MaxLevels)
                    faults.Add(group, $"{where} has {group.Levels.Count} levels; a group has 1 to {MaxLevels}.");
                if (group.Parent != 0 && !Groups.ContainsKey(group.Parent))
                    faults.Add(group, $"{where} hangs on {group.Parent}, which is not a group.");
                if (group.Passive == null && !combat.Skills.ContainsKey(id))
                    faults.Add(group, $"{where} is active, but combat.yaml has no skill {id}.");
                if (Groups.Keys.Any(other => other != id && other >= id && other < id + group.Levels.Count))
                    faults.Add(group, $"{where} has levels whose ids another group takes.");
                // The tree's panel gives the client a level's cost in a short and its rank in a byte.
                if (
                    group.Levels.Exists(level =>
                        level.Cost is < 0 or > short.MaxValue || level.Rank is < 0 or > sbyte.MaxValue
                    )
                )
                    faults.Add(
                        group,
                        $"{where} has a level that costs or ranks more than the client holds: 0 to {short.MaxValue} points, ranks 0 to {sbyte.MaxValue}."
                    );
            }
        }
    }

    public sealed class GroupRule
    {
        public int Parent { get; set; }
        public int Ring { get; set; } = 1;
        public int Place { get; set; }
        public bool Inherit { get; set; }

        /// <summary>Set for a skill that always acts, which has no entry in combat.yaml.</summary>
        public PassiveRule? Passive { get; set; }

        public List<LevelRule> Levels { get; set; } = [];
    }

    public sealed class PassiveRule
    {
        public string Name { get; set; } = "";
        public string Info { get; set; } = "";
        public int Icon { get; set; }
    }

    public sealed class LevelRule
    {
        public int Cost { get; set; } = 1;
        public int Rank { get; set; } = 1;
        public int? Power { get; set; }
        public int? Mana { get; set; }

        /// <summary>What the level's panel says of it; the group's first level's text when not given.</summary>
        public string? Info { get; set; }

        /// <summary>What a passive level adds, in percent.</summary>
        public int Hp { get; set; }

        public int Attack { get; set; }
        public int Defence { get; set; }
    }
}
