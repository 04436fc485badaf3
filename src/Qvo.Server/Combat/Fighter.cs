using Qvo.Server.Zones;

namespace Qvo.Server.Combat;

/// <summary>A player character's side of the fight, while it stands in a zone.</summary>
public sealed class Fighter(Traveller traveller)
{
    public Traveller Traveller { get; } = traveller;

    public int Mp { get; set; }
    public int MaxMp { get; set; }
    public int Attack { get; set; }
    public int Defence { get; set; }
    public long Money { get; set; }

    /// <summary>The monster that the player chose and fights by auto attack; none while it does not fight.</summary>
    public (int Group, int Id)? Foe { get; set; }

    public DateTimeOffset NextBlow { get; set; }

    /// <summary>When each skill line is ready again.</summary>
    public Dictionary<int, (DateTimeOffset Ready, TimeSpan Whole)> Cooldowns { get; } = [];

    public Cast? Casting { get; set; }

    /// <summary>The attack buff that holds, in percent, and until when.</summary>
    public (int Skill, int Percent, DateTimeOffset Until)? Buff { get; set; }

    public DateTimeOffset NextRegeneration { get; set; }

    /// <summary>The number of the last revive notice, which the client echoes.</summary>
    public int ReviveRequest { get; set; }

    /// <summary>Something of the own status changed since it was last sent.</summary>
    public bool IsStatusChanged { get; set; }

    /// <summary>The monsters that hated the character when it was last told.</summary>
    public HashSet<int> Haters { get; set; } = [];

    public bool IsDead => (Traveller.Condition & 1) != 0;

    public int Strength => Buff is { } buff ? Attack * (100 + buff.Percent) / 100 : Attack;

    /// <summary>A skill on its way: it acts when its cast time is over.</summary>
    public sealed record Cast(int SkillId, CombatRules.SkillRule Rule, (int Group, int Id) Target, DateTimeOffset Done);
}
