using Qvo.Server.Zones;

namespace Qvo.Server.Combat;

/// <summary>A player character's side of the fight, while it stands in a zone.</summary>
public sealed class Fighter(Traveller traveller)
{
    public Traveller Traveller { get; } = traveller;

    public int Mp { get; set; }
    public int MaxMp { get; set; }
    public int Attack { get; set; }

    /// <summary>What spells strike with: the attack of the class and level, grown by INT where the attack grows by STR.</summary>
    public int MagicAttack { get; set; }

    public int Defence { get; set; }
    public long Money { get; set; }

    /// <summary>What the worn equipment adds to the attack and the defence.</summary>
    public int GearAttack { get; set; }
    public int GearDefence { get; set; }

    /// <summary>
    /// The attack boosts of items that hold, each in percent and until when; a cover group holds one at a time. The
    /// line and icon show the boost among the buffs.
    /// </summary>
    public List<(int Item, int Cover, int Line, int Icon, int Percent, DateTimeOffset Until)> Boosts { get; } = [];

    /// <summary>The monster that the player chose and fights by auto attack; none while it does not fight.</summary>
    public (int Group, int Id)? Foe { get; set; }

    public DateTimeOffset NextBlow { get; set; }

    /// <summary>
    /// How the next fight's first blow strays from the attack, as a share of it: the field's images show that blow's
    /// damage before it is struck, so it is drawn beforehand, and again once it has struck.
    /// </summary>
    public double FirstBlowSpread { get; set; } = 1;

    /// <summary>When each skill line is ready again.</summary>
    public Dictionary<int, (DateTimeOffset Ready, TimeSpan Whole)> Cooldowns { get; } = [];

    public Cast? Casting { get; set; }

    /// <summary>The attack buff that holds, in percent, and until when.</summary>
    public (int Skill, int Percent, DateTimeOffset Until)? Buff { get; set; }

    public DateTimeOffset NextRegeneration { get; set; }

    /// <summary>The last level reached and when, for those who come to see the character while it shows.</summary>
    public (int Level, DateTimeOffset At)? LevelUp { get; set; }

    /// <summary>The number of the last revive notice, which the client echoes.</summary>
    public int ReviveRequest { get; set; }

    /// <summary>Something of the own status changed since it was last sent.</summary>
    public bool IsStatusChanged { get; set; }

    /// <summary>The monsters that hated the character when it was last told.</summary>
    public HashSet<int> Haters { get; set; } = [];

    public bool IsDead => (Traveller.Condition & 1) != 0;

    public int Strength => Boosted(Attack);

    /// <summary>The magic attack with what is worn, the boosts and the buff, as the attack takes them.</summary>
    public int MagicStrength => Boosted(MagicAttack);

    private int Boosted(int own)
    {
        int attack = own + GearAttack;
        foreach (var boost in Boosts)
            attack = attack * (100 + boost.Percent) / 100;
        return Buff is { } buff ? attack * (100 + buff.Percent) / 100 : attack;
    }

    /// <summary>The defence with what is worn.</summary>
    public int Guard => Defence + GearDefence;

    /// <summary>A skill on its way: it acts when its cast time is over.</summary>
    public sealed record Cast(int SkillId, CombatRules.SkillRule Rule, (int Group, int Id) Target, DateTimeOffset Done);
}
