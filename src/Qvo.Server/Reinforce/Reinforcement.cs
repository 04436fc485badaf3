using Qvo.Server.Items;

namespace Qvo.Server.Reinforce;

/// <summary>
/// The numbers of reinforcement, reckoned as the client reckons them from the tables it is sent, so that what it
/// claims can be checked: level caps, the experience table, material experience and costs.
/// </summary>
public static class Reinforcement
{
    public const int RateUnit = 10_000;
    private const int CarryOverBase = 3000;
    private const int Percent = 100;

    /// <summary>Entry k is the total experience at which a piece of the rarity reaches level k + 1.</summary>
    public static int[] ExpTable(ItemRules.RarityRule rarity)
    {
        var table = new int[Math.Max(0, rarity.LevelMax)];
        long total = 0;
        for (int k = 0; k < table.Length; k++)
        {
            total += rarity.LevelExp + (long)rarity.LevelExp * rarity.LevelExpGrowth * k / Percent;
            table[k] = (int)Math.Min(total, ItemTagLimit);
        }
        return table;
    }

    /// <summary>The client holds experience in three bytes.</summary>
    public const int ItemTagLimit = 0x7FFFFF;

    /// <summary>The level cap now: the rarity's highest, less the limit breaks still to make.</summary>
    public static int CapNow(ItemRules.RarityRule rarity, int breaks) =>
        Math.Max(0, rarity.LevelMax - rarity.LimitLevels + Math.Clamp(breaks, 0, rarity.LimitLevels));

    /// <summary>The level that a total experience reaches within a cap.</summary>
    public static int LevelOf(int[] table, int exp, int cap)
    {
        int level = 0;
        while (level < Math.Min(cap, table.Length) && exp >= table[level])
            level++;
        return level;
    }

    /// <summary>How a piece stands: its level, the experience within it and what the level takes, and the most it may gather.</summary>
    public readonly record struct Standing(int Level, int Exp, int Shown, int Span, int Max);

    public static Standing StandingOf(ItemRules.RarityRule rarity, int exp, int cap)
    {
        var table = ExpTable(rarity);
        cap = Math.Min(cap, table.Length);
        int max = cap > 0 ? table[cap - 1] : 0;
        exp = Math.Clamp(exp, 0, max);
        int level = LevelOf(table, exp, cap);
        if (level >= cap)
            return new Standing(level, exp, 0, 0, max);
        int lower = level > 0 ? table[level - 1] : 0;
        return new Standing(level, exp, exp - lower, table[level] - lower, max);
    }

    /// <summary>
    /// What one unit of a material gives a base: the material rarity's own experience, and a part of what the
    /// material had gathered; less when it fits another equip point. The quotient is an integer on purpose.
    /// </summary>
    public static int MaterialExp(
        ItemRules.RarityRule? baseRarity,
        ItemRules.RarityRule material,
        bool samePoint,
        int materialGathered
    )
    {
        if (baseRarity is null || material.Gain == RateUnit)
            return material.MaterialExp;
        int rates = material.ExpRate + baseRarity.ExpRate;
        int q = rates == 0 ? 0 : baseRarity.ExpRate / rates;
        long gain = material.MaterialExp + (long)(q + CarryOverBase) * materialGathered / RateUnit;
        return (int)Math.Clamp(samePoint ? gain : gain * material.Gain / RateUnit, int.MinValue, int.MaxValue);
    }

    /// <summary>The ducats that a piece of the rarity counts for in a reinforcement, growing with its level.</summary>
    public static long Cost(ItemRules.RarityRule rarity, int level) =>
        rarity.Cost + (long)rarity.CostRate * rarity.Cost * level / RateUnit;

    /// <summary>The ducats of a limit break, growing with the cap now.</summary>
    public static long LimitCost(ItemRules.RarityRule rarity, int breaks) =>
        rarity.LimitCost + (long)rarity.LimitCostRate * rarity.LimitCost * CapNow(rarity, breaks) / RateUnit;

    /// <summary>
    /// A value of a piece at a level: its share of growth, rounded to the nearest, and at least one for each level, so
    /// that a small value grows with every level gained rather than standing still until the share makes a whole one.
    /// </summary>
    public static int Grown(int value, int level, ItemRules.RarityRule rarity)
    {
        if (value <= 0 || level <= 0 || rarity.LevelGrowth <= 0)
            return value;
        long share = ((long)value * rarity.LevelGrowth * level + Percent / 2) / Percent;
        return (int)Math.Min(ushort.MaxValue, value + Math.Max(share, level));
    }
}
