using Qvo.Server.Characters;

namespace Qvo.Server.Status;

/// <summary>What <c>content/world/status.yaml</c> says: the six stats of each class and how points are spent.</summary>
public sealed class StatusRules
{
    public int FirstPoints { get; set; } = 5;
    public int PointsPerLevel { get; set; } = 3;
    public Dictionary<int, ClassRule> Classes { get; set; } = [];
    public CommentRule Comment { get; set; } = new();

    /// <summary>The points that a character has earned by a level, spent or not.</summary>
    public int PointsAt(int level) => FirstPoints + (PointsPerLevel * Math.Max(0, level - 1));

    /// <summary>The classes that have stats, which the client hears as bits of one number: 0 to 31.</summary>
    internal void Check(Rules.WorldRules world, Rules.RuleFaults faults)
    {
        foreach (
            var (id, rule) in Classes.Where(pair =>
                !world.Combat.Classes.ContainsKey(pair.Key) || pair.Key is < 0 or > 31
            )
        )
            faults.Add(
                rule,
                $"stats are given for class {id}, which combat.yaml does not have, or not as one of 0 to 31."
            );
    }

    public sealed class ClassRule
    {
        public Stats Base { get; set; } = new();
        public Stats Better { get; set; } = new();

        public FormulaRule Formula { get; set; } = new();

        /// <summary>The downloads of the class's profile pictures, by sex; a sex without one keeps the client's own.</summary>
        public List<string> Avatars { get; set; } = [];

        public string AvatarOf(int sex) => Avatars.ElementAtOrDefault(sex) ?? "";

        /// <summary>
        /// The profile picture of a character of the class: the one of its sex in the character's hair colour, when the
        /// downloads hold that dye, else the one of its sex as drawn.
        /// </summary>
        public string AvatarOf(CharacterDesign design, Func<string, bool> isOnOffer)
        {
            string drawn = AvatarOf(design.Sex);
            string dyed = $"{drawn}-h{design.HairColor}";
            return drawn != "" && isOnOffer(dyed) ? dyed : drawn;
        }
    }

    /// <summary>A number for each stat, in the order of the stat ids on the wire.</summary>
    public sealed class Stats
    {
        public int Str { get; set; }
        public int Vit { get; set; }
        public int Int { get; set; }
        public int Mnd { get; set; }
        public int Agi { get; set; }
        public int Dex { get; set; }

        public int[] ToArray() => [Str, Vit, Int, Mnd, Agi, Dex];
    }

    /// <summary>The factors of the derived figures, which the client also reads for its preview.</summary>
    public sealed class FormulaRule
    {
        public int LevelHp { get; set; } = 10;
        public int JobHpRate { get; set; } = 10;
        public int LevelMp { get; set; } = 5;
        public int JobMpRate { get; set; } = 10;
        public int ResistCritical { get; set; }
        public int AvoidRate { get; set; } = 100;
        public int CriticalHitRate { get; set; } = 100;
        public int CriticalMagicRate { get; set; } = 100;
        public int LevelAttack { get; set; } = 30;
        public int AdjustStrRate { get; set; } = 2;
        public int WeaponAttack { get; set; }
        public int LevelDefence { get; set; } = 5;
        public int JobDefenceRate { get; set; } = 10;
    }

    public sealed class CommentRule
    {
        public int Length { get; set; } = 60;
        public int Lines { get; set; } = 3;
    }
}
