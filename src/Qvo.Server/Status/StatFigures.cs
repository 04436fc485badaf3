namespace Qvo.Server.Status;

/// <summary>
/// The figures that a character's stats give it, worked out as the client works out its preview of them, so that what
/// the allocation screen promises is what the character gets. Stats here are whole points.
/// </summary>
public sealed record StatFigures(StatusRules.FormulaRule Formula, int Level)
{
    public int MaxHp(int vit) => (int)(((vit * (float)Formula.LevelHp) + Formula.LevelHp) * Formula.JobHpRate * 0.1f);

    public int MaxMp(int intelligence, int mnd) =>
        (int)(((3 * (mnd + intelligence)) + 5) * (float)Formula.JobMpRate * 0.1f);

    /// <summary>In tenths of the attack that fights use.</summary>
    public int Attack(int str)
    {
        double share = Formula.AdjustStrRate >= 1 ? str / (double)Formula.AdjustStrRate : str;
        return (int)(str + 15 + (share * Formula.WeaponAttack / 10)) * 10;
    }

    /// <summary>In tenths of the magic attack that spells use.</summary>
    public int MagicAttack(int intelligence) => (Formula.WeaponAttack * 10 / 5) + (intelligence * 10);

    public static int Heal(int mnd) => mnd * 3 / 5;

    public static int Resist(int mnd) => mnd / 5;

    public int ResistCritical(int str) => Formula.ResistCritical + (str / 3);

    public int Avoid(int agi) => agi * Formula.AvoidRate / 100;

    public static int Hit(int dex) => dex;

    public int PhysicalCritical(int dex) => Formula.CriticalHitRate * (((dex - Level) / 2) + 10) / 100;

    public int MagicCritical(int dex) => Formula.CriticalMagicRate * (((dex - Level) / 2) + 10) / 100;

    /// <summary>In tenths of the defence that fights use.</summary>
    public int Defence(int vit, int agi)
    {
        float sum = (vit * 0.5f) + agi;
        float level = Formula.LevelDefence * Formula.JobDefenceRate * 0.1f;
        float defence = sum > 0 ? (sum / ((sum * 0.1f) + 4) * 10) + level : level;
        return (int)defence * 10;
    }
}
