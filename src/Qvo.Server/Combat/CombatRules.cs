using Qvo.Server.Rules;

namespace Qvo.Server.Combat;

/// <summary>What <c>content/world/combat.yaml</c> says: how blows, skills, growth, death and drops go.</summary>
public sealed class CombatRules
{
    public AttackRule Attack { get; set; } = new();
    public RegenerationRule Regeneration { get; set; } = new();

    /// <summary>The experience from each level to the next, from level 1.</summary>
    public List<int> Levels { get; set; } = [];

    public HomeRule Home { get; set; } = new();

    /// <summary>A revival where the character fell, for Star Points; none when the world offers none.</summary>
    public PaidRevivalRule? PaidRevival { get; set; }

    /// <summary>Seconds until a fallen monster's ground brings another.</summary>
    public double Respawn { get; set; } = 20;

    public Dictionary<int, ClassRule> Classes { get; set; } = [];
    public Dictionary<int, MonsterRule> Monsters { get; set; } = [];
    public Dictionary<int, SkillRule> Skills { get; set; } = [];

    /// <summary>The colours that bullets take by number, as RRGGBB or RRGGBBAA.</summary>
    public Dictionary<int, string> BulletColors { get; set; } = [];

    /// <summary>The 3D effects by id: the parts each is made of, every one a look of the effect's own model.</summary>
    public Dictionary<int, List<EffectPartRule>> Effects { get; set; } = [];

    /// <summary>The effect that the client shows for each of its own marks, by the mark's number; -1 for none.</summary>
    public List<int> ClientEffects { get; set; } = [];

    public int MaxLevel => Levels.Count + 1;

    /// <summary>How a class stands at a level, or the first class's when the class is not described.</summary>
    public ClassRule ClassOf(int classId) =>
        Classes.GetValueOrDefault(classId) ?? Classes.Values.FirstOrDefault() ?? new ClassRule();

    internal void Check(WorldRules world, RuleFaults faults)
    {
        foreach (var (kind, monster) in Monsters.Where(pair => !world.Zones.IsMonster(pair.Key)))
            faults.Add(monster, $"kind {kind} fights, but is no monster of zones.yaml.");
        if (PaidRevival is { } paid && !paid.FitsUpTo(MaxLevel))
            faults.Add(
                paid,
                "the paid revival must cost 1 to 127 points at every level, up to a level of 127, and bring back 1 to 100 percent."
            );
        foreach (var (classId, rule) in Classes)
        foreach (int skill in rule.Skills.Where(skill => !Skills.ContainsKey(skill)))
            faults.Add(rule, $"class {classId} names skill {skill}, which is not there.");
        foreach (
            var (id, skill) in Skills.Where(pair => pair.Value.Effect >= 0 && !Effects.ContainsKey(pair.Value.Effect))
        )
            faults.Add(skill, $"skill {id} shows effect {skill.Effect}, which is not among the effects.");
        foreach (var (id, parts) in Effects.Where(pair => pair.Value.Count > EffectPartRule.MostParts))
            faults.Add(
                parts,
                $"effect {id} has {parts.Count} parts; the client shows at most {EffectPartRule.MostParts}."
            );
        foreach (int effect in ClientEffects.Where(effect => effect >= 0 && !Effects.ContainsKey(effect)))
            faults.Add(ClientEffects, $"the client's marks name effect {effect}, which is not among the effects.");
        // The skill list gives the client a skill's mana and reach in a short each.
        foreach (
            var (id, skill) in Skills.Where(pair =>
                pair.Value.Mana is < 0 or > short.MaxValue || pair.Value.Range is < 0 or > short.MaxValue
            )
        )
            faults.Add(
                skill,
                $"skill {id} costs {skill.Mana} mana and reaches {skill.Range}; the client holds 0 to {short.MaxValue} of each."
            );
    }

    /// <summary>One part of an effect: the texture of its model, the motion it plays, from when, and whether it loops.</summary>
    public sealed class EffectPartRule
    {
        public const int MostParts = 3;

        public int Texture { get; set; }
        public int Motion { get; set; }

        /// <summary>Seconds into the motion that the part starts at.</summary>
        public double Start { get; set; }

        public bool Loop { get; set; }
    }

    public sealed class AttackRule
    {
        public int Reach { get; set; } = 30;
        public double Interval { get; set; } = 1.6;
        public int Motion { get; set; } = 4;
    }

    public sealed class RegenerationRule
    {
        public double Every { get; set; } = 5;
        public int Hp { get; set; } = 4;
        public int Mp { get; set; } = 5;
    }

    public sealed class HomeRule
    {
        public int Zone { get; set; } = 1001;
        public string Place { get; set; } = "start";
    }

    public sealed class PaidRevivalRule
    {
        /// <summary>The price at level 1.</summary>
        public int Price { get; set; } = 1;

        /// <summary>What each level above the first adds to the price.</summary>
        public int PerLevel { get; set; }

