namespace Qvo.Server.Combat;

/// <summary>What a skill does: strikes its target, throws something at it, heals, or lends a lasting effect.</summary>
public enum SkillKind
{
    Strike,
    Bullet,
    Heal,
    Buff,
}