        /// <summary>Percent of the maximum HP and MP that the character comes back with.</summary>
        public int Hp { get; set; } = 100;

        public int Mp { get; set; } = 100;

        /// <summary>The offer's text, which may name &lt;hprate&gt;, &lt;mprate&gt;, &lt;price&gt; and &lt;level&gt;.</summary>
        public string Text { get; set; } = "";

        public int PriceAt(int level) => Price + (PerLevel * (level - 1));

        /// <summary>The offers travel as signed bytes: a level, a price and two rates each.</summary>
        public bool FitsUpTo(int maxLevel) =>
            maxLevel <= sbyte.MaxValue
            && PriceAt(1) is >= 1 and <= sbyte.MaxValue
            && PriceAt(maxLevel) is >= 1 and <= sbyte.MaxValue
            && Hp is >= 1 and <= 100
            && Mp is >= 1 and <= 100
            && System.Text.Encoding.UTF8.GetByteCount(Text) <= byte.MaxValue;
    }

    public sealed class ClassRule
    {
        public int Hp { get; set; } = 100;
        public int HpPerLevel { get; set; } = 20;
        public int Mp { get; set; } = 40;
        public int MpPerLevel { get; set; } = 5;
        public int Attack { get; set; } = 10;
        public int AttackPerLevel { get; set; } = 2;
        public int Defence { get; set; } = 3;
        public int DefencePerLevel { get; set; } = 1;
        public List<int> Skills { get; set; } = [];

        public int MaxHpAt(int level) => Hp + (HpPerLevel * (level - 1));

        public int MaxMpAt(int level) => Mp + (MpPerLevel * (level - 1));

        public int AttackAt(int level) => Attack + (AttackPerLevel * (level - 1));

        public int DefenceAt(int level) => Defence + (DefencePerLevel * (level - 1));
    }

    public sealed class MonsterRule
    {
        public int Attack { get; set; } = 5;
        public int Defence { get; set; } = 1;
        public double Interval { get; set; } = 2;
        public int Reach { get; set; } = 20;
        public int Experience { get; set; } = 5;
        public List<int> Money { get; set; } = [0, 0];

        /// <summary>How near a player must come to be attacked unprovoked; 0 for a monster that only hits back.</summary>
        public int Sight { get; set; }

        public int Leash { get; set; } = 600;

        /// <summary>The percent chance of a treasure box.</summary>
        public int Box { get; set; }

        /// <summary>A heavier blow that the monster casts now and then, or none.</summary>
        public CastRule? Cast { get; set; }
    }

    /// <summary>A monster's cast: every so many blows it winds up for a while, then strikes harder.</summary>
    public sealed class CastRule
    {
        public string Name { get; set; } = "";

        /// <summary>Seconds of the wind-up, which the players see as a bar.</summary>
        public double Time { get; set; } = 1.5;

        /// <summary>Percent of the monster's attack.</summary>
        public int Power { get; set; } = 180;

        /// <summary>Each this many blows is a cast.</summary>
        public int Every { get; set; } = 4;

        public int Motion { get; set; } = 14;
    }

    public sealed class SkillRule
    {
        public string Name { get; set; } = "";
        public string Info { get; set; } = "";
        public SkillKind Kind { get; set; }

        /// <summary>2 a monster, 5 a player, 3 the user.</summary>
        public int Target { get; set; } = 2;

        public int Mana { get; set; }
        public double Cast { get; set; }
        public double Cooldown { get; set; }
        public int Power { get; set; } = 100;
        public int Range { get; set; } = 40;
        public double Duration { get; set; }
        public int Effect { get; set; }

        /// <summary>What flies from the user: the bullet's kind in the hundreds and its colour number below.</summary>
        public int Bullet { get; set; }

        /// <summary>A spell, which strikes with the magic attack rather than the attack.</summary>
        public bool Magic { get; set; }

        public int Motion { get; set; } = 4;
        public int Icon { get; set; }

        /// <summary>The picture of the buff that the skill leaves: an image number from 260000 up, 0 for none.</summary>
        public int Buff { get; set; }

        /// <summary>
        /// The buff's icon number as the buff lists carry it: the client shows icon i as image 259999 + i, so the
        /// first buff picture, 260000, is icon 1 and 0 shows nothing.
        /// </summary>
        public int BuffIcon => Buff >= FirstBuffImage ? Buff - FirstBuffImage + 1 : 0;

        private const int FirstBuffImage = 260_000;

        /// <summary>Skills of one group stand for each other on the palettes; -1 for a skill of its own.</summary>
        public int ShortcutGroup { get; set; } = -1;

        /// <summary>The same skill at another power and cost, in another shortcut group.</summary>
        public SkillRule With(int power, int mana, int shortcutGroup)
        {
            var copy = (SkillRule)MemberwiseClone();
            (copy.Power, copy.Mana, copy.ShortcutGroup) = (power, mana, shortcutGroup);
            return copy;
        }
    }
}
